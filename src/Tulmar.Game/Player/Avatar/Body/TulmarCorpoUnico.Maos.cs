/*
 * Places a humanoid's hands on the grips of a held thing and closes its fingers. A Mao gathers a
 * wrist and three knuckles, from a body's bones or a model's own arms, and Orientacao turns them
 * into a frame that can be compared between the two. Resolver bends the elbow, swings the upper
 * arm and then turns the wrist. Alcancar and AlcancarPeloPeito turn the bone above the arm when
 * the target is too far, so they belong before Resolver, or they would carry the hand off its
 * target. Everything works on the pose it finds in the bones.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

// Putting any humanoid's hands where they should be.
public sealed partial class TulmarCorpoUnico
{
    const float PunhosAfastados = 0.09f;

    /// <summary>A wrist and three knuckles. Two hands whose frames match hold a thing alike, whatever their bones' axes.</summary>
    [Transient]
    public sealed class Mao
    {
        public SceneObject? Pulso, Medio, Indicador, Mindinho;

        [MemberNotNullWhen(true, nameof(Pulso), nameof(Medio), nameof(Indicador), nameof(Mindinho))]
        public bool Ok => Pulso.Exists() && Medio.Exists() && Indicador.Exists() && Mindinho.Exists();

        public static Mao De(Animator corpo, bool direita) => new()
        {
            Pulso = corpo.Bone(direita ? HumanBone.RightHand : HumanBone.LeftHand),
            Medio = corpo.Bone(direita ? HumanBone.RightMiddle1 : HumanBone.LeftMiddle1),
            Indicador = corpo.Bone(direita ? HumanBone.RightIndex1 : HumanBone.LeftIndex1),
            Mindinho = corpo.Bone(direita ? HumanBone.RightLittle1 : HumanBone.LeftLittle1),
        };

        /// <summary>
        /// An incomplete hand gives the identity, which looks like any real frame, so Resolver
        /// tests Ok first.
        /// </summary>
        public Quaternion Orientacao() => Ok ? TulmarMaoEsquerdaNaArma.Quadro(Pulso, Medio, Indicador, Mindinho) : Quaternion.Identity;
    }

    /// <summary>Finds the hands of a model's own arms by the names of their fingers.</summary>
    public static void AcharMaos(SceneObject arma, out Mao? alvoD, out Mao? alvoE)
    {
        (alvoD, alvoE) = (null, null);
        // Each node is tried as a wrist and counts only if its direct children include all three
        // fingers. If several match one side, the last in tree order wins.
        foreach (var no in arma.Tree())
        {
            var mao = new Mao { Pulso = no };
            foreach (var dedo in no.Children)
            {
                if (dedo.Name.Contains("Middle")) mao.Medio = dedo;
                else if (dedo.Name.Contains("Index")) mao.Indicador = dedo;
                else if (dedo.Name.Contains("Pinky") || dedo.Name.Contains("Little")) mao.Mindinho = dedo;
            }

            if (!mao.Ok) continue;

            // Right is tested first, and a hand whose names carry neither mark is dropped.
            if (mao.Medio.Name.Contains("RHand") || no.Name.Contains("RHand") || no.Name.Contains("RArm")) alvoD = mao;
            else if (mao.Medio.Name.Contains("LHand") || no.Name.Contains("LHand") || no.Name.Contains("LArm")) alvoE = mao;
        }
    }

    /// <summary>
    /// Bends the fingers further from where they are, so a second call in the same frame adds to
    /// the first. TulmarPegada.Fechar gets the first try, and true from it ends the work.
    /// </summary>
    public static void FecharPunho(Mao? mao, float peso)
    {
        if (mao?.Pulso.OrNull() is not { } pulso || peso <= 0 || TulmarPegada.Fechar(pulso, peso)) return;

        var direcao = mao.Medio.Exists() ? mao.Medio.Position - pulso.Position : pulso.Forward;
        foreach (var dedo in pulso.Children)
        {
            // Needs a chain of three joints; a shorter finger is left alone.
            if (dedo.Children is not [{ Children: [var ponta, ..] } meio, ..]) continue;

            // Each finger closes the way it is already bent.
            var falange = meio.Position - dedo.Position;
            var eixo = Vector3.Cross(falange, ponta.Position - meio.Position);
            // A straight finger has no bend axis, and dividing by its near-zero length would give
            // a useless one.
            if (eixo.LengthSquared() < 1e-10f) continue;

            // A finger more than 35 degrees off the palm's direction, as a thumb tends to be, gets
            // the smaller angles. At peso 0.5 the others bend by 35, 45 and 27.5 degrees.
            var graus = peso * (Vector3.Angle(direcao, falange) > 35 ? new Vector3(15, 25, 20) : new Vector3(70, 90, 55));
            eixo /= eixo.Length();
            Girar(dedo, eixo, graus.X);
            Girar(meio, eixo, graus.Y);
            Girar(ponta, eixo, graus.Z);
        }
    }

    public static void FecharPunho(Mao? mao, float peso, TulmarPegada.Tipo tipo)
    {
        if (mao?.Pulso.OrNull() is not { } pulso || peso <= 0 || TulmarPegada.Por(pulso, tipo, peso)) return;

        // The kind becomes a share of a full fist: Apoio at peso 0.8 closes by 0.4, and kinds not
        // listed, such as Cabo, use 0.75.
        FecharPunho(mao, peso * tipo switch
        {
            TulmarPegada.Tipo.Aberta => 0.1f,
            TulmarPegada.Tipo.Punho => 1,
            TulmarPegada.Tipo.Apoio => 0.5f,
            _ => 0.75f,
        });
    }

    /// <summary>Bends the upper arm <paramref name="a"/> and the forearm <paramref name="b"/> until one hand lies on another.</summary>
    public static void Resolver(SceneObject? a, SceneObject? b, Mao corpo, Mao alvo, float peso, Vector3 deslocamento = default)
    {
        const float Folga = 0.001f;

        if (!a.Exists() || !b.Exists() || !corpo.Ok || !alvo.Ok) return;

        var pulso = corpo.Pulso;
        // Both vectors start at the elbow, so the angle between them is its present opening.
        var (braco, ante) = (a.Position - b.Position, pulso.Position - b.Position);
        var eixo = Vector3.Cross(braco, ante);
        // A straight arm defines no plane to bend in, so the up axis supplies one.
        if (eixo.LengthSquared() < 1e-8f) eixo = Vector3.Cross(braco, Vector3.Up);

        var (l1, l2) = (braco.Length(), ante.Length());
        var ateAMeta = Vector3.LerpClamped(pulso.Position, alvo.Pulso.Position + deslocamento, peso) - a.Position;
        // Keeps the reach just inside fully folded and fully straight. Bones of 0.3 and 0.25 allow
        // 0.051 to 0.549, so a target further off leaves the arm almost straight, pointing at it.
        var alcance = Maths.Clamp(ateAMeta.Length(), MathF.Abs(l1 - l2) + Folga, l1 + l2 - Folga);
        // The law of cosines gives the opening for that reach: with 0.3, 0.25 and 0.4 the cosine
        // is -0.0075 / 0.15 = -0.05, about 93 degrees. The clamp keeps rounding from pushing Acos
        // out of its domain.
        var cotovelo = MathF.Acos(Maths.Clamp((l1 * l1 + l2 * l2 - alcance * alcance) / (2 * l1 * l2), -1, 1)) * Maths.ToDegrees;

        // Turns the elbow by the difference only, and before the upper arm, because the next line
        // measures where this leaves the wrist.
        Girar(b, eixo.Normalized, cotovelo - Vector3.Angle(braco, ante));
        a.Rotation = Quaternion.FromTo(pulso.Position - a.Position, ateAMeta) * a.Rotation;
        // Comes last, since turning the arm carries the wrist along. Undoing the hand's own frame
        // before applying the target's keeps differing bone axes out of the result.
        pulso.Rotation = Quaternion.SlerpClamped(pulso.Rotation, alvo.Orientacao() * corpo.Orientacao().Inverted * pulso.Rotation, peso);
    }

    /// <summary>As <see cref="Resolver"/>, but the wrist stays as it was on the forearm.</summary>
    public static void ResolverPunho(SceneObject? a, SceneObject? b, Mao corpo, Mao alvo, float peso, Vector3 deslocamento = default)
    {
        if (!corpo.Ok) return;

        var giro = corpo.Pulso.LocalRotation;
        Resolver(a, b, corpo, alvo, peso, deslocamento);
        // Resolver turns the wrist last and moves no bone after it, so restoring the rotation
        // keeps the position it solved.
        corpo.Pulso.LocalRotation = giro;
    }

    /// <summary>
    /// The fists move 0.09 to either side, so a pair ends up 0.18 further apart.
    /// </summary>
    public static Vector3 AfastarPunho(SceneObject raiz, bool direita) => raiz.Right * (direita ? PunhosAfastados : -PunhosAfastados);

    /// <summary>Turns the shoulder towards a target that the arm alone cannot reach.</summary>
    public static void Alcancar(SceneObject? clav, SceneObject? braco, SceneObject? ante, SceneObject? pulso, Vector3 alvo, float peso) =>
        Esticar(clav, braco, ante, pulso, alvo, peso, aPartirDe: 0.97f, grausMaximos: 30);

    /// <summary>
    /// Starts sooner than the shoulder, at 95% of the arm's length, and stops at 20 degrees.
    /// </summary>
    public static void AlcancarPeloPeito(SceneObject? peito, SceneObject? braco, SceneObject? ante, SceneObject? pulso, Vector3 alvo,
        float peso) =>
        Esticar(peito, braco, ante, pulso, alvo, peso, aPartirDe: 0.95f, grausMaximos: 20);

    static void Esticar(
        SceneObject? osso, SceneObject? braco, SceneObject? ante, SceneObject? pulso, Vector3 alvo, float peso, float aPartirDe,
            float grausMaximos)
    {
        if (!osso.Exists() || !braco.Exists() || !ante.Exists() || !pulso.Exists() || peso <= 0) return;

        var comprimento = Vector3.Distance(braco.Position, ante.Position) + Vector3.Distance(ante.Position, pulso.Position);
        // How far the target lies beyond the usable arm: 0.55 * 0.97 reaches 0.5335, so a target
        // at 0.6 lacks 0.0665.
        var falta = Vector3.Distance(braco.Position, alvo) - aPartirDe * comprimento;
        var (aoOmbro, aoAlvo) = (braco.Position - osso.Position, alvo - osso.Position);
        var eixo = Vector3.Cross(aoOmbro, aoAlvo);
        if (falta <= 0 || aoOmbro.Length() < 0.001f || eixo.LengthSquared() < 1e-10f) return;

        // Arc over radius gives the turn that moves the shoulder by falta, with a fifth added, but
        // not past the target's direction. Lacking 0.0665 at a radius of 0.15 gives 0.532 radians,
        // about 30.5 degrees.
        var graus = MathF.Min(Vector3.Angle(aoOmbro, aoAlvo), 1.2f * falta / aoOmbro.Length() * Maths.ToDegrees);
        // The weight applies after the cap, so a turn held to 30 degrees becomes 15 at peso 0.5.
        Girar(osso, eixo.Normalized, MathF.Min(graus, grausMaximos) * peso);
    }
}
