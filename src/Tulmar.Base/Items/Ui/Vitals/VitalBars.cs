/*
 * Fills the character's health, stamina, hunger and thirst bars to value over maximum. Health is
 * drawn when a character attaches and then on damage and healing events, while the others are read
 * in every physics step. The stamina group can also fade out, and the hunger and thirst bars skip
 * small changes.
 */
namespace BrundaleGames;

/// <summary>The health bar.</summary>
public sealed class PlayerHealthUI : CharacterUIBehaviour
{
    public Image HealthBar { get; set; } = null!;

    protected override void OnCharacterAttached(ICharacter character)
    {
        character.HealthManager.DamageReceived += OnDamage;
        character.HealthManager.HealthRestored += OnRestore;
        Draw();
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        character.HealthManager.DamageReceived -= OnDamage;
        character.HealthManager.HealthRestored -= OnRestore;
    }

    void OnDamage(float damage, in DamageArgs args) => Draw();

    void OnRestore(float amount) => Draw();

    void Draw()
    {
        if (Character?.HealthManager is { } health) HealthBar.FillAmount = health.Health / health.MaxHealth;
    }
}

/// <summary>The stamina bar, which can fade away while no stamina is being spent.</summary>
public sealed class PlayerStaminaUI : CharacterUIBehaviour
{
    [Transient] IStaminaManagerCC? _stamina;
    float _lastStaminaValue = 1;
    float _hideTime;

    public UiGroup CanvasGroup { get; set; } = null!;
    public Image StaminaBar { get; set; } = null!;
    public bool HideAfterDelay { get; set; }
    public float HideDuration { get; set; } = 4;
    public float AlphaLerpSpeed { get; set; } = 4;

    protected override void OnCharacterAttached(ICharacter character)
    {
        // A failed lookup leaves _stamina null, and the physics step then does nothing.
        if (!character.TryGetCC(out _stamina)) Log.Warning("[PlayerStaminaUI] No IStaminaManagerCC found on character.");
        else if (!HideAfterDelay) CanvasGroup.Alpha = 1;
    }

    protected override void OnPhysicsStep()
    {
        if (!_stamina.Exists()) return;

        StaminaBar.FillAmount = _stamina.Stamina / _stamina.MaxStamina;
        if (!HideAfterDelay) return;

        // Fades towards 1 until _hideTime and towards 0 after it. With the defaults that time is 4
        // seconds after stamina last fell.
        CanvasGroup.Alpha = Maths.Lerp(CanvasGroup.Alpha, _hideTime > Clock.Time ? 1 : 0, AlphaLerpSpeed * Clock.PhysicsStep);
        // Must run before the last value is overwritten. Regained stamina does not extend the
        // time.
        if (_stamina.Stamina < _lastStaminaValue) _hideTime = Clock.Time + HideDuration;
        _lastStaminaValue = _stamina.Stamina;
    }
}

/// <summary>The hunger and thirst bars.</summary>
public sealed class PlayerStatsUI : CharacterUIBehaviour
{
    /// <summary>A bar that ignores changes too small to see.</summary>
    public sealed class VitalUI
    {
        const float SmallestChange = 0.01f;

        float _value;

        public Image Bar { get; set; } = null!;

        public void Update(float newValue, float maxValue)
        {
            // Compares with the last value drawn, so slow changes add up: after 50, 49.995 is
            // skipped and 49.985 is drawn. The limit is in the stat's own units, not a share of
            // the bar.
            if (MathF.Abs(_value - newValue) <= SmallestChange) return;

            _value = newValue;
            Bar.FillAmount = newValue / maxValue;
        }
    }

    public VitalUI ThirstUI { get; set; } = new();
    public VitalUI HungerUI { get; set; } = new();

    protected override void OnPhysicsStep()
    {
        // Looked up at each step, so a change of character needs no handling here; without the
        // component the bar keeps its last fill.
        if (Character?.GetCC<IThirstManagerCC>() is { } water) ThirstUI.Update(water.Thirst, water.MaxThirst);
        if (Character?.GetCC<IHungerManagerCC>() is { } food) HungerUI.Update(food.Hunger, food.MaxHunger);
    }
}
