namespace Tulmar.Engine;

/// <summary>A bullet hole or a stain: a square seen from the object's forward side. Give it a <see cref="Shader.Mark"/> material.</summary>
public sealed class ImpactMark : MeshRenderer
{
    public ImpactMark()
    {
        Mesh = Square;
        Shadows = ShadowCasting.Off;
    }

    static Mesh Square => field.Exists() ? field : field = Mesh.Combine([new(Primitives.Quad, Matrix4x4.CreateRotationY(MathF.PI))]);

    public float Opacity
    {
        get => Tint.A;
        set => Tint = Tint.WithAlpha(value);
    }

    /// <summary>Lays it on a surface, turned by some degrees about the normal.</summary>
    public void Place(Vector3 point, Vector3 normal, float turn = 0) =>
        Object.SetPose(point, Quaternion.Around(normal, turn) * Quaternion.Look(normal));
}
