/*
 * Builds new meshes out of existing ones. Combine walks the indices of each piece, copies a vertex
 * the first time an index names it, and writes the new index to the target submesh, so unused
 * vertices drop out. Copy duplicates a whole mesh, trimming arrays that are longer than its vertex
 * count.
 */
namespace Tulmar.Engine;

/// <summary>One submesh to copy into a combined mesh (-1 for all), where to put it, and the submesh it joins there.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Transform, int Submesh = -1, int Target = 0);

public sealed partial class Mesh
{
    /// <summary>One mesh of many. Only vertices in use are copied; bone weights are kept as they are.</summary>
    public static Mesh Combine(IReadOnlyList<MeshPiece> pieces)
    {
        List<Vector3> positions = [], normals = [];
        // An optional array is filled for all pieces once a single piece has it, with a default
        // where a mesh lacks it, so that it stays parallel to the positions.
        List<Color32>? colors = pieces.Any(piece => piece.Mesh.Colors.Length > 0) ? [] : null;
        List<Vector2>? uvs = pieces.Any(piece => piece.Mesh.Uvs.Length > 0) ? [] : null;
        List<Vector4>? extras = pieces.Any(piece => piece.Mesh.Extras.Length > 0) ? [] : null;
        List<BoneWeight>? weights = pieces.Any(piece => piece.Mesh.BoneWeights.Length > 0) ? [] : null;
        List<List<int>> submeshes = [];

        foreach (var (mesh, transform, submesh, target) in pieces)
        {
            while (submeshes.Count <= target) submeshes.Add([]);
            Matrix4x4.Invert(transform, out var inverse);
            // Normals need the inverse transpose to stay perpendicular under uneven scale: with a
            // scale of (2, 1, 1), the direction (1, 1, 0) becomes (0.5, 1, 0) before it is
            // normalized.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = transform.GetDeterminant() < 0;
            int[] indices = submesh < 0 ? mesh.Triangles : mesh.GetTriangles(submesh);
            // Maps the piece's vertices to combined ones, -1 while not yet copied. It starts anew
            // for each piece, so pieces never share vertices, even of the same mesh.
            var copied = new int[mesh.VertexCount];
            Array.Fill(copied, -1);

            for (int i = 0; i < indices.Length; i++)
            {
                // Mirroring turns triangles inside out. Reading the indices backwards restores the
                // winding: 0, 1, 2, 0, 2, 3 becomes 3, 2, 0, 2, 1, 0.
                int vertex = indices[mirrored ? indices.Length - 1 - i : i];
                if (copied[vertex] < 0)
                {
                    copied[vertex] = positions.Count;
                    positions.Add(Vector3.Transform(mesh.Positions[vertex], transform));
                    normals.Add(Vector3.TransformNormal(At(mesh.Normals, vertex, Vector3.UnitY), normalMatrix).Normalized);
                    colors?.Add(At<Color32>(mesh.Colors, vertex, Color.White));
                    uvs?.Add(At(mesh.Uvs, vertex, default));
                    extras?.Add(At(mesh.Extras, vertex, default));
                    weights?.Add(At(mesh.BoneWeights, vertex, new BoneWeight(0)));
                }

                submeshes[target].Add(copied[vertex]);
            }
        }

        return new Mesh
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Colors = [.. colors ?? []],
            Uvs = [.. uvs ?? []],
            Extras = [.. extras ?? []],
            BoneWeights = [.. weights ?? []],
            submeshes = [.. submeshes.Select(indices => indices.ToArray())],
        };
    }

    /// <summary>A copy that shares no array with this mesh.</summary>
    public Mesh Copy() => new()
    {
        Name = Name,
        Positions = Used(Positions),
        Normals = Used(Normals),
        Colors = Used(Colors),
        Uvs = Used(Uvs),
        Extras = Used(Extras),
        BoneWeights = Used(BoneWeights),
        BindPoses = [.. BindPoses],
        submeshes = [.. submeshes.Select(indices => indices.ToArray())],
    };

    /// <summary>A copy of the part of an array that holds this mesh's vertices.</summary>
    T[] Used<T>(T[] values) => values.Length > VertexCount ? values[..VertexCount] : [.. values];

    internal static T At<T>(T[] values, int index, T missing) => index < values.Length ? values[index] : missing;
}
