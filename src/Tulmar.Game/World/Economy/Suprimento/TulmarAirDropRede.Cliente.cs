namespace Tulmar.Game;

// The client's half: the event rebuilt from the server's state, placed in time so that a late joiner sees it where it stands.
public sealed partial class TulmarAirDropRede
{
    public const float RaioNoMapa = 150, DesvioNoMapa = 0.6f;
    const float RampaAntes = 5, RampaDepois = 5;

    int _idCliente;
    bool _abertaCliente, _pediuEstado;
    byte _tipoCliente;
    float _contandoDesdeCliente = Nunca, _contagemCliente = Contagem;
    Vector3 _chaoCliente;
    float _soltaCliente = float.MaxValue;
    TulmarAviaoDoSuprimento? _aviao;
    TulmarCaixaDoSuprimento? _caixa;

    public static string UltimaRecusaNoCliente { get; private set; } = "";

    public static float UltimaRecusaNoClienteEm { get; private set; } = -99;

    public static int EstadosNoCliente { get; private set; }

    public static bool AbertaNoCliente => Instancia?._abertaCliente == true;

    public static int IdNoCliente => Instancia?._idCliente ?? 0;

    public static int TipoNoCliente => Instancia is { _idCliente: > 0 } eu ? eu._tipoCliente : -1;

    public static int IdDoBauNoCliente => Instancia is { _idCliente: > 0, _abertaCliente: true } eu ? TulmarBauRegra.IdDoDrop(eu._idCliente) : -1;

    public static TulmarCaixaDoSuprimento? CaixaNoCliente => Instancia?._caixa.OrNull();

    public static TulmarAviaoDoSuprimento? AviaoNoCliente => Instancia?._aviao.OrNull();

    public static bool ContandoNoCliente => Instancia is { _idCliente: > 0, _abertaCliente: false } eu && float.IsFinite(eu._contandoDesdeCliente);

    public static float RestanteNoCliente => Instancia is { } eu && float.IsFinite(eu._contandoDesdeCliente)
        ? MathF.Max(0, eu._contandoDesdeCliente + eu._contagemCliente - Clock.Time)
        : -1;

    /// <summary>The circle on the map that holds the drop point without giving it away; the same on every client.</summary>
    public static (bool Mostrar, Vector2 Centro, float Raio, bool Dourado) CirculoNoMapa()
    {
        if (Instancia is not { _idCliente: > 0 } eu || Clock.Time < eu._soltaCliente) return (false, Vector2.Zero, RaioNoMapa, false);

        var sorte = new Rng(eu._idCliente * 7919 + 17);
        var (u1, u2) = (sorte.Range(0f, 1f), sorte.Range(0f, 1f));
        var angulo = 2 * MathF.PI * u1;
        var desvio = u2 * RaioNoMapa * DesvioNoMapa;
        var centro = new Vector2(eu._chaoCliente.X + MathF.Cos(angulo) * desvio, eu._chaoCliente.Z + MathF.Sin(angulo) * desvio);
        return (true, centro, RaioNoMapa, eu._tipoCliente == 3);
    }

    /// <summary>Sends a request about the event this client shows.</summary>
    public static void Pedir(byte acao)
    {
        if (Instancia is not { _idCliente: > 0, Network: { Client.IsStarted: true } rede } eu) return;

        rede.Client.Send(new TulmarAirDropPedido { Id = eu._idCliente, Acao = acao });
    }

    /// <summary>Half the measured round trip, in seconds; 0 where this process is the server.</summary>
    public static float AtrasoDaRede()
    {
        if (NetworkManager.Current is not { } rede || rede.IsServer) return 0;

        return Math.Clamp(rede.RoundTripTime * 0.0005f, 0, 1);
    }

    void QuadroDoCliente(NetworkManager rede)
    {
        if (_pediuEstado || rede.IsServer || !TulmarInventorySync.Local.Exists()) return;

        _pediuEstado = true;
        rede.Client.Send(new TulmarAirDropPedido { Id = 0, Acao = TulmarAirDropPedido.PedirEstado });
    }

    void AoReceberEstado(TulmarAirDropEstado e)
    {
        EstadosNoCliente++;
        if (e.Fase != 0)
        {
            if (e.Id != _idCliente) Montar(e);
            var atraso = AtrasoDaRede();
            (_abertaCliente, _tipoCliente, _contagemCliente) = (e.Fase == 2, e.Tipo, e.Contagem);
            _contandoDesdeCliente = e.ContandoHa >= 0 ? Clock.Time - e.ContandoHa - atraso : Nunca;
            _caixa.OrNull()?.Definir(_tipoCliente, _contandoDesdeCliente, _contagemCliente, _abertaCliente);
        }
        else if (e.Id == _idCliente) TirarDoCliente(imediato: false);
    }

    void AoReceberRecusa(TulmarAirDropRecusa r)
    {
        (UltimaRecusaNoCliente, UltimaRecusaNoClienteEm) = (r.Motivo ?? "", Clock.Time);
        Log.Info("[AirDrop] não abriu: " + r.Motivo);
    }

    /// <summary>
    /// Builds the event as the server's age of it places it in this client's time. An event older than this process starts
    /// at a negative local time, which is a time like any other: the plane is gone and the crate on the ground.
    /// </summary>
    void Montar(TulmarAirDropEstado e)
    {
        TirarDoCliente(imediato: true);
        (_idCliente, _abertaCliente, _chaoCliente) = (e.Id, false, e.Chao);
        var inicio = Clock.Time - e.Decorrido - AtrasoDaRede();
        var soltura = TempoDaSoltura();
        _soltaCliente = inicio + soltura;
        var alto = e.Chao + Vector3.Up * AlturaDoVoo;
        _aviao = TulmarAviaoDoSuprimento.Passar(alto - e.Dir * Aproximacao, alto + e.Dir * Aproximacao, inicio);
        if (!_aviao.Exists()) return;

        _aviao.AbrirRampa(soltura - RampaAntes, soltura + RampaDepois);
        _caixa = TulmarCaixaDoSuprimento.Cair(_aviao.SaidaDaRampa(soltura), _aviao.VelocidadeDoAviao, e.Chao, _soltaCliente);
    }

    /// <summary>Removes this client's plane and crate: at once, or letting the plane end its flight and the smoke fade.</summary>
    void TirarDoCliente(bool imediato)
    {
        if (_caixa.Exists()) _caixa.Sumir(imediato ? 0 : 4);
        if (imediato && _aviao.Exists()) _aviao.Object.Destroy();
        (_caixa, _aviao, _idCliente, _contandoDesdeCliente, _abertaCliente, _soltaCliente) = (null, null, 0, Nunca, false, float.MaxValue);
    }
}
