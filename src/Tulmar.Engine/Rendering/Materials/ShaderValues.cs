/*
 * Keeps shader values by name in two dictionaries, one for everything numeric and one for
 * textures. Floats and colours are widened to a Vector4 on the way in and narrowed on the way out,
 * so a name holds one numeric value whatever setter wrote it last. The same name may also hold a
 * texture, which is why Has and Remove look in both.
 */
namespace Tulmar.Engine;

/// <summary>Named numbers, colours, vectors and textures for a shader: a material's, a renderer's overrides, or the global ones.</summary>
public sealed class ShaderValues
{
    readonly Dictionary<string, Vector4> numbers = [];
    readonly Dictionary<string, Texture> textures = [];

    public bool IsEmpty => numbers.Count == 0 && textures.Count == 0;

    public bool Has(string name) => numbers.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value) => numbers[name] = new(value, 0, 0, 0);
    public void SetVector(string name, Vector4 value) => numbers[name] = value;
    public void SetColor(string name, Color value) => numbers[name] = value.Rgba;

    public void SetTexture(string name, Texture? value)
    {
        if (value is null) textures.Remove(name);
        else textures[name] = value;
    }

    public float GetFloat(string name) => GetVector(name).X;
    /// <summary>
    /// A missing name reads as zero, the same as a stored zero; TryGetVector tells them apart.
    /// </summary>
    public Vector4 GetVector(string name) => numbers.GetValueOrDefault(name);
    public Color GetColor(string name) => Color.From(GetVector(name));
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool TryGetVector(string name, out Vector4 value) => numbers.TryGetValue(name, out value);

    public void Remove(string name)
    {
        numbers.Remove(name);
        textures.Remove(name);
    }

    public void Clear()
    {
        numbers.Clear();
        textures.Clear();
    }

    /// <summary>Replaces these values with the other's.</summary>
    public void CopyFrom(ShaderValues other)
    {
        // Copying from itself would clear the values before the loops could read them.
        if (other == this) return;
        Clear();
        foreach (var (name, value) in other.numbers) numbers[name] = value;
        foreach (var (name, value) in other.textures) textures[name] = value;
    }
}
