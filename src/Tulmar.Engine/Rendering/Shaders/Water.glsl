#define UNLIT
uniform srgb _ShallowColor = srgb(0.3, 0.62, 0.6, 1);
uniform srgb _DeepColor = srgb(0.07, 0.25, 0.36, 1);
uniform srgb _FoamColor = srgb(0.95, 0.97, 0.97, 1);
uniform float _Clarity = 2.5;
uniform float _Waves = 1;

void surface(inout Surface s)
{
    vec2 place = s.position.xz;
    float depth = onTerrain(place) ? s.position.y - terrainHeight(place) : 100.0;
    vec4 swell = noise(place * 0.013 + TIME * vec2(0.006, 0.004));
    vec4 ripple = noise(place.yx * 0.06 - TIME * vec2(0.013, 0.021));
    vec2 slope = (swell.ba + ripple.ab - 1.0) * 0.5 * _Waves / (1.0 + s.distance * 0.004);
    vec3 normal = normalize(vec3(slope.x, 1.0, slope.y));

    float sunlit = sunVisibility(s.position, vec3(0, 1, 0), s.distance);
    vec3 light = ambient(vec3(0, 1, 0)) + uSunColor.rgb * saturate(uSunDirection.y) * mix(0.5, 1.0, sunlit) * 0.7;
    float murk = 1.0 - exp(-max(depth, 0.0) / _Clarity);
    vec3 body = mix(_ShallowColor.rgb, _DeepColor.rgb, murk * murk) * light;

    vec3 mirrored = reflect(-s.view, normal);
    mirrored.y = abs(mirrored.y);
    float fresnel = 0.03 + 0.75 * pow5(1.0 - saturate(abs(dot(normal, s.view))));
    float glitter = pow(saturate(dot(mirrored, uSunDirection.xyz)), 300.0) * 3.0 * sunlit;

    float lap = 0.5 + 0.5 * sin(depth * 9.0 + TIME * 1.3 + swell.r * 9.0);
    float foam = smoothstep(0.42, 0.6, saturate(1.0 - depth / 0.6) * (0.25 + 0.4 * lap + 0.55 * ripple.g)) * 0.8;

    s.albedo = mix(mix(body, skyLight(mirrored), fresnel) + uSunColor.rgb * glitter, _FoamColor.rgb * light, foam);
    s.alpha = saturate(max(0.3 + 0.75 * murk + fresnel, foam)) * saturate(depth / 0.1) * s.color.a;
}
