using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The bindable actions. Gameplay asks here by action id, never for a key, and hears nothing while the player types.</summary>
public static partial class TulmarTeclas
{
    static readonly Dictionary<string, Key> Guardadas = [];
    static (int Quadro, bool Antes, bool Agora) _toqueDeUsar;
    static int _guardarOuvidoEm = -10, _armaTomadaEm = -10;
    static bool _radioCedido;

    /// <summary>
    /// A text field or a screen that takes typing (the keypad) has the keyboard, or gave it back this frame with the key that
    /// closed it, and every action is silent.
    /// </summary>
    public static bool Digitando => Input.KeyboardTaken || Input.KeyboardGivenBackThisFrame || TextField.Focused.Exists();

    /// <summary>In the pause menu a key is being tried or bound, not played.</summary>
    static bool Caladas => Digitando || PauseMenu.PausasAbertas > 0;

    /// <summary>A weapon key was pressed in play: 0 to 2 the weapon slots, 3 the grenade.</summary>
    public static event Action<int>? EspacoPedido;

    /// <summary>Asks for a weapon slot as its key does in play: a press that a closing screen held back comes through here.</summary>
    internal static void PedirEspaco(int espaco) => Guard.Raise(EspacoPedido, espaco);

    public static bool UsarSegurando => UsarPeloToque || Segurando(IdDeUsar);

    public static bool UsarApertou
    {
        get
        {
            if (_toqueDeUsar.Quadro != Clock.FrameCount) _toqueDeUsar = (Clock.FrameCount, _toqueDeUsar.Agora, UsarPeloToque);
            return _toqueDeUsar is { Agora: true, Antes: false } || Apertou(IdDeUsar);
        }
    }

    static bool UsarPeloToque => TouchInputRouter.Instance?.GetButton(GamepadButton.North) == true;

    static readonly string[] Armas = [Arma1, Arma2, Arma3, Granada];

    /// <summary>
    /// A piece held in hand (a charge, the code lock, the map) puts itself away with a weapon key. True when one was pressed this
    /// frame; that press is then spent, so the weapon cards do not draw or holster with it as well: one press does one thing.
    /// </summary>
    public static bool TomouTeclaDeArma()
    {
        if (!Array.Exists(Armas, Apertou)) return false;

        _armaTomadaEm = Clock.FrameCount;
        return true;
    }

    /// <summary>The weapon slot asked for by this frame's press (0 to 2 the slots, 3 the grenade), or -1 when none or when a held piece took it.</summary>
    public static int EspacoDoQuadro() => _armaTomadaEm == Clock.FrameCount ? -1 : Array.FindIndex(Armas, Apertou);

    public static Acao? Achar(string id) => PorId.GetValueOrDefault(id);

    /// <summary>
    /// A keypad sends the code on its fourth digit and closes when the server answers, often before the player's Enter lands:
    /// an Enter this soon after a screen gave the keyboard back was meant for that screen, and opens nothing else.
    /// </summary>
    public const double ConfirmarDaTelaQueFechou = 1;

    public static bool Apertou(string id)
    {
        if (id == GuardarPlano) _guardarOuvidoEm = Clock.FrameCount;
        return !Caladas && Alguma(id, ApertouEmJogo);
    }

    static bool ApertouEmJogo(Key tecla) => Input.Pressed(tecla)
        && !(tecla is Key.Return or Key.KeypadEnter && Input.SinceKeyboardGivenBack < ConfirmarDaTelaQueFechou)
        && !DepoisDaTeclaDoChat(tecla);

    /// <summary>
    /// Struck after the chat's key in the same frame: the letters typed straight after the key that opens the chat are the
    /// line's, and open no map or inventory before the chat takes the keyboard.
    /// </summary>
    static bool DepoisDaTeclaDoChat(Key tecla)
    {
        var depois = false;
        foreach (var golpe in Input.Keyboard.Strokes)
        {
            if (golpe.Key == tecla) return depois;
            if (!depois && golpe.Key < Key.Mouse0) depois = Alguma(Chat, chave => chave == golpe.Key);
        }

        return false;
    }

    public static bool Segurando(string id) => !Caladas && !RadioCede(id) && Alguma(id, Input.Held);

    /// <summary>
    /// The radio and a building tool's put-away share a key by default. A tool in hand asks for its key every frame, and while
    /// it does the radio stays silent, also for the rest of the press that put the tool away.
    /// </summary>
    static bool RadioCede(string id)
    {
        if (id != VozRadio) return false;

        var segurado = Alguma(VozRadio, Input.Held);
        var ferramenta = Clock.FrameCount - _guardarOuvidoEm <= 2 && MesmaTecla(VozRadio, GuardarPlano);
        _radioCedido = segurado && (_radioCedido || ferramenta);
        return _radioCedido || ferramenta;
    }

    static bool MesmaTecla(string a, string b) =>
        Achar(a) is { } primeira && Achar(b) is { } segunda && new[] { Tecla(primeira, true), Tecla(primeira, false) }
            .Any(tecla => tecla != Key.None && (tecla == Tecla(segunda, true) || tecla == Tecla(segunda, false)));

    public static bool SemTecla(Acao a) => Tecla(a, true) == Key.None && Tecla(a, false) == Key.None;

    public static Key Tecla(Acao a, bool primaria)
    {
        var padrao = primaria ? a.Padrao : a.Padrao2;
        if (a.Dono == Dono.Fenrik) return KitKeys.IsLoaded ? KitKeys.Get((KitButton)a.BotaoFen, primaria) : padrao;

        var chave = a.Chave(primaria);
        if (Guardadas.TryGetValue(chave, out var tecla)) return tecla;

        tecla = (Key)Prefs.GetInt(chave, (int)padrao);
        return Guardadas[chave] = Enum.IsDefined(tecla) && !Proibida(tecla) ? tecla : padrao;
    }

    public static void EsquecerCache() => Guardadas.Clear();

    /// <summary>Whether either key of the action passes the test, typing or not.</summary>
    internal static bool Alguma(string id, Func<Key, bool> teste) =>
        Achar(id) is { } acao && (Passa(Tecla(acao, true), teste) || Passa(Tecla(acao, false), teste));

    [Startup(StartupPhase.Earliest)]
    internal static void LigarRotuloDaBrundale()
    {
        EsquecerCache();
        (_toqueDeUsar, ForcarMao, _guardarOuvidoEm, _armaTomadaEm, _radioCedido) = ((-1, false, false), false, -10, -10, false);
        InputActionLabelUI.Rotulo = () => MaoNaTela ? Mao : null;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (App.IsHeadless) return;

        AplicarBrundale();
        SceneObject.Persistent(nameof(TulmarTeclas)).Add<Leitor>();
    }

    static bool Passa(Key tecla, Func<Key, bool> teste) => tecla != Key.None && teste(tecla);

    /// <summary>Reads the weapon keys, and keeps the base layer's action set in step. It runs after the pieces held in hand, so a press one of them took is spent by then.</summary>
    [Order(200)]
    sealed class Leitor : Component
    {
        const float IntervaloDaBrundale = 5;

        float _proximaBrundale;

        protected override void OnFrame()
        {
            if (Device.IsPhone && !TulmarPerifericos.Algum) return;

            if (Clock.UnscaledTime > _proximaBrundale)
            {
                _proximaBrundale = Clock.UnscaledTime + IntervaloDaBrundale;
                AplicarBrundale();
            }

            var espaco = Cursor.Locked ? EspacoDoQuadro() : -1;
            if (espaco >= 0) PedirEspaco(espaco);
        }
    }
}
