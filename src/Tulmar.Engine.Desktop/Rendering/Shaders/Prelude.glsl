// What every surface shader may use. The block mirrors FrameUniforms.
#define srgb vec4
#define PI 3.14159265
#define TIME uCamera.w
#define saturate(x) clamp(x, 0.0, 1.0)

// The air gives off light: at its bare colours it would look duller than the sunlit ground.
#define ZENITH_GAIN 2.1
#define HAZE_GAIN 1.3

#ifdef VERTEX_STAGE
// A surface shader is compiled into both stages, and these exist only in the other.
#define discard return
#define dFdx(x) (x)
#define dFdy(x) (x)
#define fwidth(x) (x)
#endif

layout(std140) uniform Frame
{
    mat4 uViewProjection;
    mat4 uShadowMatrices[2];
    vec4 uViewOrigin;     // the point that uViewProjection measures from: the eye for what is in hand, else the origin
    vec4 uCamera;         // position, seconds
    vec4 uCameraRight;
    vec4 uCameraUp;
    vec4 uSunDirection;   // toward the light, shadow strength
    vec4 uSunColor;       // colour, 1 for soft shadows
    vec4 uFillDirection;  // toward the second directional light, count of local lights
    vec4 uFillColor;
    vec4 uAmbientSky;
    vec4 uAmbientHorizon;
    vec4 uAmbientGround;
    vec4 uSkyZenith;      // colour, reflection intensity
    vec4 uSkyHorizon;
    vec4 uFogColor;
    vec4 uFog;            // exponential density, squared density, linear start, 1 / linear length
    vec4 uShadow;         // reach, texel in the map, texel of each cascade in metres
    vec4 uCookie;         // offset, 1 / size, 1 when there is one
    vec4 uWind;           // tree, leaf, grass, grass waves
    vec4 uWindDirection;
    vec4 uSnow;           // on trees, on props, start height, wetness
    vec4 uProbeCentre;    // centre of the reflection probe around the eye, 1 when there is one
    vec4 uProbeExtent;    // half its box, pixels on a side of a face
    vec4 uLights[48];     // each: position and 1 / range squared; colour and cone scale; direction and cone offset
};

uniform sampler2D uNoise;
uniform sampler2D uHeights;
uniform sampler2D uCookieMap;
uniform sampler2D uProbe;
uniform sampler2DShadow uShadowMap;
uniform vec4 uTerrainArea;   // origin, 1 / size
uniform vec4 uTerrainHeight; // origin, size, resolution
uniform vec4 uDraw;          // opaque, additive, receives shadows

// Position, normal and origin are in world space; local is the position in the mesh.
struct Vertex
{
    vec3 position, normal, local, origin;
    vec4 color, extras;
    vec2 uv;
};

struct Surface
{
    vec3 position, normal, local, view;
    vec4 color, extras;
    vec2 uv, grainUv;
    float distance;

    vec3 albedo, emission;
    float alpha, smoothness, metallic, translucency;
};

float pow5(float x) { return x * x * x * x * x; }
float luminance(vec3 color) { return dot(color, vec3(0.2126, 0.7152, 0.0722)); }
vec3 toLinear(vec3 c) { return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878); }

vec4 sampleColor(sampler2D map, vec2 uv)
{
    vec4 texel = texture(map, uv);
    return vec4(toLinear(texel.rgb), texel.a);
}

// Tiles once per unit: r is soft and cloudy, g is fine, b and a are the slopes of gentle waves.
vec4 noise(vec2 place) { return texture(uNoise, place); }

float gust(vec2 place)
{
    float phase = TIME - dot(place, uWindDirection.xy) * 0.06;
    return 0.5 + 0.7 * sin(phase * 0.9) + 0.3 * sin(phase * 2.1 + place.x);
}

vec2 terrainUv(vec2 place) { return ((place - uTerrainArea.xy) * uTerrainArea.zw * (uTerrainHeight.z - 1.0) + 0.5) / uTerrainHeight.z; }
float terrainHeight(vec2 place) { return uTerrainHeight.x + textureLod(uHeights, terrainUv(place), 0.0).r * uTerrainHeight.y; }

bool onTerrain(vec2 place)
{
    vec2 offCentre = abs((place - uTerrainArea.xy) * uTerrainArea.zw - 0.5);
    return uTerrainHeight.z > 0.0 && max(offCentre.x, offCentre.y) <= 0.5;
}

// The three ambient colours as a matte surface gathers them from its half of the sphere.
vec3 ambient(vec3 normal)
{
    vec2 share = vec2(1.0 + normal.y, 1.0 - normal.y);
    share *= share * 0.19;

    // A horizon that is brighter on one side keeps the corners of things in shade from vanishing.
    float side = 1.0 + dot(normal.xz, uSunDirection.xz * 0.2 + vec2(0.16, -0.06));
    return uAmbientSky.rgb * share.x + uAmbientGround.rgb * share.y + uAmbientHorizon.rgb * (1.0 - share.x - share.y) * side;
}

// The light on something without a facing, such as smoke.
vec3 daylight() { return ambient(vec3(0, 0.5, 0)) + (uSunColor.rgb + uFillColor.rgb) * 0.45; }

vec3 skyGradient(vec3 zenith, vec3 horizon, float up) { return mix(zenith * ZENITH_GAIN, horizon * HAZE_GAIN, pow5(1.0 - up * 0.85)); }

vec3 skyLight(vec3 direction)
{
    return mix(skyGradient(uSkyZenith.rgb, uSkyHorizon.rgb, saturate(direction.y)), uAmbientGround.rgb, saturate(-direction.y * 4.0));
}

// The probe's picture along a direction: six faces side by side, east, west, up, down, north and south, each seen as a camera
// looking along its axis sees it.
vec3 probeLight(vec3 direction)
{
    vec3 size = abs(direction);
    float face;
    vec3 forward, up = vec3(0, 1, 0);
    if (size.x >= size.y && size.x >= size.z) { face = direction.x > 0.0 ? 0.0 : 1.0; forward = vec3(sign(direction.x), 0, 0); }
    else if (size.y >= size.z)
    {
        face = direction.y > 0.0 ? 2.0 : 3.0;
        forward = vec3(0, sign(direction.y), 0);
        up = vec3(0, 0, -forward.y);
    }
    else { face = direction.z > 0.0 ? 4.0 : 5.0; forward = vec3(0, 0, sign(direction.z)); }

    vec3 right = cross(up, forward);
    vec2 along = vec2(dot(direction, right), dot(direction, up)) / max(dot(direction, forward), 1e-5) * 0.5 + 0.5;
    // Half a pixel in from the edges, so that a face never takes a colour from the one beside it.
    float inset = 0.5 / uProbeExtent.w;
    along = clamp(along, inset, 1.0 - inset);
    return toLinear(textureLod(uProbe, vec2((face + along.x) / 6.0, along.y), 0.0).rgb);
}

// What a smooth surface mirrors: the probe's picture inside its box, else the sky.
vec3 surroundings(vec3 direction, vec3 place)
{
    vec3 offCentre = abs(place - uProbeCentre.xyz);
    bool inside = uProbeCentre.w > 0.0 && all(lessThanEqual(offCentre, uProbeExtent.xyz));
    return inside ? probeLight(direction) : skyLight(direction);
}

// The share of a colour that the fog leaves at a distance.
float fogVisibility(float distance)
{
    float squared = distance * uFog.y;
    float linear = uFog.w > 0.0 ? saturate(1.0 - (distance - uFog.z) * uFog.w) : 1.0;
    return exp(-distance * uFog.x - squared * squared) * linear;
}

// About the exponential density of the fog in force: a linear fog hides nearly all at its end.
float fogThickness() { return uFog.x + uFog.y + (uFog.w > 0.0 ? 3.0 * uFog.w / (1.0 + uFog.z * uFog.w) : 0.0); }

vec3 fogColor(vec3 direction) { return uFogColor.rgb * HAZE_GAIN + uSunColor.rgb * 0.07 * pow5(saturate(dot(direction, uSunDirection.xyz))); }

float shadowTap(vec3 at, vec2 offset) { return textureLod(uShadowMap, vec3(at.xy + offset * uShadow.y * vec2(0.5, 1.0), at.z), 0.0); }

// How much of the main light reaches a point, past clouds and shadow casters.
float sunVisibility(vec3 position, vec3 normal, float range)
{
    float visible = 1.0;
    if (uDraw.z > 0.0 && range < uShadow.x)
    {
        vec3 near = (uShadowMatrices[0] * vec4(position + normal * uShadow.z * 1.8, 1)).xyz;
        vec3 far = (uShadowMatrices[1] * vec4(position + normal * uShadow.w * 1.8, 1)).xyz;
        vec2 offCentre = abs(near.xy - 0.5);
        vec3 at = max(offCentre.x, offCentre.y) < 0.49 ? near : far + vec3(1, 0, 0);
        at.x *= 0.5;
        if (uSunColor.w > 0.0)
        {
            visible = 0.25 * (shadowTap(at, vec2(-0.9, -0.4)) + shadowTap(at, vec2(0.4, -0.9))
                + shadowTap(at, vec2(0.9, 0.4)) + shadowTap(at, vec2(-0.4, 0.9)));
        }
        else visible = shadowTap(at, vec2(0));
        visible = mix(1.0, visible, uSunDirection.w * saturate((1.0 - range / uShadow.x) * 6.0));
    }

    if (uCookie.w > 0.0) visible *= textureLod(uCookieMap, (position.xz + uCookie.xy) * uCookie.z, 0.0).r;
    return visible;
}

// Lays snow on what faces up, and darkens and polishes what is wet.
void weather(inout Surface s, float snow, float wetness)
{
    s.albedo *= 1.0 - 0.35 * wetness;
    s.smoothness = mix(s.smoothness, 0.7, wetness * saturate(s.normal.y));
    float cover = saturate((s.normal.y - 1.0 + snow * 0.75) * 6.0) * step(uSnow.z, s.position.y);

    // Dark, level ground such as asphalt melts most of it, so roads still show in winter.
    float melts = cover * step(0.985, s.normal.y) * saturate(2.0 - luminance(s.albedo) * 14.0);
    if (melts > 0.0) cover -= melts * mix(0.62, 0.9, smoothstep(0.42, 0.5, textureLod(uNoise, s.position.xz * 0.035, 0.0).r));
    s.albedo = mix(s.albedo, vec3(0.62, 0.65, 0.7), cover);
    s.metallic *= 1.0 - cover;
}
