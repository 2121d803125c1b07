namespace Tulmar.Content;

static class Stickers
{
    static readonly Color Gold = Color.Hex(0xF2C94C);

    public static Sprite Founder() => Sprite.Draw("Fundador", 128, pen => pen
        .With(Palette.Rubber.Color).Circle(32, 32, 30)
        .With(Gold).Circle(32, 32, 26, lineWidth: 3).Fill("M17 24 L25 32 L32 18 L39 32 L47 24 L44 44 H20 Z"));

    /// <summary>Its head is on the left, and it is drawn twice as tall as it is shown.</summary>
    public static Sprite Dragon() => Sprite.Draw("Dragao", 256, pen => pen
        .With(Gold)
        .Stroke("M14 24 C22 16 22 42 30 40 S36 22 43 25 S50 42 55 36", 4)
        .Stroke("M55 36 Q58 32 61 28 M27 41 L24 47 M45 28 L43 38 M14 20 L19 13 M12 19 L15 12", 1.5f)
        .Fill("M5 20 L13 17 L17 24 L13 29 L6 27 L11 23 Z M35 31 L33 16 L38 21 L41 15 L43 24 Z")
        .With(Palette.Red.Color).Circle(12.5f, 21, 1));
}
