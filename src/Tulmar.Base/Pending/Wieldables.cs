namespace BrundaleGames;

/// <summary>Something held in first person.</summary>
public abstract class Wieldable : Component, IWieldable
{
    public ICharacter? Character { get; protected set; }
    public WieldableStateType State { get; protected set; }
}

/// <summary>A simple held tool, such as the survival book.</summary>
public class WieldableTool : Wieldable
{
    public Action? EquippingStarted { get; set; }
    public Action? HolsteringStarted { get; set; }
}

/// <summary>A wieldable that is thrown with one key.</summary>
public abstract class Throwable : Wieldable
{
    public Sprite? DisplayIcon { get; set; }
}

/// <summary>A part that changes a firearm, such as a fire mode.</summary>
public class FirearmAttachment : Component
{
    public new string Name { get; set; } = "";
    public Sprite? Icon { get; set; }
    public float IconSize { get; set; } = 1;
}

/// <summary>One kind of bulky thing that is carried on the shoulder.</summary>
public sealed class CarryableDefinition : DataDefinition<CarryableDefinition>;
