/*
 * Checks how option groups are read from and written to JSON files under the data folder. Each
 * test has a temporary folder of its own, and Start runs a host on it, so starting twice in a test
 * acts as a restart. The host must start after a prepared file is written, because the options are
 * read on the way up.
 */
namespace BrundaleGames.Tests;

public sealed class OptionsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tulmar-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Saved_values_survive_a_restart()
    {
        // The first host is disposed before the second starts, so the values have to come from the
        // files. A start alone already writes a missing file.
        using (Start())
        {
            Assert.True(File.Exists(FileOf("GraphicsOptions")));
            GraphicsOptions.Instance.FieldOfView.SetValue(90);
            GraphicsOptions.Instance.FullscreenMode.SetValue(WindowMode.ExclusiveFullScreen);
            GraphicsOptions.Instance.Resolution.SetValue(new(800, 600));
            GraphicsOptions.Instance.Save();
            GameplayOptions.Instance.CrosshairColor.SetValue(Color.Red);
            GameplayOptions.Instance.Save();
        }

        using var second = Start();
        Assert.Equal(90, GraphicsOptions.Instance.FieldOfView.Value);
        // Display shows that the loaded values are also applied, not just held.
        Assert.Equal((800, WindowMode.ExclusiveFullScreen), (Display.Width, Display.Mode));
        Assert.Equal(Color.Red, GameplayOptions.Instance.CrosshairColor.Value);
    }

    /// <summary>
    /// A missing entry takes its default and an unknown one is ignored. One unreadable value
    /// rejects the whole file: in the second row the valid master volume of 0.5 is dropped as well
    /// and comes back as 1.
    /// </summary>
    [Theory]
    [InlineData("""{"_musicVolume":{"_value":0.25},"_unknown":1}""", 0.25f, false)]
    [InlineData("""{"_masterVolume":{"_value":0.5},"_musicVolume":{"_value":"loud"}}""", 1, true)]
    [InlineData("""{"_musicVolume":7}""", 1, true)]
    [InlineData("""{"_musicVol""", 1, true)]
    [InlineData("[]", 1, true)]
    [InlineData("", 1, true)]
    public void A_partial_file_is_completed_and_a_broken_one_is_set_aside_for_the_defaults(string text, float music, bool warns)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Options"));
        File.WriteAllText(FileOf("AudioOptions"), text);

        using var host = Start();
        Assert.Equal((1, music), (AudioOptions.Instance.MasterVolume.Value, AudioOptions.Instance.MusicVolume.Value));
        Assert.Equal(warns, host.Logged("is corrupt"));

        // Saving the defaults keeps what the broken file held, for whoever wants it back.
        AudioOptions.Instance.Save();
        var setAside = FileOf("AudioOptions") + ".corrupt";
        Assert.Equal(warns, File.Exists(setAside) && File.ReadAllText(setAside) == text);
    }

    [Fact]
    public void Restoring_defaults_tells_only_what_changed_and_writes_nothing()
    {
        using var host = Start();
        var options = AudioOptions.Instance;
        options.MasterVolume.SetValue(0.5f);
        // 20 * ln(0.5) is -13.86. SetValue reaches the mixer at once, before anything is saved.
        Assert.Equal(-13.86f, AudioManager.Instance.AudioMixer.Master.Decibels, 0.01f);
        options.Save();

        var told = new List<float>();
        options.MasterVolume.Changed += told.Add;
        options.MusicVolume.Changed += told.Add;
        options.RestoreDefaults();
        // Master goes from 0.5 back to 1 and is told; music was at its default and stays silent.
        // The file keeps 0.5 until the next Save.
        Assert.Equal([1], told);
        Assert.Contains("0.5", File.ReadAllText(FileOf("AudioOptions")));
    }

    TestHost Start() => new(new EngineSetup { Modules = [Modules.Engine, Modules.Base], DataFolder = _folder });

    string FileOf(string group) => Path.Combine(_folder, "Options", group + ".json");
}
