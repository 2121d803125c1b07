/*
 * Warns about the held wieldable with a coloured text that fades in when its magazine or its
 * durability runs low. For each wieldable, OnHeld either hides the warning or subscribes to the
 * value and draws it once, and later changes come in through the same draw. All values pass
 * through Report, which holds the fraction against ActivatePercent, and SetVisibility, which keeps
 * _isVisible in step with the fade.
 */
namespace BrundaleGames;

/// <summary>A warning that fades in when something about the held wieldable runs low.</summary>
public abstract class WieldableHintUI : WieldableUIBehaviour
{
    const float FadeDuration = 0.3f;

    bool _isVisible;

    public Label Text { get; set; } = null!;

    /// <summary>By the fraction that is left.</summary>
    public Gradient Color { get; set; } = new((0, Tulmar.Engine.Color.Red), (1, Tulmar.Engine.Color.White));

    public float ActivatePercent { get; set; } = 0.35f;

    protected override void OnCharacterAttached(ICharacter character)
    {
        Text.FadeTint(Text.Tint.WithAlpha(0));
        base.OnCharacterAttached(character);
    }

    protected void Hide() => SetVisibility(false);

    protected void Report(float fractionLeft, string warning)
    {
        // With a capacity of 30 and the default 0.35, 10 rounds (0.33) bring the warning up and 11
        // (0.37) do not. Above the threshold the text is left alone, so a warning keeps its last
        // words while it fades out.
        SetVisibility(fractionLeft < ActivatePercent);
        if (!_isVisible) return;

        Text.Color = Color.Evaluate(fractionLeft);
        Text.Text = warning;
    }

    void SetVisibility(bool visible)
    {
        // Fades only on a change, so that repeated reports do not restart a running fade.
        if (visible != _isVisible) Text.FadeTint(Text.Tint.WithAlpha(visible ? 1 : 0), FadeDuration);
        _isVisible = visible;
    }
}

/// <summary>Warns of an emptying magazine.</summary>
public sealed class FirearmReloadUI : WieldableHintUI
{
    const string Reload = "Reload";
    const string LowAmmo = "Low Ammo";
    const string NoAmmo = "No Ammo";

    protected override void OnHeld(IWieldable? wieldable)
    {
        var firearm = wieldable as IFirearm;
        if (firearm != null) WatchFor(firearm, FirearmComponentType.ReloadableMagazine);

        if (firearm?.ReloadableMagazine is not { } magazine)
        {
            Hide();
            return;
        }

        Action<int, int> draw = (_, rounds) => Report(rounds / (float)magazine.Capacity, WarningFor(rounds, firearm.AmmoProvider));
        magazine.AmmoCountChanged += draw;
        OnLetGo(() => magazine.AmmoCountChanged -= draw);
        draw(0, magazine.CurrentAmmoCount);
    }

    static string WarningFor(int rounds, IFirearmAmmoProvider? reserve)
    {
        if (reserve == null) return NoAmmo;
        if (rounds > 0) return LowAmmo;

        return reserve.HasAmmo() ? Reload : NoAmmo;
    }
}

/// <summary>Warns of a wieldable that is about to break.</summary>
public sealed class WieldableDurabilityUI : WieldableHintUI
{
    const string LowDurability = "Low Durability";
    const string NoDurability = "No Durability";

    protected override void OnHeld(IWieldable? wieldable)
    {
        // Any missing link hides the warning: empty hands, no item component, an empty slot or an
        // item without durability.
        if (wieldable?.Object.OrNull()?.Get<IWieldableItem>()?.Slot.GetItem()?.GetProperty(ItemConstants.Durability) is not { } durability)
        {
            Hide();
            return;
        }

        durability.Changed += Draw;
        OnLetGo(() => durability.Changed -= Draw);
        Draw(durability);
    }

    void Draw(ItemProperty durability) => Report(durability.Float, durability.Float > 0 ? LowDurability : NoDurability);
}
