namespace BrundaleGames.Tests;

public sealed class SelectableButtonTests : ScreenWorld
{
    // A panel that refreshes its rows hides and shows them again under a pointer that has not moved, so the button under it hears
    // no new entering; a quick click there, or one whose release comes after the refresh, is still a click.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AButtonShownAgainUnderAPointerThatStayedTakesTheClick(bool refreshedWhileDown)
    {
        var button = Button();
        button.Rect.Place(Anchor.Center, Vector2.Zero, new(100));
        button.Require<Image>().CatchesPointer = true;
        var clicks = 0;
        button.Clicked += _ => clicks++;
        Show();
        Input.Mouse.MoveTo(button.Rect.WorldBounds.Center);
        Host.Step(2);
        Input.Tap(Key.Mouse0);
        Host.Step(2);

        if (refreshedWhileDown)
        {
            Input.Set(Key.Mouse0, true);
            Host.Step();
            Refresh(button);
            Input.Set(Key.Mouse0, false);
        }
        else
        {
            Refresh(button);
            Host.Step();
            Input.Tap(Key.Mouse0);
        }

        Host.Step(2);
        Assert.Equal(2, clicks);
    }

    static void Refresh(SelectableButton button)
    {
        button.Object.SetActive(false);
        button.Object.SetActive(true);
    }
}
