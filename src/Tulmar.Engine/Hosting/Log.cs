using System.Globalization;
using System.Text;

namespace Tulmar.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One event. <see cref="Trace"/> is set for exceptions only.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Trace);

/// <summary>The process's log: one line an event, whatever the message holds. Any thread may write to it.</summary>
public static class Log
{
    static readonly Lock Gate = new();

    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Where the lines go; null keeps them for the listeners only.</summary>
    public static TextWriter? Output { get; set; } = Console.Out;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, object? culprit = null) =>
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}{(culprit is null ? "" : $" ({culprit})")}",
        exception.StackTrace);

    public static void Write(LogLevel level, string message, string? trace = null)
    {
        if (Output is { } output)
        {
            var label = level switch { LogLevel.Warning => "WARNING ", LogLevel.Error => "ERROR ", _ => "" };
            var line = $"{DateTime.Now:HH:mm:ss.fff} {label}{OneLine(trace is null ? message : $"{message}\n{trace}")}";
            lock (Gate) output.WriteLine(line);
        }

        Written?.Invoke(new LogEntry(level, message, trace));
    }

    internal static void ForgetListeners() => Written = null;

    /// <summary>Escapes whatever could start a line or drive a terminal, so that no player's text can forge an entry.</summary>
    static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i];
            if (char.IsSurrogatePair(text, i)) line.Append(character).Append(text[++i]);
            else if (character == '\n') line.Append(@"\n");
            else if (char.IsControl(character) || char.IsSurrogate(character) || Invisible(character)) line.Append($@"\u{(int)character:x4}");
            else line.Append(character);
        }

        return line.ToString();
    }

    /// <summary>Separators that end a line, and format characters that turn or hide the text around them.</summary>
    static bool Invisible(char character) => CharUnicodeInfo.GetUnicodeCategory(character)
        is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}
