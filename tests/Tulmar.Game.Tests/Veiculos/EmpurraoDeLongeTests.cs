namespace Tulmar.Game.Tests;

/// <summary>
/// A push that the server grants from further off than the push's own reach: the pusher is drawn in to the bumper rather than
/// told at once that he let go, and he still lets go when he walks off.
/// </summary>
public sealed class EmpurraoDeLongeTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    readonly TulmarCarro _carro;
    readonly KitCharacter _eu;

    public EmpurraoDeLongeTests()
    {
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        _carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarro>();
        _eu = new Template("Personagem", root => CharacterRig.Build(root)).Spawn(new Vector3(20, 0, 0), Quaternion.Identity).Require<KitCharacter>();
        _eu.TakeControl();
        _host.Run(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Stands the pusher this far behind the trunk, facing the car, and lets the server's grant arrive.</summary>
    void EmpurrarDe(float longe)
    {
        var atras = _carro.PortaMalasMundo with { Y = 0 } - _carro.Object.Forward * longe;
        _eu.Motion.Teleport(atras, Quaternion.FromYaw(_carro.Object.Forward.Yaw));
        _host.Run(0.3);
        _carro.Empurrar(paraFrente: true, desvirar: false);
    }

    float AteOPontoDoEmpurrao => (_eu.Position - _carro.PortaMalasMundo).XZ.Length();

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.8f)]
    [InlineData(3.3f)]
    public void A_pusher_granted_the_car_from_within_the_servers_reach_is_drawn_to_the_bumper_and_keeps_pushing(float longe)
    {
        EmpurrarDe(longe);
        _host.Run(1.5);

        Assert.Same(_carro, TulmarCarro.EmpurrandoAgora);
        Assert.True(AteOPontoDoEmpurrao < 0.9f, $"{AteOPontoDoEmpurrao:F2} m from the bumper");
    }

    [Theory]
    [InlineData(4.5f, 0)]
    [InlineData(2.8f, 0.1)]
    [InlineData(1.5f, 1)]
    public void A_pusher_beyond_the_servers_reach_or_who_walks_off_lets_go(float longe, double depois)
    {
        EmpurrarDe(longe);
        _host.Run(depois);
        _eu.Motion.Teleport(_eu.Position - _carro.Object.Forward * (longe > 3.5f ? 0 : 2.5f), _eu.Object.Rotation);
        _host.Run(0.2);

        Assert.Null(TulmarCarro.EmpurrandoAgora);
        Assert.Equal(TulmarLocale.T("Você soltou o carro", "You let go of the car"), TulmarCarro.DiagParou);
    }
}
