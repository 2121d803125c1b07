using System.Globalization;

namespace Tulmar.Transport;

/// <summary>The poor network that <see cref="LatencySimulator"/> imitates. Chances run from 0 to 1.</summary>
public sealed class LatencySimulatorConfig
{
    public bool IsEnabled;
    public uint BaseLatencyMilliseconds;
    public uint JitterMilliseconds;
    public double PacketLossChance;
    public double ReorderChance;
    public uint OutOfOrderExtraDelayMilliseconds = 100;

    /// <summary>An enabled simulator from a text such as "loss=0.1,delay=100,jitter=20,reorder=0.05".</summary>
    public static LatencySimulatorConfig Parse(string text)
    {
        var config = new LatencySimulatorConfig { IsEnabled = true };
        foreach (var setting in text.Split(','))
        {
            switch (setting.Split('=', StringSplitOptions.TrimEntries))
            {
                case ["loss", var chance]: config.PacketLossChance = double.Parse(chance, CultureInfo.InvariantCulture); break;
                case ["reorder", var chance]: config.ReorderChance = double.Parse(chance, CultureInfo.InvariantCulture); break;
                case ["delay", var milliseconds]: config.BaseLatencyMilliseconds = uint.Parse(milliseconds); break;
                case ["jitter", var milliseconds]: config.JitterMilliseconds = uint.Parse(milliseconds); break;
                default: throw new FormatException($"Not a setting of the network simulator: {setting}");
            }
        }

        return config;
    }
}
