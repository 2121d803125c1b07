using BrundaleGames;
using Tulmar.Content;
using Tulmar.Kit;
using static Tulmar.Game.Tests.Partida;
using static Tulmar.Game.TulmarInventorySync;

namespace Tulmar.Game.Tests;

/// <summary>Whatever a player throws, and whatever is left over of it, comes to lie on the ground.</summary>
public sealed class NadaNoArTests : IDisposable
{
    static readonly int Bandagem = Id("Bandagem improvisada");

    readonly Partida _partida = new();

    public TestHost Host => _partida.Host;

    public void Dispose() => _partida.Dispose();

    /// <summary>
    /// The player stands at the edge of a flat top, facing out over the drop, with the ground far below. From a low top the throw
    /// lands by itself and is kept as it was; from a high one the flight ran out while the item was still falling.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(150)]
    public void A_throw_over_a_drop_comes_down_on_the_ground_below(float altura)
    {
        new SceneObject("Chao") { Position = Vector3.Down * 0.1f }.Add(new BoxCollider { Size = new Vector3(400, 0.2f, 400) });
        var pe = new Vector3(0, altura, 0);
        new SceneObject("Topo") { Position = pe - Vector3.Forward * 5 - Vector3.Up * 0.1f }
            .Add(new BoxCollider { Size = new Vector3(10, 0.2f, 10) });
        var ana = _partida.Entrar(onde: pe);
        ana.Servidor.DarNoServidor(Bandagem, 1);
        var sozinho = TulmarArremesso.DoJogador(ana.Servidor.Object, morreu: false)![^1];
        _partida.Esperar();

        ana.Dono.SolicitarLargarPorItem(Bandagem, 1);
        _partida.Esperar();

        var largado = Assert.Single(TulmarWorldItem.NoChao);
        Assert.Equal(altura > 100, sozinho.Y > 1);
        Assert.Equal(0.1f, largado.Pouso.Y, 0.01f);
        // It goes on falling straight down from where its flight ran out.
        Assert.Equal(sozinho.XZ, largado.Pouso.XZ);
        if (altura < 100) Assert.Equal(sozinho, largado.Pouso);

        Host.Run(10);
        Assert.False(largado.Voando);
        Assert.Equal(largado.Pouso, largado.Position);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(Bandagem));
    }

    /// <summary>A player who catches a thrown stack with room for only part of it leaves the rest where the stack would have landed.</summary>
    [Fact]
    public void The_rest_of_a_stack_caught_in_flight_lies_where_it_would_have_landed()
    {
        new SceneObject("Chao") { Position = Vector3.Down * 0.1f }.Add(new BoxCollider { Size = new Vector3(40, 0.2f, 40) });
        var bia = _partida.Entrar();
        bia.Servidor.DarNoServidor(Bala, InventoryTemplates.BareCells * NovoItem(Bala)!.StackSize - 12);
        var pouso = new Vector3(0, 0.1f, 1);
        var voo = Enumerable.Range(0, 81).Select(k => pouso.Acima(3 * (1 - k / 80f))).ToArray();
        var noAr = TulmarWorldItem.Novo(_partida.Rede.Manager, voo[0], Quaternion.Identity)!;
        noAr.DefinirVoo(voo);
        noAr.Soltar(_partida.Rede.Manager, NovoItem(Bala)!, 30, comPrazo: false);
        _partida.Esperar();

        bia.Pegar(noAr);
        _partida.Esperar();

        var resto = Assert.Single(TulmarWorldItem.NoChao);
        Assert.Equal(18, resto.Quantidade);
        Assert.False(resto.Voando);
        Assert.Equal(pouso.Acima(0.05f), resto.Position);
    }
}
