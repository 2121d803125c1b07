namespace Tulmar.Game;

// The hose that a pump's fill hangs on the car, and the driver's hint when he pulls up beside a pump.
public sealed partial class TulmarCarro
{
    const float AvisoDaBombaACada = 0.5f;

    [Transient] float _proximoAvisoBomba;
    [Transient] int _avisoBombaDado;

    /// <summary>Gives the car its hose the first time a pump fills it; the hose follows the fill from then on.</summary>
    void Mangueira()
    {
        if (Rede is { EmRede: true, Abastecendo: true } && Get<TulmarMangueira>() is null) Object.Add<TulmarMangueira>();
    }

    /// <summary>Tells the local driver, only when it changes, what stands between him and a fill at the pump beside him.</summary>
    void AvisarNaBomba()
    {
        if (Clock.Time < _proximoAvisoBomba || Rede is not { } rede) return;

        _proximoAvisoBomba = Clock.Time + AvisoDaBombaACada;
        var (estado, texto) = TulmarBombaDeCombustivel.DicaNaBomba(rede, rede.MotorLigado);
        if (estado == _avisoBombaDado) return;

        _avisoBombaDado = estado;
        if (texto is not null) TulmarAvisos.NaLinha(texto);
    }
}
