namespace Tulmar.Game;

/// <summary>One thing of a kind went (picked, broken) or came back.</summary>
public struct TulmarQueVoltaMudou : IBroadcast
{
    public byte Tipo;
    public int Id;
    public bool Voltou;
}

/// <summary>A client asks once for what of a kind is gone.</summary>
public struct TulmarPedirQueVolta : IBroadcast
{
    public byte Tipo;
}

/// <summary>What of a kind is gone, for a client that asked.</summary>
public struct TulmarListaQueVolta : IBroadcast
{
    public byte Tipo;
    public int[] Ids;
}

/// <summary>
/// The things of one kind that go when used and come back after a while (bushes, quarry stones), named by their index. The
/// server keeps what is gone with the time it went, brings it back when its time has passed and tells every client each change;
/// a client asks once for what is gone and then follows the changes. Every kind shares the same three records, told apart by
/// its kind byte.
/// </summary>
public sealed class TulmarQueVolta(byte tipo)
{
    public const byte Algodao = 1, Mirtilos = 2, Pedras = 3;

    readonly Dictionary<int, float> _foram = [];
    readonly List<int> _voltar = [];
    readonly HashSet<int> _listaMandada = [];
    NetworkManager? _rede;

    public byte Tipo { get; } = tipo;

    /// <summary>What is gone on the server, with when it went.</summary>
    public IReadOnlyDictionary<int, float> Foram => _foram;

    public int Voltas { get; private set; }

    /// <summary>A second list request from one connection, which gets nothing.</summary>
    public int ListasRecusadas { get; private set; }

    /// <summary>Hears this kind's records on a new manager: a change (id, came back) and the list, on the client.</summary>
    public void Ligar(NetworkManager rede, Action<int, bool> aoMudar, Action<int[]> aoReceberLista)
    {
        Esquecer();
        _rede = rede;
        rede.Client.On<TulmarQueVoltaMudou>(m =>
        {
            if (m.Tipo == Tipo) aoMudar(m.Id, m.Voltou);
        });
        rede.Client.On<TulmarListaQueVolta>(m =>
        {
            if (m.Tipo == Tipo && m.Ids is not null) aoReceberLista(m.Ids);
        });
        rede.Server.On<TulmarPedirQueVolta>((conn, m) =>
        {
            if (m.Tipo == Tipo) MandarLista(conn);
        });
        rede.Server.ClientDisconnected += conn => _listaMandada.Remove(conn.ClientId);
        rede.Server.StateChanged += estado =>
        {
            if (estado != ConnectionState.Started) Esquecer();
        };
    }

    public void Esquecer()
    {
        _foram.Clear();
        _listaMandada.Clear();
    }

    public bool Foi(int id) => _foram.ContainsKey(id);

    /// <summary>On the server: it went now; every client hears it.</summary>
    public void Marcar(int id)
    {
        _foram[id] = Clock.Time;
        _rede?.Server.SendToAll(new TulmarQueVoltaMudou { Tipo = Tipo, Id = id });
    }

    /// <summary>On the server: brings back what has been gone for its time, telling every client and the kind.</summary>
    public void Devolver(Func<int, float> espera, Action<int>? aoVoltar = null)
    {
        _voltar.Clear();
        foreach (var (id, quando) in _foram)
        {
            if (Clock.Time - quando >= espera(id)) _voltar.Add(id);
        }

        foreach (var id in _voltar)
        {
            _foram.Remove(id);
            Voltas++;
            aoVoltar?.Invoke(id);
            _rede?.Server.SendToAll(new TulmarQueVoltaMudou { Tipo = Tipo, Id = id, Voltou = true });
        }
    }

    /// <summary>On a client: asks for what is gone.</summary>
    public void PedirLista() => _rede?.Client.Send(new TulmarPedirQueVolta { Tipo = Tipo });

    void MandarLista(NetworkConnection conn)
    {
        if (!_listaMandada.Add(conn.ClientId))
        {
            ListasRecusadas++;
            return;
        }

        _rede?.Server.Send(conn, new TulmarListaQueVolta { Tipo = Tipo, Ids = [.. _foram.Keys] });
    }
}
