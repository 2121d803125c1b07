/*
 * Describes a ban and carries it to the player as one line of fields parted by bars. Linha writes
 * the line and Ler takes it apart by position, so a change to the fields must be made in both.
 */
namespace Tulmar.Game;

/// <summary>One ban.</summary>
public sealed class Banimento
{
    public long Id;
    public long Grupo;
    public long ContaId;
    public string Codigo = "";
    public string Apelido = "";
    public string Aparelho = "";
    public string Ip = "";
    public string Alcance = "conta";
    public string Tipo = "";
    public string Mensagem = "";
    public string Admin = "";
    public long DesdeUnix;

    /// <summary>0 is for ever.</summary>
    public long AteUnix;
    public bool Revogado;

    public bool Permanente => AteUnix == 0;

    /// <summary>
    /// The end is exclusive: with AteUnix 1000 the ban holds at 999 and is over at 1000. Revoking
    /// ends a permanent ban too.
    /// </summary>
    public bool Ativo(long agora) => !Revogado && (Permanente || agora < AteUnix);
}

/// <summary>The one-line text by which a ban reaches its player, and the reasons that an admin picks from.</summary>
public static class TulmarBanimentos
{
    public const string Prefixo = "BANIDO|";

    const int VersaoDaLinha = 1;

    public static readonly IReadOnlyList<string> Motivos =
    [
        "Wallhack (ver através da parede)", "Aimbot (mira automática)", "Speed / teleporte", "Uso de bug (exploit)",
        "Ofensa / racismo no chat ou na voz", "Conta compartilhada ou vendida", "Atrapalhar a partida", "Outro",
    ];

    public static long Agora => Clock.UnixSeconds;

    /// <summary>
    /// Takes the bar and line breaks out of free text, which would otherwise shift the fields or
    /// split the line: "a|b" becomes "a/b". Null gives an empty text.
    /// </summary>
    public static string Limpo(string? texto) => (texto ?? "").Replace('|', '/').Replace('\n', ' ').Replace('\r', ' ').Trim();

    public static string Linha(Banimento ban) =>
        $"{Prefixo}{VersaoDaLinha}|{(ban.Permanente ? 1 : 0)}|{ban.DesdeUnix}|{ban.AteUnix}|{Limpo(ban.Tipo)}|{Limpo(ban.Mensagem)}";

    public static bool Ler(string? linha, out bool permanente, out long desde, out long ate, out string tipo, out string mensagem)
    {
        (permanente, desde, ate, tipo, mensagem) = (false, 0, 0, "", "");
        // Once the prefix is off, the version is part 0 and the permanent flag part 1. Fewer than
        // six parts give false with the defaults set above; extra ones are ignored.
        if (LinhasDeResposta.Apos(linha, Prefixo)?.Split('|') is not { Length: >= 6 } partes) return false;

        (permanente, tipo, mensagem) = (partes[1] == "1", partes[4], partes[5]);
        (desde, ate) = (LinhasDeResposta.Numero(partes[2]), LinhasDeResposta.Numero(partes[3]));
        return true;
    }
}
