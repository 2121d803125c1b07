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
        return new EngineSetup
        {
            Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content, Modules.Diagnostics],
            Arguments = arguments,
            Headless = dedicated,
            FirstScene = ValueOf(SceneOption, arguments) ?? (dedicated ? ServerScene : OpeningScene),
        };
    }

    static string? ValueOf(string option, string[] arguments) =>
        arguments.SkipWhile(argument => !argument.Equals(option, StringComparison.OrdinalIgnoreCase)).ElementAtOrDefault(1);
}
