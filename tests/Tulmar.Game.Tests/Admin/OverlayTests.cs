using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class OverlayTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game);

    public void Dispose()
    {
        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoDesligado);
        _host.Dispose();
    }

    [Fact]
    public void The_frame_rate_is_the_frames_of_each_half_second_doubled_counted_from_when_it_is_switched_on()
    {
        var texto = new SceneObject("Medidor").Add<Label>();
        texto.Object.Add<PerformanceOverlay>();
        _host.Run(30);
        Assert.False(texto.Enabled);

        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoFps);
        _host.Run(0.55);

        Assert.True(texto.Enabled);
        Assert.Equal("60 FPS", texto.Text);
    }
}
