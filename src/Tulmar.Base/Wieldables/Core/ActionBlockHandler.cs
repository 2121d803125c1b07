namespace BrundaleGames;

/// <summary>
/// Whether one action of a wieldable (use, aim or reload) may run: it is blocked while anyone holds a blocker on it,
/// or until a duration runs out.
/// </summary>
public sealed class ActionBlockHandler
{
    [Transient] List<object>? _blockers;
    [Transient] float _blockTimer;
    [Transient] bool _isBlocked;

    /// <summary>Raised when the action turns from free to blocked.</summary>
    public event Action? OnBlocked;

    public bool IsBlocked => _isBlocked || Clock.Time < _blockTimer;

    public void AddBlocker(object blocker)
    {
        _blockers ??= [];
        if (_blockers.Contains(blocker)) return;

        _blockers.Add(blocker);
        var wasBlocked = _isBlocked;
        _isBlocked = true;
        if (!wasBlocked) OnBlocked?.Invoke();
    }

    public void RemoveBlocker(object blocker)
    {
        if (_blockers?.Remove(blocker) != true) return;

        _isBlocked = _blockers.Count > 0;
    }

    /// <summary>A shorter duration never cuts a longer one.</summary>
    public void AddDurationBlocker(float duration)
    {
        var end = Clock.Time + duration;
        if (_blockTimer >= end) return;

        // Only a duration that had already run out makes news; held blockers do not count here. The block is in force before
        // the news goes out, so that whoever lets go on hearing it (a charged trigger) finds the action blocked.
        var wasFree = _blockTimer <= Clock.Time;
        _blockTimer = end;
        if (wasFree) OnBlocked?.Invoke();
    }

    public void ClearDurationBlockers() => _blockTimer = 0;
}
