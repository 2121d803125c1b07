using System.Text.RegularExpressions;

namespace Tulmar.Engine;

public enum ShaderPropertyKind { Float, Vector, Color, Texture }

/// <summary>A uniform that a shader declares, with the value it has when nobody sets it.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default);

/// <summary>
/// A named piece of GLSL that describes a surface; the renderer wraps it in lighting, shadows and fog. See docs/rendering.md.
/// </summary>
public sealed partial class Shader : Asset
{
    // Written by whichever thread first makes a shader: a scene prepared on a worker makes its own.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Shader> ByName = [];

    readonly Dictionary<string, ShaderProperty> properties = [];

    /// <summary>Makes the shader and lets <see cref="Find"/> find it.</summary>
    public Shader(string name, string code)
    {
        Name = name;
        Code = code;
        foreach (Match uniform in UniformPattern().Matches(code))
        {
            var property = ReadProperty(uniform);
            properties[property.Name] = property;
        }

        ByName[name] = this;
    }

    /// <summary>Values that every shader sees where its material sets none.</summary>
    public static ShaderValues Globals { get; } = new();

    public string Code { get; }
    public BlendMode Blend { get; init; }
    public CullMode Cull { get; init; }

    /// <summary>The draw order of its materials, where it is not the one that their blend mode implies.</summary>
    public int? DrawOrder { get; init; }

    /// <summary>The keywords that a new material starts with.</summary>
    public string[] Keywords { get; init; } = [];

    public IReadOnlyDictionary<string, ShaderProperty> Properties => properties;

    public static Shader? Find(string name) => ByName.GetValueOrDefault(name);

    static ShaderProperty ReadProperty(Match uniform)
    {
        var kind = uniform.Groups["type"].Value switch
        {
            "float" => ShaderPropertyKind.Float,
            "srgb" => ShaderPropertyKind.Color,
            "sampler2D" => ShaderPropertyKind.Texture,
            _ => ShaderPropertyKind.Vector,
        };
        string[] parts = uniform.Groups["value"].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var value = Vector4.Zero;
        for (int i = 0; i < 4 && parts.Length > 0; i++) value[i] = float.Parse(parts[Math.Min(i, parts.Length - 1)]);
        return new(uniform.Groups["name"].Value, kind, value);
    }

    [GeneratedRegex(@"uniform\s+(?<type>float|vec4|srgb|sampler2D)\s+(?<name>\w+)\s*(=\s*(\w+\()?(?<value>[-\d.,\s]+)\)?)?\s*;")]
    private static partial Regex UniformPattern();
}
