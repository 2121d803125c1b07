/*
 * Finds the labels and images that change often inside large overlay canvases and adds a Canvas to
 * each of the busiest. Vigiar starts one pass of Separar for each new local character, if the
 * remote switch is on. The pass collects candidates over several frames, samples their signatures
 * for a while, then splits off those that changed most. Nomes holds the result of the last pass
 * that reached its end.
 */
using System.Collections;

namespace Tulmar.Game;

/// <summary>Watches the big canvases for a while, and gives the graphics that keep changing a canvas of their own.</summary>
public sealed class TulmarHudEmPedacos : Component
{
    const float Observar = 20, Passo = 0.25f;
    /// <summary>
    /// Over 20 seconds at 0.25 a step there are at most about 80 samples, and a graphic must differ
    /// in at least 4 of them.
    /// </summary>
    const int MudancasMinimas = 4, MaximoDePedacos = 16, CanvasGrande = 100, GraficosPorQuadro = 150;

    KitCharacter? _vigiado;

    public static List<string> Nomes { get; } = [];
    public static int Pedacos => Nomes.Count;

    /// <summary>
    /// Climbs from the graphic to just below the root, and refuses if it or a parent on the way is
    /// a control, a canvas, a scroll view or a graphic that catches the pointer. The root is left
    /// out because its own Canvas would refuse everything.
    /// </summary>
    public static bool PodeSeparar(Graphic grafico, Canvas raiz)
    {
        if (grafico is not (Label or Image) || grafico.Get<Mask>() != null) return false;

        for (var parte = grafico.Object; parte != null && parte != raiz.Object; parte = parte.Parent)
        {
            if (parte.Components.Any(peca => peca is Control or Canvas or ScrollView or Graphic { CatchesPointer: true })) return false;
        }

        return true;
    }

    /// <summary>
    /// Position and size are not part of it, so a graphic that only moves counts as unchanged.
    /// </summary>
    public static int Assinatura(Graphic grafico) =>
        HashCode.Combine(grafico.IsRunning, grafico.Color, (grafico as Label)?.Text, (grafico as Image)?.FillAmount,
            (grafico as Image)?.Sprite);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Nomes.Clear();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("[TulmarHudEmPedacos]").Add<TulmarHudEmPedacos>();
    }

    protected override void OnStart() => Repeat(2, 2, Vigiar);

    static IEnumerator Separar()
    {
        yield return Wait.RealSeconds(3);

        // A big canvas holds thousands of graphics: looking them over in one frame was a hitch the player felt.
        List<(Graphic Grafico, int Hash, int Mudou)> lista = [];
        // Copied to an array because the loop yields, and canvases may come or go between frames;
        // the Exists check covers those gone.
        foreach (var tela in Live.All<Canvas>().Where(tela => tela is { IsRoot: true, Mode: CanvasMode.Overlay }).ToArray())
        {
            if (!tela.Exists()) continue;

            var graficos = tela.GetAllInChildren<Graphic>(includeInactive: true);
            if (graficos.Length < CanvasGrande) continue;

            for (var i = 0; i < graficos.Length; i++)
            {
                if (graficos[i].Exists() && PodeSeparar(graficos[i], tela)) lista.Add((graficos[i], Assinatura(graficos[i]), 0));
                if ((i + 1) % GraficosPorQuadro == 0) yield return null;
            }
        }

        var candidatos = lista.ToArray();
        for (var fim = Clock.RealTime + Observar; Clock.RealTime < fim;)
        {
            yield return Wait.RealSeconds(Passo);
            for (var i = 0; i < candidatos.Length; i++)
            {
                var (grafico, antes, mudou) = candidatos[i];
                if (!grafico.Exists()) continue;
                // The new signature becomes the next baseline, so a text going 30, 29, 28 across
                // samples counts 2 changes.
                if (Assinatura(grafico) != antes) candidatos[i] = (grafico, Assinatura(grafico), mudou + 1);
            }
        }

        Nomes.Clear();
        // A graphic that already has a Canvas, as after an earlier pass, is not split again.
        var inquietos = candidatos.Where(c => c.Mudou >= MudancasMinimas && c.Grafico.Exists() && c.Grafico.Get<Canvas>() == null);
        foreach (var (grafico, _, mudou) in inquietos.OrderByDescending(c => c.Mudou).Take(MaximoDePedacos))
        {
            grafico.Object.Add<Canvas>();
            Nomes.Add($"{grafico.Name}×{mudou}");
        }

        if (Pedacos > 0) Log.Info($"[TulmarHudEmPedacos] {Pedacos} pedacos: {string.Join(", ", Nomes)}");
    }

    void Vigiar()
    {
        // With the switch off the character is not remembered, so a later call can still start the
        // pass for him.
        if (KitCharacter.Local is not { } jogador || jogador == _vigiado || !TulmarChavesRemotas.Ligada(TulmarChavesRemotas.HudPedacos)) return;

        _vigiado = jogador;
        StartRoutine(Separar());
    }
}
