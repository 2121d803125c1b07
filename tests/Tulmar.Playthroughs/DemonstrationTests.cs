using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The base layer's clearing, from its main menu to a saved game that is loaded back, played with the mouse and keys.</summary>
public sealed class DemonstrationTests : IDisposable
{
    const int Slot = 1;

    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory();
    readonly TestHost _host;

    public DemonstrationTests() => _host = new TestHost(Launch.SetupFor(["-cena", Demonstration.MenuScene]) with
    {
        Attach = null,
        Device = new DesktopDevice { Language = "en" },
        DataFolder = _data.FullName,
    });

    static BrundaleGames.Player Me => GameMode.Instance!.LocalPlayer!;

    public void Dispose()
    {
        _host.Dispose();
        _data.Delete(recursive: true);
    }

    [Fact]
    public void ANewGameIsSavedAndLoadedBackWithWhatThePlayerCarried()
    {
        _host.AwaitUntil(() => Live.First<MainMenu>() != null && !LevelManager.Instance.IsLoadingOrSaving());
        Click("NovoJogo");
        EnterTheClearing();
        Assert.Equal(Demonstration.LevelScene, Scenes.Active.Name);
        Assert.Same(Me, PlayerUI.Instance!.Character);

        Tap(Key.Tab);
        Assert.True(Me.GetCC<IInventoryInspectionManagerCC>()!.IsInspecting);
        Tap(Key.Escape);
        Assert.False(Me.GetCC<IInventoryInspectionManagerCC>()!.IsInspecting);

        Me.Inventory.AddItemsById(Demonstration.Firewood, 3);
        var carried = Me.Inventory.GetItemCountById(Demonstration.Firewood);
        Save();
        Assert.True(SaveLoadManager.LoadMetadata(Slot)!.TryGetSavedValue(SurvivalSceneSaveHandler.GameTimeKey, out GameTime _));

        Me.Inventory.RemoveItemsById(Demonstration.Firewood, carried);
        Assert.Equal(0, Me.Inventory.GetItemCountById(Demonstration.Firewood));
        Pause();
        Click("Carregar");
        ClickSlot();
        EnterTheClearing();
        Assert.Equal(carried, Me.Inventory.GetItemCountById(Demonstration.Firewood));
        Assert.Single(BrundaleGames.Player.AllPlayers);

        // What was built with the level is still there: the load matches it to the save by its id.
        Assert.NotNull(Live.First<BrundaleGames.Door>());
        Assert.Equal(2, Live.All<StandingLight>().Count());
        Assert.NotNull(Live.First<StorageStation>());
    }

    void EnterTheClearing()
    {
        _host.AwaitUntil(() => Scenes.Active.Name == Demonstration.LevelScene && PlayerUI.Instance?.Character != null
            && !LevelManager.Instance.IsLoadingOrSaving());
        _host.Run(1);
        Tap(Key.Space);
    }

    void Save()
    {
        Pause();
        Click("Salvar");
        ClickSlot();
        _host.AwaitUntil(() => !LevelManager.Instance.IsLoadingOrSaving() && File.Exists(Path.Combine(_data.FullName, "Saves", $"Save{Slot}.sav")));
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.Equal(0, PauseMenu.PausasAbertas);
    }

    void Pause()
    {
        Tap(Key.Escape);
        Assert.Equal(1, PauseMenu.PausasAbertas);
    }

    void ClickSlot() => Click(Live.All<SaveFileUI>().Single(slot => slot.Object.IsActive && slot.SaveFileIndex == Slot).Object);

    void Click(string button) => Click(Live.All<SelectableButton>().Single(found => found.Object.Name == button && found.Object.IsActive).Object);

    void Click(SceneObject target)
    {
        _host.Run(0.5);
        Input.Mouse.MoveTo(target.Rect.WorldBounds.Center);
        _host.Step(3);
        Input.Set(Key.Mouse0, true);
        _host.Step(2);
        Input.Set(Key.Mouse0, false);
        _host.Run(0.5);
    }

    void Tap(Key key)
    {
        Input.Tap(key);
        _host.Run(0.5);
    }
}
