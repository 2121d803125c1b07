using System.Collections.Concurrent;
using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// Builds, once a player stands on a map, what the game's screens show and would otherwise build when first opened: the
/// map's picture, its icons and its item finder, and the icon of every item, which are pictures of the items' models drawn on
/// the processor; and the building manual's shaders and pictures on the graphics card. With those made, the map's screen is built,
/// and drawn once under the loading screen if that still stands. The drawing goes to threads of its own; the main thread only builds each item's model first, a slice a
/// frame, since a model is a tree of the scene's objects, and copies each picture to the graphics card as it comes, another
/// slice. A screen opened before its part is done waits for that part alone.
/// </summary>
public sealed class ScreensAhead : Component
{
    /// <summary>What the main thread may spend in a frame on the items' models, and on copying pictures to the card.</summary>
    const double ModelsMsPerFrame = 1, CopiesMsPerFrame = 2;

    /// <summary>The pictures are drawn by a few threads at once, so that they are done within a second or two of the spawn.</summary>
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    static ScreensAhead? instance;

    readonly BlockingCollection<string> queue = [];
    readonly ConcurrentQueue<string> drawn = new();
    readonly CancellationTokenSource stop = new();
    int nextRow = -1;
    int finished;
    bool mapBuilt;

    /// <summary>True once everything is built.</summary>
    public static bool Done => instance.Exists() && Volatile.Read(ref instance.finished) == Threads;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Install()
    {
        if (App.IsHeadless || instance.Exists()) return;

        instance = SceneObject.Persistent(nameof(ScreensAhead)).Add<ScreensAhead>();
    }

    protected override void OnFrame()
    {
        if (nextRow < 0)
        {
            if (!TulmarMapaDoJogoTela.NaCenaDoMapa || !KitCharacter.Local.Exists()) return;

            StartDrawing();
            nextRow = 0;
        }

        // Behind the loading screen nobody sees a long frame; after it, a slice a frame, one model and one picture at least.
        var behind = TulmarTelaDeCarregamento.NaTela;
        var watch = Stopwatch.StartNew();
        var rows = ItemTable.All;
        while (nextRow < rows.Count && (behind || watch.Elapsed.TotalMilliseconds < ModelsMsPerFrame))
        {
            var row = rows[nextRow++];
            Assets.Build(row.ModelPath);
            queue.Add(row.IconPath);
            if (nextRow == rows.Count) queue.CompleteAdding();
        }

        watch.Restart();
        while ((behind || watch.Elapsed.TotalMilliseconds < CopiesMsPerFrame) && drawn.TryDequeue(out var path))
        {
            if ((Assets.Load<Texture>(path) ?? Assets.Load<Sprite>(path)?.Texture) is { } picture) Graphics.Device?.Prepare(picture);
        }

        // With every picture made and on the card, the map's screen is built from them: a frame of 15-20 ms once, under the
        // loading screen if it still stands, rather than in the frame of the first M.
        if (!mapBuilt && Done && drawn.IsEmpty)
        {
            mapBuilt = true;
            TulmarMapaDoJogoTela.MontarAntes();
        }
    }

    /// <summary>A game that ends leaves the rest undrawn: each thread stops after the picture in hand.</summary>
    protected override void OnDestroy()
    {
        queue.CompleteAdding();
        stop.Cancel();
    }

    void StartDrawing()
    {
        // The map's own parts first: the picture and the finder are the longest, and the map is the screen most opened first.
        queue.Add(TulmarLugaresDoMapa.CaminhoDaImagem);
        queue.Add(TulmarMapaDoJogoTela.CaminhoDosIcones);
        queue.Add(TulmarMapaDoJogoTela.CaminhoDaSeta);
        if (!TulmarModo.Conflito) queue.Add(TulmarOndeAchar.Caminho);
        if (!TulmarModo.Conflito && TulmarManualConfig.Carregar() is { } manual) TulmarManualNoCorpo.PrepararParaDesenhar(manual);
        for (var i = 0; i < Threads; i++)
        {
            new Thread(Draw) { IsBackground = true, Name = "Screens ahead", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    void Draw()
    {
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
