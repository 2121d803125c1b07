using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The hot rod's ember paint: dark plates of cooled rock split by seams of lava. The seams glow with the motor's heat and
/// beat with its revolutions; a grey cinder crust dulls it all while the motor rests; the wheels' discs glow under hard braking
/// and the engine intake burns brighter than the rest.
/// </summary>
static class EmberPaint
{
    const string Source = """
        uniform float _Calor = 0;
        uniform float _Crosta = 1;
        uniform float _Freio = 0;
        uniform float _Batida = 0.5;
        uniform float _Peca = 0;
        uniform vec4 _Roda = vec4(0, 0, 0, 0);
        uniform vec4 _PivoDoCarro = vec4(0, 0, 0, 0);

        void surface(inout Surface s)
        {
            // Where the point is in the car, so that the seams run across every piece alike.
            vec3 p = s.local + _PivoDoCarro.xyz;
            float wheel = step(1.5, _Peca) * step(_Peca, 2.5);
            float intake = step(0.5, _Peca) * step(_Peca, 1.5);
            float seat = step(2.5, _Peca);

            float a = noise(vec2(p.x * 0.9 + p.z * 0.55, p.y * 0.8 - p.z * 0.35)).r;
            float b = noise(vec2(p.z * 1.7 - p.x * 0.6, p.y * 1.9 + p.x * 0.4) + 0.37).r;
            float cloud = a * 0.65 + b * 0.35;
            float seam = 1.0 - smoothstep(0.0, 0.03, abs(cloud - 0.5));
            float pool = smoothstep(0.62, 0.8, cloud);

            float heat = clamp(_Calor, 0.0, 1.3);
            float crust = clamp(_Crosta, 0.0, 1.0);
            vec3 rock = mix(vec3(0.05, 0.035, 0.03), vec3(0.2, 0.19, 0.18), crust * (0.6 + 0.4 * b));
            rock = mix(rock, s.color.rgb * 0.35, seat * 0.6);
            s.albedo = mix(rock, vec3(0.35, 0.07, 0.02), seam * (1.0 - crust));
            s.alpha = 1.0;
            s.smoothness = mix(0.55, 0.08, crust);
            s.metallic = 0.0;

            // Lava shows through the seams even when cold; heat widens and brightens it, the crust covers it.
            vec3 lava = mix(vec3(0.85, 0.12, 0.02), vec3(1.0, 0.55, 0.12), saturate(heat * 0.6));
            float pulse = 0.8 + 0.4 * _Batida * heat;
            float glow = (seam * (0.25 + 2.2 * heat) + pool * heat * 0.5) * (1.0 - 0.8 * crust) * pulse;
            glow *= mix(1.0, 1.9, intake) * mix(1.0, 0.35, seat) * mix(1.0, 0.4, wheel);
            s.emission = lava * glow;

            // The brake disc: a ring between the two radii of the wheel, across its axle.
            float r = length(s.local.yz);
            float disc = wheel * step(_Roda.x, r) * step(r, _Roda.y);
            s.emission += vec3(1.0, 0.32, 0.05) * disc * _Freio * 3.0;

            s.emission += s.albedo * uSunColor.rgb * 0.17;
        }
        """;

    public static Material Make() => new(new Shader("Tulmar/BrasaDoCarro", Source)) { Name = "Tulmar_M_HotRodBrasa" };
}
