namespace BrundaleGames;

/// <summary>A streak that flies straight from a shot's muzzle to where it lands, and goes back to its pool once there.</summary>
public sealed class ProjectileTracer : Component
{
    const float ArrivalDistance = 0.1f;
    const float ReleaseDelay = 0.1f;

    float _maxAirTime = 2;
    Curve _sizeOverTime = Curve.Eased((0, 0), (1, 1));
    TrailRenderer? _trailRenderer;
    ParticleEmitter? _particleSystem;
    [Transient] Poolable? _poolable;
    [Transient] Vector3 _currentPosition;
    [Transient] Vector3 _targetPosition;
    [Transient] float _startTime;
    [Transient] float _speed;
    [Transient] bool _isDone = true;

    public float MaxAirTime { get => _maxAirTime; set => _maxAirTime = value; }

    /// <summary>The scale over the share of <see cref="MaxAirTime"/> that has passed.</summary>
    public Curve SizeOverTime { get => _sizeOverTime; set => _sizeOverTime = value; }

    public TrailRenderer? TrailRenderer { get => _trailRenderer; set => _trailRenderer = value; }
    public ParticleEmitter? ParticleSystem { get => _particleSystem; set => _particleSystem = value; }

    public Vector3 CurrentPosition => _currentPosition;

    public void Initialize(Vector3 startPosition, Vector3 targetPosition, float speed)
    {
        Position = startPosition;
        Object.LocalScale = Vector3.One * _sizeOverTime.Evaluate(0);
        (_currentPosition, _targetPosition) = (startPosition, targetPosition);
        (_startTime, _speed, _isDone) = (Clock.Time, speed, false);
        if (_trailRenderer.Exists())
        {
            _trailRenderer.Clear();
            _trailRenderer.Emitting = true;
        }

        _particleSystem.OrNull()?.Play();
        _poolable?.Release(_maxAirTime);
    }

    protected override void OnCreate()
    {
        _trailRenderer.OrNull()?.Emitting = false;
        _poolable = Get<Poolable>();
    }

    protected override void OnFrame()
    {
        if (_isDone) return;

        _currentPosition = Vector3.MoveTowards(_currentPosition, _targetPosition, _speed * Clock.DeltaTime);
        Position = _currentPosition;
        var age = Clock.Time - _startTime;
        Object.LocalScale = Vector3.One * _sizeOverTime.Evaluate(Maths.Clamp01(age / _maxAirTime));
        if (age <= _maxAirTime && Vector3.Distance(_currentPosition, _targetPosition) > ArrivalDistance) return;

        // Once is enough: each new request would push the return further off, and the pool would never see it again.
        _isDone = true;
        if (_trailRenderer.Exists())
        {
            _trailRenderer.Emitting = false;
            _trailRenderer.Clear();
        }

        _particleSystem.OrNull()?.Stop(clear: true);
        _poolable?.Release(ReleaseDelay);
    }
}
