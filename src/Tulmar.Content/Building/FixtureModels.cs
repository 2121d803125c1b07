using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// What hangs in a base: the gun rack on a wall and the three lanterns. The rack's point is at the foot of its back board,
/// 5 cm out from the wall, its front towards +Z; a floor lantern stands on its point, a wall lantern hangs from a bracket
/// screwed to the wall at its point and a ceiling lantern from a chain under its point. Each lantern's flame, "Chama", is a
/// child of its own so that it shows only while the lantern burns.
/// </summary>
static class FixtureModels
{
    const float LanternScale = 1.6f;

    static readonly Paint Frame = Red.Shaded(0.85f);
    static readonly Paint Amber = new(Color.Hex(0xC9A86A), Smoothness: 0.8f);
    static readonly Paint Flame = new(Color.Hex(0xFFC874), Glow: 1);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.RegisterTemplate(Prefab(TulmarBauRegra.ArmasNaParede), Rack);
        Lantern(TulmarBauRegra.Lampiao, new Model(), 0);
        Lantern(TulmarBauRegra.LampiaoParede, Bracket(), -0.48f, 0.24f);
        Lantern(TulmarBauRegra.LampiaoTeto, Chain(), -0.69f);
        Assets.Register<ItemAction>(ItemActions.HoldFixture, () => new TulmarSegurarArmasNaParede { ActionName = "Na mão" });
    }

    static string Prefab(byte kind) => TulmarBauRegra.Prefabs[TulmarBauRegra.Indice(kind)];

    /// <summary>A walnut board with two uprights, a shelf under it and four pairs of pegs, one pair for each hook's height.</summary>
    static void Rack(SceneObject root)
    {
        var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        var size = TulmarBauRegra.Tamanho(TulmarBauRegra.ArmasNaParede);
        var bottom = -TulmarArmasNaParede.PrateleiraAbaixo;
        var top = bottom + size.Y;
        var model = new Model
        {
            { Walnut with { Variation = 0.1f }, Box(size.X - 0.1f, size.Y - 0.06f, 0.025f, 0.004f).At(0, (bottom + top) / 2, -0.035f) },
            { Walnut.Shaded(0.8f), Box(0.07f, size.Y, 0.06f, 0.008f).At(size.X / 2 - 0.035f, (bottom + top) / 2, -0.02f).WithMirror(),
                Box(size.X, 0.06f, 0.05f, 0.008f).At(0, top - 0.03f, -0.02f) },
            { Plank with { Variation = 0.12f }, Box(size.X, 0.03f, 0.22f, 0.006f).At(0, bottom + 0.015f, 0.09f),
                Box(0.05f, 0.1f, 0.18f, 0.006f).At(size.X * 0.3f, bottom + 0.08f, 0.07f).WithMirror() },
        };

        // The pegs slope up a little so that a gun rests against the board, and end in a brass knob.
        foreach (var height in TulmarArmasNaParede.AlturaDaVaga)
        {
            var peg = Rod(new(0.55f, height - 0.02f, -0.02f), new(0.55f, height + 0.01f, TulmarArmasNaParede.FrenteDaArma + 0.05f), 0.014f);
            model.Add(Gunmetal, peg.WithMirror());
            model.Add(Brass, Ball(0.02f).At(0.55f, height + 0.012f, TulmarArmasNaParede.FrenteDaArma + 0.06f).WithMirror());
        }

        var board = root.AddChild("Armario");
        var near = board.Add(new MeshRenderer { Mesh = model.ToMesh("Armario_LOD0"), Material = material });
        root.Add(new LodGroup { Levels = [new LodLevel(0.04f, near)] });
        root.Add(new BoxCollider { Center = TulmarBauRegra.CentroDaCaixa(TulmarBauRegra.ArmasNaParede), Size = size });
    }

    static void Lantern(byte kind, Model mount, float foot, float outFromWall = 0)
    {
        Assets.RegisterTemplate(Prefab(kind), root =>
        {
            var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
            var at = new Vector3(0, foot, outFromWall);
            var body = new Model { mount };
            body.Add(Body(), at, scale: LanternScale);
            root.Add(new MeshRenderer { Mesh = body.ToMesh("Lampiao_LOD0"), Material = material });
            var flame = root.AddChild("Chama");
            flame.Add(new MeshRenderer
            {
                Mesh = new Model { { Flame, Lathe(8, (0.004f, 0.085f), (0.012f, 0.1f), (0.009f, 0.125f), (0.001f, 0.15f)) } }.ToMesh("Chama"),
                Material = material,
                Shadows = ShadowCasting.Off,
            });
            flame.LocalPosition = at;
            flame.LocalScale = new Vector3(LanternScale);
            root.Add(new BoxCollider { Center = TulmarBauRegra.CentroDaCaixa(kind), Size = TulmarBauRegra.Tamanho(kind) });
        });
    }

    /// <summary>A hurricane lantern standing on its origin, 24 cm high before scaling: foot, amber glass in a wire cage, cap, bail.</summary>
    static Model Body() => new()
    {
        { Frame, Lathe(10, (0.065f, 0), (0.065f, 0.035f), (0.035f, 0.06f)),
            Lathe(10, (0.055f, 0.17f), (0.03f, 0.195f), (0.028f, 0.22f), (0.04f, 0.225f), (0.01f, 0.24f)) },
        { Amber, Lathe(10, (0.03f, 0.06f), (0.048f, 0.1f), (0.032f, 0.17f)) },
        { Frame.Shaded(0.8f), Bent(0.004f, new(0.058f, 0.03f, 0), new(0.07f, 0.12f, 0), new(0.06f, 0.19f, 0), new(0.025f, 0.21f, 0)).WithMirror() },
        { Steel, Handle(0.12f, 0.11f, 0.003f).At(0, 0.19f, 0) },
    };

    /// <summary>A plate on the wall and an iron arm out to a hook, from which the lantern's bail hangs.</summary>
    static Model Bracket() => new()
    {
        { Gunmetal, Box(0.09f, 0.16f, 0.015f, 0.003f).At(0, -0.04f, 0.0075f) },
        { Gunmetal.Shaded(0.8f), Bent(0.008f, new(0, 0.03f, 0.01f), new(0, 0.05f, 0.14f), new(0, 0.04f, 0.24f), new(0, 0.0f, 0.24f)),
            Bent(0.006f, new(0, -0.1f, 0.01f), new(0, 0.025f, 0.16f)) },
    };

    /// <summary>A ceiling rose and a chain of links down to the lantern's bail.</summary>
    static Model Chain()
    {
        var model = new Model { { Gunmetal, Cylinder(0.05f, 0.02f, 10).At(0, -0.02f, 0) } };
        for (var i = 0; i < 7; i++)
        {
            var link = Bent(0.004f, new(0, 0, 0), new(0.008f, -0.012f, 0), new(0, -0.026f, 0), new(-0.008f, -0.012f, 0), new(0, 0, 0));
            model.Add(Gunmetal.Shaded(0.85f), (i % 2 == 0 ? link : link.Turned(0, 90, 0)).At(0, -0.02f - i * 0.025f, 0));
        }

        return model;
    }
}
