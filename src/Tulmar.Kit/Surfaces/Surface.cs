namespace Tulmar.Kit;

public enum SurfaceKind { Default, Concrete, Metal, Dirt, Grass, Sand, Wood, Stone, Water, Flesh }

/// <summary>Says what the colliders on its object and below it are made of, for footsteps and impacts.</summary>
public class Surface : Component
{
    public SurfaceKind Kind { get; set; }

    /// <summary>What was hit. Without a component the layer decides.</summary>
    public static SurfaceKind Of(in RayHit hit) => hit.Object.GetInParents<Surface>()?.GetSurface(hit.Point) ?? hit.Object.Layer switch
    {
        Layers.PenetrableWood => SurfaceKind.Wood,
        Layers.PenetrableMetal => SurfaceKind.Metal,
        Layers.WallsAndRoofs => SurfaceKind.Concrete,
        Layers.Water => SurfaceKind.Water,
        Layers.PlayerHitbox or Layers.ZombieHitbox or Layers.CorpseBone => SurfaceKind.Flesh,
        _ => SurfaceKind.Default,
    };

    public virtual SurfaceKind GetSurface() => Kind;

    public virtual SurfaceKind GetSurface(Vector3 point) => GetSurface();
}
