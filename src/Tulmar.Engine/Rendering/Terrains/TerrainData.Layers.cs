namespace Tulmar.Engine;

/// <summary>A kind of ground: two colours that blend in patches, and a fine grain.</summary>
public sealed class TerrainLayer : Asset
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour of the patches; without one the layer is plain.</summary>
    public Color? Accent { get; set; }

    public float Grain { get; set; } = 0.4f;

    /// <summary>Scales the layer's linear red, green and blue; weather and seasons set it.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    public TerrainLayer Copy() => new() { Name = Name, Color = Color, Accent = Accent, Grain = Grain, Tint = Tint };
}

public sealed partial class TerrainData
{
    public const int MaxLayers = 4;

    public TerrainLayer[] Layers { get; set; } = [];

    /// <summary>The painted map: red, green, blue and alpha are the weights of the four layers.</summary>
    public Texture Weights { get; } = new(1, 1) { IsData = true, Wrap = TextureWrap.Clamp, [0, 0] = new(255, 0, 0, 0) };

    /// <summary>Texels on a side of the painted map. Setting it clears the map.</summary>
    public int WeightResolution
    {
        get => Weights.Width;
        set => Weights.Resize(value, value);
    }

    public Vector4 GetWeights(int x, int z)
    {
        var texel = Weights[x, z];
        return new Vector4(texel.R, texel.G, texel.B, texel.A) / 255;
    }

    /// <summary>Paints one texel; it shows after <c>Weights.Apply()</c>.</summary>
    public void SetWeights(int x, int z, Vector4 weights)
    {
        var bytes = Vector4.Clamp(weights, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        Weights[x, z] = new((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    /// <summary>The index of the heaviest layer at a point.</summary>
    public int DominantLayer(float u, float v)
    {
        var weights = GetWeights(CellOf(u, WeightResolution), CellOf(v, WeightResolution));
        int heaviest = 0;
        for (int layer = 1; layer < MaxLayers; layer++)
        {
            if (weights[layer] > weights[heaviest]) heaviest = layer;
        }

        return heaviest;
    }

    internal static int CellOf(float share, int cells) => Math.Clamp((int)(share * cells), 0, cells - 1);
}
