/*
 * Gives the scenery its lights for the night. Place builds one root, with a child for each site's
 * lamps and one for the campfires, each with its halos. Windows take another path: while this
 * component is enabled it hears of each loaded scene and hands the root's own TulmarLuzesDaCidade
 * the materials to swap there.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Finds the windows and lamps of the scenery, also in the cells that stream in, and has them lit after dark.</summary>
sealed class NightLights : Component
{
    const float LampIntensity = 7, LampRange = 19;
    const float ShareThatFlickers = 0.12f;

    /// <summary>From a lamp's spot up to just under its bulb.</summary>
    const float ToBulb = 0.22f;

    static readonly Color LampColor = new(1, 0.8f, 0.55f), FireColor = new(1, 0.6f, 0.3f);

    public static void Place(GeneratedWorld world)
    {
        var root = new SceneObject("Luzes");
        root.Add<TulmarLuzesDaCidade>();
        root.Add<NightLights>();
        // Lamps without a site share a null key, and so end up together under "Estradas". A group
        // holds at least one spot, which lets PlaceLamps read the first.
        foreach (var lamps in world.Scenery.SpotsOf(SpotKind.Lamp).GroupBy(spot => spot.Site))
        {
            PlaceLamps(root.AddChild(lamps.Key?.Name ?? "Estradas"), [.. lamps]);
        }

        PlaceFires(root.AddChild(TulmarLuzesPontuaisLeves.Grupo),
            world.Scenery.SpotsOf(SpotKind.Campfire).Where(spot => spot.Site is not null));
    }

    protected override void OnEnable() => Scenes.Loaded += TakeWindows;

    protected override void OnDisable() => Scenes.Loaded -= TakeWindows;

    static void PlaceLamps(SceneObject town, Spot[] spots)
    {
        var lights = Array.ConvertAll(spots, spot => town.AddChild("Poste", spot.Position + Vector3.Up * ToBulb)
            .Add(new Light { Color = LampColor, Intensity = LampIntensity, Range = LampRange }));
        // Hashing the position, cut to whole numbers, gives a lamp the same answer each time: 0.05
        // flickers, 0.12 does not. The array keeps the order of the lights, since both come from
        // the same spots.
        var flickers = Array.ConvertAll(spots, spot => Noise.Hash01((int)spot.Position.X, (int)spot.Position.Z) < ShareThatFlickers);
        town.Add<TulmarLuzesDaCidade>().Configurar(lights, Array.ConvertAll(lights, light => light.Intensity), flickers, []);
        AddHalos(town, spots[0].Site?.Kind is SiteKind.Lighthouse ? TulmarHalo.Tipo.Holofote : TulmarHalo.Tipo.Lampiao);
    }

    static void PlaceFires(SceneObject fires, IEnumerable<Spot> spots)
    {
        foreach (var spot in spots)
        {
            // Flames rise along their forward axis, so the object is pitched to point that axis
            // upwards.
            var fire = fires.AddChild("Fogo", spot.Position + Vector3.Up * 0.25f, Quaternion.FromAngles(-90, 0, 0));
            fire.Add(new Light { Color = FireColor, Intensity = 2.5f, Range = 8 });
            fire.Add(Wildlife.Flames());
        }

        AddHalos(fires, TulmarHalo.Tipo.Fogo);
    }

    /// <summary>
    /// Copies the list of children as it stands, so call it after the last lamp or fire is added.
    /// Both arrays hold one entry per child, in the same order.
    /// </summary>
    static void AddHalos(SceneObject place, TulmarHalo.Tipo kind) =>
        place.Add(new TulmarHalosDoLugar { Pontos = [.. place.Children], Tipos = [.. place.Children.Select(_ => kind)] });

    void TakeWindows(Scene scene, SceneMode mode)
    {
        var (day, night) = (Assets.Require<Material>(PropSpawner.DayLightsMaterial),
            Assets.Require<Material>(PropSpawner.NightLightsMaterial));
        var (glass, litGlass) = (Assets.Require<Material>(PropSpawner.GlassMaterial),
            Assets.Require<Material>(PropSpawner.NightGlassMaterial));
        // Made into a list because the two searches below each go through it.
        var renderers = scene.Roots.SelectMany(root => root.GetAllInChildren<MeshRenderer>()).ToList();
        // A renderer with too few materials yields null for the slot and is passed over. One that
        // matches in both slots gives two swaps.
        Require<TulmarLuzesDaCidade>().Acrescentar(renderers
            .Where(renderer => renderer.Materials.ElementAtOrDefault(Prop.LitSlot) == day)
            .Select(renderer => new TulmarLuzesDaCidade.Troca(renderer, Prop.LitSlot, day, night))
            .Concat(renderers.Where(renderer => renderer.Materials.ElementAtOrDefault(Prop.LitGlassSlot) == glass)
                .Select(renderer => new TulmarLuzesDaCidade.Troca(renderer, Prop.LitGlassSlot, glass, litGlass))));
    }
}
