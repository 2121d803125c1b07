/*
 * Synthesises the sounds of items and hands them out by path. List runs in the catalogue phase of
 * startup and registers one recipe per path; Taken and Of then require the clip by the same path,
 * so List has to run before either is read. PathOf builds the path of a use from the name of its
 * enum value, which means a new ItemUse needs its own Repeated call in List before Of can find a
 * clip.
 */
namespace Tulmar.Content;

/// <summary>The sounds of taking an item and of using one up.</summary>
static class ItemSounds
{
    const string TakenPath = "Sons/Itens/Pegar";

    public static AudioClip Taken => Assets.Require<AudioClip>(TakenPath);

    public static AudioClip Of(ItemUse use) => Assets.Require<AudioClip>(PathOf(use));

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Synth.Register(TakenPath, 0.35f, 0.35f, sound =>
            sound.Burst(0, 1, 0.2f, 900, 2200, attack: 0.03f).Tone(0.1f, 0.5f, 0.1f, 170, 90).Click(0.11f, 0.3f, 1900));
        Repeated(ItemUse.Eat, 4, 0.36f, (sound, at) => sound
            .Scatter(at, 0.13f, 9, (moment, left) => sound.Burst(moment, 0.3f + 0.7f * left, 0.04f, sound.About(2100, 0.4f)))
            .Tone(at, 0.4f, 0.14f, 150, 90, attack: 0.02f));
        Repeated(ItemUse.Drink, 4, 0.48f, (sound, at) =>
            sound.Tone(at, 1, 0.18f, sound.About(170), 420, attack: 0.02f).Burst(at + 0.06f, 0.2f, 0.2f, 700, 400, attack: 0.04f));
        Repeated(ItemUse.Wrap, 4, 0.5f, (sound, at) => sound.Burst(at, 1, 0.4f, sound.About(1300), 2600, attack: 0.14f));
        Repeated(ItemUse.Swallow, 3, 0.22f, (sound, at) =>
            sound.Scatter(at, 0.09f, 7, (moment, _) => sound.Click(moment, sound.About(0.7f), sound.About(3300, 0.3f))));
        Repeated(ItemUse.Tear, 2, 0.8f, (sound, at) =>
            sound.Scatter(at, 0.45f, 70, (moment, left) => sound.Burst(moment, 0.6f, 0.02f, 3200 - 1500 * left)));
    }

    static string PathOf(ItemUse use) => $"Sons/Itens/{use}";

    /// <summary>
    /// The clip lasts all its strokes plus 0.3 for the last one to fade: eating has 4 strokes of
    /// 0.36, so 1.74 in all, with strokes starting at 0, 0.36, 0.72 and 1.08.
    /// </summary>
    static void Repeated(ItemUse use, int times, float seconds, Action<Synth, float> once) => Synth.Register(PathOf(use),
        times * seconds + 0.3f, 0.4f, sound =>
    {
        for (var i = 0; i < times; i++) once(sound, i * seconds);
    });
}
