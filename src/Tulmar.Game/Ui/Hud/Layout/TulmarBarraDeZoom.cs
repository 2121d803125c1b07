/*
 * Turns a finger's height on a vertical bar into a scope zoom, without storing the zoom itself.
 * Montar builds the track, the end signs and the marker; a press or a drag hands a fraction to
 * TulmarZoomDaLuneta. OnLateFrame reads Zoom01 back from there, so the marker shows the stored
 * zoom and not the finger.
 */
using static Tulmar.Game.TulmarHudNovo;

namespace Tulmar.Game;

/// <summary>The slider that sets a scope's zoom by touch. It shows only while the player looks through one.</summary>
public sealed class TulmarBarraDeZoom : BotaoCondicional, IPointerDown, IDrag
{
    public const string Nome = "TulmarBarraDeZoom";
    public const float Altura = 360, Largura = 64;

    UiRect _marcador = null!;

    protected override bool DeveAparecer => TulmarZoomDaLuneta.Ajustando;

    public static TulmarBarraDeZoom Montar(SceneObject objeto)
    {
        var barra = objeto.Rect.Place(Anchor.BottomRight, default, new(Largura, Altura), Anchor.Center);
        objeto.Add(new Image { Color = Escuro.WithAlpha(0.5f), Sprite = Sprite.RoundedBox(16), Sliced = true });
        objeto.Add<UiGroup>();
        barra.AddImage("QN_Trilho", Claro.WithAlpha(0.18f)).Rect.Stretch(Anchor.Bottom, Anchor.Top, -4, 40, -4, 40);
        barra.AddLabel("Mais", "<b>+</b>", 44, Claro.WithAlpha(0.92f)).Rect.Place(Anchor.Center, new(0, 206), new(80, 50));
        barra.AddLabel("Menos", "<b>-</b>", 44, Claro.WithAlpha(0.92f)).Rect.Place(Anchor.Center, new(0, -206), new(80, 50));

        var marcador = barra.AddImage("Marcador", Color.White, TulmarUI.Disco).Rect.Place(Anchor.Center, default, new(40));
        Aro(marcador, TulmarUI.LaranjaClaro, 1.35f);
        return objeto.Add(new TulmarBarraDeZoom { _marcador = marcador });
    }

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    /// <summary>
    /// Local Y counts from the bar's middle, hence the added half: 90 units above it on a bar 360
    /// high gives 90 / 360 + 0.5 = 0.75.
    /// </summary>
    public void OnDrag(PointerEvent pointer) => TulmarZoomDaLuneta.Definir(Rect.ScreenToLocal(pointer.Position).Y / Rect.Height + 0.5f);

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        // The inverse of OnDrag: a zoom of 0.75 puts the marker (0.75 - 0.5) * 360 = 90 units up.
        if (Visivel) _marcador.AnchoredPosition = new(0, (TulmarZoomDaLuneta.Zoom01 - 0.5f) * Rect.Height);
    }
}
