/*
 * Answers how far to move two neighbouring glyphs together or apart, reading straight from the
 * bytes of the font table. The constructor gathers the pair subtables of each kerning lookup once;
 * Between then asks them through Adjustment and remembers each answer, zero included. Offsets in
 * the table are relative to the structure that holds them, so the helpers take and return absolute
 * positions in the array.
 */
using System.Buffers.Binary;

namespace Tulmar.Engine;

/// <summary>The pair adjustments of an OpenType GPOS table, in font units.</summary>
sealed class KerningTable
{
    const int PairLookup = 2, ExtensionLookup = 9, XAdvance = 4;

    readonly byte[] table;
    readonly List<List<int>> lookups = [];
    readonly Dictionary<int, int> known = [];

    public KerningTable(byte[] gpos)
    {
        table = gpos;
        var lookupList = Word(8);
        foreach (var index in KerningLookups())
        {
            var lookup = lookupList + Word(lookupList + 2 + 2 * index);
            var subtables = new List<int>();
            for (var i = 0; i < Word(lookup + 4); i++)
            {
                var (type, subtable) = (Word(lookup), lookup + Word(lookup + 6 + 2 * i));
                // An extension only points to the real subtable, with a 32-bit offset counted from
                // itself. Both right-hand values are read before subtable changes.
                if (type == ExtensionLookup)
                    (type, subtable) = (Word(subtable + 2), subtable + BinaryPrimitives.ReadInt32BigEndian(table.AsSpan(subtable + 4)));
                if (type == PairLookup) subtables.Add(subtable);
            }

            lookups.Add(subtables);
        }
    }

    public int Between(ushort left, ushort right)
    {
        var pair = left << 16 | right;
        if (known.TryGetValue(pair, out var total)) return total;

        // Lookups add up, but within one lookup the first subtable that answers wins, even with 0.
        // Answers of -40 and -10 from two lookups give -50.
        foreach (var subtables in lookups)
        {
            foreach (var subtable in subtables)
            {
                if (Adjustment(subtable, left, right) is not { } adjustment) continue;
                total += adjustment;
                break;
            }
        }

        return known[pair] = total;
    }

    SortedSet<int> KerningLookups()
    {
        // Several kern features can name the same lookup; the set keeps it from being counted
        // twice.
        var indices = new SortedSet<int>();
        var features = Word(6);
        for (var i = 0; i < Word(features); i++)
        {
            var record = features + 2 + 6 * i;
            if (!table.AsSpan(record, 4).SequenceEqual("kern"u8)) continue;

            var feature = features + Word(record + 4);
            for (var j = 0; j < Word(feature + 2); j++) indices.Add(Word(feature + 4 + 2 * j));
        }

        return indices;
    }

    /// <summary>
    /// Null means that this subtable says nothing about the pair and the next may be asked.
    /// </summary>
    int? Adjustment(int subtable, int left, int right)
    {
        var covered = CoverageIndex(subtable + Word(subtable + 2), left);
        if (covered < 0) return null;

        var format = Word(subtable + 4);
        // Each bit set in the two value formats stands for one two-byte field.
        var recordSize = 2 * (int.PopCount(format) + int.PopCount(Word(subtable + 6)));
        if (Word(subtable) == 2)
        {
            var row = ClassOf(subtable + Word(subtable + 8), left);
            var column = ClassOf(subtable + Word(subtable + 10), right);
            // A covered left glyph gets an answer here whatever the right one is, as unlisted
            // glyphs are class 0. With 3 columns and 2-byte records, row 2 and column 1 lie 14
            // bytes into the grid.
            return Advance(subtable + 16 + (row * Word(subtable + 14) + column) * recordSize, format);
        }

        var pairs = subtable + Word(subtable + 10 + 2 * covered);
        for (var i = 0; i < Word(pairs); i++)
        {
            var record = pairs + 2 + i * (2 + recordSize);
            if (Word(record) == right) return Advance(record + 2, format);
        }

        return null;
    }

    /// <summary>
    /// Fields for lower bits come first: format 5 puts the advance 2 bytes in, format 4 at the
    /// start. The cast restores the sign, so 65496 reads as -40.
    /// </summary>
    int Advance(int record, int format) => (format & XAdvance) == 0 ? 0 : (short)Word(record + 2 * int.PopCount(format & (XAdvance - 1)));

    int CoverageIndex(int coverage, int glyph)
    {
        // A range of glyphs 10 to 20 whose first index is 5 gives glyph 12 the index 7.
        if (Word(coverage) == 2) return RangeOf(coverage, glyph) is { } range ? Word(range + 4) + glyph - Word(range) : -1;

        for (var i = 0; i < Word(coverage + 2); i++)
            if (Word(coverage + 4 + 2 * i) == glyph) return i;
        return -1;
    }

    int ClassOf(int classes, int glyph)
    {
        if (Word(classes) == 2) return RangeOf(classes, glyph) is { } range ? Word(range + 4) : 0;

        var index = glyph - Word(classes + 2);
        return index >= 0 && index < Word(classes + 4) ? Word(classes + 6 + 2 * index) : 0;
    }

    /// <summary>
    /// Coverage and class tables share this layout of first glyph, last glyph and value, so the
    /// answer is the record's position and the caller reads the value.
    /// </summary>
    int? RangeOf(int ranges, int glyph)
    {
        for (var i = 0; i < Word(ranges + 2); i++)
        {
            var range = ranges + 4 + 6 * i;
            if (glyph >= Word(range) && glyph <= Word(range + 2)) return range;
        }

        return null;
    }

    int Word(int offset) => BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(offset));
}
