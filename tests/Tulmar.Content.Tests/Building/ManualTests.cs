using Tulmar.Game;
using static Tulmar.Game.TulmarManualPaginas;

namespace Tulmar.Content.Tests;

public sealed class ManualTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public ManualTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    static TulmarManualConfig Config => TulmarManualConfig.Carregar()!;

    // Each piece of the base and the house is pictured from its own model, not left to the emblem on a dark band.
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(6, -1)]
    [InlineData(2, -1)]
    [InlineData(10, 0)]
    [InlineData(10, 3)]
    [InlineData(10, 5)]
    [InlineData(11, 7)]
    [InlineData(11, 8)]
    [InlineData(13, -1)]
    [InlineData(24, -1)]
    [InlineData(12, -1)]
    [InlineData(23, -1)]
    [InlineData(21, -1)]
    [InlineData(22, -1)]
    [InlineData(20, -1)]
    [InlineData(3, -1)]
    public void A_piece_is_pictured_by_its_model(int ficha, int pecaDaCasa)
    {
        if (pecaDaCasa >= 0) PecaDaCasa = pecaDaCasa;
        var foto = FichaPorNumero(Config, ficha, TulmarPlano.Nenhum);

        Assert.False(foto.FotoEQ);
        Pintada(foto.Foto!);
        Assert.Contains(foto.Foto!.Pixels, p => p.A > 0.5f && p.R > p.B + 0.08f);
    }

    // At the mast's full height the clan flag's picture was a thin pole with a speck of cloth, under a fiftieth of it painted.
    [Fact]
    public void The_clan_flag_fills_its_picture()
    {
        var foto = FichaPorNumero(Config, 5, TulmarPlano.Nenhum).Foto!;

        Assert.InRange(foto.Pixels.Count(p => p.A > 0.5f), foto.Pixels.Length / 15, foto.Pixels.Length * 9 / 10);
    }

    static void Pintada(Texture foto)
    {
        var pintados = foto.Pixels.Count(p => p.A > 0.5f);
        Assert.InRange(pintados, foto.Pixels.Length / 10, foto.Pixels.Length * 9 / 10);
    }

    // Metal and steel hide the logs under grey plates: each tier is a picture of its own, not the wooden wall again.
    [Fact]
    public void Each_upgrade_tier_is_a_wall_of_its_own_look()
    {
        var fotos = new[] { 34, 35, 36 }.Select(n => FichaPorNumero(Config, n, TulmarPlano.Nenhum).Foto!).ToArray();

        Assert.All(fotos, Pintada);
        foreach (var (a, b) in new[] { (0, 1), (0, 2), (1, 2) })
            Assert.True(Diferenca(fotos[a], fotos[b]) > 10, $"tiers {a + 1} and {b + 1}: {Diferenca(fotos[a], fotos[b]):0.0}");
    }

    // The store once had no picture of a house or door skin, and its card of new skins showed the plain cabin or plank door
    // for every one of them: each now shows its own covering or leaf.
    [Theory]
    [InlineData(TulmarSkins.CasaDeToras)]
    [InlineData(TulmarSkins.PortaDaCasa)]
    public void Each_house_and_door_skin_has_a_store_picture_of_its_own(int item)
    {
        var fotos = TulmarSkins.Todas.Where(skin => skin.ItemDaArma == item).Select(skin => TulmarSkins.FotoDa(skin.Id)?.Texture).ToArray();

        Assert.True(fotos.Length >= 2);
        Assert.All(fotos, foto => Pintada(foto!));
        for (var a = 0; a < fotos.Length; a++)
            for (var b = a + 1; b < fotos.Length; b++)
                Assert.True(Diferenca(fotos[a]!, fotos[b]!) > 3, $"skins {a} and {b} of item {item}: {Diferenca(fotos[a]!, fotos[b]!):0.0}");
    }

    // The hatch's chip once showed the floor's picture (a hatch's plan builds on the floor's kind) and the house window's page
    // the bare window wall: each shows what it builds, the cut ceiling with its lid up and the shutters shut in the window.
    [Fact]
    public void The_hatch_and_the_window_shutters_are_pictured_as_themselves()
    {
        var foto = (int ficha, int peca) =>
        {
            PecaDaCasa = peca;
            return FichaPorNumero(Config, ficha, TulmarPlano.Nenhum).Foto!;
        };
        var (piso, teto, alcapao) = (foto(10, 0), foto(10, 4), foto(10, 6));
        var (parede, janela) = (foto(10, 3), foto(13, -1));
        Pintada(alcapao);
        Pintada(janela);
        foreach (var (a, b, caso) in new[] { (alcapao, piso, "hatch against floor"), (alcapao, teto, "hatch against ceiling"), (janela, parede, "shutters against window wall") })
            Assert.True(Diferenca(a, b) > 10, $"{caso}: {Diferenca(a, b):0.0}");
    }

    // A hatch takes the corner of the ceiling under the aim: the rotate and switch keys do nothing while it is chosen.
    [Fact]
    public void Only_the_pieces_that_turn_offer_the_rotate_key()
    {
        var ferramenta = (int peca) =>
        {
            PecaDaCasa = peca;
            return FichaPorNumero(Config, 10, TulmarPlano.Nenhum).Dados[1].Valor;
        };
        var (piso, escada, alcapao) = (ferramenta(0), ferramenta(5), ferramenta(6));
        Assert.Equal("Martelo", alcapao);
        foreach (var gira in new[] { piso, escada })
            Assert.StartsWith("Martelo · <b>", gira);
    }

    static double Diferenca(Texture a, Texture b) =>
        a.Pixels.Zip(b.Pixels).Average(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B));

    // The game gathers a picture's parts on the main thread and draws it on one of its own; the page then finds it made.
    [Fact]
    public async Task A_picture_gathered_ahead_is_drawn_on_another_thread()
    {
        var caminho = TulmarPlanosDaCasa.PastaDasFotos + TulmarPlanosDaCasa.Indice(TulmarPlano.CasaCabana);
        var passos = ManualPictures.GatherAhead(caminho).Count();

        var foto = await Task.Run(() => Assets.Load<Texture>(caminho));

        Assert.True(passos >= 6, $"{passos} parts");
        Assert.Same(foto, TulmarPlanosDaCasa.Foto(TulmarPlano.CasaCabana));
        Pintada(foto!);
        Assert.Empty(ManualPictures.GatherAhead(caminho));
    }

    // A fitted row shrinks to its box, by a fifth at most: the stone door's row once ran so long that it could not be read.
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void Every_upgrade_row_reads_at_its_own_size(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        var largura = Config.LarguraPagina - 0.06f - 0.037f;
        foreach (var n in new[] { 34, 35, 36 })
        {
            foreach (var (_, valor) in FichaPorNumero(Config, n, TulmarPlano.Nenhum).Dados)
            {
                var texto = new Texto(valor, Alignment.Left, Font.Default, 0, 0, 0.078f, Tinta, largura, 0);
                Assert.True(texto.LarguraPreferida <= largura * 1.25f, $"{valor}: {texto.LarguraPreferida / largura:0.00} of its box");
            }
        }
    }

    [Fact]
    public void The_base_tab_lays_six_rows_and_a_page_turn_and_its_page_label_turns_forward()
    {
        var rt = NovaTextura(Config);
        var areas = new List<Area>();
        Desenhar(Config, rt, 0, 0, TulmarPlano.Nenhum, areas);

        Assert.Equal((1024, 702), (rt.Width, rt.Height));
        Assert.Equal(5, areas.Count(a => a.Aba >= 0));
        Assert.Equal(6, areas.Count(a => a.Item > 0));
        Assert.Equal([-1, 1, 1], areas.Where(a => a.Vira != 0).Select(a => a.Vira));
        var botao = Assert.Single(areas, a => a.Botao);
        Assert.Equal(TulmarPlano.Bandeira, botao.Plano);
        Assert.Equal(6, FolhaAoVirar(0, 2, +1));
        Assert.Equal(0, FolhaAoVirar(0, 7, +1));
        Assert.Equal(6, FolhaAoVirar(0, 0, -1));
        Assert.Equal(3, FolhaAoVirar(1, 3, +1));

        // Paper and ink both reach the texture: the page is no grey clear colour.
        Assert.Contains(rt.Pixels, p => p.R > 200 && p.G > 190);
        Assert.Contains(rt.Pixels, p => p.R < 40 && p.G < 40);
    }

    [Fact]
    public void A_tab_of_four_has_no_page_turn_and_a_tap_finds_the_first_area_that_holds_it()
    {
        var areas = new List<Area>();
        Desenhar(Config, NovaTextura(Config, 256), 1, 0, TulmarPlano.Nenhum, areas);

        Assert.DoesNotContain(areas, a => a.Vira != 0);
        Assert.Equal(4, areas.Count(a => a.Item > 0));
        var chip = areas.First(a => a.Peca > 0);
        var meio = chip.R.Min + chip.R.Size / 2;
        Assert.Equal(areas.IndexOf(chip), AreaEm(areas, meio));
        Assert.Equal(-1, AreaEm(areas, 10, 10));
    }

    [Theory]
    [InlineData(TulmarPlano.Mesa, 0, 1)]
    [InlineData(TulmarPlano.Cadeado, 0, 0)]
    [InlineData(TulmarPlano.CasaCabana, 1, 1)]
    [InlineData(TulmarPlano.Torre, 3, 1)]
    [InlineData(TulmarPlano.Melhorar, 4, 0)]
    public void The_manual_opens_where_the_chosen_plan_is_told(TulmarPlano plano, int aba, int folha)
    {
        OndeFica(plano, out var a, out var f);
        Assert.Equal((aba, folha), (a, f));
    }

    [Fact]
    public void Entries_print_the_rule_tables_and_the_chosen_plan_reads_put_away()
    {
        var cabana = FichaPorNumero(Config, 11, TulmarPlano.CasaCabana);
        Assert.Equal("<b>14</b> toras + <b>16</b> tábuas", cabana.Dados[0].Valor);
        Assert.Equal(("GUARDAR", true), (cabana.TextoBotao, cabana.Escolhida));
        Assert.True(cabana.EmUsoNaLista);

        var bau = FichaPorNumero(Config, 8, TulmarPlano.Nenhum);
        Assert.Equal("<b>4</b> tábuas no chão + <b>8</b> pregos", bau.Dados[0].Valor);
        Assert.Equal("<b>30 s</b> na mão · <b>20 s</b> na mesa", bau.Dados[1].Valor);
        Assert.Equal(AcaoReceita + TulmarReceitas.BauPequeno, bau.Acao);

        var mesa = FichaPorNumero(Config, 1, TulmarPlano.Nenhum);
        Assert.Equal("<b>6</b> tábuas no chão + <b>12</b> pregos", mesa.Dados[0].Valor);

        var barricada = FichaPorNumero(Config, 23, TulmarPlano.Nenhum);
        Assert.Equal((TulmarPlano.Nenhum, 0), (barricada.Plano, barricada.Acao));
        Assert.Equal("3 CAMADAS", barricada.Etiqueta);

        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("<b>14</b> logs + <b>16</b> planks", FichaPorNumero(Config, 11, TulmarPlano.Nenhum).Dados[0].Valor);
        TulmarLocale.Atual = Idioma.Es;
        Assert.Equal("<b>14</b> troncos + <b>16</b> tablas", FichaPorNumero(Config, 11, TulmarPlano.Nenhum).Dados[0].Valor);
        Assert.Equal("MESA DE TRABAJO", FichaPorNumero(Config, 1, TulmarPlano.Nenhum).Titulo);
    }

    [Fact]
    public void The_workbench_book_prints_the_rule_tables_not_the_old_texts()
    {
        string Linha2(byte id) => TulmarLivroDaBancadaPaginas.Descricao(TulmarReceitas.Achar(id)!).Item2;

        Assert.Contains("12 golpes", Linha2(TulmarReceitas.Picareta), StringComparison.Ordinal);
        Assert.EndsWith("Porta: 2.", Linha2(TulmarReceitas.BombaDeGalao), StringComparison.Ordinal);
        Assert.EndsWith("Porta fraca: 7.", Linha2(TulmarReceitas.BombaDePregos), StringComparison.Ordinal);
    }

    [Fact]
    public void The_workbench_page_offers_craft_only_with_everything_and_cancel_only_to_its_starter()
    {
        var rt = NovaTextura(Config);
        var areas = new List<Area>();
        int Acao(EstadoDoLivro estado, Func<string, int>? contar)
        {
            TulmarLivroDaBancadaPaginas.Desenhar(Config, rt, estado, contar, areas);
            return Assert.Single(areas, a => a.Botao).Acao;
        }

        var pagina = Array.IndexOf(TulmarReceitas.DaAba(0), TulmarReceitas.Achar(TulmarReceitas.BauPequeno));
        var parada = new EstadoDoLivro(0, (byte)pagina, -1, 0, 0, "", false);
        Assert.Equal(1, Acao(parada, _ => 100));
        Assert.Equal(0, Acao(parada, _ => 1));
        Assert.Equal(0, Acao(parada, null));

        var minha = parada with { Fabricando = (sbyte)TulmarReceitas.BauPequeno, Falta = 5, Total = 20, MeuFabricar = true };
        Assert.Equal(2, Acao(minha, _ => 100));
        Assert.Equal(0, Acao(minha with { MeuFabricar = false }, _ => 100));
        Assert.Equal(0, Acao(minha with { Fabricando = (sbyte)TulmarReceitas.Cadeado }, _ => 100));
        Assert.Equal(TulmarReceitas.DaAba(0).Length, areas.Count(a => a.Item > 0));
    }

    // A detail too long for its row takes a second line, broken where its lines come out most even and never between a
    // number and its unit, instead of shrinking to the page's edge.
    [Theory]
    [InlineData("Green zone · area: <b>16 m around the base</b>", 0.8f, new[] { "Green zone · area:", "<b>16 m around the base</b>" })]
    [InlineData("Up to <b>5</b> authorized", 1.05f, new[] { "Up to <b>5</b> authorized" })]
    [InlineData("Anywhere", 0.5f, new[] { "Anywhere" })]
    public void ADetailTooLongForItsRowTakesASecondLine(string valor, float parteDaLargura, string[] linhas)
    {
        const float Tam = 0.078f;
        var largura = Painter.Measure(valor, Font.Default, 100) / 100 * Tam * EmPorTamanho * parteDaLargura;
        Assert.Equal(linhas, EmDuasLinhas(valor, Tam, largura));
    }

    // Under its piece chips the English house page had no room left for a second line, so the hammer's keys and where a floor
    // goes shrank to the page's edge: its photo now gives them the lines they need, while a page whose details fit keeps it whole.
    [Fact]
    public void The_house_pieces_page_lowers_its_photo_for_its_long_details_and_other_pages_keep_theirs()
    {
        TulmarLocale.Atual = Idioma.En;
        var (h, c) = (Config.AlturaPagina, Config.LarguraPagina - 0.06f);
        var (yT, yB) = (h / 2 - 0.013f, -h / 2 + 0.013f);

        Assert.InRange(FaltaDosDados(FichaPorNumero(Config, 10, TulmarPlano.Nenhum), yT, yB, c), 0.001f, 0.25f * 0.58f * c);
        Assert.Equal(0, FaltaDosDados(FichaPorNumero(Config, 12, TulmarPlano.Nenhum), yT, yB, c));
    }

    // Going along the row of house pieces, the floor's details took two lines more than a wall's, so the photo grew for a wall
    // and the row of chips slid 20 px down under the pointer: every piece of one row now lays its photo out alike.
    [Theory]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.Es)]
    public void Every_piece_of_one_row_of_chips_keeps_the_photo_of_the_same_height(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        var (h, c) = (Config.AlturaPagina, Config.LarguraPagina - 0.06f);
        var (yT, yB) = (h / 2 - 0.013f, -h / 2 + 0.013f);
        try
        {
            foreach (var (ficha, linha) in new[] { (10, TulmarPlanosDaCasa.Todos), (11, TulmarPlanosDaCasa.Plantas) })
            {
                var faltas = linha.Select(peca =>
                {
                    PecaDaCasa = TulmarPlanosDaCasa.Indice(peca);
                    return FaltaDosDados(FichaPorNumero(Config, ficha, TulmarPlano.Nenhum), yT, yB, c);
                }).ToList();
                Assert.All(faltas, falta => Assert.Equal(faltas[0], falta));
            }
        }
        finally
        {
            PecaDaCasa = 0;
        }
    }
}
