/*
 * Checks the mesh that a canvas builds from its graphics. Drawn prepares the mesh and flattens its
 * batches into a list of visible vertices, so two states can be compared whatever their inner
 * layout. One test applies random changes and compares the patched mesh with a full rebuild; the
 * other measures a thin line at several offsets.
 */
using CsCheck;

namespace Tulmar.Engine.Tests;

public sealed class CanvasMeshTests : UiTestBase
{
    CanvasMesh Mesh => Screen.Require<Canvas>().Mesh;

    /// <summary>What would be seen: the vertices without the slack, and with each texture in place of its slot.</summary>
    List<(Vector2, Vector2, Vector4, Color32, Texture?)> Drawn()
    {
        Mesh.Prepare();
        var drawn = new List<(Vector2, Vector2, Vector4, Color32, Texture?)>();
        foreach (var batch in Mesh.Batches)
        {
            // Batches count in quads of four vertices, hence the factor on both the start and the
            // length.
            foreach (var vertex in Mesh.Vertices.Slice(batch.FirstQuad * 4, batch.QuadCount * 4))
            {
                if (vertex.Color.A > 0)
                {
                    drawn.Add((vertex.Position, vertex.Uv, vertex.Clip, vertex.Color,
                        batch.Textures.ElementAtOrDefault((int)vertex.Source)));
                }
            }
        }

        return drawn;
    }

    [Fact]
    public void AfterAnyChangesThePatchedMeshEqualsAFreshOne()
    {
        // Nine sprites, one for each n from 0 to 8, so a change can index them directly.
        var sprites = Enumerable.Range(1, 9).Select(Sprite.RoundedBox).ToArray();
        var window = Box(Screen, 100, 100, 400, 400).Object.Add<ClipMask>().Rect;
        var rows = Enumerable.Range(0, 4).Select(i => Box(window, 0, i * 150)).ToArray();
        var labels = Array.ConvertAll(rows, row => row.AddLabel("Text", "abc", 20, Color.White));
        // Each change maps n to its own range, such as n % 3 / 2f for an alpha of 0, 0.5 or 1.
        // Nothing is undone between samples, so each starts from the state the last one left.
        Action<int, int>[] changes =
        [
            (row, n) => labels[row].Text = new string('x', n),
            (row, n) => labels[row].Alpha = n % 2,
            (row, n) => labels[row].Enabled = n % 2 == 0,
            (row, n) => rows[row].AnchoredPosition = new Vector2(0, n * 200),
            (row, n) => rows[row].Width = n * 30,
            (row, n) => rows[row].Require<Image>().Sprite = sprites[n],
            (row, n) => rows[row].Object.GetOrAdd<UiGroup>().Alpha = n % 3 / 2f,
            (row, n) => rows[row].Object.SetActive(n % 3 > 0),
            (row, n) => rows[row].Object.SiblingIndex = n,
            (_, n) => window.AnchoredPosition = new Vector2(n * 10),
        ];

        Gen.Select(Gen.Int[0, changes.Length - 1].Select(index => changes[index]), Gen.Int[0, 3], Gen.Int[0, 8]).Array[1, 3].Sample(steps =>
        {
            foreach (var (change, row, n) in steps) change(row, n);
            // Must be read before the rebuild below, which replaces the patched state.
            var patched = Drawn();
            Array.ForEach(Screen.GetAllInChildren<Graphic>(), graphic => graphic.Rebuild());
            Mesh.Invalidate();
            Assert.Equal(Drawn(), patched);
        }, iter: 1000, threads: 1);
    }

    [Fact]
    public void AThinBorderKeepsOnePixelWhereverItFalls()
    {
        Display.SetResolution(1280, 720, WindowMode.Windowed);
        var line = Box(Screen, 0, 0, 100, 1);
        Host.Step();
        for (var y = 0; y < 6; y++)
        {
            line.AnchoredPosition = new Vector2(0, y);
            // The first two vertices lie on opposite edges of the line, so their distance is its
            // drawn thickness.
            Assert.Equal(1, Drawn()[1].Item1.Y - Drawn()[0].Item1.Y);
        }
    }
}
