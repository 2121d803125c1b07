/*
 * Holds the packed manual against what it depends on: translation tables, packed photos, item
 * icons and the composed pictures. The first two tests set the Portuguese locale before they read
 * the tabs, because the Portuguese text itself is the key looked up in the English and Spanish
 * tables. The photo test works on pixels alone, comparing a composed photo with its own bare
 * backdrop.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class SurvivorManualTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_packed_manual_reads_with_its_guide_tab_and_every_text_in_english_and_spanish()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var abas = TulmarWiki.Abas;
        Assert.Equal("apk", TulmarWiki.Origem);
        Assert.Equal("guia", abas[0].id);

        // Steps may leave out their lists, hence the empty fallbacks, but a tab without steps
        // throws. Blank texts are dropped since they have nothing to translate, and repeated ones
        // are looked up once.
        var textos = abas.SelectMany(aba => new[] { aba.nome, aba.sub, aba.intro }.Concat(aba.passos!.SelectMany(passo =>
                new[] { passo.t, passo.s, passo.etq, passo.desc, passo.dica }
                    .Concat(passo.como ?? []).Concat((passo.precisa ?? []).Select(p => p.o)).Concat((passo.teclas ?? []).Select(t => t.faz)))))
            .Where(texto => texto != "").Distinct().ToList();
        // A null lookup counts as missing, and each entry is prefixed "en: " or "es: ", so a
        // failure names both the language and the text to add.
        var faltam = textos.SelectMany(texto => new[] { ("en", TulmarLocale.TabelaEn()), ("es", TulmarLocale.TabelaEs()) }
            .Where(idioma => TulmarLocale.PelaTabela(idioma.Item2, texto, pedacos: false) is null).Select(idioma => $"{idioma.Item1}: {texto}"));
        Assert.Empty(faltam);
    }

    [Fact]
    public void Every_step_of_the_packed_manual_has_a_packed_photo_of_the_items_it_is_about()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var passos = TulmarWiki.Abas.SelectMany(aba => aba.passos!).ToList();
        Assert.All(passos, passo => Assert.NotNull(Assets.Load<Texture>(TulmarWiki.FotosGuardadas + passo.foto)));

        // An unknown name and an item without an icon both end in null, so a misspelt or renamed
        // item fails here too.
        var semIcone = ManualPhotosItems().Where(item => ItemDefinition.Find(definicao => definicao.Name == item)?.Icon is null);
        Assert.Empty(semIcone);
    }

    // A photo's items fill it: the hammer, the plank and the log of the house's first step are long and thin, and measured by
    // their square icons they once covered a sliver of an otherwise empty backdrop.
    [Theory]
    [InlineData("piso-e-parede", new[] { "Martelo", "Tábua", "Tora" }, 0.6f, 0.5f)]
    [InlineData("corpo", new[] { "Bandagem", "Garrafa de Água", "Maçã" }, 0.7f, 0.5f)]
    public void A_steps_photo_shows_its_items_across_most_of_its_width_and_height(string nome, string[] itens, float largura, float altura)
    {
        var foto = ManualPhotos.Compose(nome, itens);
        // With no items only the backdrop is drawn, so a pixel that differs from it belongs to an
        // item. A column or row counts once a single pixel in it differs.
        var fundo = ManualPhotos.Compose(nome, []);
        var colunas = Enumerable.Range(0, foto.Width).Count(x => Enumerable.Range(0, foto.Height).Any(y => foto[x, y] != fundo[x, y]));
        var linhas = Enumerable.Range(0, foto.Height).Count(y => Enumerable.Range(0, foto.Width).Any(x => foto[x, y] != fundo[x, y]));

        Assert.True(colunas >= largura * foto.Width, $"the items of {nome} span {colunas} of its {foto.Width} columns");
        Assert.True(linhas >= altura * foto.Height, $"the items of {nome} span {linhas} of its {foto.Height} rows");
    }

    /// <summary>
    /// Names must match the item definitions exactly, accents included; an item left out of this
    /// list has no icon check.
    /// </summary>
    static string[] ManualPhotosItems() =>
        ["Bandagem", "Garrafa de Água", "Maçã", "Machado", "Serrote", "Martelo", "Corda", "Tora", "Tábua", "Mapa", "P17", "AK-74",
            "Saco de dormir", "Code Lock", "Lixo eletrônico", "Sucata"];
}
