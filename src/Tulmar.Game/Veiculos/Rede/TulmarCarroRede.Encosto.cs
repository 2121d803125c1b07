namespace Tulmar.Game;

// A car that nobody drives is held still on every machine, as its owner is the server and the server simulates no car: one
// driven or pushed into it met a wall, that neither the bump nor a slow shove ever moved. The machine whose car runs into it
// asks for it, and the server hands it over as it hands over a pushed car; that machine then simulates both, the one shoves the
// other, and the car it was given goes back to the server once it rests, as a pushed car does.
public sealed partial class TulmarCarroRede
{
    /// <summary>Metres between the centres of two cars beyond which the one cannot be touching the other.</summary>
    const float EncostoPerto = 9;

    /// <summary>Seconds between two asks of this machine for the same car.</summary>
    const float EntrePedidosDeEncosto = 1;

    [Transient] float _encostoValeAte = -1, _proximoPedidoDeEncosto;

    /// <summary>
    /// The car that this machine simulates runs into this one, which nobody holds but the server and nobody sits in: ask for it.
    /// At most once a second; the hand-over is honoured for two seconds.
    /// </summary>
    public void PedirEncosto()
    {
        if (!PodePedirEncosto) return;

        _proximoPedidoDeEncosto = Clock.Time + EntrePedidosDeEncosto;
        _encostoValeAte = Clock.Time + PedidoValePor;
        SendSrvEncostar();
    }

    /// <summary>This machine may ask for the car now: it is spawned, held by the server alone, empty, and not asked for within a second.</summary>
    public bool PodePedirEncosto => IsSpawned && IsClient && !IsOwner && OwnerId < 0 && !Ocupado && Clock.Time >= _proximoPedidoDeEncosto;

    /// <summary>A car handed over for a bump that this machine asked for: simulated here until it rests, then given back.</summary>
    bool EncostoPendente()
    {
        if (_encostoValeAte < 0 || Clock.Time >= _encostoValeAte || !_carro.Exists()) return false;

        _encostoValeAte = -1;
        _carro.Encostado();
        return true;
    }

    /// <summary>
    /// Given to whoever runs into the car with one of his own: one that he drives or that he pushes, that is his, and that stands
    /// within reach of this one. Not a car that someone sits in, that a player holds, or that changed hands within a second.
    /// </summary>
    [ServerCall(16, FromAnyone = true)]
    void SrvEncostar(NetworkConnection? quem)
    {
        if (quem is null || Owner is not null || Ocupado || EtapaDaObra.Agora < _proximoEmpurrao) return;

        if (CarroDeQuemEncosta(quem) is not { } dele || TulmarRede.CorpoDaConexao(quem) is { } corpo && corpo.Get<TulmarServerGuard>() is { } guarda && !guarda.PodeAgir())
            return;

        _proximoEmpurrao = EtapaDaObra.Agora + EntreEmpurroes;
        Log.Info("[Carro] servidor: o carro " + dele.ObjectId + " do cliente " + quem.ClientId + " encostou no carro " + ObjectId
            + " parado; o cliente o move ate ele parar");
        // Nobody drives it there: his game's poses of it are judged as a coast, with what his own car gives it.
        _encostadoPara = quem.ClientId;
        NetworkObject.GiveOwnership(quem);
    }

    /// <summary>Another car that this connection holds and that stands within touching reach of this one, else none.</summary>
    TulmarCarroRede? CarroDeQuemEncosta(NetworkConnection quem)
    {
        foreach (var outro in Todos)
        {
            if (outro != this && outro.Exists() && outro.Owner == quem && Vector3.Distance(outro.Position, Position) <= EncostoPerto)
                return outro;
        }

        return null;
    }

    /// <summary>This car was handed to that connection for a bump, and a car of his still stands against it.</summary>
    bool EncostadoPeloDe(NetworkConnection quem) => CarroDeQuemEncosta(quem) is not null;
}
