using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// An honest player who strolls in the refuge of a safe zone while intruders attack the server. They are the test's, which tells
/// her that the raid is over through a watchman's line in the chat.
/// </summary>
sealed class RaidRoad : Road
{
    public const string Intruder = "Intruso";
    public const string Watchman = "Vigia";
    public const string AllClear = "all clear, the raid is over";

    /// <summary>Longer than the raid takes on a loaded machine.</summary>
    const float RaidPatience = 6 * Patience;

    const int FramesBetweenSupplies = 60;

    /// <summary>What the server keeps putting into the intruders' pockets, so that their requests get past the first checks.</summary>
    public static readonly string[] IntruderKit =
        ["Pistol", "Ammo9mm", "AK74", "Ammo556mm", "AssaultRifle", "FragGrenade", "Shotgun", "Ammo12Gauge", "Maca", "Mirtilos"];

    static readonly string[] Kit = ["Pistol", "Ammo9mm", "FragGrenade"];

    (int, int)[] _carried = [];

    public static Vector3 Refuge => TulmarZonaSegura.Todas[0].Position;

    /// <summary>Where she strolls: near the first intruder, who circles the refuge, but not in his way.</summary>
    static Vector3 Stand => TulmarNascimentoNaCosta.NoChao(Refuge + Vector3.Right * 5);

    public override Stage[] Stages =>
    [
        .. Arrival.Stages[..^1],
        Arrival.Stages[^1] with { Server = () => Until(() => TulmarSaudeSync.NoServidor.Count == 1, LoadingPatience) },
        new("refuge") { Server = Shelter, Ana = Arrive },
        new("raid") { Server = SupplyTheIntruders, Ana = Stroll },
        new("after the raid") { Server = () => Witness(() => HealthOf(Ana).VidaNoServidor == HealthOf(Ana).VidaMaxima), Ana = LookBack },
    ];

    static IEnumerable<(int, int)> Pockets() =>
        TulmarInventorySync.Local!.Espelho!.Cheias().Select(slot => (slot.ItemId, slot.GetCount())).Order();

    static TulmarPlayerProxy? NearestIntruder() => TulmarPlayerProxy.Todos
        .Where(body => body.Apelido.StartsWith(Intruder, StringComparison.Ordinal))
        .MinBy(body => Vector3.Distance(body.Position, Me.Position));

    static async Task Shelter()
    {
        HealthOf(Ana).TeleportarPeloServidor(Stand, 270);
        foreach (var code in Kit) InventoryOf(Ana).DarNoServidor(ItemTable.Coded(code).Id, 1);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, Stand) < 1);
    }

    async Task Arrive()
    {
        await Witness(() => Me.Position.AMenosDe(1, Stand) && Kit.All(code => Carried(ItemTable.Coded(code)) > 0));
        await Until(() => Me.Motion.IsGrounded && Clock.UnscaledTime > TulmarSaudeSync.TeleporteRecenteAte);
        _carried = [.. Pockets()];
    }

    /// <summary>Keeps the intruders alive and armed until they have gone and the watchman has come.</summary>
    static Task SupplyTheIntruders()
    {
        var cameAt = -1;
        return Until(() =>
        {
            var intruders =
                TulmarSaudeSync.NoServidor.Where(health => health.ApelidoDoDono().StartsWith(Intruder, StringComparison.Ordinal));
            foreach (var health in intruders.Where(health => (Clock.FrameCount + health.ObjectId) % FramesBetweenSupplies == 0))
            {
                if (!health.Vivo) health.Reviver();
                for (var i = 0; i < 3; i++)
                {
                    var item = ItemTable.Coded(Rng.Shared.Pick(IntruderKit));
                    health.Require<TulmarInventorySync>().DarNoServidor(item.Id, 1, comoArma: true);
                }
            }

            if (cameAt < 0 && intruders.Any()) cameAt = Clock.FrameCount;
            return cameAt >= 0 && !intruders.Any() && TulmarSaudeSync.NoServidor.Any(health => health.ApelidoDoDono() == Watchman);
        }, RaidPatience, "the intruders to come and go, and the watchman to come");
    }

    /// <summary>Walks about and looks at the intruder next to her, until the watchman says that it is over.</summary>
    static async Task Stroll()
    {
        Key[] square = [Key.W, Key.D, Key.S, Key.A];
        var (steps, pictured) = (0, false);
        await Repeat(async () =>
        {
            await Hold(square[steps++ % square.Length], until: Seconds(0.6f));
            if (pictured || NearestIntruder() is not { } intruder || !intruder.Position.AMenosDe(8, Me.Position)) return;

            // The server throws out an intruder who floods it, and his body goes with him, perhaps while she turns to him:
            // then she looks for the next one.
            await LookAt(intruder, Chest);
            if (!intruder.Exists())
            {
                Log.Info($"[RaidRoad] {intruder.Apelido} went while she turned to him.");
                return;
            }

            await Actor.Picture("intruder");
            pictured = true;
        }, until: () => Reads(AllClear), RaidPatience, "the watchman's all clear");
        await Actor.Picture("all clear");
    }

    /// <summary>She is still in the game, unhurt, with all that she had.</summary>
    async Task LookBack()
    {
        Assert.True(NetworkManager.Current!.Client.IsStarted, "She has lost her connection.");
        var health = TulmarSaudeSync.GerenciadorLocal()!;
        Assert.Equal(health.MaxHealth, health.Health);
        Assert.Equal(_carried, Pockets());
        await Press(Key.Tab);
        await Until(() => !Cursor.Locked);
        await Actor.Picture("pockets");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }
}
