/*
 * Follows timed actions on the action bar through completion, cancelling, replacement, switching
 * off and destruction. Every test starts actions made by Action, whose callbacks write to a shared
 * list, and checks that the bar hides and that its input context leaves the stack. The order and
 * number of entries in the list show who was told, and that it happened once.
 */
namespace BrundaleGames.Tests;

public sealed class TimedActionTests : ItemWorld
{
    readonly ActionManagerUI _bar;
    readonly List<string> _heard = [];

    public TimedActionTests()
    {
        var veil = new SceneObject("Action Bar");
        _bar = veil.Add(new ActionManagerUI
        {
            ActionContext = new InputContext { Name = "Timed Action" },
            CanvasGroup = veil.Add<UiGroup>(),
            FillImg = new SceneObject("Fill").Add<Image>(),
            LoadTxt = new SceneObject("Text").Add<Label>(),
        });
        Host.Step();
    }

    /// <summary>
    /// Counts entries instead of looking for one, so a context pushed twice or left behind shows
    /// up.
    /// </summary>
    int CopiesOfTheContext => InputManager.Instance.ContextStack.Count(context => context == _bar.ActionContext);

    CustomActionArgs Action(string name, float seconds, bool canCancel = true) =>
        new(name, seconds, canCancel, () => _heard.Add($"{name} done"), () => _heard.Add($"{name} cancelled"));

    [Fact]
    public void AnActionFillsItsBarCompletesOnItsEndAndGivesTheInputBack()
    {
        _bar.StartAction(Action("eat", 2));
        Assert.Equal((true, 1f, "eat", 1), (_bar.Ocupado, _bar.CanvasGroup.Alpha, _bar.LoadTxt.Text, CopiesOfTheContext));

        Host.Run(1);
        // One of two seconds gives about half a bar; the range leaves room for frame steps.
        Assert.InRange(_bar.FillImg.FillAmount, 0.45f, 0.55f);
        Assert.Empty(_heard);

        // Brings the total to 2.1 seconds, just past the end.
        Host.Run(1.1);
        Assert.Equal(["eat done"], _heard);
        Assert.Equal((false, 0f, 0), (_bar.Ocupado, _bar.CanvasGroup.Alpha, CopiesOfTheContext));
    }

    [Fact]
    public void EscapeStopsEvenAnUncancellableActionWhichTheCancelCallRefuses()
    {
        _bar.StartAction(Action("bandage", 3, canCancel: false));
        Assert.False(_bar.CancelCurrentAction());
        Assert.True(_bar.Ocupado);

        // Calls the latest escape callback directly; it stops the action although canCancel is
        // false.
        InputManager.Instance.EscapeCallbacks[^1]();
        Assert.Equal(["bandage cancelled"], _heard);
        Assert.Equal((false, 0f, 0), (_bar.Ocupado, _bar.CanvasGroup.Alpha, CopiesOfTheContext));

        // Nothing is left to release, so nothing is told twice.
        _bar.Limpar(avisar: true);
        // Runs past the full 3 seconds, so a completion that was still pending would be heard.
        Host.Run(3.5);
        Assert.Equal(["bandage cancelled"], _heard);
    }

    [Fact]
    public void ANewActionCancelsTheRunningOneFirstASwitchedOffBarTellsItAndADestroyedOneTellsNoOne()
    {
        _bar.StartAction(Action("eat", 2));
        // The old action is told before the new one takes over, and the context is still there
        // only once.
        _bar.StartAction(Action("drink", 2));
        Assert.Equal(["eat cancelled"], _heard);
        Assert.Equal(("drink", 1), (_bar.LoadTxt.Text, CopiesOfTheContext));

        _bar.Enabled = false;
        Assert.Equal(["eat cancelled", "drink cancelled"], _heard);
        Assert.Equal((0f, 0), (_bar.CanvasGroup.Alpha, CopiesOfTheContext));

        _bar.Enabled = true;
        _bar.StartAction(Action("rest", 2));
        _bar.Object.DestroyNow();
        // Longer than the 2 seconds of "rest", which must then have reported neither an end nor a
        // cancel.
        Host.Run(2.5);
        Assert.Equal(["eat cancelled", "drink cancelled"], _heard);
        Assert.Equal(0, CopiesOfTheContext);
        Assert.Null(ActionManagerUI.Instance);
    }
}
