namespace BrundaleGames;

/// <summary>The tuning of one kind of motion.</summary>
public abstract class MotionData;

/// <summary>The records that apply in one movement state; those under <see cref="MovementStateType.None"/> apply in all of them.</summary>
public sealed class StateData
{
    public MovementStateType State { get; set; }
    public MotionData?[] Motions { get; set; } = [];
}

/// <summary>A profile's key: a movement state and a kind of record.</summary>
public readonly struct MotionDataEntry(MovementStateType stateType, Type motionType) : IEquatable<MotionDataEntry>
{
    readonly MovementStateType _stateType = stateType;
    readonly Type _motionType = motionType;

    public bool Equals(MotionDataEntry other) => _stateType == other._stateType && _motionType == other._motionType;

    public override bool Equals(object? obj) => obj is MotionDataEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_stateType.GetHashCode(), _motionType.GetHashCode());

    public static bool operator ==(MotionDataEntry left, MotionDataEntry right) => left.Equals(right);

    public static bool operator !=(MotionDataEntry left, MotionDataEntry right) => !left.Equals(right);
}

/// <summary>Procedural motion settings for each movement state, falling back on a base profile.</summary>
public sealed class MotionProfile : Asset
{
    MotionProfile? _baseProfile;
    StateData[] _motionData = [];
    Dictionary<MotionDataEntry, MotionData>? _states;
    bool _hasBaseProfile;

    public MotionProfile? BaseProfile { get => _baseProfile; set => _baseProfile = value; }

    /// <summary>Read once, on the first lookup.</summary>
    public StateData[] MotionData { get => _motionData; set => _motionData = value; }

    public T? GetData<T>(MovementStateType stateType) where T : MotionData => GetData(stateType, typeof(T)) as T;

    /// <summary>This state's record of the kind, else the one for every state, else the base profile's answer.</summary>
    public MotionData? GetData(MovementStateType stateType, Type dataType)
    {
        var states = _states ??= BuildCache();
        if (states.TryGetValue(new(stateType, dataType), out var data)) return data;
        if (states.TryGetValue(new(MovementStateType.None, dataType), out data)) return data;

        return _hasBaseProfile ? _baseProfile!.GetData(stateType, dataType) : null;
    }

    Dictionary<MotionDataEntry, MotionData> BuildCache()
    {
        var states = new Dictionary<MotionDataEntry, MotionData>();
        foreach (var stateData in _motionData)
        {
            foreach (var motion in stateData.Motions)
            {
                if (motion == null)
                {
                    Log.Error($"Motion is null for state {stateData.State}.");
                    continue;
                }

                if (!states.TryAdd(new(stateData.State, motion.GetType()), motion))
                    Log.Warning($"Duplicate motion data found for state {stateData.State} and type {motion.GetType().Name}.");
            }
        }

        _hasBaseProfile = _baseProfile != null;
        return states;
    }
}
