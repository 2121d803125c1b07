/*
 * Gives shared names to execution orders, physics layers and object tags. The masks are computed
 * from the layer constants at compile time, so a changed layer number carries through to them.
 */
namespace BrundaleGames;

/// <summary>Places in the frame's order: lower runs earlier, and ordinary components run at 0.</summary>
public static class ExecutionOrderConstants
{
    public const int Manager = -100000;
    /// <summary>
    /// ComponentSingleton passes this to its Order attribute, which places singletons after
    /// managers but ahead of ordinary components.
    /// </summary>
    public const int ComponentSingleton = -10000;
    public const int BeforeDefault3 = -1000;
    public const int BeforeDefault2 = -100;
    public const int BeforeDefault1 = -10;
    public const int AfterDefault1 = 10;
    public const int AfterDefault2 = 100;
}

/// <summary>The physics layers and masks of the base layer.</summary>
public static class LayerConstants
{
    public const int Default = Layers.Default;
    /// <summary>
    /// Stated as a number here, while the other layers take theirs from Layers.
    /// </summary>
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = Layers.IgnoredByRays;
    public const int Water = Layers.Water;
    public const int UI = Layers.Ui;
    public const int Debris = Layers.Debris;
    public const int Effect = Layers.Effect;
    public const int TriggerZone = Layers.Trigger;
    public const int Interactable = Layers.Interaction;
    public const int ViewModel = Layers.ViewModel;
    public const int PostProcessing = Layers.PostProcessing;
    public const int Hitbox = Layers.PlayerHitbox;
    public const int Character = Layers.Character;
    public const int StaticObject = Layers.Static;
    public const int DynamicObject = Layers.Dynamic;
    public const int Building = Layers.Building;
    public const int InteractableNoCollision = Layers.InteractionNoCollision;

    /// <summary>
    /// A layer is a bit position and a mask is a set of bits: layer 1 becomes 1 &lt;&lt; 1, which
    /// is 2. The two are both int, so the compiler won't catch one passed for the other.
    /// </summary>
    public const int CharacterMask = 1 << Character;
    public const int BuildingMask = 1 << Building;
    public const int DamageableMask = 1 << Interactable | 1 << Hitbox | 1 << DynamicObject;
    public const int InteractableMask = 1 << Interactable | 1 << Building | 1 << InteractableNoCollision;
    public const int SimpleSolidObjectsMask = 1 << Default | 1 << StaticObject | 1 << DynamicObject;
    /// <summary>
    /// Shifts bind tighter than |, so no brackets are needed. Character is not included; a query
    /// that must also hit characters has to add CharacterMask.
    /// </summary>
    public const int SolidObjectsMask = SimpleSolidObjectsMask | 1 << Interactable | 1 << Hitbox | 1 << Building;
}

/// <summary>The tags that the base layer looks for.</summary>
public static class TagConstants
{
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    /// <summary>
    /// Manager puts this tag on the root object that holds the managers' children.
    /// </summary>
    public const string GameController = "GameController";
}
