namespace Tulmar.Game;

/// <summary>Keeps the island's scenery loaded around the player, one square cell at a time.</summary>
public sealed partial class TulmarStreamingDoMapa : Component
{
    public const string CenaDoMapa = "Tulmar_MapaNovo";
    public const string Prefixo = "Tulmar_Celula_";
    public const string Recurso = "Streaming/Tulmar_Celulas";

    /// <summary>A root of this name says that the map was built without the pieces that the cells bring.</summary>
    public const string MarcaFatiada = "Q_CenaJaFatiada";

    readonly List<Celula> _celulas = [];

    /// <summary>Every cell is wanted, however far.</summary>
    bool _tudo;

    public static TulmarStreamingDoMapa? Ativo { get; private set; }

    /// <summary>Why streaming is or is not running.</summary>
    public static string Motivo { get; private set; } = "nao rodou";

    public static Func<string, SceneLoad?>? Carregador { get; set; }

    public static Vector3? PontoDeTeste { get; set; }

    public static int Tiradas { get; private set; }

    public static int TiradasParciais { get; private set; }

    public static float TirarMs { get; private set; }

    public static bool EhCelula(Scene? cena) => cena?.Name.StartsWith(Prefixo, StringComparison.Ordinal) == true;

    public static SceneLoad? CarregarDoBuild(string nome) =>
        Scenes.IsKnown(nome) ? Scenes.LoadInBackground(nome, SceneMode.Additive) : null;

    public static bool TemCelulas(List<Celula> celulas) => celulas is [var primeira, ..] && Scenes.IsKnown(primeira.Nome);

    /// <summary>Why the map that is loading must stay whole, or null when it may stream.</summary>
    public static string? PorQueNao()
    {
        // A host is a server too: it judges shots and places loot far from its own player.
        if (App.IsHeadless || !TulmarDestino.Tem) return "servidor (cena inteira)";
        if (!TulmarChavesRemotas.Ligada("streaming")) return "chave streaming desligada";

        return Carregador is null ? "sem carregador" : null;
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Registrar()
    {
        Scenes.Loaded += AoCarregar;
        (Ativo, Motivo, PontoDeTeste, Carregador) = (null, "nao rodou", null, CarregarDoBuild);
        (Tiradas, TiradasParciais, TirarMs) = (0, 0, 0);
    }

    protected override void OnDestroy()
    {
        if (Ativo == this) Ativo = null;
    }

    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (cena.Name != CenaDoMapa) return;

        Ativo = null;
        var fatiada = cena.Roots.Any(raiz => raiz.Name == MarcaFatiada);
        var porQueNao = PorQueNao();
        List<Celula> celulas = [];
        if ((fatiada ? null : porQueNao) is { } inteira) Motivo = inteira;
        else if (Preparar(cena, fatiada, celulas) is { } erro) Motivo = erro;
        else Ligar(cena, celulas, fatiada, porQueNao);
    }

    /// <summary>Reads the cells and cuts the map if need be. Gives what went wrong, or null.</summary>
    static string? Preparar(Scene cena, bool fatiada, List<Celula> celulas)
    {
        List<Unidade> unidades = [];
        if (!LerDoRecurso(celulas, unidades, "sem manifesto (rode o ST. 1)", out _, out var erro))
        {
            if (fatiada) Log.Error($"[Streaming] cena JA fatiada no build e sem manifesto: {erro}");
            return erro;
        }

        if (!TemCelulas(celulas))
        {
            if (fatiada)
            {
                Log.Error("[Streaming] cena JA fatiada no build e as celulas nao estao nele — mapa com buraco (o build do cliente devia ter recusado).");
            }

            return "sem celulas neste build";
        }

        if (fatiada) return null;

        var inicio = Clock.RealTime;
        if (Tirar(cena, unidades, out erro)) TirarMs = MsDesde(inicio);
        else Log.Warning($"[Streaming] NAO ligou: {erro}");
        return erro;
    }

    static void Ligar(Scene cena, List<Celula> celulas, bool fatiada, string? porQueNao)
    {
        var objeto = new SceneObject("Q_StreamingDoMapa");
        objeto.MoveToScene(cena);
        Ativo = objeto.Add(new TulmarStreamingDoMapa { _tudo = porQueNao is not null });
        Ativo._celulas.AddRange(celulas);

        Motivo = porQueNao is not null ? $"mapa inteiro pelas celulas ({porQueNao})" : fatiada ? "ligado (build fatiado)" : "ligado";
        var detalhe = fatiada
            ? "cena ja veio sem as pecas"
            : $"{Tiradas} unidades sairam da cena principal ({TiradasParciais} parciais) em {TirarMs:0} ms";
        Log.Info($"[Streaming] {Motivo}: {detalhe}; {celulas.Count} celulas.");
    }

    static float MsDesde(float inicio) => (Clock.RealTime - inicio) * 1000;
}
