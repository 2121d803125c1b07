using System.Collections;

namespace BrundaleGames;

/// <summary>One request on the equip stack. The id, not the wieldable, tells whether the request is the one in hand.</summary>
public readonly record struct WieldableEntry(int UniqueId, IWieldable Wieldable, Action? EquipCallback)
{
    public WieldableEntry(IWieldable wieldable, Action? equipCallback) :
        this(Rng.Shared.Range(int.MinValue, int.MaxValue), wieldable, equipCallback)
    { }
}

/// <summary>
/// Decides what is in the character's hands. Requests pile up on an equip stack whose bottom is empty hands (or the default
/// wieldable); one routine puts away what is in hand and takes out whatever is on top, until the two agree.
/// </summary>
/// <remarks>It starts before the character's other behaviours, so that the bottom of the stack is there for their first requests.</remarks>
[Order(ExecutionOrderConstants.BeforeDefault1)]
public sealed class WieldablesController : CharacterBehaviour, IWieldablesControllerCC
{
    [Transient] readonly List<IWieldable> _registeredWieldables = [];
    [Transient] readonly List<WieldableEntry> _equipStack = [];
    [Transient] WieldableControllerState _state;
    [Transient] Routine? _routine;
    [Transient] IWieldable? _activeWieldable;
    [Transient] int _activeWieldableId;
    [Transient] IWieldable _nullWieldable = null!;
    [Transient] float _holsterSpeed = 1;

    /// <summary>Where copies of wieldable templates go; the controller's own object when unset.</summary>
    public SceneObject? SpawnRoot { get; set; }

    /// <summary>What the character holds when nothing else is equipped; empty hands when unset.</summary>
    public Wieldable? DefaultWieldable { get; set; }

    public event WieldableEquipDelegate? HolsteringStarted;
    public event WieldableEquipDelegate? HolsteringStopped;
    public event WieldableEquipDelegate? EquippingStarted;
    public event WieldableEquipDelegate? EquippingStopped;

    /// <summary>Null for empty hands, though a default wieldable counts.</summary>
    public IWieldable? ActiveWieldable => _activeWieldable is NullWieldable ? null : _activeWieldable;

    public WieldableControllerState State => _state;
    public SceneObject WieldablesRoot => SpawnRoot.Exists() ? SpawnRoot : Object;

    /// <summary>The request that should be in hand.</summary>
    internal IWieldable? TopWieldable => _equipStack.Count > 0 ? _equipStack[^1].Wieldable : null;

    float HolsterSpeed
    {
        get => _holsterSpeed;
        set => _holsterSpeed = Math.Clamp(value, IWieldable.MinHolsterSpeed, IWieldable.MaxHolsterSpeed);
    }

    public bool TryEquipWieldable(IWieldable? wieldable, float holsterSpeed = 1, Action? equipCallback = null)
    {
        wieldable ??= _nullWieldable;
        if (!IsRegistered(wieldable)) return false;

        // With only the bottom entry there is nothing to search, so empty hands can be asked for on top of empty hands.
        if (_equipStack.Count > 1)
        {
            var index = _equipStack.FindIndex(1, entry => entry.Wieldable == wieldable);
            if (index == _equipStack.Count - 1) return false;
            if (index > 0) _equipStack.RemoveAt(index);
        }

        _equipStack.Add(new WieldableEntry(wieldable, equipCallback));
        HolsterSpeed = holsterSpeed;
        StartOrNudge();
        return true;
    }

    public bool TryHolsterWieldable(IWieldable? wieldable, float holsterSpeed = 1)
    {
        var index = _equipStack.FindIndex(entry => entry.Wieldable == wieldable);
        if (index <= 0) return false;

        var wasTop = index == _equipStack.Count - 1;
        _equipStack.RemoveAt(index);
        if (wasTop)
        {
            HolsterSpeed = holsterSpeed;
            StartOrNudge();
        }

        return true;
    }

    public void HolsterAll()
    {
        if (_equipStack.Count < 2) return;

        _equipStack.RemoveRange(1, _equipStack.Count - 1);
        StartOrNudge();
    }

    /// <summary>Keep the result in place of what was passed: a template comes back as its copy under the spawn root.</summary>
    public IWieldable RegisterWieldable(IWieldable wieldable, bool disable = true)
    {
        if (wieldable == null || _registeredWieldables.Contains(wieldable)) return wieldable!;

        if (wieldable is Component template && template.IsPrefab())
        {
            var root = WieldablesRoot;
            wieldable = (IWieldable)template.Copy(root.Position, root.Rotation, root);
        }

        _registeredWieldables.Add(wieldable);
        wieldable.SetCharacter(Character);

        if (disable && wieldable is Component component)
        {
            // The first activation runs its start, which hides it.
            if (!component.Object.IsActiveSelf) component.Object.SetActive(true);
            component.Object.SetActive(false);
        }

        return wieldable;
    }

    public bool UnregisterWieldable(IWieldable wieldable, bool destroy = false)
    {
        if (!IsRegistered(wieldable)) return false;

        // One that is neither held nor waiting has nothing to put away, and may go all the same.
        TryHolsterWieldable(wieldable, IWieldable.MaxHolsterSpeed);
        _registeredWieldables.Remove(wieldable);
        wieldable.SetCharacter(null);
        if (destroy && wieldable.Object.Exists()) wieldable.Object.Destroy();
        return true;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _nullWieldable = RegisterWieldable(DefaultWieldable.Exists() ? DefaultWieldable : new NullWieldable());
        TryEquipWieldable(null);
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        if (IsSwitching || _equipStack.Count == 0) return;

        // A switch that a deactivation cut off starts over, or the hands would stay busy for good: a half-drawn
        // wieldable is put away and drawn again.
        if (_state == WieldableControllerState.Equipping) _activeWieldableId = 0;
        if (_state != WieldableControllerState.None || _equipStack[^1].UniqueId != _activeWieldableId) StartOrNudge();
    }

    protected override void OnBehaviourDisable(ICharacter character) => _routine?.Stop();

    bool IsRegistered(IWieldable? wieldable)
    {
        if (wieldable != null && _registeredWieldables.Contains(wieldable)) return true;

        Log.Error($"The wieldable: ''{NameOf(wieldable)}'' is not registered.");
        return false;
    }

    static string NameOf(IWieldable? wieldable) => wieldable switch
    {
        null => "Null",
        { Object: { } carrier } => carrier.Name,
        _ => wieldable.ToString() ?? "Null",
    };

    void StartOrNudge()
    {
        // A fast request does not wait for a half-drawn wieldable: it is left as it is and put away at once.
        if (IsSwitching && _state == WieldableControllerState.Equipping && _holsterSpeed >= IWieldable.MaxHolsterSpeed)
        {
            _routine!.Stop();
            EquippingStopped?.Invoke(_activeWieldable);
        }

        // A running routine sees the new top when its current step ends.
        if (IsSwitching || !IsRunning) return;

        _routine = StartRoutine(Switch());
    }

    bool IsSwitching => _routine is { IsDone: false };

    IEnumerator Switch()
    {
        while (true)
        {
            if (_activeWieldable is { } holstered && _equipStack[^1].UniqueId != _activeWieldableId)
            {
                _state = WieldableControllerState.Holstering;
                HolsteringStarted?.Invoke(holstered);
                yield return holstered.Holster(_holsterSpeed);
                HolsteringStopped?.Invoke(holstered);
                _activeWieldable = null;
                _activeWieldableId = 0;
            }

            var top = _equipStack[^1];
            if (top.Wieldable != _activeWieldable)
            {
                _state = WieldableControllerState.Equipping;
                var equipped = _activeWieldable = top.Wieldable;
                _activeWieldableId = top.UniqueId;
                EquippingStarted?.Invoke(equipped);
                if (top.EquipCallback != null) this.InvokeNextFrame(top.EquipCallback);
                yield return equipped.Equip();
                EquippingStopped?.Invoke(equipped);
            }

            if (_equipStack[^1].UniqueId == _activeWieldableId)
            {
                _routine = null;
                _state = WieldableControllerState.None;
                yield break;
            }
        }
    }
}
