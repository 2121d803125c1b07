using System.Text;
using SaveFlags = BrundaleGames.SerializedTransformData.SaveFlags;

namespace BrundaleGames;

/// <summary>Puts its object into the scene's saves, with every saveable component below it.</summary>
public sealed class SaveableObject : GuidComponent, IPoolableListener, IComponentBehaviour
{
    [Transient] SceneSaveHandler? _handler;

    /// <summary>The template in the <see cref="SaveableDatabase"/> from which a load can make the object again.</summary>
    public Guid PrefabGuid { get; set; }

    public SaveFlags RootSaveFlags { get; set; } = SaveFlags.Position | SaveFlags.Rotation;

    /// <summary>
    /// Belongs to the level's own machinery, which no player can take away: a save that does not name it was written by a build
    /// that did not save it yet, so a load leaves it as the level builds it instead of destroying it.
    /// </summary>
    public bool KeptWhenNotInSave { get; set; }
    public SceneObject[] ChildrenToSave { get; set; } = [];
    public RigidBody[] RigidbodiesToSave { get; set; } = [];

    public bool IsSaveable
    {
        get;
        set
        {
            field = value;
            if (value && IsCreated) Register();
            else Unregister();
        }
    } = true;

    public ObjectSaveData GenerateSaveData(StringBuilder pathBuilder) => new(
        PrefabGuid,
        InstanceGuid,
        new(Object),
        SerializedTransformData.ExtractFromTransforms(ChildrenToSave),
        SerializedComponentData.ExtractFromObject(Object, pathBuilder),
        SerializedRigidbodyData.ExtractFromRigidbodies(RigidbodiesToSave));

    public void ApplySaveData(ObjectSaveData saveData)
    {
        if (saveData.InstanceGuid != InstanceGuid)
        {
            Unregister();
            ClearGuid();
            InstanceGuid = saveData.InstanceGuid;
            Register();
        }

        SerializedTransformData.ApplyToTransform(Object, saveData.Transform, RootSaveFlags);
        SerializedTransformData.ApplyToTransforms(ChildrenToSave, saveData.AdditionalTransforms);
        SerializedComponentData.ApplyToObject(Object, saveData.ComponentData);
        SerializedRigidbodyData.ApplyToRigidbodies(RigidbodiesToSave, saveData.RigidbodyData);
    }

    void IPoolableListener.OnAcquired() => Register();

    void IPoolableListener.OnReleased() => Unregister();

    protected override void OnStart() => Register();

    protected override void OnDestroy()
    {
        Unregister();
        base.OnDestroy();
    }

    void Register()
    {
        if (!IsSaveable || _handler.Exists() || !SceneSaveHandler.TryGetHandler(Object.Scene, out _handler)) return;

        ClaimGuid();
        _handler.RegisterSaveable(this);
    }

    void Unregister()
    {
        _handler.OrNull()?.UnregisterSaveable(this);
        _handler = null;
    }
}
