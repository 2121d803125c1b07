using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The building layer's sounds: a hammer on a nail (a bright ring over a dull knock in the plank), wood knocked on wood, the
/// last nail of a finished piece and a piece that breaks.
/// </summary>
static class BuildingSounds
{
    const string Folder = "Som/Obra/";
    const int Takes = 4;

    public static AudioClip[] Marteladas => Numbered("martelada_");

    public static AudioClip[] GolpesNaMadeira => Numbered("golpe_");

    public static AudioClip? Pronta => Assets.Load<AudioClip>(Folder + "pronta");

    public static AudioClip? Quebrou => Assets.Load<AudioClip>(Folder + "quebrou");

    static AudioClip[] Numbered(string prefix) =>
        [.. Enumerable.Range(1, Takes).Select(take => Assets.Load<AudioClip>($"{Folder}{prefix}{take}")).OfType<AudioClip>()];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Synth.Register(Folder + "martelada_", Takes, 0.4f, 0.8f, s => s.Ring(0, 0.8f, 0.09f, s.About(2600, 0.06f))
            .Click(0, 0.9f, s.About(1900)).Tone(0, 0.8f, 0.12f, s.About(240), 130).Burst(0.002f, 0.5f, 0.06f, s.About(900), 400));
        Synth.Register(Folder + "golpe_", Takes, 0.45f, 0.75f, s => s.Burst(0, 1, 0.12f, s.About(1300), 380, attack: 0.002f)
            .Tone(0, 0.9f, 0.2f, s.About(170), 95).Scatter(0.01f, 0.12f, 4, (at, left) => s.Burst(at, 0.2f * left, 0.03f, s.About(2800, 0.3f))));
        Synth.Register(Folder + "pronta", 0.9f, 0.8f, s => s.Ring(0, 0.7f, 0.12f, 2500).Tone(0, 0.8f, 0.16f, 230, 120)
            .Ring(0.22f, 0.8f, 0.14f, 2350).Tone(0.22f, 1, 0.3f, 210, 100).Burst(0.22f, 0.5f, 0.3f, 700, 200));
        Synth.Register(Folder + "quebrou", 1.4f, 0.9f, s => s.Burst(0, 1, 0.5f, 1800, 300, attack: 0.003f).Tone(0, 0.9f, 0.6f, 120, 55)
            .Scatter(0.03f, 0.9f, 30, (at, left) => s.Click(at, s.About(0.5f * left, 0.5f), s.About(1500, 0.4f))));
    }
}
