using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>The machine the program runs on.</summary>
public interface IDevice
{
    bool IsPhone { get; }

    /// <summary>The platform's own identifier of this machine; empty when it gives none.</summary>
    string UniqueId { get; }

    string Model { get; }

    string System { get; }

    int MemoryMegabytes { get; }

    int Cores { get; }

    /// <summary>The user's language as two lower-case letters; empty when it is unknown.</summary>
    string Language { get; }

    /// <summary>
    /// A phone service (heat, battery, store, push, sign-in) by the interface that its caller declares,
    /// or null where it is not available, as on every desktop.
    /// </summary>
    T? Service<T>() where T : class;
}

public static class Device
{
    /// <summary>Set by the host from <see cref="EngineSetup.Device"/>.</summary>
    public static IDevice Current { get; internal set; } = new DesktopDevice();

    public static bool IsPhone => Current.IsPhone;

    /// <inheritdoc cref="IDevice.Service"/>
    public static T? Service<T>() where T : class => Current.Service<T>();
}

/// <summary>A device described by hand: what tests use for a phone.</summary>
public sealed class SimulatedDevice : IDevice
{
    public bool IsPhone { get; init; } = true;

    public string UniqueId { get; init; } = "simulated";

    public string Model { get; init; } = "Simulated phone";

    public string System { get; init; } = "Android";

    public int MemoryMegabytes { get; init; } = 6144;

    public int Cores { get; init; } = 8;

    public string Language { get; init; } = "en";

    public List<object> Services { get; init; } = [];

    public T? Service<T>() where T : class => Services.OfType<T>().FirstOrDefault();
}

/// <summary>A computer, which has none of a phone's services.</summary>
public sealed record DesktopDevice : IDevice
{
    const string MachineIdFile = "/etc/machine-id";

    public bool IsPhone => false;

    public string UniqueId => OperatingSystem.IsWindows()
        ? Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography", "MachineGuid", "") as string ?? ""
        : File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile).Trim() : "";

    public string Model => $"PC {RuntimeInformation.OSArchitecture}";

    public string System => RuntimeInformation.OSDescription;

    public int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public int Cores => Environment.ProcessorCount;

    /// <summary>From the locale variables, unless whoever composes the program knows better.</summary>
    public string Language { get; init; } = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
        .Select(Environment.GetEnvironmentVariable)
        .FirstOrDefault(locale => locale is [_, _] or [_, _, '_' or '.', ..])?[..2].ToLowerInvariant() ?? "";

    public T? Service<T>() where T : class => null;
}
