namespace BrundaleGames;

/// <summary>
/// Draws where a charged shot or throw would fly over the next second: a line along its parabola and, where the path meets
/// something, a small marker lying on the surface there. Whoever charges enables it, feeds it and disables it.
/// </summary>
public sealed class ProjectilePathVisualizer : Component
{
    const float NormalDiffThreshold = 0.5f;
    const float NormalInterpSpeed = 7.5f;
    const float ShortestSegment = 1e-5f;

    static readonly Vector3 HiddenPosition = new(0, -1000, 0);

    LineRenderer? _lineRenderer;
    SceneObject? _hitRenderer;
    bool _calculateCollision;
    float _predictedSeconds = 1;
    int _lineSegments = 12;
    float _hitMinSize = 0.1f;
    float _hitMaxSize = 0.2f;
    float _hitPositionOffset = 0.1f;
    [Transient] Vector3[] _positions = [];
    [Transient] Vector3 _lastNormal;
    [Transient] float _gravity;
    [Transient] float _speed;
    [Transient] int _layerMask;

    public LineRenderer? LineRenderer { get => _lineRenderer; set => _lineRenderer = value; }

    /// <summary>The marker shown where the path meets something.</summary>
    public SceneObject? HitRenderer { get => _hitRenderer; set => _hitRenderer = value; }

    public bool CalculateCollision { get => _calculateCollision; set => _calculateCollision = value; }
    public float PredictedSeconds { get => _predictedSeconds; set => _predictedSeconds = value; }
    public int LineSegments { get => _lineSegments; set => _lineSegments = value; }
    public float HitMinSize { get => _hitMinSize; set => _hitMinSize = value; }
    public float HitMaxSize { get => _hitMaxSize; set => _hitMaxSize = value; }
    public float HitPositionOffset { get => _hitPositionOffset; set => _hitPositionOffset = value; }

    public bool IsEnabled => Enabled;

    /// <summary>The points drawn last.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    public void Enable()
    {
        _lineRenderer.OrNull()?.Enabled = true;
        ParkMarker();
        Enabled = true;
    }

    public void Disable()
    {
        _lineRenderer.OrNull()?.Enabled = false;
        ParkMarker();
        Enabled = false;
    }

    /// <summary>Takes effect from the next frame on.</summary>
    public void UpdateContext(float speed, float gravity, int layerMask) => (_speed, _gravity, _layerMask) = (speed, gravity, layerMask);

    /// <summary>Where the path is after t seconds: the same curve as the parabolic projectile's, with no half on the drop.</summary>
    public Vector3 PathPoint(Vector3 origin, Vector3 velocity, float t) => origin + velocity * t + Vector3.Down * (_gravity * t * t);

    /// <summary>Fills the points up to a share of the predicted span: the last one is (n − 1) / n of it.</summary>
    public void CalculatePoints(Vector3 origin, Vector3 velocity, float lengthFactor = 1)
    {
        for (var i = 0; i < _positions.Length; i++)
            _positions[i] = PathPoint(origin, velocity, i / (float)_positions.Length * _predictedSeconds * lengthFactor);
    }

    /// <summary>The time at which the path first meets something of the mask, or −1 when it meets nothing.</summary>
    public float FindContact(Vector3 origin, Vector3 velocity, out RayHit hit)
    {
        hit = default;
        var n = _positions.Length;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n * _predictedSeconds;
            _positions[i] = PathPoint(origin, velocity, t);
            if (i == 0) continue;

            var (from, to) = (_positions[i - 1], _positions[i]);
            var length = Vector3.Distance(from, to);
            var direction = length < ShortestSegment ? Vector3.Zero : (to - from) / length;
            if (!Physics.Raycast(from, direction, out hit, length, _layerMask)) continue;

            var previous = (i - 1) / (float)n * _predictedSeconds;
            if (!Physics.Raycast(from, direction, out var again, length, _layerMask)) return t;

            var fraction = MathF.Min(1, Vector3.Distance(from, again.Point) / length);
            return previous + (t - previous) * fraction;
        }

        return -1;
    }

    protected override void OnCreate()
    {
        _positions = new Vector3[Math.Max(_lineSegments, 0)];
        Disable();
    }

    protected override void OnLateFrame()
    {
        var origin = Position;
        var velocity = Object.Forward * _speed;
        if (_calculateCollision) CalculatePointsWithCollision(origin, velocity);
        else CalculatePoints(origin, velocity);

        _lineRenderer.OrNull()?.SetPoints(_positions);
    }

    void CalculatePointsWithCollision(Vector3 origin, Vector3 velocity)
    {
        var contact = FindContact(origin, velocity, out var hit);
        if (contact <= 0)
        {
            ParkMarker();
            CalculatePoints(origin, velocity);
            return;
        }

        var lengthFactor = contact / _predictedSeconds;
        CalculatePoints(origin, velocity, lengthFactor);
        _lastNormal = Vector3.Distance(_lastNormal, hit.Normal) <= NormalDiffThreshold
            ? Vector3.Lerp(_lastNormal, hit.Normal, Maths.Clamp01(Clock.DeltaTime * NormalInterpSpeed))
            : hit.Normal;
        if (!_hitRenderer.Exists()) return;

        _hitRenderer.SetPose(hit.Point + _lastNormal * _hitPositionOffset, Quaternion.Look(_lastNormal));
        _hitRenderer.LocalScale = Vector3.One * Maths.Lerp(_hitMinSize, _hitMaxSize, lengthFactor);
    }

    void ParkMarker() => _hitRenderer.OrNull()?.Position = HiddenPosition;
}
