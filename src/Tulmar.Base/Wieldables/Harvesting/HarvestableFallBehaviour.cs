using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Topples the falling part of a resource once nothing is left of it, and when it has come to rest leaves a row of items along
/// its length, with a thud felt nearby. The part stands again when the resource respawns.
/// </summary>
public sealed class HarvestableFallBehaviour : Component, ISaveableComponent
{
    /// <summary>A fall is not over by a touch or by resting before this many seconds.</summary>
    public const float MinImpactTriggerTime = 1;

    public const float MaxFallTime = 8;
    public const float ItemForce = 50;

    /// <summary>Below this squared angular speed the part has settled.</summary>
    const float SettledSpin = 0.001f;

    const float SettleDelay = 0.1f;

    [Transient] IHarvestableResource? _harvestable;
    [Transient] Vector3 _defaultPosition;
    [Transient] bool _isFalling;

    /// <summary>At rest it is kinematic with its collider off.</summary>
    public RigidBody FallingResource { get; set; } = null!;

    public TriggerEventHandler ImpactTriggerEvent { get; set; } = null!;
    public Template? ItemPrefab { get; set; }
    public int ItemCount { get; set; } = 6;

    /// <summary>Local to the falling part: the first item lies at half of it, and each next one a whole further.</summary>
    public Vector3 ItemOffset { get; set; } = new(0, 2, 0);

    public Template? ImpactFX { get; set; }
    public float ImpactShakeRadius { get; set; } = 30;
    public ShakeData ImpactShake { get; set; }
    public AudioData FallAudio { get; set; } = new(null);
    public AudioData ImpactAudio { get; set; } = new(null);

    public bool IsFalling => _isFalling;

    public Type? SavedType => typeof(SerializedRigidbodyData);

    /// <summary>The falling part's motion, only while it is still in the air.</summary>
    public object? SaveMembers() =>
        _harvestable?.HarvestableState == HarvestableState.FullyHarvested && _isFalling ? new SerializedRigidbodyData(FallingResource) : null;

    public void LoadMembers(object? data)
    {
        Begin();
        if (_harvestable?.HarvestableState != HarvestableState.FullyHarvested) return;

        if (data is not SerializedRigidbodyData motion)
        {
            // It had landed before the save, and its items were saved on their own.
            FallingResource.Object.SetActive(false);
            return;
        }

        MakeDynamic();
        SerializedRigidbodyData.ApplyToRigidbody(FallingResource, motion);
        StopAllRoutines();
        StartRoutine(Fall());
    }

    protected override void OnCreate() => Begin();

    protected override void OnDestroy()
    {
        if (_harvestable == null) return;

        _harvestable.FullyHarvested -= OnFullyHarvested;
        _harvestable.Respawned -= OnRespawned;
    }

    void Begin()
    {
        if (_harvestable != null) return;

        _harvestable = Object.GetInParents<IHarvestableResource>();
        if (_harvestable == null)
        {
            Log.Error($"No parent harvestable found. ({Object.Path})");
            return;
        }

        _harvestable.FullyHarvested += OnFullyHarvested;
        _harvestable.Respawned += OnRespawned;
        _defaultPosition = FallingResource.Object.LocalPosition;
    }

    void OnFullyHarvested(float amount, in DamageArgs args)
    {
        MakeDynamic();
        FallingResource.AddForce(args.HitForce with { Y = 0 }, ForceKind.Impulse);
        StartRoutine(Fall());
    }

    void OnRespawned(IHarvestableResource resource)
    {
        StopAllRoutines();
        _isFalling = false;
        ImpactTriggerEvent.TriggerEnter -= OnImpact;
        SetAtRest();
        FallingResource.Object.LocalPosition = _defaultPosition;
        FallingResource.Object.LocalRotation = Quaternion.Identity;
        FallingResource.Object.SetActive(true);
    }

    void MakeDynamic()
    {
        FallingResource.Object.SetActive(true);
        if (FallingResource.TryGet(out Collider? collider)) collider.Enabled = true;
        FallingResource.IsKinematic = false;
        FallingResource.WakeUp();
    }

    void SetAtRest()
    {
        if (FallingResource.TryGet(out Collider? collider)) collider.Enabled = false;
        FallingResource.IsKinematic = true;
    }

    IEnumerator Fall()
    {
        FallAudio.Play3D(Position);
        _isFalling = true;
        yield return new WaitForTime(SettleDelay);

        ImpactTriggerEvent.TriggerEnter += OnImpact;
        var elapsed = 0f;
        while (_isFalling)
        {
            if (elapsed > MinImpactTriggerTime && (elapsed > MaxFallTime || FallingResource.AngularVelocity.LengthSquared() < SettledSpin))
            {
                _isFalling = false;
            }

            elapsed += Clock.DeltaTime;
            yield return null;
        }

        ImpactTriggerEvent.TriggerEnter -= OnImpact;
        yield return new WaitForTime(SettleDelay);

        Impact();
    }

    void OnImpact(Collider other) => _isFalling = false;

    void Impact()
    {
        var part = FallingResource.Object;
        part.SetActive(false);
        SpawnItems(part);

        var at = ImpactTriggerEvent.Object.Position;
        ImpactAudio.Play3D(at);
        ShakeZone.PlayOneShotAtPosition(ImpactShake, at, ImpactShakeRadius);
    }

    void SpawnItems(SceneObject part)
    {
        if (ItemPrefab is null) return;

        for (var i = 0; i < ItemCount; i++)
        {
            var item = ItemPrefab.Spawn(part.PointToWorld(ItemOffset * (i + 0.5f)), Quaternion.Look(part.Forward, part.Up));
            var side = Rng.Shared.Range(-100f, 100f) >= 0 ? 1 : -1;
            if (item.TryGet(out RigidBody? body)) body.AddForce(item.Right * (ItemForce * side), ForceKind.Impulse);
            if (ImpactFX is not null) ImpactFX.Spawn(item.Position, item.Rotation);
        }
    }
}
