using BrundaleGames;

namespace Tulmar.Content;

public static partial class BaseUi
{
    static readonly Color Blood = Color.Hex(0x8E1A14);

    /// <summary>
    /// A red veil round the edges of the screen that flashes with each wound, harder for a harder blow, and beats while health is
    /// low, so that a blow from behind is felt before the health bar is read. Added first to its canvas, it lies under the rest.
    /// </summary>
    public static BloodScreenUI AddWoundVeil(UiRect screen)
    {
        var veil = screen.AddImage("Sangue", Blood.WithAlpha(0), Vignette);
        veil.Rect.Stretch();
        return veil.Object.Add(new BloodScreenUI { FadeSettings = new() { Image = veil, MinimumAlpha = 0.2f } });
    }

    /// <summary>A soft-edged frame, clear in the middle, for the veils laid over the whole screen.</summary>
    internal static Sprite Vignette => field ??= Sprite.FromCoverage("Vinheta", 128, 128, static (x, y) =>
    {
        var (u, v) = (x / 64 - 1, y / 64 - 1);
        return Maths.Clamp01((MathF.Sqrt(u * u + v * v) - 0.55f) / 0.6f);
    });
}
