namespace BrundaleGames;

/// <summary>Small moves that the base layer's screens share.</summary>
public static class UiExtensions
{
    /// <summary>Replaces whatever fade is running on the group.</summary>
    public static Tween<float> FadeTo(this UiGroup group, float alpha, float duration)
    {
        group.ClearTweens();
        return group.TweenCanvasGroupAlpha(alpha, duration).AutoReleaseWithParent(true);
    }

    /// <summary>Puts the object's pivot on a point of the screen, whatever its anchors.</summary>
    public static void PlaceAtScreenPoint(this SceneObject element, Vector2 point)
    {
        if (element.Rect.Parent is { } parent && parent.ScreenToLocal(point, out var local)) element.LocalPosition = local.WithZ(0);
    }

    /// <summary>Moves an element, as large as it is drawn, the least that puts its whole area inside its parent's; one larger than the parent keeps its top left in view.</summary>
    public static void KeepInsideParent(this SceneObject element)
    {
        if (element.Rect.Parent is not { } parent) return;

        var (area, _) = element.Drawn(0);
        var bounds = parent.Area;
        var position = element.LocalPosition;
        var x = Math.Max(Math.Min(position.X, bounds.Max.X - area.Max.X), bounds.Min.X - area.Min.X);
        var y = Math.Min(Math.Max(position.Y, bounds.Min.Y - area.Min.Y), bounds.Max.Y - area.Max.Y);
        if (x != position.X || y != position.Y) element.LocalPosition = new(x, y, position.Z);
    }

    /// <summary>
    /// Moves the element right, the least that leaves a square of this half size round a point of its parent's (the crosshair)
    /// outside its area and the room that hangs outside its left edge; one clear of the square already stays where it is. In a
    /// parent too narrow for the element right of the square, it moves below the square, or above where below has no room, and
    /// with no room either way it stays inside the parent over the square: the window's edge must not cut it.
    /// </summary>
    public static void KeepRightOf(this SceneObject element, Vector2 point, float halfSize, float roomOnTheLeft)
    {
        var (area, hang) = element.Drawn(roomOnTheLeft);
        var position = element.LocalPosition;
        var (left, right, bottom, top) = Edges(area, hang, position.X, position.Y);
        if (right <= point.X - halfSize || left >= point.X + halfSize || top <= point.Y - halfSize || bottom >= point.Y + halfSize) return;

        var toTheRight = point.X + halfSize - left;
        if (element.Rect.Parent is not { } parent || right + toTheRight <= parent.Area.Max.X)
        {
            element.LocalPosition = position with { X = position.X + toTheRight };
            return;
        }

        var bounds = parent.Area;
        var (down, up) = (point.Y - halfSize - top, point.Y + halfSize - bottom);
        if (bottom + down >= bounds.Min.Y) element.LocalPosition = position with { Y = position.Y + down };
        else if (top + up <= bounds.Max.Y) element.LocalPosition = position with { Y = position.Y + up };
        else element.KeepInsideParent();
    }

    /// <summary>
    /// Moves the element up or down, the least that takes its area (with the room that hangs outside its left edge) off a strip
    /// of its parent's, such as a warning line, while it stays inside the parent; one clear of the strip, or with no room
    /// either side of it, stays where it is.
    /// </summary>
    public static void KeepOff(this SceneObject element, Rect strip, float roomOnTheLeft)
    {
        if (element.Rect.Parent is not { } parent) return;

        var (area, hang) = element.Drawn(roomOnTheLeft);
        var position = element.LocalPosition;
        var (left, right, bottom, top) = Edges(area, hang, position.X, position.Y);
        if (right <= strip.Min.X || left >= strip.Max.X || top <= strip.Min.Y || bottom >= strip.Max.Y) return;

        var bounds = parent.Area;
        var (down, up) = (strip.Min.Y - top, strip.Max.Y - bottom);
        var downFits = bottom + down >= bounds.Min.Y;
        var upFits = top + up <= bounds.Max.Y;
        if (!downFits && !upFits) return;

        var move = downFits && (!upFits || -down <= up) ? down : up;
        element.LocalPosition = position with { Y = position.Y + move };
    }

    /// <summary>
    /// Moves the element left, right, down or up, whichever is least, to take its area (with the room that hangs outside its
    /// left edge) off a piece of its parent's, such as a button at the screen's edge, while it stays inside the parent; one
    /// clear of the piece, or with no room on any side of it, stays where it is.
    /// </summary>
    public static void KeepClearOf(this SceneObject element, Rect piece, float roomOnTheLeft)
    {
        if (element.Rect.Parent is not { } parent) return;

        var (area, hang) = element.Drawn(roomOnTheLeft);
        var position = element.LocalPosition;
        var (left, right, bottom, top) = Edges(area, hang, position.X, position.Y);
        if (right <= piece.Min.X || left >= piece.Max.X || top <= piece.Min.Y || bottom >= piece.Max.Y) return;

        var bounds = parent.Area;
        Vector2? least = null;
        foreach (var move in (ReadOnlySpan<Vector2>)[
            new(piece.Min.X - right, 0), new(piece.Max.X - left, 0), new(0, piece.Min.Y - top), new(0, piece.Max.Y - bottom)])
        {
            var fits = left + hang + move.X >= bounds.Min.X && right + move.X <= bounds.Max.X
                && bottom + move.Y >= bounds.Min.Y && top + move.Y <= bounds.Max.Y;
            if (fits && (least is null || move.LengthSquared() < least.Value.LengthSquared())) least = move;
        }

        if (least is { } chosen) element.LocalPosition = position + new Vector3(chosen, 0);
    }

    /// <summary>
    /// Where the least moves against one piece at a time still leave the element over another (in a narrow window the crosshair,
    /// the buttons at the edge and the warning line leave little room between them), moves it to the nearest place, from where
    /// it was put, that lies inside the parent and clear of every piece, the room on its left included: beside or above and
    /// below each piece's edges. With no such place it stays where it is.
    /// </summary>
    public static void SettleClearOf(this SceneObject element, Vector2 placedAt, IReadOnlyList<Rect> pieces, float roomOnTheLeft)
    {
        if (element.Rect.Parent is not { } parent || pieces.Count == 0) return;

        var (area, hang) = element.Drawn(roomOnTheLeft);
        var position = element.LocalPosition;
        if (ClearOfAll(position.X, position.Y)) return;

        var bounds = parent.Area;
        var (leastX, mostX) = (bounds.Min.X - area.Min.X + hang, bounds.Max.X - area.Max.X);
        var (leastY, mostY) = (bounds.Min.Y - area.Min.Y, bounds.Max.Y - area.Max.Y);
        List<float> xs = [placedAt.X, position.X, leastX, mostX], ys = [placedAt.Y, position.Y, leastY, mostY];
        foreach (var piece in pieces)
        {
            xs.Add(piece.Min.X - area.Max.X);
            xs.Add(piece.Max.X - area.Min.X + hang);
            ys.Add(piece.Min.Y - area.Max.Y);
            ys.Add(piece.Max.Y - area.Min.Y);
        }

        Vector2? best = null;
        foreach (var x in xs)
        {
            if (x < leastX || x > mostX) continue;

            foreach (var y in ys)
            {
                var at = new Vector2(x, y);
                if (y < leastY || y > mostY || !ClearOfAll(x, y)) continue;
                if (best is null || Vector2.DistanceSquared(at, placedAt) < Vector2.DistanceSquared(best.Value, placedAt)) best = at;
            }
        }

        if (best is { } chosen) element.LocalPosition = new(chosen.X, chosen.Y, position.Z);

        bool ClearOfAll(float x, float y)
        {
            var (left, right, bottom, top) = Edges(area, hang, x, y);
            foreach (var piece in pieces)
            {
                if (right > piece.Min.X && left < piece.Max.X && top > piece.Min.Y && bottom < piece.Max.Y) return false;
            }

            return true;
        }
    }

    /// <summary>The edges of an element's drawn area, the room that hangs on its left included, with its pivot at a point of its parent's.</summary>
    static (float Left, float Right, float Bottom, float Top) Edges(Rect area, float hang, float x, float y) =>
        (x + area.Min.X - hang, x + area.Max.X, y + area.Min.Y, y + area.Max.Y);

    /// <summary>
    /// The element's area about its pivot and the room that hangs on its left, as large as they are drawn: a prompt that is
    /// enlarged (a fuel pump's) takes its scaled size when it keeps clear of the window's edges and the pieces on it.
    /// </summary>
    static (Rect Area, float Hang) Drawn(this SceneObject element, float roomOnTheLeft)
    {
        var (area, scale) = (element.Rect.Area, element.LocalScale);
        return (Rect.Between(area.Min * scale.XY, area.Max * scale.XY), roomOnTheLeft * scale.X);
    }

    /// <summary>Makes switched-on copies of a template.</summary>
    public static T[] Copies<T>(this T template, int count, SceneObject parent) where T : Component =>
        [.. Enumerable.Range(0, count).Select(_ => template.ActiveCopy(parent))];

    public static T ActiveCopy<T>(this T template, SceneObject parent) where T : Component
    {
        var copy = template.Copy(parent);
        copy.Object.SetActive(true);
        return copy;
    }

    /// <summary>Shows the sprite, or hides the image when there is none.</summary>
    public static void ShowSprite(this Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }
}
