/*
 * Keeps the unconscious state of the local player. One sync event runs Aplicar, which dulls the
 * sound, lays the body down, blocks input and builds the screen, or undoes all of it; a per-frame
 * event runs Atualizar, which counts down to the give-up button. The screen object is itself the
 * state: Ativa is true for as long as it exists.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// What a knocked-down player has: a view from the ground, a grey veil, dull hearing, no controls, and in time a way to give up.
/// </summary>
public static class TulmarInconsciencia
{
    public const float SegundosParaDesistir = TulmarSaudeSync.SegundosParaDesistir;
    public const float CorteAbafado = 900;

    static readonly PersonagemParado Parado = new();
    static SceneObject? _tela;
    static Button? _botao;
    static Label? _texto;
    static float _quandoCaiu;

    public static bool Ativa => _tela.Exists();

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarSaudeSync.AoMudarInconscienciaDoDono -= Aplicar;
        TulmarSaudeSync.AoMudarInconscienciaDoDono += Aplicar;
        TulmarSaudeSync.NoQuadroDoDono -= Atualizar;
        TulmarSaudeSync.NoQuadroDoDono += Atualizar;
    }

    public static void Aplicar(bool inconsciente, Action? aoDesistir = null)
    {
        // Ignoring a repeated state keeps each PushContext matched by one PopContext and stops the
        // countdown from starting over.
        if (inconsciente == Ativa) return;

        // TulmarAtordoamento leaves the filter alone while Ativa is true, so a stun does not
        // overwrite this cutoff.
        AudioListener.Active?.LowPass = inconsciente ? CorteAbafado : Audio.Unfiltered;
        if (KitCharacter.Local is { } eu)
        {
            // Others see his body fall from the network; his own is laid down here, and his eyes go down with its head.
            eu.Motion.Body.Offer(ParametrosDoCorpo.Caido, inconsciente);
            eu.Motion.IsLying = inconsciente;
        }
        if (inconsciente)
        {
            _quandoCaiu = Clock.Time;
            InputManager.Instance?.PushContext(InputContext.NullContext);
            Parado.Prender();
            MostrarTela(aoDesistir);
            // Writes the label now, as MostrarTela creates it empty and with the button not yet
            // locked.
            Atualizar();
            return;
        }

        InputManager.Instance?.PopContext(InputContext.NullContext);
        Parado.Soltar();
        _tela?.Destroy();
        (_tela, _botao, _texto) = (null, null, null);
        TulmarTelas.Inconsciencia = null;
    }

    public static void Atualizar()
    {
        // Without an aoDesistir action there is no button or label, and so nothing to count.
        if (!_botao.Exists() || !_texto.Exists()) return;

        // Rounds up, so 0.4 s left still reads 1s and the button opens only once the whole wait
        // has passed.
        int faltam = Maths.CeilToInt(_quandoCaiu + SegundosParaDesistir - Clock.Time);
        _botao.Interactable = faltam <= 0;
        _texto.Text = faltam > 0 ? $"{TulmarLocale.T("Desistir em ", "Give up in ")}{faltam}s" : TulmarLocale.T("Desistir", "Give up");
    }

    static void MostrarTela(Action? aoDesistir)
    {
        TulmarTelas.Inconsciencia = _tela = SceneObject.Persistent("TulmarTelaDeInconsciencia");
        Veus.Criar(_tela, "Veu", ordem: 500).Color = new(0.35f, 0.35f, 0.37f, 0.88f);
        // The veil is made before this return, so Ativa holds even when giving up is not offered.
        if (aoDesistir is null) return;

        var fundo = TulmarUI.Caixa(_tela, "Desistir", new(0.1f, 0.1f, 0.11f, 0.92f));
        fundo.Rect.Place(Anchor.Bottom, new(0, 90), new(420, 110), pivot: Anchor.Bottom);
        _botao = Button.On(fundo.Object, aoDesistir);
        _texto = TulmarUI.Rotulo(fundo.Object, "", 42, Color.White, titulo: false, Vector2.Zero, new(420, 110));
    }
}
