namespace Tulmar.Game;

/// <summary>
/// On a keyboard, says which fire mode the key chose: the weapon card has no room for it, and the switch's click alone is easy to
/// miss. A touch screen has no need of it, since its fire mode button shows the mode it is in.
/// </summary>
public sealed class TulmarModoDeTiroNaTela : Component
{
    const float Segundos = 1.6f;

    ModeSwitch? _seletor;
    string _modo = "";

    /// <summary>The notice for a mode's name: "FIRE MODE · SEMI", with the same three words as the touch button.</summary>
    public static string Texto(string? modo)
    {
        var curto = TulmarBotaoModoDeTiro.Curto(modo);
        return $"{TulmarLocale.T("MODO DE TIRO", "FIRE MODE")} · {(curto == "RAJADA" ? TulmarLocale.T("RAJADA", "BURST") : curto)}";
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarModoDeTiroNaTela)).Add<TulmarModoDeTiroNaTela>();
    }

    protected override void OnFrame()
    {
        var seletor = KitCharacter.Local?.Inventory?.SelectedFirearm?.ModeSwitch;
        if (seletor is not { IsRunning: true } || seletor.Name.Contains(AttachmentSocket.Optics)
            || TulmarBotoesDeToqueParaFENRIK.QuantosModos(seletor) < 2)
        {
            (_seletor, _modo) = (null, "");
            return;
        }

        // A weapon just drawn keeps the mode it had: only a change on the same one is the player's choice.
        var (antes, modo) = (_seletor, seletor.CurrentMode);
        var mudou = antes == seletor && modo != _modo;
        (_seletor, _modo) = (seletor, modo);
        if (mudou && !TulmarTeclas.MaoNaTela && !(TulmarDetonacaoHud.Instancia.Exists() && TulmarDetonacaoHud.Instancia!.ModoMexidoPelaLoja))
            TulmarAvisos.Curto(Texto(modo), Segundos);
    }
}
