using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>
/// The HUD watch: once a player is in the world it looks at the big canvases for 20 s, and gives the plain graphics that kept
/// changing a canvas of their own, the busiest first and 16 at most. Touch targets and what lies below a control, a scroll view
/// or another canvas keep theirs, and so does every graphic of a canvas too small to be worth a look.
/// </summary>
public sealed class HudEmPedacosTests : IDisposable
{
    // The watch's first look comes 2 s after start, waits 3 s, then watches for 20 s: changes between 6 s and 20 s are seen.
    const double PrimeiraMudanca = 6, Passo = 0.5, FimDaVigia = 27;

    // The fewest graphics of a canvas that the watch looks at.
    const int Grande = 100;

    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Kit, Modules.Game], Headless = true }) { FrameTime = 0.05 };
    readonly Canvas _grande = Canvas.Overlay(new SceneObject("Hud"), 0);

    public HudEmPedacosTests()
    {
        for (var i = 0; i < Grande; i++) _grande.Rect.AddImage($"Fundo {i}", Color.White);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AGraphicThatKeepsChangingGetsItsOwnCanvasAndNothingThatTakesTapsOrScrollsDoes()
    {
        var relogio = _grande.Rect.AddLabel("Relogio", "0:00", 20, Color.White);
        var rotulo = _grande.Rect.AddLabel("Rotulo", "", 20, Color.White);
        var botao = _grande.Rect.AddImage("Botao", Color.White, catchesPointer: true);
        Button.On(botao.Object, null);
        var sobOBotao = botao.Rect.AddLabel("SobOBotao", "", 20, Color.White);
        var lista = _grande.Rect.AddRect("Lista");
        lista.Object.Add(new ScrollView { Content = lista.AddRect("Conteudo") });
        var naLista = lista.AddImage("NaLista", Color.White);
        var pequena = Canvas.Overlay(new SceneObject("Pequena"), 1);
        for (var i = 2; i < Grande; i++) pequena.Rect.AddImage($"Fundo {i}", Color.White);
        var naPequena = pequena.Rect.AddLabel("NaPequena", "", 20, Color.White);

        Vigiar(passo =>
        {
            relogio.Text = $"1:{passo:00}";
            if (passo < 3) rotulo.Text = $"{passo}";
            (botao.Color, sobOBotao.Text, naPequena.Text) = (passo % 2 == 0 ? Color.Red : Color.White, $"{passo}", $"{passo}");
            naLista.FillAmount = passo / 100f;
        });

        Assert.Equal(["Relogio×28"], TulmarHudEmPedacos.Nomes);
        Assert.NotNull(relogio.Get<Canvas>());
        Assert.All(new Graphic[] { rotulo, botao, sobOBotao, naLista, naPequena }, grafico => Assert.Null(grafico.Get<Canvas>()));
        Assert.True(host.Logged("[TulmarHudEmPedacos] 1 pedacos: Relogio×28"));
    }

    [Fact]
    public void OfTwentyBusyGraphicsTheSixteenBusiestAreSplitInThatOrder()
    {
        // Counter i changes 4 + i times: every one of them is busy enough, and no two are equally busy.
        var contadores = Enumerable.Range(0, 20).Select(i => _grande.Rect.AddLabel($"Contador{i}", "", 20, Color.White)).ToArray();

        Vigiar(passo =>
        {
            for (var i = 0; i < contadores.Length; i++)
                if (passo < 4 + i) contadores[i].Text = $"{passo}";
        });

        Assert.Equal(Enumerable.Range(4, 16).Reverse().Select(i => $"Contador{i}×{4 + i}"), TulmarHudEmPedacos.Nomes);
        Assert.Equal(16, TulmarHudEmPedacos.Pedacos);
        Assert.All(contadores[..4], contador => Assert.Null(contador.Get<Canvas>()));
    }

    /// <summary>Starts the watch for a new local player and calls the change every half second while it looks.</summary>
    void Vigiar(Action<int> mudar)
    {
        new Template("Eu", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        new SceneObject("[TulmarHudEmPedacos]").Add<TulmarHudEmPedacos>();
        host.Run(PrimeiraMudanca);
        for (var passo = 0; passo < 28; passo++)
        {
            mudar(passo);
            host.Run(Passo);
        }

        host.Run(FimDaVigia - PrimeiraMudanca - 28 * Passo);
    }
}
