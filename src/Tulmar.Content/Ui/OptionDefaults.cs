using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The values an option group starts from, on a first run and when the player restores a settings category. The mouse starts
/// as the first-person kit starts, so that restoring gives back what a new player had.
/// </summary>
static class OptionDefaults
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register() =>
        Assets.Register(UserOptionsPersistence.OptionsAssetPath + nameof(InputOptions), Input);

    static InputOptions Input()
    {
        var input = new InputOptions();
        input.MouseSensitivity.SetValue(KitSettings.StartingSensitivity * TulmarPonteDasOpcoes.EscalaDaBrundale);
        input.MouseSmoothness.SetValue(0);
        return input;
    }
}
