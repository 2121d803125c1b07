using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

/// <summary>The server's record of the last second of a player's hitboxes, for shots that it flies itself.</summary>
public sealed partial class TulmarHistoricoDeHitboxes : NetworkComponent
{
    const float SegundosGuardados = 1;

    /// <summary>Ticks after the newest record for which it still stands.</summary>
    const int TicksAdiante = 3;

    /// <summary>No hitbox is farther than this from a point 1 m above the feet.</summary>
    const float RaioDoCorpo = 3;

    Forma[] _formas = [];

    /// <summary>The objects of the hitboxes, in the order of <see cref="_formas"/>: read at every tick, one step nearer.</summary>
    SceneObject[] _ossos = [];
    (Vector3 Posicao, Quaternion Giro)[] _poses = [];
    AnelDeTicks _anel = new(1);

    /// <summary>Whether the record in each slot of <see cref="_anel"/> holds the hitboxes as well as the feet.</summary>
    bool[] _comOssos = [];
    Animator[] _posadosAqui = [];

    /// <summary>The bodies of a network's records, blended on other threads while the records are made one by one.</summary>
    static readonly BlendsAhead Adiante = new();

    static readonly List<Animator[]> Grupos = [];

    /// <summary>The network and tick whose bodies were last blended ahead.</summary>
    static (NetworkManager? Rede, uint Tick) _misturadoEm;

    /// <summary>The network and tick at which <see cref="_ossosPrecisos"/> was last worked out, and the tables it read.</summary>
    static (NetworkManager? Rede, uint Tick) _olhadoEm;
    static (TulmarTabelaDeArmas? Tabela, TulmarTabelaDeArmas.Arma[]? Armas, bool Tem) _ultimaLida;
    static bool _ossosPrecisos;

    /// <summary>This record's place among those blended ahead, at that network and tick.</summary>
    (NetworkManager? Rede, uint Tick, int Grupo) _lugar;

    public static List<TulmarHistoricoDeHitboxes> NoServidor { get; } = [];

    public TulmarCombateSync? Combate { get; private set; }

    public int Formas => _formas.Length;

    public int TicksGuardados => _anel.Guardados;

    public bool RaizNoTick(double tick, out Vector3 raiz)
    {
        var gravada = _anel.RaizNoTick(tick, TicksAdiante);
        raiz = gravada ?? Position;
        return gravada is not null;
    }

    /// <summary>
    /// The first hitbox on the segment, with the body as it stood at that tick. A slow projectile's later steps lie in ticks
    /// that nobody has recorded yet: they meet the body as it stands in the newest record, rather than pass through it.
    /// </summary>
    public bool Raio(double tick, Vector3 de, Vector3 ate, out float fracao,
        [NotNullWhen(true)] out TulmarHitbox? hitbox, out Vector3 ponto)
    {
        (fracao, hitbox, ponto) = (1, null, ate);
        if (de == ate || !_anel.Achar(tick, double.MaxValue, out int a, out int b, out float peso) || !_comOssos[a] || !_comOssos[b])
        {
            return false;
        }

        var meio = _anel.Raiz(a, b, peso).Acima(1);
        if (Trechos.MaisPerto(de, ate, meio, meio, out _) > RaioDoCorpo * RaioDoCorpo) return false;

        for (int i = 0; i < _formas.Length; i++)
        {
            var (centro, giro) = PoseDe(i, a, b, peso);
            if (_formas[i].Cruza(de, ate, centro, giro, out float t) && t < fracao) (fracao, hitbox) = (t, _formas[i].Hitbox);
        }

        ponto = Vector3.Lerp(de, ate, fracao);
        return hitbox is not null;
    }

    public bool CentroDaRegiao(double tick, TulmarRegiao regiao, out Vector3 centro)
    {
        centro = default;
        int forma = Array.FindIndex(_formas, candidata => candidata.Hitbox.Regiao == regiao);
        if (forma < 0 || !_anel.Achar(tick, TicksAdiante, out int a, out int b, out float peso) || !_comOssos[a] || !_comOssos[b])
        {
            return false;
        }

        centro = PoseDe(forma, a, b, peso).Centro;
        return true;
    }

    protected override void OnStartServer()
    {
        Combate = Get<TulmarCombateSync>();
        _formas = [.. GetAllInChildren<TulmarHitbox>(includeInactive: true).Select(Forma.De).OfType<Forma>()];
        _ossos = Array.ConvertAll(_formas, forma => forma.Hitbox.Object);

        // A dedicated server draws no body: it poses one only when this record reads its hitboxes, and only the bones that
        // lead to them.
        if (TulmarModoServidor.Dedicado)
        {
            _posadosAqui = Array.FindAll(GetAllInChildren<Animator>(includeInactive: true),
                animador => Array.Exists(_formas, forma => forma.Hitbox.Object.IsInside(animador.Object)));
            foreach (var animador in _posadosAqui) (animador.PosesOnDemand, animador.PosedFor) = (true, _ossos);
        }

        int capacidade = Maths.CeilToInt(SegundosGuardados * Network.TickRate) + 2;
        _anel = new(capacidade);
        _comOssos = new bool[capacidade];
        _poses = new (Vector3, Quaternion)[capacidade * _formas.Length];
        Network.PostTick += Gravar;
        NoServidor.Add(this);
    }

    protected override void OnStopServer()
    {
        foreach (var animador in _posadosAqui) (animador.PosesOnDemand, animador.PosedFor) = (false, null);
        Network.PostTick -= Gravar;
        NoServidor.Remove(this);
    }

    protected override void OnDisable() => NoServidor.Remove(this);

    void Gravar()
    {
        // The feet are recorded at every tick, for the checks of where a shooter stood; the hitboxes only when a shot that the
        // server flies could read them.
        var comOssos = !TulmarModoServidor.Dedicado || OssosPrecisos(Network);
        int vaga = _anel.Gravar(Network.Tick, Position);
        _comOssos[vaga] = comOssos;
        if (!comOssos) return;

        if (_posadosAqui.Length > 0)
        {
            if (_misturadoEm != (Network, Network.Tick)) MisturarTodos();
            if (_lugar.Rede == Network && _lugar.Tick == Network.Tick) Adiante.Claim(_lugar.Grupo);
        }

        PosarSeDevido();
        int inicio = vaga * _formas.Length;
        var ossos = _ossos;
        for (int i = 0; i < ossos.Length; i++) _poses[inicio + i] = ossos[i].WorldPose;
    }

    /// <summary>
    /// Poses the body as its animation stands now, when that is due. One who sits in a car is then bent into his seat as every
    /// client bends him: laid alone, the animation stood him on the seat with his legs through the floor.
    /// </summary>
    void PosarSeDevido()
    {
        foreach (var animador in _posadosAqui)
            if (animador.PoseIfDue() && animador.IsHumanoid) TulmarCarroRede.SentarNoBanco(OwnerId, animador);
    }

    /// <summary>
    /// Whether any player's weapon table has a weapon whose shots the server flies: only those read the hitboxes of the past.
    /// Worked out once a tick, for all the records of the network; the players share a table, which is read again only when
    /// another one comes up.
    /// </summary>
    static bool OssosPrecisos(NetworkManager rede)
    {
        if (_olhadoEm == (rede, rede.Tick)) return _ossosPrecisos;

        (_olhadoEm, _ossosPrecisos) = ((rede, rede.Tick), false);
        foreach (var historico in NoServidor)
        {
            if (historico.Network != rede || historico.Combate?.Tabela is not { } tabela) continue;
            if (_ultimaLida.Tabela != tabela || _ultimaLida.Armas != tabela.Armas)
            {
                _ultimaLida = (tabela, tabela.Armas, tabela.PrimeiraComTiroNoServidor(out _));
            }

            if (_ultimaLida.Tem) return _ossosPrecisos = true;
        }

        return false;
    }

    /// <summary>
    /// Every record of a network poses its bodies at the same tick, one after the other, and nothing between the records changes
    /// what they play: at the first of them, helpers start blending the bodies of all of them from the last back, and each
    /// record claims its own before it poses them, in the order of the list, which is that of the records' turns.
    /// </summary>
    void MisturarTodos()
    {
        _misturadoEm = (Network, Network.Tick);
        Grupos.Clear();
        foreach (var historico in NoServidor)
        {
            if (historico._posadosAqui.Length == 0 || historico.Network != Network) continue;

            historico._lugar = (Network, Network.Tick, Grupos.Count);
            Grupos.Add(historico._posadosAqui);
        }

        Adiante.Start(Grupos);
        Grupos.Clear();
    }

    (Vector3 Centro, Quaternion Giro) PoseDe(int forma, int a, int b, float peso)
    {
        var (antes, depois) = (_poses[a * _formas.Length + forma], _poses[b * _formas.Length + forma]);
        var giro = Quaternion.SlerpClamped(antes.Giro, depois.Giro, peso);
        return (Vector3.Lerp(antes.Posicao, depois.Posicao, peso) + giro * _formas[forma].Centro, giro);
    }

    /// <summary>A hitbox in metres, along its bone's axes. <c>Meia</c> is half of a box, or half of a capsule's axis.</summary>
    sealed record Forma(TulmarHitbox Hitbox, bool Caixa, Vector3 Centro, Vector3 Meia, float Raio = 0)
    {
        public static Forma? De(TulmarHitbox hitbox)
        {
            var escala = hitbox.Object.WorldScale;
            return hitbox.Get<Collider>() switch
            {
                BoxCollider caixa => new(hitbox, true, caixa.Center * escala, Vector3.Abs(caixa.Size * escala) / 2),
                CapsuleCollider capsula => Capsula(capsula.Center, capsula.Radius, capsula.Height, capsula.Axis),
                SphereCollider esfera => Capsula(esfera.Center, esfera.Radius, 0, 1),
                _ => null,
            };

            Forma Capsula(Vector3 centro, float raio, float altura, int eixo)
            {
                var fator = Vector3.Abs(escala);
                raio *= MathF.Max(fator[(eixo + 1) % 3], fator[(eixo + 2) % 3]);
                var meia = Vector3.Zero;
                meia[eixo] = MathF.Max(0, fator[eixo] * altura / 2 - raio);
                return new(hitbox, false, centro * escala, meia, raio);
            }
        }

        public bool Cruza(Vector3 de, Vector3 ate, Vector3 centro, Quaternion giro, out float t) => Caixa
            ? Trechos.TrechoNaCaixa(de, ate - de, centro, giro, Meia, out t)
            : Trechos.TrechoNaCapsula(de, ate, centro - giro * Meia, centro + giro * Meia, Raio, out t);
    }
}
