namespace Tulmar.Game.Tests;

/// <summary>
/// Two cars that met head-on, as a slow relay leaves them: the one this machine holds in place jumps to where its owner had long
/// driven it, deep inside the car this machine simulates. The simulated one is set clear of it the way it came, backwards, never
/// sideways past it nor through it.
/// </summary>
public sealed class CarroContraCarroTests : IDisposable
{
    readonly TestHost _host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    static bool Dentro(TulmarCarro a, TulmarCarro b) =>
        a.Object.GetAllInChildren<BoxCollider>().Any(x => x is { IsRunning: true, IsTrigger: false } && x.Body == a.Corpo
            && b.Object.GetAllInChildren<BoxCollider>().Any(y => y is { IsRunning: true, IsTrigger: false } && y.Body == b.Corpo
                && Physics.Penetration(x, y, out _, out var quanto) && quanto > 0.03f));

    /// <summary>Where the northern car's centre stands, metres north of the southern one's, once its late pose comes in.</summary>
    [Theory]
    [InlineData(4.2f)]
    [InlineData(2.5f)]
    [InlineData(1.0f)]
    [InlineData(-0.6f)]
    public void A_car_met_head_on_and_found_deep_inside_the_other_backs_out_the_way_it_came(float fundo)
    {
        var rede = new TestNetwork(_host);
        var sul = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var norte = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0.2f, 0.6f, 7), Quaternion.FromYaw(180))
            .Require<TulmarCarroRede>();
        _host.Step(2);
        var carro = sul.Carro!;
        var corpo = carro.Corpo!;
        corpo.IsKinematic = false;

        // Closing in, still apart.
        corpo.Velocity = new Vector3(0, 0, 12);
        carro.SairDeOutroCarro();
        Assert.Equal(new Vector3(0, 0.6f, 0), carro.Position);

        norte.Object.Position = new Vector3(0.2f, 0.6f, fundo);
        Assert.True(Dentro(carro, norte.Carro!));
        carro.SairDeOutroCarro();

        Assert.False(Dentro(carro, norte.Carro!), $"still inside the other, at {carro.Position}");
        Assert.True(norte.Position.Z - carro.Position.Z > 3.6f, $"the southern car at {carro.Position}, the northern at {norte.Position}");
        Assert.True(MathF.Abs(carro.Position.X) < 0.3f, $"set aside, at {carro.Position}");
        Assert.True(corpo.Velocity.Z <= 0.01f, $"still driving into it at {corpo.Velocity}");
    }

    /// <summary>
    /// Beside another car, and once it has driven off: every physics step of a driven car looks at the cars near it, and that look
    /// made garbage each step (the boxes of both cars, and a copy of the near cars' list to forget the far ones).
    /// </summary>
    [Fact]
    public void Looking_at_the_cars_near_by_makes_no_garbage()
    {
        var rede = new TestNetwork(_host);
        var este = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var outro = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(3.5f, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        _host.Step(2);
        var carro = este.Carro!;
        carro.Corpo!.IsKinematic = false;

        long Garbage(int passos)
        {
            var least = long.MaxValue;
            for (var round = 0; round < 3; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < passos; i++) carro.SairDeOutroCarro();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            return least;
        }

        Assert.Equal(0, Garbage(20));

        // Gone beyond reach: it is forgotten, without a copy of what was remembered.
        outro.Object.Position = new Vector3(40, 0.6f, 0);
        Assert.Equal(0, Garbage(1));
        Assert.Equal(new Vector3(0, 0.6f, 0), carro.Position);
    }
}
