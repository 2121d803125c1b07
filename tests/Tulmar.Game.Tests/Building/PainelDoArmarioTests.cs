namespace Tulmar.Game.Tests;

/// <summary>The cupboard panel speaks the language of the moment, whether it was switched while the panel stood open or shut.</summary>
public sealed class PainelDoArmarioTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    public PainelDoArmarioTests()
    {
        TulmarLocale.Atual = Idioma.En;
        _host.Step();
    }

    public void Dispose()
    {
        TulmarReservaNaTela.Fechar();
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    /// <summary>What the player reads: a panel built again leaves the old one to the end of the frame, hidden.</summary>
    static string[] Textos =>
        [.. Live.First<TulmarReservaNaTela>()!.GetAllInChildren<Label>().Where(texto => texto.Object.IsActive).Select(texto => texto.Text ?? "")];

    [Fact]
    public void Every_title_tab_and_button_follows_a_language_switched_while_it_is_open_or_shut()
    {
        TulmarReservaNaTela.Abrir(1);
        Assert.True(TulmarReservaNaTela.Aberto);
        Assert.Contains("YOUR BASE", Textos);
        TulmarReservaNaTela.IrParaAba(TulmarReservaNaTela.AbaBase);

        TulmarLocale.Atual = Idioma.Es;
        Assert.True(TulmarReservaNaTela.Aberto);
        Assert.Equal(TulmarReservaNaTela.AbaBase, TulmarReservaNaTela.AbaAtual);
        Assert.Contains("TU BASE", Textos);
        Assert.Contains("CERRAR", Textos);
        Assert.Contains("VIDA DEL ARMARIO", Textos);
        Assert.DoesNotContain("YOUR BASE", Textos);
        Assert.DoesNotContain("CLOSE", Textos);

        TulmarReservaNaTela.Fechar();
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarReservaNaTela.Abrir(1);
        Assert.Contains("SUA BASE", Textos);
        Assert.DoesNotContain("TU BASE", Textos);
    }
}
