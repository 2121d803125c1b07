namespace Tulmar.Engine;

/// <summary>A bus that sources play into. Its volume and muffling also reach the groups under it.</summary>
public sealed class AudioGroup : Asset
{
    const float Silence = -80;

    readonly AudioMixer _mixer;

    internal AudioGroup(AudioMixer mixer, string name, AudioGroup? parent) => (_mixer, Name, Parent) = (mixer, name, parent);

    public AudioGroup? Parent { get; }

    public float Decibels { get; set; }

    /// <summary>The factor on a source in this group, with the groups above and the snapshot in force.</summary>
    public float Gain
    {
        get
        {
            var decibels = Decibels + Shading.Decibels;
            return decibels <= Silence ? 0 : MathF.Pow(10, decibels / 20) * (Parent?.Gain ?? 1);
        }
    }

    public float LowPass => MathF.Min(Shading.LowPass, Parent?.LowPass ?? Audio.Unfiltered);

    internal (float Decibels, float LowPass) From { get; set; } = AudioSnapshot.Neutral;

    internal (float Decibels, float LowPass) To { get; set; } = AudioSnapshot.Neutral;

    // Pitch is heard on a logarithmic scale, so the cut-off glides on one.
    internal (float Decibels, float LowPass) Shading =>
        (float.Lerp(From.Decibels, To.Decibels, _mixer.Progress), From.LowPass * MathF.Pow(To.LowPass / From.LowPass, _mixer.Progress));
}

/// <summary>A mood of the mixer, such as deafened: how much quieter and duller some groups are.</summary>
public sealed class AudioSnapshot : Asset
{
    internal static readonly (float Decibels, float LowPass) Neutral = (0, Audio.Unfiltered);

    readonly AudioMixer _mixer;
    readonly Dictionary<AudioGroup, (float Decibels, float LowPass)> _shadings = [];

    internal AudioSnapshot(AudioMixer mixer, string name) => (_mixer, Name) = (mixer, name);

    public AudioSnapshot With(AudioGroup group, float decibels = 0, float lowPass = Audio.Unfiltered)
    {
        _shadings[group] = (decibels, lowPass);
        return this;
    }

    /// <summary>Glides the mixer from wherever it is to this snapshot.</summary>
    public void BlendIn(float seconds) => _mixer.BlendTo(this, seconds);

    internal (float Decibels, float LowPass) ShadingOf(AudioGroup group) => _shadings.GetValueOrDefault(group, Neutral);
}

/// <summary>A tree of groups under <see cref="Master"/>, with volumes exposed by name.</summary>
public sealed class AudioMixer : Asset
{
    readonly List<AudioGroup> _groups = [];
    readonly Dictionary<string, AudioGroup> _exposed = [];
    double _blendStart;
    float _blendSeconds;

    public AudioMixer(string name, string? masterVolume = null)
    {
        Name = name;
        Master = Add("Master", null, masterVolume);
        DefaultSnapshot = AddSnapshot("Default");
    }

    public AudioGroup Master { get; }

    /// <summary>The snapshot that changes nothing.</summary>
    public AudioSnapshot DefaultSnapshot { get; }

    internal float Progress => _blendSeconds > 0 ? (float)Math.Clamp((Audio.Time - _blendStart) / _blendSeconds, 0, 1) : 1;

    /// <param name="volume">The name under which <see cref="SetDecibels"/> reaches the group.</param>
    public AudioGroup AddGroup(string name, string? volume = null, AudioGroup? parent = null) => Add(name, parent ?? Master, volume);

    public AudioSnapshot AddSnapshot(string name) => new(this, name);

    public AudioGroup? Find(string name) => _groups.Find(group => group.Name == name);

    /// <summary>False when no volume has that name.</summary>
    public bool SetDecibels(string volume, float decibels)
    {
        if (!_exposed.TryGetValue(volume, out var group)) return false;

        group.Decibels = decibels;
        return true;
    }

    public float? GetDecibels(string volume) => _exposed.GetValueOrDefault(volume)?.Decibels;

    internal void BlendTo(AudioSnapshot snapshot, float seconds)
    {
        foreach (var group in _groups) (group.From, group.To) = (group.Shading, snapshot.ShadingOf(group));
        (_blendStart, _blendSeconds) = (Audio.Time, seconds);
    }

    AudioGroup Add(string name, AudioGroup? parent, string? volume)
    {
        var group = new AudioGroup(this, name, parent);
        _groups.Add(group);
        if (volume is not null) _exposed[volume] = group;
        return group;
    }
}
