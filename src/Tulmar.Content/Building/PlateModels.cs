/*
 * Builds the metal and steel plate meshes in code, each centred on the origin in x and y. The
 * entry methods hand a size to Corrugated or Panel, which lay quads and boxes into a fresh Builder
 * and turn it into a Mesh at the end. Calls share only the two atlas patches, kept in pixels until
 * Px turns them into texture coordinates. Every face goes through Quad, which settles the winding,
 * so a caller needs only the right normal and the corners in order round the face.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The plates that the metal and steel tiers nail over a house: flat in x-y, facing +z, a few centimetres thick, textured
/// from the house atlas. Metal is corrugated sheet from the metal patch; steel is a riveted panel from the plate patch.
/// The house stretches copies of them over each piece, so their size here only sets the proportions.
/// </summary>
static class PlateModels
{
    /// <summary>
    /// Atlas width and height in pixels. Px divides by it, so the patches below hold only for an
    /// atlas measured at this size.
    /// </summary>
    const int Side = 4096;
    static readonly (float X, float Y, float W, float H) MetalPatch = (400, 3040, 20, 20), SteelPatch = (3060, 3560, 560, 536);

    public static Mesh MetalWall() => Corrugated("ChapasMuroMetal", 3, 2.75f, 3);

    public static Mesh MetalDoor() => Corrugated("ChapasPortaMetal", 0.96f, 2.03f, 1);

    public static Mesh SteelWall() => Panel("ChapasMuroAco", 3, 2.75f, 2);

    public static Mesh SteelDoor() => Panel("ChapasPortaAco", 0.96f, 2.03f, 1);

    sealed class Builder
    {
        /// <summary>
        /// V, N and Uv run in step, one entry per vertex, and T indexes them. Quads share no
        /// vertices, which keeps each face's normal flat.
        /// </summary>
        public readonly List<Vector3> V = [], N = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<int> T = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
        {
            var i = V.Count;
            V.AddRange([a, b, c, d]);
            N.AddRange([n, n, n, n]);
            Uv.AddRange([ua, ub, uc, ud]);
            // When a, b, c turn against n, both triangles swap their last two corners, so the
            // winding agrees with the normal either way. Box's +z face starts (-,-), (-,+), (+,+),
            // whose cross product points to -z, and so takes the swapped order.
            var front = Vector3.Dot(n, Vector3.Cross(b - a, c - a)) > 0;
            T.AddRange(front ? [i, i + 1, i + 2, i, i + 2, i + 3] : [i, i + 2, i + 1, i, i + 3, i + 2]);
        }

        /// <summary>An axis box whose every face samples the given atlas rectangle.</summary>
        public void Box(Vector3 min, Vector3 max, (float X, float Y, float W, float H) patch)
        {
            var (c, e) = ((min + max) / 2, (max - min) / 2);
            foreach (var (n, u, v) in (ReadOnlySpan<(Vector3, Vector3, Vector3)>)
                [(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
                 (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ)])
            {
                // Without Abs a negative normal would give a negative hn, and n * hn would put the
                // -z face back on the +z side.
                var (hn, hu, hv) = (Vector3.Dot(e, Abs(n)), Vector3.Dot(e, u), Vector3.Dot(e, v));
                var f = c + n * hn;
                Quad(f - u * hu - v * hv, f - u * hu + v * hv, f + u * hu + v * hv, f + u * hu - v * hv, n,
                    Px(patch.X, patch.Y + patch.H), Px(patch.X, patch.Y), Px(patch.X + patch.W, patch.Y), Px(patch.X + patch.W, patch.Y + patch.H));
            }
        }

        public Mesh ToMesh(string name) => new() { Name = name, Positions = [.. V], Normals = [.. N], Uvs = [.. Uv], Triangles = [.. T] };
    }

    /// <summary>Overlapping sheets of corrugated iron with a row of rivets along their top and bottom.</summary>
    static Mesh Corrugated(string name, float width, float height, int sheets)
    {
        var b = new Builder();
        const int RidgesPerMetre = 8;
        const float Depth = 0.018f, Back = -0.012f;
        var sheet = width / sheets;
        for (var s = 0; s < sheets; s++)
        {
            // Every sheet but the first starts 3 cm inside its left neighbour. On the 3 m wall the
            // sheets run from -1.5 to -0.5, -0.53 to 0.5 and 0.47 to 1.5.
            var (x0, x1) = (-width / 2 + s * sheet - (s > 0 ? 0.03f : 0), -width / 2 + (s + 1) * sheet);
            var lift = 0.004f * s;
            // The cast comes before the doubling, so the count is even and a sheet starts and ends
            // in a valley. A 1 m sheet gets 16 strips, the 0.96 m door (int)7.68 * 2 = 14.
            var steps = Math.Max(4, (int)(RidgesPerMetre * (x1 - x0)) * 2);
            for (var i = 0; i < steps; i++)
            {
                float xa = x0 + (x1 - x0) * i / steps, xb = x0 + (x1 - x0) * (i + 1) / steps;
                float za = (i % 2 == 0 ? 0 : Depth) + lift, zb = (i % 2 == 0 ? Depth : 0) + lift;
                // The strip's direction in x-z turned a quarter; xb is greater than xa, so z stays
                // positive and the normal faces outwards.
                var n = new Vector3(za - zb, 0, xb - xa).Normalized;
                var (ua, ub) = (MetalPatch.X + 1 + 18f * i / steps, MetalPatch.X + 1 + 18f * (i + 1) / steps);
                // 6 * s % 12 gives 0, 6, 0, so neighbouring sheets sample different bands of the
                // patch, rows 1 to 7 and 7 to 13.
                var (va, vb) = (MetalPatch.Y + 1 + 6 * s % 12, MetalPatch.Y + 7 + 6 * s % 12);
                b.Quad(new(xa, -height / 2, za), new(xa, height / 2, za), new(xb, height / 2, zb), new(xb, -height / 2, zb), n,
                    Px(ua, vb), Px(ua, va), Px(ub, va), Px(ub, vb));
            }

            b.Quad(new(x0, -height / 2, Back), new(x0, height / 2, Back), new(x1, height / 2, Back), new(x1, -height / 2, Back), -Vector3.UnitZ,
                Px(MetalPatch.X + 2, MetalPatch.Y + 18), Px(MetalPatch.X + 2, MetalPatch.Y + 12), Px(MetalPatch.X + 18, MetalPatch.Y + 12),
                Px(MetalPatch.X + 18, MetalPatch.Y + 18));
            for (var r = 0; r < 3; r++)
            {
                var x = x0 + (x1 - x0) * (r + 0.5f) / 3;
                foreach (var y in (ReadOnlySpan<float>)[-height / 2 + 0.08f, height / 2 - 0.08f])
                    b.Box(new(x - 0.012f, y - 0.012f, Depth + lift), new(x + 0.012f, y + 0.012f, Depth + lift + 0.01f), (MetalPatch.X + 14, MetalPatch.Y + 14, 4, 4));
            }
        }

        return b.ToMesh(name);
    }

    /// <summary>A steel panel framed by a raised rim, with a strap across every module.</summary>
    static Mesh Panel(string name, float width, float height, int straps)
    {
        var b = new Builder();
        const float Face = 0.012f, Back = -0.012f, Rim = 0.07f, RimDepth = 0.024f;
        var (hw, hh) = (width / 2, height / 2);
        // A smaller panel takes a smaller part of the patch instead of squeezing it all in. The
        // door gets 560 * 0.96 / 3 = 179.2 pixels across, the same pixels per metre as the wall.
        var du = SteelPatch.W * MathF.Min(1, width / 3);
        var dv = SteelPatch.H * MathF.Min(1, height / 2.75f);
        b.Quad(new(-hw, -hh, Face), new(-hw, hh, Face), new(hw, hh, Face), new(hw, -hh, Face), Vector3.UnitZ,
            Px(SteelPatch.X, SteelPatch.Y + dv), Px(SteelPatch.X, SteelPatch.Y), Px(SteelPatch.X + du, SteelPatch.Y), Px(SteelPatch.X + du, SteelPatch.Y + dv));
        b.Quad(new(-hw, -hh, Back), new(-hw, hh, Back), new(hw, hh, Back), new(hw, -hh, Back), -Vector3.UnitZ,
            Px(SteelPatch.X, SteelPatch.Y + dv), Px(SteelPatch.X, SteelPatch.Y), Px(SteelPatch.X + du, SteelPatch.Y), Px(SteelPatch.X + du, SteelPatch.Y + dv));

        var rim = (SteelPatch.X + 20, SteelPatch.Y + 20, 40f, 40f);
        b.Box(new(-hw, -hh, Back), new(hw, -hh + Rim, RimDepth), rim);
        b.Box(new(-hw, hh - Rim, Back), new(hw, hh, RimDepth), rim);
        // The side rims stop where the bottom and top rims begin, so the boxes meet at the corners
        // without overlapping.
        b.Box(new(-hw, -hh + Rim, Back), new(-hw + Rim, hh - Rim, RimDepth), rim);
        b.Box(new(hw - Rim, -hh + Rim, Back), new(hw, hh - Rim, RimDepth), rim);
        for (var s = 1; s <= straps; s++)
        {
            // Straps divide the height evenly: two on the 2.75 m wall lie about 0.92 and 1.83 m
            // up, and the door's one lies halfway. They stand 4 mm lower than the rim.
            var y = -hh + height * s / (straps + 1);
            b.Box(new(-hw + Rim, y - 0.04f, Face), new(hw - Rim, y + 0.04f, RimDepth - 0.004f), rim);
        }

        return b.ToMesh(name);
    }

    /// <summary>
    /// Rows count down from the top of the atlas while v counts up, hence the 1 - row / Side.
    /// </summary>
    static Vector2 Px(float column, float row) => new(column / Side, 1 - row / Side);

    static Vector3 Abs(Vector3 a) => new(MathF.Abs(a.X), MathF.Abs(a.Y), MathF.Abs(a.Z));
}
