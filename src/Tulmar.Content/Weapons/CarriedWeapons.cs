using Tulmar.Game;
using static Tulmar.Game.TulmarArmaNoCorpo;

namespace Tulmar.Content;

/// <summary>
/// Where each weapon hangs while it is not in hand: a long one on the back, a short one on the thigh, a grenade on the belt.
/// </summary>
static class CarriedWeapons
{
    /// <summary>The middle of a long weapon, from the chest bone. It clears a vest.</summary>
    public static readonly Vector3 OnBack = new(0.04f, -0.02f, -0.165f);

    const float SlingTilt = 22;

    static readonly Vector3 OnThigh = new(0.1f, -0.12f, 0);
    static readonly Vector3 OnBelt = new(-0.185f, -0.02f, 0.05f), NextOnBelt = new(0, 0, -0.05f);

    public static Encaixe[] Rows() => Array.ConvertAll(Armoury.Weapons, Row);

    static Encaixe Row(WeaponRow weapon)
    {
        var upright = Quaternion.Look(Vector3.Up, Vector3.Left);
        var (bone, middle, turn) = weapon switch
        {
            GrenadeRow => (nameof(HumanBone.Hips), OnBelt + NextOnBelt * Array.IndexOf(Armoury.Grenades, weapon), Quaternion.Identity),
            GunRow { IsShort: true } => (nameof(HumanBone.RightUpperLeg), OnThigh, Quaternion.Look(Vector3.Down, Vector3.Forward)),
            { IsShort: true } => (nameof(HumanBone.RightUpperLeg), OnThigh, Quaternion.Look(Vector3.Up, Vector3.Forward)),
            _ => ("", OnBack, Quaternion.FromAngles(0, 0, -SlingTilt) * upright),
        };
        var model = Assets.Require<Template>(weapon.WorldPath);
        return new(weapon.Id, model, bone, middle - turn * CaixaDaArma(model.Root).Center, turn.Angles);
    }
}
