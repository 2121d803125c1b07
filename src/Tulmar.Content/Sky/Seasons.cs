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

    public static void AddTo(SceneObject sky, Terrain terrain)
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
            NeveNaTrilha = 0.55f,
            TintaSecaNoOutono = new(0.86f, 0.74f, 0.7f, 1),
        });
        sky.Add<TulmarEstacaoExtras>();
        sky.Add<TulmarFolhasDaEstacao>();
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
