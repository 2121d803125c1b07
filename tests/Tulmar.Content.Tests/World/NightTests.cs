using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class NightTests
{
    [Fact]
    public void A_cell_that_streams_in_after_dark_has_its_windows_lit_until_dawn()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Content], Headless = false });
        var (day, night) = (Assets.Require<Material>(PropSpawner.DayLightsMaterial),
            Assets.Require<Material>(PropSpawner.NightLightsMaterial));
        var town = new SceneObject("Town");
        var clock = town.Add(new TimeManager { DayTime = 0.9f });
        town.Add<TulmarLuzesDaCidade>();
        town.Add<NightLights>();
        host.Step();

        MeshRenderer house = new() { Materials = [Material.Default, day] };
        Scenes.Register("Cell", _ => new SceneObject("House").Add(house));
        Scenes.Load("Cell", SceneMode.Additive);
        Assert.Same(night, house.Materials[Prop.LitSlot]);

        clock.SetDayTime(0.24f);
        host.Run(0.3);
        Assert.Same(day, house.Materials[Prop.LitSlot]);
    }

    [Fact]
    public void A_window_put_away_by_a_cell_that_left_keeps_in_step_with_the_night_and_is_counted_once_where_it_comes_back()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Content], Headless = false });
        var (day, night) = (Assets.Require<Material>(PropSpawner.DayLightsMaterial),
            Assets.Require<Material>(PropSpawner.NightLightsMaterial));
        var town = new SceneObject("Town");
        var clock = town.Add(new TimeManager { DayTime = 0.9f });
        var lights = town.Add<TulmarLuzesDaCidade>();
        town.Add<NightLights>();
        var shelf = new Shelf("Shelf", capacity: 1);
        host.Step();

        MeshRenderer house = new() { Materials = [Material.Default, day] };
        Scenes.Register("Cell", _ =>
        {
            var root = new SceneObject("Root");
            if (shelf.Take("house", root, Vector3.Zero, Quaternion.Identity) is not null) return;

            shelf.Label(root.AddChild("House").Add(house).Object, "house");
        }, release: scene => shelf.PutAway(scene.Roots[0].Children[0]));
        Scenes.Unload(Scenes.Load("Cell", SceneMode.Additive));

        // Dawn comes while it lies on the shelf, and the next cell to take it stands in the day.
        clock.SetDayTime(0.24f);
        host.Run(0.3);
        Assert.Same(day, house.Materials[Prop.LitSlot]);
        Scenes.Load("Cell", SceneMode.Additive);
        Assert.True(house.Object.IsActive);

        clock.SetDayTime(0.9f);
        host.Run(0.3);
        Assert.Same(night, house.Materials[Prop.LitSlot]);
        Assert.Contains(" 1 trocas de material", lights.Estado());
    }
}
