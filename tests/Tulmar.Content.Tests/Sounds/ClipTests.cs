/*
 * Loads the modules' audio clips and lists the asset paths of those with a non-finite sample or a
 * peak outside 0.02 to 1.
 */
namespace Tulmar.Content.Tests;

public sealed class ClipTests
{
    [Fact]
    public void NoClipIsSilentClippedOrBroken()
    {
        using var host = new TestHost(Modules.Kit, Modules.Content);
        var clips = Assets.LoadAll<AudioClip>();

        Assert.NotEmpty(clips);
        Assert.Empty(clips.AsParallel().Where(clip => !clip.Samples.All(float.IsFinite) || clip.Samples.Max(MathF.Abs) is < 0.02f or >= 1)
            .Select(clip => clip.AssetPath));
    }
}
