using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tulmar.Transport;

/// <summary>Logs lines prefixed with the calling member. A line below the level in force is not put together at all.</summary>
public static class Logger
{
    public static void LogInformation(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Information)) LoggingService.LogInformation(GetLogMessagePrefix(methodName) + message);
    }

    public static void LogWarning(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Warning)) LoggingService.LogWarning(GetLogMessagePrefix(methodName) + message);
    }

    public static void LogError(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Error)) LoggingService.LogError(GetLogMessagePrefix(methodName) + message);
    }

    public static void LogInformation(Type type, string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Information)) LoggingService.LogInformation(GetLogMessagePrefix(type, methodName) + message);
    }

    public static void LogWarning(Type type, string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Warning)) LoggingService.LogWarning(GetLogMessagePrefix(type, methodName) + message);
    }

    public static void LogError(Type type, string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Error)) LoggingService.LogError(GetLogMessagePrefix(type, methodName) + message);
    }

    public static string GetLogMessagePrefix(string methodName) => $"[{methodName}]: ";

    public static string GetLogMessagePrefix(Type outerType, string methodName) => $"[{outerType.Name}::{methodName}]: ";

    public static string GetLogMessagePrefix(Type outerType, Type innerType, string methodName) =>
        $"[{outerType.Name}<{innerType.Name}>::{methodName}]: ";

    public static string AddStackTrace(string message) => $"{message}: {new StackTrace(fNeedFileInfo: true)}";

    public static string AddStackTraceIfDevelopment(string message) =>
        ApplicationState.IsDevelopmentBuild() && !DisableUnconditionalDevelopmentStacktrace() ? AddStackTrace(message) : message;

    public static bool DisableUnconditionalDevelopmentStacktrace() => LoggingService.DisableUnconditionalDevelopmentStacktrace();
}

/// <summary>Logs lines prefixed with a type and the calling member.</summary>
public static class Logger<T>
{
    public static void LogInformation(string message, [CallerMemberName] string methodName = "") =>
        Logger.LogInformation(typeof(T), message, methodName);

    public static void LogWarning(string message, [CallerMemberName] string methodName = "") =>
        Logger.LogWarning(typeof(T), message, methodName);

    public static void LogError(string message, [CallerMemberName] string methodName = "") =>
        Logger.LogError(typeof(T), message, methodName);
}

/// <summary>Logs lines prefixed with a type, its argument and the calling member.</summary>
public static class Logger<T1, T2>
{
    public static void LogInformation(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Information)) LoggingService.LogInformation(Prefix(methodName) + message);
    }

    public static void LogWarning(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Warning)) LoggingService.LogWarning(Prefix(methodName) + message);
    }

    public static void LogError(string message, [CallerMemberName] string methodName = "")
    {
        if (LoggingService.Writes(LoggerLevel.Error)) LoggingService.LogError(Prefix(methodName) + message);
    }

    static string Prefix(string methodName) => Logger.GetLogMessagePrefix(typeof(T1), typeof(T2), methodName);
}
