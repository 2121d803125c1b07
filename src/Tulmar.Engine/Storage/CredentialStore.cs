namespace Tulmar.Engine;

/// <summary>Secrets kept between runs: in the system's vault where there is one, else in a file only the user can read.</summary>
public static class CredentialStore
{
    static IVault vault = new FileVault();

    public static string? Read(string key) => vault.Read(key);

    /// <summary>False when the secret could not be kept.</summary>
    public static bool Write(string key, string secret) => vault.Write(key, secret);

    public static void Delete(string key) => vault.Delete(key);

    [Startup(StartupPhase.Catalogue)]
    internal static void Open()
    {
        // A data folder that was moved is a separate installation, which must not see the user's own secrets.
        vault = App.HasOwnDataFolder ? new FileVault()
            : OperatingSystem.IsWindows() ? new WindowsVault()
            : OperatingSystem.IsMacOS() ? new MacVault()
            : new FileVault();
    }
}

interface IVault
{
    string? Read(string key);

    bool Write(string key, string secret);

    void Delete(string key);
}

sealed class FileVault : IVault
{
    static string FilePath => Path.Combine(App.DataFolder, "credentials.json");

    public string? Read(string key) => Load().GetValueOrDefault(key);

    public bool Write(string key, string secret) =>
        AtomicFile.WriteStore(FilePath, new Dictionary<string, string>(Load()) { [key] = secret }, secret: true);

    public void Delete(string key)
    {
        var secrets = Load();
        if (secrets.Remove(key)) AtomicFile.WriteStore(FilePath, secrets, secret: true);
    }

    static Dictionary<string, string> Load() => AtomicFile.ReadStore<Dictionary<string, string>>(FilePath) ?? [];
}
