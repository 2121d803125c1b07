/*
 * Checks who receives Escape when a form lies over something else that also listens for it. A
 * counting callback pushed first stands for the screen underneath, then the form opens on top. The
 * count shows whether a key press got past the form, and a last press after the form is gone
 * proves that the lower callback was still registered.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>A form that does not close on Escape keeps the key while it shows, so nothing under it closes instead.</summary>
public sealed class EscapeDoFormularioTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Escape_over_the_problem_report_closes_neither_it_nor_the_pause_menu_under_it()
    {
        var menuFechou = 0;
        void FecharMenu() => menuFechou++;
        InputManager.Instance.PushEscapeCallback(FecharMenu);
        TulmarReportarBug.Abrir();
        host.RunUntil(() => TulmarReportarBug.Aberta);

        // The second press shows that the form still holds the key after having swallowed it once.
        for (var vez = 0; vez < 2; vez++)
        {
            Input.Tap(Key.Escape);
            host.Step(2);
        }

        Assert.Equal((true, 0), (TulmarReportarBug.Aberta, menuFechou));
        TulmarReportarBug.Fechar();
        Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(1, menuFechou);
    }

    [Fact]
    public void Escape_over_the_microphone_test_closes_the_test_alone_and_the_next_one_the_screen_under_it()
    {
        var telaFechou = 0;
        void FecharTela() => telaFechou++;
        InputManager.Instance.PushEscapeCallback(FecharTela);
        TulmarTesteDoMicrofone.Abrir();
        host.RunUntil(() => TulmarTesteDoMicrofone.Aberto);

        Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal((false, 0), (TulmarTesteDoMicrofone.Aberto, telaFechou));
        Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(1, telaFechou);
    }
}
