/*
 * Moves a capsule through small worlds and checks where it comes to rest and whether it left the
 * ground on the way. A test lays down its ground and blocks, then calls Walk, which cuts a walk
 * into fixed ticks and adds gravity, since the vertical speed is kept here and not read from the
 * mover. That speed stays in _fall from one Walk to the next, so a test can set it to make a jump.
 * Results are read through Local, relative to Far.
 */
namespace Tulmar.Engine.Tests;

public class CapsuleMoverTests : PhysicsFixture
{
    const float Tick = 0.02f;

    readonly CapsuleMover _mover;
    float _fall;

    public CapsuleMoverTests() => _mover = Put(new CapsuleMover(), Far, Layers.Character);

    Vector3 Local => _mover.Position - Far;

    /// <summary>Returns the number of moves that ended in the air.</summary>
    int Walk(Vector3 velocity, float seconds)
    {
        int airborne = 0;
        // Rounded because a float quotient a hair over a whole number, such as 20.00001, would add
        // a move.
        for (int i = 0; i < MathF.Round(seconds / Tick); i++)
        {
            // On the ground the speed restarts at zero, then gains one tick's gravity, 0.196 m/s,
            // so each move still presses down about 4 mm. A rising speed is kept even when
            // grounded, or a jump would end before it began.
            _fall = (_mover.IsGrounded && _fall <= 0 ? 0 : _fall) - 9.81f * Tick;
            _mover.Move((velocity + Vector3.Up * _fall) * Tick);
            if (!_mover.IsGrounded) airborne++;
        }
        return airborne;
    }

    [Theory]
    [InlineData(0.35f, 0.5f, false, true), InlineData(0.35f, 7, true, true), InlineData(0.05f, 3, true, true)]
    [InlineData(0.4f, 0.5f, true, false), InlineData(0.4f, 7, false, false), InlineData(0.5f, 12, false, false)]
    public void Climbs_a_step_only_up_to_its_height(float height, float speed, bool mesh, bool climbs)
    {
        Floor(mesh);
        Block(new(-5, 0, 1), new(5, height, 30), mesh);

        // Every case asks for 4 m whatever its speed: a climber ends near Z = 4, a blocked one
        // short of the step at Z = 1.
        Assert.Equal(0, Walk(Vector3.Forward * speed, 4 / speed));
        Assert.Equal(climbs ? height : 0, Local.Y, 0.01);
        Assert.Equal(climbs, Local.Z > 3.5f);
    }

    [Theory, InlineData(0.18f, 0.28f, 4, false, 0), InlineData(0.25f, 0.25f, 1.5f, true, 33), InlineData(0.3f, 0.25f, 7, false, 71)]
    public void Takes_stairs_up_and_down_at_speed_without_leaving_them(float rise, float run, float speed, bool mesh, float yaw)
    {
        Floor();
        Stairs(rise, run, mesh, yaw);
        var velocity = Quaternion.FromYaw(yaw) * Vector3.Forward * speed;

        // Six metres end on the landing, as the last step starts at 4.75 m at the most; the same
        // walk back must end on the floor.
        Assert.Equal(0, Walk(velocity, 6 / speed));
        Assert.Equal(rise * 12, Local.Y, 0.01);
        Assert.True(Local.Flat.Length() > 5.5f, $"{Local}");
        Assert.Equal(0, Walk(-velocity, 6 / speed));
        Assert.Equal(0, Local.Y, 0.01);
    }

    /// <summary>
    /// At 0.3 m aside the capsule overlaps a jamb's line, so it must slide into the opening.
    /// </summary>
    [Theory, InlineData(false, 0, 0), InlineData(true, 0.3f, 0), InlineData(false, -0.3f, 0.2f), InlineData(true, 0, 0.1f)]
    public void Passes_a_doorway(bool mesh, float aside, float sill)
    {
        Floor(mesh);
        Doorway(mesh, sill: sill);
        _mover.Teleport(At(aside, 0, 0));

        Walk(Vector3.Forward * 3, 2);
        Assert.True(Local.Z > 5, $"{Local}");
    }

    [Theory, InlineData(30, false), InlineData(90, true), InlineData(140, false)]
    public void Comes_to_rest_in_a_corner(float angle, bool mesh)
    {
        Floor(mesh);
        // The two walls cross at Far and open towards the mover by the given angle: 90 turns them
        // by 45 and -45 degrees.
        Block(new(-20, 0, 0), new(20, 3, 0.1f), mesh, 90 - angle / 2);
        Block(new(-20, 0, 0), new(20, 3, 0.1f), mesh, angle / 2 - 90);
        _mover.Teleport(At(0.2f, 0, -4));

        Walk(Vector3.Forward * 6, 2);
        var rest = Local;
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(0, Walk(Vector3.Forward * 6, Tick));
            Near(rest, Local, 0.001f);
        }
        // A single move of 500 m must not jump through walls 0.1 m thick.
        _mover.Move(Vector3.Forward * 500);
        Near(rest, Local, 0.001f);
    }

    [Fact]
    public void Slides_along_a_wall_of_many_pieces_without_catching()
    {
        for (int z = -1; z < 20; z++)
        {
            Block(new(-2, -1, z), new(2, 0, z + 1), mesh: z % 3 == 0);
            Block(new(0.5f, 0, z), new(0.7f, 3, z + 1), mesh: z % 2 == 0);
        }

        // The wall takes the X part of the velocity; the Z part must survive whole, 4 m/s for 4 s.
        Assert.Equal(0, Walk(new Vector3(3, 0, 4), 4));
        Near(new Vector3(0.135f, 0, 16), Local, 0.08f);
    }

    [Fact]
    public void Keeps_to_hills_and_stands_still_on_them()
    {
        var land = Land(Hills);
        Walk(Vector3.Zero, 0.5f);
        var start = Local;

        Assert.Equal(0, Walk(new Vector3(6, 0, 4), 8));
        Near(start.Flat + new Vector3(48, 0, 32), Local.Flat, 0.15f);
        Assert.Equal(GroundAt(land, _mover.Position), _mover.Position.Y, 0.1);
        var rest = Local;
        Walk(Vector3.Zero, 2);
        Near(rest, Local, 0.001f);
    }

    [Fact]
    public void Neither_walks_nor_jumps_up_a_steep_slope()
    {
        Land((_, z) => MathF.Max(0, z - 2) * 1.6f);
        Walk(new Vector3(1, 0, 5), 3);
        Assert.True(Local is { Y: < 0.05f, X: > 2.9f } && _mover.IsGrounded, $"{Local}");

        for (int jump = 0; jump < 5; jump++)
        {
            // An upward speed of 4.5 m/s gives about 46 ticks of flight over level ground, so more
            // than 20 in the air prove a real jump.
            _fall = 4.5f;
            Assert.True(Walk(Vector3.Forward * 5, 2) > 20);
            Assert.True(Local.Y < 0.05f && _mover.IsGrounded, $"{Local}");
        }
    }

    [Fact]
    public void Rises_only_as_far_as_there_is_headroom()
    {
        Floor();
        Block(new(-2, 1.3f, 1), new(2, 2, 3));
        Assert.True(_mover.TryResize(1.1f));
        Walk(Vector3.Forward * 2, 1);

        Assert.False(_mover.HasRoomFor(1.8f) || _mover.TryResize(1.8f));
        // A refused resize still grows the capsule as far as the ceiling lets it.
        Assert.Equal(1.3f - CapsuleMover.Skin, _mover.Height, 0.005);
        Walk(Vector3.Forward * 2, 1);
        Assert.True(_mover.TryResize(1.8f));
    }

    [Theory, InlineData(0.3f, 0.6f), InlineData(1, 4), InlineData(-1, 3), InlineData(1.6f, 1.8f)]
    public void Stays_above_the_terrain_and_walks_free_when_built_over(float bottom, float top)
    {
        Land((_, _) => 0);
        Block(new(-3, bottom, -3), new(3, top, 3));

        Walk(Vector3.Forward * 3, 3);
        Assert.True(Local is { Y: > -0.01f, Z: > 4 }, $"{Local}");
    }

    [Theory, InlineData(1), InlineData(2)]
    public void Never_enters_anything_or_sticks_in_random_clutter(int seed)
    {
        var rng = new Rng(seed);
        Land(Hills, new Vector3(2, 0, 2));
        for (int i = 0; i < 150; i++)
        {
            var corner = new Vector3(rng.Spread(14), rng.Spread(3), rng.Spread(14));
            var size = new Vector3(rng.Range(0.05f, 3), rng.Range(0.05f, 1), rng.Range(0.3f, 2));
            Block(corner, corner + size, mesh: i % 2 == 0).Rotation = rng.Rotation();
        }
        _mover.Teleport(At(0, 8, 0));

        float covered = 0;
        for (int leg = 0; leg < 600; leg++)
        {
            var from = Local;
            if (_mover.IsGrounded && leg % 3 == 0) _fall = 5;
            Walk((rng.Direction() * 8 - Local).Flat.Normalized * 6, 0.4f);
            covered += (Local - from).Flat.Length();
            var feet = _mover.Position;
            // Slightly slimmer than the mover and raised 2 cm off its feet, so that touching is
            // allowed and entering is not.
            Assert.False(Physics.CheckCapsule(feet + Vector3.Up * 0.365f, feet + Vector3.Up * 1.45f, 0.345f, 1), $"{leg}");
            // Only ground resets _fall, so a mover stuck in the air keeps gaining speed; a true
            // drop of 8 m ends near 12.5 m/s.
            Assert.True(_fall > -25, $"Hanging at {Local}");
        }
        Assert.True(covered > 600, $"{covered}");
    }
}
