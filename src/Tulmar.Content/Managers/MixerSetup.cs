/*
 * Registers the audio manager, whose mixer has a master volume key and one more key per group, and
 * two snapshots that change that mixer. Each snapshot's factory looks the manager up through
 * Service, so the manager's registration must be in place before a snapshot is first built.
 */
using BrundaleGames;

namespace Tulmar.Content;

/// <summary>The game's one mixer: a group for each volume slider, and its moods.</summary>
static class MixerSetup
{
    /// <summary>
    /// In decibels: -80 is one ten-thousandth of full amplitude.
    /// </summary>
    const float Silent = -80;
    const float MuffledHertz = 700;

    static AudioManager Service => Assets.Require<AudioManager>(Manager.ManagersPath + nameof(AudioManager));

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(Manager.ManagersPath + nameof(AudioManager), Build);
        RegisterSnapshot("Loading", Silent, Audio.Unfiltered);
        // At -12 decibels the world keeps about a quarter of its amplitude, and the low-pass dulls
        // what is left, where "Loading" needs no filter because its level is already inaudible.
        RegisterSnapshot("Death", -12, MuffledHertz);
    }

    static AudioManager Build()
    {
        var mixer = new AudioMixer("Tulmar", AudioManager.MasterVolumeKey);
        return new()
        {
            AudioMixer = mixer,
            SoundEffectsGroup = mixer.AddGroup("Effects", AudioManager.EffectsVolumeKey),
            AmbienceGroup = mixer.AddGroup("Ambience", AudioManager.AmbienceVolumeKey),
            MusicGroup = mixer.AddGroup("Music", AudioManager.MusicVolumeKey),
            UIGroup = mixer.AddGroup("UI", AudioManager.UIVolumeKey),
            Max3DSourcesCount = 24,
            Max2DSourcesCount = 8,
        };
    }

    /// <summary>A mood changes the world's sounds, and leaves music and menus alone.</summary>
    static void RegisterSnapshot(string name, float decibels, float lowPass) => Assets.Register(ManagerAssets.SnapshotPath(name), () =>
        Service.AudioMixer.AddSnapshot(name)
            .With(Service.GetMixerGroup(AudioChannel.Sfx), decibels, lowPass)
            .With(Service.GetMixerGroup(AudioChannel.Ambience), decibels, lowPass));
}
