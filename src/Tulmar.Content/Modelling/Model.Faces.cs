namespace Tulmar.Content;

public sealed partial class Model
{
    /// <summary>
    /// A copy that holds only the faces a test keeps, given each face's middle and its normal; colours, finish and slots stay
    /// as they were. A face is the fan of triangles that <see cref="Add(Paint, ReadOnlySpan{Shape})"/> made of one polygon, so
    /// a face is kept or left whole.
    /// </summary>
    public Model KeepingFaces(Func<Vector3, Vector3, bool> keep)
    {
        Whole();
        var kept = new Model(bare);
        var moved = new Dictionary<int, int>();
        for (var slot = 0; slot < slots.Count; slot++)
        {
            var indices = slots[slot];
            var target = kept.Indices(slot);
            for (var start = 0; start < indices.Count;)
            {
                // The triangles of one fan share their first corner.
                var end = start + 3;
                while (end < indices.Count && indices[end] == indices[start]) end += 3;

                if (keep(Middle(indices, start, end), FaceNormal(indices, start, end)))
                {
                    for (var i = start; i < end; i++) target.Add(Moved(indices[i]));
                }

                start = end;
            }
        }

        kept.skinned = skinned;
        return kept;

        int Moved(int index)
        {
            if (moved.TryGetValue(index, out var copy)) return copy;

            kept.positions.Add(positions[index]);
            if (index < looks.Count) kept.looks.Add(looks[index]);
            return moved[index] = kept.positions.Count - 1;
        }
    }

    Vector3 Middle(GrowingArray<int> indices, int start, int end)
    {
        var sum = Vector3.Zero;
        for (var i = start; i < end; i++) sum += positions[indices[i]];
        return sum / (end - start);
    }

    /// <summary>The face's own normal, whatever its vertices were given: a rounded shape's are shared with its neighbours.</summary>
    Vector3 FaceNormal(GrowingArray<int> indices, int start, int end)
    {
        var corners = new Vector3[(end - start) / 3 + 2];
        corners[0] = positions[indices[start]];
        for (var i = start; i < end; i += 3) (corners[(i - start) / 3 + 1], corners[(i - start) / 3 + 2]) = (positions[indices[i + 1]], positions[indices[i + 2]]);
        return Polygon.Normal(corners);
    }
}
