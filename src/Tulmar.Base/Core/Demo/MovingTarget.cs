namespace BrundaleGames;

/// <summary>A practice target that goes round its waypoints, a second to each leg.</summary>
public sealed class MovingTarget : Component
{
    /// <summary>An offset and a turn from the starting pose, and the seconds to rest after the leg that leaves it.</summary>
    public readonly record struct Target(Vector3 Position, Vector3 Rotation = default, float Pause = 0);

    Vector3 _initialPosition;
    Vector3 _initialAngles;
    int _currentIndex;
    float _legTime;

    public EaseType EasingType { get; set; }
    public Target[] Points { get; set; } = [];

    protected override void OnStart()
    {
        _initialPosition = Position;
        _initialAngles = Object.Angles;
        if (Points.Length >= 2) return;

        Enabled = false;
        Log.Warning("2 or more points are require, disabling this component.");
    }

    protected override void OnFrame()
    {
        int nextIndex = (_currentIndex + 1) % Points.Length;
        var (from, to) = (Points[_currentIndex], Points[nextIndex]);
        _legTime += Clock.DeltaTime;

        float t = Maths.Clamp01(Easer.Apply(EasingType, MathF.Min(_legTime, 1)));
        Position = _initialPosition + Vector3.Lerp(from.Position, to.Position, t);
        Rotation = Quaternion.Lerp(RotationAt(from), RotationAt(to), t);
        if (_legTime >= 1 + from.Pause) (_currentIndex, _legTime) = (nextIndex, 0);
    }

    Quaternion RotationAt(Target point) => Quaternion.FromAngles(_initialAngles + point.Rotation);
}
