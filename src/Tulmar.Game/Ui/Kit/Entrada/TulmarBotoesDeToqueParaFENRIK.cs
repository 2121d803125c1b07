/*
 * Samples the virtual pad once per late frame, keeping the previous and the current state, and
 * reads every press or release as a difference between the two. OnLateFrame drives everything in
 * turn: movement flags go to the character's motion graph, the trigger buttons to the selected
 * firearm or, without one, to the selected item, and the remaining buttons to interaction, camera,
 * lean and modes. The static properties are refreshed last, from what is in hand.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Turns the virtual gamepad's buttons into actions of the local character. It writes only on a change, so the keys still work.
/// </summary>
[Order(-100)]
public sealed class TulmarBotoesDeToqueParaFENRIK : TulmarPonteDoToque
{
    const float SmallestLean = 0.01f, GracaNaParada = 0.6f, AindaAndando = 0.3f;

    [Transient] readonly HashSet<string> _avisados = [];
    GamepadState _antes, _agora;
    /// <summary>
    /// The last values sent from here for crouch, sprint and lean; comparing against them lets an
    /// idle button write nothing.
    /// </summary>
    bool _agachadoPorClique, _agachava, _corria, _inclinava;
    float _paradaAte;

    public static bool TemModoDeTiro { get; private set; }
    public static string ModoDeTiroAtual { get; private set; } = "";
    public static bool TemGranadaNaMao { get; private set; }
    public static bool TemTrocaDeMira { get; private set; }

    /// <summary>For the movement self-test: keeps sprinting through a stop.</summary>
    public static bool SegurarCorridaNaParada { get; set; }

    /// <summary>How many modes a switcher steps through; a switcher that is gone has none.</summary>
    public static int QuantosModos(ModeSwitch? seletor) => seletor.Exists() ? seletor.Modes.Length : 0;

    protected override void OnDisable() => TemModoDeTiro = TemGranadaNaMao = TemTrocaDeMira = false;

    protected override string ForaDaRaiz => "[TulmarBotoesDeToqueParaFENRIK] tem de ficar na RAIZ do personagem do FENRIK.";

    protected override void OnLateFrame()
    {
        // The mode properties are static, so only the local character may reach the code that sets
        // them.
        if (TouchInputRouter.Instance is not { } router || !Character.IsLocalPlayer) return;

        (_antes, _agora) = (_agora, router.PadState);

        var grafo = Character.Motion.Graph;
        if (Apertou(GamepadButton.South, "pular")) grafo.Jump.Set();
        Agachar(grafo);
        Correr(grafo);

        var arma = Character.Inventory.SelectedFirearm;
        if (arma.Exists()) Atirar(arma);
        else Atacar(Character.Inventory.Selected);

        if (Apertou(GamepadButton.North, "interagir")) Character.Interactor.Press();
        if (Soltou(GamepadButton.North)) Character.Interactor.Release();
        if (Apertou(GamepadButton.RightShoulder, "trocar de camera")) TrocarDeCamera();
        Inclinar(router.GetLean());
        // Called even without a firearm: the null switcher clears the sight and fire mode flags.
        TrocarModos(arma?.ModeSwitch);
    }

    static void TrocarDeCamera()
    {
        if (TulmarTerceiraPessoa.Local is { } camera) camera.Alternar();
        else Log.Warning("[TulmarBotoesDeToqueParaFENRIK] o botao de camera foi apertado, mas nao ha `TulmarTerceiraPessoa.Local` — "
            + "a 3a pessoa nao esta no personagem desta cena.");
    }

    void Agachar(MotionGraph grafo)
    {
        // The kit stands the character up by itself, on a jump for one.
        if (_agachava && !grafo.Crouch.On) _agachadoPorClique = _agachava = false;

        var porClique = InputOptions.Instance.CrouchToogle.Value;
        // Between two booleans, != flips the latch on a press: standing (false) with a press gives
        // true, the next press gives false, and no press keeps it. With the toggle option off the
        // latch is always dropped.
        _agachadoPorClique = porClique && _agachadoPorClique != Apertou(GamepadButton.East);
        var quer = porClique ? _agachadoPorClique : _agora[GamepadButton.East];
        if (quer != _agachava) grafo.Crouch.On = grafo.CrouchHold.On = _agachava = quer;
    }

    /// <summary>
    /// While the button is held, the deadline moves 0.6 s ahead each frame. Let go at 10.0 with
    /// SegurarCorridaNaParada on, sprint lasts until 10.6 at most, and ends sooner if the move
    /// input falls to 0.3 or less.
    /// </summary>
    void Correr(MotionGraph grafo)
    {
        var corre = _agora[GamepadButton.LeftStick];
        if (corre) _paradaAte = Clock.Time + GracaNaParada;
        else if (SegurarCorridaNaParada && _corria && Clock.Time < _paradaAte) corre = Character.Motion.MoveInput.Length() > AindaAndando;

        // Written on each held frame and once more, as false, when sprint ends.
        if (corre || _corria) grafo.Sprint.On = grafo.SprintHold.On = _corria = corre;
    }

    void Atirar(Firearm arma)
    {
        if (Apertou(GamepadButton.RightTrigger, "atirar")) arma.Trigger?.Press();
        if (Soltou(GamepadButton.RightTrigger)) arma.Trigger?.Release();
        if (Apertou(GamepadButton.West, "recarregar")) arma.Reload();

        var mirou = Apertou(GamepadButton.LeftTrigger, "mirar");
        var segura = _agora[GamepadButton.LeftTrigger];
        // In hold mode the aim is sent on each held frame, then once with false on release. In
        // toggle mode only the press frame sends anything.
        if (!InputOptions.Instance.AimToggle && (segura || Soltou(GamepadButton.LeftTrigger))) arma.SetAimInput(toggle: false,
            hold: segura);
        else if (mirou) arma.SetAimInput(toggle: true, hold: false);
    }

    void Atacar(KitItem? item)
    {
        var apertou = Apertou(GamepadButton.RightTrigger, "atacar (corpo a corpo / granada)");
        // Past this line there was either a press or a release, never both, so the else branches
        // below mean release.
        if (item == null || !(apertou || Soltou(GamepadButton.RightTrigger))) return;

        if (item.TryGet(out Kit.MeleeWeapon? branca))
        {
            if (apertou) branca.Press();
            else branca.Release();
        }
        else if (item.TryGet(out TulmarInputGranada? granada))
        {
            if (apertou) granada.SegurarPeloToque();
            else granada.SoltarPeloToque();
        }
        else if (apertou)
        {
            // Thrown on the press alone; a release does nothing for this kind of item.
            item.Get<ThrownWeapon>()?.ThrowHeavy();
        }
    }

    void Inclinar(float lado)
    {
        var inclina = MathF.Abs(lado) >= SmallestLean;
        if (inclina) Avisar("inclinar");
        // Only the side counts: 0.4 becomes 1 and -0.4 becomes -1. The frame after a lean ends
        // writes one 0 to straighten up.
        if (inclina || _inclinava) Character.Lean.Target = inclina ? MathF.Sign(lado) : 0;
        _inclinava = inclina;
    }

    void TrocarModos(ModeSwitch? seletor)
    {
        TemTrocaDeMira = seletor is { IsRunning: true } && seletor.Name.Contains(AttachmentSocket.Optics);
        // One switcher is either the sight's or the fire mode's, and one with a single mode offers
        // nothing to switch.
        TemModoDeTiro = seletor is { IsRunning: true } && !TemTrocaDeMira && QuantosModos(seletor) > 1;
        TemGranadaNaMao = Character.Inventory.Selected?.Get<TulmarInputGranada>() != null;

        // No action name is passed, so the notice can wait until Next has run and name the new
        // mode.
        if (TemTrocaDeMira && Apertou(GamepadButton.LeftShoulder))
        {
            seletor!.Next();
            Avisar("trocar mira", $"trocar mira ({seletor.CurrentMode})");
        }
        else if (TemModoDeTiro && Apertou(GamepadButton.DpadUp))
        {
            seletor!.Next();
            Avisar("modo de tiro", $"modo de tiro ({seletor.CurrentMode})");
        }

        // The throw strength stays fixed while a grenade is in Esquentando.
        if (TemGranadaNaMao && !TulmarInputGranada.Esquentando.Exists() && Apertou(GamepadButton.DpadLeft))
        {
            TulmarInputGranada.ModoFraco ^= true;
            Avisar("modo da granada", $"modo da granada ({(TulmarInputGranada.ModoFraco ? "fraco" : "forte")})");
        }

        if (Apertou(GamepadButton.DpadRight) && TulmarTaticoNaArma.TemTaticoNaMao) TulmarTaticoNaArma.Alternar();
        // Read after any Next above, so the text matches the new mode in the same frame.
        ModoDeTiroAtual = TemModoDeTiro ? seletor!.CurrentMode : "";
    }

    /// <summary>
    /// True only on the frame the button goes down. Asking consumes nothing, so several callers may
    /// test one button in a frame.
    /// </summary>
    bool Apertou(GamepadButton botao, string? acao = null)
    {
        var apertou = _agora[botao] && !_antes[botao];
        if (apertou && acao != null) Avisar(acao);
        return apertou;
    }

    bool Soltou(GamepadButton botao) => _antes[botao] && !_agora[botao];

    /// <summary>Says once per kind of action, the first time it reaches the character, and how.</summary>
    void Avisar(string tipo, string? acao = null)
    {
        if (_avisados.Add(tipo)) Log.Info($"[TulmarBotoesDeToqueParaFENRIK] '{acao ?? tipo}' chegou ao FENRIK pelo toque.");
    }
}
