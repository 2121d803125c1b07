using BrundaleGames;

namespace Tulmar.Content.Tests;

/// <summary>A character and a HUD made of every base piece, worked with the real mouse and keys.</summary>
public sealed class SampleHud
{
    readonly TestHost host;

    public SampleHud(TestHost host)
    {
        this.host = host;
        Character = new Template("Character", root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root, TorsoTransform = root, FeetTransform = root });
            root.Add<HealthManager>();
            root.Add(new Inventory { DefaultContainers = [new() { Name = "Backpack", MaxSlotCount = 8 }] });
            root.Add(new InventoryInspectionManager { InventoryContext = ManagerAssets.Context("FPS_Inventory") });
        }).Spawn().Require<ICharacter>();

        // Copied from a template, as a scene gets it: every reference and callback must follow into the copy.
        Root = new Template("HUD", Build).Spawn();
        host.Step();
        Root.Require<PlayerUI>().AttachToCharacter(Character);
    }

    public ICharacter Character { get; }
    public SceneObject Root { get; }

    public IItemContainer Backpack => Character.Inventory.Containers[0];
    public IInventoryInspectionManagerCC Inspection => Character.GetCC<IInventoryInspectionManagerCC>()!;

    public Vector2 Slot(int index) => Root.GetInChildren<ItemContainerUI>()!.ItemSlotsUI[index].Object.Rect.WorldBounds.Center;

    /// <summary>Presses at one point and moves to another, without letting go.</summary>
    public void Carry(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Input.Set(Key.Mouse0, true);
        foreach (var point in new[] { from, from + Vector2.UnitX, from + Vector2.One, to }) MoveTo(point);
    }

    public void LetGo()
    {
        Input.Set(Key.Mouse0, false);
        host.Step(2);
    }

    void MoveTo(Vector2 point)
    {
        Input.Mouse.MoveTo(point);
        host.Step();
    }

    static void Build(SceneObject root)
    {
        root.Add<PlayerUI>();
        var canvas = Canvas.Overlay(root, sortOrder: 0);
        var backpack = BaseUi.AddContainer(canvas.Rect, "Backpack", BaseUi.AddItemHandling(canvas), columns: 4);
        backpack.Object.Rect.AnchoredPosition = new(0, 300);
        root.Add(new InventoryInspectionUI { InventoryUI = root.Add(new InventoryUI { PersistentContainers = [backpack] }) });
        BaseUi.AddPrompts(canvas.Rect);
        BaseUi.AddMessages(canvas.Rect);
        BaseUi.AddActionBar(canvas.Rect);
        BaseUi.AddPauseMenu(canvas.Rect, "Menu");
    }
}
