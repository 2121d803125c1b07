using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The hiker's map of the island kept beside its land: read back as it was painted, and painted again when damaged.</summary>
public sealed class MapaGuardadoTests : IDisposable
{
    readonly string _pasta = Directory.CreateTempSubdirectory("tulmar-mapa-").FullName;

    string Arquivo => Path.Combine(_pasta, "mundos", "ilha.mapa");

    public void Dispose() => Directory.Delete(_pasta, recursive: true);

    [Fact]
    public void The_kept_map_is_the_painted_one_and_a_damaged_file_is_painted_again()
    {
        using var host = new TestHost(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var mundo = GeneratedWorld.Of(WorldPlans.Island);
        var pintado = MapPainter.Paint(mundo, keptIn: null).Pixels;

        // Painted and kept, then read back: the same pixels, and the file left as it was.
        Assert.Equal(pintado, MapPainter.Paint(mundo, Arquivo).Pixels);
        var inteiro = File.ReadAllBytes(Arquivo);
        Assert.Equal(pintado, MapPainter.Paint(mundo, Arquivo).Pixels);
        Assert.Equal(inteiro, File.ReadAllBytes(Arquivo));

        // A changed byte in the picture fails the digest: it is painted again and kept whole.
        var estragado = (byte[])inteiro.Clone();
        estragado[estragado.Length / 2] ^= 0x40;
        File.WriteAllBytes(Arquivo, estragado);
        Assert.Equal(pintado, MapPainter.Paint(mundo, Arquivo).Pixels);
        Assert.Equal(inteiro, File.ReadAllBytes(Arquivo));

        // Cut short: the same.
        File.WriteAllBytes(Arquivo, inteiro[..(inteiro.Length / 3)]);
        Assert.Equal(pintado, MapPainter.Paint(mundo, Arquivo).Pixels);
        Assert.Equal(inteiro, File.ReadAllBytes(Arquivo));
    }
}
