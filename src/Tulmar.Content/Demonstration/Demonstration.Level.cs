using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>Where the player first stands: the middle of the ring, facing the cabin.</summary>
    static readonly Vector3 Middle = new(0, 0, 0);

    /// <summary>A day of the world lasts twenty minutes.</summary>
    const float DayPerSecond = 1 / 1200f;

    const float Morning = 0.36f;

    static void BuildLevel(Scene scene)
    {
        var level = new SceneObject("Clareira");
        level.Add(new SurvivalSceneSaveHandler { LevelDefinition = Level });
        Clearing.Build(level);
        AddDayAndNight(level, scene.Lighting);
        ScreenEffects.AddVolume();

        var pieces = level.AddChild("Pecas");
        AddStations(pieces);
        AddPieces(pieces);
        AddGunTable(pieces);
        AddTrainingYard(pieces);
        AddWoodYard(pieces);
        AddMotionPieces(level, pieces);
        AddHarvest(pieces);
        AddRange(pieces);
        AddBuildingPlot(pieces);
        AddCabin(pieces);

        var camera = new SceneObject("Camera da Cena") { Tag = TagConstants.MainCamera };
        camera.SetPose(new(0, 6, -14), Quaternion.FromAngles(16, 0, 0));
        camera.Add(new Camera { FieldOfView = 55, Far = 400 });
        var spawn = level.AddChild("Nascimento", Middle, Quaternion.Identity);
        var mode = new SceneObject("Modo de Jogo");
        mode.Add(new SoloSurvivalGameMode
        {
            SceneCamera = camera,
            PlayerPrefab = Assets.Require<Template>(PlayerPath),
            PlayerUIPrefab = Assets.Require<Template>(HudPath),
            InitialSpawnPoint = spawn,
            SpawnPoints = [spawn],
            SpawnRotationRandomness = 0,
        });
        mode.Add<AutoSaveHandler>();

        // Saved so that a load keeps the player where the save put him rather than at the first spawn.
        mode.Add(PlacedSaveable("Modo de Jogo", machinery: true));
    }

    /// <summary>A sun and a moon on the world's clock, which starts in the morning.</summary>
    static void AddDayAndNight(SceneObject level, SceneLighting lighting)
    {
        lighting.Sky = new Material(Shader.Sky);
        (lighting.Fog, lighting.FogDensity) = (true, 0.012f);

        var clock = level.AddChild("Relogio").Add(new TimeManager { DayTimeIncrementPerSecond = DayPerSecond });
        clock.Jump(1, Morning);
        clock.Object.Add(PlacedSaveable("Relogio", machinery: true));

        var sun = level.AddChild("Sol").Add(new Light
        { Type = LightKind.Directional, Color = Color.Hex(0xFFE7C4), Intensity = 1.6f, Shadows = LightShadows.Soft });
        var moon = level.AddChild("Lua").Add(new Light { Type = LightKind.Directional, Color = Color.Hex(0x9DB4E0), Intensity = 0.35f });
        // The sky darkens with the light, and shows its stars at night.
        level.AddChild("Ceu").Add<TulmarSkyboxDoCiclo>();

        // What the clearing's smooth things mirror: the clearing itself, which the cycle pictures again as the light moves.
        var probe = level.AddChild("Reflexos", Middle + new Vector3(0, 1.6f, 0))
            .Add(new ReflectionProbe { Size = new(90, 30, 90), Resolution = 32, RefreshMode = ReflectionRefresh.OnRequest });

        // After the clock, so that it finds the clock when it wakes.
        level.AddChild("Ciclo do Dia").Add(new DayNightCycleController
        {
            SunLight = sun,
            Reflection = new(probe),
            MoonLight = moon,
            SunLightCycle = new(
                new((0.2f, Color.Hex(0xFF8A4A)), (0.32f, Color.Hex(0xFFD7A8)), (0.5f, Color.Hex(0xFFF1DC)), (0.7f, Color.Hex(0xFFC98E)),
                    (0.78f, Color.Hex(0xFF7A40))),
                1.7f, Curve.Smooth((0.2f, 0), (0.3f, 0.8f), (0.5f, 1), (0.7f, 0.8f), (0.78f, 0))),
            MoonLightCycle = new(new((0, Color.Hex(0x9DB4E0))), 0.35f, Curve.Smooth((0, 1), (0.25f, 0.2f), (0.75f, 0.2f), (1, 1))),
            Ambient = new(
                FogColor: Dusk(0x2A3444, 0xC99A78, 0xB8C7CF),
                AmbientSkyLight: Dusk(0x1E2A40, 0x8D7A80, 0x9FB6CC),
                AmbientEquatorLight: Dusk(0x1A2230, 0x9C7D68, 0x8FA0A4),
                AmbientGroundLight: Dusk(0x101418, 0x4A3C30, 0x5A5446)),
        });
    }

    /// <summary>Night, dawn, noon, dusk and night again.</summary>
    static Gradient Dusk(int night, int dawn, int noon) => new(
        (0.15f, Color.Hex(night)), (0.27f, Color.Hex(dawn)), (0.4f, Color.Hex(noon)), (0.62f, Color.Hex(noon)), (0.74f, Color.Hex(dawn)),
        (0.86f, Color.Hex(night)));
}
