#define MATTE
uniform srgb _BaseColor = srgb(1);
uniform sampler2D _BaseMap;
uniform float _Cutoff = 0.5;
uniform float _Sway = 1;
uniform float _Outdoor = 1;

void vertex(inout Vertex v)
{
#ifdef _ENABLEWIND_ON
    // Bark and leaves bend by the same rule, so a crown never leaves its trunk.
    float height = max(v.position.y - v.origin.y, 0.0);
    v.position.xz += uWindDirection.xy * gust(v.origin.xz) * uWind.x * _Sway * height * min(height, 12.0) * 0.0016;
#ifdef LEAF
    v.position += sin(TIME * vec3(2.3, 2.9, 1.9) + v.position.yzx * 1.7) * uWind.y * _Sway * 0.025 * min(height, 1.5);
#endif
#endif
}

void surface(inout Surface s)
{
    vec4 base = s.color * _BaseColor;
#ifdef HAS_BaseMap
    base *= sampleColor(_BaseMap, s.uv);
#endif
#ifdef _CUTOUT
    if (base.a < _Cutoff) discard;
#endif
    s.albedo = base.rgb;
#ifdef LEAF
    s.translucency = 0.3;
#endif

    // Needles and leaves hold snow on steeper slopes than a roof does.
    weather(s, uSnow.x * _Outdoor * 1.15, 0.0);
}
