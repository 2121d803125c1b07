using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>How the island looks in summer, autumn and winter.</summary>
static class Seasons
{
    const string PalettePath = "Ceu/Estacoes";

    // These multiply the models' own greens and straw.
    static readonly Color[] Leaves = [Color.White, new(2.05f, 1.0f, 0.6f), new(1.35f, 0.85f, 1.1f)];
    static readonly Color[] Needles = [Color.White, new(1.08f, 0.98f, 0.9f), new(0.88f, 0.92f, 1.05f)];
    static readonly Color[] Grass = [Color.White, new(1.24f, 0.98f, 0.95f), new(1.3f, 1.1f, 1.5f)];
    static readonly Color[] Straw = [Color.White, new(0.98f, 0.9f, 0.85f), new(1, 1, 1.25f)];

    /// <summary>The share of a trail's ground that snow takes in full winter: the wheels and feet keep the rest clear.</summary>
    const float SnowOnATrail = 0.55f;

    /// <summary>The sea keeps its sand clear of snow from the water's edge up to the first height, and leaves it wholly at the second.</summary>
    const float BareSandUpTo = Land.SnowlessShore, SnowySandFrom = WorldPlan.SeaLevel + 3.2f;

    public static void AddTo(SceneObject sky, Terrain terrain, GeneratedWorld world)
    {
        // The world's look will tint this layer strongly, and it should end at the palette's own straw.
        var dry = terrain.Data!.Layers[1].Copy();
        dry.Tint /= TulmarVisualRealista.TintaDoCampoSeco;

        sky.AddChild("Vento", default, Quaternion.FromYaw(68)).Add<Wind>();
        sky.Add<SnowCover>();
        sky.Add(new TulmarEstacaoDoMundo
        {
            Paleta = Assets.Require<TulmarPaletaDeEstacoes>(PalettePath),
            AvancarSozinho = true,
            DiasPorEstacao = 3,
            SegundosNaEstacao = 7,
            SegundosDeTransicao = 3,
        });
        sky.Add(new TulmarChaoDaEstacao
        {
            Terreno = terrain,
            GrassOutono = dry,
            GrassInverno = new TerrainLayer { Name = "Snow", Color = Color.Hex(0xCDD7E4), Accent = Color.Hex(0xBECCDF), Grain = 0.22f },
            NeveNaTrilha = SnowOnATrail,
            NeveNaTrilhaPorTexel = SnowOnTrails(world.Land, world.Scenery.Worn),
            TintaSecaNoOutono = new(0.86f, 0.74f, 0.7f, 1),
        });
        sky.Add<TulmarEstacaoExtras>();
        sky.Add<TulmarFolhasDaEstacao>();
    }

    /// <summary>
    /// For each texel of the ground's weights, as the terrain is painted, the share of its trail that snow takes in full
    /// winter. The trail layer is also the beaches' sand, which takes none, and the earth trodden bare round a building, where
    /// the snow lies right up to the wall as on the field beside it: a trail's share there would leave the house standing in
    /// a ragged patch of mud, stepped as coarsely as the painted map.
    /// </summary>
    internal static float[] SnowOnTrails(Land land, Field worn)
    {
        var side = land.Plan.Resolution - 1;
        var shares = new float[side * side];
        Parallel.For(0, side, z =>
        {
            for (var x = 0; x < side; x++)
            {
                var point = land.Heights.PointOf(x, z) + new Vector2(land.Heights.Spacing / 2);
                var inland = Maths.InverseLerp(BareSandUpTo, SnowySandFrom, land.Heights.At(point));
                shares[z * side + x] = inland * Maths.Lerp(SnowOnATrail, 1, worn.At(point));
            }
        });
        return shares;
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(PalettePath, () => new TulmarPaletaDeEstacoes
    {
        Materiais =
        [
            Tinted(Flora.LeafMaterial, Leaves),
            Tinted(Flora.GrassMaterial, Grass),
            Tinted(Flora.NeedleMaterial, Needles),
            Tinted(Flora.StrawMaterial, Straw),
        ],
        VentoGlobal =
        [
            new(nameof(Wind.TreeAmplitude), 0.8f, 1.3f, 1),
            new(nameof(Wind.LeafAmplitude), 1, 1.3f, 0.6f),
            new(nameof(Wind.GrassAmplitude), 0.9f, 1.1f, 0.6f),
            new(nameof(Wind.GrassWavesAmplitude), 0.9f, 1.2f, 0.6f),
        ],
        AmbienteAssado = true,
        CorDaNeblina = [Color.White, new(1.03f, 0.99f, 0.94f), new(1.02f, 1.03f, 1.06f)],
        DensidadeDaNeblina = [1, 1.15f, 1.4f],
        LuzAmbiente = [Color.White, new(1.02f, 0.99f, 0.95f), new(1.02f, 1.06f, 1.16f)],
        RazaoIntensidadeDoSol = [1, 0.95f, 0.72f],
    });

    static MaterialSazonal Tinted(string material, Color[] colours) =>
        new(Assets.Require<Material>(material)) { Cores = [new("_BaseColor", colours)] };
}
