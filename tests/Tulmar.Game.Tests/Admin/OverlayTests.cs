/*
 * Tests the performance overlay by attaching it to a label, choosing a mode through the static
 * GraphicsOptions.Instance, running the host past a refresh and reading the label back. The mode
 * is a shared setting, so Dispose turns it off before it lets go of the host.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class OverlayTests : IDisposable
{
    TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game);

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
        // Time spent switched off must not leak into the first reading: with these 30 seconds
        // counted in, the half second below would not come to 60.
        _host.Run(30);
        Assert.False(texto.Enabled);

        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoFps);
        // Just over one half-second window, so one count is complete: 30 frames, doubled, read 60
        // FPS.
        _host.Run(0.55);

        Assert.True(texto.Enabled);
        Assert.Equal("60 FPS", texto.Text);
    }

    /// <summary>
    /// The faint text has a dark pane behind it, as large as what it says with a margin all round: it grows with the detailed
    /// mode's lines and goes with the text, whether the mode is switched off or the inventory hides it.
    /// </summary>
    [Fact]
    public void The_text_has_a_backdrop_as_large_as_what_it_says_that_goes_with_it()
    {
        var tela = new SceneObject("Tela").Add<UiRect>();
        var fundo = new SceneObject("Fundo", tela.Object).Add<UiRect>();
        var texto = new SceneObject("Medidor", tela.Object).Add<Label>();
        texto.Object.Rect.Size = new(620, 100);
        texto.Object.Add(new PerformanceOverlay { Fundo = fundo });

        var alturas = new List<float>();
        foreach (var modo in new[] { PerformanceOverlay.ModoFps, 2 })
        {
            GraphicsOptions.Instance.PerformanceOverlay.SetValue(modo);
            _host.Run(0.55);
            var medida = texto.Measure(texto.Text, 620);
            Assert.True(fundo.Object.IsActive);
            // The margin lies on both sides of each axis, hence twice. The text is measured at
            // 620, the width given to the label.
            Assert.Equal(medida + new Vector2(2 * PerformanceOverlay.MargemDoFundo), fundo.Size);
            alturas.Add(fundo.Size.Y);
        }

        // Heights are stored in loop order: index 0 is the frame rate alone, index 1 the detailed
        // mode.
        Assert.True(alturas[1] > 1.5f * alturas[0], $"the detailed backdrop is {alturas[1]} high, the frame rate's {alturas[0]}");
        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoDesligado);
        _host.Step();
        Assert.False(fundo.Object.IsActive);
    }

    [Fact]
    public void The_detailed_mode_shows_a_phones_system_memory_and_heat_and_a_computers_memory_size_alone()
    {
        var computador = Detalhado();
        Assert.Contains($"   total {Device.Current.MemoryMegabytes} MB", computador);
        Assert.DoesNotContain("sistema", computador);
        Assert.DoesNotContain("Termico", computador);

        // The first host is disposed before the second is built, and the field is reassigned so
        // that Dispose releases the new one.
        _host.Dispose();
        var telefone = new SimulatedDevice
        {
            MemoryMegabytes = 3800,
            Services = [new MemoriaFalsa(4000L << 20, 1500L << 20), new CalorFalso(2)],
        };
        _host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game], Device = telefone });
        var texto = Detalhado();

        // Shifting by 20 turns megabytes into bytes, so the fakes report 4000 MB with 1500
        // available, and 4000 - 1500 = 2500 in use. The device's own 3800 differs, so it cannot
        // pass for this total.
        Assert.Contains("   sistema 2500 / 4000 MB", texto);
        Assert.EndsWith("\nTermico: Moderado", texto);
    }

    /// <summary>
    /// Builds a new meter in whichever host the field holds now, and returns its text once the
    /// first half second has been counted.
    /// </summary>
    string Detalhado()
    {
        var texto = new SceneObject("Medidor").Add<Label>();
        texto.Object.Add<PerformanceOverlay>();
        GraphicsOptions.Instance.PerformanceOverlay.SetValue(2);
        _host.Run(0.55);
        return texto.Text;
    }

    sealed class MemoriaFalsa(long total, long disponivel) : IMemoriaDoSistema
    {
        public long TotalBytes => total;

        public long DisponivelBytes => disponivel;
    }

    sealed class CalorFalso(int estado) : ISensorDeCalor
    {
        public int Estado => estado;

        public float Previsao(int segundos) => 0;
    }
}
