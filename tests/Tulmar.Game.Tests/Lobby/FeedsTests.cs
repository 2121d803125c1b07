/*
 * Checks what the game reads from its site: official servers, news with pictures, the wipe date
 * and the ranking. A typical test serves a JSON text on loopback, starts the fetch and lets the
 * host run until the static state changes. Zerar stands for a restart, clearing what is in memory
 * but not what was saved, so a bad file served after it shows whether the saved data survives. The
 * remaining tests check texts and units without a fetch.
 */
namespace Tulmar.Game.Tests;

public sealed class FeedsTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();

    public FeedsTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_official_list_is_fetched_once_filtered_sorted_and_kept_for_the_next_run()
    {
        // Only two entries survive: the null and the one without a port are dropped. The server
        // without a number ends up as 1 and so sorts before 12.
        site.Serve("/tulmar/servidores.json", """
            {"servidores":[{"numero":12,"nome":"Z","endereco":"10.0.0.1","porta":7789,"modo":"conflito"},null,
            {"numero":3,"nome":"sem porta","endereco":"10.0.0.1"},{"nome":"A","endereco":"10.0.0.1","porta":7781,"ligado":true}]}
            """);
        // Before any fetch the list holds five built-in servers, none of them on.
        Assert.Equal((5, 0), (TulmarServidoresOficiais.Lista.Length, TulmarServidoresOficiais.Ligados.Count()));

        TulmarServidoresOficiais.Atualizar();
        // Even a forced update sends nothing while the first request is still on its way.
        TulmarServidoresOficiais.Atualizar(forcar: true);
        host.AwaitUntil(() => TulmarServidoresOficiais.Origem == "site");
        Assert.Single(site.Requests);

        TulmarServidoresOficiais.Zerar();
        // A list without a usable server must be refused before it is saved, although saving is
        // asked for. Otherwise it would replace the good one, which is read back below.
        Assert.False(TulmarServidoresOficiais.Aceitar("""{"servidores":[{"nome":null}]}""", gravar: true));
        Assert.Equal([1, 12], TulmarServidoresOficiais.Lista.Select(oficial => oficial.numero));
        Assert.Equal("guardado", TulmarServidoresOficiais.Origem);
        Assert.False(TulmarServidoresOficiais.EOficial("10.0.0.1", 7789));
        // The mode in the official list wins over the one that the server itself reports.
        Assert.Equal("conflito", TulmarServidoresOficiais.ModoDe(new ServidorEncontrado("", "10.0.0.1", 7789, Modo: "outro")));
    }

    [Fact]
    public void The_survival_card_claims_saving_and_a_wipe_cycle_only_where_an_official_server_is_on()
    {
        // The facts and the closing phrase are joined into one string, so a fact that is missing,
        // added or moved fails the comparison.
        static string Card() => string.Join(" · ", TulmarModosDeJogo.Sobrevivencia.Ficha.Select(fato => $"{fato.Rotulo} {fato.Valor}"))
            + " / " + TulmarModosDeJogo.Sobrevivencia.Ideal;

        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("MAP 9 km² · PLAYERS up to 50 · ON DEATH base stays / building and playing for weeks", Card());

        // One official server that is on changes three things: the player limit follows its 60,
        // and the claims about saving and the wipe cycle appear.
        Assert.True(TulmarServidoresOficiais.Aceitar(
            """{"servidores":[{"nome":"A","endereco":"10.0.0.1","porta":7781,"maximo":60,"ligado":true}]}""", gravar: false));
        Assert.Equal(
            "MAP 9 km² · PLAYERS up to 60 · ON DEATH base stays · PROGRESS saved / building and playing for weeks · wipe every 10 days",
            Card());
    }

    [Fact]
    public void A_news_body_hangs_each_bullet_on_its_indent_and_puts_one_line_feed_between_pieces()
    {
        // The empty item must leave neither a bullet nor a blank line. Tags in the body are kept
        // as formatting.
        var texto = new TulmarNoticias.Texto { itens = ["Carros", "", "Mapa"], texto = "Boa <b>caça</b>" };
        Assert.Equal("<color=#F2732F>•</color><indent=1.1em>Carros</indent>\n<color=#F2732F>•</color><indent=1.1em>Mapa</indent>\nBoa <b>caça</b>",
            TulmarPaginaDeNoticias.Corpo(texto));
        Assert.Equal("", TulmarPaginaDeNoticias.Corpo(new TulmarNoticias.Texto()));
    }

    [Fact]
    public void A_bad_wipe_file_leaves_the_known_date()
    {
        // 90,500 seconds are one day, one hour and 500 seconds. Those 500 are slack, so the text
        // still reads "1d 1h" after the clock has moved on a little.
        var data = TulmarWipe.Agora + 90_500;
        site.Serve("/tulmar/wipe.json", $$"""{"proximo_unix":{{data}}}""");
        Assert.Equal(-1, TulmarWipe.Faltam);
        TulmarWipe.Atualizar();
        host.AwaitUntil(() => TulmarWipe.Faltam > 0);

        TulmarWipe.Zerar();
        // Well-formed JSON, but its date is not accepted. After the reset, the date saved from the
        // first file must come back.
        site.Serve("/tulmar/wipe.json", """{"proximo_unix":1699999999}""");
        TulmarWipe.Atualizar();
        host.AwaitUntil(() => TulmarWipe.UltimoErro == "arquivo invalido");
        Assert.Equal((data, "1d 1h"), (TulmarWipe.Proximo, TulmarWipe.Formatar(TulmarWipe.Faltam)));
    }

    [Fact]
    public void A_server_reads_its_wipe_file_under_the_folder_that_the_setting_names()
    {
        Assert.Equal("/var/www/tulmar/wipe.json", TulmarWipe.ArquivoNaVpsDo1);
        var pasta = Directory.CreateTempSubdirectory("wipe");
        try
        {
            var data = TulmarWipe.Agora + 3_600;
            Directory.CreateDirectory(Path.Combine(pasta.FullName, "tulmar"));
            File.WriteAllText(Path.Combine(pasta.FullName, "tulmar", "wipe.json"), $$"""{"proximo_unix":{{data}}}""");
            // The folder is given with a slash at its end, and the path expected below has just
            // one slash there.
            Settings.Override(TulmarWipe.AjusteDaRaiz, pasta.FullName + "/");
            Assert.Equal((Path.Combine(pasta.FullName, "tulmar") + "/wipe.json", data), (TulmarWipe.ArquivoNaVpsDo1, TulmarWipe.LerDoDisco()));

            File.Delete(TulmarWipe.ArquivoNaVpsDo1);
            // The file is read afresh, so once it is gone the answer is -1 and not the date read
            // before.
            Assert.Equal(-1, TulmarWipe.LerDoDisco());
        }
        finally
        {
            pasta.Delete(recursive: true);
        }
    }

    [Fact]
    public void News_replace_the_built_in_items_and_survive_a_restart_and_a_bad_file()
    {
        void Buscar(string json)
        {
            var acabou = false;
            // Mudou is raised for a refused file as well, so this wait also ends for the bad one.
            // The handler is added before the fetch so that the event cannot be missed.
            TulmarNoticias.Mudou += () => acabou = true;
            site.Serve("/noticias.json", json);
            TulmarNoticias.Atualizar(forcar: true);
            host.AwaitUntil(() => acabou);
        }

        TulmarNoticias.MarcarVista();
        Assert.Equal((false, false), (TulmarNoticias.DoSite, TulmarNoticias.TemNova));
        // "x" has no text in any language and is dropped. "nv6" has no English, so its Portuguese
        // title is shown in English too.
        Buscar("""{"noticias":[{"id":"b","pt":{"titulo":"Nova"},"en":{"titulo":"New"}},{"id":"x"},{"id":"nv6","pt":{"titulo":"Velha"}}]}""");

        TulmarNoticias.Zerar();
        Buscar("""{"noticias":[{"id":"c","pt":null}]}""");
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal(["New", "Velha"], TulmarNoticias.Lista.Select(noticia => noticia.Atual.titulo));
        // The mark of what was seen outlives the reset as well: only "b" is newer than it.
        Assert.Equal(("arquivo invalido", 1), (TulmarNoticias.UltimoErro, TulmarNoticias.Novas(TulmarNoticias.Vista)));
    }

    [Fact]
    public void The_built_in_news_names_no_version_but_the_program_s_own()
    {
        Assert.False(TulmarNoticias.DoSite);
        foreach (var idioma in Enum.GetValues<Idioma>())
        {
            TulmarLocale.Atual = idioma;
            // Looks for numbers of three parts in titles and bullets only; a version written as
            // 1.2, or one in the body text, is not caught.
            var versoes = TulmarNoticias.Lista.SelectMany(noticia => System.Text.RegularExpressions.Regex.Matches(
                noticia.Atual.titulo + " " + string.Join(" ", noticia.Atual.itens), @"\b\d+\.\d+\.\d+\b").Select(m => m.Value));
            Assert.All(versoes, versao => Assert.Equal(App.Version, versao));
        }
    }

    [Fact]
    public void Pictures_are_scaled_and_cached_unless_they_are_broken()
    {
        (int, int)? Buscar(string caminho, int largura)
        {
            List<Texture?> fotos = [];
            TulmarNoticias.Foto(caminho, largura, fotos.Add);
            host.AwaitUntil(() => fotos.Count == 1);
            return fotos[0] is { } foto ? (foto.Width, foto.Height) : null;
        }

        // Picture paths are resolved against the feed's address: "a.png" is looked for under
        // /feed/, while "/b.png" starts at the root.
        TulmarNoticias.Teste_Url(site.Url + "/feed/noticias.json");
        site.Serve("/feed/a.png", new Texture(40, 30).EncodePng());
        site.Serve("/b.png", "no picture");
        // At width 20 the picture keeps its proportions, 40 by 30 becoming 20 by 15, and at 99 it
        // is not enlarged. The second size needs no request, but a broken picture is asked for
        // again.
        Assert.Equal([(20, 15), (40, 30), null, null],
            [Buscar("a.png", 20), Buscar("a.png", 99), Buscar("/b.png", 20), Buscar("/b.png", 20)]);
        Assert.Equal(["/feed/a.png", "/b.png", "/b.png"], site.Requests);
    }

    [Fact]
    public void A_board_is_fetched_without_an_account_and_kept_for_thirty_seconds()
    {
        List<string?> respostas = [];
        void Buscar()
        {
            // The count is taken before the call because a kept board may be answered at once,
            // inside Buscar.
            var antes = respostas.Count;
            TulmarRankingDados.Buscar("cla", (quadro, erro) => respostas.Add(quadro?.lista[0].nome ?? erro));
            host.AwaitUntil(() => respostas.Count > antes);
        }

        site.Serve("/api/ranking", """{"ok":true,"lista":[{"pos":1,"nome":"Lobos"}]}""");
        Buscar();
        site.Serve("/api/ranking", """{"ok":false}""");
        Buscar();
        // The second call falls within the thirty seconds and gets the kept board, without seeing
        // the failure. After 31 seconds the site is asked again, and its error is shown instead of
        // the old board.
        host.Run(31);
        Buscar();
        Assert.Equal(["Lobos", "Lobos", "Sem conexão com o ranking. Tente de novo."], respostas);
        Assert.Equal(["/api/ranking?cat=cla", "/api/ranking?cat=cla"], site.Requests);
    }

    /// <summary>
    /// The stored unit differs by category: 987 is read as 9.87 m and rounded to 10, while times
    /// are in seconds and rounded down, so 3,599 gives 59 minutes. 90,000 seconds are 86,400 plus
    /// 3,600, one day and one hour.
    /// </summary>
    [Theory]
    [InlineData("cla", 1234, "1.234 pts")]
    [InlineData("olho", 987, "10 m")]
    [InlineData("caca", 1, "1 zumbi")]
    [InlineData("lenda", 3599, "59 min")]
    [InlineData("lenda", 3661, "1 h 01 min")]
    [InlineData("imortal", 90000, "1 d 1 h")]
    public void Values_are_shown_in_their_category_s_unit(string cat, long valor, string texto) =>
        Assert.Equal(texto, TulmarRankingDados.Valor(cat, valor));
}
