/*
 * Runs the input, fade, audio and level managers together on a test host whose frames are stepped
 * by hand. One test stacks escape callbacks and presses the key; the other loads a scene and
 * samples the cover and the effects gain from inside its builder. xUnit makes a new instance for
 * each test, so each has its own host.
 */
using BrundaleGames;

namespace Tulmar.Content.Tests;

public sealed class ManagerAssetTests : IDisposable
{
    readonly TestHost _host = new(Modules.Engine, Modules.Net, Modules.Base, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_escape_closes_only_the_newest_screen()
    {
        var closed = new List<string>();
        Action map = () => closed.Add("map");
        InputManager.Instance.PushEscapeCallback(map);
        InputManager.Instance.PushEscapeCallback(() => closed.Add("chest"));
        // The same delegate goes in twice, around the chest: removing it by equality from the
        // bottom would close "map" twice running.
        InputManager.Instance.PushEscapeCallback(map);

        PressEscape();
        Assert.Equal(["map"], closed);
        PressEscape();
        Assert.Equal(["map", "chest"], closed);
        Assert.True(InputManager.Instance.HasEscapeCallbacks);
        _host.Step();
        Assert.False(InputManager.Instance.HasEscapeCallbacks);
    }

    [Fact]
    public void A_level_changes_only_while_the_screen_is_covered_and_the_world_is_silent()
    {
        var cover = Live.First<FadeScreen>()!.CanvasGroup;
        var effects = AudioManager.Instance.GetMixerGroup(AudioChannel.Sfx);
        (float Cover, float Gain) whileBuilt = default;
        Scenes.Register("Next", _ => whileBuilt = (cover.Alpha, effects.Gain));

        // Asked for while the first fade is still under way, and with the game paused.
        _host.Run(0.2);
        // With scaled time stopped, the load must still finish.
        Clock.TimeScale = 0;
        LevelManager.Instance.LoadScene("Next");
        _host.AwaitUntil(() => !LevelManager.Instance.IsLoadingOrSaving());
        _host.Run(1);

        Assert.Equal(1, whileBuilt.Cover);
        Assert.InRange(whileBuilt.Gain, 0, 0.01f);
        Assert.Equal((0, 1, "FPS_Default"), (cover.Alpha, effects.Gain, InputManager.Instance.ActiveContext?.Name));
    }

    void PressEscape()
    {
        _host.Step(2);
        Input.Tap(Key.Escape);
        _host.Step();
    }
}
