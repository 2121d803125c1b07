// Anti-aliasing after the fact: blurs along an edge, and only where there is one.
uniform sampler2D uSource;
uniform vec4 uTexel;
in vec2 vUv;
out vec4 oColor;

vec4 at(vec2 offset) { return textureLod(uSource, vUv + offset * uTexel.xy, 0.0); }

void main()
{
    vec4 corners = vec4(at(vec2(-0.5, -0.5)).g, at(vec2(0.5, -0.5)).g, at(vec2(-0.5, 0.5)).g, at(vec2(0.5, 0.5)).g);
    float darkest = min(min(corners.x, corners.y), min(corners.z, corners.w));
    float brightest = max(max(corners.x, corners.y), max(corners.z, corners.w));
    if (brightest - darkest < 0.035)
    {
        oColor = at(vec2(0));
        return;
    }

    vec2 along = vec2(corners.z + corners.w - corners.x - corners.y, corners.x + corners.z - corners.y - corners.w);
    along = clamp(along / (min(abs(along.x), abs(along.y)) + 0.02), -5.0, 5.0);
    vec4 narrow = 0.5 * (at(along / 6.0) + at(-along / 6.0));
    vec4 wide = 0.5 * narrow + 0.25 * (at(along * 0.5) + at(-along * 0.5));
    oColor = wide.g < darkest || wide.g > brightest ? narrow : wide;
}
