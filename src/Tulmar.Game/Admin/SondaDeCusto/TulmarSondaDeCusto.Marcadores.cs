namespace Tulmar.Game;

// The engine's frame timers that a run records in its baseline windows, and the list of the dearest in the report.
public sealed partial class TulmarSondaDeCusto
{
    const int MaisMarcadores = 64, MarcadoresNoRelato = 20;
    const double MenorMsNoRelato = 0.05;

    /// <summary>Timers taken by their whole name: the frame, the components' passes, the physics step, and the rest of the frame's parts.</summary>
    static readonly string[] Exatos =
    [
        FrameCounters.FrameLoop, FrameCounters.ComponentsFrame, FrameCounters.ComponentsLate, FrameCounters.ComponentsPhysics,
        FrameCounters.PhysicsStep, FrameCounters.Animation, FrameCounters.Render, FrameCounters.Layout, FrameCounters.Routines,
        FrameCounters.Start, FrameCounters.SceneLoads, FrameCounters.Posted, FrameCounters.Input, FrameCounters.AfterPhysics,
        FrameCounters.EndOfFrame, FrameCounters.Destruction, FrameCounters.GarbageCollection,
    ];

    /// <summary>Families of timers taken by a part of their name: the network's and the physics systems'.</summary>
    static readonly string[] Palavras = [FrameCounters.Network, "Physics."];

    readonly List<FrameCounterRecorder> _marcadores = [];
    readonly List<string> _nomesMarcadores = [];
    double[] _somaMarcadores = [];
    int _quadrosMarcadores;

    public static bool Interessa(string nome) =>
        nome.Length > 0 && (Exatos.Contains(nome) || Palavras.Any(parte => nome.Contains(parte, StringComparison.Ordinal)));

    void PrepararMarcadores()
    {
        SoltarMarcadores();
        foreach (var nome in FrameCounters.Names)
        {
            if (_marcadores.Count >= MaisMarcadores) break;
            if (!Interessa(nome) || FrameCounters.Record(nome) is not { } gravador) continue;

            _marcadores.Add(gravador);
            _nomesMarcadores.Add(nome);
        }

        (_somaMarcadores, _quadrosMarcadores) = (new double[_marcadores.Count], 0);
    }

    /// <summary>One measured frame of a baseline window.</summary>
    void SomarMarcadores()
    {
        for (var i = 0; i < _marcadores.Count; i++) _somaMarcadores[i] += _marcadores[i].LastValue;
        _quadrosMarcadores++;
    }

    /// <summary>The dearest timers of the baseline windows, in milliseconds per frame.</summary>
    string LinhaDosMarcadores()
    {
        var linha = "MARCADORES (ms por quadro nas bases):";
        if (_quadrosMarcadores <= 0) return linha;

        var caros = _nomesMarcadores.Select((nome, i) => (Ms: _somaMarcadores[i] / _quadrosMarcadores / 1_000_000, Nome: nome))
            .Where(par => par.Ms >= MenorMsNoRelato).OrderByDescending(par => par.Ms).Take(MarcadoresNoRelato);
        return linha + string.Concat(caros.Select(par => $" {par.Nome}={F(par.Ms, "0.00")}"));
    }

    void SoltarMarcadores()
    {
        foreach (var gravador in _marcadores) gravador.Dispose();
        _marcadores.Clear();
        _nomesMarcadores.Clear();
    }
}
