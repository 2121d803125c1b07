/*
 * Builds the player on which the wieldable tests run, together with the lookups and the event log
 * they share. The constructor defines the items; Start then assembles the player, steps the host
 * once, fills the hotbar and finally subscribes to the controller. A test has to call Start before
 * it touches Controller, Selection, Player or a container, because these are null or unreachable
 * until then. Derived classes can add to the player through Furnish.
 */
namespace BrundaleGames.Tests;

/// <summary>A player with a hotbar of eight slots, a pouch, a wieldables controller and a wieldable for each kind of item.</summary>
public abstract class WieldableWorld : ItemWorld
{
    /// <summary>
    /// Item ids, used both to define the items and to find their wieldables, so each has to be
    /// unique.
    /// </summary>
    protected const int Knife = 10, Bow = 11, Medkit = 12, Grenade = 13, Flare = 14;

    protected WieldableWorld()
    {
        // Only the knife has a durability, and it starts at 1.
        Define(new ItemDefinition { Id = Knife, Name = "Knife", PickupPath = "Pickup", Properties = [new(Durability, 1)] });
        Define(new ItemDefinition { Id = Bow, Name = "Bow", PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Medkit, Name = "Medkit", StackSize = 5, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Grenade, Name = "Grenade", StackSize = 3, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Flare, Name = "Flare", StackSize = 3, PickupPath = "Pickup" });
    }

    /// <summary>What the controller raised, as "holster-" and "holster." for started and stopped, then the name.</summary>
    protected List<string> Told { get; } = [];

    protected WieldablesController Controller { get; private set; } = null!;
    protected WieldableInventory Selection { get; private set; } = null!;
    protected ICharacter Player { get; private set; } = null!;
    protected SceneObject Hands { get; private set; } = null!;
    /// <summary>
    /// The containers are told apart by position alone: this is the first entry of
    /// DefaultContainers in Start, so reordering them there would swap hotbar and pouch.
    /// </summary>
    protected IItemContainer Hotbar => Player.Inventory.Containers[0];
    protected IItemContainer Pouch => Player.Inventory.Containers[1];

    /// <summary>Starts the player with a wieldable for each item, and the given abilities and items.</summary>
    protected void Start(Component[] abilities, params (int Slot, int Item, int Count)[] hotbar) => Start(abilities, null, hotbar);

    /// <summary>With a saved selection, read back into the hotbar before it starts, as a load does.</summary>
    protected void Start(Component[] abilities, string? savedSelection, params (int Slot, int Item, int Count)[] hotbar)
    {
        // All parts are added inside the callback, before the player wakes, so they can find one
        // another when they do.
        var root = Build(root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root, TorsoTransform = root, FeetTransform = root });
            root.Add<HealthManager>();
            root.Add(new Inventory
            {
                DefaultContainers = [new() { Name = "Holster", MaxSlotCount = 8 }, new() { Name = "Pouch", MaxSlotCount = 4 }],
                DropAction = new DropAction(),
            });
            // Has to exist before the controller and the Wield calls, which all hang wieldables
            // under it.
            Hands = root.AddChild("Hands");
            root.Add(new WieldablesController { SpawnRoot = Hands });
            var selection = root.Add(new WieldableInventory());
            if (savedSelection != null) selection.LoadMembers(SaveJson.Read(savedSelection, typeof(WieldableInventory.SaveData)));
            Wield<WieldableTool>(Knife);
            Wield<WieldableTool>(Bow);
            Wield<HealingWieldable>(Medkit);
            Wield<Throwable>(Grenade);
            Wield<Throwable>(Flare);
            foreach (var ability in abilities) root.Add(ability);
            Furnish(root);
        });
        Player = root.Require<ICharacter>();
        Controller = root.Require<WieldablesController>();
        Selection = root.Require<WieldableInventory>();
        // Lets the components start before any item arrives. No time runs after the hotbar is
        // filled, so a test begins with the first wieldable not yet in the hands.
        Host.Step();
        foreach (var (slot, item, count) in hotbar) Hotbar.SetItemAtIndex(slot, Stack(item, count));

        // Subscribed last, so whatever the controller raises while the hotbar is being filled is
        // not in the log.
        Controller.HolsteringStarted += held => Told.Add($"holster- {NameOf(held)}");
        Controller.HolsteringStopped += held => Told.Add($"holster. {NameOf(held)}");
        Controller.EquippingStarted += held => Told.Add($"equip- {NameOf(held)}");
        Controller.EquippingStopped += held => Told.Add($"equip. {NameOf(held)}");
    }

    /// <summary>Adds to the player what does not sit on its root, before it wakes.</summary>
    protected virtual void Furnish(SceneObject root) { }

    /// <summary>
    /// Looks the wieldable up by item id; a T that does not fit the one made for that item in Start
    /// fails in the cast.
    /// </summary>
    protected T Wieldable<T>(int item) where T : Wieldable => (T)Selection.GetWieldableWithId(item)!;

    /// <summary>A wieldable outside the hands, with its motion under it as every wieldable has.</summary>
    protected static T Loose<T>(string name) where T : Wieldable, new()
    {
        // Inactive until motion and wieldable are both on it, so that the wieldable finds its
        // motion on waking.
        var carrier = new SceneObject(name, active: false);
        carrier.AddChild("Motion").Add<Sway>();
        var wieldable = carrier.Add<T>();
        carrier.SetActive(true);
        return wieldable;
    }

    /// <summary>
    /// The controller also raises its events for bare hands, with no wieldable, and these are
    /// logged as "empty".
    /// </summary>
    protected static string NameOf(IWieldable? wieldable) => wieldable is { Object: { } carrier } ? carrier.Name : "empty";

    /// <summary>
    /// Reading empties the log, so two calls in a row give the events and then an empty string.
    /// </summary>
    protected string Events()
    {
        var told = string.Join(", ", Told);
        Told.Clear();
        return told;
    }

    void Wield<T>(int item) where T : Wieldable, new()
    {
        // The carrier takes the item's name, which is the name the log shows. The item must be
        // defined by now, or the lookup has nothing to give.
        var carrier = Hands.AddChild(ItemDefinition.GetWithId(item)!.Name);
        carrier.AddChild("Motion").Add<Sway>();
        // Stands in for a model's animator, so tests can read which triggers and speeds the
        // wieldable sent.
        carrier.Add<Rig>();
        carrier.Add<T>();
        // Ties the carrier to its item id, the key by which Wieldable finds it again.
        carrier.Add(new WieldableItem { ReferencedItem = item });
    }

    /// <summary>An animator that writes down what it was told.</summary>
    protected sealed class Rig : Component, IAnimatorController
    {
        public List<string> Told { get; } = [];
        public bool IsAnimating { get; set; }
        public bool IsVisible { get; set; }

        public void SetFloat(AnimatorId id, float value) => Told.Add($"{NameOf(id)} {value}");
        public void SetBool(AnimatorId id, bool value) => Told.Add($"{NameOf(id)} {value}");
        public void SetInteger(AnimatorId id, int value) => Told.Add($"{NameOf(id)} {value}");
        public void SetTrigger(AnimatorId id) => Told.Add(NameOf(id));
        /// <summary>
        /// The "no " prefix keeps a reset apart from the trigger itself.
        /// </summary>
        public void ResetTrigger(AnimatorId id) => Told.Add($"no {NameOf(id)}");

        /// <summary>
        /// An id is compared with the three known constants to get a readable name; any other is
        /// written as its bare hash.
        /// </summary>
        static string NameOf(AnimatorId id) =>
            id == AnimationConstants.Equip ? "Equip"
            : id == AnimationConstants.Holster ? "Holster"
            : id == AnimationConstants.HolsterSpeed ? "Holster Speed"
            : $"{id.Hash}";
    }
}
