namespace BrundaleGames;

/// <summary>Turns the world's clock into sunlight, moonlight, ambient colours and fog.</summary>
public sealed class DayNightCycleController : Component
{
    /// <summary>One light's colour and strength over the day.</summary>
    [Shared]
    public sealed record LightCycleSettings(Gradient Color, float Intensity, Curve IntensityCurve);

    /// <summary>The probe whose picture of the place the cycle takes again as the light changes; none for a place without one.</summary>
    [Shared]
    public sealed record ReflectionSettings(ReflectionProbe? ReflectionProbe);

    /// <summary>The colours of the air over the day.</summary>
    [Shared]
    public sealed record AmbientSettings(
        Gradient FogColor, Gradient AmbientSkyLight, Gradient AmbientEquatorLight, Gradient AmbientGroundLight);

    const float MoonLag = 175;

    ITimeManager? _time;
    bool _isActive = true;

    public Light SunLight { get; set; } = null!;
    public Light MoonLight { get; set; } = null!;
    public float LightsTilt { get; set; } = -35;
    public LightCycleSettings SunLightCycle { get; set; } = null!;
    public LightCycleSettings MoonLightCycle { get; set; } = null!;
    public AmbientSettings Ambient { get; set; } = null!;
    public ReflectionSettings Reflection { get; set; } = new(null);

    ReflectionProbe? Probe => Reflection.ReflectionProbe.OrNull();

    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (value == _isActive) return;

            _isActive = value;
            if (!IsRunning) return;

            UpdateCycle(_time!.DayTime);
            if (value) Probe?.RenderProbe();
        }
    }

    public static bool IsSunlightVisible(float dayTime) => dayTime is > 0.215f and < 0.765f;

    public static bool IsMoonlightVisible(float dayTime) => dayTime is < 0.25f or > 0.75f;

    public void Toggle() => _isActive = !_isActive;

    public void UpdateCycle(float dayTime)
    {
        if (!_isActive) return;

        // The sun rises at a quarter of the day and is overhead at half.
        float pitch = Maths.Clamp01(dayTime) * 360 - 90;
        Aim(SunLight, SunLightCycle, IsSunlightVisible(dayTime), dayTime, pitch);
        Aim(MoonLight, MoonLightCycle, IsMoonlightVisible(dayTime), dayTime, pitch - MoonLag);
        MoonLight.Shadows = SunLight.Enabled ? LightShadows.None : LightShadows.Soft;

        var lighting = SceneLighting.Current;
        lighting.FogColor = Ambient.FogColor.Evaluate(dayTime);
        lighting.AmbientSky = Ambient.AmbientSkyLight.Evaluate(dayTime);
        lighting.AmbientHorizon = Ambient.AmbientEquatorLight.Evaluate(dayTime);
        lighting.AmbientGround = Ambient.AmbientGroundLight.Evaluate(dayTime);
    }

    protected override void OnCreate()
    {
        SceneLighting.Current.Sun = SunLight;
        if (Probe is not { } probe) return;

        // Taken only when the light has changed, one face a frame, so that no frame pays for six.
        (probe.RefreshMode, probe.Slicing) = (ReflectionRefresh.OnRequest, ReflectionSlicing.IndividualFaces);
        probe.RenderProbe();
        // Once more, so that the surfaces that mirror it are pictured mirroring it too.
        probe.RenderProbe();
    }

    protected override void OnEnable()
    {
        _time = World.Instance.Time;
        _time.DayTimeChanged += UpdateCycle;
        _time.HourChanged += OnHourChanged;
        UpdateCycle(_time.DayTime);
        if (_isActive) Probe?.RenderProbe();
    }

    protected override void OnDisable()
    {
        if (_time is null) return;

        _time.DayTimeChanged -= UpdateCycle;
        _time.HourChanged -= OnHourChanged;
    }

    /// <summary>The light has moved on by an hour: the place is pictured again in it.</summary>
    void OnHourChanged(int totalHours, int change)
    {
        if (_isActive) Probe?.RenderProbe();
    }

    void Aim(Light light, LightCycleSettings cycle, bool visible, float dayTime, float pitch)
    {
        light.Enabled = visible;
        light.Intensity = cycle.IntensityCurve.Evaluate(dayTime) * cycle.Intensity;
        light.Color = cycle.Color.Evaluate(dayTime);
        light.Rotation = Quaternion.FromAngles(pitch, LightsTilt, 0);
    }
}
