/*
 * Exercises the watcher that switches a ClipMask off while a UiGroup above it has an Alpha of 0
 * and on again when the group shows. It finds masks by walking the scene's objects over several
 * frames, and walks again later, so both tests add many empty boxes to stretch a walk and then
 * look at the masks at different moments.
 */
namespace Tulmar.Game.Tests;

public sealed class PaineisOcultosTests : IDisposable
{
    readonly TestHost host = new(Modules.Game);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFadedPanelsMaskIsOffUntilThePanelShowsAndStaysWatchedThroughEveryLaterWalk()
    {
        var painel = Canvas.Overlay(new SceneObject("Tela"), 0).Rect.AddRect("Painel");
        var grupo = painel.Object.Add(new UiGroup { Alpha = 0 });
        var mascara = painel.AddRect("Lista").Object.Add<ClipMask>();
        var mundo = new SceneObject("Mundo");
        for (var i = 0; i < 2000; i++) mundo.AddChild($"Caixa {i}");
        SceneObject.Persistent(nameof(TulmarPaineisOcultos)).Add<TulmarPaineisOcultos>();

        host.Step(5);
        Assert.False(mascara.Enabled);

        // The later walks find the mask already switched off by the watch, and must keep it.
        foreach (var segundos in new[] { 1.5, 3, 6 })
        {
            host.Run(segundos);
            // A change of Alpha must reach the mask within one frame, whatever stage the walks are
            // at.
            grupo.Alpha = 1;
            host.Step();
            Assert.True(mascara.Enabled);
            grupo.Alpha = 0;
            host.Step();
            Assert.False(mascara.Enabled);
        }
    }

    [Fact]
    public void AScenesPanelLoadedWhileTheWalkGoesOnIsWatchedWithThoseBeforeIt()
    {
        var painel = Canvas.Overlay(new SceneObject("Tela"), 0).Rect.AddRect("Painel");
        painel.Object.Add(new UiGroup { Alpha = 0 });
        var mascara = painel.AddRect("Lista").Object.Add<ClipMask>();
        var mundo = new SceneObject("Mundo");
        // So many boxes keep the first walk unfinished after the two frames stepped below, which
        // is the moment the second panel has to arrive.
        for (var i = 0; i < 200_000; i++) mundo.AddChild($"Caixa {i}");
        SceneObject.Persistent(nameof(TulmarPaineisOcultos)).Add<TulmarPaineisOcultos>();

        ClipMask? chegada = null;
        Scenes.Register("PainelQueChega", _ =>
        {
            var outro = Canvas.Overlay(new SceneObject("OutraTela"), 0).Rect.AddRect("Painel");
            outro.Object.Add(new UiGroup { Alpha = 0 });
            chegada = outro.AddRect("Lista").Object.Add<ClipMask>();
        });

        // The scene comes while the first walk is still among the boxes: the walks start over, over both panels.
        host.Step(2);
        // Loaded additively, so the first panel stays and both must be watched.
        Scenes.Load("PainelQueChega", SceneMode.Additive);
        foreach (var segundos in new[] { 0.5, 12 })
        {
            host.Run(segundos);
            Assert.False(mascara.Enabled);
            Assert.False(chegada!.Enabled);
        }
    }
}
