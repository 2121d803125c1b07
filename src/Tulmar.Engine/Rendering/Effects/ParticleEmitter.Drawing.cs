/*
 * Turns the live particles into camera-facing or otherwise oriented quads, and gives the box that
 * encloses them. Build takes each particle from simulation space to world space, limits its size
 * by the screen, picks two half-axes by Facing and appends four corners with a colour and a sheet
 * frame. Size, colour and frame come from the particle's share of life, worked out anew at each
 * draw, so nothing here changes a particle.
 */
namespace Tulmar.Engine;

public sealed partial class ParticleEmitter
{
    /// <summary>
    /// Shared by all emitters, so the order in them holds only until the next sort; Build reads it
    /// right after its own.
    /// </summary>
    static float[] sortKeys = [];
    static int[] sortedIndices = [];

    public override Bounds Bounds
    {
        get
        {
            if (IsEmpty) return new(Position, Vector3.Zero);

            Vector3 min = particles[0].Position, max = min;
            var reach = 0f;
            foreach (ref var particle in Particles)
            {
                min = Vector3.Min(min, particle.Position);
                max = Vector3.Max(max, particle.Position);
                // The full size, not half, pads the box, because a turned square reaches 0.71 of
                // its size from its centre.
                reach = Math.Max(reach, SizeOf(particle) * Math.Max(LengthScale, 1) + particle.Velocity.Length() * VelocityScale);
            }

            var box = Bounds.Between(min, max).Padded(reach);
            return InWorldSpace ? box : box.Transformed(Object.WorldMatrix);
        }
    }

    internal override bool IsEmpty => particles.Count == 0;

    internal override void Build(List<QuadVertex> quads, in Viewpoint view)
    {
        var toWorld = InWorldSpace ? Matrix4x4.Identity : Object.WorldMatrix;
        // Sizes follow the object's X scale even in world space, where toWorld is the identity.
        var scale = Math.Abs(Object.WorldScale.X);
        if (SortByDistance) SortFarthestFirst(toWorld, view.Position);

        for (var i = 0; i < particles.Count; i++)
        {
            ref var particle = ref Particles[SortByDistance ? sortedIndices[i] : i];
            var center = Vector3.Transform(particle.Position, toWorld);
            var screen = view.HeightAt(Vector3.Distance(center, view.Position));
            // The limits grow with the view's height at that distance: at a height of 10 the
            // default range of 0 to 3 allows sizes up to 30.
            var size = Maths.Clamp(SizeOf(particle) * scale, ScreenSize.Min * screen, ScreenSize.Max * screen);
            var (right, up) = Facing == ParticleFacing.Stretched
                ? StretchedAxes(Vector3.TransformNormal(particle.Velocity, toWorld) + Drift, size, view.Position - center)
                : TurnedAxes(particle.Rotation, size, view);

            Color32 color = particle.Color * (ColorOverLife?.Evaluate(LifeOf(particle)) ?? Color.White);
            var frame = FrameOf(particle);
            quads.AddRange(
                new QuadVertex(center - right - up, frame.Min, color),
                new QuadVertex(center - right + up, new(frame.X, frame.Max.Y), color),
                new QuadVertex(center + right + up, frame.Max, color),
                new QuadVertex(center + right - up, new(frame.Max.X, frame.Y), color));
        }
    }

    static float LifeOf(in Particle particle) => particle.Lifetime > 0 ? particle.Age / particle.Lifetime : 0;

    float SizeOf(in Particle particle) => particle.Size * (SizeOverLife?.Evaluate(LifeOf(particle)) ?? 1);

    (Vector3 Right, Vector3 Up) StretchedAxes(Vector3 velocity, float size, Vector3 toCamera)
    {
        // A particle at rest has no direction, so it is drawn upright.
        var along = velocity.Normalized is var direction && direction != Vector3.Zero ? direction : Vector3.Up;
        return (along * (size * LengthScale + velocity.Length() * VelocityScale) / 2, Vector3.Cross(along, toCamera).Normalized * size / 2);
    }

    (Vector3 Right, Vector3 Up) TurnedAxes(float degrees, float size, in Viewpoint view)
    {
        var (right, up) = Facing switch
        {
            ParticleFacing.Upright => (view.Right.Flat.Normalized, Vector3.Up),
            ParticleFacing.Flat => (Vector3.Right, Vector3.Forward),
            _ => (view.Right, view.Up),
        };
        var (sin, cos) = float.SinCos(degrees * Maths.ToRadians);
        // A positive angle turns clockwise: at 90 degrees, right becomes down and up becomes
        // right.
        return ((right * cos - up * sin) * size / 2, (up * cos + right * sin) * size / 2);
    }

    Rect FrameOf(in Particle particle)
    {
        var frames = Sheet.X * Sheet.Y;
        // The remainder wraps later cycles: with 8 frames and 2 cycles, a life of 0.75 gives 12,
        // hence frame 4.
        var frame = (int)((SheetCycles > 0 ? LifeOf(particle) * SheetCycles : particle.Seed) * frames) % frames;
        // V runs upwards while frames count from the top: in a sheet of 4 by 2, frame 5 starts at
        // (0.25, 0).
        return new((float)(frame % Sheet.X) / Sheet.X, 1 - (frame / Sheet.X + 1f) / Sheet.Y, 1f / Sheet.X, 1f / Sheet.Y);
    }

    void SortFarthestFirst(in Matrix4x4 toWorld, Vector3 eye)
    {
        if (sortKeys.Length < particles.Count) (sortKeys, sortedIndices) = (new float[particles.Capacity], new int[particles.Capacity]);

        for (var i = 0; i < particles.Count; i++)
        {
            // Negated, so that the ascending sort puts the farthest first.
            sortKeys[i] = -Vector3.DistanceSquared(Vector3.Transform(particles[i].Position, toWorld), eye);
            sortedIndices[i] = i;
        }

        // Only the first Count entries belong to this emitter; the rest may be left from others.
        Array.Sort(sortKeys, sortedIndices, 0, particles.Count);
    }
}
