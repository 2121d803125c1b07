/*
 * Runs the nickname and account controls of a profile tab: the constructor takes the widgets, and
 * each action hands its request to the account, nickname or login code, then rewrites the status
 * texts. AtualizarConta redraws the account's three labels together and also serves as the
 * callback for the screens and requests started here, so their answers come back through it. The
 * nickname keeps a separate line, written by TrocarApelido and SituacaoDoApelido. The static
 * members need no instance: they work out from the shared login state what may be offered and how
 * a deletion is explained.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// What an account tab does, whatever its layout. What is asked for is noted on the device, and travels with the next join.
/// </summary>
sealed class ContaNoPerfil
{
    /// <summary>
    /// Shared by noted requests and the notice of a cancelled deletion, which sets them apart from
    /// refusals in red.
    /// </summary>
    const int Esperando = 0xD9A441;

    public static readonly Color Vermelho = Color.Hex(0xE06A5A);

    readonly TextField _campo;
    readonly Label _situacao, _contaLinha, _contaSituacao, _botaoApagar;

    public ContaNoPerfil(TextField campo, Label situacao, Label linha, Label situacaoDaConta, Label apagar)
    {
        (_campo, _situacao, _contaLinha, _contaSituacao, _botaoApagar) = (campo, situacao, linha, situacaoDaConta, apagar);
        // Hides the button's whole container, not just its label. This is decided once, so a later
        // change of login needs a new instance to show it.
        apagar.Rect.Parent!.Visivel(TemQuemAtenda);
        situacao.Text = SituacaoDoApelido();
        // Even this first draw can use up the one-time notice of a cancelled deletion, see
        // SituacaoDaConta.
        AtualizarConta(null);
    }

    /// <summary>Only an official server carries out a request about the account.</summary>
    public static bool TemQuemAtenda => TulmarLoginGoogle.Logado && !TulmarContaTulmar.SoNesteAparelho;

    public static bool PodeCriarAcesso => TemQuemAtenda && TulmarLoginGoogle.LogadoPeloGoogle && TulmarContaTulmar.Usuario == "";

    /// <summary>
    /// The complement of PodeCriarAcesso: where requests can be served exactly one of the two
    /// holds, elsewhere neither does.
    /// </summary>
    public static bool PodeTrocarSenha => TemQuemAtenda && !PodeCriarAcesso;

    public static bool PodeVincular =>
        TemQuemAtenda && TulmarLoginGoogle.PelaContaTulmar && !TulmarContaTulmar.TemGoogle && TulmarLoginGoogle.NoAndroid;

    public static string PrazoDaExclusao => T("A conta é apagada em 30 dias. Se você entrar no jogo antes disso, a exclusão é cancelada.",
        "The account is deleted in 30 days. If you sign in before that, the deletion is cancelled.");

    public static string ComoConfirmar =>
        T("Para confirmar, depois toque em JOGAR num servidor oficial: o servidor registra o pedido e você sai da conta.",
            "To confirm, then tap PLAY on an official server: the server records the request and signs you out.");

    /// <summary>What is lost with the account, with the currency under the given name.</summary>
    public static string Perda(string moeda)
    {
        // Zero coins drop out of the sentence, while zero items fall back to a wording without a
        // number. The currency name follows the number directly, so the caller supplies the space:
        // 500 and " gold" give ", 500 gold".
        var (moedas, itens) = (TulmarContaTulmar.Moedas, TulmarContaTulmar.ItensDaConta);
        return T("Você vai perder: personagem, inventário, nível", "You will lose: character, inventory, level")
            + (moedas > 0 ? $", {moedas}{moeda}" : "")
            + (itens > 0 ? T($" e {itens} itens da conta", $" and {itens} account items") : T(" e os itens da conta", " and account items"))
            + ".";
    }

    public static void TrocarDeConta(Action sairDoPerfil)
    {
        // Leaving comes first and happens even when there is no login screen instance, in which
        // case nothing follows.
        sairDoPerfil();
        TulmarTelaDeLogin.Instancia?.TrocarDeConta();
    }

    public void CriarAcesso() => TulmarTelaContaTulmar.AbrirParaPerfil(TulmarTelaContaTulmar.Modo.CriarAcesso, AtualizarConta);

    public void TrocarSenha() => TulmarTelaContaTulmar.AbrirParaPerfil(TulmarTelaContaTulmar.Modo.TrocarSenha, AtualizarConta);

    public void TrocarApelido()
    {
        // Written before the call, because both a refusal and an answer replace it.
        _situacao.Text = T("Trocando…", "Changing…");
        // There are two ways back: a refusal is returned at once and shown in red below, while an
        // answer arrives through the callback.
        var recusa = TulmarApoioNoLobby.TrocarApelido(_campo.Text, (texto, trocou) =>
        {
            // The tab may have been destroyed by the time the answer comes.
            if (!_campo.Exists()) return;

            // Only a failure that brings a text keeps what was typed, so the player can correct
            // it. Otherwise the field is emptied and the line worked out again, which shows a
            // pending nickname if one was noted.
            if (!trocou && texto != "") _situacao.Text = texto;
            else (_campo.Text, _situacao.Text) = ("", SituacaoDoApelido());
        });
        if (recusa is not null) _situacao.Text = Montagem.EmVermelho(recusa);
    }

    public void VincularGoogle()
    {
        AtualizarConta(T("Abrindo o Google...", "Opening Google..."));
        // The error is escaped before it is wrapped in red, since the status label reads markup. A
        // pending deletion still takes precedence over either text.
        TulmarContaTulmar.PedirVincularGoogle(erro => AtualizarConta(erro is null
            ? T("Google pedido — o servidor vincula quando você entrar (Jogar).",
                "Google requested — the server links it when you join (Play).")
            : Montagem.EmVermelho(RichText.Literal(erro))));
    }

    public void AoTocarApagar(Action pedirConfirmacao)
    {
        // The same button withdraws a pending request without asking. Otherwise nothing is
        // requested here: the caller's confirmation has to call PedirExclusao(true) itself.
        if (TulmarContaTulmar.TemPedidoDeExclusao) PedirExclusao(false);
        else pedirConfirmacao();
    }

    public void PedirExclusao(bool sim)
    {
        TulmarContaTulmar.PedirExclusao(sim);
        AtualizarConta(null);
    }

    static string SituacaoDoApelido()
    {
        // A pending nickname hides the waiting rule and any notice about the last change.
        if (TulmarApelido.Pendente != "")
        {
            return Pedido(TulmarApelido.Pendente,
                T("o servidor confere quando você entrar (Jogar).", "the server checks it when you join (Play)."));
        }

        // Null and empty both mean that no wait is left, so the general rule is shown instead of a
        // remaining time.
        var regra = TulmarApelido.FaltaParaTrocar() is { Length: > 0 } falta
            ? $"{T("Próxima troca liberada em ", "Next change available in ")}{falta}."
            : $"{T("Você pode trocar o apelido 1 vez a cada ", "You can change your nickname once every ")}{TulmarApelido.DiasEntreTrocas}{T(" dias.", " days.")}";
        return TulmarApelido.AvisoDaTroca == "" ? regra : $"{RichText.Literal(TulmarApelido.AvisoDaTroca)}\n{regra}";
    }

    /// <summary>
    /// Colours only the request, not when it takes effect. The request is escaped here, so callers
    /// pass it raw.
    /// </summary>
    static string Pedido(string oQue, string quando) =>
        $"{Montagem.Colorido(T("Pedido: ", "Requested: ") + RichText.Literal(oQue), Esperando)} — {quando}";

    /// <summary>
    /// Returns plain text with the user name unescaped, so it must be shown with SetLiteral, as
    /// AtualizarConta does.
    /// </summary>
    static string LinhaDaConta()
    {
        var usuario = TulmarContaTulmar.Usuario;
        if (!TulmarLoginGoogle.Logado) return T("Não conectado", "Not signed in");
        if (TulmarLoginGoogle.PelaContaTulmar)
        {
            return T("Conta Tulmar: ", "Tulmar account: ") + usuario
                + (TulmarContaTulmar.TemGoogle ? T("  ·  Google vinculado", "  ·  Google linked") : "");
        }

        var email = TulmarTelaDePerfil.Mascarar(TulmarLoginGoogle.Email);
        return T("Google conectado", "Google connected") + (email == "" ? "" : "  ·  " + email)
            + (usuario == "" ? "" : T("  ·  acesso Tulmar: ", "  ·  Tulmar login: ") + usuario);
    }

    /// <summary>
    /// The first case that applies wins: pending deletion, cancelled deletion, the caller's
    /// message, other pending requests, an unchecked password, then the standing notice. The result
    /// is markup, so a message must arrive already escaped.
    /// </summary>
    static string SituacaoDaConta(string? mensagem)
    {
        if (TulmarContaTulmar.TemPedidoDeExclusao)
        {
            return Montagem.EmVermelho(T("Exclusão pedida — toque em JOGAR num servidor oficial para confirmar.",
                "Deletion requested — tap PLAY on an official server to confirm."));
        }

        if (TulmarContaTulmar.ExclusaoCancelada)
        {
            // Reading the notice clears it, so it appears for one redraw, and a message passed in
            // that same call is not shown.
            TulmarContaTulmar.ExclusaoCancelada = false;
            return Montagem.Colorido(T("Exclusão da conta CANCELADA: você entrou no jogo.", "Account deletion CANCELLED: you signed in."),
                Esperando);
        }

        if (!string.IsNullOrEmpty(mensagem)) return mensagem;
        if (TulmarContaTulmar.TemPendencia)
        {
            return Pedido(TulmarContaTulmar.DescreverPendencias(), T("vale no próximo Jogar.", "applied on your next Play."));
        }

        return TulmarContaTulmar.NaoConferida && TemQuemAtenda
            ? T("Senha ainda não conferida — o servidor confere no Jogar.", "Password not checked yet — the server checks it on Play.")
            : RichText.Literal(TulmarContaTulmar.Aviso);
    }

    void AtualizarConta(string? mensagem)
    {
        // Answers can come after the tab is gone; this one label stands for all three, which
        // belong to the same tab.
        if (!_contaLinha.Exists()) return;

        _contaLinha.SetLiteral(LinhaDaConta());
        _contaSituacao.Text = SituacaoDaConta(mensagem);
        _botaoApagar.Text = TulmarContaTulmar.TemPedidoDeExclusao
            ? T("Cancelar exclusão", "Cancel deletion") : T("Apagar conta", "Delete account");
    }
}
