#define UNLIT
uniform srgb _BaseColor = srgb(1);
uniform sampler2D _BaseMap;
uniform vec4 _Tiling = vec4(1, 1, 0, 0);
uniform float _Cutoff = 0.5;

void surface(inout Surface s)
{
    vec4 base = s.color * _BaseColor;
#ifdef HAS_BaseMap
    base *= sampleColor(_BaseMap, s.uv * _Tiling.xy + _Tiling.zw);
#endif
#ifdef _CUTOUT
    if (base.a < _Cutoff) discard;
#endif
    s.albedo = base.rgb;
    s.alpha = base.a;
}
