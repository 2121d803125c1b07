namespace Tulmar.Game.Tests;

public sealed class FerramentaDePorTests
{
    sealed class Ferramenta : TulmarFerramentaDePor
    {
        public Vector3? Alvo = new(2, 0, 2);

        public bool DuasMaos, Ocupada;

        protected override bool NasDuasMaos => DuasMaos;

        protected override bool Bloqueada => Ocupada;

        protected override Template? Modelo => null;

        protected override float Segundos => 2;

        public override string Titulo => "Caixa";

        public override string? Avaliar(PoseDaPeca pose) => pose.Pos.X > 3 ? "Longe demais" : null;

        protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose)
        {
        }

        protected override bool Mirar(Ray mira, out Vector3 pos)
        {
            pos = Alvo ?? default;
            return Alvo is not null;
        }
    }

    [Fact]
    public void TheGhostShowsTheRulesVerdictAndTurnsByRAndTheHoldFillsWhileItMayGo()
    {
        using var host = new TestHost();
        var ferramenta = new SceneObject("Mao").Add<Ferramenta>();
        var mira = new Ray(Vector3.Zero, Vector3.UnitZ);

        ferramenta.Passo(mira, segurandoF: false, apertouR: true);
        Assert.Equal(TulmarFerramentaDePor.GiroPorToque, ferramenta.Giro, 3);
        Assert.True(ferramenta.Pode);
        Assert.True(ferramenta.Progresso < 0);

        ferramenta.Passo(mira, segurandoF: true, apertouR: false);
        host.Run(1);
        ferramenta.Passo(mira, segurandoF: true, apertouR: false);
        Assert.Equal(0.5f, ferramenta.Progresso, 1);

        ferramenta.Alvo = new Vector3(5, 0, 0);
        ferramenta.Passo(mira, segurandoF: true, apertouR: false);
        Assert.Equal("Longe demais", ferramenta.Veredito);
        Assert.True(ferramenta.Progresso < 0);

        ferramenta.Alvo = null;
        ferramenta.Passo(mira, segurandoF: true, apertouR: false);
        Assert.False(ferramenta.Pode);
        Assert.Null(ferramenta.Pose);
    }

    /// <summary>
    /// A piece carried in both hands from the backpack lowers the weapon while it is out, so a click fires nothing, and a weapon
    /// key puts the piece away and gives the hands back rather than drawing past it. A tool worked with the hammer in hand (the
    /// clan mast) keeps the hammer: lowering it would put the tool away with it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APieceInBothHandsLowersTheWeaponUntilAWeaponKeyPutsItAway(bool duasMaos)
    {
        using var host = GraphicsOptionsTests.Screen();
        var eu = new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        host.Step();

        var mao = new SceneObject("Mao");
        mao.SetActive(false);
        var ferramenta = mao.Add<Ferramenta>();
        ferramenta.DuasMaos = duasMaos;
        mao.SetActive(true);
        host.Step();
        Assert.Equal((true, duasMaos), (ferramenta.Object.IsActiveSelf, eu.Inventory.IsLocked));

        Input.Tap(Key.Alpha2);
        host.Step(2);
        Assert.Equal((!duasMaos, false), (ferramenta.Object.IsActiveSelf, eu.Inventory.IsLocked));

        // Put away by its own key as well, the hands are free again.
        ferramenta.Object.SetActive(true);
        Assert.Equal(duasMaos, eu.Inventory.IsLocked);
        ferramenta.Guardar();
        Assert.False(eu.Inventory.IsLocked);
    }

    /// <summary>
    /// A chest in hand over loot lying on the floor: one press set the chest down and picked the loot up. While the tool is out
    /// the use key is its own, and the player's prompts come back when it waits (wood in the arms) or is put away.
    /// </summary>
    [Fact]
    public void TheToolInHandTakesTheUseKeyFromWhatLiesUnderItsGhost()
    {
        using var host = GraphicsOptionsTests.Screen();
        var eu = new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        host.Step();

        var ferramenta = new SceneObject("Mao").Add<Ferramenta>();
        host.Step();
        Assert.True(eu.Interactor.Silenced);

        ferramenta.Ocupada = true;
        host.Step();
        Assert.False(eu.Interactor.Silenced);

        ferramenta.Ocupada = false;
        host.Step();
        ferramenta.Guardar();
        Assert.False(eu.Interactor.Silenced);
    }

    /// <summary>
    /// The piece faces away from the player along his aim wherever he turns after taking it in hand, turned by the steps of R:
    /// a chest taken in hand facing one way and set down after turning round would otherwise show him its back and hide its lock.
    /// </summary>
    [Fact]
    public void ThePieceFollowsTheAimTurnedByTheStepsOfR()
    {
        using var host = new TestHost();
        var ferramenta = new SceneObject("Mao").Add<Ferramenta>();
        float YawAlong(Vector3 rumo, bool apertouR = false)
        {
            ferramenta.Passo(new Ray(Vector3.Zero, rumo), segurandoF: false, apertouR);
            return ferramenta.Pose!.Value.Yaw;
        }

        Assert.Equal(0, YawAlong(Vector3.UnitZ), 3);
        Assert.Equal(90, YawAlong(Vector3.UnitX), 3);
        Assert.Equal(270 + TulmarFerramentaDePor.GiroPorToque, YawAlong(-Vector3.UnitX, apertouR: true), 3);
        Assert.Equal(180 + TulmarFerramentaDePor.GiroPorToque, YawAlong(-Vector3.UnitZ), 3);
    }

    [Fact]
    public void TheKeyLegendIsAsWideAsItsRowsAndShowsNothingWhenEmpty()
    {
        using var host = new TestHost();
        var tela = new SceneObject("Tela");
        tela.Rect.Size = new Vector2(1920, 1080);
        var legenda = new TulmarLegendaDeTeclas(tela, 0, 0);

        legenda.Comecar();
        legenda.Terminar();
        Assert.Equal(new Vector2(36, 58), legenda.Tamanho);

        legenda.Comecar();
        legenda.Tecla("F", "", TulmarLegendaDeTeclas.Pode, 1.3f);
        legenda.Terminar();
        Assert.Equal(new Vector2(42 + 36, 58), legenda.Tamanho);
        Assert.Equal(1, legenda.Itens[0].Enche.FillAmount);

        legenda.Comecar();
        legenda.Tecla("F", "", TulmarLegendaDeTeclas.Pode, -1);
        legenda.Terminar();
        Assert.False(legenda.Itens[0].Enche.Enabled);
    }

    [Theory]
    [InlineData(2.5f, "segure 2 s")]
    [InlineData(3.5f, "segure 4 s")]
    public void HoldTextsRoundHalvesToEven(float segundos, string texto)
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.Equal(texto, TulmarLegendaDeTeclas.SegureTexto(segundos));
    }

    [Fact]
    public void OnlyOneBottomStripShowsAtATime()
    {
        using var host = new TestHost();
        var (a, b) = (new SceneObject("A"), new SceneObject("B"));
        TulmarFaixaDeBaixo.Registrar(a);
        TulmarFaixaDeBaixo.Registrar(a);
        TulmarFaixaDeBaixo.Registrar(b);
        b.SetActive(false);

        Assert.False(TulmarFaixaDeBaixo.OutraNaTela(a));
        Assert.True(TulmarFaixaDeBaixo.OutraNaTela(b));

        // Two tools out at once (a door in hand, the aim on one's cupboard): the first keeps its strip, never neither.
        b.SetActive(true);
        Assert.Equal((false, true), (TulmarFaixaDeBaixo.Escondida(a), TulmarFaixaDeBaixo.Escondida(b)));
        a.SetActive(false);
        Assert.False(TulmarFaixaDeBaixo.Escondida(b));
    }

    /// <summary>
    /// A strip raises the short notice over its keys; a screen opened over the world (a bench's chest) hides the strips, and
    /// the notice stands at its own place below the screen's middle, not raised over it.
    /// </summary>
    [Fact]
    public void A_screen_over_the_world_brings_the_notice_down_from_over_the_strips()
    {
        using var host = new TestHost();
        var faixa = new SceneObject("Faixa");
        TulmarFaixaDeBaixo.Registrar(faixa);
        var tela = false;
        TulmarTelas.PorCima = () => tela;
        try
        {
            Assert.Equal((true, TulmarAvisoCurto.TopoSobreAsFaixas), (TulmarFaixaDeBaixo.NaTela, TulmarAvisoCurto.TopoAgora));

            tela = true;
            Assert.Equal((false, TulmarAvisoCurto.Topo), (TulmarFaixaDeBaixo.NaTela, TulmarAvisoCurto.TopoAgora));
        }
        finally
        {
            TulmarTelas.PorCima = () => TulmarTelaPorCima.Aberta;
            faixa.Destroy();
        }
    }

    /// <summary>
    /// A bed's screen, once built, lives on after its pill and panel are hidden: only its pill counts as a strip, so a tool
    /// taken after one looked at a bed still shows its own, and the notice comes down again when nothing is at the bottom.
    /// </summary>
    [Fact]
    public void ABedsScreenHidesNoStripOnceItsPillIsDown()
    {
        using var host = new TestHost();
        var cama = new SceneObject("Cama").Add<TulmarUsarCama>();
        cama.Abrir(1, 0);
        cama.Fechar();
        var faixa = new SceneObject("Faixa");
        TulmarFaixaDeBaixo.Registrar(faixa);

        Assert.False(TulmarFaixaDeBaixo.Escondida(faixa));
        faixa.SetActive(false);
        Assert.False(TulmarFaixaDeBaixo.NaTela);
    }

    /// <summary>
    /// The wood carried shows its panel where the tools' strips stand: the notice and the cards beside the crosshair (a log's
    /// "Arms full") rise above it as above a strip, while the strip that lays the wood still shows beside it.
    /// </summary>
    [Fact]
    public void TheCarriedWoodsPanelLiftsTheNoticeButHidesNoStrip()
    {
        using var host = new TestHost();
        var (faixa, painel) = (new SceneObject("Faixa"), new SceneObject("Carga"));
        TulmarFaixaDeBaixo.Registrar(faixa);
        TulmarFaixaDeBaixo.RegistrarPainel(painel);
        faixa.SetActive(false);
        painel.SetActive(false);
        Assert.Equal(TulmarAvisoCurto.Topo, TulmarAvisoCurto.TopoAgora);

        painel.SetActive(true);
        Assert.Equal(TulmarAvisoCurto.TopoSobreAsFaixas, TulmarAvisoCurto.TopoAgora);

        faixa.SetActive(true);
        Assert.False(TulmarFaixaDeBaixo.Escondida(faixa));
    }
}
