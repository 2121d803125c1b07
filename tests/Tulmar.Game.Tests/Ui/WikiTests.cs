/*
 * Checks where the manual comes from (a kept copy, the packed asset or a download), which files it
 * refuses, and how its photos are fetched. A loopback site serves the files and records the
 * requests, so the tests can compare both the manual's state and exactly what was asked, in order.
 * The language is static state that picks the file's name, so it is set to Portuguese before and
 * after each test.
 */
namespace Tulmar.Game.Tests;

public sealed class WikiTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();

    public WikiTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        site.Dispose();
        host.Dispose();
    }

    static string Manual(int versao, int passos = 1) => Json.Write(new TulmarWiki.Arquivo
    {
        versao = versao,
        abas = [new TulmarWiki.Aba { id = "guia", nome = "GUIA", passos = [.. Enumerable.Range(0, passos).Select(i => new TulmarWiki.Passo { t = $"p{i}" })] }],
    });

    static string Guardado(string arquivo) => Path.Combine(TulmarWiki.Pasta, arquivo);

    string[] Pedidos => [.. site.Requests.Select(pedido => pedido.Split('?')[0])];

    /// <summary>
    /// Forced, so the wait between refreshes does not hold it back. Mudou is hooked before the
    /// download starts, and the tests of refused and missing files rely on it being raised after a
    /// failure too.
    /// </summary>
    void Baixar()
    {
        var acabou = false;
        TulmarWiki.Mudou += () => acabou = true;
        TulmarWiki.Atualizar(forcar: true);
        host.AwaitUntil(() => acabou);
    }

    [Fact]
    public void A_kept_copy_wins_over_the_packed_one_and_a_newer_download_replaces_and_is_kept()
    {
        // The packed manual is version 7 and the kept one 5, so the kept copy wins by being kept,
        // not by its number.
        Assets.Register(TulmarWiki.Recurso, () => new TextFile(Manual(7)));
        AtomicFile.WriteText(Guardado("manual.en.json"), Manual(5));
        TulmarLocale.Atual = Idioma.En;
        Assert.Single(TulmarWiki.Abas);
        Assert.Equal(("guardado", 5), (TulmarWiki.Origem, TulmarWiki.Versao));

        // Version 6 is accepted because it is measured against the loaded 5, not the packed 7.
        site.Serve("/manual/manual.en.json", Manual(6, passos: 3));
        Baixar();
        Assert.Equal(("site", 6, ""), (TulmarWiki.Origem, TulmarWiki.Versao, TulmarWiki.UltimoErro));
        Assert.Equal(Manual(6, passos: 3), File.ReadAllText(Guardado("manual.en.json")));

        // An older file is refused and not kept.
        site.Serve("/manual/manual.en.json", Manual(4));
        Baixar();
        Assert.Equal((6, TulmarWiki.Recusado), (TulmarWiki.Versao, TulmarWiki.UltimoErro));

        // A language change forgets the loaded manual; with no copy of the new language kept, the packed one reads.
        File.Delete(Guardado("manual.en.json"));
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.Single(TulmarWiki.Abas);
        Assert.Equal((7, "apk"), (TulmarWiki.Versao, TulmarWiki.Origem));
    }

    /// <summary>
    /// The high version number keeps age from being the reason for a refusal.
    /// </summary>
    [Theory]
    [InlineData("""{"versao":9,"abas":[]}""")]
    [InlineData("""{"versao":9,"abas":[{"id":"a","passos":[]}]}""")]
    [InlineData("""{"versao":9,"abas":[null]}""")]
    [InlineData("""{"versao":9}""")]
    [InlineData("not json")]
    [InlineData(null)]
    public void A_manual_without_tabs_or_steps_is_refused(string? json) => Assert.False(TulmarWiki.Aceitar(json, gravar: true));

    [Fact]
    public void Portuguese_asks_once_and_another_language_falls_back_to_the_configured_file_in_the_same_folder()
    {
        site.Refuse("/manual/manual.json", 404);
        Baixar();
        Assert.Equal(["/manual/manual.json"], Pedidos);
        Assert.NotEqual("", TulmarWiki.UltimoErro);

        // The Spanish file is looked for beside the configured one and is not served, so guia.json
        // is asked next. What arrives is kept as manual.json, not under the Spanish name nor the
        // configured one.
        Prefs.SetText(TulmarWiki.ChaveUrl, site.Url + "/outro/guia.json");
        site.Serve("/outro/guia.json", Manual(3));
        TulmarLocale.Atual = Idioma.Es;
        Baixar();
        Assert.Equal(["/manual/manual.json", "/outro/manual.es.json", "/outro/guia.json"], Pedidos);
        Assert.Equal(("site (pt)", 3, ""), (TulmarWiki.Origem, TulmarWiki.Versao, TulmarWiki.UltimoErro));
        Assert.True(File.Exists(Guardado("manual.json")));
        Prefs.Delete(TulmarWiki.ChaveUrl);
    }

    [Fact]
    public void Unforced_refreshes_ask_once_in_ten_minutes_until_the_language_changes()
    {
        site.Serve("/manual/manual.json", Manual(1));
        TulmarWiki.Atualizar();
        // Asked again before the first answer is in, and once more after it: neither call sends a
        // request. The language change below lifts the wait, so the call after it asks at once.
        TulmarWiki.Atualizar();
        host.AwaitUntil(() => TulmarWiki.Origem == "site");
        TulmarWiki.Atualizar();
        Assert.Single(site.Requests);

        TulmarLocale.Atual = Idioma.En;
        site.Serve("/manual/manual.en.json", Manual(1));
        TulmarWiki.Atualizar();
        host.AwaitUntil(() => TulmarWiki.Origem == "site");
        Assert.Equal(["/manual/manual.json", "/manual/manual.en.json"], Pedidos);
    }

    [Fact]
    public void Photos_come_by_plain_name_only_are_cached_once_they_decode_and_are_asked_again_after_a_failure()
    {
        Texture? Foto(string nome)
        {
            // A list tells a callback that brought null from one that has not come yet.
            List<Texture?> fotos = [];
            TulmarWiki.Foto(nome, fotos.Add);
            host.AwaitUntil(() => fotos.Count == 1);
            return fotos[0];
        }

        site.Serve("/manual/img/p/arvore.jpg", new Texture(32, 18).EncodePng());
        site.Serve("/manual/img/p/quebrada.jpg", "no picture");
        // The first two names give null without a request. The missing photo is asked for twice,
        // as a failure is not remembered, while the good one is asked for once and then comes from
        // the cache.
        Assert.Null(Foto("../../segredo"));
        Assert.Null(Foto(""));
        Assert.Null(Foto("falta"));
        Assert.Null(Foto("falta"));
        Assert.Null(Foto("quebrada"));
        Assert.Equal((32, 18), Foto("arvore") is { } foto ? (foto.Width, foto.Height) : default);
        Assert.NotNull(Foto("arvore"));

        Assert.Equal(["/manual/img/p/falta.jpg", "/manual/img/p/falta.jpg", "/manual/img/p/quebrada.jpg", "/manual/img/p/arvore.jpg"], Pedidos);
        Assert.False(File.Exists(Path.Combine(TulmarWiki.Pasta, "img", "quebrada.jpg")));
    }
}
