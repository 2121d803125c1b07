/*
 * Drives the level manager, the save system and the saveable index on a running host. The save
 * tests register a small scene in code, enter it with CreateGame, then save or load a numbered
 * slot. These operations end in later frames, so a test calls Finish before it looks at the
 * result. A load builds the scene again and then applies the save, which is why tests find their
 * objects anew afterwards. Two tests near the end need no level and call the component data and
 * the template index directly.
 */
namespace BrundaleGames.Tests;

public sealed class LevelTests : CoreFixture
{
    static readonly Guid CrateId = new("11111111-0000-0000-0000-000000000000");
    static readonly Guid ClockId = new("22222222-0000-0000-0000-000000000000");

    static LevelManager Levels => LevelManager.Instance;

    [Fact]
    public void One_load_runs_at_a_time_with_input_blocked()
    {
        // An accepted load is still pending when the call returns, so the checks up to Finish see
        // the manager busy. A second request then gets false, while an unknown scene name throws
        // even now.
        Assert.True(Levels.LoadScene("Second"));
        Assert.False(Levels.CreateGame("First"));
        Assert.Throws<ArgumentException>(() => Levels.LoadScene("Nowhere"));
        Assert.Equal(("Second", false), (LevelManager.CenaCarregando, Levels.IsCurrentGameValid()));
        Assert.Same(InputContext.NullContext, InputManager.Instance.ActiveContext);

        Finish();
        Assert.Equal(("Second", null, true), (Scenes.Active.Name, LevelManager.CenaCarregando, InputManager.Instance.IsDefaultContext()));
    }

    [Fact]
    public void A_save_holds_the_moment_it_was_asked_for()
    {
        StartGame();
        var crate = Scenes.Find("Crate")!;
        crate.Position = new(1, 2, 3);
        crate.Require<HealthManager>().ReceiveDamage(30);
        Scenes.Find("Barrel")!.DestroyNow();

        // The crate is at 100 - 30 = 70 health here. The next hit comes before the save has
        // finished, so a snapshot taken late would bring back 40.
        Assert.True(Levels.SaveCurrentGame(16));
        crate.Require<HealthManager>().ReceiveDamage(30);
        Finish();
        Assert.True(Levels.LoadGame(16));
        Finish();

        crate = Scenes.Find("Crate")!;
        Assert.Equal((new Vector3(1, 2, 3), 70), (crate.Position, crate.Require<HealthManager>().Health));
        // The scene builder makes the barrel again on load; it has to go because it was destroyed
        // before the save.
        Assert.Null(Scenes.Find("Barrel"));
        Assert.True(SaveLoadManager.LoadMetadata(16)!.TryGetSavedValue(SurvivalSceneSaveHandler.GameTimeKey, out GameTime time));
        Assert.Equal(12, time.Hour);
    }

    /// <summary>
    /// A save from a build that did not save the level's clock yet: the load keeps the clock at the level's own value, while a
    /// thing that a save does not name is still taken away.
    /// </summary>
    [Fact]
    public void An_older_save_keeps_the_level_machinery_that_it_does_not_name()
    {
        // The scene builder captures this flag and reads it on each run. It is false for the game
        // that gets saved, so the clock is unknown to that save, and true for the load, which
        // builds a clock that is saveable.
        var clockSaved = false;
        Scenes.Register("Clearing", _ =>
        {
            new SceneObject("Saves").Add<SurvivalSceneSaveHandler>();
            var clock = new SceneObject("Clock");
            clock.Add<HealthManager>();
            if (clockSaved) clock.Add(new SaveableObject { InstanceGuid = ClockId, KeptWhenNotInSave = true });
            new SceneObject("Barrel").Add<SaveableObject>();
        });
        Levels.CreateGame("Clearing");
        Finish();
        Assert.True(Levels.SaveCurrentGame(3));
        Finish();

        clockSaved = true;
        Assert.True(Levels.LoadGame(3));
        Finish();
        Assert.Equal((true, 100f), (Scenes.Find("Clock") is not null, Scenes.Find("Clock")?.Require<HealthManager>().Health));
        Assert.Null(Scenes.Find("Barrel"));
    }

    [Fact]
    public void A_failed_save_or_load_is_reported_and_frees_the_manager()
    {
        StartGame();
        Host.AllowErrors = true;
        // A directory that already has the save file's name makes writing slot 1 fail.
        Directory.CreateDirectory(Path.Combine(App.DataFolder, "Saves", "Save1.sav"));
        // Starts as null so that an event that never comes fails the check too, since Assert.False
        // rejects null.
        bool? written = null;
        Levels.SaveFinished += (_, success) => written = success;

        Levels.SaveCurrentGame(1);
        Finish();
        Assert.False(written);

        File.WriteAllText(Path.Combine(App.DataFolder, "Saves", "Save2.meta"), "{ torn");
        Levels.LoadGame(2);
        Finish();
        Assert.True(Host.Logged("No save metadata with index 2 found."));
        // The failed load leaves the game that StartGame began in place.
        Assert.True(Levels.IsCurrentGameValid());
    }

    [Fact]
    public void A_save_cannot_name_a_class_that_is_not_saveable()
    {
        var target = new SceneObject("Target");
        // Both names belong to existing classes, so a lookup by name alone could find them;
        // neither may become a component.
        SerializedComponentData.ApplyToObject(target,
            [new("", typeof(AutoSaveHandler).FullName!, "{}"), new("", "System.IO.FileInfo", "{}")]);
        Assert.Empty(target.Components);
    }

    [Fact]
    public void The_save_index_makes_its_templates_when_a_save_first_looks_one_up()
    {
        var (crate, made) = (Guid.NewGuid(), 0);
        // An iterator's body runs when it is enumerated, not when it is called. The counter
        // therefore stays 0 until the first lookup, and stays 1 after the failed second one
        // because the index does not enumerate again.
        IEnumerable<Template> Saveables()
        {
            made++;
            yield return new Template("Crate", root => root.Add(new SaveableObject { PrefabGuid = crate }));
        }

        var index = new SaveableDatabase { SaveablePrefabs = Saveables() };
        Assert.Equal(0, made);

        Assert.True(index.TryGetPrefabWithGuid(crate, out var template));
        Assert.Equal("Crate", template.Name);
        Assert.False(index.TryGetPrefabWithGuid(Guid.NewGuid(), out _));
        Assert.Equal(1, made);
    }

    void StartGame()
    {
        Scenes.Register("Camp", _ =>
        {
            new SceneObject("Saves").Add<SurvivalSceneSaveHandler>();
            new SceneObject("Crate").Add(new SaveableObject { InstanceGuid = CrateId }).Object.Add<HealthManager>();
            new SceneObject("Barrel").Add<SaveableObject>();
        });
        Levels.CreateGame("Camp");
        Finish();
    }

    /// <summary>
    /// Steps the host until the manager is idle. That a failed operation gets past this also shows
    /// that it has freed the manager.
    /// </summary>
    void Finish() => Host.AwaitUntil(() => !Levels.IsLoadingOrSaving());
}
