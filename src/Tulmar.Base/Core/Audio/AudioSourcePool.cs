namespace BrundaleGames;

/// <summary>A pooled source, and the loop or sequence that is running on it.</summary>
sealed class PooledVoice(AudioSource source)
{
    public AudioSource Source => source;
    public Routine? Routine { get; set; }

    /// <summary>True while a loop is meant to go on.</summary>
    public bool IsHeld { get; set; }

    public bool IsBusy => source.IsPlaying || Routine is { IsDone: false };
}

/// <summary>Hands sources out in turn. It grows up to a limit, and past that takes over a busy one.</summary>
sealed class AudioSourcePool
{
    const int MaxRetryCount = 3;
    const float Min3DRange = 2;

    readonly List<PooledVoice> _voices;
    readonly SceneObject _root;
    readonly bool _is3D;
    readonly int _maxCount;
    int _current = -1;

    public AudioSourcePool(SceneObject root, bool is3D, int initialCount, int maxCount)
    {
        (_root, _is3D, _maxCount) = (root, is3D, maxCount);
        _voices = new(maxCount);
        while (_voices.Count < Math.Max(initialCount, 1)) _voices.Add(Create());
    }

    public PooledVoice? Find(AudioSource? source) => _voices.Find(voice => voice.Source == source);

    /// <summary>A silent source with nothing left of its last use.</summary>
    public PooledVoice Take(AudioGroup? group)
    {
        var voice = Next();
        voice.Routine?.Stop();
        voice.IsHeld = false;

        var source = voice.Source;
        source.Stop();
        source.Loops = false;
        source.Volume = 1;
        source.Pitch = 1;
        source.MinDistance = Min3DRange;
        source.Group = group;
        return voice;
    }

    PooledVoice Next()
    {
        for (int busy = 0; ; busy++)
        {
            _current = (_current + 1) % _voices.Count;

            // A source goes down with whatever it was attached to.
            if (!_voices[_current].Source.Exists()) _voices[_current] = Create();
            if (!_voices[_current].IsBusy || busy == MaxRetryCount) return _voices[_current];
            if (_voices.Count >= _maxCount) continue;

            _current = _voices.Count;
            _voices.Add(Create());
            return _voices[_current];
        }
    }

    PooledVoice Create()
    {
        var holder = _root.AddChild(_is3D ? "3D Audio Source" : "2D Audio Source");
        return new(holder.Add(new AudioSource { Spatialize = _is3D, SpatialBlend = _is3D ? 1 : 0 }));
    }
}
