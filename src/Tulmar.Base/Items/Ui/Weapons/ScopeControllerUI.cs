/*
 * Fades a scope's overlay in while the firearm in hand is aimed through it, and out again
 * afterwards. Hold leads to OnHeld, which subscribes to the aim handler if that is a scope
 * handler, and both outcomes end in SetScope, the one place that changes the active overlay. The
 * start of holstering counts as empty hands, so the overlay goes before the gun is away.
 */
namespace BrundaleGames;

/// <summary>One scope's overlay.</summary>
public sealed class ScopeUI : Component
{
    public void Show(float duration)
    {
        Object.SetActive(true);
        Fade(1, duration);
    }

    /// <summary>
    /// The object is switched off only when the fade is over, or the fade would not be seen.
    /// </summary>
    public void Hide(float duration) => Fade(0, duration).OnComplete(() => Object.SetActive(false));

    Tween<float> Fade(float alpha, float duration) => Require<UiGroup>().FadeTo(alpha, duration).SetEasing(EaseType.CubicIn);
}

/// <summary>Shows the overlay of the held firearm's scope while it is looked through.</summary>
public sealed class ScopeControllerUI : WieldableUIBehaviour
{
    const int NoScope = -1;

    [Transient] ScopeUI? _activeScope;

    public float ShowDuration { get; set; } = 0.2f;
    public float HideDuration { get; set; } = 0.05f;

    /// <summary>By a scope handler's index.</summary>
    public ScopeUI[] Scopes { get; set; } = [];

    protected override void OnCreate()
    {
        foreach (var scope in Scopes) scope.Hide(0);
        base.OnCreate();
    }

    protected override void Listen(IWieldablesControllerCC controller)
    {
        controller.EquippingStarted += Hold;
        controller.HolsteringStarted += OnHolsterStart;
        OnDetach(() => controller.EquippingStarted -= Hold);
        OnDetach(() => controller.HolsteringStarted -= OnHolsterStart);
    }

    protected override void OnHeld(IWieldable? wieldable)
    {
        var firearm = wieldable as IFirearm;
        if (firearm != null) WatchFor(firearm, FirearmComponentType.AimHandler);

        if (firearm?.AimHandler is not IScopeHandler scope)
        {
            SetScope(NoScope);
            return;
        }

        Action<bool> draw = enabled => SetScope(enabled ? scope.ScopeIndex : NoScope);
        scope.ScopeEnabled += draw;
        OnLetGo(() => scope.ScopeEnabled -= draw);
        draw(scope.IsScopeEnabled);
    }

    void OnHolsterStart(IWieldable? wieldable) => Hold(null);

    void SetScope(int index)
    {
        _activeScope.OrNull()?.Hide(HideDuration);
        // NoScope stays -1 and gives null, and an index past the end takes the last scope: with
        // three scopes, 5 becomes 2. An empty array gives null for any index.
        _activeScope = Scopes.ElementAtOrDefault(Math.Min(index, Scopes.Length - 1));
        _activeScope?.Show(ShowDuration);
    }
}
