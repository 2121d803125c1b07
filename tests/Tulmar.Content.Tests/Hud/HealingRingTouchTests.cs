using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The healing ring on a phone, where the thumbs' buttons share the screen with it.</summary>
public sealed class HealingRingTouchTests : IDisposable
{
    readonly Range _range = new(new SimulatedDevice(), NetworkPlayerTemplate.Path);

    public void Dispose() => _range.Dispose();

    /// <summary>The ring and its line, risen with the cards in a narrow window, stay clear of the thumbs' buttons.</summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(640, 540)]
    [InlineData(1280, 720)]
    public void TheHealingRingStandsClearOfTheButtons(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Give("AK74");
            _range.Give("Pistol");
            var bandage = ItemTable.Named(TulmarCura.Bandagem).Id;
            _range.Give(bandage, 3);
            _range.Character.Health.Current -= 30;
            TulmarCuraEmUso.Comecar(bandage);
            _range.Host.Run(1);
            var ring = TulmarCuraEmUso.Instancia!;
            Assert.True(ring.AnelNaTela, ring.EstadoAtual);

            var disc = ring.Object.FindInTree("Anel")!.Rect.WorldBounds;
            var line = Glyphs(ring.Object.FindInTree("Anel")!.GetInChildren<Label>()!);
            Assert.True(line.Min.X >= -0.5f && line.Max.X <= width + 0.5f, $"the ring's line at {line} is cut by the {width} x {height} window");
            // The weapon's own buttons are out of sight while the hands hold the bandage.
            foreach (var button in _range.Controls.Find("Buttons")!.Children.Where(button => button.IsActive && button.Get<UiGroup>() is not { Alpha: 0 }))
            {
                var bounds = Drawn(button);
                Assert.False(bounds.Overlaps(disc) || bounds.Overlaps(line),
                    $"{button.Name} at {bounds} lies over the healing ring at {disc} or its line at {line} in {width} x {height}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>Where a line's letters stand, by its alignment in its box.</summary>
    static Rect Glyphs(Label label)
    {
        var (box, size) = (label.Rect.WorldBounds, label.DrawnSize * label.Canvas!.Scale);
        var x = label.Alignment switch
        {
            Alignment.Left => box.Min.X,
            Alignment.Right => box.Max.X - size.X,
            _ => box.Center.X - size.X / 2,
        };
        var y = label.Alignment == Alignment.Top ? box.Max.Y - size.Y : box.Center.Y - size.Y / 2;
        return new Rect(new Vector2(x, y), size);
    }

    static Rect Drawn(SceneObject root) =>
        root.Tree().Where(node => node.IsActive && node.Get<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0)
            .Select(node => node.Rect.WorldBounds)
            .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
}
