namespace Tulmar.Content;

/// <summary>A skin's paint job. It repaints any vertex-coloured model: a pattern on the furniture, and one colour on the metal.</summary>
/// <param name="Pattern">The colour at a point of a square that repeats along the model's flank, both coordinates in 0..1.</param>
sealed record Livery(Func<float, float, Color> Pattern, Color Metal)
{
    const int Pixels = 256;

    /// <summary>The metres that the pattern spans; the shader has the same figure, and the three below.</summary>
    const float Span = 0.4f;
    const float MetalFrom = 0.2f, DarkestTone = 0.62f, ToneByBrightness = 1.15f;

    static readonly Shader Repainted = new("Tulmar/Skin", """
        uniform sampler2D _Pattern;
        uniform sampler2D _Veins;
        uniform srgb _MetalColor = srgb(1);
        uniform srgb _EmissionColor = srgb(1);
        uniform float _Cover = 0;
        uniform float _Polish = 0;
        uniform float _Calor = 0;

        void surface(inout Surface s)
        {
            vec2 uv = (s.local.zy + s.local.x * 0.5) / 0.4;
            float bare = step(0.2, s.extras.y) * (1.0 - _Cover);
            float tone = min(1.0, 0.62 + 1.15 * sqrt(luminance(s.color.rgb)));
            s.albedo = mix(sampleColor(_Pattern, uv).rgb, _MetalColor.rgb, bare) * tone * tone;
            s.smoothness = 0.25 + 0.25 * bare + 0.3 * _Polish;
            s.metallic = bare * (0.4 + 0.3 * _Polish);
        #ifdef HAS_Veins
            s.emission = sampleColor(_Veins, uv).rgb * _EmissionColor.rgb * (1.0 + _Calor);
        #endif
            s.emission += vec3(1.0, 0.22, 0.03) * _Calor * _Calor * smoothstep(0.1, 0.5, s.local.z);
        }
        """);

    /// <summary>How much the pattern covers the metal too.</summary>
    public float Cover { get; init; }

    public float Polish { get; init; }

    /// <summary>The light that it gives off, black where there is none.</summary>
    public Func<float, float, Color>? Veins { get; init; }

    public Material ToMaterial()
    {
        var material = new Material(Repainted);
        material.SetTexture("_Pattern", Baked(Pattern));
        material.SetColor("_MetalColor", Metal);
        material.SetFloat("_Cover", Cover);
        material.SetFloat("_Polish", Polish);
        if (Veins is not null) material.SetTexture("_Veins", Baked(Veins));
        return material;
    }

    /// <summary>The shader's work, for pictures.</summary>
    public Portrait.Painter ToPainter(float glow = 1)
    {
        var (pattern, veins) = (Baked(Pattern), Veins is null ? Texture.Black : Baked(Veins));
        return (local, colour, metal) =>
        {
            var at = (new Vector2(local.Z, local.Y) + new Vector2(local.X / 2)) / Span;
            var tone = Math.Min(1, DarkestTone + ToneByBrightness * (colour.R + colour.G + colour.B) / 3);
            return Color.Lerp(pattern.Sample(at.X, at.Y), Metal, metal < MetalFrom ? 0 : 1 - Cover) * tone
                + veins.Sample(at.X, at.Y) * glow;
        };
    }

    /// <summary>Mirrored both ways, so that it repeats without a seam.</summary>
    static Texture Baked(Func<float, float, Color> paint)
    {
        var texture = Texture.Generate(Pixels, Pixels, (u, v) => paint(Math.Abs(2 * u - 1), Math.Abs(2 * ((v + 0.25f) % 1) - 1)));
        (texture.Wrap, texture.Mipmaps) = (TextureWrap.Repeat, true);
        return texture;
    }
}
