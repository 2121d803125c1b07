using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// Fits the plain menu's server panel to the window: as drawn where the window has its width, and otherwise as wide as the
/// window, with the join code on a row of its own over BACK and START A LOCAL GAME. It is laid out again when the window
/// changes.
/// </summary>
sealed class ServerPanelLayout : Component
{
    /// <summary>The drawn panel, the room kept round a narrower one, and the width its bottom row needs in one line.</summary>
    public static readonly Vector2 Drawn = new(1300, 900);

    const float Room = 40, OneRow = 1100, Row = 76, Gap = 16;

    public required UiRect Screen { get; init; }

    public required UiRect Card { get; init; }

    public required UiRect List { get; init; }

    public required UiRect State { get; init; }

    public required UiRect Empty { get; init; }

    public required UiRect Code { get; init; }

    public required UiRect Join { get; init; }

    public required UiRect Back { get; init; }

    public required UiRect Local { get; init; }

    Vector2 _laidOutFor;

    protected override void OnLateFrame()
    {
        if (Screen.Size != _laidOutFor) LayOut();
    }

    void LayOut()
    {
        _laidOutFor = Screen.Size;
        var size = Vector2.Min(Drawn, _laidOutFor - new Vector2(2 * Room));
        var width = size.X;
        Card.NoCentro(0, 0, width, size.Y);
        Empty.NoCentro(0, 0, MathF.Min(900, width), 60);
        Back.Em(Anchor.BottomLeft, 0, 0, 200, Row);
        Local.Em(Anchor.BottomLeft, 200 + Gap, 0, MathF.Min(380, width - 200 - Gap), Row);

        // One row as drawn; a narrow panel lifts the code and its button over BACK and START A LOCAL GAME.
        var code = width >= OneRow ? 0 : Row + Gap;
        Join.Em(Anchor.BottomRight, 0, code, 160, Row);
        Code.Em(Anchor.BottomRight, -170, code, width >= OneRow ? 280 : width - 170, Row);
        State.Em(Anchor.BottomLeft, 0, 96 + code, width, 40);
        List.Cheio(0, 150 + code, 0, 100);
    }
}
