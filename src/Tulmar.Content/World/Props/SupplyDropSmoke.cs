using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The flare's three materials: the red puffs of its trail, the column that rises from a landed crate, and the spark at its tip.
/// The column is a strip 1 m wide and 1 m tall that its shader raises to "_Altura" metres, widens upwards, leans with the wind
/// and turns to face the viewer; the spark is a quad that always faces the viewer.
/// </summary>
static class SupplyDropSmoke
{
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
        Assets.Register(TulmarFumacaDoSinalizador.CaminhoDaParticula, () =>
            new Material(Assets.Require<Material>(TulmarFumaca.CaminhoDoMaterial)) { Name = "Tulmar_FumacaVermelha" });
    }
}
