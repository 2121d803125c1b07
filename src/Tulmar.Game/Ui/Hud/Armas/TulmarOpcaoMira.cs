/*
 * Builds the crosshair's rows inside gameplay options panels by cloning a header and a slider row
 * found near the panel. Criar walks the panels under a root, copies the header, adds a live
 * preview to it, then makes one row per entry of Barras. A row's slider writes straight to
 * TulmarMiraConfig, whose Versao tells the preview to redraw on its next late frame. Calling Criar
 * again adds nothing to a panel that already has the copied header.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarMiraConfig;

namespace Tulmar.Game;

/// <summary>Adds the crosshair's section to a gameplay options panel, out of copies of the panel's own header and slider row.</summary>
public static class TulmarOpcaoMira
{
    public const string NomeDoCabecalho = "Tulmar_MiraHeader";

    /// <summary>
    /// Rebuilt on each access, so Valor is the setting at that moment, while Rotulo reads the
    /// setting whenever it is called. Fractions travel as whole percents: a Tamanho of 1.5 puts the
    /// slider at 150, and 150 / 100f is stored back.
    /// </summary>
    static Barra[] Barras =>
    [
        new("Estilo", 0, Estilos.Length - 1, Estilo, v => Estilo = v, () => T("Estilo: " + Estilos[Estilo], "Style: " + EstilosEn[Estilo])),
        new("Tamanho", 50, 300, Tamanho * 100, v => Tamanho = v / 100f, () => T("Tamanho", "Size"), "%"),
        new("Espessura", 1, 6, Espessura, v => Espessura = v, () => T("Espessura", "Thickness")),
        new("Abertura", 0, 20, Abertura, v => Abertura = v, () => T("Abertura do meio", "Center gap")),
        new("R", 0, 255, Vermelho, v => Vermelho = v, () => T("Cor: vermelho (R)", "Color: red (R)")),
        new("G", 0, 255, Verde, v => Verde = v, () => T("Cor: verde (G)", "Color: green (G)")),
        new("B", 0, 255, Azul, v => Azul = v, () => T("Cor: azul (B)", "Color: blue (B)")),
        new("Opacidade", 20, 100, Opacidade * 100, v => Opacidade = v / 100f, () => T("Opacidade", "Opacity"), "%"),
        new("Contorno", 0, 1, Contorno ? 1 : 0, v => Contorno = v == 1,
            () => Contorno ? T("Contorno preto: sim", "Black outline: on") : T("Contorno preto: não", "Black outline: off")),
    ];

    public static void Criar(SceneObject? raiz)
    {
        foreach (var painel in raiz?.GetAllInChildren<UserOptionsUI<GameplayOptions>>(includeInactive: true) ?? [])
        {
            if (painel.Object.Find("Viewport/Content") is not { } conteudo || conteudo.Find(NomeDoCabecalho) != null) continue;

            var janela = painel.Object.Parent ?? painel.Object;
            // Both models must be found before anything is copied, so a panel lacking one is not
            // left with half a section.
            if (janela.FindInTree("GeneralHeader") is not { } cabecalho || janela.FindInTree("Mouse Sensitivity") is not { } linha)
            {
                Log.Warning("[TulmarOpcaoMira] modelo nao achado; bloco MIRA nao criado.");
                continue;
            }

            Cabecalho(Copiar(cabecalho, conteudo, NomeDoCabecalho));
            foreach (var barra in Barras) Linha(Copiar(linha, conteudo, "Tulmar_Mira" + barra.Nome), barra);
            Log.Info($"[TulmarOpcaoMira] bloco MIRA criado em '{raiz!.Name}' ({Barras.Length} barras).");
        }
    }

    static SceneObject Copiar(SceneObject modelo, SceneObject conteudo, string nome)
    {
        var copia = modelo.Copy(conteudo);
        copia.Name = nome;
        copia.SetActive(true);
        return copia;
    }

    static void Cabecalho(SceneObject cabecalho)
    {
        cabecalho.GetInChildren<Label>(includeInactive: true)?.Text = T("MIRA", "CROSSHAIR");
        var previa = cabecalho.Rect.Caixa("Tulmar_MiraPrevia", new(0.35f, 0.42f, 0.45f, 0.9f), Anchor.Right, new(-20, 0), new(90)).Object;
        previa.Add(new Previa { Desenho = new(previa, escala: 1.5f) });
    }

    static void Linha(SceneObject linha, Barra barra)
    {
        var rotulo = linha.Find("Text")?.Get<Label>();
        rotulo?.Text = barra.Rotulo();
        if (linha.GetInChildren<Slider>(includeInactive: true) is not { } controle) return;

        // The copied row may still carry the model's listeners. They go before the range and value
        // change, so that this slider does not alter the model's own setting.
        controle.ClearListeners();
        (controle.WholeNumbers, controle.Min, controle.Max) = (true, barra.Min, barra.Max);
        controle.SetSilently(barra.Valor);
        controle.Changed += Mudou;
        if (controle.Get<ValueSliderUI>() is not { } mostrador) return;

        // The row shows a whole number, so the setting keeps the number shown rather than the finer one it was stored with.
        mostrador.ValueSuffix = barra.Sufixo;
        // No listener has run for the starting value, so the rounding is applied by hand: a stored
        // Espessura of 2.4 becomes 2 here.
        Mudou(controle.Value);

        void Mudou(float valor)
        {
            // Stored first, because Rotulo reads the setting back: the style's label would
            // otherwise name the previous style.
            barra.Gravar(Maths.RoundToInt(valor));
            rotulo?.Text = barra.Rotulo();
        }
    }

    /// <summary>Keeps a crosshair's preview up to date.</summary>
    public sealed class Previa : Component
    {
        public required TulmarMiraDesenho Desenho { get; init; }

        protected override void OnLateFrame() => Desenho.Atualizar(forcado: false);
    }

    sealed record Barra(string Nome, int Min, int Max, float Valor, Action<int> Gravar, Func<string> Rotulo, string Sufixo = "");
}
