/*
 * Checks three menu screens built from plain widgets: the save slots, the loading screen and the
 * prompt for a player name. Each test wires a component by hand, wakes it through Show, and then
 * drives it by clicks, keys or direct calls. Saving and loading take several frames, so the tests
 * wait for the level manager to go idle before they read a result.
 */
namespace BrundaleGames.Tests;

public sealed class MenuTests : ScreenWorld
{
    [Fact]
    public void ASavedSlotShowsItsGameUntilItIsDeleted()
    {
        // The scene must be registered first, because CreateGame finds it by the name "Level".
        Scenes.Register("Level", _ => new SceneObject("Saves").Add<SurvivalSceneSaveHandler>());
        LevelManager.Instance.CreateGame("Level");
        Host.AwaitUntil(() => !LevelManager.Instance.IsLoadingOrSaving());

        var row = Button().Object;
        var template = row.Add(new SurvivalSaveFileUI
        {
            NoDataObject = Node(row),
            Screenshot = Put(new TextureImage(), row),
            SaveTimestampText = Text(row),
            LevelName = Text(row),
            SaveGameTimeText = Text(row),
            DifficultyText = Text(row),
        });
        var menu = Put(new SaveLoadUI
        { DefaultMode = SaveLoadUI.Mode.Save, Header = Text(), SaveFilesRoot = Node(), SaveFileTemplate = template });
        Show();
        // Read after Show, since only a template was supplied and the rows under the root come
        // from the menu.
        var views = menu.SaveFilesRoot.GetAllInChildren<SaveFileUI>();

        Click(views[2].ButtonSelectable);
        Host.AwaitUntil(() => !LevelManager.Instance.IsLoadingOrSaving());
        menu.RefreshSaveSlots();
        // Only the third row, index 2, was saved to, so it alone hides its no-data object.
        Assert.Equal([true, true, false, true], views.Select(view => view.NoDataObject.IsActive));

        menu.DeleteSaveFiles();
        // Null and an empty list both count as no saves left.
        Assert.Empty(SaveLoadManager.LoadMetadatas(4) ?? []);
    }

    [Fact]
    public void TheLoadingScreenCyclesTipsAndThenWaitsForAKey()
    {
        var screen = Put(new LevelLoadingScreenWithTips
        {
            LoadingPanel = Panel(),
            PostLoadPanel = Panel(),
            LevelBackgroundImage = Picture(),
            LevelNameText = Text(),
            LevelDescriptionText = Text(),
            TipTitleText = Text(),
            TipDescriptionText = Text(),
            GameTips = [new("One", ""), new("Two", "")],
            Level = new LevelDefinition { LevelName = "Coast" },
        });
        Show();

        screen.OnLevelLoadStart("Level");
        var first = screen.TipTitleText.Text;
        // Runs just past one interval; with two tips, a single change must show the other title.
        Host.Run(screen.TipCycleIntervalSeconds + 0.1);
        Assert.NotEqual(first, screen.TipTitleText.Text);

        var waiting = screen.StartRoutine(screen.OnLevelLoadComplete());
        // A whole second without a key shows that the routine is held by the key and not by a
        // timer.
        Host.Run(1);
        Assert.False(waiting.IsDone);
        Input.Tap(Key.Space);
        Host.RunUntil(() => waiting.IsDone, limit: 1);
    }

    [Fact]
    public void AnUnnamedPlayerIsAskedForAName()
    {
        var names = Put(new PlayerNameManager { Panel = Panel(), NameText = Text(), NameInputField = TextField.Create(Node(), "Name") });
        Show();
        Assert.True(names.Panel.IsActive);

        names.NameInputField.Text = "Ana";
        // The name is read back through the static getter, not from the field that was typed into.
        names.SavePlayerNameFromField();
        Assert.Equal("Ana", PlayerNameManager.GetPlayerName());
    }
}
