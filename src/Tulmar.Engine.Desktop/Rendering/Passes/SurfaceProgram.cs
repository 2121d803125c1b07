/*
 * Chooses, compiles and feeds the shader program that a material needs for a draw.
 * SurfacePrograms.For finds the material's set of variants, adds a bit for each optional texture
 * that is present, and compiles that variant if it is new. The SurfaceProgram it returns is then
 * put in use with the same material and overrides, which binds textures and sends changed values.
 * Materials with equal shader code and defines share one set, and so also the record of what its
 * uniforms hold.
 */
namespace Tulmar.Engine.Desktop;

/// <summary>What a surface shader is compiled for. The bits above these say which of its textures are set.</summary>
[Flags]
enum Variant { None = 0, Skinned = 1, DepthOnly = 2, Detail = 4, FirstTexture = 8 }

/// <summary>A surface shader with one choice of keywords, and its variants as they come to be needed.</summary>
sealed class SurfacePrograms
{
    /// <summary>
    /// Plain magenta, drawn in place of a shader that does not compile, so that the fault shows on
    /// screen.
    /// </summary>
    const string BrokenCode = "#define UNLIT\nvoid surface(inout Surface s) { s.albedo = vec3(1, 0, 1); }\n";

    static readonly Dictionary<(string Code, string Defines), SurfacePrograms> Cache = [];
    static readonly string Prelude = Gl.Source("Prelude");
    static readonly string VertexMain = Gl.Source("SurfaceVertex");
    static readonly string FragmentMain = Gl.Source("SurfaceFragment");

    readonly Dictionary<Variant, SurfaceProgram> variants = [];
    readonly Shader shader;
    readonly string defines;

    // The textures whose absence the code tests for.
    readonly string[] optionalTextures;
    int generation = Gl.Generation;

    SurfacePrograms(Shader shader, string defines)
    {
        this.shader = shader;
        this.defines = defines;
        // A texture's place in this array is also its bit in the variant, so the order must not
        // change once variants exist. A property _Bump is optional if the code mentions HAS_Bump.
        optionalTextures = [.. shader.Properties.Keys.Where(name => shader.Code.Contains("HAS" + name))];
    }

    public static SurfaceProgram For(Material material, ShaderValues? overrides, Variant variant)
    {
        // Remembered on the material, so a change of its shader or keywords takes effect only
        // after Programs is set back to null.
        var programs = (SurfacePrograms)(material.Programs ??= Find(material));
        for (var i = 0; i < programs.optionalTextures.Length; i++)
        {
            if (SurfaceProgram.TextureOf(programs.optionalTextures[i], material, overrides).Exists()) variant |= TextureBit(i);
        }

        // Programs made under an earlier generation are dropped here, at the next request, and
        // compiled again as they are needed.
        if (programs.generation != Gl.Generation) programs.variants.Clear();
        programs.generation = Gl.Generation;
        return programs.variants.TryGetValue(variant, out var known) ? known : programs.variants[variant] = programs.Compile(variant);
    }

    /// <summary>
    /// Index 0 gives 8, 1 gives 16, 2 gives 32. Above the three lower flags an int has room for 29
    /// textures.
    /// </summary>
    static Variant TextureBit(int index) => (Variant)((int)Variant.FirstTexture << index);

    static SurfacePrograms Find(Material material)
    {
        var shader = material.Shader;
        // Only keywords that occur in the code count, so materials that differ in unrelated ones
        // still share programs.
        var key = (shader.Code, Defines: string.Concat(material.Keywords.Where(shader.Code.Contains).Select(Define)));
        return Cache.TryGetValue(key, out var programs) ? programs : Cache[key] = new(shader, key.Defines);
    }

    static string Define(string name) => $"#define {name}\n";

    static GlProgram Link(string defines, string code)
    {
        // The line directive restarts numbering at the surface code, so compile errors point into
        // that and not into the joined text. MOVES_VERTICES is set for both stages when the code
        // has its own vertex function.
        var shared = $"{defines}{(code.Contains("void vertex(") ? Define("MOVES_VERTICES") : "")}{Prelude}\n#line 1\n{code}\n";
        return new(Define("VERTEX_STAGE") + shared + VertexMain, shared + FragmentMain);
    }

    SurfaceProgram Compile(Variant variant)
    {
        var all = defines
            + string.Concat(optionalTextures.Where((_, i) => variant.HasFlag(TextureBit(i))).Select(name => Define("HAS" + name)));
        if (variant.HasFlag(Variant.Skinned)) all += Define("SKINNED");
        if (variant.HasFlag(Variant.DepthOnly)) all += Define("DEPTH_ONLY");
        if (variant.HasFlag(Variant.Detail)) all += Define("DETAIL");
        try
        {
            return new(Link(all, shader.Code), shader);
        }
        catch (ShaderException failure)
        {
            Log.Error($"[Shader] '{shader.Name}' does not compile: {failure.Message}");
            // The replacement is stored as this variant like any other, so the error is logged
            // once and not with each draw.
            return new(Link(all, BrokenCode), shader);
        }
    }
}

/// <summary>One compiled variant, and how to feed it a material's values.</summary>
sealed class SurfaceProgram
{
    public const uint FrameBlock = 0, SkinBlock = 1;

    /// <summary>
    /// Added to the properties of any shader; those that a program does not use are filtered out by
    /// their location.
    /// </summary>
    static readonly ShaderProperty[] TerrainProperties =
    [
        new(TerrainDrawer.AreaName, ShaderPropertyKind.Vector, default),
        new(TerrainDrawer.RangeName, ShaderPropertyKind.Vector, default),
        new(TerrainDrawer.HeightsName, ShaderPropertyKind.Texture, default),
    ];

    readonly (ShaderProperty Property, int Location)[] numbers;
    readonly string[] textures;

    // What each uniform holds now: most materials of one shader differ in one or two values.
    readonly Vector4?[] current;

    public SurfaceProgram(GlProgram program, Shader shader)
    {
        Program = program;
        // A negative location means the linker found no use for the uniform, so nothing is looked
        // up or sent for it later.
        var used = shader.Properties.Values.Concat(TerrainProperties).Where(property => program.Location(property.Name) >= 0)
            .ToLookup(property => property.Kind == ShaderPropertyKind.Texture);
        numbers = [.. used[false].Select(property => (property, program.Location(property.Name)))];
        textures = [.. used[true].Select(property => property.Name)];
        current = new Vector4?[numbers.Length];

        program.Use();
        program.BindBlock("Frame", FrameBlock);
        program.BindBlock("Skin", SkinBlock);
        program.Set("uNoise", TextureUnits.Noise);
        program.Set("uCookieMap", TextureUnits.Cookie);
        program.Set("uProbe", TextureUnits.Probe);
        program.Set("uShadowMap", TextureUnits.Shadows);
        // The index doubles as the texture unit, which Use relies on when it binds by the same
        // index.
        for (var unit = 0; unit < textures.Length; unit++) program.Set(textures[unit], unit);
    }

    public GlProgram Program { get; }

    public static Texture? TextureOf(string name, Material material, ShaderValues? overrides) =>
        overrides?.GetTexture(name) ?? material.GetTexture(name) ?? Shader.Globals.GetTexture(name);

    public void Use(Material material, ShaderValues? overrides)
    {
        Program.Use();
        for (var unit = 0; unit < textures.Length; unit++) GpuTexture.Bind(TextureOf(textures[unit], material, overrides), unit);
        for (var i = 0; i < numbers.Length; i++)
        {
            var (property, location) = numbers[i];
            var value = ValueOf(property, material, overrides);
            // Uniforms keep their values in the program between uses, so equal ones are skipped.
            // Entries start as null, which equals no value, so the first use sends them all.
            // Setting these uniforms elsewhere would make this record wrong.
            if (current[i] == value) continue;

            current[i] = value;
            // Converted after the comparison, so the record holds the colour as the material gives
            // it.
            if (property.Kind == ShaderPropertyKind.Color) value = Color.From(value).Linear.Rgba;
            if (property.Kind == ShaderPropertyKind.Float) Gl.Api.Uniform1(location, value.X);
            else Gl.Api.Uniform4(location, value.X, value.Y, value.Z, value.W);
        }
    }

    static Vector4 ValueOf(in ShaderProperty property, Material material, ShaderValues? overrides)
    {
        // The first source that has the value wins: overrides, material, globals, then the
        // shader's default.
        if (overrides is not null && overrides.TryGetVector(property.Name, out var value)) return value;
        if (material.Values.TryGetVector(property.Name, out value)) return value;

        return Shader.Globals.TryGetVector(property.Name, out value) ? value : property.Default;
    }
}
