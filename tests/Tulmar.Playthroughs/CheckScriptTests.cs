using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>
/// The checks' scripts in an engine of the test's own process, with no player to drive: how they end when what they need is
/// missing. The checks themselves play in processes of the real program (<see cref="OwnChecksTests"/>).
/// </summary>
public sealed class CheckScriptTests
{
    [Fact]
    public void A_stalled_self_test_is_a_failure()
    {
        using var host = new TestHost { FrameTime = 1 };
        Clock.TimeScale = 0;
        var test = new SceneObject("Test").Add(TulmarAutoTeste.Armado());

        host.RunUntil(() => test.Terminou, limit: 100);

        Assert.False(test.Passou);
        Assert.False(File.Exists(TulmarAutoTeste.Marcador));
        Assert.Contains("## Resultado: **1 FALHA(S)** em 1 checagens", File.ReadAllText(TulmarAutoTeste.Relatorio));
    }

    /// <summary>A measurement that finds no player has measured nothing: its report says what was missing, and it does not pass.</summary>
    [Theory]
    [InlineData(typeof(Tulmar.Diagnostico.TulmarPeNoChao), "sem personagem/locomocao/animator")]
    [InlineData(typeof(TulmarVelocidadeDeMovimento), "**Sem personagem ou sem roteador.**")]
    [InlineData(typeof(TulmarTremidaNaTroca), "sem personagem/camera")]
    [InlineData(typeof(TulmarRespostaDoMovimento), "sem personagem")]
    [InlineData(typeof(TulmarPararDeCorrer), "**Sem personagem ou sem TouchJoystick.**")]
    public void A_measurement_with_no_player_fails(Type check, string line)
    {
        using var host = new TestHost { FrameTime = 0.1 };
        var probe = new SceneObject(check.Name).Add((Sonda)Activator.CreateInstance(check)!);

        host.RunUntil(() => probe.Terminou, limit: 10);

        Assert.False(probe.Passou);
        Assert.Contains(line, probe.Relato, StringComparison.Ordinal);
    }

    [Fact]
    public void The_target_measures_in_its_own_axes_and_keeps_the_last_marks()
    {
        using var host = new TestHost();
        var target = new SceneObject("Board") { Position = new(25, 1, 0), Rotation = Quaternion.FromYaw(90) }.Add<TulmarAlvo>();

        for (var i = 0; i <= TulmarAlvo.MaximoDeMarcas; i++) target.RegistrarAcerto(new(25, 0.9f, 0.05f), Vector3.Left);
        host.Step();

        Assert.Equal("alvo 25 m: 5.0 cm a esquerda, 10.0 cm abaixo do centro", target.UltimoAcerto);
        Assert.Equal((41, 40), (target.Acertos, target.Object.Children.Count));
    }
}
