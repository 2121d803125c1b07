/*
 * Checks that a Land written to disk equals one freshly made from the same plan, and that a
 * damaged or mismatched file is refused. Land.Of reads the file or makes and writes it, while
 * Land.Kept only reads and gives null on refusal. Each test therefore calls Of first to put the
 * file there, and MesmaTerra compares the results part by part.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The land kept in the data folder: read back whole, and made again whenever the file cannot be trusted.</summary>
public sealed class TerraGuardadaTests : IDisposable
{
    static readonly WorldPlan Plano = WorldPlans.ConflictZone;

    readonly string _pasta = Directory.CreateTempSubdirectory("tulmar-terra-").FullName;

    /// <summary>
    /// The "mundos" folder is not created here, so Land.Of has to create it when it saves.
    /// </summary>
    string Arquivo => Path.Combine(_pasta, "mundos", "zona.terra");

    public void Dispose() => Directory.Delete(_pasta, recursive: true);

    [Fact]
    public void A_kept_land_reads_back_as_the_land_that_was_made()
    {
        var feita = new Land(Plano);

        MesmaTerra(feita, Land.Of(Plano, Arquivo));
        Assert.True(File.Exists(Arquivo));
        MesmaTerra(feita, Land.Kept(Plano, Arquivo)!);
        MesmaTerra(feita, Land.Of(Plano, Arquivo));
    }

    // The scenery takes the trees left standing and the land lets its own list go: asked again, it plants the same trees,
    // in the same order, as the kept file held.
    [Fact]
    public void A_kept_lands_trees_let_go_are_planted_again_the_same()
    {
        Land.Of(Plano, Arquivo);
        var lida = Land.Kept(Plano, Arquivo)!;
        // Copies the trees before they are let go, so the comparison has its own list.
        PlantedTree[] guardadas = [.. lida.Trees];

        lida.LetTreesGo();

        Assert.Equal(guardadas, lida.Trees);
    }

    public static TheoryData<string> Estragos => ["um byte trocado", "cortado", "outra semente", "lixo", "vazio"];

    [Theory]
    [MemberData(nameof(Estragos))]
    public void A_file_that_cannot_be_trusted_is_not_read_and_the_land_is_made_and_kept_again(string estrago)
    {
        var feita = Land.Of(Plano, Arquivo);
        var inteiro = File.ReadAllBytes(Arquivo);
        var plano = Plano;
        switch (estrago)
        {
            case "um byte trocado":
                var bytes = (byte[])inteiro.Clone();
                // Flips a single bit and keeps the length, so a check of the file's size alone
                // would not catch it.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(Arquivo, bytes);
                break;
            case "cortado":
                File.WriteAllBytes(Arquivo, inteiro[..(inteiro.Length - 100)]);
                break;
            case "outra semente":
                // The file stays intact here; it is the plan that no longer matches it.
                plano = Plano with { Seed = Plano.Seed + 1 };
                break;
            case "lixo":
                File.WriteAllBytes(Arquivo, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
                break;
            default:
                File.WriteAllBytes(Arquivo, []);
                break;
        }

        Assert.Null(Land.Kept(plano, Arquivo));
        // With another seed the file is still good for Plano, so there is no remaking to check.
        if (plano != Plano) return;

        MesmaTerra(feita, Land.Of(Plano, Arquivo));
        // The remade file must match byte for byte, so what is written may depend on nothing but
        // the plan.
        Assert.Equal(inteiro, File.ReadAllBytes(Arquivo));
    }

    static void MesmaTerra(Land esperada, Land lida)
    {
        Assert.Equal(esperada.Heights.Samples, lida.Heights.Samples);
        Assert.Equal(esperada.RoadDistance.Samples, lida.RoadDistance.Samples);
        Assert.Equal(esperada.AsphaltDistance.Samples, lida.AsphaltDistance.Samples);
        Assert.Equal(esperada.WaterDistance.Samples, lida.WaterDistance.Samples);
        Assert.Equal(esperada.Rivers.Select(rio => rio.Points), lida.Rivers.Select(rio => rio.Points));
        Assert.Equal(esperada.Roads.Select(Estrada), lida.Roads.Select(Estrada));
        Assert.Equal(Plano.Sites.Select(lugar => esperada.GatesOf(lugar).ToArray()), Plano.Sites.Select(lugar => lida.GatesOf(lugar).ToArray()));
        // Two empty lists would compare equal, so roads and trees must also be present.
        Assert.NotEmpty(esperada.Roads);
        Assert.Equal(esperada.Trees, lida.Trees);
        Assert.NotEmpty(esperada.Trees);

        static string Estrada(Road estrada) => $"{estrada.Surface} {estrada.From.Name} {estrada.To.Name} {string.Join(";", estrada.Points)}";
    }
}
