using System.Text;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Writes the frame rate, and in the detailed mode the frame times and the device, into the label on its object.</summary>
public sealed class PerformanceOverlay : Component
{
    public const int ModoDesligado = 0, ModoFps = 1;
    public const float Periodo = 0.5f;

    const int Megabyte = 1 << 20;

    /// <summary>Room between the text and the edge of its backdrop, in the canvas's units.</summary>
    public const float MargemDoFundo = 6;

    /// <summary>Faint, so that it hides little of the game; a dark rim keeps it legible against a bright sky.</summary>
    static readonly Color CorDoTexto = new(1, 1, 1, 0.45f), CorDaBorda = new(0, 0, 0, 0.8f);

    public static readonly Color CorDoFundo = new(0.02f, 0.02f, 0.03f, 0.5f);

    /// <summary>
    /// A dark pane behind the text, as large as what it says, laid from the text's top left corner: the faint text alone turns
    /// grey over a bright sky and cannot be read.
    /// </summary>
    public UiRect? Fundo { get; init; }

    static PerformanceOverlay? _mostrado;

    /// <summary>
    /// Where the readout's pane lies on the screen while it shows, in pixels; null while it does not. A screen whose buttons it
    /// could reach lays them clear of it, since the readout stays where it stands.
    /// </summary>
    public static Rect? Painel => _mostrado.Exists() && _mostrado!.Fundo is { } fundo && fundo.Object.IsActive ? fundo.WorldBounds : null;

    readonly StringBuilder _sb = new(160);
    int _quadros, _fps, _ultimoModo = ModoDesligado;
    float _proximo;

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => (_mostrado, TulmarTelas.PainelDeDesempenho) = (null, () => Painel);

    protected override void OnCreate()
    {
        _proximo = Clock.RealTime + Periodo;
        if (Get<Label>() is { } texto) (texto.Color, texto.OutlineWidth, texto.OutlineColor) = (CorDoTexto, 0.2f, CorDaBorda);
    }

    protected override void OnFrame()
    {
        var (texto, modo) = (Require<Label>(), GraphicsOptions.Instance.PerformanceOverlay.Value);
        var mostrar = modo != ModoDesligado && !TulmarBotaoVoltarDoInventario.InventarioAberto;
        if (mostrar) _mostrado = this;
        // Switched on: counting starts with the next frame, or the half-seconds spent off would be made up by a run of tiny readings.
        var ligou = modo != ModoDesligado && _ultimoModo == ModoDesligado;
        if (ligou) (_quadros, _proximo) = (0, Clock.RealTime + Periodo);
        if (modo != _ultimoModo || texto.Enabled != mostrar)
        {
            (_ultimoModo, texto.Enabled) = (modo, mostrar);
            Fundo?.Object.SetActive(mostrar && texto.Text.Length > 0);
        }

        if (modo == ModoDesligado || ligou) return;

        _quadros++;
        if (Clock.RealTime < _proximo) return;

        // The next refresh is due half a second after the last was due, so that a long stall is made up by quick refreshes.
        (_fps, _quadros, _proximo) = (_quadros * 2, 0, _proximo + Periodo);
        texto.Text = Escrever(modo);
        texto.Color = CorDoTexto;
        Emoldurar(texto);
    }

    void Emoldurar(Label texto)
    {
        if (Fundo is not { } fundo) return;

        var medida = texto.Measure(texto.Text, texto.Object.Rect.Width);
        (fundo.Width, fundo.Height) = (medida.X + 2 * MargemDoFundo, medida.Y + 2 * MargemDoFundo);
        fundo.Object.SetActive(texto.Enabled);
    }

    string Escrever(int modo)
    {
        var sb = _sb.Clear().Append(_fps).Append(" FPS");
        if (modo == ModoFps) return sb.ToString();

        var quadro = Graphics.LastFrame;
        sb.Append("  ").Append((_fps < 1 ? 0 : 1000f / _fps).ToString("0.0")).Append(" ms");
        if (Graphics.IsAvailable) sb.Append("\nCPU ").Append(quadro.CpuMs.ToString("0.0")).Append(" ms   GPU ").Append(quadro.GpuMs.ToString("0.0")).Append(" ms");

        sb.Append("\nRAM jogo ").Append(Environment.WorkingSet / Megabyte).Append(" MB");

        // A computer tells no memory in use by the whole system: its size stands in.
        if (TulmarMemoriaDoSistema.Ler(out var usado, out var total)) sb.Append("   sistema ").Append(usado).Append(" / ").Append(total);
        else sb.Append("   total ").Append(Device.Current.MemoryMegabytes);
        sb.Append(" MB");

        if (Graphics.Device?.Info is { } placa)
        {
            sb.Append("\nGPU ").Append(placa.MemoryMegabytes).Append(" MB  OpenGL ").Append(placa.Version);
            sb.Append('\n').Append(placa.Name).Append("  inst=sim");
            if (TulmarCompatibilidadeGrafica.ModoCompativel) sb.Append("  [modo compativel]");
        }

        if (EstadoTermico() is { } calor) sb.Append("\nTermico: ").Append(calor);
        return sb.ToString();
    }

    /// <summary>The name of the phone's heat state; null where nothing says it, as on a computer.</summary>
    static string? EstadoTermico()
    {
        try
        {
            return Device.Service<ISensorDeCalor>()?.Estado switch
            {
                null => null,
                0 => "Nominal",
                1 => "Leve",
                2 => "Moderado",
                3 => "Severo",
                4 => "Critico",
                5 => "Emergencia",
                6 => "Desligando",
                _ => "?",
            };
        }
        catch (Exception erro) when (erro is NotSupportedException or InvalidOperationException or ObjectDisposedException)
        {
            return null;
        }
    }
}
