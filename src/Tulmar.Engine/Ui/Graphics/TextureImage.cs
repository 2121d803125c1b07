namespace Tulmar.Engine;

/// <summary>Shows a texture, or a part of it, as it is: a photo, a map, what a camera sees.</summary>
public sealed class TextureImage : Graphic
{
    public Texture? Texture { get; set => Rebuild(Changes(ref field, value)); }

    public Rect Uv { get; set => Rebuild(Changes(ref field, value)); } = new(0, 0, 1, 1);

    protected override void Build(List<Quad> quads) => quads.Add(new Quad(Rect.Area, Color, Texture, Uv));
}
