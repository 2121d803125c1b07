/*
 * Works out which ground belongs to which base and who may use it. Cupboards and pieces are handed
 * to a TulmarAreaDaBase, Montar builds the claims from them, and the queries then answer by
 * cupboard id, with -1 for nobody. The tests cover the reach of a claim, its spread along pieces,
 * ties between claims and the strip outside them. Others cover the hashing of cell keys, the
 * player's own list of bases and the sign's text.
 */
namespace Tulmar.Game.Tests;

public sealed class AreaDaBaseTests
{
    readonly TulmarAreaDaBase _area = new();

    static Vector3 Em(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Claims are built in the final call, so a test that wants loose pieces counted gives them
    /// with Peca before calling this.
    /// </summary>
    void Montar(params (int Id, Vector3 Onde, bool Viva)[] armarios)
    {
        foreach (var (id, onde, viva) in armarios) _area.Armario(id, onde, viva);
        _area.Montar();
    }

    /// <summary>
    /// A 64 × 64 block of cells, as many as the bases of a full map hold, spread into a dictionary of 4099 buckets as keys of
    /// random hashes would (about 63% of the buckets taken, 2570 to 2590 here); the key's own hash puts such a block in 64 to 128 of them.
    /// </summary>
    [Theory]
    [InlineData(-380, -380)]
    [InlineData(-32, -32)]
    [InlineData(1000, 200)]
    public void TheCellsOfABlockOfBasesSpreadOverTheBuckets(int i0, int j0)
    {
        const int Lado = 64, Baldes = 4099;

        var baldes = new HashSet<int>();
        for (var i = i0; i < i0 + Lado; i++)
        {
            // The cast to uint comes before the remainder, so a negative hash still lands in a
            // bucket from 0 to 4098.
            for (var j = j0; j < j0 + Lado; j++) baldes.Add((int)((uint)TulmarChaveDeCelula.Mistura.GetHashCode(TulmarAreaDaBase.Chave(i, j)) % Baldes));
        }

        // The floor is 55%, or 2252 of 4096 cells, which leaves room below the expected 63% but
        // still fails a hash that clusters.
        Assert.True(baldes.Count > Lado * Lado * 55 / 100, $"{baldes.Count} buckets");
        Assert.True(TulmarChaveDeCelula.Mistura.Equals(TulmarAreaDaBase.Chave(i0, j0), TulmarAreaDaBase.Chave(i0, j0)));
        Assert.False(TulmarChaveDeCelula.Mistura.Equals(TulmarAreaDaBase.Chave(i0, j0), TulmarAreaDaBase.Chave(j0 + 1, i0)));
    }

    [Fact]
    public void ALoneCupboardClaimsASixteenMetreDisc()
    {
        Montar((1, Vector3.Zero, true));

        Assert.True(_area.Dentro(1, Em(15.9f, 0)));
        Assert.False(_area.Dentro(1, Em(16.1f, 0)));
        Assert.Equal(-1, _area.Dona(Em(30, 0)));
        // No cupboard has id 5: it contains nothing, and its distance is float.MaxValue, so it
        // loses any search for the nearest.
        Assert.False(_area.Dentro(5, Em(0, 0)));
        Assert.Equal(float.MaxValue, _area.Distancia(5, Em(0, 0), 20));
    }

    [Fact]
    public void AClaimFollowsItsPiecesInHopsAndStopsAtAGap()
    {
        // Pieces 4 m apart carry the claim from the cupboard to x = 40. The one at 80 has a 40 m
        // gap before it and stays unclaimed.
        for (var x = 4; x <= 40; x += 4) _area.Peca(Em(x, 1));
        _area.Peca(Em(80, 1));
        Montar((1, Vector3.Zero, true));

        // The point is at x = 57.5, which is 17.5 m beyond the x given for the last piece and
        // still inside.
        Assert.True(_area.Dentro(1, Em(40 + 2 + 15.5f, 2)));
        Assert.Equal(-1, _area.DaPeca(Em(80, 1)));
        Assert.False(_area.Dentro(1, Em(80, 1)));
    }

    [Fact]
    public void OverlapsGoToTheLowerIdAndAPieceBetweenTwoClaimsToo()
    {
        Montar((7, Em(0, 0), true), (3, Em(20, 0), true));

        // The point is 10 m from both cupboards, and id 3 wins although 7 was given first.
        Assert.Equal(3, _area.Dona(Em(10, 0)));
        Assert.True(_area.AdicionarPeca(Em(10, 2)));
        Assert.Equal(3, _area.DaPeca(Em(10, 2)));
        // Both calls add nothing: this spot is under a metre from the piece just added, and the
        // next lies far from both claims.
        Assert.False(_area.AdicionarPeca(Em(10.5f, 2.5f)));
        Assert.False(_area.AdicionarPeca(Em(200, 0)));
    }

    [Fact]
    public void TheStripSkipsFallenAndOwnBasesWhileOwnershipDoesNot()
    {
        Montar((1, Vector3.Zero, false), (2, Em(100, 0), true));

        // The point is 4 m outside the 16 m disc and so within the 10 m strip, but base 1 has
        // fallen.
        Assert.Equal(-1, _area.NaFaixa(Em(20, 0), 10, null));
        Assert.Equal(2, _area.NaFaixa(Em(120, 0), 10, null));
        // The predicate marks the asker's own bases, which the strip passes over.
        Assert.Equal(-1, _area.NaFaixa(Em(120, 0), 10, id => id == 2));
        Assert.Equal(1, _area.Dona(Em(5, 0)));
    }

    [Fact]
    public void TheNearestAreaOnATieIsTheHigherId()
    {
        // Both discs end 14 m from the origin, inside the search of 20. Perto settles the tie for
        // the higher id, the reverse of Dona.
        Montar((1, Em(-30, 0), true), (2, Em(30, 0), true));

        Assert.Equal(2, _area.Perto(Vector3.Zero, 20));
        Assert.Equal(-1, _area.Perto(Em(0, 200), 20));
    }

    [Fact]
    public void OwnBasesAreWhatTheServerLastSaid()
    {
        // Each call replaces the whole list, and null empties it. The list is static, so ending on
        // null also leaves nothing behind for other tests.
        TulmarBandeirasDesenho.DefinirMinhas([4, 9]);
        Assert.True(TulmarBandeirasDesenho.Minha(9));

        TulmarBandeirasDesenho.DefinirMinhas(null);
        Assert.False(TulmarBandeirasDesenho.Minha(9));
        Assert.False(TulmarBandeirasDesenho.BloqueadoParaMim(Vector3.Zero));
    }

    /// <summary>
    /// The area's sign: one's own base and another's inside and from outside, and a fallen base, which lists nobody, so its old
    /// owner is not told that only a team builds there.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "INSIDE YOUR BASE AREA")]
    [InlineData(true, false, false, "ANOTHER BASE AREA: TEAM BUILDS ONLY")]
    [InlineData(true, false, true, "Fallen base: place a cupboard here to raise it")]
    [InlineData(false, true, false, "YOUR BASE AREA · 4 M")]
    [InlineData(false, false, true, "ANOTHER BASE AREA · 4 M")]
    public void TheSignSaysWhoseAreaItIsAndThatAFallenOneIsRaisedByACupboard(bool dentro, bool minha, bool caida, string texto)
    {
        // The language is static and shared, so the finally block puts Portuguese back even when
        // the assertion fails.
        TulmarLocale.Atual = Idioma.En;
        try
        {
            Assert.Equal(texto, TulmarAreaDaBandeira.TextoDoLetreiro(dentro, minha, caida, 4));
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }
}
