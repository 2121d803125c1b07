namespace Tulmar.Content;

/// <summary>
/// Writes a sound as layers. Times are seconds and pitches hertz; a decay is the time in which a layer falls to a thousandth.
/// The finished sound is scaled to a set peak, so gains only weigh the layers against each other.
/// </summary>
public sealed class Synth
{
    const int Rate = AudioClip.DefaultSampleRate;
    const float Thousandth = -6.9f;
    const float LoopOverlap = 1;

    readonly float[] samples;

    Synth(string name, float seconds)
    {
        samples = new float[(int)(seconds * Rate)];
        Dice = new Rng(Noise.Hash(name));
    }

    /// <summary>Seeded by the sound's path, so that numbered takes of one recipe differ.</summary>
    public Rng Dice { get; }

    public float Length => (float)samples.Length / Rate;

    /// <summary>Lists a sound. Its samples are made when it is first wanted.</summary>
    public static void Register(string path, float seconds, float peak, Action<Synth> recipe, bool loops = false) =>
        Assets.Register(path, () => AudioClip.Lazy("", seconds, output =>
        {
            var synth = new Synth(path, seconds + (loops ? LoopOverlap : 0) + 0.001f);
            recipe(synth);
            synth.Finish(output, peak, loops);
        }));

    /// <summary>Lists takes of one recipe at the path followed by 1, 2 and so on.</summary>
    public static void Register(string prefix, int takes, float seconds, float peak, Action<Synth> recipe)
    {
        for (var take = 1; take <= takes; take++) Register(prefix + take, seconds, peak, recipe);
    }

    /// <summary>A figure, a little different in each take.</summary>
    public float About(float value, float share = 0.12f) => value * (1 + Dice.Spread(share));

    /// <summary>A burst of noise through a band that slides from one pitch to another. A higher sharpness makes it whistle.</summary>
    public Synth Burst(float at, float gain, float decay, float from, float to = 0, float attack = 0.0005f, float sharpness = 0.7f)
    {
        var band = new Band();
        return Layer(at, gain, attack, decay, share => band.Pass(Dice.Spread(1), Slide(from, to, share), sharpness));
    }

    /// <summary>A sine that slides: a thump when it falls fast and low, a chirp when it is high.</summary>
    public Synth Tone(float at, float gain, float decay, float from, float to = 0, float attack = 0.001f)
    {
        var phase = 0f;
        return Layer(at, gain, attack, decay, share => MathF.Sin(MathF.Tau * (phase = (phase + Slide(from, to, share) / Rate) % 1)));
    }

    /// <summary>Something struck: partials that do not agree, the higher ones dying sooner.</summary>
    public Synth Ring(float at, float gain, float decay, float pitch)
    {
        foreach (var ratio in new[] { 1, 1.59f, 2.31f, 3.17f, 4.43f })
        {
            Tone(at, gain / ratio, decay / MathF.Sqrt(ratio), About(pitch * ratio, 0.03f), attack: 0.0003f);
        }

        return this;
    }

    /// <summary>A small part of a mechanism going home.</summary>
    public Synth Click(float at, float gain, float pitch) =>
        Burst(at, gain, 0.03f, 1.5f * pitch).Ring(at, 0.4f * gain, 0.07f, pitch).Tone(at, 0.3f * gain, 0.05f, pitch / 6);

    /// <summary>Many small things over a stretch of time, each told its moment and how much of the stretch is left.</summary>
    public Synth Scatter(float at, float seconds, int count, Action<float, float> grain)
    {
        for (var i = 0; i < count; i++)
        {
            var share = Dice.Value();
            grain(at + share * seconds, 1 - share);
        }

        return this;
    }

    /// <summary>Noise that lasts the whole sound, its pitch and its loudness given by the time.</summary>
    public Synth Bed(Func<float, float> pitch, Func<float, float> gain, float sharpness = 0.6f)
    {
        const int Block = 64;
        var band = new Band();
        for (var start = 0; start < samples.Length; start += Block)
        {
            var (hertz, level) = (pitch((float)start / Rate), gain((float)start / Rate));
            foreach (ref var sample in samples.AsSpan(start, Math.Min(Block, samples.Length - start)))
            {
                sample += level * band.Pass(Dice.Spread(1), hertz, sharpness);
            }
        }

        return this;
    }

    /// <summary>A rough throat, or a hinge: uneven pulses at a pitch, through two resonances. The curves run over 0..1.</summary>
    public Synth Throat(float at, float seconds, float gain, Curve pitch, Curve vowel, float rasp)
    {
        Band low = new(), high = new();
        float phase = 0, wobble = 1;
        var first = (int)(at * Rate);
        for (var i = 0; i < seconds * Rate && first + i < samples.Length; i++)
        {
            var share = i / (seconds * Rate);
            phase += pitch.Evaluate(share) * wobble / Rate;
            if (phase >= 1) (phase, wobble) = (phase - 1, 1 + Dice.Spread(0.3f * rasp));

            var breath = (1 - 2 * phase) * wobble + rasp * Dice.Spread(1.5f) * (1 - phase);
            var formant = vowel.Evaluate(share);
            samples[first + i] += gain * Maths.Smooth(share * 8) * Maths.Smooth(
                (1 - share) * 3) * (low.Pass(breath, formant, 4) + 0.6f * high.Pass(breath, 1.9f * formant + 300, 6));
        }

        return this;
    }

    /// <summary>A slow wander between two values, turning about so many times a second.</summary>
    public Func<float, float> Wander(float low, float high, float pace)
    {
        var seed = Dice.Range(0, 1000);
        return time => Maths.Lerp(low, high, 0.5f + Noise.Signed(time * pace, 0.37f, seed));
    }

    /// <summary>Squashes the peaks of what is written so far, which makes it dense and loud.</summary>
    public Synth Drive(float amount)
    {
        var scale = amount / Peak(samples);
        foreach (ref var sample in samples.AsSpan()) sample = MathF.Tanh(sample * scale);
        return this;
    }

    /// <summary>Repeats what is written so far, ever fainter.</summary>
    public Synth Echo(float delay, float feedback)
    {
        var gap = (int)(delay * Rate);
        for (var i = gap; i < samples.Length; i++) samples[i] += feedback * samples[i - gap];
        return this;
    }

    static float Slide(float from, float to, float share) => to == 0 ? from : to + (from - to) * MathF.Exp(-5 * share);

    static float Peak(float[] sound) => MathF.Max(sound.Max(MathF.Abs), 1e-9f);

    Synth Layer(float at, float gain, float attack, float decay, Func<float, float> wave)
    {
        var first = (int)(at * Rate);
        var count = Math.Min((int)((attack + decay) * Rate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var time = (float)i / Rate;
            var envelope = time < attack ? time * time / (attack * attack) : MathF.Exp(Thousandth * (time - attack) / decay);
            samples[first + i] += gain * envelope * wave(time / (attack + decay));
        }

        return this;
    }

    /// <summary>A loop's spare end is blended into its start; any other sound fades out, so that neither clicks.</summary>
    void Finish(float[] output, float peak, bool loops)
    {
        for (var i = 0; i < output.Length; i++)
        {
            var blend = loops ? MathF.Min(i / (LoopOverlap * Rate), 1) : 1;
            output[i] = blend < 1 ? samples[i] * MathF.Sqrt(blend) + samples[output.Length + i] * MathF.Sqrt(1 - blend) : samples[i];
            if (!loops) output[i] *= Maths.Smooth((output.Length - i) / (0.1f * output.Length));
        }

        var scale = peak / Peak(output);
        foreach (ref var sample in output.AsSpan()) sample *= scale;
    }

    /// <summary>A band-pass filter that stays stable while its pitch moves, and is about as loud at any pitch.</summary>
    sealed class Band
    {
        float first;
        float second;

        public float Pass(float input, float hertz, float sharpness)
        {
            var tuning = MathF.Tan(MathF.PI * MathF.Min(hertz, 0.4f * Rate) / Rate);
            var band = (first + tuning * (input - second)) / (1 + tuning * (tuning + 1 / sharpness));
            first = 2 * band - first;
            second += 2 * tuning * band;
            return band / MathF.Sqrt(tuning * sharpness);
        }
    }
}
