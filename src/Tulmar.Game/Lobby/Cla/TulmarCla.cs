/*
 * Sends the player's clan actions to the web service and turns each answer into a stored panel
 * plus a message for the screen. Pedir and EnviarBandeira build the JSON members and hand them to
 * PedirCru, which lets one request run at a time through Pedindo. The reply reaches Concluir,
 * which sorts out the failures, and Aceitar, which stores the panel, updates the coins, raises
 * Mudou and then answers the caller. The stored panel is tied to the account that asked, and Zerar
 * puts the static state back at startup.
 */
using System.Globalization;
using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The player's clan, which lives on the web service: one action at a time, the last usable answer, and the flags of any clan.
/// </summary>
public static partial class TulmarCla
{
    public const int LarguraDaBandeira = 128, AlturaDaBandeira = 64;
    public const long PrecoCriarPadrao = 800;

    const string Rota = "/cla";

    // The answer belongs to the account that asked: another sign-in sees nothing of it.
    static (string Conta, Painel Painel)? _ultimo;

    /// <summary>
    /// Raised after a new panel is stored, so a listener can read Ultimo at once.
    /// </summary>
    public static event Action? Mudou;

    /// <summary>
    /// The account is compared at each read, so switching accounts hides the old panel without
    /// anyone clearing it.
    /// </summary>
    public static Painel? Ultimo => _ultimo is { } ultimo && ultimo.Conta == TulmarLoginGoogle.Identidade ? ultimo.Painel : null;

    public static bool Pedindo { get; private set; }

    /// <summary>With no web service set, nothing is asked and every clan screen says so.</summary>
    public static bool Disponivel => Settings.WebService != "";

    public static string Indisponivel =>
        T("Clãs não estão disponíveis: este jogo não tem o serviço web do Tulmar.",
            "Clans are not available: this game has no Tulmar web service.");

    /// <summary>
    /// Falls back to 800 while this account has no panel, or when its panel gives a price of 0 or
    /// less.
    /// </summary>
    public static long PrecoCriar => Ultimo is { preco_criar: > 0 } painel ? painel.preco_criar : PrecoCriarPadrao;

    /// <summary>
    /// All three values are escaped here because PedirCru sends its extra text as it gets it.
    /// </summary>
    public static void Pedir(string acao, string a, string b, Action<bool, string>? fim) =>
        PedirCru(acao, a, b, $"\"acao\":\"{Json(acao)}\",\"a\":\"{Json(a)}\",\"b\":\"{Json(b)}\"", fim);

    /// <summary>
    /// Base64 has no quotes or backslashes, so the image needs no escaping. A null image is sent as
    /// an empty string.
    /// </summary>
    public static void EnviarBandeira(byte[]? png, Action<bool, string>? fim) =>
        PedirCru("bandeira", "", "", $"\"acao\":\"bandeira\",\"img\":\"{Convert.ToBase64String(png ?? [])}\"", fim);

    /// <param name="extra">The action's JSON members, without braces; <paramref name="a"/> and <paramref name="b"/> are not read.</param>
    public static void PedirCru(string acao, string a, string b, string extra, Action<bool, string>? fim)
    {
        // A second request is refused, not queued: its callback hears false at once and nothing is
        // sent.
        if (Pedindo)
        {
            fim?.Invoke(false, T("aguarde...", "please wait..."));
            return;
        }

        if (!Disponivel)
        {
            fim?.Invoke(false, Indisponivel);
            return;
        }

        Pedindo = true;
        // Taken before sending, so Concluir can tell whether another account signed in while the
        // answer was on its way.
        var conta = TulmarLoginGoogle.Identidade;
        TulmarSkinsDoApoiador.Pedir(Rota, extra, (codigo, texto) => Concluir(acao, conta, codigo, texto, fim));
    }

    /// <summary>
    /// Turns the service's state code into text for the player. An unknown code is shown in
    /// parentheses, so "xyz" ends as "(xyz)."; an "ok" for an action that TextoDoOk does not list
    /// gives an empty message.
    /// </summary>
    public static string Mensagem(string acao, string? estado) => estado switch
    {
        "ok" => TextoDoOk(acao),
        "nome_invalido" => T("Nome: 3 a 16 letras ou números (espaço, ponto, - e _ no meio).",
            "Name: 3 to 16 letters or numbers (space, dot, - and _ inside)."),
        "tag_invalida" => T("TAG: 2 a 4 letras ou números, sem acento.", "TAG: 2 to 4 letters or numbers."),
        "nome_em_uso" => T("Já existe um clã com esse nome.", "A clan with that name already exists."),
        "tag_em_uso" => T("Essa TAG já é de outro clã.", "That TAG belongs to another clan."),
        "confirmacao" => T("Para desfazer, digite a TAG do clã.", "To disband, type the clan TAG."),
        "nao_e_dono" => T("Só o dono do clã faz isso.", "Only the clan owner can do that."),
        "dono_nao_sai" => T("O dono não sai: passe a posse a outro membro ou desfaça o clã.",
            "The owner can't leave: hand it over or disband the clan."),
        "nada_mudou" => T("Nome e TAG iguais aos de agora: nada cobrado.", "Same name and TAG as now: nothing charged."),
        "nao_comprado" => T("Compre a cor da TAG primeiro.", "Buy the TAG color first."),
        "imagem_invalida" => ImagemRecusada,
        "nao_achado" => T("Jogador não encontrado (confira o apelido ou o ID TL-...).", "Player not found (check the nickname or TL-... ID)."),
        "ja_tem" => T("O clã já tem isso.", "The clan already has that."),
        "sem_convite" => T("Esse convite não existe mais.", "That invite no longer exists."),
        "ja_tem_cla" => T("Você já está num clã.", "You are already in a clan."),
        "cheio" => T("O clã está cheio (máximo 5).", "The clan is full (max 5)."),
        "ja_convidado" => T("Esse jogador já foi convidado.", "That player was already invited."),
        "item_invalido" => T("Item da loja desconhecido.", "Unknown shop item."),
        "sem_saldo" => T("Núcleos insuficientes.", "Not enough Nuclei."),
        "cor_invalida" => T("Escolha uma das cores da lista.", "Pick one of the listed colors."),
        "sem_cla" => T("Você não está num clã.", "You are not in a clan."),
        "ja_e_membro" => T("Esse jogador já está num clã.", "That player is already in a clan."),
        _ => T("Não deu certo (", "It didn't work (") + estado + ").",
    };

    /// <summary>The text escaped for a JSON string. Line breaks become spaces, so a name stays on one line.</summary>
    public static string Json(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return "";

        // The 8 spare characters leave room for a few escapes before the builder has to grow.
        var saida = new StringBuilder(texto.Length + 8);
        foreach (var c in texto)
        {
            switch (c)
            {
                case '\\': saida.Append(@"\\"); break;
                case '"': saida.Append("\\\""); break;
                // Each break character becomes its own space, so "\r\n" gives two.
                case '\n' or '\r': saida.Append(' '); break;
                case < ' ' or '\u2028' or '\u2029': saida.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"); break;
                default: saida.Append(c); break;
            }
        }

        return saida.ToString();
    }

    static string ImagemRecusada => T("Imagem recusada (precisa ser 128 × 64, até 16 KB).", "Image refused (must be 128 × 64, up to 16 KB).");

    static string TextoDoOk(string acao) => acao switch
    {
        "criar" => T("CLÃ CRIADO! Agora convide até 4 amigos.", "CLAN CREATED! Now invite up to 4 friends."),
        "convidar" => T("Convite enviado. Ele aceita na tela CLÃ.", "Invite sent. They accept on the CLAN screen."),
        "aceitar" => T("Você entrou no clã!", "You joined the clan!"),
        "expulsar" => T("Membro removido.", "Member removed."),
        "passar" => T("Agora o outro é o dono do clã.", "The other player now owns the clan."),
        "sair" => T("Você saiu do clã.", "You left the clan."),
        "mensagem" => T("Mensagem salva.", "Message saved."),
        "desfazer" => T("Clã desfeito.", "Clan disbanded."),
        "trocar" => T("Nome e TAG trocados! No jogo, em até 30 s.", "Name and TAG changed! In game within 30 s."),
        "comprar" => T("Comprado para o clã todo!", "Bought for the whole clan!"),
        "cor" => T("Cor da TAG trocada.", "TAG color changed."),
        "bandeira" => T("Bandeira salva! Ela aparece no mastro da sua base.", "Flag saved! It shows on your base's flagpole."),
        _ => "",
    };

    /// <summary>
    /// The order of the checks decides the message. A 400 for the flag and a 429 are told apart
    /// first, then a refused or changed account, so an answer for another account is never stored.
    /// A negative code carries its own text for the player, and whatever does not parse as a Painel
    /// with ok set is reported as a lost connection.
    /// </summary>
    static void Concluir(string acao, string conta, long codigo, string? texto, Action<bool, string>? fim)
    {
        // Cleared before any callback runs, so the callback may start the next request itself.
        Pedindo = false;
        if (codigo == 400 && acao == "bandeira") fim?.Invoke(false, ImagemRecusada);
        else if (codigo == 429) fim?.Invoke(false, T("Muitas tentativas. Espere um minuto.", "Too many tries. Wait a minute."));
        else if (codigo == 401 || conta != TulmarLoginGoogle.Identidade)
            fim?.Invoke(false, T("Entre de novo na sua conta e tente outra vez.", "Sign in again and try once more."));
        else if (codigo < 0) fim?.Invoke(false, texto ?? "");
        else if (!TulmarWebJson.Ler<Painel>(texto, out var painel) || !painel.ok)
            fim?.Invoke(false, T("Sem conexão com o Tulmar. Tente de novo.", "Can't reach Tulmar. Try again."));
        else Aceitar(acao, conta, painel, fim);
    }

    static void Aceitar(string acao, string conta, Painel painel, Action<bool, string>? fim)
    {
        // Stored even when estado is not "ok", so an action refused by the rules still refreshes
        // the panel. The panel and the coins are set before Mudou, so listeners see the new
        // values.
        _ultimo = (conta, painel);
        if (painel.saldo >= 0) TulmarContaTulmar.DefinirMoedas(painel.saldo);
        Guard.Raise(Mudou);
        // Success depends on estado, not on painel.ok, which only got the answer this far.
        fim?.Invoke(painel.estado == "ok", Mensagem(acao, painel.estado));
    }

    /// <summary>
    /// Also drops the listeners of Mudou, so whoever subscribed before this must subscribe again.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_ultimo, Pedindo, Mudou) = (null, false, null);
        EsquecerBandeiras();
    }
}
