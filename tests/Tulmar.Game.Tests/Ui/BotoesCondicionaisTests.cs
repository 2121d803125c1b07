namespace Tulmar.Game.Tests;

/// <summary>
/// On a computer the touch set's buttons are first switched on by a check, after the layout took its defaults: a button that
/// shows only with its weapon makes its group then, and the layout must leave that group to it.
/// </summary>
public sealed class BotoesCondicionaisTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Kit, Modules.Game], Headless = true });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fire_mode_button_made_after_the_layout_stays_hidden_through_a_save_while_no_gun_is_in_hand()
    {
        var raiz = Canvas.Overlay(new SceneObject("Controles"), 0).Rect;
        var botoes = raiz.AddRect("Buttons").Stretch();
        botoes.Object.SetActive(false);
        var modo = botoes.AddImage("ModoDeTiro", Color.White).Object;
        modo.Add<TulmarBotaoModoDeTiro>();
        raiz.Object.Add<TulmarHudPersonalizado>();
        _host.Step();

        botoes.Object.SetActive(true);
        _host.Step(2);
        Assert.Equal(0, modo.Require<UiGroup>().Alpha);

        TulmarLayoutDoHud.Salvar(new() { Opacidade = 0.8f });
        _host.Step(2);
        Assert.Equal(0, modo.Require<UiGroup>().Alpha);
    }
}
