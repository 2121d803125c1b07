namespace Tulmar.Engine;

/// <summary>Merges scenery that will never move, so that many different meshes cost few draws.</summary>
public static class StaticBatching
{
    /// <summary>
    /// Replaces the active mesh renderers under a root with one for each material, layer and square of ground, and returns those.
    /// Objects and colliders stay. Renderers in level-of-detail groups, tinted, with overrides or refused by the filter are left alone.
    /// </summary>
    public static List<MeshRenderer> Combine(SceneObject root, float cellSize = 40, Func<MeshRenderer, bool>? filter = null)
    {
        var grouped = root.GetAllInChildren<LodGroup>(includeInactive: true)
            .SelectMany(group => group.Levels).SelectMany(level => level.Renderers).ToHashSet();
        var sources = ModelRenderers(root)
            .Where(renderer => !renderer.HasOverrides && renderer.Tint == Color.White && !grouped.Contains(renderer))
            .Where(renderer => filter?.Invoke(renderer) ?? true)
            .ToList();

        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        var batches =
            from renderer in sources
            from submesh in Enumerable.Range(0, renderer.Mesh!.SubmeshCount)
            let cell = Vector2.Round(renderer.Bounds.Center.XZ / cellSize)
            let piece = new MeshPiece(renderer.Mesh!, renderer.Object.WorldMatrix * toRoot, submesh)
            group piece by (Material: renderer.Materials.ElementAtOrDefault(submesh), renderer.Object.Layer, renderer.Shadows, cell);

        var merged = new List<MeshRenderer>();
        foreach (var batch in batches)
        {
            var holder = root.AddChild("Batch");
            holder.Layer = batch.Key.Layer;
            merged.Add(holder.Add(new MeshRenderer
            { Mesh = Mesh.Combine([.. batch]), Material = batch.Key.Material, Shadows = batch.Key.Shadows }));
        }

        foreach (var renderer in sources) renderer.DestroyNow();
        return merged;
    }

    /// <summary>The mesh renderers that would show if the root were active, so that it serves for templates too.</summary>
    internal static IEnumerable<MeshRenderer> ModelRenderers(SceneObject root) =>
        root.GetAll<MeshRenderer>().Where(renderer => renderer.Enabled && renderer.Mesh.Exists())
            .Concat(root.Children.Where(child => child.IsActiveSelf).SelectMany(ModelRenderers));
}
