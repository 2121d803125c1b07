namespace BrundaleGames;

/// <summary>An enumeration's value as an option holds it.</summary>
public readonly record struct EquatableEnum<T>(T Value) where T : struct, Enum
{
    public static implicit operator EquatableEnum<T>(T value) => new(value);
    public static implicit operator T(EquatableEnum<T> wrapped) => wrapped.Value;
}
