/*
 * Checks rules and fixed tables of the inventory, loot, crafting and skins without a network
 * session or players. The theories call static functions directly with their inputs, while the
 * facts first create a TestHost with the one module they need.
 */
namespace Tulmar.Game.Tests;

public sealed class RegrasDoInventarioTests
{
    [Theory]
    [InlineData(18, 2, 3, 0, false)]
    [InlineData(12, 2, 3, 0, true)]
    [InlineData(10, 5, 2, -1, false)]
    [InlineData(0, 1, 1, -1, false)]
    public void The_first_free_place_is_upright_if_it_can_be(int celulas, int largura, int altura, int ancora, bool girado)
    {
        List<Celulas> fora = [];
        // Rows are six wide and rounded up, so 10 cells make two rows whose last two cells are
        // listed as outside. A 5 by 2 item then finds only four cells in the second row, and
        // turned it would need five rows, hence -1. With 12 cells, 2 by 3 is too tall for two rows
        // and goes in turned at 0.
        TulmarGrade.AcrescentarFora(fora, celulas, 6);
        TulmarGrade.AcharLugar(new(6, (celulas + 5) / 6), 6, new(largura, altura), fora, null, out var achada, out var achouGirado);
        Assert.Equal((ancora, girado), (achada, achouGirado));
    }

    [Theory]
    [InlineData(30, 1, 0.1f, 0, 0)]
    [InlineData(30, 1, 0.3f, 1, 3)]
    [InlineData(30, 2, 0.5f, 12, 18)]
    [InlineData(30, 1, 1, 29, 29)]
    [InlineData(30, 3, 0.95f, 30, 30)]
    [InlineData(1, 0, 0.9f, 0, 0)]
    public void Only_military_loot_has_full_magazines(int cheio, int faixa, float sorte, int minimo, int maximo) =>
        Assert.InRange(TulmarPickupSync.SortearBalas(cheio, faixa, sorte), minimo, maximo);

    [Theory]
    [InlineData(200, 0, 0)]
    [InlineData(-200, 10, 1)]
    [InlineData(90, 0, TulmarRodaDeMunicao.NoCentro)]
    [InlineData(400, 0, TulmarRodaDeMunicao.ForaDaRoda)]
    public void The_wheels_slices_run_clockwise(float x, float y, int fatia) =>
        Assert.Equal(fatia, TulmarRodaDeMunicao.FatiaEm(new(x, y), 2));

    [Fact]
    public void The_tables_are_in_the_order_of_their_ids_and_name_real_items()
    {
        using var host = new TestHost(Modules.Content);
        // Comparing whole sequences catches a gap, a repeat or a wrong order: skins run from 1 to
        // 49 and recipes from 0 to 16.
        Assert.Equal(Enumerable.Range(1, 49), TulmarSkins.Todas.Select(skin => skin.Id));
        Assert.Equal(Enumerable.Range(0, 17), TulmarReceitas.Todas.Select(receita => (int)receita.Id));
        Assert.All(
            TulmarReceitas.Todas.SelectMany(receita =>
                receita.Ingredientes.Select(ingrediente => ingrediente.Item).Append(receita.Resultado)),
            nome => Assert.NotEqual(0, TulmarReceitas.IdDo(nome)));
    }

    [Fact]
    public void Malformed_stored_skins_are_skipped()
    {
        using var host = new TestHost(Modules.Game);
        // Text, negatives and zero are dropped, while order and the repeated 3 are kept.
        TulmarSkins.LerResposta("ok\nSKINS|3,abc,-2,0,8,3", temId: true);
        // Skin 3 has number 0 and skin 8 lacks its third field, so neither gets a text; only 4 is
        // complete.
        TulmarSkins.GuardarSeries("3:0:10,8:12,4:12:1500");

        Assert.Equal([3, 8, 3], TulmarSkins.MinhasDoApoiador);
        Assert.Equal(("", ""), (TulmarSkins.TextoDaSerie(3), TulmarSkins.TextoDaSerie(8)));
        Assert.StartsWith("Nº 0012 · 1,500", TulmarSkins.TextoDaSerie(4));
    }

    [Fact]
    public void A_glowing_skin_heats_up_and_comes_off_without_a_trace()
    {
        using var host = new TestHost(Modules.Game);
        foreach (var caminho in new[] { TulmarSkins.PorId(13)!.Material, "Loja/Skins/Tulmar_M_VaporToxico" })
            Assets.Register(caminho, () => new Material(Shader.Lit));

        var proprio = new Material(Shader.Lit) { Name = TulmarSkins.MaterialBase };
        var arma = new SceneObject("AK");
        var corpo = arma.AddChild("Corpo").Add(new MeshRenderer { Mesh = Primitives.Cube, Material = proprio });

        TulmarSkins.Aplicar(arma, 13);
        var animada = arma.Require<TulmarSkinAnimada>();
        host.Step();
        for (var i = 0; i < 10; i++) animada.Disparou();
        host.Run(1.4);
        // Putting on the same skin again must keep the heat built up by the ten shots.
        TulmarSkins.Aplicar(arma, 13);
        Assert.Equal((1, TulmarSkins.MaterialDa(13)), (arma.Require<TulmarSkinAnimada>().Calor, corpo.Material));

        // Skin 0 takes everything off: the same material instance returns, with no overrides or
        // particles left.
        TulmarSkins.Aplicar(arma, 0);
        Assert.Equal((proprio, false), (corpo.Material, corpo.HasOverrides));
        Assert.Null(arma.GetInChildren<ParticleEmitter>());
    }
}
