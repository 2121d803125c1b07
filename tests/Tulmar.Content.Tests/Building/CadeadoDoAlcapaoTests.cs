using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class CadeadoDoAlcapaoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    // The padlock under a locked hatch once sat inside the lid's batten: from the room below its owner saw no lock to hold F
    // on. Each padlock's keypad face stands clear of the lid on its own side, the one under below the batten too.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Both_padlocks_of_a_hatch_show_their_keypads_clear_of_the_lid(int canto)
    {
        var (tampa, corpo) = (TulmarAlcapoes.MalhaDaTampa!.Bounds, TulmarFechaduras.Corpo(false)!.Bounds);
        List<(Vector3 Onde, Quaternion Giro)> poses = [];
        TulmarFechaduras.PosesNoAlcapao(canto, poses);

        var (cima, baixo) = (poses[0], poses[1]);
        var faceDeCima = cima.Onde + Vector3.Transform(Vector3.UnitZ * corpo.Max.Z, cima.Giro);
        var faceDeBaixo = baixo.Onde + Vector3.Transform(Vector3.UnitZ * corpo.Max.Z, baixo.Giro);

        Assert.True(faceDeCima.Y > tampa.Max.Y, $"top keypad at {faceDeCima.Y:0.000}, lid's top at {tampa.Max.Y:0.000}");
        Assert.True(faceDeBaixo.Y < tampa.Min.Y - 0.01f, $"keypad under the lid at {faceDeBaixo.Y:0.000}, the batten's underside at {tampa.Min.Y:0.000}");
        Assert.InRange(MathF.Abs(baixo.Onde.Z), TulmarAlcapaoRegra.Medida.Z / 2, TulmarAlcapaoRegra.Medida.Z);
    }
}
