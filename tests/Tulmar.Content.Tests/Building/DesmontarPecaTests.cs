using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// Ana takes a wall of her own base apart with the hammer: the server takes the finish by the hold that the tool counts, not by
/// a figure of its own, so that a shorter hold is still checked as closely and a hold cut short is still refused.
/// </summary>
public sealed class DesmontarPecaTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;
    readonly Fighter _ana;
    readonly int _parede;

    public DesmontarPecaTests()
    {
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
        _ana = _arena.Join(new Vector3(0.5f, 0, 1.5f));
        var quem = TulmarPortasSync.Quem(_ana.Hub.Owner);
        _loja.NovaBandeira(new Vector3(-2, 0, 2), 0, quem);
        _parede = _loja.Casas.Por(new PecaRede { Pos = new Vector3(0, 0, 3), Tipo = TulmarBaseRegra.Parede, Cheias = (1 << 8) - 1 },
            new TulmarPortasSync.PecaDaCasaServidor { Dono = quem });
        _ana.Give("Hammer");
        _ana.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Curta, 0);
        _arena.Host.Run(0.5);
    }

    public void Dispose()
    {
        TulmarCombateSync.SegundosDesmontarPeca = TulmarCombateSync.SegundosDesmontarPecaDoJogo;
        _arena.Dispose();
    }

    [Theory]
    [InlineData(3, 1.5, false)]
    [InlineData(3, 3.2, true)]
    [InlineData(TulmarCombateSync.SegundosDesmontarPecaDoJogo, 9.2, false)]
    [InlineData(TulmarCombateSync.SegundosDesmontarPecaDoJogo, 10.2, true)]
    public void TheServerTakesTheWallApartAfterTheHoldThatTheToolCounts(float hold, double held, bool taken)
    {
        TulmarCombateSync.SegundosDesmontarPeca = hold;
        _ana.Own.ComecarDesmontarPeca(_parede);
        _arena.Host.Run(held);
        _ana.Own.TerminarDesmontarPeca(_parede);
        _arena.Host.Run(0.5);

        var recusas = string.Join("\n", _arena.Host.Log.Select(entry => entry.Message).Where(line => line.Contains("RECUSA", StringComparison.Ordinal)));
        Assert.True(taken == !_loja.PecaEm(_parede, out _), $"a {held} s hold of {hold} s: {recusas}");
        if (!taken) Assert.Contains("desmontar: rápido demais", recusas, StringComparison.Ordinal);
    }

    /// <summary>
    /// A stalled server's frames each count for a third of a second of game time at most; the hold is still timed by every
    /// second that really passed, so an honest hold over a few long frames is taken and a short one is still refused.
    /// </summary>
    [Theory]
    [InlineData(3.2, true)]
    [InlineData(1.6, false)]
    public void AStalledServerTimesTheHoldByTheSecondsThatReallyPassed(double held, bool taken)
    {
        TulmarCombateSync.SegundosDesmontarPeca = 3;
        _ana.Own.ComecarDesmontarPeca(_parede);
        _arena.Host.Run(0.2);
        var jogo = Clock.Time;
        _arena.Host.FrameTime = 0.8;
        _arena.Host.Run(held);
        Assert.True(Clock.Time - jogo < 1.5f, "the frames stalled");
        _arena.Host.FrameTime = 1.0 / 60;
        _ana.Own.TerminarDesmontarPeca(_parede);
        _arena.Host.Run(0.5);

        var recusas = string.Join("\n", _arena.Host.Log.Select(entry => entry.Message).Where(line => line.Contains("RECUSA", StringComparison.Ordinal)));
        Assert.True(taken == !_loja.PecaEm(_parede, out _), $"a {held} s hold over stalled frames: {recusas}");
        if (!taken) Assert.Contains("desmontar: rápido demais", recusas, StringComparison.Ordinal);
    }
}
