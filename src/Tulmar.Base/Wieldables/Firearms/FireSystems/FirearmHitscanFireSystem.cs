/*
 * Sends a number of rays in one shot and hands what they hit straight to the impact effect, with a
 * pooled tracer to show each path. OnCreate registers the tracer pool that Fire draws from, while
 * the base class supplies the head, the spread and the animation. GetLaunchContext describes the
 * same aim as a fast launch without gravity or spread.
 */
namespace BrundaleGames;

/// <summary>Shots that land at once along rays, with an optional tracer running down each.</summary>
public sealed class FirearmHitscanFireSystem : FirearmFireSystemBehaviour
{
    /// <summary>How far a tracer runs when its ray hits nothing, whatever the ray's reach.</summary>
    public const float MaxTracerDistance = 2000;

    const float PreviewSpeed = 1000;

    int _rayCount = 1;
    float _minSpread = 1;
    float _maxSpread = 2;
    float _maxDistance = 300;
    ProjectileTracer? _tracerPrefab;
    float _tracerSpeed = 250;

    public int RayCount { get => _rayCount; set => _rayCount = value; }
    public float MinSpread { get => _minSpread; set => _minSpread = value; }
    public float MaxSpread { get => _maxSpread; set => _maxSpread = value; }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = value; }
    public ProjectileTracer? TracerPrefab { get => _tracerPrefab; set => _tracerPrefab = value; }
    public float TracerSpeed { get => _tracerSpeed; set => _tracerSpeed = value; }

    public override void Fire(float accuracy, IFirearmImpactEffect impactEffect)
    {
        var spread = GetSpread(_minSpread, _maxSpread, accuracy);
        var own = Wieldable?.Character.OrNull()?.Object;
        for (var i = 0; i < _rayCount; i++)
        {
            var ray = MakeRay(HeadTransform, spread);
            // Stays null without a prefab; the conditional calls below then skip the tracer, and
            // the ray still hits.
            ProjectileTracer? tracer = null;
            if (_tracerPrefab.Exists() && PoolManager.Instance.TryGet(_tracerPrefab, out tracer))
                tracer.Object.SetPose(ray.Origin, Quaternion.Look(ray.Direction));

            if (PhysicsUtility.RaycastOptimized(ray, _maxDistance, out var hit, LayerConstants.SolidObjectsMask, own))
            {
                // The hit distance lets strength fall off with range: at
                // FirearmStandardImpactEffect's default thresholds of 20 and 100, a hit at 60
                // gives 1 - 40/80, half strength.
                impactEffect.TriggerHitEffect(hit, ray.Direction, float.PositiveInfinity, hit.Distance);
                tracer?.Initialize(ray.Origin, hit.Point, _tracerSpeed);
            }
            else tracer?.Initialize(ray.Origin, ray.Origin + ray.Direction * MaxTracerDistance, _tracerSpeed);
        }

        PlayShotAnimation();
    }

    /// <summary>
    /// Needs a head, unlike Fire, whose rays fall back to the wieldable's own object.
    /// </summary>
    public override LaunchContext GetLaunchContext() => HeadTransform.Exists()
        ? new(HeadTransform.Position, HeadTransform.Forward * PreviewSpeed, Vector3.Zero, 0, LayerConstants.SolidObjectsMask)
        : default;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsurePool(_tracerPrefab, PoolCategory.Projectiles, 8, 16);
    }
}
