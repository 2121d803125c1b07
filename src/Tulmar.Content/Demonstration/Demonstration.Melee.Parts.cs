using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>A pose of a held weapon, as a turn and a shift from where it rests, at a share of its swing.</summary>
    readonly record struct SwingKey(float At, Vector3 Angles, Vector3 Offset);

    /// <summary>
    /// The hands' animator for the clearing's weapons: there are no clips, so each attack index is a short run of poses that the
    /// weapon goes through, timed so that the blow lands when its attack strikes. It also raises the weapon as it comes out,
    /// lowers it as it goes away, jolts it on a hit and lets go of a thrown one.
    /// </summary>
    sealed class SwingRig : Component, IAnimatorController
    {
        const float JoltSeconds = 0.15f, JoltDegrees = 5, Lowered = 0.28f;

        [Transient] Vector3 _restPosition;
        [Transient] Quaternion _restRotation = Quaternion.Identity;
        [Transient] float _swingStart = float.NegativeInfinity, _joltStart = float.NegativeInfinity;
        [Transient] float _raiseStart = float.NegativeInfinity, _lowerStart = float.NegativeInfinity;
        [Transient] int _index;
        [Transient] float _speed = 1;
        [Transient] bool _thrown;

        public required SceneObject Pivot { get; init; }

        /// <summary>Hidden once a thrown weapon has left the hand.</summary>
        public required SceneObject Model { get; init; }

        /// <summary>Seconds of one swing at speed 1.</summary>
        public float Duration { get; init; } = 0.5f;

        /// <summary>The share of the swing at which a thrown weapon leaves the hand.</summary>
        public float ReleaseAt { get; init; } = 0.5f;

        public float RaiseSeconds { get; init; } = 0.3f;

        /// <summary>One run of poses for each attack index.</summary>
        public SwingKey[][] Swings { get; init; } = [];

        public bool IsAnimating { get; set; } = true;
        public bool IsVisible { get; set; } = true;

        public void SetFloat(AnimatorId id, float value)
        {
            if (id == AnimationConstants.AttackIndex) _index = (int)value;
            else if (id == AnimationConstants.AttackSpeed) _speed = value > 0 ? value : 1;
        }

        public void SetBool(AnimatorId id, bool value)
        {
            if (id == AnimationConstants.IsThrown) _thrown = value;
        }

        public void SetInteger(AnimatorId id, int value) => SetFloat(id, value);

        public void SetTrigger(AnimatorId id)
        {
            if (id == AnimationConstants.Attack) _swingStart = Clock.Time;
            else if (id == AnimationConstants.AttackHit) _joltStart = Clock.Time;
            else if (id == AnimationConstants.Equip) Raise();
            else if (id == AnimationConstants.Holster) _lowerStart = Clock.Time;
        }

        public void ResetTrigger(AnimatorId id)
        {
        }

        protected override void OnCreate() => (_restPosition, _restRotation) = (Pivot.LocalPosition, Pivot.LocalRotation);

        protected override void OnLateFrame()
        {
            var (angles, offset) = SwingPose();
            var jolt = (Clock.Time - _joltStart) / JoltSeconds;
            if (jolt is >= 0 and < 1) angles += new Vector3(MathF.Sin(jolt * 40) * JoltDegrees * (1 - jolt), 0, 0);

            // Out of sight below the view while it comes out or goes away.
            var raised = Math.Clamp((Clock.Time - _raiseStart) / RaiseSeconds, 0, 1);
            var lowered = Math.Clamp((Clock.Time - _lowerStart) / RaiseSeconds, 0, 1);
            var drop = _lowerStart > _raiseStart ? Maths.Smooth(lowered) : 1 - Maths.Smooth(raised);
            offset += new Vector3(0, -Lowered, -0.05f) * drop;
            angles += new Vector3(35, 0, 0) * drop;

            Pivot.LocalPosition = _restPosition + offset;
            Pivot.LocalRotation = _restRotation * Quaternion.FromAngles(angles);
        }

        void Raise()
        {
            (_raiseStart, _swingStart, _thrown) = (Clock.Time, float.NegativeInfinity, false);
            Model.SetActive(true);
        }

        (Vector3 Angles, Vector3 Offset) SwingPose()
        {
            var share = (Clock.Time - _swingStart) * _speed / Duration;
            if (_thrown && share >= ReleaseAt) Model.SetActive(false);
            if (share is < 0 or >= 1 || Swings.Length == 0) return default;

            var keys = Swings[Math.Clamp(_index, 0, Swings.Length - 1)];
            var (from, to) = (new SwingKey(0, default, default), new SwingKey(1, default, default));
            foreach (var key in keys)
            {
                if (key.At <= share) from = key;
                else
                {
                    to = key;
                    break;
                }
            }

            var t = Maths.Smooth(Maths.InverseLerp(from.At, to.At, share));
            return (Vector3.Lerp(from.Angles, to.Angles, t), Vector3.Lerp(from.Offset, to.Offset, t));
        }
    }

    /// <summary>
    /// A straw man on a post that takes blows: it rocks away from each, shows what it has left, falls over when it has nothing
    /// left and stands up again whole a moment later.
    /// </summary>
    sealed class TrainingDummy : Component, IDamageHandler, IDamageImpactHandler
    {
        const float Toppled = 82, StandUpAfter = 4, FallSeconds = 0.45f, Stiffness = 90, Damping = 7, PushPerNewton = 0.9f, MostLean = 24;

        [Transient] float _health;
        [Transient] float _downSince = float.NegativeInfinity;
        [Transient] Vector2 _lean, _leanSpeed;
        [Transient] Vector3 _fallAxis = Vector3.Right;

        public float MaxHealth { get; init; } = 200;

        /// <summary>What rocks and falls.</summary>
        public required SceneObject Body { get; init; }

        public required Label HealthText { get; init; }
        public required Label LastHitText { get; init; }
        public AudioData FallAudio { get; init; }

        public ICharacter? Character => null;
        public bool IsDown => Clock.Time - _downSince < StandUpAfter;

        public DamageResult HandleDamage(float damage, in DamageArgs args = default)
        {
            if (IsDown || !float.IsFinite(damage) || damage <= 0) return DamageResult.Ignored;

            _health = MathF.Max(_health - damage, 0);
            LastHitText.Text = $"-{MathF.Round(damage)}";
            Show();
            if (_health > 0) return DamageResult.Normal;

            // It falls away from the blow.
            var away = args.HitForce with { Y = 0 };
            if (away.Normalized != Vector3.Zero) _fallAxis = Vector3.Cross(Vector3.Up, away.Normalized).Normalized;
            _downSince = Clock.Time;
            if (FallAudio.IsPlayable) FallAudio.Play3D(Position);
            return DamageResult.Fatal;
        }

        public void HandleImpact(Vector3 hitPoint, Vector3 hitForce)
        {
            var local = Object.DirectionToLocal(hitForce with { Y = 0 });
            _leanSpeed += new Vector2(local.Z, -local.X) * PushPerNewton;
        }

        protected override void OnStart()
        {
            _health = MaxHealth;
            Show();
        }

        protected override void OnFrame()
        {
            var down = Clock.Time - _downSince;
            if (down < StandUpAfter)
            {
                var fall = down < FallSeconds ? Maths.Smooth(down / FallSeconds) : 1 - Maths.Smooth((down - (StandUpAfter - FallSeconds)) / FallSeconds);
                Body.LocalRotation = Quaternion.Around(Object.DirectionToLocal(_fallAxis), Toppled * Math.Clamp(fall, 0, 1));
                return;
            }

            if (_health <= 0)
            {
                _health = MaxHealth;
                LastHitText.Text = "";
                Show();
            }

            // A stiff spring about its foot.
            var step = MathF.Min(Clock.DeltaTime, 1f / 30);
            _leanSpeed += (-_lean * Stiffness - _leanSpeed * Damping) * step;
            _lean = Vector2.Clamp(_lean + _leanSpeed * step, new(-MostLean), new(MostLean));
            Body.LocalRotation = Quaternion.FromAngles(_lean.X, 0, _lean.Y);
        }

        void Show() => HealthText.Text = $"{MathF.Ceiling(_health)} / {MaxHealth}";
    }

    /// <summary>Sets the grenade's blast off when its fuse ends, and hides it then.</summary>
    sealed class GrenadeCharge : Component
    {
        public required ExplosionEffect Blast { get; init; }
        public required SceneObject Look { get; init; }

        protected override void OnCreate()
        {
            var grenade = Require<PhysicsProjectile>();
            grenade.LaunchEvent = _ =>
            {
                // A fresh light starts lit: only the blast may light it.
                Blast.LightEffect?.Stop(fadeOut: false);
                Look.SetActive(true);
            };
            grenade.DetonateEvent = thrower =>
            {
                Blast.Detonate(thrower);
                Look.SetActive(false);
            };
        }
    }

    /// <summary>What a thrown spear or stone does to what it strikes: a blow of its kind, and the surface's answer.</summary>
    sealed class ThrownHit : Component, IFirearmImpactEffect
    {
        /// <summary>A stone that merely rolls into something does no harm.</summary>
        const float LeastHarmfulSpeed = 3;

        public DamageType DamageType { get; init; } = DamageType.Pierce;
        public Vector2 Damage { get; init; } = new(30, 40);
        public float Force { get; init; } = 20;

        ICharacter? Thrower => Get<PhysicsProjectileBehaviour>()?.Character ?? Get<ParabolicProjectileBehaviour>()?.Character;

        /// <summary>It belongs to no firearm: taking it into a slot only switches it on, and letting it go switches it off.</summary>
        public void Attach() => Enabled = true;

        public void Detach() => Enabled = false;

        public void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled)
        {
            MeleeHits.DamageAndPush(hit.Collider, hit.Body, hit.Point, hitDirection * Force, DamageType, Damage, Thrower);
            SurfaceManager.Instance.PlayEffectFromHit(hit, DamageType.GetSurfaceEffectType(), parentEffects: hit.Body.Exists());
        }

        public void TriggerHitEffect(in Collision collision, float distanceTravelled)
        {
            // The velocity is the other's as seen from the stone, so the stone's own runs the other way.
            var flight = -collision.RelativeVelocity;
            if (flight.Length() < LeastHarmfulSpeed) return;

            MeleeHits.DamageAndPush(collision.Collider, collision.Collider.Body, collision.Point, flight.Normalized * Force, DamageType, Damage, Thrower);
            SurfaceManager.Instance.PlayEffectFromCollision(collision, DamageType.GetSurfaceEffectType());
        }
    }

    /// <summary>Lays its pickups out again a while after each was taken, so that the yard never runs dry.</summary>
    sealed class Restock : Component
    {
        const float CheckEvery = 2;

        [Transient] ItemPickup?[] _laid = [];
        [Transient] float[] _goneSince = [];

        public required (int Item, int Count, Vector3 Position, float Yaw)[] Items { get; init; }
        public float Delay { get; init; } = 25;

        protected override void OnStart()
        {
            _laid = new ItemPickup?[Items.Length];
            _goneSince = new float[Items.Length];
            for (var i = 0; i < Items.Length; i++) Lay(i);
            Repeat(CheckEvery, CheckEvery, Check);
        }

        void Check()
        {
            for (var i = 0; i < Items.Length; i++)
            {
                var pickup = _laid[i];
                if (pickup.Exists() && pickup.Object.IsActive && pickup.AttachedItem.HasItem) continue;

                if (_goneSince[i] <= 0) _goneSince[i] = Clock.Time;
                else if (Clock.Time - _goneSince[i] >= Delay) Lay(i);
            }
        }

        void Lay(int index)
        {
            var (item, count, position, yaw) = Items[index];
            var template = Assets.Require<Template>(ItemDefinition.GetWithId(item)!.PickupPath!);
            var pickup = template.Spawn(Object.PointToWorld(position), Object.Rotation * Quaternion.FromYaw(yaw), Object).Require<ItemPickup>();
            (pickup.MinCount, pickup.MaxCount) = (count, count);
            _laid[index] = pickup;
            _goneSince[index] = 0;
        }
    }

    /// <summary>The throwables card shows only while there is something to throw.</summary>
    sealed class ThrowablesCard : CharacterUIBehaviour
    {
        public required UiGroup Group { get; init; }

        protected override void OnCharacterAttached(ICharacter character)
        {
            if (!character.TryGetCC(out IWieldableThrowableHandlerCC? throwing)) return;

            void Draw() => Group.Alpha = throwing.GetThrowableCountAtIndex(throwing.SelectedIndex) > 0 ? 1 : 0;
            throwing.ThrowableCountChanged += Draw;
            throwing.ThrowableIndexChanged += Draw;
            OnDetach(() =>
            {
                throwing.ThrowableCountChanged -= Draw;
                throwing.ThrowableIndexChanged -= Draw;
            });
            Draw();
        }
    }
}
