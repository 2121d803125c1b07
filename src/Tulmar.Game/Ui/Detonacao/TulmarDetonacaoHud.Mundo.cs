namespace Tulmar.Game;

// What the match shows in the world rather than on the screen: the bomb where it lies or ticks, and the kits on the ground.
// Both are made on first need and then only shown, hidden and moved.
public sealed partial class TulmarDetonacaoHud
{
    public const string ModeloDaBomba = "Detonacao/Bomba", ModeloDoKit = "Tulmar_KitDeDesarme";
    public const string NomeDaBomba = "Tulmar_Bomba", NomeDoKit = "Tulmar_KitNoChao";
    const string Material = "Mundo/Exterior";
    const float LuzDoBip = 3, ApagarPorSegundo = 25;

    static readonly Color CorDaBomba = new(0.22f, 0.26f, 0.16f), CorDaFaixaDaBomba = new(0.9f, 0.1f, 0.08f);
    static readonly Color CorDoKit = new(0.12f, 0.14f, 0.16f, 1), CorDaFaixaDoKit = new(0.35f, 0.66f, 1, 1);

    SceneObject? _bombaNoMundo;
    Light? _luzDaBomba;
    AudioSource? _somDaBomba;
    float _proximoBip;
    readonly List<SceneObject> _kits = [];
    readonly List<Material> _materiaisDoMundo = [];
    Material? _matKit, _matFaixaDoKit;
    Template? _modeloDoKit;
    bool _procurouModeloDoKit;

    /// <summary>The kit models made so far, shown or not: the pool only grows.</summary>
    public IReadOnlyList<SceneObject> KitsNoMundo => _kits;

    /// <summary>The bomb on the ground, planted or defused, once one has been shown.</summary>
    public SceneObject? BombaNoMundo => _bombaNoMundo;

    void AtualizarBomba(TulmarDetonacaoPartida p)
    {
        if (p.Bomba is not (EstadoDaBomba.NoChao or EstadoDaBomba.Plantada or EstadoDaBomba.Desarmada))
        {
            if (_bombaNoMundo.Exists() && _bombaNoMundo.IsActiveSelf) _bombaNoMundo.SetActive(false);
            return;
        }

        if (!_bombaNoMundo.Exists()) CriarBomba();
        var bomba = _bombaNoMundo!;
        if (!bomba.IsActiveSelf) bomba.SetActive(true);

        var onde = p.BombaNaTela(out var noAr);
        bomba.SetPose(onde, noAr ? Quaternion.FromAngles(Clock.Time * 540 % 360, 0, 0) : Quaternion.Identity);
        if (_luzDaBomba.Exists()) Piscar(p, _luzDaBomba);
    }

    /// <summary>The generated bomb, the same as the one in hand; two plain boxes where no model was generated.</summary>
    void CriarBomba()
    {
        var bomba = _bombaNoMundo = new SceneObject(NomeDaBomba);
        if (Assets.Load<Mesh>(ModeloDaBomba) is { } malha && Assets.Load<Material>(Material) is { } material)
            bomba.Add(new MeshRenderer { Mesh = malha, Material = material });
        else
        {
            Caixa(bomba, new(0.32f, 0.12f, 0.22f), new(0, 0.06f, 0), MaterialDoMundo(Shader.Lit, CorDaBomba));
            Caixa(bomba, new(0.12f, 0.02f, 0.08f), new(0.05f, 0.125f, 0), MaterialDoMundo(Shader.Unlit, CorDaFaixaDaBomba));
        }

        _luzDaBomba = bomba.AddChild("Luz", new Vector3(0, 0.3f, 0), Quaternion.Identity)
            .Add(new Light { Type = LightKind.Point, Color = new Color(1, 0.12f, 0.08f), Range = 3, Intensity = 0, Shadows = LightShadows.None });
        _somDaBomba = bomba.Add(new AudioSource { SpatialBlend = 1, Rolloff = AudioRolloff.Linear, MinDistance = 2, MaxDistance = 45 });
    }

    void AtualizarKits(TulmarDetonacaoPartida p)
    {
        var n = p.KitsNoChao;
        while (_kits.Count < n) _kits.Add(CriarKit());

        for (var i = 0; i < _kits.Count; i++)
        {
            var aparece = i < n;
            if (aparece != _kits[i].IsActiveSelf) _kits[i].SetActive(aparece);
            if (aparece) _kits[i].SetPose(p.KitNoChao(i), Quaternion.FromYaw(37 + 67 * i));
        }
    }

    /// <summary>A copy of the generated kit; a dark case with a blue strip where none was generated.</summary>
    SceneObject CriarKit()
    {
        if (!_procurouModeloDoKit)
        {
            _procurouModeloDoKit = true;
            _modeloDoKit = Assets.Load<Template>(ModeloDoKit);
        }

        if (_modeloDoKit is { } modelo)
        {
            var copia = modelo.Spawn();
            copia.Name = NomeDoKit;
            return copia;
        }

        _matKit ??= MaterialDoMundo(Shader.Lit, CorDoKit);
        _matFaixaDoKit ??= MaterialDoMundo(Shader.Unlit, CorDaFaixaDoKit);
        var kit = new SceneObject(NomeDoKit);
        Caixa(kit, new(0.24f, 0.07f, 0.16f), new(0, 0.035f, 0), _matKit);
        Caixa(kit, new(0.25f, 0.02f, 0.03f), new(0, 0.06f, 0), _matFaixaDoKit);
        return kit;
    }

    Material MaterialDoMundo(Shader shader, Color cor)
    {
        var material = new Material(shader) { Name = $"{NomeDaBomba} ({_materiaisDoMundo.Count})", Color = cor };
        _materiaisDoMundo.Add(material);
        return material;
    }

    static void Caixa(SceneObject pai, Vector3 tamanho, Vector3 onde, Material material)
    {
        var caixa = pai.AddChild("Caixa", onde, Quaternion.Identity);
        caixa.LocalScale = tamanho;
        caixa.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
    }

    /// <summary>A planted bomb beeps faster as its fuse burns, its light jumping at each beep; one on the ground glows slowly.</summary>
    void Piscar(TulmarDetonacaoPartida partida, Light luz)
    {
        var agora = Clock.UnscaledTime;
        switch (partida.Bomba)
        {
            case EstadoDaBomba.Plantada:
                if (agora >= _proximoBip)
                {
                    var s = partida.SegundosDaBomba;
                    _proximoBip = agora + (s < 1.2f ? 0.07f : 0.12f + 0.88f * Maths.Clamp01(s / TulmarDetonacaoCatalogo.TempoDaBomba));
                    _somDaBomba?.PlayOneShot(_bip);
                    luz.Intensity = LuzDoBip;
                }

                luz.Intensity = MathF.Max(0, luz.Intensity - ApagarPorSegundo * Clock.UnscaledDeltaTime);
                break;
            case EstadoDaBomba.NoChao:
                luz.Intensity = 0.6f + 0.6f * MathF.Sin(3 * agora);
                break;
            default:
                luz.Intensity = 0;
                break;
        }
    }

    void DestruirMundo()
    {
        if (_bombaNoMundo.Exists()) _bombaNoMundo.Destroy();
        foreach (var kit in _kits)
            if (kit.Exists()) kit.Destroy();
        foreach (var material in _materiaisDoMundo)
            if (material.Exists()) material.Destroy();
        if (_c4.Exists()) _c4.Destroy();
        if (_somAcao.Exists()) _somAcao.Object.Destroy();
        if (_cameraObs.Exists()) _cameraObs.Object.Destroy();
    }
}
