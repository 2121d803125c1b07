/*
 * Draws the supporter's strip and tab of the profile screen. Apoiador chooses by MeuApoioAtivo:
 * Situacao shows a current supporter the time left and the collection, while Convite shows anyone
 * else what support brings. Both offer the current skin through ControleDeColeta, which ties the
 * collect button and its hint to _aviso, and both go through TulmarTelaDaLoja to buy. Values are
 * read while the controls are being built, so a later change shows only when they are built again.
 */
using static Tulmar.Game.TulmarLocale;
using Skin = Tulmar.Game.TulmarSkinsDoApoiador.Info;

namespace Tulmar.Game;

// The supporter's strip and tab.
public sealed partial class TulmarTelaDePerfil
{
    static readonly Color Salmao = new(1, 0.55f, 0.48f);

    /// <summary>
    /// Shared by both versions of the tab; ControleDeColeta points it at the label that was built
    /// last.
    /// </summary>
    readonly AvisoDaColeta _aviso = new();

    void FaixaDoApoiador(UiRect aba)
    {
        // Without active support the strip asks for attention, with a pulsing line and an arrow
        // after the text. Tapping opens the tab in either case.
        var ativo = TulmarSelo.MeuApoioAtivo;
        var faixa = aba.AddCaixa("FaixaDoApoiador", FundoOuro).NoCentro(0, -205, Largura, 130)
            .AoTocar(() => MostrarAba(TulmarPaginaDoPerfil.AbaApoiador));
        var fio = faixa.AddImage("Fio", Ouro.WithAlpha(0.9f)).NaBase(4);
        if (!ativo) fio.Pulsando(MenorAlfa, Pulso);
        faixa.AddMedalha(Color.White).NoCentro(-345, 0, 96, 96);
        faixa.AddTexto(TextosDoApoio.TituloDaFaixa, 30, Ouro).NoCentro(40, 22, 640, 40).AEsquerda().Negrito();
        Fino(faixa, TextosDoApoio.LinhaDaFaixa + (ativo ? "" : "  ›"), 22, Claro).NoCentro(40, -20, 640, 56).AEsquerda();
    }

    void Apoiador(UiRect aba)
    {
        if (TulmarSelo.MeuApoioAtivo) Situacao(aba);
        else Convite(aba);
    }

    void Situacao(UiRect aba)
    {
        aba.AddMedalha(Color.White).NoCentro(-350, 255, 100, 100);
        aba.AddTexto(TextosDoApoio.Titulo, 42, Ouro).NoCentro(60, 272, 680, 52).AEsquerda().Negrito();
        Fino(aba, TextosDoApoio.Obrigado, 24, Claro).NoCentro(60, 230, 680, 32).AEsquerda();

        var prazo = aba.AddCaixa("Prazo", Cartao).NoCentro(0, 150, Largura, 76);
        prazo.AddTexto(T("Ativo até ", "Active until ") + TulmarSelo.MeuVencimentoTexto, 28, Claro).NoCentro(-150, 12, 480, 36).AEsquerda();
        prazo.AddTexto(TextosDoApoio.Dias.ToLowerInvariant(), 34, Ouro).NoCentro(270, 12, 240, 44).ADireita().Negrito();
        // The fill is a share of the track's 780 units: a Restante of 0.5 draws 390. It must stay
        // between 0 and 1 to fit the track.
        prazo.AddCaixa("Barra", Montagem.Branco(0.1f)).NoCentro(0, -22, 780, 6).AddCaixa("Cheia", Ouro)
            .NaEsquerda(780 * TextosDoApoio.Restante);

        CartaoDaSkinDaVez(aba.AddCaixa("SkinDaVez", FundoOuro).NoCentro(0, 20, Largura, 140), TulmarSkinsDoApoiador.DaVez);
        ColecaoFundador(aba, -80);
        // This button is always created and merely hidden when the arsenal leads nowhere, unlike
        // the support button below, which is not created at all.
        BotaoOuro(aba, "Arsenal", TextosDoApoio.VerNoArsenal, TulmarTelaDaLoja.AbrirArsenal, cheio: false).NoCentro(-210, -262, 390, 80)
            .Visivel(TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaArsenal));
        // Oferece is true when the game has a supporter page or the web site sells support.
        // Otherwise the renewal button and its note are both left out.
        if (!TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaApoiador)) return;

        BotaoOuro(aba, "Apoiar", TextosDoApoio.Chamada, TulmarTelaDaLoja.AbrirApoiador).NoCentro(210, -262, 390, 80);
        Fino(aba, TextosDoApoio.RenovarSoma, 20, Apagado).NoCentro(0, -330, Largura, 28);
    }

    void Convite(UiRect aba)
    {
        // A founder reaches this tab only when support is not active, hence the text about
        // renewing instead of the first invitation.
        var convite = TulmarSelo.MeuFundador
            ? T("Sua marca de Fundador é para sempre. Renove para coletar a skin da vez e o nome voltar a ficar dourado.",
                "Your Founder mark is forever. Renew to collect the current skin and make your name golden again.")
            : T("Apoie o Project Tulmar durante a beta e ganhe prestígio para sempre. Ninguém compra vitória aqui.",
                "Support Project Tulmar during the beta and get prestige forever. Nobody buys victory here.");
        aba.AddTexto(TextosDoApoio.Titulo, 42, Ouro).NoCentro(0, 282, Largura, 52).AEsquerda().Negrito().Encolhe(28);
        Fino(aba, convite, 24, Claro).NoCentro(0, 226, Largura, 60).Paragrafo();

        aba.AddImage("Halo", new Color(1, 0.8f, 0.24f, 0.16f), TulmarBotaoDePerfil.Halo()).NoCentro(-205, 85, 480, 230);
        // With no current skin only the halo is drawn here, and the rest of the tab is laid out as
        // usual.
        if (TulmarSkinsDoApoiador.DaVez is { } skin)
        {
            aba.AddSkin(skin).NoCentro(-205, 92, 390, 170);
            SeloLimitada(aba, -320, 174);
            aba.AddTexto("", 24, Ouro).NoCentro(-205, -6, 390, 30).SetLiteral(skin.Nome);
            ControleDeColeta(aba.AddRect("Coleta").NoCentro(205, 2, 220, 52), Fino(aba, "", 17, Claro).NoCentro(205, -42, 400, 22), skin);
        }

        MostrarONomeDourado(aba);
        Beneficios(aba, TextosDoApoio.Beneficios, -72);
        // The price, the button and the payment note belong together, so all three are skipped
        // when there is nowhere to buy.
        if (!TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaApoiador)) return;

        aba.AddTexto(TextosDoApoio.PrecoPorMes + "   ·   US$ 2.99", 26, Claro).NoCentro(0, -228, Largura, 34);
        BotaoOuro(aba, "Apoiar", TextosDoApoio.Chamada, TulmarTelaDaLoja.AbrirApoiador, pulsa: true).NoCentro(0, -290, 560, 82);
        Fino(aba, T("Sem cobrança automática: cada pagamento vale 30 dias. Só prestígio, nunca vantagem.",
            "No automatic charge: each payment is 30 days. Prestige only, never an advantage."), 19, Apagado)
                .NoCentro(0, -356, Largura, 26);
    }

    static void MostrarONomeDourado(UiRect aba)
    {
        // A player with no saved nickname sees a sample one, so the before and after lines below
        // are never blank.
        var apelido = TulmarApelido.Guardado == "" ? T("SeuApelido", "YourNickname") : TulmarApelido.Guardado;
        Fino(aba, T("Seu nome no jogo:", "Your name in game:"), 22, Apagado).NoCentro(205, 172, 390, 30);
        aba.AddTexto("", 32, Claro).NoCentro(205, 136, 390, 40).SetLiteral(apelido);
        Fino(aba, T("vira", "becomes"), 20, Apagado).NoCentro(205, 102, 390, 26);
        // Passes the support bit directly instead of the player's own marks, so the preview shows
        // the supporter's look to someone who lacks it.
        aba.AddTexto(TulmarSelo.NomeNoTexto(apelido, TulmarSelo.BitDeApoio, null, negrito: true), 38)
            .NoCentro(205, 62, 400, 52).Encolhe(24);
    }

    void CartaoDaSkinDaVez(UiRect cartao, Skin? skin)
    {
        // DaVez can be null between skins, so the card then carries only a message and no collect
        // control.
        if (skin is null)
        {
            Fino(cartao, TextosDoApoio.SemSkin, 24, Apagado).NoCentro(0, 0, 780, 40);
            return;
        }

        cartao.AddSkin(skin).NoCentro(-290, 0, 220, 110);
        cartao.AddTexto("", 30, Ouro).NoCentro(0, 32, 340, 38).AEsquerda().Negrito().Encolhe(20).SetLiteral(skin.Nome);
        Fino(cartao, T("SKIN DA VEZ · só até a próxima chegar", "CURRENT SKIN · only until the next arrives"), 18, Salmao)
            .NoCentro(0, -2, 340, 26).AEsquerda();
        ControleDeColeta(cartao.AddRect("Coleta").NoCentro(285, 0, 220, 76),
            Fino(cartao, "", 17, Claro).NoCentro(0, -40, 340, 44).Paragrafo(), skin);
        SeloLimitada(cartao, -300, 62);
    }

    void ControleDeColeta(UiRect lugar, Label aviso, Skin skin)
    {
        aviso.Text = TextosDoApoio.DicaDa(skin);
        // An owned skin gets a plain label in place of the button, so it cannot be collected again
        // from here.
        if (skin.Minha) lugar.AddTexto(T("COLETADA", "COLLECTED"), 28, new Color(0.498f, 0.78f, 0.498f)).Cheio().Negrito();
        else BotaoOuro(lugar, "Coletar", T("COLETAR", "COLLECT"), _aviso.Coletar, pulsa: true).Cheio();
        // Set for owned skins too, so _aviso always refers to the hint of the control built last.
        _aviso.Rotulo = aviso;
    }

    static void ColecaoFundador(UiRect aba, float y)
    {
        Fino(aba, TextosDoApoio.TituloDaColecao("   "), 20, Apagado).NoCentro(0, y, Largura, 28).AEsquerda().Espaco(4);
        // Boxes are 155 wide at steps of 165, leaving gaps of 10. Index 0 sits at -330 and index 2
        // at 0, so the row is centred when five are shown; another count needs a new offset.
        foreach (var (k, skin) in TulmarSkinsDoApoiador.Lista.Take(TextosDoApoio.SkinsAVista).Index())
        {
            var caixa = aba.AddCaixa($"Skin{k}", skin.Minha ? new Color(1, 0.8f, 0.24f, 0.14f) : Cartao)
                .NoCentro(165 * k - 330, y - 56, 155, 80);
            caixa.AddSkin(skin).NoCentro(0, 10, 140, 56).Alpha = skin.Minha ? 1 : 0.25f;
            // Ownership is tested before the state, so a sold-out skin the player owns is gold,
            // not grey.
            var cor = skin.Minha ? Ouro : skin.Estado switch
            {
                TulmarSkinsDoApoiador.Estado.Esgotada => new Color(0.55f, 0.55f, 0.55f),
                TulmarSkinsDoApoiador.Estado.EmBreve => Apagado,
                _ => Salmao,
            };
            caixa.AddTexto(TextosDoApoio.EstadoDa(skin), 16, cor).NoCentro(0, -30, 150, 22).Negrito();
        }
    }
}
