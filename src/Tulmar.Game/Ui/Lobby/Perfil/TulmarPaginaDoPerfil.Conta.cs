/*
 * Builds the profile's account tab and the dialog that confirms deleting the account. ContaAba
 * creates the nickname field, the status texts and the delete label, and hands them to a
 * ContaNoPerfil, whose methods the tab's buttons run. A tap on the delete label passes it
 * AbrirConfirmacaoDeExclusao as a callback, and the dialog's red button comes back through
 * ConfirmarExclusao to the same object, kept in _conta. Widths follow _largura, so Encaixar has to
 * set it before the tab is built.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The account tab's layout.
public sealed partial class TulmarPaginaDoPerfil
{
    static readonly Color Vermelho = ContaNoPerfil.Vermelho;

    /// <summary>
    /// Null until the account tab is first built, then replaced at each rebuild, such as after a
    /// resize, because it holds that build's controls.
    /// </summary>
    ContaNoPerfil? _conta;

    /// <summary>
    /// The deletion's confirmation over the page, as drawn, or as wide as a narrow page leaves it, with its texts at their
    /// drawn size.
    /// </summary>
    public void AbrirConfirmacaoDeExclusao()
    {
        const float Largura = 1200, Altura = 640, VaoDosBotoes = 40;
        var largura = MathF.Min(Largura, Raiz.Width - 2 * Margem);
        var painel = AbrirCamada(encolhe: false).AddPainel("Confirmar", new Color(0.06f, 0.065f, 0.07f), Vermelho)
            .NoCentro(0, 0, largura, Altura);
        painel.AddTitulo(T("APAGAR CONTA", "DELETE ACCOUNT"), 56, Vermelho).Em(Anchor.Top, 0, -30, largura - 100, 70).Encolhe(34);
        painel.AddTexto("", 24, Fraco).Em(Anchor.Top, 0, -104, largura - 100, 32).SetLiteral(TulmarContaTulmar.MeuId);

        Aviso(0, ContaNoPerfil.Perda(T(" Núcleos", " Nuclei")), 26, Texto);
        Aviso(1, T("Itens e Núcleos comprados não são reembolsados.", "Purchased items and Nuclei are not refunded."), 24, Vermelho);
        Aviso(2, ContaNoPerfil.PrazoDaExclusao, 22, Fraco);
        Aviso(3, ContaNoPerfil.ComoConfirmar, 22, Ouro);

        // Two buttons side by side, narrower where the panel is.
        var botao = MathF.Min(380, (largura - 3 * VaoDosBotoes) / 2);
        // The buttons sit at -x and x from the middle, which leaves one gap between them: at the
        // full 1200 they are 380 wide and x is 210. Below 880 they shrink, keeping a gap at each
        // side too.
        var x = botao / 2 + VaoDosBotoes / 2;
        painel.AddBotao("Cancelar", T("CANCELAR", "CANCEL"), 32, () => FecharCamada(), principal: true)
            .Em(Anchor.Bottom, -x, 30, botao, 84);
        BotaoContorno(painel, "Apagar", T("APAGAR CONTA", "DELETE ACCOUNT"), 30, Vermelho, ConfirmarExclusao)
            .Em(Anchor.Bottom, x, 30, botao, 84);

        // Each notice is 70 high on a step of 78, so the fourth ends 454 below the top, clear of
        // the buttons, which start at 526.
        void Aviso(int i, string texto, float tamanho, Color cor) =>
            painel.AddTexto(texto, tamanho, cor).Em(Anchor.Top, 0, -150 - 78 * i, largura - 120, 70).Paragrafo(Alignment.Center).Encolhe(14);
    }

    /// <summary>
    /// With no account tab built there is nothing to ask, and the dialog just closes.
    /// </summary>
    void ConfirmarExclusao()
    {
        _conta?.PedirExclusao(true);
        FecharCamada();
    }

    void ContaAba(UiRect aba)
    {
        const float Recuo = 24;
        var largura = _largura;
        aba.Rotulinho(T("APELIDO", "NICKNAME")).Em(0, 0, 400, 26);
        var campo = aba.AddCampoDeNome("Apelido", "", 26).Em(0, 32, 560, 70);
        campo.Placeholder!.SetLiteral(TulmarApelido.Guardado == "" ? T("novo apelido", "new nickname") : TulmarApelido.Guardado);

        var altura = ContaNoPerfil.TemQuemAtenda ? 300 : 240;
        var painel = aba.AddPainel("Conta").NoAlto(180, altura);
        painel.Rotulinho(T("CONTA", "ACCOUNT")).Em(24, 18, 400, 26);
        // Anchored to the panel's bottom, so it moves down when further rows of buttons make the
        // panel taller.
        var apagar = painel.AddRect("Apagar").Em(Anchor.BottomLeft, 14, 14, 260, 56);
        var rotulo = apagar.AddTexto("", 20, Vermelho).Em(Anchor.Left, 10, 0, 250, 40);
        rotulo.Style = FontStyle.Bold | FontStyle.Underline;
        var conta = _conta = new ContaNoPerfil(campo,
            situacao: aba.AddTexto("", 18, Fraco).Em(0, 110, Ate(1100, largura), 50).Paragrafo().Encolhe(13),
            linha: painel.AddTexto("", 24).Em(Recuo, 50, Ate(1100, largura - 2 * Recuo), 36).Encolhe(15),
            situacaoDaConta: painel.AddTexto("", 17, Fraco).Em(Recuo, 90, Ate(1100, largura - 2 * Recuo), 48).Paragrafo().Encolhe(12),
            apagar: rotulo);
        apagar.AoTocar(() => conta.AoTocarApagar(AbrirConfirmacaoDeExclusao));
        aba.AddBotao("Trocar", T("TROCAR", "CHANGE"), 28, conta.TrocarApelido, principal: true).Em(576, 32, 220, 70);
        // The buttons that a narrow tab has no room for on one row go on to another, and the panel grows by it.
        painel.NoAlto(180, altura + MontarAcoes(painel, conta, largura - Recuo));
    }

    /// <summary>Lays the account's buttons out in rows no wider than given; gives the height the rows after the first take.</summary>
    float MontarAcoes(UiRect painel, ContaNoPerfil conta, float ate)
    {
        const float X = 24, Y = 150, Altura = 66, Vao = 16;
        var (x, y) = (X, Y);
        if (ContaNoPerfil.PodeCriarAcesso) Acao("CriarAcesso", T("CRIAR ACESSO TULMAR", "CREATE TULMAR LOGIN"), 380, conta.CriarAcesso);
        if (ContaNoPerfil.PodeTrocarSenha) Acao("TrocarSenha", T("TROCAR SENHA", "CHANGE PASSWORD"), 300, conta.TrocarSenha);
        if (ContaNoPerfil.PodeVincular) Acao("Vincular", T("VINCULAR GOOGLE", "LINK GOOGLE"), 300, conta.VincularGoogle);
        Acao("TrocarConta", T("TROCAR CONTA", "SWITCH ACCOUNT"), 300, () => ContaNoPerfil.TrocarDeConta(Voltar));

        // Zero for a single row, and 82 for each further one.
        return y - Y;

        void Acao(string nome, string rotulo, float largura, Action acao)
        {
            // A row's first button never wraps, however narrow the tab. With all four buttons in a
            // 900 wide tab the limit is 876: the third would end at 1036, so it starts a second
            // row.
            if (x > X && x + largura > ate) (x, y) = (X, y + Altura + Vao);
            painel.AddBotao(nome, rotulo, 26, acao).Em(x, y, largura, Altura);
            x += largura + Vao;
        }
    }
}
