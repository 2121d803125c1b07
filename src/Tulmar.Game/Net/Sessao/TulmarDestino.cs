namespace Tulmar.Game;

/// <summary>The hand-over between the lobby and a world: where to play, and why the last game ended.</summary>
public static class TulmarDestino
{
    public const string CenaDoLobby = "Tulmar_Lobby";
    public const string CenaDoMapa = "Tulmar_MapaNovo";
    public const string CenaDaZona = "Tulmar_ZonaDeConflito";
    public const string CenaDaDetonacao = TulmarDetonacaoCena.Cena;

    /// <summary>A server is waiting to be joined by the next world scene.</summary>
    public static bool Tem { get; private set; }

    public static string Endereco { get; private set; } = "";

    public static ushort Porta { get; private set; }

    /// <summary>The server's name as shown to the player.</summary>
    public static string Nome { get; private set; } = "";

    /// <summary>The next world scene starts as a host.</summary>
    public static bool Hospedar { get; private set; }

    public static bool Espectador { get; set; }

    public static string? UltimoErro { get; private set; }

    /// <summary>
    /// The join code as the player last typed it. It outlives the lobby's code fields, which are built anew with each lobby: a
    /// join that failed brings the player back to a lobby where the code still stands, to try again or to mend a symbol.
    /// </summary>
    public static string CodigoDigitado { get; set; } = "";

    static TextoNosIdiomas _erro;

    public static void Definir(string? endereco, ushort porta, string? nome)
    {
        (Endereco, Porta, Nome) = (endereco ?? "", porta, nome ?? "");
        Tem = porta != 0 && !string.IsNullOrWhiteSpace(endereco);
        (Hospedar, Espectador, UltimoErro) = (false, false, null);
    }

    public static void DefinirHost() => (Tem, Hospedar, UltimoErro) = (false, true, null);

    public static bool ConsumirHost()
    {
        var hospedar = Hospedar;
        Hospedar = false;
        return hospedar;
    }

    public static bool Consumir(out string endereco, out ushort porta)
    {
        var tinha = Tem;
        (endereco, porta, Tem) = (Endereco, Porta, false);
        return tinha;
    }

    /// <summary>
    /// The join error as the player reads it, in the language of the moment, so that a change of language in the lobby reaches
    /// it: a plain refusal is worded again from what the server sent, any other error from the words it was given in. The
    /// queue's mark, which tells the lobby to open the queue, is no word of it.
    /// </summary>
    public static string? ErroDeAgora => UltimoErro is not { } erro
        ? null
        : SemMarcaDaFila(TulmarAutenticador.RecusaDeAgora(erro) ?? (_erro.Texto == erro ? _erro.Agora : erro));

    static string SemMarcaDaFila(string erro) =>
        erro.StartsWith(TulmarFila.Marca, StringComparison.Ordinal) ? erro[TulmarFila.Marca.Length..].TrimStart() : erro;

    public static void RegistrarErro(string erro)
    {
        (UltimoErro, _erro) = (erro, TulmarLocale.Guardar(erro));
        Log.Warning($"[TulmarDestino] {erro}");
    }

    public static void LimparErro() => UltimoErro = null;

    /// <summary>The scene of a mode that a server announces; an unknown or missing one is survival.</summary>
    public static string CenaDoModo(string? modo) => modo switch
    {
        TulmarServidoresOficiais.ModoConflito => CenaDaZona,
        TulmarServidoresOficiais.ModoDetonacao => CenaDaDetonacao,
        _ => CenaDoMapa,
    };

    /// <summary>The mode that a server running this scene announces.</summary>
    public static string ModoDaCena(string? cena) => cena switch
    {
        CenaDaZona => TulmarServidoresOficiais.ModoConflito,
        CenaDaDetonacao => TulmarServidoresOficiais.ModoDetonacao,
        _ => TulmarServidoresOficiais.ModoSobrevivencia,
    };

    public static bool CenaDeJogo(string? cena) => cena is CenaDoMapa or CenaDaZona or CenaDaDetonacao;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Definir(null, 0, null);
}

/// <summary>Whether the lobby offers to host a game on this machine.</summary>
public static class TulmarHostLocal
{
    public static bool Ligado { get; set; }
}
