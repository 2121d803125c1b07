namespace Tulmar.Game;

/// <summary>
/// The saw in the first person: says that the saw is in hand, and while the local player saws, strokes it back and forth along
/// its blade with the left hand resting on the log, throwing sawdust on each push.
/// </summary>
public sealed class TulmarSerroteNaMao : Component
{
    /// <summary>
    /// The blade's direction and its flat side's normal in the mount's own space. Our saw is modelled upright: the blade rises
    /// from the handle, leaning a little toward its teeth, which face forward, and its flat sides face across. The stroke turns
    /// this frame onto the one it gives in the weapon's frame, so that the teeth meet the log.
    /// </summary>
    public static Vector3 LaminaNoSuporte { get; set; } = new(0, 1, 0.05f);

    public static Vector3 NormalNoSuporte { get; set; } = Vector3.Right;

    const float SerragemPorSegundo = 45;
    static readonly Vector3 PoloD = new(0.9f, -1, -0.3f), PoloE = new(-1, -0.6f, -0.2f);

    [Transient] TulmarMaosNaFerramenta? _maos;
    [Transient] float _peso, _fase, _serragem;

    public Vector3 Lamina { get; set; } = new(-0.05f, -0.32f, 0.95f);
    public Vector3 Normal { get; set; } = new(1, 0, 0);
    public Vector3 Cabo { get; set; } = new(0.12f, -0.16f, 0.38f);
    public Vector3 MaoNaTora { get; set; } = new(-0.15f, -0.2f, 0.62f);
    public float CursoDoSerrote { get; set; } = 0.25f;
    public float RitmoDoSerrote { get; set; } = 1.1f;
    public float Ida { get; set; } = 0.42f;
    public float Entrada { get; set; } = 0.2f;

    TulmarMaosNaFerramenta Maos => _maos ??= new();

    public bool Local => KitCharacter.Local is { } local && Object.IsInside(local.Object);

    public string ErroDaMaoEsquerda => Maos.Erro;

    protected override void OnEnable()
    {
        _peso = 0;
        if (Local) TulmarSerrar.SerroteNaMao = true;
    }

    protected override void OnDisable()
    {
        Maos.Repousar();
        if (!Local) return;

        (TulmarSerrar.SerroteNaMao, TulmarSerrar.Serrando) = (false, false);
        TulmarSomDeSerrar.Parar();
    }

    protected override void OnLateFrame()
    {
        if (!Maos.Achar(Object)) return;

        var dt = Clock.DeltaTime;
        var local = Local;
        var alvo = TulmarSerrar.Serrando && local ? 1 : 0;
        _peso = Maths.MoveTowards(_peso, alvo, dt / MathF.Max(Entrada, 0.01f));
        if (_peso <= 0)
        {
            _fase = 0;
            Maos.MedirPega();
            return;
        }

        _fase = (_fase + dt * RitmoDoSerrote) % 1;
        Posar(_fase, _peso);
        if (_fase >= Ida || !TulmarSerrar.Serrando || !local) return;

        _serragem += dt * SerragemPorSegundo;
        var n = (int)_serragem;
        _serragem -= n;
        if (n >= 1 && Maos.Suporte is { } suporte)
        {
            TulmarImpacto.Soltar(TulmarImpacto.Tipo.Serragem, suporte.Position + suporte.DirectionToWorld(LaminaNoSuporte.Normalized) * 0.3f,
                Vector3.Down, n);
        }
    }

    public void PosarParaFoto(float fase)
    {
        if (!Maos.Achar(Object)) return;
        Maos.MedirPega();
        Posar(fase, 1);
    }

    /// <summary>The saw's place at a phase of its stroke: pushed along the blade, then drawn back.</summary>
    public void Posar(float fase, float peso)
    {
        if (Maos.Quadro is not { } quadro) return;

        var s = fase < Ida ? Suave(fase / Ida) : 1 - Suave((fase - Ida) / (1 - Ida));
        var lamina = Lamina.Normalized;
        var noQuadro = Quadro(Lamina, Normal);
        var noSuporte = Quadro(LaminaNoSuporte, NormalNoSuporte);
        var balanco = Quaternion.Around(Normal.Normalized, Maths.Clamp01(s) * 6 - 2.5f);
        var giro = balanco * noQuadro * noSuporte.Inverted;
        var pos = Cabo + lamina * ((s - 0.5f) * CursoDoSerrote);

        var alvoE = MaoNaTora + lamina * ((s - 0.5f) * 0.015f);
        var plano = quadro.Forward + 0.35f * quadro.Right;
        plano.Y = 0;
        var dedos = plano.Length() < 0.01f ? quadro.Forward : plano.Normalized;
        Maos.Posar(pos, giro, peso, PoloD, alvoE, dedos, Vector3.Down, PoloE, 0.35f);
    }

    static float Suave(float u)
    {
        u = Maths.Clamp01(u);
        return u * u * (3 - 2 * u);
    }

    static Quaternion Quadro(Vector3 frente, Vector3 cima)
    {
        var f = frente.Normalized;
        if (f == Vector3.Zero) return Quaternion.Identity;
        var c = cima - f * Vector3.Dot(cima, f);
        return Quaternion.Look(f, c == Vector3.Zero ? null : c.Normalized);
    }
}
