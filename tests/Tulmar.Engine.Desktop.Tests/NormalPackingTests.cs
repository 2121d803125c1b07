namespace Tulmar.Engine.Desktop.Tests;

public sealed class NormalPackingTests
{
    /// <summary>
    /// Four at a time, the normals pack as one at a time does: every length up to three past a multiple of four, so that each
    /// lane and the tail are met, with the values where rounding and clamping decide (halfway steps, the ends and beyond, both
    /// zeros, not a number) among ordinary ones.
    /// </summary>
    [Fact]
    public void ManyAtOncePackAsOneAtATime()
    {
        var rng = new Rng(7);
        List<float> awkward = [0f, -0f, 1f, -1f, 1.5f, -7f, 0.5f / 511, -0.5f / 511, 1.5f / 511, 2.5f / 511, 510.5f / 511, float.NaN];
        var normals = new Vector3[67];
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = i < awkward.Count * 3
                ? new(awkward[i % awkward.Count], awkward[(i / 3 + i) % awkward.Count], awkward[(i * 5 + 1) % awkward.Count])
                : new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)).Normalized;
        }

        for (var length = 0; length <= normals.Length; length++)
        {
            var packed = new int[length];
            GpuMesh.PackNormals(normals.AsSpan(0, length), packed);
            for (var i = 0; i < length; i++) Assert.True(GpuMesh.Pack(normals[i]) == packed[i], $"Normal {i} of {length}, {normals[i]}.");
        }
    }
}
