/*
 * Turns a gun's row into the components that make it fire, reload, recoil and aim. Build expects
 * the weapon's body to exist already, adds a muzzle tip to its bone, and hands that tip to the
 * shooter, the flame and the emitters so that they share one point. Behaviour goes on the root,
 * while aimers, sockets and the butt marker go on the bone and move with the gun. AddSelector also
 * serves AttachmentTemplate, for sights with two aimers.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The kit's modules for a gun, set from its row.</summary>
static class FirearmTemplate
{
    const float ButtDrop = -0.05f;

    /// <summary>Seen from outside, a gun without a stock is held this far from the chest.</summary>
    const float HandgunReach = 0.42f, ShortestStock = 0.3f;

    public static Firearm Build(SceneObject root, GunRow gun, WeaponBody.Nodes body)
    {
        var muzzle = body.Bone.AddChild("MuzzleTip", gun.Look.Muzzle);
        var firearm = root.Add(new Firearm { DryFireSound = WeaponSounds.Of(Handling.DryFire) });
        root.Add<FirearmInput>();
        AddAction(root, gun);
        AddBallistics(root, gun, muzzle);
        AddSights(gun, body);

        var effect = root.Add(new MuzzleEffect { FireSounds = WeaponSounds.Shots(gun.Report), Flame = ShotEffects.AddFlame(muzzle, gun) });
        effect.Emitters = [.. ShotEffects.AddEmitters(muzzle, gun)];

        // Min picks whichever point is further back. A long gun whose body reaches -0.356 keeps
        // that, one that ends at -0.2 gets -0.3, and a handgun gets -0.42 unless its body goes
        // further.
        var butt = MathF.Min(gun.Look.Body.Bounds.Min.Z, gun.IsShort ? -HandgunReach : -ShortestStock);
        body.Bone.AddChild(Empunhadura.NomeDaCoronha, new Vector3(0, ButtDrop, butt));
        if (gun.Look.TacticalMount is { } mount) AddSocket(body.Bone, AttachmentSocket.Tactical, mount, Armoury.Tacticals);
        return firearm;
    }

    static void AddAction(SceneObject root, GunRow gun)
    {
        var byHand = gun.Action is GunAction.Bolt or GunAction.Pump;
        var byShell = gun.Loading == GunLoading.Shells;
        // IsAutomatic is tested first, so it wins over a bolt or pump action. Hand-worked guns
        // come next, and whatever remains is semi-automatic.
        root.Add(new FirearmTrigger
        {
            Mode = gun.IsAutomatic ? TriggerMode.Automatic : byHand ? TriggerMode.BoltAction : TriggerMode.Semi,
            RoundsPerMinute = gun.RoundsPerMinute,
            BoltDelay = GunRow.CycleDelay,
            BoltSound = WeaponSounds.Of(gun.Action == GunAction.Pump ? Handling.Pump : Handling.Bolt),
        });
        root.Add(new AmmoSupply { Type = Assets.Require<AmmoType>(gun.Cartridge.Path) });
        root.Add(new Reloader
        {
            MagazineSize = gun.Rounds,
            StartingRounds = gun.Rounds,
            ShellByShell = byShell,
            ReloadTime = gun.ReloadTime,
            OpenTime = GunRow.OpenTime,
            CloseTime = GunRow.OpenTime,
            ReloadSound = WeaponSounds.Of(byShell ? Handling.Draw : gun.IsShort ? Handling.ReloadPistol : Handling.ReloadRifle),
            ShellSound = WeaponSounds.Of(Handling.Shell),
            CloseSound = WeaponSounds.Of(Handling.Close),
        });
        // Auto comes first to match the mode the trigger was just given. Other guns have a single
        // mode and get no selector.
        if (gun.IsAutomatic) AddSelector(root, new("Auto", TriggerMode.Automatic), new("Semi", TriggerMode.Semi));
    }

    internal static void AddSelector(SceneObject node, params FirearmMode[] modes) =>
        node.Add(new ModeSwitch { Modes = modes, Sound = WeaponSounds.Of(Handling.Switch) });

    static void AddBallistics(SceneObject root, GunRow gun, SceneObject muzzle)
    {
        var (climb, wander) = gun.Recoil;
        // A blast radius above zero decides both the projectile here and the ammo effect below;
        // the two must agree, so they read the same flag.
        var explodes = gun.BlastRadius > 0;
        root.Add(new Shooter
        {
            Projectile = explodes ? ShotEffects.LaunchedRound : ShotEffects.Bullet,
            Speed = gun.MuzzleSpeed,
            Pellets = gun.Pellets,
            PelletSpread = gun.PelletSpread,
            HipSpread = gun.Spread.Hip,
            AimedSpread = gun.Spread.Aimed,
            SpreadPerShot = MathF.Min(climb * 0.4f, 1),
            MovingSpread = gun.Spread.Hip * 0.7f,
            MuzzleTip = muzzle,
        });
        // Kick grows with climb up to a cap. With a climb of 3, KickBack is 0.012 + 0.027 = 0.039,
        // and KickUp is 4.8 for a long gun, while a short one would reach 15 and is held at 13.
        // SpreadPerShot above reaches its cap of 1 at a climb of 2.5.
        root.Add(new Recoil
        {
            Climb = climb,
            Wander = wander,
            Recovery = gun.IsAutomatic ? 0.65f : 0.85f,
            KickBack = MathF.Min(0.012f + climb * 0.009f, 0.045f),
            KickUp = MathF.Min(climb * (gun.IsShort ? 5 : 1.6f), 13),
        });

        AmmoEffect effect = explodes
            ? new ExplosiveEffect { Explosion = Assets.Load<Template>(gun.ExplosionPath) }
            : new TulmarBalaQueVara();
        // Damage is set through the base type, so both kinds of effect take it from the row.
        root.Add(effect).Damage = gun.Damage;
    }

    static void AddSights(GunRow gun, WeaponBody.Nodes body)
    {
        var look = gun.Look;
        if (look.Irons is { } irons)
        {
            body.Bone.AddChild(TulmarEncaixesNaArma.MiraSemLuneta, irons.Rear)
                .Add(new Aimer
                {
                    EyeRelief = look.EyeRelief,
                    AimTime = gun.IsShort
                    ? 0.15f
                    : 0.2f,
                    SpeedFactor = gun.IsShort ? 0.8f : 0.65f
                });
        }

        if (look.OpticMount is not { } mount) return;

        // The socket stays on the frame: aiming follows the sight, and must not follow a slide as it cycles.
        var socket = AddSocket(body.Bone, AttachmentSocket.Optics, mount, gun.Sights);
        // The index is valid because AddSocket builds its options from this same array in the same
        // order. IndexOf gives -1 when the default sight is not in the array.
        socket.DefaultIndex = Array.IndexOf(gun.Sights, gun.DefaultSight);
        socket.EmptyMarker = body.Irons;
    }

    /// <summary>
    /// Keeps the options in the order of the pieces, which DefaultIndex relies on.
    /// </summary>
    static AttachmentSocket AddSocket(SceneObject bone, string name, Vector3 place, IEnumerable<AttachmentRow> pieces) =>
        bone.AddChild($"Socket_{name}", place).Add(new AttachmentSocket
        {
            SocketName = name,
            Options = [.. pieces.Select(piece => new AttachmentOption(Assets.Require<Template>(piece.Path)))],
        });
}
