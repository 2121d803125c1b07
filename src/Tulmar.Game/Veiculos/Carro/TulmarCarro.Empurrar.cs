using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// A player on foot pushing the car, which the server handed to his client: the force while he walks into the bumper, the jolts
// that free a stalled car, his hands, view and pose, and the flip of a car that lies on its side.
public sealed partial class TulmarCarro
{
    const float EmpurrarVelocidade = 1.4f, EmpurrarAceleracao = 2.2f, EmpurrarLonge = 2.2f, EmpurrarParado = 120, EmpurrarMaximo = 1_000_000_000;
    const float GrudarDistancia = 0.62f, GrudarLado = 0.7f, GrudarVelocidade = 3, RitmoDoPasso = 0.7777778f, SegundosDeFolego = 45, GiroLivre = 140;
    const float TrancoAbaixoDe = 0.3f, IntervaloDoTranco = 1, FolegoDoTranco = 0.05f, SegundosParaPreso = 4;
    const float ParadoAbaixoDe = 0.15f, ParadoPor = 0.5f, EmpurraoVelocidade = 1.8f, EmpurraoRodaLivre = 0.8f;
    const float AntesDeSoltar = 0.3f, NoArMaximo = 0.12f, ComandoMinimo = 0.3f, OlharMinimo = 0.35f;
    const float ParadoComRodasNoAr = 0.7f, PresoPor = 60, Tranco1 = 0.8f, TrancoNoAr = 0.3f;
    const float RodaLivre = 0.0001f, AmortecerDeLado = 6, DesvirarChute = 1.08f;

    static readonly (float X, float Z)[] PassosDoDesvirar = [(0, 0), (1, 0), (-1, 0), (1.5f, 0), (-1.5f, 0), (0, 1.5f), (0, -1.5f)];
    static readonly float[] Alturas = [0.5f, 1.0f, 1.6f];
    static readonly Collider[] _sobrepostos = new Collider[16];
    static readonly RayHit[] _toques = new RayHit[16];

    [Transient] bool _empurrando, _empurrarFrente, _forcaAgora;
    [Transient] float _empurrarDesde, _semAndarDesde, _noArDesde = -1, _carroParadoDesde = -1, _proximoTranco, _presoEmpurrando;
    [Transient] float _presoAte = -1, _paradoDesde = -1, _rodaLivreAte = -1;

    // How far from the bumper the pusher may stand before he counts as having let go. The server grants a push from up to 3.5 m,
    // and one who stood further off than the push's own 2.2 m was told at once that he let go of the car he had just been given:
    // he keeps the ground he stood on while the glue draws him in, and the push's own reach once he has come within it.
    [Transient] float _alcanceDoEmpurrao = EmpurrarLonge;
    [Transient] int _trancosParaCobrar;
    [Transient] Vector3 _empurrarDir;
    [Transient] object? _travouArmaDe;
    [Transient] (MotionGraph? Grafo, MotionSwitch? Chave) _agachar;

    public static TulmarCarro? EmpurrandoAgora { get => field.OrNull(); private set; }

    /// <summary>When the local player last let go of a push or an unstick countdown, in unscaled seconds.</summary>
    public static float SoltouEm { get; private set; } = -10;

    /// <summary>
    /// A start of the engine starts its clock again from naught: a let-go kept from the clock before would lie seconds ahead of
    /// the new one, and the use key would go on letting go of a push that nobody makes until the new clock caught up with it.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void ZerarSoltura() => SoltouEm = -10;

    // What the last pushes did, for the developer's push check; no feature reads them.
    public static int EmpurroesContinuos { get; private set; }

    public static int Trancos { get; private set; }

    public static float MetrosEmpurrados { get; private set; }

    /// <summary>The last move command of a push: sideways, forward.</summary>
    public static Vector2 DiagCmd { get; private set; }

    /// <summary>The last product of the pusher's facing and the push direction.</summary>
    public static float DiagDot { get; private set; }

    /// <summary>The last distance on the ground from the pusher to the bumper he pushes.</summary>
    public static float DiagDist { get; private set; }

    /// <summary>Why the last push stopped.</summary>
    public static string DiagParou { get; private set; } = "";

    public static int DiagQuadrosComForca { get; private set; }

    public static int DiagPassosDeForca { get; private set; }

    public static int DiagGrudou { get; private set; }

    /// <summary>The pusher's stamina after the last drain.</summary>
    public static float DiagEstamina { get; private set; }

    /// <summary>
    /// The car did not move under a push for a while, found no room to be flipped, or stands on fewer than three wheels: the
    /// wheel offers the unstick.
    /// </summary>
    public bool PresoAqui => Clock.Time < _presoAte || RodasSemChao > 1;

    /// <summary>Wheels with no ground under them, by a ray from each wheel's centre: a kinematic car's wheels report none.</summary>
    public int RodasSemChao => _tavro.Exists()
        ? _tavro.Rodas().Count(r => !ChaoNaDirecao(r.Object.Position, -Object.Up, (r.Radius + r.SuspensionDistance) * r.Object.WorldScale.Y + 0.25f, r.GroundMask))
        : 0;

    /// <summary>Wheels whose own contact reports no ground, while the car rolls under a push.</summary>
    int RodasNoArFisica() => _tavro.Exists() ? _tavro.Rodas().Count(roda => !roda.IsGrounded) : 0;

    /// <summary>The push that the server granted: a flip when the car lies tilted, else a push for as long as the player walks.</summary>
    public void Empurrar(bool paraFrente, bool desvirar)
    {
        if (_rb is not { IsKinematic: false } corpo || Dirigindo == this) return;

        corpo.WakeUp();
        if (desvirar) DepoisDeDesvirar(Desvirar(), paraFrente);
        else ComecarEmpurrarContinuo(paraFrente);
    }

    /// <summary>Lets go of the local player's push, with no notice: the badge's button.</summary>
    public static void SoltarEmpurrao() => EmpurrandoAgora?.PararDeEmpurrar(null);

    void ComecarEmpurrarContinuo(bool paraFrente)
    {
        (_empurrando, _empurrarFrente, _forcaAgora) = (true, paraFrente, false);
        (_empurrarDesde, _semAndarDesde, _carroParadoDesde, _presoEmpurrando, _trancosParaCobrar) = (Clock.Time, Clock.Time, -1, 0, 0);
        (_proximoTranco, _empurrarDir, _rodaLivreAte, _noArDesde) = (Clock.Time + 0.5f, EmpurrarRumoAgora(), -1, -1);
        _liberarPendente = false;
        var longe = KitCharacter.Local is { } eu ? (eu.Position - PontoDoEmpurrao).XZ.Length() : 0;
        _alcanceDoEmpurrao = Math.Clamp(longe, EmpurrarLonge, TulmarCarroRede.AlcanceDoEmpurrar);
        EmpurrandoAgora = this;
        EmpurroesContinuos++;
        RodasRetas();
        RodasLivres(false);
        TulmarSeloDoEmpurrar.Mostrar(true);
        MaosLivres(true);
    }

    /// <summary>The car's forward on the ground, signed by the push: the way the car goes.</summary>
    Vector3 EmpurrarRumoAgora() => (Object.Forward with { Y = 0 }).Normalized * (_empurrarFrente ? 1 : -1);

    Vector3 PontoDoEmpurrao => _empurrarFrente ? PortaMalasMundo : CapoMundo;

    /// <summary>Each frame of a push: the checks that end it, the pusher's place, his speed and his breath.</summary>
    void EmpurrarContinuo()
    {
        if (!_empurrando || Dirigindo == this) return;

        var eu = KitCharacter.Local;
        if (!eu.Exists() || (_rede is { EmRede: true, IsOwner: false }) || _rb is not { IsKinematic: false } corpo || _rede is { Ocupado: true }
            || Clock.Time - _empurrarDesde > EmpurrarMaximo)
        {
            PararDeEmpurrar(null);
            return;
        }

        var frente = Object.Forward with { Y = 0 };
        if (frente.LengthSquared() < 0.01f)
        {
            PararDeEmpurrar(null);
            return;
        }

        _empurrarDir = frente.Normalized * (_empurrarFrente ? 1 : -1);
        var ponto = PontoDoEmpurrao;
        var distancia = (eu.Position - ponto).XZ.LengthSquared();
        if (distancia > _alcanceDoEmpurrao * _alcanceDoEmpurrao)
        {
            PararDeEmpurrar(T("Você soltou o carro", "You let go of the car"));
            return;
        }

        _alcanceDoEmpurrao = MathF.Max(EmpurrarLonge, MathF.Min(_alcanceDoEmpurrao, MathF.Sqrt(distancia)));

        if (Clock.Time - _empurrarDesde > AntesDeSoltar && !TulmarTeclas.Digitando && Input.Pressed(TulmarSeloDoEmpurrar.TeclaDeSoltar()))
        {
            PararDeEmpurrar(null);
            return;
        }

        var movimento = eu.Motion;
        if (!movimento.IsGrounded)
        {
            if (_noArDesde < 0) _noArDesde = Clock.Time;
            if (Clock.Time - _noArDesde > NoArMaximo)
            {
                PararDeEmpurrar(null);
                return;
            }
        }
        else _noArDesde = -1;

        if (Agachado(movimento))
        {
            PararDeEmpurrar(null);
            return;
        }

        var comando = movimento.MoveDirection;
        var escala = MathF.Max(movimento.MoveScale, 0.0001f);
        movimento.MoveDirection = new Vector2(0, MathF.Max(comando.Y, 0));
        var olhar = (eu.Object.Forward with { Y = 0 }).Normalized;
        var olharNoRumo = Vector3.Dot(olhar, _empurrarDir);
        var forca = comando.Y * escala > ComandoMinimo && olharNoRumo > OlharMinimo;
        (DiagCmd, DiagDot, DiagDist) = (comando * escala, olharNoRumo, MathF.Sqrt(distancia));
        if (forca)
        {
            DiagQuadrosComForca++;
            _semAndarDesde = Clock.Time;
        }
        else if (Clock.Time - _semAndarDesde > EmpurrarParado)
        {
            PararDeEmpurrar(null);
            return;
        }

        if (forca != _forcaAgora)
        {
            _forcaAgora = forca;
            RodasLivres(forca);
        }

        Grudar(eu, ponto);
        TulmarMovimentoState.Segurar(this, RitmoDoPasso);
        if (forca && !Folego(eu, Rampa() * Clock.DeltaTime * eu.Stamina.Max / SegundosDeFolego)) return;
        if (forca) MetrosEmpurrados += Clock.DeltaTime * MathF.Max(Vector3.Dot(corpo.Velocity, _empurrarDir), 0);
        if (_trancosParaCobrar < 1) return;

        var custo = eu.Stamina.Max * FolegoDoTranco * _trancosParaCobrar;
        _trancosParaCobrar = 0;
        Folego(eu, custo);
    }

    /// <summary>The pusher's crouch wish, looked up once in his motion graph: crouching lets go of the car.</summary>
    bool Agachado(MotionController movimento)
    {
        var grafo = movimento.Graph;
        if (_agachar.Grafo != grafo) _agachar = (grafo, grafo.FindSwitch("crouch"));
        return _agachar.Chave?.On == true;
    }

    /// <summary>Uphill costs up to twice the breath: a full bar lasts 45 s on the level, 22.5 s at 10 degrees and more.</summary>
    float Rampa()
    {
        var subida = MathF.Asin(Math.Clamp((Object.Forward * (_empurrarFrente ? 1 : -1)).Y, -1, 1)) * Maths.ToDegrees / 10;
        return subida < 0 ? 1 : 1 + MathF.Min(subida, 1);
    }

    bool Folego(KitCharacter eu, float gasto)
    {
        eu.Stamina.Spend(gasto);
        DiagEstamina = eu.Stamina.Current;
        if (!eu.Stamina.IsExhausted) return true;

        PararDeEmpurrar(T("Sem fôlego para empurrar", "Out of breath to push"));
        return false;
    }

    /// <summary>Each physics step of a push with the force on: toward 1.4 m/s, sideways slip damped, jolts when it stalls.</summary>
    void ForcaDoEmpurrao()
    {
        if (!_empurrando || !_forcaAgora || _rb is not { IsKinematic: false } corpo) return;

        var v = Vector3.Dot(corpo.Velocity, _empurrarDir);
        var a = Math.Clamp((EmpurrarVelocidade - v) / MathF.Max(Clock.DeltaTime, 0.005f), 0, EmpurrarAceleracao);
        if (a > 0) corpo.AddForce(_empurrarDir * a, ForceKind.Acceleration);

        var noAr = RodasNoArFisica();
        if (v < TrancoAbaixoDe || (v < ParadoComRodasNoAr && noAr >= 2))
        {
            if (_carroParadoDesde < 0) _carroParadoDesde = Clock.Time;
            _presoEmpurrando += Clock.DeltaTime;
            if (_presoEmpurrando >= SegundosParaPreso) _presoAte = Clock.Time + PresoPor;
            if (Clock.Time - _carroParadoDesde >= (noAr >= 2 ? TrancoNoAr : Tranco1) && Clock.Time >= _proximoTranco) Tranco(corpo);
        }
        else (_presoEmpurrando, _carroParadoDesde) = (0, -1);

        var lado = Vector3.Cross(Vector3.Up, _empurrarDir);
        corpo.AddForce(lado * (-AmortecerDeLado * Vector3.Dot(lado, corpo.Velocity)), ForceKind.Acceleration);
        corpo.AngularVelocity = corpo.AngularVelocity with { Y = corpo.AngularVelocity.Y / 2 };
        DiagPassosDeForca++;
    }

    void Tranco(RigidBody corpo)
    {
        _proximoTranco = Clock.Time + IntervaloDoTranco;
        RodasLivres(true);
        corpo.WakeUp();
        corpo.AddForce(_empurrarDir * EmpurraoVelocidade, ForceKind.VelocityChange);
        _trancosParaCobrar++;
        Trancos++;
    }

    /// <summary>Keeps the pusher 0.62 m behind the bumper; he may slide along it by 0.7 m either way.</summary>
    void Grudar(KitCharacter eu, Vector3 ponto)
    {
        var lado = Vector3.Cross(Vector3.Up, _empurrarDir).Normalized;
        var s = Math.Clamp(Vector3.Dot(eu.Position - ponto, lado), -GrudarLado, GrudarLado);
        var alvo = (ponto - _empurrarDir * GrudarDistancia + lado * s) with { Y = eu.Position.Y };
        var passo = alvo - eu.Position;
        var maximo = GrudarVelocidade * Clock.DeltaTime;
        if (passo.Length() > maximo) passo = passo.Normalized * maximo;
        if (passo.LengthSquared() <= 0.000001f) return;

        eu.Motion.Teleport(eu.Position + passo, eu.Object.Rotation);
        DiagGrudou++;
    }

    void PararDeEmpurrar(string? aviso)
    {
        if (!_empurrando) return;

        DiagParou = !string.IsNullOrEmpty(aviso) ? aviso
            : Clock.Time - _semAndarDesde > EmpurrarParado ? "parou de andar"
            : "outro motivo (dono/ocupado/tempo)";
        (_empurrando, _forcaAgora) = (false, false);
        if (EmpurrandoAgora == this) EmpurrandoAgora = null;
        SoltouEm = Clock.UnscaledTime;
        TulmarSeloDoEmpurrar.Mostrar(false);
        MaosLivres(false);
        FreioDeEstacionar();
        (_liberarPendente, _liberarAte, _liberarNaoAntes) = (true, Clock.Time + SegundosParaDevolver, Clock.Time + 0.2f);
        if (!string.IsNullOrEmpty(aviso)) TulmarAvisos.Curto(aviso, 2);
    }

    /// <summary>The pusher's hands off his weapons, his view held toward the push, his body leaning on the car, or all back.</summary>
    void MaosLivres(bool empurrando)
    {
        if (KitCharacter.Local is not { } eu) return;

        if (empurrando && _travouArmaDe is null && eu.Inventory.LockToNothing(this)) _travouArmaDe = this;
        if (!empurrando && _travouArmaDe is not null)
        {
            eu.Inventory.Unlock(this);
            _travouArmaDe = null;
        }

        TulmarCombateSync.Local?.AvisarEmpurrando(empurrando);
        TulmarCameraDoEmpurrar.Ligar(empurrando);
        if (empurrando) eu.Aim.LimitYaw(_empurrarDir.Length() > 0.1f ? _empurrarDir : EmpurrarRumoAgora(), GiroLivre);
        else
        {
            eu.Aim.FreeYaw();
            TulmarMovimentoState.Largar(this);
        }

        var pose = eu.Object.Get<TulmarPoseDeEmpurrar>() ?? (empurrando ? eu.Object.Add<TulmarPoseDeEmpurrar>() : null);
        pose?.Ativo = empurrando;
    }

    void RodasRetas()
    {
        if (_tavro.Exists())
        {
            _tavro.frontLeftWheel?.SteerAngle = 0;
            _tavro.frontRightWheel?.SteerAngle = 0;
        }

        _volanteH = 0;
    }

    /// <summary>Free wheels roll under the push; braked ones hold the car while the pusher stands still.</summary>
    void RodasLivres(bool livres)
    {
        if (!_tavro.Exists()) return;

        foreach (var roda in _tavro.Rodas()) (roda.MotorTorque, roda.BrakeTorque) = livres ? (RodaLivre, 0f) : (0f, _freioParado);
    }

    void FreioDeEstacionar()
    {
        if (!_tavro.Exists() || Dirigindo == this) return;

        foreach (var roda in _tavro.Rodas()) (roda.MotorTorque, roda.BrakeTorque) = (0, _freioParado);
    }

    /// <summary>After a flip's kick the wheels roll free for a moment; then the parking brake comes back.</summary>
    void FimDaRodaLivre()
    {
        if (_empurrando || _rodaLivreAte <= 0 || Clock.Time <= _rodaLivreAte) return;

        _rodaLivreAte = -1;
        FreioDeEstacionar();
    }

    /// <summary>The car rests: slower than 0.15 m/s and barely turning, for half a second.</summary>
    bool ParadoDeVerdade()
    {
        if (_rb is not { IsKinematic: false } corpo) return true;

        if (corpo.Velocity.LengthSquared() < ParadoAbaixoDe * ParadoAbaixoDe && corpo.AngularVelocity.LengthSquared() < 0.04f)
        {
            if (_paradoDesde < 0) _paradoDesde = Clock.Time;
            return Clock.Time - _paradoDesde >= ParadoPor;
        }

        _paradoDesde = -1;
        return false;
    }

    /// <summary>Sets a tilted car on its wheels nearby, keeping its heading; false when no place has room for it.</summary>
    bool Desvirar()
    {
        var giro = GiroDePe();
        if (!AcharLugarDePe(giro, out var lugar)) return false;

        if (_rb.Exists()) (_rb.Velocity, _rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        Object.SetPose(lugar, giro);
        return true;
    }

    /// <summary>Sets the car upright where it lies or nearby, as a granted push on a tilted car does.</summary>
    public bool Teste_Desvirar() => Desvirar();

    /// <summary>
    /// A car set upright is nudged the way it was pushed and rolls free for a moment; one that found no room counts as stuck,
    /// so the wheel offers the unstick. Either way it goes back to the server once it rests.
    /// </summary>
    void DepoisDeDesvirar(bool colocado, bool paraFrente)
    {
        if (colocado)
        {
            var rumo = GiroDePe() * Vector3.UnitZ;
            _rb?.AddForce(rumo * (paraFrente ? DesvirarChute : -DesvirarChute), ForceKind.VelocityChange);
            RodasLivres(true);
            _rodaLivreAte = Clock.Time + EmpurraoRodaLivre;
            (_liberarPendente, _liberarAte, _liberarNaoAntes) = (true, Clock.Time + SegundosParaDevolver, Clock.Time + 1);
            return;
        }

        _presoAte = Clock.Time + PresoPor;
        TulmarAvisos.Curto(T("Sem espaço para desvirar aqui: use DESATOLAR", "No room to flip here: use UNSTICK"), 3);
        (_liberarPendente, _liberarAte, _liberarNaoAntes) = (true, Clock.Time + SegundosParaDevolver, Clock.Time + 0.2f);
    }

    /// <summary>Upright, with the heading the car has: its forward on the ground, or its underside when it points up or down.</summary>
    Quaternion GiroDePe()
    {
        var rumo = Object.Forward with { Y = 0 };
        if (rumo.LengthSquared() < 0.01f) rumo = -Object.Up with { Y = 0 };
        return rumo.LengthSquared() > 0.0001f ? Quaternion.Look(rumo.Normalized, Vector3.Up) : Quaternion.FromYaw(Object.Angles.Y);
    }

    bool AcharLugarDePe(Quaternion giro, out Vector3 lugar)
    {
        var (direita, adiante) = (giro * Vector3.UnitX, giro * Vector3.UnitZ);
        var (centro, meio) = (CentroDaCaixa, MeioDoCarro);
        foreach (var (x, z) in PassosDoDesvirar)
        {
            foreach (var h in Alturas)
            {
                lugar = Position + direita * x + adiante * z + Vector3.Up * h;
                if (BateAli(lugar, giro) || AtravessaAlgo(meio, lugar + giro * (centro * Object.WorldScale))) continue;
                if (!ChaoNaDirecao(lugar + Vector3.Up * 0.5f, Vector3.Down, h + 3.5f)) continue;

                return true;
            }
        }

        lugar = Position;
        return false;
    }

    bool BateAli(Vector3 p, Quaternion giro)
    {
        var medido = _caixaDoCarro.Size.LengthSquared() > 0.01f;
        var e = _caixaDoCarro.Size / 2;
        var meia = medido ? new Vector3(0.9f * e.X, 0.9f * MathF.Max(e.Y - 0.2f, 0.2f), 0.9f * e.Z) : new Vector3(0.9f, 0.495f, 2.025f);
        var centro = medido ? _caixaDoCarro.Center + new Vector3(0, 0.2f, 0) : new Vector3(0, 1.2f, 0);
        var n = Physics.OverlapBox(p + giro * centro, meia, giro, _sobrepostos, MascaraDoMundo);
        for (var i = 0; i < n; i++)
        {
            if (_sobrepostos[i].Body != _rb) return true;
        }

        return false;
    }

    bool DoCarro(Collider c) => (c.Body is { } b && b == _rb) || c.Object.IsInside(Object);

    bool AtravessaAlgo(Vector3 de, Vector3 ate)
    {
        var d = Vector3.Distance(de, ate);
        if (d < 0.05f) return false;

        var n = Physics.RaycastAll(de, (ate - de) / d, _toques, d, MascaraDoMundo);
        for (var i = 0; i < n; i++)
        {
            if (!DoCarro(_toques[i].Collider)) return true;
        }

        return false;
    }

    /// <summary>Ground of the world along a ray, the car's own colliders left out; a wheel's own ground mask may stand for the world's.</summary>
    bool ChaoNaDirecao(Vector3 de, Vector3 rumo, float alcance, int mascara = MascaraDoMundo)
    {
        var n = Physics.RaycastAll(de, rumo, _toques, alcance, mascara);
        for (var i = 0; i < n; i++)
        {
            if (!DoCarro(_toques[i].Collider)) return true;
        }

        return false;
    }
}
