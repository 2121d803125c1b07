namespace Tulmar.Game;

/// <summary>Up to three logs held across the front of a body in both arms, posed after the body's animation.</summary>
public sealed class TulmarTorasNosBracos : Component
{
    public static float AbaixoDoOmbro { get; set; } = 0.26f;
    public static float AFrente { get; set; } = 0.36f;
    public static float Afastar { get; set; } = 0.125f;
    public static float Grossura { get; set; } = 0.24f;
    public static float Comprimento { get; set; } = 1.8f;
    public static float MaoNoX { get; set; } = 0.27f;
    public static float MaoAbaixo { get; set; } = 0.1f;

    /// <summary>Seen from its own eye, how far ahead of the eye the bundle lies.</summary>
    public static float VistaLonge { get; set; } = 0.6f;

    /// <summary>Seen from its own eye, where the load's top stands: the share of the way from the view's middle down to its edge.</summary>
    public static float VistaTopo { get; set; } = 0.68f;

    /// <summary>Seen from its own eye, the bundle is tipped towards it, so that the tops and the bark catch the light.</summary>
    public static float VistaInclinacao { get; set; } = 20;

    /// <summary>Seen from its own eye, the bundle is turned about the vertical, so that the logs run off into the view and end in it.</summary>
    public static float VistaGiro { get; set; } = -28;

    [Transient] Animator? _an;
    [Transient] SceneObject? _bracoD, _anteD, _bracoE, _anteE, _raiz;
    [Transient] TulmarCorpoUnico.Mao? _maoD, _maoE, _alvoD, _alvoE;
    [Transient] SceneObject?[] _toras = new SceneObject?[TulmarCombateSync.MaxToras];

    /// <summary>Logs to show; only 0 to 3 are drawn.</summary>
    public int Quantas { get; set; }

    /// <summary>
    /// The body is its owner's, seen from his own eye: the bundle lies at the view's lower edge and is drawn with the view's
    /// hands, where laid before the chest it would stand between the eye and the ground.
    /// </summary>
    public bool PrimeiraPessoa { get; set; }

    protected override void OnDestroy() => _raiz.OrNull()?.Destroy();

    protected override void OnLateFrame() => PosarAgora();

    public void PosarAgora()
    {
        if (!Achar() || !Montar()) return;
        if (Quantas < 1)
        {
            _raiz!.SetActive(false);
            return;
        }

        _raiz!.SetActive(true);
        var n = Math.Min(Quantas, TulmarCombateSync.MaxToras);
        var olho = PrimeiraPessoa ? Camera.Main : null;
        TulmarCorposComMadeira.Camada(_raiz, olho is not null ? Layers.ViewModel : _an!.Object.Layer);
        if (olho is not null) _raiz.SetPose(NaVista(olho, n, out var giro), giro);
        else
        {
            var quadro = TulmarCorposComMadeira.Quadro(Object);
            var meio = (_bracoD!.Position + _bracoE!.Position) / 2;
            _raiz.SetPose(meio - Vector3.Up * AbaixoDoOmbro + quadro * Vector3.Forward * AFrente, quadro);
        }

        for (var i = 0; i < _toras.Length; i++)
        {
            _toras[i]!.SetActive(i < n);
            _toras[i]!.LocalPosition = n == 1 ? Vector3.Zero : i switch
            {
                0 => new Vector3(0, 0, -Afastar),
                1 => new Vector3(0, 0, Afastar),
                _ => new Vector3(0, Grossura * 0.86f, 0),
            };
        }

        var h = -Grossura * 0.5f - MaoAbaixo + 0.12f;
        TulmarCorposComMadeira.Alvo(_alvoD!, _raiz.PointToWorld(new Vector3(MaoNoX, h, 0)), _raiz.Forward, Vector3.Up);
        TulmarCorposComMadeira.Alvo(_alvoE!, _raiz.PointToWorld(new Vector3(-MaoNoX, h, 0)), _raiz.Forward, Vector3.Up);
        TulmarCorpoUnico.ResolverPunho(_bracoD, _anteD, _maoD!, _alvoD!, 1);
        TulmarCorpoUnico.ResolverPunho(_bracoE, _anteE, _maoE!, _alvoE!, 1);
        TulmarCorpoUnico.FecharPunho(_maoD, 1, TulmarPegada.Tipo.Apoio);
        TulmarCorpoUnico.FecharPunho(_maoE, 1, TulmarPegada.Tipo.Apoio);
    }

    /// <summary>
    /// Where a bundle of <paramref name="n"/> logs lies seen from the eye: centred below it, the top of the nearer logs at
    /// <see cref="VistaTopo"/> of the way down to the view's edge, tipped and turned so that it reads as logs and not as a
    /// plank.
    /// </summary>
    public static Vector3 NaVista(Camera olho, int n, out Quaternion giro)
    {
        var rot = olho.Object.Rotation;
        var tombo = Quaternion.Around(Vector3.Right, VistaInclinacao) * Quaternion.FromYaw(VistaGiro);
        giro = rot * tombo;

        // The highest top seen from the eye: the upper log's, else the nearer lower log's, tipped up by the tilt.
        var topo = tombo * (n >= 3 ? new Vector3(0, Grossura * 0.86f + Grossura / 2, 0)
            : new Vector3(0, Grossura / 2, n == 1 ? 0 : -Afastar)) + new Vector3(0, 0, VistaLonge);
        var metade = MathF.Tan(TulmarManualNoCorpo.CampoDeVisao(olho) / 2 * Maths.ToRadians);
        return olho.Object.Position + rot * new Vector3(0, -VistaTopo * metade * topo.Z - topo.Y, VistaLonge);
    }

    bool Achar()
    {
        if (_maoD is { Ok: true } && _maoE is { Ok: true } && _bracoD.Exists() && _anteE.Exists()) return true;
        if (TulmarCorposComMadeira.Animador(Object) is not { } an) return false;

        _an = an;
        (_bracoD, _anteD) = (an.Bone(HumanBone.RightUpperArm), an.Bone(HumanBone.RightLowerArm));
        (_bracoE, _anteE) = (an.Bone(HumanBone.LeftUpperArm), an.Bone(HumanBone.LeftLowerArm));
        (_maoD, _maoE) = (TulmarCorpoUnico.Mao.De(an, direita: true), TulmarCorpoUnico.Mao.De(an, direita: false));
        _alvoD ??= TulmarCorposComMadeira.NovoAlvo(Object, "Q_AlvoBracoD");
        _alvoE ??= TulmarCorposComMadeira.NovoAlvo(Object, "Q_AlvoBracoE");
        return _maoD.Ok && _maoE.Ok && _bracoD.Exists() && _anteD.Exists() && _bracoE.Exists() && _anteE.Exists();
    }

    bool Montar()
    {
        if (_raiz.Exists()) return true;
        if (TulmarArvoresConfig.Carregar()?.Toras is not [{ } modelo, ..]) return false;

        _raiz = Object.AddChild("Q_TorasNosBracos");
        for (var i = 0; i < _toras.Length; i++)
        {
            var suporte = _raiz.AddChild($"Tora{i + 1}");
            suporte.LocalRotation = Quaternion.Around(Vector3.Right, 37 * i);
            TulmarCorposComMadeira.Normalizar(modelo, suporte, Comprimento, Grossura, Vector3.Right, _an!.Object.Layer);
            _toras[i] = suporte;
        }

        return true;
    }
}

/// <summary>Up to five planks stacked on a body's right shoulder, held by both hands.</summary>
public sealed class TulmarTabuasNoCorpo : Component
{
    public static Vector3 SobreOOmbro { get; set; } = new(0.04f, 0.07f, 0);
    public static float Inclinacao { get; set; } = 12;
    public static float Espessura { get; set; } = 0.042f;
    public static Vector3 MaoDireita { get; set; } = new(0, -0.05f, 0.3f);
    public static Vector3 MaoEsquerda { get; set; } = new(-0.13f, 0.02f, 0.42f);

    static Template? _modelo;

    [Transient] Animator? _an;
    [Transient] SceneObject? _ombro, _bracoD, _anteD, _bracoE, _anteE, _pilha;
    [Transient] TulmarCorpoUnico.Mao? _maoD, _maoE, _alvoD, _alvoE;
    [Transient] List<SceneObject> _pecas = [];

    /// <summary>Seen from its own eye, where the stack stands in the view's frame: right of and below the eye, on the shoulder.</summary>
    public static Vector3 VistaDaPilha { get; set; } = new(0.32f, -0.38f, 0);

    /// <summary>Seen from its own eye, the stack is turned about the vertical, its front end out towards the view's edge.</summary>
    public static float VistaGiro { get; set; } = 9;

    /// <summary>Planks to show; only 0 to 5 are drawn.</summary>
    public int Quantas { get; set; }

    /// <summary>The body is its owner's, seen from his own eye: the stack stands at the view's right edge, drawn with his hands.</summary>
    public bool PrimeiraPessoa { get; set; }

    /// <summary>The loose plank's drawing, which the nailed-plank tool borrows too.</summary>
    public static Template? ModeloDaTabua() => _modelo ??= Assets.Load<Template>(TulmarSerrar.NetDaTabuaSolta) is { } t
        && t.Root.Find("Desenho") is { } desenho ? new Template("TabuaNoOmbro", root => desenho.Copy(root)) : null;

    protected override void OnDestroy() => _pilha.OrNull()?.Destroy();

    protected override void OnLateFrame()
    {
        if (!Achar()) return;
        if (Quantas < 1)
        {
            _pilha?.SetActive(false);
            return;
        }

        var n = Math.Min(Quantas, TulmarSerrar.MaxTabuasNoOmbro);
        Acertar(n);
        _pilha!.SetActive(true);
        var olho = PrimeiraPessoa ? Camera.Main : null;
        TulmarCorposComMadeira.Camada(_pilha, olho is not null ? Layers.ViewModel : _an!.Object.Layer);
        if (olho is not null)
        {
            var vista = olho.Object.Rotation * Quaternion.FromYaw(VistaGiro);
            var rv = Quaternion.Around(vista * Vector3.Right, -Inclinacao) * vista;
            _pilha.SetPose(olho.Object.Position + olho.Object.Rotation * VistaDaPilha, rv);
        }
        else
        {
            var quadro = TulmarCorposComMadeira.Quadro(Object);
            var r = Quaternion.Around(quadro * Vector3.Right, -Inclinacao) * quadro;
            var ombro = _ombro.Exists() ? Vector3.Lerp(_ombro.Position, _bracoD!.Position, 0.6f) : _bracoD!.Position;
            _pilha.SetPose(ombro + r * SobreOOmbro, r);
        }

        TulmarCorposComMadeira.Alvo(_alvoD!, _pilha.PointToWorld(MaoDireita), _pilha.Up, -_pilha.Right);
        TulmarCorposComMadeira.Alvo(_alvoE!, _pilha.PointToWorld(MaoEsquerda + new Vector3(0, Espessura * n, 0)), _pilha.Right, _pilha.Up);
        TulmarCorpoUnico.ResolverPunho(_bracoD, _anteD, _maoD!, _alvoD!, 1);
        TulmarCorpoUnico.ResolverPunho(_bracoE, _anteE, _maoE!, _alvoE!, 1);
        TulmarCorpoUnico.FecharPunho(_maoD, 1, TulmarPegada.Tipo.Volante);
        TulmarCorpoUnico.FecharPunho(_maoE, 1, TulmarPegada.Tipo.Volante);
    }

    void Acertar(int n)
    {
        _pilha = _pilha.OrNull() ?? Object.AddChild("Q_TabuasNoOmbro");
        if (ModeloDaTabua() is not { } modelo) return;

        while (_pecas.Count < n)
        {
            var k = _pecas.Count;
            var peca = modelo.Spawn(_pilha);
            peca.Name = $"Tabua{k}";
            peca.SetLocalPose(new Vector3((k % 2 - 0.5f) * 0.03f, Espessura * k, k % 3 * 0.06f - 0.06f), Quaternion.FromYaw(37 * k % 5 - 2));
            foreach (var c in peca.GetAllInChildren<Collider>(includeInactive: true).ToList()) c.Destroy();
            TulmarCorposComMadeira.Camada(peca, _pilha.Layer, sempre: true);
            _pecas.Add(peca);
        }

        for (var k = 0; k < _pecas.Count; k++) _pecas[k].SetActive(k < n);
    }

    bool Achar()
    {
        if (_maoD is { Ok: true } && _maoE is { Ok: true } && _bracoD.Exists() && _anteE.Exists()) return true;
        if (TulmarCorposComMadeira.Animador(Object) is not { } an) return false;

        _an = an;
        _ombro = an.Bone(HumanBone.RightShoulder);
        (_bracoD, _anteD) = (an.Bone(HumanBone.RightUpperArm), an.Bone(HumanBone.RightLowerArm));
        (_bracoE, _anteE) = (an.Bone(HumanBone.LeftUpperArm), an.Bone(HumanBone.LeftLowerArm));
        (_maoD, _maoE) = (TulmarCorpoUnico.Mao.De(an, direita: true), TulmarCorpoUnico.Mao.De(an, direita: false));
        _alvoD ??= TulmarCorposComMadeira.NovoAlvo(Object, "Q_AlvoTabuaD");
        _alvoE ??= TulmarCorposComMadeira.NovoAlvo(Object, "Q_AlvoTabuaE");
        return _maoD.Ok && _maoE.Ok && _bracoD.Exists() && _anteD.Exists() && _bracoE.Exists() && _anteE.Exists();
    }
}

/// <summary>What the carried-wood models share: the body's frame, target hands, and a log model sized to the hands.</summary>
static class TulmarCorposComMadeira
{
    public static Animator? Animador(SceneObject corpo) =>
        corpo.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(a => a.Get<Humanoid>() is not null);

    /// <summary>Looking along the body's forward on the ground, upright.</summary>
    public static Quaternion Quadro(SceneObject corpo)
    {
        var frente = new Vector3(corpo.Forward.X, 0, corpo.Forward.Z);
        return Quaternion.Look(frente.LengthSquared() < 0.0001f ? Vector3.Forward : frente.Normalized, Vector3.Up);
    }

    /// <summary>A target hand: a wrist with three knuckles, so that the solver knows how the hand should turn.</summary>
    public static TulmarCorpoUnico.Mao NovoAlvo(SceneObject corpo, string nome)
    {
        var pulso = corpo.AddChild(nome);
        return new TulmarCorpoUnico.Mao
        {
            Pulso = pulso,
            Medio = pulso.AddChild("Q_Medio", new Vector3(0, 0, 0.08f)),
            Indicador = pulso.AddChild("Q_Indicador", new Vector3(0.025f, 0, 0.075f)),
            Mindinho = pulso.AddChild("Q_Mindinho", new Vector3(-0.025f, 0, 0.07f)),
        };
    }

    /// <summary>
    /// Puts a load on a layer: the view's own, drawn over the world and casting no shadow where it stands in front of the eye,
    /// or the body's.
    /// </summary>
    public static void Camada(SceneObject raiz, int camada, bool sempre = false)
    {
        if (raiz.Layer == camada && !sempre) return;

        raiz.SetLayerOfTree(camada);
        var sombra = camada == Layers.ViewModel ? ShadowCasting.Off : ShadowCasting.On;
        foreach (var r in raiz.GetAllInChildren<MeshRenderer>(includeInactive: true)) r.Shadows = sombra;
    }

    public static void Alvo(TulmarCorpoUnico.Mao alvo, Vector3 onde, Vector3 frente, Vector3 cima) =>
        alvo.Pulso!.SetPose(onde, Quaternion.Look(frente, cima));

    /// <summary>A copy of a log model under a holder, centred on it, its longest side along an axis, without colliders.</summary>
    public static void Normalizar(Template modelo, SceneObject suporte, float comprimento, float grossura, Vector3 eixo, int camada)
    {
        var tora = modelo.Spawn(suporte);
        foreach (var c in tora.GetAllInChildren<Collider>(includeInactive: true).ToList()) c.Destroy();
        if (tora.GetInChildren<MeshRenderer>()?.Mesh is not { } malha) return;

        var s = Vector3.Max(malha.Bounds.Size, new Vector3(0.05f));
        var longo = s.X >= s.Y && s.X >= s.Z ? 0 : s.Y >= s.Z ? 1 : 2;
        var escala = new Vector3(longo == 0 ? comprimento / s.X : grossura / s.X, longo == 1 ? comprimento / s.Y : grossura / s.Y,
            longo == 2 ? comprimento / s.Z : grossura / s.Z);
        var deOnde = longo switch { 0 => Vector3.Right, 1 => Vector3.Up, _ => Vector3.Forward };
        var giro = Quaternion.FromTo(deOnde, eixo);
        tora.LocalScale = escala;
        tora.LocalRotation = giro;
        tora.LocalPosition = -(giro * (malha.Bounds.Center * escala));
        tora.SetLayerOfTree(camada);
    }
}

/// <summary>
/// The older single log on the right shoulder, held by the right hand. The carrying service switches it off on every body it
/// visits, so it shows only where something switches it on.
/// </summary>
public sealed class TulmarToraNoOmbro : Component
{
    public static Vector3 SobreOOmbro { get; set; } = new(0.03f, 0.17f, 0);
    public static float Inclinacao { get; set; } = 10;
    public static float MaoAFrente { get; set; } = 0.32f;

    const float Comprimento = 2, Grossura = 0.33f;

    [Transient] Animator? _an;
    [Transient] SceneObject? _ombro, _braco, _ante, _tora;
    [Transient] TulmarCorpoUnico.Mao? _mao, _alvo;

    public bool Ativo { get; set; }

    protected override void OnDestroy() => _tora.OrNull()?.Destroy();

    protected override void OnLateFrame()
    {
        if (!Ativo)
        {
            _tora.OrNull()?.SetActive(false);
            return;
        }

        if (!Achar()) return;
        if (!Montar())
        {
            Ativo = false;
            return;
        }

        _tora!.SetActive(true);
        if (_tora.Layer != _an!.Object.Layer) _tora.SetLayerOfTree(_an.Object.Layer);
        var quadro = TulmarCorposComMadeira.Quadro(Object);
        var r = Quaternion.Around(quadro * Vector3.Right, -Inclinacao) * quadro;
        var ombro = _ombro.Exists() ? Vector3.Lerp(_ombro.Position, _braco!.Position, 0.6f) : _braco!.Position;
        _tora.SetPose(ombro + r * SobreOOmbro, r);

        TulmarCorposComMadeira.Alvo(_alvo!, _tora.PointToWorld(new Vector3(0, -0.2f, MaoAFrente)), _tora.Up, -_tora.Right);
        TulmarCorpoUnico.ResolverPunho(_braco, _ante, _mao!, _alvo!, 1);
        TulmarCorpoUnico.FecharPunho(_mao!, 1, TulmarPegada.Tipo.Volante);
    }

    bool Achar()
    {
        if (_mao is { Ok: true } && _braco.Exists() && _ante.Exists()) return true;
        if (TulmarCorposComMadeira.Animador(Object) is not { } an) return false;

        _an = an;
        (_ombro, _braco, _ante) = (an.Bone(HumanBone.RightShoulder), an.Bone(HumanBone.RightUpperArm), an.Bone(HumanBone.RightLowerArm));
        _mao = TulmarCorpoUnico.Mao.De(an, direita: true);
        _alvo ??= TulmarCorposComMadeira.NovoAlvo(Object, "Q_AlvoToraD");
        return _mao.Ok && _braco.Exists() && _ante.Exists();
    }

    bool Montar()
    {
        if (_tora.Exists()) return true;
        if (TulmarArvoresConfig.Carregar()?.Toras is not [{ } modelo, ..]) return false;

        _tora = Object.AddChild("Q_ToraNoOmbro");
        TulmarCorposComMadeira.Normalizar(modelo, _tora.AddChild("Tora"), Comprimento, Grossura, Vector3.Forward, _an!.Object.Layer);
        return true;
    }
}
