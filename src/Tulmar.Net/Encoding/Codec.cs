namespace Tulmar.Net;

/// <summary>The writer and the reader of one type. Generated code registers one for every type that is sent.</summary>
public abstract class Codec
{
    public abstract Type Type { get; }

    public static Codec<T> Of<T>() =>
        Codec<T>.Registered ?? throw new InvalidOperationException($"{typeof(T)} has no codec: mark it [NetworkRecord].");

    /// <summary>Registers a type, and arrays of it.</summary>
    public static void Register<T>(Action<NetWriter, T> write, Func<NetReader, T> read)
    {
        Codec<T>.Registered ??= new(write, read);
        Codec<T[]?>.Registered ??= new((writer, values) => writer.WriteArray(values, write), reader => reader.ReadArray(read));
    }

    public abstract void WriteBoxed(NetWriter writer, object? value);

    public abstract object? ReadBoxed(NetReader reader);
}

/// <inheritdoc/>
public sealed class Codec<T>(Action<NetWriter, T> write, Func<NetReader, T> read) : Codec
{
    internal static Codec<T>? Registered;

    public override Type Type => typeof(T);

    public void Write(NetWriter writer, T value) => write(writer, value);

    public T Read(NetReader reader) => read(reader);

    public override void WriteBoxed(NetWriter writer, object? value) => write(writer, (T)value!);

    public override object? ReadBoxed(NetReader reader) => read(reader);
}

/// <summary>Asks for the codec of a record that appears in no call, broadcast or synchronized state: one in a spawn payload.</summary>
[AttributeUsage(AttributeTargets.Struct)]
public sealed class NetworkRecordAttribute : Attribute;
