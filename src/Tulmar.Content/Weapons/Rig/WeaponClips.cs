/*
 * Builds the animator controller for one weapon from its row. Build makes the idle state, then
 * hands each clip to OnCue, which makes it a state that its trigger can start from any other.
 * Clips move nodes by name: Carry, the Magazine and Bolt nodes that WeaponBody creates, and the
 * two hand targets. Offsets are relative to each node's own pose, so Hand subtracts the resting
 * grip. An instance holds one controller, so call Build once on it.
 */
using static Tulmar.Content.FirstPersonArms;

namespace Tulmar.Content;

/// <summary>Makes a weapon's animations from where its parts and grips are, so that hands meet what they move.</summary>
sealed partial class WeaponClips(WeaponRow row)
{
    /// <summary>The node that carries the weapon and both hands.</summary>
    public const string Carry = "Carry";
    /// <summary>
    /// WeaponBody names the node with this constant. Besides a box magazine it serves as a
    /// revolver's cylinder, a hinged breech or the single shell being loaded.
    /// </summary>
    public const string Magazine = "Carregador";
    /// <summary>
    /// Also the fore-end of a pump gun and the pin of a grenade.
    /// </summary>
    public const string Bolt = "Bolt";

    const float Snap = 0.02f;
    const float Blend = 0.08f;

    /// <summary>
    /// Zero as an offset or a turn; Throw also uses it as a scale, to make the pulled pin vanish.
    /// </summary>
    static readonly Vector3 Rest = Vector3.Zero;
    /// <summary>
    /// Draw starts from this pose, and Lower and Throw end in it, so a change here keeps them
    /// matched.
    /// </summary>
    static readonly Vector3 Lowered = new(0.03f, -0.26f, -0.1f);
    static readonly Vector3 LoweredAngles = new(42, -24, 12);

    readonly WeaponModel _look = row.Look;
    readonly AnimatorController _controller = new(row.Key);
    AnimatorState _idle = null!;

    public AnimatorController Build()
    {
        // Must come first, because OnCue links returning states to it. The clip has no tracks, so
        // the nodes rest in their own poses.
        _idle = _controller.Base.State("Idle", new AnimationClip("Idle", 1, loops: true));
        OnCue(WeaponCues.Draw, Draw(), fade: 0);
        OnCue(WeaponCues.Lower, Lower(), returns: false);
        switch (row)
        {
            case GunRow gun:
                AddGunplay(gun);
                break;
            case MeleeRow melee:
                OnCue(WeaponCues.Attack, melee == Armoury.Fists ? Punch(melee) : Swing(melee), Snap);
                break;
            default:
                OnCue(WeaponCues.ThrowHeavy, Throw("ThrowHeavy", windUp: new(0.13f, 0.16f, -0.26f), release: new(-0.06f, 0.12f, 0.16f)));
                OnCue(WeaponCues.ThrowLight, Throw("ThrowLight", windUp: new(0.04f, -0.06f, -0.03f), release: new(-0.06f, 0.02f, 0.16f)));
                break;
        }

        return _controller;
    }

    /// <summary>Adds a state, named as its clip, that a trigger starts from any other.</summary>
    void OnCue(string cue, AnimationClip clip, float fade = Blend, bool returns = true)
    {
        // The clip's name becomes the state's name, so clips of one weapon need different names. A
        // returning state goes to idle once it has played to its end, at fraction 1; the others
        // stay on their last pose until another cue.
        var state = _controller.Triggers(cue).Base.State(clip.Name, clip);
        _controller.Base.FromAny(state, fade).When(cue);
        if (returns) state.To(_idle, Snap).After(1);
    }

    AnimationClip Draw() => new AnimationClip("Draw", row.DrawTime)
        .Move(Carry, (0, Lowered), (0.7f, 0, 0.006f, 0.006f), (1, Rest))
        .Turn(Carry, (0, LoweredAngles), (0.75f, -2, 1, -3), (1, Rest));

    static AnimationClip Lower() => new AnimationClip("Lower", WeaponRow.LowerTime)
        .Move(Carry, (0, Rest), (1, Lowered))
        .Turn(Carry, (0, Rest), (1, LoweredAngles));

    /// <summary>
    /// The fist is furthest out at StrikeAt, the same fraction that HeldTemplate uses for the
    /// strike delay, so the hit lands with the picture.
    /// </summary>
    static AnimationClip Punch(MeleeRow fists) => new AnimationClip("Attack", fists.SwingTime)
        .Move(RightTarget, (0, Rest), (0.1f, 0.02f, -0.01f, -0.04f), (MeleeRow.StrikeAt, -0.1f, 0.1f, 0.2f), (0.9f, Rest))
        .Turn(RightTarget, (0.1f, Rest), (MeleeRow.StrikeAt, 22, 0, 45), (0.9f, Rest))
        .Move(LeftTarget, (0, Rest), (MeleeRow.StrikeAt, -0.02f, -0.03f, -0.08f), (1, Rest));

    /// <summary>
    /// The left hand drops away until 0.55 while Carry swings the tool. StrikeAt has to lie between
    /// 0.22 and 0.55 to keep the keys in order.
    /// </summary>
    static AnimationClip Swing(MeleeRow tool) => new AnimationClip("Attack", tool.SwingTime)
        .Move(LeftTarget, (0, Rest), (0.22f, 0, -0.25f, -0.2f), (0.55f, Rest))
        .Move(Carry, (0, Rest), (0.22f, 0.05f, 0.12f, -0.12f), (MeleeRow.StrikeAt, -0.1f, 0.14f, 0.06f),
            (0.55f, -0.2f, -0.04f, 0.08f), (1, Rest))
        .Turn(Carry, (0, Rest), (0.22f, -48, 16, -14), (MeleeRow.StrikeAt, 34, 6, 12), (0.55f, 66, -14, 24), (1, Rest));

    /// <summary>The left hand pulls the pin while the right waits; then the wind-up, the release and the follow-through.</summary>
    AnimationClip Throw(string name, Vector3 windUp, Vector3 release)
    {
        // The clip lasts for the delay and the recovery together, so Released falls exactly at
        // ReleaseDelay seconds: a delay of 0.6 and a recovery of 0.4 would give 0.6. The wind-up
        // is held until 0.2 before it, so Released must stay above 0.53.
        const float Length = GrenadeRow.ReleaseDelay + GrenadeRow.RecoverTime;
        const float WoundUp = 0.33f;
        const float Released = GrenadeRow.ReleaseDelay / Length;
        var (pin, free) = (_look.Bolt!, _look.LeftHand);
        var onPin = free with { Point = pin.Pivot + new Vector3(-0.02f, -0.015f, 0) };
        var clip = new AnimationClip(name, Length)
            .Move(Carry, (0, Rest), (0.1f, -0.07f, 0.02f, 0), (0.2f, -0.03f, 0.01f, 0), (WoundUp, windUp), (Released - 0.2f, windUp * 1.2f),
                (Released, release), (1, Lowered))
            .Turn(Carry, (0.2f, Rest), (WoundUp, -30, 10, 0), (Released - 0.2f, -38, 10, 0), (Released, 30, 0, 0), (1, LoweredAngles))
            .Move(Bolt, Glide((0.11f, Rest), (0.2f, pin.Travel)))
            .Scale(Bolt, (0.2f, Vector3.One), (0.22f, Rest));
        // Once the pin is out, the left hand is moved by minus the wind-up, which offsets Carry's
        // own move and leaves that hand roughly in place while the other goes back.
        return Hand(clip, LeftTarget, free, (0, free), (0.1f, onPin), (0.11f, onPin),
            (0.2f, onPin.Moved(pin.Travel)), (WoundUp, free.Moved(-windUp)),
            (Released - 0.2f, free.Moved(-windUp)), (Released, free));
    }

    /// <summary>Takes a hand from grip to grip.</summary>
    static AnimationClip Hand(AnimationClip clip, string target, Grip rest, params (float At, Grip Grip)[] keys) => clip
        .Move(target, at => Between(keys, at, (from, to, t) => Vector3.Lerp(from.Wrist, to.Wrist, t)) - rest.Wrist)
        .Turn(target, at => Between(keys, at, (from, to, t) => Quaternion.Slerp(from.Rotation, to.Rotation, t)) * rest.Rotation.Inverted);

    /// <summary>Eases as <see cref="Hand"/> does, so that a part stays in the hand that moves it.</summary>
    static Func<float, Vector3> Glide(params (float At, Vector3 Offset)[] keys) => at => Between(keys, at, Vector3.Lerp);

    /// <summary>
    /// Counting the keys already reached gives the index of the next one, so keys must ascend and
    /// number at least two. With keys at 0, 0.3 and 1, time 0.5 counts two and mixes the second and
    /// third at 0.29 before smoothing; time 1 counts three and is clamped to that same last pair.
    /// </summary>
    static TResult Between<T, TResult>((float At, T Value)[] keys, float at, Func<T, T, float, TResult> mix)
    {
        var next = Math.Clamp(keys.Count(key => key.At <= at), 1, keys.Length - 1);
        return mix(keys[next - 1].Value, keys[next].Value, Maths.Smooth(Maths.InverseLerp(keys[next - 1].At, keys[next].At, at)));
    }
}
