namespace Tulmar.Engine;

/// <summary>Holds a hand or a foot on a target. The animator above it solves it each time it has posed the rig.</summary>
public sealed class TwoBoneConstraint : Component
{
    const float Slack = 0.001f;

    /// <summary>The hand or foot. Its parent and grandparent are the two bones that bend.</summary>
    public SceneObject? Tip { get; set; }

    public SceneObject? Target { get; set; }

    /// <summary>What the elbow or knee points at; without one it keeps its animated side.</summary>
    public SceneObject? Hint { get; set; }

    public float Weight { get; set; } = 1;

    /// <summary>Whether the tip also takes the target's rotation.</summary>
    public bool MatchesRotation { get; set; } = true;

    /// <summary>Bends two bones so that their tip comes as near to a point as they reach.</summary>
    public static void Reach(SceneObject upper, SceneObject lower, SceneObject tip, Vector3 goal, Vector3? hint = null)
    {
        var root = upper.Position;
        var (first, second) = (Vector3.Distance(root, lower.Position), Vector3.Distance(lower.Position, tip.Position));
        var along = (goal - root).Normalized;
        if (first <= Slack || second <= Slack || along == Vector3.Zero) return;

        // Where the joint would go if the limb swung to the goal as it is.
        var swung = Quaternion.FromTo(tip.Position - root, along) * (lower.Position - root);
        var outward = (hint - root ?? swung).OnPlane(along).Normalized;
        if (outward == Vector3.Zero) outward = Quaternion.Look(along) * Vector3.Down;

        var reach = Maths.Clamp(Vector3.Distance(root, goal), MathF.Abs(first - second) + Slack, first + second - Slack);
        var run = (first * first - second * second + reach * reach) / (2 * reach);
        var joint = along * run + outward * MathF.Sqrt(MathF.Max(first * first - run * run, 0));
        upper.Rotation = Quaternion.FromTo(lower.Position - root, joint) * upper.Rotation;
        lower.Rotation = Quaternion.FromTo(tip.Position - lower.Position, along * reach - joint) * lower.Rotation;
    }

    internal void Solve()
    {
        if (!IsRunning || Weight <= 0 || !Target.Exists() || Tip.OrNull() is not { Parent: { Parent: { } upper } lower } tip) return;

        var (upperBefore, lowerBefore, tipBefore) = (upper.LocalRotation, lower.LocalRotation, tip.LocalRotation);
        var grip = Target.Rotation;
        Reach(upper, lower, tip, Target.Position, Hint.OrNull()?.Position);
        if (MatchesRotation) tip.Rotation = grip;
        if (Weight >= 1) return;

        upper.LocalRotation = Quaternion.Slerp(upperBefore, upper.LocalRotation, Weight);
        lower.LocalRotation = Quaternion.Slerp(lowerBefore, lower.LocalRotation, Weight);
        tip.LocalRotation = Quaternion.Slerp(tipBefore, tip.LocalRotation, Weight);
    }
}
