using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The building manual, held open in both hands. A tap on its pages switches tabs, entries and house pieces; an entry's button
/// chooses what to build, published as <see cref="Plano"/>, or starts crafting by hand.
/// </summary>
public sealed partial class TulmarManualNaMao : Component
{
    public enum Estado { Fechado, Abrindo, Lendo, Fechando }

    public const float TempoAbrir = 0.65f;
    public const float TempoFechar = 0.45f;

    const float ConferirACada = 0.25f;
    const float VolumeDoSom = 0.9f;

    static TulmarManualNaMao? _i;

    Estado _estado;
    float _p;
    float _conferir;
    int _aba, _folha;
    bool _porMartelo;

    /// <summary>The weapon slot whose key the player pressed while the book closed, -1 for none.</summary>
    int _armaAoFechar = -1;

    readonly LeituraNaTela _leitura = new();
    KitCharacter? _jogador;
    TulmarManualNoCorpo? _corpo;
    TulmarManualConfig? _cfg;
    Texture? _rt;
    TulmarManualPaginas.Pintura? _pintura;
    readonly List<TulmarManualPaginas.Area> _areas = [];
    Canvas? _tela;
    AudioSource? _som;

    /// <summary>The chosen plan; it outlives the book until put away or replaced.</summary>
    public static TulmarPlano Plano { get; private set; }

    public static bool Disponivel => _i.Exists();

    public static bool Aberto => _i.Exists() && _i._estado != Estado.Fechado;

    /// <summary>Whether the open book's pages show what was last asked of them, their painting done.</summary>
    public static bool PaginasProntas => Aberto && _i!._pintura is null;

    public static Estado Agora => _i.Exists() ? _i._estado : Estado.Fechado;

    public static IReadOnlyList<TulmarManualPaginas.Area> Areas => _i.Exists() ? _i._areas : [];

    public static (int Aba, int Folha) Pagina => _i.Exists() ? (_i._aba, _i._folha) : (0, 0);

    public static void Abrir()
    {
        if (TulmarModo.Conflito) return;
        _i.OrNull()?.Comecar();
    }

    public static void Fechar() => _i.OrNull()?.PedirFechar();

    /// <summary>Puts the chosen plan away.</summary>
    public static void Guardar()
    {
        if (Plano == TulmarPlano.Nenhum) return;

        Plano = TulmarPlano.Nenhum;
        TulmarAvisos.NaLinha(T("Construção guardada", "Building put away"));
    }

    /// <summary>
    /// The chosen plan was built: the choice ends in silence, since the server's own words say what stands now, and "put away"
    /// under them would tell the player that the piece went back into the book.
    /// </summary>
    public static void Cumprido(TulmarPlano p)
    {
        if (Plano == p) Plano = TulmarPlano.Nenhum;
    }

    /// <summary>Switches between house pieces while one is chosen.</summary>
    public static void EscolherPecaDaCasa(TulmarPlano p)
    {
        if (TulmarPlanosDaCasa.E(p) && TulmarPlanosDaCasa.E(Plano)) Plano = p;
    }

    public static void Teste_Escolher(TulmarPlano p) => Plano = p;

    /// <summary>Taps the pages at a screen point, as a click on the overlay does.</summary>
    public static void Tocar(Vector2 tela) => _i.OrNull()?.TocarNaTela(tela);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless) return;

        // A second start-up in one process takes the place of the first.
        Scenes.Loaded -= AoCarregar;
        Scenes.Loaded += AoCarregar;
        if (_i.Exists()) return;

        var go = SceneObject.Persistent(nameof(TulmarManualNaMao));
        _i = go.Add<TulmarManualNaMao>();
        _i._som = go.Add(new AudioSource { SpatialBlend = 0 });
    }

    /// <summary>
    /// A plan belongs to the game it was chosen in: back in the lobby it is forgotten, so that the character of the next game
    /// does not find the last one's plan chosen, whose button then read PUT AWAY and whose first click put it away.
    /// </summary>
    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (modo == SceneMode.Single && cena.Name == TulmarDestino.CenaDoLobby) Plano = TulmarPlano.Nenhum;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Plano = TulmarPlano.Nenhum;
        TulmarManualPaginas.PecaDaCasa = 0;
        TulmarManualPaginas.EsquecerPintura();
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    protected override void OnFrame()
    {
        if (_estado == Estado.Fechado)
        {
            Fechado();
            return;
        }

        if (_pintura?.Aplicar() == true) _pintura = null;

        if (!_jogador.Exists() || !_jogador.IsLocalPlayer || TulmarCarro.Dirigindo.Exists())
        {
            Terminar();
            return;
        }

        if (_leitura.ComAsTeclas && _estado != Estado.Fechando && Cursor.Locked) RuntimeUtility.UnlockCursor();
        if (Clock.UnscaledTime >= _conferir)
        {
            _conferir = Clock.UnscaledTime + ConferirACada;
            var saude = TulmarCombateSync.Local.OrNull()?.Get<TulmarSaudeSync>();
            if (saude is { Vivo: false } or { Consciente: false } || !TulmarInventorySync.JogadorTemManual())
            {
                Terminar();
                return;
            }
        }

        var passo = Clock.UnscaledDeltaTime;
        if (_estado == Estado.Fechando)
        {
            LembrarArma();
            _p = Maths.MoveTowards(_p, 0, passo / TempoFechar);
            if (_p <= 0)
            {
                Terminar();
                return;
            }
        }
        else if (_estado == Estado.Abrindo)
        {
            _p = Maths.MoveTowards(_p, 1, passo / TempoAbrir);
            if (_p >= 1) _estado = Estado.Lendo;
        }

        if (!_corpo.Exists()) return;

        _corpo.Progresso = _p;
        Encaixar(passo);
    }

    void Fechado()
    {
        // The key opens it from play; the conflict zone's refusal lives in the button's path only.
        if (Cursor.Locked && TulmarTeclas.Apertou(TulmarTeclas.Manual))
        {
            Comecar();
        }
        else if (Plano != TulmarPlano.Nenhum && Cursor.Locked && TulmarBarricadas.MarteloNaMao && !TulmarTeclas.Digitando
            && TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano))
        {
            Guardar();
        }
    }

    protected override void OnDisable()
    {
        if (_estado != Estado.Fechado) Terminar();
    }

    void Comecar()
    {
        if (_estado != Estado.Fechado) return;

        _jogador = KitCharacter.Local;
        if (!_jogador.Exists() || !TulmarInventorySync.JogadorTemManual() || TulmarCarro.Dirigindo.Exists()) return;

        if (TulmarCarregarTora.Carregando)
        {
            TulmarAvisos.NaLinha(T("Solte o que está carregando", "Drop what you are carrying"));
            return;
        }

        _cfg = TulmarManualConfig.Carregar();
        if (_cfg?.MetadeE is null)
        {
            Log.Error("[Manual] faltam as pecas: rodar Tulmar > Construcao > L1. 1");
            return;
        }

        (_porMartelo, _armaAoFechar, _estado, _p, _naDireita, _lado) = (false, -1, Estado.Abrindo, 0, false, float.NaN);
        _leitura.Comecar(this, _jogador, _cfg.Contexto, Fechar);

        TulmarManualPaginas.OndeFica(Plano, out _aba, out _folha);
        _rt = TulmarManualPaginas.NovaTextura(_cfg);
        Redesenhar(tocar: false);

        _corpo = _jogador.Object.GetOrAdd<TulmarManualNoCorpo>();
        _corpo.Mostrar(_cfg, _rt);
        MontarTela();
        _tela!.Object.SetActive(true);
        Tocar(_cfg.SomAbrir);
    }

    void PedirFechar()
    {
        if (_estado is Estado.Fechado or Estado.Fechando) return;

        _estado = Estado.Fechando;
        _tela.OrNull()?.Object.SetActive(false);
        Tocar(_cfg?.SomFechar);
    }

    void Terminar()
    {
        _estado = Estado.Fechado;
        _tela.OrNull()?.Object.SetActive(false);
        _corpo.OrNull()?.Esconder();
        _leitura.Terminar(this, _jogador, Fechar);
        _rt.OrNull()?.Destroy();
        (_rt, _pintura) = (null, null);

        var (arma, martelo) = (_armaAoFechar, _porMartelo);
        (_armaAoFechar, _porMartelo) = (-1, false);

        // The player is back in play as soon as the book starts to close: a weapon that he calls for then is the one he takes,
        // in place of the hammer, where its key used to be lost while the book still held the pointer and his hands.
        if (arma >= 0 && _jogador.Exists()) TulmarTeclas.PedirEspaco(arma);
        else if (martelo) PorMartelo(_jogador.Exists() ? _jogador.Inventory : null);
    }

    /// <summary>
    /// Notes the weapon key that the player presses while the book closes, the pointer not yet his: the press is spent here, and
    /// the book passes it on once it is away.
    /// </summary>
    void LembrarArma()
    {
        var espaco = TulmarTeclas.EspacoDoQuadro();
        if (espaco >= 0 && TulmarTeclas.TomouTeclaDeArma()) _armaAoFechar = espaco;
    }

    void TocarNaTela(Vector2 tela)
    {
        if (_estado != Estado.Lendo || _corpo?.Raiz is not { } raiz || _cfg is null || Camera.Main is not { } cam) return;

        var raio = RaioDoLivro(cam, tela);
        var normal = raiz.Rotation * Vector3.UnitY;
        var denominador = Vector3.Dot(raio.Direction, normal);
        if (MathF.Abs(denominador) < 1e-6f) return;

        var distancia = Vector3.Dot(raiz.PointToWorld(new Vector3(0, _cfg.Topo, 0)) - raio.Origin, normal) / denominador;
        if (distancia <= 0) return;

        var local = raiz.PointToLocal(raio.Origin + raio.Direction * distancia);
        if (TrazerPagina(local.X)) return;

        var i = TulmarManualPaginas.AreaEm(_areas, local.X, local.Z - _cfg.CentroPagina);
        if (i >= 0) Agir(_areas[i]);
    }

    /// <summary>The ray through a screen point as the view model is drawn, which may be with its own field of view.</summary>
    static Ray RaioDoLivro(Camera cam, Vector2 tela)
    {
        var ndc = new Vector2(tela.X / cam.PixelWidth * 2 - 1, tela.Y / cam.PixelHeight * 2 - 1);
        var meia = MathF.Tan(TulmarManualNoCorpo.CampoDeVisao(cam) / 2 * Maths.ToRadians);
        var direcao = new Vector3(ndc.X * meia * cam.Aspect, ndc.Y * meia, 1).Normalized;
        return new Ray(cam.Position, cam.Rotation * direcao);
    }

    void Agir(TulmarManualPaginas.Area area)
    {
        if (area.Vira != 0)
        {
            _folha = TulmarManualPaginas.FolhaAoVirar(_aba, _folha, area.Vira);
            Redesenhar();
        }
        else if (area.Peca >= 1)
        {
            if (area.Peca - 1 == TulmarManualPaginas.PecaDaCasa) return;

            TulmarManualPaginas.PecaDaCasa = area.Peca - 1;
            Redesenhar();
        }
        else if (area.Item >= 1)
        {
            _naDireita = _umaPagina;
            if (area.Item - 1 == _folha) return;

            _folha = area.Item - 1;
            Redesenhar();
        }
        else if (area.Botao && area.Acao is TulmarManualPaginas.AcaoFabricarCadeado or TulmarManualPaginas.AcaoFabricarSaco
            or >= TulmarManualPaginas.AcaoReceita)
        {
            Fabricar(area.Acao switch
            {
                TulmarManualPaginas.AcaoFabricarSaco => TulmarReceitas.SacoDeDormir,
                TulmarManualPaginas.AcaoFabricarCadeado => TulmarReceitas.Cadeado,
                var acao => (byte)(acao - TulmarManualPaginas.AcaoReceita),
            });
            PedirFechar();
        }
        else if (area.Botao)
        {
            if (area.Plano == TulmarPlano.Nenhum)
            {
                if (!string.IsNullOrEmpty(area.Aviso)) TulmarAvisos.NaLinha(area.Aviso);
                return;
            }

            if (area.Plano == Plano) Guardar();
            else (Plano, _porMartelo) = (area.Plano, true);
            PedirFechar();
        }
        else if (area.Aba != _aba)
        {
            (_aba, _folha) = (area.Aba, 0);
            Redesenhar();
        }
    }

    static void Fabricar(byte receita)
    {
        if (TulmarTelas.Fabricando) TulmarAvisos.NaLinha(T("Já está fabricando", "Already crafting"));
        else TulmarCombateSync.Local.OrNull()?.PedirFabricar(receita, -1);
    }

    void Redesenhar(bool tocar = true)
    {
        if (_cfg is null || _rt is null) return;

        _pintura = TulmarManualPaginas.DesenharAoLado(_cfg, _rt, _aba, _folha, Plano, _areas);
        if (_pintura.Aplicar()) _pintura = null;
        if (tocar && _cfg.SomVirar is { Length: > 0 } viradas) Tocar(viradas[Rng.Shared.Range(0, viradas.Length)]);
    }

    void Tocar(AudioClip? clip)
    {
        if (clip is not null && _som.Exists()) _som.PlayOneShot(clip, VolumeDoSom);
    }

    /// <summary>Takes the hammer into hand from the weapon slots, unless it is there already.</summary>
    static void PorMartelo(KitInventory? qs)
    {
        if (TulmarBarricadas.MarteloNaMao) return;

        for (var slot = 0; qs is not null && slot < KitInventory.SlotCount; slot++)
        {
            if (qs.InSlot(slot)?.Object.GetInChildren<TulmarMarteloNaMao>(includeInactive: true) is null) continue;

            qs.SelectSlot(slot);
            return;
        }

        TulmarAvisos.NaLinha(T("Coloque um martelo nas suas armas para construir", "Put a hammer in your weapon slots to build"));
    }
}
