using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>A cupboard and a house door's closed leaf never take the same place, whichever comes first.</summary>
public sealed class ArmarioNaPortaTests : ComALoja
{
    static readonly Vector3 Meia = TulmarBandeiraRegra.ArmarioMeia;

    // The doorway wall at the origin; its door's leaf closes 0.1 m behind the wall's line, 0.96 m wide and 10 cm thick.
    [Theory]
    [InlineData(0, 0, -0.1f, 0, 0, true)]
    [InlineData(0, 0, 0.3f, 0, 0, false)]
    [InlineData(0, 0, -0.5f, 0, 0, false)]
    [InlineData(0, 0.6f, -0.1f, 90, 0, true)]
    [InlineData(0, 0.85f, -0.1f, 90, 0, false)]
    [InlineData(0, 0.6f, -0.1f, 45, 0, true)]
    [InlineData(0, 0, -0.1f, 0, 3, false)]
    [InlineData(90, -0.1f, 0, 90, 0, true)]
    [InlineData(90, 0.3f, 0, 90, 0, false)]
    public void A_cupboard_may_not_stand_where_a_doors_leaf_closes(float paredeYaw, float x, float z, float yaw, float andar, bool cruza)
    {
        var parede = _loja.Casas.Por(new PecaRede(Vector3.Zero, (ushort)(paredeYaw / 360 * 65536), TulmarBaseRegra.ParedePorta, 0, 0b111, 0, 0));
        var centro = new Vector3(x, Meia.Y + andar, z);
        Assert.False(TulmarBandeiraRegra.NaFolhaDeUmaPorta(_loja, centro, Meia, yaw));

        _loja.PortasCasa.Por(parede, new PortaCasaRede(), new TulmarPortasSync.PortaCasaServidor());

        Assert.Equal(cruza, TulmarBandeiraRegra.NaFolhaDeUmaPorta(_loja, centro, Meia, yaw));
    }

    // And the other way round: a door is not hung into an opening that a cupboard already reaches into.
    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0.5f, false)]
    public void A_door_is_not_hung_where_a_cupboard_stands_in_its_leaf(float z, bool cruza)
    {
        var peca = new PecaRede(Vector3.Zero, 0, TulmarBaseRegra.ParedePorta, 0, 0b111, 0, 0);
        _loja.Bandeiras.Por(new BandeiraRede { Pos = new(0, 0, z), Equipe = 1 });

        Assert.Equal(cruza, TulmarBandeiraRegra.ArmarioNaFolha(_loja, peca));
    }
}
