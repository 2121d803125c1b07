/*
 * Plays clips through the sound renderer and examines the samples that come out. Loop starts a
 * looping clip and creates an output if there is none, and Hear steps the scene once and then
 * renders blocks, returning left and right apart. Level builds on Hear and gives the peak of the
 * left channel. With no output set, sources only keep time, which one test relies on. Tests that
 * need a particular renderer set Audio.Output before the first sound starts.
 */
namespace Tulmar.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    const int Rate = SoundRenderer.SampleRate;

    readonly TestHost host = new();
    readonly AudioListener ears = new SceneObject("Ears").Add<AudioListener>();
    readonly AudioSource source = new SceneObject("Source").Add<AudioSource>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnUnloadedClipWritesItsSamplesAgainWhenReadAndGivenSamplesStay()
    {
        var escritas = 0;
        var lazy = AudioClip.Lazy("Engine", 0.01f, samples =>
        {
            escritas++;
            samples[0] = 0.5f;
        });
        _ = lazy.Samples;
        lazy.Unload();
        Assert.False(lazy.IsLoaded);
        // The tuple is evaluated from left to right, so reading Samples writes them a second time
        // before escritas is read.
        Assert.Equal((0.5f, 2), (lazy.Samples[0], escritas));

        var given = new AudioClip("Given", [0.25f]);
        given.Unload();
        Assert.Equal(0.25f, given.Samples[0]);
    }

    [Fact]
    public void WithoutAnOutputSourcesKeepTimeAndProduceNoSamples()
    {
        source.Clip = AudioClip.Lazy("Shot", 1, _ => Assert.Fail("Nobody listens."));
        source.Pitch = 2;
        source.Play(delay: 0.5f);

        // The clip has played for 0.4 seconds after the delay, at double speed, hence 0.8. At 1.1
        // seconds it would be at 1.2, past its length of 1.
        host.Run(0.9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8, source.Time, 0.02);

        host.Run(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AScheduledStartIsOnTheSampleAndPitchShortensTheClip()
    {
        Audio.Output = new SoundRenderer();
        source.Clip = new AudioClip("Step", [.. Enumerable.Repeat(0.5f, 2400)], Rate / 2);
        source.Pitch = 2;
        source.PlayAt(Audio.Time + 0.1);

        var (left, _) = Hear(0.2);

        // The start at 0.1 seconds is sample 4800. Half the sample rate at double pitch uses one
        // clip sample for each output sample, so the 2400 samples end at 7199.
        Assert.Equal((4800, 7199), (Array.IndexOf(left, 0.5f), Array.FindLastIndex(left, sample => sample != 0)));
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(AudioRolloff.Inverse, 0.2f)]
    [InlineData(AudioRolloff.Linear, 0.6f)]
    public void ASourceIsHeardOnItsSideOfATurnedHeadAndFadesWithDistance(AudioRolloff rolloff, float gain)
    {
        // The head now faces along X, which puts the source at Z -10 on its right. At distance 10
        // the inverse rolloff gives 2 / 10 = 0.2 and the linear one (22 - 10) / (22 - 2) = 0.6.
        ears.Rotation = Quaternion.FromYaw(90);
        (source.SpatialBlend, source.Rolloff, source.MinDistance, source.MaxDistance) = (1, rolloff, 2, 22);
        source.Position = new(0, 0, -10);
        Loop(Tone(500));

        var (left, right) = Hear(0.1);

        Assert.Equal(gain, right.Max(), 0.01);
        Assert.True(left.Max() < right.Max() / 3);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(1000, 0.707)]
    [InlineData(8000, 0.013)]
    public void TheLowPassHalvesThePowerAtItsCutOff(int hertz, double level)
    {
        source.LowPass = 1000;
        Loop(Tone(hertz));
        // An amplitude of 0.707 is half the power. Eight times the cut-off must be nearly silent,
        // which a filter of the first order, at about 0.12, would not achieve.
        Assert.Equal(level, Level(), 0.02);
    }

    [Fact]
    public void GroupsMultiplyAndASnapshotGlidesThereAndBack()
    {
        var mixer = new AudioMixer("Mixer", masterVolume: "All");
        source.Group = mixer.AddGroup("Effects", "Fx");
        // Each -6.02 decibels halves the amplitude, and group and master multiply to 0.25.
        Assert.True(mixer.SetDecibels("All", -6.02f) && mixer.SetDecibels("Fx", -6.02f));
        Loop(Tone(500));
        Assert.Equal(0.25, Level(), 0.01);

        mixer.AddSnapshot("Deaf").With(mixer.Master, decibels: -40).BlendIn(1);
        Hear(0.5);
        // Half of the glide to -40 decibels is -20, a tenth of the 0.25 heard before, so the glide
        // runs in decibels and on top of the volumes already set.
        Assert.Equal(0.025, Level(), 0.003);

        mixer.DefaultSnapshot.BlendIn(0);
        Assert.Equal(0.25, Level(), 0.01);
    }

    [Fact]
    public void PausingHoldsThePlaceAndStoppingFadesWithoutAClick()
    {
        Loop(new AudioClip("Level", [.. Enumerable.Repeat(1f, Rate)], Rate));
        source.Time = 0.5f;
        Hear(0.1);
        Audio.Paused = true;
        Assert.Equal(0, Level());
        Assert.Equal(0.6, source.Time, 0.02);

        Audio.Paused = false;
        Hear(0.1);
        source.Stop();
        var (left, _) = Hear(0.1);
        Assert.Equal((1, 0), (left[0], left[^1]));
        // Each sample may fall by at most 0.01 and never rise, so the fade from 1 to 0 takes at
        // least 100 samples.
        Assert.All(left.Zip(left.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, 0, 0.01f));
    }

    [Fact]
    public void AStreamIsResampledWithoutSeams()
    {
        var next = 0;
        Loop(AudioClip.Streamed("Voice", block =>
        {
            // The ramp runs on across blocks and rises by 1 a second, so after resampling each
            // output sample must exceed the one before by 1 / Rate. A seam between blocks would
            // break that step.
            foreach (ref var sample in block) sample = next++ / 16000f;
        }, 16000));

        var ramp = Hear(0.2).Left[1000..];

        Assert.All(ramp.Zip(ramp.Skip(1)), pair => Assert.Equal(1f / Rate, pair.Second - pair.First, 1e-6f));
    }

    [Fact]
    public void InACrowdTheImportantSoundIsStillHeard()
    {
        Audio.Output = new SoundRenderer();
        var murmur = new SceneObject("Crowd").Add<AudioSource>();
        var silence = new AudioClip("Murmur", new float[Rate]);
        source.Priority = 10;
        Loop(Tone(500));
        // The tone starts first, so the hundred later sounds would push it out if its priority did
        // not count. They are silent and add nothing to the level.
        for (var i = 0; i < 100; i++) murmur.PlayOneShot(silence);

        Assert.Equal(1, Level(), 0.01);
    }

    [Fact]
    public void ASoundThatDiedAwayLeavesItsPlaceAroundTheHeadToTheNextOne()
    {
        Audio.Output = new SoundRenderer(spatialChannels: 1);
        (source.SpatialBlend, source.Spatialize, source.Clip) = (1, true, new AudioClip("Knock", [.. Enumerable.Repeat(0.5f, 480)], Rate));
        source.Position = new(0, 0, 1);
        source.Play();
        // The knock lasts 480 samples, a hundredth of a second, so these rounds leave ample time
        // for its only spatial channel to be given back.
        for (var i = 0; i < 3; i++) Hear(0.05);

        var other = new SceneObject("Other").Add(new AudioSource { SpatialBlend = 1, Spatialize = true, Loops = true, Clip = Tone(500) });
        other.Position = new(0, 0, 1);
        other.Play();
        Hear(0.05);

        // The knock never exceeds 0.5, so a higher peak can only come from the tone.
        Assert.True(Audio.Output.Spatial(0).ToArray().Max() > 0.5f);
    }

    [Fact]
    public void ASoundStillFadingInTheMixerIsNotTakenForTheNextStart()
    {
        Loop(new AudioClip("Level", [.. Enumerable.Repeat(1f, Rate)], Rate));
        Hear(0.1);
        source.Stop();
        var quiet = new SceneObject("Quiet").Add(new AudioSource { Clip = new AudioClip("Quarter", [.. Enumerable.Repeat(0.25f, Rate)], Rate) });
        quiet.Play();

        var (left, _) = Hear(0.1);

        // The first sample holds the full level of the stopped sound plus the new 0.25; by the end
        // only the new one is left.
        Assert.Equal((1.25f, 0.25f), (left[0], left[^1]));
    }

    [Fact]
    public void StartingASoundAgainAndAgainMakesNoGarbageOnceWarm()
    {
        Audio.Output = new SoundRenderer();
        source.Clip = new AudioClip("Click", [.. Enumerable.Repeat(0.5f, 96)], Rate);
        long Starts()
        {
            var bytes = 0L;
            for (var i = 0; i < 50; i++)
            {
                // Only the two starts are measured, as Hear allocates lists of its own. The click
                // of 96 samples ends within each round, so its voices can be used again.
                var before = GC.GetAllocatedBytesForCurrentThread();
                source.Play();
                source.PlayOneShot(source.Clip);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Hear(0.01);
            }

            return bytes;
        }

        // The first run fills whatever is created on first use, so that the second should allocate
        // nothing.
        Starts();
        Assert.Equal(0, Starts());
    }

    /// <summary>
    /// A tenth of a second holds a whole number of cycles only when hertz is a multiple of 10;
    /// other tones would click where the clip loops.
    /// </summary>
    static AudioClip Tone(int hertz) =>
        new("Tone", [.. Enumerable.Range(0, Rate / 10).Select(i => (float)Math.Sin(Math.Tau * hertz * i / Rate))], Rate);

    void Loop(AudioClip clip)
    {
        Audio.Output ??= new SoundRenderer();
        (source.Clip, source.Loops) = (clip, true);
        source.Play();
    }

    /// <summary>
    /// Skips the first 2400 samples, so that filters and volume changes have settled before the
    /// peak is taken.
    /// </summary>
    float Level() => Hear(0.1).Left[2400..].Max();

    (float[] Left, float[] Right) Hear(double seconds)
    {
        host.Step();
        var heard = new List<float>();
        // The output interleaves left and right, hence the factor of 2. Blocks are kept whole, so
        // the result can be longer than asked.
        while (heard.Count < seconds * Rate * 2)
        {
            Audio.Output!.RenderBlock();
            heard.AddRange(Audio.Output.Stereo);
        }

        return ([.. heard.Where((_, i) => i % 2 == 0)], [.. heard.Where((_, i) => i % 2 == 1)]);
    }
}
