/*
 * Keeps the table of preset rows and gives the stored graphics options a typed property and a
 * string key each way. Reads go straight to the option, some clamped on the way out. Most property
 * setters pass through Mudar, which stores the value and applies everything at once, while Gravar
 * and AplicarPreset only store and leave applying to a later frame. On the lightest preset each
 * apply writes row 0 back over the options, so single changes there do not last.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The presets, and the options by name and by key.
public sealed partial class TulmarOpcoesGraficas
{
    /// <summary>
    /// AplicarTerreno gives this to the terrains while grass shows, not the stored GrassDensity, so
    /// writing "densidadeGrama" does not change how dense the grass is.
    /// </summary>
    public const float DensidadeFixa = 1;
    public const float TamanhoFixo = 1;

    public enum Preset { VeryLow, Low, Medium, High, Ultra, Personalizado }

    public enum QualidadeDeTextura { Alta, Media, Baixa, Minima }

    /// <param name="Completo">Full grass, wind, post-processing and ambient effects.</param>
    /// <param name="CorpoDeLonge">Metres beyond which another player is drawn with the coarse body.</param>
    sealed record Perfil(
        float Resolucao, bool Grama, bool Completo, int Textura, int ModoDaSombra, float Sombra, float ErroDoRelevo, float AlcanceDoGrao,
        float CorpoDeLonge);

    /// <summary>
    /// Indexed by the Preset value, so the rows must stay in the enum's order. Personalizado has no
    /// row. Textura becomes the renderer's mip limit, so a higher number means coarser textures.
    /// </summary>
    static readonly Perfil[] Perfis =
    [
        new(0.5f, Grama: false, Completo: false, Textura: 3, ModoDaSombra: 0, Sombra: 0, ErroDoRelevo: 12, AlcanceDoGrao: 60, CorpoDeLonge: 20),
        new(0.6f, Grama: true, Completo: false, Textura: 2, ModoDaSombra: 1, Sombra: 20, ErroDoRelevo: 8, AlcanceDoGrao: 80, CorpoDeLonge: 30),
        new(0.75f, Grama: true, Completo: true, Textura: 1, ModoDaSombra: 1, Sombra: 35, ErroDoRelevo: 6, AlcanceDoGrao: 120, CorpoDeLonge: 45),
        new(0.85f, Grama: true, Completo: true, Textura: 0, ModoDaSombra: 2, Sombra: 50, ErroDoRelevo: 5, AlcanceDoGrao: 120, CorpoDeLonge: 45),
        new(0.9f, Grama: true, Completo: true, Textura: 0, ModoDaSombra: 2, Sombra: 80, ErroDoRelevo: 5, AlcanceDoGrao: 120, CorpoDeLonge: 45),
    ];

    public static GraphicsOptions Opcoes => GraphicsOptions.Instance;

    /// <summary>
    /// Kept within the rows because it indexes Perfis: a stored 5 (Personalizado) reads as 4,
    /// Ultra, and a negative one as 0.
    /// </summary>
    public static int PresetAtual => Math.Clamp(Opcoes.Quality, 0, Perfis.Length - 1);

    /// <summary>The lightest preset keeps its values whatever single options are set to.</summary>
    public static bool PerfilTravado => PresetAtual == (int)Preset.VeryLow;

    public static bool GramaVisivel => Grama && !PerfilTravado;
    public static bool HdrAtivo => Hdr && PresetAtual == (int)Preset.Ultra && PosProcessamento;
    public static float DensidadeDaGrama => DensidadeFixa;
    public static float QualidadeDaGrama => TamanhoFixo;
    public static float EscalaDoManterFps => -1;

    public static bool Grama { get => Opcoes.Grass; set => Mudar(Opcoes.Grass, value); }
    /// <summary>
    /// The one value of the row that the player still moves on the lightest preset: the apply puts
    /// it back into row 0, capped by TulmarUltraLeve.TetoDaResolucao.
    /// </summary>
    public static float Resolucao { get => Opcoes.RenderScale; set => Mudar(Opcoes.RenderScale, Math.Clamp(value, 0.5f, 1)); }
    /// <summary>
    /// Held off: whatever is assigned, false is stored and the apply still runs.
    /// </summary>
    public static bool ResolucaoAutomatica { get => false; set => Mudar(Opcoes.DynamicResolution, false); }
    public static bool VentoNasArvores { get => Opcoes.TreeWind; set => Mudar(Opcoes.TreeWind, value); }
    public static bool VentoNaGrama { get => Opcoes.GrassWind; set => Mudar(Opcoes.GrassWind, value); }
    public static bool SombraDaGrama { get => Opcoes.GrassShadow; set => Mudar(Opcoes.GrassShadow, value); }
    public static bool GramaLeve { get => Opcoes.GrassLight; set => Mudar(Opcoes.GrassLight, value); }
    public static bool PosProcessamento { get => Opcoes.PostProcessing; set => Mudar(Opcoes.PostProcessing, value); }
    public static int Textura { get => Opcoes.TextureQuality; set => Mudar(Opcoes.TextureQuality, value); }
    public static int TetoDeFps { get => Opcoes.FrameRateCap; set => Mudar(Opcoes.FrameRateCap, value); }
    public static int EstiloDeImagem { get => Math.Clamp(Opcoes.ImageStyle, 0, 3); set => Gravar("estilo", value); }
    public static bool Hdr { get => Opcoes.Hdr; set => Opcoes.Hdr.SetValue(value); }
    public static bool EfeitosDeAmbiente { get => Opcoes.AmbientEffects; set => Opcoes.AmbientEffects.SetValue(value); }

    public static void AplicarPreset(int preset)
    {
        if (preset < 0 || preset >= Perfis.Length) return;

        // The row goes in before Quality, so whoever listens to Quality finds its values already
        // in place. Pedir then gathers all these writes into one apply in the next frame.
        GravarValoresDoPerfil(Perfis[preset]);
        Opcoes.Quality.SetValue(preset);
        Pedir();
    }

    public static float Ler(string chave, float padrao) => Opcao(chave) switch
    {
        Option<bool> opcao => opcao.Value ? 1 : 0,
        Option<int> opcao => opcao.Value,
        Option<float> opcao => opcao.Value,
        _ => padrao,
    };

    public static void Gravar(string chave, float valor)
    {
        // Shadow distance snaps to steps of 5 before it is capped: 37 gives 7.4, then 7, then 35.
        // Halves go to the even step, so 32.5 becomes 30 and 37.5 becomes 40.
        valor = chave switch
        {
            "estilo" => Math.Clamp(valor, 0, 3),
            "sombraModo" => Math.Clamp(valor, 0, 2),
            "sombraDist" => Math.Clamp(MathF.Round(valor / 5) * 5, 0, TulmarSombras.MaiorDistancia),
            _ => valor,
        };

        // Only the cast that fits the option's type writes; an unknown key gives null and nothing
        // is stored. Whole-number options drop the fraction, so 2.9 is stored as 2.
        var opcao = Opcao(chave);
        (opcao as Option<bool>)?.SetValue(valor > 0.5f);
        (opcao as Option<int>)?.SetValue((int)valor);
        (opcao as Option<float>)?.SetValue(valor);
    }

    static IOption? Opcao(string chave) => chave switch
    {
        "preset" => Opcoes.Quality,
        "grama" => Opcoes.Grass,
        "resolucao" => Opcoes.RenderScale,
        "resAuto" => Opcoes.DynamicResolution,
        "ventoArvore" => Opcoes.TreeWind,
        "ventoGrama" => Opcoes.GrassWind,
        "densidadeGrama" => Opcoes.GrassDensity,
        "qualidadeGrama" => Opcoes.GrassSize,
        "sombraGrama" => Opcoes.GrassShadow,
        "gramaLeve" => Opcoes.GrassLight,
        "efeitos" => Opcoes.AmbientEffects,
        "pos" => Opcoes.PostProcessing,
        "hdr" => Opcoes.Hdr,
        "estilo" => Opcoes.ImageStyle,
        "textura" => Opcoes.TextureQuality,
        "teto" => Opcoes.FrameRateCap,
        "sombraModo" => Opcoes.ShadowMode,
        "sombraDist" => Opcoes.ShadowDistance,
        _ => null,
    };

    /// <summary>
    /// Aplicar runs every part of the apply within this call, or does nothing while there is no
    /// live instance.
    /// </summary>
    static void Mudar<T>(Option<T> opcao, T valor) where T : struct, IEquatable<T>
    {
        opcao.SetValue(valor);
        Aplicar();
    }

    /// <summary>
    /// Uses SetValue and not Mudar because the apply itself calls this on the lightest preset:
    /// Mudar would start another apply from inside it, without end. Hdr, image style and frame cap
    /// are left as the player set them.
    /// </summary>
    static void GravarValoresDoPerfil(Perfil perfil)
    {
        var o = Opcoes;
        o.GrassDensity.SetValue(DensidadeFixa);
        o.GrassSize.SetValue(TamanhoFixo);
        o.GrassShadow.SetValue(false);
        o.DynamicResolution.SetValue(false);
        o.RenderScale.SetValue(perfil.Resolucao);
        o.Grass.SetValue(perfil.Grama);
        o.GrassLight.SetValue(!perfil.Completo);
        o.TextureQuality.SetValue(perfil.Textura);
        foreach (var opcao in new[] { o.TreeWind, o.GrassWind, o.PostProcessing, o.AmbientEffects }) opcao.SetValue(perfil.Completo);
        GravarSombraDoPreset(perfil);
    }

    static void GravarSombraDoPreset(Perfil perfil)
    {
        Opcoes.ShadowMode.SetValue(perfil.ModoDaSombra);
        Opcoes.ShadowDistance.SetValue(perfil.Sombra);
    }
}

/// <summary>The colour look of an image style.</summary>
public sealed record TulmarEstiloDeImagem(float contraste, float saturacao, float vinheta, float satLuz, Color filtro, bool separarTons)
{
    /// <summary>Sober, classic, cinema and vivid.</summary>
    public static readonly TulmarEstiloDeImagem[] Todos =
    [
        new(10, -16, 0.15f, 0.88f, new Color(1, 0.985f, 0.95f), separarTons: false),
        new(10, 0, 0.1f, 1, Color.White, separarTons: false),
        new(18, -6, 0.25f, 0.95f, Color.White, separarTons: true),
        new(10, 16, 0, 1.25f, Color.White, separarTons: false),
    ];
}
