namespace Tulmar.Game.Tests;

/// <summary>What a pusher sees: the view's dip easing in, and the palms' places on a bumper.</summary>
public sealed class EmpurrarTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(0.25f, 0.15625f)]
    public void The_view_dips_along_a_smoothstep_of_its_weight(float peso, float efeito) =>
        Assert.Equal(efeito, TulmarCameraDoEmpurrar.Efeito(peso), 5);

    [Fact]
    public void Both_palms_rest_on_the_car_with_the_fingers_up_and_the_index_toward_the_other_hand()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var raiz = new SceneObject("Alvo");
        var mao = new TulmarCorpoUnico.Mao
        {
            Pulso = raiz,
            Medio = raiz.AddChild("M"),
            Indicador = raiz.AddChild("I"),
            Mindinho = raiz.AddChild("L"),
        };
        TulmarPoseDeEmpurrar.Colocar(mao, new Vector3(1, 1, 0), Vector3.UnitX, Vector3.UnitZ);

        Assert.Equal(new Vector3(1, 1, 0), mao.Pulso.Position);
        Assert.True(mao.Medio.Position.Y > 1.06f && mao.Medio.Position.Z > 0);
        Assert.True(mao.Indicador.Position.X < 1 && mao.Mindinho.Position.X > 1);
    }
}
