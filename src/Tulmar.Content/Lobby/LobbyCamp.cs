/*
 * Builds the scene behind the lobby in two steps: Prepare readies the meshes while the scene
 * loads, and Build then places the camera, the character, the scenery and the storm, and returns
 * the character for the menus to use. Furnish is skipped where there are no graphics, but the
 * character and the storm component are still made. Rolled gives the height of the ground mesh and
 * of all that is set on it, so the two agree. Once the scene runs, Entrance decides each frame
 * which layer the character is on.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What is seen behind the lobby's screens: the player's character at a campfire in the woods, on a stormy night.</summary>
static class LobbyCamp
{
    const string GroundMesh = "Lobby/Chao";
    /// <summary>
    /// Tufts counts the tries, not the plants: those that fall too near the fire are left out.
    /// </summary>
    const int Trees = 110, Tufts = 420;

    static readonly Vector3 Eye = new(0, 1.25f, -5.6f), Fire = new(1.55f, 0, -0.55f), Stand = new(0.55f, 0, 0.25f);
    static readonly Color Night = Color.Hex(0x222C3C);
    /// <summary>
    /// Picked from evenly, so the repeats are weights: three trees in six are pines, and each other
    /// kind is one in six.
    /// </summary>
    static readonly TreeKind[] Wood = [TreeKind.Pine, TreeKind.Pine, TreeKind.Pine, TreeKind.Araucaria, TreeKind.Birch, TreeKind.Dead];

    /// <summary>
    /// The list is made anew at each reading, by Prepare and by Furnish, so a prop added here is
    /// both prepared and placed.
    /// </summary>
    static (Prop Prop, float X, float Z, float Yaw)[] Props =>
    [
        (Clutter.Campfire, Fire.X, Fire.Z, 0), (Structures.Tent, 4, 4.2f, 215), (Clutter.Crate, -0.9f, 2.2f, 20),
            (Clutter.Barrel, -1.8f, 2.9f, 0),
        (Clutter.Rocks[0], 3.6f, -0.2f, 40), (Clutter.Rocks[1], -4.6f, 5, 0), (Clutter.FallenTree, -3.4f, 1, 70),
            (Wrecks.Cars[3], -3.2f, 10, 120),
        (Structures.WatchTower, 7.5f, 30, 25), (Clutter.Shrubs[0], 6.5f, 7, 0), (Clutter.Shrubs[1], 0.8f, 8, 0),
    ];

    /// <summary>Builds the meshes, on the thread that loads the scene.</summary>
    public static void Prepare()
    {
        if (App.IsHeadless) return;

        foreach (var placed in Props) PropSpawner.Prepare(placed.Prop);
        // Asking for the ground here has it built during loading, so that Furnish finds it ready.
        Assets.Require<Mesh>(GroundMesh);
    }

    /// <summary>Gives the character.</summary>
    public static SceneObject Build(SceneObject root, SceneLighting lighting, Camera camera)
    {
        camera.Object.SetPose(Eye, Quaternion.FromAngles(0.5f, 0, 0));
        var character = Assets.Require<Template>(BodyTemplates.Player).Spawn(Stand, Quaternion.FromYaw(168), root);
        character.Add(new TulmarRoupaDoBoneco { SegueAGuardada = true });
        root.Add(new Entrance { Character = character });
        if (Graphics.IsAvailable) Furnish(root);

        var fire = root.AddChild("Fogo", Fire);
        // Darken is called from within this initializer and does more than give the moon: it also
        // sets the sky, fog, ambient light and picture grading. Without that call the lobby would
        // keep the lighting it was handed.
        root.Add(new TulmarTempestadeDoLobby
        {
            Camera = camera,
            Lua = Darken(root, lighting),
            Fogueira = fire,
            LuzDoFogo = fire.AddChild("Luz", new Vector3(0, 0.85f, -0.3f))
                .Add(new Light { Color = Color.Hex(0xFF9A4A), Intensity = 5, Range = 11 }),
            MaterialDoFogo = Glowing(2.2f, BlendMode.Additive),
            Chuva = Assets.Require<AudioClip>(AmbientSounds.HeavyRain),
            Trovao = Assets.LoadAll<AudioClip>(AmbientSounds.Thunder)[0],
            Grupo = AudioManager.Instance.GetMixerGroup(AudioChannel.Ambience),
        });
        return character;
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register("Tulmar_M_Chuva", () => Glowing(0.5f, BlendMode.Alpha));
        // The face is cut into tiles before it is warped, because a single quad has only its
        // corners to move and could not follow the slope.
        Assets.Register(GroundMesh, () => new Model
        {
            { Palette.Grass, Shape.Face(new(-70, 0, -10), new(-70, 0, 90), new(70, 0, 90), new(70, 0, -10)).Tiled(5).Warped(Rolled)
                .Triangulated() },
            { Palette.Earth, Shape.Cone(3, 0.03f, sides: 14, topRadius: 2.4f).Scaled(1.2f, 1, 0.85f).At(1.2f, -0.02f, 0.1f) },
        }.ToMesh("Chao"));
    }

    static Material Glowing(float glow, BlendMode blend)
    {
        var material = new Material(Shader.Particle) { Blend = blend };
        material.SetFloat("_Glow", glow);
        return material;
    }

    /// <summary>The camp is level; the wood rises behind it.</summary>
    static Vector3 Rolled(Vector3 point) => point with { Y = 3.5f * Maths.Smooth(Maths.InverseLerp(15, 60, point.Z)) };

    static void Furnish(SceneObject root)
    {
        root.AddChild("Chao").Add(new MeshRenderer
        {
            Mesh = Assets.Require<Mesh>(GroundMesh),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
        });
        foreach (var (prop, x, z, yaw) in Props)
        {
            // Rolled replaces only the height, so the table can leave it out; the watch tower at z
            // = 30 is lifted onto the rise, while what stands in the camp stays level.
            PropSpawner.Spawn(new Placement(prop, Rolled(new(x, 0, z)), Quaternion.FromYaw(yaw)), root, solid: false);
        }

        // The fixed seed gives the same wood at each visit. All the draws below share this one
        // sequence, Plant's yaw included, so one draw more or less changes everything planted
        // after it.
        var dice = new Rng(217);
        var (trees, grasses) = (Flora.TreePrototypes(), Flora.GrassPrototypes());
        for (var i = 0; i < Trees; i++)
        {
            // The middle is left open, for the tower and the sky.
            var z = dice.Range(9f, 75);
            // Even trees go left and odd ones right. With the shift of 0.12, across runs from
            // -0.68 to -0.02 or from 0.26 to 0.92, which leaves a gap that widens with distance.
            // The tower, at 7.5 / (30 + 8) = 0.2, stands inside it.
            var across = dice.Range(0.14f, 0.8f) * (i % 2 == 0 ? -1 : 1) + 0.12f;
            // The kind's number is the index, so the prototypes have to be in the order of
            // TreeKind.
            Plant(trees[(int)dice.Pick(Wood)].Model!, new Vector3(across * (z + 8), 0, z), dice.Range(0.7f, 1.1f));
        }

        for (var i = 0; i < Tufts; i++)
        {
            var place = new Vector3(dice.Spread(8), 0, dice.Range(-2.2f, 11));
            // Keeps a clearing of radius 2.3 around (1.05, -0.15), midway between the fire and the
            // character.
            if (Vector3.Distance(place, (Fire + Stand) / 2) > 2.3f) Plant(grasses[0].Model!, place, dice.Range(0.6f, 1.1f));
        }

        void Plant(SceneObject model, Vector3 place, float size) =>
            model.Copy(Rolled(place), Quaternion.FromYaw(dice.Range(0, 360f)), root).LocalScale = new Vector3(size);
    }

    /// <summary>
    /// Changes the scene's lighting in place and returns the moon, which becomes its sun, so that
    /// the storm can hold on to it.
    /// </summary>
    static Light Darken(SceneObject root, SceneLighting lighting)
    {
        var sky = lighting.Sky = new Material(Shader.Sky);
        sky.SetColor("_ZenithColor", Color.Hex(0x10151F));
        sky.SetColor("_HorizonColor", Night);
        sky.SetColor("_GroundColor", Night);
        sky.SetColor("_SunColor", Color.Black);
        sky.SetColor("_CloudLit", Color.Hex(0x414E66));
        sky.SetColor("_CloudShade", Color.Hex(0x161C28));
        sky.SetFloat("_CloudCoverage", 0.9f);
        (lighting.Fog, lighting.FogColor, lighting.FogDensity, lighting.Wetness) = (true, Night, 0.022f, 0.6f);
        (lighting.AmbientSky, lighting.AmbientHorizon, lighting.AmbientGround) = (Color.Hex(0x3C4A66), Color.Hex(0x303A4E),
            Color.Hex(0x1C1C20));

        var grade = new PostProfile();
        grade.Add<Bloom>().Intensity.Override(0.6f);
        grade.Add<Vignette>().Intensity.Override(0.3f);
        root.Add(new PostVolume { Profile = grade });

        var moon = root.AddChild("Lua", default, Quaternion.FromAngles(38, 130, 0));
        // The mask has every bit set but that of the preview's layer, so the moon does not light a
        // character moved there.
        return lighting.Sun = moon.Add(new Light
        {
            Type = LightKind.Directional,
            Color = Color.Hex(0x9DB4E0),
            Intensity = 0.4f,
            Shadows = LightShadows.Soft,
            Mask = ~(1 << TulmarBonecoNaPagina.Camada),
        });
    }

    /// <summary>Shows the character only on the home page: elsewhere he would stand behind text, or beside his own preview.</summary>
    sealed class Entrance : Component
    {
        public required SceneObject Character { get; init; }

        protected override void OnFrame()
        {
            // The pattern covers both null and the home page, so the character is also shown when
            // there is no home screen at all.
            var seen = !TulmarTelaDeLogin.NaFrente && TulmarTelaDeInicio.Instancia?.PaginaAtual is null or TulmarTelaDeInicio.Pagina.Inicio;
            var layer = seen ? Layers.Default : TulmarBonecoNaPagina.Camada;
            // The whole tree is walked only when the layer changes, not on each frame.
            if (Character.Layer != layer) Character.SetLayerOfTree(layer);
        }
    }
}
