namespace Tulmar.Engine;

/// <summary>The clipboard and the web browser of the system around the game.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    bool OpenLink(Uri link);
}

/// <summary>The shell of a process without a window: it keeps the clipboard to itself and only remembers the last link.</summary>
public sealed class OfflineShell : IShell
{
    public string Clipboard { get; set; } = "";

    public Uri? LastLink { get; private set; }

    public bool OpenLink(Uri link)
    {
        LastLink = link;
        return false;
    }
}

/// <summary>Copying, pasting and opening links.</summary>
public static class Shell
{
    public static IShell Current { get; set; } = new OfflineShell();

    public static string Clipboard
    {
        get => Current.Clipboard;
        set => Current.Clipboard = value;
    }

    /// <summary>Opens an http or https address in the browser. Anything else is refused: links come from servers too.</summary>
    public static bool OpenLink(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var link) && link.Scheme is "http" or "https") return Current.OpenLink(link);

        Log.Warning("Refused to open a link that is not an http or https address.");
        return false;
    }
}
