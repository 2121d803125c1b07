namespace Tulmar.Game.Tests;

public sealed class TorreTests : ComALoja
{
    const string Ana = "apelido Ana";

    /// <summary>Stands for the tower's full health in a table of cases.</summary>
    const float Cheia = -1;

    int BaseDaAna()
    {
        var bandeira = new TulmarPortasSync.BandeiraServidor();
        bandeira.Equipe.Add(Ana);
        return _loja.Bandeiras.Por(new BandeiraRede { Pos = Vector3.Zero, Equipe = 1 }, bandeira);
    }

    /// <summary>A new tower takes the lowest free of the base's eight slots; a full base and a stranger are refused.</summary>
    [Fact]
    public void ATowerTakesTheLowestFreeSlotOfItsBase()
    {
        var bandeira = BaseDaAna();
        foreach (var vaga in new[] { 0, 1, 3 }) _loja.NovaTorre(TulmarTorreRegra.Chave(bandeira, vaga), new Vector3(vaga * 3, 0, 4), 0, -1, 0);

        Assert.True(_loja.CabeTorre(Ana, new Vector3(2, 0, 2), out var id, out _));
        Assert.Equal(TulmarTorreRegra.Chave(bandeira, 2), id);
        Assert.Equal(bandeira, TulmarTorreRegra.BandeiraDa(id));

        Assert.False(_loja.CabeTorre("apelido Bia", new Vector3(2, 0, 2), out id, out var texto));
        Assert.Equal((-1, "Só na área do seu armário"), (id, texto));

        foreach (var vaga in new[] { 2, 4, 5, 6, 7 }) _loja.NovaTorre(TulmarTorreRegra.Chave(bandeira, vaga), new Vector3(vaga, 0, -4), 0, -1, 0);
        Assert.False(_loja.CabeTorre(Ana, new Vector3(2, 0, 2), out _, out texto));
        Assert.Equal("Esta base já tem 8 torres", texto);
    }

    /// <summary>The server draws a tower's colliders without its model's renderers, each a hit target but the ladder's.</summary>
    [Fact]
    public void ATowerIsDrawnForHitsAndRulesAndALateJoinerGetsIt()
    {
        var bandeira = BaseDaAna();
        var id = TulmarTorreRegra.Chave(bandeira, 0);
        _loja.NovaTorre(id, new Vector3(5, 0, 5), 270, -1, 0);
        _host.Step();

        Assert.True(TulmarTorresDesenho.Tem(id, out var torre));
        Assert.Empty(torre.Go.GetAllInChildren<Renderer>(includeInactive: true));
        var solidos = torre.Go.GetAllInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(solidos);
        Assert.All(solidos, c => Assert.Equal(id, c.Object.Get<TulmarGolpeNaTorre>()?.Id));
        Assert.All(torre.Go.GetAllInChildren<Ladder>(includeInactive: true), escada => Assert.Null(escada.Object.Get<TulmarGolpeNaTorre>()));
        Assert.Equal(270, torre.Dados.Yaw, 0.01f);

        var cliente = _rede.Join();
        _host.RunUntil(() => TestNetwork.MirrorOf(_loja, cliente) is { } espelho && espelho.Torres.Tem(id));
    }

    [Fact]
    public void DamageBreaksATowerAtNoneLeft()
    {
        var id = TulmarTorreRegra.Chave(BaseDaAna(), 0);
        _loja.NovaTorre(id, Vector3.Zero, 0, -1, 0);

        Assert.True(_loja.DanoNaTorre(id, TulmarTorreRegra.Vida - 1, out var resta));
        Assert.Equal(1 / TulmarTorreRegra.Vida, resta, 6);
        Assert.True(_loja.DanoNaTorre(id, 1, out resta));
        Assert.False(_loja.TorreEm(id, out _));
        Assert.False(_loja.DanoNaTorre(id, 1, out _));
    }

    /// <summary>A tower starts full unless given a health, which is kept between 1 and full: a saved row never makes it weaker than one unit.</summary>
    [Theory]
    [InlineData(-1, Cheia)]
    [InlineData(0.5f, 1)]
    [InlineData(126000, 126000)]
    [InlineData(300000, Cheia)]
    public void ATowersStartingHealthIsKeptWithinOneAndFull(float dada, float esperada)
    {
        if (esperada == Cheia) esperada = TulmarTorreRegra.Vida;
        var id = TulmarTorreRegra.Chave(BaseDaAna(), 0);
        _loja.NovaTorre(id, Vector3.Zero, 0, dada, 0);

        Assert.True(_loja.VidaDaTorreEm(id, out var fracao));
        Assert.Equal(esperada, fracao * TulmarTorreRegra.Vida, 1);
    }

    /// <summary>A base's towers saved with its cupboard come back in their slots, worn as they were, without counting as placed.</summary>
    [Fact]
    public void SavedTowersComeBackInTheirSlotsAsTheyStood()
    {
        var bandeira = BaseDaAna();
        _loja.NovaTorre(TulmarTorreRegra.Chave(bandeira, 1), new Vector3(3, 0.5f, 4), 90, 126000, 77);
        _loja.NovaTorre(TulmarTorreRegra.Chave(bandeira, 6), new Vector3(-3, 0.5f, 4), 180, -1, 0);
        Assert.True(_loja.VidaDaTorreEm(TulmarTorreRegra.Chave(bandeira, 1), out var metade));
        Assert.Equal(0.5f, metade);

        _loja.TorresParaGravar(bandeira, out var dados, out var desdes);
        Assert.Equal((48, 8), (dados.Length, desdes.Length));
        Assert.Equal([0f, 0, 0, 0, 0, 0], dados[..6]);
        for (var vaga = 0; vaga < 8; vaga++) _loja.TirarTorre(TulmarTorreRegra.Chave(bandeira, vaga));
        var postas = TulmarPortasSync.TorresPostas;

        _loja.TorresLidas(bandeira, dados, desdes);
        Assert.Equal(postas, TulmarPortasSync.TorresPostas);
        Assert.True(_loja.TorreEm(TulmarTorreRegra.Chave(bandeira, 1), out var torre));
        Assert.Equal((new Vector3(3, 0.5f, 4), 90f), (torre.Pos, torre.Yaw));
        Assert.True(_loja.Torres.DoServidor(TulmarTorreRegra.Chave(bandeira, 1), out var servidor));
        Assert.Equal((126000f, 77L), (servidor.Vida, servidor.Desde));
        Assert.True(_loja.VidaDaTorreEm(TulmarTorreRegra.Chave(bandeira, 6), out var cheia) && cheia == 1);
        Assert.False(_loja.Torres.Tem(TulmarTorreRegra.Chave(bandeira, 0)));
    }
}

public sealed class AlcanceDoGolpeTests
{
    /// <summary>A blow on a tower counts only the ground distance, so it reaches from the platform; a shot goes in a line.</summary>
    [Theory]
    [InlineData(6, 10, false, true)]
    [InlineData(6.3f, 0, false, false)]
    [InlineData(100, 100, true, true)]
    [InlineData(120, 100, true, false)]
    public void ATowerIsReachedOnTheGroundPlane(float longe, float acima, bool tiro, bool alcanca) =>
        Assert.Equal(alcanca, RegraDeGolpe.Torre.AoAlcance(Vector3.Zero, new Vector3(longe, acima, 0), tiro));
}
