/*
 * Gives firearm tests a player with a gun in hand and recording components in place of sound,
 * animator and targets. The constructor loads an empty scene; a test then calls `Hold` with the
 * parts it wants to try, and `Wall` if it needs something to hit. The properties are null until
 * `Hold` has run, and each call builds a new player and points them at it. What the recorders
 * write down stays in plain lists that the tests compare as a whole, so `Hold` empties the sound
 * and animator lists before it returns.
 */
namespace BrundaleGames.Tests;

/// <summary>
/// A first-person player with head and hands motions, holding a firearm built of the test's parts; a wall of boxes stands
/// 10 m ahead of the head.
/// </summary>
public abstract class ShotWorld : ItemWorld
{
    protected const float EyeHeight = 1.6f, WallDistance = 10;

    protected ShotWorld()
    {
        Scenes.Register("Range", _ => { });
        Scenes.Load("Range");
        Host.Step();
    }

    protected FPSPlayer Player { get; private set; } = null!;
    protected SceneObject Head { get; private set; } = null!;
    protected MotionMixer HeadMixer { get; private set; } = null!;
    protected MotionMixer HandsMixer { get; private set; } = null!;
    protected Firearm Gun { get; private set; } = null!;
    protected Ears Heard { get; private set; } = null!;
    protected Rig Animator { get; private set; } = null!;

    /// <summary>Takes out a firearm with these parts on its own object and waits until it is in hand.</summary>
    protected Firearm Hold(params Component[] parts)
    {
        // The player is assembled while inactive, so its components wake together with every
        // reference below already set.
        var root = new SceneObject("Player", active: false);
        Head = root.AddChild("Head", new Vector3(0, EyeHeight, 0));
        var view = Head.AddChild("View");
        // The mixer moves `View`, not `Head`. The hands hang under `View`, so the head's motion
        // carries the gun along while `Head` keeps its own place.
        HeadMixer = Head.Add(new MotionMixer { TargetTransform = view });
        Head.Add<MotionDataHandler>();
        Head.Add<AdditiveForceMotion>();
        Head.Add<AdditiveShakeMotion>();
        var hands = view.AddChild("Hands");
        HandsMixer = hands.Add(new MotionMixer());
        hands.Add<MotionDataHandler>();
        hands.Add<AdditiveForceMotion>();
        hands.Add<AdditiveShakeMotion>();
        Player = root.Add(new FPSPlayer
        {
            HeadTransform = Head,
            TorsoTransform = root,
            FeetTransform = root,
            HandsTransform = hands,
            HeadMotionMixer = HeadMixer,
            HandsMotionMixer = HandsMixer,
        });
        root.Add<HealthManager>();
        Heard = root.Add<Ears>();
        var controller = root.Add(new WieldablesController { SpawnRoot = hands });

        // The player's own hitbox stands in the line of fire: shots must pass through it.
        var hitbox = root.AddChild("Hitbox", new Vector3(0, EyeHeight, 0.3f));
        hitbox.Add(new BoxCollider { Size = new(0.5f, 0.5f, 0.2f) });
        // The box reaches from 0.2 to 0.4 m ahead at eye height. With a recorder of its own, a
        // shot stopped here would show up as damage missing from the wall.
        hitbox.Add<Recorder>();

        // The gun stays inactive when the player is switched on; bringing it out is left to the
        // controller.
        var carrier = hands.AddChild("Gun", active: false);
        var motion = carrier.AddChild("Motion");
        motion.Add(new WieldableMotion { TargetTransform = motion });
        motion.AddChild("Model").Add<MeshRenderer>();
        Animator = carrier.Add<Rig>();
        Gun = carrier.Add<Firearm>();
        foreach (var part in parts) carrier.Add(part);
        root.SetActive(true);
        Host.Step();

        // The controller has to know the gun before it can equip it, and it has to be awake
        // itself, hence the step before.
        controller.RegisterWieldable(Gun);
        controller.TryEquipWieldable(Gun);
        // A second lets the equipping finish. The sounds and animator calls it caused are then
        // cleared, so that tests can compare the lists exactly.
        Host.Run(1);
        Heard.Played.Clear();
        Animator.Told.Clear();
        return Gun;
    }

    /// <summary>A box that writes down the damage and pushes that reach it.</summary>
    protected static Recorder Wall(float distance = WallDistance)
    {
        // `distance` is to the centre of the box, which is 0.5 m deep: at the default 10 m the
        // near face stands at 9.75 m.
        var wall = new SceneObject("Wall") { Position = new(0, EyeHeight, distance) };
        wall.Add(new BoxCollider { Size = new(40, 40, 0.5f) });
        return wall.Add<Recorder>();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    /// <summary>Writes down each sound played, as its volume and body point.</summary>
    protected sealed class Ears : Component, ICharacterAudioPlayer
    {
        public List<(float Volume, BodyPoint Point)> Played { get; } = [];

        public AudioSource? PlayClip(AudioClip? clip, BodyPoint point, float volume = 1, float delay = 0)
        {
            Played.Add((volume, point));
            return null;
        }

        public AudioSource? PlayClips(AudioSequence sequence, BodyPoint point, float speed = 1)
        {
            Played.Add((sequence.Volume, point));
            return null;
        }

        public AudioSource? StartLoop(AudioClip? clip, BodyPoint point, float volume = 1, float duration = float.PositiveInfinity) => null;
        public void StopLoop(AudioSource? source) { }
    }

    /// <summary>An animator that writes down the parameters it was given.</summary>
    protected sealed class Rig : Component, IAnimatorController
    {
        public List<string> Told { get; } = [];
        public bool IsAnimating { get; set; }
        public bool IsVisible { get; set; }

        public void SetFloat(AnimatorId id, float value) { }
        public void SetBool(AnimatorId id, bool value)
        {
            if (NameOf(id) is { Length: > 0 } name) Told.Add($"{name} {value}");
        }

        public void SetInteger(AnimatorId id, int value) { }
        public void SetTrigger(AnimatorId id)
        {
            if (NameOf(id) is { Length: > 0 } name) Told.Add(name);
        }

        public void ResetTrigger(AnimatorId id) { }

        /// <summary>
        /// Ids not listed give an empty name and are skipped by the callers. A test that waits for
        /// another parameter needs it added here, and exact comparisons elsewhere may then see it
        /// too.
        /// </summary>
        static string NameOf(AnimatorId id) =>
            id == AnimationConstants.Shoot ? "Shoot"
            : id == AnimationConstants.IsEmpty ? "Is Empty"
            : id == AnimationConstants.IsAiming ? "Is Aiming"
            : id == AnimationConstants.Eject ? "Eject"
            : "";
    }

    protected sealed class Recorder : Component, IDamageHandler, IDamageImpactHandler
    {
        public List<(float Damage, DamageArgs Args)> Damage { get; } = [];
        public List<(Vector3 Point, Vector3 Force)> Pushes { get; } = [];

        /// <summary>
        /// No character is named even on the player's own hitbox, so this property cannot tell a
        /// shot that it has met its shooter.
        /// </summary>
        public ICharacter? Character => null;

        public DamageResult HandleDamage(float damage, in DamageArgs args = default)
        {
            Damage.Add((damage, args));
            return DamageResult.Normal;
        }

        public void HandleImpact(Vector3 hitPoint, Vector3 hitForce) => Pushes.Add((hitPoint, hitForce));
    }

    /// <summary>A trigger held at a fixed charge.</summary>
    protected sealed class Charge(float charge) : IFirearmTrigger
    {
        public bool IsTriggerHeld => false;
        public float TriggerCharge => charge;

        public event Action? Shoot { add { } remove { } }

        public void HoldTrigger() { }
        public void ReleaseTrigger() { }
        public void Attach() { }
        public void Detach() { }
    }

    /// <summary>A projectile that only writes down how it was launched.</summary>
    protected sealed class Dart : ProjectileBehaviour
    {
        /// <summary>
        /// Shared by all darts and kept from test to test, so a test must clear it or note its
        /// length before launching.
        /// </summary>
        public static List<LaunchContext> Launched { get; } = [];

        /// <summary>
        /// The hit callback and the effect are ignored: a dart never reports a hit.
        /// </summary>
        public override void Launch(ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null) =>
            Launched.Add(context);
    }
}
