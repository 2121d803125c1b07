/*
 * Builds a band of joined quads along a row of points, turned to face the camera. The base class
 * does the geometry and asks its subclasses only for Count, PointAt and IsClosed, with index 0 as
 * the start. Width and colour follow the share of the length covered, not the index, so uneven
 * spacing does not distort them. LineRenderer serves a given list, while TrailRenderer records
 * where its object has been and drops marks as they grow old.
 */
namespace Tulmar.Engine;

/// <summary>A band through a row of points that always faces the camera.</summary>
public abstract class RibbonRenderer : GeneratedRenderer
{
    private protected RibbonRenderer()
    {
    }

    public float StartWidth { get; set; } = 1;
    public float EndWidth { get; set; } = 1;
    public float WidthMultiplier { get; set; } = 1;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>From start to end; it replaces the two colours.</summary>
    public Gradient? Colors { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var box = new Bounds(Count > 0 ? PointAt(0) : Position, Vector3.Zero);
            for (var i = 1; i < Count; i++) box = box.Including(PointAt(i));
            // The width between the ends never exceeds the greater of the two, and half of it lies
            // on each side.
            return box.Padded(Math.Max(StartWidth, EndWidth) * WidthMultiplier / 2);
        }
    }

    internal override bool IsEmpty => Count < 2;

    private protected abstract int Count { get; }

    /// <summary>
    /// When true, the last index must repeat the first point; CrossSection counts on this at the
    /// seam.
    /// </summary>
    private protected virtual bool IsClosed => false;

    internal override void Build(List<QuadVertex> quads, in Viewpoint view)
    {
        var length = 0f;
        for (var i = 1; i < Count; i++) length += Vector3.Distance(PointAt(i - 1), PointAt(i));
        // Points that all coincide have no direction, and the share below would divide by zero.
        if (length <= 0) return;

        var travelled = 0f;
        var (lastLeft, lastRight) = CrossSection(0, 0, view);
        for (var i = 1; i < Count; i++)
        {
            travelled += Vector3.Distance(PointAt(i - 1), PointAt(i));
            var (left, right) = CrossSection(i, travelled / length, view);
            // Each cross-section is shared by two neighbouring quads, so the band has no gaps. The
            // order is clockwise, as Build requires.
            quads.AddRange(lastLeft, left, right, lastRight);
            (lastLeft, lastRight) = (left, right);
        }
    }

    /// <summary>In world space.</summary>
    private protected abstract Vector3 PointAt(int index);

    (QuadVertex Left, QuadVertex Right) CrossSection(int index, float along, in Viewpoint view)
    {
        var point = PointAt(index);
        // The direction runs from the point before to the point after, which softens corners. An
        // open end uses its single segment. A closed row of 4 points has a Count of 5: indices 0
        // and 4 both take 3 and 1, so the ends meet exactly.
        var before = index > 0 ? index - 1 : IsClosed ? Count - 2 : index;
        var after = index < Count - 1 ? index + 1 : IsClosed ? 1 : index;
        // At right angles to both the line of sight and the band, so the width is seen in full.
        var side = Vector3.Cross((view.Position - point).Normalized, (PointAt(after) - PointAt(before)).Normalized).Normalized;
        side *= float.Lerp(StartWidth, EndWidth, along) * WidthMultiplier / 2;
        Color32 color = Colors?.Evaluate(along) ?? Color.Lerp(StartColor, EndColor, along);
        return (new(point - side, new(along, 1), color), new(point + side, new(along, 0), color));
    }
}

/// <summary>A line through given points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    public List<Vector3> Points { get; } = [];
    public bool InWorldSpace { get; set; } = true;

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    private protected override int Count => Points.Count + (IsClosed ? 1 : 0);

    /// <summary>
    /// Two points would only retrace the same line, so a loop needs three.
    /// </summary>
    private protected override bool IsClosed => Loop && Points.Count > 2;

    public void SetPoints(params ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    /// <summary>
    /// The remainder brings the extra index of a closed line back to the first point.
    /// </summary>
    private protected override Vector3 PointAt(int index) =>
        InWorldSpace ? Points[index % Points.Count] : Object.PointToWorld(Points[index % Points.Count]);
}

/// <summary>A line behind a moving object. Its start is at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>
    /// Oldest first, so expired marks are taken from the front.
    /// </summary>
    [Transient] readonly List<(Vector3 Point, float Time)> marks = [];

    /// <summary>How many seconds of the way it shows.</summary>
    public float Time { get; set; } = 1;

    public float MinSpacing { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;

    /// <summary>
    /// While emitting, the object's present position counts as one more point and joins the newest
    /// mark to the object.
    /// </summary>
    private protected override int Count => marks.Count + (Emitting ? 1 : 0);

    public void Clear() => marks.Clear();

    protected override void OnLateFrame()
    {
        while (marks.Count > 0 && Clock.Time - marks[0].Time >= Time) marks.RemoveAt(0);
        // Expiry comes before this check, so a trail that has stopped emitting still runs out.
        if (!Emitting || Time <= 0) return;

        if (marks.Count == 0 || Vector3.Distance(marks[^1].Point, Position) >= MinSpacing) marks.Add((Position, Clock.Time));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Otherwise enabling it again elsewhere could draw a band from the old place.
        Clear();
    }

    /// <summary>
    /// Reads the marks backwards, newest first: with 3 marks while emitting, index 1 is marks[2]
    /// and index 3 is marks[0].
    /// </summary>
    private protected override Vector3 PointAt(int index) => Emitting && index == 0 ? Position : marks[Count - 1 - index].Point;
}
