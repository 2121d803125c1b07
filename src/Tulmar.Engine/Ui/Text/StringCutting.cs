namespace Tulmar.Engine;

/// <summary>Shortens what players write.</summary>
public static class StringCutting
{
    /// <summary>At most that many characters, never ending in half of a pair: such a text could not be sent.</summary>
    public static string Cut(this string text, int length)
    {
        length = Math.Min(length, text.Length);
        return text[..(length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
    }
}
