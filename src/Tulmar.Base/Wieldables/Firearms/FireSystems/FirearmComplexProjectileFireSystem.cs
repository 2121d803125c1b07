namespace BrundaleGames;

/// <summary>
/// Projectiles that leave from an offset of the head, carry some of the bearer's own speed and a spin, and wear the item down.
/// </summary>
public sealed class FirearmComplexProjectileFireSystem : FirearmFireSystemBehaviour
{
    /// <summary>Even an uncharged shot leaves at this share of full speed.</summary>
    const float MinChargeFactor = 0.1f;

    ProjectileBehaviour? _projectile;
    int _count = 1;
    float _minSpread = 0.75f;
    float _maxSpread = 1.5f;
    Vector3 _spawnPositionOffset;
    Vector3 _spawnRotationOffset;
    float _inheritedSpeed = 1;
    float _speed = 75;
    Vector3 _torque;
    float _gravity = 9.8f;
    float _durabilityUsage;
    [Transient] ItemProperty? _durabilityProperty;

    public ProjectileBehaviour? Projectile { get => _projectile; set => _projectile = value; }
    public int Count { get => _count; set => _count = value; }
    public float MinSpread { get => _minSpread; set => _minSpread = value; }
    public float MaxSpread { get => _maxSpread; set => _maxSpread = value; }

    /// <summary>In the head's frame: its turn and scale apply, its position does not.</summary>
    public Vector3 SpawnPositionOffset { get => _spawnPositionOffset; set => _spawnPositionOffset = value; }

    /// <summary>Euler degrees, in the frame that looks along the shot.</summary>
    public Vector3 SpawnRotationOffset { get => _spawnRotationOffset; set => _spawnRotationOffset = value; }

    /// <summary>The share of the bearer's own velocity that the projectile keeps.</summary>
    public float InheritedSpeed { get => _inheritedSpeed; set => _inheritedSpeed = value; }

    public float Speed { get => _speed; set => _speed = value; }
    public Vector3 Torque { get => _torque; set => _torque = value; }
    public float Gravity { get => _gravity; set => _gravity = value; }

    /// <summary>Taken off the held item's durability once a shot, however many projectiles it sends.</summary>
    public float DurabilityUsage { get => _durabilityUsage; set => _durabilityUsage = value; }

    public ItemProperty? DurabilityProperty => _durabilityProperty;

    public override void Fire(float accuracy, IFirearmImpactEffect impactEffect)
    {
        var character = Wieldable?.Character.OrNull();
        var inherited = character is not null && character.TryGetCC(out IMotorCC? motor) ? motor.Velocity * _inheritedSpeed : Vector3.Zero;
        var head = character?.GetTransformOfBodyPoint(BodyPoint.Head);
        var speed = _speed * Math.Clamp(TriggerCharge, MinChargeFactor, 1);
        var spread = GetSpread(_minSpread, _maxSpread, accuracy);
        for (var i = 0; i < _count && _projectile.Exists(); i++)
        {
            var ray = MakeRay(head, spread);
            var position = ray.Origin + (head.Exists() ? Vector3.TransformNormal(_spawnPositionOffset, head.WorldMatrix) : _spawnPositionOffset);
            var rotation = Quaternion.Look(ray.Direction) * Quaternion.FromAngles(_spawnRotationOffset);
            var projectile = PoolManager.Instance.Get(_projectile, position, rotation);
            var context = new LaunchContext(position, inherited + ray.Direction * speed, _torque, _gravity, LayerConstants.SolidObjectsMask);
            projectile.Launch(character, context, impactEffect);
        }

        if (_durabilityProperty is { } durability) durability.Float -= _durabilityUsage;
        PlayShotAnimation();
    }

    public override LaunchContext GetLaunchContext() => HeadTransform.Exists()
        ? new(HeadTransform.Position, HeadTransform.Forward * (TriggerCharge * _speed), Vector3.Zero, _gravity, LayerConstants.SolidObjectsMask)
        : default;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsurePool(_projectile, PoolCategory.Projectiles, 3, 10);
        if (Get<IWieldableItem>() is not { } item) return;

        item.AttachedSlotChanged += OnSlotChanged;
        OnSlotChanged(item.Slot);
    }

    void OnSlotChanged(SlotReference slot) => _durabilityProperty = slot.GetItem()?.GetProperty(ItemConstants.Durability);
}
