namespace Tulmar.Engine;

/// <summary>
/// Settings of the process, such as addresses and public keys. Each is an environment variable or, failing that,
/// a key of "settings.json" beside the program; all are empty by default.
/// </summary>
public static class Settings
{
    static Dictionary<string, string?> fromFile = [];
    static readonly Dictionary<string, string> Overrides = [];

    /// <summary>The game's web service, without a closing slash. While it is empty no request goes out for it.</summary>
    public static string WebService => Get("TULMAR_WEB_SERVICE").TrimEnd('/');

    /// <summary>The game's file host, likewise.</summary>
    public static string FileHost => Get("TULMAR_FILE_HOST").TrimEnd('/');

    /// <summary>The host of the official servers.</summary>
    public static string OfficialAddress => Get("TULMAR_OFFICIAL_ADDRESS");

    /// <summary>False keeps discovery on loopback.</summary>
    public static bool LanBroadcast => Get("TULMAR_LAN_BROADCAST") != "0";

    public static string Get(string name) =>
        Overrides.GetValueOrDefault(name) ?? Environment.GetEnvironmentVariable(name) ?? fromFile.GetValueOrDefault(name) ?? "";

    [Startup(StartupPhase.Catalogue, Order = int.MinValue)]
    internal static void Open()
    {
        fromFile = AtomicFile.ReadStore<Dictionary<string, string?>>(Path.Combine(AppContext.BaseDirectory, "settings.json")) ?? [];
        App.Stopped += Overrides.Clear;
    }

    /// <summary>Gives a setting a value until the engine stops.</summary>
    public static void Override(string name, string value) => Overrides[name] = value;
}
