namespace Tulmar.Game;

// The running half: keys and buttons become the driving model's inputs and the driver inputs on the network; doors, lights and
// the engine follow the synced state; a car that another client drives is mirrored.
public sealed partial class TulmarCarro
{
    const string Frente = "fen4", Tras = "fen5", Esquerda = "fen6", Direita = "fen7", Freio = "fen8", Atirar = "fen17", Interagir = TulmarTeclas.IdDeUsar;
    const float VolantePorSegundo = 2.5f, VolanteDeForaPorSegundo = 4;
    const float AcaoDepois = 0.5f, AlcanceDaMiraNaPorta = 1.8f, EmpurraDaPorta = 0.6f;

    /// <summary>Below this speed, in metres a second, a car with no pedal down holds still.</summary>
    const float SeguraAbaixoDe = 0.6f;

    /// <summary>Above this speed, in metres a second, a car whose engine stops rolls on instead of standing on its brake.</summary>
    const float RolaAcimaDe = 2;

    /// <summary>Seconds after sitting down at which the player pulls his door shut behind him.</summary>
    const float FecharAPortaDepois = 0.6f;
    const float SaltoDaPose = 2500, SuavizarFora = 0.15f;
    const float RaioPadrao = 0.4f;

    /// <summary>Let go of the throttle and a running engine slows the car about 1.5 m/s² through its driven wheels.</summary>
    public const float FreioDoMotor = 0.12f;

    static readonly Color MotorAceso = new(1, 0.86f, 0.4f, 1), MotorApagado = new(1, 1, 1, 0.8f);

    [Transient] TavroInputController? _toque;
    [Transient] TavroCustomButton? _botaoAcao, _botaoCamera, _botaoBuzina, _botaoMotor;
    [Transient] TulmarArrastarCameraDoCarro? _arrastar;
    [Transient] Sprite? _iconePorta, _iconeSair;
    [Transient] Image? _brilhoDaAcao, _imagemDaAcao;
    [Transient] float _volanteH;
    [Transient] bool _rolaSemMotor;
    [Transient] int _acao = 2;
    [Transient] float _empurrarAte;
    [Transient] Vector3 _velFora;
    [Transient] float _giroRodas;
    [Transient] float _testeAcelerar, _testeVirar;
    [Transient] bool _testeBuzina, _testeIgnicao, _testeVirarLigado;
    [Transient] bool _observado;
    [Transient] bool _portaPuxada;

    /// <summary>The local player's own door as he starts aiming at it from his seat, and null as he stops or gets out.</summary>
    public static event Action<TulmarPortaDoCarro?>? PortaMiradaDeDentro;

    /// <summary>His own door, while the seated local player aims at it from inside.</summary>
    [Transient] TulmarPortaDoCarro? _portaNaMira;

    public float VolanteAgora => _volanteH;

    /// <summary>The speed of a car that another machine drives, as its pose shows it here.</summary>
    public float VelocidadeObservada => _velFora.Length();

    public int Acao => _acao;

    public static bool Apertado(TavroCustomButton? botao) => botao.Exists() && botao.IsButtonPressed();

    public void AcharControles()
    {
        if (TulmarControlesDoCarro.Instancia is not { } set || set.Toque == _toque) return;

        (_toque, _botaoAcao, _botaoCamera, _botaoBuzina, _botaoMotor, _arrastar) = (set.Toque, set.Acao, set.Camera, set.Buzina, set.Motor, set.Arrastar);
        (_iconePorta, _iconeSair, _brilhoDaAcao, _imagemDaAcao) = (set.IconePorta, set.IconeSair, set.BrilhoDaAcao, set.Acao?.Get<Image>());
    }

    /// <summary>The action button shows the door while the door is aimed at, else the way out, and pulses to be found.</summary>
    void OlharDaAcao()
    {
        if (!_imagemDaAcao.Exists()) return;

        var icone = _acao == 1 ? _iconePorta : _iconeSair;
        if (icone.Exists() && _imagemDaAcao.Sprite != icone) _imagemDaAcao.Sprite = icone;
        var p = 0.5f + 0.5f * MathF.Sin(6.3f * Clock.UnscaledTime);
        var r = Maths.Clamp01(0.7f * p);
        _imagemDaAcao.Color = new Color(1, 1 - 0.08f * r, 1 - 0.38f * r, 1);
        _brilhoDaAcao?.Color = new Color(1, 0.83f, 0.25f, 0.22f + 0.43f * p);
    }

    public void MostrarBotoes(bool sim)
    {
        if (!_toque.Exists() || (!sim && Dirigindo.Exists() && Dirigindo != this)) return;

        _toque.Object.SetActive(sim);
        if (!sim) return;

        foreach (var botao in (ReadOnlySpan<TavroCustomButton?>)[_toque.accelerateButton, _toque.revButton, _toque.leftButton, _toque.rightButton,
                     _toque.brakeButton, _botaoBuzina, _botaoMotor])
            botao?.Object.SetActive(Motorista);
        _toque.headLightsButton?.Object.SetActive(Motorista && _luzesTavro?.headlightElements.Length > 0);
        _toque.signalLightsButton?.Object.SetActive(Motorista && _luzesTavro?.signalElements.Length > 0);
        _toque.extraLightsButton?.Object.SetActive(Motorista && _luzesTavro?.extraLightsElements.Length > 0);
        _toque.sirenButton?.Object.SetActive(Motorista && _sirene.Exists());
        _botaoAcao?.IsButtonClicked();
        _botaoCamera?.IsButtonClicked();
        _botaoMotor?.IsButtonClicked();
        _arrastar?.Consumir();
    }

    protected override void OnFrame()
    {
        LevarACamera();
        var dt = Clock.DeltaTime;
        _observado = _rede.Exists() && _rede.IsSpawned && !_rede.IsOwner;
        if (_observado) Observar(dt);

        if (Dirigindo != this)
        {
            if (_tavro.Exists() && _rb is { IsKinematic: false, IsSleeping: false }) _tavro.PosarRodas();
            FimDaRodaLivre();
            Devolver();
            ContagemDoDesatolar();
            return;
        }

        if (!_p.Exists())
        {
            Sair();
            return;
        }

        var teclas = !TulmarTeclas.Digitando;
        var maos = !Desacordado;
        float comando = 0, virar = 0, e = 0;
        var freio = false;
        if (Motorista && maos)
        {
            comando = (Segura(Frente) ? 1 : 0) - (Segura(Tras) ? 1 : 0);
            virar = (Segura(Direita) ? 1 : 0) - (Segura(Esquerda) ? 1 : 0);
            if (_testeVirarLigado) virar = _testeVirar;
            freio = Segura(Freio) || Apertado(_toque?.brakeButton);
            Ignicao(teclas);
            e = Acelerar(comando);
            if (_botaoMotor?.Get<Image>() is { } img && _som.Exists() && img.Color != (_som.MotorLigado ? MotorAceso : MotorApagado))
                img.Color = _som.MotorLigado ? MotorAceso : MotorApagado;
        }

        // A passenger's driving keys do nothing, and he is told why rather than left to guess.
        if (!Motorista && maos && teclas && (TulmarTeclas.Apertou(Frente) || TulmarTeclas.Apertou(Tras)))
            TulmarAvisos.Curto(TulmarLugarDoCarro.SoOMotoristaDirige(_sentado), 2.5f);

        // A car that another machine drives keeps the steering and the pedals that its driver sends (Observar): a passenger's
        // own zero once held its steering wheel near the middle, and its engine at idle whatever the driver did.
        if (!_observado) _volanteH = Maths.MoveTowards(_volanteH, Motorista ? virar : 0, VolantePorSegundo * dt);
        if (Motorista && _tavro.Exists())
        {
            (_tavro.entradaFreio, _tavro.entradaV, _tavro.entradaH) = (freio || SeguraParado(e), e, _volanteH);
            _tavro.freioDoMotor = !_som.Exists() || _som.MotorRodando ? FreioDoMotor : 0;
        }
        TulmarSomAmbiente.NoCarro = _primeira;

        var buzina = false;
        if (Motorista)
        {
            buzina = maos && ((teclas && Segura(Atirar)) || Apertado(_botaoBuzina) || _testeBuzina);
            if (_rede.Exists() && _rede.IsSpawned)
            {
                AvisarNaBomba();
                _rede.EnviarDoMotorista(MathF.Abs(e), _volanteH, LuzesAgora(freio, e < 0), buzina, _som?.DeslizeAtual ?? 0);
            }
        }

        if (_som.Exists())
        {
            _som.OuvinteDentro = _primeira;
            if (!_observado) (_som.Acelerador, _som.PedalTras) = (Motorista ? MathF.Abs(e) : 0, e < 0 && Motorista);
            if (Motorista)
            {
                _som.Buzina(buzina);
                if (maos && teclas && (Input.Pressed(Key.H) || Input.Pressed(Key.T) || Input.Pressed(Key.E) || Input.Pressed(Key.P))) _som.Botao();
            }
        }

        if (maos && ((teclas && TulmarTeclas.Apertou(TulmarTeclas.TerceiraPessoa)) || _botaoCamera?.IsButtonClicked() == true)) TrocarVista();
        Olhar(dt);
        MirarNaPorta();
        MostrarPortaNaMira();
        OlharDaAcao();
        PuxarAPorta();
        if (maos && Clock.Time - _entrouEm > AcaoDepois && ((teclas && TulmarTeclas.Apertou(Interagir)) || _botaoAcao?.IsButtonClicked() == true))
        {
            if (_acao == 1) AlternarPorta(_sentado);
            else Sair();
        }
    }

    static bool Segura(string acao) => TulmarTeclas.Segurando(acao);

    /// <summary>
    /// A car at rest with no pedal down stands on its brake, its engine off or idling: it does not creep down a slope into the
    /// sea while its driver looks away, and the pedals take over at once. A car whose engine stops on the move (its tank run
    /// dry, or the key turned) rolls on under its own weight until the driver brakes, and holds once it has come to rest: with
    /// the engine off it stood on its brakes at any speed, and a car that ran dry at 60 km/h stopped dead within a few metres.
    /// A car set down on a slope with its engine off is held as it lands.
    /// </summary>
    bool SeguraParado(float pedal)
    {
        var rapido = _rb.Exists() ? _rb.Velocity.Length() : 0;
        var parado = rapido < SeguraAbaixoDe;
        if (_som.Exists() && !_som.MotorRodando)
        {
            if (parado) _rolaSemMotor = false;
            return pedal == 0 && !_rolaSemMotor;
        }

        _rolaSemMotor = rapido >= RolaAcimaDe;
        return pedal == 0 && parado;
    }

    /// <summary>
    /// Once seated, the player shuts his own door, once: nobody drives off with it swinging. He may open it again from inside,
    /// and getting out opens it.
    /// </summary>
    void PuxarAPorta()
    {
        if (_portaPuxada || Clock.Time - _entrouEm < FecharAPortaDepois) return;

        _portaPuxada = true;
        if (_bancos[_sentado].Porta is { Aberta: true }) AlternarPorta(_sentado);
    }

    void Ignicao(bool teclas)
    {
        if (!_som.Exists()) return;
        if (!((teclas && TulmarTeclas.Apertou(TulmarTeclas.MotorDoCarro)) || _botaoMotor?.IsButtonClicked() == true || _testeIgnicao)) return;

        _testeIgnicao = false;
        if (_rede.Exists() && _rede.IsSpawned) _rede.PedirMotor(!_som.MotorLigado);
        else if (_som.MotorLigado) _som.Desligar();
        else _som.Ligar();
    }

    /// <summary>The throttle: nothing while the engine is off or starting, and no more forwards at the top speed.</summary>
    float Acelerar(float comando)
    {
        if (_som.Exists() && !_som.MotorRodando) return 0;

        var e = Math.Clamp(comando + _testeAcelerar, -1, 1);
        if (e > 0 && _rb.Exists() && Vector3.Dot(_rb.Velocity, Object.Forward) * 3.6f >= VelocidadeMaxima) e = 0;
        return e;
    }

    /// <summary>
    /// Whether the seated player looks at his own door. The camera still stands where the last frame put it, beside the car as it
    /// was then, and a car driven at speed has since moved on by more than the door's length: the aim is taken from the camera's
    /// place on the car as it stands now. Taken from the world, it passed behind the door of a car on the move, and F got the
    /// driver out onto the road at speed instead of opening the door he looked at.
    /// </summary>
    void MirarNaPorta()
    {
        _acao = 2;
        if (!_primeira || !_camera.Exists() || _bancos[_sentado].GatilhoDaPorta is not { } gatilho) return;

        var (de, rumo) = MiraDeDentro;
        if (gatilho.Raycast(de, rumo, out _, AlcanceDaMiraNaPorta)) _acao = 1;
    }

    /// <summary>
    /// Seated, the hands' aim is off (F opens the door aimed at, else gets out): while he aims at his own door from inside, its
    /// prompt stands beside the crosshair as it does for a player outside, saying whether F opens or shuts it. Without it
    /// nothing told a player at the wheel that the open door he looked at would close, and not that he would get out.
    /// </summary>
    void MostrarPortaNaMira()
    {
        var porta = _acao == 1 ? _bancos[_sentado].GatilhoDaPorta?.Object.Get<TulmarPortaDoCarro>() : null;
        if (porta == _portaNaMira) return;

        _portaNaMira = porta;
        Guard.Raise(PortaMiradaDeDentro, porta);
    }

    /// <summary>Takes the door's prompt away as he gets out: his hands' aim takes over from the next frame.</summary>
    void EsquecerPortaNaMira()
    {
        if (!_portaNaMira.Exists()) return;

        _portaNaMira = null;
        Guard.Raise(PortaMiradaDeDentro, (TulmarPortaDoCarro?)null);
    }

    protected override void OnPhysicsStep()
    {
        if (!_rb.Exists() || _rb.IsKinematic) return;

        ForcaDoEmpurrao();
        ArrastoDaAgua(Clock.PhysicsStep);
        SairDeOutroCarro();
        var limite = VelocidadeMaxima / 3.6f;
        var v = _rb.Velocity;
        if (v.Length() > limite) _rb.Velocity = v.Normalized * limite;
    }

    protected override void OnLateFrame()
    {
        EmpurrarContinuo();
        if (Clock.Time < _empurrarAte) EmpurrarDaPorta();
        OutrosNosBancos();
        Mangueira();
        NoBanco();
    }

    // ---- doors ----

    public bool PortaAberta(int banco) => banco >= 0 && banco < _bancos.Length && (!_bancos[banco].Porta.Exists() || _bancos[banco].Porta!.Aberta);

    public void AlternarPorta(int banco)
    {
        if (banco < 0 || banco >= _bancos.Length || !_bancos[banco].Porta.Exists()) return;

        if (_rede.Exists() && _rede.IsSpawned) _rede.PedirPorta(banco);
        else AlternarPortaLocal(banco);
    }

    public void AlternarPortaLocal(int banco)
    {
        if (banco < 0 || banco >= _bancos.Length || _bancos[banco].Porta is not { IsRunning: true } porta || !porta.Object.IsActive) return;

        porta.Alternar();
        AtualizarVaos();
        _som?.Porta(porta.Position, porta.Aberta);
        _empurrarAte = Clock.Time + EmpurraDaPorta;
    }

    public void AplicarPortas(byte bits)
    {
        for (var i = 0; i < 8 && i < _bancos.Length; i++)
            if (_bancos[i].Porta is { } porta && porta.Aberta != ((bits & (1 << i)) != 0)) AlternarPortaLocal(i);
    }

    /// <summary>A door that swings into a walking player pushes him out of its way.</summary>
    void EmpurrarDaPorta()
    {
        if (Dirigindo.Exists() || KitCharacter.Local is not { } eu || eu.Object.GetInChildren<CapsuleMover>() is not { Enabled: true } capsula) return;

        foreach (var banco in _bancos)
        {
            if (banco.Porta?.Painel is not { Enabled: true, IsTrigger: false } caixa) continue;

            var perto = caixa.ClosestPoint(capsula.Bounds.Center);
            var fora = (capsula.Bounds.Center - perto).WithY(0);
            var dentro = capsula.Radius - fora.Length();
            if (dentro <= 0 || fora.LengthSquared() < 1e-4f) continue;

            capsula.Teleport(eu.Position + fora.Normalized * (dentro + 0.03f));
        }
    }

    // ---- lights and engine ----

    public byte LuzesAgora(bool freio, bool re)
    {
        var bits = 0;
        if (_luzesTavro.Exists())
        {
            if (_luzesTavro.Farol) bits |= 1;
            if (_luzesTavro.Setas) bits |= 2;
            if (_luzesTavro.Extras) bits |= 4;
        }

        if (_sirene.Exists() && _sirene.Ligada) bits |= 8;
        if (freio) bits |= 16;
        if (re) bits |= 32;
        return (byte)bits;
    }

    public void AplicarLuzes(byte bits)
    {
        if (_rede.Exists() && _rede.IsOwner && Dirigindo == this && Motorista) return;

        _luzesTavro?.Definir((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 16) != 0, (bits & 32) != 0);
        _sirene?.Definir((bits & 8) != 0);
    }

    public void AplicarMotor(bool ligado)
    {
        if (!_som.Exists() || _som.MotorLigado == ligado) return;

        if (ligado) _som.Ligar();
        else _som.Desligar();
    }

    public void GirarVolante(float h)
    {
        if (!_volante.Exists() || _eixoDoVolante.LengthSquared() < 1e-10f) return;

        var q = Quaternion.Around(_eixoDoVolante, _giroDoVolante * h);
        _volante.LocalRotation = q * _volanteRotBase;
        _volante.LocalPosition = _centroDoVolante + q * (_volantePosBase - _centroDoVolante);
    }

    // ---- mirroring ----

    void Observar(float dt)
    {
        if (dt <= 0) return;

        var v = (Position - _posAntes) / dt;
        _posAntes = Position;
        if (v.LengthSquared() > SaltoDaPose) v = Vector3.Zero;
        _velFora = Vector3.Lerp(_velFora, v, Maths.Clamp01(1 - MathF.Exp(-dt / SuavizarFora)));
        var frente = Vector3.Dot(_velFora, Object.Forward);
        if (_som.Exists())
        {
            _som.VelocidadeDeFora = _velFora.Length() * 3.6f;
            _som.Acelerador = _rede!.Acelerador;
            _som.DeslizeDeFora = _rede.Deslize;
            _som.Buzina(_rede.Buzina);
            _som.VelocidadeFrenteDeFora = frente * 3.6f;
            _som.PedalTras = (_rede.Luzes & 32) != 0;
        }

        _volanteH = Maths.MoveTowards(_volanteH, _rede!.Volante, VolanteDeForaPorSegundo * dt);
        GirarVolante(_volanteH);

        // The wheels' drawings carry nothing but their meshes, which a dedicated server never draws.
        if (!App.IsHeadless) RodasDeFora(frente, dt);
    }

    /// <summary>The wheels of a car that another machine simulates turn with its observed speed.</summary>
    public void RodasDeFora(float frente, float dt)
    {
        if (!_tavro.Exists()) return;

        var raio = _tavro.frontLeftWheel.Exists() ? MathF.Max(0.1f, _tavro.frontLeftWheel.Radius) : RaioPadrao;
        _giroRodas = ((_giroRodas + frente / raio * Maths.ToDegrees * dt) % 360 + 360) % 360;
        Roda(_tavro.frontLeftWheel, _tavro.frontLeftWheelTransform, true, false);
        Roda(_tavro.frontRightWheel, _tavro.frontRightWheelTransform, true, true);
        Roda(_tavro.rearLeftWheel, _tavro.rearLeftWheelTransform, false, false);
        Roda(_tavro.rearRightWheel, _tavro.rearRightWheelTransform, false, true);

        void Roda(Wheel? roda, SceneObject? desenho, bool dianteira, bool direita)
        {
            if (!roda.Exists() || !desenho.Exists()) return;

            var p = roda.Position - roda.Object.Up * (roda.SuspensionDistance * (1 - roda.Compression));
            var q = roda.Rotation * Quaternion.FromYaw(dianteira ? _volanteH * _tavro!.maxSteerAngle : 0) * Quaternion.FromAngles(_giroRodas, 0, 0);
            desenho.SetPose(p, direita ? q * Quaternion.FromYaw(180) : q);
        }
    }

    // ---- development hooks ----

    public void Teste_Acelerar(float v) => _testeAcelerar = v;

    public void Teste_Buzinar(bool sim) => _testeBuzina = sim;

    public void Teste_Ignicao() => _testeIgnicao = true;

    public void Teste_Virar(float h) => (_testeVirarLigado, _testeVirar) = (h != 0, h);

    public void Teste_Farol(bool aceso, float forca)
    {
        ForcaDoFarol = forca;
        ForcarFarol();
        _luzesTavro?.Definir(aceso, false, false, false, false);
    }

    /// <summary>Puts the steering wheel at a place and size in the car, turning about that place and coming back to it.</summary>
    public void Teste_Volante(Vector3 posicao, float escala)
    {
        if (!_volante.Exists()) return;

        (_volante.LocalPosition, _volante.LocalScale) = (posicao, new Vector3(escala));
        (_centroDoVolante, _volantePosBase) = (posicao, posicao);
    }
}
