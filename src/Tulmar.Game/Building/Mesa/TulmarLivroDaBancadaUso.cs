/*
 * Runs one reading session as a state machine that Abrir starts and Terminar ends. OnFrame checks
 * that reading may go on and reads the keys, while OnLateFrame moves the camera. Keys, taps and
 * swipes meet in Virar, Aba, Folha and Acao, which read the page from Estado and send their
 * request through Pedir. The session borrows the game's camera: Preparar disables it and takes its
 * tag, and Terminar must run to give both back.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLivroDaBancadaRegra;

namespace Tulmar.Game;

/// <summary>
/// The local player reading a workbench's book: a camera of its own flies to the raised book, the pointer is freed, and taps,
/// swipes and keys turn pages, switch tabs, craft, cancel and close. Every choice goes to the server through the hub.
/// </summary>
public sealed partial class TulmarLivroDaBancadaUso : Component
{
    /// <summary>
    /// A session runs through these in order and back to Fechado. Closing in Preparando skips the
    /// flights, and closing in Indo goes straight to Voltando.
    /// </summary>
    public enum Fase { Fechado, Preparando, Indo, Lendo, Voltando }

    public const float TempoIr = 0.4f;
    public const float TempoVoltar = 0.3f;
    public const float Fov = 55;

    /// <summary>
    /// The first two and Pulso are seconds of unscaled time; LongeDaMesa is a distance on the
    /// ground plane.
    /// </summary>
    const float ConferirACada = 0.25f, SemTeclasAte = 0.3f, LongeDaMesa = 6.2f, Pulso = 1.2f;

    static TulmarLivroDaBancadaUso? _i;

    Fase _fase;
    int _mesa = -1;
    /// <summary>
    /// Progress of the current flight from 0 to 1, shared by Indo and Voltando, so each must start
    /// it again at 0.
    /// </summary>
    float _p;
    float _abriuEm;
    float _conferir;
    TulmarLivroDaBancada? _livro;
    TulmarManualConfig? _cfg;
    Camera? _cam;
    /// <summary>
    /// The game's own camera, held from Preparar until Terminar re-enables it; _tag is the tag it
    /// carried.
    /// </summary>
    Camera? _doJogo;
    string? _tag;
    /// <summary>
    /// The pose and field of view where the current flight starts.
    /// </summary>
    Vector3 _dePos;
    Quaternion _deRot;
    float _deFov;
    readonly LeituraNaTela _leitura = new();
    KitCharacter? _jogador;
    /// <summary>
    /// The bench whose chest opens once the book has closed, or -1 for none.
    /// </summary>
    int _gavetaDepois = -1;

    public static int Toques, Viradas, Pedidos, GavetasAbertasPeloLivro;

    /// <summary>
    /// True during both flights and the preparation too, not just while the pages can be used.
    /// </summary>
    public static bool Aberto => _i.Exists() && _i._fase != Fase.Fechado;

    /// <summary>
    /// Gives -1 once closed, even while _mesa is still kept for a chest waiting to open.
    /// </summary>
    public static int Mesa => Aberto ? _i!._mesa : -1;

    public static Fase Agora => _i.Exists() ? _i._fase : Fase.Fechado;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    public static void Abrir(int mesa) => _i.OrNull()?.Comecar(mesa);

    public static void Fechar() => _i.OrNull()?.PedirFechar();

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static void Aviso(string texto) => TulmarAvisos.NaLinha(texto);

    void Comecar(int mesa)
    {
        if (_fase != Fase.Fechado || !TulmarMesasDesenho.Tem(mesa, out var desenho)) return;

        if (desenho.Go.Get<TulmarLivroDaBancada>() is not { } livro || !livro.Montar())
        {
            Log.Warning($"[LivroDaBancada] a mesa {mesa} está sem o livro");
            return;
        }

        _jogador = KitCharacter.Local;
        _cfg = TulmarManualConfig.Carregar();
        // Leaves before any session state is set, so a refused opening has nothing to undo.
        if (!_jogador.Exists() || _cfg is null || TulmarCarro.Dirigindo.Exists()) return;

        (_fase, _p, _mesa, _abriuEm, _conferir, _livro) = (Fase.Preparando, 0, mesa, Clock.UnscaledTime, 0, livro);
        _leitura.Comecar(this, _jogador, _cfg.Contexto, Fechar);

        livro.Usando = true;
        // Must follow the assignment of _mesa, because Pedir drops requests while it is negative.
        Pedir(PedidoAbrir, 0, 0);
        MontarTela();
        _tela!.Object.SetActive(true);
    }

    void PedirFechar()
    {
        switch (_fase)
        {
            // The cameras have not been swapped yet, so there is no flight back to make.
            case Fase.Preparando:
                Terminar();
                break;
            case Fase.Indo or Fase.Lendo:
                _fase = Fase.Voltando;
                _p = 0;
                // Starts the return from wherever the camera is, so closing halfway through Indo
                // does not jump.
                if (_cam.Exists()) (_dePos, _deRot, _deFov) = (_cam.Position, _cam.Object.Rotation, _cam.FieldOfView);
                _tela.OrNull()?.Object.SetActive(false);
                if (_livro.Exists()) _livro.Usando = false;
                Pedir(PedidoFechar, 0, 0);
                break;
        }
    }

    void Terminar()
    {
        var voltava = _fase == Fase.Voltando;
        _fase = Fase.Fechado;
        _tela.OrNull()?.Object.SetActive(false);
        if (_livro.Exists()) _livro.Usando = false;
        // PedirFechar already sent the close request when the book was flying back; other endings
        // send it here, while _mesa is still set.
        if (!voltava) Pedir(PedidoFechar, 0, 0);

        if (_cam.Exists())
        {
            // The book camera gives up its tag before the game's camera gets it back, so the two
            // never both carry the main tag.
            _cam.Enabled = false;
            _cam.Object.Tag = "";
        }

        if (_doJogo.Exists())
        {
            // An empty saved tag falls back to the main tag, or Camera.Main would not find the
            // game's camera again.
            _doJogo.Object.Tag = string.IsNullOrEmpty(_tag) ? Camera.MainTag : _tag;
            _doJogo.Enabled = true;
        }

        _leitura.Terminar(this, _jogador, Fechar);
        (_livro, _doJogo, _tag) = (null, null, null);
        // With a chest waiting, _mesa stays until OnFrame opens the chest and clears both.
        if (_gavetaDepois < 0) _mesa = -1;
    }

    protected override void OnDisable()
    {
        // Without this, disabling the component during a session would leave the game's camera
        // off.
        if (_fase != Fase.Fechado) Terminar();
    }

    protected override void OnFrame()
    {
        if (_fase == Fase.Fechado)
        {
            // Runs on the first frame after the session has ended, when the game's camera is
            // already back.
            if (_gavetaDepois < 0) return;

            TulmarTelas.AbrirGaveta(_gavetaDepois);
            (_gavetaDepois, _mesa) = (-1, -1);
            GavetasAbertasPeloLivro++;
            return;
        }

        // Ends at once, with no flight, when the bench, book or local player is gone or the player
        // is driving.
        if (!TulmarMesasDesenho.Tem(_mesa, out var mesa) || !_livro.Exists() || !_jogador.Exists() || !_jogador.IsLocalPlayer
            || TulmarCarro.Dirigindo.Exists())
        {
            Terminar();
            return;
        }

        var agora = Clock.UnscaledTime;
        if (agora >= _conferir)
        {
            // The checks below run four times a second. Comecar sets _conferir to 0, so the first
            // one comes without delay.
            _conferir = agora + ConferirACada;
            var saude = TulmarCombateSync.Local.OrNull()?.Get<TulmarSaudeSync>();
            if (!TulmarCombateSync.Local.Exists() || saude is { Vivo: false } or { Consciente: false })
            {
                Terminar();
                return;
            }

            var d = _jogador.Position - mesa.Go.Position;
            // Compares squares, 6.2 * 6.2 = 38.44, and ignores height. Repeating it during
            // Voltando does nothing, as PedirFechar has no case for that phase.
            if (d.X * d.X + d.Z * d.Z > LongeDaMesa * LongeDaMesa) PedirFechar();
            AtualizarGaveta();
        }

        Pulsar(agora);
        // Letters typed in a text field would otherwise turn pages or close the book.
        if (_fase != Fase.Lendo || TulmarTeclas.Digitando || agora - _abriuEm < SemTeclasAte) return;

        Teclas();
    }

    void Teclas()
    {
        // Follows the player's binding for use, with F when the action is not found. The else
        // chain lets one key act per frame.
        var usar = TulmarTeclas.Achar(TulmarTeclas.IdDeUsar) is { } acao ? TulmarTeclas.Tecla(acao, true) : Key.F;
        if (usar != Key.None && Input.Pressed(usar)) PedirFechar();
        else if (Input.Pressed(Key.G) && GavetaMostrando) AbrirGaveta();
        else if (Input.Pressed(Key.A) || Input.Pressed(Key.LeftArrow)) Virar(-1);
        else if (Input.Pressed(Key.D) || Input.Pressed(Key.RightArrow)) Virar(+1);
        else if (Input.Pressed(Key.Alpha1) || Input.Pressed(Key.Keypad1)) Aba(0);
        else if (Input.Pressed(Key.Alpha2) || Input.Pressed(Key.Keypad2)) Aba(1);
        else if (Input.Pressed(Key.Return) || Input.Pressed(Key.KeypadEnter)) BotaoDaPagina();
    }

    protected override void OnLateFrame()
    {
        if (_fase == Fase.Fechado || !_livro.Exists()) return;

        if (_fase == Fase.Preparando)
        {
            Preparar();
            return;
        }

        if (!_cam.Exists()) return;

        ManterOJogoApagado();
        // The target is worked out anew each frame, so the view follows changes in the window's
        // shape.
        var (pos, rot) = _livro.PoseDaCamera(Fov, _cfg is null ? 0 : LugarDaGaveta(TulmarTeclas.MaoNaTela, AspectoDaTela, _cfg).LivreEmBaixo);
        switch (_fase)
        {
            case Fase.Indo:
                // A 0.02 s frame adds 0.02 / 0.4 = 0.05, so the flight takes about 20 such frames.
                _p = MathF.Min(1, _p + Clock.UnscaledDeltaTime / TempoIr);
                Voar(pos, rot, Fov);
                if (_p >= 1) _fase = Fase.Lendo;
                break;
            case Fase.Lendo:
                (_cam.Position, _cam.Object.Rotation, _cam.FieldOfView) = (pos, rot, Fov);
                break;
            case Fase.Voltando:
                // There is no camera to fly back to, so the session ends here.
                if (!_doJogo.Exists())
                {
                    Terminar();
                    return;
                }

                _p = MathF.Min(1, _p + Clock.UnscaledDeltaTime / TempoVoltar);
                Voar(_doJogo.Position, _doJogo.Object.Rotation, _doJogo.FieldOfView);
                if (_p >= 1) Terminar();
                break;
        }
    }

    void Voar(Vector3 pos, Quaternion rot, float fov)
    {
        var s = Maths.Smooth(_p);
        _cam!.Position = Vector3.Lerp(_dePos, pos, s);
        _cam.Object.Rotation = Quaternion.Slerp(_deRot, rot, s);
        _cam.FieldOfView = Maths.Lerp(_deFov, fov, s);
    }

    /// <summary>Hands the main camera's tag to the book camera once the third-person view is off.</summary>
    void Preparar()
    {
        // Returns and tries again each late frame until the view is neither active nor showing;
        // only then is the main camera's pose taken as the start.
        if (TulmarTerceiraPessoa.Local is { } terceira && (terceira.Ativa || terceira.Mostrando))
        {
            terceira.Definir(false);
            return;
        }

        if (Camera.Main is not { } jogo)
        {
            Terminar();
            return;
        }

        _doJogo = jogo;
        if (!_cam.Exists())
        {
            var go = SceneObject.Persistent("CameraDoLivro");
            _cam = go.Add(new Camera());
            _cam.Enabled = false;
        }

        (_cam.Mask, _cam.Near, _cam.DrawsShadows, _cam.PostProcessing, _cam.AntiAliasing, _cam.Lighting) =
            ((jogo.Mask & ~(1 << Layers.CharacterFirstPerson)) | (1 << Layers.CharacterExternal), 0.05f, jogo.DrawsShadows,
                jogo.PostProcessing, jogo.AntiAliasing, jogo.Lighting);
        (_cam.Far, _cam.Background, _cam.BackgroundColor) = (jogo.Far, jogo.Background, jogo.BackgroundColor);
        (_dePos, _deRot, _deFov) = (jogo.Position, jogo.Object.Rotation, jogo.FieldOfView);
        (_cam.Position, _cam.Object.Rotation, _cam.FieldOfView) = (_dePos, _deRot, _deFov);
        // The tag is saved before it is cleared, and cleared before the book camera takes the main
        // tag.
        _tag = jogo.Object.Tag;
        jogo.Object.Tag = "";
        jogo.Enabled = false;
        _cam.Object.Tag = Camera.MainTag;
        _cam.Enabled = true;
        (_p, _fase) = (0, Fase.Indo);
    }

    /// <summary>
    /// Repeated each frame, so anything that turns the game's camera or third-person view back on
    /// is undone.
    /// </summary>
    void ManterOJogoApagado()
    {
        if (TulmarTerceiraPessoa.Local is { Ativa: true } terceira) terceira.Definir(false);
        if (_doJogo.Exists() && _doJogo.Enabled) _doJogo.Enabled = false;
    }

    /// <summary>The book's state as the reader sees it, his own page choice included.</summary>
    public static LivroRede Estado() => TulmarLivrosDasMesas.De(Mesa);

    public void Virar(int lado)
    {
        var estado = Estado();
        var folha = estado.Folha + lado;
        // Pages do not wrap: on the last of 4, 3 + 1 = 4 is above 3 and the turn is ignored.
        if (folha < 0 || folha > FolhasDaAba(estado.Aba) - 1) return;

        Pagina(estado.Aba, (byte)folha);
        Viradas++;
    }

    public void Aba(int aba)
    {
        // Choosing the tab already open does nothing, so its page is kept; a new tab starts at
        // page 0.
        if (aba is < 0 or > AbaComoUsar || aba == Estado().Aba) return;

        Pagina((byte)aba, 0);
    }

    public void Folha(int f)
    {
        var estado = Estado();
        if (f < 0 || f >= FolhasDaAba(estado.Aba) || f == estado.Folha) return;

        Pagina(estado.Aba, (byte)f);
        Viradas++;
    }

    public void Acao(int acao)
    {
        var estado = Estado();
        switch (acao)
        {
            case AcaoCancelar:
                Pedir(PedidoCancelar, 0, 0);
                break;
            // Stops a second craft on the player's side before any request is sent.
            case AcaoFabricar when TulmarTelas.Fabricando:
                Aviso(T("Você já está fabricando", "You are already crafting"));
                break;
            case AcaoFabricar:
                if (TulmarReceitas.NaFolha(estado.Aba, estado.Folha) is { } r) Pedir(PedidoFabricar, r.Id, 0);
                break;
            // Any other value comes from a button that cannot act; the notice gives the reason, by
            // whether the bench is idle.
            default:
                Aviso(estado.Fabricando < 0 ? T("Falta material", "Missing materials") : T("A mesa está fabricando: espere", "The bench is crafting: wait"));
                break;
        }
    }

    public void BotaoDaPagina()
    {
        if (!_livro.Exists()) return;

        // Acts on the first area marked as a button, so Enter does what a tap on it would.
        foreach (var area in _livro.Areas)
        {
            if (!area.Botao) continue;

            Acao(area.Acao);
            return;
        }
    }

    void Pagina(byte aba, byte folha)
    {
        // Predicted before sending, so Estado returns the new page at once and a quick second turn
        // counts from it.
        TulmarLivrosDasMesas.Prever(_mesa, aba, folha);
        Pedir(PedidoPagina, aba, folha);
    }

    void Pedir(byte pedido, byte a, byte b)
    {
        if (TulmarCombateSync.Local is not { } hub || _mesa < 0) return;

        Pedidos++;
        hub.PedirLivro(_mesa, pedido, a, b);
    }

    /// <summary>A tap at a screen point, from the touch layer.</summary>
    public void TocarNaTela(float x, float y)
    {
        if (_fase != Fase.Lendo || !_cam.Exists() || !_livro.Exists()) return;

        Toques++;
        var (tipo, valor) = _livro.OQueTocou(_cam.ScreenRay(new Vector2(x, y)));
        switch (tipo)
        {
            case TulmarLivroDaBancada.Toque.Aba: Aba(valor); break;
            case TulmarLivroDaBancada.Toque.Fechar: PedirFechar(); break;
            case TulmarLivroDaBancada.Toque.Virar: Virar(valor); break;
            case TulmarLivroDaBancada.Toque.Botao: Acao(valor); break;
            case TulmarLivroDaBancada.Toque.Item: Folha(valor); break;
        }
    }

    /// <summary>A horizontal swipe that began on the book turns a page: to the left forward, to the right back.</summary>
    public void Deslizar(float x, float y, float dx)
    {
        if (_fase != Fase.Lendo || !_cam.Exists() || !_livro.Exists() || _cfg is null) return;
        if (!_livro.PontoNoLivro(_cam.ScreenRay(new Vector2(x, y)), out var lx, out var lz)) return;
        // The swipe must start within the open covers, plus a small margin; lx is measured from
        // the middle to either side.
        if (MathF.Abs(lx) > _cfg.LarguraCapa + 0.01f || MathF.Abs(lz - _cfg.CentroPagina) > _cfg.AlturaCapa / 2 + 0.06f) return;

        Virar(dx < 0 ? +1 : -1);
    }

    public void AbrirGaveta()
    {
        if (_fase != Fase.Lendo) return;

        // Only notes the bench; OnFrame opens the chest after the flight back.
        _gavetaDepois = _mesa;
        PedirFechar();
    }
}
