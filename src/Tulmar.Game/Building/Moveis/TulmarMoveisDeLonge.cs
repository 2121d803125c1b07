namespace Tulmar.Game;

/// <summary>
/// Stops drawing base furniture far from the camera. The client registries of chests, beds and workbenches register what they
/// build; twice a second each piece is measured from the camera and its renderers forced off beyond a limit that follows the
/// graphics quality, and on again a little nearer. Colliders, scripts, lights and halos are untouched.
/// </summary>
public static class TulmarMoveisDeLonge
{
    public const float Distancia = 60, DistanciaBaixo = 35, Folga = 4;

    /// <summary>Below this level-of-detail bias the lower limit holds.</summary>
    const float BiasBaixo = 0.6f;

    const float ACada = 0.5f;
    const string NomeDoHalo = "Q_Halo";

    public sealed class Movel(SceneObject dono)
    {
        public SceneObject Dono { get; } = dono;

        public Renderer[] Rs { get; internal set; } = [];

        public bool Escondido { get; internal set; }

        public List<Renderer> Meus { get; } = [];
    }

    static readonly List<Movel> _moveis = [];
    static float _proxima;

    public static int Quantos => _moveis.Count;

    public static int Escondidos { get; private set; }

    public static float Limite => RenderQuality.LodBias < BiasBaixo ? DistanciaBaixo : Distancia;

    public static bool SemTela => !Graphics.IsAvailable;

    public static void Registrar(SceneObject? dono)
    {
        if (dono.Exists() && !SemTela) Anotar(dono);
    }

    /// <summary>Registers a piece whatever the device: the work of <see cref="Registrar"/>.</summary>
    internal static void Anotar(SceneObject dono)
    {
        _proxima = 0;
        foreach (var m in _moveis)
        {
            if (m.Dono != dono) continue;

            Renovar(m);
            return;
        }

        var novo = new Movel(dono);
        Renovar(novo);
        _moveis.Add(novo);
    }

    public static void Atualizar()
    {
        if (_moveis.Count == 0 || Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + ACada;
        if (Camera.Main is { } camera) Conferir(camera.Position);
    }

    public static void Conferir(Vector3 olho)
    {
        var limite = Limite;
        var escondidos = 0;
        for (var i = _moveis.Count - 1; i >= 0; i--)
        {
            var m = _moveis[i];
            if (!m.Dono.Exists())
            {
                _moveis.RemoveAt(i);
                continue;
            }

            var d = Vector3.Distance(olho, m.Dono.Position);
            if (!m.Escondido && d > limite) Esconder(m);
            else if (m.Escondido && d <= limite - Folga) Mostrar(m);
            if (m.Escondido) escondidos++;
        }

        Escondidos = escondidos;
    }

    public static void Esconder(Movel m)
    {
        m.Meus.Clear();
        foreach (var r in m.Rs)
        {
            if (!r.Exists() || r.ForcedOff || !r.Enabled) continue;

            r.ForcedOff = true;
            m.Meus.Add(r);
        }

        m.Escondido = true;
    }

    public static void Mostrar(Movel m)
    {
        foreach (var r in m.Meus)
        {
            if (r.Exists()) r.ForcedOff = false;
        }

        m.Meus.Clear();
        m.Escondido = false;
    }

    public static void Renovar(Movel m)
    {
        if (m.Escondido) Mostrar(m);
        m.Rs = [.. m.Dono.GetAllInChildren<Renderer>(includeInactive: true).Where(r => r is not ParticleEmitter && r.Object.Name != NomeDoHalo)];
    }

    [Startup(StartupPhase.Earliest)]
    public static void Zerar()
    {
        foreach (var m in _moveis)
        {
            if (m.Escondido) Mostrar(m);
        }

        _moveis.Clear();
        (Escondidos, _proxima) = (0, 0);
    }
}
