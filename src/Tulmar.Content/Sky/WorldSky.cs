using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Gives a world its clock and, where there is a screen, its sky, weather, seasons and night lights.</summary>
static class WorldSky
{
    const float DiscDistance = 700;

    /// <summary>The crowns are solid, so the ground under them needs more of the sky than leaves with gaps would.</summary>
    const float DaylightInShade = 3.1f;

    /// <summary>Enough to find one's way by on a clouded night without a moon.</summary>
    static readonly Color Starlight = new(0.31f, 0.35f, 0.46f);

    /// <summary>Call it once the ground and the scenery stand.</summary>
    public static void Build(Scene scene, GeneratedWorld world)
    {
        var clock = new SceneObject("Relogio");
        clock.Add(new TimeManager { UpdateType = UpdateType.Update });
        clock.Add<TulmarRitmoDoCiclo>();
        clock.Add<NetworkObject>();
        clock.Add<TulmarTempoSync>();
        if (App.IsHeadless) return;

        var terrain = scene.Roots.Select(root => root.Get<Terrain>()).OfType<Terrain>().First();
        var sky = new SceneObject("Ceu");
        AddSunAndMoon(sky, scene.Lighting);
        AddStyle(sky);
        Wildlife.Place(world);
        NightLights.Place(world);
        Seasons.AddTo(sky, terrain, world);

        TulmarVisualRealista.SombraDoDiaCeu = DaylightInShade;

        // The palette is muted already, so the look's own tints are kept slight.
        sky.Add(new TulmarVisualRealista
        {
            Ceu = scene.Lighting.Sky,
            SaturacaoDaVegetacao = 0.95f,
            BrilhoDaVegetacao = 1,
            Oliva = 0.1f,
            TintaGrama = Vector4.One,
            TintaMatoSeco = Vector4.One,
            TintaLama = new(0.9f, 0.9f, 0.92f, 1),
        });

        // The sky's shader has stars of its own, which shine between its clouds.
        sky.Add(new TulmarSkyboxDoCiclo { Estrelas = false });
        sky.Add<TulmarCorteEmMetro>();
        sky.Add(new TulmarArvoresDeLonge { Terreno = terrain });
    }

    static void AddSunAndMoon(SceneObject sky, SceneLighting lighting)
    {
        var sun = sky.AddChild("SunLight").Add(new Light { Type = LightKind.Directional, Shadows = LightShadows.Soft });
        var moon = sky.AddChild("MoonLight")
            .Add(new Light { Type = LightKind.Directional, Shadows = LightShadows.Soft, ShadowStrength = 0.6f });
        (lighting.Sun, lighting.Sky, lighting.Fog) = (sun, new Material(Shader.Sky) { Name = "Ceu" }, true);
        lighting.LeastAmbient = Starlight;

        // The sun crosses the south, at the back of whoever walks inland, and sets over the starting coast's sea.
        sky.Add(new TulmarArcoDoSol { Sol = sun, Lua = moon, ViradaDoPlano = -115, Inclinacao = 32 });
        sky.Add(new TulmarSolNoCeu { Luz = sun, Distancia = DiscDistance, Clarear = 0.7f });
        sky.Add(new TulmarLuaNoCeu { Luz = moon, Distancia = DiscDistance, TamanhoEmGraus = 4.5f });
    }

    static void AddStyle(SceneObject sky)
    {
        var profile = new PostProfile { Name = TulmarVisualRealista.PerfilDoEstilo };
        profile.Add<ColorAdjustments>();
        profile.Add<Vignette>();
        profile.Add<SplitToning>();
        profile.Add<ToneMapping>();
        sky.Add(new PostVolume { Profile = profile });
    }
}
