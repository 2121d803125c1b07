using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>What the touch and weapon checks decide their verdicts by, and the lift that the touch checks rely on.</summary>
public sealed class TouchProbeTests
{
    [Theory]
    [InlineData(0, "Zero: o dedo **nunca** chega nela")]
    [InlineData(8, "Ela responde só em parte da tela.")]
    [InlineData(9, "Ela responde na maior parte da tela")]
    [InlineData(18, "Ela responde na maior parte da tela")]
    public void The_diagnosis_follows_how_often_the_look_area_answers_first(int primeiro, string comeco) =>
        Assert.StartsWith(comeco, TulmarQuemPegaOToque.Diagnostico(primeiro, 18));

    [Fact]
    public void The_grid_runs_from_the_upper_row_down_and_left_to_right()
    {
        var pontos = TulmarQuemPegaOToque.Grade(new(1400, 800)).ToArray();

        Assert.Equal(18, pontos.Length);
        Assert.Equal([new(200, 600), new(400, 600)], pontos[..2]);
        Assert.Equal(new Vector2(1200, 200), pontos[^1]);
    }

    [Theory]
    [InlineData(1, "| `sprint` | 1 | **APAGADO** |")]
    [InlineData(59, "| `sprint` | 59 | **APAGADO** |")]
    [InlineData(60, "| `sprint` | 60+ (nao apagou) | FUNCIONA |")]
    public void A_switch_is_erased_unless_it_survives_sixty_frames(int quadros, string linha) =>
        Assert.Equal(linha, TulmarTecladoContraOToque.Fileira("sprint", "", quadros));

    [Fact]
    public void The_shots_give_the_nearest_and_the_mean_deviation_or_say_none_was_measured()
    {
        Assert.Equal("nenhuma bala medida", TulmarMiraEBala.Resultado([]));
        Assert.Equal("desvio a 10 m: menor **1.5 cm**, medio 3.0 cm (2 tiros)", TulmarMiraEBala.Resultado([4.5f, 1.5f]));
    }

    /// <summary>
    /// A thumb lifted on the target above the stick locks the run, by design; the checks' full push must stay short of it on
    /// every screen. The old lift of 160 pixels sat on the target at 1280 × 720 and kept the player running after the finger.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, false)]
    [InlineData(1280, 720, 0, false)]
    [InlineData(1920, 1080, 0, false)]
    [InlineData(1280, 720, 160, true)]
    public void A_full_push_lifted_short_of_the_target_lets_the_run_go(int largura, int altura, float subida, bool trava)
    {
        using var host = new TestHost();
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        var joystick = Joystick();
        TulmarCorridaAutomatica.Teste_SemPersonagem = true;
        var dedo = new FonteFake();
        FonteDeToques.Atual = dedo;
        try
        {
            host.Step();
            var inicio = new Vector2(largura * 0.2f, altura * 0.3f);
            var fim = inicio + new Vector2(0, subida > 0 ? subida : TulmarPararDeCorrer.EmpurraoCheio(joystick));
            foreach (var (fase, onde) in new[] { (TouchPhase.Began, inicio), (TouchPhase.Moved, fim), (TouchPhase.Stationary, fim) })
            {
                dedo.Toque = new Touch(7, fase, onde, onde - inicio);
                host.Step();
            }

            Assert.True(TouchInputRouter.Instance!.GetButton(GamepadButton.LeftStick), "a full push runs");
            dedo.Toque = new Touch(7, TouchPhase.Ended, fim, Vector2.Zero);
            host.Step();
            dedo.Toque = null;
            host.Step();

            Assert.Equal(trava, TulmarCorridaAutomatica.Ligada);
        }
        finally
        {
            TulmarCorridaAutomatica.Desligar("fim do teste");
            TulmarCorridaAutomatica.Teste_SemPersonagem = false;
            FonteDeToques.Restaurar();
        }
    }

    /// <summary>The widgets and the router stand, but with no character nobody's input was looked at: the report does not pass.</summary>
    [Fact]
    public void The_touch_state_report_fails_without_a_character()
    {
        using var host = new TestHost { FrameTime = 0.1 };
        Joystick();
        var probe = new SceneObject(nameof(TulmarEstadoDoToque)).Add<TulmarEstadoDoToque>();

        host.RunUntil(() => probe.Terminou, limit: 10);

        Assert.Contains("**Widgets e devices estao de pe.**", probe.Relato, StringComparison.Ordinal);
        Assert.Contains("**Sem personagem local**", probe.Relato, StringComparison.Ordinal);
        Assert.False(probe.Passou);
    }

    /// <summary>The stick as the touch set places it, on its own screen.</summary>
    static TouchJoystick Joystick()
    {
        new SceneObject(nameof(TouchInputRouter)).Add<TouchInputRouter>();
        var tela = Canvas.Overlay(new SceneObject(TouchControls.Name), sortOrder: 10, match: 1).Rect;
        var area = tela.AddRect("MoveJoystick").Stretch(Vector2.Zero, new(0.4f, 0.55f));
        var anel = area.AddImage("Background", Color.White).Rect.Place(Anchor.Center, Vector2.Zero, new(220));
        var botao = anel.AddImage("Handle", Color.White).Rect.Place(Anchor.Center, Vector2.Zero, new(96));
        return area.Object.Add(new TouchJoystick { Background = anel, Handle = botao });
    }
}
