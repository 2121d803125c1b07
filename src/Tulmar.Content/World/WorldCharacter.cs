/*
 * Turns a world's plain spots into objects that the local character uses: spawn points under one
 * game mode object, and ladders hung from the props that they belong to, with trigger boxes sized
 * from the spot.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What a world scene holds for the local character.</summary>
static class WorldCharacter
{
    public static void AddGameMode(IEnumerable<Spot> starts)
    {
        var mode = new SceneObject("ModoDeJogo")
            .Add(new KitGameMode { CharacterTemplate = Assets.Require<Template>(LocalCharacterTemplate.Path) });
        foreach (var start in starts)
        {
            mode.SpawnPoints.Add(mode.Object.AddChild("Nascimento", start.Position + Vector3.Up * 0.1f, Quaternion.FromYaw(start.Yaw)));
        }
    }

    /// <param name="spot">In the space of the prop that it belongs to.</param>
    public static void AddLadder(SceneObject prop, Spot spot)
    {
        var (width, height) = (spot.Size.X, spot.Size.Y);
        var ladder = prop.AddChild("Escada", spot.Position, Quaternion.FromYaw(spot.Yaw));
        ladder.Layer = Layers.Trigger;
        ladder.Add(new Ladder { Length = height });
        // For a spot 0.8 wide and 3 high, the main box is 0.4 wide, 4 high and 0.25 deep. The
        // extra one covers only the metre above the top, on the other side of the ladder's plane.
        ladder.Add(new TulmarEscadaPorSobreposicao
        {
            Zona = Zone(new(-width / 4, 0, 0), new(width / 4, height + 1, 0.25f)),
            ZonasExtras = [Zone(new(-width / 4, height, -0.5f), new(width / 4, height + 1, 0))],
            ExtrasSoNoTopo = true,
        });

        BoxCollider Zone(Vector3 from, Vector3 to) =>
            ladder.Add(new BoxCollider { IsTrigger = true, Center = (from + to) / 2, Size = to - from });
    }
}
