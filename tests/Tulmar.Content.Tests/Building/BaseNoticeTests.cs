using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The notice of a base that decays, told to its owner once he stands on the island again.</summary>
public sealed class BaseNoticeTests : IDisposable
{
    readonly InventoryDesk _desk = new();

    public void Dispose() => _desk.Dispose();

    /// <summary>
    /// The loading screen holds a new character while the place round him is built. His eight seconds ran out under it, and the
    /// notice of his decaying base went out where nobody saw it, not to come again for ten minutes: it now waits for the island.
    /// </summary>
    [Fact]
    public void ADecayingBaseIsToldOnceTheLoadingScreenHasGone()
    {
        var loading = Live.First<TulmarTelaDeCarregamento>()!.Object.GetInChildren<UiGroup>(true)!.Object;
        loading.SetActive(true);
        var decaying = TulmarLocale.T("Sua base está SEM reserva e caindo", "Your base has NO reserve and is decaying");
        var told = new List<float>();
        void Heard(string? text, float seconds)
        {
            if (text == decaying) told.Add(Clock.UnscaledTime);
        }

        TulmarAvisos.PedidoCurto += Heard;
        try
        {
            // A box of his base stands ahead, and the base's cupboard behind it, his as the server tells him, holds no reserve.
            _desk.ABoxAhead();
            _desk.Host.RunUntil(() => TulmarBandeirasDesenho.Todas.Any());
            TulmarBandeirasDesenho.DefinirMinhas([.. TulmarBandeirasDesenho.Todas.Select(cupboard => cupboard.Id)]);
            _desk.Host.Run(TulmarAvisoDaBase.EsperaAoNascer + 2 * TulmarAvisoDaBase.Intervalo);
            Assert.True(TulmarTelaDeCarregamento.NaTela);
            Assert.Empty(told);

            loading.SetActive(false);
            var gone = Clock.UnscaledTime;
            _desk.Host.RunUntil(() => told.Count > 0, limit: 30);
            Assert.InRange(told[0] - gone, TulmarAvisoDaBase.EsperaAoNascer, 15);
        }
        finally
        {
            TulmarAvisos.PedidoCurto -= Heard;
            TulmarBandeirasDesenho.DefinirMinhas([]);
            loading.SetActive(false);
        }
    }
}
