using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Turns a weapon's model into objects. The copy in the hand and the copy in the world share their meshes.</summary>
static class WeaponBody
{
    const float CreaseReach = 0.02f;
    const float CreaseDarkness = 0.3f;

    /// <summary>The objects that something else is mounted on, or that a socket hides.</summary>
    public readonly record struct Nodes(SceneObject Bone, SceneObject? Irons);

    public static string BodyName(WeaponRow row) => row.BodyName ?? BoneName(row);

    public static Nodes Build(SceneObject parent, WeaponRow row)
    {
        var look = row.Look;
        var bone = parent.AddChild(BoneName(row));
        if (look.Body.TriangleCount > 0) Show(row.BodyName is { } name ? Haft(bone.AddChild(name), row) : bone, row, look.Body, Vector3.Zero);

        Part(WeaponClips.Magazine, look.Magazine);
        var bolt = Part(WeaponClips.Bolt, look.Bolt);
        var sightBase = look.SightsOnBolt ? bolt!.AddChild("Slide", -bolt.LocalPosition) : bone;
        var irons = look.Irons is { } sights ? Show(sightBase.AddChild(IronsName), row, sights.Model, Vector3.Zero) : null;
        return new(bone, irons);

        SceneObject? Part(string node, MovingPart? part) =>
            part is null ? null : Show(bone.AddChild(node, part.Pivot), row, part.Model, part.Pivot);
    }

    public static void BuildForWorld(SceneObject root, WeaponRow row)
    {
        // A tool is modelled upright, as it is held; in the world everything lies along Z.
        var bone = Build(root, row).Bone;
        if (row is MeleeRow) bone.LocalRotation = Quaternion.FromAngles(90, 0, 0);
        if (row.Look.OpticMount is not { } mount) return;

        // A sight that the owner mounted takes this node's place, and so follows a gun that is laid on its side.
        var place = root.AddChild(TulmarMiraNoCorpoDaArma.NomeDaPeca, mount);
        if (row is not GunRow { DefaultSight: { } sight }) return;

        AttachmentTemplate.Show(place, sight);
    }

    static string BoneName(WeaponRow row) => $"Weapon{row.Key}";

    /// <summary>
    /// An axe is modelled standing up, head high and edge forward, but its arm pose runs the haft along the grip's forward axis
    /// with the edge down it, so the model lies turned inside the grip.
    /// </summary>
    static SceneObject Haft(SceneObject grip, WeaponRow row) => row.Key == TulmarArvores.NomeDoMachado
        ? grip.AddChild(HaftName, Vector3.Zero, Quaternion.FromTo(Vector3.Up, Vector3.Forward))
        : grip;

    const string HaftName = "Haft";

    /// <summary>
    /// Lists each piece of a weapon to be worked out ahead, under the name its mesh is shared by; a piece that the weapon lacks
    /// comes out empty and is never asked for.
    /// </summary>
    public static void ListAhead(WeaponRow row)
    {
        var body = row.BodyName is not { } name ? BoneName(row) : row.Key == TulmarArvores.NomeDoMachado ? HaftName : name;
        Ahead(body, () => (row.Look.Body, Vector3.Zero));
        Ahead(WeaponClips.Magazine, () => (row.Look.Magazine?.Model, row.Look.Magazine?.Pivot ?? default));
        Ahead(WeaponClips.Bolt, () => (row.Look.Bolt?.Model, row.Look.Bolt?.Pivot ?? default));
        Ahead(IronsName, () => (row.Look.Irons?.Model, Vector3.Zero));

        void Ahead(string node, Func<(Model? Model, Vector3 Pivot)> piece) => ModelsAhead.List(MeshName(row, node), () =>
            piece() is ({ } model, var pivot) ? Placed(model, pivot) : new Model());
    }

    const string IronsName = "IronSights";

    static string MeshName(WeaponRow row, string node) => $"{row.Key}/{node}";

    /// <summary>A piece about its pivot, its creases darkened where it is drawn; the same on any thread.</summary>
    static Model Placed(Model model, Vector3 pivot)
    {
        var placed = new Model().Add(model, -pivot);
        return App.IsHeadless ? placed : placed.Occluded(CreaseReach, CreaseDarkness);
    }

    static SceneObject Show(SceneObject node, WeaponRow row, Model model, Vector3 pivot)
    {
        var name = MeshName(row, node.Name);
        var mesh = WeaponAssets.Shared(name, () => ModelsAhead.Take(name, () => Placed(model, pivot)).ToMesh(node.Name));
        Material[] materials = [WeaponAssets.Shared(row.Finish, () => new Material(Shader.Lit) { Name = row.Finish }), Material.Default];
        node.Add(new MeshRenderer { Mesh = mesh, Materials = materials[..mesh.SubmeshCount] });
        return node;
    }
}
