/*
 * Keeps the graphics settings as observable values and ties them to the keys they have in the
 * saved file. The graphics page reads them through the implicit conversion to the value type and
 * writes them with SetValue, which raises Changed only when the value differs. Stored is what
 * saving, loading and copying walk through. The values given here hold until a file or a set of
 * defaults is copied over them.
 */
namespace BrundaleGames;

/// <summary>The window, the frame rate and how much is drawn.</summary>
public sealed partial class GraphicsOptions : UserOptions<GraphicsOptions>
{
    public const int MaxFramerate = 360;
    public const int NoCap = -1;
    public const float MinFOV = 50;
    public const float MaxFOV = 100;
    public const float DefaultFOV = 75;

    public Option<Int2> Resolution { get; } = new(default);
    public Option<int> FrameRateCap { get; } = new(0);
    public Option<int> Quality { get; } = new(0);
    /// <summary>
    /// Wrapped because Option&lt;T&gt; asks for IEquatable&lt;T&gt;, which a bare enum does not
    /// implement. The JSON conversion matches this exact wrapper type.
    /// </summary>
    public Option<EquatableEnum<WindowMode>> FullscreenMode { get; } = new(default);
    public Option<int> VSyncMode { get; } = new(1);
    public Option<float> FieldOfView { get; } = new(DefaultFOV);
    public Option<int> PerformanceOverlay { get; } = new(0);
    public Option<int> UiScale { get; } = new(1);
    public Option<float> RenderScale { get; } = new(0.8f);
    public Option<bool> DynamicResolution { get; } = new(false);
    public Option<float> GrassDensity { get; } = new(1);
    public Option<float> GrassSize { get; } = new(1);
    public Option<bool> TreeWind { get; } = new(false);
    public Option<bool> GrassWind { get; } = new(true);
    public Option<bool> GrassShadow { get; } = new(false);
    public Option<bool> GrassLight { get; } = new(true);
    public Option<bool> Grass { get; } = new(true);
    public Option<bool> AmbientEffects { get; } = new(true);
    public Option<bool> PostProcessing { get; } = new(false);
    /// <summary>
    /// An index into the page's labels, which run from best to worst: 0 is "Alta" and 1 is "Média".
    /// </summary>
    public Option<int> TextureQuality { get; } = new(1);
    /// <summary>
    /// Counts the other way from the page's list: 2 is full shadows, 1 simple, 0 off.
    /// </summary>
    public Option<int> ShadowMode { get; } = new(1);
    public Option<int> ImageStyle { get; } = new(0);
    public Option<bool> Hdr { get; } = new(false);
    public Option<float> ShadowDistance { get; } = new(25);
    public Option<int> BenchmarkRequest { get; } = new(0);
    /// <summary>
    /// Only a value above zero is a measured time, so with -1 the page shows no result when it
    /// opens.
    /// </summary>
    public Option<float> BenchmarkResultMs { get; } = new(-1);

    /// <summary>
    /// CopyFrom pairs two of these lists by position, so the order must be the same for all
    /// instances. Renaming a key makes Read pass over the old entry and keep the value the option
    /// already has.
    /// </summary>
    protected internal override (string Key, IOption Option)[] Stored =>
    [
        ("_resolution", Resolution),
        ("_frameRateCap", FrameRateCap),
        ("_quality", Quality),
        ("_fullscreenMode", FullscreenMode),
        ("_vSyncMode", VSyncMode),
        ("_fieldOfView", FieldOfView),
        ("_performanceOverlay", PerformanceOverlay),
        ("_uiScale", UiScale),
        ("_renderScale", RenderScale),
        ("_dynamicResolution", DynamicResolution),
        ("_grassDensity", GrassDensity),
        ("_grassSize", GrassSize),
        ("_treeWind", TreeWind),
        ("_grassWind", GrassWind),
        ("_grassShadow", GrassShadow),
        ("_grassLight", GrassLight),
        ("_grass", Grass),
        ("_ambientEffects", AmbientEffects),
        ("_postProcessing", PostProcessing),
        ("_textureQuality", TextureQuality),
        ("_shadowMode", ShadowMode),
        ("_imageStyle", ImageStyle),
        ("_hdr", Hdr),
        ("_shadowDistance", ShadowDistance),
        ("_benchmarkRequest", BenchmarkRequest),
        ("_benchmarkResultMs", BenchmarkResultMs),
    ];
}
