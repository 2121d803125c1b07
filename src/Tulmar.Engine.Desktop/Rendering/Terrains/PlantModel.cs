using System.Runtime.CompilerServices;

namespace Tulmar.Engine.Desktop;

/// <summary>A tree's or a tuft's model, flattened to the meshes of each level of detail.</summary>
sealed class PlantModel
{
    public sealed record Part(MeshRenderer Source, Mesh Mesh, int Submesh, Matrix4x4 Local)
    {
        public bool IsAtOrigin { get; } = Local.IsIdentity;

        public Material Material =>
            (Submesh < Source.Materials.Length ? Source.Materials[Submesh] : Source.Material).OrNull() ?? Material.Default;

        // A forest asks for the same few batches thousands of times in a pass.
        BatchMemo memo;

        public bool IsTakenBy(in PassView pass) => pass.Takes(Source.Shadows) && pass.Takes(Material);

        /// <summary>The batch for this part in a pass; -1 when the pass does not take it.</summary>
        public int BatchIn(DrawList list, in PassView pass, float distance)
        {
            if (list.Recall(ref memo, distance, out var batch)) return batch;

            var key = new DrawKey(Mesh, Submesh, Material, ReceivesShadows: Source.ReceivesShadows);
            batch = IsTakenBy(pass) ? list.BatchFor(key, distance) : -1;
            list.Remember(ref memo, key, batch);
            return batch;
        }

        public Instance Place(in Matrix4x4 plant, Color tint) => Instance.Of(IsAtOrigin ? plant : Local * plant, tint);
    }

    static readonly ConditionalWeakTable<SceneObject, PlantModel> Flattened = [];

    PlantModel(SceneObject root)
    {
        var toRoot = Matrix4x4.CreateTranslation(-root.Position);
        var renderers = StaticBatching.ModelRenderers(root).ToArray();
        var levels = root.GetInChildren<LodGroup>(includeInactive: true)?.Levels ?? [new(0, renderers)];
        Levels = [.. levels.Select(level => (level.ScreenHeight, renderers.Where(level.Renderers.Contains).SelectMany(PartsOf).ToArray()))];

        var box = renderers.Aggregate(default(Bounds), (all, renderer) => all.Including(renderer.Bounds.Transformed(toRoot)));
        Size = Math.Max(box.Size.Y, Math.Max(box.Size.X, box.Size.Z));
        Reach = Vector3.Abs(box.Center) + box.Extents;

        IEnumerable<Part> PartsOf(MeshRenderer renderer) => Enumerable.Range(0, renderer.Mesh!.SubmeshCount)
            .Select(submesh => new Part(renderer, renderer.Mesh, submesh, renderer.Object.WorldMatrix * toRoot));
    }

    public (float ScreenHeight, Part[] Parts)[] Levels { get; }

    /// <summary>The longest side of its box.</summary>
    public float Size { get; }

    /// <summary>How far it reaches from its foot along each axis.</summary>
    public Vector3 Reach { get; }

    public static PlantModel? Of(SceneObject? model) => model.Exists() ? Flattened.GetValue(model, static root => new(root)) : null;

    public static Matrix4x4 Place(Vector3 foot, float yaw, float width, float height)
    {
        var (sin, cos) = float.SinCos(yaw * Maths.ToRadians);
        return new(cos * width, 0, -sin * width, 0, 0, height, 0, 0, sin * width, 0, cos * width, 0, foot.X, foot.Y, foot.Z, 1);
    }

    /// <summary>
    /// Whether a pass takes any part of any level. A shadow pass takes none of a model that casts nothing, and need not look
    /// at where it stands. Asked afresh each time, for a material may start or stop casting at any moment.
    /// </summary>
    public bool IsTakenBy(in PassView pass)
    {
        foreach (var (_, parts) in Levels)
        {
            foreach (var part in parts)
            {
                if (part.IsTakenBy(pass)) return true;
            }
        }

        return false;
    }

    /// <summary>Whether a pass takes any part of any of these models.</summary>
    public static bool AnyTakenBy(ReadOnlySpan<PlantModel?> models, in PassView pass)
    {
        foreach (var model in models)
        {
            if (model is not null && model.IsTakenBy(pass)) return true;
        }

        return false;
    }

    public Part[] PartsAt(float screenHeight)
    {
        foreach (var level in Levels)
        {
            if (screenHeight >= level.ScreenHeight) return level.Parts;
        }

        return [];
    }
}
