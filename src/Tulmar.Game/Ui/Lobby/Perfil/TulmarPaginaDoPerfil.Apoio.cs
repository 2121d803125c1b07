/*
 * Draws the strip that leads to the supporter tab, and the tab itself. Apoio stacks its blocks at
 * fixed heights and hands each the tab's width, from which it works out the room for its texts;
 * being static, it can also draw outside the profile, given a label holder. Nothing drawn here
 * refreshes itself, so AoMudarSkins builds the open tab again. The shared wording comes from
 * TextosDoApoio, purchases go to TulmarTelaDaLoja and collecting goes through AvisoDaColeta.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The supporter's strip and tab.
public sealed partial class TulmarPaginaDoPerfil
{
    static readonly Color FundoOuro = new(0.16f, 0.12f, 0.035f, 0.95f);

    /// <summary>
    /// Kept by the page across redraws, so an answer that arrives after one finds the new tab's
    /// label.
    /// </summary>
    readonly AvisoDaColeta _avisoColetar = new();

    static string Convite => TulmarSelo.MeuApoioAtivo ? TextosDoApoio.Obrigado
        : TulmarSelo.MeuFundador
            ? T("Sua marca de Fundador é para sempre. Renove para coletar a skin da vez e voltar a ter o nome dourado.",
                "Your Founder mark is forever. Renew to collect the current skin and get your golden name back.")
            : T("Apoie o Project Tulmar na beta e ganhe prestígio para sempre. Ninguém compra vitória aqui.",
                "Support Project Tulmar during the beta and get prestige forever. Nobody buys victory here.");

    void AoMudarSkins()
    {
        // Other tabs are not rebuilt, so whatever the player is doing there stays.
        if (_abaAtual is AbaResumo or AbaApoiador) MostrarAba(_abaAtual);
    }

    void FaixaDoApoiador(UiRect aba, float y, float largura)
    {
        var faixa = aba.AddPainel("FaixaDoApoiador", FundoOuro, Ouro.WithAlpha(0.6f)).NoAlto(y, 113).AoTocar(() => Escolher(AbaApoiador));
        faixa.AddMedalha(Color.White).Em(Anchor.Left, 24, 0, 72, 72);
        // What the row leaves after the medal's column, the right margin, the button and a gap: a
        // width of 1000 leaves 716.
        var texto = Ate(820, largura - 116 - 22 - 130 - 16);
        faixa.AddTitulo(TextosDoApoio.TituloDaFaixa, 34, Ouro).Em(116, 14, texto, 46).Espaco(2).Encolhe(22);
        faixa.AddTexto(TextosDoApoio.LinhaDaFaixa, 20).Em(Anchor.BottomLeft, 116, 18, texto, 30).Encolhe(14);
        faixa.AddBotaoOuro("Ver", T("VER ›", "SEE ›"), 26, () => Escolher(AbaApoiador)).Em(Anchor.Right, -22, 0, 130, 54);
    }

    void Apoiador(UiRect aba) => Apoio(aba, _avisoColetar, _largura);

    /// <summary>
    /// The supporter's standing, the skin of the moment, the founders' collection and the way to support: the profile's tab
    /// and the supporter page. A tab narrower than drawn gives its texts what their rows leave them, and puts the terms over
    /// the buttons.
    /// </summary>
    internal static void Apoio(UiRect aba, AvisoDaColeta avisoColetar, float largura = LarguraDaAba)
    {
        // Each block's top follows from the one above: 124 plus a gap of 16 gives 140, and 140 +
        // 150 + 16 gives 306. Changing one height means moving everything below it.
        Situacao(aba.AddPainel("Situacao", FundoOuro, Ouro.WithAlpha(0.5f)).NoAlto(0, 124), largura);
        SkinDaVez(aba.AddPainel("SkinDaVez").NoAlto(140, 150), avisoColetar, largura);
        aba.Rotulinho(TextosDoApoio.TituloDaColecao("  ")).Em(0, 306, Ate(600, largura), 26);
        ColecaoFundador(aba.AddRect("Colecao").NoAlto(340, 96), largura);
        // Active supporters get no list of benefits; the space stays empty.
        foreach (var (k, beneficio) in (TulmarSelo.MeuApoioAtivo ? [] : TextosDoApoio.Beneficios).Index())
        {
            // The dot's offset counts upwards, hence the minus. 471 is the middle of a text row
            // that starts at 456 and is 30 high.
            aba.AddPonto(Ouro, Anchor.TopLeft, new Vector2(10, -471 - 38 * k), 11);
            aba.AddTexto(beneficio, 20).Em(30, 456 + 38 * k, Ate(1000, largura - 30), 30).Encolhe(14);
        }

        AcoesDoApoio(aba.AddRect("Acoes"), largura);
    }

    static void Situacao(UiRect painel, float largura)
    {
        const float XDoTexto = 124, Recuo = 24, LarguraDosDias = 260;
        // The days' column and its gap are taken off only while support is active: a width of 1000
        // leaves 576 then, and 852 otherwise.
        var texto = largura - XDoTexto - Recuo - (TulmarSelo.MeuApoioAtivo ? LarguraDosDias + 16 : 0);
        painel.AddMedalha(Montagem.Branco(TulmarSelo.MeuApoioAtivo ? 1 : 0.55f)).Em(Anchor.Left, 22, 0, 84, 84);
        painel.AddTitulo(TextosDoApoio.Titulo, 40, Ouro).Em(XDoTexto, 12, Ate(700, texto), 54).Espaco(2).Encolhe(24);
        painel.AddTexto(Convite, 19).Em(Anchor.BottomLeft, XDoTexto, 8, Ate(760, texto), 50).Paragrafo().Encolhe(13);
        if (!TulmarSelo.MeuApoioAtivo) return;

        painel.AddTitulo(TextosDoApoio.Dias, 40, Ouro).Em(Anchor.TopRight, -Recuo, -12, LarguraDosDias, 54);
        painel.AddTexto(TextosDoApoio.AtivoAte, 17, Fraco).Em(Anchor.BottomRight, -Recuo, 30, LarguraDosDias, 26);
        // The bar fills in proportion to one payment: 15 days left fill 130 of the 260 units.
        painel.AddCaixa("Barra", Montagem.Branco(0.1f)).Em(Anchor.BottomRight, -Recuo, 16, LarguraDosDias, 5)
            .AddCaixa("Cheia", Ouro).NaEsquerda(LarguraDosDias * TextosDoApoio.Restante);
    }

    static void SkinDaVez(UiRect cartao, AvisoDaColeta avisoColetar, float largura)
    {
        if (TulmarSkinsDoApoiador.DaVez is not { } skin)
        {
            cartao.AddTexto(TextosDoApoio.SemSkin, 22, Fraco).Cheio();
            return;
        }

        cartao.AddSkin(skin).Em(Anchor.Left, 20, 0, 230, 116);
        Selo(cartao, TextosDoApoio.Limitada, TextosDoApoio.VermelhoLimitada, Color.White,
            Anchor.TopLeft, new(270, -16), Anchor.TopLeft, 14, 26);
        // What the button, or the word that it is collected, leaves of the card.
        var texto = largura - 270 - 24 - 260 - 16;
        // Created empty and then set literally, so that markup in a skin's name is shown and not
        // interpreted.
        cartao.AddTitulo("", 32, Ouro).Em(270, 48, Ate(520, texto), 44).Encolhe(20).SetLiteral(skin.Mostrado.ToUpperInvariant());
        // Has to be assigned on every draw: this same line later turns into the progress or
        // failure text of a collection.
        avisoColetar.Rotulo = cartao.AddTexto(TextosDoApoio.DicaDa(skin), 17, Fraco).Em(Anchor.BottomLeft, 270, 14, Ate(560, texto), 26)
            .Encolhe(12);
        if (skin.Minha) cartao.AddTitulo(T("COLETADA", "COLLECTED"), 34, Verde).Em(Anchor.Right, -30, 0, 260, 50);
        else cartao.AddBotaoOuro("Coletar", T("COLETAR", "COLLECT"), 32, avisoColetar.Coletar).Em(Anchor.Right, -24, 0, 240, 76);
    }

    static void ColecaoFundador(UiRect bloco, float largura)
    {
        const float Vao = 10;
        // Shares the width between five boxes and the four gaps between them; a width of 1000
        // gives 192 each, set against the drawn 186.
        var lado = Ate(186, (largura - (TextosDoApoio.SkinsAVista - 1) * Vao) / TextosDoApoio.SkinsAVista);
        // No return is needed, as the loop below has nothing to draw for an empty list.
        if (TulmarSkinsDoApoiador.Lista.Count == 0)
        {
            bloco.AddTexto(T("A primeira skin de Apoiador chega em breve.", "The first Supporter skin is coming soon."), 18, Fraco)
                .Cheio().AEsquerda();
        }

        foreach (var (k, skin) in TulmarSkinsDoApoiador.Lista.Take(TextosDoApoio.SkinsAVista).Index())
        {
            var caixa = skin.Minha ? bloco.AddPainel($"Skin{k}", new Color(0.2f, 0.15f, 0.04f, 0.95f), Ouro) : bloco.AddPainel($"Skin{k}");
            // The fade applies to the skin's picture only; the box and its label stay fully
            // visible.
            caixa.Em((lado + Vao) * k, 0, lado, 96).AddSkin(skin).Em(Anchor.Top, 0, -8, lado - 26, 54).Alpha = skin.Minha ? 1 : 0.3f;
            caixa.Rotulinho(TextosDoApoio.EstadoDa(skin), 14, skin.Minha ? Ouro : Fraco).Em(Anchor.Bottom, 0, 8, lado - 10, 22).Espaco(8);
        }
    }

    /// <summary>The buttons along the tab's foot with the terms at their right, or over them where the row has no room.</summary>
    static void AcoesDoApoio(UiRect acoes, float largura)
    {
        const float Altura = 80, Vao = 16, AlturaDosTermos = 60;
        var ativo = TulmarSelo.MeuApoioAtivo;
        var arsenal = ativo && TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaArsenal);
        // The supporter button starts after the arsenal button's 340 and a gap of 16, or at the
        // left edge without it. Widths are smaller while support is active, to make room for both.
        var (x, apoiar, termos) = (arsenal ? 356f : 0, ativo ? 380f : 460, ativo ? 440f : 560);
        // The row needs 356 + 380 + 16 + 440 = 1192 with the arsenal button, and 460 + 16 + 560 =
        // 1036 for someone without active support. In a narrower tab the terms move on top.
        var porCima = TulmarTelaDaLoja.VendeApoio && x + apoiar + Vao + termos > largura;
        // The block sits at the tab's foot and the buttons hang from its bottom, so the extra 60
        // opens above them.
        acoes.NaBase(porCima ? Altura + AlturaDosTermos : Altura);
        acoes.AddBotao("Arsenal", TextosDoApoio.VerNoArsenal, 28, TulmarTelaDaLoja.AbrirArsenal)
            .Em(Anchor.BottomLeft, 0, 2, 340, 76).Visivel(arsenal);
        // Where support is not sold, neither its button nor the terms appear, but the arsenal
        // button may remain.
        if (!TulmarTelaDaLoja.VendeApoio) return;

        acoes.AddBotaoOuro("Apoiar", TextosDoApoio.Chamada, ativo ? 28 : 30, TulmarTelaDaLoja.ComprarApoio)
            .Em(Anchor.BottomLeft, x, 2, apoiar, 76);
        var condicoes = ativo ? TextosDoApoio.RenovarSoma : $"{TextosDoApoio.PrecoPorMes}  ·  US$ 2.99\n"
            + T("Sem cobrança automática. Só prestígio, nunca vantagem.", "No automatic charge. Prestige only, never an advantage.");
        var texto = acoes.AddTexto(condicoes, 17, Fraco);
        // Over the buttons the terms take the full width from the top; beside them they keep to
        // their own column, aligned right.
        if (porCima) texto.Em(0, 0, largura, AlturaDosTermos).Paragrafo().Encolhe(12);
        else texto.Em(Anchor.BottomRight, 0, 10, termos, AlturaDosTermos).Paragrafo(Alignment.Right).Encolhe(12);
    }
}
