/*
 * Finds the harvestable resource that best matches where the character stands and looks, and shows
 * its icon and remaining amount. The static ShowIndicator and HideIndicator reach the live
 * indicator through _instance, so their callers need no reference to it. ShowIndicator starts the
 * Watch routine, which searches with FindClosest at intervals but updates the bar each frame. Show
 * changes the panel, icon and position only when the found resource differs from the one shown.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Shows how much is left of the tree or rock that the character faces, while a tool that can harvest it is out.</summary>
public sealed class HarvestableResourceHealthUI : CharacterUIBehaviour
{
    /// <summary>
    /// Lifts the search centre above the character's position; distances and angles are measured
    /// from there too.
    /// </summary>
    const float SearchHeight = 0.3f;

    /// <summary>How much more nearness counts than being straight ahead.</summary>
    const float DistanceWeight = 1.5f;

    /// <summary>
    /// The indicator created last; it takes the static calls.
    /// </summary>
    static HarvestableResourceHealthUI? _instance;

    /// <summary>What the tool in hand can harvest, kept for an indicator that starts after the tool was taken out.</summary>
    static IReadOnlyList<ResourceHarvestProfile>? _requested;

    [Transient] HarvestableResourceReference _shown;
    Routine? _updateCoroutine;

    public WorldToUIScreenPositioner UiPositioner { get; set; } = null!;
    public UIPanel HealthIndicatorPanel { get; set; } = null!;
    public Image ResourceIconImage { get; set; } = null!;
    public ProgressBarUI HealthProgressBar { get; set; } = new();
    public float SearchRefreshInterval { get; set; } = 0.1f;
    public float VisibilityAngle { get; set; } = 60;
    public float VisibilityDistance { get; set; } = 5.5f;

    public static void ShowIndicator(IReadOnlyList<ResourceHarvestProfile> profiles)
    {
        // Stored before the check, so that an indicator not yet running finds the profiles in
        // OnEnable.
        _requested = profiles;
        if (_instance is not { IsRunning: true } indicator) return;

        // Replaces the running search, so that two of them with different profiles do not compete
        // for the panel.
        indicator.StartOrReplaceCoroutine(indicator.Watch(profiles), ref indicator._updateCoroutine);
    }

    public static void HideIndicator()
    {
        _requested = null;
        if (_instance is not { IsRunning: true } indicator) return;

        indicator.StopAllRoutines();
        // The stopped routine can no longer clear the panel, so an empty resource is shown by
        // hand.
        indicator.Show(default);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _instance = this;
    }

    protected override void OnEnable()
    {
        if (_requested is { } profiles) this.StartOrReplaceCoroutine(Watch(profiles), ref _updateCoroutine);
    }

    /// <summary>
    /// Static fields outlive the component, so the last tool is forgotten at startup.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => _requested = null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A newer indicator may have taken the field already, and must keep it.
        if (_instance == this) _instance = null;
    }

    IEnumerator Watch(IReadOnlyList<ResourceHarvestProfile> profiles)
    {
        var nextSearch = 0f;
        while (true)
        {
            if (nextSearch < Clock.Time && Character != null)
            {
                Show(FindClosest(Character.Object, profiles));
                nextSearch = Clock.Time + SearchRefreshInterval;
            }

            // Runs each frame because the amount can fall between two searches. Validity is tested
            // again for the same reason: the resource may be gone before the next search.
            HealthProgressBar.SetFillAmount(_shown.IsValid ? _shown.GetRemainingHarvestAmount() : 0);
            yield return null;
        }
    }

    void Show(HarvestableResourceReference resource)
    {
        if (resource.Equals(_shown)) return;

        _shown = resource;
        if (resource.IsValid) ResourceIconImage.ShowSprite(resource.GetResourceDefinition()?.Icon);
        HealthIndicatorPanel.SetPanelState(resource.IsValid);
        UiPositioner.SetTargetPosition(resource.IsValid ? resource.GetHarvestBounds().Center : null);
    }

    HarvestableResourceReference FindClosest(SceneObject character, IReadOnlyList<ResourceHarvestProfile> profiles)
    {
        var centre = character.Position + Vector3.Up * SearchHeight;
        var count = PhysicsUtility.OverlapSphereOptimized(centre, VisibilityDistance,
            out var colliders, LayerConstants.SimpleSolidObjectsMask);
        var (best, bestScore, sawTerrain) = (default(HarvestableResourceReference), float.MaxValue, false);

        for (var i = 0; i < count; i++)
        {
            if (colliders[i] is TerrainCollider && sawTerrain) continue;

            sawTerrain |= colliders[i] is TerrainCollider;
            var resource = HarvestableResourceReference.Create(colliders[i].Object, centre, VisibilityDistance);
            if (!resource.IsValid || !CanHarvest(resource, profiles)) continue;

            var offset = resource.GetHarvestBounds().Center - centre;
            // Both are shares of their limits. The distance runs to the centre of the bounds, so a
            // wide resource can touch the sphere and still be too far; the angle limit applies to
            // either side of straight ahead.
            var (distance, angle) = (offset.Length() / VisibilityDistance, Vector3.Angle(offset, character.Forward) / VisibilityAngle);
            // The lowest score wins. With limits of 5.5 and 60, a tree 2.2 away at 30 degrees
            // scores 0.4 * 1.5 + 0.5 = 1.1 and beats one 4.4 away straight ahead, at 0.8 * 1.5 =
            // 1.2.
            var score = distance * DistanceWeight + angle;
            if (distance < 1 && angle < 1 && score < bestScore) (best, bestScore) = (resource, score);
        }

        return best;
    }

    static bool CanHarvest(HarvestableResourceReference resource, IReadOnlyList<ResourceHarvestProfile> profiles)
    {
        foreach (var profile in profiles)
        {
            if (profile.ResourceType != resource.ResourceType) continue;

            // The first profile of the matching type decides; a later one of the same type is not
            // asked, even if its power is greater.
            return resource.CanHarvestAt(profile.HarvestPower, resource.GetHarvestBounds().Center);
        }

        return false;
    }
}
