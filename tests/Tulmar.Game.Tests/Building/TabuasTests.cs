/*
 * Checks planks nailed freely to walls: how a rotation is packed, where a plank may go, how the
 * store keeps it, and where planks given back land. The placement tests build a wall of box
 * colliders, step the host, then ask TulmarTabuaLivre for a pose (Avaliar) and pass that pose to
 * the server's check (ValidarPose). The store tests go through _loja and look at what
 * TulmarTabuasDesenho drew as a result. Those drawings are static state shared between tests, so a
 * test that nails a plank has to clear them with Zerar.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A plank's rotation in 32 bits: close enough to nail it where the player saw it, and the same for a rotation and its negative.</summary>
public sealed class TabuaRedeTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 200, 45)]
    [InlineData(30, -75, 90)]
    [InlineData(89, 10, -120)]
    public void ARotationComesBackWithinItsQuantisation(float pitch, float yaw, float roll)
    {
        // Packs and unpacks once, then compares by the absolute dot product, because q and -q are
        // the same rotation and the sign may flip on the way.
        var q = Quaternion.FromAngles(pitch, yaw, roll);
        var volta = TabuaRede.Desempacotar(TabuaRede.Empacotar(q));

        // Ten bits over 1.414 is a step of about 0.0014 on each small component: well under a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, volta)) > 0.99999f, $"{q} came back as {volta}");
        // Both signs must give the same 32 bits, so that packed values can be compared directly.
        Assert.Equal(TabuaRede.Empacotar(q), TabuaRede.Empacotar(-q));
    }

    [Fact]
    public void NoRotationPacksAsTheIdentityWithTheLargestComponentOnTop()
    {
        // The top two bits name the component left out, here 3 for W. The other three take ten
        // bits each, with 512 standing for zero, so an identity is 3, 512, 512, 512.
        var identidade = (3u << 30) | (512u << 20) | (512u << 10) | 512u;
        Assert.Equal(identidade, TabuaRede.Empacotar(Quaternion.Identity));
        // A default quaternion is all zeros and no rotation at all; it has to pack as the
        // identity, so that a record whose rotation was never set still unpacks to a usable one.
        Assert.Equal(identidade, TabuaRede.Empacotar(default));
        Assert.True(Quaternion.Dot(Quaternion.Identity, new TabuaRede { Giro = identidade }.Rotacao) > 0.99999f);
    }

    [Fact]
    public void RotationStepsWrapIntoAHalfTurnEitherWay()
    {
        // A step is 15 degrees. 165 + 15 = 180 comes out as -180, and -180 - 15 = -195 comes out
        // as 165, so a half turn is written as -180.
        Assert.Equal(-180, TulmarTabuaLivre.Girado(165, TulmarTabuaLivre.Passo));
        Assert.Equal(165, TulmarTabuaLivre.Girado(-180, -TulmarTabuaLivre.Passo));
        Assert.Equal(15, TulmarTabuaLivre.Girado(0, TulmarTabuaLivre.Passo));
    }
}

/// <summary>
/// The placement rules against a 6 m wall facing south (normal -Z, front face at z = 0) with a window in it, as the client
/// offers a pose and the server checks it again.
/// </summary>
public sealed class TabuaLivreRegraTests : IDisposable
{
    /// <summary>
    /// The wall's outward normal, pointing from its front face towards whoever nails the plank.
    /// </summary>
    static readonly Vector3 Sul = -Vector3.UnitZ;

    readonly TestHost _host = new(Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>A wall from x -3 to 3 and y 0 to 3 with an opening <paramref name="largura"/> wide between y 1 and 2.</summary>
    SceneObject Parede(float largura, float ate = 3)
    {
        var raiz = new SceneObject("Parede");
        var meia = largura / 2;
        // Four blocks surround the opening: left side, right side, the part below it and the part
        // above. Only the right side's outer edge follows ate, so a smaller value shortens the
        // wall on that side. With largura 0 the last two have no width and the sides meet at x 0
        // as a solid wall.
        Bloco(raiz, -3, -meia, 0, 3);
        Bloco(raiz, meia, ate, 0, 3);
        Bloco(raiz, -meia, meia, 0, 1);
        Bloco(raiz, -meia, meia, 2, 3);
        // The step comes after the colliders are added and before any rule probes them; tests that
        // move or add objects later step again for the same reason.
        _host.Step();
        return raiz;
    }

    static void Bloco(SceneObject raiz, float x0, float x1, float y0, float y1)
    {
        // Skips strips under a centimetre wide, which is how a wall without a window avoids
        // colliders of zero width.
        if (x1 - x0 < 0.01f) return;

        // The block is 0.2 deep and centred at z 0.1, so it fills z 0 to 0.2 and its front face
        // lies exactly at z 0.
        var bloco = new SceneObject("Bloco", raiz) { Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0.1f) };
        bloco.Add(new BoxCollider { Size = new Vector3(x1 - x0, y1 - y0, 0.2f) });
    }

    static void Perto(Vector3 esperado, Vector3 visto) => Assert.True(Vector3.Distance(esperado, visto) < 1e-3f, $"{visto}, not {esperado}");

    /// <summary>
    /// Fixes the normal to the south face, leaving a test to vary the aim and the plank's turn in
    /// degrees.
    /// </summary>
    static bool Avaliar(Vector3 mira, out TulmarTabuaLivre.Pose pose, out string motivo, float graus = 0) =>
        TulmarTabuaLivre.Avaliar(mira, Sul, graus, null, out pose, out motivo);

    [Fact]
    public void APlankAcrossAWindowRestsOnBothSidesInFrontOfTheWall()
    {
        // The opening runs from x -0.8 to 0.8 and y 1 to 2, so the plank's middle has nothing
        // behind it and the ends alone carry it.
        Parede(1.6f);
        Assert.True(Avaliar(new Vector3(0, 1.5f, 0), out var pose, out var motivo), motivo);

        // The centre stands 23 mm in front of the face. The plank's local up points out of the
        // wall and its local forward runs along its length, level at 0 degrees.
        Perto(new Vector3(0, 1.5f, -0.023f), pose.Centro);
        Perto(Sul, pose.Giro * Vector3.Up);
        Assert.Equal(0, Vector3.Dot(pose.Giro * Vector3.Forward, Vector3.UnitY), 4);
        // The server's check must accept the very pose that the client's rule offered.
        Assert.True(TulmarTabuaLivre.ValidarPose(pose.Centro, pose.Giro, null, out motivo), motivo);

        // Turned upright, the plank spans the opening's 1 m height with wall above and below it.
        Assert.True(Avaliar(new Vector3(0, 1.5f, 0), out pose, out motivo, 90), motivo);
        // Either end may be the upper one, hence the absolute value.
        Assert.Equal(1, MathF.Abs(Vector3.Dot(pose.Giro * Vector3.Forward, Vector3.UnitY)), 4);
    }

    /// <summary>
    /// The first row's opening reaches 1.3 m each way and the third row's centre is 2.5 m above the
    /// wall's top, so neither end finds wall. In the second the wall stops at x 0.5 with the plank
    /// centred at x 1: one end rests and the other hangs free, which gets its own message.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 3, 0, 1.5f, "Mire numa parede")]
    [InlineData(0, 0.5f, 1, 1.5f, "Falta apoio de um lado")]
    [InlineData(0, 3, 0, 5.5f, "Mire numa parede")]
    public void APlankWithoutWallUnderAnEndIsRefused(float janela, float ate, float x, float y, string esperado)
    {
        Parede(janela, ate);
        var c = new Vector3(x, y, 0);
        Assert.False(TulmarTabuaLivre.Testar(null, true, out _, out var motivo, c, Sul, -Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(esperado, motivo);
    }

    /// <summary>
    /// The same rule is met twice with different texts: Avaliar refuses the upward normal of a
    /// floor, and ValidarPose refuses a pose whose own up points at the sky.
    /// </summary>
    [Fact]
    public void FloorsAndCeilingsAreNotWalls()
    {
        Parede(1.6f);
        Assert.False(TulmarTabuaLivre.Avaliar(new Vector3(0, 0, -1), Vector3.Up, 0, null, out _, out var motivo));
        Assert.Equal("Só em parede (não no chão ou no teto)", motivo);
        Assert.False(TulmarTabuaLivre.ValidarPose(new Vector3(0, 1, -1), Quaternion.Look(Vector3.UnitX, Vector3.Up), null, out motivo));
        Assert.Equal("Só em parede", motivo);
    }

    [Fact]
    public void TheNextPlankSnapsBesideANailedOneAndCannotLieOnItsMiddle()
    {
        Parede(1.6f);
        Assert.True(Avaliar(new Vector3(0, 1.5f, 0), out var primeira, out _));
        // Draws the first plank directly under id 1, without the store, so that the next one has
        // something to snap to.
        TulmarTabuasDesenho.Por(1, new TabuaRede { Pos = primeira.Centro, Giro = TabuaRede.Empacotar(primeira.Giro) });
        _host.Step();

        // The aim at y 1.62 is pulled to 1.704, one plank's spacing of 0.204 above the first.
        Assert.True(Avaliar(new Vector3(0.3f, 1.62f, 0), out var segunda, out var motivo), motivo);
        Assert.Equal(1.5f + 0.204f, segunda.Centro.Y, 3);
        // It takes the nailed plank's direction, which came through the packing: a millimetre off the wall at most.
        Assert.Equal(primeira.Centro.Z, segunda.Centro.Z, 2);

        // Straight over the nailed plank, the new one would lie on it for its whole middle.
        Assert.False(TulmarTabuaLivre.Testar(null, true, out _, out motivo, new Vector3(0, 1.5f, 0), Sul, -Vector3.UnitX, Vector3.UnitY));
        Assert.Equal("Não empilhe: só as pontas passam por cima de outra tábua", motivo);
        TulmarTabuasDesenho.Zerar();
    }

    [Fact]
    public void SomeoneInTheWayStopsTheClientButNotTheServerAndAMovedWallStopsBoth()
    {
        var parede = Parede(1.6f);
        Assert.True(Avaliar(new Vector3(0, 1.5f, 0), out var pose, out _));

        // The box spans z -0.2 to 0.1 and so cuts through the plank's place. Avaliar refuses for
        // it; ValidarPose accepts the same pose, so a body stepping in during the work does not
        // void the plank.
        var alguem = new SceneObject("Alguem") { Position = new Vector3(0.5f, 1.5f, -0.05f), Layer = Layers.Character };
        alguem.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        _host.Step();
        Assert.False(Avaliar(new Vector3(0, 1.5f, 0), out _, out var motivo));
        Assert.Equal("Tem alguém no caminho", motivo);
        Assert.True(TulmarTabuaLivre.ValidarPose(pose.Centro, pose.Giro, null, out motivo), motivo);

        alguem.DestroyNow();
        // Moving the wall 10 cm back leaves the old pose hanging in front of it, which the server
        // must notice by probing the wall again.
        parede.Position = new Vector3(0, 0, 0.1f);
        _host.Step();
        Assert.False(TulmarTabuaLivre.ValidarPose(pose.Centro, pose.Giro, null, out motivo));
        Assert.Equal("A tábua saiu do lugar, tente de novo", motivo);
    }

    /// <summary>A blow or a shot must see the plank: from behind the wall it is nailed to, the wall hides it.</summary>
    [Fact]
    public void APlankIsNotHitThroughTheWallItIsNailedTo()
    {
        Parede(0).SetLayerOfTree(Layers.WallsAndRoofs);
        _host.Step();
        Assert.True(Avaliar(new Vector3(0, 1.5f, 0), out var pose, out var motivo), motivo);

        var tabua = new TabuaRede { Pos = pose.Centro, Giro = TabuaRede.Empacotar(pose.Giro) };
        // Seen from the front, straight on or at a shallow angle along the wall, the plank is in
        // view; from z 2.5 the solid wall lies between.
        Assert.False(TulmarTabuaLivre.Escondida(new Vector3(0.5f, 0, -2.5f), tabua));
        Assert.False(TulmarTabuaLivre.Escondida(new Vector3(2.5f, 0, -0.5f), tabua));
        Assert.True(TulmarTabuaLivre.Escondida(new Vector3(0.5f, 0, 2.5f), tabua));
    }

    [Fact]
    public void StakesMovingBodiesTriggersAndThePlayersOwnBodyAreNoWall()
    {
        var parede = Parede(0);
        var bloco = parede.Children.First();
        var c = bloco.Get<Collider>()!;
        // The plain block counts as structure first, so each refusal below comes from the one
        // thing changed. Name and trigger are put back before the next change; the rigid body
        // comes last because it stays.
        Assert.True(TulmarTabuaLivre.EhEstrutura(c, null));
        Assert.False(TulmarTabuaLivre.EhEstrutura(c, parede));
        // With the only wall left out as the player's own body, there is no surface to find, and
        // Superficie reports that as NaN, which needs IsNaN since NaN equals nothing.
        Assert.True(float.IsNaN(TulmarTabuaLivre.Superficie(new Vector3(0, 1, 0), Sul, parede, out _)));

        bloco.Name = TulmarPalicadaRegra.NomeEstaca;
        Assert.False(TulmarTabuaLivre.EhEstrutura(c, null));
        bloco.Name = "Bloco";
        c.IsTrigger = true;
        Assert.False(TulmarTabuaLivre.EhEstrutura(c, null));
        c.IsTrigger = false;
        bloco.Add<RigidBody>();
        Assert.False(TulmarTabuaLivre.EhEstrutura(c, null));
    }
}

/// <summary>The store and the drawing of nailed planks, on a server without a screen.</summary>
public sealed class TabuasNoServidorTests : ComALoja
{
    public override void Dispose()
    {
        // Clears the static drawings before the base takes its own things down, so that no plank
        // reaches the next test.
        TulmarTabuasDesenho.Zerar();
        base.Dispose();
    }

    [Fact]
    public void ANailedPlankHasAHitTargetAtOnceAndGoesWithItsRecord()
    {
        var giro = Quaternion.Look(Vector3.UnitX, -Vector3.UnitZ);
        var id = _loja.NovaTabua(new Vector3(-0.1f, 1.5f, 15.9f), giro, "apelido Ana");

        // No step runs between nailing and this check: the hit target exists as soon as NovaTabua
        // returns.
        Assert.True(TulmarTabuasDesenho.Tem(id, out var tabua));
        Assert.Equal(TulmarTabuaLivre.NomePregada, tabua.Go.Name);
        Assert.Equal(id, tabua.Go.Get<TulmarGolpeNaTabua>()?.Id);
        Assert.Empty(tabua.Go.GetAllInChildren<Renderer>(includeInactive: true));
        // Regions round down, not towards zero: x -0.1 falls in region -1 and z 15.9 in region 0.
        Assert.Equal((-1, 0), tabua.Regiao);
        Assert.Equal(0, TulmarTabuasDesenho.Regioes);
        Assert.Equal("apelido Ana", _loja.DonoDaTabua(id));
        Assert.True(_loja.TabuaEm(id, out var centro));
        Assert.Equal(new Vector3(-0.1f, 1.5f, 15.9f), centro);

        Assert.True(_loja.TirarTabua(id));
        Assert.False(TulmarTabuasDesenho.Tem(id, out _));
        // The object is switched off within the same call, and a second removal of the id reports
        // false.
        Assert.False(tabua.Go.IsActiveSelf);
        Assert.False(_loja.TirarTabua(id));
        Assert.Null(_loja.DonoDaTabua(id));
    }

    [Fact]
    public void ACrackOnlyBendsTheDrawingAndPlanksNextToEachOtherBendApart()
    {
        Assert.Equal(Quaternion.Identity, TulmarTabuasDesenho.Torta(4, 0));
        var (par, impar) = (TulmarTabuasDesenho.Torta(4, 1), TulmarTabuasDesenho.Torta(5, 1));
        // Even and odd ids bend in opposite directions, so the two bends multiplied cancel out to
        // the identity.
        Assert.Equal(1, MathF.Abs(Quaternion.Dot(Quaternion.Identity, par * impar)), 4);
        Assert.NotEqual(Quaternion.Identity, par);
        Assert.NotEqual(TulmarTabuasDesenho.Torta(4, 1), TulmarTabuasDesenho.Torta(4, 2));

        var id = _loja.NovaTabua(new Vector3(3, 1, 3), Quaternion.Identity, "");
        Assert.True(TulmarTabuasDesenho.Tem(id, out var antes));
        var rotacao = antes.Go.Rotation;
        // Half of its health gone puts the plank at crack 1. The target's rotation must stay as
        // nailed, since the bend belongs to the drawing and hits go by the collider.
        Assert.True(_loja.DanoNaTabua(id, TulmarPortasSync.VidaDaTabua * 0.5f, out _));
        Assert.True(_loja.Tabuas.Ler(id, out var rachada));
        Assert.Equal(1, rachada.Racha);
        Assert.True(TulmarTabuasDesenho.Tem(id, out var depois));
        Assert.Equal(rotacao, depois.Go.Rotation);
        Assert.Equal(1, depois.Dados.Racha);
    }

    [Fact]
    public void TheMapHoldsTenThousandPlanksWhoeverNailedThem()
    {
        // Records go straight into the store without an owner, so just the map's total counts: at
        // 9999 one more fits, at 10000 none does.
        for (var i = 0; i < TulmarPortasSync.MaxTabuasNoMapa - 1; i++) _loja.Tabuas.Por(new TabuaRede(), new TulmarPortasSync.TabuaServidor());
        Assert.True(_loja.CabeTabua("apelido Bia", out _));

        _loja.Tabuas.Por(new TabuaRede(), new TulmarPortasSync.TabuaServidor());
        Assert.False(_loja.CabeTabua("apelido Bia", out var texto));
        Assert.Equal("O mapa chegou ao limite de 10000 tábuas", texto);
    }

    /// <summary>A finish that never started, and a start without the hammer, are refused and place nothing.</summary>
    [Fact]
    public void AFinishWithoutAStartAndAStartWithoutTheHammerNailNothing()
    {
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var cliente = _rede.Join();
        var hub = _rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(cliente)).Require<TulmarCombateSync>();
        _rede.Settle();
        var meu = TestNetwork.MirrorOf(hub, cliente)!;
        // The counter is static and may already hold refusals from other tests, so the checks are
        // relative to its value here.
        var antes = TulmarCombateSync.TabuasLivresRecusadas;

        meu.TerminarTabuaLivre(new Vector3(0, 1, 1), Quaternion.Identity);
        _rede.Settle();
        Assert.Equal(antes + 1, TulmarCombateSync.TabuasLivresRecusadas);

        meu.ComecarTabuaLivre();
        meu.TerminarTabuaLivre(new Vector3(0, 1, 1), Quaternion.Identity);
        _rede.Settle();
        // One refusal for the lone finish, one for the start without a hammer, and one for the
        // finish after that failed start: three in all.
        Assert.Equal(antes + 3, TulmarCombateSync.TabuasLivresRecusadas);
        Assert.Equal(0, _loja.Tabuas.Quantos);
    }
}

/// <summary>The planks a taken-apart hatch or door gives back land beside the player, away from what was taken apart, never inside it.</summary>
public sealed class TabuasDeVoltaTests
{
    /// <summary>
    /// Columns are the player, what was taken apart, the distance and the expected centre, 0.3
    /// above the player's feet. In the door's row the line from door to player runs towards -Z, so
    /// 0.6 further lands at z -3.6.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Casos => new()
    {
        // A hatch overhead and a little ahead: 0.8 m further on, past the ladder's foot.
        { "hatch, player beside the opening", new(2, 0, 0), new(1, 2.8f, 0), TulmarAlcapaoRegra.AfastarTabuas, new(2.8f, 0.3f, 0) },
        // Right under the opening there is no line from it to the player: world forward.
        { "hatch, player right under it", new(5, 0, 5), new(5.05f, 2.8f, 5), TulmarAlcapaoRegra.AfastarTabuas, new(5, 0.3f, 5.8f) },
        { "door, player in front of it", new(0, 0, -3), new(0, 1, 0), TulmarPortaDaCasaRegra.AfastarTabuas, new(0, 0.3f, -3.6f) },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void ThePileLandsOnTheFarSideOfThePlayerAtTheActionsDistance(string caso, Vector3 jogador, Vector3 de, float afastar, Vector3 esperado)
    {
        var (centro, frente) = TulmarCombateSync.PilhaDeVolta(jogador, de, afastar);
        Assert.True(Vector3.Distance(esperado, centro) < 1e-4f, $"{caso}: {centro}");
        // The height is dropped because the planks' direction is judged on the ground; a dot
        // product of zero means they lie square to the line.
        var linha = new Vector3(centro.X - jogador.X, 0, centro.Z - jogador.Z);
        Assert.True(MathF.Abs(Vector3.Dot(frente, linha)) < 1e-4f, $"{caso}: the planks lie across the line, not along it");
    }
}
