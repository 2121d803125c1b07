/*
 * Paints the moon pixel by pixel, with craters and a phase, and fades it by the hour and the cloud
 * cover. DiscoNoCeu calls AcharLuz and Desenhar on enabling, and Pintar before each camera. Pintar
 * redraws the texture only when the weather's faseDaLua differs from _faseDesenhada.
 */
namespace Tulmar.Game;

/// <summary>The moon in the night's phase, hidden by heavy cloud.</summary>
public sealed class TulmarLuaNoCeu() : DiscoNoCeu("Tulmar_Lua", "[TulmarLuaNoCeu] nao achei a MoonLight - a lua nao vai aparecer.")
{
    const int NoiteCheia = 2;
    const float Raio = 0.46f;
    const float PixelsDaBorda = 3;

    /// <summary>Centre and radius, in radii of the disc.</summary>
    static readonly Vector3[] Crateras =
        [new(-0.22f, 0.18f, 0.15f), new(0.26f, 0.05f, 0.11f), new(0.02f, -0.28f, 0.13f),
            new(-0.12f, -0.06f, 0.08f), new(0.14f, 0.31f, 0.07f)];

    int _faseDesenhada;

    public float TamanhoEmGraus { get; set; } = 6;
    public Curve Brilho { get; set; } = Curve.Eased((0, 1), (0.2f, 1), (0.26f, 0), (0.74f, 0), (0.8f, 1), (1, 1));
    public Color Cor { get; set; } = new(0.92f, 0.95f, 1);

    protected override float Graus => TamanhoEmGraus;

    public static Texture GerarTextura(int lado, int noite = NoiteCheia) =>
        Texture.Generate(lado, lado, (u, v) => Pixel(new Vector2(u - 0.5f, v - 0.5f) / Raio, Raio * lado / PixelsDaBorda, noite));

    protected override Light? AcharLuz() => LuzChamada("moon");

    protected override Texture Desenhar() => GerarTextura(Lado, _faseDesenhada = NoiteCheia);

    protected override Color Pintar(Light luz, Texture textura)
    {
        var clima = TulmarClima.Atual;
        if (clima.faseDaLua != _faseDesenhada) PintarFase(textura, clima.faseDaLua);

        var aberto = clima.lua < 0.1f ? 0 : 1 - Maths.Smooth((clima.cobertura - 0.55f) / 0.3f);
        // Without a clock the hour is taken as 0, where Brilho is 1 by default; Relogio.Hora would
        // give noon and hide the moon.
        return Cor.WithAlpha(Cor.A * aberto * Maths.Clamp01(Brilho.Evaluate(Relogio.Existe ? Relogio.Hora : 0)));
    }

    static Color Pixel(Vector2 ponto, float nitidez, int noite)
    {
        var brilho = 1 - 0.18f * MathF.Min(ponto.LengthSquared(), 1);
        foreach (var cratera in Crateras) brilho -= 0.16f * Maths.Clamp01(1 - Vector2.Distance(ponto, cratera.XY) / cratera.Z);

        var (seno, cosseno) = MathF.SinCos((noite - NoiteCheia) * MathF.PI / 4);
        // Each night turns the phase by 45 degrees. Night 2 has cosine 1, which puts the shadow's
        // edge on the rim and lights the whole disc; night 4 has cosine 0 and lights the half
        // where X is negative. Max avoids the root of a negative number where Y passes 1.
        var terminador = cosseno * MathF.Sqrt(MathF.Max(0, 1 - ponto.Y * ponto.Y));
        var iluminado = Maths.Clamp01(nitidez * (terminador - (seno < 0 ? -ponto.X : ponto.X)) + 0.5f);
        return new(brilho, brilho, brilho, iluminado * Maths.Clamp01(nitidez * (1 - ponto.Length())));
    }

    void PintarFase(Texture textura, int noite)
    {
        _faseDesenhada = noite;
        // The pixels go into the texture the material already holds, so both must measure Lado a
        // side.
        textura.SetPixels(GerarTextura(Lado, noite).Pixels);
        textura.Apply();
    }
}
