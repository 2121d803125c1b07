/*
 * Plays the states of one animator layer as a list of runs, oldest first, where each newer run
 * fades in over those before it. Advance takes at most one transition, drops the runs that a
 * finished fade covers, then moves the clocks and gathers root motion and events. Blend afterwards
 * hands the clips to a PoseBlender at the times Advance left. Both use the clip lists that Weigh
 * refills and the shares from ShareOf.
 */
namespace Tulmar.Engine;

/// <summary>A state as it plays.</summary>
/// <param name="Time">In lengths of its motion: 2.5 is halfway through the third lap.</param>
/// <param name="Length">Seconds for one lap at the state's speed.</param>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float Time, float Length)
{
    public string Name => State?.Name ?? "";

    public int Id => State?.Id ?? 0;

    public int PathId => State?.PathId ?? 0;

    public bool Is(AnimatorId nameOrPath) => State?.Is(nameOrPath) ?? false;
}

/// <summary>Runs one layer for one animator: the newest state, fading in over those it left.</summary>
[Transient]
sealed class LayerPlayer
{
    const int MostStatesFading = 4;

    sealed class Run
    {
        public readonly List<WeightedClip> Clips = [];
        public AnimatorState State = null!;
        public float Time;
        public float Length;
        public float FadeSeconds;
        public float Fade;
        public bool HasAdvanced;
    }

    readonly Animator _animator;
    readonly List<Run> _runs = [];
    readonly Stack<Run> _spare = [];

    public LayerPlayer(Animator animator, AnimatorLayer layer)
    {
        (_animator, Layer, Weight) = (animator, layer, layer.Weight);
        if (layer.States.Count > 0) Enter(layer.States[0], 0, 0);
    }

    public AnimatorLayer Layer { get; }

    public float Weight { get; set; }

    public bool IsFading => _runs.Count > 1;

    /// <summary>
    /// During a fade this is the state being left, second from the top; the newest stays Next until
    /// its fade ends.
    /// </summary>
    public AnimatorStateInfo Current => _runs.Count == 0 ? default : Describe(_runs[IsFading ? ^2 : ^1]);

    public AnimatorStateInfo Next => IsFading ? Describe(_runs[^1]) : default;

    /// <summary>The root motion of the last advance, in the rig's axes.</summary>
    public Vector3 Travel { get; private set; }

    public IEnumerable<(AnimationClip Clip, float Weight)> Clips =>
        _runs.SelectMany((run, index) => run.Clips.Select(clip => (clip.Bound.Clip, clip.Weight * ShareOf(index))));

    public void Enter(AnimatorState state, float fadeSeconds, float time)
    {
        // With four runs playing, 4 + 1 - 4 = 1 is retired to make room. Without a fade all go, so
        // a run above the oldest has a FadeSeconds above 0, which Advance divides by.
        Retire(fadeSeconds > 0 ? _runs.Count + 1 - MostStatesFading : _runs.Count);
        var run = _spare.TryPop(out var spare) ? spare : new Run();
        (run.State, run.Time, run.FadeSeconds, run.Fade, run.HasAdvanced) = (state, time, fadeSeconds, 0, false);
        _runs.Add(run);
        // Replaces the clips a spare run still holds, and sets Length before the first Advance.
        Weigh(run);
    }

    public void Advance(float seconds, float[] values, List<AnimationEvent> events)
    {
        if (_runs.Count == 0) return;

        if (NextTransition(values) is { } transition) Enter(transition.Target, transition.Fade, 0);

        for (var i = _runs.Count - 1; i > 0; i--)
        {
            _runs[i].Fade += MathF.Abs(seconds) / _runs[i].FadeSeconds;
            if (_runs[i].Fade < 1) continue;

            // The topmost finished fade covers all runs below it, so it becomes the oldest while
            // newer ones keep fading.
            Retire(i);
            break;
        }

        Travel = Vector3.Zero;
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var from = run.Time;
            run.Time += seconds * Weigh(run);
            foreach (var (bound, weight) in run.Clips) Travel += ShareOf(i) * weight * Travelled(bound.Clip, from, run.Time);
            if (i == _runs.Count - 1 && Weight > 0) CollectEvents(run, from, events);
            run.HasAdvanced = true;
        }
    }

    public void Blend(PoseBlender blender, bool[] mask)
    {
        if (Weight <= 0) return;

        var plays = false;
        for (var i = 0; i < _runs.Count; i++)
        {
            var share = ShareOf(i);
            foreach (var (bound, weight) in _runs[i].Clips) blender.Add(bound, _runs[i].Time, share * weight);
            plays |= _runs[i].Clips.Count > 0;
        }

        // If some runs have no clips, the weights add up to less than 1 and the pose below shows
        // through for the remainder.
        if (plays) blender.EndLayer(mask, Weight, Layer.IsAdditive);
    }

    static AnimatorStateInfo Describe(Run run) => new(run.State, run.Time, run.Length);

    /// <summary>
    /// A clip that does not loop stops at its ends: from 0.9 to 1.2 laps it travels only 0.1 of a
    /// lap.
    /// </summary>
    static Vector3 Travelled(AnimationClip clip, float from, float to) =>
        clip.Velocity * clip.Length * (clip.Loops ? to - from : Math.Clamp(to, 0, 1) - Math.Clamp(from, 0, 1));

    /// <summary>Only the heaviest clip speaks, or a blend of two walks would step twice.</summary>
    static void CollectEvents(Run run, float from, List<AnimationEvent> events)
    {
        WeightedClip heaviest = default;
        foreach (var clip in run.Clips)
        {
            if (clip.Weight > heaviest.Weight) heaviest = clip;
        }

        if (heaviest.Bound?.Clip is not { } speaker) return;

        for (var i = 0; i < speaker.Events.Count; i++)
        {
            var at = speaker.Events[i].At;
            // Picks the latest lap of the event not after the current time: 0.25 at time 2.3
            // becomes 2.25. An advance over several laps fires it once.
            if (speaker.Loops) at += MathF.Floor(run.Time - at);
            // The start belongs to the previous advance, except on a run's first, so an event at 0
            // fires on entering.
            if (at <= run.Time && (at > from || (at == from && !run.HasAdvanced))) events.Add(speaker.Events[i]);
        }
    }

    AnimatorTransition? NextTransition(float[] values)
    {
        var run = _runs[^1];
        foreach (var transition in Layer.FromAnyState)
        {
            // Only a triggered transition may restart the current state; a lasting condition would
            // otherwise restart it again and again.
            if ((transition.Target != run.State || transition.IsTriggered) && transition.TryTake(run.Time, values)) return transition;
        }

        foreach (var transition in run.State.Transitions)
        {
            if (transition.TryTake(run.Time, values)) return transition;
        }

        return null;
    }

    /// <summary>Finds the clips that a state plays now, and answers its laps a second.</summary>
    float Weigh(Run run)
    {
        run.Clips.Clear();
        run.State.Motion?.Collect(_animator, 1, run.Clips);

        var length = run.Clips.Count == 0 ? 1f : 0;
        foreach (var (bound, weight) in run.Clips) length += bound.Clip.Length * weight;

        var speed = run.State.Speed * (run.State.SpeedParameter < 0 ? 1 : _animator.ValueAt(run.State.SpeedParameter));
        // A length of 2 at speed 0.5 gives 4 seconds a lap and a rate of 0.25. A negative speed
        // keeps Length positive but runs time backwards.
        run.Length = length / MathF.Abs(speed);
        return speed / length;
    }

    float ShareOf(int index)
    {
        var share = index == 0 ? 1 : Maths.Smooth(_runs[index].Fade);
        // Each later run takes its part from those below, so shares add up to 1: smoothed fades of
        // 0.5 and 0.5 over the oldest give 0.25, 0.25 and 0.5.
        for (var later = index + 1; later < _runs.Count; later++) share *= 1 - Maths.Smooth(_runs[later].Fade);
        return share;
    }

    void Retire(int oldest)
    {
        for (; oldest > 0; oldest--)
        {
            _spare.Push(_runs[0]);
            _runs.RemoveAt(0);
        }
    }
}
