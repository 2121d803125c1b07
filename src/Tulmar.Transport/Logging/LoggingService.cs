/*
 * Passes log lines to the ILogger in use if their level is within the one in force. UseLogger sets
 * the logger and caches a level worked out from its LoggerSetting and the application state, and
 * For compares each line with that cached value. A later change to the setting or the state counts
 * only once CacheLoggerLevelAsUnderlyingType or UseLogger runs again.
 */
namespace Tulmar.Transport;

/// <summary>
/// The order matters: a higher level lets more through, up to Information. Disabled is the highest
/// number, so a plain comparison would let everything pass, and For excludes it by name.
/// </summary>
public enum LoggerLevel : byte { Error = 1, Warning, Information, Disabled }

/// <summary>How much is logged in each kind of run.</summary>
public sealed class LoggerSetting
{
    /// <summary>
    /// One shared instance with writable fields: a change here reaches every logger that returns
    /// it.
    /// </summary>
    public static readonly LoggerSetting LoggerServiceSetting = new() { DevelopmentBuilds = LoggerLevel.Information };

    public LoggerLevel Editor = LoggerLevel.Information;
    public LoggerLevel DevelopmentBuilds = LoggerLevel.Warning;
    public LoggerLevel ReleaseBuilds = LoggerLevel.Error;
}

/// <summary>Where the lines of the transport's utilities go.</summary>
public interface ILogger
{
    LoggerSetting GetLoggerSetting();

    /// <summary>True keeps stack traces off information and warnings even in development.</summary>
    bool DisableUnconditionalDevelopmentStacktrace();

    void LogInformation(string message);
    void LogWarning(string message);
    void LogError(string message);
}

/// <summary>The default logger: standard output.</summary>
public sealed class ConsoleLogger : ILogger
{
    public LoggerSetting GetLoggerSetting() => LoggerSetting.LoggerServiceSetting;
    /// <summary>
    /// Keeps traces off information and warnings; errors get theirs regardless, through
    /// AddStackTrace.
    /// </summary>
    public bool DisableUnconditionalDevelopmentStacktrace() => true;
    public void LogInformation(string message) => Console.WriteLine("Information :: " + Logger.AddStackTraceIfDevelopment(message));
    public void LogWarning(string message) => Console.WriteLine("Warning :: " + Logger.AddStackTraceIfDevelopment(message));
    public void LogError(string message) => Console.WriteLine("Error :: " + Logger.AddStackTrace(message));
}

/// <summary>The logger in use, and the level that was in force when it was set.</summary>
public static class LoggingService
{
    public const string LoggerIsNullMessage = "[LoggingService] is null. Use [LoggingService] to set a service.";

    static byte _loggerLevelAsUnderlyingType;

    /// <summary>
    /// With the default application state this puts the Editor level, Information, in force.
    /// </summary>
    static LoggingService() => UseLogger(new ConsoleLogger());

    public static event Action<ILogger?>? LoggerSet;

    public static ILogger? Logger { get; private set; }

    static ILogger Required => Logger ?? throw new InvalidOperationException(LoggerIsNullMessage);

    public static void UseLogger(ILogger? logger)
    {
        Logger = logger;
        // Cached before the event, so handlers already find the new level. A null logger gives
        // Disabled.
        CacheLoggerLevelAsUnderlyingType();
        LoggerSet?.Invoke(logger);
    }

    public static void LogInformation(string message) => For(LoggerLevel.Information)?.LogInformation(message);
    public static void LogWarning(string message) => For(LoggerLevel.Warning)?.LogWarning(message);
    public static void LogError(string message) => For(LoggerLevel.Error)?.LogError(message);
    public static bool DisableUnconditionalDevelopmentStacktrace() => Required.DisableUnconditionalDevelopmentStacktrace();
    public static byte GetLoggerLevelAsUnderlyingType() => _loggerLevelAsUnderlyingType;
    public static void CacheLoggerLevelAsUnderlyingType() => _loggerLevelAsUnderlyingType = (byte)GetLoggerLevel();

    public static LoggerLevel GetLoggerLevel()
    {
        if (Logger?.GetLoggerSetting() is not { } setting || ApplicationStateService.ApplicationState is not { } state)
            return LoggerLevel.Disabled;
        if (state.IsEditor()) return setting.Editor;
        return state.IsDevelopment() ? setting.DevelopmentBuilds : setting.ReleaseBuilds;
    }

    static ILogger? For(LoggerLevel level)
    {
        // Checked before the level, so a missing logger throws even for a line that would be
        // suppressed.
        var logger = Required;
        var inForce = (LoggerLevel)_loggerLevelAsUnderlyingType;
        // With Warning (2) in force, Error (1) and Warning pass, while Information (3) gives null
        // and the caller's ?. skips the write.
        return inForce != LoggerLevel.Disabled && level <= inForce ? logger : null;
    }
}
