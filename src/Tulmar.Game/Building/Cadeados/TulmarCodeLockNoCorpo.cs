using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

/// <summary>
/// The code lock held in both hands a little below the gaze, its face toward the player, while the code lock tool is out; a raid
/// charge in hand is held the same way. It poses after the body's animation: the piece follows the aim, and the arms reach for
/// its sides.
/// </summary>
public sealed class TulmarCodeLockNoCorpo : Component
{
    /// <summary>How far along the lowered gaze the lock is held, and how far below the gaze.</summary>
    public const float Distancia = 0.36f, AbaixoDoOlhar = 24;

    /// <summary>The width a narrow lock is scaled up to, so that both hands fit on it.</summary>
    public const float LarguraNaMao = 0.22f;

    const float EscalaMaxima = 1.8f, AbaixoNaPrimeiraPessoa = 14;

    /// <summary>How far below the gaze the top of a lock seen from the eyes stays, in degrees, and the lowest it is held.</summary>
    public const float FolgaDaMira = 6, InclinacaoMaxima = 90;

    const int PassosParaBaixar = 12;

    /// <summary>
    /// A held model bigger than the lock (a raid charge) shrinks to the hands' width, never below half its size, and is held
    /// this much lower, so that the aim stays clear over it.
    /// </summary>
    const float EscalaMinimaDoModelo = 0.5f, AbaixoDoModelo = 16;

    Animator? _an;
    Braco? _bracoE, _bracoD;
    Mao? _alvoE, _alvoD;
    SceneObject? _cabeca, _lock, _meio;
    MeshRenderer? _corpo;
    bool _construidaForte, _construida;
    string? _construidoModelo;
    float _meia, _acimaDoMeio, _escala = 1;
    KitCharacter? _personagem;

    /// <summary>Shown while the tool is out; set by the tool.</summary>
    public bool Ativo { get; set; }

    /// <summary>Drawn as the reinforced lock.</summary>
    public bool Reforcada { get; set; }

    /// <summary>The layer the lock is drawn on; negative for the body's own.</summary>
    public int Camada { get; set; } = -1;

    /// <summary>A model held instead of the lock, by its template's path (a raid charge in hand); null for the lock.</summary>
    public string? Modelo { get; set; }

    protected override void OnDisable() => _lock.OrNull()?.SetActive(false);

    protected override void OnDestroy() => _lock.OrNull()?.Destroy();

    protected override void OnLateFrame()
    {
        if (!Ativo)
        {
            if (_lock.Exists() && _lock.IsActiveSelf) _lock.SetActive(false);
            return;
        }

        if (!Preparar() || !Montar()) return;

        _lock!.SetActive(true);
        var camada = Camada >= 0 ? Camada : _an!.Object.Layer;
        if (_lock.Layer != camada) _lock.SetLayerOfTree(camada);

        var frente = _personagem.Exists() ? _personagem.Aim.Forward : Object.Forward;

        // Drawn for the first-person view, the lock is held from the eyes the camera sees with: the head bone of a body seen from
        // inside stands behind and below them, and would bring the lock into the camera.
        // Seen from the eyes it is held lower still, so that its top stays below the crosshair and the target stays in sight.
        var primeiraPessoa = Camada == Layers.ViewModel && Camera.Main.Exists();
        var cabeca = primeiraPessoa ? Camera.Main!.Position : _cabeca!.Position;
        Pose(frente, Object.Forward, cabeca, _meia, out var onde, out var giro, out var pulsoE, out var pulsoD, out var punho,
            (primeiraPessoa ? AbaixoNaPrimeiraPessoa : 0) + (_construidoModelo is null ? 0 : AbaixoDoModelo),
            primeiraPessoa ? _acimaDoMeio : 0);
        _lock.SetPose(onde, giro);
        _alvoE!.Pulso!.SetPose(pulsoE, punho);
        _alvoD!.Pulso!.SetPose(pulsoD, punho);
        ResolverPunho(_bracoE!.Cima, _bracoE.Ante, _bracoE.Mao, _alvoE, 1);
        ResolverPunho(_bracoD!.Cima, _bracoD.Ante, _bracoD.Mao, _alvoD, 1);
        FecharPunho(_bracoE.Mao, 1, TulmarPegada.Tipo.GuardaMao);
        FecharPunho(_bracoD.Mao, 1, TulmarPegada.Tipo.GuardaMao);
    }

    /// <summary>
    /// Where the lock is held for a gaze: below it by 24° less the pitch (the pitch kept within −75° and 15°), 0.36 m out from a
    /// point just before and above the head, facing the player; and where each wrist takes hold of its sides.
    /// </summary>
    /// <remarks>
    /// With <paramref name="acimaDoMeio"/>, the height of the piece's top over the point held, it goes lower still until that top
    /// is <see cref="FolgaDaMira"/> below the gaze (the gaze kept within the same bounds): a tall lock grown to the hands' width would otherwise reach the crosshair
    /// and hide the handle it is aimed at.
    /// </remarks>
    public static void Pose(Vector3 olhar, Vector3 frenteDoCorpo, Vector3 cabeca, float meia, out Vector3 onde, out Quaternion giro,
        out Vector3 pulsoE, out Vector3 pulsoD, out Quaternion punho, float maisAbaixo = 0, float acimaDoMeio = 0)
    {
        var h = olhar.X * olhar.X + olhar.Z * olhar.Z < 0.0001f ? frenteDoCorpo : olhar;
        h = h.WithY(0).Normalized;
        var pitch = Maths.Clamp(MathF.Asin(Maths.Clamp(olhar.Normalized.Y, -1, 1)) * Maths.ToDegrees, -75, 15);
        var inclinacao = AbaixoDoOlhar + maisAbaixo - pitch;
        Vector3 d;
        for (var passo = 0; ; passo++)
        {
            d = Quaternion.Around(Vector3.Cross(Vector3.Up, h), inclinacao) * h;
            onde = cabeca + 0.06f * h + 0.06f * Vector3.Up + Distancia * d;
            giro = Quaternion.Look(-d, Vector3.Up);
            if (acimaDoMeio <= 0 || inclinacao >= InclinacaoMaxima || passo == PassosParaBaixar) break;

            // Each step lowers by what the top still lacks, and at least a degree, so a few steps always end.
            var topo = onde + giro * Vector3.Up * acimaDoMeio - cabeca;
            var topoAbaixo = topo.LengthSquared() > 1e-8f ? pitch - MathF.Asin(Maths.Clamp(topo.Normalized.Y, -1, 1)) * Maths.ToDegrees : 0;
            if (topoAbaixo >= FolgaDaMira || float.IsNaN(topoAbaixo)) break;

            inclinacao = MathF.Min(inclinacao + MathF.Max(FolgaDaMira - topoAbaixo, 1), InclinacaoMaxima);
        }

        punho = Quaternion.Look(d, Vector3.Up);
        var (r, u) = (punho * Vector3.Right, punho * Vector3.Up);
        pulsoE = onde - (meia + 0.015f) * r - 0.02f * u - 0.01f * d;
        pulsoD = onde + (meia + 0.015f) * r - 0.02f * u - 0.01f * d;
    }

    /// <summary>The lock's scale: a narrow body grows to 0.22 m wide, but never more than 1.8 times, and a wide one keeps its size.</summary>
    public static float EscalaPara(float largura) => Maths.Clamp(LarguraNaMao / MathF.Max(largura, 0.05f), 1, EscalaMaxima);

    bool Preparar()
    {
        if (_bracoE is { Ok: true } && _bracoD is { Ok: true } && _cabeca.Exists() && _alvoE is not null && _alvoD is not null) return true;

        _an = Array.Find(Object.GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
        if (!_an.Exists()) return false;

        (_bracoE, _bracoD, _cabeca) = (new Braco(_an, direito: false), new Braco(_an, direito: true), _an.Bone(HumanBone.Head));
        _alvoD ??= Object.Find("Q_AlvoCodeLockD") is { } d ? Alvo(d) : TulmarPegaNoPapel.Alvo(Object, "Q_AlvoCodeLockD");
        _alvoE ??= Object.Find("Q_AlvoCodeLockE") is { } e ? Alvo(e) : TulmarPegaNoPapel.Alvo(Object, "Q_AlvoCodeLockE");
        _personagem = Object.Get<KitCharacter>() ?? Object.GetInChildren<KitCharacter>();
        return _bracoE.Ok && _bracoD.Ok && _cabeca.Exists();
    }

    static Mao Alvo(SceneObject pulso) => new()
    {
        Pulso = pulso,
        Medio = pulso.Find("Q_Medio") ?? pulso.AddChild("Q_Medio", new Vector3(0, 0, 0.08f)),
        Indicador = pulso.Find("Q_Indicador") ?? pulso.AddChild("Q_Indicador", new Vector3(0.025f, 0, 0.075f)),
        Mindinho = pulso.Find("Q_Mindinho") ?? pulso.AddChild("Q_Mindinho", new Vector3(-0.025f, 0, 0.07f)),
    };

    /// <summary>Builds the lock once, and swaps its body when the other kind is taken; without the meshes the worn lock switches off.</summary>
    bool Montar()
    {
        if (_construida && _construidaForte == Reforcada && _construidoModelo == Modelo && _lock.Exists()) return true;

        if (Modelo is not null) return MontarModelo(Modelo);

        if (TulmarFechaduras.Corpo(Reforcada) is not { } malha || TulmarFechaduras.MaterialDoCorpo() is not { } material)
        {
            Ativo = false;
            return false;
        }

        // The lock's pieces are built afresh when another model was held.
        if (_construidoModelo is not null) Desmontar();
        if (!_lock.Exists())
        {
            _lock = Object.AddChild("Q_CodeLockNaMao");
            _meio = _lock.AddChild("Meio");
            _corpo = _meio.AddChild("Corpo").Add(new MeshRenderer { Material = material, Shadows = ShadowCasting.Off, ReceivesShadows = false });
            _meio.AddChild("Luzes").Add(new MeshRenderer
            {
                Mesh = TulmarFechaduras.LuzesDaPeca(),
                Material = material,
                Shadows = ShadowCasting.Off,
                ReceivesShadows = false,
            });
        }

        _corpo!.Mesh = malha;
        (_construida, _construidaForte) = (true, Reforcada);
        Medir(malha.Bounds, EscalaPara(malha.Bounds.Size.X));
        return true;
    }

    /// <summary>Holds a copy of a model stripped of its colliders and shadows; without the template the piece switches off.</summary>
    bool MontarModelo(string caminho)
    {
        if (Assets.Load<Template>(caminho) is not { } modelo)
        {
            Ativo = false;
            return false;
        }

        Desmontar();
        _lock = Object.AddChild("Q_CodeLockNaMao");
        _meio = _lock.AddChild("Meio");
        var copia = modelo.Spawn(_meio);
        foreach (var c in copia.GetAllInChildren<Collider>(includeInactive: true)) c.Destroy();
        Bounds? caixa = null;
        Matrix4x4.Invert(_meio.WorldMatrix, out var paraOMeio);
        foreach (var r in copia.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            (r.Shadows, r.ReceivesShadows) = (ShadowCasting.Off, false);
            if (r.Mesh is not { } malha) continue;

            var noMeio = malha.Bounds.Transformed(r.Object.WorldMatrix * paraOMeio);
            caixa = caixa?.Including(noMeio) ?? noMeio;
        }

        (_construida, _construidoModelo) = (true, caminho);
        var medida = caixa ?? new Bounds(Vector3.Zero, new Vector3(LarguraNaMao));
        Medir(medida, Maths.Clamp(LarguraNaMao / MathF.Max(medida.Size.X, 0.05f), EscalaMinimaDoModelo, 1));
        return true;
    }

    void Desmontar()
    {
        _lock.OrNull()?.Destroy();
        (_lock, _meio, _corpo, _construida, _construidoModelo) = (null, null, null, false, null);
    }

    /// <summary>Scales the held piece to the hands' width and centres it on the point held.</summary>
    void Medir(Bounds caixa, float escala)
    {
        var largura = caixa.Extents.X * 2;
        _escala = escala;
        _meio!.LocalScale = new Vector3(_escala);
        _meio.LocalPosition = -caixa.Center * _escala;
        _meia = largura / 2 * _escala;
        _acimaDoMeio = caixa.Extents.Y * _escala;
    }
}
