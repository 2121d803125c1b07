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
    /// Undoes <see cref="Literal"/> wherever it wrapped a piece of the text, for a log or a comparison that wants the words as
    /// they were written. Any other tag stays as it stands.
    /// </summary>
    public static string Unwrap(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains(LiteralStart, StringComparison.Ordinal)) return text ?? "";

        var plain = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length;)
        {
            // Literal puts its end and start tags after every '<' of the text, so a '<' that begins one of them is its own.
            if (string.CompareOrdinal(text, i, LiteralStart, 0, LiteralStart.Length) == 0) i += LiteralStart.Length;
            else if (string.CompareOrdinal(text, i, LiteralEnd, 0, LiteralEnd.Length) == 0) i += LiteralEnd.Length;
            else plain.Append(text[i++]);
        }

        return plain.ToString();
    }

    /// <summary>
    /// The picture of a sprite tag that names its sheet: the asset "Sprites/Name", or past the first "Sprites/Name/1" and so
    /// on.
    /// </summary>
    internal static Sprite? FindSprite(string sheet, int index) =>
        Assets.Load<Sprite>(index == 0 ? $"Sprites/{sheet}" : $"Sprites/{sheet}/{index}");
}
