namespace Tulmar.Game.Tests;

/// <summary>How far the ground may fall across a stand-alone piece's footprint, on a slope that runs across its width.</summary>
public sealed class PeNoChaoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>Ground 200 m across round the origin that rises evenly to the east, a few metres above the sea as a beach is.</summary>
    static void Rampa(float subidaPorMetro)
    {
        var dados = new TerrainData(33, new(200));
        for (var z = 0; z < dados.Resolution; z++)
        {
            for (var x = 0; x < dados.Resolution; x++) dados.Heights[z * dados.Resolution + x] = (1 + subidaPorMetro * x * 200 / (dados.Resolution - 1)) / 200;
        }

        dados.ApplyHeights();
        new SceneObject("Rampa") { Position = new Vector3(-100, -5, -100) }.Add(new Terrain { Data = dados });
    }

    // The workbench and the medium furnace are 3.052 m and 1.69 m wide and take 0.35 m; the watch tower is 2.5 m wide and takes 0.45 m.
    [Theory]
    [InlineData("mesa", 3.052f, 0.35f, true)]
    [InlineData("mesa", 3.052f, 0.36f, false)]
    [InlineData("fornalha", 1.69f, 0.35f, true)]
    [InlineData("fornalha", 1.69f, 0.36f, false)]
    [InlineData("torre", 2.5f, 0.45f, true)]
    [InlineData("torre", 2.5f, 0.46f, false)]
    public void AFallOfJustTheLimitAcrossTheWidthStillStandsAndAHairMoreIsTooSteep(string peca, float largura, float queda, bool cabe)
    {
        TulmarLocale.Atual = Idioma.En;
        Rampa(queda / largura);
        _host.Step();

        // Along the slope the heights are odd floats, where a plain comparison once read the limit as a hair over it.
        foreach (var x in new[] { -37.3f, -6.1f, 0, 12.7f, 41.9f })
        {
            var p = new Vector3(x, 0, 3);
            string motivo;
            var aceito = peca switch
            {
                "mesa" => TulmarMesaRegra.Avaliar(p, 0, null, false, out motivo),
                "fornalha" => TulmarFornalhaRegra.Avaliar(TulmarFornalhaRegra.Media, p, 0, null, false, out motivo),
                _ => TulmarTorreRegra.Avaliar(p, 0, null, false, out motivo),
            };
            Assert.True(aceito == cabe, $"{peca} at x {x}: {motivo}");
            if (!cabe) Assert.Equal("Ground too steep", motivo);
        }
    }
}
