namespace Tulmar.Game;

/// <summary>Shows on a body something of what its player wears. Whatever hides the body hides that too.</summary>
public abstract class VestidorDoCorpo : Component
{
    [Transient] readonly List<Renderer> _seguidores = [];

    TulmarEquipSync? _equip;

    /// <summary>Set on the local character's body, whose equipment is on another object.</summary>
    public bool JogadorLocal { get; set; }

    /// <summary>The name of the skin whose bones carry the pieces and whose visibility they follow.</summary>
    public string NomeDaPele { get; set; } = TulmarCorpoUnico.PeleInteira;

    protected SkinnedRenderer? Corpo { get => field.OrNull(); private set; }

    protected abstract void Vestir(TulmarEquipSync? equip);

    protected override void OnStart() => Corpo = Pele(NomeDaPele);

    protected sealed override void OnLateFrame()
    {
        if (Corpo is not { } corpo) return;

        if (!_equip.Exists()) _equip = JogadorLocal ? TulmarEquipSync.DoDono : GetInParents<TulmarEquipSync>();
        Vestir(_equip.OrNull());

        _seguidores.RemoveAll(static peca => !peca.Exists());
        foreach (var peca in _seguidores)
            (peca.Enabled, peca.ForcedOff, peca.Shadows, peca.Object.Layer) =
                (corpo.Enabled, corpo.ForcedOff, corpo.Shadows, corpo.Object.Layer);
    }

    protected SkinnedRenderer? Pele(string nome) =>
        Array.Find(GetAllInChildren<SkinnedRenderer>(includeInactive: true), pele => pele.Name == nome);

    /// <summary>Puts a copy of a model on a bone. Null without either.</summary>
    protected SceneObject? Pendurar(Template? visual, string? osso, string nome, Vector3 posicao, Vector3 giro)
    {
        if (!visual.Exists() || string.IsNullOrEmpty(osso) || Object.FindInTree(osso) is not { } suporte) return null;

        var peca = visual.Spawn(suporte);
        peca.Name = nome;
        peca.SetLocalPose(posicao, Quaternion.FromAngles(giro));
        _seguidores.AddRange(peca.GetAllInChildren<Renderer>(includeInactive: true));
        return peca;
    }
}
