/*
 * Checks the news page against a small news file: which entries count as new, how dates are
 * written, and how a missing large picture is handled. The file and one picture are served first,
 * the last seen entry is stored, and TulmarNoticias loads the file before the page opens. Opening
 * the page marks the news as seen, which the second opening shows.
 */
namespace Tulmar.Game.Tests;

/// <summary>The news page against a real HTTP server on loopback that serves the news file and its pictures.</summary>
public sealed class PaginaDeNoticiasTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();

    public PaginaDeNoticiasTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    static TulmarPaginaDeNoticias Pagina => TulmarPaginaDeNoticias.Atual!;

    /// <summary>
    /// An array, so Assert.Contains needs a label's whole text to match; labels on inactive objects
    /// are left out.
    /// </summary>
    static string[] Textos => [.. Pagina.GetAllInChildren<Label>().Where(texto => texto.Object.IsActive).Select(texto => texto.Text ?? "")];

    [Fact]
    public void TheNewsShowTheirCardsNewTagsAndDatesAndTheArticlesPictureFallsBackToTheCardsOnce()
    {
        site.Serve("/fotos/a.png", Texture.Generate(64, 32, (u, v) => new Color(u, v, 0.5f)).EncodePng());
        site.Serve("/noticias.json", """
            {"noticias":[
            {"id":"n3","quando":"2026-11-04","foto":"/fotos/a.png","grande":"/fotos/falta.png","link":"#novidades",
             "pt":{"data":"4 de novembro","titulo":"Versão 0.1.14 no ar","itens":["Carros"]}},
            {"id":"n2","quando":"ontem","foto":"/fotos/a.png","pt":{"data":"3 de nov","titulo":"Mapa novo"}},
            {"id":"n1","pt":{"titulo":"Velha"}}]}
            """);
        // n1 was the last one seen, so n3 and n2 above it are the two new ones. Only those two
        // have a picture, hence two thumbnails.
        Prefs.SetText(TulmarNoticias.ChaveVista, "n1");
        TulmarNoticias.Atualizar(forcar: true);
        host.AwaitUntil(() => TulmarNoticias.DoSite);
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Noticias);
        host.AwaitUntil(() => Pagina.FotoGrandeCarregada && Pagina.MiniaturasCarregadas == 2);

        Assert.Equal((3, 2), (Pagina.Quantas, Pagina.Novas));
        Assert.Equal(2, Textos.Count(texto => texto == "NOVA"));
        Assert.Contains("VERSÃO 0.1.14", Textos);
        // n3's "quando" is a date and is written as day, month and year; n2's "ontem" is not one,
        // so its own "data" appears in capitals.
        Assert.Contains("04/11/2026", Textos);
        Assert.Contains("3 DE NOV", Textos);
        // "/fotos/falta.png" is not served and gives a 404; it must not be asked for again after
        // the fallback.
        Assert.Single(site.Requests, pedido => pedido == "/fotos/falta.png");

        // Index 9 is past the three entries and ends at the last, index 2.
        Pagina.Abrir(9);
        host.Step(2);
        Assert.Equal(2, Pagina.Aberta);
        Assert.DoesNotContain(Textos, texto => texto.StartsWith("VERSÃO", StringComparison.Ordinal));

        TulmarTelaAvulsa.Fechar();
        host.Step(2);
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Noticias);
        host.Step(2);
        Assert.Equal(0, Pagina.Novas);
        Assert.DoesNotContain("NOVA", Textos);
    }
}
