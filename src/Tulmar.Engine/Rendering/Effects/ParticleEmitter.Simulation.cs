/*
 * Keeps the list of live particles and moves it forward in time. Each late frame, unless paused,
 * Advance ages and moves the particles, drops the dead and then lets EmitDue add new ones from
 * bursts, rate and distance travelled. NewParticle draws a particle's values from the settings,
 * with its place and direction from PickBirth. Play and Stop only switch the emission, so live
 * particles run on after it ends unless they are cleared.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

public sealed partial class ParticleEmitter
{
    const float WorldGravity = 9.81f;

    /// <summary>
    /// Particles exposes this list's own storage, so nothing may be added or removed while such a
    /// span is in use.
    /// </summary>
    [Transient] readonly List<Particle> particles = [];
    [Transient] float cycleTime;
    /// <summary>
    /// The fraction of a particle carried to the next step: at 10 a second and steps of 0.016 s,
    /// the seventh step reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    [Transient] float owed;
    [Transient] Vector3 lastPosition;

    [Transient]
    public bool IsEmitting { get; private set; }

    /// <summary>Freezes the particles and the emission until the next <see cref="Play"/>.</summary>
    [Transient]
    public bool IsPaused { get; set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    public int ParticleCount => particles.Count;

    /// <summary>The live particles, to read or change in place. One whose age reaches its lifetime is removed.</summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    // Its own sequence, so that what a client draws never shifts the dice of the game.
    static Rng Dice { get; } = new(1);

    public void Play(bool withChildren = true)
    {
        IsPaused = false;
        // An emitter already emitting is only unpaused; its cycle does not restart.
        if (!IsEmitting) (IsEmitting, cycleTime, owed, lastPosition) = (true, 0, 0, Position);
        // ForChildren already reaches every depth, so the children must not pass the call on
        // themselves.
        if (withChildren) ForChildren(Object, 0, static (child, _) => child.Play(withChildren: false));
    }

    /// <summary>Ends the emission. The live particles play on, unless they are cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (withChildren) ForChildren(Object, clear, static (child, clear) => child.Stop(withChildren: false, clear));
    }

    public void Clear() => particles.Clear();

    public void SetParticles(ReadOnlySpan<Particle> replacement)
    {
        // What exceeds MaxParticles is cut off. Entries gained by growing hold no meaningful
        // values until the copy below fills them.
        CollectionsMarshal.SetCount(particles, Math.Min(replacement.Length, MaxParticles));
        replacement[..particles.Count].CopyTo(Particles);
    }

    /// <summary>Emits at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++) particles.Add(NewParticle());
    }

    /// <summary>Emits one particle made by hand: <c>Emit(NewParticle() with { Position = point })</c>.</summary>
    public void Emit(in Particle particle)
    {
        if (particles.Count < MaxParticles) particles.Add(particle);
    }

    /// <summary>A particle as the settings would make it.</summary>
    public Particle NewParticle()
    {
        // The birth is in the object's own space. In world space the position takes the whole
        // transform but the direction only the rotation, so scale does not alter speed.
        var (position, direction) = PickBirth();
        return new()
        {
            Position = InWorldSpace ? Object.PointToWorld(position) : position,
            Velocity = (InWorldSpace ? Rotation * direction : direction) * Speed.Pick(Dice),
            Color = SecondColor is { } second ? Color.Lerp(Color, second, Dice.Value()) : Color,
            Size = Size.Pick(Dice),
            Rotation = StartRotation.Pick(Dice),
            Spin = Spin.Pick(Dice),
            Lifetime = Lifetime.Pick(Dice),
            Seed = Dice.Value(),
        };
    }

    /// <summary>Runs ahead, so that smoke is already in the air when it is first seen.</summary>
    public void Simulate(float seconds)
    {
        const float step = 0.1f;
        // Short steps keep motion and emission close to live play: 0.25 s runs as 0.1, 0.1 and
        // 0.05. It advances even while paused.
        for (; seconds > 0; seconds -= step) Advance(Math.Min(seconds, step));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(withChildren: false, clear: true);
    }

    protected override void OnLateFrame()
    {
        if (IsPlaying && !IsPaused) Advance(Clock.DeltaTime);
    }

    /// <summary>
    /// Visits all descendants, depth first. The argument is handed through so that the callers'
    /// lambdas can be static and capture nothing.
    /// </summary>
    static void ForChildren<T>(SceneObject parent, T argument, Action<ParticleEmitter, T> action)
    {
        foreach (var child in parent.Children)
        {
            if (child.TryGet<ParticleEmitter>(out var emitter)) action(emitter, argument);
            ForChildren(child, argument, action);
        }
    }

    void Advance(float seconds)
    {
        // Gravity and drift are given in world space, so local particles need them turned into the
        // emitter's space.
        var toSimulation = InWorldSpace ? Quaternion.Identity : Rotation.Inverted;
        var fall = toSimulation * Vector3.Down * (WorldGravity * Gravity * seconds);
        var drift = toSimulation * Drift;
        // Exponential decay cannot reverse a velocity and does not depend on how time is split: a
        // drag of 2 keeps 82% over 0.1 s.
        var kept = MathF.Exp(-Drag * seconds);
        var alive = 0;
        foreach (ref var particle in Particles)
        {
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime) continue;

            particle.Velocity = (particle.Velocity + fall) * kept;
            particle.Position += (particle.Velocity + drift + Wander(particle)) * seconds;
            particle.Rotation += particle.Spin * seconds;
            // Survivors move to the front in their old order; alive never passes the reading
            // position, so no unread particle is overwritten.
            Particles[alive++] = particle;
        }

        // Cut before emitting, so that the dead free their room under MaxParticles.
        CollectionsMarshal.SetCount(particles, alive);
        if (IsEmitting) EmitDue(seconds);
    }

    Vector3 Wander(in Particle particle)
    {
        if (Turbulence == 0) return Vector3.Zero;

        var phase = particle.Age * TurbulenceFrequency * MathF.Tau;
        // Worked out from age and seed alone, so no state is stored. The seed shifts the phase,
        // which parts particles of equal age, and each axis stays within Turbulence.
        return Vector3.Sin(new Vector3(1, 0.7f, 1.3f) * phase + new Vector3(91, 57, 23) * particle.Seed) * Turbulence;
    }

    void EmitDue(float seconds)
    {
        foreach (var burst in Bursts)
        {
            // The window includes its start but not its end, so a burst on the border of two steps
            // fires once.
            if (burst.Time >= cycleTime && burst.Time < cycleTime + seconds) Emit(burst.Count);
        }

        var way = Position - lastPosition;
        owed += Rate * seconds + RatePerMetre * way.Length();
        // The cap bounds the loop after a long jump; whole particles beyond it are dropped, since
        // only the fraction is kept below.
        var due = (int)Math.Min(owed, MaxParticles);
        owed %= 1;
        for (var i = 0; i < due; i++)
        {
            // Spread over the frame, or a fast stream would come out in clumps.
            var early = (float)i / due;
            var particle = NewParticle();
            particle.Age = early * seconds;
            // Each is placed as if born earlier in the step: with 4 due, the last has aged 0.75 of
            // it and starts 0.75 of the way back to the previous position. Local particles travel
            // with the emitter and need no shift back.
            particle.Position += particle.Velocity * particle.Age - (InWorldSpace ? way * early : Vector3.Zero);
            Emit(particle);
        }

        lastPosition = Position;
        cycleTime += seconds;
        // Without Loop the emission ends here, after this step's particles are out.
        if (cycleTime >= Duration) (cycleTime, IsEmitting) = (0, Loop);
    }

    (Vector3 Position, Vector3 Direction) PickBirth()
    {
        var (sin, cos) = float.SinCos(Dice.Value() * MathF.Tau);
        var outward = new Vector3(cos, sin, 0);
        var hollow = 1 - RadiusThickness;
        // The square root spreads births evenly over a disc's area. A thickness of 0.25 gives a
        // reach from 0.75 to 1.
        var reach = MathF.Sqrt(Dice.Range(hollow * hollow, 1f));
        switch (Shape)
        {
            case EmitterShape.Cone:
                // The tilt grows with the distance from the axis: at 25 degrees, a reach of 0.5
                // leaves at 12.5. A radius of 0 still fans out.
                return (outward * (reach * Radius),
                    outward * Maths.Sin(ConeAngle * reach) + Vector3.Forward * Maths.Cos(ConeAngle * reach));
            case EmitterShape.Circle:
                return (outward * (reach * Radius), outward);
            case EmitterShape.Box:
                return (new Vector3(Dice.Spread(0.5f), Dice.Spread(0.5f), Dice.Spread(0.5f)) * BoxSize, Vector3.Forward);
            case EmitterShape.Sphere or EmitterShape.Hemisphere:
                var direction = Dice.Direction();
                if (Shape == EmitterShape.Hemisphere) direction.Z = Math.Abs(direction.Z);
                return (direction * (reach * Radius), direction);
            default:
                return (Vector3.Zero, Vector3.Forward);
        }
    }
}
