/*
 * Draws the shop window of one clan item at a time and sends its purchase. AbrirItem notes the
 * item and clears the drafts; Redesenhar then calls LojaItem, which fills the drafts from the clan
 * and picks the window to build. The windows write typed text and the tried colour back into
 * fields of the page, because a redraw replaces the widgets. A purchase passes through Comprar,
 * which checks the balance and sets up a two-tap button, and then through Fazer, which sends it
 * and closes the window on success.
 */
using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The clan shop's windows. Each card of the shop panel opens the window of what it sells to the whole clan in Nuclei; the
// window is drawn anew, with what was typed so far, at every redraw of the page. The web service settles every purchase.
public sealed partial class TulmarPaginaDoCla
{
    public const string ItemNome = "trocar", ItemCor = "cor_tag", ItemMastro = "mastro_dourado", ItemMoldura = "moldura";

    /// <summary>
    /// The ring shows (80 − 64) / 2 = 8 units on each side of a swatch. It reaches 40 from the
    /// centre while the next swatch begins at 86 − 32 = 54, so the two don't touch.
    /// </summary>
    const float PorLinha = 8, EntreCores = 86, LadoDaCor = 64, LadoDoAnel = 80;

    static readonly Color Secundario = Color.White.WithAlpha(0.12f);

    /// <summary>The shop item whose window is open, or none.</summary>
    string? _lojaItem;

    public string? LojaItemAberto => _lojaItem;

    /// <summary>Opens a shop window as a tap on its card does.</summary>
    public void Teste_LojaItem(string item) => AbrirItem(item);

    /// <summary>
    /// Null and −1 make LojaItem read name, TAG and colour from the clan again, so drafts left by
    /// an earlier window don't carry over. Clearing _confirmando disarms a purchase that was
    /// waiting for its second tap.
    /// </summary>
    void AbrirItem(string item)
    {
        (_lojaItem, _corEscolhida, _trocaNome, _trocaTag, _confirmando) = (item, -1, null, null, null);
        Redesenhar();
    }

    void LojaItem(TulmarCla.Painel painel, string item)
    {
        if (painel.cla is not { } cla) return;

        // Fills only what is still null or negative, so a redraw keeps what was typed. A field the
        // player emptied holds "", not null, and stays empty.
        _trocaNome ??= cla.nome ?? "";
        _trocaTag ??= cla.tag ?? "";
        if (_corEscolhida < 0) _corEscolhida = CorDoCla(cla);
        var precos = painel.Precos;
        // These keys must equal the ones the cards in Loja pass to AbrirItem; a key that matches
        // none draws no window.
        switch (item)
        {
            case ItemNome: JanelaDoNome(painel, cla, precos.trocar); break;
            case ItemCor: JanelaDaCor(painel, cla, precos.cor_tag); break;
            case ItemMastro: JanelaDoMastro(painel, cla, precos.mastro_dourado); break;
            case ItemMoldura: JanelaDaMoldura(painel, cla, precos.moldura); break;
        }
    }

    void JanelaDoNome(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("NOME E TAG", "NAME & TAG"), 520);
        if (!cla.eu_dono)
        {
            Literal(janela.AddTexto("", 24, Fraco).Paragrafo(), T("Só o dono do clã troca o nome e a TAG.", "Only the clan owner changes name and TAG."))
                .Em(30, 110, 700, 80);
            return;
        }

        janela.Rotulinho(T("NOME", "NAME")).Em(30, 100, 400, 24).AEsquerda();
        Campo(janela, "TrocaNome", 30, 130, 430, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _trocaNome, texto => _trocaNome = texto);
        janela.Rotulinho("TAG").Em(490, 100, 200, 24).AEsquerda();
        // Typing stores the text without a redraw, which would replace the field under the
        // player's fingers. The preview below is built from the stored value each time the window
        // is drawn.
        Campo(janela, "TrocaTag", 490, 130, 180, "ABC", 4, true, _trocaTag, texto => _trocaTag = texto.ToUpperInvariant());
        var tag = string.IsNullOrEmpty(_trocaTag) ? "ABC" : _trocaTag.ToUpperInvariant();
        // The colour tags must be read as markup, but the TAG comes from the player, so it goes
        // through RichText.Literal to be shown as plain characters.
        janela.AddTexto("", 26, Texto).Em(30, 224, 700, 40).AEsquerda().Text = "<color=" + TulmarClaNoJogo.HexDaCor(CorDoCla(cla)) + ">["
            + RichText.Literal(tag) + "]</color> " + RichText.Literal(T("SeuApelido", "YourName"));
        Literal(janela.AddTexto("", 18, Fraco), T("Só o dono troca.", "Owner only.")).Em(30, 272, 700, 28).AEsquerda();
        // The action reads the drafts when it runs, so it sends the text as it stands at the
        // second tap.
        Comprar(janela, "trocar", preco, painel.saldo, T("TROCAR", "CHANGE"), () => Fazer("trocar", _trocaNome ?? "", _trocaTag ?? ""));
    }

    void JanelaDaCor(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("COR DA TAG", "TAG COLOR"), 560);
        janela.AddTitulo("", 34, Texto).Em(30, 90, 700, 50).AEsquerda().Text = "<color=" + TulmarClaNoJogo.HexDaCor(_corEscolhida) + ">["
            + RichText.Literal(cla.tag) + "]</color> " + RichText.Literal(T("no chat", "in chat"));

        // Anyone may try the colours while the clan has none; once bought, only the owner changes it.
        var escolhe = !cla.cor_comprada || cla.eu_dono;
        var cores = TulmarClaNoJogo.CoresDaTag.Length;
        for (var n = 0; n < cores; n++)
        {
            // A for loop has one n for all its closures; without this copy each tap would pick the
            // value n holds after the loop.
            var numero = n;
            // PorLinha is a float, so the cast is what cuts n / 8 down to a whole row. For n = 10:
            // column 2, row 1, centre at (242, 276).
            var (x, y) = (70 + EntreCores * (n % PorLinha), 190 + EntreCores * (int)(n / PorLinha));
            // The ring is added before its swatch, so that the swatch is drawn over it and the rim
            // stays visible.
            if (n == _corEscolhida) janela.AddCaixa("Escolhida", Laranja).Em(x - LadoDoAnel / 2, y - LadoDoAnel / 2, LadoDoAnel, LadoDoAnel);
            var amostra = janela.AddCaixa("Cor" + n, TulmarClaNoJogo.CorDaTag(n)).Em(x - LadoDaCor / 2, y - LadoDaCor / 2, LadoDaCor, LadoDaCor);
            if (escolhe) amostra.AoTocar(() =>
            {
                _corEscolhida = numero;
                Redesenhar();
            });
        }

        // Puts the note under the last row, at the ring's lower edge plus 14. Using cores − 1
        // keeps a full row from counting as two: 8 colours give 190 + 0 + 54 = 244, and 9 give
        // 330.
        var abaixo = 190 + EntreCores * ((cores - 1) / (int)PorLinha) + LadoDoAnel / 2 + 14;
        Literal(janela.AddTexto("", 18, Fraco), T("Vale para o clã todo: chat, kill feed e tela.", "For the whole clan: chat, kill feed and screen."))
            .Em(30, abaixo, 700, 28).AEsquerda();
        var cor = _corEscolhida.ToString(CultureInfo.InvariantCulture);
        // Three cases: an unbought colour is offered to any member, with the tried colour sent
        // along as the second argument; a bought one can be changed by the owner through "cor",
        // with no price check; other members see a label.
        if (!cla.cor_comprada)
            Comprar(janela, "comprar:cor_tag", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "cor_tag", cor));
        else if (cla.eu_dono)
            janela.AddBotao("SalvarCor", T("SALVAR COR", "SAVE COLOR"), 30, () => Fazer("cor", cor, ""), principal: true).Em(Anchor.BottomRight, -30, 30, 300, 80);
        else
            Comprado(janela, T("o dono escolhe a cor", "the owner picks the color"));
    }

    void JanelaDoMastro(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("MASTRO DOURADO", "GOLDEN POLE"), 460);
        janela.AddCaixa("Mastro", Ouro).Em(60, 100, 14, 220);
        // The cloth starts at x = 74, where the 14-wide pole that began at 60 ends.
        janela.AddCaixa("Pano", Laranja).Em(74, 104, 120, 66);
        Literal(janela.AddTexto("", 22, Fraco).Paragrafo(), T("O mastro da base de cada membro fica dourado. Todos veem.", "Every member's base pole turns gold. Everyone sees it."))
            .Em(230, 110, 500, 180);
        if (cla.mastro_dourado) Comprado(janela, "");
        else Comprar(janela, "comprar:mastro_dourado", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "mastro_dourado", ""));
    }

    void JanelaDaMoldura(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("MOLDURA", "FRAME"), 500);
        janela.AddCaixa("Moldura", Ouro).Em(30, 100, 316, 160);
        // The inset of 12 on each side leaves the gold box behind visible as the border: 316 − 292
        // = 24.
        var desenho = janela.AddFigura("Desenho", null).Em(42, 112, 292, 136);
        (desenho.Texture, desenho.Color, desenho.Enabled) = (Texture.White, new Color(0.2f, 0.2f, 0.2f, 1), true);
        if (cla.bandeira_versao >= 1)
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                // The image may arrive after a redraw has destroyed this figure, or not at all; in
                // both cases nothing is touched.
                if (textura is null || !desenho.Exists()) return;

                (desenho.Texture, desenho.Color) = (textura, Color.White);
            });
        }

        var texto = T("Borda dourada no pano da bandeira do clã.", "Golden border on the clan flag.");
        // This is a hint and no condition: the purchase block below is drawn with or without a
        // flag.
        if (cla.bandeira_versao < 1) texto += "\n" + T("(o dono desenha a bandeira primeiro)", "(the owner draws the flag first)");
        Literal(janela.AddTexto("", 22, Fraco).Paragrafo(), texto).Em(376, 110, 354, 200);
        if (cla.moldura) Comprado(janela, "");
        else Comprar(janela, "comprar:moldura", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "moldura", ""));
    }

    /// <summary>The purchase block at the foot of a window. A balance that is not known (−1) counts as short.</summary>
    void Comprar(UiRect janela, string chave, long preco, long saldo, string rotulo, Action acao)
    {
        // The test for a negative balance matters when the price is negative too: −1 < −1 is
        // false, and the comparison alone would offer the purchase.
        var curto = saldo < 0 || saldo < preco;
        janela.AddPonto(curto ? Erro : Ciano, Anchor.BottomLeft, new Vector2(40, 72), 15);
        janela.AddTexto(Formatar(preco) + T(" Núcleos", " Nuclei"), 26, curto ? Erro : Ciano).Negrito().Em(Anchor.BottomLeft, 58, 54, 360, 36).AEsquerda();
        if (curto)
        {
            // Where the Nuclei tab is not on offer, the block ends with the price in the error
            // colour and no button.
            if (TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
                BotaoContorno(janela, "ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 24, Secundario, TulmarTelaDaLoja.AbrirNucleos)
                    .Em(Anchor.BottomRight, -30, 30, 300, 80);
            return;
        }

        // The key tells this purchase apart from other two-tap buttons, so arming one does not arm
        // another.
        BotaoConfirma(janela, chave, rotulo, T("TOQUE DE NOVO", "TAP AGAIN"), 28, principal: true, Laranja, acao).Em(Anchor.BottomRight, -30, 30, 300, 80);
    }

    static void Comprado(UiRect janela, string extra)
    {
        janela.AddTitulo(T("DO CLÃ", "OWNED"), 36, Verde).Em(Anchor.BottomRight, -30, 30, 340, 56).ADireita();
        if (extra != "") Literal(janela.AddTexto("", 18, Fraco), extra).Em(Anchor.BottomLeft, 30, 40, 360, 30).AEsquerda();
    }
}
