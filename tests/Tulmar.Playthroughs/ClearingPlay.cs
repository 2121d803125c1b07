using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>
/// A game of the base layer's clearing on a host of its own, with a data folder of its own, played with the mouse and keys.
/// </summary>
public abstract class ClearingPlay : IDisposable
{
    protected readonly DirectoryInfo _data = Directory.CreateTempSubdirectory();
    protected readonly TestHost _host;

    /// <summary>A host that opens on <paramref name="scene"/>: the clearing's main menu unless a test starts in the clearing.</summary>
    protected ClearingPlay(string scene = Demonstration.MenuScene) => _host = new TestHost(Launch.SetupFor(["-cena", scene]) with
    {
        Attach = null,
        Device = new DesktopDevice { Language = "en" },
        DataFolder = _data.FullName,
    });

    protected static BrundaleGames.Player Me => GameMode.Instance!.LocalPlayer!;

    /// <summary>A step in front of the training yard's straw man, and the yaw that faces it.</summary>
    protected static readonly Vector3 BeforeTheDummy = new(10.54f, 0, -10.36f);

    protected const float TowardsTheDummy = 134.5f;

    /// <summary>What the board at the straw man's foot says he has left.</summary>
    protected static string DummyHealth => Live.All<Label>().Single(label => label.Object.Name == "Vida").Text;

    public void Dispose()
    {
        _host.Dispose();
        _data.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>From the main menu: a new game, and into the clearing.</summary>
    protected void StartANewGame()
    {
        _host.AwaitUntil(() => Live.First<MainMenu>() != null && !LevelManager.Instance.IsLoadingOrSaving());
        Click("NovoJogo");
        EnterTheClearing();
    }

    /// <summary>Waits for the clearing to load with its player in it, then jumps once.</summary>
    protected void EnterTheClearing()
    {
        _host.AwaitUntil(() => Scenes.Active.Name == Demonstration.LevelScene && PlayerUI.Instance?.Character != null
            && !LevelManager.Instance.IsLoadingOrSaving());
        _host.Run(1);
        Tap(Key.Space);
    }

    /// <summary>Clicks the active button of that name.</summary>
    protected void Click(string button) => Click(Live.All<SelectableButton>().Single(found => found.Object.Name == button && found.Object.IsActive).Object);

    protected void Click(SceneObject target)
    {
        _host.Run(0.5);
        Input.Mouse.MoveTo(target.Rect.WorldBounds.Center);
        _host.Step(3);
        Input.Set(Key.Mouse0, true);
        _host.Step(2);
        Input.Set(Key.Mouse0, false);
        _host.Run(0.5);
    }

    /// <summary>Whatever of that kind lies about, as if F were pressed at it.</summary>
    protected void Take(int item)
    {
        foreach (var pickup in Live.All<ItemPickup>().Where(found => found.Object.IsActive && found.AttachedItem.Item?.Id == item).ToArray())
            pickup.Get<Interactable>()!.OnInteract(Me);
        _host.Run(0.5);
        Assert.True(Me.Inventory.GetItemCountById(item) > 0, $"no {item} was taken");
    }

    protected void Tap(Key key)
    {
        Input.Tap(key);
        _host.Run(0.5);
    }
}
