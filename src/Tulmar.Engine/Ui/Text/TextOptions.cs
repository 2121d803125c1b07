namespace Tulmar.Engine;

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, Underline = 4, Strikethrough = 8, UpperCase = 16 }

/// <summary>What a text does when it is larger than its box. A cut text always keeps its first line.</summary>
public enum TextOverflow { Overflow, Ellipsis, Truncate }

/// <summary>Where content sits in a box: the text of a label, the children of a layout.</summary>
public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class AlignmentExtensions
{
    /// <summary>The share of the spare room that goes to the left of the content and above it.</summary>
    internal static Vector2 Share(this Alignment alignment) => new((int)alignment % 3 / 2f, (int)alignment / 3 / 2f);
}
