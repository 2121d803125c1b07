/*
 * Writes the possible changes into the hover text at creation, then draws the actual amounts anew
 * on each interaction. TryConsume applies them to the character and reports whether hunger or
 * thirst was acted on, which decides whether the object is disposed of.
 */
namespace BrundaleGames;

/// <summary>A bush or a spring: using it changes health, hunger and thirst, and it goes when it was of use.</summary>
public sealed class StatInteractable : Component
{
    const float SmallestNeed = 1;

    public string ConsumableName { get; set; } = "";
    public Int2 HealthChange { get; set; }
    public Int2 HungerChange { get; set; } = new(15, 20);
    public Int2 ThirstChange { get; set; } = new(5, 10);
    public AudioData ConsumeAudio { get; set; }

    protected override void OnCreate()
    {
        var interactable = Require<IHoverableInteractable>();
        // Each line brings its own break, so a stat whose range is 0 to 0 leaves no blank line.
        interactable.Description = Line("Health", HealthChange, "\n") + Line("Hunger", HungerChange, "\n") + Line("Thirst", ThirstChange, "");
        interactable.Title = ConsumableName;
        interactable.Interacted += OnInteracted;
    }

    /// <summary>"Health: 5 - 10", or one number where the range has one.</summary>
    internal static string Line(string name, Int2 range, string end) => range == default ? ""
        : range.X == range.Y ? $"{name}: {range.X}{end}"
        : $"{name}: {range.X} - {range.Y}{end}";

    void OnInteracted(IInteractable interactable, ICharacter character)
    {
        if (TryConsume(character)) ItemPickupUtility.DisposePickup(Object);
    }

    bool TryConsume(ICharacter character)
    {
        var health = HealthChange.GetRandomFromRange();
        // The sign picks the call: a draw of -5 deals 5 damage, while 0 or more goes to
        // RestoreHealth.
        if (health < 0) character.HealthManager.ReceiveDamage(-health,
            new DamageArgs(DamageType.Undefined, null, character.Object.Position));
        else character.HealthManager.RestoreHealth(health);

        var wasOfUse = false;
        // The gap must exceed 1: at 99 of 100 food is refused, at 98 it is eaten. A character
        // without the component is skipped.
        if (character.TryGetCC<IHungerManagerCC>(out var food) && food.MaxHunger - food.Hunger > SmallestNeed)
        {
            food.Hunger += HungerChange.GetRandomFromRange();
            wasOfUse = true;
        }

        if (character.TryGetCC<IThirstManagerCC>(out var water) && water.MaxThirst - water.Thirst > SmallestNeed)
        {
            water.Thirst += ThirstChange.GetRandomFromRange();
            wasOfUse = true;
        }

        if (wasOfUse) ConsumeAudio.Play2D();
        return wasOfUse;
    }
}
