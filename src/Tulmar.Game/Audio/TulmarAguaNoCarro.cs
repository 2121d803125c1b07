/*
 * Adds splash and spray to bodies that have wheels. PorNosCarros attaches the component, and
 * OnFrame then drives it. Each frame works out speed from the distance moved, finds the deepest
 * wheel and passes the result to Entrar, Marcar and Borrifar. Their order matters, because Entrar
 * is decided by the _naAgua of the frame before, which Marcar then overwrites. Marcar also keeps
 * this car's share of the static count CarrosNaAgua.
 */
namespace Tulmar.Game;

/// <summary>A car's splash on entering water, and its spray while it drives through.</summary>
public sealed class TulmarAguaNoCarro : Component
{
    const float Molhado = 0.06f;
    const float VelocidadeQueRespinga = 4;
    const float IntervaloDasEntradas = 1.5f;

    Wheel[] _rodas = [];
    AudioSource _spray = null!;
    Vector3? _antes;
    bool _naAgua;
    float _ultimaEntrada = -10;
    float _gotas;

    public static void PorNosCarros()
    {
        // A car is reached once for each of its wheels, so GetOrAdd keeps it to a single
        // component. Repeated calls are harmless for the same reason and pick up cars that
        // appeared since.
        foreach (var roda in Live.All<Wheel>()) roda.GetInParents<RigidBody>()?.Object.GetOrAdd<TulmarAguaNoCarro>();
    }

    protected override void OnCreate()
    {
        _rodas = GetAllInChildren<Wheel>();
        _spray = Object.AddChild("SprayNaAgua").Add(new AudioSource
        {
            Clip = TulmarSomDaAgua.CarroLoop,
            Loops = true,
            Volume = 0,
            Group = KitAudio.SpatialEffects,
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 3,
            MaxDistance = 70,
        });
    }

    protected override void OnFrame()
    {
        // On the first frame _antes is null, so the distance and the speed are 0.
        var velocidade = Vector3.Distance(Position, _antes ?? Position) / MathF.Max(Clock.DeltaTime, 0.001f);
        _antes = Position;
        var (ponto, fundo) = RodaMaisFunda();
        var superficie = ponto + Vector3.Up * fundo;
        // A car that enters at 4 or slower is still marked wet below, so speeding up later in the
        // same water makes no splash.
        if (fundo > Molhado && !_naAgua && velocidade > VelocidadeQueRespinga) Entrar(ponto, superficie, velocidade);
        Marcar(fundo > Molhado);
        // Full force needs a speed of 12 and a depth of 0.25; at speed 6 and depth 0.125 it is 0.5
        // * 0.5 = 0.25.
        Borrifar(ponto, _naAgua ? Maths.Clamp01(velocidade / 12) * Maths.Clamp01(4 * fundo) : 0, velocidade);
        if (!_naAgua || velocidade <= 1.5f) return;

        // Fractions of a droplet are carried between frames. At speed 5 the rate is 20 a second, a
        // third of a droplet per frame at 60 frames a second, so about every third frame emits
        // one.
        _gotas += Clock.DeltaTime * MathF.Min(4 * velocidade, 60);
        TulmarSomDaAgua.Gotas(superficie, (int)_gotas, 0.8f + velocidade / 20);
        _gotas %= 1;
    }

    /// <summary>
    /// A car destroyed in the water must leave the shared count, or it would stay one too high.
    /// </summary>
    protected override void OnDestroy() => Marcar(naAgua: false);

    (Vector3 Ponto, float Fundo) RodaMaisFunda()
    {
        var maisFunda = (Ponto: Position, Fundo: 0f);
        foreach (var roda in _rodas)
        {
            var contato = roda.Position - Object.Up * (roda.Radius + roda.SuspensionDistance / 2);
            if (TulmarAguaDoMapa.Mergulho(contato) is var fundo && fundo > maisFunda.Fundo) maisFunda = (contato, fundo);
        }

        return maisFunda;
    }

    void Marcar(bool naAgua)
    {
        // Only a change of state moves the count, so a car adds at most one however long it stays
        // wet.
        if (naAgua != _naAgua) TulmarSomDaAgua.CarrosNaAgua += naAgua ? 1 : -1;
        _naAgua = naAgua;
    }

    /// <summary>The splash sounds where the wheel meets the water's bed; its droplets leap from the surface above.</summary>
    void Entrar(Vector3 roda, Vector3 superficie, float velocidade)
    {
        if (Clock.Time - _ultimaEntrada <= IntervaloDasEntradas) return;

        _ultimaEntrada = Clock.Time;
        KitAudio.Play(TulmarSomDaAgua.CarroEntra ?? TulmarSomDaAgua.RespingoClip(), roda, Maths.Clamp01(velocidade / 14));
        TulmarSomDaAgua.Gotas(superficie, quantas: 30, forca: 1.6f);
        TulmarSomDaAgua.Respingos++;
    }

    void Borrifar(Vector3 onde, float forca, float velocidade)
    {
        (_spray.Position, _spray.Pitch) = (onde, Maths.Lerp(0.85f, 1.15f, velocidade / 15));
        // The volume moves by 2.5 a second, so a full fade from 0.9 takes 0.36 seconds and the
        // loop stops only once it is nearly silent.
        _spray.Volume = Maths.MoveTowards(_spray.Volume, 0.9f * forca, 2.5f * Clock.DeltaTime);
        if (_spray.Volume <= 0.005f) _spray.Stop();
        else if (!_spray.IsPlaying) _spray.Play();
    }
}
