using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// Why a drag on the screen may fail to turn the camera: the interface's event dispatch, the canvases that catch pointers and the
/// look areas with everything that can hide a finger from them; then 18 points of the screen tested as a finger lands, each with
/// what answers first and what lies behind it, and a diagnosis.
/// </summary>
public sealed class TulmarQuemPegaOToque() : SondaMarkdown("Quem pega o toque", "TOQUE_QUEM_PEGA")
{
    public const string Fim = "**A `LookArea` respondeu primeiro em ";

    /// <summary>The touch set as the points were tested.</summary>
    public const string Retrato = "toque_quem_pega";

    const int Colunas = 6, Linhas = 3, Atras = 3;
    const string Nada = "*nada (o toque cai no mundo)*";

    int _pontos, _primeiro;

    public static string CaminhoDe(SceneObject objeto) => objeto.Parent is { } pai ? $"{CaminhoDe(pai)}/{objeto.Name}" : objeto.Name;

    /// <summary>The object in backticks and, in parentheses, its components other than its rectangle.</summary>
    public static string Descrever(UiHit? hit) => hit?.Graphic.OrNull()?.Object is not { } objeto
        ? "?"
        : $"`{objeto.Name}` ({string.Join(" ", objeto.Components.Where(c => c is not UiRect).Select(c => c.GetType().Name))})";

    /// <summary>Which look area a finger landing there would turn the view with, or none.</summary>
    public static TouchLookArea? AreaQuePega(IEnumerable<TouchLookArea> areas, Vector2 ponto) =>
        areas.FirstOrDefault(area => area.PegaEm(ponto));

    /// <summary>The diagnosis for the look areas' count of first answers.</summary>
    public static string Diagnostico(int primeiro, int pontos) => primeiro == 0
        ? "Zero: o dedo **nunca** chega nela — é por isso que o arrasto não gira a câmera. Quem aparece na coluna do meio é quem está por cima."
        : primeiro < pontos / 2
            ? "Ela responde só em parte da tela. Onde não responde, o nome ao lado é o ladrão."
            : "Ela responde na maior parte da tela — então o defeito do arrasto **não** é quem pega o toque, e sim o que acontece depois "
                + "dele. Próximo suspeito: o caminho `TouchLookArea` → `TouchInputRouter` → `TulmarToqueParaFENRIK`.";

    /// <summary>The grid's points, from the upper row down and left to right, with the origin at the bottom left.</summary>
    public static IEnumerable<Vector2> Grade(Vector2 tela) =>
        from n in Enumerable.Range(1, Linhas).Reverse()
        from i in Enumerable.Range(1, Colunas)
        select new Vector2(i * tela.X / (Colunas + 1), n * tela.Y / (Linhas + 1));

    protected override IEnumerator Rodar()
    {
        // A computer hides the touch controls; a finger meets them only where a phone shows them.
        var ligados = Bancada.MostrarOToque();
        yield return null;
        try
        {
            Medir();
            yield return FotoDaTela(Retrato);
        }
        finally
        {
            foreach (var parte in ligados.Where(parte => parte.Exists())) parte.SetActive(false);
        }
    }

    void Medir()
    {
        Linha($"Tela {Display.Width}x{Display.Height} · `{nameof(UiEvents)}.{nameof(UiEvents.HitTest)}`, o mesmo raio que o dedo dispara.");
        Linha();

        // The engine dispatches pointers from one place, which reads the touches of every frame.
        Linha($"- `{nameof(UiEvents)}` na cena: **1**");
        Linha($"  - `{nameof(UiEvents)}` (do motor, le os dedos a cada quadro) ativo=True atual=True");

        var telas = Live.All<Canvas>(includeInactive: true).Where(tela => tela.IsRoot || tela.OverridesSorting).ToArray();
        Linha($"- `{nameof(Canvas)}` que pega ponteiro: **{telas.Count(tela => tela.TakesPointer)}** de {telas.Length}");
        foreach (var tela in telas)
        {
            Linha($"  - `{tela.Object.Name}` ativo={tela.Enabled && tela.Object.IsActive} {nameof(Canvas.TakesPointer)}={tela.TakesPointer} "
                + $"· canvas ordem={tela.SortOrder} modo={tela.Mode}");
        }

        var areas = Live.All<TouchLookArea>(includeInactive: true);
        Linha($"- `{nameof(TouchLookArea)}`: **{areas.Length}**");
        foreach (var area in areas) DescreverArea(area);

        Linha();
        Linha("## O que responde em cada ponto");
        Linha();
        Linha("| ponto (x,y) | quem responde primeiro | atrás dele |");
        Linha("|---|---|---|");
        var hits = new List<UiHit>();
        foreach (var ponto in Grade(new(Display.Width, Display.Height)))
        {
            _pontos++;
            UiEvents.HitTest(ponto, hits);
            var area = AreaQuePega(areas, ponto);
            string frente, atras;
            if (area is not null)
            {
                // A look area reads the finger by its rectangle, under whatever lets a drag through.
                _primeiro++;
                frente = $"`{area.Object.Name}` ({nameof(TouchLookArea)})";
                atras = string.Concat(hits.Take(Atras).Select(hit => Descrever(hit) + " · "));
            }
            else if (hits.Count > 0)
            {
                frente = Descrever(hits[0]);
                atras = string.Concat(hits.Skip(1).Take(Atras).Select(hit => Descrever(hit) + " · "));
            }
            else
            {
                (frente, atras) = (Nada, "");
            }

            Linha($"| {N0(ponto.X)},{N0(ponto.Y)} | {frente} | {(atras == "" ? "—" : atras)} |");
        }

        Linha();
        Linha($"{Fim}{_primeiro} de {_pontos} pontos.**");
        Linha();
        Linha(Diagnostico(_primeiro, _pontos));
        Exigir(_primeiro > 0, "a area de olhar responde em algum ponto da tela");
    }

    protected override void Escrever()
    {
        Gravar(Caminho, Relato);
        Gravar(Medida, $"LookArea respondeu em {_primeiro} de {_pontos} pontos ({Caminho})");
    }

    void DescreverArea(TouchLookArea area)
    {
        var objeto = area.Object;
        Linha($"  - `{CaminhoDe(objeto)}`");
        Linha($"    - componente habilitado: {area.Enabled} · objeto ativo: {objeto.IsActive}");
        Linha(objeto.Get<Graphic>() is { } grafico
            ? $"    - `{nameof(Graphic)}`: {grafico.GetType().Name} {nameof(Graphic.CatchesPointer)}={grafico.CatchesPointer} "
                + $"alpha={grafico.Color.A.ToString("0.00", CultureInfo.InvariantCulture)} ativo={grafico.Enabled && objeto.IsActive}"
            : $"    - `{nameof(Graphic)}`: **NENHUM** — sem grafico o hit test nao a acha; ela le o dedo pelo proprio retangulo");

        var cantos = area.Rect.WorldCorners();
        Linha($"    - cantos na tela: ({N0(cantos[0].X)},{N0(cantos[0].Y)}) a ({N0(cantos[2].X)},{N0(cantos[2].Y)})  ·  "
            + $"tamanho {N0(area.Rect.Area.Width)}x{N0(area.Rect.Area.Height)}");
        for (var no = objeto; no is not null; no = no.Parent)
        {
            if (no.Get<UiGroup>() is not { } grupo) continue;

            Linha($"    - `{nameof(UiGroup)}` em `{no.Name}`: {nameof(UiGroup.CatchesPointer)}={grupo.CatchesPointer} "
                + $"interactable={grupo.Interactable} alpha={grupo.Alpha.ToString("0.00", CultureInfo.InvariantCulture)}"
                + (grupo.CatchesPointer ? "" : "  <-- **isto sozinho apaga o toque**"));
        }
    }

    static string N0(float valor) => valor.ToString("0", CultureInfo.InvariantCulture);
}
