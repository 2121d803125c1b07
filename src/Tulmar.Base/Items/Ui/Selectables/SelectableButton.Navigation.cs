/*
 * Finds the button an arrow key leads to and makes its object the UI selection. OnMove asks
 * GetSelectableInDirection, where Towards returns the explicit target or, if the mode allows the
 * axis, searches with FindSelectable. The search scores the live buttons that CanMoveTo accepts by
 * their position in world space.
 */
namespace BrundaleGames;

/// <summary>The first two bits allow horizontal and vertical moves.</summary>
public enum NavMode
{
    None,
    Horizontal,
    Vertical,
    /// <summary>
    /// The order of the members matters: this is 3, both axis bits together, and Explicit is 4,
    /// which has neither and is handled before the mask test in Towards.
    /// </summary>
    Automatic,
    Explicit,
}

/// <summary>How the arrow keys leave a button. Wrapping round works along a single axis only.</summary>
public readonly record struct SelectableNavigation(NavMode Mode, bool WrapAround = false)
{
    public static readonly SelectableNavigation DefaultNavigation = new(NavMode.Automatic);

    public SelectableButton? SelectOnUp { get; init; }
    public SelectableButton? SelectOnDown { get; init; }
    public SelectableButton? SelectOnLeft { get; init; }
    public SelectableButton? SelectOnRight { get; init; }
}

public partial class SelectableButton : IMove
{
    static readonly List<SelectableButton> Candidates = [];

    public SelectableNavigation Navigation { get; set; } = SelectableNavigation.DefaultNavigation;

    public static Vector2 GetPointOnRectEdge(Rect area, Vector2 direction)
    {
        var longest = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        // Scales the direction until its longer part reaches 1: for a 100 by 40 area centred on
        // (0, 0), (0.6, 0.8) gives (37.5, 20). A zero direction gives the centre and avoids
        // dividing by zero.
        return longest == 0 ? area.Center : area.Center + area.Size / 2 * direction / longest;
    }

    public virtual void OnMove(MoveDirection direction)
    {
        // Explicit targets have not been through CanMoveTo, so whether the target runs is checked
        // here.
        if (GetSelectableInDirection(direction) is { IsRunning: true } next) UiEvents.Selected = next.Object;
    }

    public SelectableButton? GetSelectableInDirection(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => Towards(Vector3.Left, NavMode.Horizontal, Navigation.SelectOnLeft),
        MoveDirection.Right => Towards(Vector3.Right, NavMode.Horizontal, Navigation.SelectOnRight),
        MoveDirection.Up => Towards(Vector3.Up, NavMode.Vertical, Navigation.SelectOnUp),
        MoveDirection.Down => Towards(Vector3.Down, NavMode.Vertical, Navigation.SelectOnDown),
        _ => null,
    };

    /// <summary>The nearest and straightest button in a world direction or, wrapping round, the furthest one behind.</summary>
    public SelectableButton? FindSelectable(Vector3 direction)
    {
        direction = direction.Normalized;
        // The world direction is turned back into the button's own space to find the edge point
        // from which distances are measured.
        var start = Object.PointToWorld(GetPointOnRectEdge(Rect.Area, (Rotation.Inverted * direction).XY).WithZ(0));
        var wraps = Navigation is { WrapAround: true, Mode: NavMode.Horizontal or NavMode.Vertical };
        (SelectableButton? Button, float Score) ahead = (null, 0), behind = (null, 0);

        foreach (var other in Live.All(Candidates))
        {
            if (!CanMoveTo(other)) continue;

            var offset = other.Object.PointToWorld(other.Rect.Area.Center.WithZ(0)) - start;
            var along = Vector3.Dot(direction, offset);
            // The score falls with distance and with angle: 100 straight ahead gives 0.01, while
            // (60, 80), equally far, gives 0.006 for a move along X. A zero offset fails the first
            // test, so nothing is divided by zero.
            if (along > 0 && along / offset.LengthSquared() > ahead.Score) ahead = (other, along / offset.LengthSquared());
            // Here distance raises the score: 100 straight behind gives 1,000,000 and 200 gives
            // 8,000,000.
            if (wraps && -along * offset.LengthSquared() > behind.Score) behind = (other, -along * offset.LengthSquared());
        }

        return ahead.Button ?? behind.Button;
    }

    SelectableButton? Towards(Vector3 direction, NavMode axis, SelectableButton? explicitTarget)
    {
        if (Navigation.Mode == NavMode.Explicit) return explicitTarget;

        // The arrow is turned with the button, so on a rotated button "up" follows its own up.
        return (Navigation.Mode & axis) == 0 ? null : FindSelectable(Rotation * direction);
    }

    bool CanMoveTo(SelectableButton other)
    {
        if (other == this || !other.IsRunning || !other.IsInteractable || other.Navigation.Mode == NavMode.None) return false;
        // Two buttons without a group also match here, as both fields are null.
        if (other._parentGroup == _parentGroup) return true;

        // Buttons of different groups connect only if both are selectable and their groups give
        // the same registered list.
        return IsSelectable && other.IsSelectable && _parentGroup?.RegisteredSelectables == other._parentGroup?.RegisteredSelectables;
    }
}
