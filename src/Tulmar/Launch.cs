using System.Runtime.CompilerServices;
using Tulmar.Engine.Desktop;

namespace Tulmar;

/// <summary>Turns the command line into what the engine starts with.</summary>
public static class Launch
{
    const string ServerOption = "-servidor";
    const string SceneOption = "-cena";
    const string OpeningScene = "Tulmar_Abertura";
    const string ServerScene = "Tulmar_MapaNovo";

    public static EngineSetup SetupFor(string[] arguments)
    {
        var dedicated = arguments.Contains(ServerOption, StringComparer.OrdinalIgnoreCase);
        var setup = new EngineSetup
        {
            Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content, Modules.Diagnostics],
            Arguments = arguments,
            Headless = dedicated,
            FirstScene = ValueOf(SceneOption, arguments) ?? (dedicated ? ServerScene : OpeningScene),
        };
        return dedicated ? setup : WithDesktop(setup);
    }

    // Kept apart, so that a dedicated server never loads the display and sound libraries.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static EngineSetup WithDesktop(EngineSetup setup) =>
        setup with { Attach = DesktopHost.Attach, Device = new DesktopDevice { Language = Window.SystemLanguage() } };

    static string? ValueOf(string option, string[] arguments) =>
        arguments.SkipWhile(argument => !argument.Equals(option, StringComparison.OrdinalIgnoreCase)).ElementAtOrDefault(1);
}
