using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A round through the gap of a house window at a player inside counts, on the server's own colliders, once the shutters are open;
/// with them shut, or with the plain logs of the wall between, the server does not see him and the claim does nothing.
/// </summary>
public sealed class TiroPelaJanelaTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public TiroPelaJanelaTests() =>
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();

    public void Dispose() => _arena.Dispose();

    // The window wall stands at the origin facing +z, so its inside is towards -z; the plain wall stands beside it.
    [Theory]
    [InlineData("through the open window", 0f, true, true)]
    [InlineData("through the shut shutters", 0f, false, false)]
    [InlineData("through the plain wall beside it", 3f, true, false)]
    public void ARoundThroughTheWindowsGapAtAPlayerInsideCounts(string line, float x, bool aberta, bool conta)
    {
        var dono = _arena.Join(new Vector3(x, 0, -1.2f));
        var atirador = _arena.Join(new Vector3(x, 0, 5), weapon: "AK74");
        var quem = TulmarPortasSync.Quem(dono.Hub.Owner);
        var janela = _loja.Casas.Por(new PecaRede { Pos = Vector3.Zero, Tipo = TulmarBaseRegra.ParedeJanela, Cheias = Cheia(TulmarBaseRegra.ParedeJanela) },
            new TulmarPortasSync.PecaDaCasaServidor { Dono = quem });
        _loja.Casas.Por(new PecaRede { Pos = new Vector3(3, 0, 0), Tipo = TulmarBaseRegra.Parede, Cheias = Cheia(TulmarBaseRegra.Parede) },
            new TulmarPortasSync.PecaDaCasaServidor { Dono = quem });
        _loja.NovaPortaCasa(janela, quem, 0);
        if (aberta) Assert.True(_loja.AlternarPortaCasa(janela));
        _arena.Host.Run(0.6);

        atirador.Claim(dono, TulmarRegiao.Cabeca);
        _arena.Host.Run(0.6);

        Assert.True(conta == dono.Lost > 0, $"{line}: lost {dono.Lost}");
    }

    static ushort Cheia(byte tipo) => (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1);
}
