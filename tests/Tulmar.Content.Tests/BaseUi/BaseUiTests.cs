/*
 * Plays the game's interface through simulated input and checks dragging, drawing order, pausing
 * and the look of buttons. Each test gets a host of its own with the base and content modules,
 * mostly puts a SampleHud on it, then sends keys or clicks and steps the host so that they are
 * handled. Pause count, input contexts and cursor are reached through statics, so what a HUD
 * leaves there outlives it.
 */
using BrundaleGames;

namespace Tulmar.Content.Tests;

public sealed class BaseUiTests : IDisposable
{
    readonly TestHost host = new(Modules.Base, Modules.Content);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheMouseMovesAndSplitsAStackAndEscapeInMidDragReturnsIt()
    {
        var hud = new SampleHud(host);
        hud.Backpack.AddItem(new ItemStack(new Item(new ItemDefinition { Id = 1, StackSize = 10 }), 7));
        hud.Inspection.StartInspection(null);
        host.Run(1);

        // Moves all 7 to slot 1. With Shift held the next drag takes half, rounded down: 3 go to
        // slot 2 and 4 stay.
        hud.Carry(hud.Slot(0), hud.Slot(1));
        hud.LetGo();
        Input.Set(Key.LeftShift, true);
        hud.Carry(hud.Slot(1), hud.Slot(2));
        hud.LetGo();
        Assert.Equal([0, 4, 3], hud.Backpack.Take(3).Select(stack => stack.Count));
        Assert.Equal(2, ItemSelector.Instance.SelectedSlot!.Slot.Index);

        hud.Carry(hud.Slot(1), hud.Slot(0));
        // Escape closes the inspection and must not open the pause menu as well. The later release
        // of the button has nothing left to drop.
        Input.Tap(Key.Escape);
        host.Step(2);
        hud.LetGo();
        Assert.False(hud.Inspection.IsInspecting || PauseMenu.PausasAbertas > 0);
        Assert.Equal([0, 4, 3], hud.Backpack.Take(3).Select(stack => stack.Count));
    }

    /// <summary>A mate's name over his head is drawn under a prompt card that lies on it, whatever the HUD's own turn.</summary>
    [Fact]
    public void PromptsAreDrawnOverTheMatesNames()
    {
        var hud = new SampleHud(host);
        var prompts = hud.Root.FindInTree("Prompts")!.Require<Canvas>();
        Assert.True(prompts.IsDrawnInItsOwnTurn);
        // The higher order puts prompts on top, and taking no pointer lets clicks pass through to
        // what lies below.
        Assert.True(prompts.SortOrder > Tulmar.Game.TulmarMarcadoresDoCla.Ordem && !prompts.TakesPointer);
    }

    [Fact]
    public void PausingKeepsTheClockAndLeavesNothingBehind()
    {
        var hud = new SampleHud(host);
        var menu = hud.Root.GetInChildren<PauseMenu>()!;

        host.Run(1);
        Input.Tap(Key.Escape);
        host.Step(2);
        // One pause is open, yet time goes on at full speed.
        Assert.Equal((1, 1f), (PauseMenu.PausasAbertas, Clock.TimeScale));
        UiEvents.Click(hud.Root.FindInTree("ResumeBtn")!);
        Assert.False(menu.Panel.IsActive);

        host.Run(0.5);
        menu.TryPause();
        Assert.True(menu.Panel.IsActive);
        // Destroyed while paused, the menu itself has to give back its pause, its Escape callback
        // and the input context.
        hud.Root.DestroyNow();
        Assert.Equal((0, 0), (PauseMenu.PausasAbertas, InputManager.Instance.EscapeCallbacksCount));
        Assert.True(InputManager.Instance.IsDefaultContext());
        Assert.False(Cursor.Locked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AButtonThatTakesNoClickLooksDarkerThanOneThatDoes(bool main)
    {
        var clicks = 0;
        var canvas = Canvas.Overlay(new SceneObject("Tela"), sortOrder: 0);
        var button = BaseUi.AddButton(canvas.Rect, "Consertar", "REPAIR", () => clicks++, isMain: main);
        var face = button.Require<Graphic>();
        // Gives the tint time to settle before it is read as the reference.
        host.Run(0.5);
        var ready = face.Tint;

        button.IsInteractable = false;
        host.Run(0.5);
        UiEvents.Click(button.Object);
        Assert.Equal(0, clicks);
        // Clearly darker: below 60 percent of the ready brightness.
        Assert.True(Brightness(face.Tint) < 0.6f * Brightness(ready), $"{face.Tint} against {ready}");

        button.IsInteractable = true;
        host.Run(0.5);
        Assert.Equal(ready, face.Tint);
    }

    /// <summary>
    /// Alpha is left out, so fading a button without darkening its colour would not count.
    /// </summary>
    static float Brightness(Color color) => color.R + color.G + color.B;
}
