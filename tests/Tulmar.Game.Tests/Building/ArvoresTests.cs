/*
 * Builds a small terrain with three pines and a bush and follows a tree from standing to felled to
 * sawn. TulmarArvores is the registry: it gives ids, finds trunks and hides felled trees.
 * TulmarArvoresRede is the server's side: it counts blows, picks the direction of the fall, checks
 * the logs and answers requests for the list of fallen trees. The later stages depend on the
 * earlier ones, because logs can be aimed at only once the tree is down.
 */
namespace Tulmar.Game.Tests;

/// <summary>A terrain of fellable trees, felled on a server that clients join.</summary>
public sealed class ArvoresTests : IDisposable
{
    const float Lado = 64;

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TerrainData _dados = new(17, new Vector3(Lado, 10, Lado));

    public ArvoresTests()
    {
        var pinheiro = new Template("Tree_Pine", raiz => raiz.Add(new CapsuleCollider { Radius = 0.3f, Height = 6, Center = new(0, 3, 0) })).Root;
        var arbusto = new Template("Bush", raiz => raiz.Add<CapsuleCollider>()).Root;
        _dados.TreePrototypes = [new(pinheiro, 0.3f, 6), new(arbusto, 0.2f, 1)];
        // The order here fixes the indices used throughout: 0, 1 and 3 are pines, and 2 is the
        // bush, which cannot be felled.
        _dados.SetTrees([Arvore(0, 10, 10), Arvore(0, 20, 10), Arvore(1, 30, 10), Arvore(0, 40, 40)]);
        var chao = new SceneObject("MapaNovo_Terreno") { Layer = Layers.EnvironmentRough };
        chao.Add(new Terrain { Data = _dados });
        chao.Add(new TerrainCollider { Data = _dados });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tree positions are stored as fractions of the terrain's size, so metres are divided by Lado.
    /// </summary>
    static TreeInstance Arvore(int tipo, float x, float z) => new(tipo, new Vector3(x / Lado, 0, z / Lado));

    [Fact]
    public void The_registry_names_trees_by_terrain_and_index_and_knows_which_fall()
    {
        Assert.Equal(1, TulmarArvores.Garantir());
        Assert.Equal(("MapaNovo_Terreno:4;", 4), (TulmarArvores.Assinatura, TulmarArvores.TotalDeVagas));
        // An id is the terrain times 65536 plus the index: 1 * 65536 + 3 = 65539.
        Assert.Equal((65539, 1, 3), (TulmarArvores.Id(1, 3), TulmarArvores.TerrenoDe(65539), TulmarArvores.IndiceDe(65539)));
        // With four slots in the registry, 7 and -1 are both out of range and give -1.
        Assert.Equal((-1, -1, 3), (TulmarArvores.Vaga(7), TulmarArvores.Vaga(-1), TulmarArvores.Vaga(3)));
        Assert.Equal((true, false), (TulmarArvores.EhCortavel(0), TulmarArvores.EhCortavel(2)));

        var terreno = Terrain.All[0];
        // The pine stands at x = 10 and is 6 m high, so a point 1.5 m aside at height 5.9 still
        // finds it. Below, 0.6 m under the foot and 1.7 m aside are both too far, and the bush is
        // not found even on its own spot.
        Assert.True(TulmarArvores.AcharArvore(terreno, new Vector3(11.5f, 5.9f, 10), out var id));
        Assert.Equal(0, id);
        Assert.False(TulmarArvores.AcharArvore(terreno, new Vector3(10, -0.6f, 10), out _));
        Assert.False(TulmarArvores.AcharArvore(terreno, new Vector3(11.7f, 1, 10), out _));
        Assert.False(TulmarArvores.AcharArvore(terreno, new Vector3(30, 1, 10), out _));

        // A trunk exactly at the clearance does not block; a felled one never does.
        Assert.False(TulmarArvores.ArvoreNaLinha(new Vector3(10, 0, 11), Vector3.Right, 1, 1));
        Assert.True(TulmarArvores.ArvoreNaLinha(new Vector3(10, 0, 10.9f), Vector3.Right, 1, 1));
        // Hiding the same tree twice must count once, as the check on Escondidas shows.
        TulmarArvores.Esconder(0);
        TulmarArvores.Esconder(0);
        Assert.False(TulmarArvores.ArvoreNaLinha(new Vector3(10, 0, 10.9f), Vector3.Right, 1, 1));
        Assert.Equal((1, 0f), (TulmarArvores.Escondidas, _dados.GetTree(0).WidthScale));
        // The terrain's copy now has a width of 0, yet Dados still gives the scale from before the
        // tree was hidden, which anything drawn in its place needs.
        Assert.True(TulmarArvores.Dados(0, out var pe, out _, out var escala, out _, out var raio));
        Assert.Equal((new Vector3(10, 0, 10), Vector3.One, 0.3f), (pe, escala, raio));
        Assert.False(TulmarArvores.AcharArvore(terreno, new Vector3(10, 1, 10), out _));
    }

    [Fact]
    public void A_felled_tree_falls_away_from_the_last_striker_as_a_byte_of_yaw()
    {
        // The full turn is spread over 255 steps: 90 / 360 * 255 = 63.75 rounds to 64, and 64 *
        // 360 / 255 gives back 90.35. So 360 becomes 255 and does not wrap to 0.
        Assert.Equal(64, TulmarArvoresRede.ByteDaDirecao(90));
        Assert.Equal(90.35f, TulmarArvoresRede.GrausDoByte(64), 2);
        Assert.Equal(0, TulmarArvoresRede.ByteDaDirecao(0));
        Assert.Equal(255, TulmarArvoresRede.ByteDaDirecao(360));
    }

    [Fact]
    public void Ten_hits_fell_a_tree_whose_logs_and_lists_a_joiner_gets_once()
    {
        TulmarArvoresRede.Ligar();
        var rede = new TestNetwork(_host);
        var ana = rede.Join();
        _host.Run(0.1);

        // The blow from due west fells the tree east, and only the trunk's surface counts for reach.
        var oeste = new Vector3(6.3f, 0, 10);
        // From x = 6.19 the axis is 3.81 m away, and less the 0.3 m radius that leaves 3.51, just
        // too far. From 6.3 it is 3.4 m, which is accepted.
        TulmarArvoresRede.GolpeNoServidor(0, new Vector3(6.19f, 0, 10), null, null, out var longe);
        Assert.Equal("arvore longe (3.5 m)", longe);
        for (var i = 0; i < TulmarArvores.GolpesParaCair; i++)
        {
            // Checked before every blow, so the tree must stand until the last one and not fall
            // early.
            Assert.False(TulmarArvoresRede.Caiu(0));
            TulmarArvoresRede.GolpeNoServidor(0, oeste, null, null, out var recusa);
            Assert.Null(recusa);
        }

        Assert.True(TulmarArvoresRede.DirecaoDaQueda(0, out var dir));
        // The striker stands to the west, so the fall points to positive x.
        Assert.Equal(1, dir.X, 2);
        TulmarArvoresRede.GolpeNoServidor(0, oeste, null, null, out var jaCaiu);
        Assert.Equal("arvore 0 ja caiu", jaCaiu);

        // Tree 0 even: two logs, along the fall line. Negative keys would read as tree 0's logs.
        Assert.True(TulmarSerrar.CentroDoAlvo(TulmarSerrar.Tora, 1, out var segunda));
        // Key 1 is the second log, further along the fall line. Key 2 has no log, since this tree
        // gives two.
        Assert.Equal(new Vector3(14.1f, 0, 10.39f), segunda, new Vector3Comparer(0.01f));
        Assert.False(TulmarSerrar.CentroDoAlvo(TulmarSerrar.Tora, 2, out _));
        foreach (var chave in new[] { -1, -2, -3 })
        {
            Assert.False(TulmarArvoresRede.AlvoValido(TulmarSerrar.Tora, chave, new Vector3(11.6f, 0, 10), out _, out var recusa));
            Assert.Equal($"chave {chave} invalida", recusa);
        }

        Assert.True(TulmarArvoresRede.AlvoValido(TulmarSerrar.Tora, 0, new Vector3(11.6f, 0, 10), out _, out _));
        // Once taken from the ground the same key is refused, so one log cannot be sawn twice.
        TulmarArvoresRede.TirarToraDoChao(TulmarSerrar.Tora, 0);
        Assert.False(TulmarArvoresRede.AlvoValido(TulmarSerrar.Tora, 0, new Vector3(11.6f, 0, 10), out _, out var serrada));
        Assert.Equal("tora ja serrada", serrada);

        // Five requests in a row bring one list and four refusals. Settle has to run first,
        // because the counters move only when the server handles the messages.
        var antes = TulmarArvoresRede.ListasMandadas;
        for (var i = 0; i < 5; i++) ana.Client.Send(new TulmarPedirArvoresCaidas());
        rede.Settle();
        Assert.Equal((antes + 1, 4), (TulmarArvoresRede.ListasMandadas, TulmarArvoresRede.ListasRecusadas));
    }

    [Fact]
    public void A_terrain_holds_fewer_trees_than_ids_can_tell_apart()
    {
        // The 65,536th tree of a terrain would take the id of its first.
        Assert.Equal(TulmarArvores.Id(0, 0), TulmarArvores.Id(0, TulmarArvores.MaximoPorTerreno));
        // The last index allowed on terrain 0 must still differ from the first id of terrain 1.
        Assert.NotEqual(TulmarArvores.Id(0, TulmarArvores.MaximoPorTerreno - 1), TulmarArvores.Id(1, 0));
    }

    sealed class Vector3Comparer(float folga) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= folga;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
