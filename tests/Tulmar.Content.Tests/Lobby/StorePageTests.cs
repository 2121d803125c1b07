/*
 * Exercises the store, the arsenal and the home showcases through the real screens: a test opens a
 * page, steps the host so that it is built, then reads the live objects and clicks cards by name.
 * Owned skins and the "seen up to" mark are state shared outside the page, so setup and teardown
 * reset what the tests write. The showcase tests also follow the 3D model from card to card, check
 * its framing through the showcase's own lens, and confirm that its world goes away with the page.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>What the store page lists and marks, apart from its drawing.</summary>
public sealed class StorePageTests : IDisposable
{
    readonly TestHost host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already up when the mark
    /// is deleted. A mark left from before would make the newest skin count as seen.
    /// </summary>
    public StorePageTests() => Prefs.Delete(TulmarPaginaDaLoja.ChaveVistaAte);

    /// <summary>
    /// The saved mark and the owned skins are cleared while the host still runs; disposing it comes
    /// last.
    /// </summary>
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
        // Exactly one tab must claim each skin: zero means it can be found only on the first tab,
        // two that it is listed twice. A new category tab has to join the array above.
        foreach (var skin in TulmarSkins.Todas)
            Assert.True(categorias.Count(aba => TulmarPaginaDaLoja.DaAba(aba).Contains(skin)) == 1, $"{skin.NomePt} is on {categorias.Count(aba => TulmarPaginaDaLoja.DaAba(aba).Contains(skin))} tabs");
        Assert.Empty(TulmarPaginaDaLoja.DaAba(TulmarPaginaDaLoja.AbaNucleos));
    }

    /// <summary>
    /// A car's skin is pictured in its own paint on its card: without a picture the card showed the plain car, and the Golden
    /// TAVRO stood there white beside its name, the Hot Rod Ember a plain blue. Gold and embers both show far warmer than the
    /// plain paint.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(27)]
    public void A_cars_skin_is_pictured_in_its_paint(int id)
    {
        var skin = TulmarSkins.PorId(id)!;
        var (pintada, simples) = (TulmarSkinsDoApoiador.Imagem(id)!, Assets.Load<Sprite>(TulmarMercadoUI.CaminhoDaFoto(TulmarSkins.TipoDoItem(skin.ItemDaArma)!))!);
        // Falling back to the plain car's picture would return the same sprite, which this catches
        // before any colour is measured.
        Assert.NotSame(simples, pintada);

        // Warmth is the mean of red minus blue over the mostly opaque pixels, so the clear
        // surround does not dilute it. A pixel with red 255 and blue 51 gives 0.8, a grey one 0,
        // and a blue one falls below zero.
        static float Calor(Sprite foto) => foto.Texture.Pixels.Where(p => p.A > 128).Average(p => (p.R - p.B) / 255f);

        var (antes, depois) = (Calor(simples), Calor(pintada));
        Assert.True(depois > antes + 0.1f, $"{antes} against {depois}");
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
        // The number of skins doubles as the newest id, which holds only while ids run up to the
        // count without gaps.
        var ultima = TulmarSkins.Todas.Length;
        Assert.True(TulmarPaginaDaLoja.Nova(ultima));
        Assert.False(TulmarPaginaDaLoja.Nova(1));
        Assert.False(TulmarPaginaDaLoja.Nova(ultima + 1));

        // Storing an id marks everything up to it as seen, so the newest skin stops being new.
        Prefs.SetInt(TulmarPaginaDaLoja.ChaveVistaAte, ultima);
        Assert.False(TulmarPaginaDaLoja.Nova(ultima));
    }

    /// <summary>
    /// Rarity 200 shows that values above 3 keep the colour of 3 instead of failing.
    /// </summary>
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
        // Ownership is saved as ids joined by commas, here with the weapon first.
        TulmarSkins.GuardarMinhas($"{arma.Id},{carro.Id}");
        TulmarTelaDaLoja.AbrirArsenal();
        host.Step(2);

        var pagina = Live.First<TulmarPaginaDoArsenal>()!;
        // The expected list is filtered from the full catalogue and compared in order, so the
        // arsenal must follow catalogue order, whatever order the ids were saved in.
        Assert.Equal(TulmarSkins.Todas.Where(skin => skin == arma || skin == carro), TulmarPaginaDoArsenal.Minhas);
        Assert.Equal(2, pagina.Object.Tree().Count(objeto => objeto.Name.StartsWith("Cartao", StringComparison.Ordinal)));
        // The vehicle takes the showcase even though the weapon's id was saved first.
        Assert.Equal(carro.Id, pagina.Vitrine!.SkinAtual);
        Assert.True(pagina.Vitrine.Demo!.ComSom);
        TulmarTelaAvulsa.Fechar();

        TulmarSkins.GuardarMinhas("");
        TulmarTelaDaLoja.AbrirArsenal();
        host.Step(2);
        // Reopening builds the page anew, so it is fetched again; the earlier reference belongs to
        // the closed screen.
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

    /// <summary>
    /// Every house and door skin of the base tab, chosen by its card, stands in the showcase in place of the one before, whole
    /// in the picture as it turns, filling a good share of it, the lens outside it; a vehicle after it drives with its switch.
    /// </summary>
    [Fact]
    public void The_base_tab_turns_each_house_and_door_skin_framed_whole_and_frees_it_on_leaving()
    {
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Loja, TulmarPaginaDaLoja.AbaBase);
        host.Step(2);
        var pagina = Live.First<TulmarPaginaDaLoja>()!;
        var vitrine = pagina.Object.GetInChildren<TulmarVitrine3D>()!;
        var skins = TulmarPaginaDaLoja.DaAba(TulmarPaginaDaLoja.AbaBase).ToArray();
        Assert.Equal(skins[0].Id, vitrine.SkinAtual);
        // The showcase's world sits two levels above the model. It is kept here so that its
        // removal can be checked after the tab changes.
        var mundo = vitrine.Modelo!.Parent!.Parent!;

        foreach (var (i, skin) in skins.Index())
        {
            // Cards are numbered from zero in the order the tab lists its skins, so the card index
            // and the skin index match.
            pagina.Object.Tree().First(o => o.Name == $"Cartao{i}").Get<Button>()!.Click();
            host.Step(1);

            Assert.Equal(skin.Id, vitrine.SkinAtual);
            // One step after the click the turning parent must hold a single child; a second one
            // would be the previous skin's model left behind.
            var modelo = Assert.Single(vitrine.Modelo!.Parent!.Children);
            Assert.Equal(skin.ItemDaArma == TulmarSkins.CasaDeToras ? "CasaDaVitrine" : "PortaDaVitrine", modelo.Name);
            Assert.False(vitrine.ComBotaoDoSom);
            Assert.Null(vitrine.Demo);
            EmQuadro(vitrine, skin.NomeEn);
        }

        pagina.Escolher(TulmarPaginaDaLoja.AbaVeiculos);
        host.Step(2);
        // Changing tab replaces the showcase, so it is looked up again before its vehicle and
        // sound switch are read.
        vitrine = pagina.Object.GetInChildren<TulmarVitrine3D>()!;
        Assert.True(TulmarSkins.EhVeiculo(TulmarSkins.PorId(vitrine.SkinAtual)!.ItemDaArma));
        Assert.True(vitrine.ComBotaoDoSom);
        Assert.False(mundo.Exists());

        TulmarTelaAvulsa.Fechar();
        host.Step(2);
        Assert.Empty(Live.All<TulmarVitrine3D>());
        // The world is a scene root of its own, outside the page's tree, so closing the page must
        // be shown to remove it as well.
        Assert.DoesNotContain(Scenes.AllRoots(), raiz => raiz.Name == "TulmarVitrine3D_Mundo");
    }

    [Fact]
    public void An_arsenal_of_a_house_skin_alone_turns_it_and_its_door_card_shows_the_door()
    {
        var (casa, porta) = (TulmarSkins.PorId(48)!, TulmarSkins.PorId(47)!);
        TulmarSkins.GuardarMinhas($"{porta.Id},{casa.Id}");
        TulmarTelaDaLoja.AbrirArsenal();
        host.Step(2);

        var pagina = Live.First<TulmarPaginaDoArsenal>()!;
        // With no vehicle owned, the first card's skin fills the showcase: the door, whose id 47
        // comes before the house's 48.
        Assert.Equal(porta.Id, pagina.Vitrine!.SkinAtual);
        Assert.Equal("PortaDaVitrine", pagina.Vitrine.Modelo!.Name);
        pagina.Object.Tree().First(o => o.Name == "Cartao1").Get<Button>()!.Click();
        host.Step(1);
        Assert.Equal(casa.Id, pagina.Vitrine.SkinAtual);
        Assert.Equal("CasaDaVitrine", Assert.Single(pagina.Vitrine.Modelo!.Parent!.Children).Name);
        EmQuadro(pagina.Vitrine, casa.NomeEn);
    }

    /// <summary>The model's box, at every twelfth of a turn, lies ahead of the lens and inside the picture, over half its height.</summary>
    static void EmQuadro(TulmarVitrine3D vitrine, string nome)
    {
        var (modelo, lente) = (vitrine.Modelo!, vitrine.CameraDaVitrine);
        var renderers = modelo.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        for (var giro = 0; giro < 360; giro += 30)
        {
            // Turns the parent directly, without stepping the host, so all the corners below are
            // measured at exactly this angle. The model is left at 330 degrees afterwards.
            modelo.Parent!.LocalAngles = new Vector3(0, giro, 0);
            // The extremes start reversed, so the first corner replaces both: a corner at height
            // 0.7 makes them 0.7 and 0.7. They then widen over all the renderers of this one turn.
            var (baixo, alto) = (1f, 0f);
            foreach (var r in renderers)
            {
                var caixa = r.Mesh!.Bounds;
                for (var k = 0; k < 8; k++)
                {
                    // The three bits of k choose the sign on x, y and z, giving the box's eight
                    // corners; k = 5, binary 101, is +x, -y, +z.
                    var canto = caixa.Center + caixa.Extents * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                    var v = lente.WorldToViewport(Vector3.Transform(canto, r.Object.WorldMatrix));
                    // Depth is tested before the picture position, because a point behind the lens
                    // can still project to coordinates between 0 and 1.
                    Assert.True(v.Z > lente.Near, $"{nome} at {giro}°: a corner {v.Z:0.00} m from the lens");
                    Assert.True(v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1, $"{nome} at {giro}°: a corner at {v.X:0.00}, {v.Y:0.00}");
                    (baixo, alto) = (MathF.Min(baixo, v.Y), MathF.Max(alto, v.Y));
                }
            }

            // Corners from 0.2 to 0.8 span 0.6 of the height and pass; the model must hold over
            // half at its narrowest turn too.
            Assert.True(alto - baixo > 0.5f, $"{nome} at {giro}° fills {alto - baixo:0.00} of the picture's height");
        }
    }
}
