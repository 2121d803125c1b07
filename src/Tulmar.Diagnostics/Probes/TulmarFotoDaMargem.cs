/*
 * Opens the options panel, looks for the margin row, then sets the margin directly on
 * TulmarAreaSegura and reads back the area in use. That margin is shared with the running game, so
 * its old value is taken first and restored before the two requirements are stated. Waits separate
 * each change from the reading or picture that depends on it.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>Pictures the settings window with its screen margin row, then the screen at a margin of 6 %, and puts the margin back.</summary>
public sealed class TulmarFotoDaMargem() : SondaSimples("MARGEM DA TELA")
{
    const float MargemDaFoto = 6;
    /// <summary>
    /// The row is accepted under this name or TulmarOpcaoMargem's, and only while active.
    /// </summary>
    const string LinhaDaTelaNova = "Linha_Margem da tela";

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        var antes = TulmarAreaSegura.Margem;
        // Inactive panels are searched too, since the window is normally closed until Show is
        // called below.
        var painel = Live.All<UIPanel>(includeInactive: true).FirstOrDefault(p => p.Object.Name.StartsWith("Options", StringComparison.Ordinal));
        if (painel is null)
        {
            Reprovar("sem painel Options (abra a cena do lobby)");
            yield break;
        }

        painel.Show();
        yield return Wait.RealSeconds(1.5f);

        // The base layer's window hands over to the game's settings screen, whose row stands under its own name.
        var linha = Scenes.AllRoots().SelectMany(r => r.Tree())
            .FirstOrDefault(o => o is { Name: TulmarOpcaoMargem.NomeDaLinha or LinhaDaTelaNova, IsActive: true });
        // Kept for the end instead of stopping here, so a missing row still leaves both pictures
        // and the area readings in the report.
        var visivel = linha is not null;
        var area = Display.SafeArea;
        Linha($"linha 'Margem da tela': {(visivel ? "VISIVEL" : "nao achada/escondida")} · margem atual {antes:0.0}% "
            + $"· area do aparelho ({area.X:0.00}, {area.Y:0.00}, {area.Width:0.00}, {area.Height:0.00}) tela {Display.Width}x{Display.Height}");
        Linha($"idioma {TulmarLocale.Atual} · Traduzir('TELA')='{TulmarLocale.Traduzir("TELA")}' · Traduzir('SCREEN')='{TulmarLocale.Traduzir("SCREEN")}' "
            + $"· Traduzir('Margem da tela')='{TulmarLocale.Traduzir("Margem da tela")}'");
        // The header is reported for diagnosis only; its absence does not fail the run.
        if (Scenes.AllRoots().SelectMany(r => r.Tree()).FirstOrDefault(o => o.Name == TulmarOpcaoMargem.NomeDoCabecalho) is { } cabecalho)
        {
            Linha($"cabecalho agora: '{cabecalho.GetInChildren<Label>(includeInactive: true)?.Text}' · componentes: "
                + string.Join(",", cabecalho.Components.Select(c => c.GetType().Name)));
        }

        // The settings stay open: the second picture shows them drawn inside the smaller area.
        yield return FotoDaTela("margem_opcoes");
        yield return Wait.RealSeconds(0.8f);
        // Set on the property, not through the row, so this half works even when the row was not
        // found.
        TulmarAreaSegura.Margem = MargemDaFoto;
        yield return Wait.RealSeconds(1.5f);
        Linha($"margem 6%: area usada {Area()}");
        // Must be read before the margin is put back. Any width under 1 counts as shrunk, 0.94 as
        // much as 0.88.
        var encolheu = TulmarAreaSegura.AreaUsada.Width < 1;
        yield return FotoDaTela("margem_6");
        yield return Wait.RealSeconds(0.8f);

        TulmarAreaSegura.Margem = antes;
        yield return Wait.RealSeconds(1.2f);
        Linha($"de volta a {antes:0.0}%: area usada {Area()}");
        Linha("(esperado: a linha VISIVEL, a area menor a 6% e inteira de volta)");
        Exigir(visivel, "a linha da margem aparece nas opcoes");
        Exigir(encolheu, "a margem de 6% encolhe a area usada");
    }

    /// <summary>
    /// Reads the area afresh at each call, so call it only after the wait that follows a margin
    /// change.
    /// </summary>
    static string Area()
    {
        var a = TulmarAreaSegura.AreaUsada;
        return string.Create(CultureInfo.CurrentCulture, $"({a.X:0.000}, {a.Y:0.000}, {a.Width:0.000}, {a.Height:0.000})");
    }
}
