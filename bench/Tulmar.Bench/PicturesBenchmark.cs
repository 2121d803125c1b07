using BrundaleGames;
using Tulmar.Content;
using Tulmar.Engine.Desktop;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// Takes pictures of the island in each light, weather, season and preset, into the folder given. It needs a display. With
/// "capital" it takes the capital's streets and blocks instead, near and far, by day and by night; with "wrecks" it walks up a street
/// to a wreck at each light preset (or, with "Trator", "Trailer" or "Barco" as well, to a wreck of that kind); with "landmarks" it
/// walks up to a farm's silo and to a lighthouse in the same way; with "yards" it counts what each kind of the capital's yard
/// props costs in draw calls; with "lens" it takes the pictures of a sniper's scope's lens instead.
/// </summary>
sealed class PicturesBenchmark : Benchmark
{
    const int FairDay = 1, StormDay = 2, MoonlessDay = 6;

    /// <summary>A view from beside a site, so many metres east, up and north of its middle.</summary>
    sealed record Shot(
        string Name, string Site, Vector3 From, float Yaw, float Hour, int Day = FairDay,
        float Season = 0, int Preset = 3, float Pitch = 0, bool Players = false);

    /// <summary>Metres ahead and to the side of the eye at which other players stand, for the shots that show them.</summary>
    static readonly Vector2[] PlayerPlaces = [new(-1.5f, 12), new(1.5f, 20), new(-2, 25), new(2.5f, 30)];

    static readonly Shot Town = new("town", "Santa Luzia", new(2, 2.2f, -62), 8, 0.4f);
    static readonly Shot Forest = new("forest", "Santa Luzia", new(-205, 1.8f, 143), 300, 0.42f);

    static readonly Shot[] Shots =
    [
        Town,
        Forest,
        new("sunset", "Rancho do Pescador", new(16, 2.2f, -100), 258, 0.728f, Pitch: -4),
        Town with { Name = "night", From = new(-70, 2.2f, 2), Hour = 0.81f, Yaw = 85, Pitch = -7 },
        Town with { Name = "rain", Day = StormDay, Hour = 0.675f },
        Forest with { Name = "dark", Day = MoonlessDay, Hour = 0.05f },
        Forest with { Name = "autumn", Season = 1 },
        Town with { Name = "winter", Season = 2 },
        new("coast", "Caraíva", new(-90, 1.7f, -172), 200, 0.42f, Pitch: 4),
        new("coast-winter", "Caraíva", new(-90, 1.7f, -172), 200, 0.42f, Season: 2, Pitch: 4),
        Forest with { Name = "winter-forest", Season = 2, Preset = 1 },
        Town with { Name = "night-1", Hour = 0.83f, Yaw = 75, Pitch = -15, Preset = 1 },
        Town with { Name = "dusk", Hour = 0.765f },
        .. Enumerable.Range(0, 5).Select(preset => Town with { Name = $"preset-{preset}", Preset = preset }),
        Town with { Name = "players-0", Preset = 0, Players = true },
        Town with { Name = "players-2", Preset = 2, Players = true },
    ];

    const string Capital = "Dunméria";

    /// <summary>A crossing's corner, a block seen from its street, the joints along a street at 50 and 150 m, and the town from above.</summary>
    static readonly Shot[] CapitalShots =
    [
        new("capital-corner", Capital, new(52, 1.7f, 52), 45, 0.42f, Pitch: 18),
        new("capital-block", Capital, new(63, 1.7f, 30), 60, 0.42f, Pitch: 6),
        new("capital-joints-50", Capital, new(-6, 1.7f, -40), 0, 0.42f, Pitch: 3),
        new("capital-joints-150", Capital, new(-6, 14, -150), 0, 0.42f, Pitch: 5),
        new("capital-roofs", Capital, new(30, 18, 30), 45, 0.42f, Pitch: 30),
        new("capital-hill", Capital, new(-190, 60, -190), 45, 0.42f, Pitch: 16),
        new("capital-yard", Capital, new(87, 22, -2), 0, 0.42f, Pitch: 40),
        new("capital-yards", Capital, new(24, 9, -42), 40, 0.42f, Pitch: 30),
        new("capital-park", Capital, new(29, 8, -104), 0, 0.42f, Pitch: 28),
        new("capital-car-park", Capital, new(98, 12, 70), 0, 0.42f, Pitch: 40),
        new("capital-above", Capital, new(87, 120, 60), 0, 0.42f, Pitch: 90),
        new("capital-corner-night", Capital, new(52, 1.7f, 52), 45, 0.83f, Pitch: 18),
        new("capital-block-night", Capital, new(63, 1.7f, 30), 60, 0.83f, Pitch: 6),
        new("capital-roofs-night", Capital, new(30, 18, 30), 45, 0.83f, Pitch: 30),
    ];

    public override string Name => "pictures";

    public override void Run(string[] arguments)
    {
        var folder = Directory.CreateDirectory(arguments.FirstOrDefault(argument => argument is not ("capital" or "wrecks" or "landmarks" or "lens") && !WreckSites.ContainsKey(argument)) ?? "artifacts/pictures").FullName;
        using var window = new RenderHost(1280, 720, Launch.SetupFor([]) with { FirstScene = WorldPlans.Island.SceneName, Attach = null });
        var camera = window.AddCamera(Vector3.Zero, Vector3.Forward);
        LeaveOnlyTheScenery();
        var players = new List<SceneObject>();
        if (arguments.Contains("yards"))
        {
            YardDraws(window, camera);
            return;
        }

        if (arguments.Contains("landmarks"))
        {
            foreach (var kind in Landmarks.Keys) WalkUpToAWreck(window, camera, folder, kind);
            return;
        }

        if (arguments.Contains("lens"))
        {
            ThroughALens(window, camera, folder);
            return;
        }

        if (arguments.Contains("wrecks"))
        {
            WalkUpToAWreck(window, camera, folder, arguments.FirstOrDefault(WreckSites.ContainsKey) ?? "Carro_");
            return;
        }

        var shots = arguments.Contains("capital") ? CapitalShots : Shots;
        foreach (var shot in shots)
        {
            var place = WorldPlans.Island.SiteNamed(shot.Site).Position + shot.From;
            var eye = MathF.Max(Terrain.Active!.GroundHeight(place), WorldPlan.SeaLevel) + shot.From.Y;
            var facing = Quaternion.FromAngles(shot.Pitch, shot.Yaw, 0);
            camera.Object.SetPose(place.WithY(eye), facing);
            foreach (var player in players) player.Destroy();
            players.Clear();
            if (shot.Players) players.AddRange(PlayerPlaces.Select(spot => Stand(place, Quaternion.FromYaw(shot.Yaw), spot)));
            Live.First<TimeManager>()!.Jump(shot.Day, shot.Hour);
            TulmarEstacaoDoMundo.PosicaoForcada = shot.Season;
            TulmarOpcoesGraficas.AplicarPreset(shot.Preset);
            window.Host.Run(seconds: 2);
            foreach (var canvas in Live.All<Canvas>()) canvas.Object.SetActive(false);
            File.WriteAllBytes(Path.Combine(folder, $"{shot.Name}.jpg"), window.Capture().EncodeJpeg(80));
        }

        Report("pictures", shots.Length);
    }

    /// <summary>
    /// Views through a sniper's scope: down the capital's streets and over its roofs, into a wood, by day and by night, and
    /// another player 150 m off across the fields.
    /// </summary>
    static readonly Shot[] LensShots =
    [
        new("lens-street", Capital, new(-6, 1.7f, -40), 0, 0.42f, Preset: 1, Players: true),
        new("lens-roofs", Capital, new(-190, 60, -190), 45, 0.42f, Preset: 1, Pitch: 8),
        new("lens-forest", "Santa Luzia", new(-205, 1.8f, 143), 300, 0.42f, Preset: 1),
        new("lens-street-night", Capital, new(-6, 1.7f, -40), 0, 0.83f, Preset: 1, Players: true),
        new("lens-street-medium", Capital, new(-6, 1.7f, -40), 0, 0.42f, Preset: 2, Players: true),
        new("lens-roofs-medium", Capital, new(-190, 60, -190), 45, 0.42f, Preset: 2, Pitch: 8),
    ];

    /// <summary>How far off the lens's shots set the other players, straight ahead.</summary>
    const float LensPlayerMetres = 150;

    /// <summary>
    /// Each of <see cref="LensShots"/> as the game's lens draws it, its field of view and its share of a 720-line window those of
    /// the sniper's scope, into a PNG of the lens's own picture, with the frame's draw calls and triangles.
    /// </summary>
    static void ThroughALens(RenderHost window, Camera camera, string folder)
    {
        const float LensView = 18, Coverage = 0.75f;
        window.Renderer.IsPaused = false;
        SceneObject? player = null;
        foreach (var shot in LensShots)
        {
            var place = WorldPlans.Island.SiteNamed(shot.Site).Position + shot.From;
            var eye = MathF.Max(Terrain.Active!.GroundHeight(place), WorldPlan.SeaLevel) + shot.From.Y;
            camera.Object.SetPose(place.WithY(eye), Quaternion.FromAngles(shot.Pitch, shot.Yaw, 0));
            player?.Destroy();
            player = shot.Players ? Stand(place, Quaternion.FromYaw(shot.Yaw), new(0, LensPlayerMetres)) : null;
            Live.First<TimeManager>()!.Jump(shot.Day, shot.Hour);
            TulmarEstacaoDoMundo.PosicaoForcada = shot.Season;
            TulmarOpcoesGraficas.AplicarPreset(shot.Preset);
            RenderScope.ScreenScale = RenderQuality.RenderScale;
            var side = RenderScope.LensSide(Display.Height, Coverage);
            var picture = new RenderTexture(side, side);
            var lens = FrameBenchmark.AddLens(camera, picture, LensView);
            window.Host.Run(seconds: 2);
            Report($"{shot.Name}_draws", Graphics.LastFrame.DrawCalls);
            Report($"{shot.Name}_triangles", Graphics.LastFrame.Triangles);
            var taken = picture.ReadBack();
            File.WriteAllBytes(Path.Combine(folder, $"{shot.Name}.png"), taken.EncodePng());
            taken.Destroy();
            lens.Object.DestroyNow();
            picture.Destroy();
        }

        Report("pictures", LensShots.Length);
    }

    /// <summary>The metres from which a player walking along the street looks at the wreck parked at its kerb.</summary>
    static readonly float[] WreckDistances = [140, 110, 90, 70, 50, 35, 25, 18, 12, 7];

    /// <summary>The kinds of wreck the walk can go up to, by the start of their names, and the kind of place it finds one in.</summary>
    static readonly Dictionary<string, SiteKind?> WreckSites = new()
    {
        ["Carro_"] = null,
        ["Trator"] = SiteKind.Farm,
        ["Trailer"] = SiteKind.TrailerPark,
        ["Barco"] = SiteKind.Port,
    };

    /// <summary>The tall landmarks that the walk goes up to from further off, and the kind of place it finds each in.</summary>
    static readonly Dictionary<string, SiteKind> Landmarks = new() { ["Silo"] = SiteKind.Farm, ["Farol"] = SiteKind.Lighthouse };

    /// <summary>The metres from which a player looks up at a landmark, from across the fields to its foot.</summary>
    static readonly float[] LandmarkDistances = [400, 250, 160, 110, 70, 45, 30];

    /// <summary>
    /// Walks up to a wreck or a landmark of the kind at each preset, with a picture, the frame's draw calls and whether the wreck was drawn,
    /// and with which of its levels, at each step: a car at a kerb of Santa Luzia, or another kind in the first place of its kind.
    /// </summary>
    static void WalkUpToAWreck(RenderHost window, Camera camera, string folder, string kind)
    {
        var landmark = Landmarks.TryGetValue(kind, out var landmarkSite);
        var town = landmark ? WorldPlans.Island.Sites.First(place => place.Kind == landmarkSite)
            : WreckSites[kind] is { } site ? WorldPlans.Island.Sites.First(place => place.Kind == site)
            : WorldPlans.Island.SiteNamed("Santa Luzia");
        window.Renderer.IsPaused = false;
        Live.First<TimeManager>()!.Jump(FairDay, 0.42f);
        TulmarEstacaoDoMundo.PosicaoForcada = 0;
        camera.Object.SetPose(town.Position.WithY(40), Quaternion.Identity);
        window.Host.Run(seconds: 3);
        var wreck = Live.All<LodGroup>().Where(group => group.Object.IsActive && group.Object.Name.StartsWith(kind, StringComparison.Ordinal))
            .MinBy(group => Flat.Distance(group.Object.Position.XZ, town.Position.XZ))!;
        var name = landmark ? kind.ToLowerInvariant() : "wreck";
        Report($"{name}_from_town_m", Flat.Distance(wreck.Object.Position.XZ, town.Position.XZ));

        // A wreck is walked up to from behind along the kerb; a landmark from before its face, its middle in view.
        var along = (wreck.Object.Rotation * Vector3.Forward).WithY(0).Normalized * (landmark ? -1 : 1);
        var lookAt = wreck.Object.Position + Vector3.Up * (landmark ? wreck.Size / 2 : 1);
        foreach (var preset in (int[])[0, 1, 2])
        {
            TulmarOpcoesGraficas.AplicarPreset(preset);
            foreach (var metres in landmark ? LandmarkDistances : WreckDistances)
            {
                var feet = wreck.Object.Position - along * metres;
                var eye = feet.WithY(Terrain.Active!.GroundHeight(feet) + 1.7f);
                camera.Object.SetPose(eye, Quaternion.Look(lookAt - eye));
                window.Host.Run(seconds: 1);
                var level = Array.FindIndex(Enumerable.Range(0, wreck.LevelCount).ToArray(),
                    i => wreck.LevelAt(i).Renderers.Any(renderer => renderer is { IsVisible: true }));
                Report($"{name}_preset{preset}_{metres}m_level", level);
                Report($"{name}_preset{preset}_{metres}m_draws", Graphics.LastFrame.DrawCalls);
                foreach (var canvas in Live.All<Canvas>()) canvas.Object.SetActive(false);
                var picture = landmark ? $"{name}-{preset}-{metres}.jpg" : $"wreck-{kind.TrimEnd('_')}-{preset}-{metres}.jpg";
                File.WriteAllBytes(Path.Combine(folder, picture), window.Capture().EncodeJpeg(80));
            }
        }
    }

    /// <summary>The props that the capital's back yards, parks and car parks bring, by the names of their objects.</summary>
    static readonly string[] YardKinds = ["Cerca", "Lixeira", "Cacamba", "Pneus", "Lenha", "Canteiro", "Varal", "MesaDeCampo", "Poco", "Banco", "Barracao"];

    /// <summary>
    /// The draw calls of the capital's views of its yards at the medium preset, and again with each kind of the yards' props
    /// switched off in turn: what each kind costs, however many of it stand in view.
    /// </summary>
    static void YardDraws(RenderHost window, Camera camera)
    {
        window.Renderer.IsPaused = false;
        foreach (var shot in CapitalShots.Where(shot => shot.Name is "capital-yards" or "capital-park" or "capital-yard" or "capital-car-park"))
        {
            var place = WorldPlans.Island.SiteNamed(shot.Site).Position + shot.From;
            var eye = MathF.Max(Terrain.Active!.GroundHeight(place), WorldPlan.SeaLevel) + shot.From.Y;
            camera.Object.SetPose(place.WithY(eye), Quaternion.FromAngles(shot.Pitch, shot.Yaw, 0));
            Live.First<TimeManager>()!.Jump(shot.Day, shot.Hour);
            TulmarOpcoesGraficas.AplicarPreset(2);
            window.Host.Run(seconds: 2);
            window.Host.Step();
            Report($"{shot.Name}_draws", Graphics.LastFrame.DrawCalls);
            foreach (var kind in YardKinds)
            {
                var hidden = Live.All<MeshRenderer>().Where(renderer => renderer.Enabled && OfKind(renderer.Object, kind)).ToList();
                if (hidden.Count == 0) continue;

                foreach (var renderer in hidden) renderer.Enabled = false;
                window.Host.Step();
                window.Host.Step();
                Report($"{shot.Name}_without_{kind}", Graphics.LastFrame.DrawCalls);
                foreach (var renderer in hidden) renderer.Enabled = true;
            }
        }
    }

    /// <summary>Whether a renderer's object is a prop of the kind, or one of the prop's levels or parts.</summary>
    static bool OfKind(SceneObject? part, string kind)
    {
        for (var up = 0; up < 3 && part is not null; up++, part = part.Parent)
        {
            if (part.Name.StartsWith(kind, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    static SceneObject Stand(Vector3 eye, Quaternion facing, Vector2 spot)
    {
        var feet = eye + facing * new Vector3(spot.X, 0, spot.Y);
        var player = FrameBenchmark.AddBody();
        player.SetPose(feet.WithY(Terrain.Active!.GroundHeight(feet)), facing * Quaternion.FromYaw(180));
        return player;
    }

    /// <summary>Before the first frame: no server to set the clock, and no character with a camera of his own.</summary>
    public static void LeaveOnlyTheScenery()
    {
        Live.First<TulmarNetBootstrap>()!.DestroyNow();
        Live.First<KitGameMode>()!.DestroyNow();
    }
}
