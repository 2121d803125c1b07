/*
 * Checks the ranking boards: the wording of the player's own line, the choice of tab, the narrow
 * and wide layouts, and the screen without a web service. The line is tested as a pure function,
 * Voce, on answers parsed from small JSON texts. The other tests build the panel or the screen,
 * let it fetch from the loopback site and wait until lines have appeared. The site serves the same
 * 25 entries for any category, so a test tells boards apart by their titles and not by their
 * entries.
 */
namespace Tulmar.Game.Tests;

/// <summary>The ranking boards, fetched from a real HTTP service on loopback.</summary>
public sealed class PainelDoRankingTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();

    public PainelDoRankingTests()
    {
        // The language is static state. The constructor runs before each test case, so the switch
        // to English in one test does not leak into the next here.
        TulmarLocale.Atual = Idioma.PtBr;
        site.Reply = (target, _) =>
        {
            if (!target.StartsWith("/api/ranking?cat=", StringComparison.Ordinal)) return null;

            var cat = target["/api/ranking?cat=".Length..];
            // Values fall from 99 to 75, the names contain a tag to prove they are shown
            // literally, and entry 2 has no clan tag.
            var lista = string.Join(",", Enumerable.Range(1, 25).Select(i => $$"""{"pos":{{i}},"nome":"n{{i}}<b>","tag":"{{(i == 2 ? "" : "T")}}","valor":{{100 - i}}}"""));
            return (200, $$"""{"ok":true,"cat":"{{cat}}","lista":[{{lista}}]}""");
        };
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Positions follow the order of the values, starting at 1. The player's own entry is passed as
    /// raw JSON so that a case can leave it null or omit fields.
    /// </summary>
    static TulmarRankingDados.Resposta Board(string minha, params long[] valores) => Json.Read<TulmarRankingDados.Resposta>(
        $$"""{"ok":true,"lista":[{{string.Join(",", valores.Select((v, i) => $$"""{"pos":{{i + 1}},"valor":{{v}}}"""))}}],"minha":{{minha}}}""");

    /// <summary>
    /// With 90, 70 and 50 on the board, a clan in 4th with 30 needs 50 - 30 + 1 = 21 points, since
    /// a tie would not overtake. Position 0 means unplaced, and the rest of the entry decides the
    /// text: a clan entry with an empty name means no clan, a value of 0 means not played yet, and
    /// a value above 0 means outside the top 50.
    /// </summary>
    [Theory]
    [InlineData("cla", "null", "Entre na sua conta para ver a sua posição.")]
    [InlineData("cla", """{"pos":0,"nome":""}""", "Você não tem clã. Crie ou entre em um na aba CLÃ e dispute a coroa.")]
    [InlineData("cla", """{"pos":4,"valor":30,"nome":"Lobos"}""", "SEU CLÃ <color=#FFCB3D><noparse>Lobos</noparse></color>  ·  4º  ·  30 pts  ·  faltam 21 pts para o 3º")]
    [InlineData("cla", """{"pos":1,"valor":90,"nome":"Lobos"}""", "SEU CLÃ <color=#FFCB3D><noparse>Lobos</noparse></color>  ·  1º  ·  90 pts")]
    [InlineData("caca", """{"pos":0,"valor":0}""", "VOCÊ ainda não entrou nesta aba — jogue para aparecer.")]
    [InlineData("caca", """{"pos":0,"valor":3}""", "VOCÊ  ·  fora do top 50  ·  3 zumbis")]
    [InlineData("caca", """{"pos":2,"valor":1,"total":40}""", "VOCÊ  ·  <color=#FFCB3D>2º</color>  ·  1 zumbi  ·  de 40 jogadores")]
    public void The_players_own_line_follows_the_board(string cat, string minha, string texto) =>
        Assert.Equal(texto, TulmarPainelDoRanking.Voce(Board(minha, 90, 70, 50), cat));

    /// <summary>
    /// English needs its own ordinal endings, 2nd, 3rd and 4th, where Portuguese uses one sign for
    /// all of them.
    /// </summary>
    [Theory]
    [InlineData("caca", """{"pos":2,"valor":1,"total":40}""", "YOU  ·  <color=#FFCB3D>2nd</color>  ·  1 zombie  ·  of 40 players")]
    [InlineData("cla", """{"pos":4,"valor":30,"nome":"Lobos"}""", "YOUR CLAN <color=#FFCB3D><noparse>Lobos</noparse></color>  ·  4th  ·  30 pts  ·  21 pts to reach 3rd")]
    public void In_english_the_players_place_reads_as_english_writes_it(string cat, string minha, string texto)
    {
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal(texto, TulmarPainelDoRanking.Voce(Board(minha, 90, 70, 50), cat));
    }

    [Fact]
    public void A_board_shows_ten_lines_and_only_the_tab_last_chosen()
    {
        var painel = TulmarPainelDoRanking.Montar(new SceneObject("Tela").Rect, "cla");
        // Both choices are made before any frame runs, so answers for earlier tabs may still
        // arrive after the last choice.
        painel.Escolher("caca");
        painel.Escolher("olho");
        host.AwaitUntil(() => painel.Linhas > 0);
        // The extra time lets a late answer for another tab come in, which would show up below if
        // it replaced the chosen board.
        host.Run(0.5);
        Assert.Equal(("olho", 10), (painel.Categoria, painel.Linhas));
        var nomes = painel.GetAllInChildren<Label>().Select(texto => texto.Text).ToList();
        Assert.Contains("OLHO DE ÁGUIA", nomes);
        // Entry 2 has no clan tag, so its name stands alone without empty brackets, unlike entry 1
        // on the next line.
        Assert.Contains(RichText.Literal("n2<b>"), nomes);
        Assert.Contains("<color=#DB4C08>[" + RichText.Literal("T") + "]</color> " + RichText.Literal("n1<b>"), nomes);
        Assert.DoesNotContain("COROA DE OURO", nomes);
        Assert.Equal(8, painel.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name.StartsWith("Aba_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_narrow_panel_stacks_the_categories_over_the_board_and_goes_back_beside_it_when_widened()
    {
        var tela = new SceneObject("Tela").Rect;
        tela.Size = new Vector2(600, 784);
        var painel = TulmarPainelDoRanking.Montar(tela, "cla");
        host.AwaitUntil(() => painel.Linhas > 0);
        Assert.True(painel.Estreito);

        var dentro = tela.WorldBounds;
        var abas = painel.GetAllInChildren<UiRect>().Where(rect => rect.Object.Name.StartsWith("Aba_", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, abas.Count);
        // Both edges of a tab must lie inside the screen across its width, with half a unit
        // allowed for rounding.
        Assert.All(abas, aba => Assert.InRange(aba.WorldBounds.Max.X, dentro.Min.X, dentro.Max.X + 0.5f));
        Assert.All(abas, aba => Assert.InRange(aba.WorldBounds.Min.X, dentro.Min.X - 0.5f, dentro.Max.X));

        // A crowned clan's name stops short of its crown.
        foreach (var linha in new[] { "Linha1", "Linha2", "Linha3" })
        {
            var caixa = painel.GetAllInChildren<UiRect>().Single(rect => rect.Object.Name == linha);
            var selo = caixa.Object.Find("Selo")!.Rect.WorldBounds;
            // The last character of the row's name gives the entry number, so Linha2 is expected
            // to hold n2.
            var nome = caixa.GetAllInChildren<Label>().Single(texto => texto.Text!.Contains("n" + linha[^1], StringComparison.Ordinal));
            Assert.False(nome.Object.Rect.WorldBounds.Overlaps(selo), linha);
        }

        // The layout follows the size while the panel is alive: 600 wide is narrow and 1500 is
        // not, without building it again.
        tela.Size = new Vector2(1500, 784);
        host.Step(2);
        Assert.False(painel.Estreito);
    }

    [Fact]
    public void Without_a_web_service_the_board_says_so_and_asks_nothing()
    {
        Settings.Override("TULMAR_WEB_SERVICE", "");
        TulmarTelaDoRanking.Abrir("cla");
        TulmarTelaDoRanking.Abrir("cla");
        host.Step(3);
        // Opening the screen twice must leave a single one, or Escape would uncover a second copy.
        Assert.Single(Live.All<TulmarTelaDoRanking>());
        Assert.Contains(TulmarPainelDoRanking.Atual!.GetAllInChildren<Label>(), texto => texto.Text!.StartsWith("O ranking não está disponível", StringComparison.Ordinal));
        Assert.Empty(site.Requests);
        Input.Tap(Key.Escape);
        host.Run(0.5);
        Assert.Null(TulmarTelaDoRanking.Aberta);
    }
}
