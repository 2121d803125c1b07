namespace Tulmar.Engine;

/// <summary>The running process.</summary>
public static class App
{
    const string DataFolderVariable = "TULMAR_DATA_DIR";

    /// <summary>Raised once, while the world is still whole.</summary>
    public static event Action? Quitting;

    /// <summary>Raised after the world is destroyed: the moment to close devices.</summary>
    public static event Action? Stopped;

    public static event Action<bool>? FocusChanged;

    public static string Version { get; } = typeof(App).Assembly.GetName().Version!.ToString(3);

    /// <summary>The command line, without the program's name.</summary>
    public static IReadOnlyList<string> Arguments { get; private set; } = [];

    public static bool IsHeadless { get; private set; } = true;

    /// <summary>The scene that the process opens at start; null when it starts with an empty one.</summary>
    public static string? FirstScene { get; private set; }

    /// <summary>A developer's build rather than a release.</summary>
#if DEBUG
    public static bool IsDevelopment => true;
#else
    public static bool IsDevelopment => false;
#endif

    public static bool HasFocus { get; private set; } = true;

    public static bool IsQuitting { get; private set; }

    /// <summary>The most frames a second; 0 or less sets no cap.</summary>
    public static int FrameCap { get; set; }

    /// <summary>Where settings, saves and caches are kept. It exists.</summary>
    public static string DataFolder { get; private set; } = "";

    /// <summary>True when the data folder is not the user's usual one.</summary>
    internal static bool HasOwnDataFolder { get; private set; }

    internal static int? ExitCode { get; private set; }

    /// <summary>Ends the process in order, after this frame. Any thread may ask; the first exit code stands.</summary>
    public static void Quit(int exitCode = 0) => ExitCode ??= exitCode;

    /// <summary>For the window, and for tests that stand in for it.</summary>
    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;

        HasFocus = focused;
        Guard.Raise(FocusChanged, focused);

        // The list of every live component is kept for the next change; one told inside a change gets a list of its own.
        var told = Interlocked.Exchange(ref focusTold, null) ?? [];
        try
        {
            foreach (var component in Live.All(told)) component.TellFocus(focused);
        }
        finally
        {
            told.Clear();
            focusTold = told;
        }
    }

    static List<Component>? focusTold = [];

    internal static void Start(EngineSetup setup)
    {
        Arguments = setup.Arguments;
        IsHeadless = setup.Headless;
        FirstScene = setup.FirstScene;
        (HasFocus, IsQuitting, FrameCap, ExitCode) = (true, false, 0, null);
        Device.Current = setup.Device;

        var chosen = setup.DataFolder ?? Environment.GetEnvironmentVariable(DataFolderVariable);
        HasOwnDataFolder = !string.IsNullOrEmpty(chosen);
        DataFolder = Path.GetFullPath(HasOwnDataFolder ? chosen! : UsualDataFolder());
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
        {
            throw new StartupException($"The data folder '{DataFolder}' cannot be made; set {DataFolderVariable} to one that can.");
        }
    }

    internal static void AnnounceQuit()
    {
        IsQuitting = true;
        Guard.Raise(Quitting);
        foreach (var component in Live.All<Component>()) component.TellQuit();
    }

    internal static void AnnounceStop()
    {
        Guard.Raise(Stopped);
        (Quitting, Stopped, FocusChanged) = (null, null, null);
    }

    static string UsualDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "Tulmar");
}
