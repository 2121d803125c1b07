/*
 * Checks the rules for a house's floors, walls, ceilings and doors: where a piece may stand, how
 * its slots fill, what the crosshair offers, what falls with it, and what health and repairs come
 * to. Most tests follow one path: TulmarBaseRegra turns a point into a PecaRede, Por hands it to
 * the inherited store, EncherVaga fills its slots by the returned id, and the outcome is read back
 * from the store or from TulmarBaseDesenho. The constructor empties two static registries before
 * the store spawns and lays the ground that floors stand on; Dispose empties them again. Several
 * counters and the language are static too, so tests compare against a value read beforehand or
 * put the old one back.
 */
namespace Tulmar.Game.Tests;

public sealed class CasaDeTorasTests : ComALoja
{
    /// <summary>
    /// Portuguese is asked for because several tests compare a refusal or message word for word,
    /// such as "Termine a parede antes". Esvaziar goes in as a callback since it has to run before
    /// the base constructor spawns the store.
    /// </summary>
    public CasaDeTorasTests() : base(emPortugues: true, antes: Esvaziar)
    {
        // The box is 1 m thick and centred at -0.5, so its top lies at y = 0, the height the tests
        // count from.
        new SceneObject("MapaNovo Chao") { Position = new Vector3(0, -0.5f, 0), Layer = 18 }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        _host.Step();
    }

    public override void Dispose()
    {
        // The registries are static and outlive the host, so pieces left in them would still be
        // found by the next test.
        Esvaziar();
        base.Dispose();
    }

    /// <summary>
    /// It has to be static: the constructor passes it to the base class, where no instance member
    /// can be named yet.
    /// </summary>
    static void Esvaziar()
    {
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
    }

    /// <summary>
    /// Sets the lowest Vagas bits: a wall's 4 slots give (1 &lt;&lt; 4) - 1 = 0x0F, a floor's 8
    /// give 0xFF. The cast to ushort leaves room for 16 slots.
    /// </summary>
    static PecaRede Cheia(PecaRede p) => p with { Cheias = (ushort)((1 << p.Vagas) - 1) };

    /// <summary>
    /// Goes straight to the store without Validar, so a test that cares whether the place is
    /// allowed has to ask the rule itself first.
    /// </summary>
    int Por(PecaRede p) => _loja.NovaPeca(p, "apelido Ana");

    /// <summary>A floor on the ground at the origin, filled, with a wall on its +z edge, filled from the bottom with so many logs.</summary>
    (int Piso, int Parede) Comodo(int toras = 4)
    {
        // The refusal text doubles as the assertion's message, so a failed set-up says why the
        // place was refused.
        Assert.True(TulmarBaseRegra.PisoLivre(new Vector3(0, 0, 0), 0, out var piso, out var motivo), motivo);
        var idPiso = Por(piso);
        // A new piece starts as an outline whatever it is handed, so the floor's eight slots have
        // to be filled one by one.
        for (var v = 0; v < 8; v++) _loja.EncherVaga(idPiso, v);
        // The point aimed at is 1.5 m from the floor's centre, on its +z edge; Encaixe turns it
        // into the wall's exact place and yaw.
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.Parede, piso.Pos + new Vector3(0, 1.4f, 1.5f), out var parede, 0));
        Assert.True(TulmarBaseRegra.Validar(parede, null, false, out motivo, false), motivo);
        var idParede = Por(parede);
        // Slot 0 is the bottom log, so 3 logs leave only slot 3, the top one, open, and 4 finish
        // the wall.
        for (var v = 0; v < toras; v++) _loja.EncherVaga(idParede, v);
        return (idPiso, idParede);
    }

    /// <summary>
    /// The line over a slot names what the next hold lays with the article of its material in each language: the Spanish read
    /// "Puedes poner la tronco", the feminine of the Portuguese word with the masculine noun.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Pode pôr a tora", "Pode pôr a tábua", "Pode pôr 2 tábuas")]
    [InlineData(Idioma.En, "Can place the log", "Can place the plank", "Can place 2 planks")]
    [InlineData(Idioma.Es, "Puedes poner el tronco", "Puedes poner la tabla", "Puedes poner 2 tablas")]
    public void TheLineOverASlotNamesItsMaterialWithItsOwnArticle(Idioma idioma, string tora, string tabua, string duas)
    {
        // The language is static. It is put back before the assertion, so a failed comparison
        // can't leave the next test in another language.
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        // The kind picks the material, log for a wall and plank for a floor, and the last argument
        // asks for the two-plank wording.
        string[] linhas = [TulmarBaseDeToras.PodePor(TulmarBaseRegra.Parede, false), TulmarBaseDeToras.PodePor(TulmarBaseRegra.Piso, false),
            TulmarBaseDeToras.PodePor(TulmarBaseRegra.Piso, true)];
        TulmarLocale.Atual = antes;

        Assert.Equal([tora, tabua, duas], linhas);
    }

    /// <summary>
    /// One unit is 360 / 65536 = 0.0054931640625 degrees. So -90 is -16384, which wraps to 49152,
    /// and 360 is 65536, which wraps to 0. The last two rows are 0.5 and 1.5 units: halves go to
    /// the even neighbour, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(-90f, 49152)]
    [InlineData(360f, 0)]
    [InlineData(0.00274658203125f, 0)]
    [InlineData(0.00823974609375f, 2)]
    public void AYawPacksIntoSixteenBitsWithHalvesToEven(float yaw, int giro) => Assert.Equal(giro, PecaRede.Empacotar(yaw));

    /// <summary>
    /// Completa wants exactly the kind's own bits. Kind 9 has no slots, so it is complete at 0 and
    /// a stray bit spoils that; a wall is complete at 0x0F, while 0x1F carries a fifth bit that it
    /// has no slot for.
    /// </summary>
    [Fact]
    public void SlotsCountOnlyTheKindsOwnBits()
    {
        Assert.Equal((0, true), (new PecaRede { Tipo = 9 }.Quantas, new PecaRede { Tipo = 9 }.Completa));
        Assert.False(new PecaRede { Tipo = 9, Cheias = 1 }.Completa);
        Assert.False(new PecaRede { Tipo = TulmarBaseRegra.Parede, Cheias = 0x1F }.Completa);
        Assert.True(new PecaRede { Tipo = TulmarBaseRegra.Parede, Cheias = 0x0F }.Completa);
    }

    /// <summary>
    /// Floor slots pair up as 0-1, 2-3, 4-5 and 6-7. With 0-5 laid, slot 6 gets its partner 7; with
    /// only 3 open, slot 2 gets 3. With only slot 2 laid, slot 3 finds its partner taken and falls
    /// back to the first free slot, 0. The staircase and wall rows get -1, no second plank.
    /// </summary>
    [Theory]
    [InlineData(TulmarBaseRegra.Piso, 0b0011_1111, 6, 7)]
    [InlineData(TulmarBaseRegra.Piso, 0b1111_0111, 2, 3)]
    [InlineData(TulmarBaseRegra.Piso, 0b0000_0100, 3, 0)]
    [InlineData(TulmarBaseRegra.Escada, 0, 11, -1)]
    [InlineData(TulmarBaseRegra.Escada, 0b1000, 2, -1)]
    [InlineData(TulmarBaseRegra.Parede, 0, 0, -1)]
    public void ASecondPlankGoesToThePartnerOrTheFirstFreeSlot(byte tipo, int cheias, int vaga, int par) =>
        Assert.Equal(par, TulmarBaseRegra.ParDaTabua(new PecaRede { Tipo = tipo, Cheias = (ushort)cheias }, vaga));

    [Fact]
    public void TheRegistryChangesItsVersionOnlyWhenThePlaceOrTheKindChanges()
    {
        var p = new PecaRede { Pos = new Vector3(1, 0, 1), Tipo = TulmarBaseRegra.Piso };
        TulmarBaseDesenho.Por(7, p);
        var versao = TulmarBaseDesenho.Versao;

        // Neither the storey nor the filled slots move the piece, so the version stays, though the
        // stored data must still follow: the second call's Cheias is read back below.
        TulmarBaseDesenho.Por(7, p with { Andar = 3 });
        TulmarBaseDesenho.Por(7, p with { Cheias = 1 });
        Assert.Equal(versao, TulmarBaseDesenho.Versao);
        Assert.True(TulmarBaseDesenho.Tem(7, out var peca) && peca.Dados.Cheias == 1 && peca.Colisores.Count == 1);

        // The move accounts for the single step in the version; taking out id 99, which was never
        // put in, adds nothing.
        TulmarBaseDesenho.Por(7, p with { Pos = new Vector3(4, 0, 1) });
        TulmarBaseDesenho.Tirar(99);
        Assert.Equal(versao + 1, TulmarBaseDesenho.Versao);
        // Putting the same id again replaces the old entry, so one piece is found at the new
        // place.
        Assert.Single(TulmarBaseRegra.Perto(new Vector3(4, 0, 1), 0.5f));
    }

    /// <summary>
    /// A player with a log in his arms before a wall that lacks its top log, seen from his eyes or over his right shoulder, the
    /// camera 2 m behind the shoulder along his aim: at 3.9 m the crosshair finds the open slot in both views, and 1 m further
    /// back in neither.
    /// </summary>
    [Theory]
    [InlineData(false, 3.9f, true)]
    [InlineData(true, 3.9f, true)]
    [InlineData(false, 4.9f, false)]
    [InlineData(true, 4.9f, false)]
    public void TheCrosshairFindsTheWallsOpenSlotWithinReachFromTheEyesAndOverTheShoulder(bool ombro, float distancia, bool acha)
    {
        var (_, idParede) = Comodo(toras: 3);
        Assert.True(_loja.PecaEm(idParede, out var parede));
        var centro = TulmarBaseRegra.CentroDaVaga(parede, 3);
        // The chest stands back along -z, on the room's side, and goes to VagaNaMira apart from
        // the ray.
        var peito = new Vector3(centro.X, parede.Pos.Y + 1.4f, centro.Z - distancia);
        var olho = peito + Vector3.UnitY * 0.2f;
        var frente = Vector3.Normalize(centro - olho);
        // The shoulder ray keeps the eyes' direction but starts 0.6 m to the side, 0.15 m up and 2
        // m back. At 3.9 m the camera is therefore almost 6 m from the slot and must still find
        // it, while eyes at 4.9 m must not: reach can't be counted from where the ray starts.
        var origem = ombro ? olho + new Vector3(0.6f, 0.15f, 0) - frente * 2 : olho;

        Assert.Equal(acha, TulmarBaseDesenho.VagaNaMira(new Ray(origem, frente), peito, TulmarBaseRegra.AlcanceEncher, true, false, out var id, out var vaga));
        if (acha) Assert.Equal((idParede, 3), (id, vaga));
    }

    /// <summary>
    /// A player with a log in his arms half a metre inside a wall, aiming level at its second log, and an empty wall 3 m behind
    /// it within reach: the laid log stops the aim, so the wall behind is never offered; a wall with room left offers its next log.
    /// </summary>
    [Theory]
    [InlineData(4, -1)]
    [InlineData(2, 2)]
    public void ALaidLogStopsTheAimAtTheWallBehindIt(int toras, int oferecida)
    {
        // Slot 1 is laid in both rows, so the ray meets wood each time; the rows differ in whether
        // the wall still has an open slot, none with 4 logs and slot 2 with 2.
        var (_, idParede) = Comodo(toras);
        Assert.True(_loja.PecaEm(idParede, out var parede));
        var atras = Por(parede with { Pos = parede.Pos + new Vector3(0, 0, 3), Cheias = 0 });
        _host.Step();
        var centro = TulmarBaseRegra.CentroDaVaga(parede, 1);
        // The eye is 0.5 m from the near wall on the room's side and looks along +z, which puts
        // the empty wall 3.5 m ahead on the same line.
        var olho = new Vector3(centro.X, centro.Y, centro.Z - 0.5f);
        var peito = olho - Vector3.UnitY * 0.2f;
        var raio = new Ray(olho, Vector3.UnitZ);

        // This passes when nothing is found and also when the near wall is found; it rules out
        // only the wall behind. The next call settles which of the two it is.
        Assert.False(TulmarBaseDesenho.VagaNaMira(raio, peito, TulmarBaseRegra.AlcanceEncher, true, false, out var achada, out _) && achada == atras);
        Assert.Equal(oferecida >= 0, TulmarBaseDesenho.VagaNaMira(raio, peito, TulmarBaseRegra.AlcanceEncher, true, false, out achada, out var vaga));
        if (oferecida >= 0) Assert.Equal((idParede, oferecida), (achada, vaga));
    }

    /// <summary>
    /// A window wall with its bottom log laid, and a player with a log in her arms aiming at the near side of the opening. The
    /// next log lies on both sides of it, and a hold fills it from within reach of its centre, on the far side: 3.2 m beyond the
    /// wall's end the crosshair finds the slot while a hold there never starts, so the tool must ask her to come closer; 2 m in
    /// front of the opening it is in reach.
    /// </summary>
    [Theory]
    [InlineData("beyond the wall's end", false)]
    [InlineData("in front of the opening", true)]
    public void TheToolOffersOnlyTheLogThatAHoldCanLay(string onde, bool alcanca)
    {
        Assert.True(TulmarBaseRegra.PisoLivre(new Vector3(0, 0, 0), 0, out var piso, out var motivo), motivo);
        Por(piso);
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.ParedeJanela, piso.Pos + new Vector3(0, 1.4f, 1.5f), out var janela, 0));
        var id = Por(janela);
        // With slot 0 laid, slot 1 is next: the log made of two boxes, one on either side of the
        // opening.
        _loja.EncherVaga(id, 0);
        _host.Step();
        Assert.True(TulmarBaseDesenho.Tem(id, out var desenhada));

        Span<Vector3> centros = stackalloc Vector3[2], meias = stackalloc Vector3[2];
        Assert.Equal(2, TulmarBaseRegra.CaixasDa(TulmarBaseRegra.ParedeJanela, 1, centros, meias));
        var giro = TulmarBaseRegra.Giro(janela.Yaw);
        // The box centres are relative to the wall, so they are turned by its yaw and then moved
        // to its place.
        var perto = janela.Pos + Vector3.Transform(centros[1], giro);
        var aoLongo = Vector3.Transform(Vector3.UnitX, giro);
        var fora = Vector3.Transform(Vector3.UnitZ, giro);
        // In reach, she stands 2 m out from the wall's middle; out of reach, 3.2 m further along
        // the wall from the centre of the box she aims at.
        var pe = alcanca ? janela.Pos + fora * 2 : perto + aoLongo * 3.2f;
        var peito = new Vector3(pe.X, janela.Pos.Y + 1.4f, pe.Z);
        var olho = peito + Vector3.UnitY * 0.2f;

        // The crosshair must find slot 1 in both rows. Only AlcancaAVaga tells them apart, so
        // finding a slot is not enough to promise that a hold will fill it.
        Assert.True(TulmarBaseDesenho.VagaNaMira(new Ray(olho, Vector3.Normalize(perto - olho)), peito, TulmarBaseRegra.AlcanceEncher, true, false,
            out var achada, out var vaga), onde);
        Assert.Equal((id, 1), (achada, vaga));
        Assert.Equal(alcanca, TulmarBaseDeToras.AlcancaAVaga(desenhada.Dados, vaga, peito));
    }

    /// <summary>
    /// The builder standing in the wall she fills: the hold would lay nothing, as the server refuses a log in a slot that a
    /// player stands in, so the tool's check sees her own body there, as seen on her own game, and not once she steps into the room.
    /// </summary>
    [Theory]
    [InlineData("in the wall's line", 0f, true)]
    [InlineData("a step into the room", -1.1f, false)]
    [InlineData("a step outside", 1.1f, false)]
    public void TheToolSeesTheBuilderStandingInTheSlotSheFills(string onde, float dentro, bool noCaminho)
    {
        // One log is laid, so the slot tested below, 1, is the next to be filled.
        var (_, idParede) = Comodo(toras: 1);
        // A bare player: the network object, and the combat component whose static AlguemNaVaga is
        // under test.
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        Assert.True(_loja.PecaEm(idParede, out var parede));
        var giro = TulmarBaseRegra.Giro(parede.Yaw);
        // The offset runs along the wall's own z axis: 0 is in its line, -1.1 towards the room,
        // 1.1 away from it. The height is then set to the ground.
        var pe = parede.Pos + Vector3.Transform(Vector3.UnitZ * dentro, giro);
        pe.Y = 0;
        var ana = _rede.Join();
        var hub = _rede.Server.Spawn("Jogador", pe, Quaternion.Identity, _rede.ConnectionOf(ana)).Require<TulmarCombateSync>();
        _rede.Settle();
        // Her copy of the player has to exist before the check, or the test would not cover what
        // her own game sees.
        Assert.NotNull(TestNetwork.MirrorOf(hub, ana));

        Assert.Equal(noCaminho, TulmarCombateSync.AlguemNaVaga(parede, 1));
        // The same slot 10 m away is free in each row, so the answer above comes from where the
        // piece stands and not merely from a player being present.
        Assert.False(TulmarCombateSync.AlguemNaVaga(parede with { Pos = parede.Pos + new Vector3(10, 0, 0) }, 1), onde);
    }

    [Fact]
    public void AFreeFloorStandsOnItsHighestCornerAndAWallFollowsTheEdgeItStandsOn()
    {
        // The ground is flat at y = 0, so all the corners agree and the floor's height is just
        // AlturaTocos.
        Assert.True(TulmarBaseRegra.PisoLivre(new Vector3(2, 0, 2), 30, out var piso, out _));
        Assert.Equal(TulmarBaseRegra.AlturaTocos, piso.Pos.Y, 3);
        Por(piso);

        // The point lies 1.5 m out along edge 1 of a floor turned 30 degrees, and the wall there
        // takes yaw 30 + 90 = 120.
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.Parede, piso.Pos + TulmarBaseRegra.Fora(1, 30) * 1.5f + Vector3.UnitY, out var parede, 0));
        Assert.Equal(120, parede.Yaw, 1);
        Assert.True(TulmarBaseRegra.Validar(parede, null, false, out var motivo, false), motivo);

        // A forged wall on the right spot but across the edge, as a client could send it.
        var atravessada = parede with { Giro = PecaRede.Empacotar(parede.Yaw + 90) };
        // Only the yaw differs from the wall accepted above, 210 degrees instead of 120, so
        // Validar has to compare the direction with the edge as well as the position.
        Assert.False(TulmarBaseRegra.Validar(atravessada, null, false, out motivo, false));
        Assert.Equal("Parede só na borda de um piso ou em cima de outra parede", motivo);
    }

    [Fact]
    public void TheStoreyComesFromTheSupportNotFromTheRequest()
    {
        var (_, idParede) = Comodo();
        _loja.PecaEm(idParede, out var parede);
        // The request claims storey 0 for a wall standing on another wall. AndarPeloApoio must
        // answer 1, one above its support.
        var deCima = parede with { Pos = TulmarBaseRegra.ParedeDeCima(parede.Pos), Andar = 0 };

        Assert.True(TulmarBaseRegra.AndarPeloApoio(deCima, out var andar));
        Assert.Equal(1, andar);
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.Teto, parede.Pos + new Vector3(0, 2.9f, -1.5f), out var teto, 0));
        // A ceiling counts with the wall that holds it, so the claimed 7 comes back as 0.
        Assert.True(TulmarBaseRegra.AndarPeloApoio(teto with { Andar = 7 }, out andar));
        Assert.Equal(0, andar);
        // Moved 20 m away there is nothing underneath, and the method reports failure instead of a
        // storey.
        Assert.False(TulmarBaseRegra.AndarPeloApoio(deCima with { Pos = deCima.Pos + new Vector3(20, 0, 0) }, out _));
    }

    [Fact]
    public void TakingAwayTheOnlyWallDropsTheCeilingItHeld()
    {
        var (idPiso, idParede) = Comodo();
        _loja.PecaEm(idParede, out var parede);
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.Teto, parede.Pos + new Vector3(0, 2.9f, -1.5f), out var teto, 0));
        Assert.True(TulmarBaseRegra.Validar(teto, null, false, out var motivo, false), motivo);
        var idTeto = Por(teto);
        _loja.EncherVaga(idTeto, 0);
        // The counter is static and may already have counted other tests' pieces, so only its
        // growth is compared.
        var antes = TulmarPortasSync.PecasQueCairamNaQuebra;

        var caem = new List<int>();
        // Lists what would fall with the wall, without the wall itself. It must leave the pieces
        // standing, as the blow below still has to find the wall.
        TulmarBaseRegra.CaemJunto(idParede, caem);
        Assert.Equal([idTeto], caem);
        Assert.True(_loja.DanoNaPeca(idParede, 1e9f, out var resta));

        Assert.Equal(0, resta);
        // Both lookups must fail, for the wall and for the ceiling. The floor stays, since it
        // holds the wall and not the reverse.
        Assert.False(_loja.PecaEm(idParede, out _) || _loja.PecaEm(idTeto, out _));
        Assert.True(_loja.PecaEm(idPiso, out _));
        // One more, for the ceiling: the wall broke from the blow and is not counted as fallen.
        Assert.Equal(antes + 1, TulmarPortasSync.PecasQueCairamNaQuebra);
    }

    [Fact]
    public void LooseWoodOnAFloorThatBreaksDropsToTheGroundAndWoodElsewhereStays()
    {
        var (idPiso, _) = Comodo();
        _loja.PecaEm(idPiso, out var piso);
        // Two pieces lie over the floor, 0.02 m and 0.1 m above it, and a third on the ground far
        // from it. The log's yaw of 90 lets it be told from the other log afterwards.
        Assert.True(TulmarArvoresRede.CriarMadeiraSalva(TulmarMadeiraNoChao.Tora, piso.Pos + new Vector3(0.4f, 0.02f, -0.3f), 90));
        Assert.True(TulmarArvoresRede.CriarMadeiraSalva(TulmarMadeiraNoChao.Tabua, piso.Pos + new Vector3(-0.5f, 0.1f, 0.2f), 0));
        Assert.True(TulmarArvoresRede.CriarMadeiraSalva(TulmarMadeiraNoChao.Tora, new Vector3(20, 0, 20), 0));
        _host.Step();
        var antes = TulmarPortasSync.MadeirasQueCairam;

        Assert.True(_loja.DanoNaPeca(idPiso, 1e9f, out _));
        _host.Step();

        var soltas = TulmarMadeiraSolta.SoltasNoServidor.Where(peca => peca.Exists()).ToList();
        // Only the two over the floor count as dropped, yet all three must still exist: falling
        // moves wood and destroys none.
        Assert.Equal(antes + 2, TulmarPortasSync.MadeirasQueCairam);
        Assert.Equal(3, soltas.Count);
        // Each keeps how high it lay over the floor, now over the ground under it.
        Assert.Equal([0, 0.02f, 0.1f], soltas.Select(peca => MathF.Round(peca.Object.Position.Y, 2)).Order());
        // The fall keeps the yaw: of the two logs, just the one laid at 90 degrees matches.
        Assert.Single(soltas, peca => peca is TulmarToraSolta && MathF.Abs(peca.Object.Rotation.Angles.Y - 90) < 0.5f);
        Assert.Equal(3, TulmarMadeiraNoChao.Quantas);
    }

    [Fact]
    public void AnOutlineStopsABlowAtItsOpenSlotsUntilItIsFilled()
    {
        Assert.True(TulmarBaseRegra.PisoLivre(Vector3.Zero, 0, out var piso, out var motivo), motivo);
        var id = Por(piso);
        // The eye is 1.6 m above the floor and a little off its centre, looking straight down.
        var (olho, baixo) = (piso.Pos + new Vector3(0.2f, 1.6f, 0.1f), -Vector3.UnitY);

        // StopsShort gives the distance at which the blow stops, or null when nothing stops it. A
        // missing hook or a null becomes -1, outside the range, so either fails the test.
        Assert.InRange(MeleeWeapon.StopsShort?.Invoke(olho, baixo, 1.8f) ?? -1, 0.5f, 1.8f);
        // With a reach of 0.3 m the blow ends before it gets to the outline, so nothing stops it;
        // the same goes for a blow aimed upwards.
        Assert.Null(MeleeWeapon.StopsShort!(olho, baixo, 0.3f));
        Assert.Null(MeleeWeapon.StopsShort(olho, Vector3.UnitY, 1.8f));

        for (var v = 0; v < 8; v++) _loja.EncherVaga(id, v);
        // Once the floor is full it has no open slot left to stop a blow, and the hook steps
        // aside.
        Assert.Null(MeleeWeapon.StopsShort(olho, baixo, 1.8f));
    }

    [Fact]
    public void AFilledSlotAddsOneSlotOfHealthAndAnOutlineTakesNoDamage()
    {
        Assert.True(TulmarBaseRegra.PisoLivre(Vector3.Zero, 0, out var piso, out _));
        // The request claims a full floor of tier 3; the store must keep neither claim and start
        // an empty outline at tier 0.
        var id = Por(piso with { Cheias = 0xFF, Nivel = 3 });

        Assert.True(_loja.PecaEm(id, out var contorno) && contorno.Cheias == 0 && contorno.Nivel == 0);
        Assert.False(_loja.DanoNaPeca(id, 10, out _));
        Assert.False(_loja.VidaDaPecaEm(id, out _, out _));

        _loja.EncherVaga(id, 0);
        // One slot is worth 15750. After 5750 of damage 10000 are left, and the second slot brings
        // 25750: filling adds its own share and does not heal the damage.
        Assert.Equal(15750, _loja.VidaDaPecaAgora(id), 1);
        Assert.True(_loja.DanoNaPeca(id, 5750, out _));
        _loja.EncherVaga(id, 1);
        Assert.Equal(25750, _loja.VidaDaPecaAgora(id), 1);
        // Slot 1 is already laid and slot 8 is past the floor's last, 7; both are refused.
        Assert.False(_loja.EncherVaga(id, 1));
        Assert.False(_loja.EncherVaga(id, 8));
    }

    [Fact]
    public void AnUpgradeKeepsTheShareOfHealthAndTheRepairByteAgreesWithTheServer()
    {
        var (idPiso, _) = Comodo();
        // The damage is half of a full piece's health; the share that is left comes back in metade
        // for the comparison after the upgrade.
        Assert.True(_loja.DanoNaPeca(idPiso, TulmarPortasSync.CheiaDaPecaRede(Cheia(new PecaRede { Tipo = 1 })) / 2, out var metade));
        Assert.True(_loja.Melhorar(TulmarPortasSync.MelhorarCasa, idPiso, out var texto));

        Assert.Equal("Piso agora é de PEDRA", texto);
        Assert.True(_loja.VidaDaPecaEm(idPiso, out var fracao, out _));
        Assert.Equal(metade, fracao, 3);

        // From 0.99 up the piece counts as whole and sends Inteira. Below that the values fit the
        // share times 254, rounded down: 0.989 gives 251.2, so 251, and 0.5 gives 127.
        Assert.Equal(TulmarConserto.Inteira, TulmarConserto.FracaoParaEnviar(0.991f));
        Assert.Equal(TulmarConserto.Inteira, TulmarConserto.FracaoParaEnviar(0.99f));
        Assert.Equal(251, TulmarConserto.FracaoParaEnviar(0.989f));
        Assert.Equal(127, TulmarConserto.FracaoParaEnviar(0.5f));
    }

    /// <summary>
    /// Each tier is paid in one material. A fraction is rounded up, so 1% missing from a steel
    /// piece still costs 1 and metal goes from 1 at 10% to 3 at 90%.
    /// </summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira, 1, 0, 0, 4, 0)]
    [InlineData(TulmarNiveis.Pedra, 1, 0, 0, 0, 3)]
    [InlineData(TulmarNiveis.Metal, 0.1f, 1, 0, 0, 0)]
    [InlineData(TulmarNiveis.Metal, 0.9f, 3, 0, 0, 0)]
    [InlineData(TulmarNiveis.Aco, 0.01f, 0, 1, 0, 0)]
    public void ARepairCostsHalfTheTiersOwnMaterialForWhatIsMissing(byte nivel, float falta, int sucata, int aco, int pregos, int pedras)
    {
        TulmarConserto.Custo(TulmarPortasSync.MelhorarCasa, nivel, false, falta, out var s, out var a, out var p);
        // Stones are not among Custo's three results; they come from a call of their own, so a
        // caller needs both to know the whole price.
        Assert.Equal((sucata, aco, pregos, pedras), (s, a, p, TulmarConserto.PedrasDoConserto(TulmarPortasSync.MelhorarCasa, nivel, false, falta)));
    }

    [Fact]
    public void ALateJoinerGetsEveryPieceAsItStands()
    {
        var (idPiso, idParede) = Comodo();

        var cliente = _rede.Join();
        // The client's copy takes some steps to arrive, so the host runs until it exists and holds
        // both pieces, floor and wall.
        _host.RunUntil(() => TestNetwork.MirrorOf(_loja, cliente) is { } espelho && espelho.Casas.Quantos == 2);
        var espelho = TestNetwork.MirrorOf(_loja, cliente)!;

        Assert.True(espelho.PecaEm(idParede, out var parede) && parede.Completa && parede.Tipo == TulmarBaseRegra.Parede);
        Assert.True(espelho.PecaEm(idPiso, out var piso) && piso.Quantas == 8);
        // The server's own record of a piece is not available on a client, which has only the
        // networked data.
        Assert.False(espelho.Casas.DoServidor(idPiso, out _));
    }

    [Fact]
    public void ADoorHangsOnlyInAWholeDoorwayWallAndGoesWithIt()
    {
        Assert.True(TulmarBaseRegra.PisoLivre(Vector3.Zero, 0, out var piso, out _));
        Por(piso);
        Assert.True(TulmarBaseRegra.Encaixe(TulmarBaseRegra.ParedePorta, piso.Pos + new Vector3(0, 1.4f, 1.5f), out var vao, 0));
        var parede = Por(vao);
        _loja.PecaEm(parede, out vao);

        // The doorway wall is still an outline, so it can't hold a door yet.
        Assert.False(TulmarPortaDaCasaRegra.PodePor(parede, vao, out var motivo));
        Assert.Equal("Termine a parede antes", motivo);
        for (var v = 0; v < 3; v++) _loja.EncherVaga(parede, v);
        // PodePor judges the record it is handed, so the wall is read again after its three slots
        // are filled; the earlier one would still say unfinished.
        _loja.PecaEm(parede, out vao);
        // A whole doorway still refuses a window, and takes a door.
        Assert.False(TulmarPortaDaCasaRegra.PodePor(parede, vao, janela: true, out motivo));
        Assert.True(TulmarPortaDaCasaRegra.PodePor(parede, vao, out motivo), motivo);

        _loja.NovaPortaCasa(parede, "apelido Ana", skin: 0);
        Assert.True(TulmarPortasDaCasa.Tem(parede, out var porta) && !porta.Janela && !porta.Aberta);
        // The wall has its door now, so a second is refused.
        Assert.False(TulmarPortaDaCasaRegra.PodePor(parede, vao, out motivo));
        Assert.True(_loja.AlternarPortaCasa(parede));
        // The toggle must show in both places: the store's networked record and the door object
        // fetched before it was opened.
        Assert.True(_loja.PortaCasaEm(parede, out var aberta) && aberta.Aberta == 1 && porta.Aberta);

        var caidas = TulmarPortasSync.PortasCasaTiradas;
        // Doors are kept under their wall's id, so undoing the wall must clear the door from the
        // store and from the registry, and count it once.
        Assert.True(_loja.DesfazerPeca(parede));
        Assert.False(_loja.PortaCasaEm(parede, out _));
        Assert.False(TulmarPortasDaCasa.Tem(parede, out _));
        Assert.Equal(caidas + 1, TulmarPortasSync.PortasCasaTiradas);
    }
}
