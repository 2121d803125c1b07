/*
 * Checks that terrain detail maps store each cell in bits sized to the map's largest count, yet
 * read back unchanged. Each test fills a 17 by 17 map through SetDetailMap, then compares single
 * cells and the whole map with a plain byte array.
 */
namespace Tulmar.Engine.Tests;

public sealed class TerrainDetailTests
{
    const int Side = 17;

    static TerrainData Data() => new(17, new Vector3(100, 50, 100)) { DetailResolution = Side };

    /// <summary>Counts up to the largest given, in a scatter that leaves no width's byte boundary out.</summary>
    static byte[] Scatter(int largest) =>
        [.. Enumerable.Range(0, Side * Side).Select(cell => (byte)(cell * 7919 % 13 == 0 ? largest : cell * 31 % (largest + 1)))];

    /// <summary>
    /// The 289 cells take 0, 1, 2, 4 or 8 bits each, rounded up to whole bytes: a largest of 11
    /// needs 4 bits, so 144.5 bytes become 145.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 37)]
    [InlineData(3, 73)]
    [InlineData(11, 145)]
    [InlineData(255, 289)]
    public void AMapReadsBackCellByCellInTheBytesItsLargestCountNeeds(int largest, long bytes)
    {
        var data = Data();
        var counts = Scatter(largest);
        data.SetDetailMap(2, counts);

        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++) Assert.Equal(counts[z * Side + x], data.GetDetail(2, x, z));
        }

        Assert.Equal(counts, data.DetailMap(2).ToArray());
        Assert.Equal(bytes, data.DetailBytes);
        Assert.True(data.DetailMap(5).IsEmpty);
    }

    [Fact]
    public void ACellSetBeyondItsMapsWidthWidensItAndKeepsTheOthers()
    {
        var data = Data();
        var counts = Scatter(1);
        data.SetDetailMap(0, counts);

        (counts[100], counts[288]) = (3, 200);
        data.SetDetail(0, 100 % Side, 100 / Side, 3);
        data.SetDetail(0, 288 % Side, 288 / Side, 200);
        // Counts are held to a byte's range: 300 reads back as 255 and -2 as 0.
        data.SetDetail(1, 4, 4, 300);
        data.SetDetail(1, 5, 4, -2);

        Assert.Equal(counts, data.DetailMap(0).ToArray());
        Assert.Equal((255, 0), (data.GetDetail(1, 4, 4), data.GetDetail(1, 5, 4)));
    }
}
