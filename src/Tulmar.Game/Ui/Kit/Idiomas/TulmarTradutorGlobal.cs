namespace Tulmar.Game;

/// <summary>
/// Translates every label whose text changes, just before drawing. What players write opts out: see
/// <see cref="Label.IsTranslatable"/>.
/// </summary>
public static class TulmarTradutorGlobal
{
    const int PrimeiraFaxina = 256;

    /// <summary>What the label's owner wrote, and what was written in its place.</summary>
    readonly record struct Estado(string Origem, string Saida);

    static readonly Dictionary<Label, Estado> _vistos = [];
    static readonly List<Label> _fila = [];
    static readonly HashSet<Label> _naFila = [];
    static bool _ligado;
    static int _proximaFaxina;

    public static int Trocas { get; private set; }

    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Ligar()
    {
        if (_ligado) return;

        _ligado = true;
        BrundaleGames.Phrases.Translator = texto => TulmarLocale.Traduzir(texto);
        Label.TextChanged += AoMudarTexto;
        Canvas.BeforeDraw += Processar;
        TulmarLocale.Mudou += Retraduzir;
    }

    public static void AoMudarTexto(Label rotulo)
    {
        if (_naFila.Add(rotulo)) _fila.Add(rotulo);
    }

    public static void Processar()
    {
        for (var i = 0; i < _fila.Count; i++)
        {
            var rotulo = _fila[i];
            if (!rotulo.Exists() || !rotulo.IsTranslatable || EUmaMarca(rotulo.Text) || MostraATraducao(rotulo)) continue;

            // A word that reads the same in the language of the moment ("Armas" in Portuguese and Spanish) is remembered too:
            // a heading written once is never written again, and the next language may word it otherwise.
            var traducao = TulmarLocale.Traduzir(rotulo.Text);
            Trocar(rotulo, rotulo.Text, traducao);
            if (traducao != rotulo.Text) Trocas++;
        }

        _fila.Clear();
        _naFila.Clear();
        if (_vistos.Count >= _proximaFaxina) EsquecerOsMortos();
    }

    /// <summary>Starts again from what each owner wrote, so that switching back and forth never compounds.</summary>
    public static void Retraduzir()
    {
        EsquecerOsMortos();
        foreach (var (rotulo, estado) in _vistos.ToArray()) Trocar(rotulo, estado.Origem, TulmarLocale.Traduzir(estado.Origem));
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_ligado, Trocas, _proximaFaxina) = (false, 0, PrimeiraFaxina);
        _vistos.Clear();
        _fila.Clear();
        _naFila.Clear();
    }

    /// <summary>
    /// A lone letter or digit on screen is a key's cap or a site's mark, the same in every language, though a phrase table may
    /// hold that letter as a word of its own (the Spanish board's kill column turns "A" into "B"); the screens that mean the
    /// word translate it themselves.
    /// </summary>
    static bool EUmaMarca(string texto) => texto.Length <= 1;

    static bool MostraATraducao(Label rotulo) => _vistos.TryGetValue(rotulo, out var estado) && estado.Saida == rotulo.Text;

    static void Trocar(Label rotulo, string origem, string traducao)
    {
        _vistos[rotulo] = new Estado(origem, traducao);
        rotulo.Text = traducao;
    }

    /// <summary>A remembered label would keep its whole closed screen in memory.</summary>
    static void EsquecerOsMortos()
    {
        foreach (var rotulo in _vistos.Keys)
        {
            if (!rotulo.Exists() || !rotulo.IsTranslatable || !MostraATraducao(rotulo)) _vistos.Remove(rotulo);
        }

        _proximaFaxina = Math.Max(PrimeiraFaxina, 2 * _vistos.Count);
    }
}
