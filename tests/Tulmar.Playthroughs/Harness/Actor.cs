using System.Globalization;
using SDL;
using Tulmar.Engine.Desktop;

namespace Tulmar.Playthroughs;

/// <summary>
/// One process of a playthrough: the real game on the real clock, which plays its part of each stage that the director names.
/// </summary>
static class Actor
{
    const int FramesPerSecond = 60;
    const float FadeSeconds = 0.3f;

    static string _folder = "";
    static string _stage = "";
    static int _pictures;

    /// <summary>How much the game may allocate before a picture starts a collection of the whole heap.</summary>
    const long AllocatedBeforeCollecting = 64L << 20;

    static long _allocatedAtCollection;

    public static Role Role { get; private set; }

    public static string Done(Stage stage) => $"[Playthrough] done '{stage.Name}'";

    /// <summary>Saves the screen. Nothing else draws it, so that a software driver can keep up.</summary>
    public static async Task Picture(string moment = "")
    {
        if (Role == Role.Server) return;

        var path = Path.Combine(_folder, $"{_stage} - {Role}{(moment == "" ? "" : $" {++_pictures} {moment}")}.png");

        // The inventory's doll is drawn on even frames only.
        await Script.Until(() => Clock.FrameCount % 2 == 0);
        Texture? screen = null;
        Action capture = () => screen = Graphics.Device!.CaptureScreen();
        FrameLoop.Add(FramePhase.Render, capture);
        await Script.Frames(1);
        FrameLoop.Remove(FramePhase.Render, capture);
        await Task.Run(() => File.WriteAllBytes(path, screen!.EncodePng()));
        TakeBackThePictures();
    }

    /// <summary>
    /// A picture leaves some 12 MB on the large object heap (the screen read back, its rows turned for the file and the file),
    /// which only a collection of the whole heap takes back, and the game's own collections seldom reach it: a player that
    /// took three dozen pictures held 200 MB more at the end of a road than at its start, where a player at the keys takes
    /// none. Once the game has allocated <see cref="AllocatedBeforeCollecting"/> since the last, a picture starts a
    /// collection of the whole heap beside the game, and the next pictures take the room that it freed.
    /// </summary>
    static void TakeBackThePictures()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtCollection < AllocatedBeforeCollecting || Collector.WholeHeapRunning) return;

        _allocatedAtCollection = allocated;
        Collector.StartWholeElsewhere();
    }

    static int Main(string[] arguments)
    {
        // The rooms service alone, for a game played by hand: rooms PORT BOMB-SERVER-PORT DEATHMATCH-SERVER-PORT.
        if (arguments is ["rooms", var at, var match, var deathmatch])
        {
            return RoomsService.Host(ushort.Parse(at, CultureInfo.InvariantCulture), ushort.Parse(match, CultureInfo.InvariantCulture),
                ushort.Parse(deathmatch, CultureInfo.InvariantCulture));
        }

        if (arguments is not [var road, var role, var port, var folder]) throw new ArgumentException("Expected: road role port folder");

        (Role, _folder) = (Enum.Parse<Role>(role), folder);
        var played = (Road)Activator.CreateInstance(Type.GetType(road, throwOnError: true)!)!;
        var stages = played.Stages;
        played.ShortenTheWaits();
        var setup = Role == Role.Server ? Launch.SetupFor(["-servidor", "-porta", port, "-nome", "Casa", .. played.ServerOptions]) : ClientSetup(port);
        if (Role != Role.Server && !played.FirstLaunch) setup = setup with { Attach = setup.Attach + AsBefore };
        if (Role == Role.Server) setup = setup with { Attach = setup.Attach + (() => FrameLoop.Add(FramePhase.EndOfFrame, KeepTheWildZombiesAway)) };
        return RealTimeHost.Run(setup with { Attach = setup.Attach + (() => MainThread.Post(() => Follow(stages))) });
    }

    /// <summary>
    /// The island's own zombies come by chance, and one that wanders into a stage strikes, stands in a player's way or is taken
    /// for the road's own: a road that needs a zombie brings it, and the spawners bring none.
    /// </summary>
    static void KeepTheWildZombiesAway()
    {
        foreach (var spawner in TulmarGeradorDeZumbis.Todos) spawner.MaximoVivos = 0;
    }

    static EngineSetup ClientSetup(string port) => Launch.SetupFor(["-porta", port, "-window-mode", "windowed"]) with
    {
        Attach = AttachWindow,
        Device = new DesktopDevice { Language = "en" },
    };

    // The window alone: the machine's own mouse and keyboard stay out of it, and so does the other client's taking the focus.
    static void AttachWindow()
    {
        DesktopHost.AttachWindow(new(1280, 720));
        SDL3.SDL_SetEventEnabled((uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, false);
        ((GlRenderer)Graphics.Device!).IsPaused = true;
        FrameLoop.Add(FramePhase.EndOfFrame, () => App.FrameCap = FramesPerSecond);
    }

    /// <summary>
    /// Her data folder as her first launch left it: the terms accepted, the intro, the welcome card and the store's new skins seen,
    /// her account signed in with her nickname. The game's own code writes it, as its screens do, once the store is read and
    /// before any scene.
    /// </summary>
    static void AsBefore()
    {
        TulmarAvisoBeta.TesteAceitar();
        Prefs.SetFlag(TulmarAbertura.ChaveVista, true);
        Prefs.SetText(TulmarBoasVindas.Chave, TulmarBoasVindas.Campanha);
        Prefs.SetInt(TulmarVitrineDeSkins.ChaveMostradaAte, TulmarSkins.Todas.Length);
        if (TulmarContaTulmar.Entrar($"{Role}", Arrival.Password, criar: true) is { } refused) throw new InvalidOperationException(refused);

        TulmarApelido.Guardar($"{Role}");
        TulmarApelido.RecusaPendente = "";
        Prefs.Save();
    }

    // The input ends when the director does, so no process outlives its test.
    static async void Follow(Stage[] stages)
    {
        while (await Task.Run(Console.ReadLine) is { } line) await Play(int.Parse(line), stages[int.Parse(line)]);
        App.Quit();
    }

    static async Task Play(int number, Stage stage)
    {
        (_stage, _pictures) = ($"{number:00} {stage.Name}", 0);
        try
        {
            await stage.PartOf(Role)!();
            await Script.Seconds(FadeSeconds);
            await Picture();
            Log.Info(Done(stage));
        }
        catch (Exception failure)
        {
            await Picture("FAILED");
            Log.Exception(failure);
        }
    }
}
