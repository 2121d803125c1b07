/*
 * Checks the car wheel's static rules without a host: the options and their order, the slice under
 * a pointer and the words on a slice. The order matters beyond looks, since FatiaEm returns an
 * index counted clockwise from the top.
 */
namespace Tulmar.Game.Tests;

/// <summary>Which options the car wheel offers from each end, and which slice a pointer lies on.</summary>
public sealed class RodaDoCarroTests
{
    /// <summary>
    /// What the rear of a stuck car offers, in order. The trunk belongs to the rear and the skin to
    /// the front, while Desatolar is added at either end when the car is stuck.
    /// </summary>
    static readonly TulmarRodaDoCarro.Opcao[] TrasPreso =
        [TulmarRodaDoCarro.Opcao.PortaMalas, TulmarRodaDoCarro.Opcao.Empurrar, TulmarRodaDoCarro.Opcao.Desatolar];

    [Fact]
    public void The_rear_offers_the_trunk_first_and_the_front_its_skin_after_the_push()
    {
        Assert.Equal(TrasPreso, TulmarRodaDoCarro.OpcoesPara(traseira: true, comToque: true, preso: true));
        Assert.Equal([TulmarRodaDoCarro.Opcao.Empurrar], TulmarRodaDoCarro.OpcoesPara(traseira: false, comToque: false, preso: false));
        Assert.Equal([TulmarRodaDoCarro.Opcao.Empurrar, TulmarRodaDoCarro.Opcao.Desatolar],
            TulmarRodaDoCarro.OpcoesPara(traseira: false, comToque: false, preso: true));
        Assert.Equal([TulmarRodaDoCarro.Opcao.Empurrar, TulmarRodaDoCarro.Opcao.Skin],
            TulmarRodaDoCarro.OpcoesPara(traseira: false, comToque: true, preso: false));
    }

    /// <summary>
    /// y points up and slice 0 starts at the top. With three slices of 120 degrees, (-1, -200) lies
    /// at just over 180 and is slice 1, and (-100, 10) at about 276 is slice 2. The centre disc
    /// ends between 69 and 71, and a pointer 331 away is past the rim; both sides give -1.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 2, 0)]
    [InlineData(-100, 0, 2, 1)]
    [InlineData(0, 100, 2, 0)]
    [InlineData(-100, 5, 1, 0)]
    [InlineData(69, 0, 3, -1)]
    [InlineData(71, 0, 3, 0)]
    [InlineData(0, -331, 3, -1)]
    [InlineData(-1, -200, 3, 1)]
    [InlineData(-100, 10, 3, 2)]
    public void A_slice_lies_between_the_centre_disc_and_the_rim_clockwise_from_the_top(float x, float y, int n, int fatia)
    {
        Assert.Equal(fatia, TulmarRodaDoCarro.FatiaEm(new Vector2(x, y), n));
    }

    [Fact]
    public void A_tilted_car_is_flipped_where_another_is_pushed()
    {
        TulmarLocale.Atual = Idioma.PtBr;

        // A tilted car changes the push's name whichever end is given, but leaves the skin's name
        // alone.
        Assert.Equal("DESVIRAR", TulmarRodaDoCarro.Nome(TulmarRodaDoCarro.Opcao.Empurrar, traseira: true, torto: true));
        Assert.Equal("EMPURRAR\n<size=70%>para trás</size>", TulmarRodaDoCarro.Nome(TulmarRodaDoCarro.Opcao.Empurrar, false, false));
        Assert.Equal("MINHA SKIN", TulmarRodaDoCarro.Nome(TulmarRodaDoCarro.Opcao.Skin, false, true));
    }
}
