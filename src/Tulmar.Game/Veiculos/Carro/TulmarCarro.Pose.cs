namespace Tulmar.Game;

// Seated bodies: legs bent to the seat, a recline, hands on the wheel for the driver and on the lap for passengers. The same
// rules pose the local player's network body and every other player that the networked car seats.
public sealed partial class TulmarCarro
{
    const int BancosPosados = 4;
    const float EsconderACada = 1;


    /// <summary>The trunk, from the hips up to the head, in the order that it is set back to rest.</summary>
    static readonly HumanBone[] OssosDoTronco = [HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck, HumanBone.Head];

    /// <summary>The bones of a humanoid body that a seat bends, read once from its animator.</summary>
    class Ossos
    {
        public Animator Corpo = null!;
        public SceneObject? Quadril, Coluna, Cabeca;
        public SceneObject? CoxaE, CanelaE, PeE, DedoE, CoxaD, CanelaD, PeD, DedoD;
        public SceneObject? BracoE, AnteE, BracoD, AnteD;
        public TulmarCorpoUnico.Mao MaoE = null!, MaoD = null!;

        public static T De<T>(Animator corpo) where T : Ossos, new() => new()
        {
            Corpo = corpo,
            Quadril = corpo.Bone(HumanBone.Hips),
            Coluna = corpo.Bone(HumanBone.Spine),
            Cabeca = corpo.Bone(HumanBone.Head),
            CoxaE = corpo.Bone(HumanBone.LeftUpperLeg),
            CanelaE = corpo.Bone(HumanBone.LeftLowerLeg),
            PeE = corpo.Bone(HumanBone.LeftFoot),
            DedoE = corpo.Bone(HumanBone.LeftToes),
            CoxaD = corpo.Bone(HumanBone.RightUpperLeg),
            CanelaD = corpo.Bone(HumanBone.RightLowerLeg),
            PeD = corpo.Bone(HumanBone.RightFoot),
            DedoD = corpo.Bone(HumanBone.RightToes),
            BracoE = corpo.Bone(HumanBone.LeftUpperArm),
            AnteE = corpo.Bone(HumanBone.LeftLowerArm),
            BracoD = corpo.Bone(HumanBone.RightUpperArm),
            AnteD = corpo.Bone(HumanBone.RightLowerArm),
            MaoE = TulmarCorpoUnico.Mao.De(corpo, false),
            MaoD = TulmarCorpoUnico.Mao.De(corpo, true),
        };
    }

    /// <summary>Another player in a seat: his body's bones and the renderers hidden while he sits.</summary>
    sealed class Outro : Ossos
    {
        public TulmarPlayerProxy Proxy = null!;
        public int Id;
        public readonly List<Renderer> Escondidos = [];
        public float EsconderEm;
    }

    [Transient] TulmarCorpoUnico.Mao? _alvoVolE, _alvoVolD, _alvoColoE, _alvoColoD;
    [Transient] Vector3 _cabecaNoQuadril = CabecaEmPe, _colunaNoQuadril = new(0, 0.1f, 0);
    [Transient] readonly Outro?[] _outros = new Outro?[BancosPosados];
    [Transient] readonly Ossos?[] _noServidor = new Ossos?[BancosPosados];
    [Transient] Ossos? _ossos;
    [Transient] readonly List<SceneObject> _tronco = [];
    [Transient] readonly List<Quaternion> _troncoRepouso = [];

    /// <summary>Where the eye sits in car space, from the seat and the body's measured head.</summary>
    public Vector3 OlhoFixoLocal(int banco)
    {
        var h = _cabecaNoQuadril;
        if (_recosto > 0) h = _colunaNoQuadril + Quaternion.Around(Vector3.Right, -_recosto) * (h - _colunaNoQuadril);
        var s = banco >= 0 && banco < _bancos.Length && _bancos[banco].Quadril is { } q ? Object.PointToLocal(q.Position) : new Vector3(0, 0.6f, 0);
        return s + h + _olho1a;
    }

    public Vector3 Teste_OlhoFixo(int banco) => banco >= 0 && banco < _bancos.Length ? OlhoFixoLocal(banco) : Vector3.Zero;

    public void Teste_Recosto(float graus) => (_recosto, _olhoTravado) = (Math.Clamp(graus, 0, 30), false);

    /// <summary>Seats a body as the car seats another player's network body, once for this frame.</summary>
    public void Teste_PosarOutro(Animator corpo, int banco) => Posar(Ossos.De<Ossos>(corpo), banco, corpo.Object.GetInParents<TulmarPlayerProxy>());

    public void Teste_DobraDoPulso(float v) => _dobraDoPulso = Maths.Clamp01(v);

    public void Teste_RefazerOlho(Vector3 olho) => (_olho1a, _olhoTravado) = (olho, false);

    /// <summary>The local player's own body, its bones found once a stay: the trunk upright, then seated every frame.</summary>
    void PosarLocal()
    {
        if (CorpoLocal() is not { } corpo) return;

        if (_ossos?.Corpo != corpo)
        {
            _ossos = Ossos.De<Ossos>(corpo);
            AcharTroncoEmPe(corpo.Object);
        }

        TroncoEmPe();
        Posar(_ossos, _sentado, corpo.Object.GetInParents<TulmarPlayerProxy>());
    }

    /// <summary>
    /// The local body's trunk at rest, as its model stands, so the walk's lean does not show in the seat; and the head and spine
    /// above the hips measured there, which place the eye.
    /// </summary>
    void AcharTroncoEmPe(SceneObject raiz)
    {
        _tronco.Clear();
        _troncoRepouso.Clear();
        (_cabecaNoQuadril, _colunaNoQuadril) = (CabecaEmPe, new Vector3(0, 0.1f, 0));
        if (_ossos is not { Quadril: { } quadril, Cabeca: { } cabeca } ossos) return;

        foreach (var nome in OssosDoTronco)
        {
            if (ossos.Corpo.Bone(nome) is not { } osso || !ossos.Corpo.RestRotation(osso, out var repouso)) continue;

            _tronco.Add(osso);
            _troncoRepouso.Add(repouso);
        }

        if (_tronco.Count < 3 || _tronco[0] != quadril)
        {
            _tronco.Clear();
            _troncoRepouso.Clear();
            return;
        }

        TroncoEmPe();
        var h = raiz.Rotation.Inverted * (cabeca.Position - quadril.Position);
        if (h.Y is > 0.5f and < 0.9f && MathF.Abs(h.Z) < 0.15f) _cabecaNoQuadril = h;
        if (ossos.Coluna.Exists()) _colunaNoQuadril = raiz.Rotation.Inverted * (ossos.Coluna.Position - quadril.Position);
    }

    /// <summary>Puts the local body's trunk back to rest.</summary>
    void TroncoEmPe()
    {
        for (var i = 0; i < _tronco.Count; i++)
            if (_tronco[i].Exists()) _tronco[i].LocalRotation = _troncoRepouso[i];
    }

    void OutrosNosBancos()
    {
        if (!_rede.Exists() || !_rede.IsSpawned || _bancos.Length == 0) return;

        var eu = _rede.EuId;
        for (var i = 0; i < _bancos.Length && i < BancosPosados; i++)
        {
            var id = _rede.NoBanco(i);
            if (id < 0 || id == eu)
            {
                Soltar(ref _outros[i]);
                continue;
            }

            if (_outros[i] is not { } outro || !outro.Proxy.Exists() || outro.Id != id)
            {
                Soltar(ref _outros[i]);
                _outros[i] = outro = Prender(id);
            }

            if (outro is not null) PosarOutro(outro, i);
        }
    }

    static Outro? Prender(int id)
    {
        var proxy = TulmarPlayerProxy.Todos.Find(p => p.Exists() && p.OwnerId == id && p.Corpo is { IsHumanoid: true });
        if (proxy?.Corpo is not { } corpo) return null;

        var outro = Ossos.De<Outro>(corpo);
        (outro.Proxy, outro.Id) = (proxy, id);
        return outro;
    }

    static void Soltar(ref Outro? outro)
    {
        if (outro is null) return;

        foreach (var r in outro.Escondidos)
            if (r.Exists()) r.ForcedOff = false;
        outro = null;
    }

    void PosarOutro(Outro outro, int banco)
    {
        if (Clock.Time >= outro.EsconderEm)
        {
            outro.EsconderEm = Clock.Time + EsconderACada;
            foreach (var r in outro.Proxy.Object.GetAllInChildren<Renderer>(includeInactive: true))
            {
                if (!r.Enabled || r.ForcedOff || (r is SkinnedRenderer && r.Object.IsInside(outro.Corpo.Object))) continue;

                r.ForcedOff = true;
                outro.Escondidos.Add(r);
            }
        }

        Posar(outro, banco, outro.Proxy);
    }

    /// <summary>
    /// The server's own copy of a seated body, just laid as its animation stands: its hips go on the seat's and it is bent as
    /// every client bends another player there. The server holds the body's root in the seat itself, so only the bones move; and
    /// the grip of the hands, which no hitbox follows, is left to the clients that draw it.
    /// </summary>
    public void SentarNoServidor(Animator corpo, int banco)
    {
        if (banco < 0 || banco >= _bancos.Length || banco >= BancosPosados) return;

        if (_noServidor[banco]?.Corpo != corpo) _noServidor[banco] = Ossos.De<Ossos>(corpo);
        var ossos = _noServidor[banco]!;
        var assento = _bancos[banco];
        if (assento.Quadril.Exists() && ossos.Quadril.Exists()) ossos.Quadril.Position = assento.Quadril.Position;
        Dobrar(ossos, assento, dedos: false);
    }

    /// <summary>Puts a humanoid's hips on the seat and bends it to sit there. The local character is already seated by
    /// its own root (<see cref="NoBanco"/>): only a network body is moved here.</summary>
    void Posar(Ossos corpo, int banco, TulmarPlayerProxy? proxy)
    {
        if (banco < 0 || banco >= _bancos.Length) return;

        var assento = _bancos[banco];
        if (proxy.Exists())
        {
            proxy.Object.Rotation = Rotation;
            if (assento.Quadril.Exists() && corpo.Quadril.Exists()) proxy.Object.Position += assento.Quadril.Position - corpo.Quadril.Position;
        }

        // A body whose animator skipped this frame (far away, or taken for off screen) still holds the last frame's seat: the
        // recline turns the spine from where it stands, and laid on again it would tip the trunk further back every frame,
        // its hitboxes with it, until rounds at the head in the window found nothing there.
        if (TulmarAnimacaoPorDistancia.Posou(corpo.Corpo)) Dobrar(corpo, assento, dedos: true);
    }

    /// <summary>The seated pose over a body just laid by its animation: the recline, the legs and the hands.</summary>
    void Dobrar(Ossos corpo, Banco assento, bool dedos)
    {
        Reclinar(corpo.Coluna);
        Perna(corpo.CoxaE, corpo.CanelaE, corpo.PeE, corpo.DedoE, -1);
        Perna(corpo.CoxaD, corpo.CanelaD, corpo.PeD, corpo.DedoD, 1);
        Maos(assento.Motorista, corpo, dedos);
    }

    void Reclinar(SceneObject? coluna)
    {
        if (_recosto > 0 && coluna.Exists()) coluna.Rotation = Quaternion.Around(Object.Right, -_recosto) * coluna.Rotation;
    }

    void Perna(SceneObject? coxa, SceneObject? canela, SceneObject? pe, SceneObject? dedo, float lado)
    {
        if (!coxa.Exists() || !canela.Exists() || !pe.Exists()) return;

        var (f, u, r) = (Object.Forward, Object.Up, Object.Right);
        var (coxaAte, canelaAte) = (Vector3.Distance(coxa.Position, canela.Position), Vector3.Distance(canela.Position, pe.Position));
        var t = EsticadaAtePiso(Object.PointToLocal(coxa.Position).Y, coxaAte, canelaAte, lado);
        Apontar(coxa, canela, Vector3.Lerp(0.97f * f - 0.17f * u + 0.1f * lado * r, 0.95f * f + 0.12f * u + 0.08f * lado * r, t));
        Apontar(canela, pe, Vector3.Lerp(0.38f * f - 0.92f * u, 0.87f * f - 0.5f * u, t));

        // Even stretched, a low seat's shins would still reach through the floor: they swing forward from the knee until the
        // foot stands on it, level at the most.
        var falta = AlturaDoPe() - Object.PointToLocal(pe.Position).Y;
        if (_piso > 0 && falta > 0.001f)
        {
            var queda = Math.Clamp((AlturaDoPe() - Object.PointToLocal(canela.Position).Y) / canelaAte, -1, 0);
            Apontar(canela, pe, f * MathF.Sqrt(1 - queda * queda) + u * queda);
        }

        if (dedo.Exists()) Apontar(pe, dedo, Vector3.Lerp(0.9f * f - 0.25f * u, 0.8f * f + 0.15f * u, t));
    }

    /// <summary>How high over the car's floor the ankle stands, with the shoe's sole on it.</summary>
    const float TornozeloSobreASola = 0.08f;

    float AlturaDoPe() => _piso + TornozeloSobreASola;

    /// <summary>
    /// How stretched the legs sit: as the template has them, or, where that would put the feet through the cabin's floor, just
    /// so far more that they stand on it. The legs' own lengths decide, so a taller body stretches further.
    /// </summary>
    float EsticadaAtePiso(float quadril, float coxa, float canela, float lado)
    {
        const int Passos = 12;

        var t = Maths.Clamp01(_pernasEsticadas);
        if (_piso <= 0) return t;

        float Tornozelo(float e) =>
            quadril + coxa * Vector3.Lerp(new(0.1f * lado, -0.17f, 0.97f), new(0.08f * lado, 0.12f, 0.95f), e).Normalized.Y
            + canela * Vector3.Lerp(new(0, -0.92f, 0.38f), new(0, -0.5f, 0.87f), e).Normalized.Y;

        if (Tornozelo(t) >= AlturaDoPe()) return t;
        if (Tornozelo(1) <= AlturaDoPe()) return 1;

        var (baixo, alto) = (t, 1f);
        for (var i = 0; i < Passos; i++)
        {
            var meio = (baixo + alto) / 2;
            if (Tornozelo(meio) < AlturaDoPe()) baixo = meio;
            else alto = meio;
        }

        return alto;
    }

    /// <summary>Turns a bone, in world space, so that its child lies along a direction.</summary>
    static void Apontar(SceneObject osso, SceneObject filho, Vector3 direcao)
    {
        var d = direcao.Normalized;
        if (d == Vector3.Zero) return;

        osso.Rotation = Quaternion.FromTo(filho.Position - osso.Position, d) * osso.Rotation;
    }

    void Maos(bool motorista, Ossos corpo, bool dedos)
    {
        if (!corpo.BracoE.Exists() || !corpo.AnteE.Exists() || !corpo.BracoD.Exists() || !corpo.AnteD.Exists()) return;

        var (alvoE, alvoD) = motorista ? (_alvoVolE, _alvoVolD) : (_alvoColoE, _alvoColoD);
        if (!motorista)
        {
            NoColo(alvoE, corpo.CoxaE, corpo.CanelaE);
            NoColo(alvoD, corpo.CoxaD, corpo.CanelaD);
        }

        Mao(corpo.BracoE, corpo.AnteE, corpo.MaoE, alvoE, motorista, dedos);
        Mao(corpo.BracoD, corpo.AnteD, corpo.MaoD, alvoD, motorista, dedos);
    }

    void NoColo(TulmarCorpoUnico.Mao? alvo, SceneObject? coxa, SceneObject? canela)
    {
        if (alvo?.Pulso is not { } pulso || !coxa.Exists() || !canela.Exists()) return;

        pulso.Position = coxa.Position + 0.65f * (canela.Position - coxa.Position) + Object.Up * 0.12f;
        pulso.Rotation = Rotation;
    }

    void Mao(SceneObject braco, SceneObject ante, TulmarCorpoUnico.Mao mao, TulmarCorpoUnico.Mao? alvo, bool motorista, bool dedos)
    {
        if (alvo is null || !mao.Ok) return;

        TulmarCorpoUnico.ResolverPunho(braco, ante, mao, alvo, 1);
        if (!dedos) return;

        if (!motorista)
        {
            TulmarCorpoUnico.FecharPunho(mao, 0.4f);
            return;
        }

        DobrarPulso(mao);
        TulmarCorpoUnico.FecharPunho(mao, 1, TulmarPegada.Tipo.Volante);
    }

    void DobrarPulso(TulmarCorpoUnico.Mao mao)
    {
        if (_dobraDoPulso <= 0 || !mao.Pulso.Exists() || !mao.Medio.Exists() || !_volante.Exists()) return;

        var a = mao.Medio.Position - mao.Pulso.Position;
        var b = (_volante.Parent?.PointToWorld(_centroDoVolante) ?? _centroDoVolante) - mao.Pulso.Position;
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return;

        mao.Pulso.Rotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromTo(a, b), _dobraDoPulso) * mao.Pulso.Rotation;
    }
}
