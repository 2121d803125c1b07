/*
 * Samples how far a gun reaches to either side at each point of a grid over its height (Y) and
 * length (Z). Survey sizes the grid from the whole model's bounds, Trace projects each triangle on
 * it, and Keep holds the greatest and least X with the part they belong to. Points that no
 * triangle covers stay NaN.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Measures both sides of a gun on a grid, so that a sticker can lie on them.</summary>
static class WeaponFlanks
{
    /// <summary>
    /// The widest spacing allowed: a height of 0.1 gives 18 rows, 17 steps of about 0.0059.
    /// </summary>
    const float Cell = 0.006f;

    public static TulmarLateralDasArmas.Arma Survey(GunRow gun)
    {
        var look = gun.Look;
        var box = look.Whole().Bounds;
        var (rows, columns) = (Maths.CeilToInt(box.Size.Y / Cell) + 1, Maths.CeilToInt(box.Size.Z / Cell) + 1);
        var flanks = new TulmarLateralDasArmas.Arma
        {
            ItemId = gun.Id,
            Nome = gun.Item.Name,
            Renderer = WeaponBody.BodyName(gun),
            Min = box.Min,
            Max = box.Max,
            NY = rows,
            NZ = columns,
            XD = Empty(),
            XE = Empty(),
            PD = new byte[rows * columns],
            PE = new byte[rows * columns],
            Lado = gun.IsShort ? 0.025f : 0.04f,
            TemChaveiro = true,
            ChaveiroDireito = false,
            ChaveiroY = -0.018f,
            ChaveiroZ = 0.06f,
        };

        // The body goes first and so keeps ties with later parts. The models are used without
        // their pivots, since they are drawn in the weapon's own space.
        Trace(flanks, look.Body, TulmarLateralDasArmas.Corpo);
        if (look.SightsOnBolt) Trace(flanks, look.Bolt!.Model, TulmarLateralDasArmas.Corpo);
        if (gun.Loading == GunLoading.Magazine) Trace(flanks, look.Magazine!.Model, TulmarLateralDasArmas.Pente);
        // Needs the finished grid, and may change both charm coordinates through the references.
        TulmarLateralDasArmas.MaisPerto(flanks, flanks.ChaveiroDireito, ref flanks.ChaveiroY, ref flanks.ChaveiroZ);
        return flanks;

        float[] Empty() => [.. Enumerable.Repeat(float.NaN, rows * columns)];
    }

    static void Trace(TulmarLateralDasArmas.Arma flanks, Model model, byte part)
    {
        var mesh = model.ToMesh(flanks.Nome);
        // Y and Z become grid steps while X keeps its model units.
        var toGrid = new Vector3(1, flanks.NY - 1, flanks.NZ - 1) / (flanks.Max - flanks.Min).WithX(1);
        var corners = Enumerable.Range(0, mesh.SubmeshCount).SelectMany(mesh.GetTriangles);
        foreach (var triangle in corners.Select(index => (mesh.Positions[index] - flanks.Min.WithX(0)) * toGrid).Chunk(3))
        {
            var (span, first) = (Bounds.Around(triangle), triangle[0]);
            var (along, across) = (triangle[1] - first, triangle[2] - first);
            // Twice the signed area seen from the side. Triangles seen edge-on are skipped, as the
            // division below would blow up; the sign cancels there, so either winding works.
            var area = Vector3.Cross(along, across).X;
            if (MathF.Abs(area) < 1e-6f) continue;

            for (var y = Math.Max(Maths.CeilToInt(span.Min.Y), 0); y <= span.Max.Y && y < flanks.NY; y++)
            {
                for (var z = Math.Max(Maths.CeilToInt(span.Min.Z), 0); z <= span.Max.Z && z < flanks.NZ; z++)
                {
                    var point = new Vector3(0, y, z) - first;
                    // Weights of the second and third corners. With corners at (0,0), (4,0) and
                    // (0,4), point (1,1) gives 4/16 for each, so it lies inside.
                    var (u, v) = (Vector3.Cross(point, across).X / area, Vector3.Cross(along, point).X / area);
                    if (u >= 0 && v >= 0 && u + v <= 1) Keep(flanks, z + flanks.NZ * y, first.X + u * along.X + v * across.X, part);
                }
            }
        }
    }

    static void Keep(TulmarLateralDasArmas.Arma flanks, int index, float x, byte part)
    {
        // Comparisons with NaN are false, so an empty point needs its own test to take a first
        // value.
        if (float.IsNaN(flanks.XD[index]) || x > flanks.XD[index]) (flanks.XD[index], flanks.PD[index]) = (x, part);
        if (float.IsNaN(flanks.XE[index]) || x < flanks.XE[index]) (flanks.XE[index], flanks.PE[index]) = (x, part);
    }
}
