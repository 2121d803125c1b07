namespace Tulmar.Content;

/// <summary>What a face is made of. A plain colour is a matt paint.</summary>
public readonly record struct Paint(Color Color, float Smoothness = 0, float Metal = 0, float Glow = 0)
{
    /// <summary>How far each face's brightness may stray from the colour.</summary>
    public float Variation { get; init; } = 0.04f;

    /// <summary>The submesh, and so the material, that takes the face.</summary>
    public int Slot { get; init; }

    /// <summary>The point of a palette texture that the face takes its colour from, for models that are repainted in play.</summary>
    public Vector2 Swatch { get; init; }

    public static implicit operator Paint(Color color) => new(color);

    public Paint Shaded(float factor) => this with { Color = Color.Shaded(factor) };

    public Paint Mixed(Color other, float share) => this with { Color = Color.Lerp(Color, other, share) };
}
