using System.Runtime.InteropServices;

namespace Tulmar.Engine;

public sealed partial class SceneObject
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // The world pose is worked out when it is read. A move marks stale what lies below it as far as someone listens for
    // poses; below a stale object that has listeners below it, everything that has them is stale too. An object with no
    // listener on it or below it is not marked: it compares its parent's version with the one it was worked out from.
    bool stale = true;
    Matrix4x4 worldMatrix;
    Quaternion worldRotation;
    int poseVersion;
    int parentVersion;
    // Grown in place, since colliders come and go as a cell near the player is made solid and then not. While they are being
    // told of a move, a change copies them first, so that the telling walks what it started with.
    IPoseListener[] poseListeners = [];
    int poseListenerCount;
    bool tellingPose;

    /// <summary>The running pose listeners on this object and below it.</summary>
    int listenersBelow;

    /// <summary>Grows at every change of a pose anywhere; while it stands still, no pose that was worked out is out of date.</summary>
    static long poseEdits;

    /// <summary>The count of changes when an object that nobody marks last compared itself with its parent.</summary>
    long comparedAt = -1;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => SetLocalPose(value, localRotation);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => SetLocalPose(localPosition, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value || Refuses(value.AllFinite)) return;

            localScale = value;
            InvalidatePose();
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.PointToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh().worldRotation;
        set => LocalRotation = (Parent is null ? value : Parent.Rotation.Inverted * value).Normalized;
    }

    /// <summary>Pitch, yaw and roll in degrees, read back in 0..360.</summary>
    public Vector3 Angles
    {
        get => Rotation.Angles;
        set => Rotation = Quaternion.FromAngles(value);
    }

    public Vector3 LocalAngles
    {
        get => localRotation.Angles;
        set => LocalRotation = Quaternion.FromAngles(value);
    }

    /// <summary>The product of the scales down to here: exact unless a turned child hangs under an uneven scale.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    /// <summary>Local to world, for <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public ref readonly Matrix4x4 WorldMatrix => ref Fresh().worldMatrix;

    /// <summary>Differs from its last reading whenever the world pose may have changed.</summary>
    public int PoseVersion => Fresh().poseVersion;

    /// <summary>Position and rotation in world space, worked out in one reading.</summary>
    public (Vector3 Position, Quaternion Rotation) WorldPose
    {
        get
        {
            var fresh = Fresh();
            return (fresh.worldMatrix.Translation, fresh.worldRotation);
        }
    }

    public Vector3 Forward => Rotation * Vector3.Forward;

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        if (position == localPosition && rotation == localRotation) return;
        if (Refuses(position.AllFinite && rotation.AllFinite)) return;

        localPosition = position;
        localRotation = rotation;
        InvalidatePose();
    }

    public void LookAt(Vector3 point, Vector3? up = null) => Rotation = Quaternion.Look(point - Position, up ?? Vector3.Up);

    public Vector3 PointToWorld(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    public Vector3 PointToLocal(Vector3 point)
    {
        // Level by level rather than by inverting the matrix, which loses precision far from the origin.
        var scaled = localRotation.Inverted * ((Parent?.PointToLocal(point) ?? point) - localPosition);
        return new Vector3(Unscale(scaled.X, localScale.X), Unscale(scaled.Y, localScale.Y), Unscale(scaled.Z, localScale.Z));

        static float Unscale(float value, float scale) => scale == 0 ? 0 : value / scale;
    }

    /// <summary>Turns a direction into world space; scale plays no part.</summary>
    public Vector3 DirectionToWorld(Vector3 direction) => Rotation * direction;

    public Vector3 DirectionToLocal(Vector3 direction) => Rotation.Inverted * direction;

    bool Refuses(bool finite)
    {
        if (!finite) Log.Error($"[SceneObject] '{Path}' was given a pose that is not finite.");
        return !finite;
    }

    SceneObject Fresh()
    {
        // Each level asks its parent once, so a read climbs only through the objects that nobody marks, and only the
        // first read after a change climbs at all.
        if (!stale && (listenersBelow > 0 || comparedAt == poseEdits)) return this;

        if (Parent is not { } parent)
        {
            if (stale) ComputeWorldPose(null);
        }
        else if (parent.Fresh().poseVersion != parentVersion || stale)
        {
            ComputeWorldPose(parent);
        }

        comparedAt = poseEdits;
        return this;
    }

    /// <summary>With the parent fresh already.</summary>
    void ComputeWorldPose(SceneObject? parent)
    {
        var local = Matrix4x4.Compose(localPosition, localRotation, localScale);
        if (parent is null)
        {
            (worldMatrix, worldRotation) = (local, localRotation);
        }
        else
        {
            (worldMatrix, worldRotation) = (local * parent.worldMatrix, parent.worldRotation * localRotation);
            parentVersion = parent.poseVersion;
        }

        poseVersion++;
        stale = false;
    }

    void InvalidatePose()
    {
        poseEdits++;
        if (stale) return;

        stale = true;

        // Nobody listens here or below: what lies below finds out when it is read. A posed bone is one of these.
        if (listenersBelow == 0) return;

        // A body moves every tick with a hundred objects below it, most of them heard by nobody: the walk goes only where
        // a listener waits, and skips what is stale already without calling in.
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (!child.stale && child.listenersBelow > 0) child.InvalidatePose();
        }

        var (listeners, count, outer) = (poseListeners, poseListenerCount, tellingPose);
        tellingPose = true;
        try
        {
            for (var i = 0; i < count; i++) listeners[i].OnPoseChanged();
        }
        finally
        {
            tellingPose = outer;
        }
    }

    /// <summary>A running component starts hearing of its object's moves.</summary>
    internal void Listen(IPoseListener listener)
    {
        if (tellingPose || poseListenerCount == poseListeners.Length)
        {
            var full = poseListenerCount == poseListeners.Length;
            // No more can listen than the object has components: colliders switched on one by one grow it once.
            var grown = new IPoseListener[full ? Math.Max(Math.Max(1, poseListeners.Length * 2), components.Count) : poseListeners.Length];
            Array.Copy(poseListeners, grown, poseListenerCount);
            poseListeners = grown;
        }

        poseListeners[poseListenerCount++] = listener;
        CountListeners(1);
    }

    internal void StopListening(IPoseListener listener)
    {
        var index = Array.IndexOf(poseListeners, listener, 0, poseListenerCount);
        if (index < 0) return;

        if (tellingPose) poseListeners = (IPoseListener[])poseListeners.Clone();
        Array.Copy(poseListeners, index + 1, poseListeners, index, poseListenerCount - index - 1);
        poseListeners[--poseListenerCount] = null!;
        CountListeners(-1);
    }

    /// <summary>Adds to the count of this object and those above it.</summary>
    void CountListeners(int change)
    {
        for (var node = this; node is not null && change != 0; node = node.Parent)
        {
            // One that nobody marked may hold an old pose without knowing it: from now on it is marked, so it starts stale.
            if (node.listenersBelow == 0) node.stale = true;
            node.listenersBelow += change;
        }
    }
}
