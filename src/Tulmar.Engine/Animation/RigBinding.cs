namespace Tulmar.Engine;

readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

/// <summary>Ties the channels of a layout to the objects of one rig, and writes poses onto them.</summary>
[Transient]
sealed class RigBinding
{
    const int Unmoved = -1;

    record struct Node(SceneObject Object, RestPose Rest, int Rotation = Unmoved, int Position = Unmoved, int Scale = Unmoved)
    {
        /// <summary>Bones return to rest in every pose, moved or not, so that late steps can turn them further without drift.</summary>
        public bool IsBone { get; init; }
    }

    readonly Node[] _nodes;

    /// <summary>The slots of the pose that some posed object reads; null when every object is posed.</summary>
    public ReadSlots? Read { get; }

    /// <param name="rests">The rest pose of every object that was ever bound; new ones are added as they stand.</param>
    /// <param name="keeps">Which objects are posed; all of them without it.</param>
    public RigBinding(SceneObject root, Humanoid? humanoid, PoseLayout layout, Dictionary<SceneObject, RestPose> rests,
        Func<SceneObject, bool>? keeps = null)
    {
        var named = new Dictionary<RigNode, SceneObject>();
        var nodes = new OrderedDictionary<SceneObject, Node>();
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if (humanoid?[bone] is { } target) nodes[named[bone] = target] = NodeOf(target) with { IsBone = true };
        }

        foreach (var target in root.Tree()) named.TryAdd(target.Name, target);

        foreach (var (slot, channel) in layout.Channels.Index())
        {
            if (!named.TryGetValue(channel.Node, out var target)) continue;

            var node = NodeOf(target);
            nodes[target] = channel.Property switch
            {
                NodeProperty.Rotation => node with { Rotation = slot },
                NodeProperty.Position => node with { Position = slot },
                _ => node with { Scale = slot },
            };
        }

        _nodes = [.. nodes.Values.Where(node => keeps?.Invoke(node.Object) != false)];
        if (keeps is null) return;

        var read = new bool[layout.Channels.Length];
        foreach (var node in _nodes)
        {
            foreach (var slot in (ReadOnlySpan<int>)[node.Rotation, node.Position, node.Scale])
            {
                if (slot != Unmoved) read[slot] = true;
            }
        }

        Read = layout.Reading(read);

        Node NodeOf(SceneObject target)
        {
            rests.TryAdd(target, new RestPose(target.LocalPosition, target.LocalRotation, target.LocalScale));
            return nodes.TryGetValue(target, out var node) ? node : new Node(target, rests[target]);
        }
    }

    public void Apply(ReadOnlySpan<Vector4> pose)
    {
        foreach (ref readonly var node in _nodes.AsSpan())
        {
            var (target, rest) = (node.Object, node.Rest);
            if (target.IsDestroyed) continue;

            var position = node.IsBone ? rest.Position : target.LocalPosition;
            var rotation = node.IsBone ? rest.Rotation : target.LocalRotation;
            if (node.Position != Unmoved) position = rest.Position + pose[node.Position].AsVector3();
            if (node.Rotation != Unmoved) rotation = Vector4.Normalize(pose[node.Rotation]).AsQuaternion() * rest.Rotation;
            if (node.Scale != Unmoved) target.LocalScale = rest.Scale * (Vector3.One + pose[node.Scale].AsVector3());
            target.SetLocalPose(position, rotation);
        }
    }
}
