namespace Tulmar.Game;

public enum Idioma { PtBr, En, Es }

/// <summary>The player's language. Texts are written in Portuguese and English; Spanish is derived from the Portuguese.</summary>
public static partial class TulmarLocale
{
    sealed record MaoDupla(Dictionary<string, string> ParaIngles, Dictionary<string, string> ParaPortugues);

    static readonly Dictionary<string, string> Vazio = [];
    static MaoDupla? _volta;
    static Dictionary<string, string>? _deEs;
    static Moldes? _moldesDeEs;

    [ThreadStatic] static int _peloServidor;

    public static event Action? Mudou;

    public static Idioma Atual
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Guard.Raise(Mudou);
        }
    }

    public static IReadOnlyDictionary<string, string> Es => TabelaEs().Frases;

    public static string T(string pt, string en) => _peloServidor > 0 ? pt : Lembrar(Atual switch
    {
        Idioma.En => en,
        Idioma.Es => ParaEspanhol(pt),
        _ => pt,
    }, pt, en);

    /// <summary>
    /// A Portuguese word of two meanings, whose Spanish the phrase table, keyed by the Portuguese, cannot tell apart: the
    /// keypad's APAGAR deletes a digit, the furnace's puts the fire out.
    /// </summary>
    public static string T(string pt, string en, string es) => _peloServidor > 0 ? pt : Lembrar(NoIdioma(pt, en, es), pt, en, es);

    /// <summary>
    /// For the server's side of a rule: what the server tells a player travels as the one Portuguese text, whatever the
    /// server's own language, and the player's game words it in his. Until the scope ends, <see cref="T"/> gives the
    /// Portuguese on this thread; the same rules run by the client's ghosts keep the player's language.
    /// </summary>
    public static EscritaDoServidor PeloServidor()
    {
        var antes = _peloServidor;
        _peloServidor = antes + 1;
        return new EscritaDoServidor(antes);
    }

    /// <summary>
    /// Inside <see cref="PeloServidor"/>, for a text that no player's game will word again (a phone's notice): until the scope
    /// ends, <see cref="T"/> gives the server's own language.
    /// </summary>
    public static EscritaDoServidor NaLinguaDoServidor()
    {
        var antes = _peloServidor;
        _peloServidor = 0;
        return new EscritaDoServidor(antes);
    }

    /// <summary>
    /// Inside <see cref="PeloServidor"/>, for what this program's own player is shown: a server in the same program changes
    /// what its clients draw within its scope, and the drawing is his, in his language, until the scope ends.
    /// </summary>
    public static EscritaDoServidor NoIdiomaDoJogador()
    {
        var antes = _peloServidor;
        _peloServidor = 0;
        return new EscritaDoServidor(antes);
    }

    /// <summary>The scope of <see cref="PeloServidor"/> and <see cref="NaLinguaDoServidor"/>: it puts back what was before it.</summary>
    public readonly struct EscritaDoServidor(int antes) : IDisposable
    {
        public void Dispose() => _peloServidor = antes;
    }

    /// <summary>An English ordinal: 1st, 2nd, 3rd, 4th, and 11th to 13th, 21st, 112th.</summary>
    public static string OrdinalEmIngles(int n)
    {
        var sufixo = (Math.Abs(n) % 100) is 11 or 12 or 13 ? "th" : (Math.Abs(n) % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture) + sufixo;
    }

    /// <summary>A place as the current language writes it: 2º in Portuguese and Spanish, 2nd in English.</summary>
    public static string Ordinal(int n) => T(n + "º", OrdinalEmIngles(n), n + "º");

    public static string ParaEspanhol(string pt) => string.IsNullOrEmpty(pt) ? pt : PelaTabela(TabelaEs(), pt) ?? pt;

    /// <summary>Translates a text written in any of the three languages; one that no table knows comes back unchanged.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(t))]
    public static string? Traduzir(string? t)
    {
        if (string.IsNullOrEmpty(t)) return t;
        if (NomesDeArma.TryGetValue(t, out var arma)) return NoIdioma(arma, PelaTabela(TabelaEn(), arma) ?? arma, ParaEspanhol(arma));
        if (NomeDeMira(t, out var mira)) return mira;
        if (t == "Mouse Sensitivity" && Device.IsPhone)
            return NoIdioma("Sensibilidade da tela", "Screen Sensitivity", "Sensibilidad de la pantalla");

        var origem = Origem(t);
        return Atual switch
        {
            Idioma.En => EmIngles(origem) ?? t,
            Idioma.Es => ParaEspanhol(EmPortugues(origem)),
            _ => EmPortugues(origem),
        };
    }

    /// <summary>What <see cref="Traduzir"/> gives for the text in each of the three languages, whichever is current.</summary>
    public static (string Pt, string En, string Es) NosTresIdiomas(string t)
    {
        if (NomesDeArma.TryGetValue(t, out var arma)) return (arma, PelaTabela(TabelaEn(), arma) ?? arma, ParaEspanhol(arma));

        var origem = Origem(t);
        var pt = EmPortugues(origem);
        return (pt, EmIngles(origem) ?? t, ParaEspanhol(pt));
    }

    public static string EmPortugues(string t)
    {
        if (PtBr.TryGetValue(t, out var pt) || PtBrDoJogo.TryGetValue(t, out pt) || PtBrDaBase.TryGetValue(t, out pt)) return pt;
        return Volta().ParaPortugues.TryGetValue(t, out pt) ? PtBrDoJogo.GetValueOrDefault(pt, pt) : t;
    }

    public static string? PalavraDoJogo(string pt) => Atual == Idioma.En ? EnDoTulmar.GetValueOrDefault(pt) : null;

    /// <summary>Spanish back to Portuguese, for the phrases that cannot be taken for another language's.</summary>
    public static IReadOnlyDictionary<string, string> DeEs()
    {
        if (_tabEs is null) return Vazio;
        if (_deEs is not null) return _deEs;

        _deEs = [];
        foreach (var (pt, es) in _tabEs.Frases)
        {
            var ambigua = _tabEs.Frases.ContainsKey(es) || PtBr.ContainsKey(es) || PtBrDoJogo.ContainsKey(es) || EnDoTulmar.ContainsKey(es);
            if (!ambigua) _deEs.TryAdd(es, pt);
        }

        foreach (var valor in PtBr.Values.Concat(PtBrDoJogo.Values).Concat(EnDoTulmar.Values)) _deEs.Remove(valor);

        // A template that reads the same in both languages, or whose Spanish is itself a Portuguese phrase, cannot be read back.
        _moldesDeEs = new Moldes();
        foreach (var (pt, es) in _tabEs.Frases)
            if (pt.Contains('{') && es != pt && !_tabEs.Frases.ContainsKey(es)) _moldesDeEs.Adicionar(es, pt);
        return _deEs;
    }

    /// <summary>
    /// The Portuguese a text was written from: itself, or the phrase or template whose Spanish it is. A text with numbers or
    /// names set into it (a cupboard's "5/5", a reserve's material) is read back through the Spanish templates, so that it
    /// reaches the player's language wherever it was first worded; a text the tables know as Portuguese stays as it is.
    /// </summary>
    static string Origem(string t)
    {
        if (DeEs().TryGetValue(t, out var pt)) return pt;
        if (_tabEs is null || _moldesDeEs is not { Contagem: > 0 } moldes || PelaTabela(_tabEs, t, pedacos: false) is not null) return t;

        return moldes.Achar(t, _deEs!) ?? t;
    }

    /// <summary>The Portuguese of every built-in map, whose English the map itself gives and whose Spanish only the phrase files do.</summary>
    internal static IEnumerable<string> PortuguesDosMapas() => PtBr.Values.Concat(PtBrDoJogo.Values).Concat(PtBrDaBase.Values)
        .Concat(EnDoTulmar.Keys).Concat(Miras.Select(mira => mira[3])).Distinct();

    [Startup(StartupPhase.Earliest, Order = int.MinValue)]
    internal static void Zerar()
    {
        Mudou = null;
        Atual = Idioma.PtBr;
        RecarregarTabelas();
    }

    static string NoIdioma(string pt, string en, string es) => Atual switch { Idioma.En => en, Idioma.Es => es, _ => pt };

    static string? EmIngles(string pt)
    {
        if (EnDoTulmar.TryGetValue(pt, out var en)) return en;
        if (PelaTabela(TabelaEn(), pt) is { } frase) return frase;
        return Volta().ParaIngles.TryGetValue(pt, out en) ? EnDoTulmar.GetValueOrDefault(en, en) : null;
    }

    static MaoDupla Volta()
    {
        if (_volta is not null) return _volta;

        _volta = new MaoDupla(Inverter(PtBr.Concat(PtBrDoJogo).Concat(PtBrDaBase)), Inverter(EnDoTulmar));
        // "Paused" is shown as "Menu", but not every "Menu" is a pause.
        _volta.ParaIngles.Remove("Menu");
        return _volta;
    }

    static Dictionary<string, string> Inverter(IEnumerable<KeyValuePair<string, string>> pares)
    {
        var inverso = new Dictionary<string, string>();
        foreach (var (chave, valor) in pares)
            if (chave != valor) inverso.TryAdd(valor, chave);
        return inverso;
    }
}
