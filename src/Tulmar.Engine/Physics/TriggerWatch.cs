namespace Tulmar.Engine;

/// <summary>Finds, after each step, which moving colliders entered or left a trigger.</summary>
sealed class TriggerWatch(ColliderTree tree)
{
    readonly List<(Collider Trigger, Collider Visitor, bool Entered)> _news = [];
    HashSet<(Collider Trigger, Collider Visitor)> _inside = [];
    HashSet<(Collider Trigger, Collider Visitor)> _before = [];

    /// <summary>The enabled colliders of rigid bodies, and the capsule movers.</summary>
    public HashSet<Collider> Movers { get; } = [];

    public void Step()
    {
        (_before, _inside) = (_inside, _before);
        _inside.Clear();
        foreach (var mover in Movers) Look(mover);

        _news.Clear();
        foreach (var pair in _before)
        {
            if (!_inside.Contains(pair)) _news.Add((pair.Trigger, pair.Visitor, false));
        }
        foreach (var pair in _inside)
        {
            if (!_before.Contains(pair)) _news.Add((pair.Trigger, pair.Visitor, true));
        }
        foreach (var (trigger, visitor, entered) in _news)
        {
            Tell(trigger, visitor, entered);
            Tell(visitor, trigger, entered);
        }
    }

    static void Tell(Collider collider, Collider other, bool entered) =>
        collider.Tell<ITriggerListener, Collider>(other, entered
            ? static (listener, other) => listener.OnTriggerEntered(other)
            : static (listener, other) => listener.OnTriggerExited(other));

    void Look(Collider mover)
    {
        int mask = CollisionMatrix.MaskOf(mover.Object.Layer) & (mover.IsTrigger ? ~0 : tree.TriggerLayers);
        if (mask == 0) return;

        var shape = mover.BodyShape;
        foreach (var other in tree.Near(shape.Extent, mask, Triggers.Hit))
        {
            if (other.IsTrigger == mover.IsTrigger || !mover.Meets(other) || !Physics.Overlaps(shape, other)) continue;

            _inside.Add(mover.IsTrigger ? (mover, other) : (other, mover));
        }
    }
}
