/*
 * Checks a house's windows from two sides: which material each slot holds as the clock moves, and
 * which way a pane's glass faces. The first two tests put a clock, TulmarLuzesDaCidade and
 * NightLights on one object, step once in the dark, then load a scene with a single house and read
 * its slots after each change of time. The third needs no clock and reads the materials and the
 * triangles of generated walls.
 */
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
        // The town gets a frame at 0.9, which is night, before the cell exists, so the first check
        // tests the cell's arrival and not nightfall.
        host.Step();

        MeshRenderer house = new() { Materials = PropSpawner.MaterialsOf(WorldScene.OutdoorMaterial) };
        var (glass, litGlass) = (house.Materials[Prop.GlassSlot], Assets.Require<Material>(PropSpawner.NightGlassMaterial));
        Scenes.Register("Cell", _ => new SceneObject("House").Add(house));
        Scenes.Load("Cell", SceneMode.Additive);
        // Nothing steps between the load and this check, so the swap has to happen during the load
        // itself. The plain glass keeps its material.
        Assert.Equal((night, glass, litGlass), (house.Materials[Prop.LitSlot], house.Materials[Prop.GlassSlot], house.Materials[Prop.LitGlassSlot]));

        clock.SetDayTime(0.24f);
        host.Run(0.3);
        // By day the lit pane holds the same material as the plain glass.
        Assert.Equal((day, glass, glass), (house.Materials[Prop.LitSlot], house.Materials[Prop.GlassSlot], house.Materials[Prop.LitGlassSlot]));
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
            // A shelved house comes back under the new root and nothing is built. Only a miss, as
            // on the first load, adds and labels the renderer, so both loads show the same one.
            if (shelf.Take("house", root, Vector3.Zero, Quaternion.Identity) is not null) return;

            shelf.Label(root.AddChild("House").Add(house).Object, "house");
        }, release: scene => shelf.PutAway(scene.Roots[0].Children[0]));
        Scenes.Unload(Scenes.Load("Cell", SceneMode.Additive));

        // Dawn comes while it lies on the shelf, and the next cell to take it stands in the day.
        clock.SetDayTime(0.24f);
        host.Run(0.3);
        // The house belongs to no loaded cell here, yet the change of time must still reach it.
        Assert.Same(day, house.Materials[Prop.LitSlot]);
        Scenes.Load("Cell", SceneMode.Additive);
        Assert.True(house.Object.IsActive);

        clock.SetDayTime(0.9f);
        host.Run(0.3);
        Assert.Same(night, house.Materials[Prop.LitSlot]);
        // The house has arrived twice but may be counted once. The leading space keeps a figure
        // such as 11 from matching.
        Assert.Contains(" 1 trocas de material", lights.Estado());
    }

    // A pane is seen through from both sides, as rounds go through it; after dark it glows towards the street, and from the
    // room behind it, it is still glass, not a sheet of yellow.
    [Fact]
    public void A_window_pane_is_glass_on_both_sides_and_lights_only_its_street_side()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Content], Headless = false });
        var materials = PropSpawner.MaterialsOf(WorldScene.OutdoorMaterial);
        Assert.All([materials[Prop.GlassSlot], materials[Prop.LitGlassSlot], Assets.Require<Material>(PropSpawner.NightGlassMaterial)],
            glass => Assert.True(glass.Blend == BlendMode.Alpha && glass.Color.A is > 0.2f and < 0.9f, $"{glass.Name} hides what lies behind it"));

        var plan = new BuildingPlan("Casa", 8, 6, Palette.Plaster, Palette.Walnut) { Uses = [] };
        var panes = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            var wall = Wall.Build(plan, 16, Palette.Plaster, Palette.Plaster, [Opening.Window(0)], new Rng(seed));
            var mesh = wall.Body.ToMesh("Parede");
            // Some seeds may leave no lit glass. The submesh count is tested first, so a slot past
            // the mesh's last one is not asked for.
            if (mesh.SubmeshCount <= Prop.LitGlassSlot || mesh.GetTriangles(Prop.LitGlassSlot).Length == 0) continue;

            panes++;
            Assert.True(mesh.SubmeshCount <= Prop.LitSlot + 1 || mesh.GetTriangles(Prop.LitSlot).Length == 0, $"seed {seed}: a pane drawn opaque");
            Assert.All(mesh.GetTriangles(Prop.LitGlassSlot), index => Assert.True(mesh.Normals[index].Z > 0.5f, $"seed {seed}: a lit face looks {mesh.Normals[index]}"));
            // The pane is 2 cm thick in the middle of the wall: its room side lies 1 cm behind the wall's middle.
            var roomSide = mesh.GetTriangles(Prop.GlassSlot);
            Assert.NotEmpty(roomSide);
            // The allowed band is -0.015 to -0.005: a corner at -0.01 is 0 off, while one on the
            // street face at +0.01 is 0.02 off and fails.
            Assert.All(roomSide, index => Assert.True(mesh.Normals[index].Z < -0.5f && MathF.Abs(mesh.Positions[index].Z + 0.01f) < 0.005f));
        }

        // Without this the test would pass with all twelve seeds skipped.
        Assert.True(panes > 0, "no wall of these seeds kept its pane");
    }
}
