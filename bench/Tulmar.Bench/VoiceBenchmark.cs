using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// Fifty players within earshot of each other on one server, ten of them talking at once, over the in-memory wires: what a
/// listener receives per talker he hears, the server's frame with and without the talk (after a second of each, so that what
/// runs is optimised), what a talker's encoder costs his own machine, and the time from the microphone to the mix of a
/// listener's client.
/// </summary>
sealed class VoiceBenchmark : Benchmark
{
    const int Players = 50, Talkers = 10;
    const float Seconds = 10, Rate = 60;
    const float Ring = 12;
    const double WarmSeconds = 1;

    public override string Name => "voice";

    public override void Run(string[] arguments)
    {
        var (quiet, loud, perTalker, encoding) = Crowd();
        Report("voice_kb_per_listener_s", perTalker * Talkers / 1024);
        Report("voice_kb_per_audible_talker_s", perTalker / 1024);
        Report("tick_p99_ms_quiet", quiet.P99);
        Report("tick_p99_ms", loud.P99);
        Report("tick_p99_ms_added", loud.P99 - quiet.P99);
        Report("tick_cpu_p99_ms_quiet", quiet.CpuP99);
        Report("tick_cpu_p99_ms", loud.CpuP99);
        Report("tick_cpu_p99_ms_added", loud.CpuP99 - quiet.CpuP99);
        Report("tick_p50_ms_quiet", quiet.P50);
        Report("tick_p50_ms", loud.P50);
        Report("kb_per_frame_quiet", quiet.KbPerFrame);
        Report("kb_per_frame", loud.KbPerFrame);
        Report("collections_quiet", quiet.Collections);
        Report("collections", loud.Collections);
        Report("encoder_us_per_frame", encoding.Us);
        Report("encoder_bytes_per_frame", encoding.Bytes);
        Report("voice_latency_ms", Latency() * 1000);
    }

    static (Timed Quiet, Timed Loud, double BytesPerTalker, (double Us, double Bytes) Encoding) Crowd()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1 / Rate };
        Assets.RegisterTemplate("BenchBody", root => root.Add<NetworkObject>().Object.Add(new TulmarPlayerProxy { Diagnostico = false }));
        var net = new TestNetwork(host);
        net.Settle();
        var clients = Enumerable.Range(0, Players).Select(_ => net.Join()).ToArray();
        net.Settle();
        var received = new long[Players];
        for (var i = 0; i < Players; i++)
        {
            var (k, angle) = (i, 2 * MathF.PI * i / Players);
            TulmarApelido.Registrar(clients[i].Client.ClientId, "P" + i);
            net.Server.Spawn("BenchBody", new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Ring, Quaternion.Identity, net.ConnectionOf(clients[i]));
            clients[i].Client.On<TulmarFalaOuvida>(fala => received[k] += fala.Opus.Length);
        }

        net.Settle();
        var quiet = Frames(host, null, () => { });

        // Each talker's microphone is encoded on his own machine: the frames are encoded before the talk is timed, so that
        // the garbage of ten encoders in one process does not fall into the frames of the server and its listeners.
        var said = Microphones(out var encoding);
        var (seq, next) = ((ushort)0, 0);
        var loud = Frames(host, frame =>
        {
            // Fifty frames a second each, sent at the 60 Hz frame they fall in.
            var due = (int)((frame + 1) * 50 / Rate);
            for (; next < due; next++, seq++)
            {
                for (var t = 0; t < Talkers; t++)
                    clients[t].Client.Send(new TulmarFalaDoCliente { Seq = seq, Opus = said[t][next % said[t].Length] }, Channel.Unreliable);
            }
        }, () => Array.Clear(received));

        // A talker hears the other nine; every other listener hears all ten.
        var listeners = received.Skip(Talkers).Average();
        return (quiet, loud, listeners / Seconds / Talkers, encoding);
    }

    /// <summary>
    /// Ten seconds of frames for each talker to say over and over, encoded by an encoder of his own, with what one encoding
    /// costs a talker's machine on average: microseconds and bytes allocated.
    /// </summary>
    static byte[][][] Microphones(out (double Us, double Bytes) encoding)
    {
        var speech = Speech();
        var frames = (int)(Seconds * 50);
        var said = new byte[Talkers][][];
        var (watch, bytes) = (Stopwatch.StartNew(), GC.GetAllocatedBytesForCurrentThread());
        for (var t = 0; t < Talkers; t++)
        {
            var codec = TulmarCodecDeVoz.Codificador();
            said[t] = new byte[frames][];
            for (var i = 0; i < frames; i++)
                said[t][i] = codec.Codificar(speech.AsSpan(i * TulmarCodecDeVoz.AmostrasPorQuadro % (speech.Length - TulmarCodecDeVoz.AmostrasPorQuadro)));
        }

        encoding = (watch.Elapsed.TotalMicroseconds / (Talkers * frames), (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / (Talkers * frames));
        return said;
    }

    /// <summary>
    /// A frame of the whole process, clients included: its 99th percentile and median in milliseconds, the 99th percentile of
    /// the main thread's time on a core, the kilobytes that the main thread allocated a frame, and the collections of the
    /// young generation meanwhile.
    /// </summary>
    readonly record struct Timed(double P99, double P50, double CpuP99, double KbPerFrame, int Collections);

    /// <param name="warm">Runs once the frames before the measure are done.</param>
    static Timed Frames(TestHost host, Action<int>? each, Action warm)
    {
        // Frames before the measure, for a second at least on the wall's clock: the runtime optimises what runs often only
        // some time after it first runs, and a server that has carried talk for a while runs its optimised code.
        var frame = 0;
        for (var warming = Stopwatch.StartNew(); frame < Rate || warming.Elapsed.TotalSeconds < WarmSeconds; frame++)
        {
            each?.Invoke(frame);
            host.Step();
        }

        warm();
        var (times, cpu) = (new List<double>(), new List<double>());
        var (bytes, collections) = (GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0));
        for (var end = frame + Seconds * Rate; frame < end; frame++)
        {
            each?.Invoke(frame);
            var (watch, core) = (Stopwatch.StartNew(), ThreadClock.Milliseconds() ?? 0);
            host.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
            cpu.Add((ThreadClock.Milliseconds() ?? 0) - core);
        }

        var kb = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0 / times.Count;
        times.Sort();
        cpu.Sort();
        return new(times[(int)(times.Count * 0.99)], times[times.Count / 2], cpu[(int)(cpu.Count * 0.99)], kb, GC.CollectionCount(0) - collections);
    }

    /// <summary>A voiced sound: a few harmonics of a low pitch that swells and fades.</summary>
    static float[] Speech()
    {
        var samples = new float[TulmarCodecDeVoz.Taxa * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / TulmarCodecDeVoz.Taxa;
            samples[i] = 0.2f * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 3 * t))
                * (MathF.Sin(2 * MathF.PI * 140 * t) + 0.5f * MathF.Sin(2 * MathF.PI * 280 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 700 * t));
        }

        return samples;
    }

    /// <summary>
    /// Seconds from the first loud sample that a talker's microphone captured to the first block of the listener's mix that
    /// carries it, on the game's clock: the frame, the codec, the wire and the listener's buffer.
    /// </summary>
    static double Latency()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1 / Rate };
        Assets.RegisterTemplate("BenchBody", root => root.Add<NetworkObject>().Object.Add(new TulmarPlayerProxy { Diagnostico = false }));
        var mix = new SoundRenderer();
        Audio.Output = mix;
        new SceneObject("Ears").Add<AudioListener>();
        var net = new TestNetwork(host, asHost: true);
        net.Settle();
        var talker = net.Join();
        net.Settle();
        TulmarApelido.Registrar(net.Manager.Client.ClientId, "Listener");
        TulmarApelido.Registrar(talker.Client.ClientId, "Talker");
        net.Server.Spawn("BenchBody", Vector3.Zero, Quaternion.Identity, net.ConnectionOf(net.Manager));
        net.Server.Spawn("BenchBody", new Vector3(3, 0, 0), Quaternion.Identity, net.ConnectionOf(talker));
        new SceneObject("Voice").Add<TulmarVoz>();
        host.RunUntil(() => TulmarVoz.Pronto, limit: 10);

        // Half a second of silence, then speech; the capture is read every frame, as the voice reads a microphone.
        var speech = Speech();
        var signal = new float[TulmarCodecDeVoz.Taxa / 2 + speech.Length];
        speech.CopyTo(signal, TulmarCodecDeVoz.Taxa / 2);
        var capture = new FileMicrophones("onset", signal, TulmarCodecDeVoz.Taxa).Open(null, TulmarCodecDeVoz.Taxa)!;
        var (codec, frame, filled, seq) = (TulmarCodecDeVoz.Codificador(), new float[TulmarCodecDeVoz.AmostrasPorQuadro], 0, (ushort)0);
        var read = new float[TulmarCodecDeVoz.Taxa];
        var (taken, spoke, heard) = (0L, double.NaN, double.NaN);
        var rendered = Audio.Time;
        for (var step = 0; step < 2 * Rate && double.IsNaN(heard); step++)
        {
            host.Step();
            var n = capture.Read(read);
            for (var i = 0; i < n; i++, taken++)
            {
                if (double.IsNaN(spoke) && MathF.Abs(read[i]) > 0.05f) spoke = Clock.PreciseUnscaledTime - (double)(n - i) / TulmarCodecDeVoz.Taxa;
                frame[filled++] = read[i];
                if (filled < frame.Length) continue;

                filled = 0;
                talker.Client.Send(new TulmarFalaDoCliente { Seq = seq++, Opus = codec.Codificar(frame) }, Channel.Unreliable);
            }

            while (rendered < Clock.PreciseUnscaledTime && double.IsNaN(heard))
            {
                mix.RenderBlock();
                var peak = 0f;
                foreach (var sample in mix.Stereo) peak = MathF.Max(peak, MathF.Abs(sample));
                if (peak > 0.005f && !double.IsNaN(spoke)) heard = rendered;
                rendered += (double)SoundRenderer.BlockFrames / SoundRenderer.SampleRate;
            }
        }

        return heard - spoke;
    }
}
