/*
 * Plays another character's sound at its place, with loudness and tone set by distance and by what
 * lies between. Passo drops what is beyond the reach of its Jeito, asks TulmarOuvido how the rest
 * arrives, and gives it to a voice of this class's own pool. The counters and Ultimo then record
 * what was worked out.
 */
using System.Runtime.CompilerServices;

namespace Tulmar.Game;

/// <summary>Other characters' steps, landings and handling: small sounds that carry a set distance and are dull through walls.</summary>
public static class TulmarSomDePassos
{
    /// <summary>
    /// GanhoDe divides this by the clip's peak and holds the result between 1 and GanhoMaximo: a
    /// peak of 0.1 gives 7, one of 0.05 would give 14 and is held at 10, and one of 0.9 stays at 1.
    /// </summary>
    const float PicoAlvo = 0.7f;
    const float GanhoMaximo = 10;

    /// <summary>
    /// Each value is an index into Jeitos and PorJeito, so a new one needs its row in Jeitos at the
    /// same position.
    /// </summary>
    public enum Jeito { Agachado, Andando, Correndo, Pulo, Queda, Recarga, PinoDaGranada, ArremessoDaGranada }

    public readonly record struct Registro(
        Jeito Jeito, float Distancia, float Volume, float Corte, float Tom, float Atras, bool OutroAndar, bool Parede);

    /// <summary>By <see cref="Jeito"/>.</summary>
    static readonly (float Alcance, float Base)[] Jeitos = [(10, 0.45f), (25, 0.8f), (40, 1),
        (25, 0.8f), (35, 1), (15, 0.7f), (20, 0.8f), (12, 0.6f)];

    static readonly BancoDeVozes Banco = new("[TulmarSomDePassos]", quantas: 12, prioridade: 100);
    /// <summary>
    /// The keys are weak, so a remembered gain does not keep its clip in memory. The box is there
    /// because the table takes only reference types as values.
    /// </summary>
    static readonly ConditionalWeakTable<AudioClip, StrongBox<float>> Ganhos = [];

    public static int Tocados { get; private set; }

    public static int ForaDoAlcance { get; private set; }

    public static int[] PorJeito { get; } = new int[Jeitos.Length];

    public static Registro Ultimo { get; private set; }

    public static float Alcance(Jeito jeito) => Jeitos[(int)jeito].Alcance;

    public static void Passo(AudioClip? clip, Vector3 pe, float volumeDoBanco, Jeito jeito)
    {
        if (App.IsHeadless || clip is null || TulmarOuvido.Onde() is not { } ouvido) return;

        var (alcance, volumeBase) = Jeitos[(int)jeito];
        var distancia = Vector3.Distance(ouvido.Position, pe);
        if (distancia > alcance)
        {
            ForaDoAlcance++;
            return;
        }

        var caminho = TulmarOuvido.Ouvir(ouvido, pe + Vector3.Up * 0.3f, pe.Y, distancia);
        // Falls in a straight line to zero at the reach. Andando at 10 of its 25 m, with a bank
        // volume of 1, gives 0.6 * 0.8 = 0.48 before the path's share.
        var volume = (1 - distancia / alcance) * Maths.Clamp01(volumeDoBanco) * volumeBase * caminho.Volume;
        if (Banco.Escolher(volume) is { } voz)
        {
            voz.Ganho.Ganho = GanhoDe(clip);
            voz.Preparar(clip, pe + Vector3.Up * 0.1f, volume, caminho.Corte, Rng.Shared.Range(0.96f, 1.04f) * caminho.Tom).Play();
        }

        // Reached also when Escolher gave no voice, so this counts sounds within reach, not voices
        // started.
        Tocados++;
        PorJeito[(int)jeito]++;
        Ultimo = new Registro(jeito, distancia, volume, caminho.Corte, caminho.Tom, caminho.Atras, caminho.OutroAndar, caminho.Parede);
    }

    /// <summary>The gain that brings a quiet clip up to a common peak. It is measured once.</summary>
    public static float GanhoDe(AudioClip? clip) => clip is null ? 1 : Ganhos.GetValue(clip, static clip =>
        new(clip.Samples.DefaultIfEmpty()
            .Max(MathF.Abs) is > 0.0001f and var pico ? Math.Clamp(PicoAlvo / pico, 1, GanhoMaximo) : 1)).Value;
}
