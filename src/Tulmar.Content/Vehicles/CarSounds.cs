namespace Tulmar.Content;

/// <summary>
/// The cars' sounds, written once. The TAVRO and the Buggy are recorded at fixed revolutions, each on and off load, for the
/// engine to crossfade by its gearbox; the Muscle car and the HotRod have three loops (idle, middle, high) and exhaust pops.
/// Each type has its horn; all share rolling on asphalt, grass and dirt, tyres, wind, key, starter, doors, clicks, crashes
/// and the body's creaks.
/// </summary>
static class CarSounds
{
    const string Folder = "Som/Carro/";
    public const string Siren = Folder + "sirene";

    public static string Path(string type, string name) => type == "" ? Folder + name : Folder + type + "/" + name;

    /// <summary>
    /// A type's voice: cylinders, the tone of its exhaust, how rough it is, its horn's pitch, and the revolutions at which it
    /// was recorded (none for a type that has the three loops).
    /// </summary>
    readonly record struct Voice(string Type, int Cylinders, float Tone, float Rasp, float Horn, float Idle, int[] Bands);

    static readonly Voice[] Voices =
    [
        new("TAVRO", 6, 180, 0.35f, 420, 688, [1000, 1700, 2500, 3300, 4100, 5000]),
        new("Buggy", 4, 320, 0.6f, 560, 777, [1000, 1700, 2400, 3200, 4000, 4800]),
        new("Muscle", 8, 140, 0.5f, 330, 743, []),
        new("HotRod", 8, 160, 0.7f, 370, 1536, []),
    ];

    public static void Register()
    {
        foreach (var v in Voices)
        {
            if (v.Bands.Length > 0)
            {
                var giro = v.Type + "/Giro";
                Recording(Path(giro, "Lenta"), v, v.Idle, load: 0.3f);
                foreach (var rpm in v.Bands)
                {
                    Recording(Path(giro, "On_" + rpm), v, rpm, load: 1);
                    Recording(Path(giro, "Off_" + rpm), v, rpm, load: 0);
                }
            }
            else
            {
                Recording(Path(v.Type, "Lenta"), v, v.Idle, load: 0.3f);
                Recording(Path(v.Type, "Medio"), v, v.Idle * 2.6f, load: 0.7f);
                Recording(Path(v.Type, "Alto"), v, v.Idle * 4.4f, load: 1);
            }

            Synth.Register(Path(v.Type, "buzina"), 1, 0.6f, s => Horn(s, v.Horn, 1), loops: true);
            Synth.Register(Path(v.Type, "buzina_toque"), 0.45f, 0.6f, s => Horn(s, v.Horn, 0.35f));
        }

        Synth.Register(Folder + "Escape/Estouro", 4, 0.4f, 0.9f, s => s
            .Burst(0, 1, s.About(0.12f), s.About(900, 0.2f), 120, attack: 0.001f).Tone(0, 0.9f, 0.15f, s.About(90), 40)
            .Burst(s.About(0.03f, 0.5f), s.About(0.4f), 0.05f, 2400, 900).Drive(2));

        Synth.Register(Path("", "asfalto"), 2, 0.4f, s => s.Bed(s.Wander(220, 320, 1.3f), s.Wander(0.7f, 1, 2), 0.4f), loops: true);
        Synth.Register(Path("", "asfalto_dentro"), 2, 0.4f, s => s.Bed(s.Wander(110, 170, 1), s.Wander(0.7f, 1, 1.5f), 0.5f)
            .Bed(s.Wander(60, 80, 0.5f), _ => 0.5f, 2), loops: true);
        Synth.Register(Path("", "grama"), 2, 0.4f, s => s.Bed(s.Wander(900, 1500, 2), s.Wander(0.4f, 1, 4), 0.3f)
            .Bed(s.Wander(160, 240, 1), _ => 0.5f, 0.5f), loops: true);
        Synth.Register(Path("", "terra"), 2, 0.45f, s => s.Bed(s.Wander(160, 260, 1.5f), s.Wander(0.6f, 1, 2), 0.4f)
            .Scatter(0, 2, 90, (at, _) => s.Click(at, s.About(0.25f, 0.5f), s.About(1800, 0.4f))), loops: true);
        Synth.Register(Path("", "pneu"), 1.5f, 0.5f, s => s.Bed(s.Wander(1800, 2600, 3), s.Wander(0.6f, 1, 5), 3), loops: true);
        Synth.Register(Path("", "vento"), 3, 0.4f, s => s.Bed(s.Wander(500, 900, 0.5f), s.Wander(0.5f, 1, 0.7f), 0.3f), loops: true);
        Synth.Register(Path("", "partida"), 1.3f, 0.6f, s =>
        {
            for (var t = 0f; t < 1.1f; t += 0.085f) s.Burst(t, 0.7f, 0.05f, s.About(420), 180).Tone(t, 0.4f, 0.06f, 70, 50);
            s.Drive(1.5f);
        });
        Synth.Register(Path("", "desligar"), 0.8f, 0.5f, s => s.Tone(0, 1, 0.6f, 60, 25).Burst(0, 0.5f, 0.3f, 300, 80).Click(0.5f, 0.3f, 900));
        Synth.Register(Path("", "chave"), 0.3f, 0.5f, s => s.Click(0, 1, 2600).Click(0.12f, 0.7f, 3200));
        Synth.Register(Path("", "cinto"), 0.3f, 0.5f, s => s.Click(0, 1, 1900).Click(0.05f, 0.6f, 2500));
        Synth.Register(Path("", "freio"), 0.6f, 0.5f, s => s.Scatter(0, 0.35f, 9, (at, _) => s.Click(at, 0.5f, s.About(1500))).Click(0.45f, 1, 700));
        Synth.Register(Path("", "botao"), 0.15f, 0.4f, s => s.Click(0, 1, 2200));
        Synth.Register(Path("", "porta_abre"), 0.6f, 0.7f, s => s.Click(0, 1, 800).Burst(0.05f, 0.4f, 0.3f, 1400, 500).Tone(0, 0.5f, 0.2f, 120, 80));
        Synth.Register(Path("", "porta_fecha"), 0.5f, 0.9f, s => s.Tone(0, 1, 0.25f, 110, 50).Burst(0, 0.8f, 0.12f, 700, 200).Click(0.02f, 0.5f, 1200));

        // A crash: the body's thump, the crunch of panels and a few parts that ring on.
        Synth.Register(Path("", "batida"), 1.2f, 0.95f, s =>
        {
            s.Tone(0, 1, 0.35f, 95, 35).Burst(0, 0.9f, 0.3f, 1800, 350, attack: 0.001f).Burst(0.02f, 0.6f, 0.5f, 600, 150);
            s.Scatter(0, 0.25f, 7, (at, left) => s.Ring(at, s.About(0.3f, 0.4f) * left, s.About(0.5f), s.About(1300, 0.35f)));
            s.Scatter(0.05f, 0.5f, 14, (at, left) => s.Click(at, 0.3f * left, s.About(2600, 0.3f))).Drive(1.6f);
        });

        // Creaks: the shell twisting on its mounts, a slow squeal through rubber and a few ticks of metal.
        Synth.Register(Path("", "carroceria1"), 0.7f, 0.5f, s => s
            .Throat(0, 0.6f, 0.8f, Curve.Linear((0, 210), (0.5f, 260), (1, 190)), Curve.Linear((0, 700), (1, 900)), 0.5f)
            .Click(0.05f, 0.3f, 1500).Click(0.55f, 0.25f, 1200));
        Synth.Register(Path("", "carroceria2"), 0.5f, 0.5f, s => s
            .Throat(0, 0.45f, 0.8f, Curve.Linear((0, 320), (1, 250)), Curve.Linear((0, 1100), (1, 800)), 0.7f)
            .Scatter(0, 0.4f, 4, (at, _) => s.Click(at, 0.3f, s.About(1900))));

        Synth.Register(Siren, 2, 0.5f, s =>
        {
            var phase = 0f;
            s.Bed(t => 700 + 500 * (0.5f + 0.5f * MathF.Sin(MathF.Tau * t / 2)), _ => 0.2f, 8);
            for (var i = 0; i < 8; i++) s.Tone(i * 0.25f, 0.6f, 400, 650 + 500 * (phase = (i % 4) / 4f), 650 + 500 * (phase + 0.25f), attack: 0.005f);
        }, loops: true);
    }

    static void Horn(Synth s, float pitch, float seconds) => s
        .Tone(0, 1, 400 * seconds, pitch, pitch, attack: 0.01f).Tone(0, 0.7f, 400 * seconds, pitch * 1.26f, pitch * 1.26f, attack: 0.01f)
        .Tone(0, 0.3f, 400 * seconds, pitch * 2, pitch * 2).Drive(1.8f);

    /// <summary>
    /// One second of the engine held at a speed: its firing pulses over a body of harmonics. On load the pulses are hard and the
    /// exhaust rasps; off load they are soft, duller and uneven, with the burble of a closed throttle.
    /// </summary>
    static void Recording(string path, Voice v, float rpm, float load) => Synth.Register(path, 1, 0.5f + 0.25f * load, s =>
    {
        // Whole pulses a second, so that the loop closes on the beat.
        var firing = MathF.Max(1, MathF.Round(rpm / 60 * v.Cylinders / 2));
        var revs = rpm / v.Idle;
        for (var h = 1; h <= 4; h++) s.Tone(0, (0.35f + 0.25f * load) / h, 400, firing * h, firing * h);
        s.Tone(0, 0.25f, 400, firing / 2, firing / 2);
        var brightness = v.Tone * (0.8f + 0.2f * MathF.Min(revs, 6)) * (0.65f + 0.35f * load);
        for (var t = 0f; t < 1; t += 1 / firing)
            s.Burst(t, s.About(0.35f + 0.35f * load, 0.25f + 0.2f * (1 - load)), MathF.Min(0.06f, 2 / firing), brightness, v.Tone * 0.5f, attack: 0.001f);
        s.Bed(_ => v.Tone * 2 * MathF.Min(revs, 6), _ => v.Rasp * (0.1f + 0.2f * load), 1.2f);
        if (load < 0.5f) s.Scatter(0, 1, (int)(4 + revs * 2), (at, _) => s.Burst(at, 0.25f, 0.03f, s.About(600, 0.3f), 200));
        s.Drive(1.1f + (0.3f + 0.7f * load) * v.Rasp);
    }, loops: true);
}
