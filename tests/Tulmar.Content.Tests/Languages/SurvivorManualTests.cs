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

        var textos = abas.SelectMany(aba => new[] { aba.nome, aba.sub, aba.intro }.Concat(aba.passos!.SelectMany(passo =>
                new[] { passo.t, passo.s, passo.etq, passo.desc, passo.dica }
                    .Concat(passo.como ?? []).Concat((passo.precisa ?? []).Select(p => p.o)).Concat((passo.teclas ?? []).Select(t => t.faz)))))
            .Where(texto => texto != "").Distinct().ToList();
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

        var semIcone = ManualPhotosItems().Where(item => ItemDefinition.Find(definicao => definicao.Name == item)?.Icon is null);
        Assert.Empty(semIcone);
    }

    static string[] ManualPhotosItems() =>
        ["Bandagem", "Garrafa de Água", "Maçã", "Machado", "Serrote", "Martelo", "Corda", "Tora", "Tábua", "Mapa", "P17", "AK-74",
            "Saco de dormir", "Code Lock", "Lixo eletrônico", "Sucata"];
}
