/*
 * Lowers a resource's remaining share blow by blow and keeps its state, visible object and hitbox
 * in line with it. TryHarvest checks power and position, takes the amount off, hands the outcome
 * to SetState and only then tells listeners. SetState also starts or ends the day count, which
 * SetRespawnDays ties to the time manager's DayChanged event; OnDayChanged brings the resource
 * back at 0. Pooling and loading go through the same two setters.
 */
namespace BrundaleGames;

/// <summary>
/// A tree, rock or plant that a tool wears down blow by blow. It shows one look per state, and comes back whole after its
/// definition's days once nothing is left of it.
/// </summary>
public class HarvestableResource : Component, IHarvestableResource, IPoolableListener, ISaveableComponent
{
    /// <summary>Below this share the resource counts as fully harvested.</summary>
    const float DepletedThreshold = 0.001f;

    public enum HarvestableEventType { Harvested, FullyHarvested, Respawned }

    /// <summary>A designer's hook on one kind of event. Only the first entry of a kind fires.</summary>
    public sealed record EventEntry(HarvestableEventType EventType, Action? Event);

    public sealed class SaveData
    {
        public HarvestableState State { get; set; }
        public int RemainingRespawnDays { get; set; }
        public float RemainingHarvestAmount { get; set; }
    }

    [Transient] Collider? _hitboxCollider;
    /// <summary>
    /// The time manager subscribed to, kept so that the handler is removed from the same one; null
    /// while no days are counted.
    /// </summary>
    [Transient] ITimeManager? _countingOn;
    float _remainingHarvestAmount = 1;
    HarvestableState _currentState;
    int _remainingRespawnDays;

    public HarvestableResourceDefinition ResourceDefinition { get; set; } = null!;
    public bool DisableHitboxOnKilled { get; set; } = true;
    public SceneObject? UnharvestedObject { get; set; }
    public SceneObject? PartiallyHarvestedObject { get; set; }
    public SceneObject? FullyHarvestedObject { get; set; }
    public EventEntry[] Events { get; set; } = [];

    public float RemainingHarvestAmount => _remainingHarvestAmount;
    public HarvestableState HarvestableState => _currentState;

    /// <summary>Above 0 only while the resource counts the days to its return.</summary>
    public int RemainingRespawnDays => _remainingRespawnDays;

    public event DamageReceivedDelegate? Harvested;
    public event DamageReceivedDelegate? FullyHarvested;
    public event Action<IHarvestableResource>? Respawned;

    public Type? SavedType => typeof(SaveData);

    public virtual void OnAcquired() => SetState(HarvestableState.Unharvested);

    /// <summary>
    /// Ends the day count, so a pooled instance no longer reacts to passing days; its state stays
    /// until OnAcquired.
    /// </summary>
    public virtual void OnReleased() => SetRespawnDays(0);

    /// <summary>
    /// Only the centre is moved into the world here; IsWithinHarvestBounds passes the rotation to
    /// the point test.
    /// </summary>
    public virtual Bounds GetHarvestBounds() =>
        ResourceDefinition.HarvestBounds with { Center = ResourceDefinition.HarvestBounds.Center + Position };

    public bool IsWithinHarvestBounds(Vector3 point) => GetHarvestBounds().IsPointInsideRotatedBounds(Rotation, Position, point);

    public virtual bool CanBeHarvested(float harvestPower, Vector3 worldPosition) =>
        _currentState != HarvestableState.FullyHarvested
        && ResourceDefinition.IsHarvestPowerSufficient(harvestPower)
        && IsWithinHarvestBounds(worldPosition);

    public virtual bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs harvestArgs)
    {
        if (!CanBeHarvested(harvestPower, harvestArgs.HitPoint)) return false;

        // The sign of the amount is ignored and the share stops at 0: with 0.3 left, a blow of 0.5
        // leaves 0, not -0.2.
        _remainingHarvestAmount = MathF.Max(0, _remainingHarvestAmount - MathF.Abs(harvestAmount));
        var depleted = _remainingHarvestAmount < DepletedThreshold;
        SetState(depleted ? HarvestableState.FullyHarvested : HarvestableState.PartiallyHarvested);

        // State, look and share are already updated, so handlers see the result of the blow. They
        // receive the amount as passed in, even when less was left.
        Raise(HarvestableEventType.Harvested);
        Harvested?.Invoke(harvestAmount, harvestArgs);
        if (depleted)
        {
            FullyHarvested?.Invoke(harvestAmount, harvestArgs);
            Raise(HarvestableEventType.FullyHarvested);
        }

        return true;
    }

    public virtual void SetState(HarvestableState newState)
    {
        if (newState == _currentState) return;

        if (DisableHitboxOnKilled && _hitboxCollider.Exists()) _hitboxCollider.Enabled = newState != HarvestableState.FullyHarvested;

        var (previousLook, nextLook) = (LookOf(_currentState), LookOf(newState));
        // Two states may share one object; comparing first avoids switching it off and on again.
        if (previousLook != nextLook)
        {
            previousLook?.SetActive(false);
            nextLook?.SetActive(true);
        }

        _currentState = newState;
        switch (newState)
        {
            // With RespawnDays at 3, a DayTime of 0.7 gives a count of 4 and 0.3 gives 3. Below 1
            // no count starts, so passing days do not bring the resource back.
            case HarvestableState.FullyHarvested when ResourceDefinition.RespawnDays >= 1:
                // One struck in the afternoon has only part of its first day to count.
                SetRespawnDays(ResourceDefinition.RespawnDays + (World.Instance.Time.DayTime > 0.5f ? 1 : 0));
                break;
            case HarvestableState.Unharvested:
                _remainingHarvestAmount = 1;
                SetRespawnDays(0);
                break;
        }
    }

    public object SaveMembers() => new SaveData
    {
        State = _currentState,
        RemainingRespawnDays = _remainingRespawnDays,
        RemainingHarvestAmount = _remainingHarvestAmount,
    };

    /// <summary>The saved count of days wins over the fresh one that the state change starts.</summary>
    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        _remainingHarvestAmount = Math.Clamp(saved.RemainingHarvestAmount, 0, 1);
        // Raises none of the harvest events, so loading a felled resource does not replay its
        // fall.
        SetState(saved.State);
        // A fresh count above 0 shows that the definition still allows a return; a saved 0 would
        // end that count and leave the resource harvested.
        if (saved.State == HarvestableState.FullyHarvested && _remainingRespawnDays > 0 && saved.RemainingRespawnDays > 0)
        {
            SetRespawnDays(saved.RemainingRespawnDays);
        }
    }

    protected override void OnCreate()
    {
        _hitboxCollider = Get<Collider>();
        SetState(HarvestableState.Unharvested);
    }

    protected override void OnDestroy() => SetRespawnDays(0);

    SceneObject? LookOf(HarvestableState state) => state switch
    {
        HarvestableState.NotReady => null,
        HarvestableState.Unharvested => UnharvestedObject.OrNull(),
        HarvestableState.PartiallyHarvested => PartiallyHarvestedObject.OrNull(),
        HarvestableState.FullyHarvested => FullyHarvestedObject.OrNull(),
        _ => throw new ArgumentOutOfRangeException("state"),
    };

    void SetRespawnDays(int days)
    {
        if (days == _remainingRespawnDays) return;

        // The handler is added only on leaving 0 and removed on returning to it. Going from 4 to 3
        // just changes the number, so DayChanged is not subscribed twice.
        if (days > 0 && _remainingRespawnDays == 0)
        {
            _countingOn = World.Instance.Time;
            _countingOn.DayChanged += OnDayChanged;
        }
        else if (days == 0 && _remainingRespawnDays > 0 && _countingOn != null)
        {
            _countingOn.DayChanged -= OnDayChanged;
            _countingOn = null;
        }

        _remainingRespawnDays = days;
    }

    void OnDayChanged(int day, int daysPassed)
    {
        // Several days can pass at once: 2 left and 3 passed gives 0, not -1. Reaching 0 also
        // drops the subscription before the respawn is announced.
        SetRespawnDays(Math.Max(0, _remainingRespawnDays - daysPassed));
        if (_remainingRespawnDays > 0) return;

        SetState(HarvestableState.Unharvested);
        Raise(HarvestableEventType.Respawned);
        Respawned?.Invoke(this);
    }

    void Raise(HarvestableEventType type)
    {
        foreach (var entry in Events)
        {
            if (entry.EventType != type) continue;

            // A first match without an Event still ends the search.
            entry.Event?.Invoke();
            return;
        }
    }
}
