namespace Tulmar.Engine;

/// <summary>A corner of a generated quad, in world space.</summary>
readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, Color32 Color);

/// <summary>A renderer whose quads are made anew for each camera, because they face it.</summary>
public abstract class GeneratedRenderer : Renderer
{
    private protected GeneratedRenderer() => Shadows = ShadowCasting.Off;

    internal abstract bool IsEmpty { get; }

    /// <summary>Appends four vertices for each quad, clockwise.</summary>
    internal abstract void Build(List<QuadVertex> quads, in Viewpoint view);
}
