using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Engine.Desktop;

namespace Tulmar.Bench;

/// <summary>One measurement, chosen by name on the command line. It prints key=value lines.</summary>
abstract class Benchmark
{
    public abstract string Name { get; }

    public abstract void Run(string[] arguments);

    protected static void Report(string key, double value) => Console.WriteLine($"{key}={value:0.###}");

    /// <summary>The textures' smaller images that the process has made on the processor so far: how many, their time and size.</summary>
    protected static void ReportMipmaps(string when)
    {
        var (images, time, bytes) = MipChain.Made;
        Report($"mipmaps_{when}_images", images);
        Report($"mipmaps_{when}_ms", time.TotalMilliseconds);
        Report($"mipmaps_{when}_kb", bytes / 1024.0);
    }

    /// <summary>
    /// The game in a window, started on a scene as the command line starts it, in English, on a port of its own, with what the
    /// program sets for its process.
    /// </summary>
    protected static RenderHost GameWindow(string scene, int width = 1280, int height = 720)
    {
        string[] arguments = ["-cena", scene, "-porta", $"{FreePort()}"];
        Launch.ForTheProcess(arguments);
        return new(width, height, Launch.SetupFor(arguments) with { Attach = null, Device = new DesktopDevice { Language = "en" } });
    }

    /// <summary>Never the game's own port: a game already running on the machine keeps it.</summary>
    public static ushort FreePort() => PortaLivre.Nova();
}
