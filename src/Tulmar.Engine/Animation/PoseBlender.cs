namespace Tulmar.Engine;

/// <summary>Builds a pose layer by layer from weighted clips. Rotations blend linearly and are normalised when they are applied.</summary>
sealed class PoseBlender
{
    Vector4[] _pose = [];
    Vector4[] _sums = [];
    float[] _weights = [];
    PoseLayout _layout = null!;
    bool[]? _read;

    public ReadOnlySpan<Vector4> Pose => _pose;

    /// <param name="read">The slots that will be read, when not all of them: the others are left at rest.</param>
    public void Begin(PoseLayout layout, bool[]? read = null)
    {
        (_layout, _read) = (layout, read);
        var count = layout.Channels.Length;
        if (_pose.Length < count) (_pose, _sums, _weights) = (new Vector4[count], new Vector4[count], new float[count]);
        layout.Rest.CopyTo(_pose, 0);
    }

    public void Add(BoundClip bound, float time, float weight)
    {
        var between = bound.Clip.Frames(time, out var before, out var after);
        var (slots, sums, weights, read) = (bound.Slots, _sums, _weights, _read);
        for (var track = 0; track < slots.Length; track++)
        {
            if (read is not null && !read[slots[track]]) continue;

            var value = Vector4.Lerp(before[track], after[track], between);
            var slot = slots[track];

            // Rotations join the sum on its own side of the sphere; the other properties have no W.
            var opposes = value.W != 0 && Vector4.Dot(value, sums[slot]) < 0;
            sums[slot] += value * (opposes ? -weight : weight);
            weights[slot] += weight;
        }
    }

    /// <summary>Lays the clips added since the last layer over the pose.</summary>
    public void EndLayer(bool[] mask, float layerWeight, bool additive)
    {
        var (pose, sums, weights, rest) = (_pose, _sums, _weights, _layout.Rest);
        for (var slot = 0; slot < mask.Length; slot++)
        {
            var (sum, weight) = (sums[slot] * layerWeight, weights[slot] * layerWeight);
            (sums[slot], weights[slot]) = (Vector4.Zero, 0);
            if (weight == 0 || !mask[slot]) continue;

            var turns = rest[slot].W != 0;
            var below = additive ? rest[slot] : pose[slot];
            var value = below * (1 - weight) + (turns && Vector4.Dot(sum, below) < 0 ? -sum : sum);
            if (!additive) pose[slot] = value;
            else pose[slot] = turns ? (pose[slot].AsQuaternion() * value.AsQuaternion()).AsVector4() : pose[slot] + value;
        }
    }
}
