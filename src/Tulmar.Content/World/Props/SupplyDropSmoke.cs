/*
 * Holds the shader sources for the supply drop's smoke column, spark, lock screen and beacon as
 * strings, and registers a material for each at catalogue startup. The beacon and screen paths are
 * declared here, while the smoke paths come from TulmarFumacaDoSinalizador. The shaders animate
 * from TIME, and take whatever depends on the drop's state through uniforms, whose names must
 * match those that other code sets. With the defaults the beacon is dark, the screen reads as shut
 * and the column is fully transparent.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The flare's three materials, the red puffs of its trail, the column that rises from a landed crate and the spark at its tip,
/// and the lock's screens.
/// The column is a strip 1 m wide and 1 m tall that its shader raises to "_Altura" metres, widens upwards, leans with the wind
/// and turns to face the viewer; the spark is a quad that always faces the viewer.
/// </summary>
static class SupplyDropSmoke
{
    /// <summary>The crate lock's screens: red and LOCKED-bars when shut, amber with the minutes and seconds left while counting,
    /// green when open, with a strip below in the colour of the crate's kind.</summary>
    public const string ScreenPath = "AirDrop/Tulmar_TelaDoDrop";

    /// <summary>The lock's beacon: a dark red dome until "_Ligado" is 1, then lit, with a beam that sweeps round it.</summary>
    public const string BeaconPath = "AirDrop/Tulmar_Giroflex", BeaconGlowPath = "AirDrop/Tulmar_BrilhoDoGiroflex";

    /// <summary>
    /// The dome is told from the housing by the mesh: extras.z is 1 on the lens and 0 elsewhere,
    /// and extras.y is the metalness, so a mesh without them shows no light. The beam compares the
    /// angle round the vertical axis with TIME * 7, one turn in about 0.9 s. The sixth power
    /// narrows it: emission is 6.6 times the colour where the beam points and 1.6 times on the far
    /// side.
    /// </summary>
    const string Beacon = """
        uniform float _Ligado = 0;

        void surface(inout Surface s)
        {
            s.albedo = s.color.rgb;
            s.alpha = 1.0;
            s.smoothness = 0.55 + 0.3 * s.extras.z;
            s.metallic = s.extras.y;

            // Only the dome carries glow in its colours; unlit it is merely a darker red.
            float lens = s.extras.z;
            float beam = pow(0.5 + 0.5 * cos(atan(s.local.x, s.local.z) - TIME * 7.0), 6.0);
            s.albedo *= mix(1.0, 0.45, lens * (1.0 - _Ligado));
            s.emission = s.color.rgb * lens * _Ligado * (1.6 + 5.0 * beam);
        }
        """;

    /// <summary>
    /// The quad is laid out along the camera's right and up axes from the object's origin, so the
    /// object's rotation and scale have no effect. It reads no "_Ligado" and glows whenever it is
    /// drawn. The glow reaches zero at r = 1, the circle that touches the quad's edges, so the
    /// corners do not show.
    /// </summary>
    const string BeaconGlow = """
        #define UNLIT

        void vertex(inout Vertex v)
        {
            v.position = v.origin + (uCameraRight.xyz * v.local.x + uCameraUp.xyz * v.local.y) * 1.1;
        }

        void surface(inout Surface s)
        {
            float r = length(s.uv - 0.5) * 2.0;
            float pulse = 0.75 + 0.25 * sin(TIME * 14.0);
            float glow = pow(saturate(1.0 - r), 2.6) * pulse;
            s.albedo = vec3(1.0, 0.14, 0.06) * glow;
            s.alpha = saturate(glow);
        }
        """;

    /// <summary>
    /// "_Estado" is rounded: 1 counts down, 2 is open, and other values look shut. Seconds are cut
    /// to whole ones and minutes stop at 9, so 90 shows 1:30 and 605 shows 9:05. Each entry of bits
    /// has one bit per bar, tested in the order top, upper right, lower right, bottom, lower left,
    /// upper left, middle. digit returns 0 outside its own cell, which lets the three digits be
    /// merged with max. "_Tipo" is clamped to 0 to 3 to stay within kinds.
    /// </summary>
    const string Screen = """
        #define UNLIT
        uniform float _Estado = 0;
        uniform float _Restante = 90;
        uniform float _Tipo = 0;

        float segment(vec2 p, vec2 a, vec2 b)
        {
            vec2 pa = p - a, ba = b - a;
            return length(pa - ba * clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0));
        }

        float digit(vec2 p, int d)
        {
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) return 0.0;
            const int bits[10] = int[10](0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F);
            int m = bits[clamp(d, 0, 9)];
            vec2 tl = vec2(0.2, 0.88), tr = vec2(0.8, 0.88), ml = vec2(0.2, 0.5), mr = vec2(0.8, 0.5), bl = vec2(0.2, 0.12), br = vec2(0.8, 0.12);
            float r = 1e3;
            if ((m & 1) != 0) r = min(r, segment(p, tl, tr));
            if ((m & 2) != 0) r = min(r, segment(p, tr, mr));
            if ((m & 4) != 0) r = min(r, segment(p, mr, br));
            if ((m & 8) != 0) r = min(r, segment(p, bl, br));
            if ((m & 16) != 0) r = min(r, segment(p, ml, bl));
            if ((m & 32) != 0) r = min(r, segment(p, tl, ml));
            if ((m & 64) != 0) r = min(r, segment(p, ml, mr));
            return 1.0 - smoothstep(0.07, 0.1, r);
        }

        void surface(inout Surface s)
        {
            vec2 uv = s.uv;
            int state = int(_Estado + 0.5);
            vec3 red = vec3(1.0, 0.12, 0.08), amber = vec3(1.0, 0.62, 0.1), green = vec3(0.2, 1.0, 0.3);
            vec3 ink = state == 2 ? green : state == 1 ? amber : red;
            vec3 kinds[4] = vec3[4](vec3(0.85, 0.25, 0.2), vec3(0.95, 0.95, 0.95), vec3(0.35, 0.55, 1.0), vec3(1.0, 0.8, 0.2));
            float lit = 0.0;
            if (state == 1)
            {
                int left = int(max(_Restante, 0.0));
                int minutes = min(left / 60, 9), seconds = left % 60;
                vec2 cell = vec2(0.19, 0.62);
                vec2 at = (uv - vec2(0.12, 0.3)) / cell;
                lit = max(lit, digit(at, minutes));
                lit = max(lit, 1.0 - smoothstep(0.025, 0.04, min(length((uv - vec2(0.37, 0.47)) * vec2(2.0, 1.0)), length((uv - vec2(0.37, 0.73)) * vec2(2.0, 1.0)))));
                lit = max(lit, digit(at - vec2(1.62, 0.0), seconds / 10));
                lit = max(lit, digit(at - vec2(2.62, 0.0), seconds % 10));
            }
            else
            {
                // Shut: three bars across; open: a frame round the whole screen.
                float bars = step(abs(fract(uv.x * 3.0) - 0.5), 0.3) * step(abs(uv.y - 0.6), 0.14);
                float frame = 1.0 - step(0.08, min(min(uv.x, 1.0 - uv.x), min(uv.y - 0.22, 1.0 - uv.y) * 2.0));
                lit = state == 2 ? max(frame, step(abs(uv.y - 0.6), 0.05)) : bars;
            }

            float strip = step(uv.y, 0.16) * step(0.04, uv.y) * step(0.05, uv.x) * step(uv.x, 0.95);
            vec3 colour = vec3(0.02, 0.025, 0.03) + ink * lit * 1.4 + kinds[clamp(int(_Tipo + 0.5), 0, 3)] * strip * 0.9;
            s.albedo = colour;
            s.alpha = 1.0;
        }
        """;

    /// <summary>
    /// The strip's local y must run from 0 to 1, since it is raised to fractional powers. Width
    /// grows from 1.6 m at the foot to 18 m at the top at full "_Forca", and the lean has a fixed
    /// direction: 40 m along X and 12 m along Z at the tip of a 100 m column. The small vector
    /// added to side keeps normalize from a zero length when the viewer is straight above. Alpha is
    /// multiplied by "_Forca", so 0 hides the column.
    /// </summary>
    const string Column = """
        #define UNLIT
        uniform float _Forca = 0;
        uniform float _Altura = 6;
        uniform srgb _CorBase = srgb(0.90, 0.20, 0.12, 1);
        uniform srgb _CorTopo = srgb(0.80, 0.60, 0.58, 1);
        uniform srgb _CorBrilho = srgb(1.00, 0.18, 0.08, 1);

        void vertex(inout Vertex v)
        {
            // The object's scale: the far-view trick shrinks it as it draws it nearer.
            float scale = length(v.position - v.origin) / max(length(v.local), 1e-4);
            float h = v.local.y;
            vec3 toEye = uCamera.xyz - v.origin;
            vec3 side = normalize(vec3(toEye.z, 0.0, -toEye.x) + vec3(1e-4, 0.0, 0.0));
            float width = mix(1.6, 18.0, pow(h, 0.7)) * (0.75 + 0.25 * _Forca);
            float sway = sin(TIME * 0.35 + h * 4.0) * 2.5 * h;
            vec3 lean = vec3(40.0, 0.0, 12.0) * pow(h, 1.6) * (_Altura / 100.0);
            vec3 offset = vec3(0.0, h * _Altura, 0.0) + side * (v.local.x * width + sway) + lean;
            v.position = v.origin + offset * scale;
            v.normal = normalize(toEye);
        }

        void surface(inout Surface s)
        {
            float h = s.uv.y;
            float across = abs(s.uv.x - 0.5) * 2.0;
            vec2 drift = vec2(s.uv.x * 0.7, h * 2.2 - TIME * 0.035);
            float lumps = noise(drift).r * 0.6 + noise(drift * 2.7 + 0.37).g * 0.4;
            float body = 1.0 - smoothstep(0.35 + 0.3 * lumps, 1.0, across);
            float ends = smoothstep(0.0, 0.04, h) * (1.0 - smoothstep(0.55 + 0.25 * lumps, 1.0, h));
            vec3 colour = mix(_CorBase.rgb, _CorTopo.rgb, smoothstep(0.0, 0.7, h)) * min(daylight(), vec3(1.0));
            colour += _CorBrilho.rgb * pow(1.0 - h, 18.0) * 0.8;
            s.albedo = colour;
            s.alpha = saturate(_Forca * body * ends * (0.55 + 0.45 * lumps) * 0.85);
        }
        """;

    /// <summary>
    /// Built like the beacon's glow, with a smaller quad and no pulse. "_Cor" tints it, and its
    /// alpha scales only the output alpha, not the colour.
    /// </summary>
    const string Spark = """
        #define UNLIT
        uniform vec4 _Cor = vec4(1.0, 0.16, 0.07, 1.0);

        void vertex(inout Vertex v)
        {
            v.position = v.origin + (uCameraRight.xyz * v.local.x + uCameraUp.xyz * v.local.y) * 0.45;
        }

        void surface(inout Surface s)
        {
            float r = length(s.uv - 0.5) * 2.0;
            float glow = pow(saturate(1.0 - r), 2.2);
            s.albedo = _Cor.rgb * glow;
            s.alpha = saturate(glow * _Cor.a);
        }
        """;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // Culling is off so that the strip shows whichever way its winding falls once the shader
        // has turned it.
        Assets.Register(TulmarFumacaDoSinalizador.CaminhoDaColuna, () =>
            new Material(new Shader("Tulmar/ColunaDeFumaca", Column) { Blend = BlendMode.Alpha, Cull = CullMode.None })
            {
                Name = "Tulmar_ColunaDeFumaca",
                CastsShadows = false,
            });
        Assets.Register(TulmarFumacaDoSinalizador.CaminhoDaFaisca, () =>
            new Material(new Shader("Tulmar/FaiscaDoSinalizador", Spark) { Blend = BlendMode.Additive, Cull = CullMode.None })
            {
                Name = "Tulmar_FaiscaDoSinalizador",
                CastsShadows = false,
            });
        // Keeps the default blending, culling and shadows, unlike the others: this one is a solid,
        // lit object.
        Assets.Register(BeaconPath, () => new Material(new Shader("Tulmar/Giroflex", Beacon)) { Name = "Tulmar_Giroflex" });
        Assets.Register(BeaconGlowPath, () =>
            new Material(new Shader("Tulmar/BrilhoDoGiroflex", BeaconGlow) { Blend = BlendMode.Additive, Cull = CullMode.None })
            {
                Name = "Tulmar_BrilhoDoGiroflex",
                CastsShadows = false,
            });
        // The shader writes an alpha of 1, so no blend mode is set.
        Assets.Register(ScreenPath, () =>
            new Material(new Shader("Tulmar/TelaDoDrop", Screen) { Cull = CullMode.None }) { Name = "Tulmar_TelaDoDrop", CastsShadows = false });
        // The base material is looked up inside the factory, so it must be available when the
        // factory runs, not when this line does. Only the name is set here, no colour.
        Assets.Register(TulmarFumacaDoSinalizador.CaminhoDaParticula, () =>
            new Material(Assets.Require<Material>(TulmarFumaca.CaminhoDoMaterial)) { Name = "Tulmar_FumacaVermelha" });
    }
}
