// From linear light to the screen: lens, grade, tone map. Each effect is compiled in only while it is in use.
#define saturate(x) clamp(x, 0.0, 1.0)
uniform sampler2D uSource;
uniform sampler2D uBloom;
uniform sampler2D uBlurred;
uniform sampler2D uDepth;
uniform vec4 uLens;       // distortion, fringes, bloom
uniform vec4 uFocus;      // near start and end, far start and end
uniform vec4 uPlanes;     // near, far, focus distance, 1 / f-number
uniform vec4 uFilter;     // colour filter times exposure
uniform vec4 uGrade;      // contrast, saturation, vignette, its smoothness
uniform vec4 uVignette;
uniform vec4 uShadows;    // tint, balance
uniform vec4 uHighlights;
in vec2 vUv;
out vec4 oColor;

float luminance(vec3 color) { return dot(color, vec3(0.2126, 0.7152, 0.0722)); }

float blurAt(vec2 uv)
{
    float depth = texture(uDepth, uv).r;
    if (depth < VIEW_MODEL_DEPTH) return 0.0;

    // The world fills the depth range behind the view model's slice.
    depth = (depth - VIEW_MODEL_DEPTH) / (1.0 - VIEW_MODEL_DEPTH);
    float metres = uPlanes.x * uPlanes.y / (uPlanes.y - depth * (uPlanes.y - uPlanes.x));
    float blur = uPlanes.z > 0.0 ? abs(metres - uPlanes.z) / metres * uPlanes.w : 0.0;
    if (uFocus.y > uFocus.x) blur = max(blur, 1.0 - smoothstep(uFocus.x, uFocus.y, metres));
    if (uFocus.w > uFocus.z) blur = max(blur, smoothstep(uFocus.z, uFocus.w, metres));
    return saturate(blur);
}

vec3 toneMap(vec3 color)
{
#ifdef Aces
    color *= 0.34;

    // Channel by channel the curve turns a sunlit field neon, so most of it acts on the brightness alone.
    vec4 x = vec4(color, max(dot(color, vec3(0.2126, 0.7152, 0.0722)), 1e-4));
    vec4 curved = x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14);
    return saturate(mix(curved.rgb, color * curved.a / x.a, 0.8));
#else
    const float knee = 0.7;
    vec3 over = max(color - knee, 0.0);
    return saturate(min(color, knee) + over / (1.0 + over * 2.9));
#endif
}

vec3 toSrgb(vec3 color)
{
    vec3 root = sqrt(color), fourth = sqrt(root);
    return min(color * 12.92, max(0.662002687 * root + 0.684122060 * fourth - 0.323583601 * sqrt(fourth) - 0.0225411470 * color, 0.04));
}

void main()
{
    vec2 uv = vUv, outward = vUv - 0.5;
#ifdef Lens
    uv = 0.5 + outward * (1.0 + uLens.x * (dot(outward, outward) - (uLens.x > 0.0 ? 0.5 : 0.0)));
#endif
    vec4 source = texture(uSource, uv);
    vec3 color = source.rgb;
#ifdef Lens
    vec2 fringe = outward * dot(outward, outward) * uLens.y * 0.06;
    color.r = texture(uSource, uv - fringe).r;
    color.b = texture(uSource, uv + fringe).b;
#endif
#ifdef Focus
    color = mix(color, texture(uBlurred, uv).rgb, blurAt(uv));
#endif
#ifdef Transparent
    color /= max(source.a, 1e-3);
#else
    source.a = 1.0;
#endif
    color = max(color, 0.0);
#ifdef Bloom
    color += texture(uBloom, uv).rgb * uLens.z;
#endif

#ifdef Grade
    vec2 edge = outward * uGrade.z * 3.0;
    color *= mix(uVignette.rgb, vec3(1), pow(saturate(1.0 - dot(edge, edge)) + 1e-5, uGrade.w * 5.0));

    // Graded on the square root, which is close to how bright it looks; the pivot is mid grey.
    color = sqrt(color * uFilter.rgb);
    color = pow(color / 0.42 + 1e-5, vec3(uGrade.x)) * 0.42;
    float grey = luminance(color);
    color = mix(vec3(grey), color, uGrade.y) * (0.5 + mix(uShadows.rgb, uHighlights.rgb, saturate(grey + uShadows.w)));
    color *= max(color, 0.0);
#endif

    // Half a step of noise keeps the sky and the night from banding.
    float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5;
    oColor = vec4(toSrgb(toneMap(color)) + dither * 0.9 / 255.0, source.a);
}
