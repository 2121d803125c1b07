namespace Tulmar.Content;

public sealed partial class Model
{
    const int OcclusionSteps = 4;
    const int MostCellsPerSide = 96;

    static readonly Vector3[] OcclusionRays = [.. Shape.Ball(1, detail: 0).Faces.Select(Polygon.Normal)];

    /// <summary>Darkens each vertex by how much of the model crowds it within a reach: corners, creases, the underside of eaves.</summary>
    public Model Occluded(float reach, float darkness = 0.35f)
    {
        Whole();
        var box = Bounds;
        var size = box.Size;
        var cell = MathF.Max(reach / OcclusionSteps, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MostCellsPerSide);

        // A model without extent crowds nothing, and a bare one has no colours to darken.
        if (!(cell > 0) || !float.IsFinite(cell) || bare) return this;

        var solid = SolidCells(box, cell);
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
                while (step <= OcclusionSteps && !solid.Contains(origin + ray * (cell * step))) step++;
                if (step <= OcclusionSteps) blocked++;
            }

            return colour.Shaded(1 - darkness * blocked / MathF.Max(total, 1));
        });
    }

    /// <summary>The cells that the model's faces pass through, sampled a little finer than the cells along each face.</summary>
    SolidGrid SolidCells(Bounds box, float cell)
    {
        var solid = new SolidGrid(box, cell);
        foreach (var slot in slots)
        {
            var indices = slot.AsSpan();
            for (var at = 0; at + 2 < indices.Length; at += 3) Fill(indices[at], indices[at + 1], indices[at + 2]);
        }

        return solid;

        void Fill(int a, int b, int c)
        {
            var corner = positions[a];
            var (along, across) = (positions[b] - corner, positions[c] - corner);
            var (columns, rows) = (1 + (int)(1.5f * along.Length() / cell), 1 + (int)(1.5f * across.Length() / cell));
            for (var row = 0; row <= rows; row++)
            {
                for (var column = 0; column * rows <= (rows - row) * columns; column++)
                {
                    solid.Add(corner + along * column / columns + across * row / rows);
                }
            }
        }
    }

    /// <summary>
    /// One bit for each cell of a cube grid over the model's box. Every point of a face lies in the box, so a point outside it
    /// is in no filled cell; each vertex looks at most a few cells beyond it.
    /// </summary>
    sealed class SolidGrid
    {
        readonly float cell;
        readonly (int X, int Y, int Z) first, count;
        readonly ulong[] bits;

        public SolidGrid(Bounds box, float cell)
        {
            this.cell = cell;
            first = CellOf(box.Min);
            var last = CellOf(box.Max);
            count = (last.X - first.X + 1, last.Y - first.Y + 1, last.Z - first.Z + 1);
            bits = new ulong[((long)count.X * count.Y * count.Z + 63) / 64];
        }

        public void Add(Vector3 point)
        {
            if (IndexOf(point) is var index and >= 0) bits[index >> 6] |= 1UL << (int)(index & 63);
        }

        public bool Contains(Vector3 point) => IndexOf(point) is var index and >= 0 && (bits[index >> 6] & (1UL << (int)(index & 63))) != 0;

        long IndexOf(Vector3 point)
        {
            var (x, y, z) = CellOf(point);
            (x, y, z) = (x - first.X, y - first.Y, z - first.Z);
            if ((uint)x >= (uint)count.X || (uint)y >= (uint)count.Y || (uint)z >= (uint)count.Z) return -1;

            return ((long)z * count.Y + y) * count.X + x;
        }

        (int X, int Y, int Z) CellOf(Vector3 point) =>
            (Maths.FloorToInt(point.X / cell), Maths.FloorToInt(point.Y / cell), Maths.FloorToInt(point.Z / cell));
    }
}
