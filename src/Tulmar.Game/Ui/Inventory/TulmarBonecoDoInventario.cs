namespace Tulmar.Game;

/// <summary>The doll of the inventory screen: an inert copy of the player's body that repeats its pose and has what it has.</summary>
[Order(DepoisDaPose)]
public sealed class TulmarBonecoDoInventario : Component
{
    const int DepoisDaPose = OrdemDoCorpo.Pose + 100;
    const float IntervaloDaRoupa = 0.5f;

    /// <summary>The node of a held item that has its model and not its arms.</summary>
    const string NoDaArma = "Carry";

    [Transient] readonly List<(SceneObject Real, SceneObject Copiado)> _ossos = [];
    [Transient] SkinnedRenderer? _peleReal, _peleCopia;
    [Transient] SceneObject? _esqueletoReal, _armaReal, _modeloReal, _armaCopia;
    [Transient] Camera? _camera;
    Sondagem _proximaRoupa;
    int _pecasNoEsqueleto;
    bool _alinhar;

    /// <summary>Draws the doll on even frames only.</summary>
    public static bool Desenhar30 { get; set; } = true;

    /// <summary>The turntable; the doll faces its forward axis.</summary>
    public SceneObject? Giro { get; set; }

    public string Malha { get; set; } = "MainCharacterThirdPerson";

    [Transient] public SceneObject? Copia { get; private set; }
    public int OssosCopiados => _ossos.Count;

    /// <summary>Where the copy faced before it was turned.</summary>
    public Vector3 Frente { get; private set; }

    /// <summary>The kit holds its weapon outside the skeleton, so the doll needs a copy of its own.</summary>
    static SceneObject? ArmaNaMao =>
        KitCharacter.Local.OrNull()?.Inventory is { IsBackupSelected: false } kit ? kit.Selected?.Object : null;

    protected override void OnEnable()
    {
        Montar();
        for (var nivel = Object; nivel is not null && !_camera.Exists(); nivel = nivel.Parent)
            _camera = Array.Find(nivel.GetAllInChildren<Camera>(includeInactive: true), camera => camera.Target.Exists());
    }

    protected override void OnDisable()
    {
        Desmontar();
        _camera.OrNull()?.Enabled = true;
    }

    protected override void OnLateFrame()
    {
        if (Copia.Exists() && _armaReal != ArmaNaMao) Montar();
        if (Copia.Exists() && _proximaRoupa.Venceu(IntervaloDaRoupa)) Vestir();

        var desenhar = !Desenhar30 || Clock.FrameCount % 2 == 0;
        _camera?.Enabled = desenhar;
        if (!desenhar || !Copia.Exists()) return;

        foreach (var (real, copiado) in _ossos)
        {
            if (!real.Exists())
            {
                Desmontar();
                return;
            }

            copiado.SetLocalPose(real.LocalPosition, real.LocalRotation);
        }

        SeguirArma();
        if (_alinhar) Alinhar(Copia);
    }

    /// <summary>Changes when a pack or a helmet goes on or comes off.</summary>
    static int Pecas(SceneObject esqueleto) => esqueleto.GetAllInChildren<Renderer>().Aggregate(0, (soma, peca) => soma ^ peca.InstanceId);

    static void Esvaziar(SceneObject clone)
    {
        foreach (var componente in clone.GetAllInChildren<Component>(includeInactive: true).Reverse())
        {
            if (componente is Renderer desenho) (desenho.Shadows, desenho.ForcedOff) = (ShadowCasting.Off, false);
            else componente.DestroyNow();
        }
    }

    void Montar()
    {
        Desmontar();
        if (KitCharacter.Local.OrNull() is not { } corpo || !Giro.Exists()) return;

        _peleReal = Array.Find(corpo.GetAllInChildren<SkinnedRenderer>(includeInactive: true), pele => pele.Name == Malha);
        if (!_peleReal.Exists() || (_peleReal.RootBone ?? _peleReal.Bones.FirstOrDefault()) is not { } raiz)
        {
            Log.Warning($"[TulmarBoneco] nao achei a malha '{Malha}' no personagem; boneco vazio.");
            return;
        }

        while (raiz.Parent is { } pai && pai != _peleReal.Object.Parent) raiz = pai;

        // Inactive until it is stripped, so that none of the clone's components is ever created.
        Copia = Giro.AddChild("Tulmar_Boneco", active: false);
        var clone = raiz.Copy(Copia);
        Esvaziar(clone);
        // Paired by place in the tree, which only holds while both trees have the same shape: else the doll keeps the pose it
        // was built in rather than bend the wrong bones.
        var (reais, copiados) = (raiz.Tree(), clone.Tree());
        var pares = reais.Count == copiados.Count ? reais.Zip(copiados).ToDictionary() : [];
        _ossos.AddRange(_peleReal.Bones.OfType<SceneObject>().Where(pares.ContainsKey).Select(osso => (osso, pares[osso])));
        _peleCopia = Copia.AddChild(Malha, _peleReal.Object.LocalPosition, _peleReal.Object.LocalRotation).Add(new SkinnedRenderer
        {
            Bones = Array.ConvertAll(_peleReal.Bones, osso => osso is null ? null : pares.GetValueOrDefault(osso) ?? Chamado(osso)),
            Shadows = ShadowCasting.Off,
        });

        (_esqueletoReal, _pecasNoEsqueleto, _alinhar) = (raiz, Pecas(raiz), true);
        CopiarArma(Copia);
        Vestir();
        Copia.SetLayerOfTree(Object.Layer);
        Copia.SetActive(true);

        SceneObject? Chamado(SceneObject osso) => copiados.Find(no => no.Name == osso.Name);
    }

    void CopiarArma(SceneObject copia)
    {
        (_armaReal, _armaCopia) = (ArmaNaMao, null);
        _modeloReal = _armaReal?.FindInTree(NoDaArma);
        if (!_modeloReal.Exists()) return;

        _armaCopia = _modeloReal.Copy(copia);
        Esvaziar(_armaCopia);
    }

    void SeguirArma()
    {
        if (!_modeloReal.Exists() || !_armaCopia.Exists() || _esqueletoReal.OrNull()?.Parent is not { } corpo) return;

        _armaCopia.SetLocalPose(corpo.PointToLocal(_modeloReal.Position), Quaternion.Inverse(corpo.Rotation) * _modeloReal.Rotation);
    }

    void Desmontar()
    {
        _ossos.Clear();
        Copia.OrNull()?.Destroy();
        Copia = null;
    }

    void Vestir()
    {
        if (!_peleReal.Exists() || !_peleCopia.Exists() || !_esqueletoReal.Exists()) return;

        (_peleCopia.Mesh, _peleCopia.Materials) = (_peleReal.Mesh, _peleReal.Materials);
        _peleCopia.Overrides.CopyFrom(_peleReal.Overrides);
        if (Pecas(_esqueletoReal) != _pecasNoEsqueleto) Montar();
    }

    void Alinhar(SceneObject copia)
    {
        _alinhar = false;
        if (FrenteNoGiro(copia) is not { } frente) return;

        Frente = frente;
        copia.LocalRotation = Quaternion.FromYaw(-float.RadiansToDegrees(MathF.Atan2(Frente.X, Frente.Z))) * copia.LocalRotation;
    }

    /// <summary>
    /// Where the body faces, in the turntable's space: the way the player walks and aims. The shoulders tell it only with
    /// empty hands; a shouldered rifle turns them nearly along the barrel, and a doll turned by them showed its profile.
    /// </summary>
    Vector3? FrenteNoGiro(SceneObject copia)
    {
        if (KitCharacter.Local.OrNull() is { } corpo && _esqueletoReal.OrNull()?.Parent is { } modelo)
        {
            var frente = (copia.LocalRotation * (Quaternion.Inverse(modelo.Rotation) * corpo.Object.Forward)).WithY(0);
            if (frente.LengthSquared() > 0.000001f) return frente / frente.Length();
        }

        if (_peleReal?.GetInParents<Humanoid>() is not { } humano) return null;

        var ombros = (NoGiro(HumanBone.RightUpperArm) - NoGiro(HumanBone.LeftUpperArm)).WithY(0);
        return ombros.LengthSquared() < 0.000001f ? null : new Vector3(-ombros.Z, 0, ombros.X) / ombros.Length();

        Vector3 NoGiro(HumanBone osso) => Giro!.PointToLocal(_ossos.Find(par => par.Real == humano[osso]).Copiado?.Position ?? default);
    }
}
