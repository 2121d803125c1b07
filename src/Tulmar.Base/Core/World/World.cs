/*
 * Holds the current clock and weather behind one static instance, so that readers need not know
 * which manager supplies them. Neither is ever null: defaults stand in from the start and whenever
 * null is assigned. Each replacement is announced with the old manager first and the new one
 * second.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>The world's temperature, in degrees Celsius.</summary>
public interface IWeatherManager
{
    const float DefaultTemperatureInCelsius = 20;

    float GlobalTemperature { get; }

    float GetTemperatureAtPoint(Vector3 point);
}

/// <summary>The weather of a scene that has none: mild everywhere.</summary>
public sealed class DefaultWeatherManager : IWeatherManager
{
    public const float DefaultTemperatureCelsius = IWeatherManager.DefaultTemperatureInCelsius;

    public float GlobalTemperature => DefaultTemperatureCelsius;

    public float GetTemperatureAtPoint(Vector3 point) => DefaultTemperatureCelsius;
}

/// <summary>The clock and the weather in force. Setting either to null brings back its default.</summary>
public sealed class World
{
    public static World Instance { get; set; } = new();

    public event Action<ITimeManager, ITimeManager>? TimeManagerChanged;
    public event Action<IWeatherManager, IWeatherManager>? WeatherManagerChanged;

    [AllowNull]
    public ITimeManager Time
    {
        get;
        set
        {
            // Tested before null is replaced, so null passes even when a default is active: a
            // fresh default is then made and announced.
            if (value == field)
            {
                Log.Warning("You're trying to set the time manager to the active one.");
                return;
            }

            var previous = field;
            field = value ?? new DefaultTimeManager();
            TimeManagerChanged?.Invoke(previous, field);
        }
    } = new DefaultTimeManager();

    [AllowNull]
    public IWeatherManager Weather
    {
        get;
        set
        {
            if (value == field)
            {
                Log.Warning("You're trying to set the weather manager to the active one.");
                return;
            }

            var previous = field;
            field = value ?? new DefaultWeatherManager();
            WeatherManagerChanged?.Invoke(previous, field);
        }
    } = new DefaultWeatherManager();

    /// <summary>
    /// The new instance starts with both defaults and no subscribers; whoever listened to the old
    /// one has to subscribe again.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => Instance = new();
}
