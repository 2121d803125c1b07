namespace Tulmar.Game.Tests;

/// <summary>The use key that lets go of a push or an unstick uses nothing else at the car, whatever the player aims at.</summary>
public sealed class SoltarOCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    readonly List<string?> _linhas = [];
    readonly TulmarCarro _carro;

    public SoltarOCarroTests()
    {
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        _carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarro>();
        TulmarAvisos.PedidoNaLinha += _linhas.Add;
        _host.Step();
    }

    public void Dispose()
    {
        TulmarAvisos.PedidoNaLinha -= _linhas.Add;
        _host.Dispose();
    }

    [Fact]
    public void The_press_that_lets_go_reads_no_fuel_gauge_until_the_pause_after_it_runs_out()
    {
        var tampa = _carro.Object.GetAllInChildren<TulmarTampaDoTanque>().Single();
        _carro.ComecarDesatolar();
        tampa.Olhar();
        Assert.Equal((TulmarAlvoDoCarro.LinhaAoEmpurrar(), 0f), (tampa.Description, tampa.HoldDuration));
        tampa.Interact(null!);
        TulmarCarro.CancelarDesatolar();
        tampa.Interact(null!);
        _host.Run(TulmarAlvoDoCarro.DepoisDeSoltar / 2);
        tampa.Interact(null!);
        Assert.Empty(_linhas);

        _host.Run(TulmarAlvoDoCarro.DepoisDeSoltar);
        tampa.Interact(null!);
        Assert.Contains("0%", Assert.Single(_linhas), StringComparison.Ordinal);
    }

    /// <summary>
    /// A let-go timed on the clock of an engine that has stopped says nothing of the next engine, whose clock starts from naught:
    /// the use key works on its cars and pumps from the first frame.
    /// </summary>
    [Fact]
    public void A_let_go_before_the_engine_starts_again_leaves_the_use_key_to_the_next_game()
    {
        _host.Run(5);
        _carro.ComecarDesatolar();
        TulmarCarro.CancelarDesatolar();
        Assert.True(TulmarAlvoDoCarro.TeclaDoEmpurrao);

        using var outro = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content] });
        outro.Step();
        Assert.False(TulmarAlvoDoCarro.TeclaDoEmpurrao);
    }
}
