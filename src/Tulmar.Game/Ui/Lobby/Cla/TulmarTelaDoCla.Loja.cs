/*
 * Draws the clan shop of this screen as four cards side by side. Loja fills the shared drafts from
 * the clan and then builds the cards, which write typed text and the tried colour back to those
 * drafts. A tap on a colour calls Redesenhar, so that preview, ring and the value to be sent
 * agree. Purchases pass through Comprar, which compares balance and price, then BotaoConfirma for
 * the second tap and Fazer to send them.
 */
using System.Globalization;

namespace Tulmar.Game;

// The clan shop: the screen keeps its header and flag, and four cards take the members' place. Each card sells one thing to the
// whole clan in Nuclei; the web service settles every purchase.
public sealed partial class TulmarTelaDoCla
{
    /// <summary>
    /// Plate shown in the frame card while there is no flag image.
    /// </summary>
    static readonly Color Escuro = new(0.2f, 0.2f, 0.2f, 1);

    void Loja(TulmarCla.Painel painel, TulmarCla.Cla cla)
    {
        // The drafts are filled before the cards are built, since the cards read them. Only null
        // or negative ones are replaced, so typed text, even an emptied field, survives a redraw.
        _trocaNome ??= cla.nome ?? "";
        _trocaTag ??= cla.tag ?? "";
        if (_corEscolhida < 0) _corEscolhida = CorDoCla(cla);
        var precos = painel.Precos;

        CartaoDoNome(CartaoDaLoja(0), painel, cla, precos.trocar);
        CartaoDaCor(CartaoDaLoja(1), painel, cla, precos.cor_tag);
        CartaoDoMastro(CartaoDaLoja(2), painel, cla, precos.mastro_dourado);
        CartaoDaMoldura(CartaoDaLoja(3), painel, cla, precos.moldura);
    }

    /// <summary>
    /// Card centres lie at −675, −225, 225 and 675, even around the middle of the screen; with 420
    /// of width in a step of 450, 30 remain between them.
    /// </summary>
    UiRect CartaoDaLoja(int j) => Caixa(_raiz, "Cartao", Cartao, -675 + 450 * j, -20, 420, 740, redondo: true).Rect;

    /// <summary>
    /// Positions inside a card are counted from its centre with y upward, so a card of 740 runs
    /// from 370 to −370.
    /// </summary>
    void TituloDaLoja(UiRect cartao, string texto) => Texto(cartao, texto, true, 44, Claro, 0, 320, 380, 66);

    void RotuloDaLoja(UiRect cartao, string texto, float y) => Texto(cartao, texto, true, 26, Laranja, 0, y, 380, 39);

    void CartaoDoNome(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDaLoja(cartao, T("NOME E TAG", "NAME & TAG"));
        // Other members get the title and this sentence, with no fields and no purchase.
        if (!cla.eu_dono)
        {
            Texto(cartao, T("Só o dono do clã troca o nome e a TAG.", "Only the clan owner changes name and TAG."), false, 26, Apagado, 0, 120, 360, 120);
            return;
        }

        RotuloDaLoja(cartao, T("NOME", "NAME"), 236);
        Campo(cartao, "TrocaNome", 0, 180, 370, 86, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _trocaNome, texto => _trocaNome = texto);
        RotuloDaLoja(cartao, "TAG", 104);
        Campo(cartao, "TrocaTag", 0, 48, 200, 86, "ABC", 4, true, _trocaTag, texto => _trocaTag = texto.ToUpperInvariant());
        // The preview uses the stored draft, or "ABC" while it is empty, so the sample line has a
        // TAG to show.
        var tag = string.IsNullOrEmpty(_trocaTag) ? "ABC" : _trocaTag.ToUpperInvariant();
        Marcado(cartao, TagColorida(TulmarClaNoJogo.HexDaCor(CorDoCla(cla)), tag) + " " + RichText.Literal(T("SeuApelido", "YourName")), false, 26,
            Claro, 0, -30, 380, 39);
        Texto(cartao, T("Só o dono troca.", "Owner only."), false, 22, Apagado, 0, -110, 380, 33);
        // The drafts are read when the action runs, not when the card is drawn, so later typing is
        // included.
        Comprar(cartao, "trocar", preco, painel.saldo, T("TROCAR", "CHANGE"), () => Fazer("trocar", _trocaNome ?? "", _trocaTag ?? ""));
    }

    void CartaoDaCor(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDaLoja(cartao, T("COR DA TAG", "TAG COLOR"));
        Marcado(cartao, TagColorida(TulmarClaNoJogo.HexDaCor(_corEscolhida), cla.tag) + " " + RichText.Literal(T("no chat", "in chat")), true, 40,
            Claro, 0, 236, 380, 60);

        // Anyone may try the colours while the clan has none; once bought, only the owner changes it.
        var escolhe = !cla.cor_comprada || cla.eu_dono;
        for (var n = 0; n < TulmarClaNoJogo.CoresDaTag.Length; n++)
        {
            // Each closure needs its own copy, because n is shared by the whole loop.
            var numero = n;
            // Three to a row, by whole-number division: n = 4 is column 1, row 1, so its centre is
            // (0, 26).
            var (x, y) = (-112 + 112 * (n % 3), 130 - 104 * (n / 3));
            // Added before the swatch so it lies behind; 98 × 90 against 86 × 78 leaves a rim of
            // 6.
            if (n == _corEscolhida) Caixa(cartao, "Escolhida", Claro, x, y, 98, 90);
            var amostra = Caixa(cartao, "Cor " + n, TulmarClaNoJogo.CorDaTag(n), x, y, 86, 78);
            // The swatches are still shown to members who can't choose, but without a button.
            if (!escolhe) continue;

            Button.On(amostra.Object, () =>
            {
                _corEscolhida = numero;
                Redesenhar();
            }, TulmarUI.TonsDoBotao);
        }

        Texto(cartao, T("Vale para o clã todo: chat, kill feed e tela.", "For the whole clan: chat, kill feed and screen."), false, 22, Apagado,
            0, -150, 380, 60);
        // Fixed at drawing time, which is enough because a tap on a swatch redraws the card.
        var cor = _corEscolhida.ToString(CultureInfo.InvariantCulture);
        // Unbought: any member may buy, with the tried colour as second argument. Bought: the
        // owner saves a new one through "cor", which has no price check, and others read who
        // decides.
        if (!cla.cor_comprada) Comprar(cartao, "comprar:cor_tag", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "cor_tag", cor));
        else if (cla.eu_dono) Botao(cartao, "SalvarCor", T("SALVAR COR", "SAVE COLOR"), 0, -280, 360, 100, Laranja, () => Fazer("cor", cor, ""));
        else Comprado(cartao, T("o dono escolhe a cor", "the owner picks the color"));
    }

    void CartaoDoMastro(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDaLoja(cartao, T("MASTRO DOURADO", "GOLDEN POLE"));
        Caixa(cartao, "Mastro", TulmarBandeirasDesenho.Ouro, -60, 110, 16, 300);
        // The cloth spans x from −60 to 80, so it begins at the pole's centre line and covers its
        // right half.
        Caixa(cartao, "Pano", Laranja, 10, 210, 140, 80);
        Texto(cartao, T("O mastro da base de cada membro fica dourado. Todos veem.", "Every member's base pole turns gold. Everyone sees it."), false, 24,
            Apagado, 0, -110, 370, 100);
        if (cla.mastro_dourado) Comprado(cartao, "");
        else Comprar(cartao, "comprar:mastro_dourado", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "mastro_dourado", ""));
    }

    void CartaoDaMoldura(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDaLoja(cartao, T("MOLDURA", "FRAME"));
        Caixa(cartao, "Moldura", TulmarBandeirasDesenho.Ouro, 0, 150, 316, 160);
        var desenho = cartao.AddFigura("Desenho", Texture.White);
        // Same centre as the gold box but 24 smaller both ways, which leaves a border of 12.
        desenho.Rect.Place(Anchor.Center, new Vector2(0, 150), new Vector2(292, 136));
        desenho.Color = Escuro;
        if (cla.bandeira_versao >= 1)
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                // The answer can come after a redraw destroyed the figure; white then lets the
                // image show in its own colours.
                if (textura is null || !desenho.Exists()) return;

                (desenho.Texture, desenho.Color) = (textura, Color.White);
            });
        }

        Texto(cartao, T("Borda dourada no pano da bandeira do clã.", "Golden border on the clan flag."), false, 24, Apagado, 0, -40, 370, 70);
        // Only a hint: the frame can be bought before there is a flag.
        if (cla.bandeira_versao < 1)
        {
            Texto(cartao, T("(o dono desenha a bandeira primeiro)", "(the owner draws the flag first)"), false, 20, Apagado, 0, -110, 370, 30);
        }

        if (cla.moldura) Comprado(cartao, "");
        else Comprar(cartao, "comprar:moldura", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "moldura", ""));
    }

    /// <summary>The price, and the two-tap purchase; short of Nuclei, the way to buy more.</summary>
    void Comprar(UiRect cartao, string chave, long preco, long saldo, string rotulo, Action acao)
    {
        // A balance equal to the price is enough. An unknown, negative balance counts as short
        // against a price of zero or more.
        var curto = saldo < preco;
        Texto(cartao, Formatar(preco) + T(" Núcleos", " Nuclei"), false, 28, curto ? Erro : Ciano, 0, -200, 380, 42);
        // Both buttons share place and size, so the card shows either the way to more Nuclei or
        // the purchase.
        if (curto) Botao(cartao, "ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 0, -280, 360, 100, Secundario, ComprarNucleos);
        else BotaoConfirma(cartao, chave, rotulo, T("TOQUE DE NOVO", "TAP AGAIN"), 0, -280, 360, 100, Laranja, acao);
    }

    void Comprado(UiRect cartao, string extra)
    {
        Texto(cartao, T("DO CLÃ", "OWNED"), true, 40, Verde, 0, -250, 380, 60);
        // An empty extra leaves out the second line.
        if (extra != "") Texto(cartao, extra, false, 22, Apagado, 0, -310, 380, 33);
    }
}
