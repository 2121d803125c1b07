namespace BrundaleGames;

/// <summary>A scope: after the iron sight's aim, the weapon hides a moment later and the scope's overlay takes over.</summary>
public sealed class FirearmScopedAimHandler : FirearmIronSightAimHandler, IScopeHandler
{
    float _scopeEnableDelay = 0.3f;
    int _scopeIndex;
    [Transient] Routine? _aimCoroutine;
    [Transient] bool _isScopeEnabled;

    public float ScopeEnableDelay { get => _scopeEnableDelay; set => _scopeEnableDelay = value; }

    /// <summary>Which of the HUD's scope overlays this one shows.</summary>
    public int ScopeIndex { get => _scopeIndex; set => _scopeIndex = value; }

    /// <summary>This scope has one magnification.</summary>
    public int ZoomLevel { get => 0; set { } }

    public int MaxZoomLevel => 0;

    /// <summary>From the start of aiming, while the scope is still coming up, to its stop.</summary>
    public bool IsScopeEnabled => _isScopeEnabled;

    public event Action<bool>? ScopeEnabled;

    public override bool StartAiming()
    {
        if (!base.StartAiming()) return false;

        _isScopeEnabled = true;
        _aimCoroutine = After(_scopeEnableDelay, () => SetScope(true));
        return true;
    }

    public override bool StopAiming()
    {
        if (!base.StopAiming()) return false;

        _aimCoroutine?.Stop();
        _aimCoroutine = null;
        _isScopeEnabled = false;
        SetScope(false);
        return true;
    }

    /// <summary>Coming out of the scope, the view snaps back at once.</summary>
    public override FieldOfViewParams GetFieldOfViewParameters(bool enable) =>
        enable ? base.GetFieldOfViewParameters(true) : new(0, 0, 1, 0, 1);

    void SetScope(bool enable)
    {
        _aimCoroutine = null;
        if (Wieldable is { } wieldable) wieldable.IsGeometryVisible = !enable;
        ScopeEnabled?.Invoke(enable);
    }
}
