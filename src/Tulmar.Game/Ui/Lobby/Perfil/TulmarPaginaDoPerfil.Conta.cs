using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The account tab. What is asked for here is noted on the device, and travels with the next join.
public sealed partial class TulmarPaginaDoPerfil
{
    const int Esperando = 0xD9A441;

    static readonly Color Vermelho = Color.Hex(0xE06A5A);

    Label? _situacao, _contaLinha, _contaSituacao, _botaoApagar;

    public void AbrirConfirmacaoDeExclusao()
    {
        var painel = AbrirCamada().AddPainel("Confirmar", new Color(0.06f, 0.065f, 0.07f), Vermelho).NoCentro(0, 0, 1200, 640);
        painel.AddTitulo(T("APAGAR CONTA", "DELETE ACCOUNT"), 56, Vermelho).Em(Anchor.Top, 0, -30, 1100, 70);
        painel.AddTexto("", 24, Fraco).Em(Anchor.Top, 0, -104, 1100, 32).SetLiteral(TulmarContaTulmar.MeuId);

        var (moedas, itens) = (TulmarContaTulmar.Moedas, TulmarContaTulmar.ItensDaConta);
        var perda = T("Você vai perder: personagem, inventário, nível", "You will lose: character, inventory, level")
            + (moedas > 0 ? $", {moedas}{T(" Núcleos", " Nuclei")}" : "")
            + (itens > 0 ? T($" e {itens} itens da conta", $" and {itens} account items") : T(" e os itens da conta", " and account items"))
                + ".";
        Aviso(0, perda, 26, Texto);
        Aviso(1, T("Itens e Núcleos comprados não são reembolsados.", "Purchased items and Nuclei are not refunded."), 24, Vermelho);
        Aviso(2, T("A conta é apagada em 30 dias. Se você entrar no jogo antes disso, a exclusão é cancelada.",
            "The account is deleted in 30 days. If you sign in before that, the deletion is cancelled."), 22, Fraco);
        Aviso(3, T("Para confirmar, depois toque em JOGAR em qualquer servidor: o servidor registra o pedido e você sai da conta.",
            "To confirm, then tap PLAY on any server: the server records the request and signs you out."), 22, Ouro);

        painel.AddBotao("Cancelar", T("CANCELAR", "CANCEL"), 32, () => FecharCamada(), principal: true)
            .Em(Anchor.Bottom, -210, 30, 380, 84);
        BotaoContorno(painel, "Apagar", T("APAGAR CONTA", "DELETE ACCOUNT"), 30, Vermelho, () => PedirExclusao(true))
            .Em(Anchor.Bottom, 210, 30, 380, 84);

        void Aviso(int i, string texto, float tamanho, Color cor) =>
            painel.AddTexto(texto, tamanho, cor).Em(Anchor.Top, 0, -150 - 78 * i, 1080, 70).Paragrafo(Alignment.Center).Encolhe(14);
    }

    static string SituacaoDoApelido()
    {
        if (TulmarApelido.Pendente != "")
        {
            return Pedido(TulmarApelido.Pendente,
                T("o servidor confere quando você entrar (Jogar).", "the server checks it when you join (Play)."));
        }

        var regra = TulmarApelido.FaltaParaTrocar() is { Length: > 0 } falta
            ? $"{T("Próxima troca liberada em ", "Next change available in ")}{falta}."
            : $"{T("Você pode trocar o apelido 1 vez a cada ", "You can change your nickname once every ")}{TulmarApelido.DiasEntreTrocas}{T(" dias.", " days.")}";
        return TulmarApelido.AvisoDaTroca == "" ? regra : $"{RichText.Literal(TulmarApelido.AvisoDaTroca)}\n{regra}";
    }

    static string Pedido(string oQue, string quando) =>
        $"{Montagem.Colorido(T("Pedido: ", "Requested: ") + RichText.Literal(oQue), Esperando)} — {quando}";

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

    static string SituacaoDaConta(string? mensagem)
    {
        if (TulmarContaTulmar.TemPedidoDeExclusao)
        {
            return Montagem.EmVermelho(T("Exclusão pedida — toque em JOGAR em qualquer servidor para confirmar.",
                "Deletion requested — tap PLAY on any server to confirm."));
        }

        if (TulmarContaTulmar.ExclusaoCancelada)
        {
            TulmarContaTulmar.ExclusaoCancelada = false;
            return Montagem.Colorido(T("Exclusão da conta CANCELADA: você entrou no jogo.", "Account deletion CANCELLED: you signed in."),
                Esperando);
        }

        if (!string.IsNullOrEmpty(mensagem)) return mensagem;
        if (TulmarContaTulmar.TemPendencia)
        {
            return Pedido(TulmarContaTulmar.DescreverPendencias(), T("vale no próximo Jogar.", "applied on your next Play."));
        }

        return TulmarContaTulmar.NaoConferida
            ? T("Senha ainda não conferida — o servidor confere no Jogar.", "Password not checked yet — the server checks it on Play.")
            : RichText.Literal(TulmarContaTulmar.Aviso);
    }

    void ContaAba(UiRect aba)
    {
        aba.AddLegenda(T("APELIDO", "NICKNAME")).Em(0, 0, 400, 26);
        var campo = aba.AddCampoDeNome("Apelido", "", 26).Em(0, 32, 560, 70);
        campo.Placeholder!.SetLiteral(TulmarApelido.Guardado == "" ? T("novo apelido", "new nickname") : TulmarApelido.Guardado);
        aba.AddBotao("Trocar", T("TROCAR", "CHANGE"), 28, () => TrocarApelido(campo), principal: true).Em(576, 32, 220, 70);
        _situacao = aba.AddTexto(SituacaoDoApelido(), 18, Fraco).Em(0, 110, 1100, 50).Paragrafo().Encolhe(13);

        var painel = aba.AddPainel("Conta").NoAlto(180, 300);
        painel.AddLegenda(T("CONTA", "ACCOUNT")).Em(24, 18, 400, 26);
        _contaLinha = painel.AddTexto("", 24).Em(24, 50, 1100, 36).Encolhe(15);
        _contaSituacao = painel.AddTexto("", 17, Fraco).Em(24, 90, 1100, 48).Paragrafo().Encolhe(12);
        _botaoApagar = painel.AddRect("Apagar").Em(Anchor.BottomLeft, 14, 14, 260, 56).Visivel(TulmarLoginGoogle.Logado)
            .AoTocar(AoTocarApagar)
            .AddTexto("", 20, Vermelho).Em(Anchor.Left, 10, 0, 250, 40);
        _botaoApagar.Style = FontStyle.Bold | FontStyle.Underline;
        MontarAcoes(painel);
        AtualizarConta(null);
    }

    void MontarAcoes(UiRect painel)
    {
        var x = 24f;
        if (TulmarLoginGoogle.LogadoPeloGoogle && TulmarContaTulmar.Usuario == "")
        {
            Acao("CriarAcesso", T("CRIAR ACESSO TULMAR", "CREATE TULMAR LOGIN"), 380, () => Abrir(TulmarTelaContaTulmar.Modo.CriarAcesso));
        }
        else if (TulmarLoginGoogle.Logado)
        {
            Acao("TrocarSenha", T("TROCAR SENHA", "CHANGE PASSWORD"), 300, () => Abrir(TulmarTelaContaTulmar.Modo.TrocarSenha));
        }

        if (TulmarLoginGoogle.PelaContaTulmar && !TulmarContaTulmar.TemGoogle && TulmarLoginGoogle.NoAndroid)
        {
            Acao("Vincular", T("VINCULAR GOOGLE", "LINK GOOGLE"), 300, VincularGoogle);
        }

        Acao("TrocarConta", T("TROCAR CONTA", "SWITCH ACCOUNT"), 300, () =>
        {
            Voltar();
            TulmarTelaDeLogin.Instancia?.TrocarDeConta();
        });

        void Abrir(TulmarTelaContaTulmar.Modo modo) => TulmarTelaContaTulmar.AbrirParaPerfil(modo, AtualizarConta);

        void Acao(string nome, string rotulo, float largura, Action acao)
        {
            painel.AddBotao(nome, rotulo, 26, acao).Em(x, 150, largura, 66);
            x += largura + 16;
        }
    }

    void TrocarApelido(TextField campo)
    {
        _situacao!.Text = T("Trocando…", "Changing…");
        var recusa = TulmarApoioNoLobby.TrocarApelido(campo.Text, (texto, trocou) =>
        {
            if (!campo.Exists()) return;

            if (!trocou && texto != "") _situacao.Text = texto;
            else (campo.Text, _situacao.Text) = ("", SituacaoDoApelido());
        });
        if (recusa is not null) _situacao.Text = Montagem.EmVermelho(recusa);
    }

    void VincularGoogle()
    {
        AtualizarConta(T("Abrindo o Google...", "Opening Google..."));
        TulmarContaTulmar.PedirVincularGoogle(erro => AtualizarConta(erro is null
            ? T("Google pedido — o servidor vincula quando você entrar (Jogar).",
                "Google requested — the server links it when you join (Play).")
            : Montagem.EmVermelho(RichText.Literal(erro))));
    }

    void AoTocarApagar()
    {
        if (TulmarContaTulmar.TemPedidoDeExclusao) PedirExclusao(false);
        else AbrirConfirmacaoDeExclusao();
    }

    void PedirExclusao(bool sim)
    {
        TulmarContaTulmar.PedirExclusao(sim);
        FecharCamada();
        AtualizarConta(null);
    }

    void AtualizarConta(string? mensagem)
    {
        if (!_contaLinha.Exists()) return;

        _contaLinha.SetLiteral(LinhaDaConta());
        _contaSituacao!.Text = SituacaoDaConta(mensagem);
        _botaoApagar!.Text = TulmarContaTulmar.TemPedidoDeExclusao
            ? T("Cancelar exclusão", "Cancel deletion") : T("Apagar conta", "Delete account");
    }
}
