#define UNLIT
#define NO_FOG
#define SKY
uniform srgb _ZenithColor = srgb(0.216, 0.346, 0.504, 1);
uniform srgb _HorizonColor = srgb(0.63, 0.7, 0.76, 1);
uniform srgb _GroundColor = srgb(0.34, 0.36, 0.39, 1);
uniform vec4 _SunDir = vec4(0);
uniform srgb _SunColor = srgb(0.8, 0.75, 0.66, 1);
uniform float _CloudCoverage = 0.62;
uniform srgb _CloudLit = srgb(0.92, 0.91, 0.88, 1);
uniform srgb _CloudShade = srgb(0.56, 0.62, 0.72, 1);
uniform vec4 _CloudOffset = vec4(0);
uniform vec4 _CloudSpeed = vec4(0.0005, 0.0002, 0, 0);
uniform srgb _Tint = srgb(1);
uniform float _Exposure = 1;

float stars(vec3 direction)
{
    vec3 grid = direction * 110.0;
    vec3 dice = fract(floor(grid) * vec3(0.1031, 0.1030, 0.0973));
    dice += dot(dice, dice.yxz + 33.33);
    dice = fract((dice.xxy + dice.yxx) * dice.zyx);
    return saturate(1.0 - length(fract(grid) - 0.25 - 0.5 * dice.yzy) * 4.5) * saturate(dice.x * 16.0 - 15.0) * 1.5;
}

void surface(inout Surface s)
{
    vec3 direction = -s.view;
    vec3 sun = dot(_SunDir.xyz, _SunDir.xyz) > 0.0 ? -_SunDir.xyz : uSunDirection.xyz;
    float up = saturate(direction.y);
    float toSun = saturate(dot(direction, sun));
    float halo = pow5(toSun);

    vec3 sky = skyGradient(_ZenithColor.rgb, _HorizonColor.rgb, up);
    sky += _SunColor.rgb * (halo * 0.16 + pow(toSun, 90.0) * 0.45 + smoothstep(0.9994, 0.9997, toSun) * 8.0);
    float night = saturate(1.0 - luminance(_ZenithColor.rgb) * 60.0);
    if (night > 0.0) sky += stars(direction) * night * up;

    vec2 place = direction.xz / (up + 0.16) * 0.085 + _CloudOffset.xy + TIME * _CloudSpeed.xy;
    float shape = noise(place).r;
    float wisps = (noise(place * 2.3 + 0.37).g - 0.5) * 0.1;
    float density = shape + wisps - (1.08 - 0.85 * _CloudCoverage);
#ifdef DETAIL
    float relief = (shape - noise(place + sun.xz * 0.008 - direction.xz * 0.006).r) * 5.0;
#else
    float relief = 0.0;
#endif
    vec3 cloud = mix(_CloudShade.rgb, _CloudLit.rgb, saturate(1.0 - density * 2.8 + relief));
    cloud += _SunColor.rgb * halo * saturate(0.6 - density * 3.0);
    sky = mix(sky, cloud, smoothstep(0.0, 0.08, density) * smoothstep(0.01, 0.2, up));
    sky *= _Tint.rgb * _Exposure;

    // Under fog the sky meets the far ground and sea in the fog's own colour.
    float thickness = fogThickness();
    vec3 below = mix(sky, _GroundColor.rgb, saturate(-direction.y * 6.0));
    s.albedo = thickness > 0.0 ? mix(sky, fogColor(direction), exp(-up / min(0.03 + thickness * 22.0, 0.6))) : below;
}
