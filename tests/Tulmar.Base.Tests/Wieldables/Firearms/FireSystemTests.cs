/*
 * Checks how fire systems and impact effects turn a shot into damage, pushes, tracers, darts and
 * blasts. Most tests build the parts, hand them to Hold so that they sit on the gun the player
 * bears, and call Fire directly with an accuracy and an effect, so no press or magazine comes into
 * it. Host.Run or Host.Step then moves whatever flies on. Both spreads are zero in those tests,
 * because the expected landing points and forces hold only for a straight shot.
 */
namespace BrundaleGames.Tests;

public sealed class FireSystemTests : ShotWorld
{
    /// <summary>
    /// Accuracy is clamped to 0..1 and then blends from the most to the least spread: 0.5 gives 2 -
    /// 0.5 * (2 - 1) = 1.5, while -3 counts as 0 and 4 as 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0, 2)]
    [InlineData(-3, 2)]
    [InlineData(4, 1)]
    public void Spread_runs_from_the_least_at_full_accuracy_to_the_most_at_none(float accuracy, float spread) =>
        Assert.Equal(spread, FirearmFireSystemBehaviour.GetSpread(1, 2, accuracy), 4);

    [Fact]
    public void A_hitscan_shot_passes_its_bearer_hurts_and_pushes_what_it_hits_and_draws_its_tracer_there()
    {
        var tracer = new Template("Tracer", root => root.Add<ProjectileTracer>()).Root.Require<ProjectileTracer>();
        var effect = new FirearmBasicImpactEffect();
        var shots = new FirearmHitscanFireSystem { TracerPrefab = tracer, MinSpread = 0, MaxSpread = 0 };
        Hold(shots, effect);
        var wall = Wall();

        shots.Fire(1, effect);
        var (damage, args) = Assert.Single(wall.Damage);
        Assert.Equal((15f, DamageType.Ballistic, (IDamageSource)Player), (damage, args.DamageType, args.Source));
        AssertNear(new Vector3(0, 0, 15), Assert.Single(wall.Pushes).Force);
        Assert.Empty(Player.Object.Find("Hitbox")!.Require<Recorder>().Damage);

        var flying = Assert.Single(Live.All<ProjectileTracer>());
        Host.Run(0.2);
        AssertNear(new Vector3(0, EyeHeight, WallDistance - 0.25f), flying.Position);

        // With nothing in the way the streak runs on, far past the reach of the ray.
        wall.Object.Destroy();
        Host.Step();
        shots.Fire(1, effect);
        // Single also demands that the first shot's tracer is no longer live as a second one, so
        // the run above must be long enough for it to finish.
        var far = Assert.Single(Live.All<ProjectileTracer>());
        Host.Run(1);
        Assert.True(far.CurrentPosition.Z > 200, $"the tracer stopped at {far.CurrentPosition}");
    }

    /// <summary>
    /// The default thresholds make a straight ramp from 1 at 20 down to 0 at 100, flat outside: 60
    /// gives (100 - 60) / 80 = 0.5. The speed row follows the same ramp, (100 - 40) / 80 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(FalloffType.Distance, 0, 1)]
    [InlineData(FalloffType.Distance, 20, 1)]
    [InlineData(FalloffType.Distance, 60, 0.5f)]
    [InlineData(FalloffType.Distance, 100, 0)]
    [InlineData(FalloffType.Distance, 400, 0)]
    [InlineData(FalloffType.Speed, 40, 0.75f)]
    public void A_standard_impact_falls_off_between_its_thresholds(FalloffType type, float value, float factor)
    {
        var effect = new FirearmStandardImpactEffect { FalloffType = type };
        Assert.Equal(factor, effect.GetFalloff(speed: value, distanceTravelled: value), 4);
    }

    /// <summary>
    /// With no width between the thresholds the ramp would divide by zero, so the value itself
    /// decides: below 50 is full effect, and 50 already counts as past it.
    /// </summary>
    [Fact]
    public void Equal_thresholds_make_a_step_rather_than_no_number()
    {
        var effect = new FirearmStandardImpactEffect { MinFalloffThreshold = 50, MaxFalloffThreshold = 50 };
        Assert.Equal((1f, 0f), (effect.GetFalloff(0, 49), effect.GetFalloff(0, 50)));
    }

    [Fact]
    public void A_far_hit_of_a_standard_impact_does_half_the_damage_and_half_the_push()
    {
        var effect = new FirearmStandardImpactEffect();
        var shots = new FirearmHitscanFireSystem { MinSpread = 0, MaxSpread = 0 };
        Hold(shots, effect);
        // The wall's near face lies 0.25 before its centre, so the ray travels exactly 60, the
        // middle of the default ramp, and the usual 15 becomes 7.5.
        var wall = Wall(60 + 0.25f);

        shots.Fire(1, effect);
        Assert.Equal(7.5f, Assert.Single(wall.Damage).Damage, 1);
        AssertNear(new Vector3(0, 0, 7.5f), Assert.Single(wall.Pushes).Force, 0.1f);
    }

    [Fact]
    public void An_uncharged_complex_shot_still_leaves_at_a_tenth_of_its_speed_and_wears_the_item_once_a_shot()
    {
        // The list of launches is static and outlives a test, so darts from an earlier one would
        // be counted without this.
        Dart.Launched.Clear();
        var dart = new Template("Dart", root => root.Add<Dart>()).Root.Require<Dart>();
        var shots = new FirearmComplexProjectileFireSystem
        {
            Projectile = dart,
            Count = 3,
            MinSpread = 0,
            MaxSpread = 0,
            DurabilityUsage = 4,
            InheritedSpeed = 0,
            SpawnPositionOffset = new(0, 0, 0.5f),
        };
        var item = new WieldableItem { ReferencedItem = Axe };
        Hold(shots, item);
        var box = Box(1).Build();
        box.SetItemAtIndex(0, Stack(Axe));
        item.AttachToSlot(new SlotReference(box, 0));
        Gun.Trigger = new Charge(0);

        shots.Fire(1, DefaultFirearmImpactEffect.Instance);
        Assert.Equal(3, Dart.Launched.Count);
        // Full charge means a speed of 75, and Fire raises a charge of 0 to a tenth: 75 * 0.1 =
        // 7.5.
        Assert.All(Dart.Launched, launch => Assert.Equal(7.5f, launch.Velocity.Length(), 3));
        AssertNear(new Vector3(0, EyeHeight, 0.5f), Dart.Launched[0].Origin);
        // One deduction of 4 ends at 46. Wear taken for each of the three darts would leave 38.
        Assert.Equal(46, box.GetItemAtIndex(0).Item!.GetProperty(ItemConstants.Durability)!.Float, 3);

        // What the charge trigger's preview is shown: no clamp on the charge.
        Gun.Trigger = new Charge(0.5f);
        Assert.Equal(37.5f, shots.GetLaunchContext().Velocity.Length(), 3);
    }

    [Fact]
    public void A_projectile_shot_leaves_as_fast_as_the_trigger_is_charged()
    {
        Dart.Launched.Clear();
        var dart = new Template("Dart", root => root.Add<Dart>()).Root.Require<Dart>();
        var shots = new FirearmProjectileFireSystem { Projectile = dart, MinSpread = 0, MaxSpread = 0 };
        Hold(shots);
        Gun.Trigger = new Charge(0.4f);

        shots.Fire(1, DefaultFirearmImpactEffect.Instance);
        var launch = Assert.Single(Dart.Launched);
        // A charge of 0.4 gives 75 * 0.4 = 30, above the range where a lower limit could show.
        Assert.Equal((30f, 9.8f, LayerConstants.SolidObjectsMask), (launch.Velocity.Length(), launch.Gravity, launch.LayerMask));
    }

    [Fact]
    public void An_explosive_impact_sets_off_a_pooled_blast_where_the_shot_lands()
    {
        var blast = new Template("Blast", root => root.Add(new ExplosionEffect { Radius = 3, Damage = 50 })).Root.Require<ExplosionEffect>();
        var effect = new FirearmExplosionImpactEffect { ExplosionPrefab = blast };
        var shots = new FirearmHitscanFireSystem { MinSpread = 0, MaxSpread = 0 };
        Hold(shots, effect);
        var wall = Wall();
        wall.Object.Layer = LayerConstants.Hitbox;

        shots.Fire(1, effect);
        var live = Assert.Single(Live.All<ExplosionEffect>());
        AssertNear(new Vector3(0, EyeHeight, WallDistance - 0.25f), live.Position);
        // The single entry is the blast's: this effect adds no direct hit of its own, and the
        // blast names the shooter as its source.
        Assert.Equal(Player, Assert.Single(wall.Damage).Args.Source);
    }
}
