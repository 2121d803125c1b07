/*
 * Subscribes to the station's start event and runs one routine for as long as cooking is active.
 * Each frame that routine reads the station's progress and feeds it to volume, light and the char
 * amount of the logs, then finishes at full strength and stops the effects. The logs' material
 * copy is made once and kept for later fires.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Makes the logs, light, sound and flames follow the cooking station on its object.</summary>
public sealed class CampfireEffects : Component
{
    const string BurnedAmount = "_Burned_Amount";

    [Transient] Material? _burnedWoodMaterial;

    public SceneObject Wood { get; set; } = null!;
    public Material WoodMaterial { get; set; } = null!;
    public AudioEffect? AudioEffect { get; set; }
    public float MinFireVolume { get; set; } = 0.5f;
    public LightEffect? LightEffect { get; set; }
    public float MinLightIntensity { get; set; } = 0.5f;
    public ParticleEmitter[] ParticleEffects { get; set; } = [];

    protected override void OnCreate() => Require<CookingStation>().CookingStarted += OnCookingStarted;

    /// <summary>
    /// Unlike at creation, a missing station is tolerated here.
    /// </summary>
    protected override void OnDestroy() => Get<CookingStation>()?.CookingStarted -= OnCookingStarted;

    /// <summary>
    /// Never falls below the minimum for strengths from 0 to 1: with a minimum of 0.5, strength 0.5
    /// gives 0.5, 0.8 gives 0.74 and 1 gives 1.
    /// </summary>
    static float Level(float minimum, float strength) => Maths.Lerp(minimum, MathF.Max(minimum, strength), strength);

    /// <summary>The first fire gives the logs a copy of their material to char; they stay out of sight until the flames show them.</summary>
    void OnCookingStarted()
    {
        if (_burnedWoodMaterial == null)
        {
            _burnedWoodMaterial = new Material(WoodMaterial);
            _burnedWoodMaterial.SetFloat(BurnedAmount, 0);
            // The logs share the copy, so one SetFloat chars them together and WoodMaterial itself
            // stays unchanged.
            foreach (var log in Wood.GetAllInChildren<Renderer>(includeInactive: true)) log.Material = _burnedWoodMaterial;
            Wood.SetActive(false);
        }

        // A new start replaces a running burn; two routines would write the same multipliers.
        StopAllRoutines();
        if (Get<CookingStation>() is { IsCookingActive: true } station) StartRoutine(Burn(station));
    }

    IEnumerator Burn(CookingStation station)
    {
        foreach (var flames in ParticleEffects) flames.Play();
        Wood.SetActive(true);
        LightEffect?.Play();
        AudioEffect?.Play();
        Apply(0);

        while (station.IsCookingActive)
        {
            Apply(station.CookingProgress);
            yield return null;
        }

        Apply(1);
        foreach (var flames in ParticleEffects) flames.Stop();
        LightEffect?.Stop();
        AudioEffect?.Stop();
    }

    void Apply(float strength)
    {
        AudioEffect?.VolumeMultiplier = Level(MinFireVolume, strength);
        LightEffect?.Multiplier = Level(MinLightIntensity, strength);
        _burnedWoodMaterial?.SetFloat(BurnedAmount, strength);
    }
}
