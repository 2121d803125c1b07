using System.Collections.Concurrent;
using System.Diagnostics;
using BrundaleGames;
using Tulmar.Game;
using Tulmar.Transport;

namespace Tulmar.Content;

/// <summary>
/// Draws, while the player stands in the lobby, the store's pictures of every skin: each is a picture of the item's model drawn
/// on the processor, and the store's first tab shows them all at once, which made its first opening a frame of seconds. The
/// main thread builds one item's model a frame, as the game's screens ahead do; a thread of its own draws the pictures, and the
/// main thread copies each to the graphics card as it comes. A store opened before they are all done draws the rest itself.
/// </summary>
public sealed class StorePicturesAhead : Component
{
    /// <summary>What the main thread may spend in a frame on the models and on copying pictures to the card.</summary>
    const double MsPerFrame = 1;

    /// <summary>How far below the main thread the drawing thread stands for a core.</summary>
    const int StepsBelowTheMainThread = 5;

    static StorePicturesAhead? instance;

    readonly BlockingCollection<string> queue = [];
    readonly ConcurrentQueue<string> drawn = new();
    readonly CancellationTokenSource stop = new();
    FrameSlices<(string Model, string Picture)>? models;
    int copied, pictures;

    /// <summary>True once every picture is drawn and on the graphics card; for the benchmark.</summary>
    public static bool Done => instance.Exists() && instance.models is { Done: true } && instance.copied == instance.pictures;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Install()
    {
        if (App.IsHeadless || instance.Exists()) return;

        instance = SceneObject.Persistent(nameof(StorePicturesAhead)).Add<StorePicturesAhead>();
    }

    /// <summary>The model and the picture that the store shows for each skin that is drawn from an item's model.</summary>
    static List<(string Model, string Picture)> Pictures()
    {
        List<(string, string)> list = [];
        var listed = Assets.Paths<Sprite>().ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var skin in TulmarSkins.Todas)
        {
            if (ItemTable.All.FirstOrDefault(row => row.Id == skin.ItemDaArma) is not { } row) continue;

            var picture = listed.Contains(skin.Foto) ? skin.Foto : skin.Icone;
            if (listed.Contains(picture)) list.Add((row.ModelPath, picture));
        }

        return list;
    }

    /// <summary>In the lobby, its home screen up and the intro over: the store is one click away, and nothing else is loading.</summary>
    static bool InTheLobby => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !TulmarAbertura.Instancia.Exists()
        && TulmarTelaDeInicio.Instancia is { IsRunning: true } && LevelManager.Instance?.IsLoadingOrSaving() != true;

    protected override void OnFrame()
    {
        if (models is null)
        {
            if (!InTheLobby) return;

            var list = Pictures();
            pictures = list.Count;
            models = new(list, each =>
            {
                Assets.Build(each.Model);
                queue.Add(each.Picture);
            });
            new Thread(Draw) { IsBackground = true, Name = "Store pictures ahead", Priority = ThreadPriority.BelowNormal }.Start();
            return;
        }

        var slice = Stopwatch.GetTimestamp();
        if (!models.Done && InTheLobby && models.Run(MsPerFrame) > 0 && models.Done) queue.CompleteAdding();

        while (Stopwatch.GetElapsedTime(slice).TotalMilliseconds < MsPerFrame && drawn.TryDequeue(out var path))
        {
            if (Assets.Load<Sprite>(path)?.Texture is { } picture) Graphics.Device?.Prepare(picture);
            copied++;
        }

        if (Done) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        queue.CompleteAdding();
        stop.Cancel();
    }

    void Draw()
    {
        ThreadNiceness.LowerThisThread(StepsBelowTheMainThread);
        try
        {
            foreach (var path in queue.GetConsumingEnumerable(stop.Token))
            {
                Assets.Build(path);
                drawn.Enqueue(path);
            }
        }
        catch (OperationCanceledException)
        {
            // The program ended first.
        }
    }
}
