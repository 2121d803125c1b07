namespace Tulmar.Game;

/// <summary>
/// How a one-of-a-kind service makes itself from its start-up hook: a hidden object that outlives scene loads, made once and
/// kept, named after the service unless the hook names it. A hook hands in what it keeps and keeps what comes back, so a
/// second call, or one after the service was destroyed, does the right thing.
/// </summary>
public static class TulmarServicos
{
    /// <summary>The service kept, or a new one when none lives.</summary>
    public static T Garantir<T>(T? feito, string? nome = null) where T : Component, new() =>
        feito.Exists() ? feito : SceneObject.Persistent(nome ?? typeof(T).Name).Add<T>();

    /// <summary>The same in a process with a window; a headless one, such as a dedicated server, makes none.</summary>
    public static T? GarantirNaJanela<T>(T? feito, string? nome = null) where T : Component, new() =>
        App.IsHeadless ? feito : Garantir(feito, nome);

    /// <summary>The same where something is drawn: with a window and a graphics device.</summary>
    public static T? GarantirComDesenho<T>(T? feito, string? nome = null) where T : Component, new() =>
        App.IsHeadless || !Graphics.IsAvailable ? feito : Garantir(feito, nome);
}
