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
        var barril = Caixa("Barril", 0.8f);
        var caixote = Caixa("Caixote", 1);

        try
        {
            // The options' first pass writes the player's own setting; the lights are looked for every 2 s.
            host.Run(2.5);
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
            TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);
            (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution) = antes;
        }

        static MeshRenderer Caixa(string nome, float lado) =>
            new SceneObject(nome) { LocalScale = new(lado) }.Add(new MeshRenderer { Mesh = Primitives.Cube, Shadows = ShadowCasting.On });
    }
}

public sealed class BlobShadowTests
{
    [Fact]
    public void Without_real_shadows_a_player_on_the_ground_has_a_soft_disc_at_his_feet()
    {
        using var host = GraphicsOptionsTests.Screen();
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
