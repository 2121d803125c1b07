using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// The server gives each sip at a pump: a client that asks from afar, or faster than a sip takes, drinks nothing more than
/// one who stands at the spout and waits.
/// </summary>
public sealed class PumpSipTests : IDisposable
{
    readonly Arena _arena = new();

    public PumpSipTests() => new SceneObject("Bica") { Position = new(0, 0, 0) }.Add(new TulmarBica());

    public void Dispose() => _arena.Dispose();

    static float Water(Fighter player) => player.Vitals.SedeParaGravar * TulmarCorpoVivo.AguaMax / 100;

    [Fact]
    public void A_sip_comes_only_within_reach_and_no_faster_than_its_pace()
    {
        var near = _arena.Join(new(1, 0, 0));
        var far = _arena.Join(new(TulmarAgua.AlcanceDaBica + 0.5f, 0, 3));
        foreach (var player in new[] { near, far }) player.Vitals.DefinirCorpoParaTeste(200, 1500, 5000, 0, 0);

        // Who asks, how long he waits before he asks (beyond the answer's 0.6 s), and the sips he has had after the answer:
        // the third of the near player's requests comes 3.5 s after his first sip, the fourth 4.6 s after it.
        (Fighter Who, double Wait, int Sips)[] steps =
        [
            (far, 0, 0),
            (near, 0, 1),
            (near, 0, 1),
            (near, TulmarAgua.IntervaloDaBica - 2, 1),
            (near, 0.5, 2),
        ];
        var before = (Near: Water(near), Far: Water(far));
        foreach (var (who, wait, sips) in steps)
        {
            _arena.Host.Run(wait);
            who.Own.Require<TulmarInventorySync>().PedirBeberNaBica();
            _arena.Host.Run(0.6);
            var drunk = who == near ? Water(near) - before.Near : Water(far) - before.Far;
            Assert.InRange(drunk, sips * TulmarAgua.GoleDaBicaMl - 30, sips * TulmarAgua.GoleDaBicaMl + 1);
        }

        _arena.AssertLogged("Longe da bica");
    }
}
