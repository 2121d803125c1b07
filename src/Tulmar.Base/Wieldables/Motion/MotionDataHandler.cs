namespace BrundaleGames;

/// <summary>
/// Sends each data motion on its object the record that applies now: an override of its kind, else the answer of the topmost
/// profile on the stack that has one. Any change of the stack or of the movement state sends again to all of them.
/// </summary>
public sealed class MotionDataHandler : Component, IMotionDataHandler
{
    MotionProfile? _defaultProfile;
    [Transient] readonly Dictionary<Type, List<IMotionDataListener>> _listenersLookup = [];
    [Transient] readonly Dictionary<Type, MotionData> _motionDataOverrides = [];
    [Transient] readonly List<MotionProfile> _profilesStack = [];
    [Transient] MovementStateType _stateType;

    /// <summary>Pushed on the first frame, at the bottom of the stack.</summary>
    public MotionProfile? DefaultProfile { get => _defaultProfile; set => _defaultProfile = value; }

    public MovementStateType StateType => _stateType;

    /// <summary>The last is the top.</summary>
    public IReadOnlyList<MotionProfile> Profiles => _profilesStack;

    public void PushProfile(MotionProfile? profile)
    {
        if (profile == null) return;

        _profilesStack.Add(profile);
        UpdateListeners(_stateType);
    }

    public void PopProfile(MotionProfile? profile)
    {
        if (profile != null && _profilesStack.Remove(profile)) UpdateListeners(_stateType);
    }

    public void AddChangedListener(IMotionDataListener? listener)
    {
        if (listener == null) return;

        if (!_listenersLookup.TryGetValue(listener.MotionType, out var listeners))
            _listenersLookup.Add(listener.MotionType, listeners = []);
        listeners.Add(listener);
    }

    public void RemoveChangedListener(IMotionDataListener? listener)
    {
        if (listener != null && _listenersLookup.TryGetValue(listener.MotionType, out var listeners)) listeners.Remove(listener);
    }

    public void SetStateType(MovementStateType stateType)
    {
        _stateType = stateType;
        UpdateListeners(stateType);
    }

    public void SetDataOverride<T>(T? data) where T : MotionData
    {
        if (data != null) _motionDataOverrides[typeof(T)] = data;
        else _motionDataOverrides.Remove(typeof(T));

        if (!_listenersLookup.TryGetValue(typeof(T), out var listeners)) return;

        // A cleared override gives the kind back to the profiles, rather than leaving its motions without a record.
        var current = data ?? GetMotionData(_stateType, typeof(T));
        foreach (var listener in listeners) listener.UpdateData(current);
    }

    public MotionData? GetMotionData(MovementStateType stateType, Type dataType)
    {
        if (_motionDataOverrides.TryGetValue(dataType, out var data)) return data;

        for (int i = _profilesStack.Count - 1; i >= 0; i--)
        {
            if (_profilesStack[i].GetData(stateType, dataType) is { } found) return found;
        }

        return null;
    }

    protected override void OnStart() => PushProfile(_defaultProfile);

    void UpdateListeners(MovementStateType stateType)
    {
        foreach (var (dataType, listeners) in _listenersLookup)
        {
            var data = GetMotionData(stateType, dataType);
            foreach (var listener in listeners) listener.UpdateData(data);
        }
    }
}
