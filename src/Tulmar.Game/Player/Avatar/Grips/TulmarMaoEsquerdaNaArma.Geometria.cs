/*
 * Turns arm bones towards a point and closes fingers on a weapon without using a grip from the
 * table. Dedos is the way in for fingers: with Caixa at zero it curls them round a cylinder
 * through FecharEmVolta, otherwise ApoiarNoLado lays fingers and thumb against the sides of a box.
 * Both work on chains of bones ordered from knuckle to tip, and scale their turns by a force that
 * does nothing at zero. Quadro, Girar and DoisOssos serve the arm code in the rest of the class.
 */
namespace Tulmar.Game;

// Reaching with an arm, and closing fingers on a handguard that has no baked grip.
public sealed partial class TulmarMaoEsquerdaNaArma
{
    /// <summary>Between a fingertip and the side that it rests on.</summary>
    const float Folga = 0.009f;

    const int Falanges = 3;

    /// <summary>
    /// Degrees allowed per joint, knuckle first. Both tables are indexed by the bone's place in its
    /// chain, so a chain may not be longer than Falanges.
    /// </summary>
    static readonly float[] MaximoNoLado = [70, 60, 50], MaximoPorFalange = [45, 45, 35];

    /// <summary>How hard the fingers close; 0 leaves them as they were animated.</summary>
    public float ForcaDosDedos { get; set; }

    public float RaioDaArma { get; set; } = 0.03f;

    /// <summary>The handguard's left, right, bottom and top, from the palm. All zero makes it a cylinder.</summary>
    public Vector4 Caixa { get; set; }

    /// <summary>
    /// Heights are fractions of the way from the box's bottom to its top, clamped to 0 to 1.
    /// </summary>
    public float AlturaDosDedos { get; set; } = 0.4f;
    public float AlturaDoPolegar { get; set; } = 0.55f;

    /// <summary>
    /// The index and little fingers must be there; AjustarPega checks them before it calls this.
    /// </summary>
    public static Quaternion Quadro(Braco b) => Quadro(b.Mao, b.Medio, b.Indicador!, b.Mindinho!);

    /// <summary>Looks along the hand, with the palm's normal for its up.</summary>
    public static Quaternion Quadro(SceneObject pulso, SceneObject medio, SceneObject indicador, SceneObject mindinho) => Quaternion.Look(
        medio.Position - pulso.Position, Vector3.Cross(indicador.Position - pulso.Position, mindinho.Position - pulso.Position).Normalized);

    /// <summary>Turns one bone of the arm so that the hand lies towards a point.</summary>
    public static void Girar(Braco b, SceneObject osso, Vector3 alvo)
    {
        var (de, para) = (b.Mao.Position - osso.Position, alvo - osso.Position);
        if (!Curto(de) && !Curto(para)) osso.Rotation = Quaternion.FromTo(de, para) * osso.Rotation;
    }

    public static void DoisOssos(Braco b, Vector3 alvo) => TwoBoneConstraint.Reach(b.Ombro, b.Cotovelo, b.Mao, alvo);

    /// <summary>The bones of each finger but the thumb.</summary>
    public static SceneObject[][] AcharDedos(SceneObject? mao) => Cadeias(mao, "Index", "Middle", "Ring", "Pinky", "Little");

    public static void FecharEmVolta(SceneObject pulso, SceneObject medio, SceneObject[][] dedos, SceneObject arma, float raio, float forca)
    {
        if (forca <= 0) return;

        // The palm touches the surface, so the cylinder's axis lies one radius above it along the
        // weapon's up.
        var centro = (pulso.Position + medio.Position) / 2 + arma.Up * raio;
        foreach (var dedo in dedos)
        {
            // Runs from knuckle to tip, because turning a joint moves those after it and their
            // positions are read afresh.
            for (var i = 0; i < dedo.Length; i++)
            {
                var onde = dedo[i].Position;
                // The last bone has no next one and borrows the direction from the bone before it.
                // A chain of one bone gets a zero vector and is skipped below.
                var falange = i + 1 < dedo.Length ? dedo[i + 1].Position - onde : onde - dedo[Math.Max(i - 1, 0)].Position;
                var paraDentro = (centro - onde).OnPlane(arma.Forward);
                var eixo = Vector3.Cross(falange, paraDentro);
                if (Curto(falange) || Curto(paraDentro) || eixo.LengthSquared() < 1e-10f) continue;

                // The limit applies before the force: 80 degrees on the first joint at force 0.5
                // becomes 45, then 22.5.
                TulmarCorpoUnico.Girar(dedo[i], eixo.Normalized,
                    forca * MathF.Min(Vector3.Angle(falange, paraDentro), MaximoPorFalange[i]));
            }
        }
    }

    public static void ApoiarNoLado(
        SceneObject pulso, SceneObject medio, SceneObject[][] dedos, SceneObject arma, Vector4 caixa, float altura, float forca)
    {
        if (forca <= 0) return;

        var (palma, cano) = ((pulso.Position + medio.Position) / 2, arma.Forward);
        foreach (var dedo in dedos)
        {
            if (dedo.Length < 2) continue;

            // The side is the one that the fingertip is already nearer to, and it is chosen once,
            // before the finger moves. With sides at -0.03 and 0.05 the middle is 0.01, so a tip
            // at 0.02 goes to 0.059 and a tip at 0 goes to -0.039.
            var lado = Vector3.Dot(arma.Right, Ponta(dedo) - palma) >= (caixa.X + caixa.Y) / 2 ? caixa.Y + Folga : caixa.X - Folga;
            var alvo = palma + arma.Right * lado + arma.Up * float.Lerp(caixa.Z, caixa.W, Maths.Clamp01(altura));
            for (var passada = 0; passada < Passadas; passada++)
            {
                // Each pass works back from the last joint to the knuckle, swinging the tip
                // towards the target about the barrel's axis alone. The limit holds per step, so a
                // joint can turn further than it over all the passes.
                for (var i = dedo.Length - 1; i >= 0; i--)
                {
                    var (de, para) = ((Ponta(dedo) - dedo[i].Position).OnPlane(cano), (alvo - dedo[i].Position).OnPlane(cano));
                    if (Curto(de) || Curto(para)) continue;

                    var graus = Maths.Clamp(Vector3.SignedAngle(de, para, cano), -MaximoNoLado[i], MaximoNoLado[i]);
                    TulmarCorpoUnico.Girar(dedo[i], cano, graus * forca);
                }
            }
        }

        // Guesses the tip by running on past the last bone by the length of the one before, which
        // is why a chain needs two bones.
        static Vector3 Ponta(SceneObject[] dedo) => 2 * dedo[^1].Position - dedo[^2].Position;
    }

    /// <summary>Closes the fingers of any hand on this weapon.</summary>
    public void Dedos(SceneObject pulso, SceneObject medio, SceneObject[][] dedos, float peso)
    {
        var forca = ForcaDosDedos * peso;
        if (forca <= 0 || !Arma.Exists()) return;

        if (Caixa == Vector4.Zero)
        {
            FecharEmVolta(pulso, medio, dedos, Arma, RaioDaArma, forca);
            return;
        }

        // Cached by wrist, since the same weapon may close its own hand and a body's.
        if (!_polegares.TryGetValue(pulso, out var polegar)) _polegares[pulso] = polegar = Cadeias(pulso, "Thumb");
        ApoiarNoLado(pulso, medio, dedos, Arma, Caixa, AlturaDosDedos, forca);
        ApoiarNoLado(pulso, medio, polegar, Arma, Caixa, AlturaDoPolegar, forca);
    }

    /// <summary>
    /// The length is squared, so the limit is 0.0001; anything shorter gives no dependable
    /// direction to turn by.
    /// </summary>
    static bool Curto(Vector3 vetor) => vetor.LengthSquared() < 1e-8f;

    static SceneObject[][] Cadeias(SceneObject? mao, params string[] nomes) =>
    [
        .. from dedo in mao.OrNull()?.Children ?? []
           where nomes.Any(dedo.Name.Contains)
           select dedo.Tree().Take(Falanges).ToArray(),
    ];
}
