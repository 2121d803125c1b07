using SkiaSharp;

namespace Tulmar.Engine;

/// <summary>One character of a face. Measures are in ems.</summary>
sealed class Glyph(FontFace face, int character, ushort id, float advance)
{
    public FontFace Face => face;
    public int Character => character;
    public ushort Id => id;
    public float Advance => advance;

    /// <summary>Where the glyph lies in the atlas; nothing until it is first drawn.</summary>
    public GlyphAtlas.Entry? Drawn { get; set; }
}

/// <summary>The advances, kerning and outlines of one weight at one width.</summary>
sealed class FontFace
{
    /// <summary>These centre a line's capitals in its box.</summary>
    public const float Ascent = 0.945f, Descent = 0.22f;

    const float Em = 1024;
    const uint GposTag = 0x47504F53;
    const int Unknown = '?';

    /// <summary>Narrowing thins the stems; below this width they are thickened again, in ems for each unit of width lost.</summary>
    const float CondensedWidth = 0.85f, StemGain = 0.085f;

    /// <summary>Signs that the typeface lacks, as outlines with the baseline at 0 and y down.</summary>
    static readonly Dictionary<int, (float Advance, string Outline)> Supplements = new()
    {
        ['♪'] = (0.7f, "M330 -760H400Q420 -660 530 -590Q680 -480 590 -290L555 -305Q600 -480 400 -545V-130Q400 10 220 15Q80 15 80 -95Q90 -235 330 -225Z"),
        ['✕'] = (0.8f, "M100 -600L170 -670L410 -430L650 -670L720 -600L480 -360L720 -120L650 -50L410 -290L170 -50L100 -120L340 -360Z"),
        ['⇄'] = (0.95f, "M90 -570H650V-700L880 -530L650 -360V-490H90ZM880 -240H320V-370L90 -200L320 -30V-160H880Z"),
    };

    static readonly Dictionary<(FontWeight, float), FontFace> Faces = [];
    static readonly Dictionary<FontWeight, (SKFont Font, KerningTable Kerning)> Files = [];

    readonly Dictionary<int, Glyph> glyphs = [];
    readonly SKFont font;
    readonly KerningTable kerning;
    readonly float width, thickening, kerningScale;

    FontFace(FontWeight weight, float width)
    {
        if (!Files.TryGetValue(weight, out var file))
        {
            var typeface = SKTypeface.FromData(SKData.CreateCopy(FontFiles.Read(weight)));
            var unhinted = new SKFont(typeface, Em) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
            Files[weight] = file = (unhinted, new KerningTable(typeface.GetTableData(GposTag)));
        }

        (font, kerning) = file;
        this.width = width;
        thickening = width < CondensedWidth ? (1 - width) * StemGain : 0;
        kerningScale = width / font.Typeface.UnitsPerEm;
    }

    /// <summary>
    /// The first typeface made, even one made from our own data, has the graphics library open and read every font of the
    /// system to list them, a tenth of a second or more. Started on a worker at start-up, the list is ready by the time the
    /// first text is set.
    /// </summary>
    public static void ListSystemFontsAhead() => _ = Task.Run(static () => SKFontManager.Default.FontFamilyCount);

    public static FontFace Get(FontWeight weight, float width)
    {
        if (!Faces.TryGetValue((weight, width), out var face)) Faces[(weight, width)] = face = new FontFace(weight, width);
        return face;
    }

    public bool Has(int character) => font.GetGlyph(character) != 0 || Supplements.ContainsKey(character);

    public Glyph GlyphOf(int character)
    {
        if (glyphs.TryGetValue(character, out var glyph)) return glyph;
        if (!Has(character)) return GlyphOf(Unknown);

        var id = font.GetGlyph(character);
        var advance = id == 0 ? Supplements[character].Advance : font.GetGlyphWidths([id])[0] / Em;
        return glyphs[character] = new Glyph(this, character, id, advance * WidthOf(character) + thickening / 2);
    }

    public float Kerning(Glyph left, Glyph right) => left.Face == this ? kerning.Between(left.Id, right.Id) * kerningScale : 0;

    /// <summary>The glyph's outline without overlaps, as line segments in ems with y up.</summary>
    public List<(Vector2 From, Vector2 To)> Outline(Glyph glyph)
    {
        using var path = glyph.Id == 0 ? SKPath.ParseSvgPathData(Supplements[glyph.Character].Outline) : font.GetGlyphPath(glyph.Id);
        if (path is null || path.IsEmpty) return [];

        path.Transform(SKMatrix.CreateScale(WidthOf(glyph.Character), 1));
        using var shifted = new SKPath(path);
        path.Transform(SKMatrix.CreateTranslation(-thickening * Em / 4, 0));
        shifted.Transform(SKMatrix.CreateTranslation(thickening * Em * 3 / 4, 0));
        using var merged = thickening > 0 ? path.Op(shifted, SKPathOp.Union) : path.Simplify();
        return Flatten(merged ?? path);
    }

    /// <summary>Arrows and shapes keep their proportions in a narrow face.</summary>
    float WidthOf(int character) => character is >= '←' and not '−' or '•' ? 1 : width;

    static List<(Vector2, Vector2)> Flatten(SKPath path)
    {
        const int StepsInACurve = 6;
        var segments = new List<(Vector2, Vector2)>();
        var points = new SKPoint[4];
        using var iterator = path.CreateIterator(forceClose: true);
        for (var verb = iterator.Next(points); verb != SKPathVerb.Done; verb = iterator.Next(points))
        {
            if (verb == SKPathVerb.Line) segments.Add((Point(0), Point(1)));
            if (verb is not (SKPathVerb.Quad or SKPathVerb.Conic)) continue;

            for (var step = 0f; step < StepsInACurve; step++)
            {
                segments.Add((Curve(step / StepsInACurve), Curve((step + 1) / StepsInACurve)));
            }
        }

        return segments;

        Vector2 Point(int index) => new(points[index].X / Em, -points[index].Y / Em);
        Vector2 Curve(float t) => Vector2.Lerp(Vector2.Lerp(Point(0), Point(1), t), Vector2.Lerp(Point(1), Point(2), t), t);
    }
}
