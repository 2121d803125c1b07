/*
 * Corrects a weapon's arms after the animation has posed them, fading the correction in as a hand
 * nears its place. Garantir decides whether a weapon gets the component, Configurar stores its
 * table grip, and Preparar finds the weapon bone and the arms. In the late frame, or when the
 * owner calls it if Manual is set, AjustarAgora moves the left hand by the table grip through
 * AjustarPega, or by the plain offsets through Ajustar. The right hand has offsets alone.
 * PesoDaPega keeps the last weight of the table grip, which Empunhadura uses for the body's
 * fingers.
 */
using static Tulmar.Game.TulmarPegasDasArmas;

namespace Tulmar.Game;

/// <summary>After the animation, pulls the left hand of a weapon's own arms onto the weapon whenever it comes near its grip.</summary>
public sealed partial class TulmarMaoEsquerdaNaArma : Component
{
    /// <summary>
    /// Shared by the arm solving in Ajustar and the finger solving in ApoiarNoLado.
    /// </summary>
    const int Passadas = 3;

    Braco? _esq, _dir;
    Pega? _pega;
    bool _temRig;
    [Transient] SceneObject[][] _dedos = [];
    [Transient] readonly Dictionary<SceneObject, SceneObject[][]> _polegares = [];

    /// <summary>One of the weapon's arms. The right one needs no more than its middle finger.</summary>
    [Transient]
    public sealed record Braco(
        SceneObject Ombro, SceneObject Cotovelo, SceneObject Mao, SceneObject Medio, SceneObject? Indicador, SceneObject? Mindinho)
    {
        public Vector3 Palma => (Mao.Position + Medio.Position) / 2;
    }

    // Without a grip from the table the hands are moved by these, in the space of the weapon's bone.
    public Vector3 Deslocamento { get; set; } = new(0, 0.043f, 0);
    public Vector3 PontoDaPalma { get; set; } = new(-0.024f, -0.031f, 0.294f);
    public float Raio { get; set; } = 0.03f;
    public float GiroNoMundo { get; set; } = 1;
    public float SubirPalma { get; set; }
    public Vector3 DeslocamentoDireita { get; set; }
    public Vector3 PontoDaPalmaDireita { get; set; } = new(0.043f, -0.026f, -0.113f);

    /// <summary>When set it waits for its owner to call <see cref="AjustarAgora"/>.</summary>
    public bool Manual { get; set; }

    public SceneObject? Arma { get; private set; }
    public float PesoDaPega { get; private set; }
    public bool TemPega => _pega is not null;
    public TulmarPegada.Tipo TipoDaPega => _pega?.Tipo ?? TulmarPegada.Tipo.GuardaMao;

    /// <summary>Gives a held weapon this component if the table has a grip for it and no rig holds its hands.</summary>
    public static TulmarMaoEsquerdaNaArma? Garantir(SceneObject raiz)
    {
        var mao = raiz.GetInChildren<TulmarMaoEsquerdaNaArma>(includeInactive: true);
        if (TulmarRigDaPegada.Da(raiz).Exists())
        {
            // Without a grip and disabled, it leaves the hands to the rig; a later Configurar can
            // enable it again.
            if (mao.Exists()) (mao._pega, mao.Enabled) = (null, false);
        }
        else if (Da(raiz.Name) is { } pega) (mao ??= raiz.Add<TulmarMaoEsquerdaNaArma>()).Configurar(pega);

        return mao;
    }

    public void Configurar(Pega p)
    {
        _pega = p;
        // Searches again only if the weapon or left arm is missing. Enabled is then set anew,
        // which also undoes an earlier switching off by Garantir or Preparar.
        if (!Arma.Exists() || _esq is null) Preparar();
        Enabled = Arma.Exists() && (_esq ?? _dir) is not null;
    }

    public void AjustarAgora()
    {
        // A Manual component may be adjusted while disabled, but a rig found by Preparar stops it
        // in either mode.
        if (_temRig || !Arma.Exists() || (!Enabled && !Manual)) return;

        if (_esq is not null && _pega is not null) PesoDaPega = AjustarPega(_esq, _pega, Arma);
        else if (_esq is not null)
        {
            var peso = Ajustar(_esq, Deslocamento + Vector3.Up * SubirPalma, PontoDaPalma, GiroNoMundo, peloPulso: false);
            Dedos(_esq.Mao, _esq.Medio, _dedos, peso);
        }

        if (_dir is not null) Ajustar(_dir, DeslocamentoDireita, PontoDaPalmaDireita, 1, peloPulso: true);
    }

    /// <summary>Poses the fingers of any hand, a body's too, in the table's grip.</summary>
    public void DedosDaPega(SceneObject pulso, float peso)
    {
        if (peso <= 0 || _pega is null) return;

        if (!TulmarPegada.Entre(pulso, _pega.Tipo, TulmarPegada.Tipo.Cabo, _pega.Fecho, peso)) TulmarPegada.Por(pulso, _pega.Tipo, peso);
    }

    protected override void OnCreate() => Preparar();

    protected override void OnLateFrame()
    {
        if (!Manual) AjustarAgora();
    }

    /// <summary>
    /// Gives 1 up to the radius and falls to 0 at twice the radius. With a radius of 0.03, a
    /// distance of 0.045 gives 0.5. The floor of 0.001 avoids dividing by zero.
    /// </summary>
    static float PesoAte(float distancia, float raio) => 1 - Maths.Clamp01((distancia - raio) / MathF.Max(raio, 0.001f));

    void Preparar()
    {
        _temRig = GetInParents<TulmarRigDaPegada>(includeInactive: true).Exists() || TulmarRigDaPegada.Da(Object).Exists();
        Arma = Object.FindInTree("WeaponAssaultRifle") ?? Object.FindInTree("WeaponShotgun") ?? OssoDaArma(Object);
        _esq = AcharBraco("FpsArms_LArm_Upper", "FpsArms_LArm_Lower", "FpsArms_LHand");
        // The right offset and ForcaDosDedos are read here to decide what to look up, so raising
        // either from zero later has no effect on the weapon's own hands until this runs again.
        _dir = DeslocamentoDireita == Vector3.Zero ? null : AcharBraco("FpsArms_RArm_Upper", "FpsArms_RArm_Lower", "FpsArms_RArm_Hand");
        _dedos = ForcaDosDedos > 0 ? AcharDedos(_esq?.Mao) : [];
        if (!Arma.Exists() || (_esq ?? _dir) is null) Enabled = false;
    }

    Braco? AcharBraco(string ombro, string cotovelo, string mao)
    {
        var pulso = Object.FindInTree(mao);
        // An arm counts only with both its bones, its wrist and a middle finger. The other two
        // fingers may be null, and then AjustarPega gives 0.
        return (Object.FindInTree(ombro), Object.FindInTree(cotovelo), pulso, Dedo("Middle")) is ({ } a, { } b, { } c, { } medio)
            ? new(a, b, c, medio, Dedo("Index"), Dedo("Pinky") ?? Dedo("Little"))
            : null;

        SceneObject? Dedo(string nome) => pulso?.Children.FindLast(filho => filho.Name.Contains(nome));
    }

    float Ajustar(Braco b, Vector3 deslocamento, Vector3 pontoDaPalma, float giroNoMundo, bool peloPulso)
    {
        // Measured in the weapon's space, so the weight does not depend on where the weapon
        // points.
        var peso = PesoAte(Vector3.Distance(Arma!.PointToLocal(peloPulso ? b.Mao.Position : b.Palma), pontoDaPalma), Raio);
        if (peso <= 0) return 0;

        // The target and the rotation are taken before the loop, because turning the elbow and
        // shoulder carries the hand along.
        var (alvo, giro) = (b.Mao.Position + Arma.DirectionToWorld(deslocamento * peso), b.Mao.Rotation);
        for (var i = 0; i < Passadas; i++)
        {
            Girar(b, b.Cotovelo, alvo);
            Girar(b, b.Ombro, alvo);
        }

        // A giroNoMundo of 1 gives the hand back the rotation it had before the arm moved; 0
        // leaves it as the arm turned it.
        b.Mao.Rotation = Quaternion.SlerpClamped(b.Mao.Rotation, giro, giroNoMundo);
        return peso;
    }

    float AjustarPega(Braco b, Pega pega, SceneObject arma)
    {
        // The weight comes from the animated palm's distance to PontoDaPose, while the hand is
        // pulled to Palma, a separate point of the grip.
        var peso = PesoAte(Vector3.Distance(arma.PointToLocal(b.Palma), pega.PontoDaPose), pega.Raio);
        if (peso <= 0 || !b.Indicador.Exists() || !b.Mindinho.Exists()) return 0;

        // The inverse of the hand's frame times its rotation is the wrist's turn relative to that
        // frame. Putting the grip's frame in front gives the wrist rotation that lines the two up.
        var giro = arma.Rotation * pega.Giro * Quadro(b).Inverted * b.Mao.Rotation;
        // Steps back from the grip's palm point to the wrist, using the full rotation, so this
        // must precede the blend on the next line.
        var pulso = arma.PointToWorld(pega.Palma) - giro * b.Mao.DirectionToLocal(b.Palma - b.Mao.Position);
        giro = Quaternion.Slerp(b.Mao.Rotation, giro, peso);
        DoisOssos(b, Vector3.Lerp(b.Mao.Position, pulso, peso));
        // Set after the reach, which turns the arm and the hand with it.
        b.Mao.Rotation = giro;
        DedosDaPega(b.Mao, peso);
        return peso;
    }
}
