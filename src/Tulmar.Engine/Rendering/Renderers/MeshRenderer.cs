namespace Tulmar.Engine;

/// <summary>Draws a rigid mesh. Renderers that share a mesh and a material are drawn together.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            Refile();
        }
    }

    public override Bounds Bounds => Mesh.Exists() ? Mesh.Bounds.Transformed(Object.WorldMatrix) : new(Position, Vector3.Zero);

    internal override bool HasSteadyBounds => Mesh is not { IsRestless: true };
}
