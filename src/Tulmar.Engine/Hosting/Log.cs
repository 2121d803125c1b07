using System.Globalization;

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
            var now = DateTime.Now;

            // The line is put together in a buffer kept for it, so that writing one leaves nothing for the collector.
            lock (Gate)
            {
                Line.Clear();
                Span<char> stamp = stackalloc char[StampLength];
                now.TryFormat(stamp, out var length, StampFormat);
                Line.Append(stamp[..length]);
                Line.Append(' ').Append(label);
                OneLine(Line, message);
                if (trace is not null)
                {
                    OneLine(Line, "\n");
                    OneLine(Line, trace);
                }

                output.WriteLine(Line.Span);
            }
        }

        Written?.Invoke(new LogEntry(level, message, trace));
    }

    const string StampFormat = "HH:mm:ss.fff";
    const int StampLength = 32;

    static readonly LineBuffer Line = new();

    internal static void ForgetListeners() => Written = null;

    /// <summary>Escapes whatever could start a line or drive a terminal, so that no player's text can forge an entry.</summary>
    static void OneLine(LineBuffer line, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i];
            if (char.IsSurrogatePair(text, i)) line.Append(character).Append(text[++i]);
            else if (character == '\n') line.Append('\\').Append('n');
            else if (char.IsControl(character) || char.IsSurrogate(character) || Invisible(character)) line.Append('\\').Append('u').Hex4(character);
            else line.Append(character);
        }
    }

    /// <summary>A line's characters, grown as needed and kept from line to line.</summary>
    sealed class LineBuffer
    {
        char[] _characters = new char[256];
        int _length;

        public ReadOnlySpan<char> Span => _characters.AsSpan(0, _length);

        public void Clear() => _length = 0;

        public LineBuffer Append(char character)
        {
            if (_length == _characters.Length) Array.Resize(ref _characters, _characters.Length * 2);
            _characters[_length++] = character;
            return this;
        }

        public LineBuffer Append(ReadOnlySpan<char> text)
        {
            if (_length + text.Length > _characters.Length) Array.Resize(ref _characters, Math.Max(_characters.Length * 2, _length + text.Length));
            text.CopyTo(_characters.AsSpan(_length));
            _length += text.Length;
            return this;
        }

        /// <summary>Four lower-case hexadecimal digits of the character's code.</summary>
        public void Hex4(char character)
        {
            for (var shift = 12; shift >= 0; shift -= 4) Append("0123456789abcdef"[(character >> shift) & 0xF]);
        }
    }

    /// <summary>Separators that end a line, and format characters that turn or hide the text around them.</summary>
    static bool Invisible(char character) => CharUnicodeInfo.GetUnicodeCategory(character)
        is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}
