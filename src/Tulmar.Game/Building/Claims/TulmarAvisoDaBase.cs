namespace Tulmar.Game;

/// <summary>
/// Watches the reserves of the player's own bases and tells him when one is about to run out, or already decays; not while
/// a screen is open, which the notice would cover.
/// </summary>
public sealed class TulmarAvisoDaBase : Component
{
    public const float Intervalo = 5, Repetir = 600, EsperaAoNascer = 8, Duracao = 6, HorasPoucas = 24;

    static TulmarAvisoDaBase? _eu;

    float _proxima, _ultimoAviso = -1e9f, _nasceuEm = -1;
    int _ultimoEstado;

    /// <summary>The last notice given.</summary>
    public static string Ultimo { get; private set; } = "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => _eu = TulmarServicos.GarantirNaJanela(_eu);

    /// <summary>The worst state of one's own bases (0 fine, 1 low, 2 decaying) and the fewest hours among those in it.</summary>
    public static (int Estado, int Horas) Estado(IEnumerable<(bool Minha, BandeiraRede Dados)> bases)
    {
        var (estado, horas) = (0, int.MaxValue);
        foreach (var (minha, d) in bases)
        {
            if (!minha) continue;

            var e = d.Pano == 0 ? 2 : d.Horas < HorasPoucas ? 1 : 0;
            if (e > estado) (estado, horas) = (e, d.Horas);
            else if (e == estado) horas = Math.Min(horas, d.Horas);
        }

        return (estado, estado == 0 ? 0 : horas);
    }

    protected override void OnFrame()
    {
        var agora = Clock.UnscaledTime;
        if (agora < _proxima) return;

        // The notice's strip would lie over the screen in use (the map's item finder, a furnace's slots): it waits for the player
        // to be back in the game. The loading screen holds a new character while the place round him is built, for as long as
        // twelve seconds on a slow machine: his eight seconds count from when he sees the island, or the notice went out under
        // that screen and was not given again for ten minutes.
        if (TulmarTelas.MapaAberto || TulmarEntradaDeTela.Aberta || TulmarTelas.InventarioAberto || TulmarTelas.CarregamentoNaTela) return;

        _proxima = agora + Intervalo;
        if (KitCharacter.Local is not { } eu || !eu.Exists())
        {
            (_ultimoEstado, _ultimoAviso, _nasceuEm) = (0, -1e9f, -1);
            return;
        }

        if (_nasceuEm < 0) _nasceuEm = agora;
        if (agora - _nasceuEm < EsperaAoNascer) return;

        var (estado, horas) = Estado(TulmarBandeirasDesenho.Todas.Select(b => (TulmarBandeirasDesenho.Minha(b.Id), b.Dados)));
        if (estado != 0 && (estado > _ultimoEstado || agora - _ultimoAviso >= Repetir))
        {
            Ultimo = estado == 1
                ? TulmarLocale.T("Sua base: reserva só para ", "Your base: reserve for only ") + TulmarManutencao.TextoDasHoras(horas)
                : TulmarLocale.T("Sua base está SEM reserva e caindo", "Your base has NO reserve and is decaying");
            TulmarAvisos.Curto(Ultimo, Duracao);
            _ultimoAviso = agora;
        }

        _ultimoEstado = estado;
    }
}
