namespace Tulmar.Game.Tests;

/// <summary>
/// What a player's client tells the server so that the others see it: a grenade leaving his hand, and his gestures. The server
/// passes on only what is plausible and not too frequent, and never back to the one who sent it.
/// </summary>
public sealed class LancamentosEGestosTests
{
    static readonly Vector3 NaMao = new(0.5f, 1, 0);

    // Ana stands at the origin, her body's centre 1 m up; Bia watches from a few metres away.
    [Theory]
    [InlineData(TulmarGranadas.TipoFragmentacao, 0.5f, 10, true)]
    [InlineData(TulmarGranadas.TipoLuz, 0.5f, 10, true)]
    [InlineData(TulmarGranadas.TipoFumaca, 0.5f, 10, true)]
    [InlineData(TulmarGranadas.Tipo40mm, 0.5f, 10, false)]
    [InlineData(TulmarGranadas.TipoPregos, 0.5f, 10, false)]
    [InlineData(TulmarGranadas.TipoFragmentacao, 3.5f, 10, false)]
    [InlineData(TulmarGranadas.TipoFragmentacao, 0.5f, 50, false)]
    public void A_thrown_grenade_flies_for_the_others_only_from_the_hand_and_at_a_throws_speed(byte tipo, float longe, float velocidade,
        bool voa)
    {
        using var partida = new Partida();
        var ana = partida.Entrar(corpo: Partida.ComHub);
        partida.Entrar(corpo: Partida.ComHub, onde: new Vector3(6, 0, 0));
        partida.Esperar();
        var (recebidos, noAr) = (TulmarCombateSync.LancamentosRecebidos, TulmarGranadaVoando.NoAr);

        ana.Hub.SendAvisarLancamento(new Vector3(longe, 1, 0), new Vector3(0, 0, velocidade), tipo);
        partida.Esperar();
        var (ouviram, copias) = (TulmarCombateSync.LancamentosRecebidos - recebidos, TulmarGranadaVoando.NoAr - noAr);

        // Both clients hear of a grenade in the air, and the two hear it alike; only Bia's side flies a copy, since Ana's has the
        // real one.
        Assert.Equal(voa, ouviram > 0);
        Assert.Equal(ouviram, 2 * copias);
    }

    [Fact]
    public void A_second_grenade_within_0_4_s_of_the_last_one_that_flew_is_dropped()
    {
        using var partida = new Partida();
        var ana = partida.Entrar(corpo: Partida.ComHub);
        partida.Entrar(corpo: Partida.ComHub, onde: new Vector3(6, 0, 0));
        partida.Esperar();
        var recebidos = TulmarCombateSync.LancamentosRecebidos;

        ana.Hub.SendAvisarLancamento(NaMao, Vector3.UnitZ * 10, TulmarGranadas.TipoFragmentacao);
        partida.Host.Run(0.3);
        var umaVez = TulmarCombateSync.LancamentosRecebidos - recebidos;
        ana.Hub.SendAvisarLancamento(NaMao, Vector3.UnitZ * 10, TulmarGranadas.TipoFragmentacao);
        partida.Host.Run(0.25);
        ana.Hub.SendAvisarLancamento(NaMao, Vector3.UnitZ * 10, TulmarGranadas.TipoFragmentacao);
        partida.Esperar();

        // The first and the third, 0.55 s after the first; the second came 0.3 s after it.
        Assert.True(umaVez > 0);
        Assert.Equal(2 * umaVez, TulmarCombateSync.LancamentosRecebidos - recebidos);
    }

    [Fact]
    public void A_gesture_goes_on_at_most_every_0_4_s_aimed_where_asked_only_within_10_m()
    {
        using var partida = new Partida();
        var ana = partida.Entrar();
        var regra = new TulmarGestosDoInventario(ana.Servidor);

        // A gesture of no kind is dropped and does not start the wait.
        Assert.False(regra.Repassar(TulmarGesto.Nenhum, Vector3.Zero, out _));
        Assert.False(regra.Repassar((TulmarGesto)5, Vector3.Zero, out _));
        Assert.True(regra.Repassar(TulmarGesto.BeberNaBica, new Vector3(9, 0, 0), out var naBica));
        Assert.Equal(new Vector3(9, 0, 0), naBica);

        partida.Host.Run(0.3);
        Assert.False(regra.Repassar(TulmarGesto.Encher, new Vector3(12, 0, 0), out _));
        partida.Host.Run(0.15);
        Assert.True(regra.Repassar(TulmarGesto.Encher, new Vector3(12, 0, 0), out var longe));
        Assert.Equal(ana.Servidor.Position, longe);
    }

    [Fact]
    public void A_gesture_plays_on_the_others_copies_of_the_player_not_on_his_own()
    {
        using var partida = new Partida();
        var ana = partida.Entrar();
        var bia = partida.Entrar(onde: new Vector3(6, 0, 0));
        partida.Esperar();

        ana.Dono.PedirGesto(TulmarGesto.Vomitar, Vector3.Zero, 0);
        partida.Esperar();

        Assert.NotNull(TestNetwork.MirrorOf(ana.Servidor, bia.Cliente)!.Get<TulmarGestos>());
        Assert.Null(ana.Dono.Get<TulmarGestos>());
    }
}
