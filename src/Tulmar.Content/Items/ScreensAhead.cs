using System.Collections.Concurrent;
using System.Diagnostics;
using Tulmar.Game;
using Tulmar.Transport;

namespace Tulmar.Content;

/// <summary>
/// Builds, once a player stands on a map, what the game's screens show and would otherwise build when first opened: the
/// map's picture, its icons and its item finder, and the icon of every item, which are pictures of the items' models drawn on
/// the processor; the building manual's shaders on the graphics card, the open book drawn once unseen, and the pictures of
/// what it builds. With the map's parts made, the map's screen is built, and drawn once under the loading screen if that still
/// stands, else once unseen; the loading screen waits for the book's and the map's first draws. The drawing goes to threads of its own; the main thread only builds each item's model first, and
/// gathers each manual picture's parts from the pieces' models, a slice a frame, since models are the scene's and the game's
/// own, and copies each picture to the graphics card as it comes, another slice. A screen opened before its part is done
/// waits for that part alone, or makes it on the spot.
/// </summary>
public sealed class ScreensAhead : Component
{
    /// <summary>What the main thread may spend in a frame on the items' models, and on copying pictures to the card.</summary>
    const double ModelsMsPerFrame = 1, CopiesMsPerFrame = 2;

    /// <summary>
    /// What it may spend in a frame on all of that behind the loading screen: nobody sees the world there, but the screen's own
    /// bar and text must keep moving, or the player thinks the game hung.
    /// </summary>
    const double CoveredMsPerFrame = 10;

    /// <summary>The pictures are drawn by a few threads at once, so that they are done within a second or two of the spawn.</summary>
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>How far below the main thread the drawing threads stand for a core.</summary>
    const int StepsBelowTheMainThread = 5;

    static ScreensAhead? instance;

    readonly BlockingCollection<string> queue = [];
    readonly ConcurrentQueue<string> drawn = new();
    readonly CancellationTokenSource stop = new();
    FrameSlices<ItemRow>? models;
    int nextPicture;
    IEnumerator<bool>? gathering;
    IReadOnlyList<string> pictures = [];
    int forTheMap, copiedForTheMap, mapBuiltFrame, bookSteps, bookPreparing = TulmarManualNoCorpo.PassosDePreparo;
    int finished;
    bool mapBuilt, mapBuiltUnderCover, mapDrawn, pauseDrawn, settingsDrawn, manualPainted, bookDrawn, cameraDrew, atlasLetGo;

    /// <summary>How many items' models are still to be built; for the benchmark.</summary>
    public static int ModelsLeft => instance.Exists() && instance.models is { } models ? ItemTable.All.Count - models.Next : ItemTable.All.Count;

    /// <summary>True once everything is built.</summary>
    public static bool Done => instance.Exists() && Volatile.Read(ref instance.finished) == Threads;

    /// <summary>
    /// The longest that the main thread spent on one step of a manual picture's gathering, on painting its first spread, on
    /// drawing the open book or the map's screen unseen, after the loading screen lifted, and the picture it was; for the
    /// benchmark.
    /// </summary>
    public static (double Ms, string Picture) LongestPictureStep { get; private set; }

    /// <summary>
    /// Whether the open book and the map's screen were each drawn the first time while the loading screen still covered all;
    /// for the benchmark.
    /// </summary>
    public static (bool Book, bool Map) DrawnUnderCover { get; private set; }

    /// <summary>
    /// True once everything is built and on the graphics card, the map's screen built and drawn once, the pause menu and the
    /// settings drawn once, and the manual's first spread painted.
    /// </summary>
    public static bool Ready => Done && instance!.drawn.IsEmpty && instance.mapBuilt && instance.mapDrawn && instance.pauseDrawn
        && instance.settingsDrawn
        && (instance.manualPainted || instance.pictures.Count == 0);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Install()
    {
        (LongestPictureStep, DrawnUnderCover) = ((0, ""), (false, false));
        if (App.IsHeadless || instance.Exists()) return;

        instance = SceneObject.Persistent(nameof(ScreensAhead)).Add<ScreensAhead>();
        TulmarTelaDeCarregamento.Preparando = static () => instance.Exists() && instance.DrawingAhead;
        DrawTheShortcutsIcons();
    }

    /// <summary>
    /// The shortcut squares show two items' icons from the player's first frame on the island: their models are built here,
    /// at the title or after the first scene, and their pictures drawn on a worker, rather than both in a frame under the
    /// loading screen of the game that the lobby starts.
    /// </summary>
    static void DrawTheShortcutsIcons()
    {
        foreach (var id in TulmarAtalhosDoPc.Itens)
        {
            if (ItemTable.All.FirstOrDefault(row => row.Id == id) is not { } row) continue;

            Assets.Build(row.ModelPath);
            _ = Task.Run(() => Assets.Build(row.IconPath));
        }
    }

    /// <summary>
    /// Whether, on the map, the open book, the pause menu, the settings or the map's screen is still to be drawn the first time: each costs a
    /// long frame, which under the loading screen nobody sees. The map's screen is drawn in the frame after it is built. Only
    /// where frames are drawn at all: a window that draws no more than the pictures asked of it never draws these.
    /// </summary>
    bool DrawingAhead => TulmarMapaDoJogoTela.NaCenaDoMapa && Graphics.LastFrame.DrawCalls > 0
        && (models is null || !BookDone || !pauseDrawn || !settingsDrawn || !mapBuilt || Clock.FrameCount <= mapBuiltFrame);

    /// <summary>Whether the open book is drawn ahead, or has nothing to be drawn for: the conflict zone has no manual.</summary>
    bool BookDone => bookDrawn || TulmarModo.Conflito || TulmarManualConfig.Carregar() is null;

    protected override void OnFrame()
    {
        if (models is null)
        {
            if (!TulmarMapaDoJogoTela.NaCenaDoMapa || !KitCharacter.Local.Exists()) return;

            StartDrawing();
            models = new(ItemTable.All, row =>
            {
                Assets.Build(row.ModelPath);
                ForTheMap(row.IconPath);
            });

            // Setting the threads going is a frame's work of its own under the loading screen, and so is each of the steps after.
            return;
        }

        // A slice a frame, one model and one picture at least: a larger one behind the loading screen, where nobody sees the world
        // but the screen itself must not stand still. While it fades out the world already shows through it, and a long frame
        // there stalls the fade.
        var behind = TulmarTelaDeCarregamento.Cobrindo;
        var budget = behind ? CoveredMsPerFrame : ModelsMsPerFrame;

        // What the book is drawn with goes to the card a material a frame, before the book is drawn with it.
        if (bookPreparing < TulmarManualNoCorpo.PassosDePreparo && TulmarManualConfig.Carregar() is { } preparing)
        {
            var preparingStep = Stopwatch.GetTimestamp();
            var prepared = TulmarManualNoCorpo.PrepararParaDesenhar(preparing, bookPreparing++);
            if (!behind) Longest(Stopwatch.GetElapsedTime(preparingStep).TotalMilliseconds, "book's materials");
            if (prepared) return;
        }

        // The open book is drawn unseen, a material a frame, so that its first opening finds the graphics driver's code for it
        // already built; after the player's camera has drawn the world once, which prepares what every camera draws.
        if (!bookDrawn && cameraDrew && bookPreparing == TulmarManualNoCorpo.PassosDePreparo && !TulmarModo.Conflito && !TulmarManualNaMao.Aberto
            && KitCharacter.Local is { } me && me.Exists() && TulmarManualConfig.Carregar() is { } book)
        {
            var drawing = Stopwatch.GetTimestamp();
            var drew = TulmarManualNoCorpo.DesenharAntes(book, me.Object, bookSteps);
            if (drew) bookSteps++;
            bookDrawn = bookSteps == TulmarManualNoCorpo.PassosAntes;
            if (!behind) Longest(Stopwatch.GetElapsedTime(drawing).TotalMilliseconds, "open book");
            if (bookDrawn) DrawnUnderCover = DrawnUnderCover with { Book = behind };
            if (bookDrawn && mapDrawn) Camera.Rendered -= Drew;

            // Each of the two costs long frames for the driver's first draws, never both in one; nor the models beside them, which
            // behind the loading screen would stand it still for longer.
            if (drew) return;
        }

        // The pause menu is built anew at each Escape, but the driver's code for drawing it is built once: drawn unseen after the
        // book, under the loading screen if it still stands, in a frame of its own.
        if (!pauseDrawn && cameraDrew && BookDone)
        {
            var drawing = Stopwatch.GetTimestamp();
            pauseDrawn = TulmarMenuDePausaNovo.DesenharAntes();
            if (!behind) Longest(Stopwatch.GetElapsedTime(drawing).TotalMilliseconds, "pause menu");
            if (pauseDrawn) return;
        }

        // The settings likewise, a frame after the pause menu's.
        if (!settingsDrawn && pauseDrawn)
        {
            var drawing = Stopwatch.GetTimestamp();
            settingsDrawn = TulmarTelaDeOpcoes.DesenharAntes();
            if (!behind) Longest(Stopwatch.GetElapsedTime(drawing).TotalMilliseconds, "settings");
            if (settingsDrawn) return;
        }

        var slice = Stopwatch.GetTimestamp();
        models.Run(budget);

        // The house's settings take the atlas painted on a worker since the first scene: under the loading screen if it still
        // stands, else with the first house picture's first step; never while it is being painted, which would wait for it.
        var atlasPainted = !HouseModel.AtlasPainting;
        if (behind && atlasPainted) TulmarBaseConfig.Carregar();

        // The manual's pictures after the items': a part of one a step, and the picture to the threads once it is whole.
        while (atlasPainted && models.Done && nextPicture < pictures.Count && Since(slice) < budget)
        {
            gathering ??= ManualPictures.GatherAhead(pictures[nextPicture]).GetEnumerator();
            var step = Stopwatch.GetTimestamp();
            var more = gathering.MoveNext();
            if (!behind) Longest(Stopwatch.GetElapsedTime(step).TotalMilliseconds, pictures[nextPicture]);
            if (more) continue;

            gathering.Dispose();
            gathering = null;
            queue.Add(pictures[nextPicture++]);
        }

        if (models.Done && nextPicture == pictures.Count && !queue.IsAddingCompleted) queue.CompleteAdding();

        // The manual's pictures read the house atlas on the processor as they are gathered; once they are, its 64 MB of pixels
        // go. Under the loading screen the atlas goes to the card first, in a frame of its own, so that a house's first sight
        // finds it there; in sight, where that frame would be seen, the pixels just go, and are painted again by the atlas's
        // own rule for the card when a house first shows. What still reads it is given each pixel by that rule.
        if (!atlasLetGo && atlasPainted && models.Done && nextPicture == pictures.Count && gathering is null)
        {
            atlasLetGo = true;
            if (TulmarBaseConfig.Carregar()?.Material?.Texture is { HoldsPixels: true } atlas)
            {
                if (behind && Graphics.Device is { } device)
                {
                    device.Prepare(atlas);
                    return;
                }

                atlas.LetPixelsGo();
            }
        }

        // Behind the loading screen the copies share the frame's slice; in sight they have their own.
        if (!behind) slice = Stopwatch.GetTimestamp();
        while (Since(slice) < (behind ? CoveredMsPerFrame : CopiesMsPerFrame) && drawn.TryDequeue(out var path))
        {
            if ((Assets.Load<Texture>(path) ?? Assets.Load<Sprite>(path)?.Texture) is { } picture) Graphics.Device?.Prepare(picture);
            if (!pictures.Contains(path)) copiedForTheMap++;
        }

        // With every picture of the map made and on the card, the map's screen is built from them: a frame of 15-20 ms once,
        // under the loading screen if it still stands, rather than in the frame of the first M.
        if (!mapBuilt && models.Done && copiedForTheMap == forTheMap)
        {
            (mapBuilt, mapBuiltUnderCover, mapBuiltFrame) = (true, behind, Clock.FrameCount);
            TulmarMapaDoJogoTela.MontarAntes();
        }

        // Built and not drawn under the loading screen, the map's screen is drawn once unseen, after the player's camera has
        // drawn the world once, so that its first opening finds the graphics driver's code for it already built.
        if (mapBuilt && !mapDrawn && cameraDrew && !TulmarTelaDeCarregamento.Cobrindo)
        {
            var drawing = Stopwatch.GetTimestamp();
            mapDrawn = TulmarMapaDoJogoTela.DesenharAntes();
            if (!behind) Longest(Stopwatch.GetElapsedTime(drawing).TotalMilliseconds, "map");
            if (mapDrawn) DrawnUnderCover = DrawnUnderCover with { Map = mapBuiltUnderCover };
            if (mapDrawn && (bookDrawn || TulmarModo.Conflito)) Camera.Rendered -= Drew;
        }

        // With its pictures drawn, the spread that the manual opens on is painted too, on a worker, so that its first opening
        // shows at once.
        if (!manualPainted && pictures.Count > 0 && Done && drawn.IsEmpty && TulmarManualConfig.Carregar() is { } manual)
        {
            manualPainted = true;
            var composing = Stopwatch.GetTimestamp();
            TulmarManualPaginas.PintarAntes(manual, TulmarManualNaMao.Plano);
            if (!behind) Longest(Stopwatch.GetElapsedTime(composing).TotalMilliseconds, "first spread");
        }
    }

    /// <summary>A game that ends leaves the rest undrawn: each thread stops after the picture in hand.</summary>
    protected override void OnDestroy()
    {
        Camera.Rendered -= Drew;
        if (instance == this) TulmarTelaDeCarregamento.Preparando = null;
        gathering?.Dispose();
        queue.CompleteAdding();
        stop.Cancel();
    }

    void Drew(Camera camera) => cameraDrew |= camera == Camera.Main;

    void StartDrawing()
    {
        Camera.Rendered += Drew;

        // The map's own parts first: the picture and the finder are the longest, and the map is the screen most opened first.
        ForTheMap(TulmarLugaresDoMapa.CaminhoDaImagem);
        ForTheMap(TulmarMapaDoJogoTela.CaminhoDosIcones);
        ForTheMap(TulmarMapaDoJogoTela.CaminhoDaSeta);
        if (!TulmarModo.Conflito) ForTheMap(TulmarOndeAchar.Caminho);
        if (!TulmarModo.Conflito && TulmarManualConfig.Carregar() is { } manual)
        {
            bookPreparing = 0;
            pictures = ManualPictures.Paths;
        }

        for (var i = 0; i < Threads; i++)
        {
            new Thread(Draw) { IsBackground = true, Name = "Screens ahead", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    static double Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    static void Longest(double ms, string picture)
    {
        if (ms > LongestPictureStep.Ms) LongestPictureStep = (ms, picture);
    }

    void ForTheMap(string path)
    {
        queue.Add(path);
        forTheMap++;
    }

    void Draw()
    {
        // The runtime takes a thread's priority as a wish alone on Linux; the system's own steps make the main thread's frames,
        // the loading screen's among them, come first while these draw beside them.
        ThreadNiceness.LowerThisThread(StepsBelowTheMainThread);
        try
        {
            foreach (var path in queue.GetConsumingEnumerable(stop.Token))
            {
                Assets.Build(path);
                drawn.Enqueue(path);
            }

            Interlocked.Increment(ref finished);
        }
        catch (OperationCanceledException)
        {
            // The game ended first.
        }
    }
}
