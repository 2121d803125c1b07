/*
 * Builds the amount panel: a title and a value, a slider between minus, plus and half buttons, and
 * the buttons that split or drop that amount. MontarPainel replaces any earlier panel and leaves
 * the new one hidden, with sizes picked by Medida for the layout in use at that moment. Encaixar
 * then moves the finished panel between the item's card and its own canvas without rebuilding it.
 */
namespace Tulmar.Game;

public sealed partial class TulmarPainelDePilha
{
    const float Largura = 560, Lado = 20, Cabecalho = 66, Pe = 16;

    static readonly Color Claro = Color.Hex(0xE8E4DE), Apagado = Color.Hex(0x9C978F), Erro = Color.Hex(0xE06A5A);

    static readonly Tints Tons = new()
    {
        Highlighted = new(1.15f, 1.15f, 1.15f),
        Pressed = new(0.75f, 0.75f, 0.75f),
        Disabled = Color.White.WithAlpha(0.3f),
    };

    UiRect? _painel;
    Label _titulo = null!, _valor = null!;
    Button _dividir = null!, _largar = null!;
    Slider _barra = null!;
    (bool, Idioma) _montadoCom;

    static float AlturaDaLinha => Medida(76, 60);
    static float AlturaDoBotao => Medida(88, 70);
    /// <summary>
    /// Header, slider row and buttons with two paddings: 66 + 60 + 70 + 32 = 228, or 262 on
    /// Celular.
    /// </summary>
    static float Altura => AlturaDoBotao + AlturaDaLinha + Cabecalho + 2 * Pe;

    static float Medida(float celular, float outro) => TulmarLayoutDoInventario.Celular ? celular : outro;

    /// <summary>
    /// The label never wraps and ends in an ellipsis, so a long translation cannot change the
    /// button's height.
    /// </summary>
    static Button Botao(UiRect painel, string nome, string rotulo, float fonte, Action aoTocar, bool principal = false)
    {
        var caixa = TulmarUI.Caixa(painel, "Botao_" + nome, principal ? TulmarUI.Laranja : Color.White.WithAlpha(0.09f)).Rect;
        var texto = caixa.AddLabel("Texto", rotulo, fonte, Claro, font: TulmarUI.Anton);
        (texto.Wraps, texto.Overflow, texto.CharacterSpacing) = (false, TextOverflow.Ellipsis, 2);
        texto.Rect.Stretch(6, 0, 6);
        return Button.On(caixa, aoTocar, Tons);
    }

    void MontarPainel()
    {
        // Without this a rebuild would leave two panels on the object; on the first build there is
        // none to destroy.
        _painel.OrNull()?.Object.Destroy();
        (_montadoCom, _ultimaQuantidade) = (TelaDoInventario.Modo, -1);
        var painel = _painel = TulmarUI.Caixa(Object, "Quantidade_Q", new(0.07f, 0.08f, 0.09f, 0.97f)).Rect;
        painel.PlaceFromTopLeft(24, 64, Largura, Altura);
        painel.AddImage("Filete", TulmarUI.Laranja).Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, Lado, -3, Lado);
        _titulo = TulmarUI.Escrever(painel, "", Medida(28, 24), Apagado, anton: true,
            Anchor.TopLeft, new(Lado, -12), new(360, 44), Anchor.TopLeft, Alignment.Left);
        _valor = TulmarUI.Escrever(painel, "", Medida(40, 34), TulmarUI.Laranja, anton: true,
            Anchor.TopRight, new(-Lado, -12), new(220, 44), Anchor.TopRight, Alignment.Right);
        MontarLinha(painel);

        // Valor is read when the button is tapped, not now, so the action gets the amount then
        // chosen.
        _dividir = Botao(painel, "Dividir", "", Medida(34, 30), () => Dividir(Valor), principal: true);
        // Anchored to the bottom edge, the negative top inset raises the upper side and gives a
        // height of AlturaDoBotao. The insets of 6 here and on the other button leave 12 between
        // them.
        _dividir.Rect.Stretch(Anchor.BottomLeft, Anchor.Bottom, Lado, Pe, 6, -AlturaDoBotao - Pe);
        _largar = Botao(painel, "Largar", "", Medida(34, 30), () => Largar(Valor));
        _largar.Rect.Stretch(Anchor.Bottom, Anchor.BottomRight, 6, Pe, Lado, -AlturaDoBotao - Pe);
        painel.Object.SetActive(false);
    }

    void MontarLinha(UiRect painel)
    {
        var (linha, metade, sinal) = (AlturaDaLinha, Medida(150, 130), Medida(44, 38));
        // The handlers reach _barra through its field at the tap, so they may be made before the
        // slider exists.
        Botao(painel, "Menos", "−", sinal, () => _barra.Value--).Rect.PlaceFromTopLeft(Lado, Cabecalho, linha, linha);
        Botao(painel, "Mais", "+", sinal, () => _barra.Value++).Rect
            .Place(Anchor.TopRight, new(-metade - 30, -Cabecalho), new(linha), Anchor.TopRight);
        var meio = Botao(painel, "Metade", "", Medida(26, 22), Metade);
        TulmarTextoFixo.Fixar(meio.Object, "METADE", "HALF");
        meio.Rect.Place(Anchor.TopRight, new(-Lado, -Cabecalho), new(metade, linha), Anchor.TopRight);

        var altura = Medida(44, 36);
        // Centres the slider, which is lower than the buttons, in their row: 66 + (60 - 36) / 2 =
        // 78 off Celular.
        var topo = Cabecalho + (linha - altura) / 2;
        _barra = Slider.Create(painel, "Barra");
        // The side insets clear the buttons by Pe: off Celular 96 on the left and 236 on the
        // right, which leaves 228 of the 560 for the slider.
        _barra.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, linha + Lado + Pe, -topo - altura, linha + metade + 30 + Pe, topo);
        (_barra.Max, _barra.Min, _barra.WholeNumbers) = (2, 1, true);
        _barra.Fill!.Require<Image>().Color = TulmarUI.Laranja;
        _barra.Fill.Parent!.Require<Image>().Color = Color.White.WithAlpha(0.14f);
        _barra.Handle!.Require<Image>().Color = Claro;
        _barra.Handle.Width = Medida(40, 32);
        // Subscribed last, so setting the starting range above does not call AoMudarBarra.
        _barra.Changed += AoMudarBarra;
    }

    /// <summary>Moves the panel under the item's card, or back to its own canvas.</summary>
    void Encaixar(SceneObject pai)
    {
        // Does nothing while the panel already hangs there, so repeated calls are cheap and leave
        // its place alone.
        if (!_painel.Exists() || _painel.Object.Parent == pai) return;

        // The old pose is dropped because the panel is placed afresh for its new parent.
        _painel.Object.SetParent(pai, keepWorldPose: false);
        // On the card it spans the card's width and hangs from its bottom edge; on its own canvas
        // it returns to the place that MontarPainel gave it.
        if (Anexado) _painel.Place(Anchor.BottomLeft, Anchor.BottomRight, default, new(0, Altura), Anchor.Top);
        else _painel.PlaceFromTopLeft(24, 64, Largura, Altura);

        // Drawn after what the card holds, so that nothing of the card lies over it.
        _painel.Object.MakeLastSibling();
    }
}
