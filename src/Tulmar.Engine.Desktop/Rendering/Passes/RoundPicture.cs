using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Covers the corners of a picture that a round lens shows at the nearest depth before the world is drawn, so that nothing is
/// drawn or shaded there: a fifth of a square's pixels, which nobody sees.
/// </summary>
sealed class RoundPicture
{
    /// <summary>Enough strips that the rim's polygon stays outside the disc by less than a pixel of a large picture.</summary>
    const int Strips = 64;

    /// <summary>The texels beyond the disc that are still drawn, for the lens's filtering at its rim.</summary>
    const float Margin = 2;

    readonly uint emptyArray = Gl.Api.GenVertexArray();
    readonly GlProgram corners = new(Gl.Source("Corners"), Gl.Source("Nothing"));

    /// <summary>The radius, in halves of the picture, of the polygon that holds the disc and a margin of texels around it.</summary>
    public static float RimRadius(int side) => (1 + 2 * Margin / Math.Max(side, 1)) / MathF.Cos(MathF.PI / Strips);

    /// <summary>Into the bound target, whose depth has just been cleared.</summary>
    public void CoverCorners(int side)
    {
        Gl.SetPlainState(blend: false, depthTest: true);
        Gl.Api.DepthFunc(DepthFunction.Always);
        Gl.Api.DepthMask(true);
        Gl.Api.DepthRange(0, 1);
        Gl.Api.ColorMask(false, false, false, false);
        Gl.Api.BindVertexArray(emptyArray);
        corners.Use();
        corners.Set("uRim", new Vector4(RimRadius(side), Strips, 0, 0));
        Gl.Api.DrawArrays(GLEnum.Triangles, 0, Strips * 6);
        Gl.Api.ColorMask(true, true, true, true);
        Gl.Api.DepthFunc(DepthFunction.Lequal);
    }
}
