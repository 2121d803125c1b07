namespace Tulmar.Game;

/// <summary>
/// The hammer in the first person: tells the building layer that a hammer is in hand, and while the local player's hammer
/// work runs, swings it through a five-key cycle with the left hand on the nail, striking on a fixed beat with sound,
/// splinters and a small kick of the camera.
/// </summary>
public sealed class TulmarMarteloNaMao : Component
{
    /// <summary>One key of the swing, in the weapon frame: where the right hand goes, the handle's and the face's directions.</summary>
    public readonly record struct Quadro(float Tempo, Vector3 Mao, Vector3 Cabo, Vector3 Face);

    public static readonly Quadro[] Ciclo =
    [
        new(0.0f, new(0.2f, -0.2f, 0.38f), new(0.12f, 0.9f, -0.4f), new(0, 0.4f, 0.9f)),
        new(0.55f, new(0.21f, -0.15f, 0.36f), new(0.15f, 0.85f, -0.5f), new(0, 0.5f, 0.85f)),
        new(0.8f, new(0.14f, -0.25f, 0.46f), new(-0.3f, 0.87f, 0.35f), new(0, -0.37f, 0.93f)),
        new(0.88f, new(0.15f, -0.24f, 0.45f), new(-0.25f, 0.9f, 0.3f), new(0, -0.32f, 0.95f)),
        new(1.0f, new(0.2f, -0.2f, 0.38f), new(0.12f, 0.9f, -0.4f), new(0, 0.4f, 0.9f)),
    ];

    /// <summary>The handle's and the striking face's directions in the mount's own space: the model stands upright, face forward.</summary>
    public static Vector3 CaboNoSuporte { get; set; } = Vector3.Up;
    public static Vector3 FaceNoSuporte { get; set; } = Vector3.Forward;

    static readonly Vector3 PoloD = new(0.9f, -1, -0.2f), PoloE = new(-1, -0.6f, -0.3f);

    /// <summary>The hammer head in the mount's space: where a strike lands.</summary>
    static readonly Vector3 Cabeca = new(0, -0.06f, 0.25f);

    const int FarpasPorBatida = 3;
    const float TrancoDaBatida = 0.6f, FecharE = 0.75f;

    [Transient] TulmarMaosNaFerramenta? _maos;
    [Transient] float _peso, _fase;
    [Transient] int _batidas;

    public float RitmoDoMartelo { get; set; } = 1.6f;
    public float Batida { get; set; } = 0.8f;
    public float Entrada { get; set; } = 0.15f;
    public Vector3 MaoNoPrego { get; set; } = new(0.05f, -0.13f, 0.56f);

    TulmarMaosNaFerramenta Maos => _maos ??= new();

    public bool Local => KitCharacter.Local is { } local && Object.IsInside(local.Object);

    public string ErroDaMaoEsquerda => Maos.Erro;

    /// <summary>Strikes so far.</summary>
    public int Batidas => _batidas;

    protected override void OnCreate() => Maos.Achar(Object);

    protected override void OnEnable()
    {
        _peso = 0;
        if (Local) TulmarBarricadas.AvisarMartelo(true);
    }

    protected override void OnDisable()
    {
        Maos.Repousar();
        if (!Local) return;

        TulmarBarricadas.AvisarMartelo(false);
        TulmarBarricadas.Pregando = false;
    }

    protected override void OnLateFrame() => Passo(Clock.DeltaTime);

    /// <summary>One frame after the animation: blend toward the work, advance the swing, strike when the beat is crossed.</summary>
    public void Passo(float dt)
    {
        if (!Maos.Achar(Object)) return;

        var local = Local;
        var trabalhando = TulmarBarricadas.Pregando && local;
        _peso = Maths.MoveTowards(_peso, trabalhando ? 1 : 0, dt / MathF.Max(Entrada, 0.01f));
        if (_peso <= 0)
        {
            _fase = 0;
            Maos.MedirPega();
            return;
        }

        var antes = _fase;
        _fase = (_fase + dt * RitmoDoMartelo) % 1;
        Posar(_fase, _peso);
        if (trabalhando && Cruzou(antes, _fase, Batida)) Bater();
    }

    /// <summary>Whether a phase that went from <paramref name="antes"/> to <paramref name="agora"/> passed the beat.</summary>
    public static bool Cruzou(float antes, float agora, float batida) =>
        agora >= antes ? antes < batida && batida <= agora : antes < batida || batida <= agora;

    void Bater()
    {
        if (Maos.Suporte is not { } suporte || Maos.Quadro is not { } quadro) return;

        var ponto = suporte.PointToWorld(Cabeca);
        if (!TulmarBarricadas.Arrancando) TulmarBarricadas.SomDeMartelada(ponto);
        else if (_batidas % 2 == 0) TulmarBarricadas.SomDoGolpe(ponto);
        _batidas++;
        TulmarImpacto.Soltar(TulmarImpacto.Tipo.Farpas, ponto, -quadro.Forward, FarpasPorBatida);
        TulmarImpacto.Tranco(TrancoDaBatida);
    }

    public void PosarParaFoto(float fase)
    {
        if (!Maos.Achar(Object)) return;
        Maos.MedirPega();
        Posar(fase, 1);
    }

    /// <summary>The hammer's place at a phase of its swing: raised, brought down fast onto the nail, and back.</summary>
    public void Posar(float fase, float peso)
    {
        if (Maos.Quadro is not { } quadro) return;

        var (cabo, face, mao) = Chave(fase);
        var giro = Quaternion.Look(cabo, -face) * Quaternion.Look(CaboNoSuporte.Normalized, -FaceNoSuporte.Normalized).Inverted;
        var pos = mao - giro * Maos.Pega;
        Maos.Posar(pos, giro, peso, PoloD, MaoNoPrego, quadro.Forward, quadro.Right, PoloE, FecharE);
    }

    /// <summary>The handle's and the face's directions and the right hand's place at a phase, between two keys of the cycle.</summary>
    public static (Vector3 Cabo, Vector3 Face, Vector3 Mao) Chave(float fase)
    {
        var k = 1;
        while (k < Ciclo.Length - 1 && fase > Ciclo[k].Tempo) k++;
        var (a, b) = (Ciclo[k - 1], Ciclo[k]);
        var passo = b.Tempo - a.Tempo;
        var u = passo == 0 ? 0 : Maths.Clamp01((fase - a.Tempo) / passo);
        var e = k == 2 ? u * u * u : u * u * (3 - 2 * u);

        var cabo = Vector3.Slerp(a.Cabo.Normalized, b.Cabo.Normalized, e).Normalized;
        var face = Perpendicular(Vector3.Slerp(a.Face.Normalized, b.Face.Normalized, e), cabo);
        if (face == Vector3.Zero) face = Perpendicular(Vector3.Forward, cabo);
        return (cabo, face.Normalized, a.Mao + (b.Mao - a.Mao) * Maths.Clamp01(e));
    }

    static Vector3 Perpendicular(Vector3 v, Vector3 eixo)
    {
        var p = v - eixo * Vector3.Dot(v, eixo);
        return p.LengthSquared() < 0.00001f ? Vector3.Zero : p;
    }
}
