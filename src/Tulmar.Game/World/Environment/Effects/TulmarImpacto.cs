/*
 * Emits bursts of particles where a tool hits and kicks the local character's camera. Madeira and
 * Pedra each combine two kinds through Soltar, which keeps one persistent emitter per kind, builds
 * it at first use, moves it to the strike and emits the burst. Nothing is emitted or kicked when
 * graphics are unavailable, and the static counters then stay unchanged.
 */
namespace Tulmar.Game;

/// <summary>The materials of a tool's impacts.</summary>
public sealed class TulmarImpactoDados : Asset
{
    public const string Caminho = "Tulmar_Impactos";

    public Material? Madeira { get; init; }
    public Material? Faisca { get; init; }
    public Material? Po { get; init; }
    public Material? Serragem { get; init; }
}

/// <summary>Chips, sparks and dust where a tool strikes, and the kick of the view.</summary>
public static class TulmarImpacto
{
    const int MaximoPorTipo = 160;
    /// <summary>
    /// Eight radians, about 458 degrees; chips and splinters spin at up to this rate either way.
    /// </summary>
    const float Giro = 8 * Maths.ToDegrees;

    static readonly Dictionary<Tipo, ParticleEmitter> Sistemas = [];

    public enum Tipo { Lascas, Faiscas, Po, Serragem, Farpas }

    /// <summary>
    /// Adds up the particles requested, which may exceed what an emitter shows under its cap of
    /// 160.
    /// </summary>
    public static int Emitidas { get; private set; }
    public static int Trancos { get; private set; }
    public static bool SemTela => !Graphics.IsAvailable;

    public static void Soltar(Tipo t, Vector3 ponto, Vector3 normal, int n)
    {
        if (n < 1 || SemTela) return;

        // A normal shorter than 0.01 has no usable direction, so the burst goes straight up
        // instead of normalising a near-zero vector.
        var eixo = normal.LengthSquared() < 0.0001f ? Vector3.Up : normal.Normalized;
        // An emitter that has been destroyed counts as missing and is rebuilt in the same slot.
        var sistema = Sistemas[t] = Sistemas.GetValueOrDefault(t).OrNull() ?? Sistema(t);
        // Within about 18 degrees of vertical, Up is nearly parallel to the axis and cannot fix
        // the rotation, so Forward serves as the reference.
        sistema.Object.SetPose(ponto, Quaternion.Look(eixo, MathF.Abs(eixo.Y) > 0.95f ? Vector3.Forward : Vector3.Up));
        sistema.Emit(n);
        Emitidas += n;
    }

    public static void Madeira(Vector3 ponto, Vector3 normal)
    {
        Soltar(Tipo.Lascas, ponto, normal, 12);
        Soltar(Tipo.Serragem, ponto, normal, 6);
    }

    public static void Pedra(Vector3 ponto, Vector3 normal)
    {
        Soltar(Tipo.Faiscas, ponto, normal, 14);
        Soltar(Tipo.Po, ponto, normal, 7);
    }

    public static void Tranco(float graus)
    {
        if (SemTela || KitCharacter.Local.OrNull() is not { } personagem) return;

        // The kick component is added to the character at the first kick and reused afterwards.
        personagem.Object.GetOrAdd<TulmarTrancoDaCamera>().Dar(graus);
        Trancos++;
    }

    static ParticleEmitter Sistema(Tipo t)
    {
        // The asset is read only when an emitter is built; without it the emitter is still made,
        // with a null material.
        var dados = Assets.Load<TulmarImpactoDados>(TulmarImpactoDados.Caminho);
        var s = t switch
        {
            Tipo.Faiscas => Cone(55, new(3, 6.5f), new(0.008f, 0.018f), new(0.12f, 0.32f), 1.2f, dados?.Faisca),
            Tipo.Po => Cone(70, new(0.25f, 0.8f), new(0.09f, 0.2f), new(0.8f, 1.4f), -0.03f, dados?.Po),
            Tipo.Serragem => Cone(35, new(0.2f, 0.7f), new(0.007f, 0.014f), new(0.5f, 0.9f), 1, dados?.Serragem),
            Tipo.Farpas => Cone(45, new(1.4f, 3.2f), new(0.015f, 0.03f), new(0.6f, 1), 1.6f, dados?.Madeira),
            _ => Cone(45, new(1.4f, 3.2f), new(0.025f, 0.055f), new(0.6f, 1), 1.6f, dados?.Madeira),
        };

        if (t is Tipo.Lascas or Tipo.Farpas) (s.StartRotation, s.Spin) = (new(0, 360), new(-Giro, Giro));
        if (t is Tipo.Faiscas) (s.Facing, s.VelocityScale) = (ParticleFacing.Stretched, 0.035f);
        // Dust swells as it ages, from 0.6 to 1.6 times its starting size: a puff of 0.2 grows
        // from 0.12 to 0.32.
        if (t is Tipo.Po) (s.StartRotation, s.SizeOverLife) = (new(0, 360), Curve.Linear((0, 0.6f), (1, 1.6f)));
        return SceneObject.Persistent($"[TulmarImpacto_{t}]").Add(s);
    }

    static ParticleEmitter Cone(float angulo, Between velocidade, Between tamanho, Between vida, float gravidade, Material? material) =>
        new()
        {
            Loop = false,
            PlayOnEnable = false,
            MaxParticles = MaximoPorTipo,
            Radius = 0.03f,
            ConeAngle = angulo,
            Speed = velocidade,
            Size = tamanho,
            Lifetime = vida,
            Gravity = gravidade,
            ColorOverLife = new((0.6f, Color.White), (1, Color.White.WithAlpha(0))),
            Material = material,
            ReceivesShadows = false,
        };
}
