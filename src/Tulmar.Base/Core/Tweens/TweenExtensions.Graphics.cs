/*
 * Adds tweens for interface elements and renderers to the one-call set. Each method reads the
 * present value as the start and passes a setter to Of, which starts the tween and files it under
 * the element.
 */
namespace BrundaleGames;

public static partial class TweenExtensions
{
    public static Tween<Vector2> TweenAnchoredPosition(this UiRect rect, Vector2 to, float duration) =>
        Of(rect, rect.AnchoredPosition, to, duration, value => rect.AnchoredPosition = value);

    /// <summary>
    /// Changes the size of the rectangle, not a scale factor.
    /// </summary>
    public static Tween<Vector2> TweenAnchoredScale(this UiRect rect, Vector2 to, float duration) =>
        Of(rect, rect.Size, to, duration, value => rect.Size = value);

    public static Tween<float> TweenCanvasGroupAlpha(this UiGroup group, float to, float duration) =>
        Of(group, group.Alpha, to, duration, value => group.Alpha = value);

    /// <summary>Fades the tint that multiplies a graphic's own colour.</summary>
    public static Tween<float> TweenCanvasRendererAlpha(this Graphic graphic, float to, float duration) =>
        Of(graphic, graphic.Tint.A, to, duration, value => graphic.FadeTint(graphic.Tint.WithAlpha(value)));

    /// <summary>
    /// Works on the graphic's own alpha and leaves its tint alone.
    /// </summary>
    public static Tween<float> TweenGraphicAlpha(this Graphic graphic, float to, float duration) =>
        Of(graphic, graphic.Alpha, to, duration, value => graphic.Alpha = value);

    public static Tween<Color> TweenGraphicColor(this Graphic graphic, Color to, float duration) =>
        Of(graphic, graphic.Color, to, duration, value => graphic.Color = value);

    /// <summary>
    /// Reads the tint afresh on each write, so a colour set by other code during the fade survives.
    /// </summary>
    public static Tween<float> TweenSpriteRendererAlpha(this Renderer renderer, float to, float duration) =>
        Of(renderer, renderer.Tint.A, to, duration, value => renderer.Tint = renderer.Tint.WithAlpha(value));

    /// <summary>
    /// Writes the whole tint, alpha included, so an alpha fade running on the same renderer would
    /// be overwritten.
    /// </summary>
    public static Tween<Color> TweenSpriteRendererColor(this Renderer renderer, Color to, float duration) =>
        Of(renderer, renderer.Tint, to, duration, value => renderer.Tint = value);
}
