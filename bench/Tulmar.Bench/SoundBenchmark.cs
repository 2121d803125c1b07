using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What the world's small sounds cost on the main thread, warm, with a listener and a wall to hear them through: time and bytes
/// allocated per shot heard near (three recordings, tail, echoes), per shot from far off, per own tail, per footstep behind the
/// wall, an engine source's bare start for comparison, and the gain filter per sample on the audio thread.
/// </summary>
sealed class SoundBenchmark : Benchmark
{
    const int Rounds = 2_000;

    /// <summary>Longer than the echo sets' and the shotgun tail's spacing, so that every call does its whole work.</summary>
    const float Frame = 0.26f;
    const int BlockSamples = 1024;

    public override string Name => "sound";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(new EngineSetup
        { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false })
        { FrameTime = Frame };
        new SceneObject("Ears") { Position = new(0, 1.6f, 0) }.Add<AudioListener>();
        new SceneObject("Wall") { Position = new(6, 0, 20), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(200, 10, 0.3f) });
        var (rifle, shotgun) = (WeaponSounds.Shots(Tulmar.Content.Report.Ak74)[0], WeaponSounds.Shots(Tulmar.Content.Report.S870)[0]);

        var (nearNs, nearBytes) = PerRound(host, () => TulmarSomDeTiro.TiroDeOutro(rifle, new(0, 1.6f, 60)));
        Report("shot_near_us", nearNs / 1000);
        Report("shot_near_bytes", nearBytes);
        Report("echoes_per_near_shot", (double)TulmarSomDeTiro.ReflexosTocados / (2 * Rounds));

        var (farNs, farBytes) = PerRound(host, () => TulmarSomDeTiro.TiroDeLonge(TulmarSomDeTiro.IndiceDoSom(rifle), new(0, 1.6f, 800)));
        Report("shot_far_us", farNs / 1000);
        Report("shot_far_bytes", farBytes);

        var (tailNs, tailBytes) = PerRound(host, () => TulmarSomDeTiro.CaudaDoMeuTiro(shotgun, Vector3.Zero));
        Report("own_tail_us", tailNs / 1000);
        Report("own_tail_bytes", tailBytes);

        var (stepNs, stepBytes) = PerRound(host, () => TulmarSomDePassos.Passo(rifle, new(6, 0, 30), 1, TulmarSomDePassos.Jeito.Correndo));
        Report("step_behind_wall_us", stepNs / 1000);
        Report("step_behind_wall_bytes", stepBytes);
        Report("voices_stolen_or_dropped", TulmarSomDeTiro.VozesRoubadas + TulmarSomDeTiro.VozesDescartadas);

        // What the engine's own start of a clip costs, which every voice above pays once.
        var bare = new SceneObject("Bare").Add(new AudioSource { Clip = rifle });
        var (playNs, playBytes) = PerRound(host, () => bare.Play());
        Report("source_play_us", playNs / 1000);
        Report("source_play_bytes", playBytes);

        var (gain, block) = (new TulmarGanhoDaVoz { Ganho = 5 }, new float[BlockSamples]);
        Report("gain_filter_ns_per_sample", Timed(100 * Rounds, () =>
        {
            block.AsSpan().Fill(0.1f);
            gain.Process(block, channels: 2);
        }).Ns / BlockSamples);
    }

    /// <summary>Half the rounds warm up; the clock moves a frame after each call, outside the measure.</summary>
    static (double Ns, double Bytes) PerRound(TestHost host, Action round)
    {
        for (var i = 0; i < Rounds; i++)
        {
            round();
            host.Step();
        }

        var (ticks, bytes) = (0L, 0L);
        for (var i = 0; i < Rounds; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            round();
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            host.Step();
        }

        return (Stopwatch.GetElapsedTime(0, ticks).TotalNanoseconds / Rounds, (double)bytes / Rounds);
    }

    static (double Ns, double Bytes) Timed(int rounds, Action round)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) round();
        return (watch.Elapsed.TotalNanoseconds / rounds, 0);
    }
}
