using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Playthroughs;

public sealed class PauseMenuTests
{
    [Fact]
    public void ThePlayerGetsUnstuckChangesHisMindAndDies()
    {
        using var host = new TestHost(InventoryRoad.Setup());
        var road = new InventoryRoad(host);
        var (body, mask) = (KitCharacter.Local!, Camera.Main!.Mask);
        var health = TulmarCombateSync.Local!.Require<TulmarSaudeSync>();

        // The guide ended, and taken up again, from its list over the open menu: the missions row reads so at once.
        host.Run(0.5);
        road.Tap(Key.Escape);
        TulmarPrimeirosPassos.Etapa = 2;
        host.Run(0.2);
        Assert.Equal("2/9 done · view", MissionsRow());
        TulmarPrimeirosPassos.Pular();
        host.Run(0.2);
        Assert.Equal("view · restart", MissionsRow());
        TulmarPrimeirosPassos.Retomar();
        host.Run(0.2);
        Assert.Equal("2/9 done · view", MissionsRow());
        road.Tap(Key.Escape);

        Choose("Opcoes");
        road.Tap(Key.H);
        road.Tap(Key.Return);
        Assert.True(TulmarOpcaoEditarHud.Abrir());
        road.Tap(Key.Escape);
        Assert.Equal((null, true), (Live.First<TulmarEditorDoHudNovo>(), TulmarTelaDeOpcoes.Aberta.Exists()));
        road.Tap(Key.Escape);
        Assert.Equal((false, true, false),
            (TulmarTelaDeOpcoes.Aberta.Exists(), TulmarMenuDePausaNovo.Aberto.Exists(), KitInput.CapturesMouse));
        road.Tap(Key.Escape);
        Assert.Equal((mask, true), (Camera.Main.Mask, KitInput.CapturesMouse));

        var before = body.Position;
        Choose("Destravar");
        host.RunUntil(() => !TulmarDestravar.Ativo);
        Assert.InRange(Vector3.Distance(before, body.Position), 0.9f, TulmarDestravar.Alcance + 1);
        Choose("Destravar");
        Assert.Contains(TulmarDestravar.Instancia!.GetAllInChildren<Label>(), label => label.Text.Contains("again in 4:5"));
        host.RunUntil(() => !TulmarDestravar.Ativo);

        Choose("SairDoJogo");
        host.Run(TulmarSaidaSegura.Segundos - 2);
        road.Click(TulmarSaidaSegura.Instancia!.Object.Find("Cancelar")!.Rect.WorldBounds.Center);
        host.Run(5);
        Assert.Null(host.ExitCode);

        Choose("Suicidio");
        road.Tap(Key.Escape);
        Assert.Equal((false, false, true), (TulmarSuicidio.Ativo, TulmarMenuDePausaNovo.Aberto.Exists(), KitInput.CapturesMouse));
        Choose("Suicidio");
        health.AjustarVida(-5, "teste");
        host.Run(TulmarSuicidio.Segundos + 1);
        Assert.True(health.Vivo);
        Choose("Suicidio");
        host.RunUntil(() => !health.Vivo, limit: TulmarSuicidio.Segundos + 1);

        string? MissionsRow() => Array.Find(TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_Missoes")!.GetAllInChildren<Label>(),
            label => label.Text.Contains("done", StringComparison.Ordinal) || label.Text.Contains("restart", StringComparison.Ordinal))?.Text;

        void Choose(string row)
        {
            host.Run(0.5);
            if (!TulmarMenuDePausaNovo.Aberto.Exists()) road.Tap(Key.Escape);
            road.Click(TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_" + row)!.Rect.WorldBounds.Center);
        }
    }

    /// <summary>
    /// The leaving countdown over the menu it came from: the mission card gives way to it, where its veil dimmed the card and
    /// its line ran across it, and the pointer stays free for its Cancel. Esc backs out of it as a click on Cancel does, where
    /// Esc closed the menu behind and the count went on: both leave the menu open, and the next Esc resumes the game with the
    /// card and the pointer back.
    /// </summary>
    [Fact]
    public void TheLeavingCountdownGivesWayToEscAndToCancel()
    {
        using var host = new TestHost(InventoryRoad.Setup());
        var road = new InventoryRoad(host);
        var etapa = TulmarPrimeirosPassos.Etapa;
        try
        {
            var guia = TulmarPrimeirosPassos.Instancia ?? new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
            TulmarPrimeirosPassos.Etapa = 1;
            host.Run(1);
            Assert.NotEqual("", guia.MissaoNaTela);

            road.Tap(Key.Escape);
            Leave();
            Assert.Equal((true, "", false), (TulmarSaidaSegura.Ativa, guia.MissaoNaTela, KitInput.CapturesMouse));
            road.Tap(Key.Escape);
            host.Run(0.5);
            Assert.Equal((false, true, false), (TulmarSaidaSegura.Ativa, TulmarMenuDePausaNovo.Aberto.Exists(), KitInput.CapturesMouse));

            Leave();
            road.Click(TulmarSaidaSegura.Instancia!.Object.Find("Cancelar")!.Rect.WorldBounds.Center);
            host.Run(0.5);
            Assert.Equal((false, true), (TulmarSaidaSegura.Ativa, TulmarMenuDePausaNovo.Aberto.Exists()));

            road.Tap(Key.Escape);
            host.Run(0.5);
            Assert.Equal((false, false, true), (TulmarSaidaSegura.Ativa, TulmarMenuDePausaNovo.Aberto.Exists(), KitInput.CapturesMouse));
            Assert.NotEqual("", guia.MissaoNaTela);
            Assert.Null(host.ExitCode);
        }
        finally
        {
            TulmarPrimeirosPassos.Etapa = etapa;
        }

        void Leave()
        {
            road.Click(TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_MenuPrincipal")!.Rect.WorldBounds.Center);
            host.Run(0.5);
            Assert.True(TulmarSaidaSegura.Ativa);
        }
    }

    /// <summary>
    /// The prompt of what he looks at stands aside while the suicide band shows, where a seated player's door prompt showed
    /// through the band, and comes back once Esc has cancelled the countdown.
    /// </summary>
    [Fact]
    public void TheUsePromptStandsAsideWhileTheSuicideBandShows()
    {
        using var host = new TestHost(InventoryRoad.Setup());
        var road = new InventoryRoad(host);
        var body = KitCharacter.Local!;
        BrundaleGames.IHoverable? shown = null;
        body.Object.Require<TulmarInteracaoParaBrundale>().HoverableInViewChanged += hoverable => shown = hoverable;

        // Laid on the ground as the server lays a loose plank: dropped at the feet's height it lay sunk in a rising slope ahead,
        // and the aim met the ground before it.
        TulmarArvoresRede.CriarTabuasSoltas(body.Position + body.Object.Forward * 1.2f, body.Object.Forward, 1, empilhadas: true);
        var plank = Live.All<TulmarTabuaSolta>().Single().Object.Position;
        var eye = new SceneObject("Eye");
        var from = body.Position + Vector3.Up * MotionController.StandingEye;
        eye.SetPose(from, Quaternion.Look(plank + Vector3.Up * 0.06f - from));
        body.Interactor.RayOrigin = eye;
        host.RunUntil(() => shown is not null, limit: 5);

        road.Tap(Key.Escape);
        road.Click(TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_Suicidio")!.Rect.WorldBounds.Center);
        host.Run(0.5);
        Assert.True(TulmarSuicidio.Ativo);
        Assert.Null(shown);

        road.Tap(Key.Escape);
        host.Run(0.5);
        Assert.False(TulmarSuicidio.Ativo);
        Assert.NotNull(shown);
    }

    /// <summary>
    /// The band's Cancel is clicked, not only pressed by Esc: the pointer stays free while the band counts, even after the pause
    /// menu it came from has handed it back, a click beside the band swings no fist, a click on Cancel ends the count, and the
    /// game has the pointer again two frames later. So for the get-unstuck band.
    /// </summary>
    [Theory]
    [InlineData("Suicidio")]
    [InlineData("Destravar")]
    public void TheBandsCancelIsClickedAndAClickBesideItPunchesNothing(string row)
    {
        using var host = new TestHost(InventoryRoad.Setup());
        var road = new InventoryRoad(host);
        var health = TulmarCombateSync.Local!.Require<TulmarSaudeSync>();
        host.Run(0.5);
        var fist = KitCharacter.Local!.Inventory.Selected?.Get<MeleeWeapon>();
        Assert.NotNull(fist);

        road.Tap(Key.Escape);
        road.Click(TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_" + row)!.Rect.WorldBounds.Center);
        host.Run(1);
        Assert.True(FaixaDaPausa.PedeOPonteiro);
        Assert.False(KitInput.CapturesMouse);

        var band = FaixaDaPausa.NaTela!.Value;
        road.Click(new Vector2(band.Center.X, band.Min.Y - 120));
        host.Run(0.05);
        Assert.False(fist!.IsAttacking);
        Assert.True(FaixaDaPausa.PedeOPonteiro);

        var cancel = (TulmarSuicidio.Instancia?.Object ?? TulmarDestravar.Instancia!.Object).FindInTree("Cancelar")!;
        road.Click(cancel.Rect.WorldBounds.Center);
        host.Run(0.05);
        Assert.False(TulmarSuicidio.Ativo || TulmarDestravar.Ativo);
        Assert.False(fist.IsAttacking);
        host.Run(0.2);
        Assert.True(KitInput.CapturesMouse);
        Assert.True(health.Vivo);
    }
}
