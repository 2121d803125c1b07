namespace Tulmar.Engine;

/// <summary>A square of the walkable surface: for each of its cells, the heights at which an agent can stand.</summary>
sealed class NavigationTile(ushort[] firstFloor, float[] heights)
{
    public const int Shift = 4;
    public const int Side = 1 << Shift;
    public const float CellSize = 0.25f;
    public const float Size = Side * CellSize;

    public int LastUsedFrame;

    public ReadOnlySpan<float> Floors(int x, int z)
    {
        int cell = (z & (Side - 1)) * Side + (x & (Side - 1));
        return heights.AsSpan(firstFloor[cell], firstFloor[cell + 1] - firstFloor[cell]);
    }
}

/// <summary>One floor of one cell.</summary>
readonly record struct Spot(int X, int Z, float Y)
{
    public Vector3 Center => new((X + 0.5f) * NavigationTile.CellSize, Y, (Z + 0.5f) * NavigationTile.CellSize);

    public static int CellOf(float coordinate) => Maths.FloorToInt(coordinate / NavigationTile.CellSize);
}
