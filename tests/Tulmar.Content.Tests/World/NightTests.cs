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
}
