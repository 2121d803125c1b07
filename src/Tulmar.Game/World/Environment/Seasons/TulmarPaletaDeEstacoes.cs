namespace Tulmar.Game;

public enum Estacao { Verao, Outono, Inverno }

/// <summary>A position in the year: the season being left, the next one, and how far the change has come.</summary>
public readonly record struct Passagem(int De, int Para, float Progresso)
{
    public const int Estacoes = 3;

    public static Passagem Em(float posicao)
    {
        var p = Maths.Wrap(posicao, Estacoes);
        return new((int)p % Estacoes, ((int)p + 1) % Estacoes, p % 1);
    }

    public float Entre(float[] valores, float padrao = 0) =>
        Maths.Lerp(TulmarEstacaoExtras.Pegar(valores, De, padrao), TulmarEstacaoExtras.Pegar(valores, Para, padrao), Progresso);

    public Color Entre(Color[] cores, Color? padrao = null) => Color.Lerp(
        TulmarEstacaoExtras.Pegar(cores, De, padrao ?? Color.White),
        TulmarEstacaoExtras.Pegar(cores, Para, padrao ?? Color.White), Progresso);
}

/// <summary>A material's colour in each season. Where a season does not use it, it jumps rather than blends.</summary>
public sealed record CorSazonal(string Propriedade, params Color[] PorEstacao)
{
    /// <summary>Black in every season unless given.</summary>
    public Color[] PorEstacao { get; init; } = PorEstacao is { Length: > 0 } ? PorEstacao : new Color[Passagem.Estacoes];

    public bool[] UsadaEmEstacao { get; init; } = [true, true, true];

    /// <summary>It always blends, used or not.</summary>
    public bool GovernadaPorRampa { get; init; }
}

public sealed record FloatSazonal(string Propriedade, params float[] PorEstacao)
{
    public float[] PorEstacao { get; init; } = PorEstacao is { Length: > 0 } ? PorEstacao : new float[Passagem.Estacoes];

    public bool NaoInterpolar { get; init; }
}

/// <summary>A shader switch in each season, with the number that mirrors it and perhaps an intensity.</summary>
public sealed record ToggleSazonal(string Propriedade, string Keyword, params bool[] PorEstacao)
{
    /// <summary>Off in every season unless given.</summary>
    public bool[] PorEstacao { get; init; } = PorEstacao is { Length: > 0 } ? PorEstacao : new bool[Passagem.Estacoes];

    public bool LigarSeQualquerPontaLigar { get; init; }
    public string PropriedadeDeIntensidade { get; init; } = "";
    public float[] IntensidadePorEstacao { get; init; } = [0, 0, 0];
}

public sealed record MaterialSazonal(Material? Material)
{
    public List<CorSazonal> Cores { get; init; } = [];
    public List<FloatSazonal> Floats { get; init; } = [];
    public List<ToggleSazonal> Toggles { get; init; } = [];

    public bool TemAlgo => Material.Exists() && Cores.Count + Floats.Count + Toggles.Count > 0;
}

/// <summary>An artist's note, kept with the palette and never applied.</summary>
public sealed record AjusteDeArte(Material? Material, string Propriedade, Estacao Estacao, string Motivo, bool Ativo = true)
{
    public Color Valor { get; init; } = Color.White;
}

/// <summary>The look of the seasons. Every array has one entry for each <see cref="Estacao"/>.</summary>
public sealed class TulmarPaletaDeEstacoes : Asset
{
    public List<MaterialSazonal> Materiais { get; init; } = [];
    public List<AjusteDeArte> Ajustes { get; init; } = [];
    public List<FloatSazonal> VentoGlobal { get; init; } = [];

    /// <summary>The largest share of a change by which a material may start late.</summary>
    public float AtrasoMaximo { get; init; } = 0.35f;

    public float[] NeveEmArvores { get; init; } = [0, 0, 1];
    public float[] NeveEmProps { get; init; } = [0, 0, 1];
    public float[] AlturaDaNeve { get; init; } = [5000, 5000, -5000];
    public float NeveNoChaoSeAdianta { get; init; } = 0.25f;
    public Curve RitmoDaNeve { get; init; } = new(new CurveKey(0, 0), new CurveKey(1, 1, 3, 3));

    /// <summary>Whether the seasons scale the sun, the fog and the ambient light, each by its ratio to summer's.</summary>
    public bool AmbienteAssado { get; init; }

    public Color[] CorDaNeblina { get; init; } = new Color[Passagem.Estacoes];
    public float[] DensidadeDaNeblina { get; init; } = [0, 0, 0];
    public Color[] LuzAmbiente { get; init; } = new Color[Passagem.Estacoes];
    public Material?[] Skybox { get; init; } = [null, null, null];
    public Color[] RazaoDoSol { get; init; } = [Color.White, Color.White, Color.White];
    public float[] RazaoIntensidadeDoSol { get; init; } = [1, 1, 1];
    public Color[] CorAbsolutaDoSol { get; init; } = [Color.White, Color.White, Color.White];
    public bool[] SolSegueABase { get; init; } = [true, true, true];
}
