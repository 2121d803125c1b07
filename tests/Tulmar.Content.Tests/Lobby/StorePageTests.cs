using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>What the store page lists and marks, apart from its drawing.</summary>
public sealed class StorePageTests : IDisposable
{
    readonly TestHost host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public StorePageTests() => Prefs.Delete(TulmarPaginaDaLoja.ChaveVistaAte);

    public void Dispose()
    {
        Prefs.Delete(TulmarPaginaDaLoja.ChaveVistaAte);
        TulmarSkins.GuardarMinhas("");
        host.Dispose();
    }

    [Fact]
    public void Every_skin_is_on_one_category_tab_and_all_of_them_on_the_first()
    {
        int[] categorias =
        [
            TulmarPaginaDaLoja.AbaArmas, TulmarPaginaDaLoja.AbaVeiculos, TulmarPaginaDaLoja.AbaExplosivos, TulmarPaginaDaLoja.AbaBase,
        ];
        Assert.Equal(TulmarSkins.Todas.Length, TulmarPaginaDaLoja.DaAba(TulmarPaginaDaLoja.AbaTudo).Count());
        foreach (var skin in TulmarSkins.Todas)
            Assert.True(categorias.Count(aba => TulmarPaginaDaLoja.DaAba(aba).Contains(skin)) == 1, $"{skin.NomePt} is on {categorias.Count(aba => TulmarPaginaDaLoja.DaAba(aba).Contains(skin))} tabs");
        Assert.Empty(TulmarPaginaDaLoja.DaAba(TulmarPaginaDaLoja.AbaNucleos));
    }

    [Theory]
    [InlineData(TulmarTelaDaLoja.AbaNucleos, TulmarPaginaDaLoja.AbaNucleos)]
    [InlineData(TulmarTelaDaLoja.AbaArsenal, TulmarPaginaDaLoja.AbaArmas)]
    [InlineData(TulmarTelaDaLoja.AbaSkins, TulmarPaginaDaLoja.AbaTudo)]
    [InlineData(TulmarTelaDaLoja.AbaApoiador, TulmarPaginaDaLoja.AbaTudo)]
    public void An_older_tab_opens_its_counterpart(int antiga, int nova) => Assert.Equal(nova, TulmarPaginaDaLoja.DaAbaAntiga(antiga));

    [Fact]
    public void Only_the_newest_skins_show_as_new_until_the_store_is_seen()
    {
        var ultima = TulmarSkins.Todas.Length;
        Assert.True(TulmarPaginaDaLoja.Nova(ultima));
        Assert.False(TulmarPaginaDaLoja.Nova(1));
        Assert.False(TulmarPaginaDaLoja.Nova(ultima + 1));

        Prefs.SetInt(TulmarPaginaDaLoja.ChaveVistaAte, ultima);
        Assert.False(TulmarPaginaDaLoja.Nova(ultima));
    }

    [Theory]
    [InlineData(0, 0xC9CDD2)]
    [InlineData(1, 0x6FA8FF)]
    [InlineData(2, 0xC084F5)]
    [InlineData(3, 0xFFC63D)]
    [InlineData(200, 0xFFC63D)]
    public void Each_rarity_has_its_colour(byte raridade, int cor) => Assert.Equal(Color.Hex(cor), TulmarPaginaDaLoja.CorDaRaridadeNoTexto(raridade));

    [Fact]
    public void The_arsenal_lists_only_what_is_owned_and_drives_an_owned_vehicle_with_its_sound()
    {
        var carro = Array.Find(TulmarSkins.Todas, skin => TulmarSkins.EhVeiculo(skin.ItemDaArma) && !skin.TodoFundador)!;
        var arma = Array.Find(TulmarSkins.Todas, skin => !TulmarSkins.EhVeiculo(skin.ItemDaArma) && !skin.TodoFundador)!;
        TulmarSkins.GuardarMinhas($"{arma.Id},{carro.Id}");
        TulmarTelaDaLoja.AbrirArsenal();
        host.Step(2);

        var pagina = Live.First<TulmarPaginaDoArsenal>()!;
        Assert.Equal(TulmarSkins.Todas.Where(skin => skin == arma || skin == carro), TulmarPaginaDoArsenal.Minhas);
        Assert.Equal(2, pagina.Object.Tree().Count(objeto => objeto.Name.StartsWith("Cartao", StringComparison.Ordinal)));
        Assert.Equal(carro.Id, pagina.Vitrine!.SkinAtual);
        Assert.True(pagina.Vitrine.Demo!.ComSom);
        TulmarTelaAvulsa.Fechar();

        TulmarSkins.GuardarMinhas("");
        TulmarTelaDaLoja.AbrirArsenal();
        host.Step(2);
        pagina = Live.First<TulmarPaginaDoArsenal>()!;
        Assert.Null(pagina.Vitrine);
        Assert.Contains(pagina.Object.GetAllInChildren<Label>(), texto => texto.Text == "NOTHING IN THE ARSENAL YET");
    }

    [Fact]
    public void The_home_showcase_drives_the_highlight_silently_and_the_store_slot_shows_pictures()
    {
        var tela = new SceneObject("Tela");
        Canvas.Overlay(tela, 100, match: 1);
        var vitrine = tela.Rect.AddRect("Vitrine").Em(0, 0, 540, 344).Object.Add<TulmarVitrineDoInicio>();
        tela.Rect.AddRect("NaLojaAgora").Em(0, 400, 540, 250).Object.Add<TulmarVitrineDaLojaNoInicio>();
        host.Step(2);

        Assert.Equal(TulmarVitrineDoInicio.Destaque!.Id, vitrine.Vitrine!.SkinAtual);
        Assert.True(TulmarSkins.EhVeiculo(TulmarVitrineDoInicio.Destaque.ItemDaArma));

        // The lobby's music plays under the home page: its showcase keeps the engine quiet.
        Assert.False(vitrine.Vitrine.Demo!.ComSom);
        Assert.Equal(3, TulmarVitrineDaLojaNoInicio.NaLoja.Length);
        Assert.All(tela.Tree().Where(objeto => objeto.Name == "Foto"), foto => Assert.NotNull(foto.Get<Image>()!.Sprite));
    }
}
