namespace Tulmar.Engine;

/// <summary>A clip with the place of each of its tracks in a controller's pose.</summary>
sealed record BoundClip(AnimationClip Clip, int[] Slots);

/// <summary>Numbers the channels that a controller moves, once, so that blending is arithmetic over flat arrays.</summary>
sealed class PoseLayout
{
    readonly Dictionary<AnimationClip, BoundClip> _clips = new(ReferenceEqualityComparer.Instance);
    readonly List<ReadSlots> _reads = [];

    public PoseLayout(AnimatorController controller)
    {
        Channels = [.. controller.Clips.SelectMany(clip => clip.Channels).Distinct()];
        Rest = [.. Channels.Select(channel => channel.Property == NodeProperty.Rotation ? Vector4.UnitW : Vector4.Zero)];
        Masks = [.. controller.Layers.Select(layer => Channels.Select(channel => layer.Mask?.Contains(channel.Node) ?? true).ToArray())];

        var slots = Channels.Index().ToDictionary(entry => entry.Item, entry => entry.Index);
        foreach (var authored in controller.AuthoredClips)
        {
            var clip = controller.ReplacementOf(authored);
            _clips[authored] = new BoundClip(clip, [.. clip.Channels.Select(channel => slots[channel])]);
        }
    }

    public PoseChannel[] Channels { get; }

    /// <summary>The pose that moves nothing.</summary>
    public Vector4[] Rest { get; }

    /// <summary>For each layer, the channels it may touch.</summary>
    public bool[][] Masks { get; }

    public BoundClip Resolve(AnimationClip authored) => _clips[authored];

    /// <summary>The one set of these read slots that every rig of this layout reading them shares.</summary>
    public ReadSlots Reading(ReadOnlySpan<bool> read)
    {
        foreach (var known in _reads)
        {
            if (known.Matches(read)) return known;
        }

        _reads.Add(new ReadSlots(read.ToArray()));
        return _reads[^1];
    }
}
