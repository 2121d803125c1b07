using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Playthroughs;

/// <summary>What a newcomer meets in his first hour on the island: the inventory, the keys, the plate of vitals and the ping.</summary>
public sealed class FirstHourTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory();
    readonly TestHost _host;
    readonly InventoryRoad _road;

    public FirstHourTests() => _road = new InventoryRoad(_host = new(InventoryRoad.Setup() with { DataFolder = _data.FullName }));

    static KitCharacter Me => KitCharacter.Local!;

    public void Dispose()
    {
        _host.Dispose();
        _data.Delete(recursive: true);
    }

    [Fact]
    public void TheDeadReadZeroAndALocalServerAnswersAtOnce()
    {
        // Slow frames used to count as distance to the server: a round trip then read at least a frame. With frames of a
        // quarter of a second, half a frame tells that fault from the loopback's own delay even on a loaded machine.
        _host.FrameTime = 1.0 / 4;
        _host.Run(3);
        Assert.InRange(NetworkManager.Current!.RoundTripTime, 0, 125);
        _host.FrameTime = 1.0 / 60;

        TulmarCombateSync.Local!.Require<TulmarSaudeSync>().AjustarVida(-1000, "test");
        _host.RunUntil(() => TulmarTelaDeMorte.Ativa);
        _road.Settle();
        Assert.Equal(0, TulmarStatusNovo.Atual!.Vida);
    }

    [Fact]
    public void ANoticeOfTheServerReadsInThePlayersLanguage()
    {
        var bottle = ItemTable.Coded("GarrafaDeAgua").Id;
        Assert.True(InventoryRoad.Server.DarGarrafaCheiaNoServidor(bottle));
        _road.Settle();

        var mine = TulmarInventorySync.Local!;
        var slot = Me.GetInChildren<IInventory>(includeInactive: true).Com(bottle).First();
        mine.PedirBeberGarrafa(mine.IndiceDoContainer(slot.Container), slot.Index);
        _host.RunUntil(() => TulmarMedidorDeCombustivel.AvisoAtual != "");
        Assert.Equal("Drank 250 ml · 750 ml left", TulmarMedidorDeCombustivel.AvisoAtual);
    }
}
