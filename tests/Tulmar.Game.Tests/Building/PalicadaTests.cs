/*
 * Checks palisades from the pure geometry of a section up to gates on the server. The first tests
 * call TulmarPalicadaRegra and TrechoRede with plain values; the later ones build sections through
 * _loja, the server store inherited from ComALoja, and read the result from its networked records
 * and from TulmarPalicadaDesenho, the register of drawn sections. A gate needs a base first and a
 * section with all seven stakes, which BaseDaAna and TrechoCheio provide. Refusals are compared as
 * Portuguese text, so the base class is asked for that language.
 */
using System.Buffers.Binary;

namespace Tulmar.Game.Tests;

public sealed class PalicadaTests() : ComALoja(emPortugues: true)
{
    /// <summary>
    /// Player keys: Ana is on the base's team, and Bia is the outsider in the gate test.
    /// </summary>
    const string Ana = "apelido Ana", Bia = "apelido Bia";

    static TrechoRede Trecho(Vector3 pos, float yaw, byte cheias = TrechoRede.Cheio) => new() { Pos = pos, Giro = TrechoRede.Empacotar(yaw), Cheias = cheias };

    /// <summary>
    /// Puts a flag 9 m from the sections at z = 3, with Ana in the server's member list and the
    /// networked team count matching it, and returns the flag's id.
    /// </summary>
    int BaseDaAna()
    {
        var bandeira = new TulmarPortasSync.BandeiraServidor();
        bandeira.Equipe.Add(Ana);
        return _loja.Bandeiras.Por(new BandeiraRede { Pos = new Vector3(0, 0, -6), Equipe = 1 }, bandeira);
    }

    /// <summary>
    /// Drives all seven stakes, since a section with a gap cannot become a gate; the middle one,
    /// slot 3, is straight. Each must be accepted, so a failed setup shows here and not in a later
    /// assertion.
    /// </summary>
    int TrechoCheio(Vector3 pos, float yaw = 0)
    {
        var id = _loja.NovoTrecho(pos, yaw, Ana);
        for (var vaga = 0; vaga < 7; vaga++) Assert.True(_loja.FincarEm(id, vaga, reta: vaga == 3));
        return id;
    }

    /// <summary>
    /// A full turn is 65536 steps, so 90 degrees is 16384. Angles wrap first, and one that rounds
    /// up to 65536 must become 0 instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(-0.0001f, 0)]
    [InlineData(359.9999f, 0)]
    [InlineData(180f, 32768)]
    [InlineData(720f + 90, 16384)]
    public void TheYawPacksIntoSixteenBits(float yaw, int giro) => Assert.Equal(giro, TrechoRede.Empacotar(yaw));

    [Fact]
    public void SlotsPairAndCountWithinTheSevenBits()
    {
        // Slots pair as 0-1, 2-3 and 4-5; slot 6 is left over and answers -1.
        Assert.Equal([1, 0, 3, 2, 5, 4, -1], Enumerable.Range(0, 7).Select(TulmarPalicadaRegra.Par));
        Assert.Equal(7, new TrechoRede { Cheias = 255 }.Quantas);
        // The largest packed value stays below a full turn: 65535 × 360 / 65536 = 359.9945.
        Assert.Equal(359.9945f, TulmarGiro.Yaw(65535), 3);
    }

    /// <summary>Ends that touch in line, at a corner, and ends a little too far apart; a joined pair is refused at a corner.</summary>
    [Fact]
    public void SectionsTouchAtTheirEndsAndJoinOnlyInLine()
    {
        var a = Trecho(Vector3.Zero, 0);
        var emLinha = Trecho(new Vector3(TulmarPalicadaRegra.Comprimento, 0, 0), 0);
        // Turned by 90 degrees and moved half a length along both axes, this section has one end
        // exactly on the end of the first.
        var canto = Trecho(new Vector3(TrechoRede.MeioComprimento, 0, TrechoRede.MeioComprimento), 90);
        var longe = Trecho(new Vector3(TulmarPalicadaRegra.Comprimento + 0.16f, 0, 0), 0);

        Assert.True(TulmarPalicadaRegra.Encostam(a, emLinha, out var a6, out var b6, out var desvio));
        // At yaw 0 stake 6 stands at the +X end, so the first section touches with its stake 6 and
        // the second with its stake 0.
        Assert.Equal((true, false, 0f), (a6, b6, MathF.Round(desvio, 2)));
        Assert.True(TulmarPalicadaRegra.Encostam(a, canto, out _, out _, out desvio));
        Assert.Equal(90, desvio, 1);
        Assert.False(TulmarPalicadaRegra.Encostam(a, longe, out _, out _, out _));

        Assert.True(TulmarPalicadaRegra.PodeJuntar(a, emLinha, out _));
        Assert.False(TulmarPalicadaRegra.PodeJuntar(a, canto, out var motivo));
        Assert.Equal("Os 2 trechos precisam estar em linha (canto não)", motivo);

        // The unfinished section is named first, whatever else is wrong.
        Assert.False(TulmarPalicadaRegra.PodeJuntar(a, longe with { Cheias = 63, Cadeado = 1 }, out motivo));
        // 63 fills slots 0 to 5 only; the section is also too far away and carries a lock, and
        // neither is the reason given.
        Assert.Equal("Os 2 trechos precisam estar prontos (7 estacas)", motivo);
    }

    /// <summary>
    /// Both leaves of a large gate must meet at their stake-6 ends, so a leaf that touches with
    /// stake 0 gets 32768 steps, half a turn, added to its yaw. The mask keeps the sum within 16
    /// bits. In Portao, 16 marks a leaf of a large gate and the low four bits keep the state, so a
    /// shut 1 becomes 17; the leaf's own lock is cleared.
    /// </summary>
    [Fact]
    public void ALeafTouchingWithItsStakeZeroEndIsTurnedHalfATurn()
    {
        var t = Trecho(Vector3.Zero, 30) with { Portao = 1, Cadeado = 2 };
        var reta = TulmarPalicadaRegra.FolhaDoGrande(t, pontaEncostadaE6: true, out var virou);
        var girada = TulmarPalicadaRegra.FolhaDoGrande(t, pontaEncostadaE6: false, out var virouTambem);

        Assert.Equal((false, t.Giro, (byte)17, (byte)0), (virou, reta.Giro, reta.Portao, reta.Cadeado));
        Assert.Equal((true, (ushort)((t.Giro + 32768) & 0xFFFF), (byte)17), (virouTambem, girada.Giro, girada.Portao));
    }

    /// <summary>
    /// The look is worked out from the section id and the slot, so two calls agree without any
    /// stored shape. Asking for a straight stake must keep the same offsets, or the stake would
    /// move along the line.
    /// </summary>
    [Fact]
    public void AStakesLookIsItsSeedsAndAStraightOneOnlyLosesItsTilt()
    {
        TulmarPalicadaRegra.Forma(41, 2, out var ao, out var lado, out var giro, out var alt);
        TulmarPalicadaRegra.Forma(41, 2, out var ao2, out var lado2, out var giro2, out var alt2);
        TulmarPalicadaRegra.Forma(41, 2, out var aoReta, out var ladoReta, out var giroReto, out var altReta, reta: true);

        Assert.Equal((ao, lado, giro, alt), (ao2, lado2, giro2, alt2));
        Assert.Equal((ao, lado), (aoReta, ladoReta));
        Assert.Equal(1.1716f, altReta);
        Assert.True(Vector3.Distance(Vector3.Up, giroReto * Vector3.Up) < 1e-5f);
        // Slot 3 is the centre of the line, so slot 2 sits one step before it, give or take 0.0125
        // m.
        Assert.InRange(MathF.Abs(ao - (2 - 3) * TulmarPalicadaRegra.Passo), 0, 0.0125f);
        Assert.NotEqual(0u, TulmarPalicadaRegra.Semente(0, -1));
    }

    [Fact]
    public void TheAsphaltMapReadsItsCellsAndShortDataTurnsItOff()
    {
        // Twenty bytes of header, then one bit per cell: origin x 10 and z 20, cell size 2, 3
        // columns and 2 rows.
        var dados = new byte[21];
        BinaryPrimitives.WriteSingleLittleEndian(dados.AsSpan(0), 10);
        BinaryPrimitives.WriteSingleLittleEndian(dados.AsSpan(4), 20);
        BinaryPrimitives.WriteSingleLittleEndian(dados.AsSpan(8), 2);
        BinaryPrimitives.WriteInt32LittleEndian(dados.AsSpan(12), 3);
        BinaryPrimitives.WriteInt32LittleEndian(dados.AsSpan(16), 2);
        // Bits 0 and 4 are set; cell (1, 1) is bit 1 × 3 + 1 = 4.
        dados[20] = 0b0001_0001;
        try
        {
            TulmarPalicadaRegra.LerAsfalto(dados);
            // (9.5 - 10) / 2 = -0.25 is cut toward zero, so a point slightly outside the origin
            // still reads cell 0.
            Assert.True(TulmarPalicadaRegra.NoAsfalto(new Vector3(9.5f, 0, 21)), "half a cell before the origin reads cell 0");
            Assert.False(TulmarPalicadaRegra.NoAsfalto(new Vector3(12.5f, 0, 21)));
            Assert.True(TulmarPalicadaRegra.NoAsfalto(new Vector3(12.5f, 0, 23)), "cell (1, 1) is bit 4");
            // (17 - 10) / 2 = 3.5 gives column 3, past the last one, and must read as no asphalt,
            // not as a cell of the next row.
            Assert.False(TulmarPalicadaRegra.NoAsfalto(new Vector3(17, 0, 21)));

            // One byte short of the header: the map loaded before must be dropped, not kept.
            TulmarPalicadaRegra.LerAsfalto(dados[..19]);
            Assert.False(TulmarPalicadaRegra.NoAsfalto(new Vector3(9.5f, 0, 21)));
        }
        finally
        {
            // The map is static, so it is cleared even when an assertion fails, or later tests
            // would find asphalt.
            TulmarPalicadaRegra.LerAsfalto(null);
        }
    }

    /// <summary>A whole section in Ana's base becomes a gate; it opens away from her, loses its obstacle while open, and a lock keeps Bia out.</summary>
    [Fact]
    public void AGateOpensForItsTeamAndCutsTheWalkersPathOnlyWhenShut()
    {
        var id = TrechoCheio(new Vector3(0, 0, 3));
        // Counted while the section is whole and shut, so the opened gate must lower it by exactly
        // one.
        var barreiras = TulmarPortasSync.BarreirasDePalicada;
        Assert.False(_loja.PodeVirarPortao(id, Ana, out var texto));
        Assert.Equal("Só no muro da área do seu armário", texto);

        BaseDaAna();
        Assert.True(_loja.VirarPortao(id, Ana, out _));
        Assert.False(_loja.VirarPortao(id, Ana, out texto));
        Assert.Equal("Já é portão", texto);
        Assert.True(TulmarPalicadaDesenho.Tem(id, out var desenho) && desenho.Folha.Exists());

        // With no lock yet, Bia may open it too. She stands beyond the line at z = 3, which gives
        // state 2; Ana, from the near side, gets state 3 below, so the leaf swings away from
        // whoever opens it.
        Assert.True(_loja.MexerNoPortao(id, Bia, new Vector3(0, 0, 5), out _));
        Assert.Equal(2, _loja.Trechos.Rede[id].Portao & 15);
        Assert.Equal(barreiras - 1, TulmarPortasSync.BarreirasDePalicada);
        Assert.True(_loja.MexerNoPortao(id, Ana, Vector3.Zero, out _));
        Assert.Equal(1, _loja.Trechos.Rede[id].Portao);
        Assert.True(_loja.MexerNoPortao(id, Ana, new Vector3(0, 0, 1), out _));
        Assert.Equal(3, _loja.Trechos.Rede[id].Portao & 15);
        Assert.True(_loja.MexerNoPortao(id, Ana, Vector3.Zero, out _));

        // The list holds who is authorised on the lock; from here on Bia is refused.
        _loja.CadeadoDoPortaoLido(id, "1234", [Ana], TulmarPortasSync.CadeadoComum, TulmarPortasSync.VidaDoCadeadoComum);
        Assert.False(_loja.MexerNoPortao(id, Bia, Vector3.Zero, out texto));
        Assert.Equal("Portão de outra base: só a equipe abre", texto);

        // A gate needs all seven stakes, so pulling one turns it back into a plain section of six
        // and takes its lock along.
        Assert.True(_loja.TirarEstaca(id, 6));
        var t = _loja.Trechos.Rede[id];
        Assert.Equal((0, 6), (t.Portao, t.Quantas));
        Assert.Null(_loja.Cadeado(TulmarPortasSync.AlvoPortao, id));
        // The drawn leaf goes only with a step; after it the remaining colliders must be back at
        // the base position of their own slot.
        _host.Step();
        Assert.True(TulmarPalicadaDesenho.Tem(id, out desenho) && !desenho.Folha.Exists());
        Assert.All(desenho.Colisor.Where(c => c is not null), c => Assert.Equal(desenho.Base[c!.Get<TulmarGolpeNaEstaca>()!.Vaga], c.Position));
    }

    /// <summary>Stakes of a gate share the weakest one's health after a hit; a hit beyond it takes all seven at once.</summary>
    [Fact]
    public void AGateTakesHitsAsAWhole()
    {
        BaseDaAna();
        var id = TrechoCheio(new Vector3(0, 0, 3));
        _loja.VirarPortao(id, Ana, out _);
        var cheia = TulmarNiveis.VidaDaEstaca(0);
        // One stake is weakened so that the shared value can be told apart: the hit on stake 0
        // must leave all seven at half health less 1000, not at full health less 1000.
        _loja.Vidas(id)[4] = cheia / 2;

        Assert.True(_loja.DanoNaEstaca(id, 0, 1000, out _));
        Assert.All(_loja.Vidas(id), v => Assert.Equal(cheia / 2 - 1000, v));

        Assert.True(_loja.DanoNaEstaca(id, 2, cheia, out var fracao));
        Assert.Equal(0, fracao);
        Assert.Equal((0, 0), (_loja.Trechos.Rede[id].Quantas, _loja.Trechos.Rede[id].Portao));
        // With no stake left in the slot there is nothing to hit, and the call reports false.
        Assert.False(_loja.DanoNaEstaca(id, 2, 1, out _));
    }

    /// <summary>The cupboard panel counts a base's stakes of every tier, stone ones too, as its upkeep does.</summary>
    [Fact]
    public void ThePanelCountsStoneStakesAmongTheBasesStakes()
    {
        var bandeira = BaseDaAna();
        TrechoCheio(new Vector3(0, 0, 3));
        var pedra = TrechoCheio(new Vector3(TulmarPalicadaRegra.Comprimento + 1, 0, 3));
        // The tier is written straight into the record, so the test needs no upgrade or materials;
        // 7 wooden and 7 stone stakes make 14.
        _loja.Trechos.Mudar(pedra, t => t with { Nivel = TulmarNiveis.Pedra });

        Assert.True(_loja.InfoDaBase(bandeira, out _, out _, out _, out var estacas, out _));
        Assert.Equal(14, estacas);
    }

    /// <summary>A large gate has one lock, so its two sections share one keypad count and one lock-out.</summary>
    [Fact]
    public void BothSectionsOfALargeGateCountWrongCodesOnOneKeypad()
    {
        BaseDaAna();
        var a = TrechoCheio(new Vector3(0, 0, 3));
        var b = TrechoCheio(new Vector3(TulmarPalicadaRegra.Comprimento, 0, 3));
        Assert.True(_loja.VirarPortaoGrande(a, b, Ana, out _));

        // All wrong codes but the last go to one section. The 0 returned for the other's first
        // wrong code shows that it continued the same count.
        for (var i = 0; i < TulmarPortasSync.ErradasParaTravar - 1; i++) _loja.ErrouSenha(TulmarPortasSync.AlvoPortao, a);
        Assert.Equal(0, _loja.ErrouSenha(TulmarPortasSync.AlvoPortao, b));
        Assert.True(_loja.TecladoTravado(TulmarPortasSync.AlvoPortao, a) > 0);
        Assert.True(_loja.TecladoTravado(TulmarPortasSync.AlvoPortao, b) > 0);
    }

    /// <summary>Two whole sections laid end to end join as a large gate: they meet at their stake-6 ends and open to opposite sides.</summary>
    [Fact]
    public void TwoSectionsInLineBecomeALargeGateThatOpensBothLeaves()
    {
        BaseDaAna();
        var a = TrechoCheio(new Vector3(0, 0, 3));
        var b = TrechoCheio(new Vector3(TulmarPalicadaRegra.Comprimento, 0, 3));
        // A marked health value, to follow one stake through the joining.
        _loja.Vidas(b)[0] = 1234;

        Assert.True(_loja.PodeVirarPortaoGrande(a, b, Ana, out _, out var folhas));
        Assert.Equal(2, folhas);
        Assert.True(_loja.VirarPortaoGrande(a, b, Ana, out _));
        Assert.Equal(b, _loja.ParNoServidor(a));
        // The second section touched with its stake-0 end, so it was turned half a turn and its
        // slots were reversed: slot 0 is now slot 6, and the health must move with its stake.
        Assert.Equal(1234, _loja.Vidas(b)[6]);
        Assert.Equal(a, TulmarPalicadaDesenho.ParDoPortao(b));
        Assert.Equal(a, TulmarPalicadaDesenho.LiderDoPortao(b));

        Assert.True(_loja.MexerNoPortao(b, Ana, new Vector3(1, 0, 0), out _));
        var (pa, pb) = (_loja.Trechos.Rede[a].Portao, _loja.Trechos.Rede[b].Portao);
        // One leaf has state 2 and the other 3, each with the 16 of a large gate: 18 + 19 = 37.
        // They differ because the second section is turned round, so opposite states swing both
        // leaves to the same side of the wall.
        Assert.Equal(37, pa + pb);
        Assert.True(pa is 18 or 19);

        Assert.True(_loja.MexerNoPortao(a, Ana, Vector3.Zero, out _));
        Assert.Equal((17, 17), (_loja.Trechos.Rede[a].Portao, _loja.Trechos.Rede[b].Portao));
        // Losing a stake on one section ends the gate for both, but the partner keeps its seven
        // stakes.
        Assert.True(_loja.TirarEstaca(a, 0));
        Assert.Equal((0, 0, 7), (_loja.Trechos.Rede[a].Portao, _loja.Trechos.Rede[b].Portao, _loja.Trechos.Rede[b].Quantas));
    }

    [Fact]
    public void TheRegistryFindsCrossingsSnapsAndAimedSlots()
    {
        // No stake is driven yet: a section counts for crossings, snaps and aim as soon as it is
        // laid out.
        var id = _loja.NovoTrecho(new Vector3(0, 0, 3), 0, Ana);

        Assert.True(TulmarPalicadaDesenho.Cruza(new Vector3(0.1f, 0, 3), 0, -1));
        // The last argument is a section to ignore, so a section does not cross itself; -1 ignores
        // none.
        Assert.False(TulmarPalicadaDesenho.Cruza(new Vector3(0.1f, 0, 3), 0, id));
        Assert.False(TulmarPalicadaDesenho.Cruza(new Vector3(0, 0, 6), 0, -1));

        // A point 2.5 m along the line snaps to the place where a new section would touch end to
        // end, one length from the first centre.
        Assert.True(TulmarPalicadaDesenho.Encaixe(new Vector3(2.5f, 0, 3), 0, out var centro, out var yaw));
        Assert.Equal(TulmarPalicadaRegra.Comprimento, centro.X, 3);
        Assert.Equal(0, yaw, 2);

        var peito = new Vector3(0, 1.4f, 0.5f);
        // The ray drops 0.2 m per metre, so over the 2.5 m to the line it falls from 1.4 to 0.9 m,
        // right at the middle slot. The flag true looks for empty slots and false for driven
        // stakes.
        Assert.True(TulmarPalicadaDesenho.VagaNaMira(new Ray(peito, Vector3.Normalize(new Vector3(0, -0.2f, 1))), peito, 3.5f, true, out var mirado, out var vaga));
        Assert.Equal((id, 3), (mirado, vaga));
        Assert.False(TulmarPalicadaDesenho.VagaNaMira(new Ray(peito, Vector3.Up), peito, 3.5f, true, out _, out _));

        // Once driven, the slot is no target for a stake; its neighbours lie more than 0.3 m from the aim.
        _loja.FincarEm(id, 3, false);
        Assert.False(TulmarPalicadaDesenho.VagaNaMira(new Ray(peito, Vector3.Normalize(new Vector3(0, -0.2f, 1))), peito, 3.5f, true, out _, out _));
        Assert.True(TulmarPalicadaDesenho.VagaNaMira(new Ray(peito, Vector3.Normalize(new Vector3(0, -0.2f, 1))), peito, 3.5f, false, out _, out vaga));
        Assert.Equal(3, vaga);
    }

    /// <summary>
    /// An open leaf is aimed at where it stands and within reach of its own stakes, however far the middle of the shut line lies:
    /// the upgrade's "move closer" must not answer a player who stands by the stake he aims at.
    /// </summary>
    [Fact]
    public void AnOpenGatesLeafIsAimedAtWithinReachOfItsOwnStakes()
    {
        BaseDaAna();
        var id = TrechoCheio(new Vector3(0, 0, 3));
        _loja.VirarPortao(id, Ana, out _);
        Assert.True(_loja.MexerNoPortao(id, Ana, Vector3.Zero, out _));
        Assert.True(TulmarPalicadaDesenho.Tem(id, out var t));
        // The angle starts at 0 and the target may not be set yet, so equality alone would end the
        // wait at once; it also has to have left 0. The 600 steps keep a stuck gate from hanging
        // the test.
        for (var i = 0; i < 600 && (t.Angulo == 0 || t.Angulo != t.AnguloAlvo); i++) _host.Step();
        Assert.NotEqual(0, t.Angulo);

        var meio = t.Dados.Pos;
        // The recorded position stays the middle of the shut line while the leaf swings; the stake
        // farthest from it makes the strictest case.
        var vaga = Enumerable.Range(0, TulmarPalicadaRegra.Vagas).MaxBy(s => Plano(TulmarPalicadaDesenho.PontoDaVaga(t, s) - meio).Length());
        var ponta = TulmarPalicadaDesenho.PontoDaVaga(t, vaga);
        // The player stands 2.9 m beyond that stake, just within the reach of 3 m passed below.
        var peito = ponta + Vector3.Normalize(Plano(ponta - meio)) * 2.9f + Vector3.UnitY * 1.4f;
        Assert.True(Plano(peito - meio).Length() > 3 + TulmarPalicadaRegra.Comprimento, "the shut line's middle lies out of a stake's reach");

        Assert.True(TulmarPalicadaDesenho.VagaNaMira(new Ray(peito, Vector3.Normalize(ponta + Vector3.UnitY - peito)), peito, 3, false, out var mirado, out var mirada));
        Assert.Equal((id, vaga), (mirado, mirada));
        Assert.Equal(t.Dados.Yaw + t.Angulo, TulmarPalicadaDesenho.YawDesenhado(t));
    }

    /// <summary>
    /// Drops the height, so that distances are measured on the ground as the test's reach is.
    /// </summary>
    static Vector3 Plano(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>A charge's point and normal must be finite figures: an infinite normal would reach the charge's rotation.</summary>
    [Fact]
    public void AChargeIsRefusedForANonFiniteNormalBeforeAnythingElse()
    {
        // The hub is a component of a networked player object, so a minimal player is registered
        // and spawned for a joined connection.
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var hub = _rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(_rede.Join())).Require<TulmarCombateSync>();
        _rede.Settle();

        // This player has no charge either, yet the answer names the point: the figures are
        // checked before the inventory.
        Assert.False(hub.GrudarNoServidor(TulmarBombaRegra.C4, new Vector3(0, 1, 1), new Vector3(float.PositiveInfinity, 0, 0), out var recusa));
        Assert.Equal("Ponto inválido", recusa);
        // An unknown kind is read as the Galao charge, and so the refusal names that one.
        Assert.False(hub.GrudarNoServidor(7, new Vector3(0, 1, 1), Vector3.UnitZ, out recusa));
        Assert.Equal("Você não tem a bomba de galão", recusa);
        Assert.Equal(TulmarBombaRegra.Galao, TulmarBombaRegra.Valido(7));
        // For a surface facing straight up, a cross product of Up with itself would be zero and
        // give no direction; the expected rotation uses UnitZ instead, which looks along +X.
        Assert.Equal(Quaternion.Look(Vector3.Cross(Vector3.Up, Vector3.UnitZ), Vector3.Up), TulmarBombaNaMao.GiroNaParede(Vector3.Up));
    }
}
