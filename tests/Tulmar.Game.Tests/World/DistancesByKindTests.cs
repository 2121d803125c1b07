using static Tulmar.Game.TulmarDistanciaPorCategoria;

namespace Tulmar.Game.Tests;

/// <summary>
/// The distances by kind: a group's last level leaves the screen at its kind's distance, the finer levels stay at least a
/// quarter above the next one and never below where they started, and the group keeps its renderers and its measure.
/// </summary>
public sealed class DistancesByKindTests
{
    static LodGroup Grupo(string nome, float escala, params float[] limiares)
    {
        var raiz = new SceneObject(nome) { LocalScale = new(escala) };
        var grupo = raiz.Add<LodGroup>();
        grupo.Levels = [.. limiares.Select((limiar, i) =>
            new LodLevel(limiar, raiz.AddChild($"{nome}_{i}", Vector3.Zero).Add(new MeshRenderer { Mesh = Primitives.Cube })))];
        return grupo;
    }

    // Five decimals: enough to tell any threshold worked out another way, without hanging on the last bit of a float.
    static float[] Limiares(LodGroup grupo) => [.. grupo.Levels.Select(nivel => MathF.Round(nivel.ScreenHeight, 5))];

    [Fact]
    public void Each_pass_and_each_group_registered_after_it_get_their_kinds_thresholds()
    {
        using var host = GraphicsOptionsTests.Screen();
        var distancias = new SceneObject("Distancias").Add<TulmarDistanciaPorCategoria>();
        var pedra = Grupo("Pedra", 1, 0.6f, 0.03f, 0.01f);
        var sala = Grupo("Sala", 100, 0.9f, 0.8f, 0.1f);
        var (renderers, medidas) = (pedra.Levels.Select(nivel => nivel.Renderers).ToArray(), (pedra.Size, pedra.LocalCenter));
        distancias.Registrar(pedra, Categoria.Pequeno);
        distancias.Registrar(sala, Categoria.Interior);

        // The nearest level, 60 degrees: a unit cube leaves the screen at 1/17.32 of it at 15 m; a room a hundred times as
        // large is held at half the screen and its first level at the cap.
        distancias.AplicarTudo(0, 1, 60);
        Assert.Equal([0.6f, 0.07217f, 0.05774f], Limiares(pedra));
        Assert.Equal([0.99f, 0.8f, 0.5f], Limiares(sala));
        // The thin lines drawn with the small things (a pavement's joints) are told how far those go, to be gone before them.
        Assert.Equal(15, Shader.Globals.GetFloat(AlcanceDasLinhasFinas));

        // One registered after the pass gets the same level's distance for its kind: 30 m, four times as large.
        var casa = Grupo("Casa", 4, 0.2f, 0.1f);
        distancias.Registrar(casa, Categoria.Medio);
        Assert.Equal([0.2f, 0.11547f], Limiares(casa));

        // A farther level lowers the thresholds again, down to where each level started and no further.
        distancias.AplicarTudo(4, 1, 60);
        Assert.Equal([0.6f, 0.03f, 0.01443f], Limiares(pedra));
        Assert.Equal([0.2f, 0.02887f], Limiares(casa));
        Assert.Equal(60, Shader.Globals.GetFloat(AlcanceDasLinhasFinas));

        Assert.Equal(renderers, pedra.Levels.Select(nivel => nivel.Renderers));
        Assert.Equal(medidas, (pedra.Size, pedra.LocalCenter));
    }
}
