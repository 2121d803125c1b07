/*
 * Gives the sky-disc base class what is particular to the sun: its light, its angular size, a
 * texture with a white core and a soft halo, and a colour whose alpha follows the hour.
 */
namespace Tulmar.Game;

/// <summary>The sun's disc and its halo.</summary>
public sealed class TulmarSolNoCeu() : DiscoNoCeu("Tulmar_Sol", "[TulmarSolNoCeu] nao achei a SunLight - o sol nao vai aparecer.")
{
    const float Miolo = 0.19f, Borda = 0.49f;

    public float TamanhoEmGraus { get; set; } = 3.5f;
    public float Halo { get; set; } = 2.6f;
    public Curve Brilho { get; set; } = Curve.Eased((0, 0), (0.21f, 0), (0.27f, 1), (0.71f, 1), (0.77f, 0), (1, 0));
    public bool SeguirACorDaLuz { get; set; } = true;
    public Color Cor { get; set; } = new(1, 0.97f, 0.88f);
    public float Clarear { get; set; } = 0.55f;

    protected override float Graus => TamanhoEmGraus * Halo;

    protected override Light? AcharLuz() => SceneLighting.Current.Sun.OrNull() ?? LuzChamada("sun");

    protected override Texture Desenhar() => Texture.Generate(Lado, Lado, (u, v) =>
    {
        var raio = new Vector2(u - 0.5f, v - 0.5f).Length();
        // Alpha drops from 1 to 0.55 at the core's rim and falls by a cube to 0 at Borda, just
        // inside the texture's edge at 0.5; halfway, at 0.34, it is about 0.07.
        return Color.White.WithAlpha(raio <= Miolo ? 1 : 0.55f * MathF.Pow(1 - Maths.InverseLerp(Miolo, Borda, raio), 3));
    });

    protected override Color Pintar(Light luz, Texture textura)
    {
        var cor = SeguirACorDaLuz ? Color.Lerp(luz.Color, Color.White, Clarear).WithAlpha(1) : Cor;
        // Without a clock hour 0 is used, where the default curve hides the disc.
        return cor.WithAlpha(cor.A * Maths.Clamp01(Brilho.Evaluate(Relogio.Existe ? Relogio.Hora : 0)));
    }
}
