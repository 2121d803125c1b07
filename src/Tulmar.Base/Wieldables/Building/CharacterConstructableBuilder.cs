/*
 * Keeps one target, CurrentConstructable, which a timed search on the physics step renews and the
 * other operations act on. Both public ways of adding a material meet in the private
 * TryAddMaterial, where the target decides whether it takes the unit. Cancelling runs as a routine
 * that holds on to the target it began with, so looking elsewhere meanwhile does not change what
 * is torn down. Setting DetectionEnabled switches the component and its search, and switching it
 * off also drops the target.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Finds the unfinished frame the character looks at, adds materials to it from the inventory one unit at a time, and tears it
/// down when the cancel input is held long enough.
/// </summary>
public sealed class CharacterConstructableBuilder : CharacterBehaviour, IConstructableBuilderCC
{
    /// <summary>The refusal sound plays at most this often.</summary>
    const float InvalidAudioInterval = 0.3f;

    [Transient] IConstructable? _currentConstructable;
    [Transient] List<IItemContainer>? _containers;
    [Transient] SceneObject? _headTransform;
    [Transient] float _cancelPreviewProgress;
    [Transient] float _invalidAudioTimer;
    [Transient] bool _detectionEnabled;
    /// <summary>
    /// The clock time from which the next search may run.
    /// </summary>
    [Transient] float _updateTimer;

    /// <summary>Seconds between two searches.</summary>
    public float UpdateCooldown { get; set; } = 0.2f;

    public float MaxDetectionDistance { get; set; } = 7;

    /// <summary>The widest angle, in degrees, from the head's forward direction.</summary>
    public float MaxDetectionAngle { get; set; } = 20;

    /// <summary>How long the cancel input must be held.</summary>
    public float CancelPreviewDuration { get; set; } = 0.35f;

    public ShakeData AddMaterialShake { get; set; }
    public AudioData InvalidAddMaterialAudio { get; set; } = new(null);

    public IConstructable? CurrentConstructable
    {
        get => _currentConstructable;
        private set
        {
            // Each search assigns its result here, so without this test listeners would hear of
            // the same frame again and again.
            if (ReferenceEquals(value, _currentConstructable)) return;

            _currentConstructable = value;
            ConstructableChanged?.Invoke(value);
        }
    }

    public bool DetectionEnabled
    {
        get => _detectionEnabled;
        set
        {
            if (value == _detectionEnabled) return;

            _detectionEnabled = value;
            Enabled = value;
            // With the search off nothing would renew the target, so it is cleared, and adding or
            // cancelling then finds nothing to act on.
            if (!value) CurrentConstructable = null;
        }
    }

    public event Action<IConstructable?>? ConstructableChanged;
    public event Action<float>? CancelConstructableProgressChanged;
    public event Action<BuildMaterialDefinition, int>? BuildMaterialAdded;

    float CancelPreviewProgress
    {
        get => _cancelPreviewProgress;
        set
        {
            _cancelPreviewProgress = value;
            CancelConstructableProgressChanged?.Invoke(value);
        }
    }

    public void StartCancellingPreview()
    {
        if (CurrentConstructable is { } target) StartRoutine(CancelPreview(target));
    }

    public void StopCancellingPreview()
    {
        if (_cancelPreviewProgress == 0) return;

        StopAllRoutines();
        // Set through the property, so that listeners get the 0 too.
        CancelPreviewProgress = 0;
    }

    /// <summary>
    /// Adds one unit of the first material in the character's untagged containers that the frame takes, and uses up one item
    /// of it.
    /// </summary>
    public bool TryAddMaterialFromPlayer()
    {
        if (CurrentConstructable == null) return false;

        // Looked up on the first attempt and then kept. A character without an inventory gets an
        // empty list and ends at the refusal below.
        _containers ??= Character.Inventory?.FindContainers(ItemContainerFilters.WithoutTag) ?? [];
        foreach (var container in _containers)
        {
            for (var i = 0; i < container.SlotsCount; i++)
            {
                var slot = container.GetSlot(i);
                // Passes over empty slots, items that are no building material, and references
                // that lead to no definition.
                if (slot.GetItem()?.Definition.GetDataOfType<BuildMaterialData>()?.BuildMaterial.Def is not { } material) continue;
                // The sound is held back here because one attempt may try many items. It plays
                // once, after the whole scan has failed.
                if (!TryAddMaterial(material, playFailedEffects: false)) continue;

                // The item is used up only after the frame has taken the material, so a refusal
                // costs nothing.
                slot.AdjustStack(-1);
                return true;
            }
        }

        PlayRefusal();
        return false;
    }

    public bool TryAddMaterial(BuildMaterialDefinition buildMaterial) => TryAddMaterial(buildMaterial, playFailedEffects: true);

    protected override void OnBehaviourStart(ICharacter character) => _headTransform = character.GetTransformOfBodyPoint(BodyPoint.Head);

    protected override void OnPhysicsStep()
    {
        if (_updateTimer > Clock.Time || !_headTransform.Exists()) return;

        // Triggers count as hits, since a waiting frame has its trigger colliders switched on.
        var count = PhysicsUtility.OverlapSphereOptimized(_headTransform.Position, MaxDetectionDistance, out var colliders,
            LayerConstants.BuildingMask, Triggers.Hit);
        // An empty result clears the target, so looking away from a frame drops it at the next
        // search.
        CurrentConstructable = count > 0 ? FindClosest(colliders.AsSpan(0, count)) : null;
        _updateTimer = Clock.Time + UpdateCooldown;
    }

    /// <summary>Distance squared plus degrees off the view: the lowest score wins, and a later one wins a tie.</summary>
    IConstructable? FindClosest(ReadOnlySpan<Collider> colliders)
    {
        var (from, look) = (_headTransform!.Position, _headTransform.Forward);
        var (bestScore, best) = (float.MaxValue, (IConstructable?)null);
        foreach (var collider in colliders)
        {
            if (collider.Get<IConstructable>() is not { IsConstructed: false } constructable) continue;

            var at = collider.Object.Position;
            // Measured to the object's origin, whereas the sphere finds colliders, so a frame that
            // only reaches into range can still be dropped by the next test.
            var distanceSquared = Vector3.DistanceSquared(from, at);
            if (distanceSquared > MaxDetectionDistance * MaxDetectionDistance) continue;

            var angle = BuildingUtility.AngleTo(look, from, at);
            if (angle > MaxDetectionAngle) continue;

            // A frame 2 away and 15 degrees off scores 4 + 15 = 19 and loses to one 4 away
            // straight ahead, at 16 + 0.
            var score = distanceSquared + angle;
            if (score <= bestScore) (bestScore, best) = (score, constructable);
        }

        return best;
    }

    bool TryAddMaterial(BuildMaterialDefinition material, bool playFailedEffects)
    {
        // Having no target fails without a sound, unlike a material that the target refuses.
        if (CurrentConstructable is not { } target) return false;

        if (!target.TryAddMaterial(material))
        {
            if (playFailedEffects) PlayRefusal();
            return false;
        }

        BuildMaterialAdded?.Invoke(material, 1);
        if (AddMaterialShake.IsPlayable && Character is IFPSCharacter { HeadComponents.Shake: { } shake }) shake.AddShake(AddMaterialShake);
        return true;
    }

    void PlayRefusal()
    {
        // Both ways of adding share this timer. After a refusal at time 10, others stay silent up
        // to 10.3.
        if (_invalidAudioTimer >= Clock.Time) return;

        _invalidAudioTimer = Clock.Time + InvalidAudioInterval;
        Character.Audio.PlayClip(InvalidAddMaterialAudio, BodyPoint.Torso);
    }

    IEnumerator CancelPreview(IConstructable target)
    {
        var end = Clock.Time + CancelPreviewDuration;
        while (Clock.Time < end)
        {
            // Rises from 0 towards 1: after 0.07 of 0.35 seconds it is 1 - 0.28 / 0.35 = 0.2. A
            // duration of 0 skips the loop, and with it the division, and tears down at once.
            CancelPreviewProgress = 1 - (end - Clock.Time) / CancelPreviewDuration;
            yield return null;
        }

        // Reset before anything is destroyed, so that StopCancellingPreview, called when the input
        // is let go later, finds nothing to stop.
        CancelPreviewProgress = 0;
        if (target.BuildingPiece.ParentGroup is not { } group)
        {
            target.Object.Destroy();
            yield break;
        }

        // Runs over a copy, so the loop holds even if destroying a piece changes the group's own
        // collection.
        foreach (var piece in group.BuildingPieces.ToArray())
        {
            // Takes down the structure's other unfinished pieces along with the target, while
            // finished ones stay.
            if (!piece.IsConstructed) piece.Object.Destroy();
        }
    }
}
