/*
 * Draws the crosshair for what the character holds and passes dealt damage on to the hitmarker.
 * OnHeld takes the wieldable's crosshair handler and follows its index; holstering drops that
 * handler and shrinks the crosshair to nothing. Each late frame reads accuracy and charge from the
 * handler and updates the crosshair, the hitmarker and the charge display. The component switches
 * itself on with a character and off without one.
 */
namespace BrundaleGames;

/// <summary>Shows the held wieldable's crosshair, its charge and the hitmarker. The crosshair fades while any screen is open.</summary>
public sealed class CrosshairControllerUI : WieldableUIBehaviour
{
    [Transient] CrosshairBehaviourUI[] _crosshairs = [];
    [Transient] CrosshairBehaviourUI? _currentCrosshair;
    [Transient] ICrosshairHandler? _crosshairHandler;
    bool _isCrosshairEnabled;
    float _scale;
    float _alpha;

    public UiGroup CrosshairsGroup { get; set; } = null!;
    public HitmarkerBehaviourUI? Hitmarker { get; set; }
    public CrosshairChargeUI? CrosshairCharge { get; set; }
    public float CrosshairAlpha { get; set; } = 0.95f;

    /// <summary>A factor, while the wieldable cannot be used.</summary>
    public float DisabledCrosshairAlpha { get; set; } = 0.3f;

    public float AlphaLerpSpeed { get; set; } = 5;

    protected override void OnCreate()
    {
        _crosshairs = GetAllInChildren<CrosshairBehaviourUI>(includeInactive: true);
        foreach (var crosshair in _crosshairs) crosshair.Hide();
        CrosshairCharge?.SetCharge(0);
        Enabled = false;
        base.OnCreate();
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        base.OnCharacterAttached(character);
        DamageTracker.AddListener(character, OnDamageDealt);
        Enabled = true;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        DamageTracker.RemoveListener(character, OnDamageDealt);
        Enabled = false;
    }

    protected override void Listen(IWieldablesControllerCC controller)
    {
        controller.EquippingStarted += Hold;
        controller.HolsteringStarted += OnHolsterStart;
        OnDetach(() => controller.EquippingStarted -= Hold);
        OnDetach(() => controller.HolsteringStarted -= OnHolsterStart);
        // Something may be in hand already, for which no event would come.
        Hold(controller.ActiveWieldable);
    }

    protected override void OnHeld(IWieldable? wieldable)
    {
        var handler = _crosshairHandler = wieldable as ICrosshairHandler;
        handler?.CrosshairChanged += SetCrosshair;
        // The local variable keeps this handler for the clean-up, since the field may be null or
        // hold another by then.
        OnLetGo(() => handler?.CrosshairChanged -= SetCrosshair);
        // A wieldable without a handler, or empty hands, gets crosshair 0.
        SetCrosshair(handler?.CrosshairIndex ?? 0);
    }

    protected override void OnLateFrame()
    {
        var accuracy = _crosshairHandler?.Accuracy ?? 1;
        if (_isCrosshairEnabled) FadeCrosshair(accuracy);
        // Does not depend on the crosshair being enabled, so a hit's animation can finish during
        // holstering.
        if (Hitmarker is { IsActive: true }) Hitmarker.UpdateAnimation(accuracy);
        CrosshairCharge?.SetCharge(_crosshairHandler?.CrosshairCharge ?? 0);
    }

    void FadeCrosshair(float accuracy)
    {
        var scale = InputManager.Instance.HasEscapeCallbacks ? 0 : 1;
        // No handler counts as usable. With the defaults an unusable wieldable aims for 0.95 * 0.3
        // = 0.285, and an open screen for 0.
        var alpha = scale * CrosshairAlpha * (_crosshairHandler?.IsCrosshairActive() == false ? DisabledCrosshairAlpha : 1);
        _scale = Maths.Lerp(_scale, scale, Clock.DeltaTime * AlphaLerpSpeed);
        _alpha = Maths.Lerp(_alpha, alpha, Clock.DeltaTime * AlphaLerpSpeed);
        CrosshairsGroup.Alpha = _alpha;
        _currentCrosshair?.SetSize(accuracy, _scale);
    }

    void OnHolsterStart(IWieldable? wieldable)
    {
        // Unsubscribes now, so that a change of index during holstering cannot bring the crosshair
        // back. Removing the handler again later does no harm.
        _crosshairHandler?.CrosshairChanged -= SetCrosshair;
        _crosshairHandler = null;
        _isCrosshairEnabled = false;
        _currentCrosshair?.SetSize(1, 0);
    }

    void SetCrosshair(int index)
    {
        // An index past the end takes the last crosshair: with three, 7 becomes 2. A negative
        // index or an empty list gives null, which leaves none shown and stops the fading.
        var crosshair = _crosshairs.ElementAtOrDefault(Math.Min(index, _crosshairs.Length - 1));
        if (crosshair != _currentCrosshair) _currentCrosshair?.Hide();

        _currentCrosshair = crosshair;
        _isCrosshairEnabled = crosshair != null;
        (_scale, _alpha) = (0, 0);
        crosshair?.Show();
        crosshair?.SetSize(1, 0);
        crosshair?.SetColor(GameplayOptions.Instance.CrosshairColor);
    }

    void OnDamageDealt(IDamageHandler handler, DamageResult result, float damage, in DamageArgs args)
    {
        // Damage that the character does to itself shows no marker.
        if (handler.Character != Character) Hitmarker?.StartAnimation(result);
    }
}
