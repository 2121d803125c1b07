namespace BrundaleGames;

/// <summary>
/// This layer writes English. Texts that are put together or restyled pass through here first, while a table can still know them.
/// </summary>
public static class Phrases
{
    /// <summary>Installed by the game.</summary>
    public static Func<string, string>? Translator { get; set; }

    public static string Of(string text) => Translator?.Invoke(text) ?? text;

    /// <summary>Translates the template and each text among the values.</summary>
    public static string Format(string template, params object[] values) =>
        string.Format(Of(template), Array.ConvertAll(values, value => value is string text ? Of(text) : value));

    [Startup(StartupPhase.Earliest)]
    internal static void Forget() => Translator = null;
}
