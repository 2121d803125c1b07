using BrundaleGames;

namespace Tulmar.Content;

/// <summary>Each item as a thing in the world: its model, the pickup around that, and its icon.</summary>
static class ItemTemplates
{
    /// <summary>The side of the square pile of planks that the surroundings list shows: one grid cell of an icon.</summary>
    const int PileIconSide = 112;

    /// <summary>However small the item, this much can be aimed at.</summary>
    static readonly Vector3 LeastTarget = new(0.3f, 0.2f, 0.3f);

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var row in ItemTable.All)
        {
            Assets.RegisterTemplate(row.ModelPath, root => BuildModel(root, row));
            Assets.RegisterTemplate(row.PickupPath, root => BuildPickup(root, row));
            Assets.Register(row.IconPath, () => ItemIcons.Draw(row, readBack: PaintedInBooks(row)));
            if (row.LookPath is null && row.Look is not null) ModelsAhead.List(row.ModelPath, () => ModelOf(row));
        }

        Assets.Register(Tulmar.Game.TulmarArredoresUI.IconeDasTabuas, () => ItemIcons.DrawPile(ItemTable.Coded("Tabua"), PileIconSide));
    }

    /// <summary>
    /// Whether the books paint the item's icon on the processor: the building manual and the workbench's book show what each
    /// recipe makes. Every other icon is drawn only by the graphics device once it has its copy.
    /// </summary>
    static bool PaintedInBooks(ItemRow row) => Array.Exists(Tulmar.Game.TulmarReceitas.Todas, recipe => recipe.Resultado == row.Name);

    /// <summary>The meshes under a root, each with the matrix that takes it into the root's space.</summary>
    internal static IEnumerable<(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Place)> PartsOf(SceneObject root, Matrix4x4? place = null)
    {
        var here = place ?? Matrix4x4.Identity;
        if (root.Get<MeshRenderer>() is { Mesh: { } mesh } renderer) yield return (renderer, mesh, here);
        foreach (var child in root.Children.Where(child => child.IsActiveSelf))
        {
            var local = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(
                child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
            foreach (var part in PartsOf(child, local * here)) yield return part;
        }
    }

    internal static Bounds BoundsOf(SceneObject root) =>
        Bounds.Around([.. PartsOf(root).SelectMany(part => part.Mesh.Positions.Select(point => Vector3.Transform(point, part.Place)))]);

    static void BuildModel(SceneObject root, ItemRow row)
    {
        var look = row.LookPath is { } path ? Assets.Require<Template>(path).Spawn(root) : Modelled(root, row);
        if (row.InProfile) look.LocalRotation = Quaternion.FromAngles(0, 0, 90);

        var bounds = BoundsOf(root);
        look.LocalPosition -= bounds.Center with { Y = bounds.Min.Y };
    }

    static SceneObject Modelled(SceneObject root, ItemRow row)
    {
        var model = ModelsAhead.Take(row.ModelPath, () => ModelOf(row));
        var look = root.AddChild("Desenho");
        look.Add(new MeshRenderer { Mesh = model.ToMesh(row.Code), Material = Material.Default });
        return look;
    }

    /// <summary>The item's model, its creases darkened where it is drawn; the same on any thread.</summary>
    internal static Model ModelOf(ItemRow row)
    {
        var model = row.Look?.Invoke() ?? throw new InvalidOperationException($"The item {row.Name} has no model.");
        return App.IsHeadless ? model : model.Occluded(model.Bounds.Size.Length() * 0.12f, 0.3f);
    }

    static void BuildPickup(SceneObject root, ItemRow row)
    {
        AimedAt(root, row.ModelPath);
        root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = row.Id, MinCount = row.Found.Min, MaxCount = row.Found.Max });
    }

    /// <summary>
    /// A pickup's model, with the box that the aim finds around it: on the middle of what is drawn, so that a small item grown
    /// to the least target stands out from it evenly on every side, and not above it. A model with no mesh to measure keeps the
    /// least target standing on the ground. The model may be posed (laid down, scaled) before it is measured.
    /// </summary>
    internal static void AimedAt(SceneObject root, string modelPath, Vector3? least = null, Action<SceneObject>? pose = null)
    {
        var model = Assets.Require<Template>(modelPath).Spawn(root);
        pose?.Invoke(model);
        AimedAt(root, least);
    }

    /// <summary>The same round a model already under the root.</summary>
    internal static void AimedAt(SceneObject root, Vector3? least = null)
    {
        root.Layer = Layers.Interaction;
        var bounds = BoundsOf(root);
        var size = Vector3.Max(bounds.Size, least ?? LeastTarget);
        var centre = bounds.Size == Vector3.Zero ? new Vector3(0, size.Y / 2, 0) : bounds.Center;
        root.Add(new BoxCollider { IsTrigger = true, Size = size, Center = centre });
        root.Add<Interactable>();
    }
}
