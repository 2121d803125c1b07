/*
 * Draws four HUD read-outs: a gun's ammunition, its fire mode, the selected throwable and the
 * heals carried. The first two get the wieldable through Hold, which undoes what was registered
 * with OnLetGo and then calls OnHeld to subscribe again and draw the current values. The other two
 * follow the character instead, from its attachment to its detachment. Events report changes only,
 * so each piece also makes a first draw itself.
 */
namespace BrundaleGames;

/// <summary>The rounds in the magazine and in reserve.</summary>
public sealed class FirearmAmmoUI : WieldableUIBehaviour
{
    const int InfiniteAbove = 100_000;

    [Transient] IFirearmReloadableMagazine? _magazine;
    [Transient] IWieldable? _followed;

    public Label MagazineText { get; set; } = null!;

    /// <summary>From empty to full.</summary>
    public Gradient MagazineColor { get; set; } = new((0, Color.Red), (1, Color.White));

    public Image InfiniteStorageImage { get; set; } = null!;
    public Label StorageText { get; set; } = null!;
    public ReadoutAnimation Animation { get; set; } = new();

    protected override void OnCharacterAttached(ICharacter character)
    {
        InfiniteStorageImage.Enabled = false;
        base.OnCharacterAttached(character);
    }

    /// <summary>
    /// A gun's rounds show from the moment it starts coming out: until it is fully out they would still be those of the gun
    /// put away before it. The same gun fully out is already followed.
    /// </summary>
    protected override void Listen(IWieldablesControllerCC controller)
    {
        controller.EquippingStarted += Follow;
        controller.EquippingStopped += Follow;
        OnDetach(() =>
        {
            controller.EquippingStarted -= Follow;
            controller.EquippingStopped -= Follow;
        });
    }

    void Follow(IWieldable? wieldable)
    {
        // Both events come for one and the same gun, so the second is dropped when it names the
        // gun already followed. Null passes on to Hold, and so does anything that is not a
        // firearm, because _followed is set for firearms only.
        if (wieldable.OrNull() is not { } held || held != _followed) Hold(wieldable);
    }

    protected override void OnHeld(IWieldable? wieldable)
    {
        Animation.SetVisible(wieldable is IFirearm);
        if (wieldable is not IFirearm firearm) return;

        _followed = wieldable;
        // Cleared on letting go, so that the same gun drawn again later is followed anew.
        OnLetGo(() => _followed = null);

        // Watched before the null checks below, so that a gun without a magazine or reserve is
        // followed afresh once an attachment brings one.
        WatchFor(firearm, FirearmComponentType.AmmoProvider);
        WatchFor(firearm, FirearmComponentType.ReloadableMagazine);

        if (firearm.ReloadableMagazine is { } magazine)
        {
            _magazine = magazine;
            magazine.AmmoCountChanged += UpdateMagazineText;
            OnLetGo(() => magazine.AmmoCountChanged -= UpdateMagazineText);
            // The same count passed twice draws the text without a bump, which needs a falling
            // count.
            UpdateMagazineText(magazine.CurrentAmmoCount, magazine.CurrentAmmoCount);
        }

        if (firearm.AmmoProvider is { } reserve)
        {
            reserve.AmmoCountChanged += UpdateText;
            OnLetGo(() => reserve.AmmoCountChanged -= UpdateText);
            UpdateText(reserve.GetAmmoCount());
        }
    }

    void UpdateMagazineText(int previous, int current)
    {
        MagazineText.Text = current.ToString();
        // The cast keeps the fraction: 15 of 30 rounds give 0.5, halfway from red to white in the
        // default gradient. No magazine, or a capacity of zero, is coloured as empty.
        MagazineText.Color = MagazineColor.Evaluate(_magazine is { Capacity: > 0 } ? current / (float)_magazine.Capacity : 0);
        if (current < previous) Animation.Bump();
    }

    void UpdateText(int count)
    {
        // A count of 100000 is still written out, while 100001 shows the image instead. The option
        // is read here, so switching it shows at the next change of the count.
        var isInfinite = GameplayOptions.Instance.InfiniteStorageAmmo || count > InfiniteAbove;
        StorageText.Text = isInfinite ? "" : count.ToString();
        InfiniteStorageImage.Enabled = isInfinite;
    }
}

/// <summary>The name and icon of the held firearm's fire mode.</summary>
public sealed class FirearmModeUI : WieldableUIBehaviour
{
    public Label? ModeNameText { get; set; }
    public Image? ModeIconImage { get; set; }
    public ReadoutAnimation Animation { get; set; } = new();

    protected override void OnHeld(IWieldable? wieldable)
    {
        // Empty hands are a wieldable without a scene object.
        var modes = wieldable?.Object.OrNull()?.Get<IFirearmIndexModeHandler>();
        Animation.SetVisible(modes != null);
        if (modes == null) return;

        modes.ModeChanged += OnSelectedModChanged;
        OnLetGo(() => modes.ModeChanged -= OnSelectedModChanged);
        if (modes.CurrentMode is { } mode) Show(mode);
    }

    void OnSelectedModChanged(FirearmAttachment mode)
    {
        Show(mode);
        Animation.Bump();
    }

    void Show(FirearmAttachment mode)
    {
        ModeNameText?.Text = mode.Name;
        if (!ModeIconImage.Exists()) return;

        ModeIconImage.Sprite = mode.Icon;
        // Scales this piece's own object with everything below it, and is reached only when there
        // is an icon image.
        Object.LocalScale = new Vector3(mode.IconSize);
    }
}

/// <summary>The icon and count of the selected throwable.</summary>
public sealed class ThrowablesUI : CharacterUIBehaviour
{
    public Image ThrowableIcon { get; set; } = null!;
    public Label ThrowableCountText { get; set; } = null!;

    /// <summary>
    /// Looked up at each use, so unsubscribing reaches the right handler only while Character is
    /// still the one being detached.
    /// </summary>
    IWieldableThrowableHandlerCC? Handler => Character?.GetCC<IWieldableThrowableHandlerCC>();

    protected override void OnCharacterAttached(ICharacter character)
    {
        Handler?.ThrowableIndexChanged += Draw;
        Handler?.ThrowableCountChanged += Draw;
        Draw();
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Handler?.ThrowableIndexChanged -= Draw;
        Handler?.ThrowableCountChanged -= Draw;
    }

    void Draw()
    {
        if (Handler is not { } handler) return;

        // With no throwable at the index the icon is left as it was, while the count is still
        // redrawn.
        if (handler.GetThrowableAtIndex(handler.SelectedIndex) is { } throwable) ThrowableIcon.ShowSprite(throwable.DisplayIcon);
        ThrowableCountText.Text = handler.GetThrowableCountAtIndex(handler.SelectedIndex).ToString();
    }
}

/// <summary>The number of heals carried.</summary>
public sealed class HealsUI : CharacterUIBehaviour
{
    public Label HealsCountText { get; set; } = null!;

    protected override void OnCharacterAttached(ICharacter character)
    {
        if (!character.TryGetCC<IWieldableHealingHandlerCC>(out var healing)) return;

        healing.HealsCountChanged += Draw;
        OnDetach(() => healing.HealsCountChanged -= Draw);
        Draw(healing.HealsCount);
    }

    void Draw(int count) => HealsCountText.Text = count.ToString();
}
