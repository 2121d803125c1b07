namespace Tulmar.Transport;

/// <summary>Name-case conversion and encoding into pooled buffers.</summary>
public static class StringExtensions
{
    public const int UnsetIndex = -1;

    public static int GetFirstLetterOrDigitIndex(this string? value)
    {
        for (var index = 0; index < value?.Length; index++)
            if (char.IsLetterOrDigit(value[index])) return index;

        return UnsetIndex;
    }

    /// <summary>"_name" becomes "Name".</summary>
    public static string MemberToPascalCase(this string value)
    {
        var first = value.GetFirstLetterOrDigitIndex();
        if (first == UnsetIndex || !char.IsLetter(value[first]) || char.IsUpper(value[first])) return value;
        return $"{char.ToUpperInvariant(value[first])}{value.AsSpan(first + 1)}";
    }

    /// <summary>"Name" with the prefix "_" becomes "_name".</summary>
    public static string PascalCaseToMember(this string value, string prefix)
    {
        var first = value.GetFirstLetterOrDigitIndex();
        if (first == UnsetIndex) return value;

        var hasPrefix = prefix.Length < value.Length && value.StartsWith(prefix, StringComparison.Ordinal);
        return $"{(hasPrefix ? "" : prefix)}{char.ToLowerInvariant(value[first])}{value.AsSpan(first + 1)}";
    }

    /// <summary>The text as UTF-8, in an array that the caller gives back to the shared pool.</summary>
    public static byte[] ToBytesNonAllocated(this string value, out int bytesWritten)
    {
        var encoding = Utf8EncodingPool.Rent();
        var bytes = BytePool.Shared.Rent(encoding.GetMaxByteCount(value.Length));
        bytesWritten = encoding.GetBytes(value, bytes);
        Utf8EncodingPool.Return(encoding);
        return bytes;
    }
}
