namespace Tulmar.Diagnostico;

/// <summary>
/// The rendering-cost probe started with windows of one second: the baseline window, the first step's and the baseline after it
/// are measured while the probe holds the heat warnings back; the rest of the run goes on after the check.
/// </summary>
public sealed class TulmarSondaDeCustoTeste() : SondaSimples("SONDA DE CUSTO")
{
    const int JanelasConferidas = 3;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (TulmarSondaDeCusto.Instancia is not { } sonda)
        {
            Reprovar("missing: sem a sonda de custo (so num build de desenvolvimento com tela)");
            yield break;
        }

        var fpsAntes = App.FrameCap;
        TulmarSondaDeCusto.Iniciar(1);
        yield return null;
        Linha($"ocupada ao comecar: {TulmarSondaDeCusto.Ocupada} · alvo de fps {fpsAntes} -> {App.FrameCap}");
        Linha($"painel: {sonda.Status}");
        Exigir(TulmarSondaDeCusto.Ocupada, "a sonda ocupada durante a corrida");

        var vistos = new List<string>();
        yield return AteQue(() =>
        {
            if (vistos.LastOrDefault() != sonda.Status) vistos.Add(sonda.Status);
            return sonda.JanelasMedidas >= JanelasConferidas;
        }, 40);

        yield return FotoDaTela("sonda_painel");
        foreach (var status in vistos) Linha($"janela: {status}");
        Linha($"janelas medidas: {sonda.JanelasMedidas} (esperado {JanelasConferidas} em menos de 40 s)");
        Exigir(sonda.JanelasMedidas >= JanelasConferidas, "tres janelas medidas");
        Exigir(vistos.Any(s => s.Contains("arvores_terreno", StringComparison.Ordinal)), "a janela do primeiro passo abriu");
        Linha("fim da sonda de custo");
    }
}
