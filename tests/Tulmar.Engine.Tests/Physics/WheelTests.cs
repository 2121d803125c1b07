namespace Tulmar.Engine.Tests;

/// <summary>A box on four ray-cast wheels: it rests on its springs, drives, brakes, turns and rolls over hills without tipping.</summary>
public sealed class WheelTests : PhysicsFixture
{
    const float Mass = 1200, Spring = 40_000, Radius = 0.4f, Travel = 0.3f;

    readonly RigidBody _body;
    readonly Wheel[] _wheels;

    public WheelTests()
    {
        Block(new(-300, -1, -300), new(300, 0, 300));
        var car = new SceneObject("Car") { Position = At(0, 1.2f, 0), Layer = Layers.Dynamic };
        car.Add(new BoxCollider { Center = new Vector3(0, 0.2f, 0), Size = new Vector3(1.8f, 0.5f, 4) });
        _body = car.Add(new RigidBody { Mass = Mass, CenterOfMass = new Vector3(0, -0.2f, 0), AngularDamping = 0.6f });
        _wheels = [.. new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) }.Select(p =>
            car.AddChild("Wheel", new Vector3(p.Item1, 0, p.Item2)).Add(new Wheel
            {
                Radius = Radius, SuspensionDistance = Travel, Spring = Spring, Damper = 4000,
            }))];
    }

    void Drive(float torque, float brake = 0, float steer = 0)
    {
        foreach (var wheel in _wheels) (wheel.MotorTorque, wheel.BrakeTorque) = (torque, brake);
        _wheels[0].SteerAngle = _wheels[1].SteerAngle = steer;
    }

    [Fact]
    public void It_settles_on_its_springs_with_each_wheel_carrying_a_quarter()
    {
        Host.Run(4);

        var expected = Mass * 9.81f / 4 / Spring / Travel;
        Assert.All(_wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.All(_wheels, wheel => Assert.Equal(expected, wheel.Compression, 0.03));
        Assert.True(_body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Torque_drives_it_forwards_brakes_stop_it_and_the_wheels_turn_with_the_road()
    {
        Host.Run(2);
        Drive(600);
        Host.Run(4);
        var speed = Vector3.Dot(_body.Velocity, _body.Object.Forward);
        Assert.True(speed > 8, $"speed {speed}");
        var rolling = speed / Radius * 60 / (2 * MathF.PI);
        Assert.InRange(_wheels[0].Rpm, rolling * 0.97f, rolling * 1.03f);

        Drive(0, brake: 3000);
        Host.Run(4);
        Assert.True(_body.Velocity.Length() < 0.2f, $"still at {_body.Velocity.Length()}");
    }

    [Fact]
    public void Steering_turns_it_right_at_speed_without_lifting_a_wheel()
    {
        Host.Run(2);
        Drive(600);
        Host.Run(3);
        var lean = 0f;
        Drive(300, steer: 25);
        for (var i = 0; i < 100; i++)
        {
            Host.Run(0.03);
            lean = MathF.Max(lean, Vector3.Angle(_body.Object.Up, Vector3.Up));
        }

        Assert.True(_body.Object.Forward.Yaw > 20, $"yaw {_body.Object.Forward.Yaw}");
        Assert.True(lean < 20, $"lean {lean}");
    }

    [Fact]
    public void A_sideways_slide_tips_it_over_its_leading_wheels_as_the_tyres_grip_at_the_ground()
    {
        Host.Run(2);
        Drive(0, brake: 3000);
        var slide = _body.Object.Right;
        _body.Velocity = slide * 7;
        var lean = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Run(0.02);
            lean = MathF.Max(lean, float.RadiansToDegrees(MathF.Asin(Math.Clamp(Vector3.Dot(_body.Object.Up, slide), -1, 1))));
        }

        // The grip acts where the tyre meets the ground, well below the centre of mass. Pulled at the wheels' centres instead,
        // the body leaned a fifth of a degree, and no car ever rolled where a real one would.
        Assert.InRange(lean, 1.5f, 20);
    }

    [Theory]
    [InlineData(12, 0)]
    [InlineData(25, 0)]
    [InlineData(25, 180)]
    [InlineData(25, 90)]
    public void On_its_brakes_it_stands_still_on_a_slope_facing_down_up_or_across_it(float degrees, float yaw)
    {
        // Gravity pulls it down the slope in every step; a brake that only answered the speed it found would let it creep.
        var slope = Quaternion.FromAngles(degrees, 0, 0);
        var middle = At(0, 40, 80);
        new SceneObject("Slope") { Position = middle, Rotation = slope, LocalScale = new Vector3(40, 1, 60) }.Add(new BoxCollider());
        _body.Object.Position = middle + slope * new Vector3(0, 1.4f, 0);
        _body.Object.Rotation = slope * Quaternion.FromYaw(yaw);
        Drive(0, brake: 3000);
        Host.Run(3);

        var parked = _body.Object.Position;
        Host.Run(10);
        var moved = Vector3.Distance(_body.Object.Position, parked);
        Assert.True(moved < 0.005f, $"crept {moved:F3} m in 10 s");
    }

    // A parked car once worked its springs every step for as long as it stood: each wheel's push woke the body again, so it never
    // slept, and every simulated car cost the solver as much standing as driving.
    [Theory]
    [InlineData(0, "throttle")]
    [InlineData(0, "release")]
    [InlineData(12, "hit")]
    [InlineData(12, "touch")]
    public void Standing_still_it_comes_to_rest_and_wakes_on_its_pedals_a_hit_or_a_touch(float degrees, string wake)
    {
        var slope = Quaternion.FromAngles(degrees, 0, 0);
        var middle = At(0, 40, 80);
        new SceneObject("Slope") { Position = middle, Rotation = slope, LocalScale = new Vector3(40, 1, 60) }.Add(new BoxCollider());
        _body.Object.Position = middle + slope * new Vector3(0, 1.4f, 0);
        _body.Object.Rotation = slope;
        Drive(0, brake: 3000);
        Host.Run(3);
        Assert.True(_body.IsSleeping, $"still awake at {_body.Velocity.Length():F4} m/s");
        var parked = _body.Object.Position;
        var loads = _wheels.Select(wheel => wheel.GetGroundHit(out var hit) ? hit.Force : 0).ToArray();
        Host.Run(2);
        Assert.True(_body.IsSleeping && _body.Object.Position == parked, "a resting car moved");
        Assert.All(_wheels, wheel => Assert.True(wheel.IsGrounded && wheel.GetGroundHit(out var hit) && hit.Force > 0, "a resting wheel lost its ground"));
        Assert.Equal(loads, _wheels.Select(wheel => wheel.GetGroundHit(out var hit) ? hit.Force : 0));

        switch (wake)
        {
            case "throttle": Drive(600); break;
            case "release": Drive(0); _wheels[0].SteerAngle = 10; break;
            case "hit": _body.AddForceAt(Vector3.Right * 20_000, _body.Object.Position + Vector3.Up, ForceKind.Impulse); break;
            case "touch":
                var ball = new SceneObject("Ball") { Position = parked + Vector3.Up * 1.2f, Layer = Layers.Dynamic };
                ball.Add(new SphereCollider { Radius = 0.3f });
                ball.Add(new RigidBody { Mass = 200 });
                break;
        }
        var (woke, moved) = (false, 0f);
        for (var i = 0; i < 40; i++)
        {
            Host.Run(0.02);
            woke |= !_body.IsSleeping;
            moved = MathF.Max(moved, Vector3.Distance(_body.Object.Position, parked));
        }
        Assert.True(woke, $"nothing woke it after the {wake}");
        if (wake != "release") Assert.True(moved > 0.002f, $"it did not move after the {wake}");
    }

    // A parked car handed back to the server turns kinematic while at rest: a ragdoll that then fell on it threw at every
    // contact of every step, as the touch tried to wake a body that the simulation no longer held.
    [Fact]
    public void A_car_held_still_from_rest_is_touched_without_fault_and_rests_again_once_free()
    {
        Drive(0, brake: 3000);
        Host.Run(3);
        Assert.True(_body.IsSleeping);

        _body.IsKinematic = true;
        var ball = new SceneObject("Ball") { Position = _body.Object.Position + Vector3.Up * 1.2f, Layer = Layers.Dynamic };
        ball.Add(new SphereCollider { Radius = 0.3f });
        ball.Add(new RigidBody { Mass = 200 });
        Host.Run(1);
        Assert.True(ball.Position.Y > _body.Object.Position.Y, "the ball fell through the held car");

        _body.IsKinematic = false;
        Host.Run(3);
        Assert.True(_body.IsSleeping, $"still awake at {_body.Velocity.Length():F4} m/s");
    }

    // A wheel that came onto a stump's edge took the damper's rate from the jump of its ray's hit between two steps: one step
    // of 155 kN on a car's corner, 36 times its share of the weight, from a car that met the edge at walking pace.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_wheel_that_meets_a_step_pushes_with_no_more_than_its_travel_and_the_body_s_own_closing_allow(float pedal)
    {
        Block(new(-1.4f, 0, 5 * pedal - 1), new(-0.3f, 0.35f, 5 * pedal + 1));
        Host.Run(2);
        Drive(500 * pedal);

        var (heaviest, closing) = (0f, 0f);
        for (var i = 0; i < 200; i++)
        {
            Host.Run(0.02);
            foreach (var wheel in _wheels)
            {
                closing = MathF.Max(closing, -Vector3.Dot(_body.VelocityAt(wheel.Position), _body.Object.Up));
                if (wheel.GetGroundHit(out var hit)) heaviest = MathF.Max(heaviest, hit.Force);
            }
        }

        var most = Spring * (Travel + Radius) + 4000 * (closing + 0.5f);
        Assert.True(heaviest <= most, $"a wheel pushed with {heaviest:F0} N, its spring and damper allow {most:F0} N");
        Assert.True(_body.Object.Position.Y > Far.Y + 0.2f && Vector3.Dot(_body.Object.Position - Far, Vector3.Forward) * pedal > 5,
            $"it did not drive over the step: {_body.Object.Position - Far}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.875f)]
    [InlineData(3, 0.75f)]
    public void The_friction_curve_holds_to_its_extremum_and_slides_at_its_asymptote(float slip, float grip)
    {
        var curve = new WheelFriction(ExtremumSlip: 1, ExtremumValue: 1, AsymptoteSlip: 2, AsymptoteValue: 0.75f);
        Assert.Equal(grip, curve.Evaluate(slip), 2);
    }
}
