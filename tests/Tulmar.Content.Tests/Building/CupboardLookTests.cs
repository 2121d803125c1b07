using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The cupboard drawn with the planks' material looks like the wood it is made of, not a black box.</summary>
public sealed class CupboardLookTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>What a vertex shows under white light: its colour times the material's mean texel, as a luminance.</summary>
    static float Shown(Color vertex, Color texel) =>
        new Color(vertex.Linear.R * texel.R, vertex.Linear.G * texel.G, vertex.Linear.B * texel.B).Srgb.Brightness;

    [Fact]
    public void Its_boards_come_out_about_as_light_as_a_loose_plank()
    {
        var cfg = TulmarBarricadasConfig.Carregar()!;
        var texel = HouseModel.PlankGrainMean;
        var plank = Shown(Color.White, texel);
        foreach (var mesh in new[] { cfg.Armario!, cfg.ArmarioLonge! })
        {
            var cupboard = mesh.Colors.Average(colour => Shown(colour, texel));
            Assert.InRange(cupboard / plank, 0.7f, 1.1f);
        }
    }
}
