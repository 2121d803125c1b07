using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>Builds a pose layer by layer from weighted clips. Rotations blend linearly and are normalised when they are applied.</summary>
sealed class PoseBlender
{
    Vector4[] _pose = [];
    Vector4[] _sums = [];
    float[] _weights = [];
    PoseLayout _layout = null!;
    ReadSlots? _read;

    public ReadOnlySpan<Vector4> Pose => _pose;

    /// <param name="read">The slots that will be read, when not all of them: the others are left as they were.</param>
    public void Begin(PoseLayout layout, ReadSlots? read = null)
    {
        (_layout, _read) = (layout, read);
        var count = layout.Channels.Length;
        if (_pose.Length < count) (_pose, _sums, _weights) = (new Vector4[count], new Vector4[count], new float[count]);
        if (read is null)
        {
            layout.Rest.CopyTo(_pose, 0);
            return;
        }

        // The slots that nobody reads are neither laid nor read, so they need no rest either.
        var (pose, rest) = (_pose, layout.Rest);
        foreach (var slot in read.Slots) pose[slot] = rest[slot];
    }

    public void Add(BoundClip bound, float time, float weight)
    {
        var between = bound.Clip.Frames(time, out var before, out var after);
        var slots = bound.Slots;
        if (_read is null)
        {
            for (var track = 0; track < slots.Length; track++) Sum(slots[track], Vector4.Lerp(before[track], after[track], between), weight);
        }
        else
        {
            foreach (var track in _read.TracksOf(bound)) Sum(slots[track], Vector4.Lerp(before[track], after[track], between), weight);
        }
    }

    /// <summary>Lays the clips added since the last layer over the pose.</summary>
    public void EndLayer(bool[] mask, float layerWeight, bool additive)
    {
        if (_read is null)
        {
            for (var slot = 0; slot < mask.Length; slot++) Lay(slot, mask, layerWeight, additive);
        }
        else
        {
            // Only the slots that are read were summed; the others stay at rest.
            foreach (var slot in _read.Slots) Lay(slot, mask, layerWeight, additive);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Sum(int slot, Vector4 value, float weight)
    {
        // Rotations join the sum on its own side of the sphere; the other properties have no W.
        var opposes = value.W != 0 && Vector4.Dot(value, _sums[slot]) < 0;
        _sums[slot] += value * (opposes ? -weight : weight);
        _weights[slot] += weight;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Lay(int slot, bool[] mask, float layerWeight, bool additive)
    {
        var (pose, sums, weights, rest) = (_pose, _sums, _weights, _layout.Rest);
        var (sum, weight) = (sums[slot] * layerWeight, weights[slot] * layerWeight);
        (sums[slot], weights[slot]) = (Vector4.Zero, 0);
        if (weight == 0 || !mask[slot]) return;

        var turns = rest[slot].W != 0;
        var below = additive ? rest[slot] : pose[slot];
        var value = below * (1 - weight) + (turns && Vector4.Dot(sum, below) < 0 ? -sum : sum);
        if (!additive) pose[slot] = value;
        else pose[slot] = turns ? (pose[slot].AsQuaternion() * value.AsQuaternion()).AsVector4() : pose[slot] + value;
    }
}

/// <summary>
/// The slots of a layout that a rig reads, when not all of them, with each clip's tracks among them: shared by the rigs of a
/// layout that read the same slots, so that each clip's tracks are picked out once.
/// </summary>
sealed class ReadSlots
{
    readonly bool[] _read;
    readonly Lock _adding = new();

    /// <summary>Read by rigs that blend side by side, so never changed: a clip met for the first time makes a new one.</summary>
    Dictionary<BoundClip, int[]> _tracks = new(ReferenceEqualityComparer.Instance);

    public ReadSlots(bool[] read) => (_read, Slots) = (read, [.. Enumerable.Range(0, read.Length).Where(slot => read[slot])]);

    /// <summary>The slots read, in order.</summary>
    public int[] Slots { get; }

    public bool Matches(ReadOnlySpan<bool> read) => read.SequenceEqual(_read);

    /// <summary>The clip's tracks whose slot is read, in order.</summary>
    public int[] TracksOf(BoundClip bound)
    {
        if (Volatile.Read(ref _tracks).TryGetValue(bound, out var tracks)) return tracks;

        lock (_adding)
        {
            if (_tracks.TryGetValue(bound, out tracks)) return tracks;

            tracks = [.. Enumerable.Range(0, bound.Slots.Length).Where(track => _read[bound.Slots[track]])];
            Volatile.Write(ref _tracks, new Dictionary<BoundClip, int[]>(_tracks, ReferenceEqualityComparer.Instance) { [bound] = tracks });
            return tracks;
        }
    }
}
