namespace Tulmar.Game.Tests;

public sealed class MenuDePausaTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public MenuDePausaTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose()
    {
        TulmarMenuDePausaNovo.Fechar();
        Display.SetResolution(1920, 1080, WindowMode.Windowed);
        host.Dispose();
    }

    [Fact]
    public void ADeathWithTheMenuOpenClosesItOverTheDeathScreenButTheMenuStillOpensOverIt()
    {
        try
        {
            TulmarMenuDePausaNovo.Teste_Abrir();
            host.Step(2);
            TulmarTelaDeMorte.Aplicar(true);
            host.Step(2);
            Assert.False(TulmarMenuDePausaNovo.Aberto.Exists());

            TulmarMenuDePausaNovo.Teste_Abrir();
            host.Step(2);
            Assert.True(TulmarMenuDePausaNovo.Aberto.Exists());
        }
        finally
        {
            TulmarTelaDeMorte.Aplicar(false);
        }
    }

    [Fact]
    public void TheOpenMenuTakesThePointerBackFromAScreenThatLockedItWhenItClosed()
    {
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);
        Cursor.Locked = true;
        host.Step(2);
        Assert.False(Cursor.Locked);
    }

    [Theory]
    [InlineData(460, 740, false)]
    [InlineData(400, 760, false)]
    [InlineData(640, 400, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, true)]
    public void TheMenusColumnFitsTheWindowWholeAndKeepsItsSizeWhereItFits(int largura, int altura, bool inteira)
    {
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        var coluna = TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Coluna")!;
        var onde = coluna.Rect.WorldBounds;
        var tela = new Rect(0, 0, largura, altura);
        Assert.True(tela.Contains(onde.Min) && tela.Contains(onde.Max), $"the column at {onde} in {largura} x {altura}");
        Assert.Equal(inteira, coluna.LocalScale.X == 1);
    }
}
