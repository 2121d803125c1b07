namespace Tulmar.Kit;

/// <summary>A component on a character or below it.</summary>
public abstract class CharacterPart : Component
{
    [Transient]
    public KitCharacter Character =>
        field ??= GetInParents<KitCharacter>(includeInactive: true) ?? throw new InvalidOperationException($"{Name} is on no character.");
}
