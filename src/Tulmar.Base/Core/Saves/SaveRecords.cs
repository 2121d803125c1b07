/*
 * Plain records that make up a save: a slot holds scenes, a scene holds objects, and an object
 * holds poses, component texts and body motion. The Extract methods copy live state into arrays in
 * the order of their sources, and the Apply methods write it back by position in the list.
 * Reordering an object's saved children or bodies therefore gives old saves' values to the wrong
 * ones.
 */
namespace BrundaleGames;

/// <summary>One slot: what menus show of it, and the scenes' state.</summary>
public sealed record GameSaveData(GameMetadata Metadata, SceneSaveData[] SceneData);

public sealed record SceneSaveData(string SceneName, ObjectSaveData[] ObjectData);

/// <summary>
/// InstanceGuid matches the record to a live object; when none has it, PrefabGuid picks the
/// template to spawn. AdditionalTransforms and RigidbodyData carry no ids and are matched by index.
/// </summary>
public sealed record ObjectSaveData(
    Guid PrefabGuid,
    Guid InstanceGuid,
    SerializedTransformData Transform,
    SerializedTransformData[] AdditionalTransforms,
    SerializedComponentData[] ComponentData,
    SerializedRigidbodyData[] RigidbodyData);

/// <summary>An object's pose and scale relative to its parent.</summary>
public readonly record struct SerializedTransformData(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>
    /// Each part is one bit, so parts combine: Position with Rotation is 3, which leaves the
    /// target's scale untouched.
    /// </summary>
    [Flags]
    public enum SaveFlags : byte { Position = 1, Rotation = 2, Scale = 4, All = 7 }

    public SerializedTransformData(SceneObject source) : this(source.LocalPosition, source.LocalRotation, source.LocalScale) { }

    public static SerializedTransformData[] ExtractFromTransforms(IEnumerable<SceneObject> sources) =>
        [.. sources.Select(source => new SerializedTransformData(source))];

    public static void ApplyToTransform(SceneObject target, SerializedTransformData data, SaveFlags flags = SaveFlags.All)
    {
        if (flags.HasFlag(SaveFlags.Position)) target.LocalPosition = data.Position;
        if (flags.HasFlag(SaveFlags.Rotation)) target.LocalRotation = data.Rotation;
        if (flags.HasFlag(SaveFlags.Scale)) target.LocalScale = data.Scale;
    }

    public static void ApplyToTransforms(IEnumerable<SceneObject> targets, SerializedTransformData[] data, SaveFlags flags = SaveFlags.All)
    {
        // Zip stops at the shorter side: with three targets and two saved poses, the third target
        // keeps its pose.
        foreach (var (target, saved) in targets.Zip(data)) ApplyToTransform(target, saved, flags);
    }

    public override string ToString() => $"Position: {Position} | Rotation: {Rotation.Angles} | Scale: {Scale}";
}

/// <summary>A body's pose and motion in the world.</summary>
public readonly record struct SerializedRigidbodyData(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity)
{
    public SerializedRigidbodyData(RigidBody body) : this(body.Position, body.Rotation, body.Velocity, body.AngularVelocity) { }

    public static SerializedRigidbodyData[] ExtractFromRigidbodies(IEnumerable<RigidBody> bodies) =>
        [.. bodies.Select(body => new SerializedRigidbodyData(body))];

    public static void ApplyToRigidbody(RigidBody body, SerializedRigidbodyData data)
    {
        // SaveableObject applies bodies last, so where an object is also saved by its local
        // transform, this world pose has the final word.
        body.Object.SetPose(data.Position, data.Rotation);
        body.Velocity = data.Velocity;
        body.AngularVelocity = data.AngularVelocity;
    }

    public static void ApplyToRigidbodies(IEnumerable<RigidBody> bodies, SerializedRigidbodyData[] data)
    {
        // Pairs by position and stops at the shorter side, so surplus bodies keep their motion.
        foreach (var (body, saved) in bodies.Zip(data)) ApplyToRigidbody(body, saved);
    }
}
