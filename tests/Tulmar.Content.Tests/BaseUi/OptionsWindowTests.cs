/*
 * Checks that the options window moves its recommended mark from one quality button to another
 * when the stored preference changes while the graphics page is open, reading the marks from the
 * button labels.
 */
using BrundaleGames;

namespace Tulmar.Content.Tests;

public sealed class OptionsWindowTests : IDisposable
{
    readonly TestHost host = new(Modules.Base, Modules.Content);

    public void Dispose()
    {
        // Prefs is static, so the key is removed here lest a later test read the value left by
        // this one.
        Prefs.Delete(GraphicsOptions.ChavePerfilRecomendado);
        host.Dispose();
    }

    static bool Recomendado(SceneObject perfis, int i) =>
        perfis.Find($"Opcao {i}")!.GetInChildren<Label>()!.Text.Contains("recomendado", StringComparison.Ordinal);

    [Fact]
    public void TheRecommendedMarkFollowsATuningThatEndsWhileTheGraphicsPageIsOpen()
    {
        Prefs.SetInt(GraphicsOptions.ChavePerfilRecomendado, 1);
        var janela = BaseUi.AddOptionsWindow(Canvas.Overlay(new SceneObject("Opcoes"), 0).Rect);
        janela.Show();
        host.Run(0.5);
        UiEvents.Click(janela.Object.FindInTree("GraphicsBtn")!);
        host.Run(0.5);
        var perfis = janela.Object.FindInTree("Quality_Botoes")!;
        Assert.True(Recomendado(perfis, 1));

        Prefs.SetInt(GraphicsOptions.ChavePerfilRecomendado, 3);
        // Nothing tells the page of the change; it has this time to notice by itself.
        host.Run(1.2);
        Assert.Equal([false, false, false, true, false], Enumerable.Range(0, 5).Select(i => Recomendado(perfis, i)));
    }
}
