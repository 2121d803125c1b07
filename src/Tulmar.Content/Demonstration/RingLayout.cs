namespace Tulmar.Content;

/// <summary>Sets its children on a circle, the first at the top and the rest clockwise, whenever their number changes.</summary>
sealed class RingLayout : Component
{
    [Transient] int _laidOut = -1;

    public float Radius { get; set; } = 150;

    protected override void OnLateFrame()
    {
        var children = Object.Children;
        if (children.Count == _laidOut) return;

        _laidOut = children.Count;
        for (var i = 0; i < children.Count; i++)
        {
            var angle = MathF.Tau * i / children.Count;
            children[i].Rect.Place(Anchor.Center, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * Radius, children[i].Rect.Size);
        }
    }
}
