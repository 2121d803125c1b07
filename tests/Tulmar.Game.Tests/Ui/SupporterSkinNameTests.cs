namespace Tulmar.Game.Tests;

/// <summary>The supporter series' names as the web service sends them, in Portuguese, read in the player's language.</summary>
public sealed class SupporterSkinNameTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    // A Spanish supporter read "AK-74 DOURADA" on his tab and banner, where the store beside it sold the "AK-74 DORADA".
    [Theory]
    [InlineData(Idioma.PtBr, 1, "AK-74 Dourada", "AK-74 Dourada")]
    [InlineData(Idioma.En, 1, "AK-74 Dourada", "Golden AK-74")]
    [InlineData(Idioma.Es, 1, "AK-74 Dourada", "AK-74 Dorada")]
    [InlineData(Idioma.Es, 2, "A B", "A B")]
    [InlineData(Idioma.En, 1, "Outra", "Outra")]
    public void A_series_skin_is_named_as_the_store_names_it(Idioma idioma, int id, string doServico, string esperado)
    {
        TulmarLocale.Atual = idioma;

        Assert.Equal(esperado, new TulmarSkinsDoApoiador.Info(id, "", doServico, TulmarSkinsDoApoiador.Estado.DaVez).Mostrado);
    }
}
