namespace Tulmar.Game.Tests;

/// <summary>Lobby words that came from elsewhere than the phrase tables, read in the player's language.</summary>
public sealed class LobbyWordsTests : IDisposable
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

    // A Spanish player read "Mapa de 9 km² · São Paulo · online" under the official server on the home screen.
    [Theory]
    [InlineData(Idioma.PtBr, "Mapa de 9 km² · São Paulo · online")]
    [InlineData(Idioma.En, "Mapa de 9 km² · São Paulo · online")]
    [InlineData(Idioma.Es, "Mapa de 9 km² · São Paulo · en línea")]
    public void The_official_servers_line_says_it_is_on_the_air_in_the_players_language(Idioma idioma, string linha)
    {
        TulmarLocale.Atual = idioma;

        Assert.Equal(linha, TulmarTelaDeInicio.LinhaDoOficial("Mapa de 9 km²", ""));
    }
}
