namespace Tulmar.Engine;

/// <summary>What a move ran into.</summary>
[Flags]
public enum MoveHits { None = 0, Below = 1, Sides = 2, Above = 4 }

/// <summary>
/// An upright capsule that walks: it slides along walls, climbs steps, keeps to the ground downhill and refuses steep slopes.
/// The object's position is the feet. Gravity is the caller's: it goes into the displacement.
/// </summary>
public sealed partial class CapsuleMover : CapsuleCollider
{
    /// <summary>The air kept between the capsule and everything else.</summary>
    public const float Skin = 0.015f;

    public float StepHeight = 0.35f;

    /// <summary>The steepest ground that can be stood on, in degrees.</summary>
    public float SlopeLimit = 50;

    /// <summary>How far below the feet the ground may fall away in one move and still be followed.</summary>
    public float SnapDistance = 0.4f;

    public CapsuleMover()
    {
        Radius = 0.35f;
        Resize(1.8f);
    }

    [Transient]
    public bool IsGrounded { get; private set; }

    /// <summary>What the feet stand on, while <see cref="IsGrounded"/>. On an edge the normal is that of the surface on top.</summary>
    [Transient]
    public RayHit Ground { get; private set; }

    public Vector3 GroundNormal => IsGrounded ? Ground.Normal : Vector3.UnitY;

    /// <summary>The walls, ceilings and steep slopes that the last move ran into, for clipping a velocity or pushing a body.</summary>
    public IReadOnlyList<RayHit> Obstacles => _obstacles;

    internal override bool MovesItself => true;

    /// <summary>Moves as far as the world allows. An upward displacement leaves the ground; any other keeps to it.</summary>
    public MoveHits Move(Vector3 displacement)
    {
        // Longer moves are cut up, so that each looks at only a small piece of the world.
        const float LongestStride = 1;
        const int MostStrides = 64;

        _obstacles.Clear();
        _hits = MoveHits.None;
        if (!IsRunning || !Physics.Accepts(displacement, "move")) return _hits;

        int strides = (int)Math.Clamp(MathF.Ceiling(displacement.Length() / LongestStride), 1, MostStrides);
        var feet = Object.Position;
        for (int i = 0; i < strides; i++) feet += Stride(feet, displacement / strides);
        Object.Position = feet;
        return IsGrounded ? _hits | MoveHits.Below : _hits;
    }

    /// <summary>Puts the feet somewhere else, touching nothing on the way.</summary>
    public void Teleport(Vector3 feet)
    {
        if (!Physics.Accepts(feet, "position")) return;

        Object.Position = feet;
        IsGrounded = false;
    }

    /// <summary>Sets the height, keeping the feet in place.</summary>
    public void Resize(float height)
    {
        Height = MathF.Max(height, Radius * 2);
        Center = new Vector3(0, Height / 2, 0);
    }

    /// <summary>Crouches, or rises as far as there is headroom. True when the height was reached.</summary>
    public bool TryResize(float height)
    {
        float wanted = height - Height;
        float room = wanted > 0 ? Headroom(wanted) : wanted;
        Resize(room < wanted ? Height + room : height);
        return room >= wanted;
    }

    public bool HasRoomFor(float height) => height <= Height || Headroom(height - Height) >= height - Height;

    float Headroom(float wanted)
    {
        Survey(Object.Position, wanted);
        return Sweep(Vector3.Zero, Vector3.UnitY, wanted, out _);
    }
}
