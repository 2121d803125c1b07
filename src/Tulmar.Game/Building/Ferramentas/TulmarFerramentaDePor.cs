using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The hand-held tool that places one kind of piece. A ghost of the piece follows the aim, green where the piece's rule allows
/// it and red with the rule's verdict where it does not; R turns it; holding F fills the strip and, once full, sends the
/// request; then the tool waits for the server's word (<see cref="Posto"/> or <see cref="Cancelar"/>). The rule is the same
/// pure function that the server runs on the request: the ghost only shows its verdict.
/// </summary>
public abstract partial class TulmarFerramentaDePor : Component
{
    /// <summary>Degrees that one press of R turns the ghost.</summary>
    public const float GiroPorToque = 15;

    /// <summary>How far ahead of the eye a piece may be placed.</summary>
    public const float AlcanceDaMira = 4;

    /// <summary>The input situation of a tool in hand: walking and looking, no use key of its own for what is in front.</summary>
    public const string Contexto = "Tulmar_Ferramenta";

    /// <summary>What a placement ray stops at: the ground, the map, built pieces, trees and stones.</summary>
    public const int ChaoDaMira = (1 << Layers.Default) | (1 << Layers.Static) | (1 << Layers.Building) | (1 << Layers.EnvironmentRough)
        | (1 << Layers.Ground) | (1 << Layers.WallsAndRoofs) | (1 << Layers.PenetrableWood) | (1 << Layers.PenetrableMetal);

    /// <summary>A tool whose piece goes down at one press of F sends at most this often, answered or not.</summary>
    public const float EntrePedidos = 0.5f;

    const float EsperaMaxima = 5;

    SceneObject? _fantasma;
    KitCharacter? _maosDe, _calado;
    float _giro, _segurouDesde = -1, _esperandoDesde = -1;
    bool _comContexto, _comecou, _peloToque;

    /// <summary>The tool that is out, if any.</summary>
    public static TulmarFerramentaDePor? NaMao { get; private set; }

    /// <summary>The turn that R added, in degrees: the piece faces away from the player along his aim, turned by this.</summary>
    public float Giro => _giro;

    /// <summary>The pose the tool aims at, when it aims at one.</summary>
    public PoseDaPeca? Pose { get; private set; }

    /// <summary>The rule's verdict on the pose: empty when the piece may stand there.</summary>
    public string Veredito { get; private set; } = "";

    public bool Pode => Pose is not null && Veredito == "";

    /// <summary>How far the hold has gone, 0 to 1; negative when F is not held.</summary>
    public float Progresso => _segurouDesde < 0 || PorToque ? -1 : Maths.Clamp01((Clock.Time - _segurouDesde) / Segundos);

    /// <summary>A piece with no hold goes down at one press of F, and the tool stays out until the server answers.</summary>
    public bool PorToque => Segundos <= 0;

    /// <summary>Whether a request is on its way and the tool waits for the answer.</summary>
    public bool Esperando => _esperandoDesde >= 0;

    /// <summary>The template whose ghost is shown.</summary>
    protected abstract Template? Modelo { get; }

    /// <summary>Seconds that F must be held.</summary>
    protected abstract float Segundos { get; }

    /// <summary>The name shown on the strip, in the player's language.</summary>
    public abstract string Titulo { get; }

    /// <summary>The piece's placement rule over the pose: null when it may stand there, else the verdict for the player.</summary>
    public abstract string? Avaliar(PoseDaPeca pose);

    /// <summary>Sends the finish of the placement.</summary>
    protected abstract void Enviar(TulmarCombateSync hub, PoseDaPeca pose);

    /// <summary>Sends the start of the placement, for pieces whose server keeps a start stamp.</summary>
    protected virtual void Comecar(TulmarCombateSync hub)
    {
    }

    /// <summary>Where the piece would stand for the aim; by default on what the centre of the view meets within reach.</summary>
    protected virtual bool Mirar(Ray mira, out Vector3 pos)
    {
        pos = default;
        if (!Physics.Raycast(mira, out var hit, AlcanceDaMira, ChaoDaMira)) return false;

        pos = hit.Point;
        return true;
    }

    /// <summary>The verdict while the aim meets nothing to stand on.</summary>
    protected virtual string SemMira => TulmarLocale.T("Mire no chão perto de você", "Aim at the ground near you");

    /// <summary>While true (a car, a book or a panel in front, wood in the arms) the tool stays in hand but neither aims nor shows.</summary>
    protected virtual bool Bloqueada => false;

    /// <summary>The pose for the aimed point: by default the point turned by the tool's rotation.</summary>
    protected virtual PoseDaPeca PoseDaMira(Vector3 pos, float giro) => new(pos, giro);

    /// <summary>Whether R turns the piece; a piece that faces out of its wall does not turn.</summary>
    protected virtual bool Gira => true;

    /// <summary>
    /// Whether the piece is in both hands, so that the weapon goes down while it is out and a weapon key puts it away. A tool that
    /// works with the hammer in hand keeps the hammer.
    /// </summary>
    protected virtual bool NasDuasMaos => false;

    /// <summary>The ghost object's name.</summary>
    protected virtual string NomeDoFantasma => "Fantasma";

    /// <summary>Whether the ghost shows for the pose aimed at now.</summary>
    protected virtual bool FantasmaVisivel => true;

    /// <summary>The piece's model changed with the aim (a lantern on a floor, a wall or a ceiling): the ghost is made again.</summary>
    protected void TrocarFantasma()
    {
        _fantasma.OrNull()?.Destroy();
        _fantasma = NovoFantasma();
    }

    SceneObject? NovoFantasma()
    {
        var fantasma = TulmarFantasma.Criar(Modelo);
        if (fantasma.Exists()) fantasma.Name = NomeDoFantasma;
        return fantasma;
    }

    /// <summary>
    /// The yaw of a piece aimed along a ray before R turns it: facing away from the player, so that its front (a chest's hasp,
    /// where its lock goes) faces him wherever he has turned since he took it in hand.
    /// </summary>
    protected virtual float YawDaMira(Ray mira) => MathF.Atan2(mira.Direction.X, mira.Direction.Z) * Maths.ToDegrees;

    /// <summary>The server refused: the tool stops waiting, and the text is shown.</summary>
    public void Cancelar(string? texto = null)
    {
        (_esperandoDesde, _segurouDesde, _comecou) = (-1, -1, false);
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.NaLinha(texto);
    }

    /// <summary>The server placed the piece: the tool is put away, and the text is shown.</summary>
    public void Posto(string? texto = null)
    {
        Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, 2.5f);
        Guardar();
    }

    /// <summary>Puts the tool away.</summary>
    public void Guardar() => Object.SetActive(false);

    /// <summary>Turns the ghost by one step, as R does.</summary>
    public void Girar(float graus = GiroPorToque) => _giro = Maths.Wrap(_giro + graus, 360);

    /// <summary>Runs one frame of the tool for an aim and the state of F; the frame step calls it with the camera and the keys.</summary>
    public void Passo(Ray mira, bool segurandoF, bool apertouR)
    {
        if (apertouR && Gira) Girar();
        Pose = Mirar(mira, out var pos) ? PoseDaMira(pos, Maths.Wrap(YawDaMira(mira) + _giro, 360)) : null;
        Veredito = Pose is { } pose ? Avaliar(pose) ?? "" : SemMira;
        MostrarFantasma();

        if (Esperando)
        {
            if (Clock.Time - _esperandoDesde <= (PorToque ? EntrePedidos : EsperaMaxima)) return;

            Cancelar();
        }

        if (PorToque)
        {
            if (!segurandoF || !Pode || TulmarCombateSync.Local is not { } quem) return;

            _esperandoDesde = Clock.Time;
            Enviar(quem, Pose!.Value);
            return;
        }

        if (!segurandoF || !Pode)
        {
            _segurouDesde = -1;
            _comecou = false;
            return;
        }

        if (_segurouDesde < 0) _segurouDesde = Clock.Time;
        if (!_comecou && TulmarCombateSync.Local is { } hub)
        {
            _comecou = true;
            Comecar(hub);
        }

        if (Progresso < 1 || TulmarCombateSync.Local is not { } dono) return;

        _esperandoDesde = Clock.Time;
        Enviar(dono, Pose!.Value);
    }

    protected override void OnEnable()
    {
        NaMao = this;
        _fantasma = NovoFantasma();
        _giro = 0;
        if (ManagerAssets.Context(Contexto) is { } contexto && InputManager.Instance is { } entrada)
        {
            entrada.PushContext(contexto);
            entrada.PushEscapeCallback(Guardar);
            _comContexto = true;
        }

        BaixarArma();
    }

    protected override void OnDisable()
    {
        CalarOUso(false);
        if (NaMao == this) NaMao = null;
        EsconderTela();
        _fantasma.OrNull()?.Destroy();
        _fantasma = null;
        Cancelar();
        DevolverArma();
        if (!_comContexto || InputManager.Instance is not { } entrada) return;

        entrada.PopEscapeCallback(Guardar);
        entrada.PopContext(ManagerAssets.Context(Contexto));
        _comContexto = false;
    }

    protected override void OnFrame()
    {
        if (NasDuasMaos && _maosDe != KitCharacter.Local)
        {
            DevolverArma();
            BaixarArma();
        }

        // The piece is in both hands: a weapon key puts it away and draws nothing, as it does with the lock or the charge.
        if (NasDuasMaos && !TulmarTeclas.Digitando && TulmarTeclas.TomouTeclaDeArma())
        {
            Guardar();
            return;
        }

        if (Camera.Main is not { } camera) return;

        if (Bloqueada)
        {
            CalarOUso(false);
            _fantasma.OrNull()?.SetActive(false);
            EsconderTela();
            return;
        }

        CalarOUso(true);
        var digitando = TulmarTeclas.Digitando;
        var f = PorToque ? !digitando && (TulmarTeclas.UsarApertou || _peloToque) : TulmarTeclas.UsarSegurando || _peloToque;
        if (PorToque) _peloToque = false;
        Passo(new Ray(camera.Position, camera.Object.Forward), f, !digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua));
        MostrarTela();
        if (!digitando && TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano)) Guardar();
    }

    /// <summary>
    /// The tool takes the use key while it waits for nothing: a box, a door or loot under its ghost is not used by the same press
    /// that sets the piece down. It gives back only the silence that it put there.
    /// </summary>
    void CalarOUso(bool calar)
    {
        var eu = calar ? KitCharacter.Local.OrNull() : null;
        if (_calado == eu) return;

        if (_calado.Exists()) _calado.Interactor.Silenced = false;
        _calado = eu;
        eu?.Interactor.Silenced = true;
    }

    /// <summary>The weapon goes down while the piece is in hand, so that the hands hold the piece and a click fires nothing.</summary>
    void BaixarArma()
    {
        if (NasDuasMaos && KitCharacter.Local is { } jogador && jogador.Inventory.LockToNothing(this)) _maosDe = jogador;
    }

    void DevolverArma()
    {
        if (_maosDe.Exists()) _maosDe.Inventory.Unlock(this);
        _maosDe = null;
    }

    void MostrarFantasma()
    {
        if (!_fantasma.Exists()) return;

        _fantasma.SetActive(Pose is not null && FantasmaVisivel);
        if (Pose is not { } pose) return;

        _fantasma.Position = pose.Pos;
        _fantasma.Rotation = pose.Rotacao;
        TulmarFantasma.Pintar(_fantasma, Pode ? TulmarFantasma.Pode : TulmarFantasma.NaoPode);
    }
}
