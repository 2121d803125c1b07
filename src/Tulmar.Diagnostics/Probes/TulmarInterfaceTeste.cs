namespace Tulmar.Diagnostico;

/// <summary>
/// Which interface elements make the canvases rebuild their graphics and layouts every frame: for 120 frames, just before the
/// canvases are drawn, it counts per element in how many frames it was queued, and then lists the worst, with the live canvases,
/// clips, stencil masks and scroll views.
/// </summary>
public sealed class TulmarInterfaceTeste() : SondaSimples("INTERFACE", $" · {Quadros} quadros")
{
    public const int Quadros = 120;
    const int MaisListados = 40;

    readonly Dictionary<string, int> _graficos = [], _layouts = [];
    int _contados;

    public static string Caminho(SceneObject objeto)
    {
        var nomes = new List<string>();
        for (var no = objeto; no is not null; no = no.Parent) nomes.Add(no.Name);
        nomes.Reverse();
        return string.Join('/', nomes);
    }

    static string Chave(SceneObject objeto, string classe) => $"{Caminho(objeto)} [{classe}]";

    protected override void OnCreate() => Canvas.BeforeDraw += Anotar;

    protected override void OnDestroy() => Canvas.BeforeDraw -= Anotar;

    void Anotar()
    {
        if (_contados >= Quadros) return;

        _contados++;
        foreach (var canvas in Live.All<Canvas>())
        {
            // A canvas gathered again draws every graphic anew: it counts as one element, the canvas itself. A nested canvas
            // drawn as part of its parent never gathers its own graphics, so its own staleness costs nothing and is not counted.
            if (canvas.IsDrawnInItsOwnTurn && canvas.RebuildsWhole) Somar(_graficos, Chave(canvas.Object, nameof(Canvas)));
            foreach (var grafico in canvas.GraphicsToRebuild) Somar(_graficos, Chave(grafico.Object, grafico.GetType().Name));
        }

        foreach (var objeto in Layouts.Queued) Somar(_layouts, Chave(objeto, "Layout"));
    }

    static void Somar(Dictionary<string, int> tabela, string chave) => tabela[chave] = tabela.GetValueOrDefault(chave) + 1;

    static bool Ligado(Component c) => c.Enabled && c.Object.IsActive;

    static int Contagem(SceneObject objeto) => objeto.GetAllInChildren<Graphic>().Count(g => g.Enabled);

    protected override IEnumerator Rodar()
    {
        while (_contados < Quadros) yield return null;

        // The engine hands its own rebuild queues over, so both are always read.
        Linha("filas lidas: grafico True, layout True");
        Listar("redesenho de GRAFICO (quadros em que estava na fila)", _graficos);
        Listar("redesenho de LAYOUT (quadros em que estava na fila)", _layouts);

        Linha();
        Linha("== canvases ligados (graficos ligados embaixo · raiz?)");
        foreach (var canvas in Live.All<Canvas>().Where(Ligado))
        {
            Linha($"{Contagem(canvas.Object):0000} · {(canvas.IsRoot ? "raiz " : "filho")} · {Caminho(canvas.Object)}");
        }

        Linha();
        Linha("== Recortes ligados (graficos recortados)");
        foreach (var recorte in Live.All<ClipMask>().Where(Ligado)) Linha($"{Contagem(recorte.Object):0000} · {Caminho(recorte.Object)}");
        Linha();
        Linha("== Mask (stencil) ligados");
        foreach (var mascara in Live.All<SpriteMask>().Where(Ligado)) Linha($"{Contagem(mascara.Object):0000} · {Caminho(mascara.Object)}");
        Linha();
        Linha("== Rolagens ligadas");
        foreach (var rolagem in Live.All<ScrollView>().Where(Ligado)) Linha($"   {Caminho(rolagem.Object)}");

        var sempre = _graficos.Count(par => par.Value == Quadros) + _layouts.Count(par => par.Value == Quadros);
        Linha();
        Linha($"elementos na fila em todos os {Quadros} quadros: {sempre} (esperado: a medida lista quem redesenha sem parar)");
    }

    void Listar(string titulo, Dictionary<string, int> tabela)
    {
        Linha();
        Linha($"== {titulo}: {tabela.Count} elementos");
        foreach (var (chave, quadros) in tabela.OrderByDescending(par => par.Value).Take(MaisListados)) Linha($"{quadros:000} · {chave}");
    }
}
