namespace Tulmar.Engine;

/// <summary>
/// The shape and dressing of a terrain. Heights are a square grid of shares of <c>Size.Y</c>; each grid cell is two triangles,
/// cut from its (0, 0) corner to its (1, 1) corner. Coordinates named u and v run from 0 to 1 along x and z.
/// </summary>
public sealed partial class TerrainData : Asset
{
    /// <param name="resolution">Height samples on a side: a power of two plus one, at least 17.</param>
    public TerrainData(int resolution, Vector3 size)
    {
        if (resolution < 17 || !BitOperations.IsPow2(resolution - 1))
            throw new ArgumentOutOfRangeException(nameof(resolution), "A terrain's resolution is a power of two plus one.");
        Resolution = resolution;
        Size = size;
        Heights = new float[resolution * resolution];
    }

    public int Resolution { get; }
    public Vector3 Size { get; }

    /// <summary>The samples themselves, at z * Resolution + x. Call <see cref="ApplyHeights"/> after changing them.</summary>
    public float[] Heights { get; }

    public int HeightsVersion { get; private set; }

    internal GpuSlot Gpu { get; } = new();

    public void ApplyHeights() => HeightsVersion++;

    /// <summary>The height of one sample in metres above the terrain's origin; indices are clamped to the grid.</summary>
    public float GetHeight(int x, int z) =>
        Heights[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)] * Size.Y;

    /// <summary>Cells on a side of a block whose highest sample the rays keep (<see cref="HighestInBlock"/>).</summary>
    internal const int BlockCells = 8;

    /// <summary>The blocks' highest samples for one version of the heights, each found when first asked for (NaN until then).</summary>
    sealed class BlockTops(int version, int blocks)
    {
        public readonly int Version = version;
        public readonly int Blocks = blocks;
        public readonly float[] Highest = Filled(blocks * blocks);

        static float[] Filled(int count)
        {
            var tops = new float[count];
            Array.Fill(tops, float.NaN);
            return tops;
        }
    }

    BlockTops? _blockTops;

    /// <summary>
    /// The highest sample, in metres above the origin, of the block of <see cref="BlockCells"/> cells a side at (bx, bz), the far
    /// edges of its cells included: no cell of the block rises above it. A block holding a sample that is not a number answers
    /// infinity. Rays may ask on several threads: two that find the same block at once find the same height.
    /// </summary>
    internal float HighestInBlock(int bx, int bz)
    {
        var tops = Volatile.Read(ref _blockTops);
        if (tops is null || tops.Version != HeightsVersion)
        {
            tops = new BlockTops(HeightsVersion, (Resolution - 1 + BlockCells - 1) / BlockCells);
            Volatile.Write(ref _blockTops, tops);
        }

        ref var top = ref tops.Highest[bz * tops.Blocks + bx];
        if (float.IsNaN(top)) top = Highest(bx, bz);
        return top;
    }

    float Highest(int bx, int bz)
    {
        var highest = float.NegativeInfinity;
        for (int z = bz * BlockCells, lastZ = Math.Min(z + BlockCells, Resolution - 1); z <= lastZ; z++)
        {
            for (int x = bx * BlockCells, lastX = Math.Min(x + BlockCells, Resolution - 1); x <= lastX; x++)
            {
                var height = GetHeight(x, z);
                if (float.IsNaN(height)) return float.PositiveInfinity;

                highest = MathF.Max(highest, height);
            }
        }
        return highest;
    }

    /// <summary>The height of the surface in metres above the terrain's origin.</summary>
    public float SampleHeight(float u, float v)
    {
        float gridX = Math.Clamp(u, 0, 1) * (Resolution - 1), gridZ = Math.Clamp(v, 0, 1) * (Resolution - 1);
        int x = (int)gridX, z = (int)gridZ;
        return HeightInCell(x, z, 1, gridX - x, gridZ - z);
    }

    /// <summary>The height at a point of a cell that is <paramref name="step"/> samples wide.</summary>
    internal float HeightInCell(int x, int z, int step, float alongX, float alongZ)
    {
        float near = GetHeight(x, z), far = GetHeight(x + step, z + step);
        float side = alongX > alongZ ? GetHeight(x + step, z) : GetHeight(x, z + step);
        return near + (side - near) * Math.Max(alongX, alongZ) + (far - side) * Math.Min(alongX, alongZ);
    }

    /// <summary>The normal of the surface, smoothed over one cell each way.</summary>
    public Vector3 SampleNormal(float u, float v)
    {
        float step = 1f / (Resolution - 1);
        float riseX = (SampleHeight(u + step, v) - SampleHeight(u - step, v)) / (2 * step * Size.X);
        float riseZ = (SampleHeight(u, v + step) - SampleHeight(u, v - step)) / (2 * step * Size.Z);
        return new Vector3(-riseX, 1, -riseZ).Normalized;
    }

    /// <summary>The slope in degrees.</summary>
    public float SampleSteepness(float u, float v) => float.RadiansToDegrees(MathF.Acos(Math.Min(SampleNormal(u, v).Y, 1)));
}
