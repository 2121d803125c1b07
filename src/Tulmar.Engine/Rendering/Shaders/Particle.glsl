#define UNLIT
uniform srgb _BaseColor = srgb(1);
uniform sampler2D _BaseMap;
uniform float _Glow = 0;
uniform float _Softness = 1;

void surface(inout Surface s)
{
    vec4 base = s.color * _BaseColor;
#ifdef HAS_BaseMap
    base *= sampleColor(_BaseMap, s.uv);
#else
    base.a *= smoothstep(0.0, max(_Softness, 0.02), 1.0 - 2.0 * length(s.uv - 0.5));
#endif
    s.albedo = base.rgb * (_Glow > 0.0 ? vec3(_Glow) : min(daylight(), 1.0));
    s.alpha = base.a;
}
