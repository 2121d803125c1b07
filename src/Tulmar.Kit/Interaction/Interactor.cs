namespace Tulmar.Kit;

/// <summary>Highlights what the character looks at, and uses it on a tap or after a hold.</summary>
public sealed class Interactor : CharacterPart
{
    static readonly RayHit[] Hits = new RayHit[16];

    InteractiveObject? _highlighted;
    float? _holdEndsAt;

    public event Action<InteractiveObject?>? HighlightChanged;

    /// <summary>Raised with the hold's duration, 0 for a tap.</summary>
    public event Action<InteractiveObject, float>? Started;

    public event Action<InteractiveObject>? Succeeded;
    public event Action<InteractiveObject>? Cancelled;

    public float Reach { get; set; } = 3;

    // A zombie's body stands between the hand and whatever is behind it, as a wall does.
    static readonly int Blockers = KitPhysics.SolidMask | Layers.Mask(Layers.ZombieHitbox);

    public int Mask { get; set; } = Blockers
        | Layers.Mask(Layers.Interaction, Layers.InteractionNoCollision, Layers.Debris, Layers.CorpseBone);

    /// <summary>Where the ray starts: the camera, unless redirected.</summary>
    public SceneObject RayOrigin { get => field.OrNull() ?? Character.View.Object; set; }

    public InteractiveObject? Highlighted => _highlighted.OrNull();

    /// <summary>A tool in hand that takes the use key for itself: nothing is highlighted and a press uses nothing.</summary>
    public bool Silenced { get; set; }

    public void Press()
    {
        if (_holdEndsAt is not null || Highlighted is not { } target) return;

        _holdEndsAt = Clock.Time + target.HoldDuration;
        Guard.Raise(Started, target, target.HoldDuration);
        FinishHold();
    }

    public void Release()
    {
        if (_holdEndsAt is null) return;

        _holdEndsAt = null;
        Guard.Raise(Cancelled, _highlighted!);
    }

    protected override void OnFrame()
    {
        Highlight(Character.IsAlive && !Silenced ? Look() : null);
        FinishHold();
    }

    protected override void OnDisable() => Highlight(null);

    void FinishHold()
    {
        if (!(Clock.Time >= _holdEndsAt) || Highlighted is not { } target) return;

        _holdEndsAt = null;
        target.Interact(Character);
        Guard.Raise(Succeeded, target);
    }

    /// <summary>What the aim would highlight with another reach: a tool can name a target a few steps off.</summary>
    public InteractiveObject? LookWithin(float reach) => Look(reach);

    InteractiveObject? Look(float? reach = null)
    {
        var hand = reach ?? Reach;
        var count = Physics.RaycastAll(RayOrigin.Position, RayOrigin.Forward, Hits, MathF.Max(hand, InteractiveObject.LongestReach), Mask,
            Triggers.Hit);
        InteractiveObject? wide = null;
        Collider? around = null;
        foreach (var hit in Hits.AsSpan(0, count))
        {
            if (Character.Owns(hit.Object)) continue;
            if (hit.Object.GetInParents<InteractiveObject>() is { IsInteractable: true, Enabled: true } target
                && target.Reaches(Character, hit.Distance, hand))
            {
                // A wide target gives way only to what lies within it: past its far side it stands in the way, as a body does.
                if (around is not null && !wide!.LetsThrough(around, hit.Point)) return wide;
                if (!target.GivesWay) return target;

                (wide, around) = (wide ?? target, around ?? hit.Collider);
                continue;
            }

            if (!hit.Collider.IsTrigger && Layers.Contains(Blockers, hit.Object.Layer)) break;
        }

        return wide;
    }

    void Highlight(InteractiveObject? target)
    {
        if (ReferenceEquals(target, _highlighted)) return;

        Release();
        Highlighted?.Highlight(false);
        _highlighted = target;
        target?.Highlight(true);
        Guard.Raise(HighlightChanged, target);
    }
}
