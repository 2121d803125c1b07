using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class HatchLadderTests
{
    // The ladder under an open hatch hangs from the drawing's root among the hatches kept across scenes, hidden while the lid is
    // shut and shown when it opens, its foot one storey under the ceiling. A player who walks at it from the opening's side climbs
    // to the ceiling.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheLadderUnderAnOpenHatchIsClimbed(int canto)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(40, 1, 40) });
        var player = new Template("Player", root => CharacterRig.Build(root).Motion.BuildGraph = LocalMotionGraph.Build).Spawn().Require<KitCharacter>();
        player.TakeControl();

        var raiz = new SceneObject("Alcapao 1", SceneObject.Persistent("[Alcapoes]")) { Position = new Vector3(3, TulmarBaseRegra.AlturaDoAndar, 2), Rotation = Quaternion.FromYaw(30) };
        var escada = TulmarBaseConfig.Carregar()!.EscadaDoAlcapao!.Spawn(raiz);
        (escada.LocalPosition, escada.LocalRotation) = (TulmarAlcapaoRegra.PeDaEscada(canto) - Vector3.UnitY * TulmarBaseRegra.AlturaDoAndar,
            TulmarAlcapaoRegra.GiroDaEscada(canto));
        escada.SetActive(false);
        host.Step(5);
        escada.SetActive(true);

        var ladder = escada.Require<Ladder>();
        player.Motion.Teleport(ladder.Position + ladder.Object.Forward * 1.2f + Vector3.Up * 0.1f, Quaternion.Look(-ladder.Object.Forward));
        player.Aim.Pitch = 10;
        Input.Set(Key.W, true);
        for (var frame = 0; frame < 1200 && player.Position.Y < ladder.Top.Y - 0.8f; frame++) host.Step();
        Assert.True(player.Position.Y > ladder.Top.Y - 0.8f, $"up the hatch's ladder to {ladder.Top}: {player.Motion.State.Name} at {player.Position}");
    }
}
