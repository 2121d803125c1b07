namespace Tulmar.Content;

public sealed partial class Model
{
    const int OcclusionSteps = 4;
    const int MostCellsPerSide = 96;

    static readonly Vector3[] OcclusionRays = [.. Shape.Ball(1, detail: 0).Faces.Select(Polygon.Normal)];

    /// <summary>Darkens each vertex by how much of the model crowds it within a reach: corners, creases, the underside of eaves.</summary>
    public Model Occluded(float reach, float darkness = 0.35f)
    {
        var size = Bounds.Size;
        var cell = MathF.Max(reach / OcclusionSteps, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MostCellsPerSide);
        var solid = SolidCells(cell);

        return Recolour((position, normal, colour) =>
        {
            // Rays start clear of the cells that the vertex's own face fills.
            var origin = position + normal * (1.5f * cell);
            float blocked = 0, total = 0;
            foreach (var ray in OcclusionRays)
            {
                if (Vector3.Dot(ray, normal) <= 0.1f) continue;

                total++;
                var step = 1;
                while (step <= OcclusionSteps && !solid.Contains(CellOf(origin + ray * (cell * step), cell))) step++;
                if (step <= OcclusionSteps) blocked++;
            }

            return colour.Shaded(1 - darkness * blocked / MathF.Max(total, 1));
        });
    }

    HashSet<int> SolidCells(float cell)
    {
        var solid = new HashSet<int>();
        foreach (var triangle in slots.SelectMany(indices => indices.Chunk(3)))
        {
            var corner = vertices[triangle[0]].Position;
            var (along, across) = (vertices[triangle[1]].Position - corner, vertices[triangle[2]].Position - corner);
            var (columns, rows) = (1 + (int)(1.5f * along.Length() / cell), 1 + (int)(1.5f * across.Length() / cell));
            for (var row = 0; row <= rows; row++)
            {
                for (var column = 0; column * rows <= (rows - row) * columns; column++)
                {
                    solid.Add(CellOf(corner + along * column / columns + across * row / rows, cell));
                }
            }
        }

        return solid;
    }

    /// <summary>Ten bits an axis; a model spans far fewer cells than that.</summary>
    static int CellOf(Vector3 point, float cell) =>
        (Maths.FloorToInt(point.X / cell) & 1023) << 20 | (Maths.FloorToInt(point.Y / cell) & 1023) << 10 | Maths.FloorToInt(
            point.Z / cell) & 1023;
}
