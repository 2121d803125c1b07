using System.Runtime.CompilerServices;

namespace Tulmar.Content;

/// <summary>Makes the scene objects of a placed prop: colliders always, renderers where there is a screen.</summary>
static class PropSpawner
{
    /// <summary>Windows and lamps, by day. The towns swap it for <see cref="NightLightsMaterial"/> after dark.</summary>
    public const string DayLightsMaterial = "Mundo/Luzes";
    public const string NightLightsMaterial = "Mundo/LuzesAcesas";
    public const string IndoorMaterial = "Mundo/Interior";

    /// <summary>Window panes, by day and on their room side. Their street side takes <see cref="NightGlassMaterial"/> after dark.</summary>
    public const string GlassMaterial = "Mundo/Vidro";
    public const string NightGlassMaterial = "Mundo/VidroAceso";

    /// <summary>How much of what lies behind a pane its glass hides, by day; the tint and the highlight come from its paint.</summary>
    const float GlassOpacity = 0.38f;

    /// <summary>A lit pane still lets the room behind it show, dimmed.</summary>
    const float NightGlassOpacity = 0.72f;

    /// <summary>The child that holds a building's furniture.</summary>
    public const string InteriorName = "Interior";

    /// <summary>How far a building keeps its trim, in metres at a level-of-detail bias of 1.</summary>
    internal const float TrimDistance = 55;

    /// <summary>
    /// How far a building keeps its trim's outline, in metres at a level-of-detail bias of 1: by then a frame, a corner post or
    /// the edge of a course of tiles is under a pixel at every preset's scale of rendering.
    /// </summary>
    internal const float OutlineDistance = 160;

    const float InteriorDistance = 35;

    /// <summary>The height of the view, in metres, one metre from a camera with the usual lens.</summary>
    const float ViewHeight = 1.15f;

    /// <summary>The share of the screen's height that something this tall fills this far off, the usual lens and bias 1.</summary>
    internal static float ShareOfScreen(float size, float metres) => size / (metres * ViewHeight);

    sealed record Meshes(Mesh Near, Mesh? Middle, Mesh? Far, Mesh? Coarse, Mesh? Inside);

    static readonly ConditionalWeakTable<Prop, Meshes> Built = [];

    /// <summary>A prop's solids by stuff and turn, each group under a holder of its own; a prop is placed many times.</summary>
    // Kept as arrays: walking a group of the query boxes an enumerator, once for every kind of solid of every prop placed.
    static readonly ConditionalWeakTable<Prop, ((Stuff Stuff, Quaternion Rotation) Key, Solid[] Solids)[]> Grouped = [];

    /// <summary>Builds a prop's meshes ahead of time, on any thread.</summary>
    public static void Prepare(Prop prop) => MeshesOf(prop);

    /// <summary>Places a prop, with one of its kind taken from the shelf where there is one to take.</summary>
    public static SceneObject Spawn(Placement placement, SceneObject parent, bool solid = true, Shelf? shelf = null)
    {
        var prop = placement.Prop;
        if (shelf?.Take(prop, parent, placement.Position, placement.Rotation) is { } kept) return kept;

        var root = new SceneObject(prop.Name, parent) { Layer = Layers.Static };
        root.SetPose(placement.Position, placement.Rotation);
        if (!App.IsHeadless) AddLooks(root, prop);
        AddSolids(root, prop, solid);
        shelf?.Label(root, prop);
        return root;
    }

    static void AddLooks(SceneObject root, Prop prop)
    {
        var (near, middle, far, coarse, inside) = MeshesOf(prop);
        var reach = prop.Reach switch { Reach.Small => 40, Reach.Medium => 110, Reach.Large => 260, _ => 1400 };
        var shadows = prop.Bounds.Size.Y > 0.3f ? ShadowCasting.On : ShadowCasting.Off;
        if (inside is not null) AddLevels(root.AddChild(InteriorName), IndoorMaterial, ShadowCasting.Off, (inside, InteriorDistance));
        var trimmed = MathF.Min(TrimDistance, reach / 3f);
        (Mesh, float)[] levels = (middle, far, coarse) switch
        {
            (_, null, null) => [(near, reach)],
            (_, null, { } plainer) => [(near, MathF.Min(prop.CoarseBeyond, reach)), (plainer, reach)],
            (null, { } body, _) => [(near, trimmed), (body, reach)],
            ({ } outline, { } body, _) => [(near, trimmed), (outline, MathF.Max(trimmed, MathF.Min(OutlineDistance, reach / 2f))), (body, reach)],
        };
        AddLevels(root, prop.Material ?? WorldScene.OutdoorMaterial, shadows, levels);
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(IndoorMaterial, () => new Material(Shader.Lit));
        Assets.Register(DayLightsMaterial, () => new Material(Shader.Lit));
        Assets.Register(NightLightsMaterial, () => new Material(Shader.Unlit) { Color = new Color(2.2f, 1.55f, 0.85f) });
        Assets.Register(GlassMaterial, () =>
        {
            var glass = new Material(Shader.House) { Blend = BlendMode.Alpha, CastsShadows = false, Color = new Color(1, 1, 1, GlassOpacity) };
            glass.SetFloat("_Outdoor", 1);
            return glass;
        });
        Assets.Register(NightGlassMaterial, () => new Material(Shader.Unlit)
        {
            Blend = BlendMode.Alpha,
            CastsShadows = false,
            Color = new Color(2.2f, 1.55f, 0.85f, NightGlassOpacity),
        });
    }

    /// <summary>A prop's meshes, made once: two threads that ask for the same prop's at once make them once between them.</summary>
    static Meshes MeshesOf(Prop prop)
    {
        if (Built.TryGetValue(prop, out var built)) return built;

        lock (prop.Meshing)
        {
            if (Built.TryGetValue(prop, out built)) return built;

            built = new Meshes(
                Joined(prop.Body, prop.Trim, prop.Name),
                prop.Trim.TriangleCount > 0 && prop.Outline.TriangleCount > 0 ? Joined(prop.Body, prop.Outline, $"{prop.Name}_Meio") : null,
                prop.Trim.TriangleCount > 0 ? Joined(prop.Body, prop.Afar, $"{prop.Name}_Longe") : null,
                prop.Coarse.TriangleCount > 0 ? prop.Coarse.ToMesh($"{prop.Name}_Grosso") : null,
                prop.Inside.TriangleCount > 0 ? prop.Inside.ToMesh($"{prop.Name}_Interior") : null);
            Built.Add(prop, built);
            if (Prop.ModelsGoOnceMeshed && prop.Standalone) prop.LetModelsGo();
            return built;
        }
    }

    /// <summary>
    /// The mesh of a prop's body with one of its levels of trim. The model that joins them is made for this mesh alone, so its
    /// arrays go back to the pool for the next prop's: left to the collector they were the largest garbage of a start's props.
    /// </summary>
    static Mesh Joined(Model body, Model trim, string name)
    {
        var joined = new Model { body, trim };
        var mesh = joined.ToMesh(name);
        joined.GiveBack();
        return mesh;
    }

    /// <summary>
    /// The material of each slot of a prop's faces: its own for the plain ones, the windows' and lamps' for the lit ones, the
    /// one of rooms for those under a roof, which no weather reaches, and glass for the two sides of a pane.
    /// </summary>
    internal static Material[] MaterialsOf(string material) =>
    [
        Assets.Require<Material>(material), Assets.Require<Material>(DayLightsMaterial), Assets.Require<Material>(IndoorMaterial),
        Assets.Require<Material>(GlassMaterial), Assets.Require<Material>(GlassMaterial),
    ];

    static void AddLevels(SceneObject owner, string material, ShadowCasting shadows, params (Mesh Mesh, float UpTo)[] levels)
    {
        var materials = MaterialsOf(material);
        var box = levels[0].Mesh.Bounds.Size;
        var size = MathF.Max(box.X, MathF.Max(box.Y, box.Z));
        var made = new LodLevel[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var (mesh, upTo) = levels[i];
            var level = owner.AddChild(mesh.Name);
            level.MakeRoomFor(1);
            made[i] = new LodLevel(ShareOfScreen(size, upTo),
                level.Add(new MeshRenderer { Mesh = mesh, Materials = materials[..mesh.SubmeshCount], Shadows = shadows }));
        }

        owner.Add(new LodGroup { Levels = made });
    }

    static void AddSolids(SceneObject root, Prop prop, bool enabled)
    {
        foreach (var (key, alike) in Grouped.GetValue(prop,
                     static prop => [.. prop.Solids.GroupBy(solid => (solid.Stuff, solid.Rotation)).Select(group => (group.Key, group.ToArray()))]))
        {
            var holder = root.AddChild(Enum.GetName(key.Stuff)!, default, key.Rotation);
            holder.Layer = LayerOf(key.Stuff);
            holder.MakeRoomFor(1 + alike.Length);
            holder.Add(new Surface { Kind = SurfaceOf(key.Stuff) });
            foreach (var solid in alike)
            {
                holder.Add(new BoxCollider { Center = solid.Rotation.Inverted * solid.Center, Size = solid.Size, Enabled = enabled });
            }
        }

        foreach (var spot in prop.Spots)
        {
            if (spot.Kind == SpotKind.Ladder) WorldCharacter.AddLadder(root, spot);
        }
    }

    static SurfaceKind SurfaceOf(Stuff stuff) => stuff switch
    {
        Stuff.Masonry => SurfaceKind.Concrete,
        Stuff.Metal => SurfaceKind.Metal,
        Stuff.Stone => SurfaceKind.Stone,
        _ => SurfaceKind.Wood,
    };

    static int LayerOf(Stuff stuff) => stuff switch
    {
        Stuff.Masonry => Layers.WallsAndRoofs,
        Stuff.Wood => Layers.PenetrableWood,
        Stuff.Metal => Layers.PenetrableMetal,
        Stuff.Unseen => Layers.IgnoredByRays,
        _ => Layers.EnvironmentRough,
    };
}
