/*
 * Runs up to four effect players at once, each bound to the active volume's profile when it
 * starts. Every frame, Step advances the players, drops the finished ones and calls Compose;
 * cancelling calls it as well, so an effect removed at once vanishes without waiting for the next
 * frame. Compose unwinds _undo and then refills it through Write, and the two must stay paired,
 * since the stack is the only record of the scene's own values.
 */
namespace BrundaleGames;

/// <summary>
/// Plays screen effects on the scene's volume. Each frame it takes back what it wrote and lays the playing effects over the
/// scene's own values, oldest first, so effects that share a parameter cannot leave it stuck.
/// </summary>
public sealed class PostProcessingManager : Manager<PostProcessingManager>
{
    const int MaxPlayers = 4;
    const float MinDurationMod = 0.01f;

    readonly List<VolumeAnimPlayer> _players = new(MaxPlayers);
    readonly Stack<(AnimatedParameter Target, float Value, bool Overridden, bool Active, float Written)> _undo = [];

    /// <summary>
    /// PlayAnimation reads it once per effect; players that are running stay on the profile they
    /// were bound to.
    /// </summary>
    public PostVolume? ActiveVolume { get; set; }

    public void TryPlayAnimation(
        Component behaviour, VolumeAnimationProfile? animProfile, float durationMod = 1, bool useUnscaledTime = false)
    {
        if (animProfile is not null && durationMod >= MinDurationMod) PlayAnimation(behaviour, animProfile, durationMod, useUnscaledTime);
    }

    public void PlayAnimation(Component behaviour, VolumeAnimationProfile animProfile, float durationMod = 1, bool useUnscaledTime = false)
    {
        // A request beyond the limit is dropped silently; an effect on its way back still takes a
        // place.
        if (_players.Count == MaxPlayers) return;

        if (ActiveVolume.OrNull()?.Profile is { } volume) _players.Add(new(behaviour, animProfile, volume, durationMod, useUnscaledTime));
        else Log.Warning("No active volume active in the scene.");
    }

    public void CancelAnimation(Component behaviour, VolumeAnimationProfile? profile, bool immediate = false)
    {
        // Takes the oldest match only. One already going back is passed over, unless it is to be
        // removed at once.
        var player = _players.Find(p => p.AnimationHandler == behaviour && p.AnimationProfile == profile && (immediate || !p.IsGoingBack));
        if (player == null) return;

        if (immediate) _players.Remove(player);
        else player.GoBack();
        Compose();
    }

    public void CancelAllAnimations()
    {
        _players.Clear();
        Compose();
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => CreateInstance();

    protected override void OnInitialized() => FrameLoop.Add(FramePhase.Animation, Step);

    void Step()
    {
        _players.RemoveAll(static player => !player.Advance());
        Compose();
    }

    void Compose()
    {
        // Newest first, as each entry holds what the write before it left. With a scene value of
        // 0.2, one effect halfway to 1 writes 0.6 and a second halfway to 0 writes 0.3; unwinding
        // gives 0.6, then 0.2.
        while (_undo.TryPop(out var before))
        {
            // A value that someone else has set in the meantime is the scene's own from now on.
            if (before.Target.Parameter.Value == before.Written) before.Target.Parameter.Value = before.Value;
            before.Target.Parameter.Overridden = before.Overridden;
            before.Target.Effect.Active = before.Active;
        }

        foreach (var player in _players)
        {
            foreach (var target in player.Parameters) Write(target, player.Elapsed);
        }
    }

    void Write(AnimatedParameter target, float elapsed)
    {
        var (effect, parameter, motion) = target;
        float value = float.Lerp(parameter.Value, motion.TargetValue, motion.Animation.Evaluate(elapsed));
        // Must be pushed before the next two lines change the state it records.
        _undo.Push((target, parameter.Value, parameter.Overridden, effect.Active, value));
        parameter.Override(value);
        effect.Active = true;
    }
}
