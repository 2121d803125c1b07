using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// The fields that the battery's <c>campo</c> command may set, by component type and field name. A command file comes from outside
/// the game, so it reaches only what stands here: settings that a developer tunes while measuring, nothing that holds game state.
/// </summary>
public static class AjustesDaBateria
{
    /// <summary>A field as the battery reads and writes it: bools take a value above 0.5, ints the value truncated.</summary>
    public sealed record Ajuste(Type Componente, string Campo, Func<Component, object> Ler, Action<Component, double> Por);

    static readonly List<Ajuste> Todos =
    [
        Float<TulmarRitmoDoCiclo>(nameof(TulmarRitmoDoCiclo.MinutosDeDia), c => c.MinutosDeDia, (c, v) => c.MinutosDeDia = v),
        Float<TulmarRitmoDoCiclo>(nameof(TulmarRitmoDoCiclo.MinutosDeNoite), c => c.MinutosDeNoite, (c, v) => c.MinutosDeNoite = v),
        Bool<TulmarRitmoDoCiclo>(nameof(TulmarRitmoDoCiclo.Diagnostico), c => c.Diagnostico, (c, v) => c.Diagnostico = v),
        Float<TimeManager>(nameof(TimeManager.DayTimeIncrementPerSecond),
            c => c.DayTimeIncrementPerSecond, (c, v) => c.DayTimeIncrementPerSecond = v),
        Float<Wind>(nameof(Wind.TreeAmplitude), c => c.TreeAmplitude, (c, v) => c.TreeAmplitude = v),
        Float<Wind>(nameof(Wind.LeafAmplitude), c => c.LeafAmplitude, (c, v) => c.LeafAmplitude = v),
        Float<Wind>(nameof(Wind.GrassAmplitude), c => c.GrassAmplitude, (c, v) => c.GrassAmplitude = v),
        Float<Wind>(nameof(Wind.GrassWavesAmplitude), c => c.GrassWavesAmplitude, (c, v) => c.GrassWavesAmplitude = v),
        Float<Camera>(nameof(Camera.FieldOfView), c => c.FieldOfView, (c, v) => c.FieldOfView = v),
        Float<Camera>(nameof(Camera.Far), c => c.Far, (c, v) => c.Far = v),
        Bool<Camera>(nameof(Camera.DrawsShadows), c => c.DrawsShadows, (c, v) => c.DrawsShadows = v),
        Bool<Camera>(nameof(Camera.AntiAliasing), c => c.AntiAliasing, (c, v) => c.AntiAliasing = v),
        Float<Terrain>(nameof(Terrain.Facets), c => c.Facets, (c, v) => c.Facets = v),
        Float<Terrain>(nameof(Terrain.TreeLodMultiplier), c => c.TreeLodMultiplier, (c, v) => c.TreeLodMultiplier = v),
        Int<Terrain>(nameof(Terrain.SkippedLevels), c => c.SkippedLevels, (c, v) => c.SkippedLevels = Math.Max(v, 0)),
        Float<Light>(nameof(Light.ShadowStrength), c => c.ShadowStrength, (c, v) => c.ShadowStrength = v),
    ];

    public static IReadOnlyList<Ajuste> Lista => Todos;

    /// <summary>The field of that name on that component's own type, or null where none is listed.</summary>
    public static Ajuste? Achar(Component componente, string campo) =>
        Todos.Find(a => a.Componente == componente.GetType() && string.Equals(a.Campo, campo, StringComparison.Ordinal));

    public static Ajuste Float<T>(string campo, Func<T, float> ler, Action<T, float> por) where T : Component =>
        new(typeof(T), campo, c => ((T)c).ReadFloat(ler), (c, v) => por((T)c, (float)v));

    public static Ajuste Int<T>(string campo, Func<T, int> ler, Action<T, int> por) where T : Component =>
        new(typeof(T), campo, c => ler((T)c), (c, v) => por((T)c, (int)Math.Clamp(Math.Truncate(v), int.MinValue, int.MaxValue)));

    public static Ajuste Bool<T>(string campo, Func<T, bool> ler, Action<T, bool> por) where T : Component =>
        new(typeof(T), campo, c => ler((T)c), (c, v) => por((T)c, v > 0.5));

    static string ReadFloat<T>(this T componente, Func<T, float> ler) => ler(componente).ToString(CultureInfo.InvariantCulture);
}
