using BrundaleGames;
using Tulmar.Content;
using Tulmar.Kit;
using static Tulmar.Game.Tests.Partida;
using static Tulmar.Game.TulmarInventorySync;

namespace Tulmar.Game.Tests;

/// <summary>What a full bag cannot take is thrown from the player, and must come down where his list of things nearby shows it.</summary>
public sealed class RestoNaEncostaTests : IDisposable
{
    static readonly int Bandagem = Id("Bandagem improvisada");

    readonly Partida _partida = new();

    public void Dispose() => _partida.Dispose();

    /// <summary>
    /// The player stands on a slope and faces down it. A plain throw from there flies on for metres before it touches the slope, and
    /// on a slope too steep to stop on it slides for the whole flight.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(35)]
    [InlineData(50)]
    [InlineData(65)]
    public void What_a_full_bag_cannot_take_lands_within_reach_of_the_list_nearby(float graus)
    {
        var pe = new Vector3(0, 20, 0);
        var giro = Quaternion.FromAngles(graus, 0, 0);
        new SceneObject("Encosta") { Position = pe - giro * Vector3.Up * 0.1f, Rotation = giro }
            .Add(new BoxCollider { Size = new Vector3(60, 0.2f, 60) });
        var ana = _partida.Entrar(onde: pe);
        ana.Servidor.DarNoServidor(Bala, InventoryTemplates.BareCells * NovoItem(Bala)!.StackSize);
        var jogado = TulmarArremesso.DoJogador(ana.Servidor.Object, morreu: false)![^1];

        Assert.Equal(0, ana.Servidor.DarNoServidor(Bandagem, 1));
        Assert.False(ana.Servidor.DarGarrafaCheiaNoServidor(Garrafa));
        _partida.Esperar();

        // The bottle is let fall with the weak launch, which on a steep slope slid on just the same.
        var garrafa = Assert.Single(TulmarWorldItem.NoChao, item => item.ItemId == Garrafa);
        Assert.InRange(Vector3.Distance(garrafa.Pouso, pe), 0, TulmarArredoresUI.RaioDosItens);

        var resto = Assert.Single(TulmarWorldItem.NoChao, item => item.ItemId == Bandagem);
        Assert.InRange(Vector3.Distance(resto.Pouso, pe), 0, TulmarArredoresUI.RaioDosItens);
        Assert.True(Physics.Raycast(resto.Pouso.Acima(0.3f), Vector3.Down, out _, 0.6f, TulmarArremesso.Mascara), "it lies on the slope");
        // On level ground the throw is kept as it was; down a slope it would have come to rest metres off.
        Assert.Equal(graus == 0, Vector3.Distance(jogado, pe) <= AlcanceDoResto);
        if (graus == 0) Assert.Equal(jogado, resto.Pouso);
        Assert.Equal(1, resto.Quantidade);
    }
}
