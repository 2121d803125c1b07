namespace BrundaleGames;

public enum AudioChannel { Master, Sfx, Ambience, Music, UI }

/// <summary>A sound and how loud it is. One that is too quiet to hear is not played at all.</summary>
public readonly record struct AudioData(AudioClip? Clip, float Volume = 1)
{
    public const float MinVolume = 0.01f;

    public bool IsPlayable => Volume > MinVolume;

    public static implicit operator DelayedAudioData(AudioData data) => new(data.Clip, data.Volume);

    public AudioSource? Play2D(AudioChannel channel = AudioChannel.Sfx) => AudioManager.Instance.PlayClip2D(this, channel: channel);

    public AudioSource? Play3D(Vector3 position, AudioChannel channel = AudioChannel.Sfx) =>
        AudioManager.Instance.PlayClip3D(this, position, channel: channel);
}

/// <summary>A sound that starts after a delay in seconds.</summary>
public readonly record struct DelayedAudioData(AudioClip? Clip, float Volume = 1, float Delay = 0)
{
    public bool IsPlayable => Volume > AudioData.MinVolume;
}
