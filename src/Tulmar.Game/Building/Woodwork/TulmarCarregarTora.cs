namespace Tulmar.Game;

/// <summary>
/// The client's side of carrying wood: while the local player's hub says he carries logs or planks, it shows the load, slows
/// him, forbids sprint, jump and weapons, and reads the drop key: a tap drops all, a hold throws one as far as it was held.
/// It also keeps the carried wood drawn on every player's body.
/// </summary>
public sealed partial class TulmarCarregarTora : Component
{
    public const float LentidaoTabuas = 0.8f;
    public const float Toque = 0.25f;
    public const float Carga = 0.85f;

    const float CorposACada = 0.5f;
    const float EntreSoltar = 0.5f, EntreJogar = 0.3f;

    static TulmarCarregarTora? _i;

    int _tabuasNoSelo = -1;
    bool _ativo, _travouArma;
    float _proximosCorpos, _pediuSoltar, _segurandoDesde = -1, _proximoJogar;

    /// <summary>The frame that saw the drop key go down.</summary>
    int _quadroDoAperto;
    bool _largou;
    KitCharacter? _jogador;

    public static bool Carregando => _i.Exists() && _i._ativo;

    public static bool ComToraLocal => TulmarCombateSync.Local is { ComTora: true };

    public static int TorasLocal => TulmarCombateSync.Local?.Toras ?? 0;

    public static int TabuasLocal => TulmarCombateSync.Local?.TabuasNoOmbro ?? 0;

    public static string NomeDaTecla => TulmarTeclas.NomeDaTecla(TeclaDeSoltar());

    public static float ForcaAgora => _i.Exists() && _i._segurandoDesde >= 0 ? Forca(Clock.UnscaledTime - _i._segurandoDesde) : -1;

    /// <summary>
    /// Whether a press let go after that long, that many frames after the frame that saw it, was a tap. A key let go in the
    /// frame after its press was held less than a frame, however long a slow frame made it look.
    /// </summary>
    public static bool EToque(float segurou, int quadros) => segurou < Toque || quadros <= 1;

    /// <summary>Throw strength after a hold: nothing within the tap, full after the charge.</summary>
    public static float Forca(float segurou) => Maths.Clamp01((segurou - Toque) / Carga);

    /// <summary>The key that drops a weapon from the hand, which also drops wood.</summary>
    public static Key TeclaDeSoltar() =>
        TulmarTeclas.Achar($"fen{(int)KitButton.Drop}") is { } acao && TulmarTeclas.Tecla(acao, true) is var tecla and not Key.None
            ? tecla
            : Key.G;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    public static void ComecarSegurar()
    {
        if (!Carregando) return;
        (_i!._segurandoDesde, _i._largou, _i._quadroDoAperto) = (Clock.UnscaledTime, false, Clock.FrameCount);
    }

    public static void LargarSegurar()
    {
        if (_i.Exists() && _i._segurandoDesde >= 0) _i._largou = true;
    }

    public static void Soltar()
    {
        if (!_i.Exists() || Clock.UnscaledTime < _i._pediuSoltar) return;
        _i._pediuSoltar = Clock.UnscaledTime + EntreSoltar;
        TulmarCombateSync.Local?.SoltarTora();
    }

    public static void Jogar(float forca)
    {
        if (!_i.Exists() || Clock.UnscaledTime < _i._proximoJogar) return;
        _i._proximoJogar = Clock.UnscaledTime + EntreJogar;
        TulmarCombateSync.Local?.Jogar(forca);
    }

    protected override void OnFrame()
    {
        var agora = Clock.UnscaledTime;
        if (TulmarCombateSync.Local is not { } hub)
        {
            if (_ativo) Desligar();
        }
        else
        {
            if (hub.Toras > 0 || hub.TabuasNoOmbro > 0)
            {
                if (!_ativo) Ligar(hub);
            }
            else if (_ativo) Desligar();

            if (_ativo) Carregar(hub, agora);
        }

        if (agora >= _proximosCorpos)
        {
            _proximosCorpos = agora + CorposACada;
            Corpos();
        }
    }

    protected override void OnDisable()
    {
        if (_ativo) Desligar();
    }

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    /// <summary>The panel is built once, in the language of the moment: another language rewrites it, the load's title too.</summary>
    void AoMudarIdioma()
    {
        EscreverTextos();
        _tabuasNoSelo = -1;
    }

    void Carregar(TulmarCombateSync hub, float agora)
    {
        _selo?.SetActive(!OutraTelaAberta());

        // Arms full of wood hold no map and no can.
        TulmarTelas.GuardarMapa();
        if (TulmarGalaoNaMao.Segurando) TulmarGalaoNaMao.Guardar();
        TulmarMovimentoState.Segurar(this, hub.Toras > 0 ? TulmarSerrar.Lentidao : LentidaoTabuas);

        var codigo = (hub.Toras > 0 ? 0 : hub.TabuasNoOmbro) + 10 * hub.Toras;
        if (codigo != _tabuasNoSelo)
        {
            _tabuasNoSelo = codigo;
            MostrarCarga(hub.Toras == 0, hub.Toras > 0 ? hub.Toras : hub.TabuasNoOmbro);
            Corpos();
        }

        if (!TulmarTeclas.Digitando)
        {
            if (Input.Pressed(TeclaDeSoltar())) ComecarSegurar();
            if (Input.Released(TeclaDeSoltar())) LargarSegurar();
        }

        if (TulmarCarro.Dirigindo.Exists())
        {
            _segurandoDesde = -1;
            MostrarAnel(false, 0);
            Soltar();
            return;
        }

        if (_segurandoDesde < 0) return;

        var t = agora - _segurandoDesde;
        var forca = Forca(t);
        MostrarAnel(t >= Toque, forca);
        if (!_largou) return;

        (_largou, _segurandoDesde) = (false, -1);
        MostrarAnel(false, 0);
        if (EToque(t, Clock.FrameCount - _quadroDoAperto)) Soltar();
        else Jogar(forca);
    }

    /// <summary>A screen or tool panel that the carrying panel would lie over: it stands aside until they close.</summary>
    static bool OutraTelaAberta() =>
        TulmarTelas.InspecaoAberta || TulmarMesa.NaTela || TulmarTreno.NaTela || TulmarFornalha.NaTela || TulmarBandeira.NaTela
        || TulmarTelas.PilulaDoBau || TulmarTelas.BauAberto != TulmarBauRegra.Nenhum;

    void Ligar(TulmarCombateSync hub)
    {
        (_ativo, _tabuasNoSelo) = (true, -1);
        _jogador = KitCharacter.Local.OrNull();
        if (_jogador.Exists())
        {
            _travouArma = _jogador.Inventory.LockToNothing(this);
            _jogador.Motion.Graph.Sprint.On = false;
            _jogador.Motion.Graph.Sprint.Blockers.Add(this);
            _jogador.Motion.Graph.Jump.Blockers.Add(this);
        }

        TulmarMovimentoState.Segurar(this, hub.Toras > 0 ? TulmarSerrar.Lentidao : LentidaoTabuas);
        MontarSelo();
        _selo!.SetActive(true);
        EscreverTextos();
        Corpos();
    }

    void Desligar()
    {
        _ativo = false;
        if (_jogador.Exists())
        {
            if (_travouArma) _jogador.Inventory.Unlock(this);
            _jogador.Motion.Graph.Sprint.Blockers.Remove(this);
            _jogador.Motion.Graph.Jump.Blockers.Remove(this);
        }

        (_travouArma, _jogador, _segurandoDesde, _largou) = (false, null, -1, false);
        TulmarMovimentoState.Largar(this);
        MostrarAnel(false, 0);
        _selo?.SetActive(false);
        Corpos();
    }

    /// <summary>Draws on every player's body the logs in his arms and the planks on his shoulder.</summary>
    public static void Corpos()
    {
        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            if (!hub.IsSpawned) continue;

            var corpo = hub.IsOwner ? KitCharacter.Local.OrNull()?.Object : hub.Object;
            if (corpo is null) continue;

            corpo.Get<TulmarToraNoOmbro>()?.Ativo = false;

            // His own load, seen from his own eye, lies at the view's edge rather than before his chest.
            var doOlho = hub.IsOwner && TulmarTerceiraPessoa.Local is not { Mostrando: true };

            var toras = corpo.Get<TulmarTorasNosBracos>();
            if (hub.Toras > 0) (toras ??= corpo.Add<TulmarTorasNosBracos>()).Quantas = hub.Toras;
            else toras?.Quantas = 0;
            toras?.PrimeiraPessoa = doOlho;

            var tabuas = corpo.Get<TulmarTabuasNoCorpo>();
            if (hub.TabuasNoOmbro > 0) (tabuas ??= corpo.Add<TulmarTabuasNoCorpo>()).Quantas = hub.TabuasNoOmbro;
            else tabuas?.Quantas = 0;
            tabuas?.PrimeiraPessoa = doOlho;
        }
    }
}
