using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Engine.Desktop;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What houses cost a drawing client: a village of 20 log houses on the island, in every tier and skin, looked at from its
/// middle (the draws and the frame beside the same view without them); then a block of houses whose region holds more than
/// 65,000 vertices, rebuilt after a log is added, timed by the worst frame. It needs a display: <c>houses [pictures folder]</c>.
/// </summary>
sealed class HousesBenchmark : Benchmark
{
    const int WarmUpFrames = 40, Frames = 120, Houses = 20, PerRow = 5;

    /// <summary>The frames watched after each change, and how many times as many quiet frames are watched before.</summary>
    const int RebuildFrames = 20, QuietWindows = 5;
    const float EyeHeight = 1.7f, Spacing = 11;
    static readonly (byte Nivel, byte Skin)[] Looks = [(0, 0), (1, 0), (2, 0), (3, 0), (0, 48), (0, 49), (2, 49), (3, 48)];

    public override string Name => "houses";

    public override void Run(string[] arguments)
    {
        var folder = arguments.Length > 0 ? Directory.CreateDirectory(arguments[0]).FullName : null;
        var setup = Launch.SetupFor([]) with { FirstScene = WorldPlans.Island.SceneName, Attach = null };
        using var window = new RenderHost(1280, 720, setup);
        var camera = window.AddCamera(Vector3.Zero, Vector3.Forward);
        camera.Order = float.MaxValue;
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        PicturesBenchmark.LeaveOnlyTheScenery();
        Live.First<TimeManager>()!.Jump(day: 1, dayTime: 0.45f);
        TulmarOpcoesGraficas.AplicarPreset(2);
        TulmarBaseDesenho.Zerar();

        var middle = Field();
        var bare = Look(window, camera, middle);
        var id = 0;
        for (var h = 0; h < Houses; h++)
        {
            var corner = middle + new Vector3((h % PerRow - PerRow / 2f) * Spacing, 0, (h / PerRow - 1.5f) * Spacing);
            foreach (var piece in House(corner, 2, 1, 1, Looks[h % Looks.Length])) TulmarBaseDesenho.Por(++id, piece);
        }

        TulmarBaseDesenho.Forcar(camera.Position);
        var village = Look(window, camera, middle);
        Report("village_pieces", id);
        Report("draws_without", bare.Max(frame => frame.DrawCalls));
        Report("draws", village.Max(frame => frame.DrawCalls));
        Report("extra_draws", village.Max(frame => frame.DrawCalls) - bare.Max(frame => frame.DrawCalls));
        Report("vertices_without", bare.Max(frame => frame.Vertices));
        Report("extra_vertices", village.Max(frame => frame.Vertices) - bare.Max(frame => frame.Vertices));
        Report("frame_cpu_ms_without", Median(bare, frame => frame.CpuMs - frame.DriverMs));
        Report("frame_cpu_ms", Median(village, frame => frame.CpuMs - frame.DriverMs));
        Report("regions", TulmarBaseDesenho.Regioes);

        HangDoors();
        var doors = Look(window, camera, middle);
        Report("doors", TulmarPortasDaCasa.Quantas);
        Report("extra_draws_with_doors", doors.Max(frame => frame.DrawCalls) - bare.Max(frame => frame.DrawCalls));
        Report("frame_cpu_ms_with_doors", Median(doors, frame => frame.CpuMs - frame.DriverMs));
        if (folder is not null) Pictures(window, camera, middle, folder);
        TulmarPortasDaCasa.Zerar();

        Rebuild(window, camera, middle + new Vector3(0, 0, 3 * Spacing + 14), ref id, folder);
        TulmarBaseDesenho.Zerar();
    }

    /// <summary>The village's middle: a stretch of ground past the island's farmland, cleared of its trees as a village is.</summary>
    static Vector3 Field()
    {
        var farm = WorldPlans.Island.Sites.First(site => site.Kind == SiteKind.Farm).Position + new Vector3(110, 0, 90);
        var middle = farm.WithY(Terrain.Active!.GroundHeight(farm));
        var felled = new List<int>();
        TulmarArvores.ParaCadaArvore((id, foot) =>
        {
            if (Vector3.DistanceSquared(foot with { Y = 0 }, middle with { Y = 0 }) < ClearedMetres * ClearedMetres) felled.Add(id);
        });
        felled.ForEach(TulmarArvores.Esconder);
        return middle;
    }

    const float ClearedMetres = 60;

    /// <summary>A house of <paramref name="w"/> by <paramref name="d"/> floors and <paramref name="storeys"/> storeys: floors, walls round
    /// it with a door and a window, and a ceiling on top, all filled.</summary>
    static IEnumerable<PecaRede> House(Vector3 corner, int w, int d, int storeys, (byte Nivel, byte Skin) look)
    {
        var ground = float.MinValue;
        for (var x = 0; x <= w; x++)
            for (var z = 0; z <= d; z++)
                ground = MathF.Max(ground, Terrain.Active!.GroundHeight(corner + new Vector3(x * 3 - 1.5f, 0, z * 3 - 1.5f)));

        var baseY = ground + TulmarBaseRegra.AlturaTocos;
        for (var s = 0; s <= storeys; s++)
        {
            var y = baseY + s * TulmarBaseRegra.AlturaDoAndar;
            for (var x = 0; x < w; x++)
            {
                for (var z = 0; z < d; z++)
                {
                    var c = new Vector3(corner.X + x * 3, y, corner.Z + z * 3);
                    yield return Piece(s == 0 ? TulmarBaseRegra.Piso : TulmarBaseRegra.Teto, c, 0, (byte)s, look);
                    if (s == storeys) continue;

                    for (var side = 0; side < 4; side++)
                    {
                        var outside = side switch { 0 => z == d - 1, 1 => x == w - 1, 2 => z == 0, _ => x == 0 };
                        if (!outside) continue;

                        var kind = side == 2 && x == 0 ? TulmarBaseRegra.ParedePorta : side == 0 && x == w - 1 ? TulmarBaseRegra.ParedeJanela : TulmarBaseRegra.Parede;
                        yield return Piece(kind, c + TulmarBaseRegra.Fora(side, 0) * TulmarBaseRegra.Meio, 90 * side, (byte)s, look);
                    }
                }
            }
        }
    }

    /// <summary>A door in every doorway, in the house's tier and in turn each door skin, and shutters in every window.</summary>
    static void HangDoors()
    {
        int[] skins = [0, 44, 45, 46, 47];
        var n = 0;
        foreach (var (id, piece) in TulmarBaseDesenho.Todas.ToList())
        {
            var d = piece.Dados;
            if (d.Tipo == TulmarBaseRegra.ParedePorta) TulmarPortasDaCasa.Por(id, new PortaCasaRede { Nivel = d.Nivel, Skin = (byte)skins[n++ % skins.Length] });
            else if (d.Tipo == TulmarBaseRegra.ParedeJanela) TulmarPortasDaCasa.Por(id, new PortaCasaRede { Nivel = d.Nivel, Livre = 1 });
        }
    }

    static PecaRede Piece(byte kind, Vector3 at, float yaw, byte storey, (byte Nivel, byte Skin) look) =>
        new(at, PecaRede.Empacotar(yaw), kind, storey, (ushort)((1 << TulmarBaseRegra.VagasDo(kind)) - 1), look.Nivel, look.Skin);

    /// <summary>A slow turn from the village's middle, as a player standing there looks round.</summary>
    static FrameStats[] Look(RenderHost window, Camera camera, Vector3 middle)
    {
        var frames = new FrameStats[Frames];
        for (var i = -WarmUpFrames; i < Frames; i++)
        {
            var eye = middle + new Vector3(0, EyeHeight, -2.5f * Spacing);
            camera.Object.SetPose(eye, Quaternion.FromYaw(-50 + 100f * Math.Max(i, 0) / Frames));
            TulmarBaseDesenho.Atualizar();
            window.Host.Step();
            if (i >= 0) frames[i] = Graphics.LastFrame;
        }

        return frames;
    }

    /// <summary>
    /// A block that fills one region past 65,000 vertices; one more log in it, and the frames until it is merged again. The
    /// rebuild's time is the wall clock from the start of the houses' pass that takes the change up to the end of the pass that
    /// hands the new meshes to the region, whatever thread merged them: frames drawn in between count whole. Beside it, the
    /// worst frame of the rebuild, which on a software driver is mostly the driver's drawing of the block.
    /// </summary>
    void Rebuild(RenderHost window, Camera camera, Vector3 at, ref int id, string? folder)
    {
        var key = ((int)MathF.Floor(at.X / TulmarBaseDesenho.Celula), (int)MathF.Floor(at.Z / TulmarBaseDesenho.Celula));
        var origin = new Vector3((key.Item1 + 0.5f) * TulmarBaseDesenho.Celula - 6, at.Y, (key.Item2 + 0.5f) * TulmarBaseDesenho.Celula - 6);
        var first = id + 1;
        foreach (var piece in House(origin, 4, 4, 4, (0, 0))) TulmarBaseDesenho.Por(++id, piece);
        camera.Object.SetPose(origin + new Vector3(-10, EyeHeight + 4, -14), Quaternion.FromAngles(10, 35, 0));
        TulmarBaseDesenho.Forcar(camera.Position);
        var region = TulmarBaseDesenho.TodasAsRegioes[key];
        Report("block_pieces", id - first + 1);
        Report("region_vertices", region.MPerto!.VertexCount);

        // Five times as many quiet frames as a rebuild watches, so that the worst of each twenty stands beside the rebuild's worst.
        var quiet = new double[QuietWindows * RebuildFrames];
        var quietCpu = new double[quiet.Length];
        var quietPresent = new double[quiet.Length];
        var quietOwn = new double[quiet.Length];
        for (var i = 0; i < quiet.Length; i++)
        {
            quiet[i] = TimedFrame(window, out _, out quietCpu[i]);
            quietPresent[i] = Graphics.LastFrame.PresentWaitMs;
            if (i > 0) quietOwn[i - 1] = quiet[i - 1] - quietPresent[i];
        }

        TimedFrame(window, out _, out _);
        quietOwn[^1] = quiet[^1] - Graphics.LastFrame.PresentWaitMs;

        var worst = new List<double>();
        var worstOwn = new List<double>();
        var worstCpu = new List<double>();
        var allocated = new List<double>();
        var (worstPauses, showingOwn, worstGatherWaits) = (new List<double>(), new List<double>(), new List<double>());
        var passes = new List<double>();
        var shownAfter = new List<double>();
        var rebuilds = new List<double>();
        var placed = new List<double>();
        var showingPassCpu = new List<double>();
        var rests = new List<double>();
        var restAfter = new List<double>();
        var (showingFrames, showingCpu, uploads, uploaded, worstWasShowing) = (new List<double>(), new List<double>(), new List<double>(), new List<double>(), 0);
        for (var round = 0; round < 5; round++)
        {
            var wall = Enumerable.Range(first, id - first + 1).First(p => TulmarBaseDesenho.Tem(p, out var piece) && TulmarBaseRegra.EParede(piece.Dados.Tipo));
            TulmarBaseDesenho.Tem(wall, out var chosen);
            var full = chosen!.Dados;
            TulmarBaseDesenho.Por(wall, full with { Cheias = (ushort)(full.Cheias & ~1) });
            TulmarBaseDesenho.Forcar(camera.Position);
            TulmarBaseDesenho.Por(wall, full);
            var (version, farVersion, restShown) = (region.MPerto.Version, region.MLonge!.Version, false);
            var (frames, cpus, pass, shown) = (new List<double>(), new List<double>(), 0.0, -1);
            var (presents, pauses, merging) = (new List<double>(), new List<double>(), new List<bool>());
            var (drivers, parts, gatherWaits) = (new List<double>(), new List<string>(), new List<double>());
            StepTimes.On = true;
            var (bytes, paused) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalPauseDuration());
            var sinceChange = Stopwatch.StartNew();
            for (var i = 0; i < RebuildFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var frameStart = sinceChange.Elapsed.TotalMilliseconds;
                var pausedBefore = GC.GetTotalPauseDuration();
                merging.Add(!restShown);
                frames.Add(TimedFrame(window, out var houses, out var cpu, out var housesCpu));
                pauses.Add((GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
                drivers.Add(Graphics.LastFrame.DriverMs);
                gatherWaits.Add(Graphics.LastFrame.GatherWaitMs);
                parts.Add(string.Join(", ", StepTimes.LastFrame.Take(3).Select(static part => $"{part.Name} {part.Ms:0.00}")));
                presents.Add(Graphics.LastFrame.PresentWaitMs);
                cpus.Add(cpu);
                pass = Math.Max(pass, houses);
                if (shown < 0 && region.MPerto.Version != version)
                {
                    shown = i + 1;
                    rebuilds.Add(frameStart + houses);
                    showingPassCpu.Add(housesCpu);
                    showingFrames.Add(frames[^1]);
                    showingCpu.Add(cpu);
                    uploads.Add(Graphics.LastFrame.UploadMs);
                    uploaded.Add(Graphics.LastFrame.UploadedBytes / 1024.0);
                }

                if (!restShown && region.MLonge.Version != farVersion)
                {
                    restShown = true;
                    rests.Add(frameStart + houses);
                    restAfter.Add(i + 1);
                    placed.Add(TulmarBaseDesenho.NovosDaUltimaFusao);
                }

                if (round == 0 && i < 6)
                    Console.WriteLine($"# rebuild frame {i}: {frames[^1]:0.0} ms outside the driver, main thread's CPU {cpu:0.0} ms, houses' pass {houses:0.00} ms, "
                        + $"{(GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0:0} KB allocated{(shown == i + 1 ? ", shown" : "")}");
            }

            // A frame's hand-over to the screen is told by the next frame's figures, so one more frame is drawn to read the last.
            TimedFrame(window, out _, out _);
            StepTimes.On = false;
            presents.Add(Graphics.LastFrame.PresentWaitMs);
            var own = frames.Zip(presents.Skip(1), static (ms, present) => ms - present).ToList();
            worstOwn.Add(own.Max());

            // What the worst frame of the twenty held beside the game's own work: a collection's pause, wherever its garbage
            // came from, and whether the merging thread was still at the region's other levels beside it.
            var worstAt = own.IndexOf(own.Max());
            worstPauses.Add(pauses[worstAt]);
            worstGatherWaits.Add(gatherWaits[worstAt]);
            if (shown > 0) showingOwn.Add(own[shown - 1]);
            Console.WriteLine($"# rebuild round {round}: worst frame {worstAt}{(worstAt == shown - 1 ? " (showing)" : "")}, {own[worstAt]:0.00} ms of its own, "
                + $"main thread's CPU {cpus[worstAt]:0.0} ms (the driver's calls {drivers[worstAt]:0.0}), collections' pause {pauses[worstAt]:0.00} ms, "
                + $"wait for the culling thread {gatherWaits[worstAt]:0.00} ms, "
                + $"merging thread {(merging[worstAt] ? "at work" : "done")}; the steps' longest {parts[worstAt]}; "
                + $"frames {string.Join(" ", own.Select(static ms => $"{ms:0.0}"))}");
            worst.Add(frames.Max());
            if (shown > 0 && frames.IndexOf(frames.Max()) == shown - 1) worstWasShowing++;
            // The merge's own frames are those up to the one that shows it, whose drawing uploads the new meshes.
            worstCpu.Add(cpus.Take(shown < 0 ? cpus.Count : shown).Max());
            allocated.Add((GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0);
            if (round == 0) Console.WriteLine($"# collections' pauses in the first round: {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms");
            passes.Add(pass);
            shownAfter.Add(shown);
        }

        Report("region_rebuild_ms", rebuilds.Count == 0 ? double.NaN : rebuilds.Order().ElementAt(rebuilds.Count / 2));
        Report("region_rebuild_ms_max", rebuilds.Count == 0 ? double.NaN : rebuilds.Max());
        // The middle and far levels and the shadow, merged on the merging thread when the near level was merged in the pass.
        Report("region_rebuild_rest_ms", rests.Count == 0 ? double.NaN : rests.Order().ElementAt(rests.Count / 2));
        Report("region_rebuild_showing_pass_cpu_ms", showingPassCpu.Count == 0 ? double.NaN : showingPassCpu.Order().ElementAt(showingPassCpu.Count / 2));
        Report("region_rebuild_new_vertices", placed.Count == 0 ? double.NaN : placed.Max());
        Report("frame_ms_quiet_p50", quiet.Order().ElementAt(quiet.Length / 2));
        Report("region_rebuild_frame_ms", worst.Order().ElementAt(worst.Count / 2));

        // What the worst frame is: the worst of twenty quiet frames beside it, the hand-over of a quiet frame to the screen
        // (which the figures outside the driver hold), and the frame that shows the new near level on its own, with what the
        // copy of its meshes to the card took of that frame.
        Report("frame_ms_quiet_worst_of_20", Enumerable.Range(0, QuietWindows)
            .Select(w => quiet.Skip(w * RebuildFrames).Take(RebuildFrames).Max()).Order().ElementAt(QuietWindows / 2));
        Report("frame_present_ms_quiet_p50", quietPresent.Order().ElementAt(quietPresent.Length / 2));

        // The same frames without their own hand-over to the screen, where a software driver draws: what the game's main
        // thread did in them besides handing work to the driver, the houses' pass and the copy of the new meshes among it.
        Report("region_rebuild_frame_own_ms", worstOwn.Order().ElementAt(worstOwn.Count / 2));
        Report("region_rebuild_frame_own_ms_max", worstOwn.Max());
        Report("frame_ms_quiet_own_p50", quietOwn.Order().ElementAt(quietOwn.Length / 2));
        Report("frame_ms_quiet_own_worst_of_20", Enumerable.Range(0, QuietWindows)
            .Select(w => quietOwn.Skip(w * RebuildFrames).Take(RebuildFrames).Max()).Order().ElementAt(QuietWindows / 2));
        Report("region_rebuild_worst_was_showing_frame", worstWasShowing);
        Report("region_rebuild_worst_frame_gc_pause_ms", Middle(worstPauses));
        Report("region_rebuild_worst_frame_gather_wait_ms", Middle(worstGatherWaits));
        Report("region_rebuild_worst_frame_gather_wait_ms_max", worstGatherWaits.Max());

        // The frame that takes the change up and shows the new near level, without its hand-over: the rebuild's own frame,
        // where the worst of twenty may be any frame of the twenty.
        Report("region_rebuild_showing_frame_own_ms", Middle(showingOwn));
        Report("region_rebuild_showing_frame_own_ms_max", showingOwn.Count == 0 ? double.NaN : showingOwn.Max());
        Report("region_rebuild_showing_frame_ms", Middle(showingFrames));
        Report("region_rebuild_showing_frame_cpu_over_quiet_ms", Middle(showingCpu) - quietCpu.Order().ElementAt(quietCpu.Length / 2));
        Report("region_rebuild_upload_ms", Middle(uploads));
        Report("region_rebuild_upload_kb", Middle(uploaded));
        Report("region_rebuild_frame_ms_max", worst.Max());
        Report("region_rebuild_frame_over_quiet_ms", worst.Order().ElementAt(worst.Count / 2) - quiet.Order().ElementAt(quiet.Length / 2));
        Report("region_rebuild_pass_ms", passes.Order().ElementAt(passes.Count / 2));
        Report("frame_cpu_ms_quiet_p50", quietCpu.Order().ElementAt(quietCpu.Length / 2));
        Report("region_rebuild_cpu_ms", worstCpu.Order().ElementAt(worstCpu.Count / 2));
        Report("region_rebuild_cpu_ms_max", worstCpu.Max());
        Report("region_rebuild_cpu_over_quiet_ms", worstCpu.Order().ElementAt(worstCpu.Count / 2) - quietCpu.Order().ElementAt(quietCpu.Length / 2));
        Report("region_rebuild_main_kb", allocated.Order().ElementAt(allocated.Count / 2));
        Report("region_rebuild_shown_after_frames", shownAfter.Max());
        Report("region_rebuild_rest_shown_after_frames", restAfter.Count == 0 ? double.NaN : restAfter.Max());
        Report("rebuild_levels_differing", MergedAsFromNothing(window, key, folder));
        ReportMipmaps("all");

        // The still share of each frame's world, gathered beside the shadows: by the culling thread, or in place by the main
        // thread where the machine had not yet woken that thread by the time the list was needed.
        var (byWorker, inPlace) = SteadyGather.Counts;
        Report("steady_gathers_by_worker", byWorker);
        Report("steady_gathers_in_place", inPlace);
    }

    /// <summary>
    /// The block's region as its merges of what changed left it, against the same region merged again from nothing: the number
    /// of its four levels whose arrays differ in any bit (the pictures of two moments differ by the grass's wind alone, so the
    /// arrays are compared). The block's picture goes to the folder given.
    /// </summary>
    static int MergedAsFromNothing(RenderHost window, (int, int) key, string? folder)
    {
        var region = TulmarBaseDesenho.TodasAsRegioes[key];
        for (var i = 0; i < 30; i++) TimedFrame(window, out _, out _);
        if (folder is not null) File.WriteAllBytes(Path.Combine(folder, "houses-block.jpg"), window.Capture().EncodeJpeg(80));
        var copied = Levels(region);
        region.Montagens = TulmarBaseDesenho.Montagens.Nenhuma;
        TulmarBaseDesenho.RefazerRegiao(key);
        return copied.Zip(Levels(region)).Count(pair => pair.First != pair.Second);
    }

    static string[] Levels(TulmarBaseDesenho.Regiao region) =>
        [.. new[] { region.MPerto!, region.MMeio!, region.MLonge!, region.MSombra! }.Select(mesh => string.Join('|',
            Own(mesh, mesh.Positions), Own(mesh, mesh.Normals), Own(mesh, mesh.Uvs), Own(mesh, mesh.Colors), Own(mesh, mesh.Extras),
            string.Join('/', Enumerable.Range(0, mesh.SubmeshCount).Select(s => string.Join(',', mesh.GetTriangles(s)))))),];

    /// <summary>The mesh's own part of one of its arrays, which may run past its vertices.</summary>
    static string Own<T>(Mesh mesh, T[] values) => string.Join(';', values.Take(mesh.VertexCount));

    /// <summary>
    /// The main thread's time for one frame: the houses' pass and the engine's step, outside the driver; the pass alone, and
    /// the thread's time on a core for the whole frame, driver included, beside it.
    /// </summary>
    static double TimedFrame(RenderHost window, out double houses, out double cpu) => TimedFrame(window, out houses, out cpu, out _);

    static double TimedFrame(RenderHost window, out double houses, out double cpu, out double housesCpu)
    {
        cpu = ServerProbe.ThreadMilliseconds();
        var watch = Stopwatch.StartNew();
        TulmarBaseDesenho.Atualizar();
        houses = watch.Elapsed.TotalMilliseconds;
        housesCpu = ServerProbe.ThreadMilliseconds() - cpu;
        window.Host.Step();
        cpu = ServerProbe.ThreadMilliseconds() - cpu;
        return watch.Elapsed.TotalMilliseconds - Graphics.LastFrame.DriverMs;
    }

    static void Pictures(RenderHost window, Camera camera, Vector3 middle, string folder)
    {
        foreach (var canvas in Live.All<Canvas>()) canvas.Object.SetActive(false);
        (string Name, Vector3 Off, float Yaw, float Pitch)[] shots =
        [
            ("village", new(-30, 9, -40), 35, 12), ("near", new(-8, 2.2f, -22), 10, 4), ("row", new(4, 2.2f, -26), -20, 3),
            ("middle", new(-60, 6, -90), 30, 4), ("far", new(-120, 12, -200), 30, 3),
        ];
        var close = Looks.Select((look, h) => ($"look-{look.Nivel}-{look.Skin}",
            new Vector3((h % PerRow - PerRow / 2f) * Spacing - 1, 1.8f, (h / PerRow - 1.5f) * Spacing - 5.5f), 10f, 6f));
        // From the room of each upgraded house, towards its back wall and the window in it.
        var inside = Looks.Select((look, h) => (Look: look, H: h)).Where(x => x.Look is { Nivel: > 0, Skin: 0 }).Select(x => ($"inside-{x.Look.Nivel}",
            new Vector3((x.H % PerRow - PerRow / 2f) * Spacing + 0.2f, 1.7f + TulmarBaseRegra.AlturaTocos, (x.H / PerRow - 1.5f) * Spacing - 1.2f), 25f, 0f));
        // And up at the ceiling over that room, which shows the tier from below as the walls do from within.
        var ceiling = inside.Select(x => (x.Item1.Replace("inside", "ceiling"), x.Item2 - new Vector3(0, 0.6f, 0), x.Item3, -65f));
        foreach (var (name, off, yaw, pitch) in shots.Concat(close).Concat(inside).Concat(ceiling))
        {
            camera.Object.SetPose((middle + off) with { Y = Terrain.Active!.GroundHeight(middle + off) + off.Y }, Quaternion.FromAngles(pitch, yaw, 0));
            TulmarBaseDesenho.Forcar(camera.Position);
            for (var i = 0; i < 30; i++)
            {
                TulmarBaseDesenho.Atualizar();
                window.Host.Step();
            }

            File.WriteAllBytes(Path.Combine(folder, $"houses-{name}.jpg"), window.Capture().EncodeJpeg(80));
        }
    }

    static double Middle(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);

    static double Median(FrameStats[] values, Func<FrameStats, double> measure) => values.Select(measure).Order().ElementAt(values.Length / 2);
}
