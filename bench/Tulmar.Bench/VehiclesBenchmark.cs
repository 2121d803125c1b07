using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// The four cars at full throttle on a level field of asphalt, grass, dirt and sand: the top speed each reaches there and
/// the time it takes to 80 km/h; forty cars driven at once in one process, and the frame time that their wheels cost; what
/// ten cars driven by others cost a client that sees them; then the island's server with forty bot clients, each driving a
/// car, in groups of ten: its ticks and what each client receives. <c>vehicles server</c> measures only the server,
/// <c>vehicles rates</c> the cars at a client's frame rates, <c>vehicles beside</c> the garbage of a driven car's frame with
/// another car beside it, and <c>vehicles cars</c> only the four cars on their own.
/// </summary>
sealed partial class VehiclesBenchmark : Benchmark
{
    const double Rate = 60;
    const int Crowd = 40, InView = 10, Drivers = 40, DriversAtASite = 10;

    /// <summary>Where on a road out of a place each of its drivers starts (metres from the place's edge), and how far he drives.</summary>
    const float StretchFrom = 10, StretchApart = 14, StretchLength = 150;
    const double SettleSeconds = 10, MeasuredSeconds = 20;

    public override string Name => "vehicles";

    public override void Run(string[] arguments)
    {
        if (arguments is ["server", ..])
        {
            MeasureServer();
            return;
        }

        if (arguments is ["rates", ..])
        {
            MeasureRates();
            return;
        }

        if (arguments is ["roll", ..])
        {
            MeasureRolling();
            return;
        }

        if (arguments is ["beside", ..])
        {
            MeasureBeside();
            return;
        }

        foreach (var tipo in new[] { "TAVRO", "Buggy", "Muscle", "HotRod" })
        {
            foreach (var (chao, nome) in new[] { (SurfaceKind.Concrete, "asphalt"), (SurfaceKind.Grass, "grass"), (SurfaceKind.Dirt, "dirt"), (SurfaceKind.Sand, "sand") })
            {
                var (maxima, ate80, tombou) = TopSpeed(tipo, chao);
                Report($"top_kmh_{tipo}_{nome}", maxima);
                if (chao == SurfaceKind.Concrete) Report($"to_80_s_{tipo}", ate80);
                if (tombou) Report($"tipped_{tipo}_{nome}", 1);
            }

            Report($"turn_lean_deg_{tipo}", TurnLean(tipo));
            var (freio, motor) = Stopping(tipo);
            Report($"brake_80_0_m_{tipo}", freio);
            Report($"engine_brake_mps2_{tipo}", motor);
        }

        if (arguments is ["cars", ..]) return;

        MeasureCrowd();
        MeasureInView();
        MeasureServer();
    }

    static TestHost Field(SurfaceKind chao, double rate = Rate)
    {
        var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / rate };
        var campo = new SceneObject("Campo") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough };
        campo.Add(new BoxCollider { Size = new Vector3(6000, 2, 6000) });
        campo.Add(new Surface { Kind = chao });
        return host;
    }

    static TulmarCarro Car(string tipo, Vector3 onde, float giro = 0)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(onde, Quaternion.FromYaw(giro)).Require<TulmarCarro>();
        return carro;
    }

    static void Throttle(TulmarCarro carro, float v, float h = 0)
    {
        var modelo = carro._tavro!;
        modelo.Enabled = true;
        (modelo.entradaV, modelo.entradaH, modelo.entradaFreio) = (v, h, false);
    }

    static (double Maxima, double Ate80, bool Tombou) TopSpeed(string tipo, SurfaceKind chao)
    {
        using var host = Field(chao);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        Throttle(carro, 1);
        var (maxima, ate80, tombou) = (0f, -1.0, false);
        for (var t = 0.0; t < 40; t += 0.25)
        {
            host.Run(0.25);
            var kmh = carro.Corpo!.Velocity.Length() * 3.6f;
            maxima = MathF.Max(maxima, kmh);
            if (ate80 < 0 && kmh >= 80) ate80 = t + 0.25;
            tombou |= Vector3.Angle(carro.Object.Up, Vector3.Up) > 45;
        }

        return (maxima, ate80, tombou);
    }

    /// <summary>
    /// The time to 80 km/h on asphalt, grass and dirt and the speed after 6 s of full throttle for each car, with the frame
    /// at the rates a driver's client really runs at: the car is simulated on its driver's machine.
    /// </summary>
    void MeasureRates()
    {
        foreach (var tipo in new[] { "TAVRO", "Buggy", "Muscle", "HotRod" })
            foreach (var (chao, nome) in new[] { (SurfaceKind.Concrete, "asphalt"), (SurfaceKind.Grass, "grass"), (SurfaceKind.Dirt, "dirt") })
                foreach (var fps in new[] { 15, 60 })
                {
                    using var host = Field(chao, fps);
                    var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
                    host.Run(1.5);
                    Throttle(carro, 1);
                    var (ate80, aos6) = (-1.0, 0f);
                    for (var t = 0.0; t < 12; t += host.FrameTime)
                    {
                        host.Step(1);
                        var kmh = carro.Corpo!.Velocity.Length() * 3.6f;
                        if (ate80 < 0 && kmh >= 80) ate80 = t + host.FrameTime;
                        if (t < 6) aos6 = kmh;
                    }

                    Report($"to_80_s_{tipo}_{nome}_{fps}fps", ate80);
                    Report($"kmh_at_6s_{tipo}_{nome}_{fps}fps", aos6);
                    Report($"m_{PullSeconds}s_then_brake_{tipo}_{nome}_{fps}fps", PullThenBrake(tipo, chao, fps));
                }
    }

    /// <summary>How long a hand run on the island holds the throttle before it brakes.</summary>
    const int PullSeconds = 4;

    /// <summary>
    /// Metres from a standing start to a stop, with the throttle held for <see cref="PullSeconds"/> and then the brake: what a
    /// player reads on the island from where the car stood before and after, with no speed shown to time it by.
    /// </summary>
    static double PullThenBrake(string tipo, SurfaceKind chao, int fps)
    {
        using var host = Field(chao, fps);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        var inicio = carro.Position;
        Throttle(carro, 1);
        host.Run(PullSeconds);
        var modelo = carro._tavro!;
        (modelo.entradaV, modelo.entradaFreio) = (0, true);
        host.RunUntil(() => carro.Corpo!.Velocity.Length() < 0.3f, 20);
        return Vector3.Distance(inicio, carro.Position);
    }

    /// <summary>
    /// Metres from 80 km/h to a stop on asphalt with the brake held, and the slowing in m/s² over three seconds from 80 km/h
    /// with the throttle let go and the engine's hold on.
    /// </summary>
    static (double Metros, double Motor) Stopping(string tipo)
    {
        double Run(bool freio)
        {
            using var host = Field(SurfaceKind.Concrete);
            var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
            host.Run(1.5);
            Throttle(carro, 1);
            host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 80, 30);
            var (inicio, antes) = (carro.Position, carro.Corpo!.Velocity.Length());
            var modelo = carro._tavro!;
            (modelo.entradaV, modelo.entradaFreio, modelo.freioDoMotor) = (0, freio, TulmarCarro.FreioDoMotor);
            if (!freio)
            {
                host.Run(3);
                return (antes - carro.Corpo.Velocity.Length()) / 3;
            }

            host.RunUntil(() => carro.Corpo.Velocity.Length() < 0.3f, 20);
            return Vector3.Distance(inicio, carro.Position);
        }

        return (Run(true), Run(false));
    }

    /// <summary>The most the body leans in a full-lock turn entered at 60 km/h.</summary>
    static double TurnLean(string tipo)
    {
        using var host = Field(SurfaceKind.Concrete);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        Throttle(carro, 1);
        host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 60, 30);
        Throttle(carro, 0.6f, 1);
        var lean = 0f;
        for (var i = 0; i < 200; i++)
        {
            host.Run(1 / Rate * 3);
            lean = MathF.Max(lean, Vector3.Angle(carro.Object.Up, Vector3.Up));
        }

        return lean;
    }

    static void MeasureCrowd()
    {
        double bare;
        using (var empty = Field(SurfaceKind.Concrete)) bare = Median(Frames(empty));

        using var host = Field(SurfaceKind.Concrete);
        var carros = Enumerable.Range(0, Crowd).Select(i => Car(i % 2 == 0 ? "TAVRO" : "Muscle", new Vector3(i % 8 * 12, 0.6f, i / 8 * 30 - 2000))).ToList();
        host.Run(1.5);
        for (var i = 0; i < carros.Count; i++) Throttle(carros[i], 1, i % 3 == 0 ? 0.3f : 0);
        host.Run(2);
        var frames = Frames(host);
        Report("cars", Crowd);
        Report("frame_p50_ms_40_cars", Median(frames));
        Report("frame_p99_ms_40_cars", frames[(int)(frames.Count * 0.99)]);
        Report("car_frame_extra_ms_each", (Median(frames) - bare) / Crowd);
    }

    /// <summary>
    /// A client's frame with ten cars in view that others drive: kinematic bodies that follow a pose each frame, with their
    /// sound, wheels, lamps and occupants' car code running, against the same field without them.
    /// </summary>
    static void MeasureInView()
    {
        static TestHost Client()
        {
            var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false })
            { FrameTime = 1.0 / Rate };
            var campo = new SceneObject("Campo") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough };
            campo.Add(new BoxCollider { Size = new Vector3(6000, 2, 6000) });
            new SceneObject("Olhos") { Position = new Vector3(0, 2, -30) }.Add<AudioListener>();
            return host;
        }

        double bare;
        using (var empty = Client()) bare = Median(Frames(empty));

        using var host = Client();
        var carros = Enumerable.Range(0, InView).Select(i => Car(CarTypes[i % CarTypes.Length], new Vector3(i % 5 * 8 - 16, 0.4f, i / 5 * 12))).ToList();
        host.Run(1);
        foreach (var carro in carros)
        {
            carro.Corpo!.IsKinematic = true;
            carro._som!.Ligar();
        }

        var t = 0f;
        void Drive()
        {
            t += (float)(1 / Rate);
            for (var i = 0; i < carros.Count; i++)
            {
                var carro = carros[i];
                var a = t * 0.5f + i;
                carro.Object.SetPose(new Vector3(i % 5 * 8 - 16 + 6 * MathF.Cos(a), 0.4f, i / 5 * 12 + 6 * MathF.Sin(a)), Quaternion.FromYaw(-float.RadiansToDegrees(a)));
                carro._som!.VelocidadeDeFora = 40;
                carro._som.VelocidadeFrenteDeFora = 40;
                carro._som.Acelerador = 0.8f;
            }
        }

        host.Run(2);
        var frames = Frames(host, Drive);
        Report("frame_p50_ms_10_cars_in_view", Median(frames));
        Report("car_frame_extra_ms", Median(frames) - bare);
    }

    /// <summary>
    /// What a frame of a driven car makes for the collector when another car stands beside it, against one with the other far
    /// off: each physics step looks at the cars near by to keep the two apart.
    /// </summary>
    static void MeasureBeside()
    {
        double Bytes(float apart)
        {
            using var host = Field(SurfaceKind.Concrete);
            var rede = new TestNetwork(host);
            var este = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, -2500), Quaternion.Identity).Require<TulmarCarroRede>();
            rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(apart, 0.6f, -2500), Quaternion.Identity);
            host.Run(1);
            var carro = este.Carro!;
            carro.Corpo!.IsKinematic = false;
            Throttle(carro, 0.2f);
            host.Run(1);

            const int Quadros = 300;
            var antes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Quadros; i++) host.Step();
            return (double)(GC.GetAllocatedBytesForCurrentThread() - antes) / Quadros;
        }

        var (longe, perto) = (Bytes(40), Bytes(3.5f));
        Report("frame_bytes_car_alone", longe);
        Report("frame_bytes_car_beside_another", perto);
        Report("frame_bytes_for_the_car_beside", perto - longe);
    }

    static readonly string[] CarTypes = ["TAVRO", "Buggy", "Muscle", "HotRod"];

    /// <summary>The island's server in a process of its own, forty bots each driving a car, ten at each of four places.</summary>
    static void MeasureServer()
    {
        using var host = new TestHost(Launch.SetupFor([]) with { Headless = true, Attach = null, FirstScene = null });
        using var server = new ProbedServer();
        var bots = new List<CarBot>();
        void Step()
        {
            foreach (var bot in bots) bot.Play();
            host.Step();
        }

        void PlayUntil(Func<bool> done, double limit = 180)
        {
            var (watch, due) = (Stopwatch.StartNew(), 0.0);
            while (!done())
            {
                if (watch.Elapsed.TotalSeconds > limit) throw new TimeoutException("The server does not answer.");

                Step();
                due += 1 / Rate;
                var ahead = due - watch.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }

        void Play(double seconds)
        {
            var watch = Stopwatch.StartNew();
            PlayUntil(() => watch.Elapsed.TotalSeconds >= seconds);
        }

        Dictionary<string, double> Ask(string question)
        {
            var answer = server.Ask(question);
            PlayUntil(() => answer.IsCompleted);
            return answer.Result;
        }

        Ask(ServerProbe.Census);
        for (var i = 0; i < Drivers; i++)
        {
            var site = ServerProbe.Sites[i / DriversAtASite % ServerProbe.Sites.Count];
            var k = i % DriversAtASite;
            var road = RoadFrom(site, StretchFrom + k * StretchApart, StretchLength);
            var stand = ServerProbe.Land.Ground(road[0].XZ) - ServerProbe.CarBeside;
            var bot = new CarBot(stand, road);
            bots.Add(bot);
            bot.Client.Start("127.0.0.1", server.Port);
        }

        PlayUntil(() => bots.TrueForAll(bot => bot.Body is not null));
        Play(2);
        Report("cars_placed", Ask(ServerProbe.Cars)["cars"]);
        PlayUntil(() => bots.TrueForAll(bot => bot.Driving), 60);
        Play(SettleSeconds);
        Ask(ServerProbe.Ticks);
        bots.ForEach(bot => bot.BytesReceived = 0);
        var watch = Stopwatch.StartNew();
        Play(MeasuredSeconds);
        var figures = Ask(ServerProbe.Ticks);
        var cars = Ask(ServerProbe.CarsMoving);
        Report("server_players", figures["players"]);
        Report("server_cars_driven", cars["cars_owned"]);
        Report("server_cars_moving", cars["cars_moving"]);

        // Since the server started: the steps of the drivers' poses that the guard knew to be clear of walls without its lines.
        var steps = cars["guard_steps_with_lines"] + cars["guard_steps_without_lines"];
        Report("guard_steps", steps);
        Report("guard_steps_without_lines_share", steps > 0 ? cars["guard_steps_without_lines"] / steps : 0);

        // Since the server started: the trigger watch's looks round a mover that nothing there could hear, passed over.
        var looks = cars["trigger_looks_searched"] + cars["trigger_looks_passed_over"];
        Report("trigger_looks_passed_over_share", looks > 0 ? cars["trigger_looks_passed_over"] / looks : 0);
        Report("server_ticks_per_s", figures["ticks_per_s"]);
        Report("tick_mean_ms", figures["tick_mean_ms"]);
        Report("tick_p99_ms", figures["tick_p99_ms"]);
        Report("tick_cpu_p99_ms", figures["tick_cpu_p99_ms"]);
        Report("kb_per_client_s", bots.Average(bot => bot.BytesReceived) / 1000 / watch.Elapsed.TotalSeconds);
        Report("kb_per_client_s_max", bots.Max(bot => bot.BytesReceived) / 1000.0 / watch.Elapsed.TotalSeconds);
        if (OperatingSystem.IsLinux()) Report("load_average", double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0]));
        foreach (var bot in bots) bot.Client.Manager.Object.Destroy();
        host.Run(0.5);
    }

    static List<double> Frames(TestHost host, Action? before = null)
    {
        var frames = new List<double>();
        for (var i = 0; i < 600; i++)
        {
            before?.Invoke();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        frames.Sort();
        return frames;
    }

    static double Median(List<double> sorted) => sorted[sorted.Count / 2];

    /// <summary>
    /// A stretch of one of the roads that leave a place, from so far out along it: the road is where the island's houses are not,
    /// and a car that a bot drives through a wall the server would hold back. The longest road at the place that reaches to the
    /// stretch's end, else the island's longest: the first road out of a place may end short of where its farther drivers start, and
    /// drivers given one same stretch stood on one spot with their cars piled up there, all took the same car and all but the
    /// first were refused its taken seat.
    /// </summary>
    static Vector3[] RoadFrom(Site site, float from, float length)
    {
        var roads = ServerProbe.Land.Roads;
        var atTheSite = roads.Where(r => r.From == site).Select(r => r.Points)
            .Concat(roads.Where(r => r.To == site).Select(r => (Vector3[])[.. r.Points.Reverse()]))
            .OrderByDescending(Length);
        var longest = roads.MaxBy(r => Length(r.Points))!.Points;
        var choices = atTheSite.Append(longest).ToList();

        // A stretch cut short by the road's end runs into the next place, where the car was found all but still.
        foreach (var road in choices.Where(road => Length(road) >= from + length).Concat(choices))
        {
            if (Stretch(road, from, length) is { Length: >= 2 } stretch) return stretch;
        }

        throw new InvalidOperationException($"No road of the island reaches {from + length:0} m.");
    }

    static float Length(Vector3[] road)
    {
        var length = 0f;
        for (var i = 1; i < road.Length; i++) length += Vector2.Distance(road[i - 1].XZ, road[i].XZ);
        return length;
    }

    static Vector3[] Stretch(Vector3[] road, float from, float length)
    {
        var stretch = new List<Vector3>();
        var walked = 0f;
        for (var i = 1; i < road.Length && walked < from + length; i++)
        {
            var step = Vector2.Distance(road[i - 1].XZ, road[i].XZ);
            for (var d = 0f; d < step && walked + d < from + length; d += 2)
                if (walked + d >= from) stretch.Add(Vector3.Lerp(road[i - 1], road[i], d / MathF.Max(step, 1e-3f)));
            walked += step;
        }

        return [.. stretch];
    }
}
