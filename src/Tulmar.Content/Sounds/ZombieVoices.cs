/*
 * Builds the voices of zombies from the synth's Throat and hands them out by kind of call.
 * Register gives each call its length, pitch and shape; Call spreads most of them over three
 * actors, and Voice writes the takes. Of then loads whatever lies in the call's folder, with the
 * actor's tag at the start of the clip names.
 */
namespace Tulmar.Content;

public enum ZombieCall { Grumble, FemaleGrumble, Rage, Scream, Attack, Pain, Death, Eating }

/// <summary>What zombies say.</summary>
public static class ZombieVoices
{
    /// <summary>
    /// Takes are counted per actor, so a call with three actors has nine clips and one without has
    /// three.
    /// </summary>
    const int Takes = 3;

    /// <summary>A zombie keeps to the clips of one actor, whom it knows by the start of their names.</summary>
    static readonly (string Tag, float Pitch)[] Actors = [("male_1_", 0.86f), ("male_2_", 1), ("male_3_", 1.14f)];

    public static AudioClip[] Of(ZombieCall call) => Assets.LoadAll<AudioClip>(Folder(call));

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // Rise and fall multiply the starting pitch: this one goes from about 78 Hz up to 94 and
        // ends near 59.
        Call(ZombieCall.Grumble, 1.9f, pitch: 78, rise: 1.2f, fall: 0.75f, vowel: 430, rasp: 0.5f);
        Call(ZombieCall.FemaleGrumble, 1.7f, pitch: 165, rise: 1.2f, fall: 0.7f, vowel: 560, rasp: 0.55f);
        Call(ZombieCall.Rage, 1.2f, pitch: 115, rise: 1.45f, fall: 0.9f, vowel: 680, rasp: 0.9f);
        Call(ZombieCall.Scream, 1.9f, pitch: 270, rise: 1.7f, fall: 1, vowel: 950, rasp: 0.6f);
        Call(ZombieCall.Attack, 0.55f, pitch: 150, rise: 1.3f, fall: 0.6f, vowel: 780, rasp: 1);
        Call(ZombieCall.Pain, 0.45f, pitch: 200, rise: 1.15f, fall: 0.55f, vowel: 620, rasp: 0.6f);
        Call(ZombieCall.Death, 1.6f, pitch: 150, rise: 0.9f, fall: 0.25f, vowel: 540, rasp: 0.7f);

        Synth.Register($"{Folder(ZombieCall.Eating)}/", Takes, 2, 0.6f, s => s
            .Throat(0.2f, 1.5f, 0.25f, Curve.Smooth((0, 65), (0.5f, s.About(85)), (1, 55)), Curve.Constant(330), rasp: 0.6f)
            .Scatter(0, 1.7f, 9, (at, _) =>
                s.Burst(at, 0.7f, 0.12f, s.About(700, 0.4f), 2000, attack: 0.02f, sharpness: 3).Burst(at, 0.4f, 0.02f, 2800)));
    }

    static string Folder(ZombieCall call) => $"Sons/Zumbi/{call}";

    static void Call(ZombieCall call, float seconds, float pitch, float rise, float fall, float vowel, float rasp)
    {
        // These two calls have a single voice, with an empty tag and the pitch unchanged. For the
        // others the actor scales it: male_1_ grumbles at about 67 Hz instead of 78.
        foreach (var actor in call is ZombieCall.FemaleGrumble or ZombieCall.Scream ? [("", 1)] : Actors)
            Voice($"{Folder(call)}/{actor.Tag}", seconds, pitch * actor.Pitch, rise, fall, vowel, rasp);
    }

    /// <summary>Two throats a little apart, the second an octave down, as no living voice has.</summary>
    static void Voice(string path, float seconds, float pitch, float rise, float fall, float vowel, float rasp) =>
        Synth.Register(path, Takes, seconds, 0.7f, s =>
        {
            // Drawn once per take and shared, so both throats and the mouth turn at the same
            // moment, between 0.2 and 0.5 of the way through.
            var (start, turn) = (s.About(pitch), s.Dice.Range(0.2f, 0.5f));
            var mouth = Curve.Smooth((0, 0.7f * vowel), (turn, s.About(vowel)), (1, s.About(0.65f * vowel)));
            // The factor 0.49 keeps the lower throat just off a true octave, 38.2 Hz under 78
            // instead of 39, so the two drift against each other. Drive comes last to press them
            // into one voice, harder with more rasp: 1.75 at 0.5, 2.5 at 1.
            s.Throat(0, seconds, 1, Contour(start), mouth, rasp)
                .Throat(0, seconds, 0.5f, Contour(0.49f * start), mouth, rasp).Drive(1 + 1.5f * rasp);

            Curve Contour(float from) => Curve.Smooth((0, from), (turn, from * rise), (1, from * fall));
        });
}
