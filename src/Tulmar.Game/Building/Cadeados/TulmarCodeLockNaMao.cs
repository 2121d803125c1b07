using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The code lock in hand: the weapon is put away, a strip says what the crosshair is on, and a click on a target that takes a
/// lock opens the keypad to choose its code. The tool sends nothing itself: the lock leaves the bag when the server fits it.
/// </summary>
public sealed class TulmarCodeLockNaMao : Component
{
    const int Ordem = 61;
    const float ConferirACada = 0.5f;

    /// <summary>Reach of the aim at each kind of target beyond the chest point, in metres.</summary>
    const float AlcanceDoArmario = 3.2f, AlcanceDoBau = 2.6f, AlcanceDoAlcapao = 3.2f, AlcanceDaPortaCasa = 2.8f;

    /// <summary>How near the line of sight a target's middle must pass.</summary>
    const float RaioDoAlvo = 0.6f;

    /// <summary>How much farther than its reach a target under the aim is still named, so that the strip says to step closer.</summary>
    const float AlemDoAlcance = 3;

    /// <summary>
    /// Seconds, and frames, after a lock was fitted in which a click on its target says nothing. The keypad sends the code with
    /// its fourth digit, and the click on OK that a player gives after typing it comes once the lock is on: the notice "already
    /// locked" would only repeat the status line under the lock he has just fitted. The frames count where the game stalled:
    /// the click then comes in the first frames after the stall, however long it lasted.
    /// </summary>
    public const float CalarDepoisDePor = 2;

    public const int QuadrosDepoisDePor = 30;

    static TulmarCodeLockNaMao? _i;

    bool _segurando, _travouArma, _forte, _valido;

    /// <summary>Wood was in the arms last frame: the lock waited, out of the hands and off the screen.</summary>
    bool _naMadeira;

    /// <summary>A screen was over the lock: a click begun on it (the keypad's OK, which closes it) is the screen's until let go.</summary>
    bool _cliqueDaTela;
    byte _qual, _alvoTipo;
    int _alvoId = -1;
    float _conferir;
    string _motivo = "", _longe = "";
    KitCharacter? _jogador;
    TulmarCodeLockNoCorpo? _noCorpo;
    Canvas? _tela;
    Label? _status, _dica;
    Image? _fundoPor;
    TulmarLegendaDeTeclas? _legenda;
    SceneObject? _btPor, _btGuardar, _fantasma;
    MeshRenderer? _rFantasma;
    Vector3 _fantasmaEm;

    public static bool Segurando => _i.Exists() && _i._segurando;
    public static byte Qual => _i.Exists() ? _i._qual : (byte)0;
    public static byte AlvoTipo => _i.Exists() ? _i._alvoTipo : (byte)0;
    public static int AlvoId => _i.Exists() ? _i._alvoId : -1;
    public static bool AlvoValido => _i.Exists() && _i._valido;
    public static string Motivo => _i.Exists() ? _i._motivo : "";

    /// <summary>Whether the status line is cut or sticks out of its strip.</summary>
    public static bool StatusCortado => _i.Exists() && _i._status is { } status && status.IsOverflowing;

    /// <summary>Where the ghost of the lock is shown, in the world; the zero vector while it is hidden.</summary>
    public static Vector3 FantasmaEm => _i.Exists() && _i._fantasma.OrNull() is { IsActiveSelf: true } ? _i._fantasmaEm : Vector3.Zero;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>Takes the tool with a kind of lock; the same kind again puts it away.</summary>
    public static void Pegar(byte qual)
    {
        if (_i.OrNull() is not { } i) return;

        if (i._segurando)
        {
            var mesmo = i._qual == qual;
            i.Soltar();
            if (mesmo) return;
        }

        i.Comecar(qual);
    }

    public static void Guardar() => _i.OrNull()?.Soltar();

    public static void PorAgora()
    {
        if (Segurando) _i!.Por();
    }

    void Comecar(byte qual)
    {
        if (KitCharacter.Local is not { } jogador || TulmarCarro.Dirigindo.Exists()) return;

        if (TulmarReceitas.NoEspelho(TulmarPortasSync.ItemDoCadeado(qual)) < 1)
        {
            TulmarAvisos.Curto(T("Sem esse Code Lock na mochila", "You don't have that Code Lock"), 2.5f);
            return;
        }

        TulmarBombaNaMao.Guardar();
        (_qual, _segurando, _forte, _jogador) = (qual, true, qual == TulmarPortasSync.CadeadoReforcado, jogador);
        _travouArma = jogador.Inventory.LockToNothing(this);
        _noCorpo = jogador.Object.Get<TulmarCodeLockNoCorpo>() ?? jogador.Object.Add<TulmarCodeLockNoCorpo>();
        (_noCorpo.Ativo, _noCorpo.Reforcada, _noCorpo.Modelo, _naMadeira) = (true, _forte, null, false);
        Montar();
        _tela!.Object.SetActive(true);
        _conferir = Clock.UnscaledTime + ConferirACada;
    }

    void Soltar()
    {
        if (!_segurando) return;

        _segurando = false;
        if (_travouArma && _jogador.Exists()) _jogador.Inventory.Unlock(this);
        _travouArma = false;
        if (_noCorpo.Exists()) _noCorpo.Ativo = false;
        _tela.OrNull()?.Object.SetActive(false);
        _fantasma.OrNull()?.SetActive(false);
        (_motivo, _alvoId, _valido) = ("", -1, false);
    }

    protected override void OnFrame()
    {
        if (!_segurando) return;

        if (KitCharacter.Local is not { } eu || eu != _jogador || TulmarCarro.Dirigindo.Exists())
        {
            Soltar();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.TomouTeclaDeArma())
        {
            Soltar();
            return;
        }

        if (Clock.UnscaledTime >= _conferir)
        {
            _conferir = Clock.UnscaledTime + ConferirACada;
            if (TulmarReceitas.NoEspelho(TulmarPortasSync.ItemDoCadeado(_qual)) < 1)
            {
                Soltar();
                return;
            }
        }

        // Seen over the shoulder the lock is held by the body's own arms, not from the eyes, as a charge is.
        if (_noCorpo.Exists()) _noCorpo.Camada = TulmarTerceiraPessoa.Local?.Mostrando == true ? -1 : Layers.ViewModel;
        // Logs or planks in the arms leave no hand for the lock: it waits, as a charge or a piece in the hands does, and the
        // carrying panel keeps the bottom of the screen, with the key that drops the wood, rather than lie under the strip.
        var naMadeira = ComMadeiraNosBracos;
        if (naMadeira != _naMadeira)
        {
            _naMadeira = naMadeira;
            if (_noCorpo.Exists()) _noCorpo.Ativo = !naMadeira;
        }

        // Under an open screen (the bag's included) the strip steps aside and a click belongs to the screen, not to the lock.
        var ocupado = naMadeira || TulmarTecladoDeSenha.Aberto || TulmarRodaDoCadeado.Ocupada || TulmarManualNaMao.Aberto || TulmarLivroDaBancadaUso.Aberto
            || TulmarFaixaDeBaixo.Escondida(_tela);
        _tela!.Object.SetActive(!ocupado);
        if (ocupado)
        {
            _cliqueDaTela = true;
            _fantasma.OrNull()?.SetActive(false);
            return;
        }

        // The keypad's OK closes it on the press: the same click must not fit the lock again and be told it has one.
        if (_cliqueDaTela && !Input.Held(Key.Mouse0) && !Input.Pressed(Key.Mouse0)) _cliqueDaTela = false;

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano))
        {
            Soltar();
            return;
        }

        AcharAlvo(eu);
        Pintar();
        MostrarFantasma();
        if (!_cliqueDaTela && !TulmarTeclas.Digitando && !TulmarTeclas.MaoNaTela && Input.Pressed(Key.Mouse0) && Input.Touches.Count == 0) Por();
    }

    /// <summary>Whether the local player carries logs in his arms or planks on his shoulder.</summary>
    static bool ComMadeiraNosBracos => TulmarCarregarTora.Carregando || TulmarCombateSync.Local is { ComTora: true } or { TabuasNoOmbro: > 0 };

    /// <summary>Whether the strip shows now: the lock is held and nothing stands in front of it.</summary>
    public static bool NaTela => _i.Exists() && _i._segurando && _i._tela.Exists() && _i._tela.Object.IsActive;

    /// <summary>Whether a click on an invalid target keeps its notice back: the target is the one a lock was just fitted on.</summary>
    public static bool CalarMotivo(byte tipo, int id, (byte Tipo, int Id, float Quando, int Quadro) posto, float agora, int quadro) =>
        posto.Id == id && posto.Tipo == tipo && (agora - posto.Quando < CalarDepoisDePor || quadro - posto.Quadro < QuadrosDepoisDePor);

    void AcharAlvo(KitCharacter eu)
    {
        (_motivo, _alvoId, _valido, _longe) = ("", -1, false, "");
        if (eu.Interactor.Highlighted is TulmarInteracaoDePorta { Indice: >= 0 } porta)
        {
            (_alvoTipo, _alvoId) = (TulmarPortasSync.AlvoPorta, porta.Indice);
        }
        else if (eu.Interactor.Highlighted is TulmarInteracaoDoPortao { Id: >= 0 } portao)
        {
            // A big gate's lock hangs on its lower stretch, whichever of the two the aim is on.
            (_alvoTipo, _alvoId) = (TulmarPortasSync.AlvoPortao, TulmarPalicadaDesenho.LiderDoPortao(portao.Id));
        }
        else
        {
            (_alvoTipo, _alvoId) = NaMiraDasBases(eu, 0);
        }

        if (_alvoId < 0)
        {
            // A target a few steps off is named with what to do, rather than the line that lists every kind of target.
            if (NaMiraDasBases(eu, AlemDoAlcance) is { Id: >= 0 } longe) _longe = ChegueMaisPerto(longe.Tipo);
            else
            {
                _longe = eu.Interactor.LookWithin(eu.Interactor.Reach + AlemDoAlcance) switch
                {
                    TulmarInteracaoDePorta { Indice: >= 0 } => ChegueMaisPerto(TulmarPortasSync.AlvoPorta),
                    TulmarInteracaoDoPortao { Id: >= 0 } => ChegueMaisPerto(TulmarPortasSync.AlvoPortao),
                    _ => "",
                };
            }

            return;
        }

        _valido = TulmarRodaDoCadeado.PodePorAqui(_alvoTipo, _alvoId, out _motivo);
        if (!_valido && _motivo == "")
            _motivo = _alvoTipo == TulmarPortasSync.AlvoPorta ? T("Esta porta não aceita Code Lock", "This door can't take a Code Lock") : T("Aqui não dá", "Not here");
    }

    /// <summary>
    /// The base's own targets under the line of sight, each within its reach plus <paramref name="mais"/>, in the order cupboard,
    /// box, hatch, house door; the id is -1 when there is none.
    /// </summary>
    static (byte Tipo, int Id) NaMiraDasBases(KitCharacter eu, float mais)
    {
        if (TulmarPortasSync.Instancia is not { } loja || Camera.Main is not { } cam) return (0, -1);

        var (origem, direcao) = (cam.Position, cam.Object.Forward);
        var peito = eu.Position + Vector3.Up * 1.4f;
        var perto = Vector3.Distance(origem, peito) + mais;
        var raio = new Ray(origem, direcao);

        // A house door under the aim wins over a cupboard or a box that stands behind it, which the line of sight to
        // their middles passes through the closed door to reach.
        var daCasa = TulmarPortasDaCasa.NaMira(raio, peito, AlcanceDaPortaCasa + mais, out var parede) ? parede : -1;
        var naPorta = daCasa >= 0 && TulmarBaseDesenho.Tem(daCasa, out var peca)
            ? Vector3.Dot(TulmarPortaDaCasaRegra.Centro(peca.Dados) - origem, direcao) : float.MaxValue;
        if (NaMira(loja.Bandeiras.Rede.Select(par => (par.Key, par.Value.Pos + Vector3.Up)), origem, direcao, perto + AlcanceDoArmario, naPorta) is >= 0 and var mastro)
            return (TulmarPortasSync.AlvoMastro, mastro);
        if (NaMira(loja.Baus.Rede.Select(par => (par.Key, par.Value.Pos)), origem, direcao, perto + AlcanceDoBau, naPorta) is >= 0 and var bau)
            return (TulmarPortasSync.AlvoBau, bau);
        if (TulmarAlcapoes.NaMira(raio, peito, AlcanceDoAlcapao + mais, out var teto)) return (TulmarPortasSync.AlvoAlcapao, teto);
        return daCasa >= 0 ? (TulmarPortasSync.AlvoPortaCasa, daCasa) : ((byte)0, -1);
    }

    /// <summary>What the strip says of a target in sight but out of reach: step closer to fit the lock on it.</summary>
    public static string ChegueMaisPerto(byte alvo) => alvo switch
    {
        TulmarPortasSync.AlvoMastro => T("chegue mais perto do armário para pôr o cadeado", "get closer to the cupboard to fit it"),
        TulmarPortasSync.AlvoBau => T("chegue mais perto do baú para pôr o cadeado", "get closer to the box to fit it"),
        TulmarPortasSync.AlvoAlcapao => T("chegue mais perto do alçapão para pôr o cadeado", "get closer to the hatch to fit it"),
        TulmarPortasSync.AlvoPortao => T("chegue mais perto do portão para pôr o cadeado", "get closer to the gate to fit it"),
        _ => T("chegue mais perto da porta para pôr o cadeado", "get closer to the door to fit it"),
    };

    /// <summary>The nearest target whose middle the line of sight passes within reach, and nearer than <paramref name="antesDe"/>.</summary>
    static int NaMira(IEnumerable<(int Id, Vector3 Meio)> alvos, Vector3 origem, Vector3 direcao, float alcance, float antesDe = float.MaxValue)
    {
        var (melhor, menor) = (-1, antesDe);
        foreach (var (id, meio) in alvos)
        {
            var ao = Vector3.Dot(meio - origem, direcao);
            if (ao < 0 || ao > alcance || Vector3.Distance(origem + direcao * ao, meio) > RaioDoAlvo || ao >= menor) continue;

            (melhor, menor) = (id, ao);
        }

        return melhor;
    }

    void Pintar()
    {
        var nome = TulmarPortasSync.NomeNaTela(_qual);
        var (cor, texto) = _alvoId < 0
            ? ("#FFA25A", nome + (_longe != "" ? ": " + _longe : T(": mire a porta barricada, o portão, o armário ou o baú da sua base",
                ": aim at a barricaded door, the gate, the cupboard or the box of your base")))
            : _valido
                ? ("#7CFF8A", (TulmarTeclas.MaoNaTela ? T("Toque PÔR para pôr o ", "Tap FIT to fit the ") : T("Clique para pôr o ", "Click to fit the ")) + nome)
                : ("#FF3B30", _motivo);
        var linha = "<color=" + cor + ">●</color>  " + texto;
        if (_status!.Text != linha)
        {
            _status.Text = linha;
            TulmarTabuaLivre.AjustarLargura(_status, 700, LarguraDoStatus);
        }
        _fundoPor!.Color = _valido ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado;
        // The keys on keyboard play; where the use key is the on-screen hand, the buttons and their hint line.
        if (_legenda!.Escolher(_dica))
        {
            _legenda.Comecar();
            _legenda.Tecla(NomesDasTeclas.Da(Key.Mouse0), T("PÔR O CODE LOCK", "FIT THE CODE LOCK"),
                _valido ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa, -1);
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY") + TulmarLegendaDeTeclas.Cinza(T("ou 1–4", "or 1–4")),
                TulmarLegendaDeTeclas.Normal, -1);
            _legenda.Terminar();
        }

        var dica = TulmarTeclas.MaoNaTela ? T("PÔR põe  ·  X guarda", "FIT fits  ·  X puts away") : "";
        if (_dica!.Text != dica) _dica.Text = dica;
        _btPor!.SetActive(TulmarTeclas.MaoNaTela);
        _btGuardar!.SetActive(TulmarTeclas.MaoNaTela);
    }

    /// <summary>The lock where it would hang on the target, green where it may go and red where it may not.</summary>
    void MostrarFantasma()
    {
        if (_alvoId < 0 || Camera.Main is not { } cam || TulmarFechaduras.Corpo(_forte) is not { } corpo
            || !TulmarFechaduras.PoseParaPor(_alvoTipo, _alvoId, _forte, cam.Position, out var onde, out var giro, out var escala))
        {
            _fantasma.OrNull()?.SetActive(false);
            return;
        }

        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[CodeLockFantasma]", Object) { Layer = Layers.IgnoredByRays };
            _rFantasma = _fantasma.Add(new MeshRenderer { Material = TulmarFantasma.NovoMaterial(), Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        if (_rFantasma!.Mesh != corpo) _rFantasma.Mesh = corpo;
        _rFantasma.Material!.Color = _valido ? TulmarFantasma.Verde : TulmarFantasma.Vermelho;
        _fantasma!.SetPose(onde, giro);
        _fantasma.LocalScale = new Vector3(escala);
        _fantasma.SetActive(true);
        _fantasmaEm = onde;
    }

    void Por()
    {
        if (_alvoId < 0)
        {
            if (_longe != "") TulmarAvisos.Curto(TulmarPortasSync.NomeNaTela(_qual) + ": " + _longe, 2.5f);
            return;
        }

        if (_valido) TulmarTecladoDeSenha.AbrirParaPor(_alvoTipo, _alvoId, _qual);
        else if (!CalarMotivo(_alvoTipo, _alvoId, TulmarTecladoDeSenha.UltimoPosto, Clock.UnscaledTime, Clock.FrameCount)) TulmarAvisos.Curto(_motivo, 2.5f);
    }

    /// <summary>The widest the status strip grows, in reference pixels: within a 1280 x 720 screen with room to spare.</summary>
    const float LarguraDoStatus = 1240;

    void Montar()
    {
        if (_tela.Exists()) return;

        _tela = Canvas.Overlay(Object.AddChild("TulmarCodeLockNaTela"), Ordem, match: 1);
        TulmarFaixaDeBaixo.Registrar(_tela);
        var faixa = TulmarTabuaLivre.Ret("CodeLock", _tela.Object, Anchor.Bottom, new Vector2(0, 250), new Vector2(720, 150));
        var status = TulmarTabuaLivre.Ret("Status", faixa, Anchor.Top, new Vector2(0, -22), new Vector2(700, 44));
        TulmarTabuaLivre.Pintar(status, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(status, "", 22);
        // The line with no target names four of them: its strip widens to hold it on one line, and only a longer text shrinks.
        (_status.Alignment, _status.Wraps, _status.AutoSize) = (Alignment.Center, false, (14, 22));
        _btPor = TulmarTabuaLivre.BotaoTexto(faixa, "Por", new Vector2(0, -92), new Vector2(250, 68), T("PÔR", "FIT"), Por, out var fundo);
        _fundoPor = fundo;
        _btGuardar = TulmarTabuaLivre.BotaoTexto(faixa, "Guardar", new Vector2(-190, -92), new Vector2(96, 68), "X", Soltar, out _);
        _legenda = new TulmarLegendaDeTeclas(faixa, 0, -92);
        _legenda.Objeto.SetActive(false);
        var dica = TulmarTabuaLivre.Ret("Dica", faixa, Anchor.Bottom, new Vector2(0, -8), new Vector2(700, 44));
        _dica = TulmarTabuaLivre.Rotulo(dica, "", 19);
        (_dica.Color, _dica.Alignment) = (new Color(1, 1, 1, 0.75f), Alignment.Center);
        _tela.Object.SetActive(false);
    }
}

/// <summary>The code lock items' action: closes the inventory and takes the lock in hand.</summary>
public sealed class TulmarSegurarCodeLock : TulmarSegurarNaMao
{
    /// <summary>0 for a plain lock, 1 for a reinforced one, -1 for anything else.</summary>
    public static int QualE(Item? item) => Qual(item, TulmarPortasSync.NomeCodeLock, TulmarPortasSync.NomeCodeLockReforcado);

    protected override int Tipo(ItemStack stack) => QualE(stack.Item);

    protected override void Pegar(int tipo) => TulmarCodeLockNaMao.Pegar((byte)tipo);
}
