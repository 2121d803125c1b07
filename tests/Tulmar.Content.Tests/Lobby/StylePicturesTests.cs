/*
 * Checks that the style pictures follow one shared photograph and can be rebuilt after their
 * pixels are dropped. The test paints a gradient into the photograph and copies every picture as
 * the reference, drops and rereads them, then repaints the photograph in plain green. Paint
 * changes only the texture, so StylePictures.Refresh comes after each repaint and before the
 * pictures are read.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class StylePicturesTests
{
    /// <summary>
    /// A style's picture lets its pixels go once the card holds it and paints the same ones again when asked; after a new
    /// photograph it shows the new one, not what it had painted before.
    /// </summary>
    [Fact]
    public void A_style_picture_paints_the_same_pixels_again_and_follows_a_new_photograph()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = true });
        var photo = Assets.Require<Sprite>(TulmarModosDeJogo.FotoDaSobrevivencia).Texture;
        // Varies across the frame so that a flat picture is caught: (0, 0) gets red 0, green 0,
        // while (700, 200) gets 188, 200.
        Paint(photo, (x, y) => new Color32((byte)(x % 256), (byte)(y % 256), 90, 255));
        StylePictures.Refresh();
        var pictures = TulmarEstiloDeImagem.Todos.Select((_, index) => TulmarOpcaoEstilo.Foto(index)!).ToArray();
        var painted = pictures.Select(picture => picture.Pixels.ToArray()).ToArray();
        Assert.All(painted, pixels => Assert.NotEqual(pixels[0], pixels[200 * photo.Width + 700]));

        foreach (var picture in pictures) picture.LetPixelsGo();
        Assert.All(pictures, picture => Assert.False(picture.HoldsPixels));
        for (var i = 0; i < pictures.Length; i++)
        {
            // The single pixel is read first, while the picture holds none, so the indexer alone
            // has to bring them back.
            Assert.Equal(painted[i][200 * photo.Width + 700], pictures[i][700, 200]);
            Assert.Equal(painted[i], pictures[i].Pixels);
        }

        Paint(photo, (_, _) => new Color32(20, 200, 40, 255));
        var version = pictures[0].Version;
        StylePictures.Refresh();
        Assert.True(pictures[0].Version > version);
        for (var i = 0; i < pictures.Length; i++)
        {
            var centre = pictures[i][photo.Width / 2, photo.Height / 2];
            Assert.NotEqual(painted[i][photo.Height / 2 * photo.Width + photo.Width / 2], centre);
            // Styles may tint the photograph, so only green's lead over red and blue is required,
            // not the exact 20, 200, 40.
            Assert.True(centre.G > centre.R && centre.G > centre.B, $"style {i} shows {centre} for a green photograph");
        }
    }

    static void Paint(Texture photo, Func<int, int, Color32> colour)
    {
        var pixels = new Color32[photo.Width * photo.Height];
        for (var y = 0; y < photo.Height; y++)
            for (var x = 0; x < photo.Width; x++)
                pixels[y * photo.Width + x] = colour(x, y);
        photo.SetPixels(pixels);
    }
}
