using System.Globalization;
using static Tulmar.Game.TulmarLugaresDoMapa;
using static Tulmar.Game.TulmarZonasDeConstrucao;

namespace Tulmar.Game.Tests;

public sealed class MapaDoJogoTests
{
    public MapaDoJogoTests() => TulmarLocale.Atual = Idioma.PtBr;

    [Theory]
    [InlineData(100, 0, "a leste")]
    [InlineData(0, -100, "ao sul")]
    [InlineData(-100, 100, "a noroeste")]
    // 22.5 degrees is half way between north and northeast: halves go to the even neighbour.
    [InlineData(38.268343f, 92.387953f, "ao norte")]
    [InlineData(92.387953f, 38.268343f, "a leste")]
    // 337.5 degrees rounds to index 8, which is north again.
    [InlineData(-38.268343f, 92.387953f, "ao norte")]
    public void The_heading_names_where_the_player_stands_from_the_place(float x, float z, string rumo) =>
        Assert.Equal(rumo, TulmarMapaDoJogoTela.Rumo(new Vector2(x, z), Vector2.Zero, en: false));

    [Theory]
    [InlineData(0, 975, "Você está a 1000 m ao norte de <b>Vila</b>")]
    [InlineData(0, 925, "Você está a 900 m ao norte de <b>Vila</b>")]
    [InlineData(0, 1000, "Você está a 1{0}0 km ao norte de <b>Vila</b>")]
    [InlineData(1030, 1000, "Você está em <b>Sítio</b>")]
    public void The_where_am_i_line_names_the_place_one_is_in_or_the_nearest_main_place(float x, float z, string linha)
    {
        var mapa = new TulmarLugaresDoMapa
        {
            Lugares =
            [
                new("Vila", Tipo.Vila, Icone.Vila, Vector2.Zero, 100),
                new("Sítio", Tipo.Fazenda, Icone.Fazenda, new Vector2(1000, 1000), 25, Nivel: 1),
                new("Posto", Tipo.Posto, Icone.Posto, new Vector2(0, 900), 30),
            ],
        };

        var esperado = string.Format(CultureInfo.InvariantCulture, linha, CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
        Assert.Equal(esperado, TulmarMapaDoJogoTela.Onde(mapa, new Vector2(x, z)));
    }

    [Fact]
    public void The_building_tab_lists_each_red_zone_name_once_the_commonest_first_and_ten_at_most()
    {
        var zonas = new TulmarZonasDeConstrucao
        {
            Zonas =
            [
                .. Enumerable.Range(0, 11).Select(k => new Zona($"Lugar {k}", Vector2.Zero, 10, TipoDeZona.Vermelho)),
                new("Base militar · norte", Vector2.Zero, 10, TipoDeZona.Vermelho),
                new("BASE MILITAR · sul", Vector2.Zero, 10, TipoDeZona.Vermelho),
                new("Base militar", Vector2.Zero, 10, TipoDeZona.Amarelo),
            ],
        };

        var lista = TulmarMapaDoJogoTela.ZonasProibidas(zonas);

        Assert.Equal(10, lista.Count);
        Assert.Equal(("Base militar", 2), lista[0]);
        Assert.DoesNotContain(lista.Skip(1), z => z.Conta != 1);
        Assert.Empty(TulmarMapaDoJogoTela.ZonasProibidas(null));
    }

    [Fact]
    public void The_quarry_table_skips_comments_and_short_or_unreadable_lines()
    {
        var pontos = TulmarMapaDoJogoTela.LerPedras("# kind;x;y;z\n\n1;10.5;3;-20\n2;5;7\nx;1;2;3\n0; -4e1 ;0;+2;45\n3;NaNx;0;1\n");

        Assert.Equal([(1, new Vector2(10.5f, -20)), (0, new Vector2(-40, 2))], pontos.Select(p => ((int)p.Tipo, p.Pos)));
    }

    [Fact]
    public void Each_icon_is_cut_from_its_cell_of_the_atlas_read_along_rows_from_the_top_left()
    {
        Assert.Equal(new Rect(0, 0.75f, 0.25f, 0.25f), TulmarMapaDoJogoTela.CelulaDoAtlas(0));
        Assert.Equal(new Rect(0.75f, 0.75f, 0.25f, 0.25f), TulmarMapaDoJogoTela.CelulaDoAtlas(3));
        Assert.Equal(new Rect(0.25f, 0.5f, 0.25f, 0.25f), TulmarMapaDoJogoTela.CelulaDoAtlas(5));
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 0.25f), TulmarMapaDoJogoTela.CelulaDoAtlas(15));
    }
}
