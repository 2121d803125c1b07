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
