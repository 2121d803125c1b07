using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// Photographs each world for its mode's card. A world takes seconds to generate, so that happens on a worker while the card shows
/// a plain sky, and the photograph is kept on disk for the next run.
/// </summary>
sealed class ModePictures : Component
{
    const int Width = 1280, Height = 720;
    const float SceneryReach = 450;

    /// <param name="From">The camera, from the middle of the site.</param>
    sealed record View(string Path, WorldPlan Plan, string Site, Vector3 From, Vector2 Sun, Color Sunlight, Color Horizon)
    {
        /// <summary>
        /// Named by what the picture shows, the world's plan, as well as by the game's version: a site added to the world is
        /// photographed anew once, where the photograph of the world without it stood on.
        /// </summary>
        public string File => FileOf(Plan, App.DataFolder, App.Version);
    }

    internal static string FileOf(WorldPlan plan, string dataFolder, string version) =>
        System.IO.Path.Combine(dataFolder, "Fotos", $"{plan.SceneName}_{plan.Seed}_{plan.Digest():x8}_{version}.jpg");

    /// <summary>The world's older photographs, of another plan or another version, which a new one replaces.</summary>
    internal static IEnumerable<string> Older(WorldPlan plan, string dataFolder, string version)
    {
        var (kept, folder) = (FileOf(plan, dataFolder, version), System.IO.Path.Combine(dataFolder, "Fotos"));
        if (!Directory.Exists(folder)) return [];

        // Only this scene's: its name, then the seed, a number; another scene whose name begins with this one's is not it.
        return Directory.EnumerateFiles(folder, $"{plan.SceneName}_*.jpg")
            .Where(file => file != kept && System.IO.Path.GetFileName(file)[(plan.SceneName.Length + 1)..] is var rest
                && rest.Split('_') is [var seed, ..] && int.TryParse(seed, out _))
            .ToList();
    }

    /// <summary>Stands in until the photograph is taken.</summary>
    const string Blank = "Sem foto";

    static readonly View[] Views =
    [
        new(TulmarModosDeJogo.FotoDaSobrevivencia, WorldPlans.Island, "Caraíva", new(50, 26, -105), new(24, -60), Color.Hex(0xFFE2B4),
            Color.Hex(0xC9D3D8)),
        new(TulmarModosDeJogo.FotoDaZona, WorldPlans.ConflictZone, "Quartel", new(85, 26, -95), new(13, 40), Color.Hex(0xFFB377),
            Color.Hex(0xDDA888)),
    ];

    /// <summary>The lobby's own scenery and lights, which must stay out of the picture.</summary>
    public required SceneObject Scenery { get; init; }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var view in Views) Assets.Register(view.Path, () => new Sprite(Stored(view) ?? Sky(view)));
    }

    protected override void OnStart() => StartRoutine(TakeAll());

    static Texture? Stored(View view)
    {
        try
        {
            return File.Exists(view.File) ? Texture.Decode(File.ReadAllBytes(view.File)) : null;
        }
        catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
        {
            return null;
        }
    }

    static void Store(View view, Texture picture)
    {
        try
        {
            // Whole or not at all: another copy of the game on this machine may be reading it as this one writes.
            AtomicFile.Write(view.File, picture.EncodeJpeg(quality: 90));
            foreach (var older in Older(view.Plan, App.DataFolder, App.Version)) File.Delete(older);
        }
        catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
        {
            Log.Warning($"[ModePictures] Could not keep {view.File}: {failure.Message}");
        }
    }

    static Texture Sky(View view)
    {
        var sky = new Texture(Width, Height) { Name = Blank, Wrap = TextureWrap.Clamp };
        for (var y = 0; y < Height; y++)
        {
            sky.Pixels.AsSpan(y * Width, Width).Fill(Color.Lerp(TulmarUI.Fundo, view.Horizon, 0.6f * y / Height));
        }

        return sky;
    }

    static Texture Photograph(View view, GeneratedWorld world)
    {
        var before = Scenes.AllRoots();
        var site = world.Land.Ground(view.Plan.Sites.First(site => site.Name == view.Site).Center);
        var root = new SceneObject("Foto");
        WorldScene.BuildGround(world);
        RoadBuilder.Build(root, world.Roads);
        WaterBuilder.Build(root, world.Water);
        foreach (var placement in world.Scenery.Placements.Where(placement => Vector3.Distance(placement.Position, site) < SceneryReach))
        {
            PropSpawner.Spawn(placement, root, solid: false);
        }

        var sun = root.AddChild("Sol", default, Quaternion.FromAngles(view.Sun.X, view.Sun.Y, 0))
            .Add(new Light { Type = LightKind.Directional, Color = view.Sunlight, Intensity = 2, Shadows = LightShadows.Soft });
        var lighting = new SceneLighting { Sun = sun, Sky = new Material(Shader.Sky), Fog = true, FogColor = view.Horizon };
        lighting.Sky.SetColor("_HorizonColor", view.Horizon);

        // Twice the size, scaled down, smooths the edges.
        var film = new RenderTexture(2 * Width, 2 * Height);
        var camera = root.AddChild("Camera", site + view.From)
            .Add(new Camera { Enabled = false, Target = film, Lighting = lighting, FieldOfView = 40, Far = 2500 });
        camera.Object.LookAt(site + Vector3.UnitY * 17);
        camera.Render();
        var picture = film.ReadBack().Scaled(Width, Height);
        film.Destroy();
        foreach (var built in Scenes.AllRoots().Except(before)) built.DestroyNow();
        return picture;
    }

    IEnumerator TakeAll()
    {
        foreach (var view in Views)
        {
            var shown = Assets.Require<Sprite>(view.Path).Texture;
            if (shown.Name != Blank || !Graphics.IsAvailable) continue;

            // The survival island is the world that a player's game most often goes to next, and the one that the game on it
            // shares; any other is made for its photograph alone and goes with it, rather than stay made for the rest of a
            // game played elsewhere. A player who picks that mode has it made again from the files kept on disk.
            var world = Task.Run(() => view.Plan == WorldPlans.Island ? GeneratedWorld.Of(view.Plan) : new GeneratedWorld(view.Plan));
            yield return Wait.Until(() => world.IsCompleted);

            Scenery.SetActive(false);
            var picture = Photograph(view, world.Result);
            Scenery.SetActive(true);
            shown.SetPixels(picture.Pixels);
            shown.Name = view.Path;
            Store(view, picture);
            if (view.Path == TulmarModosDeJogo.FotoDaSobrevivencia) StylePictures.Refresh();
        }
    }
}
