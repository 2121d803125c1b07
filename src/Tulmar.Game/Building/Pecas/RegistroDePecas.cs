using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

/// <summary>
/// One kind of placed piece in the structure store: the synchronized dictionary that carries its compact records to every
/// client, beside the server's own records of the same ids. The store declares the dictionary (its place in the list of the
/// store's collections is its identity on the wire); this class gives every kind the same ids, limits and changes.
/// </summary>
public sealed class RegistroDePecas<TRede, TServidor> where TRede : struct where TServidor : class, new()
{
    readonly Dictionary<int, TServidor> _servidor = [];
    int _proximo = 1;

    public RegistroDePecas(SyncDictionary<int, TRede> rede, string nome, int maximo = int.MaxValue)
    {
        (Rede, Nome, Maximo) = (rede, nome, maximo);
    }

    public SyncDictionary<int, TRede> Rede { get; }

    /// <summary>The kind's name in the log.</summary>
    public string Nome { get; }

    /// <summary>How many the map may hold.</summary>
    public int Maximo { get; }

    public int Quantos => Rede.Count;

    public bool Cheio => Rede.Count >= Maximo;

    /// <summary>Whether the map has room for one more, whoever builds it; else the player's text, naming the pieces.</summary>
    public bool Cabe(string pecas, out string texto)
    {
        texto = Cheio ? $"O mapa chegou ao limite de {Maximo} {pecas}" : "";
        return !Cheio;
    }

    public IReadOnlyDictionary<int, TServidor> NoServidor => _servidor;

    /// <summary>Raised for every change, on the server at the write and on each client when it arrives.</summary>
    public event CollectionChanged<int, TRede>? Mudou
    {
        add => Rede.Changed += value;
        remove => Rede.Changed -= value;
    }

    public bool Tem(int id) => Rede.ContainsKey(id);

    public bool Ler(int id, out TRede dados) => Rede.TryGetValue(id, out dados);

    public bool DoServidor(int id, [MaybeNullWhen(false)] out TServidor servidor) => _servidor.TryGetValue(id, out servidor);

    /// <summary>Places a new piece under a fresh id, or gives -1 when the map holds its limit.</summary>
    public int Por(TRede dados, TServidor? servidor = null)
    {
        if (Cheio) return -1;

        var id = _proximo++;
        while (Rede.ContainsKey(id)) id = _proximo++;
        Por(id, dados, servidor);
        return id;
    }

    /// <summary>Places a new piece as <see cref="Por(TRede, TServidor)"/> does and hands it to the drawing at once.</summary>
    public int PorEDesenhar(TRede dados, TServidor servidor, Action<int, TRede> desenhar)
    {
        var id = Por(dados, servidor);
        if (id >= 0 && Rede.TryGetValue(id, out var posto)) desenhar(id, posto);
        return id;
    }

    /// <summary>Places or replaces the piece of a known id (a hatch keyed by its ceiling, a rack by its chest).</summary>
    public void Por(int id, TRede dados, TServidor? servidor = null)
    {
        _servidor[id] = servidor ?? (_servidor.TryGetValue(id, out var antigo) ? antigo : new TServidor());
        if (id >= _proximo) _proximo = id + 1;
        Rede[id] = dados;
    }

    /// <summary>Rewrites the synchronized record of a piece that stands; false when there is none.</summary>
    public bool Mudar(int id, Func<TRede, TRede> mudanca)
    {
        if (!Rede.TryGetValue(id, out var dados)) return false;

        Rede[id] = mudanca(dados);
        return true;
    }

    public bool Tirar(int id)
    {
        _servidor.Remove(id);
        return Rede.Remove(id);
    }

    /// <summary>Forgets every piece; a server that stops keeps none of them.</summary>
    public void Zerar()
    {
        _servidor.Clear();
        if (Rede.Count > 0) Rede.Clear();
        _proximo = 1;
    }

    /// <summary>Forgets what only the server knows, as a server stop does; the synchronized records go with the object.</summary>
    public void ZerarServidor() => _servidor.Clear();

    /// <summary>Hands every piece that stands to a drawing, as a client that has just joined draws what it was sent.</summary>
    public void DesenharTodos(Action<int, TRede> desenhar)
    {
        foreach (var (id, dados) in Rede) desenhar(id, dados);
    }

    /// <summary>A joining client draws every piece that stands without a sound; what comes after is heard.</summary>
    public void DesenharAoEntrar(Action<int, TRede> desenhar, Action<bool> comSom)
    {
        comSom(false);
        DesenharTodos(desenhar);
        comSom(true);
    }

    /// <summary>
    /// Wires a client registry: every change of the collection reaches its <c>Por</c>, <c>Tirar</c> or <c>Zerar</c>. Without
    /// a <c>Zerar</c>, a cleared collection is left to the store's stop, which forgets the drawing itself.
    /// </summary>
    public void Ligar(Action<int, TRede> por, Action<int> tirar, Action? zerar = null) =>
        Mudou += (operacao, id, dados, _) => RegistroDePecas.Seguir(operacao, id, dados, por, tirar, zerar);
}

/// <summary>A kind whose server records are the bare header.</summary>
public static class RegistroDePecas
{
    /// <summary>Keeps a drawing in step with one change of a collection: placed or replaced, taken off, or all cleared.</summary>
    public static void Seguir<TRede>(SyncOperation operacao, int id, TRede dados, Action<int, TRede> por, Action<int> tirar, Action? zerar = null)
    {
        switch (operacao)
        {
            case SyncOperation.Add or SyncOperation.Set:
                por(id, dados);
                break;
            case SyncOperation.Remove:
                tirar(id);
                break;
            default:
                zerar?.Invoke();
                break;
        }
    }

    public static RegistroDePecas<TRede, PecaNoServidor> De<TRede>(SyncDictionary<int, TRede> rede, string nome, int maximo = int.MaxValue)
        where TRede : struct => new(rede, nome, maximo);

    /// <summary>The ids of the pieces within a radius of a point, horizontally, into a list that the caller owns.</summary>
    public static int Perto<TRede, TServidor>(this RegistroDePecas<TRede, TServidor> registro, Vector3 centro, float raio, List<int> ids)
        where TRede : struct, IPecaPosta where TServidor : class, new()
    {
        ids.Clear();
        var raio2 = raio * raio;
        foreach (var (id, dados) in registro.Rede)
        {
            var d = dados.Onde - centro;
            if (d.X * d.X + d.Z * d.Z <= raio2) ids.Add(id);
        }

        return ids.Count;
    }
}
