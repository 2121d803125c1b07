using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The full-screen map of the world, over the inventory view: the island's picture to pan and zoom, its places, and what
/// moves on it. One lives for the whole process; it is built on the first opening and then only shown and hidden.
/// </summary>
public sealed partial class TulmarMapaDoJogoTela : Component
{
    public const string Cena = "Tulmar_MapaNovo";
    public const string CenaDaZona = "Tulmar_ZonaDeConflito";
    public const float ZoomMax = 8, ZoomMaxDaZona = 5, ZoomNivel1 = 1.8f, ZoomNivel2 = 3.2f, ZoomNome2 = 4.5f;
    public const float LarguraDoPainel = 760, ColunaDosBotoes = 200, AlturaDoCartao = 360;

    /// <summary>Zoom of one wheel step, and of one press of + or -.</summary>
    public const float PassoDaRoda = 1.18f, PassoDoBotao = 1.5f;

    /// <summary>"EU" brings the view at least this close.</summary>
    public const float ZoomDoCentro = 2.5f;

    const float IntervaloDaInspecao = 0.5f, IntervaloDoMapa = 0.3f, IntervaloDoOnde = 0.5f, IntervaloDasBases = 1;

    [Transient] IInventoryInspectionManagerCC? _insp;
    bool _naCena, _aberto, _abriuInventario, _temMapa = true;
    float _procurar, _conferirItem, _proximoOnde, _proximaBase;

    float _base = 800, _zoom = 1;
    Vector2 _pan;
    bool _pincando;
    int _desenhadaAntesNoQuadro = -1;

    /// <summary>Whether the built screen has been drawn once, under the loading screen or unseen.</summary>
    bool _desenhada;

    /// <summary>The screen's texts whose letters go on the glyph sheet ahead of the first opening, a slice a frame.</summary>
    Label[]? _letrasPorPreparar;
    int _proximoRotulo;

    /// <summary>What a frame of play may spend putting the screen's letters on the glyph sheet.</summary>
    const double LetrasMsPorQuadro = 2;
    float _d0, _z0;
    Vector2 _meio0;

    public static TulmarMapaDoJogoTela? Instancia { get; private set; }

    public static bool Aberto => Instancia.Exists() && Instancia._aberto;

    public static bool NaCenaDoMapa => Instancia.Exists() && Instancia._naCena;

    /// <summary>Whether the screen for the map being played is built, ready to open.</summary>
    public static bool Montada => Instancia.Exists() && Instancia._montado && Instancia._ilha == TulmarModo.Conflito;

    public float Zoom => _zoom;

    public Vector2 Pan => _pan;

    public float Base => _base;

    public float ZoomMaximo => _ilha ? ZoomMaxDaZona : ZoomMax;

    public float CanvasEscala => _canvas is { Scale: > 0 } canvas ? canvas.Scale : 1;

    public static bool EhCenaDoMapa(string? nome) => nome is Cena or CenaDaZona;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        if (App.IsHeadless || Instancia.Exists()) return;

        SceneObject.Persistent("TulmarMapaDoJogo").Add<TulmarMapaDoJogoTela>();
    }

    public static void FecharSeAberto()
    {
        if (Aberto) Instancia!.Fechar();
    }

    /// <summary>
    /// Builds the screen ahead of its first opening, once its picture, places and icons are made; while the loading screen
    /// covers everything, it is also laid out and drawn for one frame under it, so that its first opening neither builds it
    /// nor draws its texts and shapes for the first time. Otherwise the letters of its texts (the places', the items' in the
    /// finder) are put on the glyph sheet in the next frames, a slice each, so that its first drawing does not make them.
    /// </summary>
    public static void MontarAntes()
    {
        if (Instancia is not { _naCena: true, _aberto: false } tela || !tela.Montar()) return;
        if (!TulmarTelaDeCarregamento.Cobrindo)
        {
            (tela._letrasPorPreparar, tela._proximoRotulo) = (tela._tela!.GetAllInChildren<Label>(includeInactive: true), 0);
            return;
        }

        tela._tela!.SetActive(true);
        tela.Enquadrar();
        tela._desenhadaAntesNoQuadro = Clock.FrameCount;
        tela._desenhada = true;
    }

    /// <summary>
    /// Draws the built screen once, unseen and at once, laid out as it opens: a software driver builds its code for each way of
    /// drawing it (the island's picture, the icons, the texts, the masked lists) at the first draw that asks for it, which made
    /// the first opening wait for it in the frame that showed the map. It is shown and hidden again within the call, so nothing
    /// of it is left on the screen and it stays closed. True once drawn, or already drawn under the loading screen; false
    /// where it is not built yet, is open, or there is nothing to draw with.
    /// </summary>
    public static bool DesenharAntes()
    {
        if (Instancia is not { _naCena: true, _aberto: false } tela || !Montada || !tela._canvas.Exists()) return false;
        if (tela._desenhada) return true;
        if (Graphics.Device is not { } placa) return false;

        var ativa = tela._tela!.IsActiveSelf;
        tela._tela.SetActive(true);
        tela.Enquadrar();
        placa.Prepare(tela._canvas);
        tela._tela.SetActive(ativa);
        tela._desenhada = true;
        return true;
    }

    void PrepararLetras(Label[] rotulos)
    {
        var relogio = System.Diagnostics.Stopwatch.StartNew();
        while (_proximoRotulo < rotulos.Length && relogio.Elapsed.TotalMilliseconds < LetrasMsPorQuadro)
        {
            if (rotulos[_proximoRotulo++] is var rotulo && rotulo.Exists()) rotulo.PrepareGlyphs();
        }

        if (_proximoRotulo == rotulos.Length) _letrasPorPreparar = null;
    }

    /// <summary>Lets a test open the screen over a scene that is not the island's, as a range.</summary>
    public static void NaCenaParaTeste()
    {
        if (Instancia.Exists()) Instancia._naCena = true;
    }

    public static bool AbrirParaTeste()
    {
        if (!Instancia.Exists()) return false;

        Instancia.Abrir();
        return Aberto;
    }

    protected override void OnCreate()
    {
        Instancia = this;
        Scenes.ActiveChanged += AoTrocarDeCena;
        _naCena = EhCenaDoMapa(Scenes.Active.Name);
    }

    protected override void OnDestroy()
    {
        Scenes.ActiveChanged -= AoTrocarDeCena;
        if (Instancia == this) Instancia = null;
    }

    void AoTrocarDeCena(Scene antes, Scene agora)
    {
        _naCena = EhCenaDoMapa(agora.Name);
        if (!_naCena && _aberto) Fechar();
    }

    bool Inspecionando => _insp.Exists() && _insp.IsInspecting;

    protected override void OnFrame()
    {
        if (_letrasPorPreparar is { } rotulos) PrepararLetras(rotulos);
        if (_desenhadaAntesNoQuadro >= 0 && Clock.FrameCount > _desenhadaAntesNoQuadro)
        {
            if (!_aberto) _tela?.SetActive(false);
            _desenhadaAntesNoQuadro = -1;
        }

        var agora = Clock.UnscaledTime;
        if (_insp is not null && !_insp.Exists()) _insp = null;
        if (_insp is null && agora >= _procurar)
        {
            _procurar = agora + IntervaloDaInspecao;
            _insp = KitCharacter.Local?.GetInChildren<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>();
        }

        if (_naCena && agora >= _conferirItem)
        {
            _conferirItem = agora + IntervaloDoMapa;
            _temMapa = TulmarInventorySync.JogadorTemMapa();
        }

        // A dead player has no map to look at: the death screen is his whole view until he respawns. One knocked down cannot
        // act, and the grey veil with its give-up button is all he sees until he wakes.
        if (ForaDeCombate)
        {
            if (_aberto) Fechar();
            return;
        }

        if (_naCena && TulmarTeclas.Apertou(TulmarTeclas.Mapa))
        {
            if (_aberto) Fechar();
            else if (TulmarInventorySync.JogadorTemMapa()) Abrir();
            else TulmarAvisoCurto.Mostrar(TulmarLocale.T("Você não tem mapa", "You have no map"));
            return;
        }

        if (!_aberto) return;

        if (!Inspecionando || !_temMapa || Input.Pressed(Key.Escape))
        {
            Fechar();
            return;
        }

        Pinca();
        EnquadrarSeMudou();
        AtualizarSeta();
        AtualizarDrop();
        if (agora >= _proximoOnde)
        {
            _proximoOnde = agora + IntervaloDoOnde;
            AtualizarOnde();
        }

        if (agora >= _proximaBase)
        {
            _proximaBase = agora + IntervaloDasBases;
            AtualizarBases();
            PosicionarBases();
            ArrumarNomes();
        }
    }

    static bool ForaDeCombate => TulmarTelaDeMorte.Ativa || TulmarInconsciencia.Ativa;

    public void Abrir()
    {
        if (!_naCena || _aberto || ForaDeCombate || !TulmarInventorySync.JogadorTemMapa()) return;

        _temMapa = true;
        _insp ??= KitCharacter.Local?.GetInChildren<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>();
        if (!KitCharacter.Local.Exists() || !_insp.Exists() || TulmarCarro.Dirigindo.Exists() || !Montar()) return;

        _abriuInventario = false;
        if (!_insp.IsInspecting)
        {
            _insp.StartInspection(null);
            _abriuInventario = true;
        }

        _aberto = true;
        _tela!.SetActive(true);
        _tela.Rect.LayOutNow();
        Enquadrar();

        FecharBalao();
        AtualizarBases();
        AplicarZonas();
        Atualizar();
        AtualizarSeta();
        AtualizarOnde();
        (_proximoOnde, _proximaBase) = (Clock.UnscaledTime + IntervaloDoOnde, Clock.UnscaledTime + IntervaloDasBases);
    }

    public void Fechar()
    {
        var abriu = _abriuInventario;
        (_aberto, _abriuInventario, _pincando) = (false, false, false);
        _tela?.SetActive(false);
        if (abriu && Inspecionando) _insp!.StopInspection();
    }

    /// <summary>"NA MÃO": the paper map goes into the hands and the screen gives way to it.</summary>
    public void NaMao()
    {
        TulmarMapaNaMao.Pegar();
        (_aberto, _abriuInventario, _pincando) = (false, false, false);
        _tela?.SetActive(false);
        if (Inspecionando) _insp!.StopInspection();
    }

    /// <summary>"EU": the view goes to the player, at least at <see cref="ZoomDoCentro"/>.</summary>
    public void Centralizar()
    {
        if (KitCharacter.Local is not { } eu) return;

        IrParaMundo(eu.Position.XZ);
    }

    /// <summary>The view goes to a place of the places list.</summary>
    public void IrPara(int lugar)
    {
        if (_dados is null || lugar < 0 || lugar >= _dados.Lugares.Length) return;

        IrParaMundo(_dados.Lugares[lugar].Pos);
    }

    void IrParaMundo(Vector2 mundo)
    {
        if (_dados is null) return;

        _zoom = MathF.Max(_zoom, ZoomDoCentro);
        var uv = _dados.ParaUV(mundo);
        _pan = -(uv - new Vector2(0.5f)) * _base * _zoom;
        Atualizar();
    }

    public void ZoomEm(Vector2 pivo, float novo)
    {
        novo = Maths.Clamp(novo, 1, ZoomMaximo);
        if (Maths.Approximately(novo, _zoom)) return;

        var pan = pivo - (pivo - _pan) * novo / _zoom;
        _pan = novo < _zoom ? AoAfastar(_pan, _zoom, pan, novo, _base, _visor.Exists() ? _visor.Rect.Area.Size : Vector2.Zero) : pan;
        _zoom = novo;
        Atualizar();
    }

    /// <summary>
    /// Zooming out takes back the empty band that a view near the picture's edge shows beside it, in step with the zoom, so
    /// that the whole map fills its frame again by zoom 1; zooming out never opens a band where there was none.
    /// </summary>
    public static Vector2 AoAfastar(Vector2 panAntes, float zoomAntes, Vector2 pan, float zoom, float lado, Vector2 visor)
    {
        var faixa = Vector2.Max(Vector2.Abs(panAntes) - Cobre(lado * zoomAntes, visor), Vector2.Zero);
        var folga = Cobre(lado * zoom, visor) + faixa * ((zoom - 1) / (zoomAntes - 1));
        return Vector2.Clamp(pan, -folga, folga);
    }

    /// <summary>How far the picture's centre may move with the picture still covering the viewport.</summary>
    static Vector2 Cobre(float lado, Vector2 visor) => Vector2.Max(new Vector2(lado) - visor, Vector2.Zero) / 2;

    public void Rodar(Vector2 tela, float dy)
    {
        if (Maths.Approximately(dy, 0)) return;

        ZoomEm(TelaParaLocal(tela), dy > 0 ? _zoom * PassoDaRoda : _zoom / PassoDaRoda);
    }

    public void Arrastar(Vector2 delta)
    {
        if (Input.Touches.Count(toque => toque.IsDown) > 1) return;

        _pan += delta / CanvasEscala;
        Atualizar();
    }

    public void TocouNoMapa() => FecharBalao();

    void Pinca()
    {
        var toques = Input.Touches;
        var dedos = 0;
        (Vector2 A, Vector2 B) par = default;
        foreach (var toque in toques)
        {
            if (!toque.IsDown) continue;

            if (dedos == 0) par.A = toque.Position;
            else if (dedos == 1) par.B = toque.Position;
            dedos++;
        }

        if (dedos < 2)
        {
            _pincando = false;
            return;
        }

        var meio = (par.A + par.B) / 2;
        var d = Vector2.Distance(par.A, par.B);
        if (_pincando)
        {
            _pan += (meio - _meio0) / CanvasEscala;
            _meio0 = meio;
            ZoomEm(TelaParaLocal(meio), d * _z0 / _d0);
            Atualizar();
            return;
        }

        if (!NoMapa(par.A) || !NoMapa(par.B)) return;

        (_pincando, _z0, _d0, _meio0) = (true, _zoom, MathF.Max(d, 1), meio);
    }

    /// <summary>Where a point of the picture, in texture coordinates, lies in the viewport, from its centre with y up.</summary>
    public Vector2 Local(Vector2 uv) => _pan + (uv - new Vector2(0.5f)) * _base * _zoom;

    Vector2 DoMundo(Vector2 mundo) => _dados is null ? Vector2.Zero : Local(_dados.ParaUV(mundo));

    /// <summary>A screen point in the viewport's own units, from its centre.</summary>
    public Vector2 TelaParaLocal(Vector2 tela)
    {
        if (!_visor.Exists()) return Vector2.Zero;

        var visor = _visor.Rect;
        return visor.ScreenToLocal(tela) - visor.Area.Center;
    }

    public bool NoMapa(Vector2 tela) => _visor.Exists() && _visor.Rect.ContainsScreenPoint(tela);

    /// <summary>Lays the picture and every marker out again; every change of the view ends here.</summary>
    public void Atualizar()
    {
        if (!_imagem.Exists()) return;

        var lado = _base * _zoom;
        var folga = LimiteDoPan(lado);
        _pan = Vector2.Clamp(_pan, -folga, folga);
        _imagem.Rect.Place(Anchor.Center, _pan, new Vector2(lado));
        PosicionarLugares();
        _zonas?.Rect.Place(Anchor.Center, _pan, new Vector2(lado));
        PosicionarAguas();
        PosicionarBases();
        PosicionarBalao();
        PosicionarAchados();
        AtualizarSeta();
        ArrumarNomes();
    }

    /// <summary>
    /// How far the picture's centre may move from the viewport's: half the picture's side, so that the viewport's centre always
    /// lies over the picture and "ME" can put a player on the coast in the middle of the view.
    /// </summary>
    public static Vector2 LimiteDoPan(float lado) => new(lado / 2);
}

/// <summary>Turns drags, the wheel and clicks on the map's viewport into the screen's view operations.</summary>
public sealed class TulmarMapaDoJogoArea : Component, IDrag, IScroll, IPointerClick
{
    public TulmarMapaDoJogoTela? Tela { get; set; }

    public void OnDrag(PointerEvent pointer) => Tela.OrNull()?.Arrastar(pointer.Delta);

    public void OnScroll(PointerEvent pointer) => Tela.OrNull()?.Rodar(pointer.Position, pointer.Scroll.Y);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!pointer.IsDragging) Tela.OrNull()?.TocouNoMapa();
    }
}
