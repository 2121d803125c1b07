in vec4 positionAndUv;
flat in vec4 clip;
flat in vec4 style; // The clip's softness in x and y, the source, a glyph's swell.
flat in vec4 color;

uniform sampler2D pictures[6];
uniform sampler2D glyphs;
uniform vec4 glyphSheet; // One over its width and height, pixels in an em, pixels that the field spans.

// A sprite mask: its outer and inner (sliced) edges, in its own units and in its texture.
uniform sampler2D mask;
uniform mat4 toMask;
uniform vec4 maskOuter, maskInner, maskOuterUv, maskInnerUv;

out vec4 result;

const int Glyph = -2;

// Most icons have no mipmaps, so one that is drawn small is sampled four times.
vec4 smoothed(sampler2D picture, vec2 uv, vec2 across, vec2 up)
{
    if (length(across * vec2(textureSize(picture, 0))) < 1.5) return textureLod(picture, uv, 0.0);

    vec4 sum = vec4(0.0);
    vec2 tap = vec2(0.125, 0.375);
    for (int i = 0; i < 4; i++)
    {
        vec4 texel = textureGrad(picture, uv + tap.x * across + tap.y * up, across * 0.5, up * 0.5);
        sum += vec4(texel.rgb * texel.a, texel.a);
        tap = vec2(-tap.y, tap.x);
    }
    return vec4(sum.rgb / max(sum.a, 1e-4), sum.a * 0.25);
}

vec4 picture(int source, vec2 uv, vec2 across, vec2 up)
{
    if (source == 0) return smoothed(pictures[0], uv, across, up);
    else if (source == 1) return smoothed(pictures[1], uv, across, up);
    else if (source == 2) return smoothed(pictures[2], uv, across, up);
    else if (source == 3) return smoothed(pictures[3], uv, across, up);
    else if (source == 4) return smoothed(pictures[4], uv, across, up);
    else return smoothed(pictures[5], uv, across, up);
}

// Four samples of the field, each with half a pixel of ramp, keep thin stems even at small sizes.
float glyphCoverage(vec2 uv, vec2 across, vec2 up)
{
    float texelsInPixel = max(0.5 * (length(across) + length(up)), 1e-3);
    float ramp = min(0.7 * texelsInPixel, 0.5 * glyphSheet.w);
    vec2 tap = vec2(0.1, 0.3) * min(1.0, 8.0 / texelsInPixel);
    float sum = 0.0;
    for (int i = 0; i < 4; i++)
    {
        float field = textureLod(glyphs, (uv + tap.x * across + tap.y * up) * glyphSheet.xy, 0.0).r;
        sum += clamp(((field - 0.5) * glyphSheet.w + style.w * glyphSheet.z) / ramp + 0.5, 0.0, 1.0);
        tap = vec2(-tap.y, tap.x);
    }
    return sum * 0.25;
}

vec2 share(vec2 point, vec2 from, vec2 to)
{
    return clamp((point - from) / max(to - from, 1e-5), 0.0, 1.0);
}

float maskCoverage(vec2 position)
{
    vec2 point = (toMask * vec4(position, 0.0, 1.0)).xy;
    vec2 uv = maskOuterUv.xy
        + (maskInnerUv.xy - maskOuterUv.xy) * share(point, maskOuter.xy, maskInner.xy)
        + (maskInnerUv.zw - maskInnerUv.xy) * share(point, maskInner.xy, maskInner.zw)
        + (maskOuterUv.zw - maskInnerUv.zw) * share(point, maskInner.zw, maskOuter.zw);
    return textureLod(mask, uv, 0.0).a;
}

void main()
{
    vec2 position = positionAndUv.xy, uv = positionAndUv.zw;
    vec2 across = dFdx(uv), up = dFdy(uv);
    int source = int(style.z);

    vec4 shown = color;
#if defined(Anything)
    if (source == Glyph) shown.a *= glyphCoverage(uv, across, up);
    else if (source >= 0) shown *= picture(source, uv, across, up);
#elif defined(Glyphs)
    shown.a *= glyphCoverage(uv, across, up);
#elif defined(Icon)
    shown *= smoothed(pictures[0], uv, across, up);
#elif defined(Photo)
    shown *= texture(pictures[0], uv);
#endif

    vec2 inside = clamp(min(position - clip.xy, clip.zw - position) / max(style.xy, 1e-3), 0.0, 1.0);
    shown.a *= inside.x * inside.y;
#if MASKED
    shown.a *= maskCoverage(position);
#endif
#if IN_WORLD
    shown.rgb = pow(shown.rgb, vec3(2.2));
#endif
    result = vec4(shown.rgb * shown.a, shown.a);
}
