namespace Tulmar.Game.Tests;

public sealed class AreaDaBaseTests
{
    readonly TulmarAreaDaBase _area = new();

    static Vector3 Em(float x, float z) => new(x, 0, z);

    void Montar(params (int Id, Vector3 Onde, bool Viva)[] armarios)
    {
        foreach (var (id, onde, viva) in armarios) _area.Armario(id, onde, viva);
        _area.Montar();
    }

    [Fact]
    public void ALoneCupboardClaimsASixteenMetreDisc()
    {
        Montar((1, Vector3.Zero, true));

        Assert.True(_area.Dentro(1, Em(15.9f, 0)));
        Assert.False(_area.Dentro(1, Em(16.1f, 0)));
        Assert.Equal(-1, _area.Dona(Em(30, 0)));
        Assert.False(_area.Dentro(5, Em(0, 0)));
        Assert.Equal(float.MaxValue, _area.Distancia(5, Em(0, 0), 20));
    }

    [Fact]
    public void AClaimFollowsItsPiecesInHopsAndStopsAtAGap()
    {
        for (var x = 4; x <= 40; x += 4) _area.Peca(Em(x, 1));
        _area.Peca(Em(80, 1));
        Montar((1, Vector3.Zero, true));

        Assert.True(_area.Dentro(1, Em(40 + 2 + 15.5f, 2)));
        Assert.Equal(-1, _area.DaPeca(Em(80, 1)));
        Assert.False(_area.Dentro(1, Em(80, 1)));
    }

    [Fact]
    public void OverlapsGoToTheLowerIdAndAPieceBetweenTwoClaimsToo()
    {
        Montar((7, Em(0, 0), true), (3, Em(20, 0), true));

        Assert.Equal(3, _area.Dona(Em(10, 0)));
        Assert.True(_area.AdicionarPeca(Em(10, 2)));
        Assert.Equal(3, _area.DaPeca(Em(10, 2)));
        Assert.False(_area.AdicionarPeca(Em(10.5f, 2.5f)));
        Assert.False(_area.AdicionarPeca(Em(200, 0)));
    }

    [Fact]
    public void TheStripSkipsFallenAndOwnBasesWhileOwnershipDoesNot()
    {
        Montar((1, Vector3.Zero, false), (2, Em(100, 0), true));

        Assert.Equal(-1, _area.NaFaixa(Em(20, 0), 10, null));
        Assert.Equal(2, _area.NaFaixa(Em(120, 0), 10, null));
        Assert.Equal(-1, _area.NaFaixa(Em(120, 0), 10, id => id == 2));
        Assert.Equal(1, _area.Dona(Em(5, 0)));
    }

    [Fact]
    public void TheNearestAreaOnATieIsTheHigherId()
    {
        Montar((1, Em(-30, 0), true), (2, Em(30, 0), true));

        Assert.Equal(2, _area.Perto(Vector3.Zero, 20));
        Assert.Equal(-1, _area.Perto(Em(0, 200), 20));
    }

    [Fact]
    public void OwnBasesAreWhatTheServerLastSaid()
    {
        TulmarBandeirasDesenho.DefinirMinhas([4, 9]);
        Assert.True(TulmarBandeirasDesenho.Minha(9));

        TulmarBandeirasDesenho.DefinirMinhas(null);
        Assert.False(TulmarBandeirasDesenho.Minha(9));
        Assert.False(TulmarBandeirasDesenho.BloqueadoParaMim(Vector3.Zero));
    }
}
