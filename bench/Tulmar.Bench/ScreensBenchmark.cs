using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Engine.Desktop;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// How long each of the game's screens takes to show after its key, the first time in a new game and again later: the map,
/// the inventory, the building manual, a chest, a furnace, a keypad, the pause menu and the settings. A newcomer's game on
/// the island, drawn in a window; a cupboard, a chest and a furnace of his own are set on the ground beside him. A figure is
/// the time from the frame that reads the key to the end of the first frame whose drawing began with the screen open, on the
/// wall clock and on the main thread's CPU, with the wall time spent in the graphics driver's calls beside them. Before the first key it waits until what the screens show is built ahead (at most ten seconds) and
/// says what the frames that built it cost, from the first that the loading screen lets through. The game starts as a player's
/// does, from the lobby as a local game; `screens direct` starts straight on the island, with no loading screen, and a size
/// such as `460x540` opens a window of that size, where the chest and the furnace open in the inventory's tabs. It needs a
/// display.
/// </summary>
sealed class ScreensBenchmark : Benchmark
{
    const double FrameTime = 1.0 / 60;
    const int LimitFrames = 600, SettleFrames = 30, SteadyFrames = 120;

    /// <summary>How many of the loading screen's worst frames are named, and how many of the classes whose work each held.</summary>
    const int WorstNamed = 5, PartsNamed = 6;

    const string Direct = "direct";

    public override string Name => "screens";

    /// <summary>A window of another size, as `screens direct 460x540`, to measure the narrow window's tabs.</summary>
    static (int Width, int Height) WindowSize(string[] arguments)
    {
        foreach (var argument in arguments)
        {
            if (argument.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height)) return (width, height);
        }

        return (1280, 720);
    }

    public override void Run(string[] arguments)
    {
        // As a player starts: from the lobby, a local game on the island under the loading screen; or straight on the island.
        var direct = arguments.Contains(Direct);
        var (width, height) = WindowSize(arguments);
        // A game's window draws under its loading screen, so what is drawn ahead there is not seen; from the first frame on.
        using var window = GameWindow(direct ? TulmarDestino.CenaDoMapa : TulmarDestino.CenaDoLobby, width, height);
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        var host = window.Host;
        if (!direct)
        {
            host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !LevelManager.Instance.IsLoadingOrSaving(), limit: 180);
            host.Run(1);
            if (!LevelManager.Instance.CreateGame(TulmarDestino.CenaDoMapa)) throw new InvalidOperationException("the lobby started no game");

            TulmarDestino.DefinirHost();
        }

        host.FrameTime = FrameTime;
        Covered(host);
        Pauses.Playing = true;

        Ahead(host);
        var (chest, furnace, cupboard) = SetTheBase(host);
        MarkPhases();
        Console.WriteLine($"# what the screens show was {(ScreensAhead.Done ? "" : "not yet ")}built ahead at the first key");
        Console.WriteLine($"# the map's screen was {(TulmarMapaDoJogoTela.Montada ? "" : "not ")}built ahead");
        var screens = new (string Name, Action Open, Func<bool> Shown, Action Close)[]
        {
            ("map", () => Input.Tap(Key.M), () => TulmarMapaDoJogoTela.Aberto, () => Input.Tap(Key.M)),
            ("inventory", () => Input.Tap(Key.Tab), () => TelaDoInventario.Aberta, () => Input.Tap(Key.Tab)),
            ("manual", () => Input.Tap(Key.N), () => TulmarManualNaMao.PaginasProntas, () => Input.Tap(Key.Escape)),
            ("chest", () => TulmarBauUI.Abrir(chest), () => TulmarBauUI.GradeNaTela, TulmarBauUI.FecharAgora),
            ("furnace", () => TulmarFornalhaUI.Abrir(furnace), () => TulmarFornalhaUI.PainelNaTela && TelaDoInventario.Aberta,
                TulmarFornalhaUI.FecharAgora),
            ("keypad", () => TulmarTecladoDeSenha.Abrir(cupboard, TulmarTecladoDeSenha.Modo.Definir), () => TulmarTecladoDeSenha.Aberto,
                TulmarTecladoDeSenha.Fechar),
            ("pause", () => Input.Tap(Key.Escape), () => TulmarMenuDePausaNovo.Aberto.Exists(), () => Input.Tap(Key.Escape)),
            ("settings", TulmarMenuDePausaNovo.AbrirOpcoes, () => TulmarTelaDeOpcoes.Aberta.Exists(), () => Input.Tap(Key.Escape)),
        };

        var first = new List<(string Name, double Wall, double Cpu, double Game, double Driver)>();
        var again = new List<(string Name, double Wall, double Cpu, double Game, double Driver)>();
        foreach (var pass in new[] { first, again })
        {
            var which = pass == first ? "first" : "again";
            foreach (var (name, open, shown, close) in screens)
            {
                if (name == "settings") OpenAndTime(host, screens[^2].Open, screens[^2].Shown);
                var (wall, cpu, game, driver, frames) = OpenAndTime(host, open, shown);
                pass.Add((name, wall, cpu, game, driver));
                Report($"{which}_open_ms_{name}", wall);
                Report($"{which}_open_cpu_ms_{name}", cpu);
                Report($"{which}_open_game_ms_{name}", game);
                Report($"{which}_open_driver_ms_{name}", driver);
                Report($"{which}_open_frames_{name}", frames);
                if (which == "again") ReportWhileOpen(host, name);
                CloseAll(host, shown, close);
            }
        }

        foreach (var (which, pass) in new[] { ("first", first), ("again", again) })
        {
            Report($"{which}_open_ms_max", pass.Max(screen => screen.Wall));
            Report($"{which}_open_cpu_ms_max", pass.Max(screen => screen.Cpu));
            Report($"{which}_open_game_ms_max", pass.Max(screen => screen.Game));
            Report($"{which}_open_driver_ms_max", pass.Max(screen => screen.Driver));
            Console.WriteLine($"# slowest {which} opening: {pass.MaxBy(screen => screen.Wall).Name}");
        }

        Pauses.Report(Report);

        // What a player's game holds after every screen has been opened twice: the managed heap after a whole collection, and
        // the house atlas's pixels, which go once the card holds it.
        Report("heap_mb_collected", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
        // Of it, the large objects' heap, as that whole collection left it: arrays of 85 kB and more, pictures and fields.
        Report("large_objects_mb_collected", GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].SizeAfterBytes / 1048576.0);
        Report("rss_mb", Environment.WorkingSet / 1048576.0);
        var atlas = TulmarBaseConfig.Carregar()?.Material?.Texture;
        Report("house_atlas_pixels_mb", atlas is { HoldsPixels: true } ? atlas.Width * atlas.Height * 4 / 1048576.0 : 0);
        // The terrains' grass maps, the count of each kind of grass in every cell, kept for the whole game.
        Report("grass_maps_mb", Terrain.All.Sum(static terrain => terrain.Data?.DetailBytes ?? 0) / 1048576.0);
        ReportNative(string.Empty);
        Console.WriteLine($"# walked from {KitCharacter.Local!.Position}");

        APlayersMinute(host);
        Console.WriteLine($"# walked to {KitCharacter.Local!.Position}");
        Report("walked_heap_mb_collected", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
        Report("walked_rss_mb", Environment.WorkingSet / 1048576.0);
        ReportNative("walked_");
    }

    const int LargestNamed = 20;

    /// <summary>
    /// The native side of what the game holds: what it has handed the graphics driver (which, being software here, keeps it in
    /// the process), the C library's heap in use and free, and the largest textures by name.
    /// </summary>
    static void ReportNative(string prefix)
    {
        Report($"{prefix}driver_textures_mb", DriverHeld.TextureBytes / 1048576.0);
        Report($"{prefix}driver_meshes_mb", DriverHeld.MeshBytes / 1048576.0);
        Report($"{prefix}driver_framebuffers_mb", DriverHeld.FramebufferBytes / 1048576.0);
        Report($"{prefix}driver_programs", DriverHeld.Programs);
        if (NativeHeap.Count() is var (inUse, free))
        {
            Report($"{prefix}native_heap_in_use_mb", inUse / 1048576.0);
            Report($"{prefix}native_heap_free_mb", free / 1048576.0);
        }

        Report($"{prefix}texture_mip_limit", RenderQuality.TextureMipLimit);
        Report($"{prefix}free_room_given_back_in_play", NativeHeap.GivenBackElsewhere);
        // What of the C library's free room is still resident, given back here, and how long the library took to give it back.
        var giving = Stopwatch.StartNew();
        if (prefix.Length > 0 && NativeHeap.GiveBackFreeRoom())
        {
            Report($"{prefix}free_room_give_back_ms", giving.Elapsed.TotalMilliseconds);
            Report($"{prefix}rss_mb_free_room_given_back", Environment.WorkingSet / 1048576.0);
        }

        // Alike textures together: a picture made many times over shows as one line.
        var kinds = DriverHeld.LargestTextures(int.MaxValue).GroupBy(static texture => (texture.Name, texture.Width, texture.Height))
            .Select(static kind => (kind.Key, Count: kind.Count(), Bytes: kind.Sum(static texture => texture.Bytes)))
            .OrderByDescending(static kind => kind.Bytes).Take(LargestNamed);
        Report($"{prefix}driver_textures", DriverHeld.LargestTextures(int.MaxValue).Length);
        foreach (var ((name, width, height), count, bytes) in kinds)
        {
            Console.WriteLine($"# {prefix}texture {(name.Length == 0 ? "(unnamed)" : name)}, {width} x {height} on the card"
                + $"{(count > 1 ? $", {count} of them" : "")}: {bytes / 1048576.0:0.0} MB");
        }
    }

    /// <summary>
    /// A minute of a player's walk with every screen shut, as after joining: forward at a run, turning by the mouse one way and
    /// then the other every ten seconds, so that what comes into view is drawn and handed to the driver. A minute of the game's
    /// clock, which the benchmark steps by its frames: on a slow machine it takes longer on the wall.
    /// </summary>
    static void APlayersMinute(TestHost host)
    {
        const int Frames = (int)(60 / FrameTime), TurnEvery = (int)(10 / FrameTime), TurnFrames = (int)(0.6 / FrameTime), TurnPixels = 8;
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame % TurnEvery < TurnFrames) Input.Mouse.AddDelta(new(frame / TurnEvery % 2 == 0 ? TurnPixels : -TurnPixels, 0));
            Paced(host);
        }

        Input.Set(Key.W, false);
        Input.Set(Key.LeftShift, false);
        Paced(host);
    }

    /// <summary>
    /// The frames under the loading screen once the player stands on the island, where what the screens show is built ahead: the
    /// screen's bar and text move only as often as a frame ends, so its worst frame is how long it stood still.
    /// </summary>
    static void Covered(TestHost host)
    {
        var (watch, covered, building) = (Stopwatch.StartNew(), new List<CoveredFrame>(), new List<double>());
        var worst = (Game: 0.0, Models: 0, Book: false, Map: false);
        var cutFrame = -1;
        StepTimes.On = true;
        while (TulmarInventorySync.Local?.Espelho is null || !KitCharacter.Local.Exists() || TulmarTelaDeCarregamento.Cobrindo
            || LevelManager.Instance.IsLoadingOrSaving())
        {
            if (watch.Elapsed.TotalSeconds > 180) throw new TimeoutException("the loading screen still covered all after 180 s");

            var (left, drawn, map, there) = (ScreensAhead.ModelsLeft, ScreensAhead.DrawnUnderCover, TulmarMapaDoJogoTela.Montada,
                KitCharacter.Local.Exists());
            var (usage, paused) = (ThreadUsage.Now(), GC.GetTotalPauseDuration());
            var wall = Paced(host);
            if (!there) continue;

            var (used, game) = (ThreadUsage.Now(), wall - Graphics.LastFrame.DriverMs);
            var cutOnCore = Live.First<TulmarCorteEmMetro>()?.PassadaNoNucleo is { } share && share.Quadro > cutFrame ? share.Ms : 0;
            cutFrame = Live.First<TulmarCorteEmMetro>()?.PassadaNoNucleo.Quadro ?? cutFrame;
            covered.Add(new(wall, game, Parts(Graphics.LastFrame.DriverMs), used.ReadyMs - usage.ReadyMs, used.TakenFrom - usage.TakenFrom,
                used.GaveUp - usage.GaveUp, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, cutOnCore));
            if (ScreensAhead.ModelsLeft < left) building.Add(game);
            if (game > worst.Game)
            {
                worst = (game, left - ScreensAhead.ModelsLeft, ScreensAhead.DrawnUnderCover.Book != drawn.Book,
                    TulmarMapaDoJogoTela.Montada != map || ScreensAhead.DrawnUnderCover.Map != drawn.Map);
            }
        }

        StepTimes.On = false;
        Console.WriteLine($"# the worst frame under the loading screen: {worst.Game:0.0} ms outside the driver, {worst.Models} models built in it,"
            + $" the open book drawn in it {(worst.Book ? "yes" : "no")}, the map's screen built or drawn in it {(worst.Map ? "yes" : "no")}");
        // The frame's work by the class that did it: whose first frames to spread to keep the loading screen moving.
        var named = covered.OrderByDescending(static frame => frame.Game).Take(WorstNamed).ToArray();
        for (var rank = 0; rank < named.Length; rank++)
        {
            var parts = string.Join(", ", named[rank].Parts.Select(static part => $"{part.Name} {part.Ms:0.0}"));
            Console.WriteLine($"# covered frame {rank + 1} of the worst: {named[rank].Game:0.0} ms outside the driver, {named[rank].Wall:0.0} on the wall; {parts}");
        }

        var slowest = named.FirstOrDefault()?.Parts.FirstOrDefault() ?? default;
        Console.WriteLine($"# the worst covered frame's slowest part: {slowest.Name ?? "none"}");
        Report("covered_frame_worst_part_ms", slowest.Ms);

        // The distance cut's first walk through the island falls under the screen: its longest share of a covered frame, and
        // what the main thread waited for in that frame, a core or the collector, which no step of the walk takes.
        static double CutShare(CoveredFrame frame) => frame.Parts.Where(static part => part.Name == nameof(TulmarCorteEmMetro))
            .Select(static part => part.Ms).DefaultIfEmpty().Max();
        var cut = covered.MaxBy(CutShare);
        Report("covered_distance_cut_ms_max", cut is null ? 0 : CutShare(cut));
        Report("covered_distance_cut_frame_ready_ms", cut?.ReadyMs ?? 0);
        Report("covered_distance_cut_frame_gc_pause_ms", cut?.PausedMs ?? 0);
        Report("covered_distance_cut_on_core_ms", cut?.CutOnCoreMs ?? 0);

        // The same work on a core, the most of any covered frame: what the cut's steps took themselves.
        var onCore = covered.MaxBy(static frame => frame.CutOnCoreMs);
        Report("covered_distance_cut_cpu_ms_max", onCore?.CutOnCoreMs ?? 0);
        if (onCore is not null)
        {
            Console.WriteLine($"# the cut's most on a core: {onCore.CutOnCoreMs:0.00} ms, {CutShare(onCore):0.00} on the wall, in a covered frame"
                + $" in which the main thread stood {onCore.ReadyMs:0.0} ms ready and the collector paused it {onCore.PausedMs:0.0} ms");
        }
        if (cut is not null)
        {
            Console.WriteLine($"# the distance cut's longest share: {CutShare(cut):0.00} ms, in a covered frame of {cut.Wall:0.0} ms on the wall"
                + $" ({cut.Game:0.0} outside the driver), in which the main thread stood {cut.ReadyMs:0.0} ms ready with no core free, had its"
                + $" core taken {cut.TakenFrom} times and gave it up {cut.GaveUp} times, and the collector paused it {cut.PausedMs:0.0} ms;"
                + $" the cut's work in it took {cut.CutOnCoreMs:0.00} ms on a core");
        }

        var walls = covered.Select(frame => frame.Wall).Order().DefaultIfEmpty().ToArray();
        Report("covered_s", watch.Elapsed.TotalSeconds);
        Report("covered_frames", covered.Count);
        Report("covered_frame_ms_p50", walls[walls.Length / 2]);
        Report("covered_frame_ms_max", walls[^1]);
        Report("covered_frame_game_ms_max", covered.Select(frame => frame.Game).DefaultIfEmpty().Max());
        Report("covered_models_left", ScreensAhead.ModelsLeft);
        Report("covered_model_frames", building.Count);
        Report("covered_model_frame_game_ms_max", building.DefaultIfEmpty().Max());
    }

    /// <summary>The last frame's slowest work by class, the renderer's without the driver's calls, as the frame's game time is.</summary>
    static (string Name, double Ms)[] Parts(double driverMs) =>
    [
        .. StepTimes.LastFrame.Select(part => part.Name == nameof(GlRenderer) ? (part.Name, Ms: part.Ms - driverMs) : part)
            .OrderByDescending(static part => part.Ms).Take(PartsNamed),
    ];

    /// <summary>
    /// What the screens show is built ahead in the frames after the spawn: how long after the loading screen began to lift it
    /// was all done, and the worst of those frames (the screen's fading out among them, which the player sees) beside the
    /// steady frames that follow, each outside the graphics driver's calls.
    /// </summary>
    static void Ahead(TestHost host)
    {
        var (watch, building) = (Stopwatch.StartNew(), new List<double>());
        while ((!ScreensAhead.Ready || TulmarTelaDeCarregamento.NaTela) && building.Count < LimitFrames)
        {
            building.Add(Paced(host) - Graphics.LastFrame.DriverMs);
        }

        Report("ahead_s", watch.Elapsed.TotalSeconds);
        Report("ahead_frames", building.Count);
        Report("ahead_frame_game_ms_max", building.DefaultIfEmpty().Max());
        Report("ahead_manual_step_ms_max", ScreensAhead.LongestPictureStep.Ms);
        Console.WriteLine($"# the manual's longest step after the loading screen: {ScreensAhead.LongestPictureStep.Picture}");
        var (book, map) = ScreensAhead.DrawnUnderCover;
        Console.WriteLine($"# drawn unseen under the loading screen: the open book {(book ? "yes" : "no")}, the map {(map ? "yes" : "no")}");

        var steady = Enumerable.Range(0, SteadyFrames).Select(_ => (Wall: Paced(host), Graphics.LastFrame.DriverMs)).ToArray();
        var (walls, games) = (steady.Select(frame => frame.Wall).Order().ToArray(), steady.Select(frame => frame.Wall - frame.DriverMs).Order().ToArray());
        Report("steady_frame_ms_p50", walls[walls.Length / 2]);
        Report("steady_frame_game_ms_p50", games[games.Length / 2]);
        Report("steady_frame_game_ms_max", games[^1]);
    }

    /// <summary>
    /// Presses, then steps frames until one has drawn the screen: a frame whose drawing began with it open. Beside the wall time
    /// and the main thread's CPU, the game's own part of that time, what is left once the graphics driver's calls are taken out,
    /// and the driver's part on the wall clock, which with a software driver is mostly the main thread waiting for the driver's
    /// own threads to fill the frame.
    /// </summary>
    static (double Wall, double Cpu, double Game, double Driver, int Frames) OpenAndTime(TestHost host, Action open, Func<bool> shown)
    {
        var (watch, cpu, stepped, driver, frames) = (Stopwatch.StartNew(), ServerProbe.ThreadMilliseconds(), 0.0, 0.0, 0);
        Array.Clear(PhaseCpu);
        (drawing, drawnOpen) = (shown, false);
        open();
        while (!drawnOpen)
        {
            if (++frames == LimitFrames) throw new InvalidOperationException("a screen did not open within ten seconds");

            stepped += Paced(host) - Graphics.LastFrame.DriverMs;
            driver += Graphics.LastFrame.DriverMs;
        }

        drawing = null;
        var phases = string.Join(", ", Enumerable.Range(0, Marks.Length).Select(m => $"{Marks[m]} {PhaseCpu[m]:0.0}"));
        Console.WriteLine($"# main thread's CPU by phase, ms: {phases}");
        return (watch.Elapsed.TotalMilliseconds, ServerProbe.ThreadMilliseconds() - cpu, stepped, driver, frames);
    }

    /// <summary>The screen being opened, and whether a frame's drawing has begun with it open.</summary>
    static Func<bool>? drawing;
    static bool drawnOpen;

    static readonly FramePhase[] Marks = Enum.GetValues<FramePhase>();
    static readonly double[] PhaseCpu = new double[Marks.Length];
    static double phaseStarted;
    static int phase = -1;

    /// <summary>Charges each phase of the frame loop with the main thread's CPU from its start to the next one's.</summary>
    /// <summary>
    /// What a frame costs while the screen stays open, at the median of a second's frames, on the wall clock and outside the
    /// graphics driver's calls: the manual's book, drawn at the screen's own size over the world, against the others.
    /// </summary>
    static void ReportWhileOpen(TestHost host, string name)
    {
        var frames = Enumerable.Range(0, 60).Select(_ => (Wall: Paced(host), Graphics.LastFrame.DriverMs)).ToArray();
        var walls = frames.Select(frame => frame.Wall).Order().ToArray();
        var games = frames.Select(frame => frame.Wall - frame.DriverMs).Order().ToArray();
        Report($"open_frame_ms_p50_{name}", walls[walls.Length / 2]);
        Report($"open_frame_game_ms_p50_{name}", games[games.Length / 2]);
    }

    static void MarkPhases()
    {
        for (var m = 0; m < Marks.Length; m++)
        {
            var mark = m;
            FrameLoop.Add(Marks[m], () => Charge(mark), int.MinValue);
        }

        FrameLoop.Add(FramePhase.EndOfFrame, () => Charge(-1), int.MaxValue);
        FrameLoop.Add(FramePhase.Render, static () => drawnOpen |= drawing?.Invoke() == true, int.MinValue + 1);
    }

    static void Charge(int next)
    {
        var now = ServerProbe.ThreadMilliseconds();
        if (phase >= 0) PhaseCpu[phase] += now - phaseStarted;
        (phase, phaseStarted) = (next, now);
    }

    /// <summary>
    /// Closes the screen and what it opened, then lets half a second of play pass, as a player's next key would: the inventory
    /// takes no new opening for a third of a second after it closed.
    /// </summary>
    static void CloseAll(TestHost host, Func<bool> shown, Action close)
    {
        Paced(host);
        close();
        for (var frames = 0; shown() || TelaDoInventario.Aberta || TulmarMenuDePausaNovo.Aberto.Exists(); frames++)
        {
            if (frames == LimitFrames) throw new InvalidOperationException("a screen did not close within ten seconds");

            if (frames % 20 == 19) Input.Tap(Key.Escape);
            Paced(host);
        }

        for (var frames = 0; frames < SettleFrames; frames++) Paced(host);
    }

    /// <summary>
    /// A frame on the clock's beat, as a window's at 60 a second: what a screen waits for takes its real time. Returns the
    /// frame's own milliseconds, before the wait.
    /// </summary>
    /// <summary>
    /// A frame under the loading screen: its wall time, its time outside the driver, its work by class, and the main thread's
    /// wait in it for a core (ready with none free), the times its core was taken and given up, and the collector's pauses.
    /// </summary>
    sealed record CoveredFrame(double Wall, double Game, (string Name, double Ms)[] Parts, double ReadyMs, long TakenFrom, long GaveUp,
        double PausedMs, double CutOnCoreMs);

    static double Paced(TestHost host)
    {
        var watch = Stopwatch.StartNew();
        Pauses.Step(host);
        var took = watch.Elapsed.TotalSeconds;
        if (took < FrameTime) Thread.Sleep(TimeSpan.FromSeconds(FrameTime - took));
        return took * 1e3;
    }

    /// <summary>The collector's pauses in the frames stepped on the beat, under the loading screen and in play.</summary>
    static readonly FramePauses Pauses = new();

    /// <summary>The newcomer's own cupboard behind him, a chest and a furnace ahead, as the server would set them after he built them.</summary>
    static (int Chest, int Furnace, int Cupboard) SetTheBase(TestHost host)
    {
        var me = KitCharacter.Local!;
        var store = TulmarPortasSync.DoServidor ?? throw new InvalidOperationException("no server store");
        var hub = TulmarCombateSync.Local ?? throw new InvalidOperationException("no local hub");
        var ahead = (me.Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        var side = Vector3.Cross(Vector3.UnitY, ahead);
        var who = TulmarPortasSync.Quem(hub.Owner);
        var cupboard = store.NovaBandeira(Ground(me.Position - ahead * 5), 0, who);
        TulmarCombateSync.AvisarEquipes([who]);
        var (chest, furnace) = (TulmarBauRegra.Chave(cupboard, 0), TulmarFornalhaRegra.Chave(cupboard, 0));
        store.NovoBau(chest, TulmarBauRegra.Pequeno, Ground(me.Position + ahead * 2 + side), 0, null, -1, 0, null);
        store.NovaFornalha(furnace, TulmarFornalhaRegra.Media, Ground(me.Position + ahead * 2 - side * 1.5f), 0, -1, 0);
        host.AwaitUntil(() => TulmarBandeirasDesenho.Minha(cupboard) && TulmarBausDesenho.Tem(chest, out _)
            && TulmarFornalhasDesenho.Tem(furnace, out _), limit: 30);
        host.Run(1);
        return (chest, furnace, cupboard);
    }

    static Vector3 Ground(Vector3 at) => at.WithY(Terrain.Active!.GroundHeight(at));
}
