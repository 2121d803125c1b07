namespace Tulmar.Game;

// A driver who left the wheel keeps his car's physics while it rolls to rest, so that it comes to a stop where his game has it.
// What rolls there without a driver only coasts: it slows, or it gains what a slope gives it, and it keeps to its course but
// for what the slope and a bump turn it by. A game that drives it on from outside the seat, faster or round a corner, has its car
// held where the server last had it, at rest. A parked car handed over for a bump coasts the same way: it gets what the car that
// runs into it had at the contact, and no more.
public sealed partial class TulmarCarroRede
{
    /// <summary>The car's speed is judged over this many seconds of its owner's poses: a tick's step is all jitter.</summary>
    const float JanelaDoEmbalo = 0.2f;

    /// <summary>A speed is judged only over at least this many seconds between two poses.</summary>
    const float MenorJanelaDoEmbalo = 0.05f;

    /// <summary>
    /// What the car had within this many seconds still counts: one that meets a wall or a car is thrown back by part of what it
    /// had the moment before, and only what it keeps beyond that is lost for good.
    /// </summary>
    const float MemoriaDoEmbalo = 1;

    /// <summary>Over the speed that its height gives: the measure's error, a bump's kick and the body's rolling over its wheels.</summary>
    const float FolgaDoEmbalo = 2, FolgaDoEmbaloParte = 0.1f;

    /// <summary>
    /// Metres a second that a coasting car may turn from its course at once (a glancing bump), and by how much a second more: a
    /// driven car turns its course by many times that.
    /// </summary>
    const float ViradaCheia = 6, ViradaPorSegundo = 2;

    /// <summary>Below this speed the course is not judged: a car that all but stands turns any way a bump sends it.</summary>
    const float DevagarParaORumo = 3;

    const int PosesDoEmbalo = 64;

    const float MesmoLugar = 0.001f;

    static readonly float Gravidade = -Physics.Gravity.Y;

    /// <summary>
    /// The owner's last poses that the server took: his time of each, where it put the car, the car's energy there and the half of
    /// its squared speed, the share of that energy that a bump hands on, and whether the window up to it measured them.
    /// </summary>
    [Transient] readonly (double Em, Vector3 Onde, float Energia, float Movimento, bool Medida)[] _poses = new (double, Vector3, float, float, bool)[PosesDoEmbalo];
    [Transient] int _posesFim, _posesQuantas;

    /// <summary>The most energy (per kilogram: half the squared speed and the height's share) that the coasting car may have, while it coasts.</summary>
    [Transient] float _energiaDoEmbalo;
    [Transient] bool _embalando;
    [Transient] float _viradaDoEmbalo;
    [Transient] Vector2 _rumoDoEmbalo;
    [Transient] double _viradaEm;

    /// <summary>Poses of coasting cars that the server held back, in this run.</summary>
    public static int EmbalosRecusados { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarEmbalo() => EmbalosRecusados = 0;

    /// <summary>The client to whom the car was handed for a bump, while he holds it from then on; else −1.</summary>
    [Transient] int _encostadoPara = -1;

    /// <summary>
    /// The car's owner drove it and left the wheel, or was handed it for a bump, and has not given it back: nobody drives it, so
    /// it may only coast.
    /// </summary>
    public bool NoEmbalo => Owner is { } dono && NoBanco(0) != dono.ClientId && (_motorista.Value == dono.ClientId || _encostadoPara == dono.ClientId);

    /// <summary>The poses of a new owner, or after the server moved the car, start again from where it stands, at rest.</summary>
    void RecomecarEmbalo()
    {
        _posesQuantas = 0;
        _embalando = false;
    }

    double AgoraDoDono => Get<PoseSync>()?.CheckedPoseSeconds ?? Clock.Time;

    /// <summary>Why the server does not take this pose of a coasting car, or null when it does (or the car is driven).</summary>
    string? ForaDoEmbalo(Vector3 p)
    {
        if (!NoEmbalo)
        {
            _embalando = false;
            return null;
        }

        var agora = AgoraDoDono;
        if (!_embalando) ComecarEmbalo(agora);

        if (VelocidadeAte(p, agora) is not { } v) return null;

        // A car of his that stands against this one gives it, at most, what it had at the contact, and may send it any way.
        var meio = MeioDaJanela(p, agora);
        var encosto = MovimentoDoEncosto(agora);
        if (encosto > 0) _energiaDoEmbalo = MathF.Max(_energiaDoEmbalo, Gravidade * meio.Y + encosto);

        var (rapido, pode) = (v.Length(), MathF.Sqrt(2 * MathF.Max(0, _energiaDoEmbalo - Gravidade * meio.Y)));
        if (rapido > pode * (1 + FolgaDoEmbaloParte) + FolgaDoEmbalo)
            return $"andou a {rapido * 3.6f:F0} km/h, onde embalado iria a {pode * 3.6f:F0} km/h no maximo";

        return ForaDoRumo(v, agora, MathF.Sqrt(2 * encosto));
    }

    /// <summary>
    /// Half the squared speed that the owner's car, which ran into this one and still stands within touching reach of it, had in
    /// its last moments: what a bump may hand on. Zero without one, or when this car was not handed over for a bump.
    /// </summary>
    float MovimentoDoEncosto(double agora)
    {
        if (Owner is not { } dono || _encostadoPara != dono.ClientId || CarroDeQuemEncosta(dono) is not { } dele) return 0;

        var maior = 0f;
        for (var i = 1; i <= dele._posesQuantas; i++)
        {
            var pose = dele._poses[(dele._posesFim - i + PosesDoEmbalo) % PosesDoEmbalo];
            if (pose.Em < agora - MemoriaDoEmbalo) break;
            if (pose.Medida) maior = MathF.Max(maior, pose.Movimento);
        }

        return maior;
    }

    /// <summary>
    /// The coast starts from the most that the car had in its last moments at the wheel; without any poses of those, from where
    /// it stands, at the speed that the server measured.
    /// </summary>
    void ComecarEmbalo(double agora)
    {
        var energia = MaiorEnergiaDesde(agora - MemoriaDoEmbalo);
        _energiaDoEmbalo = float.IsFinite(energia) ? energia : Gravidade * Position.Y + _velocidadeMedida * _velocidadeMedida / 2;
        _embalando = true;
        (_viradaDoEmbalo, _rumoDoEmbalo, _viradaEm) = (ViradaCheia, Vector2.Zero, agora);
    }

    /// <summary>The car's speed up to this pose, over the window; null without a pose far enough back.</summary>
    Vector3? VelocidadeAte(Vector3 p, double agora)
    {
        if (PoseAntes(agora - JanelaDoEmbalo) is not { } antes || agora - antes.Em < MenorJanelaDoEmbalo) return null;

        return (p - antes.Onde) / (float)(agora - antes.Em);
    }

    /// <summary>The middle of the window that ends at this pose, for the height of the speed measured over it.</summary>
    Vector3 MeioDaJanela(Vector3 p, double agora) => PoseAntes(agora - JanelaDoEmbalo) is { } antes ? (p + antes.Onde) / 2 : p;

    /// <summary>The newest pose taken at or before that time, else the oldest kept.</summary>
    (double Em, Vector3 Onde, float Energia, float Movimento, bool Medida)? PoseAntes(double ate)
    {
        if (_posesQuantas == 0) return null;

        for (var i = 1; i <= _posesQuantas; i++)
        {
            var pose = _poses[(_posesFim - i + PosesDoEmbalo) % PosesDoEmbalo];
            if (pose.Em <= ate) return pose;
        }

        return _poses[(_posesFim - _posesQuantas + PosesDoEmbalo) % PosesDoEmbalo];
    }

    float MaiorEnergiaDesde(double desde)
    {
        var maior = float.NaN;
        for (var i = 1; i <= _posesQuantas; i++)
        {
            var pose = _poses[(_posesFim - i + PosesDoEmbalo) % PosesDoEmbalo];
            if (pose.Em < desde) break;
            if (pose.Medida && !(pose.Energia <= maior)) maior = pose.Energia;
        }

        return maior;
    }

    /// <summary>
    /// Its course turns only by what the slope under it pushes it sideways, and a bump's worth more: a car on its wheels is pushed
    /// along the ground, which the car's own up shows, and a car that runs into it turns it by as much as the speed it has. Below
    /// walking pace the course is not judged, and starts again from there.
    /// </summary>
    string? ForaDoRumo(Vector3 v, double agora, float doEncosto)
    {
        var plano = v.XZ;
        var dt = (float)Math.Max(0, agora - _viradaEm);
        _viradaEm = agora;
        _viradaDoEmbalo = MathF.Min(ViradaCheia, _viradaDoEmbalo + ViradaPorSegundo * dt);
        if (plano.Length() < DevagarParaORumo)
        {
            _rumoDoEmbalo = Vector2.Zero;
            return null;
        }

        var rumo = plano / plano.Length();
        if (_rumoDoEmbalo == Vector2.Zero)
        {
            _rumoDoEmbalo = rumo;
            return null;
        }

        var deLado = MathF.Abs(Cruzado(_rumoDoEmbalo, plano));
        var cima = Object.Up;
        var ladeira = MathF.Abs(Cruzado(_rumoDoEmbalo, cima.XZ * (Gravidade * MathF.Max(0, cima.Y)))) * dt;
        var custo = MathF.Max(0, deLado - ladeira - doEncosto);
        if (custo > _viradaDoEmbalo) return $"virou {deLado:F1} m/s do seu rumo";

        _viradaDoEmbalo -= custo;
        _rumoDoEmbalo = rumo;
        return null;
    }

    static float Cruzado(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Every pose that the server takes of the owner's is kept, with the energy that the window up to it shows.</summary>
    void GuardarPose(Vector3 p)
    {
        var agora = AgoraDoDono;

        // The same place again is no news of the car's: a car that rested is played as standing there until just before it sets
        // off, and that moment is not when it stood there.
        if (_posesQuantas > 0 && Vector3.DistanceSquared(_poses[(_posesFim - 1 + PosesDoEmbalo) % PosesDoEmbalo].Onde, p) < MesmoLugar * MesmoLugar) return;

        var movimento = VelocidadeAte(p, agora) is { } v ? v.LengthSquared() / 2 : float.NaN;
        var energia = movimento + Gravidade * MeioDaJanela(p, agora).Y;
        var medida = float.IsFinite(energia);
        if (!medida) (movimento, energia) = (0, 0);
        if (_embalando && medida)
        {
            // What the car lost for good, it does not get back: only the most of its last moments still counts.
            _energiaDoEmbalo = MathF.Min(_energiaDoEmbalo, MathF.Max(energia, MaiorEnergiaDesde(agora - MemoriaDoEmbalo)));

            // With no measured moment left to remember, the coast starts again from the next pose.
            if (float.IsNaN(_energiaDoEmbalo)) (_energiaDoEmbalo, _embalando) = (0, false);
        }

        _poses[_posesFim] = (agora, p, energia, movimento, medida);
        _posesFim = (_posesFim + 1) % PosesDoEmbalo;
        _posesQuantas = Math.Min(_posesQuantas + 1, PosesDoEmbalo);
    }

    /// <summary>Sent back where the server had it, the coasting car starts again from there, at rest.</summary>
    void EmbaloDevolvido(string porque)
    {
        EmbalosRecusados++;
        Refusals.Record("cliente " + Owner!.ClientId, "[Carro] servidor: o carro " + ObjectId + " do cliente " + Owner.ClientId + ", sem motorista, "
            + porque + "; ficou em " + _ultimaBoa.NoLog() + ".", LogLevel.Warning);
        ParadoEm(_ultimaBoa);
    }

    /// <summary>The server put the car there: its poses go on from there, at rest, and a coast from there has only its height.</summary>
    void ParadoEm(Vector3 onde)
    {
        var agora = AgoraDoDono;
        (_poses[0], _posesFim, _posesQuantas) = ((agora, onde, Gravidade * onde.Y, 0, true), 1, 1);
        if (_embalando) (_energiaDoEmbalo, _viradaDoEmbalo, _rumoDoEmbalo, _viradaEm) = (Gravidade * onde.Y, ViradaCheia, Vector2.Zero, agora);
    }
}
