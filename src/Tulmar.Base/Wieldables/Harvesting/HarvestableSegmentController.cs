/*
 * Listens to the resource found among its parents and, on each blow, compares how many pieces
 * should be gone with how many are hidden, then hides the difference. A zero scale is the only
 * mark of a hidden piece, and the count is kept beside it, so code that changes one must change
 * the other. A full harvest hides everything, a respawn shows everything, and saving turns the
 * scales into flags.
 */
namespace BrundaleGames;

public enum SegmentDisableType { Position, Normal }

/// <summary>Hides pieces of a resource in step with what is left of it, taking first the pieces on the side of the blows.</summary>
public sealed class HarvestableSegmentController : Component, ISaveableComponent
{
    [Transient] IHarvestableResource? _harvestable;
    int _disabledSegmentsCount;

    public SegmentDisableType SegmentDisableType { get; set; }
    public SceneObject[] Segments { get; set; } = [];

    public int DisabledSegmentsCount => _disabledSegmentsCount;

    public Type? SavedType => typeof(bool[]);

    /// <summary>One flag a piece, true for shown; nothing while every piece shows.</summary>
    public object? SaveMembers() => _disabledSegmentsCount == 0 ? null : Segments.Select(IsShown).ToArray();

    /// <summary>
    /// Only hides, never shows, so it relies on the pieces being shown beforehand. Flags or pieces
    /// beyond the shorter of the two arrays are ignored.
    /// </summary>
    public void LoadMembers(object? data)
    {
        if (data is not bool[] shown) return;

        _disabledSegmentsCount = 0;
        for (var i = 0; i < Math.Min(shown.Length, Segments.Length); i++)
        {
            if (shown[i]) continue;

            Hide(Segments[i]);
            _disabledSegmentsCount++;
        }
    }

    protected override void OnCreate()
    {
        _harvestable = Object.GetInParents<IHarvestableResource>();
        if (_harvestable == null)
        {
            Log.Error($"No parent harvestable found. ({Object.Path})");
            return;
        }

        _harvestable.Harvested += OnHarvested;
        _harvestable.Respawned += OnRespawned;
        SetAllShown(true);
    }

    protected override void OnDestroy()
    {
        // Null when no parent was found on creation, in which case nothing was subscribed.
        if (_harvestable == null) return;

        _harvestable.Harvested -= OnHarvested;
        _harvestable.Respawned -= OnRespawned;
    }

    void OnRespawned(IHarvestableResource resource) => SetAllShown(true);

    void OnHarvested(float amount, in DamageArgs args)
    {
        // Handled apart from the count below, since rounding or a failed pick could leave pieces
        // standing.
        if (_harvestable!.HarvestableState == HarvestableState.FullyHarvested)
        {
            SetAllShown(false);
            return;
        }

        // Rounded down: with 5 pieces and 0.5 left, 2.5 becomes 2, so if one is already hidden
        // this blow hides one more.
        var target = (int)MathF.Floor((1 - _harvestable.RemainingHarvestAmount) * Segments.Length);
        for (var toHide = target - _disabledSegmentsCount; toHide > 0; toHide--)
        {
            // Stopping here keeps the count equal to the pieces really hidden.
            if (PickSegment(args.HitPoint) is not { } segment) break;

            Hide(segment);
            _disabledSegmentsCount++;
        }
    }

    SceneObject? PickSegment(Vector3 hitPoint) => SegmentDisableType switch
    {
        SegmentDisableType.Position => Nearest(hitPoint),
        SegmentDisableType.Normal => FacingTheBlow(hitPoint),
        _ => null,
    };

    SceneObject? Nearest(Vector3 hitPoint)
    {
        var (best, bestDistance) = (default(SceneObject), float.MaxValue);
        foreach (var segment in Segments)
        {
            var distance = Vector3.Distance(segment.Position, hitPoint);
            if (IsShown(segment) && distance < bestDistance) (best, bestDistance) = (segment, distance);
        }

        return best;
    }

    /// <summary>The piece on the side the blow came from: the one whose way to the middle runs most against the blow's way out.</summary>
    SceneObject? FacingTheBlow(Vector3 hitPoint)
    {
        var hitDirection = (hitPoint - Position).Flat.Normalized;
        var (best, bestAngle) = (default(SceneObject), 0f);
        foreach (var segment in Segments)
        {
            if (!IsShown(segment)) continue;

            // With a blow from +X, a piece at +X scores 180 degrees and one at -X scores 0, which
            // the strict comparison with the starting 0 never picks.
            var angle = AngleBetween(hitDirection, (Position - segment.Position).Flat.Normalized);
            if (angle > bestAngle) (best, bestAngle) = (segment, angle);
        }

        return best;
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A zero-length direction has no angle and counts as 0; the clamp stops rounding from
        // pushing the cosine past 1, where Acos gives NaN.
        return lengths < 1e-15f ? 0 : float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1, 1)));
    }

    static bool IsShown(SceneObject segment) => segment.LocalScale.LengthSquared() >= 1e-10f;

    static void Hide(SceneObject segment) => segment.LocalScale = Vector3.Zero;

    void SetAllShown(bool shown)
    {
        foreach (var segment in Segments) segment.LocalScale = shown ? Vector3.One : Vector3.Zero;
        _disabledSegmentsCount = shown ? 0 : Segments.Length;
    }
}
