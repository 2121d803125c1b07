// One step down or up the chain of ever smaller pictures that makes bloom and depth of field.
uniform sampler2D uSource;
uniform vec4 uStep; // offset of the taps, threshold, opacity
in vec2 vUv;
out vec4 oColor;

void main()
{
    vec2 across = vec2(uStep.x, -uStep.y);
    vec3 color = 0.25 * (texture(uSource, vUv + uStep.xy).rgb + texture(uSource, vUv - uStep.xy).rgb
        + texture(uSource, vUv + across).rgb + texture(uSource, vUv - across).rgb);
    float peak = max(max(color.r, color.g), max(color.b, 1e-4));
    oColor = vec4(color * clamp(peak - uStep.z, 0.0, 12.0) / peak, 1) * uStep.w;
}
