#define MATTE
#define KEEP_NORMAL
uniform srgb _BaseColor = srgb(1);
uniform sampler2D _BaseMap;
uniform float _Cutoff = 0.5;
uniform float _Sway = 1;
uniform float _Outdoor = 1;
uniform float _Snow = 1;

void vertex(inout Vertex v)
{
    // Blades are lit like the ground they stand on; their true normals would sparkle.
    v.normal = normalize(v.normal * 0.25 + vec3(0, 1, 0));
#ifdef _ENABLEWIND_ON
    float height = max(v.position.y - v.origin.y, 0.0);
    float flutter = sin(TIME * 3.1 + v.position.x * 2.3 + v.position.z * 1.9);
    float wave = sin(TIME * 1.4 - dot(v.origin.xz, uWindDirection.xy) * 0.35) + 0.6;
    v.position.xz += uWindDirection.xy * (flutter * uWind.z * 0.06 + wave * uWind.w * 0.14) * _Sway * height * min(height + 0.4, 1.0);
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

    // Snow buries a blade's foot and leaves the rest its own colour: whole blades of snow would stand up like white spikes.
    float buried = 1.0 - smoothstep(0.02, 0.16, s.local.y);
    weather(s, uSnow.y * _Outdoor * _Snow * 0.8 * buried, uSnow.w * _Outdoor);
}
