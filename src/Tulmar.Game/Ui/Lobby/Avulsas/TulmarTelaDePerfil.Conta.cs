/*
 * Builds the account tab and the confirmation that comes before an account is deleted. Conta lays
 * out the nickname field, labels and buttons, then hands the field and the labels it writes to
 * over to a ContaNoPerfil, whose methods the buttons call. The delete line passes AbrirConfirmacao
 * to AoTocarApagar as a callback, and the confirmation's red button calls PedirExclusao.
 * MostrarAba runs Conta anew whenever the tab is shown, which replaces _conta and the two labels.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The account tab.
public sealed partial class TulmarTelaDePerfil
{
    static readonly Color Vermelho = ContaNoPerfil.Vermelho;

    /// <summary>
    /// Hangs from _quadro, not from the tab's content, so destroying the content would leave it
    /// standing. The reference stays after destruction, hence the OrNull in FecharConfirmacao.
    /// </summary>
    UiRect? _confirmacao;
    ContaNoPerfil? _conta;
    /// <summary>
    /// Not cleared when another tab replaces this one, so they may point at destroyed labels and
    /// are read through OrNull.
    /// </summary>
    Label? _situacaoDaConta, _textoDoApagar;

    // What the self-tests read and press on the open screen; with none open they do nothing.
    public static void Teste_AbrirConfirmacao()
    {
        if (Instancia is not { } tela) return;

        // Runs Conta, which sets _conta, and closes a confirmation left open, so the next line
        // does not stack a second one.
        tela.MostrarAba(TulmarPaginaDoPerfil.AbaConta);
        if (tela._conta is { } conta) tela.AbrirConfirmacao(conta);
    }

    public static void Teste_Aba(int aba) => Instancia?.MostrarAba(aba);

    public static string Teste_TextoDoBotaoApagar => Instancia?._textoDoApagar.OrNull()?.Text ?? "";

    public static string Teste_Situacao => Instancia?._situacaoDaConta.OrNull()?.Text ?? "";

    public static bool Teste_TemBoneco => Instancia?.Object.GetInChildren<TulmarBonecoFixo>() is { } boneco && boneco.Exists();

    void Conta(UiRect aba)
    {
        Fino(aba, T("APELIDO", "NICKNAME"), 22, Apagado).NoCentro(0, 300, Largura, 32).Espaco(6);
        var campo = aba.AddCampoDeNome("Apelido", T("novo apelido", "new nickname"), 32).NoCentro(-130, 240, 560, 76);
        Fino(aba, T("CONTA", "ACCOUNT"), 22, Apagado).NoCentro(0, 105, Largura, 32).Espaco(6);
        var apagar = aba.AddRect("Apagar").NoCentro(0, -230, 500, 50);
        (_situacaoDaConta, _textoDoApagar) = (Fino(aba, "", 24, Apagado).NoCentro(0, 25, Largura, 40), Fino(apagar, "", 26, Vermelho).Cheio());
        // The lambdas below capture the local, not the field, so buttons stay tied to the object
        // that holds their own tab's labels.
        var conta = _conta = new ContaNoPerfil(campo,
            situacao: Fino(aba, "", 24, Apagado).NoCentro(0, 165, Largura, 60).Paragrafo(Alignment.Center),
            linha: Fino(aba, "", 30, Claro).NoCentro(0, 65, Largura, 42),
            situacaoDaConta: _situacaoDaConta,
            apagar: _textoDoApagar);
        apagar.AoTocar(() => conta.AoTocarApagar(() => AbrirConfirmacao(conta)));
        Botao(aba, "Trocar", T("Trocar", "Change"), conta.TrocarApelido).NoCentro(280, 240, 240, 76);

        Botao(aba, "CriarAcesso", T("Criar acesso Tulmar", "Create Tulmar login"), conta.CriarAcesso).NoCentro(0, -45, 560, 72)
            .Visivel(ContaNoPerfil.PodeCriarAcesso);
        // Beside the link button it moves to -210: two 400-wide buttons at -210 and 210 leave 20
        // between them. Alone, it sits in the middle.
        Botao(aba, "TrocarSenha", T("Trocar senha", "Change password"), conta.TrocarSenha)
            .NoCentro(ContaNoPerfil.PodeVincular ? -210 : 0, -45, 400, 72).Visivel(ContaNoPerfil.PodeTrocarSenha);
        Botao(aba, "Vincular", T("Vincular Google", "Link Google"), conta.VincularGoogle).NoCentro(210, -45, 400, 72)
            .Visivel(ContaNoPerfil.PodeVincular);
        // With TemQuemAtenda it goes below the row at -45; otherwise it takes that row's height
        // itself.
        Botao(aba, "TrocarConta", T("Trocar conta", "Switch account"), () => ContaNoPerfil.TrocarDeConta(Fechar))
            .NoCentro(0, ContaNoPerfil.TemQuemAtenda ? -140 : -45, 400, 72);
    }

    void AbrirConfirmacao(ContaNoPerfil conta)
    {
        var painel = _confirmacao = TulmarUI.Caixa(_quadro, "ConfirmarExclusao", new Color(0.03f, 0.03f, 0.035f)).Rect.Stretch();
        var apagar = T("Apagar conta", "Delete account");
        painel.AddTexto(apagar, 56, Vermelho).NoCentro(0, 360, 1200, 80);
        Fino(painel, "", 30, Apagado).NoCentro(0, 300, 1200, 40).SetLiteral(TulmarContaTulmar.MeuId);
        Aviso(painel.AddTexto(ContaNoPerfil.Perda(T(" moedas", " coins")), 34, Claro), 190);
        Aviso(painel.AddTexto(T("Itens e moedas comprados não são reembolsados.", "Purchased items and coins are not refunded."),
            30, Vermelho), 90);
        Aviso(Fino(painel, ContaNoPerfil.PrazoDaExclusao, 28, Apagado), 0);
        Aviso(Fino(painel, ContaNoPerfil.ComoConfirmar, 26, Destaque), -95);
        Botao(painel, "Cancelar", T("Cancelar", "Cancel"), FecharConfirmacao, principal: true).NoCentro(-230, -260, 400, 90);
        Botao(painel, "Apagar", new Color(0.55f * Vermelho.R, 0.3f * Vermelho.G, 0.3f * Vermelho.B), () =>
        {
            conta.PedirExclusao(true);
            FecharConfirmacao();
        }).NoCentro(230, -260, 400, 90).AddTexto(apagar, 34, Claro).Cheio();

        static void Aviso(Label texto, float y) => texto.NoCentro(0, y, 1200, 90).Paragrafo(Alignment.Center);
    }

    /// <summary>
    /// Does nothing when no confirmation was opened or it is already destroyed, so MostrarAba can
    /// call it on every change of tab.
    /// </summary>
    void FecharConfirmacao() => _confirmacao.OrNull()?.Object.Destroy();
}
