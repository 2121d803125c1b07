namespace Tulmar.Game.Tests;

public sealed class AnimacaoDistanteTests
{
    [Theory]
    [InlineData(100, 1)]
    [InlineData(300, 1)]
    [InlineData(350, 2)]
    [InlineData(400, 2)]
    [InlineData(450, 4)]
    public void A_far_body_is_posed_on_every_nth_frame_of_its_band(float metros, int passo) =>
        Assert.Equal(passo, new TulmarAnimacaoDistante().PassoPara(metros));

    [Fact]
    public void Bands_below_two_frames_and_a_switched_off_throttle_pose_every_frame()
    {
        var regras = new TulmarAnimacaoDistante { Faixas = [new(10, 0), new(20, -3)], AlemDaUltimaFaixa = 0 };
        Assert.Equal([1, 1, 1], new[] { 5f, 15f, 500f }.Select(regras.PassoPara));
        Assert.Equal(1, new TulmarAnimacaoDistante { Desligado = true }.PassoPara(5000));
    }

    [Theory]
    [InlineData(15, false, 0)]
    [InlineData(15, true, 1f / 20)]
    [InlineData(50, false, 1f / 30)]
    [InlineData(50, true, 1f / 20)]
    [InlineData(90, false, 1f / 15)]
    [InlineData(90, true, 1f / 10)]
    public void A_zombie_beyond_full_rate_is_posed_at_most_so_often_and_less_on_the_lightest_preset(float metros, bool maisLeve, float segundos) =>
        Assert.Equal(segundos, new TulmarAnimacaoDistante().IntervaloDoZumbi(metros, maisLeve), 1e-5f);
}
