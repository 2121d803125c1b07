using System.Text;

namespace Tulmar.Game;

/// <summary>Portuguese phrases and their translations into one language.</summary>
public sealed class Tabela
{
    public Dictionary<string, string> Frases { get; } = new(4096);
    public Moldes Moldes { get; } = new();

    /// <summary>Reads one phrase a line: Portuguese, a tab, the translation. Any other line is skipped.</summary>
    public static Tabela Ler(string texto)
    {
        var tabela = new Tabela();
        foreach (var linha in texto.Split('\n'))
        {
            var tab = linha.IndexOf('\t');
            if (tab <= 0 || tab == linha.Length - 1) continue;

            tabela.Frases[Desfazer(linha, 0, tab)] = Desfazer(linha, tab + 1, linha.Length);
        }

        foreach (var (pt, traducao) in tabela.Frases)
            if (pt.Contains('{')) tabela.Moldes.Adicionar(pt, traducao);
        return tabela;
    }

    /// <summary>The text from <paramref name="a"/> up to <paramref name="b"/> with its backslash escapes resolved.</summary>
    static string Desfazer(string s, int a, int b)
    {
        var texto = new StringBuilder(b - a);
        for (var i = a; i < b; i++)
            texto.Append(s[i] != '\\' || i == b - 1 ? s[i] : s[++i] switch { 'n' => '\n', 't' => '\t', var outro => outro });
        return texto.ToString();
    }
}

public static partial class TulmarLocale
{
    static Tabela? _tabEn, _tabEs;

    public static string Medida => $"en {Medir(_tabEn)} · es {Medir(_tabEs)}";

    public static Tabela TabelaEn() => _tabEn ??= Carregar("en");

    public static Tabela TabelaEs() => _tabEs ??= Carregar("es");

    /// <summary>
    /// In a game with a window, reads the phrase tables and indexes them both ways while the first scene is made: the first
    /// text to be translated would otherwise do it in its own frame, wherever that falls in play (the panel of the first weapon
    /// bought in the yard's shop, some milliseconds and megabytes of reading and indexing). A server words nothing in the
    /// player's language.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void PrepararTabelas()
    {
        if (App.IsHeadless) return;

        (_, _) = (TabelaEn(), TabelaEs());
        (_, _) = (DeEs(), Volta());
    }

    public static void RecarregarTabelas()
    {
        (_tabEn, _tabEs, _deEs, _moldesDeEs) = (null, null, null, null);
        Guard.Raise(Mudou);
    }

    /// <summary>The exact phrase, else a template's, else the text translated between its tags and line breaks.</summary>
    public static string? PelaTabela(Tabela t, string pt, bool pedacos = true)
    {
        if (t.Frases.TryGetValue(pt, out var frase)) return frase;
        if (t.Moldes.Achar(pt, t.Frases) is { } peloMolde) return peloMolde;
        return pedacos && pt.AsSpan().ContainsAny('<', '\n') ? Pedacos(t, pt) : null;
    }

    static Tabela Carregar(string nome)
    {
        (_deEs, _moldesDeEs) = (null, null);
        if (Assets.Load<TextFile>("Idiomas/" + nome) is { } arquivo) return Tabela.Ler(arquivo.Text);

        Log.Warning($"[Idioma] sem Resources/Idiomas/{nome}.txt");
        return new Tabela();
    }

    static string? Pedacos(Tabela t, string s)
    {
        var saida = new StringBuilder(s.Length);
        var traduziu = false;
        for (var resto = s.AsSpan(); !resto.IsEmpty;)
        {
            var pedaco = resto[..TamanhoDoPedaco(resto)];
            resto = resto[pedaco.Length..];

            var miolo = pedaco[0] == '<' ? "" : pedaco.Trim().ToString();
            if (miolo.Length <= 1 || (PelaTabela(t, miolo, pedacos: false) ?? PalavraDoJogo(miolo)) is not { } traducao)
            {
                saida.Append(pedaco);
                continue;
            }

            var inicio = pedaco.Length - pedaco.TrimStart().Length;
            saida.Append(pedaco[..inicio]).Append(traducao).Append(pedaco[(inicio + miolo.Length)..]);
            traduziu = true;
        }

        return traduziu ? saida.ToString() : null;
    }

    /// <summary>The length of the tag, line break or run that starts the text. Literal text, such as a name, counts as one tag.</summary>
    static int TamanhoDoPedaco(ReadOnlySpan<char> s)
    {
        if (s[0] == '\n') return 1;
        if (s[0] != '<') return s.IndexOfAny('<', '\n') is >= 0 and var proximo ? proximo : s.Length;

        var fecho = s.StartsWith(RichText.LiteralStart) ? RichText.LiteralEnd : ">";
        return s.IndexOf(fecho) is >= 0 and var fim ? fim + fecho.Length : s.Length;
    }

    static string Medir(Tabela? t) => t is null ? "-" : $"{t.Frases.Count}/{t.Moldes.Contagem}";
}
