using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Writes the frame rate, and in the detailed mode the frame times and the device, into the label on its object.</summary>
public sealed class PerformanceOverlay : Component
{
    const int ModoDesligado = 0, ModoFps = 1, Megabyte = 1 << 20;
    const float Periodo = 0.5f;

    int _quadros;
    float _desde;

    protected override void OnFrame()
    {
        var (texto, modo) = (Require<Label>(), GraphicsOptions.Instance.PerformanceOverlay.Value);
        texto.Enabled = modo != ModoDesligado && !TulmarBotaoVoltarDoInventario.InventarioAberto;
        _quadros++;

        var passou = Clock.RealTime - _desde;
        if (passou < Periodo) return;

        var fps = _quadros / passou;
        (_quadros, _desde) = (0, Clock.RealTime);
        if (texto.Enabled) texto.Text = modo == ModoFps ? $"{fps:0} FPS" : Detalhes(fps);
    }

    static string Detalhes(float fps) => $"{fps:0} FPS  {1000 / fps:0.0} ms\n"
        + $"CPU {Graphics.LastFrame.CpuMs:0.0} ms   GPU {Graphics.LastFrame.GpuMs:0.0} ms\n"
        + $"RAM jogo {Environment.WorkingSet / Megabyte} MB   total {Device.Current.MemoryMegabytes} MB\n"
        + Graphics.Device?.Info.Name + (TulmarCompatibilidadeGrafica.ModoCompativel ? "  [modo compativel]" : "");
}
