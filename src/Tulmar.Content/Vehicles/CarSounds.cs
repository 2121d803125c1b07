namespace Tulmar.Content;

/// <summary>
/// The cars' sounds, written once: each type's engine at idle, middle and high revolutions (pulses of its firing, a body of
/// harmonics and a rasp), its horn, and the sounds that all cars share: rolling, tyres, wind, key, starter, doors and clicks.
/// </summary>
static class CarSounds
{
    const string Folder = "Som/Carro/";
    public const string Siren = Folder + "sirene";

    public static string Path(string type, string name) => type == "" ? Folder + name : Folder + type + "/" + name;

    /// <summary>A type's voice: firing pulses a second at idle, the tone of its exhaust, how rough it is and its horn's pitch.</summary>
    readonly record struct Voice(string Type, float Firing, float Tone, float Rasp, float Horn);

    static readonly Voice[] Voices =
    [
        new("TAVRO", 28, 180, 0.35f, 420),
        new("Buggy", 36, 320, 0.6f, 560),
        new("Muscle", 24, 140, 0.5f, 330),
        new("HotRod", 26, 160, 0.7f, 370),
    ];

    public static void Register()
    {
        foreach (var v in Voices)
        {
            Engine(Path(v.Type, "lenta"), v, 1);
            Engine(Path(v.Type, "medio"), v, 2.4f);
            Engine(Path(v.Type, "alto"), v, 4);
            Synth.Register(Path(v.Type, "buzina"), 1, 0.6f, s => s
                .Tone(0, 1, 400, v.Horn, v.Horn, attack: 0.01f).Tone(0, 0.7f, 400, v.Horn * 1.26f, v.Horn * 1.26f, attack: 0.01f)
                .Tone(0, 0.3f, 400, v.Horn * 2, v.Horn * 2).Drive(1.8f), loops: true);
        }

        Synth.Register(Path("", "asfalto"), 2, 0.4f, s => s.Bed(s.Wander(220, 320, 1.3f), s.Wander(0.7f, 1, 2), 0.4f), loops: true);
        Synth.Register(Path("", "pneu"), 1.5f, 0.5f, s => s.Bed(s.Wander(1800, 2600, 3), s.Wander(0.6f, 1, 5), 3), loops: true);
        Synth.Register(Path("", "vento"), 3, 0.4f, s => s.Bed(s.Wander(500, 900, 0.5f), s.Wander(0.5f, 1, 0.7f), 0.3f), loops: true);
        Synth.Register(Path("", "estouro"), 0.4f, 0.9f, s => s.Burst(0, 1, 0.12f, 900, 120, attack: 0.001f).Tone(0, 0.9f, 0.15f, 90, 40).Drive(2));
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
        Synth.Register(Siren, 2, 0.5f, s =>
        {
            var phase = 0f;
            s.Bed(t => 700 + 500 * (0.5f + 0.5f * MathF.Sin(MathF.Tau * t / 2)), _ => 0.2f, 8);
            for (var i = 0; i < 8; i++) s.Tone(i * 0.25f, 0.6f, 400, 650 + 500 * (phase = (i % 4) / 4f), 650 + 500 * (phase + 0.25f), attack: 0.005f);
        }, loops: true);
    }

    /// <summary>One second of an engine at a multiple of its idle: its firing pulses over a body of harmonics, then driven.</summary>
    static void Engine(string path, Voice v, float revs) => Synth.Register(path, 1, 0.7f, s =>
    {
        var firing = v.Firing * revs;
        for (var h = 1; h <= 4; h++) s.Tone(0, 0.5f / h, 400, firing * h, firing * h);
        for (var t = 0f; t < 1; t += 1 / firing)
            s.Burst(t, s.About(0.6f, 0.25f), MathF.Min(0.06f, 2 / firing), v.Tone * (0.8f + 0.2f * revs), v.Tone * 0.5f, attack: 0.001f);
        s.Bed(_ => v.Tone * 2 * revs, _ => v.Rasp * 0.25f, 1.2f).Drive(1.4f + v.Rasp);
    }, loops: true);
}
