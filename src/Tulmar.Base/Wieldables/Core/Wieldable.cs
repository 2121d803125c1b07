using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Something held in first person. It takes itself out and puts itself away when the wieldables controller advances the
/// steps of <see cref="Equip"/> and <see cref="Holster"/>; what is in hand is the controller's to decide.
/// Derived wieldables change behaviour only through <see cref="OnStateChanged"/>, <see cref="OnCharacterChanged"/> and
/// <see cref="IsCrosshairActive"/>.
/// </summary>
public abstract class Wieldable : Component, IWieldable, ICrosshairHandler, IMovementSpeedHandler
{
    int _baseCrosshair;
    [Transient] WieldableStateType _state;
    [Transient] bool _isGeometryVisible = true;
    [Transient] Renderer[]? _renderers;
    [Transient] int _currentCrosshairIndex;
    [Transient] ModifierDelegate? _speedFactor;

    public int BaseCrosshair
    {
        get => _baseCrosshair;
        set
        {
            _baseCrosshair = value;

            // A change while the game runs shows at once; a template's value waits for the start.
            if (IsCreated) ResetCrosshair();
        }
    }

    public float EquipDuration { get; set; } = 0.5f;
    public AudioSequence EquipAudio { get; set; } = new();

    /// <summary>In seconds at a holster speed of 1.</summary>
    public float HolsterDuration { get; set; } = 0.5f;

    public AudioSequence HolsterAudio { get; set; } = new();

    [Transient] public ICharacter? Character { get; private set; }
    [Transient] public IAnimatorController? Animator { get; private set; }
    [Transient] public IWieldableMotion? Motion { get; private set; }
    [Transient] public ICharacterAudioPlayer? Audio { get; private set; }

    /// <summary>What this wieldable does to its bearer's speed; derived wieldables add factors.</summary>
    [Transient] public MovementModifierGroup SpeedModifier { get; } = new();

    public WieldableStateType State
    {
        get => _state;
        private set
        {
            _state = value;
            OnStateChanged(value);
        }
    }

    public bool IsGeometryVisible
    {
        get => _isGeometryVisible;
        set
        {
            if (value == _isGeometryVisible) return;

            _renderers ??= GetAllInChildren<Renderer>();
            if (_renderers.Length == 0)
            {
                Log.Error("This wieldable has no renderers.");
                return;
            }

            foreach (var renderer in _renderers) renderer.Enabled = value;
            _isGeometryVisible = value;
        }
    }

    public int CrosshairIndex
    {
        get => _currentCrosshairIndex;
        set
        {
            if (value == _currentCrosshairIndex) return;

            _currentCrosshairIndex = value;
            CrosshairChanged?.Invoke(value);
        }
    }

    [Transient] public float CrosshairCharge { get; set; }
    /// <summary>1 until the wieldable says otherwise: a tool that never aims has nothing to impair it.</summary>
    [Transient] public float Accuracy { get; protected set; } = 1;

    public event Action<int>? CrosshairChanged;

    public void SetCharacter(ICharacter? character)
    {
        if (Character.Exists() && Character != character)
        {
            Log.Error("The parent character has been changed, this is not supported in the current version.");
            return;
        }

        Character = character;
        if (Audio == null && character.Exists()) Audio = character.Audio;
        OnCharacterChanged(Character);
    }

    public IEnumerator Equip()
    {
        if (State is WieldableStateType.Equipping or WieldableStateType.Equipped) yield break;

        Show();
        State = WieldableStateType.Equipping;
        Animator?.ResetTrigger(AnimationConstants.Holster);
        Animator?.SetTrigger(AnimationConstants.Equip);
        AudioOrOwn()?.PlayClips(EquipAudio, BodyPoint.Hands);

        var end = Clock.Time + EquipDuration;
        while (end > Clock.Time) yield return null;

        if (MovementController() is { } movement) movement.SpeedModifier.AddModifier(_speedFactor ??= SpeedModifier.EvaluateValue);
        State = WieldableStateType.Equipped;
    }

    public IEnumerator Holster(float holsterSpeed)
    {
        if (State is WieldableStateType.Hidden or WieldableStateType.Holstering) yield break;

        State = WieldableStateType.Holstering;
        if (holsterSpeed < IWieldable.MaxHolsterSpeed)
        {
            AudioOrOwn()?.PlayClips(HolsterAudio, BodyPoint.Hands, holsterSpeed);
            Animator?.SetTrigger(AnimationConstants.Holster);
            Animator?.SetFloat(AnimationConstants.HolsterSpeed, holsterSpeed);

            var end = Clock.Time + HolsterDuration / holsterSpeed;
            while (end > Clock.Time) yield return null;
        }

        MovementController()?.SpeedModifier.RemoveModifier(_speedFactor);
        Object.SetActive(false);
        State = WieldableStateType.Hidden;
    }

    public void ResetCrosshair() => CrosshairIndex = _baseCrosshair;

    public virtual bool IsCrosshairActive() => true;

    protected virtual void OnStateChanged(WieldableStateType state) { }

    protected virtual void OnCharacterChanged(ICharacter? character) { }

    protected override void OnCreate()
    {
        State = WieldableStateType.Hidden;
        _currentCrosshairIndex = _baseCrosshair;
        Animator = GetAllInChildren<IAnimatorController>() switch
        {
            [] => NullAnimator.Instance,
            [var only] => only,
            var several => new MultiAnimator(several),
        };

        Motion = Object.GetComponentInFirstChildren<IWieldableMotion>();
        if (Motion == null) Log.Error("No motion handler found under this wieldable!");

        // A wieldable starts hidden.
        Object.SetActive(false);
    }

    /// <summary>The first activation of all runs the start, which hides the object again.</summary>
    void Show()
    {
        Object.SetActive(true);
        if (!Object.IsActiveSelf) Object.SetActive(true);
    }

    ICharacterAudioPlayer? AudioOrOwn() => Audio ??= Get<ICharacterAudioPlayer>();

    IMovementControllerCC? MovementController() =>
        Character.Exists() && Character.TryGetCC(out IMovementControllerCC? movement) ? movement : null;
}
