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

    static readonly HumanBone[] Bones = Enum.GetValues<HumanBone>();

    // Kept from one binding to the next, since a body binds again each time its controller changes (a weapon taken up or
    // put away): binding happens on the thread that runs the frame, as posing does.
    static readonly Dictionary<RigNode, SceneObject> Named = [];
    static readonly OrderedDictionary<SceneObject, Node> Found = [];
    static readonly List<SceneObject> TreeScratch = [];
    static readonly List<Node> Kept = [];
    static bool[] _read = [];

    /// <param name="rests">The rest pose of every object that was ever bound; new ones are added as they stand.</param>
    /// <param name="leads">When given, only the objects that lead down to one of these are posed; all of them without it.</param>
    public RigBinding(SceneObject root, Humanoid? humanoid, PoseLayout layout, Dictionary<SceneObject, RestPose> rests,
        SceneObject[]? leads = null)
    {
        var (named, nodes) = (Named, Found);
        named.Clear();
        nodes.Clear();
        try
        {
            foreach (var bone in Bones)
            {
                if (humanoid?[bone] is { } target) nodes[named[bone] = target] = NodeOf(target) with { IsBone = true };
            }

            TreeScratch.Clear();
            root.CollectTree(TreeScratch);
            foreach (var target in TreeScratch) named.TryAdd(target.Name, target);

            var channels = layout.Channels;
            for (var slot = 0; slot < channels.Length; slot++)
            {
                var channel = channels[slot];
                if (!named.TryGetValue(channel.Node, out var target)) continue;

                var node = NodeOf(target);
                nodes[target] = channel.Property switch
                {
                    NodeProperty.Rotation => node with { Rotation = slot },
                    NodeProperty.Position => node with { Position = slot },
                    _ => node with { Scale = slot },
                };
            }

            Kept.Clear();
            foreach (var node in nodes.Values)
            {
                if (leads is null || Leads(leads, node.Object)) Kept.Add(node);
            }

            _nodes = [.. Kept];
            if (leads is null) return;

            if (_read.Length < channels.Length) _read = new bool[channels.Length];
            var read = _read.AsSpan(0, channels.Length);
            read.Clear();
            foreach (var node in _nodes)
            {
                foreach (var slot in (ReadOnlySpan<int>)[node.Rotation, node.Position, node.Scale])
                {
                    if (slot != Unmoved) read[slot] = true;
                }
            }

            Read = layout.Reading(read);
        }
        finally
        {
            // The scratch lists hold the rig's objects only while binding.
            named.Clear();
            nodes.Clear();
            TreeScratch.Clear();
            Kept.Clear();
        }

        Node NodeOf(SceneObject target)
        {
            rests.TryAdd(target, new RestPose(target.LocalPosition, target.LocalRotation, target.LocalScale));
            return nodes.TryGetValue(target, out var node) ? node : new Node(target, rests[target]);
        }
    }

    /// <summary>Whether the object is one of the leads or stands above one.</summary>
    static bool Leads(SceneObject[] leads, SceneObject target)
    {
        foreach (var lead in leads)
        {
            if (lead.Exists() && lead.IsInside(target)) return true;
        }

        return false;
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
