/*
 * Ties the paused state to the visibility of one panel. TryPause only shows the panel; its
 * PanelStateChanged event then leads to Pause or Resume, so whatever else shows or hides the panel
 * has the same effect. _empurrou remembers that this menu is counted in PausasAbertas, which lets
 * Resume run without a Pause before it.
 */
namespace BrundaleGames;

/// <summary>Pauses exactly while its panel is active: slows the clock, takes the input and blurs the view.</summary>
public sealed class PauseMenu : CharacterUIBehaviour
{
    const float ReopenGuard = 0.3f;

    float _pauseTimer;
    bool _empurrou;

    /// <summary>How many pause menus hold their context now.</summary>
    public static int PausasAbertas { get; set; }

    public InputContext? Context { get; set; }
    public string MainMenuScene { get; set; } = "";
    public UIPanel Panel { get; set; } = null!;
    public float TimeScale { get; set; } = 0.1f;
    public VolumeAnimationProfile? VolumeAnimation { get; set; }
    public Action? OnPause { get; set; }
    public Action? OnResume { get; set; }

    /// <summary>Refused while any screen answers Escape, so that the press that closes one does not also pause.</summary>
    public void TryPause()
    {
        // The guard runs from the last accepted pause: after one at time 10, the next is refused
        // up to 10.3.
        if (Clock.Time <= _pauseTimer || InputManager.Instance.HasEscapeCallbacks) return;

        _pauseTimer = Clock.Time + ReopenGuard;
        Panel.Show();
    }

    public void QuitToMenu() => LevelManager.Instance.CloseCurrentGame(MainMenuScene);

    public void QuitToDesktop() => LevelManager.Instance.FadeInAndQuitGame();

    protected override void OnCharacterAttached(ICharacter character)
    {
        character.HealthManager.Death += OnDeath;
        Panel.PanelStateChanged += OnPanelStateChanged;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        character.HealthManager.Death -= OnDeath;
        Panel.PanelStateChanged -= OnPanelStateChanged;
        // The panel's events no longer arrive here, so Resume is called directly; otherwise the
        // clock and input could stay paused with no character.
        Resume();
    }

    void OnPanelStateChanged(bool shown)
    {
        if (shown) Pause();
        else Resume();
    }

    void OnDeath(in DamageArgs args)
    {
        Panel.Hide();
        foreach (var panel in Object.GetComponentsInFirstChildren<UIPanel>()) panel.Hide();
    }

    void Pause()
    {
        Clock.TimeScale = TimeScale;
        InputManager.Instance.PushContext(Context);
        // Counts this menu once, even if Pause runs again before Resume.
        if (!_empurrou) PausasAbertas++;
        _empurrou = true;
        // Unscaled time keeps the effect from slowing with the clock, where a TimeScale of 0.1
        // would stretch one second to ten.
        PostProcessingManager.Instance.TryPlayAnimation(this, VolumeAnimation, durationMod: 0, useUnscaledTime: true);
        OnPause?.Invoke();
    }

    void Resume()
    {
        // Sets normal speed outright and does not restore an earlier scale.
        Clock.TimeScale = 1;
        // Detaching calls this even when nothing was paused, and popping then would take away a
        // context this menu never pushed.
        if (_empurrou)
        {
            InputManager.Instance.PopContext(Context);
            PausasAbertas--;
        }

        _empurrou = false;
        PostProcessingManager.Instance.CancelAnimation(this, VolumeAnimation);
        OnResume?.Invoke();
    }
}
