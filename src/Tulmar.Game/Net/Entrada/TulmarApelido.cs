using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Nicknames: the rules that both sides apply, and the server's registry of who is who.</summary>
public static partial class TulmarApelido
{
    public const int Minimo = 3;
    public const int Maximo = 16;
    public const int DiasEntreTrocas = 15;
    public const string PrefixoRecusa = "APELIDO|";
    public const string PrefixoTroca = "TROCA|";
    public const string PrefixoProvisorio = "Sobrevivente_";
    public const string TrocaFeita = "ok";

    static readonly string[] Proibidos =
    [
        "admin", "moderador", "tulmar", "porra", "caralho", "buceta", "merda", "viado", "arrombad", "cuzao", "piranha",
        "nigg", "fuck", "nazi", "hitler",
    ];

    static readonly string[] PrefixosReservados = [PrefixoProvisorio, "teste_"];
    static readonly string[] PalavrasDeExiste = ["taken", "já existe", "ja existe"];
    static readonly Dictionary<int, string> _porCliente = [];

    public static string TextoDeEscolha => T("Escolha seu apelido para começar", "Choose your nickname to start");

    public static string TextoDeExiste => T("esse apelido já existe; escolha outro", "that nickname is taken; choose another");

    /// <summary>Which of the name rules a name breaks; a nickname and an account's user name keep the same ones.</summary>
    public enum Falha { Nenhuma, Vazio, Tamanho, Letras, SemLetra, Vetado }

    /// <summary>What is wrong with a nickname, or null.</summary>
    public static string? Validar(string? apelido) => FalhaDe(apelido) switch
    {
        Falha.Vazio => T("escolha um apelido", "choose a nickname"),
        Falha.Tamanho => T("o apelido deve ter de 3 a 16 caracteres", "nickname must be 3 to 16 characters"),
        Falha.Letras => T("use só letras sem acento, números e _", "use only letters, numbers and _"),
        Falha.SemLetra => T("o apelido precisa ter pelo menos uma letra", "nickname needs at least one letter"),
        Falha.Vetado => T("escolha outro apelido", "choose another nickname"),
        _ => null,
    };

    /// <summary>The first rule that the name breaks, in the order in which a player is told.</summary>
    public static Falha FalhaDe(string? nome)
    {
        if (string.IsNullOrEmpty(nome)) return Falha.Vazio;
        if (nome.Length is < Minimo or > Maximo) return Falha.Tamanho;
        if (!nome.All(letra => char.IsAsciiLetterOrDigit(letra) || letra == '_')) return Falha.Letras;
        if (!nome.Any(char.IsAsciiLetter)) return Falha.SemLetra;

        var vetado = Proibidos.Any(palavra => nome.Contains(palavra, StringComparison.OrdinalIgnoreCase))
            || PrefixosReservados.Any(prefixo => nome.StartsWith(prefixo, StringComparison.OrdinalIgnoreCase));
        return vetado ? Falha.Vetado : Falha.Nenhuma;
    }

    /// <summary>A server's reason in the player's language. <paramref name="existe"/> says that the name is taken.</summary>
    public static string MotivoNoIdioma(string? motivo, out bool existe)
    {
        var minusculo = (motivo ?? "").ToLowerInvariant();
        existe = PalavrasDeExiste.Any(minusculo.Contains);
        if (existe) return TextoDeExiste;

        return minusculo is "choose a nickname" or "escolha um apelido" ? TextoDeEscolha : motivo ?? "";
    }

    /// <summary>Splits the nickname field of a login request. <paramref name="novo"/> is empty when no change is asked for.</summary>
    public static void LerPedido(string? campo, out string atual, out string novo)
    {
        var partes = LinhasDeResposta.Apos(campo, PrefixoTroca)?.Split('|');
        (atual, novo) = partes is null ? (campo ?? "", "") : (partes.ElementAtOrDefault(1) ?? "", partes[0]);
    }

    public static string ParaAResposta(string resultado, long proximaUnix) => $"{PrefixoTroca}{resultado}|{proximaUnix}";

    public static void Registrar(int clientId, string apelido) => _porCliente[clientId] = apelido;

    public static void Remover(int clientId) => _porCliente.Remove(clientId);

    public static string? Registrado(int clientId) =>
        clientId >= 0 && _porCliente.GetValueOrDefault(clientId) is { Length: > 0 } apelido ? apelido : null;

    /// <summary>The name to show for a client.</summary>
    public static string Do(int clientId) => Registrado(clientId) ?? T("Sobrevivente", "Survivor");

    public static void Limpar() => _porCliente.Clear();

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Limpar();
        RecusaPendente = "";
    }
}
