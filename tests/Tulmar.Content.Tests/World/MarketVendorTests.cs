using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content.Tests;

/// <summary>The people behind the market's stalls, as a client draws them: real templates, a camera, and the clock stepped by hand.</summary>
public sealed class MarketVendorTests : IDisposable
{
    /// <summary>Enough worlds for every vendor of a trade to come up at a stall.</summary>
    const int Seeds = 40;

    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });
    readonly SceneObject _eye;

    public MarketVendorTests()
    {
        _eye = new SceneObject("Olho") { Tag = Camera.MainTag, Position = new(0, 1.7f, 0) };
        _eye.Add<Camera>();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Stalls() => [.. Structures.Stalls.Select(stall => stall.Name)];

    static (Prop Stall, Spot Spot) StallNamed(string name)
    {
        var stall = Structures.Stalls.Single(prop => prop.Name == name);
        return (stall, stall.Spots.Single(spot => spot.Kind == SpotKind.Counter));
    }

    static SceneObject Keeper(SceneObject site, Spot spot, int seed) =>
        MarketCounters.Vendor(site, "Vendedor", seed, point => point.AtHeight(0), spot, (byte)spot.Size.X)!;

    // Whoever keeps the stall, in any world: on its floor, turned to the customer, clear of the counter before him and of the
    // shelves behind, and with nothing that a ray, a foot or the counter's use box could meet.
    [Theory]
    [MemberData(nameof(Stalls))]
    public void Every_keeper_stands_behind_the_counter_facing_the_customer_and_blocks_nothing(string name)
    {
        var (stall, spot) = StallNamed(name);
        var site = new SceneObject("Site");
        var front = Quaternion.FromYaw(spot.Yaw) * Vector3.Forward;
        foreach (var seed in Enumerable.Range(0, Seeds))
        {
            var vendor = Keeper(site, spot, seed);

            Assert.Equal(0, vendor.Position.Y);
            Assert.True(Vector3.Dot(vendor.Forward, front) > 0.999f, $"{name}, seed {seed}: faces {vendor.Forward}");
            Assert.Empty(vendor.GetAllInChildren<Collider>(includeInactive: true));
            Assert.Same(VendorMotion.Controller, vendor.Require<Animator>().Controller);
            Assert.NotNull(vendor.Get<TulmarVendedor>());

            var body = Bounds(vendor);
            foreach (var solid in stall.Solids)
            {
                var box = new Bounds(solid.Center, solid.Size);
                Assert.False(box.Intersects(body), $"{name}, seed {seed}: {vendor.GetInChildren<SkinnedRenderer>()!.Mesh!.Name} {body} meets {box}");
            }

            vendor.DestroyNow();
        }
    }

    // Each stall of one market has a keeper of its own, every vendor turns up in some world, and the shredder has nobody.
    [Fact]
    public void One_market_never_shows_a_vendor_twice_and_every_vendor_keeps_a_stall_somewhere()
    {
        var stalls = Structures.Stalls.Select(stall => stall.Spots.Single(spot => spot.Kind == SpotKind.Counter)).ToArray();
        var seen = new HashSet<string>();
        foreach (var seed in Enumerable.Range(0, Seeds))
        {
            var picks = stalls.Select(spot => VendorTemplates.Pick(seed, (byte)spot.Size.X, spot.Position)).ToArray();
            Assert.All(picks, Assert.NotNull);
            Assert.Equal(picks.Length, picks.Distinct().Count());
            seen.UnionWith(picks!);
        }

        Assert.Equal(VendorTemplates.Paths.Order(), seen.Order());
        Assert.Null(VendorTemplates.Pick(1, TulmarBalcoes.Triturador, Vector3.Zero));
    }

    // A keeper breathes, shifts and glances about, with his feet planted where he stands.
    [Fact]
    public void The_idle_turns_the_head_and_keeps_the_feet_planted()
    {
        var vendor = Assets.Require<Template>(VendorTemplates.Paths.First()).Spawn(Vector3.Zero, Quaternion.Identity);
        var (animator, skeleton) = (vendor.Require<Animator>(), vendor.Require<Humanoid>());
        animator.Advance(0);
        var (feet, gaze) = (FeetOf(skeleton), skeleton[Head]!.Forward);
        var (slid, turned) = (0f, 0f);
        for (var step = 0; step < 70; step++)
        {
            animator.Advance(0.2f);
            slid = MathF.Max(slid, Vector3.Distance(feet, FeetOf(skeleton)));
            turned = MathF.Max(turned, Vector3.Angle(gaze, skeleton[Head]!.Forward));
        }

        Assert.True(slid < 0.01f, $"the feet slid {slid} m");
        Assert.True(turned > 15, $"the head turned only {turned} degrees");

        static Vector3 FeetOf(Humanoid skeleton) => skeleton[LeftFoot]!.Position + skeleton[RightFoot]!.Position;
    }

    // A keeper is animated only within 40 m of the camera, looked at twice a second; side by side, two are never in step.
    [Fact]
    public void A_keeper_animates_near_the_camera_only_and_not_in_step_with_his_neighbour()
    {
        var vendors = VendorTemplates.Paths.Take(2).Select((path, n) =>
            Assets.Require<Template>(path).Spawn(new Vector3(n, 0, 39), Quaternion.Identity).Require<Animator>()).ToArray();
        var animator = vendors[0];
        Assert.Equal((false, AnimatorCulling.Everything), (animator.AppliesRootMotion, animator.Culling));

        _host.Run(0.6);
        Assert.All(vendors, vendor => Assert.True(vendor.Enabled));
        Assert.NotEqual(vendors[0].CurrentState().Time, vendors[1].CurrentState().Time, 3);

        foreach (var (metres, animates) in new[] { (41f, false), (39f, true), (60f, false) })
        {
            _eye.Position = new Vector3(0, 0, 39 - metres);
            _host.Run(0.55);
            Assert.True(animator.Enabled == animates, $"at {metres} m the animator is {(animator.Enabled ? "on" : "off")}");
        }
    }

    // Past the distance at which the players' bodies turn coarse, a keeper does too, on the same bones and with far fewer
    // triangles; a few metres either side of it he keeps what he has, and near again he is whole.
    // At the lightest preset the body near by is the light one, far off the same coarse one; a copy that stops takes the whole.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keeper_far_from_the_camera_takes_the_coarse_body_and_comes_back_as_near(bool lightest)
    {
        var vendor = Assets.Require<Template>(VendorTemplates.Paths.First()).Spawn(new Vector3(0, 0, 10), Quaternion.Identity);
        var skin = vendor.GetInChildren<SkinnedRenderer>()!;
        var swap = skin.Object.Require<TulmarCorpoDeLonge>();
        var (whole, far, light) = (skin.Mesh!, swap.MalhaDeLonge!, swap.MalhaLeve!());
        Assert.All([far, light], mesh => Assert.Equal(whole.BindPoses.Length, mesh.BindPoses.Length));
        Assert.True(far.TriangleCount * 2 < whole.TriangleCount, $"{far.TriangleCount} triangles far against {whole.TriangleCount}");
        Assert.True(light.TriangleCount * 2 < whole.TriangleCount, $"{light.TriangleCount} triangles light against {whole.TriangleCount}");

        TulmarOpcoesGraficas.AplicarPreset(lightest ? 0 : 2);
        _host.Step();
        var near = lightest ? light : whole;
        var threshold = TulmarCorpoDeLonge.AlemDe;
        foreach (var (metres, coarse) in new[] { (threshold - 10, false), (threshold + 1, false), (threshold + 10, true), (threshold - 1, true), (threshold - 10, false) })
        {
            _eye.Position = new Vector3(0, 1.7f, 10 - metres);
            _host.Run(0.3);
            Assert.True(skin.Mesh == (coarse ? far : near), $"at {metres} m the keeper is drawn with {skin.Mesh!.Name}");
        }

        swap.Cheia();
        Assert.Same(whole, skin.Mesh);
    }

    /// <summary>Where a body's mesh lies at rest in the world.</summary>
    static Bounds Bounds(SceneObject vendor)
    {
        var local = vendor.GetInChildren<SkinnedRenderer>()!.Mesh!.Bounds;
        Vector3[] corners = [.. Enumerable.Range(0, 8).Select(corner => vendor.Position + vendor.Rotation * new Vector3(
            (corner & 1) == 0 ? local.Min.X : local.Max.X, (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
            (corner & 4) == 0 ? local.Min.Z : local.Max.Z))];
        return Tulmar.Engine.Bounds.Around(corners);
    }
}
