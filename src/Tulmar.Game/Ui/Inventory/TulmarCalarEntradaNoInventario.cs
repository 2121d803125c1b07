using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Keeps the first-person controls quiet while a screen has freed the cursor, and until the click that closed it is over.
/// </summary>
public sealed class TulmarCalarEntradaNoInventario : Component
{
    const string Eu = "[TulmarCalarEntrada]";
    const float EsperaSemDono = 2;

    /// <summary>
    /// A keypad sends the code on its fourth digit and closes when the server answers, often before the player's click on its
    /// OK key lands: a shot this soon after a screen gave the keyboard back was meant for that screen, and the trigger waits.
    /// </summary>
    public const double CliqueDaTelaQueFechou = 0.5;

    static double _fechouSemOJogadorEm = double.NegativeInfinity;

    [Transient] readonly List<KitInput> _calados = [], _varredura = [];
    [Transient] KitCharacter _personagem = null!;
    [Transient] Firearm? _travada;
    bool _telaAberta, _esperandoSoltar;
    float? _semDonoDesde;

    /// <summary>Also silences what comes on meanwhile, blocks the trigger, and waits for the fire key's release.</summary>
    public static bool Guarda { get; set; } = true;

    public bool ExplicarNoConsole { get; set; } = true;

    /// <summary>
    /// A screen closed without the player's word (its time ran out, the game took it away), often while his click on one of its
    /// buttons was on its way: for a moment that click fires nothing, as after a keypad that closed on the server's answer.
    /// </summary>
    public static void FechouSemOJogador() => _fechouSemOJogadorEm = Clock.PreciseUnscaledTime;

    /// <summary>How long since a screen gave the keyboard back or closed without the player's word.</summary>
    static double DesdeATelaQueFechou => Math.Min(Input.SinceKeyboardGivenBack, Clock.PreciseUnscaledTime - _fechouSemOJogadorEm);

    /// <summary>
    /// The match's scoreboard lies over the game without freeing the pointer, its button beside it: a click while it shows is
    /// meant for it, never a shot.
    /// </summary>
    static bool PlacarNaTela => TulmarDetonacaoHud.Instancia is { } hud && hud.PlacarAberto;

    // Read raw, since the kit does not see mouse buttons while the cursor is free.
    static bool FogoSegurado =>
        Input.Held(KitKeys.Get(KitButton.PrimaryFire)) || Input.Held(KitKeys.Get(KitButton.PrimaryFire, primary: false));

    static bool CursorTemDono =>
        TouchControlsVisibility.TelaAberta || InputManager.Instance.EscapeCallbacksCount > 0 || TulmarModo.Detonacao
        || TulmarTelaDeDenuncia.Aberta || TulmarTelaDoAviso.Visivel || TulmarTelaDoBanido.Visivel;

    protected override void OnEnable()
    {
        _personagem = Require<KitCharacter>();
        _personagem.Inventory.SelectionChanged += AoTrocarDeArma;
    }

    protected override void OnDisable()
    {
        _personagem.Inventory.SelectionChanged -= AoTrocarDeArma;
        (_telaAberta, _esperandoSoltar) = (false, false);
        Devolver();
    }

    protected override void OnFrame()
    {
        if (!_personagem.IsLocalPlayer) return;

        TravarCursorSemDono();
        if (_telaAberta == Cursor.Locked)
        {
            _telaAberta = !Cursor.Locked;
            _esperandoSoltar = !_telaAberta;
            if (_telaAberta) Calar();
        }

        if (_esperandoSoltar && !(Guarda && FogoSegurado))
        {
            _esperandoSoltar = false;
            if (Devolver()) KitInput.CapturesMouse = true;
        }

        if (!_telaAberta)
        {
            SegurarOGatilhoDepoisDaTela();
            return;
        }

        if (Guarda) Vigiar();
        (_personagem.Motion.MoveDirection, _personagem.Motion.MoveScale) = (default, 0);
    }

    void TravarCursorSemDono()
    {
        _semDonoDesde = Cursor.Locked || !Device.IsPhone || CursorTemDono ? null : _semDonoDesde ?? Clock.UnscaledTime;
        if (_semDonoDesde is not { } desde || Clock.UnscaledTime - desde <= EsperaSemDono) return;

        Log.Warning($"{Eu} cursor solto sem tela aberta há 2 s (celular com mouse?): travando de novo e devolvendo os controles.");
        RuntimeUtility.LockCursor();
    }

    void Calar()
    {
        DesligarManipuladores();
        KitInput.CapturesMouse = false;
        if (ExplicarNoConsole) Log.Info($"{Eu} tela aberta (cursor solto): {_calados.Count} manipulador(es) do FENRIK desligado(s).");
    }

    /// <summary>False when nothing had been silenced.</summary>
    bool Devolver()
    {
        Destravar();
        if (_calados.Count == 0) return false;

        foreach (var calado in _calados) calado.OrNull()?.Enabled = true;
        if (ExplicarNoConsole) Log.Info($"{Eu} tela fechada: {_calados.Count} manipulador(es) de volta, e o cursor devolvido ao jogo.");
        _calados.Clear();
        return true;
    }

    void DesligarManipuladores()
    {
        foreach (var manipulador in Object.GetAllInChildren(_varredura, includeInactive: true))
        {
            if (!manipulador.Enabled) continue;

            manipulador.Enabled = false;
            _calados.Add(manipulador);
        }
    }

    void Vigiar()
    {
        DesligarManipuladores();
        var arma = _personagem.Inventory.SelectedFirearm;
        if (arma == _travada) return;

        Destravar();
        _travada = arma;
        arma?.Trigger?.Release();
        arma?.Trigger?.Blockers.Add(this);
    }

    /// <summary>
    /// Keeps the trigger of the weapon in hand blocked while the scoreboard shows and for a moment after a screen gave the
    /// keyboard back or closed without the player's word; the rest of the controls are the player's at once, and a fire key
    /// still held when the moment is over fires as it would.
    /// </summary>
    void SegurarOGatilhoDepoisDaTela()
    {
        if (_esperandoSoltar) return;

        if (!Guarda || (DesdeATelaQueFechou >= CliqueDaTelaQueFechou && !PlacarNaTela))
        {
            Destravar();
            return;
        }

        var arma = _personagem.Inventory.SelectedFirearm;
        if (arma == _travada) return;

        Destravar();
        _travada = arma;
        arma?.Trigger?.Blockers.Add(this);
    }

    void Destravar()
    {
        _travada.OrNull()?.Trigger?.Blockers.Remove(this);
        _travada = null;
    }

    void AoTrocarDeArma(int espaco, KitItem? item)
    {
        if (_telaAberta && Guarda) Vigiar();
    }
}
