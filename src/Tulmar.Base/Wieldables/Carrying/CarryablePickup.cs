namespace BrundaleGames;

/// <summary>A loose thing in the world that can be picked up and carried: using it hands it to the character's carrying.</summary>
public sealed class CarryablePickup : Component
{
    const string CarryTitle = "Carry";

    [Transient] MeshRenderer? _renderer;
    [Transient] RigidBody? _rigidbody;
    [Transient] Collider? _collider;
    [Transient] IInteractable? _interactable;
    [Transient] bool _isPickedUp;

    public DataIdReference<CarryableDefinition> Definition { get; set; }

    public RigidBody? Rigidbody => _rigidbody;
    public bool IsPickedUp => _isPickedUp;

    protected override void OnCreate()
    {
        _renderer = Get<MeshRenderer>() ?? GetInChildren<MeshRenderer>();
        _rigidbody = Get<RigidBody>();
        _collider = Get<Collider>();
    }

    protected override void OnStart()
    {
        _interactable = Get<IInteractable>();
        if (_interactable == null) return;

        if (_interactable is Interactable prompt)
        {
            if (string.IsNullOrEmpty(prompt.Title)) prompt.Title = CarryTitle;
            if (string.IsNullOrEmpty(prompt.Description)) prompt.Description = Definition.Name;
        }

        _interactable.Interacted += OnInteracted;
    }

    protected override void OnDestroy()
    {
        if (_interactable != null) _interactable.Interacted -= OnInteracted;
    }

    /// <summary>Tries the object's actions in order; the first that works uses the object up.</summary>
    public bool TryUse(ICharacter character)
    {
        foreach (var action in Object.GetAll<ICarryableAction>())
        {
            if (!action.TryDoAction(character)) continue;

            Object.Destroy();
            return true;
        }

        return false;
    }

    internal void SetPickedUp(bool pickedUp)
    {
        _isPickedUp = pickedUp;
        if (pickedUp && Get<MaterialEffect>() is { } effect) effect.DisableEffect();
        if (_rigidbody.Exists())
        {
            _rigidbody.IsKinematic = pickedUp;
            if (pickedUp) _rigidbody.Interpolate = false;
        }

        _collider?.Enabled = !pickedUp;
        _renderer?.Shadows = pickedUp ? ShadowCasting.Off : ShadowCasting.On;

        // A carried object is saved as the carrier's, not where it lies.
        Get<SaveableObject>()?.IsSaveable = !pickedUp;
    }

    void OnInteracted(IInteractable interactable, ICharacter character)
    {
        if (character.TryGetCC(out ICarryableControllerCC? carrying)) carrying.TryCarryObject(this);
    }
}
