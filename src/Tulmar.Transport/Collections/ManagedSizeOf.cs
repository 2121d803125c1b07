using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>The size in bytes of a value type's plain layout, or 0 when it has none.</summary>
public static class ManagedSizeOf<T> where T : struct
{
    public static readonly int Value;

    static ManagedSizeOf()
    {
        try
        {
            Value = Marshal.SizeOf(typeof(T).IsEnum ? Enum.GetUnderlyingType(typeof(T)) : typeof(T));
        }
        catch (ArgumentException error)
        {
            Logger.LogError(typeof(ManagedSizeOf<T>), $"Type [{typeof(T).FullName}] caused an exception: [{error.Message}].");
        }
    }
}
