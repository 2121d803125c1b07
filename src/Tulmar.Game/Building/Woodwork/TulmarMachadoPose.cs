/*
 * Each frame PosarAgora advances the swing clock _desdeGolpe, samples a pose from it, mixes in the
 * splitting loop and lets Aplicar write the result to the bones. It runs from OnLateFrame, or from
 * outside when Manual is set. A strike sets the clock to 0 and Impacto holds it for a moment.
 * Achar must have succeeded before Aplicar runs, because Aplicar uses the cached bones without
 * testing them.
 */
namespace Tulmar.Game;

/// <summary>
/// Poses both first-person arms on a held axe or pickaxe without clips: a rest pose, a keyframed swing started by each strike,
/// and for the axe, while a log is split, a looping stroke. Each keyframe says where the grip sits, how handle and edge point
/// and where the elbows go; the arms then reach the handle with a two-bone solve and close their fists on it.
/// </summary>
public sealed partial class TulmarMachadoPose : Component
{
    /// <summary>
    /// Distances along the handle from the mount's origin; the hands grip on either side of it,
    /// 0.24 apart.
    /// </summary>
    public const float PegaDireita = 0.17f, PegaEsquerda = -0.07f;
    public const float CicloDeRachar = 0.8f, AcertoDeRachar = 0.55f;

    /// <summary>
    /// Later than any built-in swing's end, so it samples as rest, and later than RacharDepoisDe,
    /// so splitting may begin at once if no strike came before.
    /// </summary>
    const float SemGolpe = 99;
    const float AcertoVistoEm = 0.4f;
    /// <summary>
    /// Splitting fades in and out over 0.2 s, and waits until 1.1 s after a strike, when the axe's
    /// swing of 1.05 s is over.
    /// </summary>
    const float EntradaDoRachar = 0.2f, RacharDepoisDe = 1.1f;
    const float PertoDoAcerto = 0.3f;
    const float TrancoDeRachar = 1.2f;
    static readonly Vector3 Cabeca = new(0, 0, 0.62f);
    static readonly int CamadasDoAcerto = Layers.Mask(0, 1, 3, 4, 6, 7, 8, 11, 14, 15, 16, 18, 19, 20, 24, 25, 26, 27, 28, 29, 30, 31);

    /// <summary>A pose of the tool and the elbows, in the weapon frame's space, at a time of the swing.</summary>
    public readonly record struct Quadro(float Tempo, Vector3 Suporte, Vector3 Cabo, Vector3 Fio, Vector3 CotoveloD, Vector3 CotoveloE);

    public Quadro Parado { get; set; } = new(0, new(0.14f, -0.38f, 0.36f), new(0.5f, 0.6f, 0.38f), new(-0.3f, 0.1f, 1),
        new(0.8f, -1, -0.2f), new(-0.8f, -1, -0.2f));

    /// <summary>
    /// While empty, Achar fills it with the swing for the tool; a list set before that is kept.
    /// </summary>
    public IReadOnlyList<Quadro> Golpe { get; set; } = [];

    public float Entrada { get; set; } = 0.25f;

    /// <summary>Nothing runs by itself: the avatar that holds the copy poses it.</summary>
    public bool Manual { get; set; }

    /// <summary>
    /// _perfilFeito and _pronto are separate because the tool's kind is read once, while the search
    /// for bones repeats until all are found.
    /// </summary>
    [Transient] bool _perfilFeito, _ehPicareta, _ehMachado, _pronto, _atacava;
    [Transient] float _pausa, _desdeGolpe = SemGolpe, _ciclo, _pesoRachar, _peso;
    [Transient] SceneObject? _quadro, _suporte, _ombroD, _cotoD, _maoD, _ombroE, _cotoE, _maoE;
    [Transient] TulmarCorpoUnico.Mao? _dedosD, _dedosE;
    [Transient] MeleeWeapon? _melee;

    /// <summary>
    /// Reading this performs the search when the bones are still missing, so it is more than a
    /// plain flag.
    /// </summary>
    public bool Pronto => Achar();

    public bool EhPicareta
    {
        get
        {
            Achar();
            return _ehPicareta;
        }
    }

    public Vector3 EixoDoCabo => (_suporte.OrNull() ?? Object).Forward;

    public void Golpear() => _desdeGolpe = 0;

    /// <summary>
    /// Overlapping pauses do not add up, the longer one holds: 0.06 during a remaining 0.1 leaves
    /// 0.1.
    /// </summary>
    public void Impacto(float segundos) => _pausa = MathF.Max(_pausa, segundos);

    protected override void OnEnable() => (_desdeGolpe, _atacava, _peso) = (SemGolpe, false, 0);

    protected override void OnLateFrame()
    {
        if (!Manual) PosarAgora();
    }

    public void PosarAgora()
    {
        if (!Achar()) return;

        var dt = Clock.DeltaTime;
        if (!Manual && _melee.Exists())
        {
            // Reacts to the change from not attacking to attacking, so an attack that lasts
            // several frames starts one swing.
            if (_melee.IsAttacking && !_atacava) _desdeGolpe = 0;
            _atacava = _melee.IsAttacking;
        }

        var antes = _desdeGolpe;
        if (_pausa > 0) _pausa -= dt;
        else _desdeGolpe += dt;
        // Compares the times before and after this frame, so the effect comes once a swing even if
        // a frame jumps from 0.38 to 0.42.
        if (Manual && antes < AcertoVistoEm && _desdeGolpe >= AcertoVistoEm) AcertoVisto();

        _peso = MathF.Min(1, _peso + dt / MathF.Max(Entrada, 0.01f));
        var alvo = !Manual && _ehMachado && TulmarSerrar.Rachando && _desdeGolpe > RacharDepoisDe ? 1 : 0;
        _pesoRachar = Maths.MoveTowards(_pesoRachar, alvo, dt / EntradaDoRachar);

        var quadro = Amostra(_desdeGolpe);
        if (_pesoRachar > 0)
        {
            var fase0 = Fase(_ciclo);
            // When splitting ends the loop goes back to 0 while its weight fades, so the next
            // round begins with the lift.
            _ciclo = alvo == 1 ? _ciclo + dt : 0;
            var fase = Fase(_ciclo);
            // Tells whether this frame passed the blow at 0.55. If the phase wrapped, as from 0.5
            // to 0.1 after a long frame, the blow lies before the end or after the new start,
            // hence the other test.
            var passou = fase >= fase0 ? fase0 < AcertoDeRachar && fase >= AcertoDeRachar : fase0 < AcertoDeRachar || fase >= AcertoDeRachar;
            if (alvo == 1 && passou && _suporte.Exists())
            {
                TulmarImpacto.Madeira(_suporte.PointToWorld(new Vector3(0, -0.05f, 0.62f)), Vector3.Up);
                TulmarImpacto.Tranco(TrancoDeRachar);
            }

            quadro = Misturar(quadro, AmostraCiclo(Rachar, fase), _pesoRachar);
        }

        Aplicar(quadro, _peso);
    }

    static float Fase(float ciclo) => Math.Clamp(ciclo % CicloDeRachar, 0, CicloDeRachar);

    /// <summary>
    /// Shows one moment at full weight without touching the swing clock; a negative time gives the
    /// rest pose.
    /// </summary>
    public void PosarParaFoto(float t)
    {
        if (Achar()) Aplicar(t < 0 ? Parado : Amostra(t), 1);
    }

    public void PosarRacharParaFoto(float c)
    {
        if (Achar()) Aplicar(AmostraCiclo(Rachar, c), 1);
    }

    /// <summary>On a remote avatar's tool: chips or sparks where the head meets something, 0.4 s into the swing.</summary>
    void AcertoVisto()
    {
        if (!_suporte.Exists()) return;

        var cabeca = _suporte.PointToWorld(Cabeca);
        // One slot is enough, since it only matters whether something is there.
        var perto = new Collider[1];
        if (Physics.OverlapSphere(cabeca, PertoDoAcerto, perto, CamadasDoAcerto) == 0) return;

        if (_ehPicareta) TulmarImpacto.Pedra(cabeca, Vector3.Up);
        else TulmarImpacto.Madeira(cabeca, -_suporte.Up);
    }

    bool Achar()
    {
        if (!_perfilFeito)
        {
            _perfilFeito = true;
            _ehPicareta = Get<TulmarPicaretaNaPedra>() is not null;
            _ehMachado = Get<TulmarMachadoNaArvore>() is not null;
            if (Golpe.Count == 0) Golpe = _ehPicareta ? GolpeDaPicareta : GolpeDoMachado;
        }

        if (_pronto) return true;

        _melee = Get<MeleeWeapon>();
        (_quadro, _suporte, _ombroD, _cotoD, _maoD, _ombroE, _cotoE, _maoE) = AcharOssos(Object);

        // The frame can fall back to this object, so it is not among the bones required below.
        _quadro ??= Object;
        (_dedosD, _dedosE) = (Dedos(_maoD), Dedos(_maoE));
        _pronto = _suporte.Exists() && _ombroD.Exists() && _cotoD.Exists() && _maoD.Exists() && _ombroE.Exists() && _cotoE.Exists()
            && _maoE.Exists() && _dedosD is not null && _dedosE is not null;
        return _pronto;
    }

    void Aplicar(in Quadro q, float peso)
    {
        var c = _quadro!.DirectionToWorld(q.Cabo).Normalized;
        var fio = Sem(_quadro.DirectionToWorld(q.Fio), c);
        // An edge parallel to the handle leaves nothing to orient by, so the frame's forward
        // direction steps in.
        if (fio.LengthSquared() < 1e-6f) fio = Sem(_quadro.Forward, c);
        fio = fio.Normalized;
        // On the axe the mount's up points away from the edge, which is why AcertoVisto takes -Up
        // as the chips' direction; the pickaxe needs a further quarter turn about its handle.
        var giro = _ehPicareta
            ? Quaternion.Look(c, fio) * Quaternion.Around(Vector3.Forward, 90)
            : Quaternion.Look(c, -fio);
        var p = Maths.Clamp01(peso);
        _suporte!.SetPose(Vector3.Lerp(_suporte.Position, _quadro.PointToWorld(q.Suporte), p),
            Quaternion.SlerpClamped(_suporte.Rotation, giro, peso));
        if (peso <= 0) return;

        // Read after the tool has been placed, so the hands go to where the handle is now.
        var e = _suporte.Forward;
        var (pegaD, pegaE) = (_suporte.PointToWorld(new Vector3(0, 0, PegaDireita)), _suporte.PointToWorld(new Vector3(0, 0, PegaEsquerda)));
        var (poloD, poloE) = (_quadro.DirectionToWorld(q.CotoveloD), _quadro.DirectionToWorld(q.CotoveloE));
        // The wrist target depends on the forearm's direction, which is unknown until the elbow is
        // placed. The first pass estimates it from the shoulder, the second uses the elbow that
        // the first one found.
        for (var passada = 0; passada < 2; passada++)
        {
            var deOndeD = passada == 0 ? _ombroD!.Position : _cotoD!.Position;
            Braco(_ombroD!, _cotoD!, _maoD!, Pulso(pegaD, e, deOndeD, direita: true), poloD, peso);
            var deOndeE = passada == 0 ? _ombroE!.Position : _cotoE!.Position;
            Braco(_ombroE!, _cotoE!, _maoE!, Pulso(pegaE, e, deOndeE, direita: false), poloE, peso);
        }

        // The hands turn after both passes, when elbows and wrists are in their final places, and
        // then the fists close.
        GirarMao(_dedosD!, _cotoD, e, peso);
        GirarMao(_dedosE!, _cotoE, e, peso);
        TulmarCorpoUnico.FecharPunho(_dedosD, peso, TulmarPegada.Tipo.Cabo);
        TulmarCorpoUnico.FecharPunho(_dedosE, peso, TulmarPegada.Tipo.Cabo);
    }
}
