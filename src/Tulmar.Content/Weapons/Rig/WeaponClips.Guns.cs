/*
 * Makes the clips that only guns have: firing, working a bolt or pump, and reloading. AddGunplay
 * chooses them by the gun's Action and Loading and registers each through OnCue, so Build must
 * have set the idle state first. Key times are fractions of the clip's length. Where a hand moves
 * a part, both tracks use the same times and the same easing, through Hand and Glide, so a time
 * changed in one must change in the other or the hand slips off.
 */
using static Tulmar.Content.FirstPersonArms;

namespace Tulmar.Content;

// Firing, working the action, and the three ways of loading.
sealed partial class WeaponClips
{
    /// <summary>From the weapon to a pouch below the picture.</summary>
    static readonly Vector3 Pouch = new(-0.1f, -0.32f, -0.14f);

    /// <summary>Raised and canted, so that the player sees the work.</summary>
    static readonly Vector3 Presented = new(-0.025f, 0.055f, 0.04f), PresentedAngles = new(-14, -18, -28);

    /// <summary>
    /// Bolt and pump share one cue, which works because a gun has a single Action. Magazine and
    /// hinged guns reload in one clip, while shell loaders need three so that the middle one can be
    /// cued once for each shell.
    /// </summary>
    void AddGunplay(GunRow gun)
    {
        OnCue(WeaponCues.Fire, Fire(gun), fade: 0);
        if (gun.Action == GunAction.Bolt) OnCue(WeaponCues.Bolt, WorkBolt(gun));
        if (gun.Action == GunAction.Pump) OnCue(WeaponCues.Bolt, WorkPump(gun), Snap);

        if (gun.Loading != GunLoading.Shells)
        {
            OnCue(WeaponCues.Reload, gun.Loading == GunLoading.Magazine ? ChangeMagazine(gun) : SwingOpen(gun));
            return;
        }

        // The start clip ends on this grip, each shell clip begins and ends on it, and the stop
        // clip leaves from it, so any number of shells joins without a jump. Only the stop clip
        // returns to idle; the others hold the gun raised until the next cue.
        var waiting = Grip.Supporting(_look.Magazine!.Pivot + Pouch * 0.7f);
        OnCue(WeaponCues.Reload, Present("ReloadStart", 0, 1, _look.LeftHand, waiting), returns: false);
        OnCue(WeaponCues.ReloadShell, LoadShell(gun, waiting), fade: 0, returns: false);
        OnCue(WeaponCues.ReloadStop, Present("ReloadStop", 1, 0, waiting, _look.LeftHand));
    }

    /// <summary>
    /// The revolver's cylinder starts one chamber, 60 degrees, back and turns forward to rest. Bolt
    /// and pump guns get a clip without tracks, as their action has its own cue.
    /// </summary>
    AnimationClip Fire(GunRow gun)
    {
        const float Cycle = 0.1f;
        const float Chamber = 60;
        var clip = new AnimationClip("Fire", Cycle);
        if (gun.Action == GunAction.SelfLoading) clip.Move(Bolt, (0, Rest), (0.3f, _look.Bolt!.Travel), (1, Rest));
        if (gun.Action == GunAction.Revolver) clip.Turn(Magazine, (0, 0, 0, -Chamber), (1, Rest));
        return clip;
    }

    /// <summary>
    /// The hand reaches the handle at 0.18, lifts it by 0.3, draws it back by 0.48, returns it by
    /// 0.68 and lowers it by 0.8. The bolt's turn and slide are keyed to the same moments.
    /// </summary>
    AnimationClip WorkBolt(GunRow gun)
    {
        var (bolt, grip) = (_look.Bolt!, _look.RightHand);
        var down = grip with { Point = bolt.Pivot + new Vector3(0.06f, -0.06f, -0.01f), Along = new(-0.1f, 0.6f, 1) };
        var up = down.Moved(new(-0.005f, 0.035f, 0));
        var clip = new AnimationClip("BoltOpen", gun.CycleTime)
            .Turn(Carry, (0, Rest), (0.3f, -2, -2, 7), (0.7f, 1, -1, 5), (1, Rest))
            .Turn(Bolt, Glide((0.18f, Rest), (0.3f, new(0, 0, 60)), (0.68f, new(0, 0, 60)), (0.8f, Rest)))
            .Move(Bolt, Glide((0.3f, Rest), (0.48f, bolt.Travel), (0.68f, Rest)));
        return Hand(clip, RightTarget, grip, (0, grip), (0.18f, down), (0.3f, up), (0.48f, up.Moved(bolt.Travel)), (0.68f, up),
            (0.8f, down), (1, grip));
    }

    /// <summary>
    /// One stroke function drives both the fore-end and the left hand, so they cannot part.
    /// </summary>
    AnimationClip WorkPump(GunRow gun)
    {
        var stroke = Glide((0, Rest), (0.42f, _look.Bolt!.Travel), (0.85f, Rest));
        return new AnimationClip("Pump", gun.CycleTime)
            .Move(Bolt, stroke)
            .Move(LeftTarget, stroke)
            .Turn(Carry, (0, Rest), (0.42f, -3, 0, -4), (0.85f, 1, 0, 1), (1, Rest));
    }

    /// <summary>
    /// The hand draws the magazine out by 0.26, has it out of sight from 0.39 to 0.45 and seats it
    /// at 0.7, the moment also given to Presenting for the jolt. A self-loader's bolt stays back
    /// until 0.8, so it closes only on a seated magazine.
    /// </summary>
    AnimationClip ChangeMagazine(GunRow gun)
    {
        var (magazine, support) = (_look.Magazine!, _look.LeftHand);
        var (held, free) = (Grip.Around(magazine.Pivot + Vector3.Down * 0.03f), magazine.Travel);
        var clip = Presenting(gun, seatedAt: 0.7f)
            .Move(Magazine, Glide((0.16f, Rest), (0.26f, free), (0.39f, Pouch), (0.45f, Pouch), (0.6f, free), (0.7f, Rest)));
        if (gun.Action == GunAction.SelfLoading)
            clip.Move(Bolt, (0, Rest), (0.08f, _look.Bolt!.Travel), (0.8f, _look.Bolt.Travel), (0.83f, Rest));

        return Hand(
            clip, LeftTarget, support, (0, support), (0.14f, held), (0.16f, held), (0.26f, held.Moved(free)), (0.39f, held.Moved(Pouch)),
            (0.45f, held.Moved(Pouch)), (0.6f, held.Moved(free)), (0.7f, held), (0.76f, held), (0.93f, support));
    }

    /// <summary>
    /// Here the Magazine node is the hinged part. It stays open from 0.22 to 0.76 while the hand
    /// goes to the pouch, comes up behind and pushes forward; then both close together at 0.84.
    /// </summary>
    AnimationClip SwingOpen(GunRow gun)
    {
        var (breech, support) = (_look.Magazine!, _look.LeftHand);
        var closed = Grip.Supporting(breech.Pivot + new Vector3(-0.01f, -0.025f, 0));
        var open = closed.Moved(breech.Travel);
        var behind = open.Moved(new(0, 0, -0.07f));
        var clip = Presenting(gun, seatedAt: 0.84f).Move(Magazine, Glide((0.12f, Rest), (0.22f, breech.Travel), (0.76f, breech.Travel),
            (0.84f, Rest)));
        return Hand(
            clip, LeftTarget, support, (0, support), (0.12f, closed), (0.22f, open),
            (0.4f, open.Moved(Pouch)), (0.58f, behind), (0.68f, open),
            (0.76f, open), (0.84f, closed), (1, support));
    }

    /// <summary>Holds the weapon up for the length of a reload, with a jolt when the load goes home.</summary>
    static AnimationClip Presenting(GunRow gun, float seatedAt) => new AnimationClip("Reload", gun.ReloadTime)
        .Move(Carry, (0, Rest), (0.16f, Presented), (seatedAt - 0.03f, Presented * 0.85f), (seatedAt + 0.02f, Presented * 1.2f), (1, Rest))
        .Turn(Carry, (0, Rest), (0.16f, PresentedAngles), (0.42f, PresentedAngles * 0.8f),
            (seatedAt + 0.02f, PresentedAngles * 1.1f), (1, Rest));

    /// <summary>
    /// The factors scale the raised pose: 0 to 1 lifts the gun, 1 to 0 lowers it.
    /// </summary>
    AnimationClip Present(string name, float from, float to, Grip start, Grip end)
    {
        var clip = new AnimationClip(name, GunRow.OpenTime)
            .Move(Carry, (0, Presented * from), (1, Presented * to))
            .Turn(Carry, (0, PresentedAngles * from), (1, PresentedAngles * to));
        return Hand(clip, LeftTarget, _look.LeftHand, (0, start), (1, end));
    }

    /// <summary>
    /// ReloadTime covers one shell here. The shell is home at 0.65 and the hand goes back alone;
    /// the next run starts with the shell at the pouch again, and its zero fade keeps that jump
    /// from being blended.
    /// </summary>
    AnimationClip LoadShell(GunRow gun, Grip waiting)
    {
        var shell = _look.Magazine!;
        var home = Grip.Supporting(shell.Pivot + new Vector3(0, -0.015f, 0));
        var clip = new AnimationClip("ReloadShell", gun.ReloadTime)
            .Move(Carry, (0.45f, Presented), (0.65f, Presented * 1.12f), (1, Presented))
            .Turn(Carry, (0, PresentedAngles))
            .Move(Magazine, Glide((0, Pouch * 0.7f), (0.42f, shell.Travel), (0.65f, Rest)));
        return Hand(clip, LeftTarget, _look.LeftHand, (0, waiting), (0.42f, home.Moved(shell.Travel)), (0.65f, home), (1, waiting));
    }
}
