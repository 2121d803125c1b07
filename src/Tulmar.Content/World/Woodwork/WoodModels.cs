using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>Logs, planks and quarry rocks: short recipes, each along x where it is long.</summary>
static class WoodModels
{
    const int Sides = 9;

    /// <summary>A barked log two metres long, its cut ends pale with rings, lying on the ground along x.</summary>
    public static Model Log(int seed)
    {
        const float Length = WoodAssets.LogLength, Radius = WoodAssets.LogRadius;
        var bark = Bark with { Variation = 0.07f };
        var model = new Model
        {
            { bark, Shape.Cylinder(Radius, Length, Sides).Roughened(0.012f, seed).AlongX().At(-Length / 2, 0, 0) },
            { Palette.Plank.Shaded(1.18f), Shape.Cylinder(Radius * 0.86f, Length + 0.012f, Sides).AlongX().At(-Length / 2 - 0.006f, 0, 0) },
            { Palette.Plank.Shaded(0.85f), Shape.Cylinder(Radius * 0.45f, Length + 0.02f, Sides).AlongX().At(-Length / 2 - 0.01f, 0, 0) },
        };

        // A knot where a branch was taken off, and a sliver of bark split away.
        model.Add(bark.Shaded(0.8f), Shape.Cylinder(0.045f, 0.05f, 6).At(0.3f * (seed % 3 - 1), Radius - 0.01f, 0));
        model.Add(Palette.Plank.Shaded(1.05f), Shape.Box(0.5f, 0.02f, 0.08f).At(-0.4f + 0.2f * seed, Radius * 0.97f, Radius * 0.2f));
        return model.Recolour((p, _, c) => c.Shaded(Maths.Remap(p.Y, -Radius, Radius, 0.82f, 1.08f)));
    }

    /// <summary>A sawn plank along x, its grain in two tones.</summary>
    public static Model Plank()
    {
        const float Length = WoodAssets.PlankLength, Width = WoodAssets.PlankWidth, Thick = WoodAssets.PlankThickness;
        return new Model
        {
            { Palette.Plank with { Variation = 0.06f }, Shape.Box(Length, Thick, Width, 0.006f) },
            { Palette.Plank.Shaded(0.86f), Shape.Box(Length * 0.7f, 0.002f, 0.012f).At(0.1f, Thick / 2, 0.04f),
                Shape.Box(Length * 0.5f, 0.002f, 0.01f).At(-0.3f, Thick / 2, -0.05f) },
        };
    }

    /// <summary>A quarry boulder; ore shows as veins and lumps of its colour.</summary>
    public static Model Rock(byte kind, float radius)
    {
        var seed = 11 + kind;
        var stone = Palette.Rock with { Variation = 0.08f };
        var model = new Model
        {
            { stone, Shape.Ball(radius, 1).Roughened(0.16f * radius, seed).Scaled(1.2f, 0.85f, 1).At(0, 0.3f * radius, 0) },
            { stone.Shaded(0.9f), Shape.Ball(0.5f * radius, 0).Roughened(0.08f * radius, seed + 3).At(0.9f * radius, 0.05f, 0.4f * radius) },
        };
        if (kind == Game.TulmarPedras.Comum) return model;

        var vein = kind == Game.TulmarPedras.Ferro ? Rust.Mixed(Bark.Color, 0.25f) : Ochre.Shaded(1.1f);
        model.Add(vein with { Variation = 0.1f },
            Shape.Ball(0.16f * radius, 0).Roughened(0.04f * radius, seed).At(0.55f * radius, 0.75f * radius, 0.5f * radius).Ringed(5));
        model.Add(vein.Shaded(0.85f), Shape.Ball(0.12f * radius, 0).At(-0.3f * radius, 0.95f * radius, -0.35f * radius).Ringed(3));
        return model;
    }
}
