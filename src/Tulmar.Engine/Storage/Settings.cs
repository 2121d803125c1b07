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

    /// <summary>False keeps the lobby's search on this machine: no probe goes to the network's broadcast addresses.</summary>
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

    /// <summary>
    /// Gives a setting a value until the engine stops or the scope ends, whichever comes first. The end gives back what the
    /// setting had before, unless somebody has set it since.
    /// </summary>
    public static IDisposable Overriding(string name, string value)
    {
        var before = Overrides.GetValueOrDefault(name);
        Overrides[name] = value;
        return new Lent(name, value, before);
    }

    sealed class Lent(string name, string value, string? before) : IDisposable
    {
        bool _ended;

        public void Dispose()
        {
            if (_ended) return;

            _ended = true;
            if (Overrides.GetValueOrDefault(name) != value) return;
            if (before is null) Overrides.Remove(name);
            else Overrides[name] = before;
        }
    }
}
