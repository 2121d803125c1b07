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

    /// <summary>
    /// Saves the screen. Nothing else draws it, so that a software driver can keep up. The screen is read back in the frame after
    /// the call, and the file is encoded and written beside the game while she plays on: the writing took longer than the
    /// drawing, some 0.2 s of each picture, and a road takes dozens.
    /// </summary>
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
        var writing = Task.Run(() => File.WriteAllBytes(path, screen!.EncodePng()));
        lock (Writing) Writing.Add(writing);
        _last = (_stage, Clock.FrameCount, path, writing);
        TakeBackThePictures();
    }

    /// <summary>The pictures still being written.</summary>
    static readonly List<Task> Writing = [];

    /// <summary>The last picture taken: its stage, the frame after it, its file and its writing.</summary>
    static (string Stage, int Frame, string Path, Task Writing) _last;

    /// <summary>Waits until every picture taken so far is in its file.</summary>
    static async Task Written()
    {
        Task[] writing;
        lock (Writing) writing = [.. Writing];
        await Task.WhenAll(writing);
        lock (Writing) Writing.RemoveAll(task => task.IsCompleted);
    }

    /// <summary>
    /// The stage's own picture. Where her part ended on a picture of its own, with no frame played since, the screen is the one
    /// in that file, which is copied under the stage's name; otherwise what was on the screen settles for a fade, and is saved.
    /// </summary>
    static async Task StagePicture()
    {
        if (_last is { Writing: { } writing } last && last.Stage == _stage && Clock.FrameCount - last.Frame <= 1)
        {
            var copy = Path.Combine(_folder, $"{_stage} - {Role}.png");
            if (copy == last.Path) return;

            var copying = writing.ContinueWith(_ => File.Copy(last.Path, copy, overwrite: true), TaskScheduler.Default);
            lock (Writing) Writing.Add(copying);
            return;
        }

        await Script.Seconds(FadeSeconds);
        await Picture();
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

        // The web service alone, for a game played by hand: web PORT.
        if (arguments is ["web", var on]) return WebService.Host(ushort.Parse(on, CultureInfo.InvariantCulture));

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

    /// <summary>What the director asks for before it ends a process: every picture written, answered with the same number.</summary>
    public const string Flush = "flush";

    public static string Flushed(int asked) => $"[Playthrough] pictures written {asked}";

    // The input ends when the director does, so no process outlives its test.
    static async void Follow(Stage[] stages)
    {
        while (await Task.Run(Console.ReadLine) is { } line)
        {
            if (line.Split(' ') is [Flush, var asked])
            {
                await Written();
                Log.Info(Flushed(int.Parse(asked, CultureInfo.InvariantCulture)));
            }
            else
            {
                await Play(int.Parse(line, CultureInfo.InvariantCulture), stages[int.Parse(line, CultureInfo.InvariantCulture)]);
            }
        }

        Log.Info(InputClosed);
        await Written();
        App.Quit();
    }

    /// <summary>What a process says as it quits because the director closed its input.</summary>
    public const string InputClosed = "[Playthrough] input closed: quitting";

    static async Task Play(int number, Stage stage)
    {
        (_stage, _pictures) = ($"{number:00} {stage.Name}", 0);
        try
        {
            await stage.PartOf(Role)!();
            await StagePicture();
            Log.Info(Done(stage));
        }
        catch (Exception failure)
        {
            await Picture("FAILED");
            await Written();
            Log.Exception(failure);
        }
    }
}
