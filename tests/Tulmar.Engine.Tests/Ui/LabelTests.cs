/*
 * Checks labels from markup to drawn quads: which tags vanish, how outside text is kept from
 * acting as markup, and how text is measured, wrapped, cut, shrunk and bounded. The helper adds a
 * label of size 30 to the screen, and the tests change its properties and read results at once
 * without stepping a frame, so layout has to be up to date on reading.
 */
using CsCheck;

namespace Tulmar.Engine.Tests;

public sealed class LabelTests : UiTestBase
{
    Label Label(string text, float width = 1000, float height = 100)
    {
        var label = Screen.AddLabel("Label", text, 30, Color.White);
        label.Rect.Size = new Vector2(width, height);
        return label;
    }

    /// <summary>
    /// A null expectation means that the text shows unchanged, as for unknown tags, stray brackets
    /// and known tags with unusable values.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</b>c</i><u>d</u><s>e</s>", "abcde")]
    [InlineData("<color=#FF000080>a</color><color=red>b<alpha=#80>c<size=70%>d</size>", "abcd")]
    [InlineData("<font-weight=700><cspace=3><indent=1.1em>a<br>b", "a\nb")]
    [InlineData("<noparse><b>a</noparse><b>b", "<b>ab")]
    [InlineData("1 < 2 > 0 <b <blink>x</blink> <>", null)]
    [InlineData("<color=#GG0000><size=><size=1e30><size=NaN><alpha=8><sprite=9><sprite=\"none\" index=0>", null)]
    public void KnownTagsVanishAndAllElseShows(string text, string? visible) => Assert.Equal(visible ?? text, Label(text).VisibleText);

    /// <summary>Outside text shows exactly as written, and unwrapping gives it back as written, the markup around it kept.</summary>
    [Fact]
    public void NoOutsideTextCanActAsMarkup()
    {
        var label = Label("");
        // Holds closing tags whole, in capitals and in pieces, so that random joins can also form
        // one, as "<", "/" and "noparse>" do.
        string[] pieces = ["<", ">", "/", "noparse>", "</noparse>", "</NOPARSE>", "<noparse>", "<b>", "<size=900>", "a"];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 8].Select(string.Concat).Sample(outside =>
        {
            // The brackets mark where the outside text begins and ends. The tag after it must
            // still work, so it is missing from the visible text but kept by Unwrap.
            label.Text = $"[{RichText.Literal(outside)}]<i>!";
            Assert.Equal($"[{outside}]!", label.VisibleText);
            Assert.Equal($"[{outside}]<i>!", RichText.Unwrap(label.Text));
        }, threads: 1);
    }

    [Fact]
    public void MeasuresAreKernedSpacedAndScaled()
    {
        var label = Label("");
        float Width(string text) => label.Measure(text).X;

        // Kerning pulls this pair together by more than 1 unit.
        Assert.True(Width("AV") < Width("A") + Width("V") - 1);
        Assert.True(Width("<b>Madeira") > Width("Madeira"));
        Assert.Equal(Width("Madeira") / 2, Width("<size=50%>Madeira"), 0.01f);

        var unspaced = Width("HHH");
        label.CharacterSpacing = 10;
        // The spacing isn't in canvas units: at size 30, a value of 10 widens these three letters
        // by 6 in all.
        Assert.Equal(unspaced + 6, Width("HHH"), 0.01f);
    }

    [Fact]
    public void TextWrapsIsCutOrShrinksToItsBox()
    {
        var label = Label("um dois três quatro");
        label.Rect.Width = label.PreferredWidth;
        Assert.Equal(1, label.LineCount);
        // One unit under the preferred width is enough to force a break, while the exact width is
        // not.
        label.Rect.Width -= 1;
        Assert.Equal(2, label.LineCount);

        // Even a box too low for one line keeps that line.
        (label.Overflow, label.Rect.Size) = (TextOverflow.Ellipsis, new Vector2(120, 10));
        Assert.Equal((1, true), (label.LineCount, label.IsOverflowing));
        Assert.InRange(label.DrawnSize.X, 60, 120);

        (label.Wraps, label.AutoSize, label.Rect.Size) = (false, (10, 30), new Vector2(label.PreferredWidth * 0.5f, 50));
        // PreferredWidth was read before the tuple assigned anything, so it is the width at size
        // 30. Half of that width, without wrapping, calls for 30 * 0.5 = 15, within the allowed 10
        // to 30.
        Assert.InRange(label.DrawnFontSize, 14.7f, 15.01f);
        Assert.False(label.IsOverflowing);
    }

    [Fact]
    public void EveryAccentAndSignHasAShape()
    {
        foreach (var face in new[] { FontFace.Get(FontWeight.Light, 1), FontFace.Get(FontWeight.Bold, 0.68f) })
        {
            // An outline needs at least three points to enclose an area, so having a glyph isn't
            // enough.
            Assert.All("ãõçáéíóúâêôàüñ¿¡ÃÇÉÑ●○♪▲▼▶→←×−–—·…›»«•†✓²ºª", sign =>
                Assert.True(face.Has(sign) && face.Outline(face.GlyphOf(sign)).Count > 2));
        }
    }

    [Theory]
    [InlineData("word ", 200)]
    [InlineData("<", 0)]
    [InlineData("<b></i>", 200)]
    [InlineData("\n", -5)]
    [InlineData("a", 0)]
    public void AMegabyteWithALoneSurrogateDrawsABoundedAmount(string unit, float side)
    {
        // The text opens with half of a surrogate pair, then repeats the unit up to a million
        // characters, 200,000 times for "word ".
        var label = Label("\ud83d" + string.Concat(Enumerable.Repeat(unit, 1_000_000 / unit.Length)), side, side);
        Assert.InRange(label.Quads.Count, 1, TextParser.MaxLength);
        label.Overflow = TextOverflow.Ellipsis;
        // With an ellipsis the box limits the quads, yet even a box of zero or negative size keeps
        // one.
        Assert.InRange(label.Quads.Count, 1, 200);
    }
}
