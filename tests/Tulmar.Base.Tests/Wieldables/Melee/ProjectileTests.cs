/*
 * Fires projectiles at box colliders in a simulated scene and checks what becomes of them:
 * sticking, bouncing, riding along, coming loose or detonating. The static helpers build the
 * fixtures, and each test launches through a LaunchContext and then advances the host's clock.
 * Nothing moves or detonates between those Host calls, so the durations passed to them are part of
 * what is tested. Sticky arrows are judged by HitSurface and their pose, grenades by when their
 * detonate event runs.
 */
namespace BrundaleGames.Tests;

public sealed class ProjectileTests : CoreFixture
{
    /// <summary>
    /// The rows bracket two limits. With a resistance of 0.3 the arrow sticks, with 0.5 it does
    /// not; a body of mass 3 holds it, one of mass 2 does not. A mass of 0 stands for a wall
    /// without a rigid body, which holds the arrow whatever its weight, and then the layer decides
    /// between Static and Dynamic.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, LayerConstants.Default, SurfaceHitType.None)]
    [InlineData(0.3f, 0, LayerConstants.Default, SurfaceHitType.Dynamic)]
    [InlineData(0.3f, 0, LayerConstants.StaticObject, SurfaceHitType.Static)]
    [InlineData(0.3f, 2, LayerConstants.Default, SurfaceHitType.None)]
    [InlineData(0.3f, 3, LayerConstants.Default, SurfaceHitType.Dynamic)]
    public void A_sticky_projectile_sticks_into_soft_heavy_things_and_bounces_off_the_rest(
        float resistance, float mass, int layer, SurfaceHitType stuck)
    {
        // The wall is given no surface of its own, so the default surface supplies the resistance
        // the arrow meets.
        SurfaceManager.Instance.DefaultSurface = new SurfaceDefinition { PenetrationResistance = resistance };
        var target = Wall(new Vector3(0, 0, 3), mass, layer);
        var arrow = Arrow();
        Host.Step();
        arrow.Launch(null, new LaunchContext(Vector3.Zero, new Vector3(0, 0, 20), Vector3.Zero, 0, PhysicsUtility.AllLayers));
        Host.Run(0.5);

        Assert.False(arrow.InAir);
        Assert.Equal(stuck, arrow.HitSurface);
        Assert.Equal(Vector3.One, arrow.Object.LocalScale);
        if (stuck != SurfaceHitType.None)
        {
            Assert.Equal(target, arrow.PenetratedObject);
            // The wall is 0.2 deep and centred at z = 3, so its near face is at 2.9; the arrow's
            // origin comes to rest 0.15 past it, at 3.05.
            Assert.Equal(2.9f + 0.15f, arrow.Object.Position.Z, 2);
        }
        else
        {
            Assert.False(arrow.Rigidbody!.IsKinematic);
            // Either sign of a bounce will do, since after half a second the arrow may have lost
            // its backward speed but must then be short of the face.
            Assert.True(arrow.Rigidbody.Velocity.Z < 0 || arrow.Object.Position.Z < 2.9f, "thrown back");
        }
    }

    /// <summary>
    /// Damage is ignored before the launch and during the flight, and counts as Normal once the
    /// arrow is stuck, when it also knocks it loose.
    /// </summary>
    [Fact]
    public void A_stuck_projectile_rides_with_what_it_is_in_and_falls_loose_when_that_goes_or_it_is_struck()
    {
        var target = Wall(new Vector3(0, 0, 3), 0, LayerConstants.Default);
        var arrow = Arrow();
        Host.Step();
        Assert.Equal(DamageResult.Ignored, arrow.HandleDamage(10));
        arrow.Launch(null, new LaunchContext(Vector3.Zero, new Vector3(0, 0, 20), Vector3.Zero, 0, PhysicsUtility.AllLayers));
        Assert.Equal(DamageResult.Ignored, arrow.HandleDamage(10));
        Host.Run(1);

        target.Position += new Vector3(2, 0, 0);
        target.Rotation = Quaternion.FromYaw(90);
        Host.Step();
        // The arrow sat 0.05 beyond the wall's centre along z. A yaw of 90 degrees turns that
        // offset onto x, so with the wall at (2, 0, 3) the arrow belongs at (2.05, 0, 3), pointing
        // right.
        Assert.InRange(Vector3.Distance(new Vector3(2.05f, 0, 3), arrow.Object.Position), 0, 0.02f);
        Assert.InRange(Vector3.Dot(arrow.Object.Forward, Vector3.Right), 0.99f, 1.001f);

        target.SetActive(false);
        Host.Step();
        Assert.Equal((SurfaceHitType.None, false), (arrow.HitSurface, arrow.Rigidbody!.IsKinematic));

        // Stuck again, a blow knocks it out.
        target.SetActive(true);
        // The wall still stands at x = 2 from the move above, so the second shot starts there too.
        arrow.Launch(null, new LaunchContext(new Vector3(2, 0, 0), new Vector3(0, 0, 20), Vector3.Zero, 0, PhysicsUtility.AllLayers));
        Host.Run(0.5);
        Assert.Equal(SurfaceHitType.Dynamic, arrow.HitSurface);
        Assert.Equal(DamageResult.Normal, arrow.HandleDamage(10));
        Assert.Equal(SurfaceHitType.None, arrow.HitSurface);
    }

    /// <summary>
    /// The hit callback overwrites the landing time whenever it runs. A call at a later bounce
    /// would shrink the measured gap below the one second delay and fail the test.
    /// </summary>
    [Fact]
    public void A_grenade_that_goes_off_after_impact_counts_from_its_first_bounce_only()
    {
        Build(root =>
        {
            // A box one unit high centred at -0.5 puts the floor's top at y = 0.
            root.Position = new Vector3(0, -0.5f, 0);
            root.Add(new BoxCollider { Size = new(20, 1, 20) });
        });
        float? landed = null, detonated = null;
        var grenade = Build(root =>
        {
            root.Add(new SphereCollider { Radius = 0.1f });
            root.Add(new RigidBody { Mass = 0.4f });
            root.Add(new PhysicsProjectile
            {
                DetonationMode = DetonationMode.OnImpactAfterDelay,
                DetonationDelay = 1,
                DetonationFlags = DetonationFlags.FreezeRigidbody,
                DetonateEvent = _ => detonated = Clock.Time,
            });
        }).Require<PhysicsProjectile>();
        Host.Step();
        grenade.Launch(null, new LaunchContext(new Vector3(0, 2, 0), new Vector3(3, -6, 0), new Vector3(0, 0, 5), 0, 0),
            hitCallback: () => landed = Clock.Time);

        Host.RunUntil(() => landed != null, 3);
        Assert.Null(detonated);
        Host.Run(2);
        Assert.NotNull(detonated);
        Assert.Equal(1, detonated!.Value - landed!.Value, 0.05f);
        Assert.True(grenade.Rigidbody!.IsKinematic);
        Assert.False(grenade.InAir);
    }

    /// <summary>
    /// Both grenades carry a delay of 0.5 s, which the one on impact must disregard. It has 1.4
    /// units to go at speed 10 and hits after about 0.14 s, so at 0.3 s it alone has gone off; at
    /// 0.6 s the timer has run out as well, and neither has gone off twice.
    /// </summary>
    [Fact]
    public void A_grenade_on_a_timer_goes_off_in_the_air_and_one_on_impact_at_once()
    {
        var (timed, struck) = (0, 0);
        PhysicsProjectile Grenade(DetonationMode mode, Action counter) => Build(root =>
        {
            root.Add(new SphereCollider { Radius = 0.1f });
            root.Add(new RigidBody { Mass = 0.4f });
            root.Add(new PhysicsProjectile { DetonationMode = mode, DetonationDelay = 0.5f, DetonateEvent = _ => counter() });
        }).Require<PhysicsProjectile>();

        Build(root => root.Add(new BoxCollider { Size = new(1, 1, 1) }).Object.Position = new Vector3(0, 0, 3));
        var onTimer = Grenade(DetonationMode.AfterDelay, () => timed++);
        var onImpact = Grenade(DetonationMode.OnImpact, () => struck++);
        Host.Step();
        onTimer.Launch(null, new LaunchContext(new Vector3(0, 20, 0), new Vector3(0, 5, 0), Vector3.Zero, 0, 0));
        onImpact.Launch(null, new LaunchContext(new Vector3(0, 0, 1), new Vector3(0, 0, 10), Vector3.Zero, 0, 0));
        Host.Run(0.3);
        Assert.Equal((0, 1), (timed, struck));
        Host.Run(0.3);
        Assert.Equal((1, 1), (timed, struck));
    }

    static SceneObject Wall(Vector3 position, float mass, int layer) => Build(root =>
    {
        (root.Position, root.Layer) = (position, layer);
        root.Add(new BoxCollider { Size = new(1, 1, 0.2f) });
        // Without gravity a wall with a body stays at the height where it was put.
        if (mass > 0) root.Add(new RigidBody { Mass = mass, UseGravity = false });
    });

    static ParabolicStickyProjectile Arrow() => Build(root =>
    {
        var body = root.Add(new RigidBody { Mass = 0.1f, IsKinematic = true });
        var collider = root.Add(new CapsuleCollider { Radius = 0.02f, Height = 0.6f, Axis = 2 });
        root.Add(new ParabolicStickyProjectile { MatchRotation = true, Rigidbody = body, Collider = collider });
    }).Require<ParabolicStickyProjectile>();

    static SceneObject Build(Action<SceneObject> build)
    {
        // Built inactive, so that the components are all in place and configured before activation
        // reaches them.
        var root = new SceneObject("Fixture", active: false);
        build(root);
        root.SetActive(true);
        return root;
    }
}
