namespace Tulmar.Game;

// Entering and leaving: the local player's character is frozen, hidden but for its body, and carried in the seat.
public sealed partial class TulmarCarro
{
    public const float SegundosParaDevolver = 8;
    const float AtrasoDaArma = 0.5f;
    const float AlturaDoRaio = 1.5f, RaioAteOChao = 4, AcimaDoChao = 0.05f;
    const float CapsulaDe = 0.4f, CapsulaAte = 1.65f, RaioDaCapsula = 0.35f;
    public const float SaidaDeEmergencia = 3;
    static readonly float[] Desvios = [0, 0.3f, 0.6f, 0.9f, 1.2f, 1.5f];
    static readonly Collider[] Sobrepostos = new Collider[16];
    static readonly RayHit[] NoCaminho = new RayHit[16];

    /// <summary>How high above the spot's ground the way out to it is followed: a standing player's chest.</summary>
    const float PeitoAoSair = 1;

    /// <summary>
    /// What a player standing at an exit must not be inside of: the world's walls and ground, and whatever else stops his
    /// walk, another car, a fence of planks or sheet metal, a crate. Tried against the world's layers alone, a driver who got
    /// out beside another car, or beside a wooden fence, was put into it.
    /// </summary>
    const int MascaraDoQueBarra = MascaraDoMundo | 1 << Layers.Interaction | 1 << Layers.Static | 1 << Layers.Dynamic
        | 1 << Layers.Building | 1 << Layers.Obstacle | 1 << Layers.SmallObstacle | 1 << Layers.PenetrableWood
        | 1 << Layers.PenetrableMetal;

    static TulmarCarro? _dirigindo;

    [Transient] KitCharacter? _p;
    [Transient] int _sentado = -1;
    [Transient] float _trocaEm, _entrouEm;
    [Transient] TulmarTerceiraPessoa? _tp;
    [Transient] readonly List<Component> _desligados = [];
    [Transient] readonly List<Collider> _colisoresDoCorpo = [];
    [Transient] readonly List<Renderer> _escondidos = [];
    [Transient] bool _liberarPendente;
    [Transient] float _liberarAte;

    // The drawn body's animation stands still in the seat, the seated pose laid over one frame of it; its pace comes back on leaving.
    [Transient] Animator? _an;
    [Transient] float _velocidadeDoAnimador = 1;

    // A push that starts or ends holds the hand-back off for a moment.
    [Transient] float _liberarNaoAntes { get; set; }

    /// <summary>How many times a weapon that the kit kept locked was freed on leaving.</summary>
    public static int ArmasSoltas { get; private set; }

    /// <summary>The car in which the local player sits, in any seat; none on foot.</summary>
    public static TulmarCarro? Dirigindo => _dirigindo.OrNull();

    /// <summary>The local player sat down in a car (true) or got out (false): the HUD takes the car's layout or the walking one.</summary>
    public static event Action<bool>? LocalSentado;

    public int Sentado => _sentado;

    /// <summary>The local player sits in this car in a driver's seat.</summary>
    public bool Motorista => _sentado >= 0 && _sentado < _bancos.Length && _bancos[_sentado].Motorista;

    public static void SairSeDirigindo() => Dirigindo?.Sair();

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_dirigindo, ArmasSoltas) = (null, 0);

    /// <summary>A seat's entry asks for the seat; the player sits once the server agrees.</summary>
    public void Entrar(Component? quem, int banco)
    {
        if (Dirigindo.Exists() || TulmarTelas.MorteNaTela || banco < 0 || banco >= _bancos.Length || !PortaAberta(banco)) return;
        if (KitCharacter.Local is not { } eu || quem is null || !(quem.Object.IsInside(eu.Object) || eu.Object.IsInside(quem.Object))) return;

        if (_rede.Exists() && _rede.IsSpawned) _rede.PedirBanco(banco);
        else EntrarConfirmado(banco);
    }

    /// <summary>Seats the local player; false when he cannot sit now.</summary>
    public bool EntrarConfirmado(int banco)
    {
        if (Dirigindo.Exists() || TulmarTelas.MorteNaTela || KitCharacter.Local is not { } eu || banco < 0 || banco >= _bancos.Length) return false;

        AcharControles();
        (_liberarPendente, _encostado) = (false, false);
        (_p, _dirigindo, _sentado, _trocaEm, _entrouEm, _orbita) = (eu, this, banco, Clock.Time, Clock.Time, 0);
        _portaPuxada = false;

        _tp = TulmarTerceiraPessoa.Local;
        _primeira = !_tp.Exists() || !_tp.Ativa;
        if (_tp.Exists() && _tp.Enabled)
        {
            _tp.Enabled = false;
            _desligados.Add(_tp);
        }

        Camera? doPersonagem = null;
        foreach (var parte in eu.Object.GetAllInChildren<Component>(includeInactive: true))
        {
            if (!parte.Enabled || !DesligaNoCarro(parte)) continue;

            parte.Enabled = false;
            _desligados.Add(parte);
            if (parte is Camera cam && !doPersonagem.Exists()) doPersonagem = cam;
        }

        eu.Motion.MoveDirection = Vector2.Zero;
        eu.Motion.MoveScale = 0;
        if (CorpoLocal() is { } corpo && corpo.Object.IsInside(eu.Object)) (_an, _velocidadeDoAnimador, corpo.Speed) = (corpo, corpo.Speed, 0);
        foreach (var r in eu.Object.GetAllInChildren<Renderer>(includeInactive: true)) EsconderSeNaoForCorpo(r);
        foreach (var colisor in eu.Object.GetAllInChildren<Collider>(includeInactive: true))
        {
            if (!colisor.Enabled) continue;

            colisor.Enabled = false;
            _colisoresDoCorpo.Add(colisor);
        }

        (_olhoTravado, _ossos) = (false, null);
        CriarCamera(doPersonagem);
        EsconderToqueAPe();
        Guard.Raise(LocalSentado, true);
        if (Motorista && _tavro.Exists())
        {
            _tavro.entradaFreio = false;
            _tavro.Enabled = true;
            foreach (var parte in _soDirigindo)
                if (parte.Exists()) parte.Enabled = true;
        }

        if (_som.Exists())
        {
            (_som.JogadorDentro, _som.OuvinteDentro) = (true, _primeira);
            _som.Cinto();
        }

        if (Device.IsPhone) MostrarBotoes(true);
        return true;
    }

    /// <summary>Nothing of the on-foot input, camera or listener stays on while seated.</summary>
    static bool DesligaNoCarro(Component parte) => parte is KitInput or AimController or Camera or AudioListener or MotionController or Interactor
        || parte.GetType().Name.StartsWith("Input", StringComparison.Ordinal);

    /// <summary>The first-person arms, head and held items vanish; the third-person body stays.</summary>
    public void EsconderSeNaoForCorpo(Renderer? r)
    {
        if (!r.Exists() || !r.Enabled || r.ForcedOff || _escondidos.Contains(r)) return;
        if (r is SkinnedRenderer && r.Object.GetInParents<Animator>() is not null && r.Name != "MainCharacterFirstPersonHead") return;

        r.ForcedOff = true;
        _escondidos.Add(r);
    }

    public void Sair()
    {
        if (Dirigindo != this) return;

        if (_sentado >= 0 && _sentado < _bancos.Length && _bancos[_sentado].Porta is { Aberta: false }) AlternarPorta(_sentado);
        var saida = AcharSaida(_sentado >= 0 && _sentado < _bancos.Length ? _bancos[_sentado].Saida : null, CorpoDeRedeLocal());
        var emRede = _rede.Exists() && _rede.IsSpawned;
        if (Motorista) _som?.FreioDeMao();

        // Whoever holds the car gives it back once it rests, from any seat: a driver who moved over keeps it no longer.
        if (emRede && _rede!.IsOwner) (_liberarPendente, _liberarAte) = (true, Clock.Time + SegundosParaDevolver);

        if (emRede) _rede!.Levantar(_sentado, saida);
        EsquecerPortaNaMira();
        _dirigindo = null;
        TulmarSomAmbiente.NoCarro = false;
        if (_som.Exists()) (_som.OuvinteDentro, _som.JogadorDentro) = (false, false);
        Estacionar();
        _sentado = -1;
        Guard.Raise(LocalSentado, false);
        VoltarToqueAPe();
        foreach (var colisor in _colisoresDoCorpo)
            if (colisor.Exists()) colisor.Enabled = true;

        _tp?.Ativa = !_primeira;
        if (_an.Exists()) _an.Speed = _velocidadeDoAnimador;
        foreach (var parte in _desligados)
            if (parte.Exists()) parte.Enabled = true;
        foreach (var r in _escondidos)
            if (r.Exists()) r.ForcedOff = false;
        if (_p.Exists())
        {
            // The motion keeps its own idea of where the character stands: it is told of the exit, not the transform.
            var giro = Quaternion.FromYaw(Object.Forward.Yaw);
            _p.Motion.Teleport(saida, giro);
            _p.Motion.Velocity = Vector3.Zero;
            SoltarArmaPresa(_p);
            var p = _p;

            // A car that goes away with the player in it (he left the server, or it was removed) has no time left to wait in.
            if (Object.IsActive && !IsDestroyed) After(AtrasoDaArma, () => SoltarArmaPresa(p));
        }

        if (_camera.Exists()) _camera.Object.Destroy();
        _desligados.Clear();
        _colisoresDoCorpo.Clear();
        _escondidos.Clear();
        (_camera, _p, _tp, _an) = (null, null, null, null);
    }

    /// <summary>Frees the weapon selection that the kit kept locked while the player sat.</summary>
    public static void SoltarArmaPresa(KitCharacter? personagem)
    {
        if (!personagem.Exists() || !personagem.Inventory.IsLocked) return;

        personagem.Inventory.Unlock(personagem.Motion.Graph);
        if (!personagem.Inventory.IsLocked) ArmasSoltas++;
    }

    /// <param name="quem">The body of whoever gets out: he is no other player in his own way.</param>
    public Vector3 AcharSaida(SceneObject? preferida, SceneObject? quem = null)
    {
        foreach (var desvio in Desvios)
            if (Livre(preferida, desvio, out var chao, quem)) return chao;
        foreach (var banco in _bancos)
            if (banco.Saida != preferida && Livre(banco.Saida, 0, out var chao, quem)) return chao;

        // Over the middle of the car's box, not its origin at the floor: of a car on its side the origin lies at its belly's
        // edge, where the player dropped between the wheels instead of onto the flank on top.
        return Object.PointToWorld(_caixaDoCarro.Center) + Vector3.Up * SaidaDeEmergencia;
    }

    /// <summary>A spot beside the car where a standing player fits, on ground that is not the car.</summary>
    public bool Livre(SceneObject? saida, float fora, out Vector3 chao, SceneObject? quem = null)
    {
        chao = default;
        if (!saida.Exists()) return false;

        var lado = Object.PointToLocal(saida.Position).X >= 0 ? Object.Right : -Object.Right;
        var de = saida.Position + lado * fora + Vector3.Up * AlturaDoRaio;
        if (!Physics.Raycast(de, Vector3.Down, out var acerto, RaioAteOChao, MascaraDoMundo) || (_rb.Exists() && acerto.Body == _rb)) return false;

        chao = acerto.Point + Vector3.Up * AcimaDoChao;
        if (NaCaixa(chao + Vector3.Up * CapsulaDe) || NaCaixa(chao + Vector3.Up * ((CapsulaDe + CapsulaAte) / 2)) || NaCaixa(chao + Vector3.Up * CapsulaAte))
            return false;
        if (OutroJogadorEm(chao, quem)) return false;

        var tocados = Physics.OverlapCapsule(chao + Vector3.Up * CapsulaDe, chao + Vector3.Up * CapsulaAte, RaioDaCapsula, Sobrepostos, MascaraDoQueBarra);

        // Its own car's body and open doors are beside him by the exit's nature, not in his way.
        for (var i = 0; i < tocados; i++)
            if (!_rb.Exists() || Sobrepostos[i].Body != _rb) return false;
        return CaminhoLivre(saida, chao);
    }

    /// <summary>
    /// Whether a player could step from his seat's row of the cabin to the spot: nothing fixed (a wall, a fence, a built piece, the
    /// ground) lies on the way, whatever has a body of its own (his car, another, a corpse) aside, as the spot's own test already
    /// keeps him out of those. A spot further out may lie beyond a wall that stands against the car's flank, where a standing body
    /// fits again: a passenger who got out of a car parked against a house was set down inside it, and one parked against a
    /// base's wall was let into the base.
    /// </summary>
    bool CaminhoLivre(SceneObject saida, Vector3 chao)
    {
        var local = Object.PointToLocal(saida.Position);
        return NadaFixoAte(Object.PointToWorld(new Vector3(0, local.Y + PeitoAoSair, local.Z)), chao);
    }

    /// <summary>Whether nothing without a body of its own lies between <paramref name="de"/> and a chest's height over the spot.</summary>
    bool NadaFixoAte(Vector3 de, Vector3 chao)
    {
        var ate = chao + Vector3.Up * PeitoAoSair;
        var n = Physics.RaycastAll(de, ate - de, NoCaminho, Vector3.Distance(de, ate), MascaraDoQueBarra);
        for (var i = 0; i < n; i++)
            if (!NoCaminho[i].Body.Exists()) return false;
        return true;
    }

    /// <summary>
    /// Whether a player may stand at a spot that his own game chose beside this car, as the server asks it of the spot he says he
    /// got out at: a standing body fits there, outside the car's box, nothing fixed lies between <paramref name="de"/> (where the
    /// car was, at a chest's height) and the spot, and whatever is part of <paramref name="corpo"/> stands in nobody's way.
    /// </summary>
    public bool CabeEmPe(Vector3 chao, Vector3 de, SceneObject? corpo)
    {
        if (!chao.AllFinite || NaCaixa(chao + Vector3.Up * CapsulaDe) || NaCaixa(chao + Vector3.Up * CapsulaAte)) return false;
        if (OutroJogadorEm(chao, corpo)) return false;

        var tocados = Physics.OverlapCapsule(chao + Vector3.Up * CapsulaDe, chao + Vector3.Up * CapsulaAte, RaioDaCapsula, Sobrepostos, MascaraDoQueBarra);
        for (var i = 0; i < tocados; i++)
        {
            var tocado = Sobrepostos[i];
            if (_rb.Exists() && tocado.Body == _rb) continue;
            if (corpo.Exists() && tocado.Object.IsInside(corpo)) continue;
            return false;
        }

        return NadaFixoAte(de, chao);
    }

    /// <summary>
    /// Whether another player stands at a spot, on foot: a player's body is on none of the layers that a spot is tried against, so
    /// a passenger who got out after another by the same door was set down where the first one stood, one inside the other.
    /// Whoever sits in a car is in its box, which its own body already keeps the spot out of.
    /// </summary>
    static bool OutroJogadorEm(Vector3 chao, SceneObject? quem)
    {
        return Em(TulmarPlayerProxy.NoServidor) || Em(TulmarPlayerProxy.Todos);

        bool Em(List<TulmarPlayerProxy> jogadores)
        {
            foreach (var jogador in jogadores)
            {
                if (!jogador.Exists() || !jogador.Object.IsActive || (quem is not null && jogador.Object.IsInside(quem))) continue;

                var pe = jogador.Position;
                if (MathF.Abs(pe.Y - chao.Y) >= CapsulaAte || Vector2.DistanceSquared(pe.XZ, chao.XZ) >= LargoDeUmCorpo * LargoDeUmCorpo
                    || TulmarCarroRede.NoCarro(jogador.OwnerId)) continue;

                return true;
            }

            return false;
        }
    }

    /// <summary>How near across the ground two standing bodies' feet may come before one stands in the other.</summary>
    const float LargoDeUmCorpo = 2 * RaioDaCapsula;

    /// <summary>This machine's own player's body on the network, which the others see stand where he gets out.</summary>
    static SceneObject? CorpoDeRedeLocal()
    {
        foreach (var jogador in TulmarPlayerProxy.Todos)
            if (jogador.Exists() && jogador.IsOwner) return jogador.Object;
        return null;
    }

    /// <summary>The furthest that any seat's exit lies from the car's origin, across the ground, with the way further out.</summary>
    public float AlcanceDasSaidas()
    {
        var alcance = 0f;
        foreach (var banco in _bancos)
        {
            if (!banco.Saida.Exists()) continue;

            var local = Object.PointToLocal(banco.Saida.Position);
            alcance = MathF.Max(alcance, new Vector2(local.X, local.Z).Length());
        }

        return alcance + Desvios[^1];
    }

    /// <summary>
    /// Whether a point lies within the car's box, wheels and all: the exit of a car lying on its side falls beside its belly, where
    /// the wheels, which stop nobody, stand round a player set down there.
    /// </summary>
    bool NaCaixa(Vector3 ponto) => _caixaDoCarro.Size.LengthSquared() > 0.01f && _caixaDoCarro.Contains(Object.PointToLocal(ponto));

    /// <summary>After the animation: the seated character follows its seat, and the view follows the car.</summary>
    void NoBanco()
    {
        if (Dirigindo != this || !_p.Exists()) return;

        if (_rede.Exists() && _rede.IsSpawned) TulmarAvisos.Combustivel(_rede.Combustivel);
        // Knocked out, no key does anything, and their row would show through the grey veil.
        if (!TulmarTelas.InconscienciaNaTela)
            TulmarAvisos.TeclasDoCarro(Motorista, _rede.Exists() ? _rede.MotorLigado : _som.Exists() && _som.MotorLigado,
                _acao == 1 ? PortaAberta(_sentado) : null);
        var banco = _bancos[_sentado];
        _p.Object.Rotation = Rotation;
        if (banco.Quadril.Exists()) _p.Object.Position += banco.Quadril.Position - QuadrilDoCorpo(_p);
        _p.Motion.MoveDirection = Vector2.Zero;
        _p.Motion.MoveScale = 0;
        foreach (var r in _p.Object.GetAllInChildren<Renderer>(includeInactive: true)) EsconderSeNaoForCorpo(r);
        if (Device.IsPhone) EsconderToqueAPe();
        PosarLocal();
        PosicionarCamera();
    }

    /// <summary>Where the body's hips are: the local network body's hips bone, else the character's own root.</summary>
    static Vector3 QuadrilDoCorpo(KitCharacter eu) =>
        CorpoLocal()?.Bone(HumanBone.Hips)?.Position ?? eu.Position;

    static Animator? _corpoDesenhado;

    /// <summary>
    /// The local player's body as he and the outside view see it: his own character's animated body. His network body, which
    /// the others see, draws nothing on his own machine; a body bent in its place left the drawn legs hanging straight through
    /// the car's floor. Without a drawn body, the network body.
    /// </summary>
    static Animator? CorpoLocal()
    {
        if (_corpoDesenhado.Exists() && _corpoDesenhado.GetInParents<KitCharacter>() == KitCharacter.Local) return _corpoDesenhado;

        var corpos = KitCharacter.Local?.GetAllInChildren<Animator>(includeInactive: true) ?? [];
        _corpoDesenhado = Array.Find(corpos, static corpo => corpo.IsHumanoid && corpo.HasParameter(ParametrosDoCorpo.Altura));
        return _corpoDesenhado.Exists()
            ? _corpoDesenhado
            : TulmarPlayerProxy.Todos.Find(static proxy => proxy.Exists() && proxy.IsOwner)?.Corpo;
    }

    void Devolver()
    {
        if (!_liberarPendente || Dirigindo == this || Clock.Time < _liberarNaoAntes) return;
        if (!ParadoDeVerdade() && Clock.Time <= _liberarAte) return;

        (_liberarPendente, _encostado) = (false, false);
        _rede?.Largar();
    }
}
