namespace Tulmar.Engine;

/// <summary>
/// One kind of grass's counts, a cell each, in as few bits a cell as its largest count needs (none, 1, 2, 4 or 8). Most kinds
/// grow a tuft or two where they grow at all, and an island's map of a byte a cell is a megabyte a kind, kept for the whole
/// game. A count never straddles two bytes. Each cell reads back the count that was written to it.
/// </summary>
sealed class DetailCounts
{
    byte[] packed = [];

    public DetailCounts(int cells) => Cells = cells;

    public int Cells { get; }

    /// <summary>Bits a cell: 0 while every count is 0.</summary>
    public int Bits { get; private set; }

    public long Bytes => packed.Length;

    public int this[int cell]
    {
        get
        {
            if (Bits == 0) return 0;

            var at = cell * Bits;
            return (packed[at >> 3] >> (at & 7)) & ((1 << Bits) - 1);
        }
        set
        {
            var count = (byte)Math.Clamp(value, 0, byte.MaxValue);
            if (count >= 1 << Bits) Widen(BitsFor(count));
            if (Bits == 0) return;

            var at = cell * Bits;
            var mask = ((1 << Bits) - 1) << (at & 7);
            packed[at >> 3] = (byte)((packed[at >> 3] & ~mask) | (count << (at & 7)));
        }
    }

    /// <summary>Every cell at once, row after row, packed in the width that the largest needs.</summary>
    public void SetAll(ReadOnlySpan<byte> counts)
    {
        var largest = 0;
        foreach (var count in counts) largest = Math.Max(largest, count);
        Bits = 0;
        packed = [];
        Widen(BitsFor((byte)largest));
        for (var cell = 0; Bits > 0 && cell < counts.Length; cell++)
        {
            var at = cell * Bits;
            packed[at >> 3] |= (byte)(counts[cell] << (at & 7));
        }
    }

    /// <summary>Every cell's count, a byte each.</summary>
    public void CopyTo(Span<byte> counts)
    {
        counts[..Cells].Clear();
        for (var cell = 0; Bits > 0 && cell < Cells; cell++) counts[cell] = (byte)this[cell];
    }

    static int BitsFor(byte largest) => largest switch
    {
        0 => 0,
        1 => 1,
        < 4 => 2,
        < 16 => 4,
        _ => 8,
    };

    void Widen(int bits)
    {
        if (bits <= Bits) return;

        var wider = new byte[((long)Cells * bits + 7) / 8];
        for (var cell = 0; Bits > 0 && cell < Cells; cell++)
        {
            var at = cell * bits;
            wider[at >> 3] |= (byte)(this[cell] << (at & 7));
        }

        (packed, Bits) = (wider, bits);
    }
}
