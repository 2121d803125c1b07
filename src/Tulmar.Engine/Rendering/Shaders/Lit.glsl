uniform srgb _BaseColor = srgb(1);
uniform sampler2D _BaseMap;
uniform vec4 _Tiling = vec4(1, 1, 0, 0);
uniform srgb _EmissionColor = srgb(0);
uniform sampler2D _EmissionMap;
uniform float _Smoothness = 0.15;
uniform float _Metallic = 0;
uniform float _Cutoff = 0.5;
uniform float _Grain = 0.12;
uniform float _GrainScale = 0.5;
uniform float _Outdoor = 0;
uniform float _Bounce = 0.17;
// 0 paints the surface in the material's colour alone, whatever shading the mesh bakes into its vertices.
uniform float _VertexColors = 1;
#ifdef THIN_LINES
// How wide the lines are, in metres; the distance at which what they are drawn with leaves the screen (a global), and how they
// fade before it: over how many metres, and how many short of it they are gone.
uniform float _LineWidth = 0.05;
uniform float _LinesReach = 40;
uniform vec4 _LinesFade = vec4(8, 12, 0, 0);
#endif

void surface(inout Surface s)
{
    vec2 uv = s.uv * _Tiling.xy + _Tiling.zw;
    vec4 base = mix(vec4(1.0), s.color, _VertexColors) * _BaseColor;
#ifdef HAS_BaseMap
    base *= sampleColor(_BaseMap, uv);
#endif
#ifdef _CUTOUT
    if (base.a < _Cutoff) discard;
#endif
    s.albedo = base.rgb;
    s.alpha = base.a;
    s.smoothness = saturate(_Smoothness + s.extras.x);
    s.metallic = saturate(_Metallic + s.extras.y);
    s.emission = _EmissionColor.rgb;
#ifdef HAS_EmissionMap
    s.emission *= sampleColor(_EmissionMap, uv).rgb;
#endif
    s.emission += base.rgb * s.extras.z;
#ifdef DETAIL
    s.albedo *= 1.0 + _Grain * 2.0 * (noise(s.grainUv * _GrainScale).g - 0.5);
#endif
    weather(s, uSnow.y * _Outdoor, uSnow.w * _Outdoor);

    // Sunlight thrown back by the surroundings: it warms rooms by day, and tells their walls apart.
    s.emission += s.albedo * uSunColor.rgb * _Bounce * (0.75 + dot(s.normal, vec3(0.22, 0.1, -0.1)));
#ifdef THIN_LINES
    // A line narrower than a pixel, seen from afar or along the ground at a grazing look, is caught by the screen only here and
    // there, in dots that crawl as the eye moves: it fades as it narrows under a pixel, and with distance, to be gone as far off
    // as what it is drawn with, whose reach the quality level sets.
    float pixel = max(length(dFdx(s.position)), length(dFdy(s.position)));
    float gone = _LinesReach - _LinesFade.y;
    s.alpha *= smoothstep(0.35, 1.0, _LineWidth / max(pixel, 1e-5)) * (1.0 - smoothstep(gone - _LinesFade.x, gone, s.distance));
#endif
}
