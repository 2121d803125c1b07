/*
 * Covers weapon racks and lanterns from two sides: the rules that pick a hook, a way of fixing or
 * a free spot are called directly, while building and use go through a client's requests to the
 * server. The constructor spawns the structure store on the server; tests that build then add a
 * wall with Parede and a base with Armario. A request sent through Own takes effect during
 * Net.Settle, after which the tests read the store's records, the server's count of the player's
 * items and the log. Refused requests are told apart by their logged reason.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ArmasELampioesTests : IDisposable
{
    /// <summary>
    /// Numbers of two bases; Chave joins one of them with an index to make the id of a thing that
    /// belongs to that base.
    /// </summary>
    const int Base = 4, Outra = 5;

    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public ArmasELampioesTests()
    {
        // The expected refusals are written in Portuguese, so the language is fixed first.
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
    }

    public void Dispose()
    {
        // The rack class keeps static state, which would otherwise carry over to the next test.
        TulmarArmasNaParede.Zerar();
        _arena.Dispose();
    }

    /// <summary>
    /// Puts down a base's flag with these players as its team; called with no players it leaves the
    /// team empty. The run afterwards gives the base time to become known before a test builds on
    /// it.
    /// </summary>
    void Armario(int bandeira, Vector3 onde, params Fighter[] equipe)
    {
        var s = new TulmarPortasSync.BandeiraServidor();
        foreach (var f in equipe) s.Equipe.Add(TulmarPortasSync.Quem(f.Hub.Owner));
        _loja.Bandeiras.Por(bandeira, new BandeiraRede { Pos = onde, Equipe = (byte)equipe.Length }, s);
        _arena.Host.Run(2.5);
    }

    /// <summary>A house wall across the way 1.5 m ahead of the origin, its face towards the player at z = 1.4.</summary>
    static void Parede() =>
        new SceneObject("Parede") { Position = new Vector3(0, 1.5f, 1.5f), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(6, 3, 0.2f) });

    /// <summary>
    /// Between the lowest and the highest hook the nearest one wins, but an aim too far below or
    /// above them all gives -1 instead of the closest.
    /// </summary>
    [Theory]
    [InlineData(0.31f, 0)]
    [InlineData(0.45f, 1)]
    [InlineData(1.09f, 3)]
    [InlineData(1.4f, -1)]
    [InlineData(0.1f, -1)]
    public void TheAimPicksTheHookWhoseRestIsNearest(float altura, int vaga) => Assert.Equal(vaga, TulmarArmasNaParede.VagaNaAltura(altura));

    [Theory]
    [InlineData("ArmarioDeArmas", 0)]
    [InlineData("Lampiao", 1)]
    [InlineData("BauPequeno", -1)]
    public void TheRackAndTheLanternItemsTakeTheirOwnToolInHand(string codigo, int qual)
    {
        var pilha = new ItemStack(new Item(ItemDefinition.GetWithId(ItemTable.Coded(codigo).Id)));
        // 0 is the rack, 1 the lantern and -1 anything else. Only the item decides, which is why
        // CanPerform can be given no character.
        Assert.Equal(qual, TulmarSegurarArmasNaParede.QualE(pilha.Item));
        Assert.Equal(qual >= 0, new TulmarSegurarArmasNaParede().CanPerform(null!, pilha));
        Assert.Equal(qual >= 0, ItemDefinition.GetWithId(ItemTable.Coded(codigo).Id)!.GetActionOfType<TulmarSegurarArmasNaParede>() is not null);
    }

    [Fact]
    public void ARackRecordClampsItsSkinsAndReadsAnyHookPastTheThirdAsTheFourth()
    {
        var d = new ArmasNaParedeRede();
        // Skins are kept within 0 to 255, so 300 is stored as 255 and the -4 below as 0. Hook 9
        // lands on index 3, and reading hook 7 finds it there.
        d.Por(2, 77, 300);
        d.Por(9, 5, -4);

        Assert.Equal((77, 255), (d.Item(2), d.Skin(2)));
        Assert.Equal((5, 0), (d.Item(3), d.Skin(7)));
        Assert.False(d.Vazio);
    }

    /// <summary>
    /// A normal that points up stands the lantern, one that points down hangs it, and one close to
    /// level fixes it to the wall; slopes between these give 0, no way at all.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, TulmarBauRegra.Lampiao)]
    [InlineData(0, 0.2f, 1, TulmarBauRegra.LampiaoParede)]
    [InlineData(0, -1, 0, TulmarBauRegra.LampiaoTeto)]
    [InlineData(0, 0.5f, 0.87f, 0)]
    [InlineData(0, -0.5f, 0.87f, 0)]
    public void TheSurfaceChoosesHowALanternGoes(float x, float y, float z, byte jeito) =>
        Assert.Equal(jeito, TulmarLampiaoRegra.JeitoPelaNormal(new Vector3(x, y, z)));

    /// <summary>
    /// The light is full at 29 m, half at 35 m and off from 40 m on, which fits a straight fade
    /// over the last 10 m: 2.2 × 5 / 10 = 1.1.
    /// </summary>
    [Theory]
    [InlineData(29, true, 2.2f)]
    [InlineData(35, true, 1.1f)]
    [InlineData(40, false, 0)]
    [InlineData(55, false, 0)]
    public void ALanternShinesNearTheCameraAndFadesOutBy40m(float d, bool ligada, float intensidade)
    {
        var luz = new SceneObject("Lampiao").Add<TulmarLuzDoLampiao>();
        luz.Acender(true);
        // The distance is handed over directly, so no camera is needed.
        luz.Conferir(d);

        Assert.Equal(ligada, luz.Ligada);
        if (ligada) Assert.Equal(intensidade, luz.IntensidadeAgora, 3);

        // The count is static and covers all lanterns, so only the change is checked. Beyond 40 m
        // this one has already left the count, and putting it out must not take it off twice.
        var antes = TulmarLuzDoLampiao.LuzesLigadas;
        luz.Acender(false);
        Assert.False(luz.Ligada);
        Assert.Equal(antes - (ligada ? 1 : 0), TulmarLuzDoLampiao.LuzesLigadas);
    }

    [Fact]
    public void AFireKeepsOnlyItsOwnLightAndThatOneShinesNearTheCameraWithoutShadows()
    {
        var fogo = new SceneObject("Fogo");
        var outra = fogo.AddChild("Brasa").Add(new Light());
        var propria = fogo.AddChild(TulmarHalo.LuzDoFogo).Add(new Light { Shadows = LightShadows.Soft, Intensity = 3 });
        // This fire has no child with the expected name, so even its only light must go out.
        var semLuz = new SceneObject("Fogo apagado");
        var sozinha = semLuz.AddChild("Chama").Add(new Light());

        TulmarHalo.NoFogo(fogo);
        TulmarHalo.NoFogo(semLuz);
        _arena.Host.Step();

        Assert.False(outra.Enabled);
        Assert.False(sozinha.Enabled);
        Assert.Equal(LightShadows.None, propria.Shadows);
        Assert.NotNull(propria.Get<TulmarLuzPorDistancia>());
    }

    /// <summary>Another player with his back to the wall is in the rack's way; a step beside him it hangs.</summary>
    [Theory]
    [InlineData(0f, "Tem alguém no caminho")]
    [InlineData(0.7f, "Tem alguém no caminho")]
    [InlineData(1.4f, "")]
    public void ARackIsRefusedOverAnotherPlayerAgainstTheWall(float lado, string esperado)
    {
        Parede();
        var ana = _arena.Join(Vector3.Zero);
        // The wall's face is at z = 1.4, so he stands 0.35 m in front of it, just where the rack
        // would go.
        _arena.Join(new Vector3(lado, 0, 1.05f));

        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(0, 1.3f, 1.4f), -Vector3.UnitZ, out var pe, out var yaw, out _));
        var livre = TulmarArmasNaParede.Livre(pe, yaw, null, ana.Own.Object, out var motivo);
        Assert.Equal(esperado, motivo);
        // The reason is empty exactly when the spot is free.
        Assert.Equal(esperado == "", livre);
    }

    /// <summary>
    /// A player knocked out at the foot of the wall lies in the way of a rack hung as low as it goes, and a rack hung at the
    /// usual height goes up above him.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Tem alguém no caminho")]
    [InlineData(1.3f, "")]
    public void ARackIsRefusedLowOverAPlayerKnockedOutAlongTheWall(float mira, string esperado)
    {
        Parede();
        var ana = _arena.Join(Vector3.Zero);
        var bia = _arena.Join(new Vector3(0, 0, 1.15f));
        // Turned a quarter, he falls along the wall instead of away from it.
        bia.Hub.Rotation = Quaternion.FromYaw(90);
        bia.KnockDown();
        _arena.Host.Run(3);

        // The arena is one process, so the server's relief of hit boxes reaches the client's copy of the body too; on a
        // player's machine that copy keeps its colliders.
        foreach (var caixa in ana.Sees(bia).GetAllInChildren<TulmarHitbox>(includeInactive: true)) caixa.Require<Collider>().Enabled = true;
        _arena.Host.Step();

        // Makes sure that he is still down after the run; had he got up, the low rack would be
        // refused for the wrong cause.
        Assert.False(bia.Health.Consciente);
        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(0, mira, 1.4f), -Vector3.UnitZ, out var pe, out var yaw, out _));
        TulmarArmasNaParede.Livre(pe, yaw, null, ana.Own.Object, out var motivo);
        Assert.Equal(esperado, motivo);
    }

    [Fact]
    public void ARackHangsOnAWallOfOnesBaseAndHoldsAFirearmUntilItIsTakenBack()
    {
        Parede();
        var ana = _arena.Join(Vector3.Zero, weapon: "AK74");
        Armario(Base, new Vector3(3, 0, -3), ana);
        ana.Inventory.DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).First().Id, 1, comoArma: true);
        ana.Give("ArmarioDeArmas");
        var ak = ItemTable.Coded("AK74").Id;

        // Aimed 0.5 m above the floor, the rack rises so that its shelf stays off it.
        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(0, 0.5f, 1.4f), -Vector3.UnitZ, out var baixo, out _, out _));
        Assert.Equal(TulmarArmasNaParede.PrateleiraAbaixo + TulmarArmasNaParede.AtrasDoPe, baixo.Y, 3);
        // A normal that points up is a floor, and a rack hangs only on a wall.
        Assert.False(TulmarArmasNaParede.PoseNaParede(new Vector3(0, 0, 1), Vector3.UnitY, out _, out _, out var motivo));
        Assert.Equal("Mire numa parede", motivo);

        // Over the wall's end a rack would hang in the air.
        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(2.6f, 1.3f, 1.4f), -Vector3.UnitZ, out var ponta, out var giro, out _));
        // The wall ends at x = 3, only 0.4 m past the aim. The pose is still given there; it is
        // the room test that refuses it.
        Assert.False(TulmarArmasNaParede.Livre(ponta, giro, null, null, out motivo));
        Assert.Equal("Precisa de uma parede atrás", motivo);

        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(0, 1.3f, 1.4f), -Vector3.UnitZ, out var pe, out var yaw, out _));
        // The pose is moved a metre away from the wall, which the server must find out for itself
        // and not take from the client.
        ana.Own.PorArmasNaParede(pe with { Z = pe.Z - 1 }, yaw);
        _arena.Net.Settle();
        _arena.AssertLogged("bau: armario: sem parede");

        ana.Own.PorArmasNaParede(pe, yaw);
        _arena.Net.Settle();
        // Single also shows that the refused request above built nothing.
        var armario = _loja.Baus.Rede.Single(par => par.Value.Tipo == TulmarBauRegra.ArmasNaParede).Key;
        Assert.Equal(0, ana.Inventory.ContarNoServidor(ItemTable.Coded("ArmarioDeArmas").Id));

        // The hooks run from 0 to 3, so 4 must be refused. Were it read as the fourth hook, the
        // rifle would hang there and the next request would have nothing to hang.
        ana.Own.PendurarArma(armario, 4);
        ana.Own.PendurarArma(armario, 1);
        _arena.Net.Settle();
        Assert.True(_loja.ArmasNaParede.Ler(armario, out var d) && d.Item(1) == ak);
        Assert.True(TulmarArmasNaParede.Dados(armario, out var visto) && visto.Item(1) == ak);
        Assert.Equal(0, ana.Inventory.ContarNoServidor(ak));

        // Nothing firearm in hand now, and an empty hook far past the rack's four.
        ana.Own.PendurarArma(armario, 2);
        ana.Own.PegarArmaDaParede(armario, 9);
        _arena.Net.Settle();
        _arena.AssertLogged("bau: pendurar: nao e arma de fogo");
        _arena.AssertLogged("bau: pegar arma: vazia");

        ana.Own.PegarArmaDaParede(armario, 1);
        _arena.Net.Settle();
        Assert.Equal(1, ana.Inventory.ContarNoServidor(ak));
        // The rifle came back to the player once, and the rack's record must be empty again, so it
        // exists in one place only.
        Assert.True(_loja.ArmasNaParede.Ler(armario, out d) && d.Vazio);
    }

    [Fact]
    public void ABaseLightsFourLanternsAtMostAndAnyoneNearSwitchesThem()
    {
        var ana = _arena.Join(Vector3.Zero);
        Armario(Base, new Vector3(3, 0, -3), ana);
        // Ana is not in this base's team, yet she may switch its lantern when she is near.
        Armario(Outra, new Vector3(40, 0, 0));
        int[] lampioes = [.. Enumerable.Range(0, 5).Select(i => TulmarBauRegra.Chave(Base, i))];
        // The lanterns are made straight in the store, which spares the items and the placing
        // rules; they stand 0.6 m apart within her reach.
        foreach (var (i, id) in lampioes.Index()) _loja.NovoBau(id, TulmarBauRegra.Lampiao, new Vector3(i * 0.6f - 1.2f, 0, 1), 0, null, -1, 0, null);
        var daOutra = TulmarBauRegra.Chave(Outra, 0);
        _loja.NovoBau(daOutra, TulmarBauRegra.LampiaoTeto, new Vector3(0, 2.4f, -1), 0, null, -1, 0, null);
        var longe = TulmarBauRegra.Chave(Base, 6);
        // At 4.6 m from Ana this one is too far to switch, although it belongs to her own base.
        _loja.NovoBau(longe, TulmarBauRegra.Lampiao, new Vector3(0, 0, 4.6f), 0, null, -1, 0, null);
        _arena.Net.Settle();

        // The requests are handled in order, so the fifth is the one that meets the limit.
        foreach (var id in lampioes) ana.Own.AlternarLampiao(id);
        ana.Own.AlternarLampiao(daOutra);
        ana.Own.AlternarLampiao(longe);
        _arena.Net.Settle();

        bool Aceso(int id) => _loja.BauEm(id, out var b) && b.Aberto != 0;
        Assert.Equal([true, true, true, true, false], lampioes.Select(Aceso));
        // The limit is counted for each base: this lantern lights although four already burn in
        // the other one.
        Assert.True(Aceso(daOutra));
        Assert.False(Aceso(longe));
        _arena.AssertLogged("bau: lampiao: Esta base já tem 4 lampiões acesos");
        _arena.AssertLogged("bau: lampiao: longe");

        // Putting the first out frees a place, so the fifth, refused before, can now be lit.
        ana.Own.AlternarLampiao(lampioes[0]);
        ana.Own.AlternarLampiao(lampioes[4]);
        _arena.Net.Settle();
        Assert.Equal([false, true, true, true, true], lampioes.Select(Aceso));
    }

    [Fact]
    public void AWallLanternIsFixedWhereItHasRoomAndOnlyWithAFiniteYaw()
    {
        Parede();
        var ana = _arena.Join(Vector3.Zero);
        Armario(Base, new Vector3(3, 0, -3), ana);
        // Two are given so that the count shows both that a refusal takes none and that a success
        // takes just one.
        ana.Give("Lampiao", 2);
        var lampiao = ItemTable.Coded("Lampiao").Id;

        // Three requests that must fail, each for its own reason: too low on the wall, a yaw that
        // is not finite, and a point 0.8 m in front of the wall's face.
        ana.Own.PorLampiao(TulmarBauRegra.LampiaoParede, new Vector3(0, 0.5f, 1.4f), 180);
        ana.Own.PorLampiao(TulmarBauRegra.LampiaoParede, new Vector3(0, 1.8f, 1.4f), float.PositiveInfinity);
        ana.Own.PorLampiao(TulmarBauRegra.LampiaoParede, new Vector3(0, 1.8f, 0.6f), 180);
        _arena.Net.Settle();
        _arena.AssertLogged("bau: lampiao: Baixo demais: mire mais alto na parede");
        _arena.AssertLogged("a number that is not finite");
        _arena.AssertLogged("bau: lampiao: sem superficie");
        Assert.Equal(2, ana.Inventory.ContarNoServidor(lampiao));

        ana.Own.PorLampiao(TulmarBauRegra.LampiaoParede, new Vector3(0, 1.8f, 1.4f), 180);
        _arena.Net.Settle();
        Assert.Equal(1, ana.Inventory.ContarNoServidor(lampiao));
        var (id, b) = _loja.Baus.Rede.Single(par => par.Value.Tipo == TulmarBauRegra.LampiaoParede);
        // A new lantern starts unlit.
        Assert.Equal(0, b.Aberto);
        // The base's number can be read back from the id, which ties the lantern to the flag near
        // it.
        Assert.Equal(Base, TulmarBauRegra.BandeiraDo(id));
    }
}
