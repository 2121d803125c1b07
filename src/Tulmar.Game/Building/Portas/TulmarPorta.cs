using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A door of the map's own buildings, with its fixed index. The server decides its state and every machine applies it: a hinged
/// leaf swings with the base layer's <see cref="Door"/>, a sliding one rolls with <see cref="TulmarPortaDeCorrer"/>, and while it
/// is shut the server's walkers go round it.
/// </summary>
public sealed class TulmarPorta : Component
{
    /// <summary>The box collider of the leaf bears this name; it hangs on the leaf, or under the leaf's use node.</summary>
    public const string NomeDoCorpo = "Q_SoCorpo";

    public const byte Fechada = 0, AbertaParaFrente = 1, AbertaParaTras = 2;

    static readonly Dictionary<int, TulmarPorta> _porIndice = [];
    static readonly string[] PalavrasDeMetal = ["metal", "steel", "iron"];

    [Transient] bool _temMoldura;
    [Transient] Vector3 _molduraCentro, _molduraTamanho;
    [Transient] SceneObject? _folha;
    [Transient] Matrix4x4 _folhaFechada = Matrix4x4.Identity;
    [Transient] int _metal = -1;

    /// <summary>Every door present in the scene, by index.</summary>
    public static IReadOnlyDictionary<int, TulmarPorta> PorIndice => _porIndice;

    /// <summary>The door's index in the map; -1 for none.</summary>
    public int Indice { get; set; } = -1;

    /// <summary>The hinged leaf, or none.</summary>
    public Door? Porta { get => field.OrNull(); set; }

    /// <summary>Blocks the server's walkers while the door is closed.</summary>
    public NavigationObstacle? Barreira { get => field.OrNull(); set; }

    /// <summary>A sliding door, in place of a hinged one.</summary>
    public TulmarPortaDeCorrer? Correr { get => field.OrNull(); set; }

    /// <summary>The state last applied: 0 closed, 1 open for someone in front, 2 open for someone behind.</summary>
    public byte Estado { get; private set; }

    /// <summary>The middle of the frame in the world, or the door's own position without one.</summary>
    public Vector3 CentroDaFolha => _temMoldura ? Object.PointToWorld(_molduraCentro) : Position;

    public bool DeMetal
    {
        get
        {
            if (_metal < 0)
            {
                var nome = (Object.Name + " " + (Porta?.Object.Name ?? "")).ToLowerInvariant();
                _metal = PalavrasDeMetal.Any(palavra => nome.Contains(palavra, StringComparison.Ordinal)) ? 1 : 0;
            }

            return _metal == 1;
        }
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _porIndice.Clear();

    /// <summary>The frame's box in the door's own space.</summary>
    public bool Moldura(out Vector3 centro, out Vector3 tamanho)
    {
        (centro, tamanho) = (_molduraCentro, _molduraTamanho);
        return _temMoldura;
    }

    /// <summary>The leaf, and its pose relative to the door when closed.</summary>
    public SceneObject? Folha(out Matrix4x4 fechada)
    {
        fechada = _folhaFechada;
        return _folha.OrNull();
    }

    /// <summary>The box of the first collider named <see cref="NomeDoCorpo"/> below a node, in that node's space.</summary>
    public static bool MedirMoldura(SceneObject raiz, out Vector3 centro, out Vector3 tamanho)
    {
        (centro, tamanho) = (default, default);
        if (Corpo(raiz) is not { } corpo) return false;

        var m = ParaORaiz(raiz, corpo.Object);
        centro = Vector3.Transform(corpo.Center, m);
        tamanho = Vector3.Abs(Vector3.TransformNormal(corpo.Size, m));
        return true;
    }

    /// <summary>1 for a point on the door's forward side, else 2.</summary>
    public byte EstadoParaAbrir(Vector3 ponto) => Vector3.Dot(ponto - Position, Object.Forward) > 0 ? AbertaParaFrente : AbertaParaTras;

    public void Aplicar(byte estado) => Aplicar(estado, comSom: false);

    public void Aplicar(byte estado, bool comSom)
    {
        if ((estado == Fechada) != (Estado == Fechada) && comSom && !Correr.Exists() && Porta.Exists())
            TulmarSonsDaBase.Porta(abrir: estado != Fechada, DeMetal, CentroDaFolha);

        Estado = estado;
        Barreira?.Enabled = estado == Fechada && NetworkManager.Current is { IsServer: true };
        if (Correr is { } correr)
        {
            correr.Ir(abrir: estado != Fechada);
            return;
        }

        if (Porta is not { } porta) return;

        if (estado == Fechada) porta.SetDoorState(Door.DoorState.Closed, animate: true);
        else if (porta.State == Door.DoorState.Closed)
            porta.SetDoorState(estado == AbertaParaTras ? Door.DoorState.OpenedBack : Door.DoorState.OpenedFront, animate: true);
    }

    protected override void OnCreate()
    {
        _temMoldura = MedirMoldura(Object, out _molduraCentro, out _molduraTamanho);
        if (Corpo(Object) is not { } corpo) return;

        // The body hangs under the leaf's use node, if it has one: what is hung on the leaf goes beside that node, not under it.
        _folha = corpo.Object.Parent is { Name: TulmarInteracaoDePorta.NomeDoUso } uso ? uso.Parent ?? Object : corpo.Object.Parent ?? Object;
        _folhaFechada = ParaORaiz(Object, _folha);
    }

    protected override void OnEnable()
    {
        if (Indice >= 0) _porIndice[Indice] = this;
    }

    protected override void OnDisable()
    {
        if (Indice >= 0 && _porIndice.TryGetValue(Indice, out var registrada) && registrada == this) _porIndice.Remove(Indice);
    }

    static BoxCollider? Corpo(SceneObject raiz) =>
        raiz.GetAllInChildren<BoxCollider>(includeInactive: true).FirstOrDefault(corpo => corpo.Object != raiz && corpo.Object.Name == NomeDoCorpo);

    /// <summary>From a node's space into the root's.</summary>
    static Matrix4x4 ParaORaiz(SceneObject raiz, SceneObject no)
    {
        Matrix4x4.Invert(raiz.WorldMatrix, out var paraORaiz);
        return no.WorldMatrix * paraORaiz;
    }
}
