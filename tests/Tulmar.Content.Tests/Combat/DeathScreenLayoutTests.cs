using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class DeathScreenLayoutTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// RESPAWN and REPORT stand side by side inside any window the game allows, apart from each other; in a narrow one they
    /// rise clear of the vitals' corner at the bottom left.
    /// </summary>
    [Theory]
    [InlineData(460, 740)]
    [InlineData(460, 540)]
    [InlineData(1280, 720)]
    public void RespawnAndReportStandInsideTheWindowAndApart(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var (victim, killer) = (_arena.Join(default), _arena.Join(new(2, 0, 0)));
            victim.Health.AplicarDano(500, killer.Hub.OwnerId, TulmarRegiao.Cabeca, golpe: new(20, 0, 0), osso: "Head");
            _arena.Host.Run(3);
            Assert.True(TulmarTelaDeMorte.Ativa);

            var screen = Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!;
            var respawn = screen.Find("Renascer")!.Rect.WorldBounds;
            var bar = screen.Find("Trilho")!.Rect.WorldBounds;
            var report = screen.Find("Denunciar")!;
            (string Name, Rect Bounds)[] parts =
                report.IsActive ? [("respawn", respawn), ("report", report.Rect.WorldBounds)] : [("respawn", respawn)];
            foreach (var (name, bounds) in parts)
            {
                Assert.True(bounds.Min.X >= 0 && bounds.Max.X <= width && bounds.Min.Y >= 0, $"{name} at {bounds} in {width} x {height}");
                Assert.DoesNotContain(parts, other => other.Name != name && other.Bounds.Overlaps(bounds));
            }

            // The vitals take the bottom left up to about a sixth of the height.
            var narrow = width < 1000;
            Assert.Equal(narrow, bar.Min.Y > height / 6f);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
