/*
 * Builds the home page's mode cards and news card and keeps the chosen mode. A choice runs through
 * SelecionarModo, which corrects and stores the mode, calls MontarModos to build the cards afresh
 * and recolours the play area. MontarModos measures the free height and picks one of two layouts:
 * an open card stacked with a closed one, or two short cards from MontarModosLadoALado. The cards
 * are not updated in place, so a change of mode, window or support notice needs a new build.
 * AtualizarNoticias replaces the news card in the same manner.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The home page's mode cards and news card.
public sealed partial class TulmarTelaDeInicio
{
    public const string ChaveModo = "Tulmar.Inicio.Modo";
    public const int ModoSobrevivencia = 0, ModoZona = 2;

    const float LarguraEsq = 620, LarguraDir = 540, TopoModos = 62, AltAberto = 382, AltFechado = 92, VaoModos = 10;

    /// <summary>The least scale of the open and closed cards at which their small print still reads.</summary>
    const float MenorEscalaDosModos = 0.6f;

    /// <summary>
    /// Set by SelecionarModo from Modo; it is null until the first call, which Montar makes, so
    /// ChaveDoModo must not be read earlier.
    /// </summary>
    TulmarModosDeJogo.Modo _info = null!;
    UiRect? _modosRaiz, _cartaoNoticias, _naLojaAgora;

    /// <summary>
    /// The setter turns an unknown number into survival: a stored 1 becomes 0. OnCreate can
    /// therefore assign the saved preference unchecked.
    /// </summary>
    public int Modo { get; private set => field = ModoValido(value) ? value : ModoSobrevivencia; }

    public string ChaveDoModo => _info.Chave;

    public static bool ModoValido(int m) => m is ModoSobrevivencia or ModoZona;

    /// <summary>A date as month and year, or as day and month.</summary>
    public static string DataDaNoticia(string? quando) => quando?.Length switch
    {
        7 => $"{quando[5..7]}/{quando[2..4]}",
        10 => $"{quando[8..10]}/{quando[5..7]}",
        _ => "—",
    };

    /// <summary>
    /// Ignores unknown modes and the one already chosen, which spares a rebuild and a write to the
    /// preferences.
    /// </summary>
    public void EscolherModo(int m)
    {
        if (ModoValido(m) && m != Modo) SelecionarModo(m, gravar: true);
    }

    /// <summary>
    /// Unlike EscolherModo, this also runs for the current mode, because Montar needs it to fill a
    /// newly built screen. The play button's and server strip's parts must exist before the call.
    /// </summary>
    public void SelecionarModo(int m, bool gravar)
    {
        Modo = m;
        // Reads Modo rather than m, since the setter may have replaced an invalid number; the
        // preference below stores the corrected value for the same reason.
        _info = InfoDe(Modo);
        if (gravar)
        {
            Prefs.SetInt(ChaveModo, Modo);
            Prefs.Save();
        }

        MontarModos();
        _jogarFundo.Color = _servFaixa.Color = _servLink.Color = _info.Cor;
        AtualizarServidor();
    }

    /// <summary>
    /// Runs in Montar and again whenever TulmarNoticias.Mudou fires, so it destroys the previous
    /// card before building the next. Montar clears _cartaoNoticias first, as that card went with
    /// the old tree.
    /// </summary>
    public void AtualizarNoticias()
    {
        _pontoNoticia.Visivel(TulmarNoticias.TemNova);
        _cartaoNoticias?.Object.Destroy();
        var cartao = _cartaoNoticias = _pagIni.AddPainel("Noticias").Em(Anchor.TopRight, -Margem, -496, LarguraDir, 220)
            .Visivel(!_encaixe.Celular && DuasColunas);
        cartao.AddTitulo(T("NOTÍCIAS", "NEWS"), 30).Em(18, 10, 300, 46);
        cartao.AddRect("VerTodas").Em(Anchor.TopRight, 0, 0, 220, 64).AoTocar(AbrirNoticias)
            .AddTitulo(T("VER TODAS ›", "SEE ALL ›"), 20, Laranja).Em(Anchor.Right, -18, 0, 200, 46);

        // Two rows fit: they start at 66 and 140, and the second ends at 214 in a card 220 high.
        // The index i also goes to the news page as its tab argument, so a tap opens the item it
        // shows.
        foreach (var (i, noticia) in TulmarNoticias.Lista.Take(2).Index())
        {
            var linha = cartao.AddRect($"Abrir{i}").Em(0, 66 + 74 * i, LarguraDir, 74).AoTocar(() => AbrirPagina(Pagina.Noticias, i));
            linha.AddCaixa("Linha", Borda).NoAlto(0, 1, i == 0 ? 18 : 94, 18);
            linha.AddTitulo(DataDaNoticia(noticia.quando), 21, Laranja).Em(18, 6, 72, 38).Espaco(2);
            linha.AddTexto("", 21).Em(94, 10, 428, 30).Negrito().Encolhe(12).SetLiteral(noticia.Atual.titulo);
            // The summary is the item's first bullet, or its body text when it has no bullets.
            linha.AddTexto(noticia.Atual.itens.FirstOrDefault() ?? noticia.Atual.texto, 16, Fraco).Em(94, 40, 428, 24);
        }
    }

    /// <summary>
    /// Any number but ModoZona gives survival, the same fallback as Modo's setter.
    /// </summary>
    static TulmarModosDeJogo.Modo InfoDe(int modo) => modo == ModoZona ? TulmarModosDeJogo.Zona : TulmarModosDeJogo.Sobrevivencia;

    /// <summary>
    /// The caller must have sized the card already, because the widths here are computed from
    /// cartao.Width. The vertical positions are fixed and add up to AltAberto.
    /// </summary>
    static void CartaoAberto(UiRect cartao, TulmarModosDeJogo.Modo modo)
    {
        var w = cartao.Width;
        cartao.AddRect("Brilho").Cheio(-6, -6, -6, -6).Contornado(modo.Cor.WithAlpha(0.22f), 5);
        TulmarModosDeJogo.FotoComVeu(cartao.AddRect("Foto").Em(0, 0, w, 140), modo.Sprite, 0.92f, 0.15f, baixo: 1);
        TulmarModosDeJogo.NomeComTipo(cartao, modo, 52, new Vector2(24, 14), w - 190);
        cartao.AddCaixa("Escolhido", modo.Cor).Em(Anchor.TopRight, -16, -16, 38, 38).AddIcone("Visto", Visto, Color.White)
            .NoCentro(0, 0, 26, 26);
        cartao.AddTexto(modo.Lema, 20, TulmarModosDeJogo.Lema).Em(24, 82, w - 48, 30).Encolhe(15);
        TulmarModosDeJogo.Ficha(cartao, modo, new Vector2(24, 140), w - 48, 64);
        // There is room for three lines: 212 + 36 * 3 = 320, just short of the box at 328. A
        // longer list needs new positions and a larger AltAberto.
        foreach (var (i, linha) in modo.Faz.Index())
        {
            TulmarModosDeJogo.LinhaDoQueFaz(cartao, linha, new Vector2(24, 212 + 36 * i), w - 48, 36);
        }

        var ideal = cartao.AddCaixa("IdealPara", Montagem.Branco(0.04f)).Em(24, 328, w - 48, 40);
        ideal.AddCaixa("Tira", modo.Cor).NaEsquerda(4);
        var chamada = $"<color={TulmarModosDeJogo.Hex(modo.Cor)}><b><size=14><cspace=3>{T("IDEAL PARA", "BEST FOR")}</cspace></size></b></color>";
        // The box is w - 48 wide and the text starts 18 inside it, so a width of w - 74 leaves 8
        // free on the right.
        ideal.AddTexto($"{chamada}   {modo.Ideal}", 18).Em(18, 0, w - 74, 40).Encolhe(13);
        cartao.Contornado(modo.Cor, 2);
    }

    /// <summary>
    /// A window too low for the open card at a readable size: the two modes stand side by side as short cards, the chosen one
    /// outlined in its colour and ticked, the other chosen by a tap. The open card's motto and facts wait for a taller window.
    /// </summary>
    void MontarModosLadoALado(float escala, float largura)
    {
        _apoioCaixa?.Em(Margem, AlturaBarra + TopoModos + escala * AltFechado + VaoModos, largura, AlturaDoApoio);
        // Widths inside the root are divided by the scale, so that after LocalScale the cards
        // again span largura on the screen.
        var w = largura / escala;
        _modosRaiz = _pagIni.AddRect("Modos").Em(Margem, AlturaBarra + TopoModos, w, AltFechado);
        _modosRaiz.Object.LocalScale = new Vector3(escala, escala, 1);

        // With w = 620 each card is (620 - 10) / 2 = 305 wide, and the second starts at 315.
        var meia = (w - VaoModos) / 2;
        foreach (var (i, numero) in ((int[])[ModoSobrevivencia, ModoZona]).Index())
        {
            var modo = InfoDe(numero);
            var cartao = _modosRaiz.AddCaixa("Modo_" + modo.Chave, Cartao).Em(i * (meia + VaoModos), 0, meia, AltFechado);
            TulmarModosDeJogo.FotoComVeu(cartao.AddRect("Foto").Cheio(), modo.Sprite, 0.97f, 0.7f, corDoVeu: Cartao);
            var escolhido = numero == Modo;
            // The chosen card gives up 40 more units of its name's width to leave space for the
            // tick.
            TulmarModosDeJogo.NomeComTipo(cartao, modo, 30, new Vector2(18, 10), meia - (escolhido ? 150 : 110));
            cartao.AddTexto(modo.Curta, 17, TulmarModosDeJogo.Fraco2).Em(18, 54, meia - 36, 26).Encolhe(14);
            if (escolhido)
            {
                cartao.AddCaixa("Escolhido", modo.Cor).Em(Anchor.TopRight, -12, -12, 34, 34).AddIcone("Visto", Visto, Color.White)
                    .NoCentro(0, 0, 24, 24);
                cartao.Contornado(modo.Cor, 2);
            }
            else
            {
                cartao.AoTocar(() => SelecionarModo(numero, gravar: true)).Contornado(Borda);
            }
        }

        _erro.Rect.Parent!.Object.MakeLastSibling();
    }

    /// <summary>
    /// Draws the looks alone; MontarModos attaches the tap that chooses the mode before passing the
    /// card in.
    /// </summary>
    static void CartaoFechado(UiRect cartao, TulmarModosDeJogo.Modo modo)
    {
        var w = cartao.Width;
        TulmarModosDeJogo.FotoComVeu(cartao.AddRect("Foto").Em(0, 0, w, AltFechado), modo.Sprite, 0.97f, 0.7f, corDoVeu: Cartao);
        TulmarModosDeJogo.NomeComTipo(cartao, modo, 36, new Vector2(24, 10), w - 230);
        cartao.AddTexto(modo.Curta, 18, TulmarModosDeJogo.Fraco2).Em(24, 56, w - 200, 26).Encolhe(14);
        cartao.AddRect("Ver").Em(Anchor.Right, -22, 0, 96, 40).Contornado(Montagem.Branco(0.22f)).AddTitulo(T("VER ›", "VIEW ›"), 20)
            .Cheio();
        cartao.Contornado(Borda);
    }

    /// <summary>
    /// The room for the modes between the bar and what stands over PLAY in a window shorter than the drawn screen at the
    /// least readable scale; the drawn room at the drawn height and above.
    /// </summary>
    float AlturaLivreNaJanela =>
        _encaixe.Escala <= 0 || _encaixe.Area.Height / _encaixe.Escala >= AlturaDoDesenho ? float.MaxValue
        : _encaixe.Area.Height / _encaixe.Escala - (AlturaDaBarra - AlturaBarra) - AlturaBarra - TopoModos - TopoDoQueFicaSobreOJogar - VaoModos;

    void MontarModos()
    {
        const float Altura = AltAberto + VaoModos + AltFechado, AlturaNoCelular = 432, AlturaLivre = 612;
        // On a computer the room is at most 612 and shrinks with a low window; AlturaLivreNaJanela
        // answers float.MaxValue when it sets no limit, and the minimum discards that. A support
        // box takes its own height and a gap from what remains.
        var livre = (_encaixe.Celular ? AlturaNoCelular : MathF.Min(AlturaLivre, AlturaLivreNaJanela))
            - (_apoioCaixa.Exists() ? AlturaDoApoio + VaoModos : 0);
        // The stack is 382 + 10 + 92 = 484 high. A phone's 432 without the support box gives about
        // 0.89, while 612 is capped at 1. Room below about 290 falls under 0.6 and leads to the
        // short cards.
        var escala = MathF.Min(livre / Altura, 1);
        var largura = LarguraDaEsquerda;
        // The old cards go before the layout is chosen, as both layouts assign a new _modosRaiz.
        _modosRaiz?.Visivel(false).Object.Destroy();
        if (escala < MenorEscalaDosModos)
        {
            MontarModosLadoALado(MathF.Min(livre / AltFechado, 1), largura);
            return;
        }

        // The support box lies outside the scaled root, so the stack's height is multiplied by the
        // scale here. At scale 1 its top is 96 + 62 + 484 + 10 = 652.
        _apoioCaixa?.Em(Margem, AlturaBarra + TopoModos + escala * Altura + VaoModos, largura, AlturaDoApoio);
        _modosRaiz = _pagIni.AddRect("Modos").Em(Margem, AlturaBarra + TopoModos, largura / escala, Altura);
        _modosRaiz.Object.LocalScale = new Vector3(escala, escala, 1);

        var y = 0f;
        foreach (var numero in (int[])[ModoSobrevivencia, ModoZona])
        {
            var modo = InfoDe(numero);
            var cartao = _modosRaiz.AddCaixa("Modo_" + modo.Chave, Cartao)
                .Em(0, y, largura / escala, numero == Modo ? AltAberto : AltFechado);
            // The open card gets no tap, so the closed card's handler can call SelecionarModo
            // without checking for a change. That call replaces both cards, including the tapped
            // one.
            if (numero == Modo) CartaoAberto(cartao, modo);
            else CartaoFechado(cartao.AoTocar(() => SelecionarModo(numero, gravar: true)), modo);
            // Survival stays on top whichever mode is open: the second card starts at 392 below an
            // open one and at 102 below a closed one.
            y += cartao.Height + VaoModos;
        }

        // Where the column is short, a join error lies over the cards.
        _erro.Rect.Parent!.Object.MakeLastSibling();
    }
}
