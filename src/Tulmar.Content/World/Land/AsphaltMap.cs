using System.Buffers.Binary;

namespace Tulmar.Content;

/// <summary>
/// Which cells of a world lie on its asphalt roads, as the bit map that the building rules read: origin x and z and the cell
/// size as floats, the width and height in cells as ints, then one bit a cell from the least significant, little-endian.
/// Dirt tracks are left out: a palisade may cross them.
/// </summary>
static class AsphaltMap
{
    const float Cell = 1;

    public static byte[] Of(Land land)
    {
        var origin = TerrainBaker.Origin(land.Plan);
        var side = (int)MathF.Ceiling(land.Plan.Side / Cell);
        var bits = new byte[(side * side + 7) / 8];
        foreach (var road in land.Roads)
        {
            if (road.Surface != RoadSurface.Asphalt) continue;

            for (var leg = 0; leg + 1 < road.Points.Length; leg++) Paint(bits, side, origin, road.Points[leg].XZ, road.Points[leg + 1].XZ, road.HalfWidth);
        }

        var data = new byte[20 + bits.Length];
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(0), origin.X);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(4), origin.Z);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(8), Cell);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), side);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), side);
        bits.CopyTo(data.AsSpan(20));
        return data;
    }

    /// <summary>Sets every cell whose centre lies within half a road's width of one leg of it.</summary>
    static void Paint(byte[] bits, int side, Vector3 origin, Vector2 a, Vector2 b, float half)
    {
        var (minX, maxX) = ((int)MathF.Floor((MathF.Min(a.X, b.X) - half - origin.X) / Cell), (int)MathF.Ceiling((MathF.Max(a.X, b.X) + half - origin.X) / Cell));
        var (minZ, maxZ) = ((int)MathF.Floor((MathF.Min(a.Y, b.Y) - half - origin.Z) / Cell), (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + half - origin.Z) / Cell));
        var ab = b - a;
        var length2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var cz = Math.Max(0, minZ); cz <= Math.Min(side - 1, maxZ); cz++)
        {
            for (var cx = Math.Max(0, minX); cx <= Math.Min(side - 1, maxX); cx++)
            {
                var p = new Vector2(origin.X + (cx + 0.5f) * Cell, origin.Z + (cz + 0.5f) * Cell);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0, 1);
                if (Vector2.DistanceSquared(p, a + ab * t) > half * half) continue;

                var i = cx + cz * side;
                bits[i >> 3] |= (byte)(1 << (i & 7));
            }
        }
    }
}
