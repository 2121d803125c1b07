/*
 * Drives the static TulmarSombras through its modes and checks what reaches the render settings,
 * the lights, the small objects' renderers and the discs under players. Aplicar sets mode and
 * reach, and the tests then step the host before they look at the scene, because the sweep over
 * renderers may take several frames. Mode and render settings are static and outlive a host, so
 * each test ends by applying Simples at 25 again.
 */
namespace Tulmar.Game.Tests;

public sealed class ShadowModesTests
{
    [Fact]
    public void Each_mode_reaches_the_renderer_the_lights_that_want_shadows_and_the_small_things()
    {
        using var host = GraphicsOptionsTests.Screen();
        var antes = (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution);
        var sol = new SceneObject("Sol").Add(new Light { Type = LightKind.Directional, Shadows = LightShadows.Hard });
        var semSombra = new SceneObject("Lua").Add(new Light { Type = LightKind.Directional, Shadows = LightShadows.None });
        // The two sizes stand on either side of the limit for small things: a side of 0.8 loses
        // its shadow, a side of 1 keeps it.
        var barril = Caixa("Barril", 0.8f);
        var caixote = Caixa("Caixote", 1);

        try
        {
            // The options' first pass writes the player's own setting; the lights are looked for every 2 s.
            host.Run(2.5);
            // Asks for a reach of 120 and gets 80, the cap that the next assertion expects.
            TulmarSombras.Aplicar(TulmarSombras.Modo.Completa, 120);
            host.Step();
            Assert.Equal((80, 80, 2048), (TulmarSombras.DistanciaAtual, RenderQuality.ShadowDistance, RenderQuality.ShadowResolution));
            Assert.Equal((LightShadows.Soft, LightShadows.None), (sol.Shadows, semSombra.Shadows));
            Assert.Equal((ShadowCasting.Off, ShadowCasting.On), (barril.Shadows, caixote.Shadows));

            // Under a metre of reach there are no real shadows at all: the small things have theirs back.
            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 0.5f);
            host.Step();
            Assert.True(TulmarSombras.SemSombra);
            Assert.Equal((0, 1024), (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution));
            Assert.Equal((LightShadows.None, LightShadows.None, ShadowCasting.On), (sol.Shadows, semSombra.Shadows, barril.Shadows));

            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
            host.Step();
            Assert.Equal((LightShadows.Hard, LightShadows.None, ShadowCasting.Off), (sol.Shadows, semSombra.Shadows, barril.Shadows));

            TulmarSombras.RestaurarPipelines();
            Assert.Equal(antes, (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution));
        }
        finally
        {
            // The saved settings go back after Aplicar, so that nothing it writes to them is left
            // for the next test.
            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
            (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution) = antes;
        }

        static MeshRenderer Caixa(string nome, float lado) =>
            new SceneObject(nome) { LocalScale = new(lado) }.Add(new MeshRenderer { Mesh = Primitives.Cube, Shadows = ShadowCasting.On });
    }

    [Fact]
    public void A_sweep_over_many_frames_keeps_small_things_dark_and_ends_as_one_sweep_would()
    {
        using var host = GraphicsOptionsTests.Screen();
        (float Lado, ShadowCasting Proprio, ShadowCasting Depois)[] casos =
        [
            (0.5f, ShadowCasting.On, ShadowCasting.Off), (0.5f, ShadowCasting.TwoSided, ShadowCasting.Off),
            (0.5f, ShadowCasting.ShadowsOnly, ShadowCasting.ShadowsOnly), (0.5f, ShadowCasting.Off, ShadowCasting.Off),
            (2, ShadowCasting.On, ShadowCasting.On),
        ];
        // The five cases take turns, so each has 800 of the 4000 objects and is met throughout the
        // sweep.
        var todos = Enumerable.Range(0, 4000).Select(i => (Caso: casos[i % casos.Length], Renderer: Caixa(i, casos[i % casos.Length]))).ToList();

        try
        {
            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
            AteOFim(host);
            Assert.All(todos, par => Assert.Equal(par.Caso.Depois, par.Renderer.Shadows));

            // Asked again, a sweep walks over frames: what it had switched off stays off until it is reached.
            var grande = todos.First(par => par.Caso.Lado > 1).Renderer;
            // Three changes made behind the sweep's back: a large box becomes small, a small one
            // is destroyed and another is made inactive.
            var pequenos = todos.Where(par => par.Caso.Proprio == ShadowCasting.On && par.Caso.Lado < 1).ToList();
            var (sumiu, apagado) = (pequenos[^1].Renderer, pequenos[^2].Renderer);
            grande.Object.LocalScale = new(0.5f);
            sumiu.Object.DestroyNow();
            apagado.Object.SetActive(false);
            TulmarSombras.VarrerDeNovo();
            // Checked after every frame. The shrunken box is left out, since its case still says 2
            // and it may cast until the sweep reaches it; so are ShadowsOnly renderers, which keep
            // their mode.
            AteOFim(host, () => Assert.All(todos.Where(par => par.Renderer.Exists() && par.Renderer.Object.IsActive && par.Caso.Proprio != ShadowCasting.ShadowsOnly
                && par.Caso.Lado < 1), par => Assert.Equal(ShadowCasting.Off, par.Renderer.Shadows)));
            Assert.Equal(ShadowCasting.Off, grande.Shadows);
            // An inactive object gets its own mode back instead of staying switched off.
            Assert.Equal(ShadowCasting.On, apagado.Shadows);
            // Those whose own mode was Off do not count as switched off. That leaves 798 of the
            // first case, 800 TwoSided and the shrunken box: 1599.
            var desligados = todos.Count(par => par.Renderer.Exists() && par.Renderer.Object.IsActive && par.Renderer.Shadows == ShadowCasting.Off
                && par.Caso.Proprio != ShadowCasting.Off);
            Assert.Equal(desligados, TulmarSombras.PequenosDesligados);

            // Without real shadows every one has its own mode back.
            TulmarSombras.Aplicar(TulmarSombras.Modo.Desligada, 25);
            AteOFim(host);
            Assert.All(todos.Where(par => par.Renderer.Exists()), par => Assert.Equal(par.Caso.Proprio, par.Renderer.Shadows));
            Assert.Equal(0, TulmarSombras.PequenosDesligados);
        }
        finally
        {
            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
        }

        // Lays the objects on a grid 64 wide with 3 between them: number 130 stands at x = 2 * 3
        // and z = 2 * 3.
        static MeshRenderer Caixa(int i, (float Lado, ShadowCasting Proprio, ShadowCasting) caso) =>
            new SceneObject($"Coisa {i}") { Position = new(i % 64 * 3, 0, i / 64 * 3), LocalScale = new(caso.Lado) }
                .Add(new MeshRenderer { Mesh = Primitives.Cube, Shadows = caso.Proprio });

        // Takes at least one step, since Varrendo need not be true before the first frame, and
        // fails after 500 rather than loop for good.
        static void AteOFim(TestHost host, Action? aCadaPasso = null)
        {
            for (var passo = 0; passo == 0 || TulmarSombras.Varrendo; passo++)
            {
                Assert.True(passo < 500, "the sweep never ended");
                host.Step();
                aCadaPasso?.Invoke();
            }
        }
    }
}

public sealed class BlobShadowTests
{
    [Fact]
    public void Without_real_shadows_a_player_on_the_ground_has_a_soft_disc_at_his_feet()
    {
        using var host = GraphicsOptionsTests.Screen();
        // Centred at -0.5 with a height of 1, the floor has its top at 0, so the disc expected at
        // 0.03 lies just above it.
        new SceneObject("Chao") { Position = new(0, -0.5f, 0), LocalScale = new(20, 1, 20) }.Add(new BoxCollider());
        var jogador = new SceneObject("Jogador") { Position = new(2, 0, 3) };
        jogador.Add(new TulmarPlayerProxy());
        host.Step();

        TulmarSombras.Aplicar(TulmarSombras.Modo.Desligada, 25);
        host.Run(1.5);
        Assert.Equal(1, TulmarSombras.ManchasVisiveis);
        Assert.Equal(new Vector3(2, 0.03f, 3), TulmarSombras.PosicaoDaPrimeiraMancha!.Value);

        TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
        host.Step();
        Assert.Equal(0, TulmarSombras.ManchasVisiveis);
    }
}
