/*
 * Builds the manual's canvas, hidden, with its tab buttons in place and the step list and sheet
 * still empty. Montar makes the heading and then calls MontarAbas, MontarEsquerda and MontarFicha,
 * each of which gets a scrolling area from Rolagem and keeps its content in a field for MostrarAba
 * and MostrarPasso to fill. _celular and _estreita must be set before Montar, since sizes and
 * positions are worked out from them once; a change in either needs a new canvas. Whoever calls
 * Montar also activates _tela.
 */
namespace Tulmar.Game;

// The canvas: heading, tab strip, the step list on the left and the sheet on the right.
public sealed partial class TulmarTelaDaWiki
{
    static readonly Color CorDoFundo = new(0.035f, 0.037f, 0.04f, 1);
    static readonly Color CorDaFicha = new(0.085f, 0.09f, 0.1f, 1);
    static readonly Color CorDaFaixa = Color.Black.WithAlpha(0.35f);
    /// <summary>
    /// All but invisible: it colours the viewport image that is there to catch drags.
    /// </summary>
    static readonly Color CorDaVista = Color.White.WithAlpha(0.003f);

    const float RodaDaRolagem = 40;

    void Montar()
    {
        // Matching the height keeps the canvas 1080 units tall; its width varies with the window,
        // hence LarguraDaTela in the sums below.
        var canvas = Canvas.Overlay(Object.AddChild("TulmarTelaDaWikiTela"), Ordem, match: 1);
        canvas.Reference = new Vector2(W, H);
        _tela = canvas.Object;
        _tela.AddImage("Fundo", CorDoFundo, catchesPointer: true).Rect.Stretch();

        _tela.Rect.AddLogo().Rect.Place(Anchor.TopLeft, new Vector2(Margem, -18), new Vector2(80, 80), Anchor.TopLeft);

        Texto(_tela.Rect, T("MANUAL DO SOBREVIVENTE", "SURVIVOR'S MANUAL"), F(18), TulmarUI.Fraco, titulo: true, Alignment.Left)
            .Rect.Place(Anchor.TopLeft, new Vector2(128, -24), new Vector2(900, 30), Anchor.TopLeft);
        var titulo = Texto(_tela.Rect, T("APRENDA A JOGAR", "LEARN TO PLAY"), F(44), TulmarUI.Texto, titulo: true, Alignment.Left);
        titulo.Rect.Place(Anchor.TopLeft, new Vector2(128, -52), new Vector2(900, 54), Anchor.TopLeft);
        // The tab's line follows the title, whatever its length in the language shown, and ends short of the close button.
        var larguraDoFechar = _celular ? 110 : 190;
        // With a title 400 wide on a 1920 canvas and a keyboard, the line starts at 556 and must
        // end by 1676; those 1120 units are then clamped to 700.
        var (antes, depois) = (128 + MathF.Min(titulo.PreferredWidth, 900) + 28, LarguraDaTela - Margem - larguraDoFechar - Margem / 2);
        _sub = Texto(_tela.Rect, "", F(20), TulmarUI.LaranjaClaro, titulo: true, Alignment.Left);
        _sub.Rect.Place(Anchor.TopLeft, new Vector2(antes, -66), new Vector2(Math.Clamp(depois - antes, 0, 700), 40), Anchor.TopLeft);
        _sub.Overflow = TextOverflow.Ellipsis;
        // Judged on the room before clamping: under 160 units the line is hidden, though
        // MostrarAba still sets its text.
        _sub.Object.SetActive(depois - antes >= MenorLinhaDaAba);

        var fechar = TulmarUI.Botao(_tela, "Fechar", _celular ? "X" : "X  ·  ESC", F(30), Vector2.Zero,
            new Vector2(larguraDoFechar, 90), Fechar, principal: true);
        fechar.Object.Rect.Place(Anchor.TopRight, new Vector2(-Margem, -16), new Vector2(larguraDoFechar, 90), Anchor.TopRight);

        MontarAbas();
        MontarEsquerda();
        MontarFicha();
        // Stays hidden until AbrirNa or Remontar shows it.
        _tela.SetActive(false);
    }

    void MontarAbas()
    {
        // A strip from 118 to 202 units below the top; Stretch takes left, bottom, right and top
        // insets, and a negative one reaches past its anchor.
        var faixa = _tela!.AddImage("Abas", CorDaFaixa, catchesPointer: true).Rect
            .Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -(Topo + AlturaAbas), 0, Topo);
        (_abasCont, _) = Rolagem(faixa, vertical: false);
        _abasCont.Object.Add(new RowLayout
        {
            Spacing = 8,
            Padding = new Insets(Margem, 10, Margem, 10),
            SetsHeights = true,
            ExpandsHeights = true,
        });
        // The content grows with its buttons, which is what gives the strip something to scroll.
        _abasCont.Object.Add(new ContentFit { FitsWidth = true });

        // A rebuild comes through here again, and the old canvas's buttons must not shift the
        // indices that PintarAbas compares.
        _botoesAba.Clear();
        foreach (var (i, aba) in TulmarWiki.Abas.Index())
        {
            var nome = X(aba.nome);
            var botao = TulmarUI.Painel(_abasCont.Object, "Aba_" + aba.id);
            // The width is estimated from the letter count, with 170 as the least: 8 letters give
            // 166 and so 170, 9 give 183.
            botao.Object.Add(new LayoutSize { PreferredWidth = MathF.Max(170, F(17) * nome.Length + 30), PreferredHeight = 64 });
            var rotulo = Texto(botao.Rect, nome, F(24), TulmarUI.Texto, titulo: true, Alignment.Center);
            rotulo.Rect.Stretch(10, 0, 10);
            (rotulo.Wraps, rotulo.CharacterSpacing) = (false, 3);
            var indice = i;
            Button.On(botao.Object, () => MostrarAba(indice, 0));
            _botoesAba.Add(botao);
        }
    }

    void MontarEsquerda()
    {
        // In a narrow window the column is a band across the top, as tall as a few rows, over the sheet.
        var coluna = _estreita
            ? _tela!.AddRect("Esquerda").Stretch(Anchor.TopLeft, Anchor.TopRight, Margem, -(AbaixoDasAbas + AlturaDaFaixaDePassos), Margem, AbaixoDasAbas)
            : _tela!.AddRect("Esquerda").Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, 24, -(Margem + Esq), AbaixoDasAbas);
        _intro = Texto(coluna, "", F(20), TulmarUI.Fraco, titulo: false, Alignment.TopLeft);
        _intro.Rect.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(_estreita ? LarguraDaTela - 2 * Margem : Esq, 90), Anchor.TopLeft);
        (_intro.Wraps, _intro.Overflow) = (true, TextOverflow.Truncate);

        // Starts 100 down, which clears the introduction's 90 and leaves a gap of 10.
        var lista = coluna.AddRect("Lista").Stretch(0, 0, 0, 100);
        (_listaCont, _listaRolo) = Rolagem(lista, vertical: true);
        _listaCont.Object.Add(new ColumnLayout { Spacing = 8, SetsWidths = true, ExpandsWidths = true, SetsHeights = true });
        _listaCont.Object.Add(new ContentFit { FitsHeight = true });
    }

    void MontarFicha()
    {
        // Wide, the left edge at 664 is the margin, the list's 600 and a gap of 28. Narrow, the
        // sheet takes the full width and starts at 224 + 350 + 16 = 590, under the band.
        var ficha = TulmarUI.Painel(_tela!, "Ficha", CorDaFicha).Rect
            .Stretch(_estreita ? Margem : 664, 24, Margem, _estreita ? AbaixoDasAbas + AlturaDaFaixaDePassos + VaoDaFicha : AbaixoDasAbas);
        (_fichaCont, _fichaRolo) = Rolagem(ficha, vertical: true);
        _fichaCont.Object.Add(new ColumnLayout
        {
            Spacing = 14,
            Padding = new Insets(34, 34, 34, 28),
            SetsWidths = true,
            ExpandsWidths = true,
            SetsHeights = true,
        });
        // The height follows the blocks that MostrarPasso adds, so a long step scrolls and a short
        // one does not.
        _fichaCont.Object.Add(new ContentFit { FitsHeight = true });
    }

    /// <summary>
    /// A clipped viewport that catches drags, over a content that scrolls on one axis, clamped, with inertia; an upright one
    /// shows a bar while its content is longer than the viewport.
    /// </summary>
    static (UiRect Conteudo, ScrollView Rolo) Rolagem(UiRect area, bool vertical)
    {
        var vista = area.AddImage("Vista", CorDaVista, catchesPointer: true);
        vista.Rect.Stretch();
        vista.Object.Add<ClipMask>();
        // Anchored to the edge where reading starts and stretched across the other axis; the
        // length along the scroll is left to the ContentFit that the caller adds.
        var conteudo = vertical
            ? vista.Rect.AddRect("Conteudo").Stretch(Anchor.TopLeft, Anchor.TopRight)
            : vista.Rect.AddRect("Conteudo").Stretch(Anchor.BottomLeft, Anchor.TopLeft);
        // With the pivot on the starting edge, content that grows extends away from it and the
        // beginning stays in place.
        conteudo.Pivot = vertical ? Anchor.Top : Anchor.Left;
        var rolo = vista.Object.Add(new ScrollView
        {
            Content = conteudo,
            Horizontal = !vertical,
            Vertical = vertical,
            WheelStep = RodaDaRolagem,
            HasInertia = true,

            // A step's sheet often runs below the panel's edge: the bar at its right says there is more, and hides when all fits.
            VerticalBar = vertical ? ScrollBar.Create(vista.Object) : null,
        });
        return (conteudo, rolo);
    }

    /// <summary>
    /// For text already in the player's language: automatic translation is off. Labels also let the
    /// pointer through, so a click on a caption reaches the button beneath. The default name is the
    /// one PintarAbas searches for.
    /// </summary>
    static Label Texto(UiRect pai, string texto, float tamanho, Color cor, bool titulo, Alignment alinhamento, string nome = "Texto")
    {
        var rotulo = pai.AddLabel(nome, texto, tamanho, cor, alinhamento, titulo ? TulmarUI.Anton : TulmarUI.Regular);
        (rotulo.IsTranslatable, rotulo.Wraps, rotulo.CatchesPointer) = (false, false, false);
        return rotulo;
    }
}
