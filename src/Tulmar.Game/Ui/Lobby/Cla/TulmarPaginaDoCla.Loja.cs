using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The clan shop, the page's second view with a clan: the flag column stays, and four cards take the members' place. Each
// card sells one thing to the whole clan in Nuclei; the web service settles every purchase.
public sealed partial class TulmarPaginaDoCla
{
    /// <summary>The cards are drawn on a 420 × 740 card, scaled to the room beside the flag column.</summary>
    const float Escala = 0.73f, LarguraDoCartao = 420, AlturaDoCartao = 740, EntreCartoes = 450;

    static readonly Color CartaoDaLoja = Color.White.WithAlpha(0.05f), Secundario = Color.White.WithAlpha(0.12f);

    bool _loja;

    /// <summary>Whether the shop shows in place of the members.</summary>
    public bool NaLoja => _loja;

    public void Teste_Loja(bool v)
    {
        (_loja, _corEscolhida, _trocaNome, _trocaTag, _confirmando) = (v, -1, null, null, null);
        Redesenhar();
    }

    void AlternarLoja()
    {
        (_confirmando, _loja, _aviso) = (null, !_loja, "");
        Redesenhar();
    }

    void LojaDoCla(UiRect area, TulmarCla.Painel painel, TulmarCla.Cla cla)
    {
        _trocaNome ??= cla.nome ?? "";
        _trocaTag ??= cla.tag ?? "";
        if (_corEscolhida < 0) _corEscolhida = CorDoCla(cla);
        var precos = painel.Precos;

        CartaoDoNome(Cartao(area, 0), painel, cla, precos.trocar);
        CartaoDaCor(Cartao(area, 1), painel, cla, precos.cor_tag);
        CartaoDoMastro(Cartao(area, 2), painel, cla, precos.mastro_dourado);
        CartaoDaMoldura(Cartao(area, 3), painel, cla, precos.moldura);

        BotaoContorno(area, "VoltarAoCla", T("VOLTAR AO CLÃ", "BACK TO CLAN"), 22, Texto, AlternarLoja).Em(Anchor.BottomRight, 0, -6, 300, 56);
    }

    UiRect Cartao(UiRect area, int j)
    {
        var cartao = area.AddPainel("Cartao", CartaoDaLoja, Borda);
        cartao.NoCentro((j - 1.5f) * EntreCartoes * Escala, 24, LarguraDoCartao * Escala, AlturaDoCartao * Escala);
        return cartao;
    }

    /// <summary>Places a piece by its centre on the card, in the card's own units.</summary>
    static T Por<T>(T peca, float x, float y, float largura, float altura) where T : Component =>
        peca.NoCentro(x * Escala, y * Escala, largura * Escala, altura * Escala);

    static Label TituloDoCartao(UiRect cartao, string texto) => Por(cartao.AddTitulo(texto, 44 * Escala, Texto).Encolhe(20), 0, 320, 380, 66);

    static Label RotuloDoCartao(UiRect cartao, string texto, float y) => Por(cartao.AddTitulo(texto, 26 * Escala, Laranja), 0, y, 380, 39);

    static Label Corpo(UiRect cartao, string texto, float tamanho, Color cor, float x, float y, float largura, float altura) =>
        Literal(Por(cartao.AddTexto("", tamanho * Escala, cor).Paragrafo().Encolhe(11), x, y, largura, altura), texto);

    void CartaoDoNome(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDoCartao(cartao, T("NOME E TAG", "NAME & TAG"));
        if (!cla.eu_dono)
        {
            Corpo(cartao, T("Só o dono do clã troca o nome e a TAG.", "Only the clan owner changes name and TAG."), 26, Fraco, 0, 120, 360, 120);
            return;
        }

        RotuloDoCartao(cartao, T("NOME", "NAME"), 236);
        CampoNoCartao(cartao, "TrocaNome", 0, 180, 370, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _trocaNome, texto => _trocaNome = texto);
        RotuloDoCartao(cartao, "TAG", 104);
        CampoNoCartao(cartao, "TrocaTag", 0, 48, 200, "ABC", 4, true, _trocaTag, texto => _trocaTag = texto.ToUpperInvariant());
        var tag = string.IsNullOrEmpty(_trocaTag) ? "ABC" : _trocaTag.ToUpperInvariant();
        Por(cartao.AddTexto("", 26 * Escala, Texto), 0, -30, 380, 39).Text = "<color=" + TulmarClaNoJogo.HexDaCor(CorDoCla(cla)) + ">["
            + RichText.Literal(tag) + "]</color> " + RichText.Literal(T("SeuApelido", "YourName"));
        Corpo(cartao, T("Só o dono troca.", "Owner only."), 22, Fraco, 0, -110, 380, 33);
        Comprar(cartao, "trocar", preco, painel.saldo, T("TROCAR", "CHANGE"), () => Fazer("trocar", _trocaNome ?? "", _trocaTag ?? ""));
    }

    void CartaoDaCor(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDoCartao(cartao, T("COR DA TAG", "TAG COLOR"));
        Por(cartao.AddTitulo("", 40 * Escala, Texto), 0, 236, 380, 60).Text = "<color=" + TulmarClaNoJogo.HexDaCor(_corEscolhida) + ">["
            + RichText.Literal(cla.tag) + "]</color> " + RichText.Literal(T("no chat", "in chat"));

        // Anyone may try the colours while the clan has none; once bought, only the owner changes it.
        var escolhe = !cla.cor_comprada || cla.eu_dono;
        for (var n = 0; n < TulmarClaNoJogo.CoresDaTag.Length; n++)
        {
            var numero = n;
            var (x, y) = (-112 + 112 * (n % 3), 130 - 104 * (n / 3));
            if (n == _corEscolhida) Por(cartao.AddCaixa("Escolhida", Texto), x, y, 98, 90);
            var amostra = Por(cartao.AddCaixa("Cor " + n, TulmarClaNoJogo.CorDaTag(n)), x, y, 86, 78);
            if (escolhe) amostra.AoTocar(() =>
            {
                _corEscolhida = numero;
                Redesenhar();
            });
        }

        Corpo(cartao, T("Vale para o clã todo: chat, kill feed e tela.", "For the whole clan: chat, kill feed and screen."), 22, Fraco, 0, -150, 380, 60);
        var cor = _corEscolhida.ToString(CultureInfo.InvariantCulture);
        if (!cla.cor_comprada)
            Comprar(cartao, "comprar:cor_tag", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "cor_tag", cor));
        else if (cla.eu_dono)
            Por(cartao.AddBotao("SalvarCor", T("SALVAR COR", "SAVE COLOR"), 30 * Escala, () => Fazer("cor", cor, ""), principal: true), 0, -280, 360, 100);
        else
            Comprado(cartao, T("o dono escolhe a cor", "the owner picks the color"));
    }

    void CartaoDoMastro(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDoCartao(cartao, T("MASTRO DOURADO", "GOLDEN POLE"));
        Por(cartao.AddCaixa("Mastro", Ouro), -60, 110, 16, 300);
        Por(cartao.AddCaixa("Pano", Laranja), 10, 210, 140, 80);
        Corpo(cartao, T("O mastro da base de cada membro fica dourado. Todos veem.", "Every member's base pole turns gold. Everyone sees it."), 24, Fraco,
            0, -110, 370, 100);
        if (cla.mastro_dourado) Comprado(cartao, "");
        else Comprar(cartao, "comprar:mastro_dourado", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "mastro_dourado", ""));
    }

    void CartaoDaMoldura(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        TituloDoCartao(cartao, T("MOLDURA", "FRAME"));
        Por(cartao.AddCaixa("Moldura", Ouro), 0, 150, 316, 160);
        var desenho = Por(cartao.AddFigura("Desenho", null), 0, 150, 292, 136);
        (desenho.Texture, desenho.Color, desenho.CatchesPointer, desenho.Enabled) = (Texture.White, new Color(0.2f, 0.2f, 0.2f, 1), false, true);
        if (cla.bandeira_versao >= 1)
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                if (textura is null || !desenho.Exists()) return;

                (desenho.Texture, desenho.Color) = (textura, Color.White);
            });
        }

        Corpo(cartao, T("Borda dourada no pano da bandeira do clã.", "Golden border on the clan flag."), 24, Fraco, 0, -40, 370, 70);
        if (cla.bandeira_versao < 1) Corpo(cartao, T("(o dono desenha a bandeira primeiro)", "(the owner draws the flag first)"), 20, Fraco, 0, -110, 370, 30);
        if (cla.moldura) Comprado(cartao, "");
        else Comprar(cartao, "comprar:moldura", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "moldura", ""));
    }

    void Comprar(UiRect cartao, string chave, long preco, long saldo, string rotulo, Action acao)
    {
        var curto = saldo < preco;
        Por(cartao.AddTexto(Formatar(preco) + T(" Núcleos", " Nuclei"), 28 * Escala, curto ? Erro : Ciano).Negrito(), 0, -200, 380, 42);
        if (curto)
        {
            if (TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
                Por(BotaoContorno(cartao, "ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 26 * Escala, Secundario, TulmarTelaDaLoja.AbrirNucleos), 0, -280, 360, 100);
            return;
        }

        Por(BotaoConfirma(cartao, chave, rotulo, T("TOQUE DE NOVO", "TAP AGAIN"), 30 * Escala, principal: true, Laranja, acao), 0, -280, 360, 100);
    }

    static void Comprado(UiRect cartao, string extra)
    {
        Por(cartao.AddTitulo(T("DO CLÃ", "OWNED"), 40 * Escala, Verde), 0, -250, 380, 60);
        if (extra != "") Corpo(cartao, extra, 22, Fraco, 0, -310, 380, 33);
    }

    void CampoNoCartao(UiRect cartao, string nome, float x, float y, float largura, string dica, int limite, bool maiusculas, string? valor,
        Action<string> mudou)
    {
        var campo = Campo(cartao, nome, Anchor.Center, new Vector2(x, y) * Escala, new Vector2(largura, 86) * Escala, Anchor.Center, dica, limite,
            maiusculas, valor, mudou);
        if (campo.Label is { } digitado) digitado.IsRich = false;
    }
}
