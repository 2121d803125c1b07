#define UNLIT
#define NO_FOG
uniform srgb _Color = srgb(1);
uniform sampler2D _MainTex;

void surface(inout Surface s)
{
    vec4 base = s.color * _Color * sampleColor(_MainTex, s.uv);
    s.albedo = base.rgb;
    s.alpha = base.a;
}
