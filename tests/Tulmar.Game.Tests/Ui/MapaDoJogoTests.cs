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
    [Fact]
    public void A_name_takes_the_first_free_side_of_its_place_and_one_with_none_is_left_out()
    {
        var tamanho = new Vector2(100, 20);
        Rect[] Lados(Vector2 p) => [.. Enum.GetValues<TulmarMapaDoJogoTela.LadoDoNome>().Select(l => TulmarMapaDoJogoTela.NoLado(l, p, 10, tamanho))];

        // The first place takes its side below; its neighbour 30 to the right would run into it there, and goes above.
        // A third under a wall of markers finds every side taken.
        var ocupados = new List<Rect> { new(-500, 40, 1000, 400), new(-500, -440, 1000, 400) };
        var escolhas = TulmarMapaDoJogoTela.Arrumar([Lados(Vector2.Zero), Lados(new Vector2(30, 0)), Lados(new Vector2(-30, 0))], ocupados);

        Assert.Equal([0, 1, -1], escolhas);
        Assert.Equal(4, ocupados.Count);
    }

    /// <summary>
    /// A town whose other sides are taken by markers, with the player's arrow below it, gives its name the room beyond the
    /// arrow, where the arrow drawn over the names leaves it whole; only with a marker there too does the name go under the
    /// arrow, or where the viewport's frame would cut it out there. A second place hemmed in by markers alone stays out.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 52f)]
    [InlineData(true, 1000, 0f)]
    [InlineData(false, 140, 0f)]
    public void A_name_that_only_the_players_arrow_keeps_out_steps_beyond_it_or_else_goes_under_it(bool blockedBeyond, float viewport,
        float out_)
    {
        var tamanho = new Vector2(100, 20);
        var todos = Enum.GetValues<TulmarMapaDoJogoTela.LadoDoNome>();
        Rect[] Lados(Vector2 p) => [.. todos.Select(l => TulmarMapaDoJogoTela.NoLado(l, p, 10, tamanho))];

        var seta = new Rect(-20, -60, 40, 40);
        var ocupados = new List<Rect> { new(-500, 12, 1000, 300), new(14, -8, 400, 400), new(-414, -8, 400, 400), seta };
        if (blockedBeyond) ocupados.Add(new Rect(-10, -80, 20, 10));
        var opcoes = new[] { Lados(Vector2.Zero), Lados(new Vector2(0, 150)) };
        var escolhas = TulmarMapaDoJogoTela.Arrumar(opcoes, ocupados);
        Assert.Equal([-1, -1], escolhas);

        var area = new Rect(-viewport / 2, -viewport / 2, viewport, viewport);
        var afastados = TulmarMapaDoJogoTela.ArrumarSobASeta(opcoes, [todos, todos], escolhas, ocupados, ocupados.IndexOf(seta), area);
        Assert.Equal([(int)TulmarMapaDoJogoTela.LadoDoNome.Abaixo, -1], escolhas);
        Assert.Equal([out_, 0f], afastados);

        // Where it went is taken from then on, and beyond the arrow it clears the arrow and the room kept round it.
        var lugar = ocupados[^1];
        Assert.Equal(opcoes[0][0] with { Y = opcoes[0][0].Y - out_ }, lugar);
        if (out_ > 0) Assert.True(lugar.Max.Y + 2 < seta.Y);
    }

    [Theory]
    [InlineData(0, 0, "Abaixo Acima Direita Esquerda")]
    [InlineData(330, 0, "Abaixo Acima Esquerda")]
    [InlineData(-330, 0, "Abaixo Acima Direita")]
    [InlineData(0, 185, "Abaixo Direita Esquerda")]
    [InlineData(395, 195, "")]
    public void A_water_name_takes_only_the_sides_that_the_viewport_shows_whole(float x, float y, string lados)
    {
        // An 800 x 400 viewport centred on 0, a drop of half-side 8 and a name 60 x 16 ("WATER" at the map's size).
        var area = new Rect(-400, -200, 800, 400);
        var inteiros = TulmarMapaDoJogoTela.LadosInteiros(new Vector2(x, y), 8, new Vector2(60, 16), area);

        Assert.Equal(lados, string.Join(' ', inteiros));
    }

    [Theory]
    [InlineData(0, 0, "Acima Abaixo")]
    [InlineData(0, 170, "Abaixo")]
    [InlineData(0, -170, "Acima")]
    [InlineData(390, 0, "")]
    public void A_rings_label_takes_only_a_side_that_the_viewport_shows_whole(float x, float y, string lados)
    {
        // An 800 x 400 viewport centred on 0, a ring of half-side 30 and its label 180 x 34, which once stood cut by the frame's top.
        var area = new Rect(-400, -200, 800, 400);

        Assert.Equal(lados, string.Join(' ', TulmarMapaDoJogoTela.LadosDoAnel(new Vector2(x, y), 30, new Vector2(180, 34), area)));
    }

    [Fact]
    public void A_squad_mates_name_beside_the_players_arrow_and_base_label_steps_clear_of_both()
    {
        // The mate stands on the player's own spot inside their base: the arrow covers every side close by, the base's label
        // lies below, and a town's name to the right; the name goes one step further out, above, and overlaps none of them.
        var area = new Rect(-400, -400, 800, 800);
        var seta = new Rect(-20, -20, 40, 40);
        var rotuloDaBase = new Rect(-60, -80, 120, 50);
        var cidade = new Rect(30, -15, 140, 30);
        var tamanho = new Vector2(40, 24);

        var lugar = TulmarMapaDoJogoTela.LugarDoNomeDoColega(new Vector2(4, 2), 13, tamanho, [seta, rotuloDaBase, cidade], area);

        Assert.Equal(tamanho, lugar.Size);
        Assert.False(lugar.Overlaps(seta) || lugar.Overlaps(rotuloDaBase) || lugar.Overlaps(cidade));
        Assert.True(lugar.Center.Y > seta.Max.Y, $"the name should stand above the arrow, at {lugar}");

        // Alone on the map it stays just below its marker, and boxed in on every side it stays there too rather than vanish.
        var sozinho = TulmarMapaDoJogoTela.LugarDoNomeDoColega(new Vector2(4, 2), 13, tamanho, [], area);
        var cercado = TulmarMapaDoJogoTela.LugarDoNomeDoColega(new Vector2(4, 2), 13, tamanho, [area], area);
        Assert.Equal(TulmarMapaDoJogoTela.NoLado(TulmarMapaDoJogoTela.LadoDoNome.Abaixo, new Vector2(4, 2), 13, tamanho), sozinho);
        Assert.Equal(sozinho, cercado);
    }

    [Fact]
    public void A_squad_mates_name_hemmed_in_on_every_side_takes_the_side_that_covers_least_and_keeps_off_the_bases_label()
    {
        // The mate stands on the base's badge with the player's arrow over it, the base's label below, a town's name on
        // either side and a water name above, so that no side, close by or further out, is free: the name goes just above the
        // arrow, where it covers only the arrow's edge, and not below, over the base's label, as it did.
        var area = new Rect(-400, -400, 800, 800);
        var seta = new Rect(-20, -20, 40, 40);
        var rotuloDaBase = new Rect(-60, -80, 120, 50);
        Rect[] ocupados = [seta, rotuloDaBase, new(15, -10, 200, 20), new(-215, -10, 200, 20), new(-100, 40, 200, 64)];
        var tamanho = new Vector2(40, 24);

        var lugar = TulmarMapaDoJogoTela.LugarDoNomeDoColega(Vector2.Zero, 13, tamanho, ocupados, area);

        Assert.False(lugar.Overlaps(rotuloDaBase), $"the name lies over the base's label at {lugar}");
        Assert.Equal(TulmarMapaDoJogoTela.NoLado(TulmarMapaDoJogoTela.LadoDoNome.Acima, Vector2.Zero, 13, tamanho), lugar);
    }

    [Fact]
    public void A_bases_label_under_the_players_arrow_goes_just_below_the_arrow_or_above_the_badge_where_that_leaves_the_frame()
    {
        var area = new Rect(-400, -400, 800, 800);
        var (badge, raio, tamanho) = (new Vector2(0, 0), 20f, new Vector2(120, 50));
        var seta = new Rect(-14, -26, 40, 40);

        var (lado, afastado) = TulmarMapaDoJogoTela.LadoDoRotuloDaBase(badge, raio, tamanho, seta, area);
        var rotulo = TulmarMapaDoJogoTela.NoLado(lado, badge, raio + afastado, tamanho);

        Assert.Equal(TulmarMapaDoJogoTela.LadoDoNome.Abaixo, lado);
        Assert.False(rotulo.Overlaps(seta));
        Assert.InRange(seta.Min.Y - rotulo.Max.Y, 0, 6);

        // With the arrow elsewhere the label stays right under its badge; at the viewport's bottom edge it goes above.
        Assert.Equal((TulmarMapaDoJogoTela.LadoDoNome.Abaixo, 0f), TulmarMapaDoJogoTela.LadoDoRotuloDaBase(badge, raio, tamanho, new Rect(200, 200, 40, 40), area));
        Assert.Equal(TulmarMapaDoJogoTela.LadoDoNome.Acima, TulmarMapaDoJogoTela.LadoDoRotuloDaBase(new Vector2(0, -360), raio, tamanho, null, area).Lado);

        // Standing on his base near the bottom edge, the step below the arrow would carry the label past the frame: it goes above.
        var (baixo, setaEmBaixo) = (new Vector2(0, -300), new Rect(-14, -350, 40, 40));
        var (ladoEmBaixo, afastadoEmBaixo) = TulmarMapaDoJogoTela.LadoDoRotuloDaBase(baixo, raio, tamanho, setaEmBaixo, area);
        var rotuloEmBaixo = TulmarMapaDoJogoTela.NoLado(ladoEmBaixo, baixo, raio + afastadoEmBaixo, tamanho);
        Assert.Equal(TulmarMapaDoJogoTela.LadoDoNome.Acima, ladoEmBaixo);
        Assert.False(rotuloEmBaixo.Overlaps(setaEmBaixo));
        Assert.True(rotuloEmBaixo.Min.Y >= area.Min.Y && rotuloEmBaixo.Max.Y <= area.Max.Y, $"the label should stay inside the frame, at {rotuloEmBaixo}");
    }

    [Fact]
    public void However_crowded_the_map_no_name_overlaps_another_or_a_marker()
    {
        var sorte = new Random(7);
        for (var rodada = 0; rodada < 20; rodada++)
        {
            var lugares = Enumerable.Range(0, 40).Select(_ => new Vector2(sorte.Next(-300, 300), sorte.Next(-300, 300))).ToArray();
            var marcas = lugares.Select(p => new Rect(p.X - 14, p.Y - 14, 28, 28)).ToList();
            var nomes = lugares.Select(p =>
            {
                var tamanho = new Vector2(sorte.Next(40, 160), 18);
                return Enum.GetValues<TulmarMapaDoJogoTela.LadoDoNome>().Select(l => TulmarMapaDoJogoTela.NoLado(l, p, 14, tamanho)).ToArray();
            }).ToArray();

            var escolhas = TulmarMapaDoJogoTela.Arrumar(nomes, [.. marcas]);

            var postos = escolhas.Index().Where(e => e.Item >= 0).Select(e => nomes[e.Index][e.Item]).ToArray();
            Assert.NotEmpty(postos);
            foreach (var (k, nome) in postos.Index())
            {
                Assert.DoesNotContain(marcas, nome.Overlaps);
                Assert.DoesNotContain(postos.Skip(k + 1), nome.Overlaps);
            }
        }
    }

    [Theory]
    [InlineData(800, 400)]
    [InlineData(1600, 800)]
    [InlineData(200, 100)]
    public void The_pan_stops_with_the_pictures_edge_on_the_viewports_centre(float lado, float limite) =>
        Assert.Equal(new Vector2(limite), TulmarMapaDoJogoTela.LimiteDoPan(lado));

    [Theory]
    // "ME" on the coast at zoom 2.5 leaves a band of 300 below the picture (a viewport of 800 on a base of 800).
    [InlineData(0, 900, 2.5f, 1, 0, 0)]
    [InlineData(0, 900, 2.5f, 2, 0, 600)]
    // Out from a view that the picture covers: about the centre, but never past the picture's edge.
    [InlineData(100, -200, 2, 1.5f, 75, -150)]
    [InlineData(400, 0, 2, 1.5f, 200, 0)]
    public void Zooming_out_takes_back_the_empty_band_beside_the_picture(float x, float y, float antes, float depois, float px, float py)
    {
        var pan = new Vector2(x, y) * depois / antes;
        Assert.Equal(new Vector2(px, py), TulmarMapaDoJogoTela.AoAfastar(new Vector2(x, y), antes, pan, depois, 800, new Vector2(800)));
    }
}
