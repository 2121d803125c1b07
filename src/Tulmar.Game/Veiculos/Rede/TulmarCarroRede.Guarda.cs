namespace Tulmar.Game;

// The server's guard of the car's own poses: the owner simulates the car, and the server takes only what a car can do.
public sealed partial class TulmarCarroRede
{
    /// <summary>Over the type's top speed, for a pose that a step of the physics carries a little past the cap.</summary>
    const float FolgaDaVelocidade = 1.15f;

    /// <summary>
    /// Metres that may come at once beyond the speed: poses that loss and jitter bunch together after a gap. Far under any jump
    /// worth making, far over what a second of lost datagrams at top speed leaves behind.
    /// </summary>
    const float FolgaAoLado = 40;

    /// <summary>A hill, a bump or a flip lifts a car this fast at most, and this far at once.</summary>
    const float SubidaMaxima = 12, FolgaDeSubida = 6;

    /// <summary>Falling is gravity's: the physics caps a car's speed in any direction, and a cliff is no higher than this.</summary>
    const float QuedaMaxima = 60, FolgaDeQueda = 40;

    /// <summary>Seconds between two corrections, each a violation, while the owner's poses stay out of reach.</summary>
    const float EntreCorrecoes = 2;

    /// <summary>Violations are counted over this window, without decay, as the body's are.</summary>
    public const float JanelaDasViolacoes = 120;

    /// <summary>
    /// Beyond the push's reach, what the pusher's body may trail his car by on the server: a pose of a body and one of its car
    /// that the network brings apart, and the flip's kick.
    /// </summary>
    const float FolgaDoEmpurrador = 3;

    /// <summary>A step this short is a car settling where it stands, not one that goes anywhere.</summary>
    const float PassoDoEmpurrado = 0.05f;

    /// <summary>A car put back into the world is set down this far above the ground, and falls onto it.</summary>
    const float AcimaAoVoltar = 0.5f;

    /// <summary>A car this close above the ground stands or rolls on it.</summary>
    const float PertoDoChao = 3;

    /// <summary>Under the lowest sea floor: nothing that is in the world is there.</summary>
    const float FundoDoMundo = -100;

    /// <summary>
    /// What no car drives through: the houses' masonry and every built piece of a base (its walls, floors, roofs, doors, gates
    /// and stakes lie on the default layer), the map's wooden and metal walls, fences and wrecks, and its stone walls.
    /// </summary>
    const int MascaraDasParedes = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Building | 1 << Layers.WallsAndRoofs
        | 1 << Layers.PenetrableWood | 1 << Layers.PenetrableMetal | 1 << Layers.EnvironmentRough;

    /// <summary>
    /// On the ground's layer only a face this steep is a wall: the tops of boulders, barriers and sandbags are ground that a car
    /// may climb, and the terrain and the roads are ground everywhere.
    /// </summary>
    const float ParedeDoChaoAte = 0.5f;

    static readonly RayHit[] _paredes = new RayHit[16];

    /// <summary>
    /// How far round a step the guard looks for walls when it finds none on its way: a car at top speed takes a few dozen poses
    /// to leave a box this much larger than its step.
    /// </summary>
    const float MargemDaCaixa = 4;

    /// <summary>More colliders in a box than this, and the guard casts its lines rather than read them all.</summary>
    static readonly Collider[] _perto = new Collider[48];

    /// <summary>Steps whose lines the guard cast, and steps that it knew to be clear of walls without casting them.</summary>
    public static long PassosComLinhas { get; private set; }

    public static long PassosSemLinhas { get; private set; }

    /// <summary>Without a client car, the middle of the body stands this high over its position, and its floor this high.</summary>
    const float MeioDoCarro = 0.8f, PisoDoCarro = 0.35f;

    static readonly Dictionary<int, int> CorrecoesPorCliente = [];

    [Transient] readonly Queue<float> _janela = new();
    [Transient] Vector3 _ultimaBoa;
    [Transient] Quaternion _giroBom = Quaternion.Identity;
    [Transient] FolgaDoDono _folga;
    [Transient] float _proximaCorrecao;
    [Transient] Vector3 _noMundo;
    [Transient] float _giroNoMundo, _proximoNoMundo;
    [Transient] bool _corrigindo;

    /// <summary>
    /// A box round the car where the guard last looked for walls, whether it found none there, and the count of edits of what
    /// has no body on the walls' layers when it looked. While a step lies in a box that held no wall and nothing without a body
    /// has moved, come or changed on those layers since, no line of the step can meet a wall: other cars, loot and bodies move
    /// all the time, and none of them is a wall.
    /// </summary>
    [Transient] Bounds _caixaOlhada;
    [Transient] bool _caixaLivre, _caixaConhecida;
    [Transient] int _edicoesDaCaixa;

    /// <summary>Times that the server sent this client's car back, in this run: the world's floor and the speed alike.</summary>
    public static int CorrecoesDoCarroDe(int cliente) => CorrecoesPorCliente.GetValueOrDefault(cliente);

    /// <summary>Times that the server put a car back into the world, in this run.</summary>
    public static int DevolvidosAoMundo { get; private set; }

    /// <summary>The car's violations in the window now.</summary>
    public int Violacoes
    {
        get
        {
            EsquecerVelhas();
            return _janela.Count;
        }
    }

    /// <summary>Where the server holds the car: only poses that it took.</summary>
    public Vector3 UltimaBoa => _ultimaBoa;

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarGuarda()
    {
        DevolvidosAoMundo = 0;
        (PassosComLinhas, PassosSemLinhas) = (0, 0);
        CorrecoesPorCliente.Clear();
    }

    float VelocidadeDoTipo => (_carro.Exists() ? _carro.VelocidadeMaxima : TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max) / 3.6f;

    Vector3 FolgaCheia => new(FolgaAoLado, FolgaDeSubida, FolgaDeQueda);

    Vector3 PorSegundo => new(VelocidadeDoTipo * FolgaDaVelocidade, SubidaMaxima, QuedaMaxima);

    /// <summary>
    /// Below the ground, under the world's floor or past its edge, where the terrain ends over the sea: no car is there but by a
    /// fault of the physics.
    /// </summary>
    public static bool ForaDoMundo(Vector3 p)
    {
        if (p.Y < FundoDoMundo || MathF.Abs(p.X) > TulmarCarrosDoMapa.BordaDoMapa || MathF.Abs(p.Z) > TulmarCarrosDoMapa.BordaDoMapa) return true;

        // Every pose that a driver sends is asked this, so each terrain under the point is sampled once for both questions: is
        // there ground under it at all (the highest of them), and is it buried under the first that holds it.
        var terrenos = Terrain.All;
        if (terrenos.Count == 0) return false;

        var (maisAlto, enterrado, primeiro) = (float.NegativeInfinity, false, true);
        for (var i = 0; i < terrenos.Count; i++)
        {
            var terreno = terrenos[i];
            var area = terreno.Area;
            var sob = area.Contains(p.XZ);
            var primeiroQueSegura = primeiro && TulmarCarrosDoMapa.Segura(area, p);
            if (!sob && !primeiroQueSegura) continue;

            var chao = terreno.GroundHeight(p);
            if (sob) maisAlto = Math.Max(maisAlto, chao);
            if (!primeiroQueSegura) continue;

            primeiro = false;
            enterrado = p.Y < chao - TulmarCarrosDoMapa.EnterradoMetros;
        }

        return !float.IsFinite(maisAlto) || enterrado;
    }

    /// <summary>The guard starts again from where the car stands: a new owner, none, or the server moved it.</summary>
    void RecomecarGuarda()
    {
        (_ultimaBoa, _giroBom, _corrigindo) = (Position, Rotation, false);
        _folga.Recomecar(FolgaCheia);
        (_noMundo, _giroNoMundo, _proximoNoMundo) = (Position, Object.Forward.Yaw, 0);
        _caixaConhecida = false;
        _janela.Clear();
        RecomecarEmbalo();
    }

    /// <summary>Whether the server takes this pose of the owner's.</summary>
    bool AdmitePose(Vector3 p)
    {
        if (!p.AllFinite) return false;

        _folga.Encher(FolgaCheia, PorSegundo);
        var passo = p - _ultimaBoa;
        var custo = new Vector3(passo.Flat.Length(), MathF.Max(0, passo.Y), MathF.Max(0, -passo.Y));
        var possivel = _folga.Cobre(custo);
        if (possivel && ForaDoMundo(p))
        {
            // The owner's physics let the car through the ground: it goes back where it last stood, and that is not his fault.
            if (Corrigir(p, devolver: false)) DevolverAoMundo(p);
            return false;
        }

        if (!possivel)
        {
            if (Corrigir(p, devolver: true)) Violou(passo.Length(), _folga.Metros.X);
            return false;
        }

        if (LongeDoEmpurrador(p) is { } longe)
        {
            // A push moves the car at the pusher's hands: one that goes off without him is driven from afar, with no seat held.
            if (Corrigir(p, devolver: true)) Refusals.Record("cliente " + Owner!.ClientId, "[Carro] servidor: o carro " + ObjectId + " do cliente "
                + Owner.ClientId + " iria a " + longe.ToString("0.0") + " m de quem o empurra; ficou em " + _ultimaBoa.NoLog() + ".", LogLevel.Warning);
            return false;
        }

        if (AtravessaParede(p))
        {
            // Through a house's wall or a base's: the physics never lets a car there, so it stays this side, and nobody is blamed.
            if (Corrigir(p, devolver: true)) Log.Warning("[Carro] servidor: o carro " + ObjectId + " passaria por uma parede em " + p.NoLog() + "; ficou em "
                + _ultimaBoa.NoLog() + ".");
            return false;
        }

        if (ForaDoEmbalo(p) is { } embalo)
        {
            // Out of the seat, the car only coasts: driven on from there, it stays where the server had it, and starts again at rest.
            if (Corrigir(p, devolver: true)) EmbaloDevolvido(embalo);
            return false;
        }

        (_ultimaBoa, _giroBom, _corrigindo) = (p, Rotation, false);
        _folga.Metros -= custo;
        GuardarPose(p);
        LembrarDoChao(p);
        return true;
    }

    /// <summary>
    /// How far from the pusher's body this pose would take the nearer bumper, when the owner pushes the car on foot and the pose
    /// takes it farther from him than the push's reach and farther than the car stood; else null. His game pushes only within arm's
    /// length and lets go beyond it, and a car let go comes to rest on its brakes: it settles in place, and a pusher may walk off
    /// from it. Neither the driver who left the wheel (his car rolls on at the speed it had) nor one whose own car bumps this one
    /// is a pusher.
    /// </summary>
    float? LongeDoEmpurrador(Vector3 p)
    {
        if (Owner is not { } dono || _motorista.Value == dono.ClientId || NoCarro(dono.ClientId)) return null;
        if (Vector2.DistanceSquared(p.XZ, _ultimaBoa.XZ) < PassoDoEmpurrado * PassoDoEmpurrado) return null;
        if (TulmarRede.CorpoDaConexao(dono) is not { } corpo) return null;

        var (antes, depois) = (DoEmpurrador(corpo.Position, _ultimaBoa), DoEmpurrador(corpo.Position, p));
        return depois > AlcanceDoEmpurrar + FolgaDoEmpurrador && depois > antes ? depois : null;
    }

    /// <summary>Horizontal metres from a body to the nearer bumper of the car standing at that position, turned as it is now.</summary>
    float DoEmpurrador(Vector3 corpo, Vector3 carro)
    {
        var desvio = carro - Position;
        return MathF.Min(Vector2.Distance(corpo.XZ, (PortaMalasMundo + desvio).XZ), Vector2.Distance(corpo.XZ, (CapoMundo + desvio).XZ));
    }

    /// <summary>
    /// Whether the middle of the car, or its cabin's floor under the middle, on its way from the last pose taken to this one, would
    /// pass through a wall. The floor finds the fences and sandbags that the middle passes over; anything at its height stands in
    /// the body's own solid, so an honest car never has it there.
    /// </summary>
    bool AtravessaParede(Vector3 p)
    {
        var meio = _carro.Exists() ? _carro.Caixa.Center : Vector3.Up * MeioDoCarro;
        var piso = _carro.Exists() && _carro._piso > 0 ? meio with { Y = _carro._piso } : Vector3.Up * PisoDoCarro;
        var (deMeio, ateMeio, dePiso, atePiso) = (_ultimaBoa + _giroBom * meio, p + Rotation * meio, _ultimaBoa + _giroBom * piso, p + Rotation * piso);
        if (SemParedesEm(deMeio, ateMeio, dePiso, atePiso))
        {
            PassosSemLinhas++;
            return false;
        }

        PassosComLinhas++;
        return AtravessaNaAltura(deMeio, ateMeio) || AtravessaNaAltura(dePiso, atePiso);
    }

    bool AtravessaNaAltura(Vector3 de, Vector3 ate)
    {
        if (Vector3.DistanceSquared(de, ate) <= 1e-6f || !Physics.Linecast(de, ate, MascaraDasParedes)) return false;

        // Something lies on the way: only a fixed wall counts, not what a car pushes aside or climbs.
        var n = Physics.RaycastAll(de, ate - de, _paredes, Vector3.Distance(de, ate), MascaraDasParedes);
        for (var i = 0; i < n; i++)
            if (EParede(_paredes[i])) return true;

        return false;
    }

    /// <summary>
    /// Whether the box round the car, looked at for this step or kept from an earlier one, holds nothing that could be a wall.
    /// The box is looked at again once a step leaves it, or once what has no body changed on the walls' layers while it held
    /// none: near a wall it stays known to hold one until the car drives out of it, and the lines are cast.
    /// </summary>
    bool SemParedesEm(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var edicoes = Physics.EditsWithoutBodiesOn(MascaraDasParedes);
        var dentro = _caixaConhecida && _caixaOlhada.Contains(a) && _caixaOlhada.Contains(b) && _caixaOlhada.Contains(c) && _caixaOlhada.Contains(d);
        if (dentro && (!_caixaLivre || edicoes == _edicoesDaCaixa)) return _caixaLivre;

        var (menor, maior) = (Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        _caixaOlhada = Bounds.Between(menor, maior).Padded(MargemDaCaixa);
        (_caixaConhecida, _edicoesDaCaixa) = (true, edicoes);
        var n = Physics.OverlapBounds(_caixaOlhada, _perto, MascaraDasParedes);
        _caixaLivre = n < _perto.Length;
        for (var i = 0; i < n && _caixaLivre; i++) _caixaLivre = !PodeSerParede(_perto[i]);
        Array.Clear(_perto, 0, n);
        return _caixaLivre;
    }

    /// <summary>
    /// A wall that no car crosses: nothing with a body of its own (this car, another, loot, a corpse's bones), nothing of this car,
    /// and on the ground's layer only a steep face of a solid box.
    /// </summary>
    bool EParede(in RayHit hit) =>
        PodeSerParede(hit.Collider) && !hit.Collider.Object.IsInside(Object)
        && (hit.Collider.Object.Layer != Layers.EnvironmentRough || MathF.Abs(hit.Normal.Y) < ParedeDoChaoAte);

    /// <summary>
    /// What a line may meet as a wall, whatever face it meets: nothing with a body, and on the ground's layer only a box. The
    /// colliders of this car are left to the lines, since one that leaves the car need not move.
    /// </summary>
    static bool PodeSerParede(Collider c) => !c.Body.Exists() && (c.Object.Layer != Layers.EnvironmentRough || c is BoxCollider);

    /// <summary>
    /// The car stays where the server had it, and its owner is told: once, then at most every few seconds while his poses stay
    /// out of reach. False while a correction is on its way.
    /// </summary>
    bool Corrigir(Vector3 p, bool devolver)
    {
        if (_corrigindo && Clock.Time < _proximaCorrecao) return false;

        (_corrigindo, _proximaCorrecao) = (true, Clock.Time + EntreCorrecoes);
        if (Owner is { } dono) CorrecoesPorCliente[dono.ClientId] = CorrecoesDoCarroDe(dono.ClientId) + 1;
        if (devolver) Get<PoseSync>()?.Teleport(_ultimaBoa, _giroBom);
        return true;
    }

    void DevolverAoMundo(Vector3 p)
    {
        DevolvidosAoMundo++;
        var volta = VoltaAoMundo;
        Log.Warning("[Carro] servidor: o carro " + ObjectId + " saiu do mundo em " + p.NoLog() + "; voltou a " + volta.NoLog() + ".");
        (_ultimaBoa, _giroBom) = (volta, Quaternion.FromYaw(_giroNoMundo));
        Get<PoseSync>()?.Teleport(_ultimaBoa, _giroBom);
        ParadoEm(_ultimaBoa);
    }

    void Violou(float andou, float limite)
    {
        if (Owner is not { } dono) return;

        EsquecerVelhas();
        _janela.Enqueue(Clock.Time);
        Refusals.Record("cliente " + dono.ClientId, "[Carro] servidor: carro do cliente " + dono.ClientId + " andou " + andou.ToString("0.0")
            + " m (folga " + limite.ToString("0.0") + " m); devolvido. Violacao " + _janela.Count + "/" + ViolacoesParaTomar + " em "
            + JanelaDasViolacoes.ToString("0") + " s.", LogLevel.Warning);
        TulmarRede.CorpoDaConexao(dono)?.Get<TulmarServerGuard>()?.ViolouNoCarro(andou, limite);
        if (_janela.Count < ViolacoesParaTomar || Owner != dono) return;

        Log.Error("[Carro] servidor: velocidade impossivel; o servidor tomou o carro do cliente " + dono.ClientId + ".");
        SendTomado(dono);
        _motorista.Value = -1;
        NetworkObject.RemoveOwnership();
    }

    void EsquecerVelhas()
    {
        while (_janela.Count > 0 && _janela.Peek() < Clock.Time - JanelaDasViolacoes) _janela.Dequeue();
    }

    /// <summary>Where a car that left the world goes back to: the last place where it stood or rolled, on the ground.</summary>
    Vector3 VoltaAoMundo
    {
        get
        {
            var chao = Terrain.HighestGround(_noMundo);
            return (float.IsFinite(chao) ? _noMundo.WithY(MathF.Max(_noMundo.Y, chao)) : _noMundo) + Vector3.Up * AcimaAoVoltar;
        }
    }

    /// <summary>
    /// Only where it stands or rolls on the island's dry ground: a car on its way down through the world never stood there, and one
    /// on the sea floor is no better off put back there.
    /// </summary>
    void LembrarDoChao(Vector3 p)
    {
        if (Clock.Time < _proximoNoMundo || ForaDoMundo(p)) return;

        var chao = Terrain.HighestGround(p);
        if (!float.IsFinite(chao) || p.Y - chao > PertoDoChao || TulmarAguaDoMapa.Mergulho(p + Vector3.Up * AcimaAoVoltar) > 0) return;

        (_noMundo, _giroNoMundo, _proximoNoMundo) = (p, Object.Forward.Yaw, Clock.Time + IntervaloDeChecagem);
    }

    /// <summary>
    /// A car that this server's own player drives, whose poses no guard reads: when the physics lets it through the ground, or
    /// past the world's edge, it goes back to where it last stood in the world, at rest, as a remote owner's car does.
    /// </summary>
    void FicarNoMundo()
    {
        if (!_rb.Exists() || _rb.IsKinematic) return;

        if (!ForaDoMundo(Position))
        {
            LembrarDoChao(Position);
            return;
        }

        DevolvidosAoMundo++;
        var volta = VoltaAoMundo;
        Log.Warning("[Carro] o carro " + ObjectId + " saiu do mundo em " + Position.NoLog() + "; voltou a " + volta.NoLog() + ".");
        (_rb.Velocity, _rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        Object.SetPose(volta, Quaternion.FromYaw(_giroNoMundo));
    }

    /// <summary>The server sent the car back: it starts again from there, at rest, rather than carry on where it was going.</summary>
    void AoSerDevolvido()
    {
        if (_rb is { IsKinematic: false } corpo) (corpo.Velocity, corpo.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
    }
}
