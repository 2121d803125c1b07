/*
 * Supplies the base layer and item definitions that the derived test classes build on. The
 * constructor fills the asset registry with one pickup template and a fixed set of items. The
 * static helpers then make stacks, containers and pickups from those ids, and Person puts together
 * a character that carries them. Ids link everything, so a definition must be registered before a
 * helper looks it up. Dispose ends the host together with the test.
 */
namespace BrundaleGames.Tests;

/// <summary>A running base layer with a handful of items, for the tests of the item model and its screens.</summary>
public abstract class ItemWorld : IDisposable
{
    protected const int Wood = 1, Apple = 2, Axe = 3, Feather = 4, Hat = 5, Anvil = 6, Durability = 100, HeadTag = 200;

    protected ItemWorld()
    {
        Assets.RegisterTemplate("Pickup", root =>
        {
            root.Add<Interactable>();
            root.Add<ItemPickup>();
        });
        // The property and the tag are registered before the items that name them by id.
        Define(new ItemPropertyDefinition { Id = Durability, Name = "Durability", Type = ItemPropertyType.Float });
        Define(new ItemTagDefinition { Id = HeadTag, Name = "Head Equipment" });
        Define(new ItemDefinition { Id = Wood, Name = "Item_Wood", StackSize = 10, Weight = 0.4f, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Feather, Name = "Feather", StackSize = 20, Weight = 0, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Hat, Name = "Hat", Tag = HeadTag, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Anvil, Name = "Anvil", StackSize = 3, Weight = 4, PickupPath = "Pickup" });
        // Apple carries both consume and crafting data; its recipe turns 3 wood into 12 apples,
        // more than two full stacks of 5.
        Define(new ItemDefinition
        {
            Id = Apple,
            Name = "Apple",
            StackSize = 5,
            Weight = 0.1f,
            PickupPath = "Pickup",
            Data = [new ConsumeData { FaixaDeVida = new(-10) }, new CraftingData { Blueprint = [new(Wood, 3)], CraftAmount = 12 }],
        });
        // Axe has no StackSize set. Its 150 feathers exceed seven full stacks of 20, which makes
        // small shares of the recipe easy to count.
        Define(new ItemDefinition
        {
            Id = Axe,
            Name = "Axe",
            PickupPath = "Pickup",
            Properties = [new(Durability, 50)],
            Data = [new CraftingData { Blueprint = [new(Wood, 3), new(Feather, 150)] }],
        });
    }

    /// <summary>
    /// Set by an initializer, which C# runs before the constructor body, so the host exists by the
    /// time definitions are registered.
    /// </summary>
    protected TestHost Host { get; } = new(Modules.Base);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The key is the type's folder plus the instance id, and the factory hands out this same
    /// object on each call, so a change to a definition is seen by whoever holds it.
    /// </summary>
    protected static void Define<T>(T definition) where T : DataDefinition<T> =>
        Assets.Register($"{DataDefinition<T>.Folder}/{definition.InstanceId}", () => definition);

    protected static ItemStack Stack(int id, int count = 1) => new(new Item(ItemDefinition.GetWithId(id)), count);

    protected static ItemContainer.Builder Box(int size) => new ItemContainer.Builder().WithSize(size);

    protected static ItemContainerGenerator Bag(int size, params ContainerRestriction[] rules) =>
        new() { MaxSlotCount = size, Restrictions = rules };

    /// <summary>
    /// Slots keep their order and an empty one prints as "-", so a test can check position as well
    /// as content.
    /// </summary>
    protected static string Contents(IItemContainer container) =>
        string.Join(", ", container.Select(stack => stack.HasItem ? $"{stack}" : "-"));

    /// <summary>
    /// Adds up stack counts, not pickups: two pickups of 10 and 5 wood give 15. A pickup without an
    /// item adds 0.
    /// </summary>
    protected static int OnTheGround(int id) => Live.All<ItemPickup>().Sum(p => p.AttachedItem.Item?.Id == id ? p.AttachedItem.Count : 0);

    protected static ItemPickup Lay(ItemStack stack)
    {
        // Needs a filled stack whose definition has a pickup; neither is checked here.
        var pickup = stack.Item!.Definition.Pickup!.Copy();
        pickup.AttachItem(stack);
        return pickup;
    }

    protected static SceneObject Build(Action<SceneObject> build)
    {
        // The root stays inactive while the callback adds and wires its parts, so they wake
        // together when it is switched on.
        var root = new SceneObject("Fixture", active: false);
        build(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The arguments are evaluated first, so the group, image and label are on the bar before the
    /// manager that refers to them is added.
    /// </summary>
    protected static ActionManagerUI ActionBar() => Build(bar => bar.Add(new ActionManagerUI
    {
        ActionContext = new InputContext(),
        CanvasGroup = bar.Add<UiGroup>(),
        FillImg = bar.AddImage("Fill", Color.White),
        LoadTxt = bar.AddLabel("Text", "", 20, Color.White),
    })).Require<ActionManagerUI>();

    protected static (ItemDragHandler Handler, UiRect Screen) Dragger()
    {
        var root = Build(screen => screen.Rect.AddRect("Handler").Object.Add(new ItemDragHandler
        {
            DragVisualTemplate = screen.AddRect("Visual").Object.Add<ItemSlotUI>(),
        }));
        return (root.GetInChildren<ItemDragHandler>()!, root.Rect);
    }

    protected static ItemSlotUI ViewOf(SlotReference slot)
    {
        var view = new SceneObject("View").Add<ItemSlotUI>();
        view.AttachToSlot(slot);
        return view;
    }

    protected ICharacter Person(float maxWeight, params ItemContainerGenerator[] containers) => Person(maxWeight, containers, []);

    /// <summary>
    /// Abilities join after the standard managers and before the root wakes; one step then runs
    /// before the character is handed out.
    /// </summary>
    protected ICharacter Person(float maxWeight, ItemContainerGenerator[] containers, Component[] abilities)
    {
        var person = Build(root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root, TorsoTransform = root, FeetTransform = root });
            root.Add<HealthManager>();
            root.Add(new Inventory { MaxWeight = maxWeight, DefaultContainers = containers, DropAction = new DropAction() });
            root.Add<InventoryInspectionManager>();
            root.Add<CraftingManager>();
            foreach (var ability in abilities) root.Add(ability);
        });
        Host.Step();
        return person.Require<ICharacter>();
    }
}
