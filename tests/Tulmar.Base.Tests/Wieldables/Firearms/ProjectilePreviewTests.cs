/*
 * Checks the line that previews a projectile's flight, the marker laid where that flight ends, and
 * the tracer that flies along a shot. The preview tests put up a thin wall or none, build the
 * parts through `Preview`, switch the preview on and step the host before they read line and
 * marker. The tracer test uses neither helper: it draws tracers from a pool and watches when each
 * one goes inactive.
 */
namespace BrundaleGames.Tests;

public sealed class ProjectilePreviewTests : CoreFixture
{
    const float Speed = 12;

    [Fact]
    public void The_path_ends_at_the_first_contact_and_lays_a_marker_sized_by_how_far_it_is()
    {
        // Twelve points over a second at 12 m/s: the wall meets the path 40% of the way from point 3 to point 4.
        var contact = 0.25f + 1 / 12f * 0.4f;
        // The contact comes at 0.25 + 0.0333 = 0.2833 s, so the wall's face is 3.4 m ahead,
        // between the points at 3 m and 4 m.
        Wall(Speed * contact, Quaternion.Identity);
        var (preview, marker) = Preview();

        preview.Enable();
        Host.Step(2);
        // The marker is held 0.1 m off the surface, at 3.3 m, and its scale grows with flight
        // time: 0.1 + 0.1 * 0.2833 = 0.128.
        AssertNear(new Vector3(0, 0, Speed * contact - 0.1f), marker.Position);
        Assert.Equal(0.1f + 0.1f * contact, marker.LocalScale.X, 3);
        // The twelve points are spread anew over the shortened flight, so the last lies at 11/12
        // of 3.4 m, about 3.12 m, and not on the wall itself.
        AssertNear(new Vector3(0, 0, Speed * contact * 11 / 12), preview.Positions[^1]);

        preview.Disable();
        Assert.Equal((false, -1000f), (preview.IsEnabled, marker.Position.Y));
    }

    [Fact]
    public void With_nothing_in_the_way_the_line_shows_the_whole_span_and_the_marker_is_put_away()
    {
        var (preview, marker) = Preview(gravity: 2);
        preview.Enable();
        Host.Step();

        // The drop is gravity times t squared, with no half.
        var last = 11 / 12f;
        AssertNear(new Vector3(0, -2 * last * last, Speed * last), preview.Positions[^1]);
        Assert.Equal(-1000, marker.Position.Y);
    }

    [Fact]
    public void The_marker_glides_to_a_slightly_turned_surface_and_snaps_to_a_sharply_turned_one()
    {
        var wall = Wall(6, Quaternion.Identity);
        var (preview, marker) = Preview();
        preview.Enable();
        Host.Step(2);
        AssertNear(Vector3.Back, marker.Forward);

        wall.Rotation = Quaternion.FromYaw(20);
        // A turn of 20 degrees puts the new direction about 0.35 from the old one; after a single
        // step more than 0.05 of that must remain.
        Host.Step();
        var gliding = marker.Forward;
        Assert.True(Vector3.Distance(gliding, -wall.Forward) > 0.05f, "the marker jumped to a small turn");
        Host.Run(1);
        AssertNear(-wall.Forward, marker.Forward, 0.01f);

        // From 20 to 80 degrees is a turn of 60, which one step has to cover in full.
        wall.Rotation = Quaternion.FromYaw(80);
        Host.Step();
        AssertNear(-wall.Forward, marker.Forward, 0.01f);
    }

    [Fact]
    public void A_tracer_reaches_a_near_target_in_one_frame_and_one_that_never_arrives_goes_back_after_its_air_time()
    {
        var template = new Template("Tracer", root => root.Add<ProjectileTracer>()).Root.Require<ProjectileTracer>();
        var pool = new SceneObjectPool<ProjectileTracer>(template, Scenes.Active, PoolCategory.Projectiles, 2, 4);

        var near = pool.Get();
        near.Initialize(Vector3.Zero, new Vector3(0, 0, 1), 250);
        Host.Step();
        Assert.Equal(new Vector3(0, 0, 1), near.Position);
        Host.Run(0.08);
        Assert.True(near.Object.IsActive);
        Host.Run(0.05);
        Assert.False(near.Object.IsActive);

        var stuck = pool.Get();
        // At speed 0 the target is out of reach, so only the time limit can end this flight; it
        // must fall between 1.9 and 2.2 s.
        stuck.Initialize(Vector3.Zero, new Vector3(0, 0, 50), 0);
        Host.Run(1.9);
        Assert.True(stuck.Object.IsActive);
        Host.Run(0.3);
        Assert.False(stuck.Object.IsActive);
    }

    (ProjectilePathVisualizer Preview, SceneObject Marker) Preview(float gravity = 0)
    {
        // The holder stays inactive until the marker and line are assigned, so the preview first
        // wakes with both in place.
        var holder = new SceneObject("Preview", active: false);
        var marker = new SceneObject("Marker");
        var preview = holder.Add(new ProjectilePathVisualizer { CalculateCollision = true, HitRenderer = marker, LineRenderer = holder.Add<LineRenderer>() });
        holder.SetActive(true);
        preview.UpdateContext(Speed, gravity, LayerConstants.SolidObjectsMask);
        Host.Step();
        return (preview, marker);
    }

    static SceneObject Wall(float distance, Quaternion rotation)
    {
        // The box is 0.1 m thick, so moving its centre back by half of that puts the near face
        // exactly at `distance` while it is unrotated.
        var wall = new SceneObject("Wall") { Position = new(0, 0, distance + 0.05f), Rotation = rotation };
        wall.Add(new BoxCollider { Size = new(6, 6, 0.1f) });
        return wall;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");
}
