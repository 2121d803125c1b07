#define UNLIT
#define NO_FOG
#define SKY
uniform sampler2D _MainTex;
uniform vec4 _Tint = vec4(0.5);
uniform float _Exposure = 1;

void surface(inout Surface s)
{
    vec3 direction = -s.view;
    vec2 uv = vec2(atan(direction.x, direction.z) / (2.0 * PI), asin(direction.y) / PI) + 0.5;

    // A tint of mid grey leaves the picture as it is.
    s.albedo = toLinear(textureLod(_MainTex, uv, 0.0).rgb) * toLinear(_Tint.rgb * 2.0) * _Exposure;
}
