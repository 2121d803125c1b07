using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The bomb yard seen from above, for the rooms page: its walls, warehouses and cover drawn from the yard's own blocks, the two
/// sites lettered in orange and each side's base in its colour, north up.
/// </summary>
static class BombYardPlan
{
    const int Height = 496, Width = 1040;
    const float Reach = 66, Letter = 15;

    static readonly Color Ground = Color.Hex(0x1C1F1D), Yard = Color.Hex(0x3A3B33), Lines = Color.Hex(0x2A2D2A);
    static readonly Color Site = TulmarUI.Laranja.WithAlpha(0.55f);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarPaginaDasSalas.FotoDoMapa, () => new Sprite(Draw()));

    static Color Of(BombArena.BlockKind kind) => kind switch
    {
        BombArena.BlockKind.Wall => Color.Hex(0x8E8A7E),
        BombArena.BlockKind.Warehouse => Color.Hex(0x6D6A5F),
        BombArena.BlockKind.Container => Color.Hex(0x4F7A8C),
        BombArena.BlockKind.Crate => Color.Hex(0xA07A48),
        _ => Color.Hex(0xB8B2A4),
    };

    static Texture Draw()
    {
        var plan = new Texture(Width, Height) { Name = TulmarPaginaDasSalas.FotoDoMapa, Wrap = TextureWrap.Clamp };
        var scale = Height / (2 * Reach);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var (x, z) = ((px + 0.5f - Width / 2f) / scale, (py + 0.5f - Height / 2f) / scale);
                plan.Pixels[py * Width + px] = At(x, z);
            }
        }

        return plan;
    }

    /// <summary>The colour of the yard at a point, in metres; texture rows start at the south.</summary>
    static Color At(float x, float z)
    {
        var inside = MathF.Abs(x) < 62 && MathF.Abs(z) < 62;
        var colour = !inside ? (MathF.Abs(x % 20) < 0.35f || MathF.Abs(z % 20) < 0.35f ? Lines : Ground) : Yard;
        if (Near(x, z, BombArena.AttackerBase, 9, 5)) colour = Color.Lerp(colour, TulmarDetonacaoHud.CorInsurgentes, 0.45f);
        if (Near(x, z, BombArena.DefenderBase, 9, 5)) colour = Color.Lerp(colour, TulmarDetonacaoHud.CorForcaTatica, 0.45f);
        foreach (var site in (Vector3[])[BombArena.SiteA, BombArena.SiteB])
        {
            if (Near(x, z, site, 7, 7)) colour = Color.Lerp(colour, Site, Site.A);
        }

        foreach (var block in BombArena.Blocks)
        {
            if (Near(x, z, block.Center, block.Size.X / 2, block.Size.Z / 2)) colour = Of(block.Kind);
        }

        if (Lettered(x - BombArena.SiteA.X, z - BombArena.SiteA.Z, 'A') || Lettered(x - BombArena.SiteB.X, z - BombArena.SiteB.Z, 'B'))
            colour = Color.White;
        return colour;
    }

    static bool Near(float x, float z, Vector3 centre, float halfX, float halfZ) =>
        MathF.Abs(x - centre.X) <= halfX && MathF.Abs(z - centre.Z) <= halfZ;

    /// <summary>A site's letter, drawn with strokes in a 64-unit box centred on the site.</summary>
    static bool Lettered(float dx, float dz, char letter)
    {
        var (u, v) = (32 + dx / Letter * 64, 32 - dz / Letter * 64);
        if (u is < 0 or > 64 || v is < 0 or > 64) return false;

        return letter == 'A'
            ? TulmarUI.Tracos(u, v, 8, 12, 58, 32, 6, 52, 58) > 0 || TulmarUI.Tracos(u, v, 8, 20, 40, 44, 40) > 0
            : TulmarUI.Tracos(u, v, 8, 16, 6, 16, 58, 40, 58, 50, 46, 44, 32, 16, 32) > 0
                || TulmarUI.Tracos(u, v, 8, 16, 6, 38, 6, 48, 18, 40, 32) > 0;
    }
}
