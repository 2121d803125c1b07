/*
 * Writes two sections of the probe's report. One computes, from the camera's field of view and the
 * LOD bias, the distance in metres at which each level of detail gives way. The other moves the
 * sensitivity, inversion and field of view options, reads the receiving side before and after, and
 * puts the old value back. The first finishes within one frame; the second waits between steps, so
 * its caller has to yield on it.
 */
namespace Tulmar.Diagnostico;

// Where each level of detail switches, and whether the settings screen's options reach the kit.
public sealed partial class TulmarConfigEmPlay
{
    void OndeOLodTroca(Camera? camera)
    {
        Linha("## Onde cada LOD troca, neste preset");
        if (camera is null)
        {
            Linha("sem camera.");
            Linha();
            return;
        }

        // One row per model: copies share the name before the bracket, and the first copy found
        // supplies the size and levels for all of them.
        var porRaiz = Live.All<LodGroup>().GroupBy(grupo => Raiz(grupo.Object.Name)).Select(g => g.First()).ToList();
        Linha($"Camera com fov {camera.FieldOfView:0}, bias de LOD {RenderQuality.LodBias:0.00}.");
        Linha();
        Linha("| objeto | tamanho | trocas (m) | ultimo nivel dura ate |");
        Linha("|---|---|---|---|");
        // Height of the view at one metre: the division by 360 halves the angle and turns it into
        // radians. A field of view of 60 gives 2 * tan(30°) = 1.155.
        var escala = 2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        foreach (var grupo in porRaiz.Take(LinhasDeLod))
        {
            var niveis = grupo.Levels;
            // Distance at which the object shrinks to the level's share of the screen, or null
            // when the threshold is too small to matter. A 2 m object with threshold 0.1, bias 1
            // and field of view 60 leaves at 2 / (0.1 * 1.155) = 17 m; bias 2 doubles that to 35
            // m.
            float? Sai(int k) => niveis[k].ScreenHeight <= NuncaSaiPorTela ? null : grupo.Size * RenderQuality.LodBias / (niveis[k].ScreenHeight * escala);
            var trocas = Enumerable.Range(0, niveis.Length).Select(k => Sai(k) is { } d
                ? $"LOD{k}→{(k + 1 < niveis.Length ? $"LOD{k + 1}" : "some")} aos {d:0} m"
                : $"LOD{k}: nunca sai por tela");
            // The last level's exit is where the object vanishes; without levels, or without an
            // exit by size, only the cut in metres ends it.
            var fim = niveis.Length == 0 || Sai(niveis.Length - 1) is not { } ultimo ? "**ate o corte em metro**" : $"{ultimo:0} m";
            Linha($"| `{Raiz(grupo.Object.Name)}` | {grupo.Size:0.0} m | {string.Join(", ", trocas)} | {fim} |");
        }

        Linha();
        Linha($"**{porRaiz.Count}** nomes distintos (mostrando os {Math.Min(porRaiz.Count, LinhasDeLod)} primeiros).");
        Linha("> \"Nunca sai por tela\" e o limiar 0,0001 que o `TulmarCorteEmMetro` e os impostores gravam: o objeto deixa de existir "
            + "pela **distancia em metro**, nao pelo tamanho na tela. E o desenho do projeto.");
        Linha();
    }

    static string Veredito(bool chegou) => chegou ? "SIM" : "**NAO**";

    IEnumerator PonteDeOpcoes()
    {
        Linha("## A opcao da Brundale chega ao FENRIK?");
        Linha("Cada linha **mexe** na opcao da tela, espera, e le o lado do FENRIK. Ler os dois sem mexer nao provaria nada: eles podem "
            + "coincidir por padrao.");
        Linha();
        Linha("| ajuste | Brundale (a tela) | FENRIK (quem manda) | chegou? |");
        Linha("|---|---|---|---|");

        var (entrada, graficos) = (InputOptions.Instance, GraphicsOptions.Instance);
        float s = entrada.MouseSensitivity, kitAntes = KitSettings.HorizontalSensitivity;
        // Doubling alone would leave a sensitivity of zero unchanged; the added 0.37 moves it too,
        // and 1 becomes 2.37.
        entrada.MouseSensitivity.SetValue(s * 2 + 0.37f);
        yield return Wait.Seconds(0.5f);
        // Compares the kit with its own earlier value, not with the screen's, so the two may use
        // different scales.
        var chegou = MathF.Abs(KitSettings.HorizontalSensitivity - kitAntes) > 0.001f;
        Linha($"| Sensibilidade | {s:0.00} → {(float)entrada.MouseSensitivity:0.00} | {kitAntes:0.00} → {KitSettings.HorizontalSensitivity:0.00} | {Veredito(chegou)} |");
        Exigir(chegou, "a sensibilidade chega ao kit");
        // Puts the player's value back and lets it settle before the next row takes its own
        // readings.
        entrada.MouseSensitivity.SetValue(s);
        yield return Wait.Seconds(0.2f);

        bool inverter = entrada.InvertMouse, invertiaAntes = KitSettings.InvertsMouse;
        entrada.InvertMouse.SetValue(!inverter);
        yield return Wait.Seconds(0.5f);
        chegou = KitSettings.InvertsMouse != invertiaAntes;
        Linha($"| Inverter Y | {inverter} → {(bool)entrada.InvertMouse} | {invertiaAntes} → {KitSettings.InvertsMouse} | {Veredito(chegou)} |");
        Exigir(chegou, "inverter Y chega ao kit");
        entrada.InvertMouse.SetValue(inverter);
        yield return Wait.Seconds(0.2f);

        float f = graficos.FieldOfView, fovAntes = Camera.Main?.FieldOfView ?? 0;
        // Raises the angle by 20 within 50 to 100: 60 becomes 80, 90 becomes 100.
        graficos.FieldOfView.SetValue(Math.Clamp(f + 20, 50, 100));
        yield return Wait.Seconds(0.8f);
        var fovDepois = Camera.Main?.FieldOfView ?? 0;
        // Without a main camera both readings are 0, so the row says NAO and the check fails.
        chegou = MathF.Abs(fovDepois - fovAntes) > 0.5f;
        Linha($"| Campo de visao | {f:0} → {(float)graficos.FieldOfView:0} | camera {fovAntes:0} → {fovDepois:0} | {Veredito(chegou)} |");
        Exigir(chegou, "o campo de visao chega a camera");
        graficos.FieldOfView.SetValue(f);
        yield return Wait.Seconds(0.2f);

        // This row only reads: a positive engine cap counts as applied, anything else as no cap
        // now, and no check depends on it.
        Linha($"| Teto de fps | {(int)graficos.FrameRateCap} | alvo do motor {App.FrameCap} | {(App.FrameCap > 0 ? "SIM (o pacote aplica)" : "sem teto agora")} |");
        Linha();
        Linha("> Um **NAO** aqui quer dizer que o jogador mexe no controle e nada muda no jogo. Nao e uma opiniao sobre o desenho: e o "
            + "ajuste nao chegando em quem manda.");
    }
}
