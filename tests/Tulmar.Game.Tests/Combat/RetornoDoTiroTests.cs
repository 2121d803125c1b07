namespace Tulmar.Game.Tests;

/// <summary>What a shot shows: the streak and the hit marker, also on a machine that draws few frames a second.</summary>
public sealed class RetornoDoTiroTests
{
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.2)]
    public void A_bullet_over_before_its_streak_was_drawn_still_streaks_for_one_frame(double quadro)
    {
        using var host = new TestHost(Modules.Game) { FrameTime = quadro };
        new SceneObject("Olho") { Tag = Camera.MainTag, Position = new(5, 1.5f, 10) }.Add<Camera>();
        var bala = new SceneObject("Bala") { Position = new(0, 1.5f, 30) };

        // The shot's bullet reaches a wall 30 m off and is gone within the frame of the shot.
        TulmarTracadoDeBala.Terminar(TulmarTracadoDeBala.Seguir(bala, new(0, 1.5f, 0)));
        bala.Destroy();
        host.Step();

        Assert.Equal(1, TulmarTracadoDeBala.NoAr);
        Assert.True(TulmarTracadoDeBala.Vertices > 0, "the streak was never drawn");

        host.Run(0.5);
        Assert.Equal(0, TulmarTracadoDeBala.NoAr);
    }

    [Theory]
    [InlineData(1.0 / 60, 0.4f)]
    [InlineData(0.2, 1)]
    public void A_hit_marker_opens_on_its_first_frame_however_long_that_frame(double quadro, float forca)
    {
        using var host = new TestHost(Modules.Game) { FrameTime = quadro };
        var marcador = new SceneObject("Marcador").Add<TulmarMarcadorDeAcerto>();

        marcador.Mostrar(30, TulmarRegiao.Torso, matou: false);
        host.Step();

        Assert.Equal(forca, marcador.Object.FindInTree("Barra0")!.Require<Image>().Color.A, tolerance: 0.05f);
    }
}
