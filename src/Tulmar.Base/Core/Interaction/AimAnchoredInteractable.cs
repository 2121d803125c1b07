namespace BrundaleGames;

/// <summary>
/// An <see cref="Interactable"/> as large as a door, whose prompt keeps to where the aim meets it: anchored at the middle of a
/// door, the prompt of a player standing right against it lay low at the screen's edge, away from the crosshair where he looked.
/// It falls back on the middle until the aim has met it.
/// </summary>
public class AimAnchoredInteractable : Interactable, IAimAnchoredHoverable
{
    static readonly List<Collider> _colliders = [];

    [Transient] Vector3? _aimedAt;

    /// <summary>How far along the aim the prompt looks for the object: further than any hand reaches.</summary>
    public float AimReach { get; set; } = 6;

    public override Vector3 CenterOffset
    {
        get
        {
            if (RuntimeUtility.CachedMainCamera is { } camera && WhereTheAimMeets(camera.Object.Position, camera.Object.Forward) is { } point)
                _aimedAt = Object.PointToLocal(point);
            return _aimedAt ?? base.CenterOffset;
        }
    }

    // A new look at it starts from where it meets it, not where the last one left it.
    public override void OnHoverStart(ICharacter character)
    {
        _aimedAt = null;
        base.OnHoverStart(character);
    }

    public override void OnHoverEnd(ICharacter character)
    {
        _aimedAt = null;
        base.OnHoverEnd(character);
    }

    /// <summary>
    /// The nearest point where the aim meets one of its colliders. A look that begins inside a use box (a player pressed against
    /// a door) meets the box's far face, which lies on the aim all the same.
    /// </summary>
    Vector3? WhereTheAimMeets(Vector3 from, Vector3 direction)
    {
        (Vector3 Point, float Distance)? nearest = null;
        _colliders.Clear();
        foreach (var collider in Object.GetAllInChildren(_colliders))
        {
            if (collider.Raycast(from, direction, out var hit, AimReach, backFaces: true) && hit.Distance < (nearest?.Distance ?? float.MaxValue))
                nearest = (hit.Point, hit.Distance);
        }

        _colliders.Clear();
        return nearest?.Point;
    }
}
