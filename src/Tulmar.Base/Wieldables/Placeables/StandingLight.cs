/*
 * Keeps one lit flag and drives the light, sound, flames and prompt from it. A use flips the flag
 * and a load restores it, both through EnableFire, so the flag and its effects change together.
 */
namespace BrundaleGames;

/// <summary>A torch or lamp on a stand, lit and put out by whoever uses it.</summary>
public sealed class StandingLight : Component, ISaveableComponent
{
    [Transient] IHoverableInteractable? _interactable;
    [Transient] bool _fireEnabled;

    public string EnableFireText { get; set; } = "Ignite Torch";
    public string DisableFireText { get; set; } = "Extinguish Torch";
    public LightEffect? LightEffect { get; set; }
    public AudioEffect? AudioEffect { get; set; }
    public ParticleEmitter[] FireFX { get; set; } = [];

    public bool FireEnabled => _fireEnabled;

    public void EnableFire(bool enable)
    {
        _fireEnabled = enable;
        if (enable)
        {
            LightEffect.OrNull()?.Play();
            AudioEffect.OrNull()?.Play();
            foreach (var flames in FireFX) flames.Play(withChildren: false);
        }
        else
        {
            LightEffect.OrNull()?.Stop();
            AudioEffect.OrNull()?.Stop();
            foreach (var flames in FireFX) flames.Stop();
        }

        // The prompt names what the next use will do, so a lit torch shows DisableFireText.
        _interactable?.Description = enable ? DisableFireText : EnableFireText;
    }

    public object SaveMembers() => _fireEnabled;

    public void LoadMembers(object? data)
    {
        // Data that is not a bool, null included, leaves the light as it is.
        if (data is bool lit) EnableFire(lit);
    }

    protected override void OnCreate()
    {
        _interactable = Get<IHoverableInteractable>();
        if (_interactable == null) return;

        _interactable.Interacted += OnInteracted;
        // Matches _fireEnabled, which starts false, until a use or a load changes both.
        _interactable.Description = EnableFireText;
    }

    protected override void OnDestroy() => _interactable?.Interacted -= OnInteracted;

    void OnInteracted(IInteractable interactable, ICharacter character) => EnableFire(!_fireEnabled);
}
