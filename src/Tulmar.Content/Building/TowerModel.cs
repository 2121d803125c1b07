using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The watch tower: four log legs with cross braces, a plank platform at 4.2 m with a parapet of 1.15 m on three sides, a
/// shingled roof on the corner posts, and a ladder up the open front. Far away it is drawn by a plain mesh of the same outline.
/// </summary>
static class TowerModel
{
    const float Side = TulmarTorreRegra.Lado, Floor = TulmarTorreRegra.Piso, Parapet = TulmarTorreRegra.Parapeito;
    const float Half = Side / 2, Leg = 0.13f, Post = Half - 0.12f, RoofAt = Floor + 2.3f;
    const float LadderWidth = 0.6f, LadderFoot = Half + 0.45f, FarScreenShare = 0.025f, NearScreenShare = 0.25f;

    static readonly Paint Logs = Bark with { Variation = 0.08f };
    static readonly Paint Boards = Palette.Plank with { Variation = 0.07f };
    static readonly Paint Rope = Khaki.Shaded(0.85f);

    public static void Build(SceneObject root)
    {
        var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        var near = new Model { Legs(), Platform(), Rails(), Roof(), Ladder() }.Grounded(1.2f, 0.3f);
        var far = new Model { Legs(), Platform(), Roof() };
        var nearMesh = root.AddChild("Torre").Add(new MeshRenderer { Mesh = near.ToMesh("Torre"), Material = material });
        var farMesh = root.AddChild("Torre_Longe").Add(new MeshRenderer { Mesh = far.ToMesh("Torre_Longe"), Material = material });
        root.Add(new LodGroup
        {
            Levels = [new LodLevel(NearScreenShare, nearMesh), new LodLevel(FarScreenShare, farMesh)],
        });

        var solid = root.AddChild("Solidos");
        solid.Layer = Layers.Default;
        // Below the platform the braced legs are one block, so that blows, shots and the take-apart aim find the tower anywhere.
        solid.Add(new BoxCollider { Center = new(0, Floor / 2, 0), Size = new(Side, Floor, Side) });
        solid.Add(new BoxCollider { Center = new(0, Floor + Parapet / 2, -Half + 0.04f), Size = new(Side, Parapet, 0.08f) });
        solid.Add(new BoxCollider { Center = new(-Half + 0.04f, Floor + Parapet / 2, 0), Size = new(0.08f, Parapet, Side) });
        solid.Add(new BoxCollider { Center = new(Half - 0.04f, Floor + Parapet / 2, 0), Size = new(0.08f, Parapet, Side) });
        solid.Add(new BoxCollider { Center = new(0, RoofAt + 0.15f, 0), Size = new(Side + 0.5f, 0.3f, Side + 0.5f) });

        // The ladder leans from the ground in front up to the platform's open edge, and faces whoever comes to it.
        var height = Floor + 0.1f;
        WorldCharacter.AddLadder(root, new Spot(SpotKind.Ladder, new Vector3(0, 0, Half + 0.22f), 0, new Vector2(LadderWidth, height)));
    }

    static readonly (float X, float Z)[] Corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    static Model Legs()
    {
        var model = new Model();
        var seed = 0;
        foreach (var (x, z) in Corners)
        {
            model.Add(Logs, Cylinder(Leg, RoofAt, 8).Roughened(0.01f, ++seed).At(x * Post, 0, z * Post));
        }

        // Cross braces on the two sides and the back, tied with rope where they cross.
        foreach (var (a, b) in new[] { ((-1f, -1f), (1f, -1f)), ((-1f, -1f), (-1f, 1f)), ((1f, -1f), (1f, 1f)) })
        {
            var from = new Vector3(a.Item1 * Post, 0.4f, a.Item2 * Post);
            var to = new Vector3(b.Item1 * Post, Floor - 0.35f, b.Item2 * Post);
            var across = new Vector3(from.X, to.Y, from.Z);
            var back = new Vector3(to.X, from.Y, to.Z);
            model.Add(Logs.Shaded(0.9f), Rod(from, to, 0.06f), Rod(back, across, 0.06f));
            model.Add(Rope, Cylinder(0.075f, 0.1f, 8).At((from + to) / 2 - new Vector3(0, 0.05f, 0)));
        }

        return model;
    }

    static Model Platform()
    {
        var model = new Model();
        model.Add(Logs.Shaded(0.85f), Box(Side + 0.1f, 0.14f, 0.16f, 0.02f).At(0, Floor - 0.2f, -Half), Box(Side + 0.1f, 0.14f, 0.16f, 0.02f).At(0, Floor - 0.2f, Half));
        for (var i = 0; i < 12; i++)
        {
            var x = -Half + (i + 0.5f) * Side / 12;
            model.Add(Boards.Shaded(i % 3 == 1 ? 0.9f : 1.04f), Box(Side / 12 - 0.012f, 0.05f, Side + 0.12f, 0.006f).At(x, Floor - 0.025f, 0));
        }

        return model;
    }

    static Model Rails()
    {
        var model = new Model();
        foreach (var rail in new[] { 0.35f, 0.75f, Parapet - 0.04f })
        {
            model.Add(Boards.Shaded(0.95f), Box(Side, 0.12f, 0.04f, 0.006f).At(0, Floor + rail, -Half + 0.02f),
                Box(0.04f, 0.12f, Side, 0.006f).At(-Half + 0.02f, Floor + rail, 0), Box(0.04f, 0.12f, Side, 0.006f).At(Half - 0.02f, Floor + rail, 0));
        }

        // The front is open for the ladder, with a short rail either side of it.
        model.Add(Boards.Shaded(0.95f), Box(0.7f, 0.12f, 0.04f, 0.006f).At(-Half + 0.35f, Floor + Parapet - 0.04f, Half - 0.02f),
            Box(0.7f, 0.12f, 0.04f, 0.006f).At(Half - 0.35f, Floor + Parapet - 0.04f, Half - 0.02f));
        return model;
    }

    static Model Roof()
    {
        var model = new Model();
        const float Over = 0.35f, Rise = 0.55f;
        for (var row = 0; row < 5; row++)
        {
            var share = row / 5f;
            var width = (Side + 2 * Over) * (1 - share * 0.85f);
            model.Add(OldWood.Shaded(row % 2 == 0 ? 0.95f : 0.82f), Box(width, 0.08f, width, 0.01f).At(0, RoofAt + share * Rise, 0));
        }

        model.Add(OldWood.Shaded(0.7f), Box(0.2f, 0.2f, 0.2f, 0.02f).At(0, RoofAt + Rise + 0.05f, 0));
        return model;
    }

    static Model Ladder()
    {
        var model = new Model();
        var top = Floor + 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            model.Add(Logs.Shaded(1.1f), Rod(new Vector3(side * LadderWidth / 2, 0, LadderFoot), new Vector3(side * LadderWidth / 2, top, Half + 0.1f), 0.045f));
        }

        for (var rung = 0.35f; rung < top - 0.1f; rung += 0.35f)
        {
            var z = LadderFoot + (Half + 0.1f - LadderFoot) * (rung / top);
            model.Add(Boards.Shaded(1.08f), Box(LadderWidth, 0.05f, 0.06f, 0.008f).At(0, rung, z));
        }

        return model;
    }
}
