using SkiaSharp;

namespace Tulmar.Engine;

/// <summary>The pen of <see cref="Sprite.Draw"/>. Paths are SVG path data, such as "M8 8 H56 L32 56 Z".</summary>
public sealed class Sketch
{
    readonly SKCanvas canvas;

    internal Sketch(SKCanvas canvas) => this.canvas = canvas;

    /// <summary>The colour of what is drawn next. <see cref="Color.Clear"/> erases.</summary>
    public Color Ink { get; set; } = Color.White;

    public Sketch With(Color ink)
    {
        Ink = ink;
        return this;
    }

    public Sketch Fill(string path) => Stroke(path, 0);

    /// <summary>Draws the path as a line with round ends and joints.</summary>
    public Sketch Stroke(string path, float width)
    {
        using var parsed = SKPath.ParseSvgPathData(path) ?? throw new FormatException($"'{path}' is not a path.");
        return Paint(width, paint => canvas.DrawPath(parsed, paint));
    }

    /// <summary>A disc, or with a line width a ring.</summary>
    public Sketch Circle(float x, float y, float radius, float lineWidth = 0) =>
        Paint(lineWidth, paint => canvas.DrawCircle(x, y, radius, paint));

    public Sketch Box(float x, float y, float width, float height, float cornerRadius = 0, float lineWidth = 0) =>
        Paint(lineWidth, paint => canvas.DrawRoundRect(x, y, width, height, cornerRadius, cornerRadius, paint));

    Sketch Paint(float lineWidth, Action<SKPaint> draw)
    {
        Color32 ink = Ink;
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Color = new SKColor(ink.R, ink.G, ink.B, ink.A);
        paint.BlendMode = ink.A == 0 ? SKBlendMode.Clear : SKBlendMode.SrcOver;
        paint.IsStroke = lineWidth > 0;
        paint.StrokeWidth = lineWidth;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        draw(paint);
        return this;
    }
}
