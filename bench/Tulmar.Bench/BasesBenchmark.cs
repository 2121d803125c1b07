using System.Diagnostics;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// The island's server in a process of its own, with woodcutters over the real transport who fell, carry, saw, split and throw,
/// then one client that forges every wood request, then a late joiner, then the upkeep pass over 6000 pieces, then one map door
/// swung over and over:
/// <c>bases [woodcutters]</c>.
/// </summary>
sealed class BasesBenchmark : Benchmark
{
    const int WorkSeconds = 45, QuietSeconds = 1, ForgeSeconds = 8;

    /// <summary>The counts of the world's wood: the forger must change none of them.</summary>
    static readonly string[] WorldKeys =
    [
        "hits", "felled", "saw_cuts", "splits", "firewood", "planks_made", "planks_from_saw", "loose_logs_made", "logs_taken_off_world",
        "planks_taken_off_world", "logs_picked", "planks_picked", "logs_thrown", "planks_thrown", "logs_dropped", "planks_dropped",
        "logs_carried", "planks_carried", "loose_pieces", "pile_units", "stones_hit", "stones_broken", "chests", "chest_items",
        "chest_versions", "chest_goods", "items_crafted", "jobs_cancelled", "benches_placed", "benches_removed", "towers_placed",
        "towers_removed", "structure_hits", "furnace_goods",
    ];

    readonly List<WoodBot> _cutters = [];
    TestHost _host = null!;
    ProbedServer _server = null!;
    ForgerBot _forger = null!;

    public override string Name => "bases";

    public override void Run(string[] arguments)
    {
        var count = arguments.Length > 0 ? int.Parse(arguments[0]) : 40;
        using var host = _host = new TestHost(Launch.SetupFor([]) with { Headless = true, Attach = null, FirstScene = null });
        using var server = _server = new ProbedServer();
        var trees = WoodPosts.Trees(count);
        for (var i = 0; i < trees.Count; i++) _cutters.Add(new WoodBot(i + 1, trees[i]));
        _forger = new ForgerBot(trees);
        _forger.ListenForAdminAnswers();

        // A client that finds no server there gives up at once: the server answers its first question once it is up.
        Ask(ServerProbe.Census);
        foreach (var bot in _cutters.Cast<Bot>().Append(_forger)) bot.Client.Start("127.0.0.1", _server.Port);
        PlayUntil(() => _cutters.TrueForAll(bot => bot.Body is not null) && _forger.Body is not null);

        Ask(ServerProbe.Wood);
        var chests = Ask(ServerProbe.Chests);
        if (chests.Count == 4) _forger.Chests = ((int)chests["by_tree"], (int)chests["behind_wall"], (int)chests["in_reach"]);
        if (chests.Count == 4) _forger.Furnace = (int)chests["furnace"];
        Report("chests_laid", chests.Count);
        Report("woodcutters", _cutters.Count);
        Play(3);
        Ask(ServerProbe.Ticks);
        _cutters.ForEach(bot => bot.Working = true);
        Play(WorkSeconds);
        var work = Ask(ServerProbe.Ticks);
        foreach (var key in new[] { "tick_p99_ms", "tick_mean_ms", "tick_max_ms", "tick_cpu_p99_ms", "frames_per_s", "ticks_per_s" })
            Report(key, work[key]);

        // Whether a wall p99 far over the one on a core is the machine's or the server's: the time the main thread stood ready
        // with no core free, the wall clock without it, the collector's pauses, and the frames that caught up several ticks.
        foreach (var key in new[] { "tick_ready_p99_ms", "tick_ready_max_ms", "tick_less_ready_p99_ms", "gc_pause_ms_per_s",
                     "tick_cpu_p99_ms_one_tick_uncollected", "frames_of_several_ticks_share", "frames_collected_share" })
        {
            Report(key, work.GetValueOrDefault(key, double.NaN));
        }

        var worked = Ask(ServerProbe.WoodState);
        _cutters.ForEach(bot => bot.Working = false);
        Play(QuietSeconds);
        var quiet = Ask(ServerProbe.WoodState);
        var adminQuiet = Ask(ServerProbe.Admin);
        _forger.Working = true;
        Play(ForgeSeconds);
        _forger.Working = false;
        Play(QuietSeconds);
        var forged = Ask(ServerProbe.WoodState);
        var adminForged = Ask(ServerProbe.Admin);

        foreach (var key in new[] { "felled", "saw_cuts", "splits", "planks_made", "logs_picked", "planks_picked", "planks_thrown" })
            Report($"{key}", worked[key]);
        Report("forged_sent", _forger.Sent);
        var changed = WorldKeys.Where(key => forged[key] != quiet[key]).ToList();
        Report("forged_changed", changed.Count);

        // Which counts moved, and from what to what, so that a miss says where to look.
        foreach (var key in changed) Console.WriteLine($"forged_moved_{key}={quiet[key]}->{forged[key]}");
        Report("made_from_nothing", MadeFromNothing(forged) + Math.Max(0, forged["chest_goods"] - quiet["chest_goods"]));
        Report("chest_goods_lost", Math.Max(0, quiet["chest_goods"] - forged["chest_goods"]));
        // Every wood refusal of the flood goes to the refusals' book, which writes a few in full and sums the rest up; the book
        // counts the flood's other refusals too, so this is the least number of wood refusals that it missed.
        Report("refusals_unbooked", Math.Max(0, forged["refusals"] - quiet["refusals"] - (forged["refusals_booked"] - quiet["refusals_booked"])));

        // Every admin code from a client that never signed in: nothing may change, and nothing may say yes.
        var adminChanged = adminQuiet.Keys.Where(key => adminForged[key] != adminQuiet[key]).ToList();
        foreach (var key in adminChanged) Console.WriteLine($"admin_moved_{key}={adminQuiet[key]}->{adminForged[key]}");
        Report("admin_forged_changed", adminChanged.Count);
        Report("admin_forged_granted", _forger.AdminGranted);
        Report("admin_forged_refused", _forger.AdminRefused);
        Report("log_lines_per_client_s", (forged["hub_log_lines"] - quiet["hub_log_lines"]) / ForgeSeconds);
        Report("log_lines_per_client_s_at_work", worked["hub_log_lines"] / (double)WorkSeconds / (_cutters.Count + 1));

        // The upkeep after the play, in the same server: 6000 pieces laid at once and the server's own pass due at the next
        // frame, so that it lays the areas out as well; it spreads its work over frames, and no frame may pass 8 ms.
        // The second pass finds the areas laid out and its code warm.
        foreach (var round in new[] { "upkeep_spread", "upkeep_spread_again" })
        {
            Ask(ServerProbe.UpkeepDue);
            Ask(ServerProbe.Ticks);
            var before = Ask(ServerProbe.UpkeepSpread);
            var spread = Ask(ServerProbe.UpkeepSpread);
            for (var i = 0; i < 400 && spread["upkeep_spread_done"] == 0; i++)
            {
                Play(0.05);
                spread = Ask(ServerProbe.UpkeepSpread);
            }

            var during = Ask(ServerProbe.Ticks);
            Report(round + "_done", spread["upkeep_spread_done"]);
            Report(round + "_tick_max_ms", during["tick_max_ms"]);
            Report(round + "_tick_cpu_max_ms", during["tick_cpu_max_ms"]);
            foreach (var key in new[] { "pass_ms", "worst_frame_ms", "worst_frame_cpu_ms", "worst_frame_compiling_ms", "worst_step_ms", "worst_step", "steps" }) Report(round + "_" + key, spread["upkeep_spread_" + key]);
            Report(round + "_gc", spread["gc_count"] - before["gc_count"]);
        }

        var area = Ask(ServerProbe.UpkeepSpread);
        foreach (var key in new[] { "area_builds", "area_merged" }) Report(key, area[key]);

        // Then passes run at once, each over the whole map, which a late joiner then receives whole.
        var upkeep = Ask(ServerProbe.Upkeep);
        foreach (var key in new[] { "upkeep_pieces", "upkeep_bases", "upkeep_pass_ms", "upkeep_pass_max_ms", "upkeep_decaying" }) Report(key, upkeep[key]);
        Report("pieces", upkeep["house_pieces"]);
        Join();
        PlankTool();

        var doors = Ask(ServerProbe.Doors);
        foreach (var key in new[] { "map_doors", "map_doors_shut", "nav_update_ms", "nav_update_max_ms", "nav_update_first_ms" }) Report(key, doors.GetValueOrDefault(key, -1));

        // The map's limit of palisade sections with the map's doors, one gate swung among them, and the server's ticks after.
        var palisade = Ask(ServerProbe.Palisade);
        foreach (var key in new[] { "palisade_sections", "palisade_obstacles", "palisade_lay_ms" }) Report(key, palisade.GetValueOrDefault(key, -1));
        Report("palisade_nav_tiles_to_build", palisade.GetValueOrDefault("nav_tiles_waiting", -1));

        // The gate is swung a second after its palisade stood, as a player comes back to it; the ground is built meanwhile.
        Play(1);
        var gate = Ask(ServerProbe.Gate);
        foreach (var key in new[] { "gate_nav_update_ms", "gate_nav_update_max_ms", "gate_nav_update_first_ms" }) Report(key, gate.GetValueOrDefault(key, -1));
        Report("gate_nav_tiles_still_waiting", gate.GetValueOrDefault("nav_tiles_waiting", -1));
        Ask(ServerProbe.Ticks);
        Play(5);
        var ticks = Ask(ServerProbe.Ticks);
        foreach (var key in new[] { "tick_p99_ms", "tick_max_ms", "tick_cpu_p99_ms", "tick_cpu_max_ms", "tick_ready_p99_ms", "tick_less_ready_p99_ms",
                     "frames_of_several_ticks_share", "gc_pause_ms_per_s" })
        {
            Report("palisade_" + key, ticks.GetValueOrDefault(key, double.NaN));
        }
    }

    /// <summary>Wood that came from nowhere: every piece made, carried or picked up beyond what its source gave.</summary>
    static double MadeFromNothing(Dictionary<string, double> s) =>
        new[]
        {
            s["loose_logs_made"] - (s["logs_thrown"] + s["logs_dropped"]),
            s["planks_made"] - (s["planks_from_saw"] + s["planks_thrown"] + s["planks_dropped"]),
            s["firewood"] - TulmarSerrar.LenhasDaTora * s["splits"],
            s["logs_carried"] - (s["logs_picked"] - s["logs_thrown"] - s["logs_dropped"]),
            s["planks_carried"] - (s["planks_picked"] - s["planks_thrown"] - s["planks_dropped"]),
            s["logs_picked"] + s["saw_cuts"] + s["splits"] - s["logs_taken_off_world"],
            s["planks_picked"] - s["planks_taken_off_world"],
            s["planks_from_saw"] - TulmarSerrar.TabuasDaTora * s["saw_cuts"],
        }.Sum(excess => Math.Max(0, excess));

    /// <summary>What a player who comes now is sent, and how long his machine takes to lay it out.</summary>
    void Join()
    {
        TulmarArvoresCaidas? list = null;
        var late = new WoodBot(_cutters.Count + 1, WoodPosts.Trees(1)[0]);
        late.Client.On<TulmarArvoresCaidas>(received => list = received);
        late.Client.Start("127.0.0.1", _server.Port);

        // As the game does, the list is asked for once the player is in: the server drops a client that asks before login.
        PlayUntil(() => late.Body is not null);
        late.Client.Send(new TulmarPedirArvoresCaidas());
        PlayUntil(() => list is not null);
        var seen = late.Seen.Count;
        var settled = Stopwatch.StartNew();
        PlayUntil(() =>
        {
            if (late.Seen.Count != seen)
            {
                seen = late.Seen.Count;
                settled.Restart();
            }

            return settled.Elapsed.TotalSeconds > 2;
        });

        Report("join_kb", late.BytesReceived / 1000.0);
        Report("join_felled_trees", list!.Value.Ids.Length);
        Report("join_objects", late.Seen.Count);
        Report("join_apply_ms", Apply(list.Value, late.Seen));
        Report("join_house_apply_ms", ApplyHouses());
    }

    /// <summary>
    /// What the plank tool adds to a client's frame in a base of 500 pieces: the view ray and the pose search, up to nine
    /// slides of 42 short rays each, aimed at each wall of the base in turn as a player sweeps his view over it.
    /// </summary>
    void PlankTool()
    {
        const int Pieces = 500, Frames = 3000;

        var pieces = ServerProbe.HousePieces().Take(Pieces).ToList();
        TulmarBaseDesenho.Zerar();
        for (var i = 0; i < pieces.Count; i++) TulmarBaseDesenho.Por(i + 1, pieces[i]);
        _host.Step();

        var views = new List<Ray>();
        foreach (var wall in pieces.Where(p => TulmarBaseRegra.EParede(p.Tipo)))
        {
            var front = Quaternion.FromYaw(wall.Yaw) * Vector3.Forward;
            var eye = wall.Pos + Vector3.UnitY * 1.5f - front * 2;
            var right = Quaternion.FromYaw(wall.Yaw) * Vector3.Right;
            views.Add(new Ray(eye, front));

            // Near the wall's end, where the plank slides along to find wall under both ends.
            views.Add(new Ray(eye + right * 1.3f, front));
        }

        if (views.Count == 0)
        {
            Report("plank_tool_extra_ms", -1);
            return;
        }

        bool Aim(int i)
        {
            var view = views[i % views.Count];
            return Physics.Raycast(view, out var hit, 5, TulmarTabuaLivre.Estrutura, Triggers.Ignore)
                && TulmarTabuaLivre.Avaliar(hit.Point, hit.Normal, 15 * (i % 24) - 180, null, out _, out _);
        }

        for (var i = 0; i < 200; i++) Aim(i);

        var (valid, refused, worst, refusedMs) = (0, 0, 0.0, 0.0);
        var frame = new Stopwatch();
        var all = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            frame.Restart();
            var ok = Aim(i);
            var ms = frame.Elapsed.TotalMilliseconds;
            if (ok) valid++;
            else (refused, refusedMs) = (refused + 1, refusedMs + ms);
            worst = Math.Max(worst, ms);
        }

        Report("plank_tool_extra_ms", all.Elapsed.TotalMilliseconds / Frames);
        Report("plank_tool_refused_frame_ms", refused > 0 ? refusedMs / refused : 0);

        // The most a frame can cost: every slide tested in full, as when the last one is refused too.
        var full = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            var view = views[i % views.Count];
            if (!Physics.Raycast(view, out var hit, 5, TulmarTabuaLivre.Estrutura, Triggers.Ignore)) continue;

            var n = hit.Normal;
            var e = Vector3.Cross(Vector3.Up, n).Normalized;
            var w = Vector3.Cross(n, e).Normalized;
            foreach (var slide in TulmarTabuaLivre.Deslizes) TulmarTabuaLivre.Testar(null, true, out _, out _, hit.Point + e * slide, n, e, w);
        }

        Report("plank_tool_all_slides_ms", full.Elapsed.TotalMilliseconds / Frames);
        Report("plank_tool_worst_frame_ms", worst);
        Report("plank_tool_views", views.Count);
        Report("plank_tool_valid_share", valid / (double)(valid + refused));
        TulmarBaseDesenho.Zerar();
    }

    /// <summary>Registers on this side the house pieces the server holds, with their colliders, as a joining client does.</summary>
    static double ApplyHouses()
    {
        var pieces = ServerProbe.HousePieces().ToList();
        TulmarBaseDesenho.Zerar();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < pieces.Count; i++) TulmarBaseDesenho.Por(i + 1, pieces[i]);
        var ms = watch.Elapsed.TotalMilliseconds;
        TulmarBaseDesenho.Zerar();
        return ms;
    }

    /// <summary>Lays out on the island's own terrain what a joining client lays out: the felled trees and the loose wood.</summary>
    static double Apply(TulmarArvoresCaidas list, IEnumerable<SpawnNotice> seen)
    {
        var world = WoodPosts.World;
        var ground = new SceneObject("MapaNovo_Terreno") { Position = Content.TerrainBaker.Origin(world.Land.Plan) };
        ground.Add(new Terrain { Data = world.Terrain });
        ground.Add(new TerrainCollider { Data = world.Terrain });
        var wood = seen.Where(notice => notice.TemplatePath is TulmarSerrar.NetDaToraSolta or TulmarSerrar.NetDaTabuaSolta).ToList();

        var watch = Stopwatch.StartNew();
        TulmarArvores.Garantir();
        foreach (var id in list.Ids)
        {
            TulmarArvores.Esconder(id);
            TulmarArvoreCaindo.Mostrar(id, 0, animar: false);
        }

        foreach (var key in list.TorasSerradas) TulmarSerrar.TirarTora(key);
        foreach (var notice in wood) Assets.Require<Template>(notice.TemplatePath!).Spawn(notice.Position, notice.Rotation, ground);
        return watch.Elapsed.TotalMilliseconds;
    }

    Dictionary<string, double> Ask(string question)
    {
        var answer = _server.Ask(question);
        PlayUntil(() => answer.IsCompleted);
        return answer.Result;
    }

    void Play(double seconds)
    {
        var watch = Stopwatch.StartNew();
        PlayUntil(() => watch.Elapsed.TotalSeconds >= seconds);
    }

    /// <summary>Steps the bots on the real clock.</summary>
    void PlayUntil(Func<bool> done)
    {
        const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;
        const int LimitSeconds = 240;

        var watch = Stopwatch.StartNew();
        for (var due = Tick; !done(); due += Tick)
        {
            if (due > LimitSeconds) throw new TimeoutException("The server does not answer.");

            _cutters.ForEach(bot => bot.Play());
            _forger.Play();
            _host.Step();
            if (due > watch.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, due - watch.Elapsed.TotalSeconds)));
        }
    }
}
