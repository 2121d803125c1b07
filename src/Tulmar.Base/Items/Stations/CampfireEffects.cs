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

    protected override void OnDestroy() => Get<CookingStation>()?.CookingStarted -= OnCookingStarted;

    static float Level(float minimum, float strength) => Maths.Lerp(minimum, MathF.Max(minimum, strength), strength);

    void OnCookingStarted()
    {
        _burnedWoodMaterial ??= new Material(WoodMaterial);
        foreach (var log in Wood.GetAllInChildren<Renderer>(includeInactive: true)) log.Material = _burnedWoodMaterial;

        StopAllRoutines();
        StartRoutine(Burn(Require<CookingStation>()));
    }

    IEnumerator Burn(CookingStation station)
    {
        Wood.SetActive(true);
        foreach (var flames in ParticleEffects) flames.Play();
        LightEffect?.Play();
        AudioEffect?.Play();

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
