namespace BrundaleGames;

/// <summary>A button in the world, with a pause between presses and, if wanted, a limit to them.</summary>
public sealed class InteractableButton : Interactable
{
    int _pressedTimes;
    float _pressTimer;

    public float InteractCooldown { get; set; } = 0.5f;

    /// <summary>0 or less is no limit.</summary>
    public int InteractCountLimit { get; set; }

    public AudioData InteractAudio { get; set; }
    public override Vector3 CenterOffset => Vector3.Zero;

    public override void OnInteract(ICharacter character)
    {
        if (Clock.Time < _pressTimer || (InteractCountLimit > 0 && _pressedTimes >= InteractCountLimit)) return;

        _pressedTimes++;
        _pressTimer = Clock.Time + InteractCooldown;
        InteractAudio.Play3D(Position);
        base.OnInteract(character);
    }
}
