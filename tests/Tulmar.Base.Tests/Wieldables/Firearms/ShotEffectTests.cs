/*
 * Checks what a firearm shows and sounds around a shot: barrel flash and report, dry-fire click,
 * thrown cases and the cartridges seen in a cylinder. Each test builds the part under test, hands
 * it to `Hold`, which puts it on an equipped gun, then triggers it directly instead of pulling a
 * trigger. Results are read from the recorded sounds and animator calls, or from the scene objects
 * themselves. Effects that take time are checked on both sides of the moment they are due.
 */
namespace BrundaleGames.Tests;

public sealed class ShotEffectTests : ShotWorld
{
    [Fact]
    public void Fast_fire_restarts_the_particles_at_most_ten_times_a_second_but_plays_every_report()
    {
        // Each restart gives one particle from the burst and nothing from the rate. The 10 s
        // lifetime outlasts the test, so the particle count at the end equals the number of
        // restarts.
        var flash = new SceneObject("Flash").Add(new ParticleEmitter
        {
            Loop = false,
            PlayOnEnable = false,
            Rate = 0,
            Duration = 0.01f,
            Bursts = [new(0, 1)],
            Lifetime = 10,
            MaxParticles = 100,
        });
        var barrel = new FirearmBasicBarrelEffect { FireAudio = new(null, 0.9f), FireTailAudio = new(null, 0.5f, 0.2f), Particles = [flash] };
        Hold(barrel);

        // Ten shots 0.05 s apart span half a second, which at ten restarts a second leaves room
        // for 4 or 5.
        for (var shot = 0; shot < 10; shot++)
        {
            barrel.TriggerFireEffect();
            Host.Run(0.05);
        }

        barrel.TriggerFireStopEffect();
        Assert.InRange(flash.ParticleCount, 4, 5);
        // Ten reports and the one tail from the stop effect make eleven; the tail is the last and
        // has its own volume, 0.5.
        Assert.Equal(11, Heard.Played.Count);
        Assert.Equal((0.5f, BodyPoint.Hands), Heard.Played[^1]);
    }

    [Fact]
    public void The_flash_moves_to_the_sights_offset_while_aiming()
    {
        var muzzle = new SceneObject("Muzzle");
        var sights = new FirearmIronSightAimHandler();
        var barrel = new FirearmBasicBarrelEffect { ParticlesRoot = muzzle, ParticlesAimOffset = new(0, 0.05f, 0) };
        // This must be set before `Hold`, as it is the resting place that the offset is added to
        // and that the flash returns to after aiming.
        muzzle.LocalPosition = new(0.1f, 0, 0.5f);
        Hold(sights, barrel);

        sights.StartAiming();
        // The muzzle is read only after a shot, not straight after aiming starts or stops.
        barrel.TriggerFireEffect();
        AssertNear(new(0.1f, 0.05f, 0.5f), muzzle.LocalPosition, 1e-4f);
        sights.StopAiming();
        barrel.TriggerFireEffect();
        AssertNear(new(0.1f, 0, 0.5f), muzzle.LocalPosition, 1e-4f);
    }

    [Fact]
    public void A_dry_pull_clicks_shakes_and_plays_the_empty_shot()
    {
        var profile = new ShakeMotionProfile();
        var click = new FirearmGenericDryFireFeedback
        {
            DryFireAnimation = true,
            DryFireAudio = new(null, 0.6f),
            HandsDryFireShake = new(profile, 0.2f),
        };
        Hold(click);
        // Taken after `Hold`, so that only a shake drawn from the shared free ones by the dry pull
        // itself can lower the count.
        var free = AdditiveShakeMotion.FreeShakes;

        click.TriggerDryFireFeedback();
        Assert.Equal(["Is Empty True", "Shoot"], Animator.Told);
        Assert.Equal([(0.6f, BodyPoint.Hands)], Heard.Played);
        Assert.True(AdditiveShakeMotion.FreeShakes < free, "the hands did not shake");
    }

    [Fact]
    public void A_case_thrown_behind_a_scope_starts_unseen_and_takes_its_size_a_moment_later()
    {
        var shell = new Template("Shell", root =>
        {
            root.Add(new BoxCollider { Size = new(0.01f, 0.01f, 0.02f) });
            root.Add(new RigidBody { Mass = 0.01f });
        }).Root.Require<RigidBody>();
        var port = new SceneObject("Port") { Position = new(0.2f, EyeHeight, 0.3f) };
        var ejector = new FirearmBasicShellEjector { ShellPrefab = shell, EjectionPoint = port, EjectionDuration = 0.3f, EjectAnimation = true };
        Hold(ejector);
        // Hidden geometry is what makes the ejector treat the case as thrown behind a scope.
        Gun.IsGeometryVisible = false;

        ejector.Eject();
        Assert.True(ejector.IsEjecting);
        Assert.Equal(["Eject"], Animator.Told);
        Host.Step();
        // `Single` also demands that one call throws one case and that the template is not counted
        // among the live bodies.
        var thrown = Assert.Single(Live.All<RigidBody>(), body => body.Object.Name.StartsWith("Shell", StringComparison.Ordinal));
        Assert.Equal((Vector3.Zero, 10000f), (thrown.Object.LocalScale, thrown.MaxAngularVelocity));
        // The wait runs past the 0.3 s ejection, by when the case has its full size and the
        // ejector is free again.
        Host.Run(0.35);
        Assert.Equal((Vector3.One, false), (thrown.Object.LocalScale, ejector.IsEjecting));
    }

    [Fact]
    public void An_ejector_without_a_case_says_so_once_and_ejects_nothing()
    {
        Host.AllowErrors = true;
        var ejector = new FirearmBasicShellEjector { EjectionPoint = new SceneObject("Port") };
        Hold(ejector);
        ejector.Eject();
        Host.Step();
        // The log is searched from the start of the test, so a message given once on holding and
        // again on ejecting would fail here.
        Assert.Single(Host.Log, entry => entry.Message.Contains("No shell template", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cylinder_shows_its_loaded_rounds_full_after_a_reload_and_the_fired_one_spent()
    {
        var cylinder = new Cylinder(capacity: 6, count: 2);
        var cartridges = Enumerable.Range(0, 6).Select(_ => Cartridge()).ToArray();
        var ejector = new FirearmCartridgeSwapEjector { CartridgesCount = 6, Cartridges = [.. cartridges.Select(c => c.Info)], EjectionDuration = 0.2f };
        Hold(ejector);
        Gun.ReloadableMagazine = cylinder;
        cylinder.ForceSetAmmo(2);
        // All six start as spent, so whatever is full later was turned by the ejector.
        foreach (var (info, _, _) in cartridges) info.ToggleCartridge(false);

        // Two rounds held and four being loaded make six, so the whole cylinder must show full,
        // even before `Finish` raises the count.
        cylinder.StartReload(4);
        Host.Run(0.6);
        Assert.All(cartridges, c => Assert.True(c.Full.Enabled && !c.Spent.Enabled));

        cylinder.Finish();
        // The shot takes the count from 6 to 5, and that new count is the index of the cartridge
        // to show spent. `Fire` therefore has to come before `Eject`.
        cylinder.Fire();
        ejector.Eject();
        // Halfway through the 0.2 s ejection the cartridge still looks full; it changes only once
        // that time has passed.
        Host.Run(0.1);
        Assert.True(cartridges[5].Full.Enabled);
        Host.Run(0.2);
        Assert.Equal((false, true), (cartridges[5].Full.Enabled, cartridges[4].Full.Enabled));

        // A reload cut short before the cartridges are turned leaves them as they are.
        cylinder.StartReload(1);
        Host.Run(0.2);
        cylinder.Cancel();
        // The waits add up to 0.7 s, longer than the 0.6 s in which the first reload had turned
        // its cartridges, so the cancelled turn is not merely late.
        Host.Run(0.5);
        Assert.False(cartridges[5].Full.Enabled);
    }

    static (FirearmCartridgeSwapEjector.CartridgeInfo Info, MeshRenderer Full, MeshRenderer Spent) Cartridge()
    {
        var (full, spent) = (new SceneObject("Full").Add<MeshRenderer>(), new SceneObject("Spent").Add<MeshRenderer>());
        return (new() { FullCartridgeRenderers = [full], EmptyCartridgeRenderers = [spent] }, full, spent);
    }

    /// <summary>A magazine that the test loads and fires by hand.</summary>
    sealed class Cylinder(int capacity, int count) : IFirearmReloadableMagazine
    {
        public bool IsReloading { get; private set; }
        public int CurrentAmmoCount { get; private set; } = count;
        public int Capacity => capacity;

        /// <summary>
        /// Subscribers are dropped, so a listener learns of a reload only through `ReloadStarted`
        /// and has to read the count for itself.
        /// </summary>
        public event Action<int, int>? AmmoCountChanged { add { } remove { } }
        public event Action<int>? ReloadStarted;

        int _loading;

        public void StartReload(int amount)
        {
            (IsReloading, _loading) = (true, amount);
            ReloadStarted?.Invoke(amount);
        }

        /// <summary>
        /// Adds the amount given to the last `StartReload`; `Cancel` leaves the count untouched.
        /// </summary>
        public void Finish() => (IsReloading, CurrentAmmoCount) = (false, CurrentAmmoCount + _loading);

        public void Cancel() => IsReloading = false;

        public void Fire() => CurrentAmmoCount--;

        public bool TryBeginReload(IFirearmAmmoProvider ammoProvider) => false;

        public bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration)
        {
            endDuration = 0;
            return false;
        }

        public bool TryUseAmmo(int amount) => false;
        public void ForceSetAmmo(int amount) => CurrentAmmoCount = amount;
        public void Attach() { }
        public void Detach() { }
    }
}
