/*
 * Builds a player scene for tests of motion mixing and gives them access to its parts. Start has
 * to come first, since View, Mixer and Handler are null until it has run.
 */
namespace BrundaleGames.Tests;

/// <summary>A player whose head carries a motion mixer, a data handler and the motions of the test.</summary>
public abstract class MotionWorld : CoreFixture
{
    protected SceneObject View { get; private set; } = null!;
    protected MotionMixer Mixer { get; private set; } = null!;
    protected MotionDataHandler Handler { get; private set; } = null!;

    protected void Start(MixMode mode, MotionProfile? profile, params Component[] motions)
    {
        var root = new SceneObject("Player", active: false);
        root.Add<Player>();
        root.Add<HealthManager>();
        var head = root.AddChild("Head", new Vector3(0, 1.7f, 0));
        View = head.AddChild("View");
        // Mixer, handler and motions share one object and are in place before the player is
        // activated.
        Mixer = head.Add(new MotionMixer { TargetTransform = View, MixMode = mode });
        Handler = head.Add(new MotionDataHandler { DefaultProfile = profile });
        foreach (var motion in motions) head.Add(motion);
        root.SetActive(true);
        // One step has already been mixed when Start returns.
        Host.Step();
    }

    protected static MotionProfile Profile(params (MovementStateType State, MotionData?[] Motions)[] states) =>
        new() { MotionData = [.. states.Select(state => new StateData { State = state.State, Motions = state.Motions })] };

    /// <summary>
    /// The extra 1e-6 absorbs rounding, so a tolerance of 0 can be asked for.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within + 1e-6f, $"expected {expected}, got {actual}");
}
