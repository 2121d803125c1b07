using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>The jerrycan in hand at a fuel pump, as the server answers the hold.</summary>
public sealed class JerrycanAtPumpTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "pt" });

    public void Dispose()
    {
        TulmarGalaoNaMao.Guardar();
        _range.Dispose();
    }

    /// <summary>
    /// A hold on the pump that the server turns down (the body it knows is not by the pump) stops with the refusal on the line:
    /// neither the prompt nor the can's badge counts a fill on that nobody makes.
    /// </summary>
    [Fact]
    public void A_fill_the_server_turns_down_stops_the_hold_and_the_cans_level()
    {
        _range.Give("Galao");
        var (container, slot) = (-1, -1);
        Assert.True(TulmarInventorySync.Local!.GalaoNoEspelho(ref container, ref slot, out _), "no jerrycan in the mirror");
        TulmarGalaoNaMao.Pegar(container, slot);
        var bomba = new SceneObject("Bomba") { Position = new Vector3(-3.5f, 0.5f, 0), Layer = Layers.Interaction };
        bomba.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 4, 1) });
        var pedido = bomba.Add<TulmarBombaDeCombustivel>();
        var eu = _range.Character;
        eu.Motion.Teleport(new Vector3(-1.8f, 0, 0), Quaternion.Look(Vector3.Left));
        _range.Host.Run(0.6);
        Assert.True(TulmarGalaoNaMao.Segurando);
        Assert.Same(pedido, eu.Interactor.Highlighted);
        Assert.StartsWith("Segure para encher o galão", pedido.TooltipAction, StringComparison.Ordinal);

        var antes = TulmarGalaoNaMao.Nivel;
        var cancelada = 0;
        eu.Interactor.Cancelled += _ => cancelada++;
        eu.Interactor.Press();
        _range.Host.Run(2);

        Assert.Equal((1, TulmarGalaoNaMao.Modo.Nada), (cancelada, TulmarGalaoNaMao.Agora));
        Assert.Equal(antes, TulmarGalaoNaMao.Nivel, 3);
        Assert.DoesNotContain("...", pedido.TooltipAction, StringComparison.Ordinal);
        Assert.True(_range.Host.Logged("[Carro] galao recusado: Chegue mais perto da bomba"));
    }
}
