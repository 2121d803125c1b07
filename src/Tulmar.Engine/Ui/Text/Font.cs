namespace Tulmar.Engine;

public enum FontWeight { Thin = 100, Light = 300, Regular = 400, Medium = 500, SemiBold = 600, Bold = 700 }

/// <summary>A named cut of the built-in typeface: a weight, and a width where 1 is the typeface as drawn.</summary>
public sealed class Font : Asset
{
    /// <summary>Body text is set slightly narrow, so that the longer languages fit the same boxes.</summary>
    public const float BodyWidth = 0.94f;

    static Font? fallback;

    public Font(string name, FontWeight weight = FontWeight.Regular, float width = BodyWidth)
    {
        Name = name;
        Weight = weight;
        Width = width;
    }

    public static Font Default => fallback ??= new Font("Inter");

    public FontWeight Weight { get; }
    public float Width { get; }

    internal FontFace Face(FontWeight weight) => FontFace.Get(weight, Width);
}
