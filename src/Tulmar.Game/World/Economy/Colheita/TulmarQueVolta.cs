namespace Tulmar.Game;

/// <summary>A cotton bush was picked or grew back.</summary>
public struct TulmarAlgodaoMudou : IBroadcast
{
    public int Id;
    public bool Voltou;
}

/// <summary>A client asks once for the picked cotton bushes.</summary>
public struct TulmarPedirAlgodoes : IBroadcast
{
    public byte Nada;
}

/// <summary>The cotton bushes picked now, for the client that asked.</summary>
public struct TulmarAlgodoesColhidos : IBroadcast
{
    public int[] Ids;
}

/// <summary>A blueberry bush was picked or grew back.</summary>
public struct TulmarMirtiloMudou : IBroadcast
{
    public int Id;
    public bool Voltou;
}

/// <summary>A client asks once for the picked blueberry bushes.</summary>
public struct TulmarPedirMirtilos : IBroadcast
{
    public byte Nada;
}

/// <summary>The blueberry bushes picked now, for the client that asked.</summary>
public struct TulmarMirtilosColhidos : IBroadcast
{
    public int[] Ids;
}

/// <summary>A quarry stone broke or came back.</summary>
public struct TulmarPedraMudou : IBroadcast
{
    public int Id;
    public bool Voltou;
}

/// <summary>A client asks once for the broken quarry stones.</summary>
public struct TulmarPedirPedras : IBroadcast
{
    public byte Nada;
}

/// <summary>The quarry stones broken now, for the client that asked.</summary>
public struct TulmarPedrasQuebradas : IBroadcast
{
    public int[] Ids;
}

/// <summary>
/// The things of one kind that go when used and come back after a while (bushes, quarry stones), named by their index. The
/// server keeps what is gone with the time it went, brings it back when its time has passed and tells every client each change;
/// a client asks once for what is gone and then follows the changes. Each kind speaks its own three records.
/// </summary>
public abstract class TulmarQueVolta
{
    public static TulmarQueVolta Algodao() => new Registros<TulmarAlgodaoMudou, TulmarPedirAlgodoes, TulmarAlgodoesColhidos>(
        (id, voltou) => new() { Id = id, Voltou = voltou }, m => (m.Id, m.Voltou), ids => new() { Ids = ids }, m => m.Ids);

    public static TulmarQueVolta Mirtilos() => new Registros<TulmarMirtiloMudou, TulmarPedirMirtilos, TulmarMirtilosColhidos>(
        (id, voltou) => new() { Id = id, Voltou = voltou }, m => (m.Id, m.Voltou), ids => new() { Ids = ids }, m => m.Ids);

    public static TulmarQueVolta Pedras() => new Registros<TulmarPedraMudou, TulmarPedirPedras, TulmarPedrasQuebradas>(
        (id, voltou) => new() { Id = id, Voltou = voltou }, m => (m.Id, m.Voltou), ids => new() { Ids = ids }, m => m.Ids);

    readonly Dictionary<int, float> _foram = [];
    readonly List<int> _voltar = [];
    readonly HashSet<int> _listaMandada = [];
    NetworkManager? _rede;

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
        Ouvir(rede, aoMudar, aoReceberLista, MandarLista);
        rede.Server.ClientDisconnected += conn => _listaMandada.Remove(conn.ClientId);
        rede.Server.StateChanged += estado =>
        {
            if (estado != ConnectionState.Started) Esquecer();
        };
    }

    protected abstract void Ouvir(NetworkManager rede, Action<int, bool> aoMudar, Action<int[]> aoReceberLista, Action<NetworkConnection> aoPedir);

    protected abstract void MandarMudou(NetworkServer servidor, int id, bool voltou);

    protected abstract void EnviarLista(NetworkServer servidor, NetworkConnection conn, int[] ids);

    protected abstract void Pedir(NetworkClient cliente);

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
        if (_rede is { } rede) MandarMudou(rede.Server, id, false);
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
            if (_rede is { } rede) MandarMudou(rede.Server, id, true);
        }
    }

    /// <summary>On a client: asks for what is gone.</summary>
    public void PedirLista()
    {
        if (_rede is { } rede) Pedir(rede.Client);
    }

    void MandarLista(NetworkConnection conn)
    {
        if (!_listaMandada.Add(conn.ClientId))
        {
            ListasRecusadas++;
            return;
        }

        if (_rede is { } rede) EnviarLista(rede.Server, conn, [.. _foram.Keys]);
    }

    /// <summary>One kind's three records: the change, the request and the list.</summary>
    sealed class Registros<TMudou, TPedir, TLista>(
        Func<int, bool, TMudou> mudou, Func<TMudou, (int Id, bool Voltou)> lerMudou, Func<int[], TLista> lista, Func<TLista, int[]?> lerLista)
        : TulmarQueVolta
        where TMudou : struct, IBroadcast
        where TPedir : struct, IBroadcast
        where TLista : struct, IBroadcast
    {
        protected override void Ouvir(NetworkManager rede, Action<int, bool> aoMudar, Action<int[]> aoReceberLista, Action<NetworkConnection> aoPedir)
        {
            rede.Client.On<TMudou>(m =>
            {
                var (id, voltou) = lerMudou(m);
                aoMudar(id, voltou);
            });
            rede.Client.On<TLista>(m =>
            {
                if (lerLista(m) is { } ids) aoReceberLista(ids);
            });
            rede.Server.On<TPedir>((conn, _) => aoPedir(conn));
        }

        protected override void MandarMudou(NetworkServer servidor, int id, bool voltou) => servidor.SendToAll(mudou(id, voltou));

        protected override void EnviarLista(NetworkServer servidor, NetworkConnection conn, int[] ids) => servidor.Send(conn, lista(ids));

        protected override void Pedir(NetworkClient cliente) => cliente.Send(default(TPedir));
    }
}
