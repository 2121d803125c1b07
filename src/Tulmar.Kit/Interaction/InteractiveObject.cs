namespace Tulmar.Kit;

/// <summary>Something that the player can use, through a collider on it or below it.</summary>
public class InteractiveObject : Component
{
    public event Action<KitCharacter>? Used;

    public string TooltipName { get; set; } = "";
    public string TooltipAction { get; set; } = "";

    /// <summary>Seconds for which the key must be held; 0 for a tap.</summary>
    public float HoldDuration { get; set; }

    public bool IsInteractable { get; set; } = true;

    /// <summary>
    /// How far along the aim it may be met, when that is farther than the hand's own reach: something as large as a crate is
    /// used from a few steps off. 0 keeps the hand's reach.
    /// </summary>
    public float Reach
    {
        get;
        set
        {
            field = value;
            LongestReach = MathF.Max(LongestReach, value);
        }
    }

    /// <summary>The longest reach given to anything so far: how far the hand's ray must look.</summary>
    internal static float LongestReach { get; private set; }

    /// <summary>Whether the character, whose aim meets it <paramref name="distance"/> metres off, may use it.</summary>
    public virtual bool Reaches(KitCharacter character, float distance, float handReach) => distance <= MathF.Max(handReach, Reach);

    /// <summary>
    /// A wide target round something that has targets of its own (a whole body, with what lies at its feet): anything else
    /// that the ray meets behind it, before a wall, is used instead.
    /// </summary>
    public bool GivesWay { get; set; }

    /// <summary>
    /// Whether, as a wide target met by the ray through <paramref name="own"/>, it lets the aim on to another target met at
    /// that point: only to what lies within it, never to what stands past its far side.
    /// </summary>
    public virtual bool LetsThrough(Collider own, Vector3 point) => Vector3.DistanceSquared(own.ClosestPoint(point), point) < 1e-4f;

    [Transient]
    public bool IsHighlighted { get; private set; }

    public virtual void Interact(KitCharacter character) => Guard.Raise(Used, character);

    protected virtual void OnHighlightChanged(bool highlighted) { }

    internal void Highlight(bool on)
    {
        IsHighlighted = on;
        OnHighlightChanged(on);
    }
}
