namespace Tulmar.Game;

/// <summary>
/// Compares the keys of a grid's cells, two coordinates in one <see cref="long"/> (the column in the high half, the row in the
/// low). The key's own hash folds the halves together with an exclusive or, which gives every cell on a diagonal, and every
/// block of cells whose coordinates share their high bits, the same few values: the island's bases, thousands of cells a few
/// hundred apart, then filled a handful of a dictionary's buckets, and each look-up walked a long chain. This one mixes all
/// the bits.
/// </summary>
public sealed class TulmarChaveDeCelula : IEqualityComparer<long>
{
    public static readonly TulmarChaveDeCelula Mistura = new();

    TulmarChaveDeCelula() { }

    public bool Equals(long a, long b) => a == b;

    /// <summary>Every bit of the key stirred into every bit of the hash: two rounds of shift, exclusive or and multiply.</summary>
    public int GetHashCode(long chave)
    {
        var x = unchecked((ulong)chave);
        x = unchecked((x ^ (x >> 33)) * 0xFF51AFD7ED558CCDUL);
        x = unchecked((x ^ (x >> 33)) * 0xC4CEB9FE1A85EC53UL);
        x ^= x >> 33;
        return (int)x ^ (int)(x >> 32);
    }
}
