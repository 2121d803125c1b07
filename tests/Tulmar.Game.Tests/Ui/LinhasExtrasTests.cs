/*
 * Checks the row that TulmarOpcaoEditarHud.Criar adds to a controls page: which row it copies, its
 * place in the list and what a tap on it says. Each test builds a small page with
 * PaginaDeControles, hands its root to Criar, then reads the list that came back beside it.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class LinhasExtrasTests : IDisposable
{
    readonly TestHost host = new(Modules.Game);

    public void Dispose() => host.Dispose();

    /// <summary>A controls page with the named rows, each a label and, where asked, a switch.</summary>
    static (SceneObject Raiz, SceneObject Lista) PaginaDeControles(params (string Nome, bool ComChave)[] linhas)
    {
        var raiz = Canvas.Overlay(new SceneObject("Opcoes"), 0).Rect.AddRect("Controles");
        raiz.Object.Add<InputOptionsUI>();
        var lista = raiz.AddRect("Viewport").AddRect("Content");
        foreach (var (nome, comChave) in linhas)
        {
            var linha = lista.AddRect(nome);
            linha.AddTexto(nome, 20).Object.Name = "Text";
            // Carries its row's name into a copy, so finding "de Aim Toggle" in the new row proves
            // which one was the model.
            linha.AddRect("de " + nome);
            if (comChave) linha.AddRect("Toggle").Object.Add<Toggle>();
        }

        return (raiz.Object.Root, lista.Object);
    }

    /// <summary>
    /// "Aim Toggle" and "Invert Mouse" each win over the row ahead of them; with neither present,
    /// "Look Sensitivity" is copied.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Run Toggle", "Aim Toggle", "Look Sensitivity" }, "Aim Toggle")]
    [InlineData(new[] { "Look Sensitivity", "Invert Mouse" }, "Invert Mouse")]
    [InlineData(new[] { "Look Sensitivity", "Field Of View" }, "Look Sensitivity")]
    public void TheEditHudRowCopiesThePreferredRowAndIsAddedOnce(string[] linhas, string modelo)
    {
        var (raiz, lista) = PaginaDeControles([.. linhas.Select(nome => (nome, nome.Contains("Toggle")))]);

        TulmarOpcaoEditarHud.Criar(raiz);
        // The repeated call must leave the list with a single such row.
        TulmarOpcaoEditarHud.Criar(raiz);

        var nova = lista.Children[0];
        Assert.Equal(TulmarOpcaoEditarHud.NomeDaLinha, nova.Name);
        Assert.Single(lista.Children, linha => linha.Name == TulmarOpcaoEditarHud.NomeDaLinha);
        Assert.NotNull(nova.Find("de " + modelo));
        Assert.Equal("Edit HUD  ›", nova.GetInChildren<Label>(includeInactive: true)!.Text);
        Assert.True(nova.IsActiveSelf);
        // Passes when the model had no switch, as with "Invert Mouse", or when the copied one is
        // hidden.
        Assert.False(nova.Find("Toggle")?.IsActiveSelf ?? false);
    }

    [Fact]
    public void ATapOnTheEditHudRowWhereThereIsNoHudSaysWhereItIsEdited()
    {
        var (raiz, lista) = PaginaDeControles(("Aim Toggle", true));
        TulmarOpcaoEditarHud.Criar(raiz);
        string? dito = null;
        void Ouvir(string? texto, float _) => dito = texto;
        TulmarAvisos.PedidoCurto += Ouvir;
        try
        {
            UiEvents.Click(lista.Find(TulmarOpcaoEditarHud.NomeDaLinha + "/Toque")!);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            TulmarAvisos.PedidoCurto -= Ouvir;
        }

        Assert.Equal(TulmarOpcaoEditarHud.OndeSeEdita, dito);
    }
}
