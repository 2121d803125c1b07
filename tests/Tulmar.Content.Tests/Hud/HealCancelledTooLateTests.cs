using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A heal that the player cancels as the server finishes it: the server's word on it is what the ring says.</summary>
public sealed class HealCancelledTooLateTests : IDisposable
{
    readonly Range _range = new(new SimulatedDevice(), NetworkPlayerTemplate.Path);

    public void Dispose() => _range.Dispose();

    [Fact]
    public void ACancelThatCrossesTheServersEndOfTheUseShowsWhatTheUseGave()
    {
        var bandage = ItemTable.Named(TulmarCura.Combate).Id;
        _range.Give(bandage, 1);
        _range.Character.Health.Current -= 30;
        TulmarCuraEmUso.Comecar(bandage);
        var ring = TulmarCuraEmUso.Instancia!;
        _range.Host.RunUntil(() => ring.EstadoAtual == "Usando");

        // The server ends the use in one frame and its word reaches the player in the next: she cancels between them.
        _range.Host.RunUntil(() => _range.Host.Logged("cura: cliente") && _range.Host.Logged(" terminou "));
        ring.Cancelar();
        _range.Host.Run(0.5);

        var line = ring.Object.FindInTree("Anel")!.GetInChildren<Label>()!.Text;
        Assert.Equal((false, "+25 health"), (_range.Inventory.Com(bandage).Any(), line));
    }
}
