namespace Tulmar.Game.Tests;

/// <summary>Tiles that meet edge to edge are linked, and a linked tile reads the slope on into the next one at its edge.</summary>
public sealed class TerrainNeighboursTests
{
    static Terrain Tile(string nome, float x, float z, float lado, Func<float, float>? altura = null)
    {
        var dados = new TerrainData(17, new Vector3(lado, 100, lado));
        for (var i = 0; i < dados.Heights.Length; i++) dados.Heights[i] = (altura?.Invoke(x + i % 17 * lado / 16) ?? 0) / 100;
        dados.ApplyHeights();
        return new SceneObject(nome) { Position = new(x, 0, z) }.Add(new Terrain { Data = dados });
    }

    [Fact]
    public void Only_tiles_of_one_size_that_meet_within_a_centimetre_are_linked_and_the_last_listed_wins_a_side()
    {
        using var host = new TestHost(Modules.Game);
        var a = Tile("A", 0, 0, 1000);
        var b = Tile("B", 1000, 0, 1000);
        var longe = Tile("Longe", 1000.02f, 0, 1000);
        var pequeno = Tile("Pequeno", -500, 0, 500);
        var norte = Tile("Norte", 0, 1000, 1000);
        var norteDeNovo = Tile("NorteDeNovo", 0.005f, 1000, 1000);

        Assert.Equal(4, TulmarVizinhosDoTerreno.Ligar());
        Assert.Equal((null, norteDeNovo, b, null), (a.Left, a.Top, a.Right, a.Bottom));
        Assert.Equal((a, null, null, null), (b.Left, b.Top, b.Right, b.Bottom));
        Assert.Equal((a, a), (norte.Bottom, norteDeNovo.Bottom));
        Assert.Equal((null, null, null, null), (longe.Left, longe.Top, longe.Right, longe.Bottom));
        Assert.Equal((null, null, null, null), (pequeno.Left, pequeno.Top, pequeno.Right, pequeno.Bottom));

        // A tile that leaves is taken off its neighbours' sides by the next pass.
        b.Object.Destroy();
        host.Step();
        Assert.Equal(3, TulmarVizinhosDoTerreno.Ligar());
        Assert.Null(a.Right);
    }

    [Fact]
    public void A_slope_that_bends_at_the_seam_is_read_across_it_only_once_the_tiles_are_linked()
    {
        using var host = new TestHost(Modules.Game);
        // Flat on the west tile, rising 1 in 4 from the seam on the east one.
        Func<float, float> rampa = x => Math.Max(0, x - 160) / 4;
        var oeste = Tile("Oeste", 0, 0, 160, rampa);
        Tile("Leste", 160, 0, 160, rampa);
        var costura = new Vector3(160, 0, 80);

        // One-sided at the edge, the west tile sees only its own flat ground.
        Assert.Equal(Vector3.Up, oeste.SampleNormal(costura));

        TulmarVizinhosDoTerreno.Ligar();
        var normal = oeste.SampleNormal(costura);
        Assert.Equal(new Vector3(-1 / 8f, 1, 0).Normalized.X, normal.X, 4);
        Assert.Equal(10 / 4f, oeste.HeightAcross(costura + new Vector3(10, 0, 0)), 4);
        Assert.Equal(0, oeste.SampleAcross(-1, 3));
    }

    [Fact]
    public void Loading_a_scene_links_again_but_a_map_cell_does_not()
    {
        using var host = new TestHost(Modules.Game);
        new SceneObject("Vizinhos").Add<TulmarVizinhosDoTerreno>();
        var a = Tile("A", 0, 0, 100);
        var b = Tile("B", 100, 0, 100);
        Assert.Null(a.Right);

        var (celula, outra) = (TulmarStreamingDoMapa.Prefixo + "Vizinhos_1", "Vizinhos_Outra");
        foreach (var nome in new[] { celula, outra }) Scenes.Register(nome, _ => { });
        Scenes.Load(celula, SceneMode.Additive);
        host.Run(0.2);
        Assert.Null(a.Right);
        Scenes.Load(outra, SceneMode.Additive);
        host.Run(0.2);
        Assert.Equal(b, a.Right);
    }
}
