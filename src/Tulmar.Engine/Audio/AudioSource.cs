namespace Tulmar.Engine;

public enum AudioRolloff
{
    /// <summary>Half the volume at twice the distance, from the minimum distance on.</summary>
    Inverse,

    /// <summary>From full at the minimum distance to silent at the maximum.</summary>
    Linear,

    /// <summary>By <see cref="AudioSource.RolloffCurve"/>.</summary>
    Curve,
}

/// <summary>
/// Plays one clip, and any number of one-shots over it. What it is told in a frame takes effect together, at the frame's end.
/// </summary>
public sealed partial class AudioSource : Component
{
    [Transient] readonly List<Playback> _playbacks = [];
    [Transient] Playback? _main;
    [Transient] float _startOffset;
    [Transient] bool _paused;

    /// <summary>Choosing another clip stops the one that plays.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value) StopMain();
            field = value;
        }
    }

    public float Volume { get; set => field = Maths.Clamp01(value); } = 1;

    /// <summary>Playback speed: 2 is an octave up.</summary>
    public float Pitch { get; set => field = value > 0 ? MathF.Min(value, 8) : 0; } = 1;

    public bool Loops { get; set; }

    public bool Muted { get; set; }

    public bool PlaysOnEnable { get; set; }

    public bool IgnoresPause { get; set; }

    /// <summary>When too much plays at once, the highest numbers go unheard.</summary>
    public int Priority { get; set; } = 128;

    public AudioGroup? Group { get; set; }

    /// <summary>Muffles it above this many hertz.</summary>
    public float LowPass { get; set; } = Audio.Unfiltered;

    /// <summary>It is heard inside the head, so dulled hearing does not dull it.</summary>
    public bool IgnoresListenerFilter { get; set; }

    public IAudioFilter? Filter { get; set; }

    /// <summary>
    /// Every clip and one-shot that any source starts, as it is asked for: how a probe learns what the game plays on a machine
    /// without a sound device.
    /// </summary>
    public static event Action<AudioStart>? Began;

    /// <summary>True from the call that plays, through any delay, until the clip and the one-shots end.</summary>
    public bool IsPlaying => !_paused && _playbacks.Exists(static playback => !playback.IsOver);

    /// <summary>Seconds into the clip. Set while stopped, it is where the next play starts.</summary>
    public float Time
    {
        get => _main is { IsOver: false } ? (float)(_main.Cursor / _main.Clip.SampleRate) : _startOffset;
        set
        {
            _startOffset = value > 0 ? value : 0;
            if (_main is { IsOver: false }) StartMain(_main.StartTime);
        }
    }

    /// <summary>Plays the clip from the start, after a delay in seconds.</summary>
    public void Play(float delay = 0) => PlayAt(delay > 0 ? Audio.Time + delay : 0);

    /// <summary>Plays the clip at a moment of <see cref="Audio.Time"/>, to the sample.</summary>
    public void PlayAt(double audioTime)
    {
        _paused = false;
        StartMain(audioTime);
    }

    /// <summary>Plays a clip once, over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1)
    {
        if (Begin(clip, 0) is not { } playback) return;

        playback.VolumeScale = volume;
        Guard.Raise(Began, new AudioStart(this, playback.Clip, volume, 0));
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        foreach (var playback in _playbacks)
        {
            playback.IsOver = true;
            Audio.Retire(playback);
        }

        _playbacks.Clear();
        (_main, _startOffset, _paused) = (null, 0, false);
    }

    /// <summary>Hands this frame's settings to the playbacks, and answers whether any is left.</summary>
    internal bool Advance()
    {
        LetGoOfTheEnded();
        if (_playbacks.Count == 0) return false;

        var placement = Place(AudioListener.Active);
        foreach (var playback in _playbacks)
        {
            Describe(playback, placement);
            if (Audio.Output is null) playback.Skip(Math.Clamp(Audio.Time - playback.StartTime, 0, Clock.UnscaledDeltaTime));
            else if (!playback.IsSubmitted) Audio.Output.Add(playback);
        }

        return true;
    }

    protected override void OnEnable()
    {
        if (PlaysOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    void StartMain(double audioTime)
    {
        StopMain();
        _main = Begin(Clip, audioTime);
        if (_main is { Clip.Stream: null }) _main.Cursor = Math.Min((double)_startOffset * _main.Clip.SampleRate, _main.Clip.Frames);
        _startOffset = 0;
        if (_main is not null) Guard.Raise(Began, new AudioStart(this, _main.Clip, 1, audioTime));
    }

    void StopMain() => _main?.IsOver = true;

    /// <summary>Drops the soundings that have ended, in order, and hands them back to be used again.</summary>
    void LetGoOfTheEnded()
    {
        var kept = 0;
        for (var i = 0; i < _playbacks.Count; i++)
        {
            var playback = _playbacks[i];
            if (!playback.IsOver)
            {
                _playbacks[kept++] = playback;
                continue;
            }

            // The main clip's record may sound again for another source: this one must not read it as its own.
            if (playback == _main) _main = null;
            Audio.Retire(playback);
        }

        _playbacks.RemoveRange(kept, _playbacks.Count - kept);
    }

    Playback? Begin(AudioClip? clip, double audioTime)
    {
        if (!IsRunning || !clip.Exists()) return null;

        clip.Preload();
        Audio.Track(this);
        _playbacks.Add(Audio.NewPlayback(clip, audioTime));
        return _playbacks[^1];
    }

    void Describe(Playback playback, Placement placement)
    {
        var gain = Muted ? 0 : Volume * playback.VolumeScale * placement.Gain * Audio.Volume * (Group?.Gain ?? 1);
        playback.Gain = float.IsFinite(gain) ? gain : 0;
        playback.LowPass = MathF.Min(LowPass, Group?.LowPass ?? Audio.Unfiltered);
        if (!IgnoresListenerFilter) playback.LowPass = MathF.Min(playback.LowPass, placement.LowPass);
        playback.Pitch = Pitch;
        playback.Loops = Loops && playback == _main;
        playback.Paused = _paused || (Audio.Paused && !IgnoresPause);
        playback.Priority = Priority;
        playback.Filter = Filter;
        playback.Blend = SpatialBlend;
        playback.Pan = placement.Pan;
        playback.Direction = placement.Direction;
        playback.Spatialize = Spatialize && placement.IsApart;
    }
}

/// <summary>A clip that a source was asked to play, at a volume of its own over the source's, from a moment of the audio clock (0: now).</summary>
public readonly record struct AudioStart(AudioSource Source, AudioClip Clip, float VolumeScale, double At);
