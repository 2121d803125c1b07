/*
 * Launches a number of pooled projectiles in one shot, each along its own spread ray, and passes
 * the impact effect on with every launch. OnCreate registers the pool that Fire draws from.
 * GetLaunchContext works out speed and gravity as Fire does but without spread, so a change to one
 * belongs in the other too.
 */
namespace BrundaleGames;

/// <summary>Shots that fly: pooled projectiles launched from the head, as fast as the trigger is charged.</summary>
public sealed class FirearmProjectileFireSystem : FirearmFireSystemBehaviour
{
    ProjectileBehaviour? _projectile;
    int _count = 1;
    float _minSpread = 0.75f;
    float _maxSpread = 1.5f;
    float _speed = 75;
    float _gravity = 9.8f;

    public ProjectileBehaviour? Projectile { get => _projectile; set => _projectile = value; }
    public int Count { get => _count; set => _count = value; }
    public float MinSpread { get => _minSpread; set => _minSpread = value; }
    public float MaxSpread { get => _maxSpread; set => _maxSpread = value; }
    public float Speed { get => _speed; set => _speed = value; }
    public float Gravity { get => _gravity; set => _gravity = value; }

    public override void Fire(float accuracy, IFirearmImpactEffect impactEffect)
    {
        // Read once, so that all projectiles of a shot share one speed: a charge of 0.5 at the
        // default 75 gives 37.5, and there is no lower limit.
        var charge = TriggerCharge;
        var spread = GetSpread(_minSpread, _maxSpread, accuracy);
        var character = Wieldable?.Character;
        // Without a template nothing is launched, but the shot animation below still plays.
        for (var i = 0; i < _count && _projectile.Exists(); i++)
        {
            var ray = MakeRay(HeadTransform, spread);
            var projectile = PoolManager.Instance.Get(_projectile, ray.Origin, Quaternion.Look(ray.Direction));
            var context = new LaunchContext(ray.Origin, ray.Direction * (charge * _speed), Vector3.Zero, _gravity, LayerConstants.SolidObjectsMask);
            projectile.Launch(character, context, impactEffect);
        }

        PlayShotAnimation();
    }

    public override LaunchContext GetLaunchContext() => HeadTransform.Exists()
        ? new(HeadTransform.Position, HeadTransform.Forward * (TriggerCharge * _speed), Vector3.Zero, _gravity, LayerConstants.SolidObjectsMask)
        : default;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsurePool(_projectile, PoolCategory.Projectiles, 4, 16);
    }
}
