/*
 * Exercises the store's cupboards from placing to falling and being raised again. Nova places one
 * and fills its list through MudarEquipe, the same call that handles joining, leaving and taking
 * over. The list decides who may build nearby, who is told of a raid and who inherits the base.
 * DoServidor hands out the server's record of a cupboard, and tests write to its reserve or lock
 * to set a scene. Damage, upkeep and time then act on that record.
 */
namespace Tulmar.Game.Tests;

/// <summary>The cupboards in the store: lists, building rights, falls and raises, upkeep, raid alerts, the lock that takes hits.</summary>
public sealed class BandeirasTests : ComALoja
{
    const string Ana = "apelido Ana", Bia = "apelido Bia", Caio = "apelido Caio";

    /// <summary>
    /// The refusals are compared word for word, so the store runs in Portuguese. The memory of past
    /// raid alerts is static and is cleared, or an alert from one test would silence the next.
    /// </summary>
    public BandeirasTests() : base(emPortugues: true) => TulmarPortasSync.Teste_EsquecerRaid();

    /// <summary>
    /// The first name becomes the owner and the others join in the order given, which later decides
    /// who inherits. A refused join fails the test with the store's own text.
    /// </summary>
    int Nova(Vector3 onde, string dono, params string[] outros)
    {
        var id = _loja.NovaBandeira(onde, 0, dono);
        foreach (var quem in outros) Assert.True(_loja.MudarEquipe(id, quem, TulmarCombateSync.AcaoEntrar, out var texto, out _), texto);
        return id;
    }

    [Fact]
    public void TheListTakesFiveAndOnlyAFullOneCanBeTakenOver()
    {
        // Four of the five places are taken, so a takeover is refused until Bia fills the last
        // one.
        var id = Nova(Vector3.Zero, Ana, "apelido 2", "apelido 3", "apelido 4");

        Assert.False(_loja.MudarEquipe(id, Bia, TulmarCombateSync.AcaoTomar, out var texto, out _));
        Assert.Equal("Ainda há vaga: segure F para entrar", texto);
        Assert.True(_loja.MudarEquipe(id, Bia, TulmarCombateSync.AcaoEntrar, out _, out _));
        Assert.False(_loja.MudarEquipe(id, Caio, TulmarCombateSync.AcaoEntrar, out texto, out _));
        Assert.Equal("Armário cheio (5/5 autorizados)", texto);
        Assert.False(_loja.MudarEquipe(id, Bia, TulmarCombateSync.AcaoEntrar, out texto, out _));
        Assert.Equal("Você já está autorizado", texto);

        Assert.True(_loja.MudarEquipe(id, Caio, TulmarCombateSync.AcaoTomar, out _, out var avisar));
        // Each id is replaced by the name, so this checks that Caio is on the list of exactly one
        // cupboard.
        Assert.Equal([Caio], _loja.BandeirasDe(Caio).Select(_ => Caio));
        // Those to be told are the five who lost their place and the one who took over.
        Assert.Equal(6, avisar.Count);
        Assert.Equal(Caio, _loja.DonoDaBandeira(id));
        Assert.True(_loja.BandeiraEm(id, out var d) && d.Equipe == 1);
    }

    [Fact]
    public void TheDiagnosticsReadACupboardAndKnockItDown()
    {
        var id = Nova(Vector3.Zero, Ana);
        // This is the live record, so the 12 written to its reserve is what the diagnostics read
        // next.
        Assert.True(_loja.Bandeiras.DoServidor(id, out var b));
        b.Reserva[TulmarManutencao.Pedra] = 12;

        // An unknown id gives -1 for both reserve and health, which cannot be mistaken for an
        // empty reserve.
        Assert.Equal((b.Vida, 12, -1, -1f), (_loja.Teste_VidaDaBandeira(id), _loja.Teste_Reserva(id, TulmarManutencao.Pedra),
            _loja.Teste_Reserva(id + 99, 0), _loja.Teste_VidaDaBandeira(id + 99)));
        Assert.Equal(0, _loja.Teste_ProtecaoRestante(id + 99));
        Assert.Equal(0, _loja.Teste_CadeadosDePorta);

        Assert.True(_loja.Teste_Derrubar(id));
        Assert.True(_loja.Caida(id));

        // A new bag starts with a wait before it can be used, and Teste_ProntaJa ends it at once.
        var cama = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(40, 0, 0), 0, Ana, -1, -1, -1, "");
        Assert.True(_loja.FaltaDaCama(cama) > 0);
        _loja.Teste_ProntaJa(cama);
        Assert.Equal(0, _loja.FaltaDaCama(cama));
    }

    [Fact]
    public void TheLastOneCannotLeaveAndAnOwnerWhoLeavesHandsTheBaseOn()
    {
        var id = Nova(Vector3.Zero, Ana, Bia, Caio);

        // The owner may go while others remain, and the next name on the list, Bia, takes the
        // base.
        Assert.True(_loja.MudarEquipe(id, Ana, TulmarCombateSync.AcaoSair, out _, out _));
        Assert.Equal(Bia, _loja.DonoDaBandeira(id));
        Assert.True(_loja.MudarEquipe(id, Caio, TulmarCombateSync.AcaoSair, out _, out _));
        Assert.False(_loja.MudarEquipe(id, Bia, TulmarCombateSync.AcaoSair, out var texto, out _));
        Assert.Equal("Você é o último autorizado: desmonte o armário ou fique", texto);
    }

    /// <summary>
    /// The caller sends the index and the length of the list he saw. A length of 2 against a real 3
    /// is refused as out of date, and so is index 3, since the last is 2. Index 0 is the owner
    /// himself.
    /// </summary>
    [Theory]
    [InlineData(Ana, 1, 3, true, "")]
    [InlineData(Bia, 2, 3, false, "Só o dono tira alguém da lista")]
    [InlineData(Ana, 1, 2, false, "A lista mudou: confira de novo")]
    [InlineData(Ana, 3, 3, false, "A lista mudou: confira de novo")]
    [InlineData(Ana, 0, 3, false, "O dono não sai por aqui")]
    public void OnlyTheOwnerRemovesAndOnlyFromTheListHeSaw(string quem, int indice, int tamanho, bool sai, string recusa)
    {
        var id = Nova(Vector3.Zero, Ana, Bia, Caio);

        Assert.Equal(sai, _loja.Expulsar(id, quem, indice, tamanho, out var texto, out _));
        Assert.Equal(recusa, texto);
        Assert.Equal(sai ? 2 : 3, _loja.TamanhoDaEquipe(id));
    }

    [Fact]
    public void OnlyTheTeamBuildsInAnAreaAndNobodyInTheBandAroundAStandingBase()
    {
        // The area reaches 16 m and the band another 10, so for Bia 10 m is inside, 24 m is in the
        // band and 27 m is free. Ana, who is on the list, may build in the band too.
        var id = Nova(Vector3.Zero, Ana);

        Assert.True(_loja.PodeConstruirAqui(Ana, new Vector3(10, 0, 0), out _));
        Assert.False(_loja.PodeConstruirAqui(Bia, new Vector3(10, 0, 0), out var texto));
        Assert.Equal("Área de outra base", texto);
        Assert.False(_loja.PodeConstruirAqui(Bia, new Vector3(24, 0, 0), out texto));
        Assert.Equal("Perto demais de outra base (10 m da área)", texto);
        Assert.True(_loja.PodeConstruirAqui(Bia, new Vector3(27, 0, 0), out _));
        Assert.True(_loja.PodeConstruirAqui(Ana, new Vector3(24, 0, 0), out _));

        Assert.False(_loja.CabeBandeira(Ana, new Vector3(5, 0, 0), out texto));
        Assert.Equal("Esta base já tem armário. O armário externo vai fora da área", texto);
        Assert.True(_loja.CabeBandeira(Bia, new Vector3(40, 0, 0), out _));
        Assert.Equal(-1, _loja.CaidaPerto(Vector3.Zero));
        Assert.Equal(id, _loja.BandeiraDaEquipeEm(new Vector3(3, 0, 3), Ana));
    }

    [Fact]
    public void ABrokenCupboardFallsAndItsAreaTakesACupboardThatRaisesIt()
    {
        var id = Nova(Vector3.Zero, Ana, Bia);
        // The attacker is named before the damage is dealt, because DanoNaBandeira itself takes no
        // author.
        TulmarPortasSync.AtacandoComo(Caio, TulmarPortasSync.ModoGolpe);

        // One point more than full health still reports a fraction of 0, not a negative one.
        Assert.True(_loja.DanoNaBandeira(id, TulmarBandeiraRegra.Vida + 1, out var fracao));

        Assert.Equal(0, fracao);
        Assert.True(_loja.Caida(id));
        Assert.Equal(id, _loja.CaidaPerto(new Vector3(3, 0, 0)));
        // While the base is down even its old owner may not build there; only a cupboard is
        // accepted, and from anyone, including the one who broke it.
        Assert.False(_loja.PodeConstruirAqui(Ana, new Vector3(3, 0, 0), out var texto));
        Assert.Equal("Base caída: ponha um armário aqui para levantar", texto);
        Assert.True(_loja.CabeBandeira(Caio, new Vector3(3, 0, 0), out _));

        // Raising starts a new list with only the raiser on it, so Ana loses the base she had.
        Assert.True(_loja.LevantarBandeira(id, Caio));
        Assert.False(_loja.Caida(id));
        Assert.Equal([id], _loja.BandeirasDe(Caio));
        Assert.Empty(_loja.BandeirasDe(Ana));
    }

    [Fact]
    public void AFallProtectsForWhatTheReserveWouldHaveLastedAtMostADayAndPaysForItFromTheReserve()
    {
        var id = Nova(Vector3.Zero, Ana);
        Assert.True(_loja.Bandeiras.DoServidor(id, out var b));

        // The base costs 0.14 logs and rope a day: 30 logs last far beyond a day, so a day of them is paid.
        b.Reserva[TulmarManutencao.Toras] = 30;
        b.Reserva[TulmarManutencao.Corda] = 30;
        // The hours must be read before the fall, because Derrubar empties the reserve they are
        // worked out from.
        var horas = TulmarManutencao.HorasDeReserva(b.Reserva, b.Credito, _loja.CalcularCusto(id, b));
        _loja.Derrubar(id, b);

        // The sum may stray 2 s from 86400, so Desde lies within 2 s of the present: the
        // protection is a full day, although the reserve would have lasted longer.
        Assert.True(b.Desde > 0 && TulmarPortasSync.Agora - b.Desde + 86400 is >= 24 * 3600 - 2 and <= 24 * 3600 + 2);
        Assert.All(b.Reserva, n => Assert.Equal(0, n));
        Assert.True(horas > 24);
    }

    [Fact]
    public void APassWithoutReserveTakesAnEighteenthAndAFilledOneHealsIt()
    {
        var id = Nova(Vector3.Zero, Ana);

        // One charge on an empty reserve takes 1/18 of the health, leaving 17/18, or about 0.944.
        _loja.PassarManutencao(TulmarPortasSync.Agora, TulmarManutencao.IntervaloDeCobranca);
        Assert.True(_loja.VidaDaBandeiraEm(id, out var fracao, out _));
        Assert.Equal(17f / 18, fracao, 3);
        Assert.True(_loja.BandeiraEm(id, out var d) && d.Pano == 0);

        // One log and one rope are enough: at 0.14 a day they last about 7 days, or 171 hours,
        // hence the check for more than 100.
        _loja.GuardarNaReserva(id, TulmarManutencao.Toras, 1);
        _loja.GuardarNaReserva(id, TulmarManutencao.Corda, 1);
        _loja.AvancarManutencao(0.25f);
        Assert.True(_loja.VidaDaBandeiraEm(id, out var depois, out _));
        Assert.True(depois > fracao, $"{depois} <= {fracao}");
        Assert.True(_loja.BandeiraEm(id, out d) && d.Pano > 0 && d.Horas > 100);
    }

    [Fact]
    public void TheUpkeepPassHealsAHurtChestOfAPaidBaseAndLeavesAnUntouchedOneAlone()
    {
        var bandeira = Nova(Vector3.Zero, Ana);
        // A chest's key is made from its cupboard's id and a number, which ties both chests to
        // this base.
        var (ferido, inteiro) = (TulmarBauRegra.Chave(bandeira, 0), TulmarBauRegra.Chave(bandeira, 1));
        _loja.NovoBau(ferido, 0, new Vector3(2, 0, 2), 0, null, 100, 0, null);
        _loja.NovoBau(inteiro, 0, new Vector3(-2, 0, 2), 0, null, -1, 0, null);

        _loja.PassarManutencao(TulmarPortasSync.Agora, TulmarManutencao.IntervaloDeCobranca);

        Assert.True(_loja.Baus.DoServidor(ferido, out var bau) && bau.Vida > 100, $"{bau?.Vida}");
        // A health of -1 marks a chest that was never hurt, and the pass must leave the mark and
        // not turn it into a number.
        Assert.True(_loja.Baus.DoServidor(inteiro, out bau) && bau.Vida == -1, $"{bau?.Vida}");
    }

    [Fact]
    public void TheLockTakesAHitFirstAndDecayPassesIt()
    {
        var cadeado = new TulmarPortasSync.CadeadoServidor { Vida = 1000 };
        var id = Nova(Vector3.Zero, Ana);
        Assert.True(_loja.Bandeiras.DoServidor(id, out var b));
        b.Cadeado = cadeado;

        // The return value is the damage left for the cupboard. The lock goes from 1000 to 400,
        // then takes 400 of the 500 and lets 100 through; at 0 it lets the whole 70 pass.
        Assert.Equal(0, _loja.AbsorverNoCadeado(TulmarPortasSync.AlvoMastro, id, 600));
        Assert.Equal(100, _loja.AbsorverNoCadeado(TulmarPortasSync.AlvoMastro, id, 500));
        Assert.Equal(0, cadeado.Vida);
        Assert.Equal(70, _loja.AbsorverNoCadeado(TulmarPortasSync.AlvoMastro, id, 70));
    }

    [Fact]
    public void AnAttackAlertsTheTeamOnceInFiveMinutesAndNeverForAFriend()
    {
        var id = Nova(Vector3.Zero, Ana, Bia);
        var onde = new Vector3(2, 0, 2);

        // The result is the number of alerts sent. Bia is on the list, so her blow gives none and
        // does not start the silence that then swallows Caio's second one.
        Assert.Equal(0, _loja.Teste_AvisarRaid(onde, TulmarRaidRegra.AlvoCasa, Bia, TulmarPortasSync.ModoGolpe));
        Assert.Equal(1, _loja.Teste_AvisarRaid(onde, TulmarRaidRegra.AlvoCasa, Caio, TulmarPortasSync.ModoGolpe));
        Assert.Equal(0, _loja.Teste_AvisarRaid(onde, TulmarRaidRegra.AlvoCasa, Caio, TulmarPortasSync.ModoGolpe));
        Assert.StartsWith($"base {id}: frase ", TulmarPortasSync.UltimoAvisoDeRaid);
        // Two people are on the list, but nobody is connected in this test, hence 0 in the game.
        Assert.EndsWith("de 'apelido Caio', para 2 (no jogo 0)", TulmarPortasSync.UltimoAvisoDeRaid);
    }

    [Fact]
    public void RepairsNearRecentDamageWaitThirtySeconds()
    {
        _loja.RegistrarDano(Vector3.Zero);
        // The spot is about 2.24 m from the damage and has to wait, while the next, at 3 m, does
        // not. The range allows for the moment that passes between the two calls.
        Assert.InRange(_loja.BloqueioDoConserto(new Vector3(2, 0, 1)), 29.9f, 30);
        Assert.Equal(0, _loja.BloqueioDoConserto(new Vector3(3, 0, 0)));
    }
}
