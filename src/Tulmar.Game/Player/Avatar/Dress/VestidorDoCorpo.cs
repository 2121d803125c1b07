namespace Tulmar.Game;

/// <summary>Shows on a body something of what its player wears. Whatever hides the body hides that too.</summary>
public abstract class VestidorDoCorpo : Component
{
    [Transient] readonly List<Renderer> _seguidores = [];

    TulmarEquipSync? _equip;
    NetworkObject? _rede;

    /// <summary>The body's layer last given to every piece, or none since a piece was hung.</summary>
    int _camadaDada = SemCamada;

    const int SemCamada = -1;

    /// <summary>Set on the local character's body, whose equipment is on another object.</summary>
    public bool JogadorLocal { get; set; }

    /// <summary>The name of the skin whose bones carry the pieces and whose visibility they follow.</summary>
    public string NomeDaPele { get; set; } = TulmarCorpoUnico.PeleInteira;

    protected SkinnedRenderer? Corpo { get => field.OrNull(); private set; }

    protected abstract void Vestir(TulmarEquipSync? equip);

    protected override void OnStart()
    {
        Corpo = Pele(NomeDaPele);
        _rede = GetInParents<NetworkObject>();
    }

    /// <summary>The server's own copy of a body in a program that draws nothing: nobody reads its renderers.</summary>
    protected bool SoNoServidor => App.IsHeadless && _rede is { IsServer: true, IsClient: false };

    protected sealed override void OnLateFrame()
    {
        if (Corpo is not { } corpo) return;

        if (!_equip.Exists()) _equip = JogadorLocal ? TulmarEquipSync.DoDono : GetInParents<TulmarEquipSync>();
        Vestir(_equip.OrNull());

        if (SoNoServidor) SeguirSoACamada(corpo.Object.Layer);
        else SeguirOCorpo(corpo);
    }

    void SeguirOCorpo(SkinnedRenderer corpo)
    {
        _seguidores.RemoveAll(static peca => !peca.Exists());
        foreach (var peca in _seguidores)
            (peca.Enabled, peca.ForcedOff, peca.Shadows, peca.Object.Layer) =
                (corpo.Enabled, corpo.ForcedOff, corpo.Shadows, corpo.Object.Layer);
    }

    /// <summary>
    /// A server draws nothing, so the renderers' flags may rest; the layer still follows, since what the physics asks
    /// of an object goes by it. It is given again only when the body's changes or a piece is hung.
    /// </summary>
    void SeguirSoACamada(int camada)
    {
        if (camada == _camadaDada) return;

        _seguidores.RemoveAll(static peca => !peca.Exists());
        foreach (var peca in _seguidores) peca.Object.Layer = camada;
        _camadaDada = camada;
    }

    protected SkinnedRenderer? Pele(string nome) =>
        Array.Find(GetAllInChildren<SkinnedRenderer>(includeInactive: true), pele => pele.Name == nome);

    /// <summary>
    /// Takes a hung piece off and lets go of its renderers at once: on a server the list is otherwise swept only when the
    /// body's layer changes or the next piece is hung, and until then it would hold the destroyed ones.
    /// </summary>
    protected void Tirar(SceneObject? peca)
    {
        if (!peca.Exists()) return;

        _seguidores.RemoveAll(seguidor => !seguidor.Exists() || seguidor.Object.IsInside(peca));
        peca.Destroy();
    }

    /// <summary>The renderers that follow the body's, for a test to see that a piece taken off leaves none behind.</summary>
    public int Seguidores => _seguidores.Count;

    /// <summary>Puts a copy of a model on a bone. Null without either.</summary>
    protected SceneObject? Pendurar(Template? visual, string? osso, string nome, Vector3 posicao, Vector3 giro)
    {
        if (!visual.Exists() || string.IsNullOrEmpty(osso) || Object.FindInTree(osso) is not { } suporte) return null;

        var peca = visual.Spawn(suporte);
        peca.Name = nome;
        peca.SetLocalPose(posicao, Quaternion.FromAngles(giro));
        _seguidores.AddRange(peca.GetAllInChildren<Renderer>(includeInactive: true));
        _camadaDada = SemCamada;
        return peca;
    }
}
