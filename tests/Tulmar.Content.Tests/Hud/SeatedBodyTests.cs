using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A player seated in each car, his network body bent into the seat by the car.</summary>
public sealed class SeatedBodyTests : IDisposable
{
    readonly Range _range = new(body: NetworkPlayerTemplate.Path);

    public void Dispose() => _range.Dispose();

    // A seated player's legs hung straight through the car's floor, which showed from the side of a tilted car: the seat bent
    // his network body, which draws nothing on his own machine, and left his drawn body standing. And the seat's bent legs are
    // longer than its hip stands over the floor: they reached 0.2 m through the TAVRO's.
    [Theory]
    [InlineData("TAVRO", 0, 0)]
    [InlineData("TAVRO", 24, 0)]
    [InlineData("TAVRO", 24, 3)]
    [InlineData("Buggy", 0, 1)]
    [InlineData("Muscle", 12, 0)]
    [InlineData("HotRod", 0, 0)]
    public void ASeatedBodysFeetRestOnTheCarsFloorHoweverTheCarLeans(string tipo, float graus, int banco)
    {
        var inclinacao = Quaternion.FromAngles(0, 0, graus);
        new SceneObject("Ladeira") { Position = new Vector3(0, 5, 6), Rotation = inclinacao, Layer = Layers.EnvironmentRough }
            .Add(new BoxCollider { Size = new Vector3(20, 0.5f, 20) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 6.6f, 6), inclinacao).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(banco);
        Assert.True(carro.EntrarConfirmado(banco));
        _range.Host.Run(1.5);

        // The body that is drawn: the player's own character's; his network body draws nothing on his own machine.
        var corpo = Array.Find(_range.Character.GetAllInChildren<Animator>(), corpo => corpo.IsHumanoid && corpo.HasParameter(ParametrosDoCorpo.Altura))!;
        var baixo = carro.Object.PointToLocal(carro._bancos[banco].Quadril!.Position).Y;
        foreach (var osso in new[] { HumanBone.LeftFoot, HumanBone.RightFoot, HumanBone.LeftToes, HumanBone.RightToes, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg })
        {
            var altura = carro.Object.PointToLocal(corpo.Bone(osso)!.Position).Y;
            Assert.True(altura > carro._piso + 0.01f, $"the {osso} stands {altura - carro._piso:F3} m over the floor of a {tipo} at {graus} degrees");
            baixo = MathF.Min(baixo, altura);
        }

        // Feet that rest on the floor, not legs laid out straight over it.
        Assert.True(baixo < carro._piso + 0.12f, $"the feet hang {baixo - carro._piso:F3} m over the floor");
    }

    // The drawn body's own animation stands still under the seated pose, and walks again once the player is out.
    [Fact]
    public void TheBodysAnimationStandsStillInTheSeatAndGoesOnOnLeaving()
    {
        new SceneObject("Chao") { Position = new Vector3(0, 4.75f, 6), Layer = Layers.EnvironmentRough }
            .Add(new BoxCollider { Size = new Vector3(20, 0.5f, 20) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 6.6f, 6), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        var corpo = Array.Find(_range.Character.GetAllInChildren<Animator>(), corpo => corpo.IsHumanoid && corpo.HasParameter(ParametrosDoCorpo.Altura))!;
        var passo = corpo.Speed;

        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        _range.Host.Run(0.6);
        Assert.Equal(0, corpo.Speed);

        carro.Sair();
        Assert.Equal(passo, corpo.Speed);
    }

    // A remote body taken for off screen is stepped by its animator one frame in eight, and the seat laid its recline on again
    // in each of the other seven: the trunk tipped back further every frame, and the head's hitbox left the window, so rounds
    // at the passenger's head through it found nothing.
    [Fact]
    public void AnotherPlayersTrunkKeepsTheSeatsReclineOnFramesItsAnimatorSkips()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.3f, 6), Quaternion.Identity).Require<TulmarCarro>();
        var corpo = Array.Find(_range.Watch().GetAllInChildren<Animator>(includeInactive: true), corpo => corpo.IsHumanoid)!;
        Assert.NotNull(corpo.GetInParents<TulmarAnimacaoPorDistancia>());
        TulmarAnimacaoPorDistancia.ForaDaTelaNoHost = true;
        try
        {
            var (pulados, maior) = (0, 0f);
            for (var quadro = 0; quadro < 24; quadro++)
            {
                _range.Host.Step();
                if (!TulmarAnimacaoPorDistancia.Posou(corpo)) pulados++;
                carro.Teste_PosarOutro(corpo, 3);
                var tronco = corpo.Bone(HumanBone.Head)!.Position - corpo.Bone(HumanBone.Hips)!.Position;
                maior = MathF.Max(maior, Vector3.Angle(tronco, carro.Object.Up));
            }

            Assert.True(pulados > 12, $"the animator skipped {pulados} of 24 frames");
            Assert.True(maior < 20, $"the trunk leant {maior:F0} degrees from the car's up");
        }
        finally
        {
            TulmarAnimacaoPorDistancia.ForaDaTelaNoHost = false;
        }
    }
}
