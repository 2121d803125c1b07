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

    [Theory]
    [InlineData(300, false, false)]
    [InlineData(301, false, true)]
    [InlineData(80, true, false)]
    [InlineData(81, true, true)]
    public void A_body_beyond_its_limit_follows_two_bones_a_vertex(float metros, bool zumbi, bool simples) =>
        Assert.Equal(simples, new TulmarAnimacaoDistante().PeleSimples(metros, zumbi));

    [Fact]
    public void Zombies_without_a_far_limit_take_the_players_and_a_switched_off_throttle_keeps_the_full_skin()
    {
        Assert.Equal([false, true], new[] { 200f, 400f }.Select(d => new TulmarAnimacaoDistante { ZumbiLongeAlem = 0 }.PeleSimples(d, zumbi: true)));
        Assert.False(new TulmarAnimacaoDistante { Desligado = true }.PeleSimples(5000, zumbi: false));
        Assert.False(new TulmarAnimacaoDistante { PeleSimplesAlemDe = 0 }.PeleSimples(5000, zumbi: false));
    }

    /// <summary>
    /// Aimed through an 18-degree lens over three quarters of the screen, with the main view narrowed to 37.2 degrees: a player
    /// in the lens's picture counts as far as she looks there, one beside it as far as she looks in the main view. Measured by
    /// the main view alone, a player 100 m up the sight line counted as 58 m and was drawn as the far body, magnified.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 36.6f, 58.3f)]
    [InlineData(0, 300, 109.7f, 174.9f)]
    [InlineData(12, 100, 36.8f, 58.8f)]
    [InlineData(30, 100, 60.9f, 60.9f)]
    [InlineData(0, -100, 58.2f, 58.2f)]
    public void A_body_in_the_lens_aimed_through_counts_as_far_as_it_looks_there(float aoLado, float adiante, float naLente, float semLente)
    {
        var lente = new VistaDaLente(new(0, 1.6f, 0), Vector3.Forward, Fov: 18, Cobertura: 0.75f);
        var ponto = new Vector3(aoLado, 1.6f, adiante);

        Assert.Equal(naLente, TulmarAnimacaoPorDistancia.Aparente(ponto, new(0, 1.6f, -0.1f), 37.2f, lente, referencia: 60), 0.1f);
        Assert.Equal(semLente, TulmarAnimacaoPorDistancia.Aparente(ponto, new(0, 1.6f, -0.1f), 37.2f, null, referencia: 60), 0.1f);
    }

    [Fact]
    public void A_far_body_puts_every_skin_on_two_bones_what_it_puts_on_later_too_and_takes_them_off_when_near()
    {
        using var host = new TestHost(Modules.Game);
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        // Far enough to stay beyond the limit whatever wider view another test's camera left as the widest seen in this process.
        var corpo = new SceneObject("Corpo") { Position = new(0, 0, 1000) };
        corpo.AddChild("Rig").Add<Animator>();
        SkinnedRenderer Pele(string nome, bool ativa = true) =>
            corpo.AddChild(nome, active: ativa).Add(new SkinnedRenderer { Mesh = Primitives.Quad, Bones = [corpo] });
        SkinnedRenderer[] peles = [Pele("Pele"), Pele("Casaco", ativa: false)];
        var medida = corpo.Add<TulmarAnimacaoPorDistancia>();

        host.Step();
        Assert.True(medida.PeleSimples);
        Assert.All(peles, pele => Assert.Equal(SkinQuality.TwoBones, pele.Quality));

        var chapeu = Pele("Chapeu");
        host.Run(1.1);
        Assert.Equal(SkinQuality.TwoBones, chapeu.Quality);

        corpo.Position = new(0, 0, 50);
        host.Step();
        Assert.All(peles.Append(chapeu), pele => Assert.Equal(SkinQuality.Auto, pele.Quality));
    }
}
