namespace Tulmar.Engine;

public enum ToneMap
{
    /// <summary>Colours stay as they are; only the brightest roll off softly, as on film.</summary>
    None,

    /// <summary>The ACES curve: deeper shadows and a long shoulder. It wants about one stop more exposure.</summary>
    Aces,
}

/// <summary>Exposure in stops; contrast and saturation from -100 to 100.</summary>
public sealed class ColorAdjustments : PostEffect<ColorAdjustments>
{
    public ColorAdjustments()
    {
        PostExposure = Number();
        Contrast = Number();
        Saturation = Number();
        ColorFilter = Tint(Color.White);
    }

    public PostParameter<float> PostExposure { get; }
    public PostParameter<float> Contrast { get; }
    public PostParameter<float> Saturation { get; }
    public PostParameter<Color> ColorFilter { get; }
}

/// <summary>Tints the dark and the bright parts apart; mid grey changes nothing. Balance runs from -100 to 100.</summary>
public sealed class SplitToning : PostEffect<SplitToning>
{
    public SplitToning()
    {
        Shadows = Tint(new(0.5f, 0.5f, 0.5f));
        Highlights = Tint(new(0.5f, 0.5f, 0.5f));
        Balance = Number();
    }

    public PostParameter<Color> Shadows { get; }
    public PostParameter<Color> Highlights { get; }
    public PostParameter<float> Balance { get; }
}

/// <summary>A glow around whatever is brighter than the threshold.</summary>
public sealed class Bloom : PostEffect<Bloom>
{
    public Bloom()
    {
        Intensity = Number();
        Threshold = Number(0.9f);
        Scatter = Number(0.7f);
        MaxIterations = Choice(4);
    }

    public PostParameter<float> Intensity { get; }
    public PostParameter<float> Threshold { get; }
    public PostParameter<float> Scatter { get; }
    public PostParameter<int> MaxIterations { get; }
}

/// <summary>Shades the edges of the picture.</summary>
public sealed class Vignette : PostEffect<Vignette>
{
    public Vignette()
    {
        Intensity = Number();
        Smoothness = Number(0.4f);
        Color = Tint(Engine.Color.Black);
    }

    public PostParameter<float> Intensity { get; }
    public PostParameter<float> Smoothness { get; }
    public PostParameter<Color> Color { get; }
}

/// <summary>
/// Blur by distance in metres: by two ranges (each off while it is empty), or by a focus distance above 0 and an f-number.
/// </summary>
public sealed class DepthOfField : PostEffect<DepthOfField>
{
    public DepthOfField()
    {
        FocusDistance = Number();
        Aperture = Number(5.6f);
        NearFocusStart = Number();
        NearFocusEnd = Number();
        FarFocusStart = Number();
        FarFocusEnd = Number();
    }

    public PostParameter<float> FocusDistance { get; }
    public PostParameter<float> Aperture { get; }
    public PostParameter<float> NearFocusStart { get; }
    public PostParameter<float> NearFocusEnd { get; }
    public PostParameter<float> FarFocusStart { get; }
    public PostParameter<float> FarFocusEnd { get; }
}

/// <summary>Colour fringes toward the edges, 0 to 1.</summary>
public sealed class ChromaticAberration : PostEffect<ChromaticAberration>
{
    public ChromaticAberration() => Intensity = Number();

    public PostParameter<float> Intensity { get; }
}

/// <summary>Barrel above 0 and pincushion below, -1 to 1.</summary>
public sealed class LensDistortion : PostEffect<LensDistortion>
{
    public LensDistortion() => Intensity = Number();

    public PostParameter<float> Intensity { get; }
}

/// <summary>How light brighter than white is brought onto the screen.</summary>
public sealed class ToneMapping : PostEffect<ToneMapping>
{
    public ToneMapping() => Mode = Choice(ToneMap.None);

    public PostParameter<ToneMap> Mode { get; }
}
