namespace Tulmar.Engine;

/// <summary>Helpers for the tags that a <see cref="Label"/> understands.</summary>
public static class RichText
{
    public const string LiteralStart = "<noparse>", LiteralEnd = "</noparse>";

    /// <summary>
    /// Wraps outside text (a name, a chat line, anything a server sent) so that it shows exactly as written inside rich text.
    /// No tag in it takes effect and nothing in it can end the wrapping.
    /// </summary>
    public static string Literal(string? text) =>
        string.IsNullOrEmpty(text) ? "" : LiteralStart + text.Replace("<", "<" + LiteralEnd + LiteralStart) + LiteralEnd;

    /// <summary>
    /// The picture of a sprite tag that names its sheet: the asset "Sprites/Name", or past the first "Sprites/Name/1" and so
    /// on.
    /// </summary>
    internal static Sprite? FindSprite(string sheet, int index) =>
        Assets.Load<Sprite>(index == 0 ? $"Sprites/{sheet}" : $"Sprites/{sheet}/{index}");
}
