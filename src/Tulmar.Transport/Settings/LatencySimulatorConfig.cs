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
    public static LatencySimulatorConfig Parse(string text) =>
        TryParse(text, out var config, out var fault) ? config : throw new FormatException(fault);

    /// <summary>
    /// As <see cref="Parse"/>, but a text that names an unknown setting, holds a value that is not a number or a chance
    /// outside 0 to 1 answers false with the reason, so that a typing slip in the setting never stops the program.
    /// </summary>
    public static bool TryParse(string text, out LatencySimulatorConfig config, out string fault)
    {
        config = new LatencySimulatorConfig { IsEnabled = true };
        fault = "";
        foreach (var setting in text.Split(','))
        {
            var ok = setting.Split('=', StringSplitOptions.TrimEntries) switch
            {
                ["loss", var chance] => TryChance(chance, out config.PacketLossChance),
                ["reorder", var chance] => TryChance(chance, out config.ReorderChance),
                ["delay", var milliseconds] => TryMilliseconds(milliseconds, out config.BaseLatencyMilliseconds),
                ["jitter", var milliseconds] => TryMilliseconds(milliseconds, out config.JitterMilliseconds),
                _ => false,
            };
            if (!ok)
            {
                fault = $"Not a setting of the network simulator: {setting}";
                config = new LatencySimulatorConfig();
                return false;
            }
        }

        return true;
    }

    private static bool TryChance(string text, out double chance) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out chance) && chance is >= 0 and <= 1;

    private static bool TryMilliseconds(string text, out uint milliseconds) =>
        uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out milliseconds);
}
