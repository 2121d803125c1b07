/*
 * Builds the trees and ground herbs as named templates, with the materials they wear, and
 * describes them to the terrain as prototypes. Register files the materials first, then a template
 * for each tree kind and herb under a path of its own; BuildTree and RegisterHerb fetch the
 * materials back by path. TreePrototypes and GrassPrototypes look the templates up through
 * Assets.Require, so they have to run after Register. The shapes come from TreeModels and
 * GrassModels, while Herbs also holds the rule for how thickly each herb grows.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The templates and materials of everything that the terrain grows.</summary>
static class Flora
{
    public const string Folder = "Natureza";
    public const string BarkMaterial = $"{Folder}/Casca";
    public const string LeafMaterial = $"{Folder}/Folhas";
    public const string NeedleMaterial = $"{Folder}/Agulhas";
    public const string GrassMaterial = $"{Folder}/Grama";
    public const string StrawMaterial = $"{Folder}/Palha";

    // A palm grows on the beaches' sand, where no snow settles (Land.GrownAt): its trunk and fronds stay as they are all year.
    public const string PalmBarkMaterial = $"{Folder}/CascaDePalmeira";
    public const string FrondMaterial = $"{Folder}/Palmas";

    /// <summary>Pebbles lie on bare ground, sand too, and leave the snow to the ground round them.</summary>
    public const string PebbleMaterial = $"{Folder}/Seixos";

    /// <summary>
    /// One height serves every kind, in the prototype and in the collider alike, whatever the
    /// height of the tree's model.
    /// </summary>
    const float TrunkHeight = 6;

    /// <summary>The share of the screen's height below which each level gives way to the next.</summary>
    static readonly float[] LevelHeights = [0.2f, 0.08f, 0.011f];

    /// <summary>A kind of grass, and how many tufts of it a cell gets for the ground cover and the forest there.</summary>
    public sealed record Herb(string Name, Func<Model> Model, Func<Vector4, float, float> Tufts)
    {
        public bool OnBareGround { get; init; }
    }

    /// <summary>
    /// Cover.X drives the green herbs, Y the dry grass, both together the yellow flowers, and Z
    /// with W the pebbles. With cover.X at 1, Grass_01 gets 11 tufts where forest is 0 and 4 where
    /// it is 1, while ferns rise from 0 to 0.6. GrassPrototypes keeps this order, so an index means
    /// the same herb in both arrays.
    /// </summary>
    public static Herb[] Herbs { get; } =
    [
        new("Grass_01", () => GrassModels.Tuft(Palette.Grass, 0.3f, 14, 1), (cover, forest) => cover.X * (11 - 7 * forest)),
        new("Grass_02", () => GrassModels.Tuft(Palette.Grass.Shaded(0.95f), 0.55f, 7, 2), (cover, forest) => cover.X * (1.5f - forest)),
        new("Grass_Dry", () => GrassModels.Tuft(Palette.DryGrass, 0.42f, 13, 3), (cover, _) => cover.Y * 9),
        new("Fern", GrassModels.Fern, (cover, forest) => cover.X * forest * 0.6f),
        new("Flower_White", () => GrassModels.Flowers(Palette.White, 4), (cover, forest) => cover.X * (1 - forest) * 0.35f),
        new("Flower_Yellow", () => GrassModels.Flowers(Palette.Ochre, 5), (cover, forest) => (cover.X + cover.Y) * (1 - forest) * 0.25f),
        new("Pebbles_Dry", GrassModels.Pebbles, (cover, _) => (cover.Z + cover.W) * 1.2f) { OnBareGround = true },
    ];

    public static TreePrototype[] TreePrototypes() => [.. Enum.GetValues<TreeKind>().Select(Prototype)];

    static TreePrototype Prototype(TreeKind kind)
    {
        var root = Assets.Require<Template>(PathOf(kind)).Root;
        var (radius, bottom, top) = CrownOf(root.GetInChildren<MeshRenderer>(includeInactive: true)?.Mesh);
        return new TreePrototype(root, TrunkRadius(kind), TrunkHeight, radius, bottom, top);
    }

    /// <summary>How far the nearest level's leaves reach from the trunk, and the heights of their underside and top.</summary>
    static (float Radius, float Bottom, float Top) CrownOf(Mesh? mesh)
    {
        // A mesh with bark alone, as a dead tree has, lacks the second submesh; its crown is
        // reported as all zeros.
        if (mesh is not { SubmeshCount: > 1 }) return default;

        var (radius, bottom, top) = (0f, float.PositiveInfinity, float.NegativeInfinity);
        // Submesh 1 holds the leaves (TreeModels.LeafSlot). Walking its triangles instead of all
        // the positions keeps the trunk out of the measure.
        foreach (var index in mesh.GetTriangles(1))
        {
            var point = mesh.Positions[index];
            (radius, bottom, top) = (MathF.Max(radius, point.XZ.Length()), MathF.Min(bottom, point.Y), MathF.Max(top, point.Y));
        }

        // With no triangle to measure, bottom is still infinite, and zeros go out in place of
        // infinities.
        return float.IsFinite(bottom) ? (radius, bottom, top) : default;
    }

    public static DetailPrototype[] GrassPrototypes() =>
        [.. Herbs.Select(herb => new DetailPrototype(Assets.Require<Template>($"{Folder}/{herb.Name}").Root))];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(BarkMaterial, () => new Material(Shader.Bark));
        Assets.Register(LeafMaterial, () => new Material(Shader.Leaf));
        Assets.Register(NeedleMaterial, () => new Material(Shader.Leaf));
        Assets.Register(PalmBarkMaterial, () => Snowless(Shader.Bark));
        Assets.Register(FrondMaterial, () => Snowless(Shader.Leaf));
        Assets.Register(GrassMaterial, () => new Material(Shader.Grass) { CastsShadows = false });
        Assets.Register(StrawMaterial, () => new Material(Shader.Grass) { CastsShadows = false });
        Assets.Register(PebbleMaterial, () =>
        {
            var material = new Material(Shader.Grass) { CastsShadows = false };
            material.SetFloat("_Snow", 0);
            return material;
        });

        foreach (var kind in Enum.GetValues<TreeKind>()) Assets.RegisterTemplate(PathOf(kind), root => BuildTree(root, kind));
        foreach (var herb in Herbs) RegisterHerb($"{Folder}/{herb.Name}", herb.Model);

        // These tufts have 6, 3 and 6 blades against 14, 7 and 13 in Herbs. They share the seeds
        // 1, 2 and 3, so each consists of the first blades of its fuller twin, scaled to its own
        // height.
        RegisterHerb(TulmarOpcoesGraficas.GramaLeveVerde, () => GrassModels.Tuft(Palette.Grass, 0.32f, 6, 1));
        RegisterHerb(TulmarOpcoesGraficas.GramaLeveCapim, () => GrassModels.Tuft(Palette.Grass.Shaded(0.95f), 0.55f, 3, 2));
        RegisterHerb(TulmarOpcoesGraficas.GramaLeveSeca, () => GrassModels.Tuft(Palette.DryGrass, 0.45f, 6, 3));
    }

    /// <summary>
    /// Each call makes a new material, so that clearing the value leaves the other trees' bark and
    /// leaves alone.
    /// </summary>
    static Material Snowless(Shader shader)
    {
        var material = new Material(shader);
        material.SetFloat("_Outdoor", 0);
        return material;
    }

    /// <summary>
    /// The pebble test has to come first: "Pebbles_Dry" also contains "Dry" and would otherwise get
    /// the straw material.
    /// </summary>
    static void RegisterHerb(string path, Func<Model> model) => Assets.RegisterTemplate(path, root => root.Add(new MeshRenderer
    {
        Mesh = model().ToMesh(root.Name),
        Material = Assets.Require<Material>(path.Contains("Pebbles") ? PebbleMaterial
            : path.Contains("Dry") || path == TulmarOpcoesGraficas.GramaLeveSeca ? StrawMaterial
            : GrassMaterial),
    }));

    static string PathOf(TreeKind kind) => $"{Folder}/Tree_{kind}";

    /// <summary>
    /// The prototype and the collider both read this, so they agree on a trunk's width. The models'
    /// own trunks are 0.2 and 0.22 for birch and palm, and 0.28 to 0.36 for the rest.
    /// </summary>
    static float TrunkRadius(TreeKind kind) => kind is TreeKind.Birch or TreeKind.Palm ? 0.22f : 0.33f;

    static void BuildTree(SceneObject root, TreeKind kind)
    {
        // Evergreens have a material of their own, which the seasons leave green.
        var (bark, leaves) = kind switch
        {
            TreeKind.Broadleaf or TreeKind.Birch => (BarkMaterial, LeafMaterial),
            TreeKind.Palm => (PalmBarkMaterial, FrondMaterial),
            _ => (BarkMaterial, NeedleMaterial),
        };
        // The query is lazy and adds a child to the root for each level, so it must be walked just
        // once, as the LodGroup below does. The index of a height is the level passed to
        // TreeModels.Of, which knows 0 to 2.
        var levels = LevelHeights.Select((height, level) =>
        {
            var mesh = TreeModels.Of(kind, level).ToMesh($"{root.Name}_LOD{level}");
            Material[] materials = [Assets.Require<Material>(bark), Assets.Require<Material>(leaves)];
            // The materials are cut to the number of submeshes: a mesh with bark alone takes only
            // the first. More than two submeshes would make the range throw.
            return new LodLevel(height,
                root.AddChild(mesh.Name).Add(new MeshRenderer { Mesh = mesh, Materials = materials[..mesh.SubmeshCount] }));
        });

        root.Add(new LodGroup { Levels = [.. levels] });
        root.Add(new CapsuleCollider { Radius = TrunkRadius(kind), Height = TrunkHeight, Center = new(0, TrunkHeight / 2, 0) });
    }
}
