/*
 * Declares the volumes as options that start at full, and pairs each in Stored with its key.
 */
namespace BrundaleGames;

/// <summary>The five volumes, from 0 to 1.</summary>
public sealed class AudioOptions : UserOptions<AudioOptions>
{
    public Option<float> MasterVolume { get; } = new(1);
    public Option<float> EffectsVolume { get; } = new(1);
    public Option<float> AmbienceVolume { get; } = new(1);
    public Option<float> MusicVolume { get; } = new(1);
    public Option<float> UIVolume { get; } = new(1);

    /// <summary>
    /// A volume added above also needs an entry here to be among the stored ones.
    /// </summary>
    protected internal override (string Key, IOption Option)[] Stored =>
    [
        ("_masterVolume", MasterVolume),
        ("_effectsVolume", EffectsVolume),
        ("_ambienceVolume", AmbienceVolume),
        ("_musicVolume", MusicVolume),
        ("_uiVolume", UIVolume),
    ];
}
