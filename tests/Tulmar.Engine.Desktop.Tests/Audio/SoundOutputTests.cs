/*
 * Plays sources through a loopback output and measures the stereo samples that come back. The
 * constructor makes the output's renderer the one that Audio uses, then sets up a listener and a
 * source with a tenth of a second of noise. Tests start sources first and then call Hear, which
 * pulls the sound block by block.
 */
namespace Tulmar.Engine.Desktop.Tests;

public sealed class SoundOutputTests : IDisposable
{
    const int Rate = SoundRenderer.SampleRate;

    readonly TestHost host = new();
    readonly SoundOutput output = SoundOutput.OpenLoopback()!;
    readonly AudioSource source = new SceneObject("Source").Add(new AudioSource { SpatialBlend = 1, MinDistance = 10 });

    public SoundOutputTests()
    {
        Audio.Output = output.Renderer;
        new SceneObject("Ears").Add<AudioListener>();
        source.Clip = new AudioClip("Hiss", [.. Enumerable.Range(0, Rate / 10).Select(i => 0.3f * MathF.Cos(i * i * 1e-4f))], Rate);
    }

    public void Dispose()
    {
        host.Dispose();
        output.Dispose();
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(-5, true)]
    public void ASourceIsLouderInTheNearEar(float x, bool spatialize)
    {
        Assert.True(Audio.CanSpatialize);
        (source.Position, source.Spatialize) = (new(x, 0, 0), spatialize);
        source.Play();

        var heard = Hear(0.2);
        var (left, right) = (heard.Sum(frame => frame[0] * frame[0]), heard.Sum(frame => frame[1] * frame[1]));

        // Compares energy, the sum of squares, so the sign of a sample does not matter.
        Assert.True(x > 0 ? right > 3 * left : left > 3 * right, $"left {left}, right {right}");
    }

    [Fact]
    public void PlainAndSpatialStartsKeepTheirSchedule()
    {
        var second = source.Copy();
        (second.Position, second.Spatialize) = (new(0, 0, 5), true);
        source.PlayAt(Audio.Time + 0.05);
        second.PlayAt(Audio.Time + 0.35);

        var heard = Hear(0.5);
        var firstStart = heard.FindIndex(frame => MathF.Abs(frame[0]) > 0.02f);
        // Searching from 0.2 s after the first start skips the rest of the first clip, which lasts
        // 0.1 s.
        var secondStart = heard.FindIndex(firstStart + Rate / 5, frame => MathF.Abs(frame[0]) > 0.02f);

        Assert.Equal(0.3, (double)(secondStart - firstStart) / Rate, 0.002);
    }

    /// <summary>
    /// Returns left and right pairs, rounded up to whole blocks.
    /// </summary>
    List<float[]> Hear(double seconds)
    {
        host.Step();
        var frames = new List<float[]>();
        var block = new float[SoundRenderer.BlockFrames * 2];
        while (frames.Count < seconds * Rate)
        {
            output.Hear(block);
            frames.AddRange(block.Chunk(2));
        }

        return frames;
    }
}
