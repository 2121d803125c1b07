/*
 * Lights a scene outside the worlds, or one without a clock, by muting its own colours under a
 * simple weather. CoberturaDaCena turns the clock's days into a cloud cover; AplicarCena scales
 * the authored sun, ambient and fog by how overcast it is and passes them to the Escrever methods.
 * The sun goes first because the ambient light reads its new intensity, and the fog goes before
 * the sky, whose ground colour comes from it.
 */
namespace Tulmar.Game;

// Outside the worlds: the scene's own light, muted, under a simpler weather.
public sealed partial class TulmarVisualRealista
{
    /// <summary>
    /// 1980 seconds is the cycle of 27 + 6 minutes in TulmarTempoSync, so a weather holds for 1200
    /// of them, about 0.606 of a day. A change to those minutes must be carried over here by hand.
    /// </summary>
    const double DiaPorClima = 1200.0 / 1980;
    const float ChanceDeSol = 0.4f, ChanceDeParcial = 0.35f;
    const float NeblinaGeral = 0.55f;

    Autorado<Color> _corDoSol, _ambiente, _neblina;
    Autorado<float> _forcaDoSol;

    public float SaturacaoDoSol { get; set; } = 0.45f;
    public float IntensidadeDoSol { get; set; } = 0.8f;
    public float SaturacaoDoAmbiente { get; set; } = 0.35f;
    public float SaturacaoDaNeblina { get; set; } = 0.3f;
    public float AmbienteCeu { get; set; } = 1;
    public float AmbienteHorizonte { get; set; } = 0.8f;
    public float AmbienteChao { get; set; } = 0.4f;

    public static int ClimaDoDia(int dia) =>
        ((TulmarClima.Sortear(dia, sal: 97) & 0xFFFF) / 65535f) switch { < ChanceDeSol => 0, < ChanceDeSol + ChanceDeParcial => 1, _ => 2 };

    static (string Nome, float Cobertura) CoberturaDaCena()
    {
        var periodo = (int)(Relogio.Dias / DiaPorClima);
        var fracao = (float)(Relogio.Dias / DiaPorClima - periodo);
        // The first tenth of a period blends from the weather before: day 0.63 is about 1.04
        // periods, so the blend from period 0 to 1 stands near 0.4 before smoothing.
        var cobertura = Maths.SmoothLerp(Coberturas[ClimaDoDia(periodo - 1)], Coberturas[ClimaDoDia(periodo)], fracao / 0.1f);
        return (Nome(ClimaDoDia(periodo)), Maths.Clamp01(cobertura + (Noise.Smooth(3.17f * periodo, 3 * fracao) - 0.5f) * 0.14f));
    }

    void AplicarCena(float nublado)
    {
        var sol = _cena.Sun.OrNull();
        if (sol is not null)
        {
            var intensidade = (1 - 0.68f * nublado) * _forcaDoSol.Ler(sol.Intensity) * IntensidadeDoSol;
            EscreverSol(sol, _corDoSol.Ler(sol.Color).Dessaturar(SaturacaoDoSol), intensidade, nublado);
        }

        var autorado = _ambiente.Ler(_cena.AmbientSky);
        var claro = Maths.Clamp01(1.6f * autorado.Luz());
        // A weaker sun raises this first factor, up to 1.6; a scene without a sun counts as
        // intensity 1, which gives 1.36.
        var brilho = Maths.Lerp(1.6f, 1, (sol?.Intensity ?? 1) / 2.5f) * (0.7f + 0.3f * claro);
        var luz = (autorado.Dessaturar(SaturacaoDoAmbiente).Nublar(0.9f, 0.6f * nublado) * brilho).Dessaturar(0.4f + 0.6f * claro);
        EscreverAmbiente(
            luz * AmbienteCeu * (1 - 0.2f * nublado),
            luz.Dessaturar(0.6f) * AmbienteHorizonte * (1 - 0.15f * nublado),
            luz.Cinza() * new Color(1.05f, 1, 0.9f) * AmbienteChao);

        var neblina = _neblina.Ler(_cena.FogColor).Dessaturar(SaturacaoDaNeblina).Nublar(NeblinaNublada, 0.5f * nublado);
        EscreverNeblina(neblina, _densidadeAutorada * NeblinaGeral * (1 + 0.6f * nublado * NeblinaNublado));
        if (CeuLeve is not { } ceu) return;

        EscreverCeu(
            ceu,
            zenite: Color.Lerp(autorado.Dessaturar(0.72f) * 0.82f, autorado.Cinza() * 0.75f, nublado),
            horizonte: neblina,
            cobertura: CoberturaAtual,
            nuvemLuz: Color.Lerp(new(0.95f, 0.95f, 0.96f), new(0.7f, 0.72f, 0.75f), nublado) * (0.15f + 0.85f * claro),
            nuvemSombra: Color.Lerp(neblina * 0.78f, neblina.Cinza() * 0.62f, nublado),
            solPleno: 3);
    }
}
