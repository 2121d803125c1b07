namespace BrundaleGames;

/// <summary>
/// Takes shakes from hits, blasts and falling trees: each swings on its axes with a random sign and dies away over its
/// duration. Shakes come from one pool of sixteen for the whole game. It plays at full strength whatever the mixer's weight.
/// </summary>
public sealed class AdditiveShakeMotion : MotionBehaviour, IShakeHandler
{
    const int PoolSize = 16;

    static readonly Stack<Shake> Pool = Fill();
    static readonly Curve Decay = Curve.Eased((0, 1), (1, 0));

    [Transient] readonly List<Shake> _positionShakes = [];
    [Transient] readonly List<Shake> _rotationShakes = [];

    /// <summary>How many shakes are free for every shaken thing.</summary>
    public static int FreeShakes => Pool.Count;

    public void AddShake(in ShakeData data, float intensity = 1)
    {
        if (data.Duration <= 0.01f || data.Profile is not { } profile) return;

        AddPositionShake(profile.PositionShake, data.Duration, data.Multiplier * intensity);
        AddRotationShake(profile.RotationShake, data.Duration, data.Multiplier * intensity);
    }

    public void AddPositionShake(in ShakeSettings3D settings, float duration, float intensity = 1)
    {
        if (!TryStart(_positionShakes, settings, duration, intensity)) return;

        PositionSpring.Adjust(settings.Spring);
        SetTargetPosition(Sum(_positionShakes));
    }

    /// <summary>Amplitudes in degrees.</summary>
    public void AddRotationShake(in ShakeSettings3D settings, float duration, float intensity = 1)
    {
        if (!TryStart(_rotationShakes, settings, duration, intensity)) return;

        RotationSpring.Adjust(settings.Spring);
        SetTargetRotation(Sum(_rotationShakes));
    }

    public override void UpdateMotion(float deltaTime)
    {
        if (PositionSpring.IsIdle && RotationSpring.IsIdle) return;

        SetTargetPosition(Sum(_positionShakes));
        SetTargetRotation(Sum(_rotationShakes));
    }

    protected override void OnBehaviourStart(ICharacter character) => IgnoreParentMultiplier = true;

    protected override void OnDisable()
    {
        base.OnDisable();

        // What is still shaking goes back, or a character that leaves mid-shake would take it from every other.
        Release(_positionShakes);
        Release(_rotationShakes);
    }

    static bool TryStart(List<Shake> shakes, in ShakeSettings3D settings, float duration, float intensity)
    {
        if (duration < 0.01f || !Pool.TryPop(out var shake)) return false;

        shake.Init(settings, duration, intensity);
        shakes.Add(shake);
        return true;
    }

    /// <summary>Adds up the shakes; one that has ended counts once more and goes back to the pool.</summary>
    static Vector3 Sum(List<Shake> shakes)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < shakes.Count;)
        {
            var shake = shakes[i];
            sum += shake.Evaluate();
            if (shake.IsDone)
            {
                shakes.RemoveAt(i);
                Pool.Push(shake);
            }
            else i++;
        }

        return sum;
    }

    static void Release(List<Shake> shakes)
    {
        foreach (var shake in shakes) Pool.Push(shake);
        shakes.Clear();
    }

    static Stack<Shake> Fill()
    {
        var pool = new Stack<Shake>(PoolSize);
        for (int i = 0; i < PoolSize; i++) pool.Push(new());
        return pool;
    }

    /// <summary>The time of the latest physics step.</summary>
    static float StepTime => Clock.Time - Clock.PhysicsBlend * Clock.PhysicsStep;

    sealed class Shake
    {
        float _duration;
        float _endTime;
        float _speed;
        float _xAmplitude;
        float _yAmplitude;
        float _zAmplitude;

        public bool IsDone => Clock.Time > _endTime;

        public void Init(in ShakeSettings3D settings, float duration, float intensity)
        {
            _xAmplitude = Sign() * intensity * settings.XAmplitude;
            _yAmplitude = Sign() * intensity * settings.YAmplitude;
            _zAmplitude = Sign() * intensity * settings.ZAmplitude;
            _speed = settings.Speed;
            _duration = duration;
            _endTime = StepTime + duration;
        }

        public Vector3 Evaluate()
        {
            float left = _endTime - StepTime;
            float decay = Decay.Evaluate(1 - left / _duration);
            float swing = left * _speed;
            return new Vector3(MathF.Sin(swing) * _xAmplitude, MathF.Cos(swing) * _yAmplitude, MathF.Sin(swing) * _zAmplitude) * decay;
        }

        static float Sign() => Rng.Shared.Range(0, 100) > 50 ? 1 : -1;
    }
}
