/*
 * Drives the live graphics options in one coroutine and reads back what they have become after a
 * wait. A loop visits presets 0 to 4, averaging frame times and comparing settings with the
 * tables; four checks then flip one option at a time under presets 1, 2, 0 and 2 again. Each check
 * relies on the preset chosen just before it, so their order matters. Quality and frame cap are
 * read first and put back last.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Steps through the five graphics presets and measures each: render scale, textures, shadows, the GPU and CPU time of a frame;
/// checks that each sets what it should, that the lightest locks its options and that the others leave them free.
/// </summary>
public sealed class TulmarPerfisTeste() : SondaSimples("perfis graficos")
{
    /// <summary>
    /// Opens the line of the last check whichever way it goes, since Julgar appends the verdict
    /// after it.
    /// </summary>
    public const string Fim = "livre no Equilibrado (desliguei o vento): ";

    /// <summary>
    /// Indexed by preset number together with Escalas, so both need the same length and order; the
    /// loop's length comes from this one.
    /// </summary>
    static readonly string[] Rotulos = ["Super leve", "Leve", "Medio", "Alto", "Ultra"];
    static readonly float[] Escalas = [0.5f, 0.6f, 0.75f, 0.85f, 0.9f];

    protected override IEnumerator Rodar()
    {
        if (GraphicsOptions.Instance is not { } opcoes)
        {
            Reprovar("sem GraphicsOptions");
            yield break;
        }

        var (qualidade, teto) = (opcoes.Quality.Value, opcoes.FrameRateCap.Value);
        // Doubles as a marker: the loop fails any preset that moves the cap away from 60.
        opcoes.FrameRateCap.SetValue(60);
        opcoes.Quality.SetValue(0);
        yield return Wait.RealSeconds(2.5f);

        for (var p = 0; p < Rotulos.Length; p++)
        {
            var (gpu, cpu, amostras) = (0d, 0d, 0);
            var limite = Clock.RealTime + 3;
            while (Clock.RealTime < limite)
            {
                yield return null;

                // Frames without a positive CPU time are left out of both the sums and the count.
                // The yield comes before this test, so skipping still lets the game advance.
                if (Graphics.LastFrame is not { CpuMs: > 0 } quadro) continue;

                (gpu, cpu, amostras) = (gpu + quadro.GpuMs, cpu + quadro.CpuMs, amostras + 1);
            }

            Linha($"{Rotulos[p]}: resolucao {RenderQuality.RenderScale:0.00} · textura mip {RenderQuality.TextureMipLimit} · sombra "
                + $"{opcoes.ShadowMode.Value}/{opcoes.ShadowDistance.Value} m · pos {Camera.Main?.PostProcessing ?? false} · vento arvore "
                + $"{opcoes.TreeWind.Value} grama {opcoes.GrassWind.Value} · grama leve {opcoes.GrassLight.Value} · efeitos "
                + $"{opcoes.AmbientEffects.Value} · manter fps {opcoes.DynamicResolution.Value} · FPS {opcoes.FrameRateCap.Value} · GPU "
                + $"{Media(gpu, amostras)} ms · CPU {Media(cpu, amostras)} ms");

            if (opcoes.FrameRateCap.Value != 60) Reprovar("  FALHOU: o perfil mudou o FPS");
            if (MathF.Abs(opcoes.RenderScale.Value - Escalas[p]) > 0.001f)
            {
                Reprovar($"  FALHOU: resolucao escolhida {opcoes.RenderScale.Value} (esperado {Escalas[p]})");
            }

            // The game offers no automatic resolution: no preset may leave it on.
            if (opcoes.DynamicResolution.Value) Reprovar($"  FALHOU: manter o fps {opcoes.DynamicResolution.Value} (esperado False)");
            var grama = DistanciaDaGrama();
            // Fails when both sides agree: grass at 0 m in preset 2 (true, true), or at 40 m in
            // preset 0 (false, false). With no terrain the -1 counts as grass, so only preset 0
            // fails.
            if ((grama == 0) == (p > 0)) Reprovar($"  FALHOU: grama do terreno a {grama} m no perfil {p}");

            // After the last preset it goes to 1, where the tree wind check below begins; no
            // measurement follows, so a shorter wait is used.
            opcoes.Quality.SetValue(p < Rotulos.Length - 1 ? p + 1 : 1);
            yield return Wait.RealSeconds(p < Rotulos.Length - 1 ? 2.5f : 1);
        }

        opcoes.TreeWind.SetValue(true);
        yield return Wait.RealSeconds(1);
        Julgar("livre no Desempenho (liguei o vento): ", opcoes.TreeWind.Value, "ficou ligado — OK", "VOLTOU — FALHOU");
        opcoes.Quality.SetValue(2);
        yield return Wait.RealSeconds(1);

        var antes = DistanciaDaGrama();
        opcoes.Grass.SetValue(false);
        yield return Wait.RealSeconds(1);
        var desligada = DistanciaDaGrama();
        opcoes.Grass.SetValue(true);
        yield return Wait.RealSeconds(1);
        var ligada = DistanciaDaGrama();
        // Requiring a positive first distance keeps a missing terrain (-1) or grass already at 0
        // from passing.
        Julgar($"opcao Grama no Equilibrado: {antes} m -> desligada {desligada} m -> ligada {ligada} m — ",
            antes > 0 && desligada == 0 && Maths.Approximately(ligada, antes), "OK", "FALHOU");
        opcoes.Quality.SetValue(0);
        yield return Wait.RealSeconds(1);

        // Here success is the reverse of the check under preset 1: the option must have gone back
        // to off by itself.
        opcoes.TreeWind.SetValue(true);
        yield return Wait.RealSeconds(1);
        Julgar("trava no Desempenho maximo (liguei o vento das arvores): ", !opcoes.TreeWind.Value, "voltou a desligado — OK",
            "FICOU LIGADO — FALHOU");
        opcoes.Quality.SetValue(2);
        yield return Wait.RealSeconds(1);

        opcoes.TreeWind.SetValue(false);
        yield return Wait.RealSeconds(1);
        Julgar(Fim, !opcoes.TreeWind.Value, "ficou desligado — OK", "VOLTOU — FALHOU");

        // The cap is restored after the quality, so the saved value stands whatever the preset
        // does.
        opcoes.Quality.SetValue(qualidade);
        opcoes.FrameRateCap.SetValue(teto);
        Linha();
        Linha($"## {(Reprovacoes.Count == 0 ? "PASSOU" : "FALHOU")}");
    }

    void Julgar(string linha, bool ok, string sim, string nao)
    {
        if (ok) Linha(linha + sim);
        else Reprovar(linha + nao);
    }

    /// <summary>
    /// Without a single sample it gives "?" instead of dividing by zero.
    /// </summary>
    static string Media(double soma, int amostras) => amostras > 0 ? $"{soma / amostras:0.0}" : "?";

    /// <summary>How far the active terrain draws its grass; -1 with no terrain.</summary>
    static float DistanciaDaGrama() => Terrain.All.FirstOrDefault(terreno => terreno.Exists() && terreno.Enabled && terreno.Object.IsActive)?.DetailDistance ?? -1;
}
