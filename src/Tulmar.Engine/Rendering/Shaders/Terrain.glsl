#define MATTE
#define UNDERLAY
uniform sampler2D _Weights;
uniform sampler2D _Normals;
uniform vec4 _Color0;
uniform vec4 _Color1;
uniform vec4 _Color2;
uniform vec4 _Color3;
uniform vec4 _Accent0;
uniform vec4 _Accent1;
uniform vec4 _Accent2;
uniform vec4 _Accent3;
uniform vec4 _Grains;
uniform float _GrainDistance;
uniform float _Facets;

// The patch is flat, with its skirt hanging below; the heights lift it.
void vertex(inout Vertex v)
{
    v.position.y += terrainHeight(v.position.xz) - uTerrainHeight.x;
}

void surface(inout Surface s)
{
    vec2 ground = s.position.xz;
    vec4 weights = texture(_Weights, (ground - uTerrainArea.xy) * uTerrainArea.zw);
    vec3 normal = texture(_Normals, terrainUv(ground)).xyz * 2.0 - 1.0;
    float patches = noise(ground * 0.011).r;
    vec4 fine = noise((ground + s.position.y * 0.6) * 0.11);

    // Blotches with clean edges, like brush strokes; plain noise would only look out of focus.
    float grain = (smoothstep(0.48, 0.52, fine.r) - 0.5) * 0.12;
#ifdef DETAIL
    grain += (noise(ground * 0.7).g - 0.5) * 0.55;
#endif
    grain *= saturate(1.0 - s.distance / _GrainDistance);
    patches += (fine.r - 0.5) * 0.3;

    // Ragged, crisp borders between layers hide how coarse the painted map is.
    weights *= 0.25 + vec4(fine.r, fine.g, 1.0 - fine.r, 1.0 - fine.g);
    weights *= weights;
    weights *= weights;
    weights /= max(dot(weights, vec4(1)), 1e-6);

    vec3 facet = normalize(cross(dFdy(s.position), dFdx(s.position)));
    float near = saturate(1.3 - s.distance / 220.0) * step(0.2, facet.y);
    s.normal = normalize(mix(normal, facet, _Facets * near));

    vec3 plain = (mat4(_Color0, _Color1, _Color2, _Color3) * weights).rgb;
    vec3 accent = (mat4(_Accent0, _Accent1, _Accent2, _Accent3) * weights).rgb;
    s.albedo = mix(plain, accent, smoothstep(0.36, 0.66, patches)) * (1.0 + 2.0 * grain * dot(_Grains, weights));
    weather(s, 0.0, uSnow.w);
}
