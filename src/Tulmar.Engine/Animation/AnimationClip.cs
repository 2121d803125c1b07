namespace Tulmar.Engine;

/// <summary>Something that happens at a fraction of a clip's length.</summary>
public readonly record struct AnimationEvent(float At, string Name, float Value = 0);

enum NodeProperty { Rotation, Position, Scale }

/// <summary>One property of one node.</summary>
readonly record struct PoseChannel(RigNode Node, NodeProperty Property);

/// <summary>
/// Movement of a rig's nodes away from their rest pose, in their parents' axes, so that one clip fits rigs of any proportions.
/// Times are fractions of the length. A track is keys, or a function of that fraction. Author a clip before it first plays.
/// </summary>
public sealed class AnimationClip : AnimationMotion
{
    const int FramesPerSecond = 60;

    readonly OrderedDictionary<PoseChannel, Func<float, Vector4>> _tracks = [];
    readonly List<AnimationEvent> _events = [];
    readonly Lock _baking = new();
    Vector4[]? _baked;

    public AnimationClip(string name, float seconds, bool loops = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        (Name, Length, Loops) = (name, seconds, loops);
    }

    public float Length { get; }

    public bool Loops { get; }

    /// <summary>Root motion: metres a second in the rig's own axes.</summary>
    public Vector3 Velocity { get; init; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IEnumerable<PoseChannel> Channels => _tracks.Keys;

    internal override IEnumerable<AnimationClip> Clips => [this];

    int Intervals => Math.Max((int)MathF.Round(Length * FramesPerSecond), 1);

    /// <summary>Turns a node by pitch, yaw and roll in degrees.</summary>
    public AnimationClip Turn(RigNode node, params PoseKey[] keys) => Turn(node, PoseKey.Path(keys, Loops));

    public AnimationClip Turn(RigNode node, Func<float, Vector3> degrees) => Turn(node, at => Quaternion.FromAngles(degrees(at)));

    public AnimationClip Turn(RigNode node, Func<float, Quaternion> rotation) =>
        Track(node, NodeProperty.Rotation, at => rotation(at).AsVector4());

    /// <summary>Moves a node by metres.</summary>
    public AnimationClip Move(RigNode node, params PoseKey[] keys) => Move(node, PoseKey.Path(keys, Loops));

    public AnimationClip Move(RigNode node, Func<float, Vector3> offset) => Track(node, NodeProperty.Position, at => new(offset(at), 0));

    /// <summary>Multiplies a node's size; zero hides a spent magazine.</summary>
    public AnimationClip Scale(RigNode node, params PoseKey[] keys) => Scale(node, PoseKey.Path(keys, Loops));

    public AnimationClip Scale(RigNode node, Func<float, Vector3> factor) =>
        Track(node, NodeProperty.Scale, at => new(factor(at) - Vector3.One, 0));

    /// <summary>Takes over every track of another clip, such as a stance to build on. Later tracks replace earlier ones.</summary>
    public AnimationClip With(AnimationClip other)
    {
        foreach (var (channel, track) in other._tracks) Track(channel.Node, channel.Property, track);
        return this;
    }

    public AnimationClip Event(float at, string name, float value = 0)
    {
        _events.Add(new AnimationEvent(at, name, value));
        return this;
    }

    internal override void Collect(Animator animator, float weight, List<WeightedClip> clips) =>
        clips.Add(new WeightedClip(animator.Layout.Resolve(this), weight));

    /// <summary>The two baked frames around a time, each with one value a track, and how far the time lies between them.</summary>
    internal float Frames(float time, out ReadOnlySpan<Vector4> before, out ReadOnlySpan<Vector4> after)
    {
        var baked = Volatile.Read(ref _baked) ?? BakeOnce();
        var position = (Loops ? time - MathF.Floor(time) : Math.Clamp(time, 0, 1)) * Intervals;
        var frame = Math.Min((int)position, Intervals - 1);
        before = baked.AsSpan(frame * _tracks.Count, _tracks.Count);
        after = baked.AsSpan((frame + 1) * _tracks.Count, _tracks.Count);
        return position - frame;
    }

    AnimationClip Track(RigNode node, NodeProperty property, Func<float, Vector4> track)
    {
        _tracks[new PoseChannel(node, property)] = track;
        return this;
    }

    /// <summary>
    /// The clip's frames, worked out the first time they are asked for. Rigs blend side by side, and a clip's tracks may share
    /// what they work out from one frame to the next, so a clip is baked by one thread at a time, and once.
    /// </summary>
    internal Vector4[] BakeOnce()
    {
        lock (_baking)
        {
            if (_baked is null) Volatile.Write(ref _baked, Baked());
            return _baked;
        }
    }

    Vector4[] Baked()
    {
        var count = _tracks.Count;
        var values = new Vector4[(Intervals + 1) * count];
        for (var i = 0; i < values.Length; i++)
        {
            var (channel, track) = _tracks.GetAt(i % count);
            var value = track((float)(i / count) / Intervals);

            // A quaternion and its negative are the same turn; neighbours must agree to be interpolated.
            var flips = channel.Property == NodeProperty.Rotation && i >= count && Vector4.Dot(value, values[i - count]) < 0;
            values[i] = flips ? -value : value;
        }

        return values;
    }
}
