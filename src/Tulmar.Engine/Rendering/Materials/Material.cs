namespace Tulmar.Engine;

/// <summary>A shader with its values, keywords and way of blending. Shared by its renderers: copy it to change one alone.</summary>
public sealed class Material : Asset
{
    readonly SortedSet<string> keywords;
    int? drawOrder;
    bool? writesDepth;

    public Material(Shader shader)
    {
        Shader = shader;
        Blend = shader.Blend;
        Cull = shader.Cull;
        keywords = new(shader.Keywords, StringComparer.Ordinal);
    }

    /// <summary>A copy of another material.</summary>
    public Material(Material original) : this(original.Shader)
    {
        Name = original.Name;
        Blend = original.Blend;
        Cull = original.Cull;
        TestsDepth = original.TestsDepth;
        CastsShadows = original.CastsShadows;
        drawOrder = original.drawOrder;
        writesDepth = original.writesDepth;
        keywords = new(original.keywords, StringComparer.Ordinal);
        Values.CopyFrom(original.Values);
    }

    /// <summary>White and lit: it shows a mesh's vertex colours, and stands in where a renderer has no material.</summary>
    public static Material Default => field.Exists() ? field : field = new(Shader.Lit) { Name = "Default" };

    /// <summary>Stands in where particles, a line or a trail have no material.</summary>
    public static Material DefaultParticle => field.Exists() ? field : field = new(Shader.Particle) { Name = "Default particle" };

    public Shader Shader
    {
        get;
        set
        {
            field = value;
            Programs = null;
        }
    }

    public ShaderValues Values { get; } = new();
    public BlendMode Blend { get; set; }
    public CullMode Cull { get; set; }
    public bool TestsDepth { get; set; } = true;
    public bool CastsShadows { get; set; } = true;

    /// <summary>Unless set, true for opaque materials only.</summary>
    public bool WritesDepth
    {
        get => writesDepth ?? Blend == BlendMode.Opaque;
        set => writesDepth = value;
    }

    /// <summary>Lower draws first; see <see cref="DrawOrders"/>.</summary>
    public int DrawOrder
    {
        get => drawOrder ?? Shader.DrawOrder ?? (Blend == BlendMode.Opaque ? DrawOrders.Opaque : DrawOrders.Transparent);
        set => drawOrder = value;
    }

    /// <summary>"_BaseColor", or "_Color" in a shader that has that one.</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>"_BaseMap", or "_MainTex" in a shader that has that one.</summary>
    public Texture? Texture
    {
        get => GetTexture(TextureName);
        set => SetTexture(TextureName, value);
    }

    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>The compiled programs for this shader and these keywords.</summary>
    internal object? Programs { get; set; }

    string ColorName => HasProperty("_Color") ? "_Color" : "_BaseColor";
    string TextureName => HasProperty("_MainTex") ? "_MainTex" : "_BaseMap";

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(string name) => Shader.Properties.ContainsKey(name);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);
    public void SetColor(string name, Color value) => Values.SetColor(name, value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    public float GetFloat(string name) => GetVector(name).X;
    public Color GetColor(string name) => Color.From(GetVector(name));
    public Texture? GetTexture(string name) => Values.GetTexture(name);

    /// <summary>The value set here, else the shader's default, else zero.</summary>
    public Vector4 GetVector(string name) =>
        Values.TryGetVector(name, out var value) ? value : Shader.Properties.GetValueOrDefault(name).Default;

    public bool HasKeyword(string keyword) => keywords.Contains(keyword);

    public void SetKeyword(string keyword, bool on)
    {
        if (on ? keywords.Add(keyword) : keywords.Remove(keyword)) Programs = null;
    }
}
