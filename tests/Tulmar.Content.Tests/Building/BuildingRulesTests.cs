/*
 * Checks building rules with fixed numbers: where zones refuse a piece, which pieces a house plan
 * expands to, and which page a bench's book shows its reader. The host carries the safe zone's
 * scene object and moves the time on which a predicted page expires. Language and books are static
 * state, so the language is set before and after each test, and the book test empties its table
 * first.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarZonasDeConstrucao;

namespace Tulmar.Content.Tests;

public sealed class BuildingRulesTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public BuildingRulesTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    [Fact]
    public void No_one_builds_within_forty_metres_of_a_safe_zone_and_the_island_lists_its_safe_zones()
    {
        var zona = new SceneObject("Zona Segura") { Position = new Vector3(500, 0, 500) }.Add(new TulmarZonaSegura());
        _host.Step();
        // A point on the zone's border, half its width from the centre, so that the 39 and 41 m
        // below are measured from the edge and not from the middle.
        var fora = new Vector3(500 + zona.MeiaMedida.X, 0, 500);

        TulmarLocale.Atual = Idioma.En;
        Assert.False(Permite(fora + new Vector3(39, 0, 0), true, out var texto));
        Assert.Equal("No building here (safe zone)", texto);
        Assert.True(Permite(fora + new Vector3(41, 0, 0), true, out texto));
        Assert.Null(texto);

        var ilha = Carregar()!.Zonas;
        Assert.Contains(ilha, z => z is { Nome: "Entreposto", Tipo: TipoDeZona.Vermelho });
        var entreposto = ilha.First(z => z.Nome == "Entreposto");
        Assert.False(Permite(new Vector3(entreposto.Centro.X, 30, entreposto.Centro.Y), true, out texto));
        Assert.Equal("No building here (Entreposto)", texto);
    }

    [Fact]
    public void A_zone_measures_its_own_shape_and_the_first_red_one_names_the_refusal()
    {
        // Without a measure of its own the rectangle takes 5 as half its side: (5, -5) is its
        // corner and gives 0, and x = 6 lies 1 outside. Height is ignored.
        var quadrado = new Zona("Q", new(0, 0), 5, TipoDeZona.Vermelho, FormaDeZona.Retangulo);
        // The measure of 20 by 2 wins over the radius of 1. Turned by 90 degrees it reaches 10
        // along Z and 1 along X, so z = 9.5 is inside while x = 9 is 8 away.
        var comprido = new Zona("R", new(0, 0), 1, TipoDeZona.Vermelho, FormaDeZona.Retangulo, new(20, 2), 90);
        Assert.Equal(0, quadrado.Distancia(new Vector3(5, 9, -5)));
        Assert.Equal(1, quadrado.Distancia(new Vector3(6, 0, 0)), 4);
        Assert.Equal(0, comprido.Distancia(new Vector3(0, 0, 9.5f)), 4);
        Assert.Equal(8, comprido.Distancia(new Vector3(9, 0, 0)), 4);
        Assert.Equal(3, new Zona("C", new(10, 10), 2, TipoDeZona.Verde).Distancia(new Vector3(15, 100, 10)), 4);
    }

    [Fact]
    public void A_cabin_is_six_pieces_turned_with_its_anchor_and_costs_what_its_slots_hold()
    {
        var saida = new List<PecaRede>();
        var ancora = new PecaRede { Pos = new Vector3(10, 2, 10), Giro = TulmarGiro.Empacotar(90), Tipo = 3, Andar = 4, Cheias = 0xFF, Nivel = 2, Skin = 7 };
        TulmarPlanosDaCasa.Montar(TulmarPlano.CasaCabana, ancora, saida);

        Assert.Equal(6, saida.Count);
        // The floor takes level and skin from the anchor, but not its storey or filled slots,
        // which start again at 0.
        Assert.Equal((TulmarBaseRegra.Piso, (byte)0, (ushort)0, (byte)2, (byte)7), (saida[0].Tipo, saida[0].Andar, saida[0].Cheias, saida[0].Nivel, saida[0].Skin));
        Assert.Equal(11.5f, saida[1].Pos.X, 3);
        Assert.Equal((TulmarBaseRegra.ParedePorta, 8.5f), (saida[3].Tipo, MathF.Round(saida[3].Pos.X, 3)));
        // The anchor's 90 degrees plus this wall's own 270.
        Assert.Equal(TulmarGiro.Empacotar(360), saida[4].Giro);
        Assert.Equal(2 + 2.81f, saida[5].Pos.Y, 3);

        // The list still holds the cabin's six pieces, so an empty result shows that Montar clears
        // it first and that a single wall expands to nothing.
        TulmarPlanosDaCasa.Montar(TulmarPlano.CasaParede, ancora, saida);
        Assert.Empty(saida);
        Assert.Equal((6, 16, 1), (TulmarPlanosDaCasa.PecasDa(TulmarPlano.CasaCabana), TulmarPlanosDaCasa.PecasDa(TulmarPlano.CasaGrande),
            TulmarPlanosDaCasa.PecasDa(TulmarPlano.Casa)));
        Assert.Equal("28 toras + 64 tábuas", TulmarPlanosDaCasa.Custo(TulmarPlano.CasaGrande));
        Assert.Equal("4 toras", TulmarPlanosDaCasa.Custo(TulmarPlano.CasaParede));
        Assert.Equal((byte)1, TulmarPlanosDaCasa.Tipo(TulmarPlano.CasaAlcapao));
    }

    [Fact]
    public void A_page_predicted_by_the_reader_holds_until_the_server_shows_it_or_it_expires()
    {
        TulmarLivrosDasMesas.Zerar();
        Assert.Equal(TulmarLivrosDasMesas.Vazio, TulmarLivrosDasMesas.De(16));

        TulmarLivrosDasMesas.DaRede(16, LivroRede.Vazio with { Aberto = true });
        TulmarLivrosDasMesas.Prever(16, 1, 3);
        // The server still shows page 2, as it would before the reader's request arrives; the
        // predicted tab 1, page 3 must stand.
        TulmarLivrosDasMesas.DaRede(16, LivroRede.Vazio with { Aberto = true, Folha = 2 });
        Assert.Equal((1, 3), (TulmarLivrosDasMesas.De(16).Aba, TulmarLivrosDasMesas.De(16).Folha));

        // The server now shows the predicted page, which ends the prediction, so the next update
        // is taken as it comes.
        TulmarLivrosDasMesas.DaRede(16, LivroRede.Vazio with { Aberto = true, Aba = 1, Folha = 3 });
        TulmarLivrosDasMesas.DaRede(16, LivroRede.Vazio with { Aberto = true, Aba = 0, Folha = 0 });
        Assert.Equal((0, 0), (TulmarLivrosDasMesas.De(16).Aba, TulmarLivrosDasMesas.De(16).Folha));

        // No update confirms this one, so after 1.6 s the book falls back to tab 0, the last the
        // server showed.
        TulmarLivrosDasMesas.Prever(16, 2, 0);
        _host.Run(1.6);
        Assert.Equal(0, TulmarLivrosDasMesas.De(16).Aba);
        Assert.Equal(0, TulmarLivrosDasMesas.Falta(LivroRede.Vazio with { Fim = 999 }));
    }
}
