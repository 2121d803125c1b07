using System.Runtime.CompilerServices;
using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Engine.Desktop;
using Tulmar.Game;
using Tulmar.Transport;

namespace Tulmar;

/// <summary>Turns the command line into what the engine starts with.</summary>
public static class Launch
{
    /// <summary>The exit code of a dedicated server whose command line it cannot serve.</summary>
    public const int BadOptions = 2;

    const string ServerOption = "-servidor";
    const string SceneOption = "-cena";
    const string ModeOption = "-modo";
    const string OpeningScene = "Tulmar_Abertura";
    const string ServerScene = "Tulmar_MapaNovo";

    public static EngineSetup SetupFor(string[] arguments)
    {
        var dedicated = arguments.Contains(ServerOption, StringComparer.OrdinalIgnoreCase);
        var check = ValueOf(Provas.Opcao, arguments);
        var setup = new EngineSetup
        {
            Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content, Modules.Diagnostics],
            Arguments = arguments,
            Headless = dedicated,
            FirstScene = ValueOf(SceneOption, arguments) ?? GroundOf(check) ?? (dedicated ? TulmarDestino.CenaDoModo(ValueOf(ModeOption, arguments)) : OpeningScene),
        };
        if (dedicated)
        {
            LetPoolThreadsSleep();
            ThreadNiceness.LoopSteps = LoopStepsBelowTheMainThread;
            return setup;
        }

        var quick = check is not null && arguments.Contains(Provas.OpcaoRapida, StringComparer.OrdinalIgnoreCase);
        var picturesOnly = check is not null && arguments.Contains(Provas.OpcaoSoFotos, StringComparer.OrdinalIgnoreCase);
        return quick ? WithIdleWindow(setup) : WithDesktop(setup, check is not null, picturesOnly);
    }

    /// <summary>
    /// A dedicated server's pool threads go to sleep as soon as they run out of work, rather than spinning for more first: the
    /// frame's helpers come a few times a tick and the caller takes their share itself when they are late, while a full
    /// server's pool threads spent most of their time spinning between them. The pool reads it once, when it first starts
    /// a thread, so it is set before anything queues work. A game in a window keeps the default.
    /// </summary>
    /// <summary>
    /// A dedicated server's transport loops (receiving, acknowledging, keeping connections alive) run this many steps of
    /// priority below its main thread, so that on a machine with no core free the frame goes first and they take the gaps
    /// between: they wake hundreds of times a second for a few microseconds each, and none of them is waited for by the frame.
    /// The sending thread stays level, since each tick's hand-over waits for the last tick's sends.
    /// </summary>
    public const int LoopStepsBelowTheMainThread = 5;

    static void LetPoolThreadsSleep() => AppContext.SetData("System.Threading.ThreadPool.UnfairSemaphoreSpinLimit", 0);

    /// <summary>
    /// What a process started on this command line holds for its whole life, set once before its host starts. A dedicated
    /// server draws nothing, so its models keep only their shapes; a game that draws keeps a building's meshes and lets the
    /// models they were made from go. A test that hosts a server inside a process that also draws leaves it be.
    /// </summary>
    public static void ForTheProcess(string[] arguments)
    {
        if (arguments.Contains(ServerOption, StringComparer.OrdinalIgnoreCase)) Model.ShapesOnly = true;
        else Prop.ModelsGoOnceMeshed = true;
    }

    /// <summary>Why the program must not start on this command line, or null. Only a dedicated server is so strict.</summary>
    public static string? FaultIn(string[] arguments) =>
        arguments.Contains(ServerOption, StringComparer.OrdinalIgnoreCase) && TulmarModoServidor.ErroNasOpcoes(arguments) is { } fault
            ? $"[TulmarModoServidor] {fault}. O servidor nao subiu."
            : null;

    /// <summary>The scene that a check plays in: the ground that it needs, or null for no check.</summary>
    public static string? GroundOf(string? check) => check switch
    {
        null => null,
        nameof(TulmarAutoTeste) or nameof(TulmarComidaTeste) or nameof(TulmarCuraTeste) or nameof(TulmarMunicaoTeste) => ProvingGround.Showroom,
        nameof(TulmarArmarioTeste) or nameof(TulmarMapaTeste) or nameof(TulmarFornalhaTeste) or nameof(TulmarBombaTeste) or nameof(TulmarEmpurrarTeste)
            or nameof(TulmarSomAmbienteTeste) or nameof(TulmarConfigEmPlay) or nameof(TulmarPerfisTeste) or nameof(TulmarPiscarNubladoTeste)
            or nameof(TulmarTesteCidadeTeste)
            or nameof(TulmarBancadaDoMapaTeste)
            => ServerScene,
        nameof(TulmarFotoDoLobby) => TulmarDestino.CenaDoLobby,
        _ => ProvingGround.Range,
    };

    /// <summary>
    /// A check holds its keys itself, and the checks of a test run share one display: a window that opens there takes the focus,
    /// which would let go of them, so a check's window never hears of its focus. With <see cref="Provas.OpcaoSoFotos"/> it draws
    /// only the pictures that the check takes.
    /// </summary>
    // Kept apart, so that a dedicated server never loads the display and sound libraries.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static EngineSetup WithDesktop(EngineSetup setup, bool check, bool picturesOnly) => setup with
    {
        Attach = !check ? DesktopHost.Attach : picturesOnly ? DesktopHost.AttachDeafToFocusDrawingOnlyPictures : DesktopHost.AttachDeafToFocus,
        Device = new DesktopDevice { Language = Window.SystemLanguage() },
    };

    /// <summary>
    /// No sound, no real input, and nothing drawn but the pictures that are asked for: the machine's speed changes nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static EngineSetup WithIdleWindow(EngineSetup setup) => setup with
    {
        Arguments = [.. setup.Arguments, "-window-mode", "windowed"],
        FixedFrameTime = 1.0 / 60,
        Attach = DesktopHost.AttachIdleWindow,
    };

    static string? ValueOf(string option, string[] arguments) =>
        arguments.SkipWhile(argument => !argument.Equals(option, StringComparison.OrdinalIgnoreCase)).ElementAtOrDefault(1);
}
