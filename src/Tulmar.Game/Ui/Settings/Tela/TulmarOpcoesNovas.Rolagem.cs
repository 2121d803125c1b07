using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The box that a category builds into scrolls, so that what a narrow or short window cannot show is a wheel or a drag away.
public sealed partial class TulmarOpcoesNovas
{
    const float PassoDaRoda = 90, LarguraDaBarra = 8, FolgaNoFim = 16;

    float _rolado;
    int _lugarRolado = -1;

    /// <summary>
    /// Where a column of categories would leave the content too narrow for a row's label and its control, as in a narrow
    /// window: the categories then go in a strip over the content, and the restore button under it.
    /// </summary>
    bool EmFaixa => _w - _m.CatW - Vao < 0.5f * _m.RotW + 40 + MenorControle;

    float AlturaDaFaixa => _m.Cat;

    /// <summary>The scrolling box from <paramref name="topo"/> down to the foot of the content's box, with its bar outside its right edge.</summary>
    UiRect NovaRolagem(float topo)
    {
        var vista = ScrollView.Create(_quadro.Object, "Rolagem");
        vista.Rect.Em(0, topo, _quadro.Width, _h - topo);
        vista.WheelStep = PassoDaRoda;
        vista.VerticalBar = ScrollBar.Create(_quadro.Object, LarguraDaBarra);
        vista.VerticalBar.Rect.Stretch(Anchor.BottomRight, Anchor.TopRight, left: LarguraDaBarra, right: -2 * LarguraDaBarra, top: topo);
        vista.VerticalBar.Object.SetActive(false);

        var conteudo = vista.Content!;
        conteudo.Object.Name = "Linhas";
        conteudo.Height = vista.Rect.Height;
        return conteudo;
    }

    /// <summary>Keeps how far the page is scrolled, for a rebuild of the same page (a row chosen, a resize) to come back to.</summary>
    void GuardarRolagem()
    {
        if (_conteudo.Exists()) _rolado = _conteudo.AnchoredPosition.Y;
    }

    /// <summary>Gives the built page its height, and scrolls it back to where it was when it is the page that was built last.</summary>
    void EncaixarRolagem()
    {
        var topo = _conteudo.Area.Max.Y;
        var fundo = _conteudo.Object.Children.Where(filho => filho.IsActive).Select(filho => filho.Get<UiRect>()).OfType<UiRect>()
            .Select(filho => topo - filho.Object.LocalPosition.Y - filho.Area.Min.Y).DefaultIfEmpty(0).Max();
        var vista = _conteudo.Parent!.Height;
        _conteudo.Height = fundo > vista ? MathF.Ceiling(fundo + FolgaNoFim) : vista;
        _conteudo.AnchoredPosition = new(0, _lugarRolado == Codigo ? Math.Clamp(_rolado, 0, _conteudo.Height - vista) : 0);
        _lugarRolado = Codigo;
    }
}
