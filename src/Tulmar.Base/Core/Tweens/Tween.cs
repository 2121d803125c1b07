/*
 * Carries a value from start to end over time and hands each step to the update callbacks. Start
 * registers the tween with TweenManager, which calls Tick each frame. Tick uses up the delay,
 * advances the progress, writes the value and then lets EndRun loop or finish. Stop takes the
 * tween off the manager but keeps its settings, while Clear puts nearly all of them back to their
 * defaults. Subclasses supply only the interpolation.
 */
using System.Collections;

namespace BrundaleGames;

public enum TweenResetBehavior { KeepCurrentValue, ResetToStartValue, ResetToEndValue }

/// <summary>A tween of any type, as the manager holds it.</summary>
public interface ITween
{
    EngineObject? GetParent();
    void Tick();
    void Release(TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue);
    void Reset(TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue);
}

/// <summary>Moves one value from a start to an end over time. The setters return the tween, so calls chain.</summary>
[Transient]
public abstract class Tween<T> : ITween where T : struct
{
    /// <summary>
    /// Keeps the division in Advance away from zero: a duration of 0 becomes 0.001 seconds.
    /// </summary>
    const float MinDuration = 0.001f;

    float _direction = 1;
    /// <summary>
    /// Linear time from 0 to 1. Easing is applied only when a value is read.
    /// </summary>
    float _progress;
    float _duration = 1;
    float _delay;
    bool _playing;
    /// <summary>
    /// Runs still to come after the current one, so 2 plays three runs in all.
    /// </summary>
    int _loopCount;
    bool _yoyo;
    bool _autoRelease;
    bool _autoReleaseWithParent;
    bool _unscaledTime;
    T _start;
    T _end;
    EngineObject? _parent;
    Action<T>? _onUpdate;
    Action? _onComplete;
    EaseType _ease = EaseType.SineInOut;

    public bool IsPlaying() => _playing;
    public EngineObject? GetParent() => _parent;
    public T GetStartValue() => _start;
    public T GetEndValue() => _end;
    public T GetCurrentValue() => InterpolateValue(_start, _end, Easer.Apply(_ease, _progress));
    public float GetTotalTime() => (_duration + _delay) * Math.Max(_loopCount, 1) * (_yoyo ? 2 : 1);

    public Tween<T> Start()
    {
        // A running tween is left as it is. A paused one starts over from the beginning.
        if (_playing) return this;

        _direction = 1;
        _progress = 0;
        _playing = true;
        TweenManager.Instance.RegisterTween(this);
        return this;
    }

    public Tween<T> Restart()
    {
        _direction = 1;
        _progress = 0;
        // Start returns early for a running tween, so the rewind has to be done before it. A delay
        // that has already been used up does not come back.
        return Start();
    }

    public Tween<T> Stop()
    {
        _playing = false;
        TweenManager.Instance.UnregisterTween(this);
        return this;
    }

    /// <summary>
    /// The tween stays registered and filed under its parent, but Tick passes over it.
    /// </summary>
    public Tween<T> Pause() => Set(ref _playing, false);
    public Tween<T> Resume() => Set(ref _playing, _playing || _progress != 0);

    /// <summary>Lets go of the callbacks and the parent once the last run ends.</summary>
    public Tween<T> AutoRelease(bool enabled) => Set(ref _autoRelease, enabled);

    public Tween<T> AutoReleaseWithParent(bool enabled) => Set(ref _autoReleaseWithParent, enabled);
    public Tween<T> SetUnscaledTime(bool enabled) => Set(ref _unscaledTime, enabled);
    public Tween<T> SetEasing(EaseType ease) => Set(ref _ease, ease);
    public Tween<T> SetStartValue(T value) => Set(ref _start, value);
    public Tween<T> SetDuration(float duration) => Set(ref _duration, MathF.Max(duration, MinDuration));
    public Tween<T> SetDelay(float delay) => Set(ref _delay, MathF.Max(delay, 0));
    public Tween<T> SetLoops(int loopCount, bool yoyo = false) => Set(ref _loopCount, Math.Max(loopCount, 0)).Set(ref _yoyo, yoyo);
    /// <summary>
    /// Callbacks add up rather than replace each other, and null adds nothing.
    /// </summary>
    public Tween<T> OnUpdate(Action<T>? action) => Set(ref _onUpdate, _onUpdate + action);
    public Tween<T> OnComplete(Action? action) => Set(ref _onComplete, _onComplete + action);

    public Tween<T> SetEndValue(T value, bool startFromCurrent = true)
    {
        // The value must be read before the end and progress change. Halfway from 0 to 10 with a
        // value of 5, a new end of 20 gives a run from 5 to 20 over the full duration.
        if (startFromCurrent && _progress > 0.001f) _start = GetCurrentValue();
        _end = value;
        _progress = 0;
        return this;
    }

    public Tween<T> SetProgress(float time, bool updateNow = false)
    {
        _progress = Math.Clamp(time, 0, 1);
        if (updateNow && _playing) _onUpdate?.Invoke(GetCurrentValue());
        return this;
    }

    /// <summary>Files the tween under an object, so that everything moving that object can be stopped at once.</summary>
    public Tween<T> AttachTo(EngineObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The manager reads the new parent from the tween itself, so the old one must be passed
        // along for the tween to leave its list.
        var previous = _parent;
        _parent = parent;
        TweenManager.Instance.AssignTweenParent(this, previous);
        return this;
    }

    /// <summary>
    /// Watches only whether the tween plays, so a Pause or Stop ends the wait too.
    /// </summary>
    public IEnumerator WaitForCompletion()
    {
        while (_playing) yield return null;
    }

    public void Tick()
    {
        if (!_playing) return;

        float deltaTime = _unscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (_delay > 0)
        {
            // The frame that uses up the delay moves nothing, and its surplus is not carried over.
            // With 0.01 left and a frame of 0.016, movement begins on the next tick.
            _delay -= deltaTime;
            return;
        }

        if (_autoReleaseWithParent && !_parent.Exists())
        {
            Release();
            return;
        }

        bool runEnded = Advance(deltaTime);
        // The value goes out before EndRun, which may rewind the progress or drop the callbacks.
        // That way the last value of a run still reaches its target.
        _onUpdate?.Invoke(GetCurrentValue());
        if (runEnded) EndRun();
    }

    public void Release(TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue)
    {
        if (_playing) Stop().Reset(behavior);
    }

    public void Reset(TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue)
    {
        // Without progress or an update callback there is nothing to put back, and the tween keeps
        // its settings.
        if (_progress == 0 || _onUpdate == null) return;

        if (behavior == TweenResetBehavior.ResetToStartValue) _onUpdate(_start);
        if (behavior == TweenResetBehavior.ResetToEndValue) _onUpdate(_end);
        Clear();
    }

    /// <summary>Unclamped, so that an ease that overshoots carries the value past its end.</summary>
    protected abstract T InterpolateValue(T start, T end, float progress);

    internal void Clear()
    {
        // Must come before the parent is dropped, since the manager finds the list to take the
        // tween from through GetParent.
        Stop();
        _yoyo = _autoRelease = _autoReleaseWithParent = _unscaledTime = false;
        _direction = _duration = 1;
        _progress = _delay = _loopCount = 0;
        _ease = EaseType.SineInOut;
        _parent = null;
        _onUpdate = null;
        _onComplete = null;
    }

    /// <summary>
    /// Tells whether a run has ended. A plain run ends at 1. A yoyo run turns round at 1 and ends
    /// back at 0, so a duration of 2 seconds takes 4 seconds there and back.
    /// </summary>
    bool Advance(float deltaTime)
    {
        _progress = Math.Clamp(_progress + _direction * deltaTime / _duration, 0, 1);
        if (!_yoyo) return _progress >= 1;

        bool cameBack = _direction < 0 && _progress <= 0;
        if (cameBack || _progress >= 1) _direction = cameBack ? 1 : -1;
        return cameBack;
    }

    void EndRun()
    {
        if (_loopCount > 0)
        {
            _loopCount--;
            _progress = 0;
            return;
        }

        // Stopping first lets a completion callback start the tween again. The check on _playing
        // below then keeps auto-release from clearing that new run.
        Stop();
        _onComplete?.Invoke();
        if (_autoRelease && !_playing) Reset();
    }

    Tween<T> Set<TField>(ref TField field, TField value)
    {
        field = value;
        return this;
    }
}
