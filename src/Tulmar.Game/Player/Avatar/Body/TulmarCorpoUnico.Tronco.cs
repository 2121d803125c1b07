namespace Tulmar.Game;

// Bending any humanoid's trunk after it was animated. Every turn is in world space.
public sealed partial class TulmarCorpoUnico
{
    public const float AnguloMaximoDoLado = 28;

    /// <summary>How much of their direction loose arms keep through a lean.</summary>
    public const float BracoSolto = 0.85f;

    public const float CicloDaRespiracao = 3.6f;
    public const float PeitoGraus = 1.2f;
    public const float ClaviculaGraus = 2.2f;

    /// <summary>
    /// The pitch up to which the trunk follows when it is seen from outside; the head takes <see cref="CabecaAMais"/> more.
    /// </summary>
    public const float CorpoSegueAte = 50;

    public const float CabecaAMais = 15;

    const float PitchMaximo = 80;

    public static readonly Vector3 OlhoMenosOmbroPadrao = new(0.22f, 0.27f, 0.05f);

    static readonly HumanBone[] OssosDoOlhar = [HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck, HumanBone.Head];
    static readonly float[] FracaoDoOlhar = [0.15f, 0.15f, 0.15f, 0.2f, 0.35f];
    static readonly float[] FracaoNova = [0.12f, 0.1f, 0.08f, 0.3f, 0.4f];
    static readonly float[] FracaoDoLado = [0.3f, 0.3f, 0.2f, 0.1f, 0.1f];

    public static SceneObject?[] AcharOssosDoOlhar(Animator? animador) =>
        Array.ConvertAll(OssosDoOlhar, osso => animador.OrNull()?.Bone(osso));

    /// <summary>Turns a bone, if there is one, about an axis of the world.</summary>
    public static void Girar(SceneObject? osso, Vector3 eixo, float graus)
    {
        if (osso.Exists()) osso.Rotation = Quaternion.Around(eixo, graus) * osso.Rotation;
    }

    /// <summary>Bends by the look's pitch. A missing bone passes its share to the next.</summary>
    /// <param name="postura">From 0, as its owner sees the body, to 1, as it is seen from outside.</param>
    public static void Inclinar(SceneObject?[]? ossos, SceneObject raiz, float pitch, float postura = 0)
    {
        if (ossos is null) return;

        var extraDaCabeca = MathF.CopySign(Maths.Clamp(MathF.Abs(pitch) - CorpoSegueAte, 0, CabecaAMais), pitch);
        var (deDentro, deFora) = (0f, 0f);
        for (var i = 0; i < ossos.Length; i++)
        {
            deDentro += FracaoDoOlhar[i] * Maths.Clamp(pitch, -PitchMaximo, PitchMaximo);
            deFora += FracaoNova[i] * Maths.Clamp(pitch, -CorpoSegueAte, CorpoSegueAte) + (i == ossos.Length - 1 ? extraDaCabeca : 0);
            if (!ossos[i].Exists()) continue;

            Girar(ossos[i], raiz.Right, -float.Lerp(deDentro, deFora, Maths.Clamp01(postura)));
            (deDentro, deFora) = (0, 0);
        }
    }

    /// <param name="soltos">From 0 to 1: how far the arms keep hanging while the trunk tilts.</param>
    public static void InclinarDeLado(
        SceneObject?[]? ossos, SceneObject raiz, float lean, SceneObject? bracoD = null, SceneObject? bracoE = null, float soltos = 0)
    {
        if (ossos is null || MathF.Abs(lean) < 0.01f) return;

        lean = Maths.Clamp(lean, -1, 1);
        var (antesD, antesE) = (bracoD?.Rotation ?? Quaternion.Identity, bracoE?.Rotation ?? Quaternion.Identity);
        var fracao = 0f;
        for (var i = 0; i < ossos.Length; i++)
        {
            fracao += FracaoDoLado[i];
            if (!ossos[i].Exists()) continue;

            Girar(ossos[i], raiz.Forward, -AnguloMaximoDoLado * lean * fracao);
            fracao = 0;
        }

        var volta = MathF.Abs(lean) * Maths.Clamp01(soltos) * BracoSolto;
        bracoD?.Rotation = Quaternion.SlerpClamped(bracoD.Rotation, antesD, volta);
        bracoE?.Rotation = Quaternion.SlerpClamped(bracoE.Rotation, antesE, volta);
    }

    public static void Respirar(SceneObject? peito, SceneObject? clavD, SceneObject? clavE, SceneObject? raiz, float peso)
    {
        if (peso <= 0 || !raiz.Exists()) return;

        var cheio = (Maths.Sin(360 * Clock.Time / CicloDaRespiracao) * 0.5f + 0.5f) * peso;
        Girar(peito, raiz.Right, -PeitoGraus * cheio);
        Girar(clavD, raiz.Forward, ClaviculaGraus * cheio);
        Girar(clavE, raiz.Forward, -ClaviculaGraus * cheio);
    }

    /// <summary>
    /// Where the eye must be for the view to turn about the shoulder. The offset between them is learnt while looking level.
    /// </summary>
    public static Vector3 PivoNoOmbro(SceneObject raiz, ref Vector3 olhoMenosOmbro, Vector3 olho, Vector3 ombro, float pitch,
        Vector3 eixoDoPitch)
    {
        if (olhoMenosOmbro.LengthSquared() < 1e-10f) olhoMenosOmbro = OlhoMenosOmbroPadrao;
        if (MathF.Abs(pitch) < 5)
            olhoMenosOmbro = Vector3.Lerp(olhoMenosOmbro, raiz.DirectionToLocal(olho - ombro), Maths.Decay(4, Clock.DeltaTime));

        return ombro + Quaternion.Around(eixoDoPitch, -pitch) * raiz.DirectionToWorld(olhoMenosOmbro);
    }

    /// <summary>A first-person camera's mask, changed to see the character from outside.</summary>
    public static int MascaraDeFora(int mascaraDaPrimeira) =>
        (mascaraDaPrimeira & ~Layers.Mask(Layers.CharacterFirstPerson)) | Layers.Mask(Layers.CharacterExternal);
}
