namespace Tulmar.Engine;

/// <summary>What a mover was found inside at its last look, and what it and the triggers were then.</summary>
sealed class WatchedMover
{
    public readonly List<Collider> Inside = [];
    public int Changes, TriggerEdits, Mask;

    /// <summary>Its box then, against which the triggers' edits since are told apart.</summary>
    public Extent Extent;
}

/// <summary>Finds, after each step, which moving colliders entered or left a trigger.</summary>
sealed class TriggerWatch(ColliderTree tree)
{
    readonly List<(Collider Trigger, Collider Visitor, bool Entered)> _news = [];
    HashSet<(Collider Trigger, Collider Visitor)> _inside = [];
    HashSet<(Collider Trigger, Collider Visitor)> _before = [];

    /// <summary>The enabled colliders of rigid bodies, and the capsule movers.</summary>
    readonly HashSet<Collider> _movers = [];

    /// <summary>
    /// The movers looked at in a step, in the order of <see cref="_movers"/>: all but the triggers whose layer meets none, which
    /// are inside nothing and hold nothing wherever they go (a car's aim boxes, a few hundred of them on the roads).
    /// </summary>
    readonly List<Collider> _looked = [];

    bool _lookedStale;
    int _matrixEdits = -1;

    public void Watch(Collider mover)
    {
        if (!_movers.Add(mover)) return;

        // One that meets nothing takes no place among those looked at; any other may have taken a free place in the set's
        // order, so the list is made again from it.
        mover.MeetsNothing = MeetsNothing(mover);
        if (!mover.MeetsNothing) _lookedStale = true;
    }

    public void Unwatch(Collider mover)
    {
        if (_movers.Remove(mover) && !mover.MeetsNothing && !_lookedStale) _looked.Remove(mover);
    }

    /// <summary>Told when a watched collider's layer, or whether it is a trigger, may have changed.</summary>
    public void Recheck(Collider mover)
    {
        if (_movers.Contains(mover) && mover.MeetsNothing != MeetsNothing(mover)) _lookedStale = true;
    }

    /// <summary>Whether the step looks at this collider.</summary>
    public bool Looks(Collider mover)
    {
        Sort();
        return _movers.Contains(mover) && !mover.MeetsNothing;
    }

    static bool MeetsNothing(Collider mover) => mover.IsTrigger && CollisionMatrix.MaskOf(mover.Object.Layer) == 0;

    void Sort()
    {
        if (!_lookedStale && _matrixEdits == CollisionMatrix.Edits) return;

        _looked.Clear();
        foreach (var mover in _movers)
        {
            mover.MeetsNothing = MeetsNothing(mover);
            if (!mover.MeetsNothing) _looked.Add(mover);
        }
        (_lookedStale, _matrixEdits) = (false, CollisionMatrix.Edits);
    }

    public void Step()
    {
        (_before, _inside) = (_inside, _before);
        _inside.Clear();
        Sort();
        foreach (var mover in _looked) Look(mover);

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

    bool StillHolds(WatchedMover watched)
    {
        // The triggers waiting to be placed again count their edits once placed.
        tree.Refresh(watched.Mask);
        if (watched.TriggerEdits == ColliderTree.TriggerEdits) return true;
        if (!ColliderTree.NoTriggerEditsNear(watched.TriggerEdits, watched.Extent, watched.Mask)) return false;

        watched.TriggerEdits = ColliderTree.TriggerEdits;
        return true;
    }

    void Look(Collider mover)
    {
        int mask = CollisionMatrix.MaskOf(mover.Object.Layer) & (mover.IsTrigger ? ~0 : tree.TriggerLayers);

        // A collider whose layer meets no trigger's is inside none, wherever it goes; its note says so, and that it has to be
        // looked at afresh once its layer meets one.
        if (mask == 0 && !mover.IsTrigger)
        {
            if (mover.Watched is { } idle) (idle.Mask, idle.Changes) = (0, -1);
            mover.Watched?.Inside.Clear();
            return;
        }

        // A body at rest is in the same triggers as at the last step, unless one of them came, went or changed where it
        // touches the body's box. A moving trigger is always looked at, since anything at all may have come to it.
        var watched = mover.IsTrigger ? null : mover.Watched;
        if (!mover.IsTrigger && watched is not null && watched.Changes == mover.Changes && watched.Mask == mask && StillHolds(watched))
        {
            foreach (var trigger in watched.Inside) _inside.Add((trigger, mover));
            return;
        }

        var shape = mask != 0 || !mover.IsTrigger ? mover.BodyShape : default;
        tree.Refresh(mask);
        if (!mover.IsTrigger)
        {
            watched = mover.Watched ??= new();
            watched.Inside.Clear();
            (watched.Changes, watched.TriggerEdits, watched.Mask, watched.Extent) = (mover.Changes, ColliderTree.TriggerEdits, mask, shape.Extent);
        }

        if (mask != 0)
        {
            foreach (var other in tree.Near(shape.Extent, mask, Triggers.Hit))
            {
                if (other.IsTrigger == mover.IsTrigger || !mover.Meets(other) || !Physics.Overlaps(shape, other)) continue;

                _inside.Add(mover.IsTrigger ? (mover, other) : (other, mover));
                watched?.Inside.Add(other);
            }
        }
    }
}
