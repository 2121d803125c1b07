using Tulmar.Net;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>Planks lying on a log, or against it, are aimed at as planks, and the log's wood as the log.</summary>
public sealed class PlanksOnALogTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });
    readonly TestNetwork net;
    readonly KitCharacter player;

    public PlanksOnALogTests()
    {
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        net = new TestNetwork(host, asHost: true);
        net.Settle();
        player = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        player.TakeControl();
    }

    public void Dispose() => host.Dispose();

    // Planks on the log, along it, across it or aslant, as a drop stacks them; and the same stack on the ground across under it,
    // where a drop a metre ahead lays it when the log lies nearer.
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 90, 0)]
    [InlineData(true, 45, 15)]
    [InlineData(true, 90, 80)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 20, 20)]
    public void PlanksByALogAreAimedAtAsPlanksAndTheLogsWoodAsTheLog(bool onTheLog, float plankYaw, float from)
    {
        const int Stack = 3;
        const float Drop = 0.04f, Apart = 0.045f;
        var log = 2 * WoodAssets.LogRadius;
        var under = onTheLog ? log : 0;

        // Seen by the host's own client, which has no body for the distance to be measured from.
        static void EveryoneSees(SceneObject piece) => piece.Require<NetworkObject>().Conditions = [];
        net.Server.Spawn(TulmarSerrar.NetDaToraSolta, Vector3.Zero, Quaternion.FromYaw(90), prepare: EveryoneSees);
        for (var i = 0; i < Stack; i++)
        {
            net.Server.Spawn(TulmarSerrar.NetDaTabuaSolta, new Vector3(0, under + Drop + Apart * i, 0), Quaternion.FromYaw(plankYaw + i % 3 - 1),
                prepare: EveryoneSees);
        }

        net.Settle();

        var top = under + Drop + Apart * (Stack - 1) + WoodAssets.PlankThickness;
        var along = Quaternion.FromYaw(plankYaw) * Vector3.Forward;
        Vector3[] planks = onTheLog
            ? [new(0, top, 0), along * 0.6f + Vector3.Up * top]
            : [along * 0.3f + Vector3.Up * top, along * 0.45f + Vector3.Up * top, along * 0.7f + Vector3.Up * top];
        // The log's near side, below what lies on it; from near its end that side is seen edge on.
        Vector3? wood = from <= 45 ? new Vector3(0.75f, 0.75f * WoodAssets.LogRadius, -0.9f * WoodAssets.LogRadius) : null;

        var wrong = new List<string>();
        foreach (var (distance, eye) in new[] { (1.2f, MotionController.StandingEye), (2.2f, MotionController.StandingEye), (0.9f, MotionController.CrouchedEye) })
        {
            var origin = Quaternion.FromYaw(from) * Vector3.Back * distance + Vector3.Up * eye;
            foreach (var plank in planks) Expect(origin, plank, TulmarSerrar.TabuaSolta);
            if (wood is { } side) Expect(origin, side, TulmarSerrar.ToraSolta);
        }

        Assert.Empty(wrong);

        void Expect(Vector3 eye, Vector3 at, byte kind)
        {
            if (Aim(eye, at) is not TulmarSerrarAqui { Tipo: var found } || found != kind)
                wrong.Add($"from {eye} at {at}: {(Aim(eye, at) as TulmarSerrarAqui)?.Title ?? "nothing"}");
        }
    }

    /// <summary>The aim finds a log from farther than the arms reach it: the line offers the hold only where the server gives the log.</summary>
    [Fact]
    public void ALogIsOfferedForTheTakingOnlyWhereTheServerGivesIt()
    {
        var chave = net.Server.Spawn(TulmarSerrar.NetDaToraSolta, Vector3.Zero, Quaternion.Identity, prepare: piece => piece.Require<NetworkObject>().Conditions = []).Id;
        net.Settle();

        Vector3[] corpos = [new(0, 0, 3.1f), new(0, 0, 3.3f), new(2.5f, -2.9f, 1), new(2.5f, -3.2f, 1), new(4, 0, 4)];
        Assert.Equal([true, false, true, false, false], corpos.Select(corpo => TulmarArvoresRede.AlvoValido(TulmarSerrar.ToraSolta, chave, corpo, out _, out _)));
        Assert.Equal([false, true, false, true, true], corpos.Select(corpo => TulmarSerrarAqui.ForaDoAlcance(TulmarSerrar.ToraSolta, chave, corpo)));
        Assert.False(TulmarSerrarAqui.ForaDoAlcance(TulmarSerrar.ToraSolta, chave + 1, new Vector3(40, 0, 0)));
    }

    /// <summary>
    /// Wood carried to a marked floor: a plank lying on the ground under the floor's open slot is what the aim meets, so use
    /// takes it up instead of filling the slot, until the aim passes it, something solid (a laid plank) covers it, or it lies
    /// beyond the hand's reach.
    /// </summary>
    [Theory]
    [InlineData("a plank 2 m ahead, seen through an open slot", 2f, false, true)]
    [InlineData("the plank beyond the fill's reach", 4.5f, false, false)]
    [InlineData("a laid plank between the eye and the plank", 2f, true, false)]
    public void WoodUnderTheAimWinsOverAnOpenSlotOnlyWithinReachAndInSight(string caso, float distance, bool covered, bool wins)
    {
        net.Server.Spawn(TulmarSerrar.NetDaTabuaSolta, Vector3.Zero, Quaternion.FromYaw(90), prepare: piece => piece.Require<NetworkObject>().Conditions = []);
        net.Settle();

        var eye = new Vector3(0, MotionController.StandingEye, -distance);
        var at = new Vector3(0, WoodAssets.PlankThickness / 2, 0);
        if (covered)
        {
            var laid = new SceneObject("LaidPlank") { Layer = Layers.Building };
            laid.Add(new BoxCollider { Size = new(1, 0.05f, 1) });
            laid.Position = Vector3.Lerp(eye, at, 0.5f);
            net.Settle();
        }

        Assert.True(wins == TulmarBaseDeToras.MadeiraNaMira(new Ray(eye, (at - eye).Normalized)), caso);
        Assert.False(TulmarBaseDeToras.MadeiraNaMira(new Ray(eye, Vector3.Forward)), caso + ": aimed past it");
    }

    InteractiveObject? Aim(Vector3 eye, Vector3 at)
    {
        var origin = new SceneObject("Eye");
        origin.SetPose(eye, Quaternion.Look(at - eye));
        player.Interactor.RayOrigin = origin;
        return player.Interactor.LookWithin(player.Interactor.Reach);
    }
}
