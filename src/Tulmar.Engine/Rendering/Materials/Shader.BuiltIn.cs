namespace Tulmar.Engine;

public sealed partial class Shader
{
    /// <summary>Makes leaves, bark and grass sway.</summary>
    public const string WindKeyword = "_ENABLEWIND_ON";

    /// <summary>Drops the pixels whose alpha is below "_Cutoff".</summary>
    public const string CutoutKeyword = "_CUTOUT";

    static Shader()
    {
        Lit = new("Tulmar/Lit", Source("Lit"));
        House = new("Tulmar/CasaCompleta", Source("Lit"));
        LightHouse = new("Tulmar/CasasLeve", "#define MATTE\n#undef DETAIL\n" + Source("Lit"));
        Unlit = new("Tulmar/Unlit", Source("Unlit"));
        Sprite = new("Tulmar/Sprite", Source("Sprite")) { Blend = BlendMode.Alpha, Cull = CullMode.None };
        GroundShadow = new("Tulmar/GroundShadow", "#define GROUND_SHADOW\n" + Source("Sprite"))
        { Blend = BlendMode.Alpha, Cull = CullMode.None };
        Particle = new("Tulmar/Particle", Source("Particle")) { Blend = BlendMode.Alpha, Cull = CullMode.None };
        Mark = new("Tulmar/Mark", "#define DECAL\n" + Source("Lit")) { Blend = BlendMode.Alpha, DrawOrder = DrawOrders.Marks };
        ThinLines = new("Tulmar/LinhasFinas", "#define THIN_LINES\n" + Source("Lit")) { Blend = BlendMode.Alpha, DrawOrder = DrawOrders.Marks };
        Bark = new("Tulmar/Tree Bark", Source("Foliage")) { Keywords = [WindKeyword] };
        Leaf = new("Tulmar/Tree Leaf", "#define LEAF\n" + Source("Foliage")) { Keywords = [WindKeyword], Cull = CullMode.None };
        Grass = new("Tulmar/Grass", Source("Grass")) { Keywords = [WindKeyword], Cull = CullMode.None };
        Ground = new("Tulmar/Terrain", Source("Terrain"));
        Water = new("Tulmar/Water", Source("Water")) { Blend = BlendMode.Alpha, Cull = CullMode.None, DrawOrder = DrawOrders.Water };
        Sky = new("Tulmar/CeuLeve", Source("Sky")) { Cull = CullMode.None };
        Panorama = new("Tulmar/CeuPanoramico", Source("Panorama")) { Cull = CullMode.None };
    }

    public static Shader Lit { get; }
    public static Shader House { get; }
    public static Shader LightHouse { get; }
    public static Shader Unlit { get; }

    /// <summary>Unlit, blended, two-sided and untouched by fog.</summary>
    public static Shader Sprite { get; }

    /// <summary>
    /// A sprite laid on the solid ground that still shows over the thin skins drawn a few centimetres above it, such as the
    /// paving of a road, however flat the eye looks along it.
    /// </summary>
    public static Shader GroundShadow { get; }

    /// <summary>A soft round blob, or its texture; dimmed by the light of the place unless it glows.</summary>
    public static Shader Particle { get; }

    /// <summary>Lit and blended, drawn just in front of the surface it lies on.</summary>
    public static Shader Mark { get; }

    /// <summary>
    /// As <see cref="Lit"/>, for lines a few centimetres wide ("_LineWidth"): blended, they fade where they come to less than a
    /// pixel across, and with distance before "_LinesReach", less "_LinesFade" (over x metres, gone y metres short of it).
    /// </summary>
    public static Shader ThinLines { get; }

    public static Shader Bark { get; }
    public static Shader Leaf { get; }
    public static Shader Grass { get; }
    public static Shader Ground { get; }
    public static Shader Water { get; }
    public static Shader Sky { get; }
    public static Shader Panorama { get; }

    /// <summary>The text of a GLSL file embedded in the engine.</summary>
    internal static string Source(string name)
    {
        using var reader = new StreamReader(typeof(Shader).Assembly.GetManifestResourceStream(name + ".glsl")!);
        return reader.ReadToEnd();
    }
}
