/*
 * Synthesises the sounds of the surroundings from recipes. Register gives each recipe a key under
 * Folder, with Loop for those that repeat, and then registers the table of layers, which loads the
 * clips back by the same short names. A name must therefore agree in both places. Rain and thunder
 * stay out of the table, and SkyAssets passes them on under keys of its own.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The loops of wind, water and wildlife, and the weather's rain and thunder.</summary>
static class AmbientSounds
{
    public const string Folder = "Sons/Ambiente";
    public const string LightRain = $"{Folder}/ChuvaFraca";
    public const string HeavyRain = $"{Folder}/ChuvaForte";
    public const string Thunder = $"{Folder}/Trovao";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Loop("Vento", 14, s => s.Bed(s.Wander(160, 420, 0.25f), s.Wander(0.35f, 1, 0.3f))
            .Bed(s.Wander(500, 950, 0.2f), s.Wander(0, 0.16f, 0.3f), sharpness: 7));
        Loop("VentoNaMata", 14, s =>
            s.Bed(s.Wander(1500, 3400, 0.3f), s.Wander(0.12f, 0.6f, 0.35f)).Bed(s.Wander(200, 380, 0.2f), s.Wander(0.3f, 0.7f, 0.3f)));
        // Both pulse rates fit a whole number of times into the 8 seconds, so the beat does not
        // stumble where the loop closes.
        Loop("Cigarras", 8, s => s.Bed(_ => 5400, Pulses(s, 46), sharpness: 14).Bed(_ => 6700, Pulses(s, 61), sharpness: 16));
        // Songs start at least 1.5 seconds before the end. Six notes at the slowest pace take 5 *
        // 0.22 + 1.2 * 0.22 = 1.36 seconds, and so are not cut off.
        Loop("Passaros", 18, s => s.Scatter(0, s.Length - 1.5f, 20, (at, _) => Birdsong(s, at)).Echo(0.17f, 0.16f));
        // The calls nest because Cricket returns the synth it was given: three insects of
        // different pitch, period and loudness in one clip.
        Loop("Noite", 9, s => Cricket(Cricket(Cricket(s, 4300, 0.52f, 1), 4750, 0.71f, 0.5f), 3900, 0.93f, 0.3f));
        // Sixteen seconds hold exactly two waves, and Surf is zero at the start and end of each,
        // so the seam is not heard. Keep the length a multiple of eight.
        Loop("Mar", 16, s => s.Bed(time => 350 + 1500 * Surf(time), time => 0.12f + Surf(time)).Bed(_ => 120, s.Wander(0.3f, 0.6f, 0.2f)));
        Loop("Gotas", 10, s => s.Scatter(0, s.Length - 1, 12, (at, _) => SurfaceBanks.Bubble(s, at, s.About(1, 0.6f), 1100))
            .Echo(0.21f, 0.4f).Echo(0.073f, 0.3f));
        Loop("Caverna", 8, s => s.Bed(s.Wander(60, 95, 0.2f), s.Wander(0.6f, 1, 0.3f), sharpness: 3));
        Loop("Riacho", 8, s => s.Bed(s.Wander(900, 1900, 4), s.Wander(0.2f, 0.35f, 6))
            .Scatter(0, s.Length - 0.1f, 500, (at, _) => SurfaceBanks.Bubble(s, at, s.About(0.25f, 0.9f), 850)));
        Loop("ChuvaFraca", 8, s => Rain(s, hiss: 0.12f, drops: 900));
        Loop("ChuvaForte", 8, s => Rain(s, hiss: 0.5f, drops: 2600).Bed(_ => 420, s.Wander(0.25f, 0.45f, 0.5f)));

        // The trailing slash makes the key a folder of variants, which the table below loads
        // together.
        Synth.Register($"{Folder}/Rangido/", 3, 2.4f, 0.5f, s =>
            SurfaceBanks.Creak(s, 0, s.About(1.5f), s.About(700, 0.3f)).Echo(0.19f, 0.35f));
        // A sharp crack, then 16 overlapping rumbles. The last may start at 3.8 seconds and lasts
        // about 2.2, which leaves it room within the 7.
        Synth.Register($"{Thunder}/", 3, 7, 0.9f, s => s
            .Burst(0, 0.8f, 0.7f, s.About(1400, 0.4f), 250, attack: 0.01f)
            .Scatter(0.05f, 3.8f, 16, (at, left) =>
                s.Burst(at, 0.3f + left * left, s.About(2.2f), s.About(90 + 200 * left), 50, attack: s.About(0.09f, 0.7f)))
            .Drive(1.6f));

        // The layers load their clips when this factory runs, so it relies on the keys registered
        // above.
        Assets.Register(TulmarSomAmbienteTabela.Caminho, () => new TulmarSomAmbienteTabela
        {
            Vento = Layer("Vento", 0.55f),
            Cigarras = Layer("Cigarras", 0.16f),
            Passaros = Layer("Passaros", 0.5f),
            VentoFloresta = Layer("VentoNaMata", 0.4f),
            Noite = Layer("Noite", 0.25f),
            Mar = Layer("Mar", 1),
            CavernaGotas = Layer("Gotas", 0.5f),
            CavernaFundo = Layer("Caverna", 0.6f),
            Riacho = Layer("Riacho", 0.6f),
            Rangidos = Assets.LoadAll<AudioClip>($"{Folder}/Rangido"),
        });
    }

    static void Loop(string name, float seconds, Action<Synth> recipe) =>
        Synth.Register($"{Folder}/{name}", seconds, 0.7f, recipe, loops: true);

    static TulmarSomAmbienteTabela.Camada Layer(string name, float volume) => new(name, Assets.Load<AudioClip>($"{Folder}/{name}"), volume);

    /// <summary>A wave every eight seconds: it breaks quickly and drains slowly.</summary>
    static float Surf(float time) => Maths.Smooth(time % 8 / 1.6f) * MathF.Pow(1 - time % 8 / 8, 2);

    static Func<float, float> Pulses(Synth s, float rate)
    {
        // Made once, outside the returned function, so that successive samples follow one slow
        // swell.
        var swell = s.Wander(0.3f, 1, 0.3f);
        // The rate is doubled because a bounce goes up and back: 46 gives 46 pulses a second. The
        // 0.35 keeps the sound from falling silent between them.
        return time => swell(time) * (0.35f + Maths.Bounce(2 * rate * time, 1));
    }

    static void Birdsong(Synth s, float at)
    {
        var (pitch, glide, pace, gain) = (s.Dice.Range(2100f, 4200f), s.Dice.Range(0.7f, 1.45f),
            s.Dice.Range(0.08f, 0.22f), s.Dice.Range(0.2f, 1));
        for (int note = 0, notes = s.Dice.Range(2, 7); note < notes; note++)
        {
            // Each note is 3 percent of the pitch lower than the one before, so the sixth starts
            // at about 0.85 of it. A glide below 1 makes the notes fall, above 1 rise.
            var hertz = s.About(pitch, 0.06f) * (1 - 0.03f * note);
            s.Tone(at + note * pace, gain, 1.2f * pace, hertz, hertz * glide, attack: 0.2f * pace);
        }
    }

    static Synth Cricket(Synth s, float pitch, float period, float gain)
    {
        // The first chirp comes at a random point of the period, and later gaps vary a little, so
        // the insects do not keep step. The four strokes end 0.096 + 0.04 = 0.136 seconds after
        // the chirp begins, within the 0.2 kept free at the end.
        for (var at = s.Dice.Value() * period; at < s.Length - 0.2f; at += s.About(period, 0.05f))
        {
            for (var stroke = 0; stroke < 4; stroke++) s.Tone(at + 0.032f * stroke, gain, 0.04f, pitch, attack: 0.008f);
        }

        return s;
    }

    /// <summary>
    /// The drops are counted for the whole clip, not per second: 900 in 8 seconds is about 112 a
    /// second. A longer loop needs more of them to sound as dense.
    /// </summary>
    static Synth Rain(Synth s, float hiss, int drops) => s
        .Bed(s.Wander(3200, 4600, 0.4f), _ => hiss)
        .Scatter(0, s.Length - 0.05f, drops, (at, _) => s.Burst(at, s.About(0.35f, 0.95f), 0.012f, s.About(3200, 0.7f), sharpness: 2));
}
