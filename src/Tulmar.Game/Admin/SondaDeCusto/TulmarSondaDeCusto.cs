using System.Globalization;
using Tulmar.Kit;

namespace Tulmar.Game;

/// <summary>A phone's instantaneous battery current, as its battery manager reports it: microamperes, or milliamperes on some.</summary>
public interface ICorrenteDaBateria
{
    int Instantanea { get; }
}

/// <summary>
/// What each feature of the world costs, measured on the device with the player standing in the map: one window per step with
/// that feature off, and a window with everything on before, between and after them. Development builds only.
/// </summary>
public sealed partial class TulmarSondaDeCusto : Component
{
    const int FpsDaCorrida = 120;
    const float DescarteDaBase = 3, IntervaloDaCorrente = 0.5f, MostrarAbandono = 30, FolgaPorJanela = 2.7f;
    const float AlturaDeReferencia = 720;

    static TulmarSondaDeCusto? _eu;

    readonly List<Passo> _passos = [];
    readonly List<int> _fila = [];
    readonly List<Medida> _medidas = [];
    readonly Queue<string> _envios = [];
    bool _rodando;
    int _seg, _fpsAntes;
    float _inicioSeg, _proximaCorrente, _proximoEnvio, _mostrarAte, _segundos = 5;
    Medida _m;
    Action? _desfazer, _manter, _descongelar;
    string _cabecalho = "", _status = "";
    bool _semBateria;

    /// <summary>A window's sums; all zero when it opens.</summary>
    public record struct Medida(int Quadros, double Tempo, double Cpu, double Rt, double Gpu, int NFt, double Ma, int NMa)
    {
        public int Calor { get; set; }
        public float Folga { get; set; }
    }

    /// <summary>A window's averages; NaN where nothing was read.</summary>
    public readonly record struct Valores(double Fps, double Cpu, double Rt, double Gpu, double Ma);

    /// <summary>True while a run is under way or pieces of its report still wait to leave: heat and frame-rate control hold back.</summary>
    public static bool Ocupada => _eu.Exists() && (_eu._rodando || _eu._envios.Count > 0);

    public static string UltimoResumo { get; private set; } = "";

    /// <summary>Whether the idle panel offers the button that starts a run.</summary>
    public static bool BotaoNaTela { get; set; }

    public static TulmarSondaDeCusto? Instancia => _eu.OrNull();

    /// <summary>The windows measured so far in the run under way or the last one.</summary>
    public int JanelasMedidas => _medidas.Count;

    /// <summary>The panel's line while a run is under way.</summary>
    public string Status => _status;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Nascer()
    {
        if (App.IsDevelopment) _eu = TulmarServicos.GarantirComDesenho(_eu, "[TulmarSondaDeCusto]");
    }

    /// <summary>Starts a run whose windows each measure so many seconds, at least one.</summary>
    public static void Iniciar(float segundos)
    {
        if (!_eu.Exists() || _eu._rodando) return;

        if (!KitCharacter.Local.Exists())
        {
            Log.Warning("[Sonda] sem personagem: entre no mapa antes.");
            return;
        }

        _eu._segundos = segundos < 1 ? 1 : segundos;
        _eu.Comecar();
    }

    public static Valores Ler(Medida m) => new(
        m.Tempo > 0 ? m.Quadros / m.Tempo : double.NaN,
        m.NFt >= 1 ? m.Cpu / m.NFt : double.NaN,
        m.NFt >= 1 ? m.Rt / m.NFt : double.NaN,
        m.NFt >= 1 ? m.Gpu / m.NFt : double.NaN,
        m.NMa >= 1 ? m.Ma / m.NMa : double.NaN);

    public static string F(double v, string formato) => double.IsNaN(v) ? "?" : v.ToString(formato, CultureInfo.InvariantCulture);

    public static string F(float v, string formato) => F((double)v, formato);

    public static string S(double v, string formato) => double.IsNaN(v) ? "?" : (v >= 0 ? "+" : "") + F(v, formato);

    /// <summary>A battery manager's reading in milliamperes: above 20000 in size it counts as microamperes.</summary>
    public static double EmMiliamperes(int leitura) => Math.Abs(Math.Abs(leitura) > 20000 ? leitura / 1000.0 : leitura);

    void Comecar()
    {
        MontarPassos();
        _fila.Clear();
        _medidas.Clear();
        _fila.Add(-1);
        for (var i = 0; i < _passos.Count; i++) _fila.AddRange([i, -1]);

        _fpsAntes = App.FrameCap;
        App.FrameCap = FpsDaCorrida;
        PrepararMarcadores();

        // Frozen, the culling changes nothing: what it hid stays hidden and what it showed stays shown for the whole run.
        _descongelar = Desligar(Todos<TulmarCorteEmMetro>(corte => corte.Enabled));
        var onde = KitCharacter.Local!.Position;
        _cabecalho = $"SONDA {Clock.LocalNow:dd/MM HH:mm} · {Device.Current.Model} · perfil {TulmarOpcoesGraficas.PresetAtual} res "
            + $"{F(RenderQuality.RenderScale, "0.00")} · em ({F(onde.X, "0")},{F(onde.Z, "0")}) · tela {Display.Width}x{Display.Height} · "
            + $"{_passos.Count} passos x {F(_segundos, "0")} s";
        (_seg, _rodando) = (0, true);
        Entrar();
        Camera.FrameRendering += AntesDeDesenhar;
        Log.Info($"[Sonda] comecou: {_cabecalho}");
    }

    void Entrar()
    {
        (_m, _desfazer, _manter) = (default, null, null);
        var k = _fila[_seg];
        if (k >= 0)
        {
            var passo = _passos[k];
            try
            {
                _desfazer = passo.Aplicar();
                if (_desfazer is null) passo.Pulado = "nada a desligar";
                else _manter = passo.Manter;
            }
            catch (Exception e)
            {
                passo.Pulado = e.GetType().Name;
                Log.Warning($"[Sonda] {passo.Nome}: {e.Message}");
            }
        }

        (_inicioSeg, _proximaCorrente) = (Clock.UnscaledTime, 0);
        var resta = (int)MathF.Ceiling((_segundos + FolgaPorJanela) * (_fila.Count - _seg));
        _status = $"SONDA {_seg + 1}/{_fila.Count} · {(k < 0 ? "normal" : _passos[k].Nome)} · NAO TOQUE · faltam {resta / 60}:{resta % 60:00}";
    }

    void Sair()
    {
        try
        {
            _desfazer?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning($"[Sonda] desfazer: {e.Message}");
        }

        (_desfazer, _manter) = (null, null);
    }

    void AntesDeDesenhar() => _manter?.Invoke();

    /// <summary>How long the start of the window goes unmeasured, while what the step changed settles.</summary>
    float Descarte()
    {
        var k = _fila[_seg];
        if (k >= 0) return _passos[k].Descarte;

        return _seg == 0 ? DescarteDaBase : MathF.Max(DescarteDaBase, _passos[_fila[_seg - 1]].Descarte + 1);
    }

    protected override void OnFrame()
    {
        if (!_rodando)
        {
            Enviar();
            Painel();
            return;
        }

        if (!KitCharacter.Local.Exists())
        {
            Abandonar("personagem sumiu (morte, rede ou cena)");
            return;
        }

        Painel();
        var agora = Clock.UnscaledTime;
        var d = Descarte();
        if (agora - _inicioSeg < d) return;

        _m.Quadros++;
        _m.Tempo += Clock.UnscaledDeltaTime;
        if (Graphics.IsAvailable)
        {
            var quadro = Graphics.LastFrame;
            (_m.Cpu, _m.Rt, _m.Gpu, _m.NFt) = (_m.Cpu + quadro.CpuMs, _m.Rt + quadro.DriverMs, _m.Gpu + quadro.GpuMs, _m.NFt + 1);
        }

        if (_fila[_seg] < 0) SomarMarcadores();

        if (agora >= _proximaCorrente)
        {
            _proximaCorrente = agora + IntervaloDaCorrente;
            if (Corrente() is var c && !double.IsNaN(c)) (_m.Ma, _m.NMa) = (_m.Ma + c, _m.NMa + 1);
        }

        if (agora - _inicioSeg < d + _segundos) return;

        (_m.Calor, _m.Folga) = Calor();
        _medidas.Add(_m);
        Sair();
        _seg++;
        if (_seg < _fila.Count) Entrar();
        else Terminar();
    }

    protected override void OnDestroy()
    {
        if (_rodando)
        {
            Sair();
            Encerrar();
        }

        SoltarMarcadores();
        if (_eu == this) _eu = null;
    }

    double Corrente()
    {
        if (_semBateria) return double.NaN;

        try
        {
            return Device.Service<ICorrenteDaBateria>() is { } bateria ? EmMiliamperes(bateria.Instantanea) : double.NaN;
        }
        catch (NotSupportedException)
        {
            _semBateria = true;
            return double.NaN;
        }
    }

    static (int Estado, float Folga) Calor()
    {
        if (Device.Service<ISensorDeCalor>() is not { } sensor) return (-1, float.NaN);

        var (estado, folga) = (-1, float.NaN);
        try
        {
            estado = sensor.Estado;
            folga = sensor.Previsao(0);
        }
        catch (NotSupportedException)
        {
            // A phone without one of the two readings keeps the other.
        }

        return (estado, folga);
    }

    void Abandonar(string motivo)
    {
        Sair();
        Encerrar();
        SoltarMarcadores();
        UltimoResumo = $"SONDA abandonada no passo {_seg + 1}/{_fila.Count}: {motivo}";
        Log.Warning($"[Sonda] {UltimoResumo}");
        _envios.Enqueue(UltimoResumo);
        _mostrarAte = Clock.UnscaledTime + MostrarAbandono;
    }

    void Encerrar()
    {
        _rodando = false;
        Camera.FrameRendering -= AntesDeDesenhar;
        App.FrameCap = _fpsAntes;
        try
        {
            _descongelar?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning($"[Sonda] corte: {e.Message}");
        }

        _descongelar = null;
    }

    /// <summary>Drawn over everything, by no canvas or renderer, so that it stays while the HUD and the world are off.</summary>
    void Painel()
    {
        if (!KitCharacter.Local.Exists() && !_rodando) return;

        var a = Display.Height / AlturaDeReferencia;
        var fonte = MathF.Round(16 * a, MidpointRounding.ToEven);
        var meio = Display.Width / 2f;
        if (_rodando)
        {
            Overlay.Box(new Rect(meio - 300 * a, 6 * a, 600 * a, 30 * a), _status, fonte);
        }
        else if (Clock.UnscaledTime < _mostrarAte && UltimoResumo.Length > 0)
        {
            var x = meio - 320 * a;
            var texto = UltimoResumo + (_envios.Count >= 1 ? $"\n(mandando ao PC: faltam {_envios.Count} pedacos — fique no jogo)" : "");
            Overlay.Box(new Rect(x, 6 * a, 640 * a, 120 * a), texto, fonte, Alignment.TopLeft);
            if (Overlay.Button(new Rect(x + 570 * a, 130 * a, 70 * a, 30 * a), "OK", fonte)) _mostrarAte = 0;
        }
        else if (BotaoNaTela && Overlay.Button(new Rect(meio - 50 * a, 6 * a, 100 * a, 30 * a), "SONDA", fonte))
        {
            Iniciar(5);
        }
    }
}
