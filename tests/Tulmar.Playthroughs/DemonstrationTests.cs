using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The base layer's clearing, from its main menu to a saved game that is loaded back, played with the mouse and keys.</summary>
public sealed class DemonstrationTests : ClearingPlay
{
    const int Slot = 1;

    [Fact]
    public void ANewGameIsSavedAndLoadedBackWithWhatThePlayerCarried()
    {
        StartANewGame();
        Assert.Equal(Demonstration.LevelScene, Scenes.Active.Name);
        Assert.Same(Me, PlayerUI.Instance!.Character);

        Tap(Key.Tab);
        Assert.True(Me.GetCC<IInventoryInspectionManagerCC>()!.IsInspecting);
        Tap(Key.Escape);
        Assert.False(Me.GetCC<IInventoryInspectionManagerCC>()!.IsInspecting);

        Me.Inventory.AddItemsById(Demonstration.Firewood, 3);
        var carried = Me.Inventory.GetItemCountById(Demonstration.Firewood);
        var (savedDay, savedTime, savedPlace) = (World.Instance.Time.Day, World.Instance.Time.DayTime, Me.Position);
        Save();
        Assert.True(SaveLoadManager.LoadMetadata(Slot)!.TryGetSavedValue(SurvivalSceneSaveHandler.GameTimeKey, out GameTime _));

        Me.Inventory.RemoveItemsById(Demonstration.Firewood, carried);
        Assert.Equal(0, Me.Inventory.GetItemCountById(Demonstration.Firewood));
        ((TimeManager)World.Instance.Time).SetDayTime(savedTime + 0.4f);
        Me.SetPositionAndRotation(savedPlace + new Vector3(6, 0, 0), Quaternion.Identity, resetVelocity: true);
        Pause();
        Click("Carregar");
        ClickSlot();
        EnterTheClearing();
        Assert.Equal(carried, Me.Inventory.GetItemCountById(Demonstration.Firewood));
        Assert.Single(BrundaleGames.Player.AllPlayers);

        // The clock and the player's place come back as they were saved, not as a new game starts them.
        Assert.Equal(savedDay, World.Instance.Time.Day);
        Assert.InRange(World.Instance.Time.DayTime, savedTime, savedTime + 0.01f);
        Assert.InRange(Vector3.Distance(savedPlace, Me.Position), 0, 0.5f);

        // What was built with the level is still there: the load matches it to the save by its id.
        Assert.NotNull(Live.First<BrundaleGames.Door>());
        Assert.Equal(2, Live.All<StandingLight>().Count());
        Assert.NotNull(Live.First<StorageStation>());
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_leaves_its_slot_as_it_was_and_says_so()
    {
        StartANewGame();
        var told = new Messages();
        MessageDispatcher.Instance.AddListener(told);

        // A folder where the save's file would go: writing the file fails after the slot has shown the save.
        _host.AllowErrors = true;
        Directory.CreateDirectory(Path.Combine(_data.FullName, "Saves", $"Save{Slot}.sav"));
        Pause();
        Click("Salvar");
        ClickSlot();
        _host.AwaitUntil(() => !LevelManager.Instance.IsLoadingOrSaving());
        _host.Run(0.5);

        Assert.Null(Live.All<SaveFileUI>().Single(slot => slot.Object.IsActive && slot.SaveFileIndex == Slot).Metadata);
        Assert.Contains("The game could not be saved.", told.Texts);
        Assert.True(_host.Logged("was not written"));
    }

    sealed class Messages : IMessageListener
    {
        public List<string> Texts { get; } = [];

        public void OnMessageReceived(ICharacter character, in MessageArgs args) => Texts.Add(args.Message);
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
}
