/*
 * Tells the transport whether it runs in an editor, a development build or a release, and whether
 * the process is quitting. ApplicationStateService holds the one IApplicationState in use,
 * starting with IdeApplicationState, and forwards each question to it. ApplicationState passes the
 * same questions on to the service and relays focus changes, moving its subscription whenever the
 * service announces a new state.
 */
namespace Tulmar.Transport;

/// <summary>What kind of build and run this is.</summary>
public interface IApplicationState
{
    event Action<bool>? FocusChanged;

    bool IsQuitting();
    bool IsPlaying();
    void Quit();
    bool IsEditor();
    bool IsDevelopment();
    bool IsGuiBuild();
    bool IsHeadlessBuild();
}

/// <summary>The default state: a plain process, which logs as much as an editor would.</summary>
public sealed class IdeApplicationState : IApplicationState
{
#pragma warning disable CS0067 // A plain process has no focus to lose.
    public event Action<bool>? FocusChanged;
#pragma warning restore CS0067

    /// <summary>
    /// True once the runtime has begun to shut down, which also turns IsPlaying false.
    /// </summary>
    public bool IsQuitting() => Environment.HasShutdownStarted;
    public bool IsPlaying() => !IsQuitting();
    public void Quit() => Environment.Exit(0);
    /// <summary>
    /// LoggingService asks this before IsDevelopment, so this state gets the Editor level although
    /// it is no development build.
    /// </summary>
    public bool IsEditor() => true;
    public bool IsDevelopment() => false;
    public bool IsGuiBuild() => false;
    public bool IsHeadlessBuild() => false;
}

/// <summary>The application state in use.</summary>
public static class ApplicationStateService
{
    public const string ApplicationStateIsNullMessage = "[ApplicationState] is null. Use [ApplicationStateService] to set a service.";

    /// <summary>Raised with the previous state and the next.</summary>
    public static event Action<IApplicationState?, IApplicationState?>? ApplicationStateSet;

    public static IApplicationState? ApplicationState { get; private set; } = new IdeApplicationState();

    /// <summary>
    /// After a null state has been set, the questions below throw here rather than return a
    /// default.
    /// </summary>
    static IApplicationState Required => ApplicationState ?? throw new InvalidOperationException(ApplicationStateIsNullMessage);

    /// <summary>
    /// Null is accepted and leaves the service without a state. The level cached by LoggingService
    /// is not recomputed here; CacheLoggerLevelAsUnderlyingType does that.
    /// </summary>
    public static void UseApplicationState(IApplicationState? applicationState)
    {
        var previous = ApplicationState;
        ApplicationState = applicationState;
        // Raised after the property has changed, so a handler that reads ApplicationState sees the
        // new state.
        ApplicationStateSet?.Invoke(previous, applicationState);
    }

    public static bool IsQuitting() => Required.IsQuitting();
    public static bool IsPlaying() => Required.IsPlaying();
    public static void Quit() => Required.Quit();
    public static bool IsEditor() => Required.IsEditor();
    public static bool IsDevelopmentBuild() => Required.IsDevelopment();
    public static bool IsGuiBuild() => Required.IsGuiBuild();
    public static bool IsHeadlessBuild() => Required.IsHeadlessBuild();
}

/// <summary>The application state, with a focus event that outlives a change of state.</summary>
public static class ApplicationState
{
    static ApplicationState()
    {
        ApplicationStateService.ApplicationStateSet += Follow;
        // The state set before this class was first used raised its event unheard, so it is picked
        // up by hand.
        Follow(null, ApplicationStateService.ApplicationState);
    }

    public static event Action<bool>? FocusChanged;

    public static bool IsQuitting() => ApplicationStateService.IsQuitting();
    public static bool IsPlaying() => ApplicationStateService.IsPlaying();
    public static void Quit() => ApplicationStateService.Quit();
    public static bool IsEditor() => ApplicationStateService.IsEditor();
    public static bool IsDevelopmentBuild() => ApplicationStateService.IsDevelopmentBuild();
    public static bool IsGuiBuild() => ApplicationStateService.IsGuiBuild();
    public static bool IsHeadlessBuild() => ApplicationStateService.IsHeadlessBuild();

    static void Follow(IApplicationState? previous, IApplicationState? next)
    {
        // Removing before adding keeps a single subscription even when the same state is set
        // again, and a replaced state can no longer raise the event. A null on either side is
        // skipped.
        previous?.FocusChanged -= OnFocusChanged;
        next?.FocusChanged += OnFocusChanged;
    }

    static void OnFocusChanged(bool isFocused) => FocusChanged?.Invoke(isFocused);
}
