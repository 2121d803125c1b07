/*
 * Checks agents that find their way over floors, around obstacles and through each other. A test
 * builds scenery around Far with the fixture's helpers, puts agents on it, lets the host run, and
 * looks at where they are and what PathStatus says. A path is not there as soon as SetDestination
 * returns: PathPending stays set until it has been searched, which is why the tests wait on it
 * before they read the result. Navigation.Searches is shared by all agents, so tests compare it
 * with a value read earlier.
 */
namespace Tulmar.Engine.Tests;

public class NavigationTests : PhysicsFixture
{
    /// <summary>
    /// Gives an agent that walks 3.2 m a second, the speed behind the time limits below. The
    /// destination must be accepted at once, though the path itself comes later.
    /// </summary>
    static NavigationAgent Send(Vector3 from, Vector3 to)
    {
        var agent = Put(new NavigationAgent { Speed = 3.2f }, from);
        Assert.True(agent.SetDestination(to));
        return agent;
    }

    /// <summary>
    /// A pending path is ruled out first, since the distance says nothing about the new destination
    /// until then. The distance runs to the end of the path found, so an agent stopped at the end
    /// of a partial one counts as arrived as well.
    /// </summary>
    void Arrive(NavigationAgent agent, double limit = 15) =>
        Host.RunUntil(() => !agent.PathPending && agent.RemainingDistance < 0.15f, limit);

    /// <summary>
    /// One course, turned by several yaws and built with and without meshes, so that neither the
    /// axes nor the kind of collider matters to the outcome.
    /// </summary>
    [Theory, InlineData(false, 0), InlineData(true, 45), InlineData(false, 17), InlineData(true, 110)]
    public void Finds_the_doorway_and_climbs_the_stairs(bool mesh, float yaw)
    {
        Floor(mesh);
        // Turned half round from the stairs, so that the doorway lies on the side where the agent
        // starts.
        Doorway(mesh, yaw + 180);
        Stairs(0.25f, 0.25f, mesh, yaw);
        var turn = Quaternion.FromYaw(yaw);
        var upstairs = Far + turn * new Vector3(0, 3, 9);
        var agent = Send(Far + turn * new Vector3(6, 0, -6), upstairs);

        Host.RunUntil(() =>
        {
            // Looked at on each check along the way, a metre above the feet: arriving is not
            // enough if the agent cut through a wall. Ten seconds allow 32 m of walking, and the
            // straight line is 16.4 m.
            Assert.False(Physics.CheckSphere(agent.Position + Vector3.Up, 0.1f));
            return !agent.PathPending && agent.RemainingDistance < 0.15f;
        }, 10);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        Near(upstairs, agent.Position, 0.2f);
    }

    [Fact]
    public void Crosses_hills_around_trunks_with_its_feet_on_the_ground()
    {
        // The trunk at 10 m stands on the straight line to the destination, so the agent has to
        // step round it.
        var land = Land(Hills, new Vector3(0, Hills(0, 10), 10));
        var agent = Send(Far, At(0, Hills(0, 50), 50));
        Host.RunUntil(() =>
        {
            Assert.Equal(GroundAt(land, agent.Position), agent.Position.Y, 0.1);
            // Measured flat, because the slope would otherwise add to the distance. The 18 s allow
            // 57.6 m for a way of 50 m, so a long detour fails.
            Assert.True((agent.Position - At(0, 0, 10)).Flat.Length() > 0.5f);
            return agent.Position.Z > Far.Z + 49.8f;
        }, 18);
    }

    [Fact]
    public void An_obstacle_closes_a_way_and_its_removal_opens_it()
    {
        Floor();
        Doorway();
        var agent = Send(At(0, 0, -3), At(0, 0, 6));
        // Lets the agent set off first, so the gate falls across a way already being walked and
        // nobody asks for a new path.
        Host.Step(10);
        var gate = Put(new NavigationObstacle { Size = new Vector3(2, 2.5f, 0.45f) }, At(0, 1.25f, 3.1f));

        Arrive(agent);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // The gate's near face is at 3.1 - 0.225 = 2.875. The agent walks up to it and waits
        // there, as a partial path leads as near as it can.
        Assert.InRange(agent.Position.Z - Far.Z, 2, 2.8f);

        gate.Object.DestroyNow();
        // Asked for again, as the agent had settled for the partial path.
        agent.SetDestination(At(0, 0, 6));
        Arrive(agent);
        Near(At(0, 0, 6), agent.Position, 0.2f);

        // Far off any floor, where there is not even a nearest place to walk to: Invalid, as
        // opposed to Partial.
        agent.SetDestination(At(500, 0, 0));
        Arrive(agent, 1);
        Assert.Equal(PathStatus.Invalid, agent.PathStatus);
    }

    [Fact]
    public void Sampling_finds_the_nearest_floor_as_the_world_is_now()
    {
        Floor();
        // Asked from a metre above the floor; the answer lies on it.
        Assert.True(Navigation.SamplePosition(At(0.3f, 1, 0), 2, out var point));
        Near(At(0.3f, 0, 0), point);
        // The edge of the floor is more than 6 m from the first point, but within 60 m of the
        // second.
        Assert.False(Navigation.SamplePosition(At(40, 0, 0), 6, out _));
        Assert.True(Navigation.SamplePosition(At(60, 0, 0), 60, out _));

        Block(new(-2, -0.5f, -2), new(2, 4, 2), mesh: true);
        Assert.True(Navigation.SamplePosition(At(1, 0, 0), 3, out point));
        // The block ends at 2 and the walkable floor 0.3 further on, the room an agent needs. From
        // x = 1 that side is the nearest, so the answer is the only one.
        Near(At(2.3f, 0, 0), point, 0.15f);
    }

    /// <summary>An obstacle's coming and going only cuts the floors again, but a change of the scenery under it is still seen.</summary>
    [Fact]
    public void Obstacles_are_cut_again_from_the_floors_and_the_scenery_is_looked_at_again_when_it_changes()
    {
        Floor();
        Assert.True(Navigation.SamplePosition(At(0.3f, 1, 0), 2, out var point));
        Near(At(0.3f, 0, 0), point);

        // Four metres wide around 0, it ends at 2 like the block above and must leave the same 0.3
        // of room.
        var box = Put(new NavigationObstacle { Size = new Vector3(4, 4, 4) }, At(0, 2, 0));
        Assert.True(Navigation.SamplePosition(At(1, 0, 0), 3, out point));
        Near(At(2.3f, 0, 0), point, 0.15f);

        box.Object.DestroyNow();
        Assert.True(Navigation.SamplePosition(At(0.3f, 1, 0), 2, out point));
        Near(At(0.3f, 0, 0), point);

        Block(new(-2, -0.5f, -2), new(2, 4, 2), mesh: true);
        Assert.True(Navigation.SamplePosition(At(1, 0, 0), 3, out point));
        Near(At(2.3f, 0, 0), point, 0.15f);

        var moved = Put(new NavigationObstacle { Size = new Vector3(2, 4, 2) }, At(6, 2, 0));
        Assert.True(Navigation.SamplePosition(At(6, 0, 0), 2, out point));
        // Half its width and the room beside it make 1 + 0.3 = 1.3; the 1.2 leaves a little for
        // rounding.
        Assert.True(MathF.Abs(point.X - 6) >= 1.2f, $"The obstacle's floor is still walkable at {point}.");
        moved.Object.Position = At(10, 2, 0);
        Assert.True(Navigation.SamplePosition(At(6, 0, 0), 2, out point));
        Near(At(6, 0, 0), point, 0.15f);

        // What it hangs from moves it too, and a new size is cut at the next look, with no query between.
        var holder = new SceneObject("Holder") { Position = At(20, 0, 0) };
        // Taking a parent leaves the obstacle where it was, at 10 with the holder at 20. When the
        // holder goes 6 m on, the obstacle follows to 16.
        moved.Object.SetParent(holder);
        Assert.True(Navigation.SamplePosition(At(10, 0, 0), 2, out point));
        Assert.True(MathF.Abs(point.X - At(10, 0, 0).X) >= 1.2f, $"The obstacle's floor is still walkable at {point}.");
        holder.Position = At(26, 0, 0);
        Assert.True(Navigation.SamplePosition(At(10, 0, 0), 2, out point));
        Near(At(10, 0, 0), point, 0.15f);
        Assert.True(Navigation.SamplePosition(At(16, 0, 0), 2, out point));
        Assert.True(MathF.Abs(point.X - At(16, 0, 0).X) >= 1.2f, $"The obstacle's floor is still walkable at {point}.");
        // The hole shrinks from 1.3 to 0.1 + 0.3 = 0.4 on each side, so 16.6 is floor again. It
        // was not before, when the hole reached to 17.3.
        moved.Size = new Vector3(0.2f, 4, 0.2f);
        Assert.True(Navigation.SamplePosition(At(16.6f, 0, 0), 0.3f, out point));
        Near(At(16.6f, 0, 0), point, 0.15f);
    }

    [Fact]
    public void A_crowd_squeezes_through_a_door_and_keeps_apart()
    {
        Floor();
        Doorway();
        // Integer division makes three rows of four, a metre apart, all bound for the same point
        // behind the door.
        var agents = Enumerable.Range(0, 12).Select(i => Send(At(i % 4, 0, -i / 4), At(-4, 0, 8))).ToArray();

        Host.Run(12);
        Assert.All(agents, agent => Near(At(-4, 0, 8), agent.Position, 2));
        // The one agent found within 0.25 m is the agent itself.
        Assert.All(agents, agent => Assert.Single(agents, other => Vector3.Distance(agent.Position, other.Position) < 0.25f));
    }

    /// <summary>A crowd that closes on someone keeps clear of him however it shoves, goes round him, and gives way to him.</summary>
    [Fact]
    public void A_crowd_keeps_clear_of_whom_it_walks_up_to_and_gives_way_to_him()
    {
        Floor();
        // A trigger, so he is only something to keep clear of and not a solid thing in the way.
        // The agents are sent to his very position, which sets their way against the clearance the
        // whole time.
        var him = Put(new BoxCollider { Size = new(0.1f, 0.1f, 0.1f), IsTrigger = true }, At(0, 0, 4));
        var agents = Enumerable.Range(0, 10).Select(i => Send(At(i % 5 - 2, 0, -i / 5 * 2), him.Position)).ToArray();
        foreach (var agent in agents) (agent.KeepClearOf, agent.KeepClearRadius, agent.StoppingDistance) = (him, 1, 0.05f);

        // The smallest distance over all 480 frames and not just the last, so a single shove
        // inwards is caught. The upper bound of 1.1 shows that they do come up to him.
        var nearest = float.MaxValue;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            Host.Step();
            nearest = MathF.Min(nearest, agents.Min(agent => (agent.Position - him.Position).Flat.Length()));
        }
        Assert.InRange(nearest, 0.98f, 1.1f);
        // The circle of radius 1 is 6.28 m round, so six of them fit beside him only if they
        // spread around it.
        Assert.True(agents.Count(agent => (agent.Position - him.Position).Flat.Length() < 1.2f) >= 6);

        var nearOne = agents.MinBy(agent => (agent.Position - him.Position).Flat.Length())!;
        // Puts him 0.4 m from the nearest agent, inside its clearance. Half a second later the
        // agent must have backed out, but not run off.
        him.Position = nearOne.Position + (him.Position - nearOne.Position).Flat.Normalized * 0.4f;
        Host.Run(0.5);
        Assert.InRange((nearOne.Position - him.Position).Flat.Length(), 0.98f, 1.3f);
    }

    [Fact]
    public void Goes_round_a_long_wall_and_gives_up_on_a_closed_pen_without_stalling_others()
    {
        Land((_, _) => 0);
        Block(new(-20, 0, 3), new(20, 3, 3.3f));
        // Four walls, each turned a quarter further, close a pen around Far, so no besieger can
        // ever reach his destination.
        for (int side = 0; side < 4; side++) Block(new(-2, 0, 1.5f), new(2, 3, 2), yaw: side * 90);
        var besiegers = Enumerable.Range(0, 10).Select(i => Send(At(i * 2 - 10, 0, -10), Far)).ToArray();
        var stroller = Send(At(30, 0, 0), At(40, 0, 0));
        var hiker = Send(At(5, 0, 0), At(5, 0, 8));

        // The ten hopeless searches were asked for first. The stroller's short one must still be
        // answered within half a second, and the besiegers must be walking within another.
        Host.RunUntil(() => !stroller.PathPending, 0.5);
        Host.RunUntil(() => besiegers.All(agent => agent.Velocity != Vector3.Zero), 0.5);
        // Round the nearer end, at x = 20, it is about 31 m or 10 s at 3.2 m a second, so 16 s
        // leave no room for the longer side and a rest.
        Arrive(hiker, 16);
        Near(At(5, 0, 8), hiker.Position, 0.2f);
        Assert.All(besiegers, agent => Assert.Equal(PathStatus.Partial, agent.PathStatus));
        Assert.All(besiegers, agent => Near(Far, agent.Position, 4));
    }

    [Fact]
    public void A_destination_moved_a_little_beyond_a_wall_keeps_the_way_round_it_and_one_moved_far_is_searched_again()
    {
        Land((_, _) => 0);
        Block(new(-20, 0, 3), new(20, 3, 3.3f));
        var agent = Send(At(0, 0, 0), At(0, 0, 8));
        Host.RunUntil(() => !agent.PathPending, 1);
        var searches = Navigation.Searches;
        // The wall forces a way of more than 40 m to a place 8 m off, which makes it easy to tell
        // a path round it from a straight line.
        Assert.True(agent.RemainingDistance > 40);

        agent.SetDestination(At(1.5f, 0, 8));
        Host.Step();
        Assert.False(agent.PathPending);
        // The end of the path was moved along without a search. The distance still above 40 shows
        // that it was not replaced by a line through the wall.
        Assert.Equal((searches, PathStatus.Complete), (Navigation.Searches, agent.PathStatus));
        Assert.True(agent.RemainingDistance > 40);

        agent.SetDestination(At(16, 0, 8));
        Host.RunUntil(() => !agent.PathPending, 1);
        Assert.Equal(searches + 1, Navigation.Searches);

        // Only 2 m from the last destination, so the count stays, and the agent must really arrive
        // on a path that was adjusted and not searched.
        agent.SetDestination(At(16, 0, 6));
        Arrive(agent, 25);
        Near(At(16, 0, 6), agent.Position, 0.2f);
        Assert.Equal(searches + 1, Navigation.Searches);
    }

    [Fact]
    public void A_place_found_out_of_reach_is_not_searched_again_nearby_until_the_world_changes_or_a_while_passes()
    {
        Land((_, _) => 0);
        for (int side = 0; side < 4; side++) Block(new(-2, 0, 1.5f), new(2, 3, 2), yaw: side * 90);
        var agent = Send(At(0, 0, -10), Far);
        Host.RunUntil(() => !agent.PathPending, 2);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        var searches = Navigation.Searches;

        // Still inside the pen, near the place already found closed, so the known answer is used
        // again.
        agent.SetDestination(At(0.5f, 0, 0.5f));
        Host.Step();
        Assert.Equal((false, PathStatus.Partial, searches), (agent.PathPending, agent.PathStatus, Navigation.Searches));

        // The obstacle stands outside the pen and opens nothing, but any change of the world makes
        // the remembered answer doubtful.
        Put(new NavigationObstacle { Size = Vector3.One }, At(0, 0.5f, -5));
        agent.SetDestination(Far);
        Host.RunUntil(() => !agent.PathPending, 2);
        Assert.Equal(searches + 1, Navigation.Searches);

        // By now the answer must have lapsed by time alone, as nothing in the world has changed
        // since the last search.
        Host.Run(2.1);
        agent.SetDestination(At(0.5f, 0, 0.5f));
        Host.RunUntil(() => !agent.PathPending, 2);
        Assert.Equal((PathStatus.Partial, searches + 2), (agent.PathStatus, Navigation.Searches));
    }

    [Fact]
    public void Stops_resumes_and_warps()
    {
        Floor();
        var agent = Send(Far, At(20, 0, 0));
        Host.Run(1);
        agent.IsStopped = true;
        Host.Run(1);
        // One second of walking takes about 3.2 m of the 20. More than 16 left after another
        // second shows that it stood still, and it still faces the way it was going.
        Assert.True(agent.Velocity == Vector3.Zero && agent.RemainingDistance > 16);
        Near(Vector3.Right, agent.Object.Forward);

        agent.IsStopped = false;
        Host.Run(1);
        Assert.True(agent.RemainingDistance < 15);
        // No floor there, so the warp is refused. The next one is asked for a metre up and lands
        // on the floor; staying there for a second shows that the old destination was dropped.
        Assert.False(agent.Warp(At(100, 0, 0)));
        Assert.True(agent.Warp(At(-5, 1, 0)));
        Host.Run(1);
        Near(At(-5, 0, 0), agent.Position);
    }

    [Fact]
    public void Ground_asked_for_ahead_is_built_over_frames_and_still_cut_by_an_obstacle_placed_after()
    {
        Floor();
        // The second request overlaps the first, and the one with NaN must be passed over without
        // harm.
        Navigation.Warm(At(0, 0, 0), 3);
        Navigation.Warm(At(0, 0, 1), 3);
        Navigation.Warm(new Vector3(float.NaN, 0, 0), 3);
        var waiting = Navigation.Warming;
        Assert.InRange(waiting, 4, 9);

        Host.Step();
        // At least one piece is done in each frame, so as many frames as there were pieces must
        // finish them all.
        Assert.InRange(Navigation.Warming, 0, waiting - 1);
        Host.Step(waiting);
        Assert.Equal(0, Navigation.Warming);

        Put(new NavigationObstacle { Size = new Vector3(2, 2.5f, 2) }, At(0, 1.25f, 0));
        Assert.True(Navigation.SamplePosition(At(0, 0, 0), 3, out var beside));
        // The larger of the two offsets, as the nearest free floor may lie on any side of the
        // obstacle.
        Assert.True(MathF.Max(MathF.Abs(beside.X - Far.X), MathF.Abs(beside.Z - Far.Z)) > 1.2f);
    }
    /// <summary>
    /// Something that drives about, a car's body: no agent ever stands in it, whether it is parked in their way, driven at
    /// those who stand, or driven across the way of those who walk; those it meets go aside, not ahead of it, and once it has
    /// stood still for a moment the way is searched round it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4f, false)]
    [InlineData(9f, true)]
    public void Agents_never_stand_in_a_moving_box_and_go_round_it_once_it_stands(float speed, bool walking)
    {
        const float HalfWidth = 0.9f, HalfLength = 2.1f;

        Floor();
        // Parked in the middle, or driven from 12 m behind to 12 m ahead.
        var start = speed > 0 ? At(0, 0.9f, -12) : At(0, 0.9f, 0);
        var car = Put(new NavigationObstacle { Moves = true, Size = new Vector3(2 * HalfWidth, 1.2f, 2 * HalfLength) }, start);
        var agents = Enumerable.Range(0, 6).Select(i =>
        {
            var (x, z) = (i * 0.25f - 0.6f, i % 2 * 0.5f);
            // Three roles: sent straight through the parked box, sent across the way of the moving
            // one, or standing in its way with no destination.
            if (speed == 0) return Send(At(x, 0, -6 - z), At(-x, 0, 6 + z));
            if (walking) return Send(At(-5, 0, i - 2.5f), At(5, 0, i - 2.5f));

            var agent = Put(new NavigationAgent(), At(x, 0, z));
            Assert.True(agent.Warp(agent.Position));
            return agent;
        }).ToArray();

        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // Moved by hand, a sixtieth of its speed each frame. The 24 m take 6 s at speed 4 and
            // 2.7 s at 9, so within the 8 s it also stands still for a while.
            if (speed > 0 && car.Position.Z < At(0, 0, 12).Z) car.Object.Position += Vector3.Forward * (speed / 60);
            Host.Step();
            foreach (var agent in agents)
            {
                var local = agent.Position - car.Position;
                // The box is never turned, so comparing along the axes is enough. The 0.2 stands
                // for the agent's own body, beyond its centre.
                bool inside = MathF.Abs(local.X) < HalfWidth + 0.2f && MathF.Abs(local.Z) < HalfLength + 0.2f;
                Assert.False(inside, $"An agent stands in the box at {local} on frame {frame}.");
            }
        }

        // Those with somewhere to go must get there all the same. Those who stood, at 0 or 0.5,
        // may have stepped aside but not been pushed along ahead of the box.
        if (speed == 0 || walking) Assert.All(agents, agent => Near(agent.Destination, agent.Position, 0.3f));
        else Assert.All(agents, agent => Assert.InRange(agent.Position.Z - Far.Z, -1, 1.5f));

        // Parked, it is cut into the surface: a way through it goes round.
        var across = Send(car.Position.WithY(Far.Y) + new Vector3(0, 0, -5), car.Position.WithY(Far.Y) + new Vector3(0, 0, 5));
        Host.RunUntil(() => !across.PathPending, 2);
        // Straight through is 10 m. Past corners 1.2 m to the side and 2.4 m along, with 0.3 of
        // room, it is 2 x 2.86 + 4.8 = 10.53, so 10.5 tells the two apart, if only just.
        Assert.True(across.RemainingDistance > 10.5f, $"The way through the parked box is {across.RemainingDistance} m.");
    }
}
