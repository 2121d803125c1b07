using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>What a mover was found inside at its last look, and what it and the triggers were then.</summary>
sealed class WatchedMover
{
    public readonly List<Collider> Inside = [];
    public int Changes, TriggerEdits, Mask;

    /// <summary>Whether its last look was passed over, nothing heard being near: it is then inside nothing that is heard.</summary>
    public bool PassedOver;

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

    /// <summary>
    /// The objects that hear triggers, and the colliders whose news reaches them, with their boxes, gathered at each step: a
    /// few places on a whole island (the extraction zones). What a mover finds is told only to the listeners beside it and beside
    /// what it finds, so a look that could find none of these, by a mover that hears nothing, would be told to nobody.
    /// </summary>
    readonly HashSet<SceneObject> _hearing = [];
    readonly List<(Extent Extent, bool IsTrigger)> _heard = [];

    /// <summary>The looks that searched the triggers round a mover, and those passed over as heard by nobody, since the start.</summary>
    public long Searches { get; private set; }
    public long PassedOver { get; private set; }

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
        if (_looked.Count > 0) GatherHearing();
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

    void GatherHearing()
    {
        _hearing.Clear();
        _heard.Clear();
        foreach (var kind in ComponentKind.Hearing)
        {
            foreach (var listener in kind.Live) _hearing.Add(listener.Object);
        }

        // A collider tells the listeners on its own object and on its body's. The components are read by place: walked as the
        // read-only list that they are handed out as, each object's would box an enumerator in every physics step.
        foreach (var heard in _hearing)
        {
            var components = heard.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { IsRunning: true } collider) _heard.Add((collider.Extent, collider.IsTrigger));
            }
            if (heard.Get<RigidBody>() is not { } body) continue;

            foreach (var collider in body.Colliders)
            {
                if (collider.IsRunning && collider.Object != heard) _heard.Add((collider.Extent, collider.IsTrigger));
            }
        }
    }

    /// <summary>
    /// Whether anyone could hear what a mover finds within its box: itself, or a collider of the other kind that is heard and
    /// whose box touches it. Whatever the mover finds overlaps it, and so touches its box.
    /// </summary>
    bool Heard(Collider mover, in Extent box)
    {
        if (_hearing.Contains(mover.Object) || (mover.Body is { } body && _hearing.Contains(body.Object))) return true;

        foreach (var (extent, isTrigger) in CollectionsMarshal.AsSpan(_heard))
        {
            if (isTrigger != mover.IsTrigger && extent.Touches(box)) return true;
        }
        return false;
    }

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
        bool still = !mover.IsTrigger && watched is not null && watched.Changes == mover.Changes && watched.Mask == mask;

        // One passed over at rest stays so while nothing heard comes near its box, whatever the triggers round it do: the edits
        // need not be read. A listener that comes, or a heard trigger that comes near, has it looked at as below.
        if (still && watched!.PassedOver && !Heard(mover, watched.Extent))
        {
            PassedOver++;
            return;
        }

        if (still && StillHolds(watched!))
        {
            foreach (var trigger in watched!.Inside) _inside.Add((trigger, mover));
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

        // Passed over, a body keeps a note that it is inside nothing heard, which holds while it stays where it is and nothing
        // heard comes near it; a listener that comes or goes anywhere also counts as a trigger edit, for the notes of the others.
        bool passedOver = mask != 0 && !Heard(mover, shape.Extent);
        if (watched is not null) watched.PassedOver = passedOver;
        if (passedOver)
        {
            PassedOver++;
            return;
        }

        if (mask != 0)
        {
            Searches++;
            foreach (var other in tree.Near(shape.Extent, mask, Triggers.Hit))
            {
                if (other.IsTrigger == mover.IsTrigger || !mover.Meets(other) || !Physics.Overlaps(shape, other)) continue;

                _inside.Add(mover.IsTrigger ? (mover, other) : (other, mover));
                watched?.Inside.Add(other);
            }
        }
    }
}
