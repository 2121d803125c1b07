/*
 * Fills the catalogue with what the weather and small effects look and sound like, under the keys
 * by which they are loaded. Register pairs each key with a factory. Plain and Shining only set up
 * the particle shader, while Cutout also draws a picture from a function that says whether a point
 * is covered, one frame beside the other for beating wings.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The materials, textures and clips of the weather and of the small effects.</summary>
static class SkyAssets
{
    public const string Glow = "Ceu/Brilho";
    public const string Butterfly = "Ceu/Borboleta";
    public const string Gull = "Ceu/Gaivota";
    public const string Leaf = "Ceu/FallLeaves";
    /// <summary>
    /// Wildlife divides its sheets by this same number, so the picture and the emitters change
    /// together.
    /// </summary>
    public const int WingBeatFrames = 4;

    const int Side = 32;

    /// <summary>
    /// Turns each quad to the camera and sizes it by range. With the defaults, a halo 100 away has
    /// a side of (0.25 + 100 * 0.01) * 4 = 5, and from 200 on it stays at 9. Its alpha rises from
    /// 0.3 to 1 over the first 10 units, holds until 450 and reaches zero at 600, besides the
    /// fading by dusk, fog and facing.
    /// </summary>
    static readonly Shader Halo = new("Tulmar/Halo", """
        #define UNLIT
        #define NO_FOG
        uniform srgb _Cor = srgb(1);
        uniform float _Tamanho = 0.01;
        uniform float _Minimo = 0.25;
        uniform float _Perto = 10;
        uniform float _Longe = 600;
        uniform float _Frente = 0;

        void vertex(inout Vertex v)
        {
            vec3 toEye = uCamera.xyz - v.origin;
            float range = length(toEye) + 1e-4;
            float side = min((_Minimo + range * _Tamanho) * 4.0, 9.0);

            // Drawn a little nearer than its lamp, so that the lamp's own housing does not cut it.
            v.position = v.origin + toEye * min(0.6 / range, 0.5) + (uCameraRight.xyz * v.local.x + uCameraUp.xyz * v.local.y) * side;
            float dusk = saturate(1.5 - luminance(uSkyZenith.rgb) * 70.0);
            float facing = mix(1.0, saturate(dot(-v.normal, toEye / range) * 1.5), _Frente);
            float fog = fogVisibility(range);
            v.color.a = dusk * facing * fog * mix(0.3, 1.0, saturate(range / _Perto)) * saturate(4.0 - 4.0 * range / _Longe);
        }

        void surface(inout Surface s)
        {
            float inward = saturate(1.0 - 2.0 * length(s.uv - 0.5));
            s.albedo = _Cor.rgb * (inward * inward * inward * 0.7 + pow(inward, 9.0) * 6.0);
            s.alpha = _Cor.a * s.color.a;
        }
        """) { Blend = BlendMode.Additive, Cull = CullMode.None };

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // The clips come from AmbientSounds, which registers in the same startup phase. Looking
        // them up inside the factory keeps this call from depending on which class goes first.
        Assets.Register("Chuva_Fraca", () => Assets.Require<AudioClip>(AmbientSounds.LightRain));
        Assets.Register("Chuva_Forte", () => Assets.Require<AudioClip>(AmbientSounds.HeavyRain));
        Assets.Register("Trovao", () => Assets.LoadAll<AudioClip>(AmbientSounds.Thunder)[0]);
        Assets.Register("Tulmar_M_Chuva", () => Plain(new(1.35f, 1.35f, 1.35f, 0.9f), softness: 0.5f));
        Assets.Register("Tulmar_M_Respingo", () => Cutout(Splash));
        Assets.Register("T_NuvemSombra", CloudShadows);

        Assets.Register(TulmarHalo.CaminhoMaterial, () => new Material(Halo));
        Assets.Register(Glow, () => Shining(Color.White));
        Assets.Register(Butterfly, () => Cutout(ButterflyWings, WingBeatFrames));
        Assets.Register(Gull, () => Cutout(GullWings, WingBeatFrames));
        // A leaf pointed at both ends: half as high as the picture in the middle, narrowing to
        // nothing at the left and right edges.
        Assets.Register(Leaf, () => Cutout((point, _) => MathF.Abs(point.Y) < 0.5f * (1 - point.X * point.X)));
        Assets.Register(TulmarImpactoDados.Caminho, () => new TulmarImpactoDados
        {
            Madeira = new(Cutout((point, _) => MathF.Abs(point.Y) < 0.3f - 0.2f * point.X)) { Color = Palette.Plank.Color.Shaded(1.2f) },
            Faisca = Shining(new(1, 0.7f, 0.3f)),
            Po = Plain(Palette.Rock.Color.Shaded(1.3f).WithAlpha(0.45f), softness: 1),
            Serragem = Plain(Palette.Sand.Color, softness: 0.2f),
        });

        // The collection gets one material per shader named here, so a new shader has to be added
        // by hand.
        Shader[] warmed = [Shader.Lit, Shader.Unlit, Shader.Sprite, Shader.GroundShadow, Shader.Particle, Shader.Mark, Shader.Water, Halo];
        Assets.Register("TulmarPSO_OpenGL", () => new TulmarColecaoDeShaders(Array.ConvertAll(warmed, shader => new Material(shader))));
    }

    static Material Plain(Color color, float softness)
    {
        var material = new Material(Shader.Particle) { Color = color };
        material.SetFloat("_Softness", softness);
        return material;
    }

    /// <summary>
    /// Additive, so overlapping particles brighten each other.
    /// </summary>
    static Material Shining(Color color)
    {
        var material = new Material(Shader.Particle) { Color = color, Blend = BlendMode.Additive };
        material.SetFloat("_Glow", 2.5f);
        return material;
    }

    /// <param name="covers">Takes a point from -1 to 1 and the swing of the frame's wing beat, from -1 to 1.</param>
    static Material Cutout(Func<Vector2, float, bool> covers, int frames = 1) => new(Shader.Particle)
    {
        Texture = Texture.Generate(Side * frames, Side, (u, v) =>
        {
            // Finds the place within the frame, then the frame's swing. With 4 frames, u = 0.3
            // gives 1.2: frame 1, a fifth of the way across, so X is -0.6 and the swing is the
            // cosine of 90 degrees, 0. The four swings are 1, 0, -1, 0, and a single frame has 1.
            var point = new Vector2(u * frames % 1, v) * 2 - Vector2.One;
            return Color.White.WithAlpha(covers(point, Maths.Cos(360f * (int)(u * frames) / frames)) ? 1 : 0);
        }),
    };

    static bool Splash(Vector2 point, float _)
    {
        var fromFoot = point - new Vector2(0, -0.85f);
        // The angle is measured from straight up, so the rays stand at 0 and about 33 and 65
        // degrees to either side: five in all. The next pair would lie below the foot, where the
        // first test cuts it off.
        return fromFoot.Y > 0 && fromFoot.Length() is > 0.35f and < 0.95f && MathF.Cos(MathF.Atan2(fromFoot.X, fromFoot.Y) * 11) > 0.7f;
    }

    static bool ButterflyWings(Vector2 point, float swing)
    {
        // Dividing by less than 1 narrows the wings: the factor is 1 at full swing, 0.65 halfway
        // and 0.3 at the other end, so it never reaches zero. The absolute value mirrors one wing
        // to both sides.
        var wing = new Vector2(MathF.Abs(point.X) / (0.65f + 0.35f * swing), point.Y);
        return Vector2.Distance(wing, new(0.48f, 0.25f)) < 0.48f || Vector2.Distance(wing, new(0.32f, -0.4f)) < 0.33f;
    }

    static bool GullWings(Vector2 point, float swing)
    {
        var span = MathF.Abs(point.X);
        // The sine arches the middle of the wing and is zero at body and tip, while the swing
        // lifts or lowers the wing in proportion to its distance from the body.
        var line = 0.16f * MathF.Sin(span * MathF.PI) + 0.35f * swing * span;
        return span < 0.95f && MathF.Abs(point.Y - line) < 0.11f - 0.07f * span;
    }

    /// <summary>Four shifted copies of the noise, blended so that the picture tiles.</summary>
    static Texture CloudShadows()
    {
        var texture = Texture.Generate(128, 128, (u, v) =>
        {
            // At u = 0 only the unshifted copy counts, and at u = 1 only the one shifted by 1,
            // which samples the same place. Opposite edges therefore match, and v works likewise.
            var cloud = float.Lerp(float.Lerp(At(u, v), At(u - 1, v), u), float.Lerp(At(u, v - 1), At(u - 1, v - 1), u), v);
            return Color.White.Shaded(Maths.SmoothLerp(1, 0.5f, (cloud - 0.04f) / 0.16f));
        });
        texture.IsData = true;
        return texture;

        static float At(float u, float v) => Noise.Fractal(u * 5 + 20, v * 5 + 20, octaves: 3);
    }
}
