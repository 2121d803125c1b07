using System.Reflection;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>
/// Makes up values of any type that can be sent. Most are plausible, or no message would get past a handler's first check.
/// </summary>
sealed class Forger(Rng rng, Sight sight)
{
    static readonly long[] ExtremeIntegers =
        [-1, -2, 127, 128, 255, 256, short.MaxValue, short.MinValue, 65535, 1_000_000,
            int.MaxValue - 1, int.MaxValue, int.MinValue, long.MaxValue];

    static readonly double[] ExtremeReals =
    [
        0, -1, 1e-20, float.Epsilon, 1e5, -1e5, 3e9, 1e19, -1e30, float.MaxValue, float.MinValue, double.MaxValue,
        double.NaN, double.PositiveInfinity, double.NegativeInfinity,
    ];

    static readonly string?[] Texts =
    [
        null, "", " ", "Ana", "/", "/ajuda", "0", "-1", "1;2;3", "NaN,1e39,-1", "a|b|c",
        "{0}{9}%s", "<b><size=9999>", "\0\n\u001b[2J\u202e",
        "../../etc/passwd", "'; --", TulmarNomesDeContainer.ArmaLonga, new('x', 20_000), "x" + string.Concat(Enumerable.Repeat("😀", 400)),
    ];

    /// <summary>Where the sender's body is, around which plausible places are found.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The server's tick, as the last message from it told.</summary>
    public required uint Tick { get; init; }

    /// <summary>How often a value is an extreme one.</summary>
    public float Wildness { get; init; }

    bool Wild => rng.Chance(Wildness);

    public object? Forge(Type type)
    {
        if (type.IsEnum) return Enum.ToObject(type, Integer());
        if (type.IsArray) return ArrayOf(type.GetElementType()!);
        if (type == typeof(Vector3)) return Place();
        if (type == typeof(Quaternion)) return rng.Rotation();
        if (type == typeof(PreciseTick))
        {
            return new PreciseTick(Wild ? (uint)Integer() : Tick - (uint)rng.Range(0, 70), rng.Value());
        }

        // Within arrays and records, where a reference is rare, it is always to nothing.
        if (type == typeof(NetworkObject) || type.IsAssignableTo(typeof(NetworkComponent))) return null;

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => rng.Chance(0.5f),
            TypeCode.String => rng.Pick(Texts),
            TypeCode.Single => (float)Real(),
            TypeCode.Double => Real(),
            TypeCode.SByte => (sbyte)Integer(),
            TypeCode.Byte => (byte)Index(),
            TypeCode.Int16 => (short)Index(),
            TypeCode.UInt16 => (ushort)Index(),
            TypeCode.Int32 => (int)Integer(),
            TypeCode.UInt32 => (uint)Integer(),
            TypeCode.Int64 => Integer(),
            TypeCode.UInt64 => (ulong)Integer(),
            _ => Record(type),
        };
    }

    /// <summary>One on a spawned object, more likely a near one.</summary>
    public Target? ObjectWith(Type component)
    {
        var all = sight.With(component);
        return all.Length == 0
            ? null
            : Enumerable.Range(0, 4).Select(_ => rng.Pick(all)).MinBy(one => Vector3.Distance(one.Position, Position));
    }

    /// <summary>An argument that names an object, or one of its components, in the form that the codecs give it.</summary>
    public void WriteReference(NetWriter message, Type type, Target? target)
    {
        message.WriteObjectId(target?.ObjectId);
        if (type != typeof(NetworkObject)) message.WriteByte(target?.ComponentIndex ?? 0);
    }

    /// <summary>Cuts, lengthens or garbles a well-formed message.</summary>
    public byte[] Damage(ReadOnlySpan<byte> message)
    {
        var bytes = message.ToArray();
        switch (rng.Range(0, bytes.Length == 0 ? 1 : 3))
        {
            case 0:
                return [.. bytes, .. Noise()];
            case 1:
                return bytes[..rng.Range(0, bytes.Length)];
            default:
                bytes[rng.Range(0, bytes.Length)] = (byte)rng.NextBits();
                return bytes;
        }
    }

    public byte[] Noise() => [.. Enumerable.Range(0, rng.Range(1, 40)).Select(_ => (byte)rng.NextBits())];

    public Vector3 Place()
    {
        if (Wild) return new((float)rng.Pick(ExtremeReals), (float)Real(), (float)Real());

        return rng.Chance(0.7f) ? Position.Acima(1.5f) + rng.InSphere() : rng.InSphere() * rng.Pick([0f, 1, 20, 900]);
    }

    long Index() => Wild ? rng.Pick(ExtremeIntegers) : rng.Range(0, rng.Pick([2, 4, 16]));

    long Integer() => rng.Range(0, 10) switch
    {
        < 3 when sight.Held is { Count: > 0 } held => rng.Pick(held),
        3 => rng.Chance(0.5f) ? rng.Pick(ItemTable.All).Id : rng.Range(0, 300),
        _ => Index(),
    };

    double Real() => Wild ? rng.Pick(ExtremeReals) : rng.Spread(rng.Pick([1f, 30]));

    Array? ArrayOf(Type element)
    {
        if (Wild && rng.Chance(0.3f)) return null;

        var values = Array.CreateInstance(element, rng.Range(0, Wild && element.IsPrimitive ? 200 : 5));
        for (var i = 0; i < values.Length; i++) values.SetValue(Forge(element), i);
        return values;
    }

    object Record(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) field.SetValue(record, Forge(field.FieldType));
        return record;
    }
}
