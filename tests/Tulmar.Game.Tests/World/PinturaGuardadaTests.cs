/*
 * Checks that TerrainBaker.Paint reuses a map file only when it is whole and was painted from the
 * land asked for. The test paints once to fill the file, spoils the file or changes the land's
 * seed, then paints again with a callback that records being called: a call means the maps were
 * painted, silence means they were read. Plan and land are shared by the cases, while each has a
 * temporary folder of its own, deleted by Dispose.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The terrain's painted maps kept beside the land: read back as they were painted, and painted again when stale or damaged.</summary>
public sealed class PinturaGuardadaTests : IDisposable
{
    static readonly WorldPlan Plano = WorldPlans.ConflictZone;
    static readonly Land Terra = new(Plano);

    readonly string _pasta = Directory.CreateTempSubdirectory("tulmar-pintura-").FullName;

    /// <summary>
    /// Nothing here creates "mundos", so the first Paint has to make it before the test can read
    /// the file back.
    /// </summary>
    string Arquivo => Path.Combine(_pasta, "mundos", "zona.pintura");

    public void Dispose() => Directory.Delete(_pasta, recursive: true);

    /// <summary>
    /// Depends on the point alone, so painting the same land twice gives equal maps and equal
    /// bytes.
    /// </summary>
    static float Pisado(Vector2 ponto) => Noise.Hash01((int)ponto.X, (int)ponto.Y, 3) > 0.9f ? 1 : 0;

    static TerrainData Pintar(Land terra, string arquivo, Func<Vector2, float> pisado)
    {
        var dados = new TerrainData(terra.Plan.Resolution, new Vector3(terra.Plan.Side, 224, terra.Plan.Side));
        TerrainBaker.Paint(dados, terra, pisado, arquivo);
        return dados;
    }

    [Theory]
    [InlineData("inteiro")]
    [InlineData("um byte trocado")]
    [InlineData("cortado")]
    [InlineData("outra semente")]
    public void The_kept_maps_are_read_only_when_they_were_painted_from_this_land(string estrago)
    {
        var pintado = Pintar(Terra, Arquivo, Pisado);
        var inteiro = File.ReadAllBytes(Arquivo);
        var terra = Terra;
        // "inteiro" matches no case and leaves both file and land as they were.
        switch (estrago)
        {
            case "um byte trocado":
                var bytes = (byte[])inteiro.Clone();
                bytes[bytes.Length / 3] ^= 0x10;
                File.WriteAllBytes(Arquivo, bytes);
                break;
            case "cortado":
                File.WriteAllBytes(Arquivo, inteiro[..(inteiro.Length / 2)]);
                break;
            case "outra semente":
                terra = new Land(Plano with { Seed = Plano.Seed + 1 });
                break;
        }

        var pintou = false;
        var lido = Pintar(terra, Arquivo, ponto =>
        {
            pintou = true;
            return Pisado(ponto);
        });

        Assert.Equal(estrago != "inteiro", pintou);
        if (terra != Terra)
        {
            Assert.NotEqual(pintado.Weights.Pixels, lido.Weights.Pixels);
            return;
        }

        Assert.Equal(pintado.Weights.Pixels, lido.Weights.Pixels);
        for (var erva = 0; erva < Flora.Herbs.Length; erva++) Assert.Equal(pintado.DetailMap(erva).ToArray(), lido.DetailMap(erva).ToArray());
        // A damaged file has been written again with the same bytes, and one that was merely read
        // is unchanged.
        Assert.Equal(inteiro, File.ReadAllBytes(Arquivo));
    }
}
