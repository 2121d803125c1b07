using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// Fifty players within earshot of each other on one server, ten of them talking at once, over the in-memory wires: what a
/// listener receives per talker he hears, the server's frame with and without the talk, and the time from the microphone to
/// the mix of a listener's client.
/// </summary>
sealed class VoiceBenchmark : Benchmark
{
    const int Players = 50, Talkers = 10;
    const float Seconds = 10, Rate = 60;
    const float Ring = 12;

    public override string Name => "voice";

    public override void Run(string[] arguments)
    {
        var (quiet, loud, perTalker) = Crowd();
        Report("voice_kb_per_listener_s", perTalker * Talkers / 1024);
        Report("voice_kb_per_audible_talker_s", perTalker / 1024);
        Report("tick_p99_ms_quiet", quiet);
        Report("tick_p99_ms", loud);
        Report("tick_p99_ms_added", loud - quiet);
        Report("voice_latency_ms", Latency() * 1000);
    }

    static (double Quiet, double Loud, double BytesPerTalker) Crowd()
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
        var quiet = Frames(host, null);
        var speech = Speech();
        var (codecs, seq) = (Enumerable.Range(0, Talkers).Select(_ => TulmarCodecDeVoz.Codificador()).ToArray(), (ushort)0);
        var next = 0;
        Array.Clear(received);
        var loud = Frames(host, frame =>
        {
            // Fifty frames a second each, sent at the 60 Hz frame they fall in.
            var due = (int)((frame + 1) * 50 / Rate);
            for (; next < due; next++, seq++)
            {
                var from = speech.AsSpan(next * TulmarCodecDeVoz.AmostrasPorQuadro % (speech.Length - TulmarCodecDeVoz.AmostrasPorQuadro));
                for (var t = 0; t < Talkers; t++)
                    clients[t].Client.Send(new TulmarFalaDoCliente { Seq = seq, Opus = codecs[t].Codificar(from) }, Channel.Unreliable);
            }
        });

        // A talker hears the other nine; every other listener hears all ten.
        var listeners = received.Skip(Talkers).Average();
        return (quiet, loud, listeners / Seconds / Talkers);
    }

    /// <summary>The 99th percentile of a frame of the whole process, clients included, in milliseconds.</summary>
    static double Frames(TestHost host, Action<int>? each)
    {
        var times = new List<double>();
        for (var frame = 0; frame < Seconds * Rate; frame++)
        {
            each?.Invoke(frame);
            var watch = Stopwatch.StartNew();
            host.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return times[(int)(times.Count * 0.99)];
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
