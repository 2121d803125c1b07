/*
 * Registers the sounds of firearms: shots at three distances, the tails of different places,
 * passing bullets, explosions and the handling of weapons. Register first lists the clips, then an
 * asset at Caminho whose factory loads them again by path into the sound table. Writers and
 * readers meet only through those paths, which are built from enum names, so both sides must
 * change together. ClassOf gives the table how far each voice carries, from Calibres or from the
 * guns in Armoury. Preload runs after the first scene and makes the samples ahead of need.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Content;

/// <summary>The voice of each firearm. The order is that of the sound table's rows, which the network relies on: add at the end.</summary>
public enum Report { Ak74, M4, M107, L96, MicroSmg, M1911, P17, R686, S870, M4Shotgun, Launcher, Suppressed, Turret }

/// <summary>The sounds of handling a weapon.</summary>
public enum Handling { Draw, DryFire, Switch, ReloadRifle, ReloadPistol, Shell, Bolt, Pump, Close, Swing, Pin, Throw, Bounce }

/// <summary>Shots near and far, their tails, near misses, blasts and handling.</summary>
public static class WeaponSounds
{
    /// <summary>
    /// A calibre by ear: the pitch of its thump and of its bark, and how long the bark lasts. How it carries over distance is the
    /// class of the guns that fire it; only a voice that no gun's row gives names its own.
    /// </summary>
    readonly record struct Calibre(float Thump, float Bark, float Decay, float Crack = 1, Classe? Own = null);

    /// <summary>
    /// A voice needs an entry here as well as in Report: without one its shots are not registered
    /// and ClassOf throws while the table is being built.
    /// </summary>
    static readonly Dictionary<Report, Calibre> Calibres = new()
    {
        [Report.Ak74] = new(130, 900, 0.34f),
        [Report.M4] = new(155, 1350, 0.28f, Crack: 1.3f),
        [Report.M107] = new(78, 520, 0.9f, Crack: 1.2f),
        [Report.L96] = new(100, 820, 0.65f, Crack: 1.5f),
        [Report.MicroSmg] = new(210, 1700, 0.17f, Crack: 0.7f),
        [Report.M1911] = new(160, 1000, 0.26f, Crack: 0.6f),
        [Report.P17] = new(200, 1500, 0.21f, Crack: 0.9f),
        [Report.R686] = new(135, 1100, 0.42f, Crack: 1.1f),
        [Report.S870] = new(90, 560, 0.55f, Crack: 0.6f),
        [Report.M4Shotgun] = new(102, 660, 0.45f, Crack: 0.6f),
        [Report.Launcher] = new(170, 300, 0.25f, Crack: 0.08f),
        [Report.Suppressed] = new(240, 2300, 0.11f, Crack: 0.15f, Own: Classe.Silenciado),
        [Report.Turret] = new(115, 1150, 0.22f, Own: Classe.Fuzil),
    };

    /// <summary>
    /// This also sets the number of table rows for a voice. With 2, M107, whose value is 2, holds
    /// rows 4 and 5, so another count would move the rows of the voices after the first.
    /// </summary>
    const int Takes = 2;

    /// <summary>The takes of a weapon's shot, as heard from near by.</summary>
    public static AudioClip[] Shots(Report report) =>
        [.. Enumerable.Range(1, Takes).Select(take => Assets.Require<AudioClip>($"{Folder(report)}/Perto_{take}"))];

    /// <summary>
    /// The name of the enum value is the end of the path that Handle registers. Since the path also
    /// seeds the dice, renaming a value changes how its clip sounds.
    /// </summary>
    public static AudioClip Of(Handling handling) => Assets.Require<AudioClip>($"Sons/Manuseio/{handling}");

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var (report, calibre) in Calibres) RegisterShot(Folder(report), calibre);
        RegisterTails();
        RegisterBulletsAndBlasts();
        RegisterHandling();

        // Rows run by voice and then by take, and both takes of a voice share its single Medio and
        // Longe clips. Caudas follows the order of the Ambiente values, so a new value there needs
        // its own line in RegisterTails.
        Assets.Register(Caminho, () => new TulmarTabelaDeSons
        {
            Tiros =
            [
                .. from report in Enum.GetValues<Report>()
                   from near in Shots(report)
                   select new Tiro(near, Assets.Load<AudioClip>($"{Folder(report)}/Medio"),
                       Assets.Load<AudioClip>($"{Folder(report)}/Longe"), ClassOf(report)),
            ],
            Caudas = [.. Enum.GetValues<Ambiente>().Select(place => Assets.Load<AudioClip>($"Sons/Caudas/{place}"))],
            Pulo = Assets.Load<SurfaceSounds>(SurfaceSounds.Jump),
            QuedaLeve = Assets.Load<SurfaceSounds>(SurfaceSounds.Landing),
            QuedaForte = Assets.Load<SurfaceSounds>(SurfaceSounds.HardLanding),
        });
    }

    /// <summary>Has every clip of the game made in the background, so that no first shot or step is late.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Preload()
    {
        // Asking for Samples is what makes a clip, and the sum is only a way to visit them all.
        // The shortest come first, so that many small sounds are ready early. Nothing waits for
        // the task, and with no audio output it is not started.
        if (Audio.HasOutput) Task.Run(() => Assets.LoadAll<AudioClip>().OrderBy(clip => clip.Length).Sum(clip => clip.Samples.Length));
    }

    /// <summary>How a voice carries over distance: the class of the guns whose row gives it, or the sound row's own.</summary>
    internal static Classe ClassOf(Report report) =>
        Calibres[report].Own ?? Array.Find(Armoury.Guns, gun => gun.Report == report)?.SoundClass
        ?? throw new InvalidOperationException($"No gun fires {report}, and its sound row names no class.");

    static string Folder(Report report) => $"Sons/Tiros/{report}";

    /// <summary>
    /// Distance takes away the top and softens the start. For Ak74, with a bark of 900, the noise
    /// begins near 1980 Hz in Perto, at 900 in Medio and at 405 in Longe, and the crack drops to
    /// 0.3 of its gain and then is gone. The clips grow longer instead: about 0.79, 1.14 and 1.94
    /// s.
    /// </summary>
    static void RegisterShot(string folder, Calibre calibre)
    {
        // Taken by position, so this order must match the record's. The last value, Own, matters
        // only to ClassOf.
        var (thump, bark, decay, crack, _) = calibre;
        // Drive rescales the layers before it to a peak just under 1 and squashes them. The click
        // and the trailing noise come after it, so their gains of about 0.1 are measured against
        // that peak and they stay faint and unsquashed.
        Synth.Register($"{folder}/Perto_", Takes, 0.25f + 1.6f * decay, 0.9f, s => s
            .Burst(0, crack, 0.035f, 5200, 2600)
            .Burst(0, 1.1f, decay, s.About(2.2f * bark), 0.45f * bark)
            .Tone(0, 1.5f, 0.7f * decay, s.About(1.7f * thump, 0.05f), 0.4f * thump)
            .Drive(2.6f)
            .Click(s.About(0.055f), 0.1f, 2100)
            .Burst(0.02f, 0.09f, 0.2f + 1.6f * decay, 0.7f * bark, 180, attack: 0.02f));

        // There is one take of this distance and the next, so the figures are fixed and not varied
        // with About. The last burst follows the echo and is therefore not repeated by it.
        Synth.Register($"{folder}/Medio", 0.6f + 1.6f * decay, 0.85f, s => s
            .Burst(0, 0.3f * crack, 0.04f, 2400, 1200)
            .Burst(0, 1, 1.1f * decay, bark, 0.3f * bark, attack: 0.002f)
            .Tone(0, 0.9f, 0.8f * decay, 1.2f * thump, 0.45f * thump)
            .Drive(1.5f).Echo(0.137f, 0.2f)
            .Burst(0.05f, 0.14f, 0.5f + 1.6f * decay, 0.45f * bark, 140, attack: 0.06f));

        Synth.Register($"{folder}/Longe", 1.4f + 1.6f * decay, 0.8f, s => s
            .Burst(0, 1, 0.9f * decay, 0.45f * bark, 130, attack: 0.005f)
            .Tone(0, 0.8f, decay, thump, 0.5f * thump, attack: 0.004f)
            .Echo(0.31f, 0.26f)
            .Burst(0.06f, 0.22f, 1.3f + 1.6f * decay, 260, 90, attack: 0.16f));
    }

    static void RegisterTails()
    {
        Tail(Ambiente.Campo, 2.4f, s => s.Burst(0, 1, 2.3f, 700, 150, attack: 0.09f).Echo(0.43f, 0.25f));
        Tail(Ambiente.Floresta, 2, s => s.Burst(0, 1, 1.9f, 1500, 380, attack: 0.05f).Echo(0.089f, 0.3f));
        // The second echo also repeats the output of the first, so the short slap returns at
        // 0.118, 0.191, 0.236 and 0.309 s and onwards, in an uneven clatter. The long noise is
        // added afterwards to stay smooth.
        Tail(Ambiente.Fabrica, 2, s =>
            s.Burst(0.03f, 1, 0.2f, 1300, 500).Echo(0.118f, 0.5f).Echo(0.191f, 0.3f).Burst(0, 0.4f, 1.9f, 900, 240, attack: 0.04f));
        Tail(Ambiente.Dentro, 0.8f, s => s.Burst(0, 1, 0.7f, 1100, 280, attack: 0.006f).Echo(0.017f, 0.5f).Echo(0.029f, 0.35f));

        static void Tail(Ambiente place, float seconds, Action<Synth> recipe) =>
            Synth.Register($"Sons/Caudas/{place}", seconds, 0.6f, recipe);
    }

    static void RegisterBulletsAndBlasts()
    {
        // The moment within the clip at which the bullet passes. Crack and whistle are both built
        // around it.
        const float Passing = TulmarSomDeTiro.EstaloEm;
        Synth.Register("SomBala/Tulmar_Estalo_", 3, 0.5f, 0.9f, s => s
            .Burst(Passing, 1, 0.018f, s.About(4600), attack: 0.0001f).Drive(3)
            .Burst(Passing, 0.12f, 0.25f, s.About(3600), 900, sharpness: 2));
        // Starts 0.12 s early with an attack of 0.12 s, so it is loudest exactly at Passing.
        // Passing must not be less than 0.12, or the layer would begin before the start of the
        // buffer.
        Synth.Register("SomBala/Tulmar_Fiu_", 3, 0.6f, 0.7f, s =>
            s.Burst(Passing - 0.12f, 1, 0.4f, s.About(4800), 900, attack: 0.12f, sharpness: 9));

        // The debris comes after Drive so that its 50 grains stay separate and light. They fall
        // between 0.35 and 1.95 s, each fainter the later it comes.
        Synth.Register("SomBala/Tulmar_Explosao_Perto", 3.2f, 0.95f, s => s
            .Burst(0, 1, 0.12f, 4000, 1200).Burst(0, 1.4f, 1.5f, 900, 90).Tone(0, 2, 1.1f, 110, 30).Drive(3.5f)
            .Burst(0.1f, 0.25f, 3, 220, 60, attack: 0.15f)
            .Scatter(0.35f, 1.6f, 50, (at, left) => s.Burst(at, 0.09f * left, 0.05f, s.About(2400, 0.6f))));
        // As with shots, distance lowers and slows the blast: its main noise starts at 900, 520
        // and then 190 Hz, with attacks of 0.0005, 0.004 and 0.02 s.
        Synth.Register("SomBala/Tulmar_Explosao_Medio", 3.6f, 0.95f, s => s
            .Burst(0, 1.2f, 1.6f, 520, 80, attack: 0.004f).Tone(0, 1.5f, 1.2f, 85, 32).Drive(2)
            .Echo(0.27f, 0.28f).Burst(0.1f, 0.3f, 3.4f, 170, 55, attack: 0.25f));
        Synth.Register("SomBala/Tulmar_Explosao_Longe", 4.5f, 0.95f, s => s
            .Burst(0, 1, 1.8f, 190, 55, attack: 0.02f).Tone(0, 1, 1.3f, 62, 34, attack: 0.012f)
            .Echo(0.52f, 0.35f).Burst(0.1f, 0.4f, 4.2f, 110, 45, attack: 0.45f));
    }

    static void RegisterHandling()
    {
        Handle(Handling.Draw, 0.45f, 0.3f, s => s.Burst(0, 0.35f, 0.3f, 900, 2200, attack: 0.1f).Click(0.24f, 0.8f, 1500));
        Handle(Handling.DryFire, 0.15f, 0.4f, s => s.Click(0, 1, 2300));
        Handle(Handling.Switch, 0.15f, 0.3f, s => s.Click(0, 0.6f, 3000).Click(0.035f, 1, 2500));
        // The magazine leaves at 0.25 s and seats at 1.15 s. Rack's last click falls 0.24 s after
        // its start, at 1.89 s, which leaves it room to ring before the clip ends at 2.1 s.
        Handle(Handling.ReloadRifle, 2.1f, 0.55f, s => Rack(Magazine(s, 0.25f, 1.15f, 1200), 1.65f, 1500));
        Handle(Handling.ReloadPistol, 1.5f, 0.5f, s => Magazine(s, 0.15f, 0.8f, 1700).Click(1.2f, 1.1f, 2000));
        Handle(Handling.Shell, 0.35f, 0.45f, s => s.Burst(0, 0.25f, 0.1f, 1500, 2400, attack: 0.07f, sharpness: 2).Click(0.12f, 1, 1100));
        // The handle's click is written before Rack receives the synth. The four clicks fall at
        // 0.05, 0.34, 0.49 and 0.66 s.
        Handle(Handling.Bolt, 0.85f, 0.5f, s => Rack(s.Click(0.05f, 0.6f, 1900), 0.25f, 1400).Click(0.66f, 0.7f, 1700));
        Handle(Handling.Pump, 0.55f, 0.6f, s => Rack(s, 0.05f, 850));
        Handle(Handling.Close, 0.25f, 0.5f, s => s.Click(0, 0.5f, 1800).Click(0.05f, 1, 1250));
        Handle(Handling.Swing, 0.4f, 0.4f, s => s.Burst(0, 1, 0.25f, 380, 1100, attack: 0.13f, sharpness: 2));
        Handle(Handling.Pin, 0.5f, 0.4f, s => s.Click(0, 0.7f, 2600).Ring(0.08f, 0.6f, 0.4f, 3300));
        Handle(Handling.Throw, 0.45f, 0.35f, s =>
            s.Burst(0, 1, 0.3f, 300, 800, attack: 0.12f, sharpness: 1.5f).Ring(0.16f, 0.15f, 0.25f, 2500));
        Handle(Handling.Bounce, 0.25f, 0.6f, s => s.Tone(0, 1, 0.1f, 260, 150).Click(0, 0.8f, 900));

        static void Handle(Handling handling, float seconds, float peak, Action<Synth> recipe) =>
            Synth.Register($"Sons/Manuseio/{handling}", seconds, peak, recipe);

        // The times are the moments of the clicks, and the scrapes are placed around them. One
        // layer starts 0.4 s before inAt, so inAt must be at least 0.4. The last scrape swells for
        // 0.08 s and peaks 0.01 s before the magazine seats.
        static Synth Magazine(Synth s, float outAt, float inAt, float pitch) => s
            .Click(outAt, 0.6f, 1.4f * pitch).Burst(outAt + 0.03f, 0.2f, 0.2f, pitch, 2 * pitch, attack: 0.03f, sharpness: 2)
            .Burst(inAt - 0.4f, 0.08f, 0.25f, 1400, attack: 0.1f)
            .Burst(inAt - 0.09f, 0.25f, 0.05f, 2 * pitch, pitch, attack: 0.08f, sharpness: 2).Click(inAt, 1, 0.8f * pitch);

        // Two strokes, the first sliding up in pitch and the second down. Each scrape peaks 0.01 s
        // before the click that stops it, so moving a click means moving its scrape as well.
        static Synth Rack(Synth s, float at, float pitch) => s
            .Burst(at, 0.3f, 0.05f, pitch, 2 * pitch, attack: 0.08f, sharpness: 3).Click(at + 0.09f, 0.8f, 1.2f * pitch)
            .Burst(at + 0.17f, 0.3f, 0.04f, 2 * pitch, pitch, attack: 0.06f, sharpness: 3).Click(at + 0.24f, 1.2f, 0.85f * pitch);
    }
}
