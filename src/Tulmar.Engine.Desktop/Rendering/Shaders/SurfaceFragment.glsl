in vec3 vPosition, vNormal, vLocal;
in vec4 vColor, vExtras, vUv;
out vec4 oColor;

float highlight(Surface s, vec3 toLight)
{
    float power = exp2(1.0 + 9.0 * s.smoothness);
    return pow(saturate(dot(s.normal, normalize(toLight + s.view))), power) * (power + 2.0) * 0.125;
}

vec3 localLights(Surface s)
{
    vec3 sum = vec3(0);
    for (int i = 0; i < int(uFillDirection.w) * 3; i += 3)
    {
        vec3 toLight = uLights[i].xyz - s.position;
        float squared = dot(toLight, toLight);
        float edge = squared * uLights[i].w;
        edge = saturate(1.0 - edge * edge);
        toLight *= inversesqrt(squared + 1e-6);
        float cone = saturate(dot(toLight, uLights[i + 2].xyz) * uLights[i + 1].w + uLights[i + 2].w);

        // Gentler than the inverse square, so that a lamp fills its range without burning out what stands beside it.
        float falloff = edge * edge / (1.0 + 0.25 * squared);
        sum += uLights[i + 1].rgb * (saturate(dot(s.normal, toLight) * 0.85 + 0.15) * cone * cone * falloff);
    }

    return sum;
}

vec3 shade(Surface s)
{
    float facing = dot(s.normal, uSunDirection.xyz);
    vec3 sun = uSunColor.rgb * sunVisibility(s.position, s.normal, s.distance);
    vec3 light = mix(ambient(s.normal), uAmbientHorizon.rgb * 1.6, s.translucency) + localLights(s)
        + sun * mix(saturate(facing), 0.65, s.translucency)
        + uFillColor.rgb * saturate(dot(s.normal, uFillDirection.xyz));
#ifdef MATTE
    return s.albedo * light;
#else
    vec3 tint = mix(vec3(0.04), s.albedo, s.metallic);
    vec3 mirror = tint + (1.0 - tint) * pow5(1.0 - saturate(dot(s.normal, s.view))) * s.smoothness * s.smoothness * 0.6;
    vec3 around = mix(ambient(s.normal), surroundings(reflect(-s.view, s.normal), s.position), s.smoothness) * uSkyZenith.w;
    return s.albedo * light * (1.0 - 0.7 * s.metallic) + around * mirror * max(s.smoothness, s.metallic)
        + sun * tint * (highlight(s, uSunDirection.xyz) * saturate(facing));
#endif
}

void main()
{
#if !defined(DEPTH_ONLY) || defined(_CUTOUT)
    Surface s;
    s.position = vPosition;
    s.local = vLocal;
    s.normal = normalize(vNormal);
#ifndef KEEP_NORMAL
    if (!gl_FrontFacing) s.normal = -s.normal;
#endif
    s.distance = length(uCamera.xyz - vPosition);
    s.view = (uCamera.xyz - vPosition) / s.distance;
    s.color = vColor;
    s.extras = vExtras;
    s.uv = vUv.xy;
    s.grainUv = vUv.zw;
    s.albedo = vColor.rgb;
    s.alpha = vColor.a;
    s.emission = vec3(0);
    s.smoothness = s.metallic = s.translucency = 0.0;
    surface(s);
#endif

#ifndef DEPTH_ONLY
#ifdef UNLIT
    vec3 color = s.albedo + s.emission;
#else
    vec3 color = shade(s) + s.emission;
#endif
#ifndef NO_FOG
    // Mixed by apparent brightness: in linear light the thinnest fog already greys out everything dark.
    color = mix(sqrt(fogColor(-s.view)) * (1.0 - uDraw.y), sqrt(max(color, 0.0)), fogVisibility(s.distance));
    color *= color;
#endif

    // Premultiplied, so that alpha blending and adding share one blend function.
    float alpha = max(saturate(s.alpha), uDraw.x);
    oColor = vec4(min(color, 64.0) * alpha, alpha * (1.0 - uDraw.y));
#endif
}
