/*
 * Equips a held grenade for throwing and describes the projectile it becomes. Build adds the
 * throwing components and wraps BuildProjectile in a template, so the flying copy is assembled
 * from the same row and the same WeaponBody as the one in the hand. Heavy and light throws differ
 * only in where they start and at what angle; delay and sound are the same.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>A grenade in the hand, and the same grenade in flight.</summary>
static class GrenadeTemplate
{
    const float Radius = 0.035f;

    public static ThrownWeapon Build(SceneObject root, GrenadeRow grenade, SceneObject held)
    {
        var weapon = root.Add(new ThrownWeapon
        {
            Projectile = new Template(grenade.Key, flying => BuildProjectile(flying, grenade)),
            HeldObject = held,
            HeavyOrigin = root.AddChild("HeavyThrow", new(0.3f, -0.15f, 0.75f), Quaternion.FromAngles(-9, -0.5f, 0)),
            LightOrigin = root.AddChild("LightThrow", new(0.3f, -0.35f, 0.75f), Quaternion.FromAngles(-20, -1, 0)),
            HeavyDelay = GrenadeRow.ReleaseDelay,
            LightDelay = GrenadeRow.ReleaseDelay,
            RecoverTime = GrenadeRow.RecoverTime,
            HeavySound = WeaponSounds.Of(Handling.Pin),
            LightSound = WeaponSounds.Of(Handling.Pin),
        });
        root.Add(new TulmarInputGranada { SomArremesso = WeaponSounds.Of(Handling.Throw) });
        root.Add(new TulmarArcoDaGranada { Material = ShotEffects.LineMaterial });
        return weapon;
    }

    static void BuildProjectile(SceneObject root, GrenadeRow grenade)
    {
        // On a grenade the bolt is the pin, so it is hidden in flight. The row's model must
        // therefore have a bolt, or Find's result cannot be used here.
        WeaponBody.Build(root, grenade).Bone.Find(WeaponClips.Bolt)!.SetActive(false);
        // Follows the body's construction so that its pieces are put on the layer too.
        root.SetLayerOfTree(Layers.Dynamic);
        root.Add(new SphereCollider { Radius = Radius });
        root.Add(new RigidBody { Mass = grenade.Item.Weight, LinearDamping = 0.05f });
        root.Add(new ThrownProjectile
        {
            FuseTime = grenade.Fuse,
            Damage = grenade.Damage,
            Explosion = Assets.Load<Template>(grenade.ExplosionPath),
            BounceSound = WeaponSounds.Of(Handling.Bounce),
        });
        root.Add<TulmarGranadaAssenta>();
        root.Add(new TulmarAvisaLancamento { Tipo = TulmarGranadas.TipoDe(grenade.Id) });
        if (grenade.Id == TulmarGranadas.Pregos) root.Add<TulmarFalhaDoPavio>();
    }
}
