namespace Tulmar.Engine;

readonly record struct WeightedClip(BoundClip Bound, float Weight);

/// <summary>What a state plays: a clip or a blend tree.</summary>
public abstract class AnimationMotion : Asset
{
    internal abstract IEnumerable<AnimationClip> Clips { get; }

    /// <summary>Bakes every clip of the motion now, on any thread, ahead of its first play.</summary>
    public void Bake()
    {
        foreach (var clip in Clips) clip.BakeOnce();
    }

    /// <summary>Shares a weight among the clips that play now.</summary>
    internal abstract void Collect(Animator animator, float weight, List<WeightedClip> clips);
}

/// <summary>Motions placed along one parameter or on the plane of two, mixed by nearness. They run in step, so feet stay matched.</summary>
public sealed class BlendTree : AnimationMotion
{
    const float Negligible = 0.001f;

    readonly AnimatorId _x;
    readonly AnimatorId? _y;
    readonly (Vector2 Place, AnimationMotion Motion)[] _children;

    /// <summary>
    /// For each child, the way to every other child at another place and its length squared, in the children's order: the
    /// bands are worked out for every child at every weighing, and these never change.
    /// </summary>
    readonly (Vector2 Towards, float LengthSquared)[][] _bands;

    BlendTree(AnimatorId x, AnimatorId? y, IEnumerable<(Vector2, AnimationMotion)> children)
    {
        (_x, _y, _children) = (x, y, [.. children]);
        _bands = [.. _children.Select(child => _children
            .Select(other => other.Place - child.Place)
            .Where(towards => towards != Vector2.Zero)
            .Select(towards => (towards, towards.LengthSquared()))
            .ToArray())];
    }

    internal override IEnumerable<AnimationClip> Clips => _children.SelectMany(child => child.Motion.Clips);

    public static BlendTree Line(string parameter, params (float At, AnimationMotion Motion)[] children) =>
        new(parameter, null, children.Select(child => (new Vector2(child.At, 0), child.Motion)));

    public static BlendTree Plane(string x, string y, params (float X, float Y, AnimationMotion Motion)[] children) =>
        new(x, y, children.Select(child => (new Vector2(child.X, child.Y), child.Motion)));

    internal override void Collect(Animator animator, float weight, List<WeightedClip> clips)
    {
        var point = new Vector2(animator.GetFloat(_x), _y is { } y ? animator.GetFloat(y) : 0);
        Span<float> shares = stackalloc float[_children.Length];
        var total = 0f;
        for (var i = 0; i < shares.Length; i++) total += shares[i] = Share(_bands[i], point - _children[i].Place);

        for (var i = 0; i < shares.Length; i++)
        {
            if (shares[i] > 0) _children[i].Motion.Collect(animator, weight * shares[i] / total, clips);
        }
    }

    /// <summary>Gradient bands: a child counts fully at its own place and not at all once the point has reached any other.</summary>
    static float Share((Vector2 Towards, float LengthSquared)[] bands, Vector2 offset)
    {
        var share = 1f;
        foreach (var (towards, lengthSquared) in bands)
        {
            share = MathF.Min(share, 1 - Vector2.Dot(offset, towards) / lengthSquared);
            if (share < Negligible) return 0;
        }

        return share;
    }
}
