/*
 * Checks TulmarBancadaDoMapa's static helpers by exact results; only the terrain case starts a
 * host.
 */
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>The map bench's rules outside the island: the ground it stands on, the photo's name, the plants it tests.</summary>
public sealed class MapBenchTests
{
    [Fact]
    public void Without_terrain_there_is_no_ground_and_nothing_is_tested()
    {
        using var host = new TestHost();

        // NaN stands for no ground, since any number would read as a height.
        Assert.True(float.IsNaN(TulmarBancadaDoMapa.Chao(10, 10)));
        Assert.Equal("colisao das arvores do terreno (em Play): pedras grandes 0/0 · troncos caidos 0/0 · arvores 0/0",
            TulmarBancadaDoMapa.ColisaoDoTerreno());
    }

    [Fact]
    public void A_viewpoint_named_with_blanks_gives_a_photo_in_lower_case_with_underscores() =>
        Assert.Equal("Docs/Fotos/bancada_Ilha_praia_norte.png", TulmarBancadaDoMapa.CaminhoDaFoto("Ilha", "Praia Norte"));

    /// <summary>
    /// RockGroup_Rock_01 contains "Rock_" and still gives null, so looking for the word anywhere in
    /// the name would fail here. Tree_Broadleaf shows that no number is needed.
    /// </summary>
    [Theory]
    [InlineData("Rock_02", "pedra")]
    [InlineData("RockGroup_Rock_01", null)]
    [InlineData("Log_Birch", "tronco")]
    [InlineData("Tree_01", "arvore")]
    [InlineData("Tree_Broadleaf", "arvore")]
    [InlineData("Bush_03", null)]
    public void Each_plant_is_a_rock_a_log_a_tree_or_nothing(string name, string? kind) =>
        Assert.Equal(kind, TulmarBancadaDoMapa.Classe(name));
}
