namespace Tulmar.Game;

/// <summary>
/// What every client registry of placed pieces does: it keeps the last record of each id with what it drew for it, under one
/// root object named after the kind ("[Baus]", "[Camas]"). <c>Por</c> draws or redraws, <c>Tirar</c> removes one, <c>Zerar</c>
/// removes all. A root destroyed by a scene change is noticed at the next <c>Por</c>, which starts again from nothing.
/// Every registry is cleared when the client stops, so the next server never meets the last one's pieces.
/// </summary>
public abstract class RegistroNoCliente<TRede, TDesenho> : IRegistroNoCliente where TRede : struct where TDesenho : class
{
    readonly Dictionary<int, Entrada> _entradas = [];
    SceneObject? _raiz;

    protected RegistroNoCliente(string raiz)
    {
        NomeDaRaiz = raiz;
        IRegistroNoCliente.Anotar(this);
    }

    public sealed class Entrada(TRede dados, TDesenho? desenho)
    {
        public TRede Dados { get; internal set; } = dados;

        public TDesenho? Desenho { get; internal set; } = desenho;
    }

    public string NomeDaRaiz { get; }

    public int Quantos => _entradas.Count;

    /// <summary>The entries by id, as the dictionary itself so that a walk over them takes no enumerator from the heap; read only.</summary>
    public Dictionary<int, Entrada> Entradas => _entradas;

    /// <summary>The object that every drawn piece of the kind hangs under.</summary>
    public SceneObject Raiz => _raiz.Exists() ? _raiz : _raiz = new SceneObject(NomeDaRaiz);

    public bool Tem(int id) => _entradas.ContainsKey(id);

    public bool Ler(int id, out TRede dados)
    {
        var tem = _entradas.TryGetValue(id, out var entrada);
        dados = tem ? entrada!.Dados : default;
        return tem;
    }

    public TDesenho? DesenhoDe(int id) => _entradas.TryGetValue(id, out var entrada) ? entrada.Desenho : null;

    /// <summary>
    /// Draws or redraws a piece. On a game that hosts its own server the store's change arrives while the server words its
    /// answers in Portuguese, and what is drawn here (a bench book's tabs) is the player's, in his language.
    /// </summary>
    public void Por(int id, TRede dados)
    {
        using var doJogador = TulmarLocale.NoIdiomaDoJogador();
        if (!_raiz.Exists() && _entradas.Count > 0) Esquecer();

        if (_entradas.TryGetValue(id, out var entrada))
        {
            var antes = entrada.Dados;
            entrada.Dados = dados;
            entrada.Desenho = Redesenhar(id, antes, dados, entrada.Desenho);
            return;
        }

        _entradas[id] = new Entrada(dados, Desenhar(id, dados, Raiz));
    }

    public void Tirar(int id)
    {
        if (!_entradas.Remove(id, out var entrada)) return;

        Apagar(id, entrada.Desenho);
    }

    public void Zerar()
    {
        foreach (var (id, entrada) in _entradas) Apagar(id, entrada.Desenho);
        _entradas.Clear();
        _raiz.OrNull()?.Destroy();
        _raiz = null;
        AoZerar();
    }

    /// <summary>Makes what shows one piece, under the root.</summary>
    protected abstract TDesenho? Desenhar(int id, TRede dados, SceneObject raiz);

    /// <summary>Brings a drawn piece to a new record. By default it is drawn again from nothing.</summary>
    protected virtual TDesenho? Redesenhar(int id, TRede antes, TRede agora, TDesenho? desenho)
    {
        Apagar(id, desenho);
        return Desenhar(id, agora, Raiz);
    }

    /// <summary>
    /// Takes a piece's drawing away. An object is switched off first, so that its colliders leave the queries at once rather
    /// than at the end of the frame.
    /// </summary>
    protected virtual void Apagar(int id, TDesenho? desenho)
    {
        if (desenho is SceneObject objeto)
        {
            if (!objeto.Exists()) return;

            objeto.SetActive(false);
            objeto.Destroy();
        }
        else if (desenho is Component componente)
        {
            componente.Object.OrNull()?.Destroy();
        }
    }

    /// <summary>For registries that keep more than their entries.</summary>
    protected virtual void AoZerar()
    {
    }

    /// <summary>A scene change took the root and everything under it: forget, without destroying twice.</summary>
    void Esquecer()
    {
        _entradas.Clear();
        AoZerar();
    }
}

/// <summary>A client registry of placed pieces, as the client stop sees it.</summary>
public interface IRegistroNoCliente
{
    string NomeDaRaiz { get; }

    void Zerar();

    /// <summary>Every registry made so far; a client stop clears them all.</summary>
    static IReadOnlyList<IRegistroNoCliente> Todos => TodosOsRegistros.Lista;

    static void Anotar(IRegistroNoCliente registro) => TodosOsRegistros.Lista.Add(registro);

    static void ZerarTodos()
    {
        foreach (var registro in TodosOsRegistros.Lista) registro.Zerar();
    }
}

static class TodosOsRegistros
{
    public static readonly List<IRegistroNoCliente> Lista = [];
}
