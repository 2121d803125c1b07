namespace Tulmar.Engine.Tests;

public sealed class TextFieldTests : UiTestBase
{
    readonly TextField field;

    public TextFieldTests()
    {
        field = TextField.Create(Screen, "Field");
        Click(field.Rect);
    }

    void Type(string text)
    {
        Input.Keyboard.Type(text);
        Host.Step();
    }

    void Press(params Key[] chord)
    {
        Array.ForEach(chord, Input.Tap);
        Host.Step(2);
    }

    [Fact]
    public void EditingKeysWorkOnCharactersWordsAndTheSelection()
    {
        Type("olá <b>mundo😀");
        Press(Key.Backspace);
        Press(Key.LeftControl, Key.LeftShift, Key.LeftArrow);
        Press(Key.LeftControl, Key.X);
        Press(Key.Home);
        Press(Key.LeftControl, Key.V);
        Press(Key.Delete);

        Assert.Equal("<b>mundolá ", field.Text);
        Assert.Equal((field.Text, false), (field.Label!.VisibleText, field.Label.IsTranslatable));
    }

    [Theory]
    [InlineData(TextFilter.Any, 0, "a\nb\tc", "abc")]
    [InlineData(TextFilter.Any, 2, "a😀", "a")]
    [InlineData(TextFilter.Integer, 0, "-1-2.x3", "-123")]
    [InlineData(TextFilter.Decimal, 0, "1.5.2", "1.52")]
    [InlineData(TextFilter.Alphanumeric, 4, "é a_1Zq9", "a1Zq")]
    public void PastedTextPassesTheFilterAndTheLimit(TextFilter filter, int limit, string pasted, string kept)
    {
        (field.Filter, field.MaxLength, Shell.Clipboard) = (filter, limit, pasted);
        Press(Key.LeftControl, Key.V);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void APasswordIsNeitherShownNorCopied()
    {
        field.IsPassword = true;
        Type("abc");
        Press(Key.LeftControl, Key.A);
        Press(Key.LeftControl, Key.C);
        Assert.Equal(("•••", ""), (field.Label!.Text, Shell.Clipboard));
    }

    [Fact]
    public void TabMovesOnAndEnterSubmitsUnlessTheFieldHasLines()
    {
        var next = TextField.Create(Screen, "Next");
        next.IsMultiline = true;
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        next.Submitted += submitted.Add;

        Type("one");
        Press(Key.Tab);
        Type("a");
        Press(Key.Return);
        Type("b");
        Press(Key.UpArrow);
        Type("!");
        Press(Key.Tab);
        Press(Key.Return);

        Assert.Equal("a!\nb", next.Text);
        Assert.Equal(["one"], submitted);
        Assert.Equal((null, false), (TextField.Focused, Input.WantsText));
    }

    sealed class OpensOnKey : Component
    {
        public TextField? Field;

        protected override void OnFrame()
        {
            if (Input.Pressed(Key.T)) Field!.Focus();
        }
    }

    /// <summary>Puts keys down and up as a slow frame gets them, each followed by the character it types.</summary>
    static void Strike(params (Key Key, string Typed)[] strokes)
    {
        foreach (var (key, typed) in strokes)
        {
            Input.Set(key, true);
            Input.Keyboard.Type(typed);
            Input.Set(key, false);
        }
    }

    [Fact]
    public void ASlowFrameGivesEachFieldWhatWasTypedWhileItHadTheFocus()
    {
        var next = TextField.Create(Screen, "Next");
        var last = TextField.Create(Screen, "Last");
        next.Rect.Position += new Vector3(0, -200, 0);
        last.Rect.Position += new Vector3(0, -400, 0);

        // Tabs in the middle of the typing.
        Strike((Key.X, "x"), (Key.Tab, ""), (Key.Y, "y"), (Key.Tab, ""), (Key.Z, "z"));
        Host.Step();
        Assert.Equal(("x", "y", "z", last), (field.Text, next.Text, last.Text, TextField.Focused));
        next.Focus();

        // A click in the middle of the typing; a field that gets the focus starts with all of its text selected.
        Input.Mouse.MoveTo(field.Rect.WorldBounds.Center);
        Strike((Key.Q, "q"), (Key.Mouse0, ""), (Key.A, "a"), (Key.B, "b"));
        Host.Step(2);
        Assert.Equal(("ab", "q", field), (field.Text, next.Text, TextField.Focused));

        // The key that opens a field types nothing into it; the keys after it do.
        field.Unfocus();
        Screen.Object.Add(new OpensOnKey { Field = next });
        Strike((Key.T, "t"), (Key.H, "h"), (Key.I, "i"));
        Host.Step(2);
        Assert.Equal(("hi", true), (next.Text, Input.WantsText));
    }

    [Fact]
    public void TypingRightAfterASecondQuickClickGoesToTheFieldThatClickFocused()
    {
        var second = TextField.Create(Screen, "Second");
        second.Rect.Position += new Vector3(0, -200, 0);
        Type("bia");

        // A click on the focused field and one on the next, and the typing after them, all between two frames: nothing
        // else comes after, and the letters still arrive within the frames that the two clicks take.
        Input.Mouse.MoveTo(field.Rect.WorldBounds.Center);
        Strike((Key.Mouse0, ""));
        Input.Mouse.MoveTo(second.Rect.WorldBounds.Center);
        Strike((Key.Mouse0, ""), (Key.X, "x"), (Key.Y, "y"), (Key.Z, "z"));
        Host.Step(3);
        Assert.Equal(("bia", "xyz", second), (field.Text, second.Text, TextField.Focused));

        // Typing between the two clicks goes to the first field, over what its focus selected; the last click's release is
        // still to be seen, so this takes a frame more.
        Input.Mouse.MoveTo(field.Rect.WorldBounds.Center);
        Strike((Key.Mouse0, ""), (Key.N, "n"));
        Input.Mouse.MoveTo(second.Rect.WorldBounds.Center);
        Strike((Key.Mouse0, ""), (Key.P, "p"), (Key.Backspace, ""), (Key.W, "w"));
        Host.Step(4);
        Assert.Equal(("n", "w", second), (field.Text, second.Text, TextField.Focused));
    }

    [Fact]
    public void TypingFasterThanTheFramesKeepsEveryDoubledLetter()
    {
        // Twelve keys a second at seven frames a second: two strokes a frame, the doubled letters within one frame.
        Strike((Key.H, "h"), (Key.A, "a"));
        Host.Step();
        Strike((Key.M, "m"), (Key.M, "m"));
        Host.Step();
        Strike((Key.E, "e"), (Key.R, "r"));
        Host.Step();
        Input.Keyboard.Repeat(Key.R);
        Host.Step();

        Assert.Equal("hammer", field.Text);
    }

    [Fact]
    public void AFieldKeptAfterEnterGetsTheTypingThatFollowsItInTheSameFrame()
    {
        // A chat that stays open empties its field and focuses it again on each line it sends.
        var sent = new List<string>();
        field.Submitted += line =>
        {
            sent.Add(line);
            field.Text = "";
            field.Focus();
        };

        // A quick typist at a few frames a second: two lines, their Enters and the start of a third, all in one frame.
        Strike((Key.H, "h"), (Key.I, "i"), (Key.Return, ""), (Key.Y, "y"), (Key.O, "o"), (Key.Backspace, ""), (Key.U, "u"),
            (Key.Return, ""), (Key.S, "s"));
        Host.Step();
        Assert.Equal(["hi", "yu"], sent);
        Assert.Equal(("s", true), (field.Text, field.IsFocused));

        // The rest of the line and its Enter in the next frame.
        Strike((Key.O, "o"), (Key.Return, ""));
        Host.Step();
        Assert.Equal(["hi", "yu", "so"], sent);
        Assert.Equal("", field.Text);
    }

    [Order(1000)]
    sealed class ReadsGameKeysLate : Component
    {
        public int Heard;

        protected override void OnLateFrame()
        {
            if (Input.Pressed(Key.H) && !Input.KeyboardTaken && !Input.KeyboardGivenBackThisFrame) Heard++;
        }
    }

    [Fact]
    public void TheLettersOfALineThatEnterSentAreNotTheGamesKeys()
    {
        var game = Screen.Object.Add<ReadsGameKeysLate>();
        Strike((Key.H, "h"), (Key.I, "i"), (Key.Return, ""));
        Host.Step();
        Assert.Equal(("hi", false, 0), (field.Text, field.IsFocused, game.Heard));

        Strike((Key.H, "h"));
        Host.Step();
        Assert.Equal(1, game.Heard);
    }

    [Fact]
    public void AnEditingKeyWorksWhereItCameAmongTheLettersOfItsFrame()
    {
        Type("code");

        // At five frames a second a Backspace and the letter after it share a frame: the letter stays.
        Strike((Key.Backspace, ""), (Key.X, "x"));
        Host.Step();
        Assert.Equal("codx", field.Text);

        // Backspace held until it repeats twice, let go, and a letter typed, all in one frame: three erased, then the letter.
        Input.Set(Key.Backspace, true);
        Input.Keyboard.Repeat(Key.Backspace);
        Input.Keyboard.Repeat(Key.Backspace);
        Input.Set(Key.Backspace, false);
        Strike((Key.Y, "y"));
        Host.Step();
        Assert.Equal("cy", field.Text);

        // The caret moved, then a letter: it goes where the caret went.
        Strike((Key.LeftArrow, ""), (Key.Z, "z"), (Key.End, ""), (Key.W, "w"));
        Host.Step();
        Assert.Equal("czyw", field.Text);
    }

    [Fact]
    public void ALongTextKeepsItsCaretInViewAndClosingTheScreenFreesTheKeyboard()
    {
        Type(new string('m', 200));
        Assert.Equal(field.Label!.Rect.Area.Max.X, field.Label.CaretAt(field.Caret).X, 0.1f);

        Screen.Object.SetActive(false);
        Assert.Null(TextField.Focused);
    }
}
