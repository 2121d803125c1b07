/*
 * Runs the local player's palisade tool frame by frame. OnFrame first decides whether the tool may
 * act, then passes the aim ray, the chest point and the state of use to one handler: driving when
 * a log is carried, otherwise taking apart, and failing that the manual's plan. The handlers for
 * marking, driving and taking apart share a pattern: carry on or break a locked hold, else aim
 * afresh, set mode and verdict, draw the ghost and perhaps lock a new hold. The shared fields hold
 * one target at a time, and a finished hold is sent to the server through TulmarCombateSync.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The palisade in hand. With the hammer and the manual's palisade plan, holding use marks a section; with a log in the arms,
/// holding use over an empty slot drives it in as a stake (faster when use is tapped on the ring's beat); crouched with the
/// hammer, stakes and sections are taken apart; the gate and upgrade plans work on whole sections. Every action is a timed
/// hold that the server checks again; what stands is what the palisade's registry holds.
/// </summary>
public sealed partial class TulmarPalicada : Component
{
    /// <summary>
    /// Nada comes first and so is the value a new component starts with: no mode, nothing to clear.
    /// </summary>
    public enum Modo { Nada, Marcar, Fincar, Desfazer, Tirar, Demolir, Portao, Melhorar }

    public const byte TrechoCheio = TrechoRede.Cheio;

    /// <summary>
    /// Verde and Vermelho tint a section to be marked, allowed or refused. VerdeForte is for a
    /// running mark and for an allowed slot, held or not, and Laranja for what would be taken
    /// apart.
    /// </summary>
    public static readonly Color Verde = new(0.30f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);
    public static readonly Color VerdeForte = new(0.45f, 1.0f, 0.55f, 0.72f);
    public static readonly Color Laranja = new(1.0f, 0.55f, 0.15f, 0.55f);

    /// <summary>
    /// The chest height is added to the character's position to measure reach, and the turn step is
    /// in degrees. Gordo makes the take-apart ghost 12 percent thicker, so it shows round the
    /// standing stake instead of lying inside it.
    /// </summary>
    const float AlturaDoPeito = 1.4f, PassoDoGiro = 15, Gordo = 1.12f;
    /// <summary>
    /// Squared ground distances, to be compared with Dist2: 9 units to keep a section hold, 7.3 to
    /// the centre of a new mark, 4.2 to keep driving, and 0.45 as too close to the slot.
    /// </summary>
    const float TravaDoTrecho2 = 81, CentroDaMarca2 = 53.29f, TravaDaVaga2 = 17.639997f, EmCimaDaVaga2 = 0.2025f;
    /// <summary>
    /// The first three are seconds: how long use may be up while driving, the gap between knocks
    /// without a tap, and the start of a hold in which taps are not judged. The last is the height
    /// above the slot's base where blows sound and splinter.
    /// </summary>
    const float Soltura = 0.6f, EntreGolpesSozinhos = 1.1f, IgnorarToque = 0.12f, AcimaDoGolpe = 2.2f;
    /// <summary>
    /// Must hold two full sections, because MostrarTrecho writes at bloco times Vagas plus the
    /// slot.
    /// </summary>
    const int EstacasDoFantasma = 14;

    static TulmarPalicada? _i;

    Modo _modo;
    /// <summary>
    /// _travada means a hold is running on a fixed target. _esperaSoltar keeps a new one from
    /// starting until use has been up for a frame. _botaoAntes is the panel button's state one
    /// driving frame earlier, used to spot a fresh press.
    /// </summary>
    bool _travada, _esperaSoltar, _botaoSegurando, _botaoAntes, _valida, _encaixou, _todoTrecho, _precisaCorda = true;
    string _motivo = "";
    /// <summary>
    /// _segurando is in seconds, _progresso a share from 0 to 1. _soltouEm is the time use went up
    /// while driving, with -1 for not let go. _meuUltimoFincar starts far in the past so that no
    /// recent stake of one's own is assumed.
    /// </summary>
    float _segurando, _graus, _yaw, _progresso, _anelDesde, _proximoGolpe, _soltouEm = -1, _ignorarToqueAte, _meuUltimoFincar = -99;
    Vector3 _centro;
    /// <summary>
    /// Section id and slot of the current target, -1 before there is one. _trechoVisto and
    /// _cheiasVistas remember the last aimed section and its stake count, so that Fincar can notice
    /// a stake added by someone else.
    /// </summary>
    int _id = -1, _vaga = -1, _perfeitas, _trechoVisto = -1, _cheiasVistas;

    SceneObject? _fantasma;
    readonly SceneObject?[] _estacas = new SceneObject?[EstacasDoFantasma];
    /// <summary>
    /// One material for all the ghost's stakes, so a single colour change in Pintar tints the whole
    /// ghost.
    /// </summary>
    Material? _cor;

    /// <summary>True while a take-apart aim or hold is handled this frame: the plank tool stays quiet then.</summary>
    public static bool Desmontando { get; private set; }

    public static TulmarPalicada? Instancia => _i;

    public Modo ModoAgora => _modo;

    public string MotivoAgora => _motivo;

    public bool Travada => _travada;

    public int IdAgora => _id;

    public int VagaAgora => _vaga;

    /// <summary>When the rhythm ring's cycle of the stake being driven began.</summary>
    public float AnelDesde => _anelDesde;

    public static bool EDesmontar(Modo m) => m is Modo.Desfazer or Modo.Tirar or Modo.Demolir;

    /// <summary>The hold of a take-apart mode.</summary>
    public static float Total(Modo m) => m switch
    {
        Modo.Tirar => TulmarCombateSync.SegundosTirarEstaca,
        Modo.Demolir => TulmarCombateSync.SegundosDemolirTrecho,
        _ => TulmarPalicadaRegra.SegundosDesfazer,
    };

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>The server refused: a hold under way ends and waits for use to be let go.</summary>
    public static void Cancelar()
    {
        // A refusal that comes when no hold is running is dropped; otherwise it would block the
        // next press for no reason.
        if (!_i.Exists() || !_i._travada) return;

        _i.Destravar();
        (_i._esperaSoltar, _i._botaoSegurando) = (true, false);
    }

    protected override void OnDisable()
    {
        // Frames stop while disabled, so no handler would end the hold. The ring and the hammer's
        // flags live outside this component and would stay on.
        if (_travada) Destravar();
    }

    protected override void OnFrame()
    {
        var personagem = KitCharacter.Local;
        var hub = TulmarCombateSync.Local;
        var cam = Camera.Main;
        // Having no character or no hub counts as blocked, which is what lets the code below use
        // both without testing again.
        var bloqueada = !personagem.Exists() || !hub.Exists() || TulmarCarro.Dirigindo.Exists() || TulmarObrasNaMao.TelaNaFrente
            || TulmarTecladoDeSenha.Aberto;
        var comTora = !bloqueada && hub!.ComTora;
        // The plan counts with the hammer in hand and no log being carried. Otherwise it reads as
        // Nenhum, and the switch below clears the tool.
        var plano = !bloqueada && TulmarBarricadas.MarteloNaMao && !TulmarCarregarTora.Carregando ? TulmarManualNaMao.Plano : TulmarPlano.Nenhum;
        if (!cam.Exists() || bloqueada || (!comTora && !TulmarBarricadas.MarteloNaMao))
        {
            Desligar();
            return;
        }

        // The panel's button and the use key count alike, but the key is ignored while text is
        // being typed. One frame with both up lifts the wait for release.
        var segurando = _botaoSegurando || (!TulmarTeclas.Digitando && TulmarTeclas.UsarSegurando);
        if (!segurando) _esperaSoltar = false;
        var peito = personagem!.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();

        if (comTora)
        {
            // An aim at the log base or the sled gives way to those. A stake already being driven
            // goes on, so an aim that drifts over them does not cut it off.
            if ((TulmarBaseDeToras.MiraNaBase || TulmarTreno.MiraNoTreno) && !(_travada && _modo == Modo.Fincar))
            {
                Desligar();
                return;
            }

            Desmontando = false;
            Fincar(raio, peito, segurando);
            return;
        }

        // Another tool takes apart what the aim rests on, or the plank tool has a nailed plank there: one held F would work both.
        if (TulmarMesa.Desmontando || TulmarTorre.Desmontando || TulmarFornalha.Desmontando || TulmarBaseDeToras.Desmontando
            || TulmarTabuaLivre.MiraNaPregada)
        {
            Desligar();
            return;
        }

        // Taking apart is tried before any plan and works without one. The result is also what
        // other tools read, so it has to be renewed on every path through the frame.
        Desmontando = Desmontar(raio, peito, personagem, segurando);
        if (Desmontando) return;

        // While the flag's cupboard is in use none of the guarded cases match, so each plan falls
        // to the default and the tool is cleared.
        var usandoArmario = TulmarBandeira.Usando;
        switch (plano)
        {
            case TulmarPlano.Portao when !usandoArmario:
                if (!Portao(raio, peito, segurando)) SemTrechoParaPortao(false);
                break;
            case TulmarPlano.PortaoGrande when !usandoArmario:
                if (!PortaoGrande(raio, peito, segurando)) SemTrechoParaPortao(true);
                break;
            case TulmarPlano.Melhorar when !usandoArmario:
                // The upgrade plan is shared with other tools. If one of them has the aim, this
                // one clears itself so that two panels do not compete; otherwise it reports that
                // no section was found.
                if (Melhorar(raio, peito, segurando)) break;
                if (TulmarBarricarAqui.Mirada.Exists() || TulmarBaseDeToras.MelhorandoCasa || TulmarPortaDaCasa.Mirando) Apagar();
                else SemTrechoParaMelhorar();
                break;
            case TulmarPlano.Palicada when !usandoArmario:
                Marcar(personagem, cam, raio, peito, segurando);
                break;
            default:
                // Tested first so that an idle tool does not hide its ghost and panel again every
                // frame.
                if (_modo != Modo.Nada || _travada) Apagar();
                break;
        }
    }

    /// <summary>
    /// For frames where the tool gives way. It also drops Desmontando, which would otherwise keep
    /// the plank tool quiet after the aim had gone.
    /// </summary>
    void Desligar()
    {
        Desmontando = false;
        if (_modo != Modo.Nada || _travada) Apagar();
    }

    /// <summary>Ends a hold: no time held, no ring, and the hammer stops unless a stake was being driven.</summary>
    void Destravar()
    {
        (_travada, _segurando) = (false, 0);
        TulmarAnelDoRitmo.Esconder();
        // Reads _modo, so a caller that changes the mode must do so after this call. Driving does
        // not set these flags here, and so does not clear them.
        if (_modo != Modo.Fincar) (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (false, false);
    }

    /// <summary>Clears the tool: no hold, no mode, no ghost, no panel.</summary>
    void Apagar()
    {
        // Must run before the mode is cleared, because Destravar needs the old mode to decide
        // about the hammer.
        if (_travada || _segurando > 0) Destravar();
        (_modo, _botaoSegurando) = (Modo.Nada, false);
        EsconderFantasma();
        EsconderPainel();
    }

    void Girar(int lado)
    {
        // Keeps the turn between -180 and 180: from 170, one step gives 170 + 15 + 180 = 365,
        // which wraps to 5 and ends as -175. A running hold keeps its angle, since that is what
        // will be sent.
        if (!_travada) _graus = Maths.Wrap(_graus + lado * PassoDoGiro + 180, 360) - 180;
    }

    /// <summary>A finished hold: the finish went out, and use must be let go before the next.</summary>
    void Terminou()
    {
        Destravar();
        (_esperaSoltar, _botaoSegurando) = (true, false);
    }

    void Marcar(KitCharacter personagem, Camera cam, Ray raio, Vector3 peito, bool segurando)
    {
        // During a hold the section stays at the stored _centro and _yaw; the aim is not read
        // again until the hold ends.
        if (_travada && _modo == Modo.Marcar)
        {
            // Walking more than 9 units off or letting go breaks the hold, and the code goes on to
            // a fresh aim in the same frame.
            if (Dist2(_centro, peito) > TravaDoTrecho2 || !segurando)
            {
                Destravar();
            }
            else
            {
                _segurando += Clock.DeltaTime;
                (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (true, false);
                // A section not yet built has no id of its own, and stake shapes depend on the id,
                // so the preview uses 1.
                MostrarTrecho(_centro, _yaw, 1, VerdeForte);
                if (_segurando >= TulmarPalicadaRegra.SegundosMarcar)
                {
                    TulmarCombateSync.Local!.TerminarMarcarTrecho(_centro, _yaw);
                    Terminou();
                }

                Painel();
                return;
            }
        }
        else if (_travada)
        {
            // A hold left over from another mode, such as after a change of plan, ends before
            // marking takes over the shared fields.
            Destravar();
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua) && !_travada) Girar(+1);
        _modo = Modo.Marcar;
        // The ray starts at the camera but reach is meant from the player, so the camera's
        // distance is added: a camera 4 units back lengthens the ray by 4.
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + TulmarPalicadaRegra.AlcanceMarcar;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31), Triggers.Ignore))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        var yawDaCamera = cam.Object.Angles.Y + _graus;
        if (TulmarPisoLivre.ChaoAceito(hit))
        {
            // Encaixe gets the player's own turn without the camera's. If it finds a fit, its
            // centre and yaw replace the aimed ones; if not, the section stands at the hit point,
            // turned by camera and player together.
            _encaixou = TulmarPalicadaDesenho.Encaixe(hit.Point, _graus, out var centro, out var yaw);
            (_centro, _yaw) = _encaixou ? (centro, yaw) : (hit.Point, yawDaCamera);
            if (Dist2(_centro, peito) > CentroDaMarca2) (_valida, _motivo) = (false, T("Chegue mais perto", "Move closer"));
            else _valida = TulmarPalicadaRegra.Avaliar(_centro, _yaw, personagem.Object, true, out _motivo);
        }
        else
        {
            (_centro, _yaw, _encaixou) = (hit.Point, yawDaCamera, false);
            (_valida, _motivo) = (false, T("Só em chão de terra ou piso", "Only on bare ground or a floor"));
        }

        // Each further check runs on a spot that is still valid, so the first refusal keeps its
        // reason on the panel.
        if (_valida && TulmarBandeirasDesenho.BloqueadoParaMim(_centro)) (_valida, _motivo) = (false, T("Área de outra base", "Another base's area"));
        if (_valida && !TulmarZonasDeConstrucao.Permite(_centro, true, out var zona)) (_valida, _motivo) = (false, zona ?? "");

        MostrarTrecho(_centro, _yaw, 1, _valida ? Verde : Vermelho);
        // Nothing may be highlighted by the interactor, or the same press would work that object
        // and start a mark. Locking also tells the server that the hold began; the place is sent
        // at the end.
        if (segurando && _valida && !_esperaSoltar && !personagem.Interactor.Highlighted.Exists())
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarMarcarTrecho();
        }

        Painel();
    }

    void Fincar(Ray raio, Vector3 peito, bool segurando)
    {
        var agora = Clock.Time;
        if (_travada && _modo == Modo.Fincar)
        {
            var temTrecho = TulmarPalicadaDesenho.Tem(_id, out var t);
            // The hold is lost when the section has gone, when the slot has been filled meanwhile,
            // or beyond 4.2 units. The test for the section must come first, as t means nothing
            // without it.
            var alcance = temTrecho && !t.Dados.Cheia(_vaga) && Dist2(t.Base[_vaga], peito) <= TravaDaVaga2;
            // Tapping lifts use between beats, so a release does not end the hold at once. Let go
            // at 10.0 s, it still stands at 10.5 and is lost at 10.7.
            if (alcance && !segurando)
            {
                if (_soltouEm > 0 && agora - _soltouEm > Soltura) alcance = false;
                else if (_soltouEm < 0) _soltouEm = agora;
            }

            if (alcance)
            {
                // Each point of momentum adds a tenth: an Embalo of 3 makes holding and perfect
                // blows count 1.3 times.
                var fator = 1 + 0.1f * TulmarAnelDoRitmo.Embalo;
                if (segurando)
                {
                    _soltouEm = -1;
                    _progresso += Clock.DeltaTime / TulmarPalicadaRegra.SegundosFincar * fator;
                }

                // A tap is a fresh press of the key or of the panel button. The first 0.12 s are
                // left out, so the press that began the hold is not judged as a blow.
                var toque = (TulmarTeclas.UsarApertou || (_botaoSegurando && !_botaoAntes)) && agora > _ignorarToqueAte;
                // Runs on while use is briefly up, unlike the progress from holding, because it is
                // checked against the shortest time a stake may take.
                _segurando += Clock.DeltaTime;
                var golpe = t.Base[_vaga] + Vector3.UnitY * AcimaDoGolpe;
                if (!toque)
                {
                    // Without taps the hammer still knocks every 1.1 s while use is held. This is
                    // sound alone; the progress comes from the time held.
                    if (agora >= _proximoGolpe && segurando)
                    {
                        _proximoGolpe = agora + EntreGolpesSozinhos;
                        TulmarBarricadas.SomDoGolpe(golpe);
                    }
                }
                else if (TulmarAnelDoRitmo.NaJanela(_anelDesde))
                {
                    // A blow on the beat adds its share, raised by the momentum, and starts the
                    // ring's cycle again from now.
                    _perfeitas++;
                    _progresso += TulmarAnelDoRitmo.PorPerfeita * fator;
                    TulmarAnelDoRitmo.Perfeita();
                    MarretadaPerfeita(golpe);
                    _anelDesde = agora;
                }
                else
                {
                    // An off-beat tap adds PorErrada without the momentum and leaves the ring's
                    // cycle running.
                    _progresso += TulmarAnelDoRitmo.PorErrada;
                    TulmarBarricadas.SomDoGolpe(golpe);
                }

                // The ghost starts at a fifth of its height and grows with the work: at half
                // progress it stands at 0.5 * 0.8 + 0.2 = 0.6.
                MostrarVaga(t, _vaga, VerdeForte, Maths.Clamp01(_progresso) * 0.8f + 0.2f, par: ParJunto(t, _vaga, false));
                TulmarAnelDoRitmo.Mostrar(_anelDesde, _perfeitas);
                _botaoAntes = _botaoSegurando;
                // Good blows can fill the progress early, and the stake then waits for the
                // shortest allowed time before the finish is sent.
                if (_progresso >= 1 && _segurando >= TulmarPalicadaRegra.SegundosFincarMinimo)
                {
                    TulmarCombateSync.Local!.TerminarFincar(_id, _vaga, _perfeitas);
                    TulmarAnelDoRitmo.EstacaFeita();
                    _meuUltimoFincar = agora;
                    Terminou();
                }

                Painel();
                return;
            }

            // No wait for release is set here, so if another player fills the slot while use is
            // held, the hold can pass straight to the next valid slot in the aim.
            Destravar();
        }

        TulmarAnelDoRitmo.ConferirEmbalo();
        if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, TulmarPalicadaRegra.AlcanceFincar, true, out var id, out var vaga)
            || !TulmarPalicadaDesenho.Tem(id, out var trecho))
        {
            EsconderFantasma();
            _modo = Modo.Nada;
            EsconderPainel();
            return;
        }

        if (_travada) Destravar();
        (_modo, _id, _vaga, _valida, _motivo) = (Modo.Fincar, id, vaga, true, "");
        var p = trecho.Base[vaga];
        // The first reason that applies is the one shown: standing within 0.45 units of the slot,
        // then another base's area, then the building zones.
        if (Dist2(p, peito) < EmCimaDaVaga2) (_valida, _motivo) = (false, T("Saia de cima da vaga", "Step off the spot"));
        else if (TulmarBandeirasDesenho.BloqueadoParaMim(p)) (_valida, _motivo) = (false, T("Área de outra base", "Another base's area"));
        else if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona)) (_valida, _motivo) = (false, zona ?? "");

        _precisaCorda = TulmarCombateSync.PrecisaDeCorda(trecho.Dados);
        // With no local inventory the count is 0, so a slot that needs rope is refused rather than
        // let through.
        if (_valida && _precisaCorda && (TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.CordaId) ?? 0) < 1)
            (_valida, _motivo) = (false, T("Falta corda", "No rope"));

        // Stakes that teammates drive into the same section keep the momentum going.
        if (id == _trechoVisto && trecho.Dados.Quantas > _cheiasVistas && agora - _meuUltimoFincar > 1) TulmarAnelDoRitmo.EstacaFeita();
        (_trechoVisto, _cheiasVistas) = (id, trecho.Dados.Quantas);

        MostrarVaga(trecho, vaga, _valida ? VerdeForte : Vermelho, 1, par: ParJunto(trecho, vaga, false));
        // Every counter of the last stake is reset here. _botaoAntes takes the button's present
        // state, so a button already down is not read as a tap one frame later.
        if (segurando && _valida && !_esperaSoltar)
        {
            (_segurando, _travada, _progresso, _perfeitas) = (0, true, 0, 0);
            (_proximoGolpe, _anelDesde, _soltouEm, _botaoAntes, _ignorarToqueAte) = (agora + EntreGolpesSozinhos, agora, -1, _botaoSegurando, agora + IgnorarToque);
            TulmarCombateSync.Local!.ComecarFincar(id, vaga);
        }

        Painel();
    }

    /// <summary>
    /// Returns true when it has used the frame, either for a running hold or for a target in the
    /// aim, and OnFrame then skips the plan.
    /// </summary>
    bool Desmontar(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        if (_travada && EDesmontar(_modo))
        {
            var tem = TulmarPalicadaDesenho.Tem(_id, out var t);
            // For a single stake the distance is taken from that stake, for a whole section from
            // its centre.
            var referencia = tem ? (_modo == Modo.Tirar ? t.Base[_vaga] : t.Dados.Pos) : default;
            // There is no grace for letting go, unlike driving. A stake that someone else removed
            // meanwhile also ends the hold.
            var fica = segurando && tem && (_modo != Modo.Tirar || t.Dados.Cheia(_vaga)) && Dist2(referencia, peito) <= TravaDoTrecho2;
            if (fica)
            {
                _segurando += Clock.DeltaTime;
                (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (true, true);
                if (_modo == Modo.Tirar) MostrarVaga(t, _vaga, Laranja, 1, Gordo, ParJunto(t, _vaga, true));
                else MostrarTrecho(t.Dados.Pos, t.Dados.Yaw, _id, Laranja, _modo == Modo.Demolir ? Gordo : 1);
                if (_segurando >= Total(_modo))
                {
                    // Undoing an empty section is one request at the end, with no start message.
                    // The other two modes send a start and a finish, with -1 as the slot for the
                    // whole section.
                    if (_modo == Modo.Desfazer) TulmarCombateSync.Local!.PedirDesfazerTrecho(_id);
                    else TulmarCombateSync.Local!.TerminarDesmontar(_id, _modo == Modo.Tirar ? _vaga : -1);
                    Terminou();
                }

                Painel();
                return true;
            }

            Destravar();
            // Without this, use still held would at once begin on whatever the aim rests on now,
            // perhaps another stake.
            _esperaSoltar = true;
        }

        // Crouching is needed to find a target but not to keep one, as a running hold has returned
        // above.
        if (!TulmarBarricarAqui.AgachadoAgora) return false;
        if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, 6, false, out var id, out var vaga) || !TulmarPalicadaDesenho.Tem(id, out var trecho)
            || trecho.Dados.Aberto || TulmarBandeirasDesenho.BloqueadoParaMim(trecho.Dados.Pos))
            return false;

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) _todoTrecho = !_todoTrecho;
        (_id, _centro, _valida, _motivo) = (id, trecho.Dados.Pos, true, "");
        var d = trecho.Dados;
        // The mode follows from the section: no stakes gives undo, otherwise _todoTrecho chooses
        // between all and one. That choice stays for the next section aimed at.
        if (d.Cheias == 0)
        {
            _modo = Modo.Desfazer;
            MostrarTrecho(d.Pos, d.Yaw, id, Laranja);
        }
        else if (_todoTrecho)
        {
            _modo = Modo.Demolir;
            MostrarTrecho(d.Pos, d.Yaw, id, Laranja, Gordo);
        }
        else
        {
            _modo = Modo.Tirar;
            // The aim may rest on an empty slot, so the nearest stake is taken. One exists,
            // because the case with none was handled first.
            _vaga = MaisPerto(d, vaga);
            MostrarVaga(trecho, _vaga, Laranja, 1, Gordo, ParJunto(trecho, _vaga, true));
        }

        if (segurando && !_esperaSoltar)
        {
            (_segurando, _travada) = (0, true);
            if (_modo != Modo.Desfazer) TulmarCombateSync.Local!.ComecarDesmontar(_id, _modo == Modo.Tirar ? _vaga : -1);
        }

        Painel();
        return true;
    }

    /// <summary>The filled slot nearest to an aimed one, the lower on a tie.</summary>
    static int MaisPerto(TrechoRede d, int mirada)
    {
        var (melhor, achada) = (int.MaxValue, mirada);
        for (var s = 0; s < TulmarPalicadaRegra.Vagas; s++)
        {
            // Using >= is what keeps the lower slot on a tie: aimed at 3 with stakes at 1 and 5,
            // both are 2 away and 1 stays. With no stake at all the aimed slot comes back.
            if (!d.Cheia(s) || Math.Abs(s - mirada) >= melhor) continue;

            (melhor, achada) = (Math.Abs(s - mirada), s);
        }

        return achada;
    }

    /// <summary>The paired slot that an action on a slot takes along, when its filled state is as asked; else -1.</summary>
    public static int ParJunto(TulmarPalicadaDesenho.Trecho t, int vaga, bool cheia)
    {
        // Driving asks for an empty partner and taking apart for a filled one. A negative pair
        // means the slot has no partner, and is tested before the slot is read.
        var p = TulmarPalicadaRegra.Par(vaga);
        return p >= 0 && t.Dados.Cheia(p) == cheia ? p : -1;
    }

    /// <summary>A blow on the beat: a deeper knock, splinters and a jolt of the camera.</summary>
    public static void MarretadaPerfeita(Vector3 topo)
    {
        // Without a configuration or any clips the sound is left out, but the splinters and the
        // jolt still come.
        if (TulmarBarricadasConfig.Carregar() is { GolpesNaMadeira.Length: > 0 } cfg)
        {
            var clip = cfg.GolpesNaMadeira[Rng.Shared.Range(0, cfg.GolpesNaMadeira.Length)];
            TulmarSomNoPonto.Tocar("[MarretadaPerfeita]", clip, topo, volume: 1, perto: 2, longe: 35, KitAudio.SpatialEffects, tom: 0.7f);
        }

        TulmarImpacto.Madeira(topo, Vector3.UnitY);
        TulmarImpacto.Tranco(0.45f);
    }

    /// <summary>The ghost: fourteen see-through stakes, one section or two.</summary>
    void MontarFantasma()
    {
        // Built on first use and kept, and built again if the object has been destroyed.
        if (_fantasma.Exists()) return;

        _fantasma = new SceneObject("[PalicadaFantasma]", Object) { Layer = Layers.IgnoredByRays };
        // A copy of the loaded material, so that tinting the ghost does not recolour the asset for
        // others. If it cannot be loaded, a lit material with alpha blending serves.
        _cor = Assets.Load<Material>(TulmarFantasma.CaminhoDoMaterial) is { } m ? new Material(m) : new Material(Shader.Lit) { Blend = BlendMode.Alpha };
        var malha = TulmarBarricadasConfig.Carregar()?.Estaca;
        for (var i = 0; i < EstacasDoFantasma; i++)
        {
            var estaca = new SceneObject("Estaca", _fantasma) { Layer = Layers.IgnoredByRays };
            estaca.Add(new MeshRenderer { Mesh = malha ?? Primitives.Cube, Material = _cor, Shadows = ShadowCasting.Off, ReceivesShadows = false });
            _estacas[i] = estaca;
        }
    }

    /// <summary>
    /// Has to run before any stake is placed, since it is what builds the ghost and fills _estacas.
    /// </summary>
    void Pintar(Color cor)
    {
        MontarFantasma();
        _fantasma!.SetActive(true);
        _cor!.Color = cor;
    }

    void MostrarVaga(TulmarPalicadaDesenho.Trecho t, int vaga, Color cor, float sobe, float gordo = 1, int par = -1)
    {
        Pintar(cor);
        // The same stakes may have shown a whole section a frame earlier, so the rest are switched
        // off before the slot and its partner are placed.
        for (var i = 1; i < EstacasDoFantasma; i++) _estacas[i]!.SetActive(false);
        PorEstaca(0, t, vaga, sobe, gordo);
        if (par >= 0) PorEstaca(1, t, par, sobe, gordo);
    }

    void PorEstaca(int i, TulmarPalicadaDesenho.Trecho t, int vaga, float sobe, float gordo)
    {
        TulmarPalicadaRegra.Forma(t.Id, vaga, out _, out _, out var giro, out var alt);
        var estaca = _estacas[i]!;
        estaca.SetActive(true);
        (estaca.Position, estaca.Rotation) = (TulmarPalicadaDesenho.PontoDaVaga(t, vaga), Quaternion.FromYaw(t.Dados.Yaw + t.Angulo) * giro);
        // The height is the stake's own, times how far it has risen. A thickened ghost is also 2
        // percent taller, so its top shows above the real one.
        estaca.LocalScale = new Vector3(gordo, alt * sobe * (gordo > 1 ? 1.02f : 1), gordo);
    }

    void MostrarTrecho(Vector3 centro, float yaw, int id, Color cor, float gordo = 1, int bloco = 0)
    {
        Pintar(cor);
        // Block 0 switches off the second half, so when two sections are shown it must be drawn
        // before block 1.
        if (bloco == 0)
            for (var i = TulmarPalicadaRegra.Vagas; i < EstacasDoFantasma; i++) _estacas[i]!.SetActive(false);

        var (dir, lado, giroDoTrecho) = (TulmarPalicadaRegra.Direcao(yaw), TulmarPalicadaRegra.Lado(TulmarPalicadaRegra.Direcao(yaw)), Quaternion.FromYaw(yaw));
        for (var n = 0; n < TulmarPalicadaRegra.Vagas; n++)
        {
            TulmarPalicadaRegra.Forma(id, n, out var ao, out var ladoS, out var giro, out var alt);
            var p = centro + dir * ao + lado * ladoS;
            // Each stake takes the ground height at its own spot, so the row follows a slope.
            // Where no height is found, it stands level with the centre.
            p.Y = TulmarPalicadaRegra.Altura(p, out var y) ? y : centro.Y;
            var estaca = _estacas[bloco * TulmarPalicadaRegra.Vagas + n]!;
            estaca.SetActive(true);
            (estaca.Position, estaca.Rotation) = (p, giroDoTrecho * giro);
            estaca.LocalScale = new Vector3(gordo, alt * (gordo > 1 ? 1.02f : 1), gordo);
        }
    }

    void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);

    /// <summary>
    /// Height is left out, so a slope does not shorten the reach. The result is squared: 3 by 4
    /// units apart gives 25, not 5, and limits must be squared too.
    /// </summary>
    static float Dist2(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
