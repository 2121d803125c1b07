/*
 * Turns a time within a stroke into a pose, and a pose's targets into bone rotations. Amostra
 * plays a single swing that leaves from rest and returns to it, while AmostraCiclo plays a table
 * just as written; both blend neighbouring keyframes through Misturar. For the arms, Pulso places
 * the wrist beside the handle, Braco bends shoulder and elbow to reach it, and GirarMao then turns
 * the wrist. GirarMao has to come after Braco, because it reads the forearm's direction from the
 * bones that Braco has moved.
 */
namespace Tulmar.Game;

// The keyframes, their sampling, and the arm and hand operations that the tool grips share.
public sealed partial class TulmarMachadoPose
{
    const float CurtoDemais = 1e-5f;

    /// <summary>
    /// After the time come five groups of three: grip position, handle, edge, right elbow, left
    /// elbow. The four directions need not have length 1, since Esfera normalises them.
    /// </summary>
    static Quadro Q(float t, float sx, float sy, float sz, float cx, float cy, float cz, float fx, float fy, float fz,
        float dx, float dy, float dz, float ex, float ey, float ez) =>
        new(t, new(sx, sy, sz), new(cx, cy, cz), new(fx, fy, fz), new(dx, dy, dz), new(ex, ey, ez));

    /// <summary>
    /// The last entry gives just the time at which the swing is over; Amostra puts Parado in its
    /// place, so its empty vectors are not blended. The keyframe at 0.4 coincides with
    /// AcertoVistoEm, and the two should move together.
    /// </summary>
    public static readonly Quadro[] GolpeDoMachado =
    [
        Q(0.26f, 0.26f, -0.2f, 0.36f, 0.8f, 0.3f, 0.2f, -0.25f, 0, 1, 1, -0.3f, -0.6f, -0.3f, -1, -0.3f),
        Q(0.4f, 0.2f, -0.27f, 0.3f, -0.41f, 0.18f, 0.89f, -0.9f, 0, -0.42f, 0.6f, -1, -0.2f, -0.5f, -1, -0.3f),
        Q(0.47f, 0.21f, -0.27f, 0.29f, -0.38f, 0.18f, 0.9f, -0.9f, 0, -0.42f, 0.6f, -1, -0.2f, -0.5f, -1, -0.3f),
        Q(0.62f, 0.1f, -0.3f, 0.3f, -0.7f, 0.15f, 0.7f, -0.7f, 0, -0.7f, 0.4f, -1, -0.2f, -0.8f, -1, -0.2f),
        new(1.05f, default, default, default, default, default),
    ];

    public static readonly Quadro[] GolpeDaPicareta =
    [
        Q(0.26f, 0.06f, 0.38f, 0.42f, 0.03f, 0.55f, -0.83f, 0, 0.83f, 0.55f, 1, -0.2f, -0.3f, -1, -0.2f, -0.3f),
        Q(0.36f, 0.06f, 0.3f, 0.44f, 0.01f, 0.7f, 0.7f, 0, -0.7f, 0.7f, 1, -0.6f, -0.3f, -1, -0.6f, -0.3f),
        Q(0.4f, 0.08f, -0.02f, 0.3f, -0.05f, -0.6f, 0.8f, 0, -0.8f, -0.6f, 0.5f, -1, -0.4f, -0.5f, -1, -0.4f),
        Q(0.5f, 0.08f, 0, 0.3f, -0.05f, -0.52f, 0.85f, 0, -0.85f, -0.52f, 0.5f, -1, -0.4f, -0.5f, -1, -0.4f),
        new(1.1f, default, default, default, default, default),
    ];

    /// <summary>
    /// A loop for AmostraCiclo: the first and last poses are equal, so wrapping from 0.8 to 0 shows
    /// no jump. Its length has to agree with CicloDeRachar and its blow at 0.55 with
    /// AcertoDeRachar.
    /// </summary>
    public static readonly Quadro[] Rachar =
    [
        Q(0, 0.06f, 0.28f, 0.4f, 0.02f, 0.65f, -0.76f, 0, 0.76f, 0.65f, 1, -0.3f, -0.3f, -1, -0.3f, -0.3f),
        Q(0.42f, 0.06f, 0.38f, 0.42f, 0.02f, 0.55f, -0.83f, 0, 0.83f, 0.55f, 1, -0.1f, -0.3f, -1, -0.1f, -0.3f),
        Q(0.5f, 0.06f, 0.3f, 0.44f, 0.01f, 0.7f, 0.7f, 0, -0.7f, 0.7f, 1, -0.6f, -0.3f, -1, -0.6f, -0.3f),
        Q(0.55f, 0.08f, -0.02f, 0.3f, -0.03f, -0.6f, 0.8f, 0, -0.8f, -0.6f, 0.5f, -1, -0.4f, -0.5f, -1, -0.4f),
        Q(0.62f, 0.08f, 0, 0.3f, -0.03f, -0.52f, 0.85f, 0, -0.85f, -0.52f, 0.5f, -1, -0.4f, -0.5f, -1, -0.4f),
        Q(0.8f, 0.06f, 0.28f, 0.4f, 0.02f, 0.65f, -0.76f, 0, 0.76f, 0.65f, 1, -0.3f, -0.3f, -1, -0.3f, -0.3f),
    ];

    /// <summary>The swing at a time: from rest through each keyframe, back to rest at the last one's time.</summary>
    public Quadro Amostra(float t)
    {
        var n = Golpe.Count;
        // The empty test must come first, as Golpe[^1] throws on an empty list. The idle value
        // SemGolpe also ends here, being later than the last keyframe.
        if (n == 0 || t >= Golpe[^1].Tempo) return Parado;

        var (de, inicio) = (Parado, 0f);
        for (var k = 0; k < n; k++)
        {
            var fim = Golpe[k].Tempo;
            var para = k == n - 1 ? Parado : Golpe[k];
            if (t <= fim)
            {
                var g = fim > inicio ? Maths.Clamp01((t - inicio) / (fim - inicio)) : 0;
                // The first stretch starts fast and slows, the second speeds up if it ends by 0.4,
                // a later one ending by then is linear, and the rest ease at both ends. For the
                // axe, t = 0.13 is halfway to the first keyframe and gives 0.75; t = 0.33 is
                // halfway to the second and gives 0.25.
                g = k == 0 ? 1 - (1 - g) * (1 - g) : fim <= 0.4001f ? (k == 1 ? g * g : g) : g * g * (3 - 2 * g);
                return Misturar(de, para, g);
            }

            (de, inicio) = (para, fim);
        }

        return Parado;
    }

    /// <summary>
    /// A time before the first keyframe gives the first pose, because the fraction is clamped, and
    /// one past the end gives the last; an empty list gives the default pose.
    /// </summary>
    public static Quadro AmostraCiclo(IReadOnlyList<Quadro> q, float t)
    {
        for (var i = 0; i < q.Count - 1; i++)
        {
            if (t > q[i + 1].Tempo) continue;

            var (inicio, fim) = (q[i].Tempo, q[i + 1].Tempo);
            var g = fim > inicio ? Maths.Clamp01((t - inicio) / (fim - inicio)) : 0;
            // The easing goes by position in the table, so adding a keyframe to Rachar shifts it.
            // Stretch 1, from 0.42 to 0.5, speeds up: at 0.46 the fraction 0.5 becomes 0.25.
            // Stretch 2 runs evenly into the blow.
            g = i switch { 1 => g * g, 2 => g, _ => g * g * (3 - 2 * g) };
            return Misturar(q[i], q[i + 1], g);
        }

        return q.Count > 0 ? q[^1] : default;
    }

    public static Quadro Misturar(in Quadro a, in Quadro b, float u)
    {
        u = Maths.Clamp01(u);
        // The result carries time 0, as a blend has no place of its own on the timeline.
        return new Quadro(0, a.Suporte + (b.Suporte - a.Suporte) * u, Esfera(a.Cabo, b.Cabo, u), Esfera(a.Fio, b.Fio, u),
            Esfera(a.CotoveloD, b.CotoveloD, u), Esfera(a.CotoveloE, b.CotoveloE, u));
    }

    /// <summary>
    /// Turning along the arc keeps a direction's length, where a straight blend between two
    /// far-apart directions would shrink midway.
    /// </summary>
    static Vector3 Esfera(Vector3 a, Vector3 b, float u) => Vector3.Slerp(a.Normalized, b.Normalized, u);

    /// <summary>
    /// Takes out the part of v along eixo, which must have length 1 or be zero: (1, 2, 0) without
    /// (0, 1, 0) leaves (1, 0, 0).
    /// </summary>
    static Vector3 Sem(Vector3 v, Vector3 eixo) => eixo == Vector3.Zero ? v : v - eixo * Vector3.Dot(v, eixo);

    /// <summary>The held weapon's frame, the tool's mount and the bones of both arms of a first-person model.</summary>
    public readonly record struct Ossos(
        SceneObject? Quadro, SceneObject? Suporte, SceneObject? OmbroD, SceneObject? CotoD, SceneObject? MaoD, SceneObject? OmbroE, SceneObject? CotoE,
        SceneObject? MaoE);

    /// <summary>The frame, the mount and the arms' bones under <paramref name="raiz"/>, found by name; the last of a name wins.</summary>
    public static Ossos AcharOssos(SceneObject raiz)
    {
        // A bone whose name is not met stays null, which Achar takes as not ready.
        var o = new Ossos();
        foreach (var no in raiz.Tree())
        {
            o = no.Name switch
            {
                "LocalWeapon" => o with { Quadro = no },
                "WeaponBaton" => o with { Suporte = no },
                "FpsArms_RArm_Upper" => o with { OmbroD = no },
                "FpsArms_RArm_Lower" => o with { CotoD = no },
                "FpsArms_RArm_Hand" => o with { MaoD = no },
                "FpsArms_LArm_Upper" => o with { OmbroE = no },
                "FpsArms_LArm_Lower" => o with { CotoE = no },
                "FpsArms_LHand" => o with { MaoE = no },
                _ => o,
            };
        }

        return o;
    }

    /// <summary>A hand record: the wrist and, among its children, the middle, index and little fingers.</summary>
    public static TulmarCorpoUnico.Mao? Dedos(SceneObject? pulso)
    {
        if (pulso is null) return null;

        var mao = new TulmarCorpoUnico.Mao { Pulso = pulso };
        // Looks at direct children alone, so a finger nested deeper is not found.
        foreach (var dedo in pulso.Children)
        {
            if (dedo.Name.Contains("Middle", StringComparison.Ordinal)) mao.Medio = dedo;
            else if (dedo.Name.Contains("Index", StringComparison.Ordinal)) mao.Indicador = dedo;
            else if (dedo.Name.Contains("Pinky", StringComparison.Ordinal) || dedo.Name.Contains("Little", StringComparison.Ordinal))
                mao.Mindinho = dedo;
        }

        return mao.Ok ? mao : null;
    }

    /// <summary>Where the fingers point round a handle: the forearm without its part along the handle.</summary>
    public static Vector3 Dedos(Vector3 eixo, Vector3 antebraco)
    {
        var f = Sem(antebraco, eixo);
        // A forearm that runs along the handle leaves no sideways part, so down is used. If the
        // handle is vertical as well, the result is zero and Pulso returns the grip point itself.
        if (f.LengthSquared() < 1e-6f) f = Sem(Vector3.Down, eixo);
        return f.Length() <= CurtoDemais ? Vector3.Zero : f.Normalized;
    }

    /// <summary>The wrist's target for a grip point on a handle, reached from a point of the arm.</summary>
    public static Vector3 Pulso(Vector3 pega, Vector3 eixo, Vector3 deOnde, bool direita)
    {
        var f = Dedos(eixo, pega - deOnde);
        // Swapping the cross product mirrors the offset. With the handle along Z and f along X,
        // the right wrist sits 0.08 back on X and 0.03 up on Y, the left 0.03 down.
        var lado = 0.03f * (direita ? Vector3.Cross(eixo, f) : Vector3.Cross(f, eixo));
        return pega - 0.08f * f + lado;
    }

    /// <summary>Turns shoulder and elbow so that the hand reaches a target, the elbow towards a pole.</summary>
    public static void Braco(SceneObject ombro, SceneObject coto, SceneObject mao, Vector3 alvo, Vector3 polo, float peso)
    {
        var s = ombro.Position;
        // A partial weight aims between the hand's present place and the target, so the arm eases
        // in.
        var t = Vector3.Lerp(mao.Position, alvo, Maths.Clamp01(peso));
        var d = t - s;
        var l = d.Length();
        d = l <= CurtoDemais ? Vector3.Zero : d / l;
        // The pole has to be square to the line from shoulder to target, because y below is
        // measured across that line.
        polo = Sem(polo, d);
        if (polo.LengthSquared() < 1e-6f) polo = Sem(Vector3.Down, d);
        polo = polo.Normalized;

        var (a, b) = ((coto.Position - s).Length(), (mao.Position - coto.Position).Length());
        // Keeps a triangle possible: bones of 0.3 and 0.3 allow 0.001 to 0.599, so a target out of
        // reach gives a nearly straight arm. Bones shorter than 0.001 would cross the bounds and
        // make Math.Clamp throw.
        l = Math.Clamp(l, MathF.Abs(a - b) + 0.001f, a + b - 0.001f);
        // Law of cosines: x is how far along the line the elbow lies, y how far off it. Bones of
        // 0.3 and a distance of 0.48 give x = 0.24 and y = 0.18.
        var x = (a * a - b * b + l * l) / (2 * l);
        var y = MathF.Sqrt(MathF.Max(a * a - x * x, 0));
        var cotovelo = s + d * x + polo * y;
        // The shoulder turns first, since that carries the elbow and hand along; the next line
        // reads their new positions.
        ombro.Rotation = Quaternion.FromTo(coto.Position - s, cotovelo - s) * ombro.Rotation;
        coto.Rotation = Quaternion.FromTo(mao.Position - coto.Position, s + d * l - coto.Position) * coto.Rotation;
    }

    /// <summary>Turns a wrist round a handle, its fingers along the forearm's side of it.</summary>
    public static void GirarMao(TulmarCorpoUnico.Mao m, SceneObject? cotovelo, Vector3 eixo, float peso)
    {
        if (!m.Ok || !cotovelo.Exists() || peso <= 0) return;

        var f = Dedos(eixo, m.Pulso.Position - cotovelo.Position);
        var desejado = Quaternion.Look(f, Vector3.Cross(eixo, f));
        // Applies the turn from the hand's present orientation to the wanted one on top of the
        // wrist's rotation, so the bone's own axes need not line up with the fingers.
        m.Pulso.Rotation = Quaternion.SlerpClamped(m.Pulso.Rotation, desejado * m.Orientacao().Inverted * m.Pulso.Rotation, peso);
    }
}
