using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A piece about to be placed reads as green where it may go and red where it may not, whatever its model's colours.</summary>
public sealed class GhostLookTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_ghost_material_paints_its_tint_alone_over_a_dark_model()
    {
        // The furnace bakes soot and corner shade into its vertices: multiplied into the tint, green came out grey.
        var furnace = TulmarFornalhasDesenho.PrefabDo(0)!.Root.GetAllInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.Mesh?.Colors ?? []).ToArray();
        Assert.NotEmpty(furnace);
        Assert.True(furnace.Average(c => ((Color)c).Brightness) < 0.8f);

        Material[] ghosts =
        [
            Assets.Load<Material>(TulmarFantasma.CaminhoDoMaterial)!,
            TulmarFantasma.NovoMaterial(),
            TulmarFantasma.Pode.ReplacementMaterial!,
            TulmarFantasma.NaoPode.ReplacementMaterial!,
        ];
        foreach (var ghost in ghosts) Assert.Equal(0, ghost.GetFloat(TulmarFantasma.CoresDosVertices));

        // A material of the game that no ghost uses keeps its model's shading.
        Assert.Equal(1, new Material(Shader.Lit).GetFloat(TulmarFantasma.CoresDosVertices));
    }
}
