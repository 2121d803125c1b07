using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The jerrycan in the local player's hand: which slot it is in, its level, and the levels that the can and a tank will have
/// while a pump fills it or it pours, so that the bars move at once and the server's snapshot only confirms them. It shows a
/// badge with the level and a button that puts the can away, and keeps the can in the body's right hand.
/// </summary>
public sealed partial class TulmarGalaoNaMao : Component
{
    public enum Modo { Nada, Enchendo, Despejando }

    const float ConferirACada = 0.5f;
    const float SegurarPrevisao = 2;
    const float MudancaDoServidor = 0.01f;

    static TulmarGalaoNaMao? _i;

    Modo _modo;
    bool _segurando, _travouArma;
    int _c = -1, _s = -1;
    float _nivel, _proximaConferencia;
    float _desde, _nivelNoInicio, _tanqueNoInicio;
    float _ultimoPrevisto = -1, _nivelQuandoParou, _previstoAte;
    [Transient] TulmarCarroRede? _carro;
    [Transient] SceneObject? _despejo;
    [Transient] KitCharacter? _jogador;
    [Transient] TulmarGalaoNoCorpo? _corpo;

    public static bool Segurando => _i.Exists() && _i._segurando;

    public static int Container => _i.Exists() ? _i._c : -1;

    public static int Slot => _i.Exists() ? _i._s : -1;

    /// <summary>The can's level to show now, 0 to 100.</summary>
    public static float Nivel => _i.Exists() ? _i.NivelMostrado() : 0;

    /// <summary>Where the can pours, while it does; the filler sets it.</summary>
    public static SceneObject? Despejo
    {
        get => _i.Exists() ? _i._despejo.OrNull() : null;
        set => _i.OrNull()?._despejo = value;
    }

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>Takes the can in that slot in hand, or puts it away when it is already there.</summary>
    public static void Pegar(int container, int slot)
    {
        if (!_i.Exists()) return;
        if (_i._segurando) _i.PorDeLado();
        else _i.Tomar(container, slot);
    }

    public static void Guardar() => _i.OrNull()?.PorDeLado();

    public static void ComecouAEncher() => _i.OrNull()?.Comecar(Modo.Enchendo, null);

    public static void ComecouADespejar(TulmarCarroRede carro) => _i.OrNull()?.Comecar(Modo.Despejando, carro);

    public static void Parou() => _i.OrNull()?.Parar();

    /// <summary>The server turned the fill or the pour down: nothing went in or out, so no prediction is kept.</summary>
    public static void Recusado() => _i.OrNull()?.Esquecer();

    /// <summary>The tank's level to show now: while this can pours into that car, what the pour has put in so far.</summary>
    public static float TanqueAgora(TulmarCarroRede? carro)
    {
        if (!carro.Exists()) return 0;
        if (!_i.Exists() || _i._modo != Modo.Despejando || _i._carro != carro) return carro.Combustivel;

        var posto = (_i._nivelNoInicio - _i.Previsto()) / 100 * TulmarInventorySync.GalaoCheioNoTanque / 1000;
        return MathF.Min(1, _i._tanqueNoInicio + posto);
    }

    /// <summary>How much of a can at that level, in can-percent, fits into a tank at that fuel.</summary>
    public static float Despejavel(float nivel, float tanque) =>
        MathF.Min(nivel, MathF.Max(0, (1 - tanque) * 1000 / TulmarInventorySync.GalaoCheioNoTanque * 100));

    /// <summary>The can's level that a fill or a pour begun at <paramref name="inicio"/> reaches after that many seconds.</summary>
    public static float Prever(Modo modo, float inicio, float tanque, float segundos)
    {
        var t = segundos * 100;
        return modo switch
        {
            Modo.Enchendo => MathF.Min(100, inicio + t / TulmarInventorySync.GalaoSegundosParaEncher),
            Modo.Despejando => inicio - MathF.Min(Despejavel(inicio, tanque), t / TulmarInventorySync.GalaoSegundosParaDespejar),
            _ => inicio,
        };
    }

    float Previsto() => _modo == Modo.Nada ? _nivel : Prever(_modo, _nivelNoInicio, _tanqueNoInicio, Clock.Time - _desde);

    float NivelMostrado()
    {
        if (_modo != Modo.Nada) return Previsto();
        if (_ultimoPrevisto >= 0 && Clock.Time < _previstoAte && MathF.Abs(_nivel - _nivelQuandoParou) < MudancaDoServidor) return _ultimoPrevisto;

        _ultimoPrevisto = -1;
        return _nivel;
    }

    void Comecar(Modo modo, TulmarCarroRede? carro)
    {
        (_nivelNoInicio, _desde, _carro) = (NivelMostrado(), Clock.Time, carro);
        _tanqueNoInicio = carro.Exists() ? carro.Combustivel : 0;
        _modo = modo;
    }

    void Parar()
    {
        if (_modo == Modo.Nada) return;

        (_ultimoPrevisto, _nivelQuandoParou) = (Previsto(), _nivel);
        _modo = Modo.Nada;
        _carro = null;
        _previstoAte = Clock.Time + SegurarPrevisao;
    }

    void Esquecer() => (_modo, _carro, _ultimoPrevisto) = (Modo.Nada, null, -1);

    void Tomar(int container, int slot)
    {
        _jogador = KitCharacter.Local;
        if (!_jogador.Exists() || TulmarInventorySync.Local is not { } inventario) return;
        if (TulmarCarro.Dirigindo.Exists())
        {
            TulmarAvisos.NaLinha(T("Desça do veículo para pegar o galão", "Get out of the vehicle to take the jerrycan"));
            return;
        }

        (_c, _s, _segurando, _despejo, _modo, _ultimoPrevisto) = (container, slot, true, null, Modo.Nada, -1);
        if (!Conferir()) return;

        GuardarOutrasCoisas();
        _travouArma = _jogador.Inventory.LockToNothing(this);
        _corpo = _jogador.Object.GetOrAdd<TulmarGalaoNoCorpo>();
        _corpo.Ativo = true;
        inventario.DefinirGalaoNaMao(true);
        MostrarSelo(true);
    }

    void PorDeLado()
    {
        if (!_segurando) return;

        (_segurando, _despejo, _modo, _carro) = (false, null, Modo.Nada, null);
        if (_corpo.Exists()) (_corpo.Despejo, _corpo.Ativo) = (null, false);
        if (_travouArma && _jogador.Exists()) _jogador.Inventory.Unlock(this);
        _travouArma = false;
        TulmarInventorySync.Local?.DefinirGalaoNaMao(false);
        MostrarSelo(false);
    }

    /// <summary>Reads the can from the mirror; puts it away when it is no longer there.</summary>
    bool Conferir()
    {
        _proximaConferencia = Clock.UnscaledTime + ConferirACada;
        if (TulmarInventorySync.Local is { } inventario && inventario.GalaoNoEspelho(ref _c, ref _s, out var nivel))
        {
            _nivel = nivel;
            return true;
        }

        PorDeLado();
        return false;
    }

    protected override void OnFrame()
    {
        if (!_segurando) return;

        // The weapon keys as the player bound them put the can away, as they do the lock and the map, and that press is spent:
        // it does not draw a weapon too. While a screen takes typing they are silent.
        if (!_jogador.Exists() || _jogador != KitCharacter.Local || TulmarCarro.Dirigindo.Exists() || TulmarTeclas.TomouTeclaDeArma())
        {
            PorDeLado();
            return;
        }

        if (Clock.UnscaledTime >= _proximaConferencia && !Conferir()) return;

        // A screen over the game (the inventory, a trunk) covers the can's badge, as the map's covers the map's.
        var aVista = !TulmarTelas.TelaPorCima;
        if (_selo.Exists() && _selo.IsActiveSelf != aVista) _selo.SetActive(aVista);
        EscreverSelo(Maths.RoundToInt(NivelMostrado()));
        if (aVista) MostrarTeclas();
        ErguerSelo();

        // Seen over the shoulder the can hangs from the body's own hand at the hip, as the others see it: drawn from the eyes it
        // would float at the bottom right of the picture while the hand beside it is empty.
        var deFora = TulmarTerceiraPessoa.Local?.Mostrando == true;
        if (_corpo.Exists()) (_corpo.Camada, _corpo.Despejo) = (deFora ? -1 : Layers.ViewModel, _despejo.OrNull());
    }
}
