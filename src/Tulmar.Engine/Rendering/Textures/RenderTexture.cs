namespace Tulmar.Engine;

/// <summary>A texture that a camera draws into. Its image lives on the graphics card until <see cref="ReadBack"/>.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) => Wrap = TextureWrap.Clamp;

    /// <summary>A copy of what was last drawn; transparent without a graphics device.</summary>
    public Texture ReadBack()
    {
        var copy = new Texture(Width, Height) { Name = Name, Wrap = Wrap };
        Graphics.Device?.ReadPixels(this, copy.Pixels);
        return copy;
    }
}
