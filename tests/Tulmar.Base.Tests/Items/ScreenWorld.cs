/*
 * Builds small widgets under a single overlay canvas so that tests can wire screen components
 * without a real layout. The helpers place a widget under the given parent, or under the screen
 * when none is given. Tests put everything in place first and then call Show, which wakes the
 * screen and attaches the character.
 */
namespace BrundaleGames.Tests;

/// <summary>Plain widgets on one screen, for the pieces that no scene of the game lays out.</summary>
public abstract class ScreenWorld : ItemWorld
{
    /// <summary>
    /// Created on first use and kept inactive, so components added before Show do not wake half
    /// wired.
    /// </summary>
    SceneObject Screen => field ??= Canvas.Overlay(new SceneObject("Screen", active: false), sortOrder: 0).Object.Add<CharacterUI>().Object;

    protected SceneObject Node(SceneObject? parent = null) => (parent ?? Screen).AddRect("Node").Object;

    protected T Put<T>(T component, SceneObject? parent = null) where T : Component => Node(parent).Add(component);

    protected Label Text(SceneObject? parent = null) => (parent ?? Screen).AddLabel("Text", "", 20, Color.White);

    protected Image Picture(SceneObject? parent = null) => (parent ?? Screen).AddImage("Picture", Color.White);

    protected SelectableButton Button(SceneObject? parent = null) => Picture(parent).Object.Add<SelectableButton>();

    protected UIPanel Panel() => Put(new UiGroup()).Object.Add<CanvasUIPanel>();

    /// <summary>
    /// The slot template goes directly on the screen even when a parent is given, which keeps it
    /// out of the container's own children.
    /// </summary>
    protected ItemContainerUI Slots(string container = "", SceneObject? parent = null) =>
        Put(new ItemContainerUI { ContainerName = container, SlotTemplate = Button().Object.Add<ItemSlotUI>() }, parent);

    protected RequirementUI Requirement()
    {
        var line = Node();
        return line.Add(new RequirementUI { IconImg = Picture(line), AmountText = Text(line) });
    }

    /// <summary>Wakes what was put on the screen, and attaches it to the character.</summary>
    protected void Show(ICharacter? character = null)
    {
        Screen.SetActive(true);
        Host.Step();
        Screen.Require<CharacterUI>().AttachToCharacter(character);
        Host.Step(2);
    }

    /// <summary>
    /// Time runs on after the click; pass a longer wait when the button starts something that takes
    /// a while.
    /// </summary>
    protected void Click(SelectableButton button, double thenWait = 0.1)
    {
        UiEvents.Click(button.Object);
        Host.Run(thenWait);
    }
}
