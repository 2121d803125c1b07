using static SDL.SDL3;

namespace Tulmar.Engine.Desktop;

/// <summary>The system's clipboard and browser. A link is handed over as one argument, never as a command line.</summary>
sealed class SdlShell : IShell
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool OpenLink(Uri link) => SDL_OpenURL(link.AbsoluteUri);
}
