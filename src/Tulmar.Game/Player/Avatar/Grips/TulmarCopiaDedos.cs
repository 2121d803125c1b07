namespace Tulmar.Game;

/// <summary>Points each finger bone of a body's hand the way that a weapon's own arms point theirs.</summary>
[Transient]
public sealed class TulmarCopiaDedos
{
    const int Juntas = 3;
    const int Indicador = 3, Medio = 6, Mindinho = 12;

    public static readonly string[] Dedo = ["Thumb", "IndexFinger", "MiddleFinger", "RingFinger", "PinkyFinger"];

    readonly SceneObject[] _o, _d;
    readonly SceneObject?[] _oPonta;
    readonly Vector3[] _eixoPonta = new Vector3[Dedo.Length];
    readonly SceneObject _dPulso;

    TulmarCopiaDedos(SceneObject origem, SceneObject[] o, SceneObject?[] pontas, SceneObject pulso, SceneObject[] d) =>
        (Origem, _o, _oPonta, _dPulso, _d) = (origem, o, pontas, pulso, d);

    /// <summary>The wrist of the weapon's arms.</summary>
    public SceneObject Origem { get; }

    /// <summary>The name of a finger's bone on a weapon's arms. The joint after the last is the marker at its tip.</summary>
    public static string NomeDoOsso(bool esquerda, int dedo, int junta) =>
        (esquerda ? "FpsArms_LHand_" : "FpsArms_RHand_") + Dedo[dedo] + (junta < Juntas ? $"0{junta + 1}" : "Nub");

    /// <summary>Null unless both hands have all their finger bones.</summary>
    public static TulmarCopiaDedos? Montar(SceneObject? pulsoDaArma, bool esquerda, Animator? corpo)
    {
        if (!pulsoDaArma.Exists() || corpo.OrNull()?.Bone(esquerda ? HumanBone.LeftHand : HumanBone.RightHand) is not { } pulso)
        {
            return null;
        }

        var ossos = Enumerable.Range(0, Dedo.Length * Juntas);
        var polegar = esquerda ? HumanBone.LeftThumb1 : HumanBone.RightThumb1;
        SceneObject[] o =
            [.. ossos.Select(i => pulsoDaArma.FindInTree(NomeDoOsso(esquerda, i / Juntas, i % Juntas))).OfType<SceneObject>()];
        SceneObject[] d = [.. ossos.Select(i => corpo!.Bone(polegar + i)).OfType<SceneObject>()];
        if (Math.Min(o.Length, d.Length) < Dedo.Length * Juntas) return null;

        SceneObject?[] pontas = [.. Dedo.Select((_, dedo) => pulsoDaArma.FindInTree(NomeDoOsso(esquerda, dedo, Juntas)))];
        var copia = new TulmarCopiaDedos(pulsoDaArma, o, pontas, pulso, d);
        var peles = corpo!.GetAllInChildren<SkinnedRenderer>(includeInactive: true);
        for (var dedo = 0; dedo < Dedo.Length; dedo++)
        {
            copia._eixoPonta[dedo] = EixoDaPonta(peles, d[dedo * Juntas + 1], d[dedo * Juntas + 2]);
        }

        return copia;
    }

    public void Copiar(float peso)
    {
        if (peso <= 0 || !Origem.Exists()) return;

        var paraOCorpo = Quadro(_dPulso, _d) * Quadro(Origem, _o).Inverted;
        for (var i = 0; i < _d.Length; i++)
        {
            var (osso, ultimo) = (_d[i], i % Juntas == Juntas - 1);
            if ((ultimo ? _oPonta[i / Juntas] : _o[i + 1]) is not { } seguinte) continue;

            // From local offsets: far from the origin, world positions are too coarse for a finger.
            var desejada = paraOCorpo * (_o[i].Rotation * seguinte.LocalPosition);
            var atual = osso.Rotation * (ultimo ? _eixoPonta[i / Juntas] : _d[i + 1].LocalPosition);
            if (desejada.LengthSquared() < 1e-10f || atual.LengthSquared() < 1e-10f) continue;

            var giro = Quaternion.FromTo(atual, desejada);
            osso.Rotation = (peso < 1 ? Quaternion.Slerp(Quaternion.Identity, giro, peso) : giro) * osso.Rotation;
        }
    }

    static Quaternion Quadro(SceneObject pulso, SceneObject[] dedos) =>
        TulmarMaoEsquerdaNaArma.Quadro(pulso, dedos[Medio], dedos[Indicador], dedos[Mindinho]);

    /// <summary>A finger's last bone has no child to point at: it runs on as the one before it did when the skin was bound.</summary>
    static Vector3 EixoDaPonta(SkinnedRenderer[] peles, SceneObject meio, SceneObject ponta)
    {
        foreach (var pele in peles)
        {
            var (doMeio, daPonta) = (Array.IndexOf(pele.Bones, meio), Array.IndexOf(pele.Bones, ponta));
            if (pele.Mesh?.BindPoses is not { } poses || poses.Length != pele.Bones.Length || doMeio < 0 || daPonta < 0) continue;

            if (Matrix4x4.Invert(poses[doMeio], out var naMalha)) return -Vector3.Transform(naMalha.Translation, poses[daPonta]).Normalized;
        }

        return ponta.DirectionToLocal(ponta.Position - meio.Position).Normalized;
    }
}
