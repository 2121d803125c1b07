using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The windows over the view with a clan: one for each item of the clan shop, and the one that disbands the clan.
public sealed partial class TulmarPaginaDoCla
{
    const float LarguraDaJanela = 760;

    static readonly Color FundoDaJanela = new(0.06f, 0.065f, 0.07f, 1);

    UiRect Janela(string titulo, float altura)
    {
        var janela = AbrirCamada().AddPainel("Janela", FundoDaJanela, Laranja).NoCentro(0, 0, LarguraDaJanela, altura);
        janela.AddTitulo(titulo, 40).Espaco(3).Em(30, 20, 600, 56).AEsquerda();
        janela.AddPainel("Fechar").Em(Anchor.TopRight, -20, -20, 56, 56).AoTocar(() =>
        {
            (_lojaItem, _desfazendo) = (null, false);
            FecharCamada();
        }).AddTitulo("X", 28).Cheio();
        return janela;
    }

    void LojaItem(TulmarCla.Painel painel, TulmarCla.Cla cla, string item)
    {
        _trocaNome ??= cla.nome;
        _trocaTag ??= cla.tag;
        if (_corEscolhida < 0) _corEscolhida = CorDoCla(cla);
        var precos = painel.Precos;

        switch (item)
        {
            case "trocar":
                Trocar(painel, cla, precos.trocar);
                break;
            case "cor_tag":
                CorDaTag(painel, cla, precos.cor_tag);
                break;
            case "mastro_dourado":
                var mastro = Janela(T("MASTRO DOURADO", "GOLDEN POLE"), 460);
                mastro.AddCaixa("Mastro", Ouro).Em(60, 100, 14, 220);
                mastro.AddCaixa("Pano", Laranja).Em(74, 104, 120, 66);
                mastro.AddTexto(T("O mastro da base de cada membro fica dourado. Todos veem.", "Every member's base pole turns gold. Everyone sees it."),
                    22, Fraco).Paragrafo().Em(230, 110, 500, 120);
                if (cla.mastro_dourado) Comprado(mastro, "");
                else Comprar(mastro, "comprar:mastro_dourado", precos.mastro_dourado, painel.saldo, T("COMPRAR", "BUY"),
                    () => Fazer("comprar", "mastro_dourado", ""));
                break;
            case "moldura":
                Moldura(painel, cla, precos.moldura);
                break;
        }
    }

    void Trocar(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("NOME E TAG", "NAME & TAG"), 520);
        if (!cla.eu_dono)
        {
            janela.AddTexto(T("Só o dono do clã troca o nome e a TAG.", "Only the clan owner changes name and TAG."), 24, Fraco).Em(30, 110, 700, 40).AEsquerda();
            return;
        }

        janela.AddLegenda(T("NOME", "NAME")).Em(30, 96, 300, 24).AEsquerda();
        Campo(janela, "TrocaNome", 30, 124, 440, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _trocaNome, texto => _trocaNome = texto);
        janela.AddLegenda("TAG").Em(500, 96, 200, 24).AEsquerda();
        Campo(janela, "TrocaTag", 500, 124, 220, "ABC", 4, true, _trocaTag, texto => _trocaTag = texto.ToUpperInvariant());
        var tag = string.IsNullOrEmpty(_trocaTag) ? "ABC" : _trocaTag.ToUpperInvariant();
        janela.AddTexto("", 26).Em(30, 214, 700, 40).AEsquerda().Text = "<color=" + TulmarClaNoJogo.HexDaCor(CorDoCla(cla)) + ">["
            + RichText.Literal(tag) + "]</color> " + RichText.Literal(T("SeuApelido", "YourName"));
        janela.AddTexto(T("Só o dono troca.", "Owner only."), 18, Fraco).Em(30, 262, 400, 30).AEsquerda();
        Comprar(janela, "trocar", preco, painel.saldo, T("TROCAR", "CHANGE"), () => Fazer("trocar", _trocaNome ?? "", _trocaTag ?? ""));
    }

    void CorDaTag(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("COR DA TAG", "TAG COLOR"), 560);
        janela.AddTitulo("", 34).Em(30, 90, 700, 50).AEsquerda().Text = "<color=" + TulmarClaNoJogo.HexDaCor(_corEscolhida) + ">["
            + RichText.Literal(cla.tag) + "]</color> " + RichText.Literal(T("no chat", "in chat"));

        var escolhe = !cla.cor_comprada || cla.eu_dono;
        for (var n = 0; n < TulmarClaNoJogo.CoresDaTag.Length; n++)
        {
            var numero = n;
            var (x, y) = (70 + 86 * (n % 8), 190 + 86 * (n / 8));
            if (n == _corEscolhida) janela.AddCaixa("Escolhida", Laranja).Em(Anchor.TopLeft, x - 40, -(y - 40), 80, 80);
            var disco = janela.AddImage("Cor" + n, TulmarClaNoJogo.CorDaTag(n), TulmarUI.Disco, catchesPointer: escolhe).Rect
                .Place(Anchor.TopLeft, new Vector2(x, -y), new Vector2(64), Anchor.Center);
            if (escolhe) Button.On(disco, () =>
            {
                _corEscolhida = numero;
                Redesenhar();
            });
        }

        janela.AddTexto(T("Vale para o clã todo: chat, kill feed e tela.", "For the whole clan: chat, kill feed and screen."), 18, Fraco)
            .Em(30, 290, 700, 30).AEsquerda();
        var cor = _corEscolhida.ToString(CultureInfo.InvariantCulture);
        if (!cla.cor_comprada)
        {
            Comprar(janela, "comprar:cor_tag", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "cor_tag", cor));
        }
        else if (cla.eu_dono)
        {
            janela.AddBotao("SalvarCor", T("SALVAR COR", "SAVE COLOR"), 26, () => Fazer("cor", cor, ""), principal: true)
                .Em(Anchor.BottomRight, -30, 30, 300, 80);
        }
        else
        {
            Comprado(janela, T("o dono escolhe a cor", "the owner picks the color"));
        }
    }

    void Moldura(TulmarCla.Painel painel, TulmarCla.Cla cla, long preco)
    {
        var janela = Janela(T("MOLDURA", "FRAME"), 500);
        var moldura = janela.AddCaixa("Moldura", Ouro).Em(30, 100, 316, 160);
        var desenho = moldura.AddFigura("Desenho", null).Cheio(12, 12, 12, 12);
        var escuro = moldura.AddCaixa("Vazio", new Color(0.2f, 0.2f, 0.2f, 1)).Cheio(12, 12, 12, 12);
        if (cla.bandeira_versao >= 1)
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                if (textura is null || !desenho.Exists()) return;

                (desenho.Texture, desenho.Enabled) = (textura, true);
                escuro.Object.SetActive(false);
            });
        }

        var texto = T("Borda dourada no pano da bandeira do clã.", "Golden border on the clan flag.")
            + (cla.bandeira_versao < 1 ? "\n" + T("(o dono desenha a bandeira primeiro)", "(the owner draws the flag first)") : "");
        janela.AddTexto(texto, 22, Fraco).Paragrafo().Em(376, 104, 360, 160);
        if (cla.moldura) Comprado(janela, "");
        else Comprar(janela, "comprar:moldura", preco, painel.saldo, T("COMPRAR", "BUY"), () => Fazer("comprar", "moldura", ""));
    }

    void Comprar(UiRect janela, string chave, long preco, long saldo, string rotulo, Action acao)
    {
        janela.AddPonto(Ciano, Anchor.BottomLeft, new Vector2(40, 72), 15);
        var curto = saldo < preco;
        janela.AddTexto(Formatar(preco) + T(" Núcleos", " Nuclei"), 26, curto ? Erro : Ciano).Negrito()
            .Em(Anchor.BottomLeft, 60, 54, 320, 40);
        if (curto)
        {
            if (TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
            {
                janela.AddBotao("ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 24, TulmarTelaDaLoja.AbrirNucleos)
                    .Em(Anchor.BottomRight, -30, 30, 300, 80);
            }

            return;
        }

        BotaoConfirma(janela, chave, rotulo, T("TOQUE DE NOVO", "TAP AGAIN"), 26, principal: true, Laranja, acao)
            .Em(Anchor.BottomRight, -30, 30, 300, 80);
    }

    static void Comprado(UiRect janela, string extra)
    {
        janela.AddTitulo(T("DO CLÃ", "OWNED"), 36, Verde).Em(Anchor.BottomRight, -30, 40, 300, 56);
        if (extra != "") janela.AddTexto(extra, 18, Fraco).Em(Anchor.BottomLeft, 30, 50, 400, 30);
    }

    void Desfazer(TulmarCla.Cla cla)
    {
        var janela = Janela(T("DESFAZER CLÃ", "DISBAND CLAN"), 420);
        janela.AddTexto(T("O clã acaba para todos os membros. Para confirmar, digite a TAG:", "The clan ends for every member. To confirm, type the TAG:"),
            22, Fraco).Paragrafo().Em(30, 96, 700, 70);
        Campo(janela, "ConfirmaTag", 30, 180, 300, cla.tag, 4, true, _confirmaTag, texto => _confirmaTag = texto.ToUpperInvariant());
        BotaoContorno(janela, "Desfazer", T("DESFAZER", "DISBAND"), 26, Vermelho, () => Fazer("desfazer", _confirmaTag, ""))
            .Em(Anchor.BottomRight, -30, 30, 300, 80);
    }
}
