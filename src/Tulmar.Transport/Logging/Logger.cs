/*
 * Builds the prefix that tells where a log line came from and hands the line to LoggingService,
 * which decides whether it is written. Logger names the calling member, Logger<T> adds a type, and
 * Logger<T1, T2> adds two. The stack trace helpers work the other way round: a logger such as
 * ConsoleLogger calls them while it writes a line.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tulmar.Transport;

/// <summary>Logs lines prefixed with the calling member.</summary>
public static class Logger
{
    /// <summary>
    /// The compiler fills in methodName at the call site, so callers leave it out. A wrapper that
    /// does not pass its own caller's name on shows up under the wrapper's name. The prefix is
    /// built before the level is checked, so a suppressed line still costs the string.
    /// </summary>
    public static void LogInformation(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogInformation(GetLogMessagePrefix(methodName) + message);

    public static void LogWarning(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogWarning(GetLogMessagePrefix(methodName) + message);

    public static void LogError(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogError(GetLogMessagePrefix(methodName) + message);

    public static void LogInformation(Type type, string message, [CallerMemberName] string methodName = "") =>
        LogInformation(GetLogMessagePrefix(type, methodName) + message);

    public static void LogWarning(Type type, string message, [CallerMemberName] string methodName = "") =>
        LogWarning(GetLogMessagePrefix(type, methodName) + message);

    public static void LogError(Type type, string message, [CallerMemberName] string methodName = "") =>
        LogError(GetLogMessagePrefix(type, methodName) + message);

    public static string GetLogMessagePrefix(string methodName) => $"[{methodName}]: ";

    /// <summary>
    /// For a type Peer and a member Connect this gives "[Peer::Connect]: ". Type.Name has no
    /// namespace, so types of the same name look alike.
    /// </summary>
    public static string GetLogMessagePrefix(Type outerType, string methodName) => $"[{outerType.Name}::{methodName}]: ";

    public static string GetLogMessagePrefix(Type outerType, Type innerType, string methodName) =>
        $"[{outerType.Name}<{innerType.Name}>::{methodName}]: ";

    /// <summary>
    /// The trace is captured here, so it includes the logging calls that led to this method. File
    /// names and line numbers appear only where debug symbols are found.
    /// </summary>
    public static string AddStackTrace(string message) => $"{message}: {new StackTrace(fNeedFileInfo: true)}";

    /// <summary>
    /// The application state is asked first, and the logger only in a development build. Either
    /// question throws InvalidOperationException when its service has been set to null.
    /// </summary>
    public static string AddStackTraceIfDevelopment(string message) =>
        ApplicationState.IsDevelopmentBuild() && !DisableUnconditionalDevelopmentStacktrace() ? AddStackTrace(message) : message;

    public static bool DisableUnconditionalDevelopmentStacktrace() => LoggingService.DisableUnconditionalDevelopmentStacktrace();
}

/// <summary>Logs lines prefixed with a type and the calling member.</summary>
public static class Logger<T>
{
    public static void LogInformation(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogInformation(Logger.GetLogMessagePrefix(typeof(T), methodName) + message);

    public static void LogWarning(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogWarning(Logger.GetLogMessagePrefix(typeof(T), methodName) + message);

    public static void LogError(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogError(Logger.GetLogMessagePrefix(typeof(T), methodName) + message);
}

/// <summary>Logs lines prefixed with a type, its argument and the calling member.</summary>
public static class Logger<T1, T2>
{
    /// <summary>
    /// With Pool and Peer as arguments, a call from Rent is prefixed "[Pool&lt;Peer&gt;::Rent]: ".
    /// The two types are only printed and need not be related.
    /// </summary>
    public static void LogInformation(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogInformation(Logger.GetLogMessagePrefix(typeof(T1), typeof(T2), methodName) + message);

    public static void LogWarning(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogWarning(Logger.GetLogMessagePrefix(typeof(T1), typeof(T2), methodName) + message);

    public static void LogError(string message, [CallerMemberName] string methodName = "") =>
        LoggingService.LogError(Logger.GetLogMessagePrefix(typeof(T1), typeof(T2), methodName) + message);
}
