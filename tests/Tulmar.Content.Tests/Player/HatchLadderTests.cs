using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class HatchLadderTests
{
    // The ladder under an open hatch hangs from the drawing's root among the hatches kept across scenes, hidden while the lid is
    // shut and shown when it opens, its foot one storey under the ceiling. The player's own character, walking at it with W held
    // and the view a little raised, climbs to the ceiling the way players come at it: square on the middle, off the middle as far
    // as a rail (the zone is a quarter of the ladder across, but it takes any body that overlaps it), at a slant, at a run from
    // further off, through the rungs from behind, and at the ten frames a second of a loaded client.
    [Theory]
    [InlineData(0, 0f, 0f, 1.2f, false, 60)]
    [InlineData(3, 0f, 0f, 1.2f, false, 60)]
    [InlineData(0, 0.25f, 0f, 1.2f, false, 60)]
    [InlineData(3, -0.25f, 0f, 1.2f, false, 60)]
    [InlineData(0, 0f, 30f, 1.5f, false, 60)]
    [InlineData(3, 0f, -30f, 1.5f, false, 60)]
    [InlineData(0, 0.25f, 30f, 1.5f, false, 60)]
    [InlineData(0, 0f, 0f, 4f, true, 60)]
    [InlineData(0, 0f, 180f, 1.5f, false, 60)]
    [InlineData(0, -0.25f, -30f, 1.5f, false, 10)]
    [InlineData(3, 0.2f, 20f, 4f, true, 10)]
    public void TheLadderUnderAnOpenHatchIsClimbed(int canto, float aoLado, float inclinacao, float distancia, bool correndo, int quadrosPorSegundo)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / quadrosPorSegundo };
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(40, 1, 40) });
        var player = Assets.Require<Template>(LocalCharacterTemplate.Path).Spawn(Vector3.Zero, Quaternion.Identity).Require<KitCharacter>();
        player.TakeControl();

        var raiz = new SceneObject("Alcapao 1", SceneObject.Persistent("[Alcapoes]")) { Position = new Vector3(3, TulmarBaseRegra.AlturaDoAndar, 2), Rotation = Quaternion.FromYaw(30) };
        var escada = TulmarBaseConfig.Carregar()!.EscadaDoAlcapao!.Spawn(raiz);
        (escada.LocalPosition, escada.LocalRotation) = (TulmarAlcapaoRegra.PeDaEscada(canto) - Vector3.UnitY * TulmarBaseRegra.AlturaDoAndar,
            TulmarAlcapaoRegra.GiroDaEscada(canto));
        escada.SetActive(false);
        host.Step(5);
        escada.SetActive(true);

        // The walk's line crosses the rungs aoLado metres to the side of their middle, turned inclinacao degrees from square.
        var ladder = escada.Require<Ladder>();
        var rumo = Quaternion.FromYaw(inclinacao) * -ladder.Object.Forward;
        player.Motion.Teleport(ladder.Position + ladder.Object.Right * aoLado - rumo * distancia + Vector3.Up * 0.1f, Quaternion.Look(rumo));
        player.Aim.Pitch = 10;
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, correndo);
        for (var frame = 0; frame < 20 * quadrosPorSegundo && player.Position.Y < ladder.Top.Y - 0.8f; frame++) host.Step();
        Assert.True(player.Position.Y > ladder.Top.Y - 0.8f, $"up the hatch's ladder to {ladder.Top}: {player.Motion.State.Name} at {player.Position}");
    }
}
