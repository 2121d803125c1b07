using Tulmar.Diagnostico;

namespace Tulmar.Bench;

/// <summary>One measurement, chosen by name on the command line. It prints key=value lines.</summary>
abstract class Benchmark
{
    public abstract string Name { get; }

    public abstract void Run(string[] arguments);

    protected static void Report(string key, double value) => Console.WriteLine($"{key}={value:0.###}");

    /// <summary>Never the game's own port: a game already running on the machine keeps it.</summary>
    public static ushort FreePort() => PortaLivre.Nova();
}
