using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A computer has no touch controls, but a check may put the whole set on its screen as a phone shows it: the set should then
/// behave as on a phone, behind a screen too.
/// </summary>
public sealed class TouchControlsOnAComputerTests : IDisposable
{
    readonly Range _range = new(new SimulatedDevice { IsPhone = false });

    public TouchControlsOnAComputerTests()
    {
        _range.Host.Step();
        foreach (var grupo in _range.Controls.Children.Where(grupo => !grupo.IsActiveSelf).ToArray()) grupo.SetActive(true);
        _range.Host.Run(0.5);
    }

    public void Dispose() => _range.Dispose();

    SceneObject Botoes => _range.Controls.Find("Buttons")!;

    [Fact]
    public void The_buttons_shown_leave_the_screen_while_a_screen_is_open_and_come_back_after()
    {
        Assert.True(Botoes.IsActive);

        TulmarPainelDoCorpo.Abrir();
        _range.Host.Run(0.5);
        Assert.False(Botoes.IsActive);

        TulmarPainelDoCorpo.Fechar();
        _range.Host.Run(0.5);
        Assert.True(Botoes.IsActive);
    }
}
