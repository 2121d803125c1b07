/*
 * Runs the server's car population in simulated time and reads the result from its counts, its
 * cars' places and the log. xUnit makes a new instance for each test, so the constructor gives
 * every one a fresh host, a fixed random seed, a registered car template and a network, and
 * Dispose ends the host. A test then calls Populacao with its own points and runs the host past
 * the moment it cares about: the 20 s wait for the flags, the removal pass or the restock. The
 * deadline, type and base rules are static and are called directly.
 */
namespace Tulmar.Game.Tests;

/// <summary>The server's car population: the quotas at their points, the camps first, players' distance, bases and losses.</summary>
public sealed class CarrosDoMapaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;

    public CarrosDoMapaTests()
    {
        // The shared generator is static, so a fixed seed makes the random choices repeat from run
        // to run.
        Rng.Shared = new Rng(3);
        // Only the default type's model is registered, yet the tests below still count TAVRO,
        // Buggy and Muscle cars, so a type does not need a model of its own here.
        Assets.Register(TulmarCarrosDoMapa.PastaDosModelos + TulmarCarrosDoMapa.TipoPadrao, () => new Template("Carro", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<TulmarCarroRede>();
        }));
        _rede = new TestNetwork(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The option's name matches in any case. A value that is missing, zero, negative or no number
    /// is passed over and the search goes on: in the last row "x" is skipped, "1.5e0" is taken and
    /// 7 is never reached. With nothing usable the deadline is 48 hours.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 48)]
    [InlineData(new[] { "-carroprazo", "0" }, 48)]
    [InlineData(new[] { "-carroprazo", "-3" }, 48)]
    [InlineData(new[] { "-carroprazo", "dez" }, 48)]
    [InlineData(new[] { "-servidor", "-carroprazo" }, 48)]
    [InlineData(new[] { "-CarroPrazo", "12" }, 12)]
    [InlineData(new[] { "-carroprazo", "x", "-carroprazo", "1.5e0", "-carroprazo", "7" }, 1.5)]
    public void The_deadline_is_the_first_positive_hours_after_its_option(string[] argumentos, double horas) =>
        Assert.Equal(horas, TulmarCarrosDoMapa.PrazoDe(argumentos));

    /// <summary>
    /// The start of the name decides, and what matches no known start is a Buggy. The last row
    /// shows that a lower-case name without its suffix is not recognised as a military base.
    /// </summary>
    [Theory]
    [InlineData("BaseMilitar_FortCarcara_3", "TAVRO")]
    [InlineData("Pedreira_PedreiraCinzenta_1", "TAVRO")]
    [InlineData("Posto_PostodaSerra_0", "Muscle")]
    [InlineData("Cidade_NovaEsperanca_9", "Muscle")]
    [InlineData("Capital_Dunmeria_4", "Muscle")]
    [InlineData("Vila_Caraiva_2", "Buggy")]
    [InlineData("basemilitar", "Buggy")]
    public void A_points_name_tells_its_type(string nome, string tipo) => Assert.Equal(tipo, TulmarCarrosDoMapa.TipoDoPonto(nome));

    [Fact]
    public void The_start_waits_for_the_flags_then_fills_every_quota_using_the_camps_first()
    {
        var carros = Populacao(Enumerable.Range(0, 12).Select(i => Ponto($"Vila_{i}", new(40 * i, 0, 0))));
        _host.Run(19);
        Assert.Equal(0, carros.Teste_Quantos);

        // The run now stands at 21 s, past the 20 s limit, so the population gives up on the flags
        // and starts without them. The total of 10 is the quotas' sum, 2 + 5 + 3 + 0.
        _host.Run(2);
        Assert.True(_host.Logged("[Carros] as bandeiras nao chegaram em 20 s"));
        Assert.True(_host.Logged("total 10/10 (TAVRO 2/2 · Buggy 5/5 · Muscle 3/3 · HotRod 0/0) + 0 comprado(s) · SEM banco"));
        // The twelve village points alone could hold all ten cars, so a car of the right type at
        // every camp shows that the camps were served first.
        foreach (var camp in TulmarCarrosDoMapa.Acampamentos)
            Assert.Contains(carros.Teste_OndeEstao(), c => c.Ponto == camp.Nome && c.Distancia < 0.01f && c.Tipo == camp.Tipo);
    }

    [Fact]
    public void Beside_a_started_store_the_cars_come_at_once_with_no_word_of_missing_flags()
    {
        Assets.RegisterTemplate("Teste/Loja", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<TulmarPortasSync>();
        });
        // The store is in the world before the population is made, so there is nothing to wait for
        // and the 20 s limit plays no part.
        _rede.Server.Spawn("Teste/Loja", default, Quaternion.Identity);
        var carros = Populacao(Enumerable.Range(0, 12).Select(i => Ponto($"Vila_{i}", new(40 * i, 0, 0))));

        // A car a frame: all in one frame held it still for a fifth of a second under the loading screen.
        _host.AwaitUntil(() => carros.Teste_Quantos > 0, limit: 5);
        Assert.Equal(1, carros.Teste_Quantos);
        _host.Step();
        Assert.Equal(2, carros.Teste_Quantos);
        _host.Run(5);

        Assert.Equal(TulmarCarrosDoMapa.Total, carros.Teste_Quantos);
        Assert.False(_host.Logged("as bandeiras nao chegaram"));
    }

    [Fact]
    public void No_car_is_made_near_a_player_and_the_next_restock_fills_the_quota_once_he_has_gone()
    {
        var jogador = _rede.Join();
        _rede.Settle();
        // A body is known by its proxy, not by standing first among what the connection owns.
        Assets.RegisterTemplate("Teste/Corpo", raiz => raiz.Add<NetworkObject>().Object.Add<TulmarPlayerProxy>());
        var corpo = Assets.Require<Template>("Teste/Corpo").Spawn(Vector3.Zero, Quaternion.Identity).Require<NetworkObject>();
        _rede.Server.Spawn(corpo, _rede.ConnectionOf(jogador));
        // The player stands at the origin, so one point is 150 m from him and the other 250 m: the
        // distance kept clear of players lies between the two. With so few points the population
        // stays below its total of 10, which leaves room for the later car.
        var carros = Populacao([Ponto("Vila_Perto", new(150, 0, 0)), Ponto("Vila_Longe", new(250, 0, 0))]);
        _host.Run(21);

        var pontos = carros.Teste_OndeEstao().Select(c => c.Ponto).ToList();
        Assert.Contains("Vila_Longe", pontos);
        Assert.DoesNotContain("Vila_Perto", pontos);

        // With the body 5 km away the near point is free, and 61 s are enough to reach the next
        // restock.
        corpo.Object.Position = new Vector3(5000, 0, 0);
        _host.Run(61);
        Assert.Contains("Vila_Perto", carros.Teste_OndeEstao().Select(c => c.Ponto));
        Assert.True(_host.Logged(" novo em Vila_Perto (5/10: "));
    }

    [Fact]
    public void A_car_off_the_map_goes_at_the_next_removal_pass_and_a_scene_without_points_gets_none()
    {
        var carros = Populacao([Ponto("Vila_A", new(0, 0, 0))]);
        _host.Run(21);
        var antes = carros.Teste_Quantos;
        // Single throws unless exactly one car stands within a metre of the origin, so the test
        // cannot sink the wrong one.
        carros.Carros.Single(c => c.Rede!.Position.Length() < 1).Rede!.Object.Position = new Vector3(0, -3, 0);
        _host.Run(31);

        Assert.True(_host.Logged("saiu: caiu no mar ou saiu do mapa"));
        // The 31 s are long enough for a removal pass and too short for a restock to have replaced
        // the car, hence one fewer.
        Assert.Equal(antes - 1, carros.Teste_Quantos);

        // The camps are known without any scene points, but they alone do not start a population:
        // after 25 s, past the wait for the flags, it is still empty.
        var vazia = new SceneObject("Vazia").Add(new TulmarCarrosDoMapa());
        _host.Run(25);
        Assert.Equal(0, vazia.Teste_Quantos);
    }

    /// <summary>
    /// The lists run in parallel, one entry a car: its base, or -1 for none, and its distance from
    /// the flag. The result holds the base that protects the car, or -1. Of the three cars at base
    /// 7 the distances 1 and 9 win and 25 loses, while the lone car of base 9 keeps its place even
    /// at 400.
    /// </summary>
    [Fact]
    public void A_base_protects_the_two_cars_nearest_its_flag_the_earlier_winning_a_tie()
    {
        var guardados = new List<int>();
        TulmarCarrosDoMapa.Limitar([7, 7, 7, -1, 9], [25, 1, 9, 0, 400], guardados);
        Assert.Equal([-1, 7, 7, -1, 9], guardados);

        // The same list goes in again and comes out with three entries, not eight: Limitar
        // replaces what the list held.
        TulmarCarrosDoMapa.Limitar([7, 7, 7], [4, 4, 4], guardados);
        Assert.Equal([7, 7, -1], guardados);
    }

    /// <summary>
    /// The points are set before the component joins its object, so they are there from its first
    /// frame.
    /// </summary>
    static TulmarCarrosDoMapa Populacao(IEnumerable<TulmarCarrosDoMapa.PontoDaCena> pontos) =>
        new SceneObject("Carros").Add(new TulmarCarrosDoMapa { PontosDaCena = [.. pontos] });

    static TulmarCarrosDoMapa.PontoDaCena Ponto(string nome, Vector3 pos) => new(nome, pos, Quaternion.Identity);
}
