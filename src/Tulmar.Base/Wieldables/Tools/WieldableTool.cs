namespace BrundaleGames;

/// <summary>When a tool's equip or holster event is raised: at the start of the change, at its end, or both.</summary>
[Flags]
public enum TriggerType { None = 0, AtTheBeginning = 1, AtTheEnd = 2 }

/// <summary>A simple held tool, such as the survival book: it raises authored events on use and around taking it out and putting it away.</summary>
public class WieldableTool : Wieldable, IUseInputHandler
{
    /// <summary>A cooldown below this makes the tool unusable.</summary>
    public const float MinUseTime = 0.001f;

    [Transient] float _useTimer;

    public TriggerType EquipEventTrigger { get; set; } = TriggerType.AtTheBeginning;
    public TriggerType HolsterEventTrigger { get; set; } = TriggerType.AtTheBeginning;
    public Action? EquipEvent { get; set; }
    public Action? HolsterEvent { get; set; }
    public Action? UseEvent { get; set; }
    public float UseCooldown { get; set; } = 0.3f;

    public ActionBlockHandler UseBlocker { get; } = new();
    public bool IsUsing => false;

    /// <summary>Raised at the point of taking it out that <see cref="EquipEventTrigger"/> names.</summary>
    public event Action? EquippingStarted
    {
        add => EquipEvent += value;
        remove => EquipEvent -= value;
    }

    /// <summary>Raised at the point of putting it away that <see cref="HolsterEventTrigger"/> names.</summary>
    public event Action? HolsteringStarted
    {
        add => HolsterEvent += value;
        remove => HolsterEvent -= value;
    }

    public override bool IsCrosshairActive() => !UseBlocker.IsBlocked && _useTimer < Clock.Time;

    public bool Use(WieldableInputPhase inputPhase)
    {
        if (inputPhase != WieldableInputPhase.Start || !IsCrosshairActive() || UseCooldown < MinUseTime) return false;

        _useTimer = Clock.Time + UseCooldown;
        UseEvent?.Invoke();
        return true;
    }

    protected override void OnStateChanged(WieldableStateType state)
    {
        switch (state)
        {
            case WieldableStateType.Equipping: Raise(EquipEvent, EquipEventTrigger, TriggerType.AtTheBeginning); break;
            case WieldableStateType.Equipped: Raise(EquipEvent, EquipEventTrigger, TriggerType.AtTheEnd); break;
            case WieldableStateType.Holstering: Raise(HolsterEvent, HolsterEventTrigger, TriggerType.AtTheBeginning); break;
            case WieldableStateType.Hidden: Raise(HolsterEvent, HolsterEventTrigger, TriggerType.AtTheEnd); break;
            default: throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    static void Raise(Action? authored, TriggerType chosen, TriggerType point)
    {
        if (chosen.HasFlag(point)) authored?.Invoke();
    }
}
