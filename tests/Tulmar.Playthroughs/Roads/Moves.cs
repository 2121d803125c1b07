using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>What the players do on more than one road.</summary>
static class Moves
{
    public static TulmarZumbi? Zombie() =>
        Live.All<TulmarZumbi>().FirstOrDefault(zombie => zombie.TemDesenho && zombie.Position.AMenosDe(40, Me.Position));

    public static bool IsDead(TulmarZumbi zombie) => TulmarZumbi.PoseDeMorto(zombie.PoseAtual);

    public static Vector3 BoneOf(Component body, HumanBone bone) => body.GetInChildren<Humanoid>(includeInactive: true)![bone]!.Position;

    public static Vector3 Chest(Component body) => BoneOf(body, HumanBone.Chest);

    public static Vector3 Chest(Role role) => Chest(BodyOf(role)!);

    /// <summary>Waits to be brought to the street, and turns to the other player.</summary>
    public static async Task Meet()
    {
        var (other, door) = (Actor.Role == Role.Ana ? Role.Bia : Role.Ana, Set.Door.Position);
        await Witness(() => Me.Position.AMenosDe(12, door) && BodyOf(other)?.Position.AMenosDe(12, door) == true);
        await Until(() => Me.Motion.IsGrounded && Clock.UnscaledTime > TulmarSaudeSync.TeleporteRecenteAte);
        await LookAt(() => Chest(other));
    }

    public static async Task DrawGun()
    {
        if (!IsArmed) await Press(Key.Alpha1);
        await Until(() => IsArmed);
    }

    /// <summary>Sends a line to the chat.</summary>
    public static async Task Send(string text)
    {
        await Press(Key.Return);
        await Type(text);
        await Press(Key.Return);
        await Until(() => Cursor.Locked);
    }

    public static async Task Kill(TulmarZumbi zombie)
    {
        await Repeat(() => ShootAndHear(() => Chest(zombie)), until: () => IsDead(zombie));
        await LowerGun();
    }

    /// <summary>Shows that the keys are hers again.</summary>
    public static async Task TakeAStep()
    {
        var start = Me.Position;
        await Hold(Key.W, until: Until(() => !Me.Position.AMenosDe(0.3f, start)));
    }
}
