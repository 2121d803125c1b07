using System.Text.RegularExpressions;

namespace Tulmar.Game;

public static partial class TulmarTeclas
{
    /// <summary>The hand that stands for the use key on a phone.</summary>
    public const string Mao = "<size=150%><sprite=\"TulmarMao\" index=0></size>";

    static readonly (string Marca, string Id)[] Marcas = [("{R}", GirarTabua), ("{Z}", GuardarPlano),
        ("{N}", Manual), ("{DIR}", PecaDaCasa)];
    static (Key? Tecla, string Texto) _usar;

    /// <summary>For self-tests: shows the hand on any device.</summary>
    public static bool ForcarMao { get; set; }

    public static bool MaoNaTela => ForcarMao || (Device.IsPhone && !TulmarPerifericos.TemTeclado);

    /// <summary>The hint for the use key.</summary>
    public static string Usar
    {
        get
        {
            if (MaoNaTela) return Mao;

            var tecla = Tecla(PorId[IdDeUsar], true);
            if (_usar.Tecla != tecla) _usar = (tecla, $"<b>{NomeDaTecla(tecla == Key.None ? Key.F : tecla)}</b>");
            return _usar.Texto;
        }
    }

    [GeneratedRegex("""(?<![\w<>/="])F(?![\w<>])""")]
    private static partial Regex FSozinho { get; }

    /// <summary>
    /// The name of the key bound to an action, in the player's language: most callers set it into a text already translated,
    /// where the translator would no longer find the table's Portuguese name.
    /// </summary>
    public static string NomeDe(string id)
    {
        var nome = NomeDaTecla(Achar(id) is { } acao ? Tecla(acao, true) : Key.None);

        // A letter or a digit is the key's own mark in every language, though a phrase table may hold the same letter as a word
        // of its own (the Spanish board's "B" column stands for the Portuguese "A").
        return nome.Length == 1 ? nome : TulmarLocale.Traduzir(nome);
    }

    public static string NomeEmNegrito(string id) => $"<b>{NomeDe(id)}</b>";

    /// <summary>Fills in {F}, {R}, {Z}, {N} and {DIR} with the keys now bound.</summary>
    public static string ComUsar(string texto)
    {
        if (string.IsNullOrEmpty(texto) || !texto.Contains('{')) return texto;

        texto = texto.Replace("{F}", Usar);
        foreach (var (marca, id) in Marcas)
        {
            if (texto.Contains(marca)) texto = texto.Replace(marca, NomeEmNegrito(id));
        }

        return texto;
    }

    /// <summary>
    /// Turns an F that stands alone, the use key of a fixed text, into the hand on a phone, or into the key now bound to use
    /// when the player has moved it, so that "F lights it" never names a key that no longer does it.
    /// </summary>
    public static string TrocarF(string texto)
    {
        if (string.IsNullOrEmpty(texto)) return texto;
        if (MaoNaTela) return FSozinho.Replace(texto, Mao);

        var tecla = Tecla(PorId[IdDeUsar], true);
        return tecla is Key.F or Key.None ? texto : FSozinho.Replace(texto, NomeDaTecla(tecla));
    }

    /// <summary>
    /// The keys that the first steps' fixed texts name as they ship ("Aperte <b>M</b>", "(F)", "(TAB)"): the mark as written,
    /// the key's own letters inside it, and the action it stands for.
    /// </summary>
    static readonly (string Marca, string Letras, string Id)[] TeclasEscritas =
    [
        ("<b>H</b>", "H", Corpo), ("<b>M</b>", "M", Mapa), ("<b>N</b>", "N", Manual), ("<b>G</b>", "G", $"fen{(int)KitButton.Drop}"),
        ("(F)", "F", IdDeUsar), ("(TAB)", "TAB", Inventario),
    ];

    /// <summary>
    /// A fixed text whose written keys name the keys now bound to their actions, where the player has moved them: a mission
    /// that says "Press M" for a map moved to J says "Press J". With the keys as they ship, the text reads as written.
    /// </summary>
    public static string ComTeclasDeAgora(string texto)
    {
        if (string.IsNullOrEmpty(texto) || MaoNaTela) return texto;

        foreach (var (marca, letras, id) in TeclasEscritas)
        {
            if (!texto.Contains(marca, StringComparison.Ordinal) || Achar(id) is not { } acao) continue;

            var tecla = Tecla(acao, true);
            if (tecla == Key.None || tecla == acao.Padrao) continue;

            texto = texto.Replace(marca, marca.Replace(letras, NomeDe(id).ToUpperInvariant(), StringComparison.Ordinal), StringComparison.Ordinal);
        }

        return texto;
    }

    /// <summary>The keys bound now to the actions that fixed texts name, to tell when such a text must be written again.</summary>
    public static string TeclasDosTextos => string.Join(',', TeclasEscritas.Select(escrita =>
        Achar(escrita.Id) is { } acao ? (int)Tecla(acao, true) : 0));

    public static string NomeDaTecla(Key tecla) => tecla switch
    {
        Key.None => "—",
        Key.Backspace => "Apagar",
        Key.Return => "Enter",
        Key.Space => "Espaço",
        >= Key.Alpha0 and <= Key.Alpha9 => $"{tecla - Key.Alpha0}",
        Key.Equals => "Igual",
        Key.BackQuote => "'",
        >= Key.Keypad0 and <= Key.Keypad9 => $"Num {tecla - Key.Keypad0}",
        Key.KeypadEnter => "Enter num.",
        Key.UpArrow => "Seta ↑",
        Key.DownArrow => "Seta ↓",
        Key.RightArrow => "Seta →",
        Key.LeftArrow => "Seta ←",
        Key.CapsLock => "Caps Lock",
        Key.RightShift => "Shift dir.",
        Key.LeftShift => "Shift",
        Key.RightControl => "Ctrl dir.",
        Key.LeftControl => "Ctrl",
        Key.RightAlt => "Alt Gr",
        Key.LeftAlt => "Alt",
        Key.Mouse0 => "Clique esq.",
        Key.Mouse1 => "Clique dir.",
        Key.Mouse2 => "Clique do meio",
        >= Key.Mouse3 and <= Key.Mouse6 => $"Mouse {tecla - Key.Mouse0 + 1}",
        _ => tecla.ToString(),
    };
}
