namespace BrundaleGames;

/// <summary>An option of any type.</summary>
public interface IOption
{
    object BoxedValue { get; set; }
}

/// <summary>One setting, which tells its listeners when it changes.</summary>
public sealed class Option<T>(T value) : IOption where T : struct, IEquatable<T>
{
    public T Value { get; private set; } = value;

    public event Action<T>? Changed;

    public object BoxedValue
    {
        get => Value;
        set => SetValue((T)value);
    }

    public void SetValue(T value)
    {
        if (Value.Equals(value)) return;

        Value = value;
        Changed?.Invoke(value);
    }

    public static implicit operator T(Option<T> option) => option.Value;
}
