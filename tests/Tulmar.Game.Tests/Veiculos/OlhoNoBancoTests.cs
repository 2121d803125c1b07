using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>Where a seated player's eye sits in each car with a roof.</summary>
public sealed class OlhoNoBancoTests : IDisposable
{
    /// <summary>The camera's near plane and the roof's own thickness need this much room above the eye.</summary>
    const float FolgaDoTeto = 0.1f;

    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> ComTeto => [.. CarDesigns.All.Where(d => d.Glass.Length > 0).Select(d => d.Type)];

    [Theory]
    [MemberData(nameof(ComTeto))]
    public void Every_seats_eye_stays_under_the_roof_and_above_the_door_sill(string tipo)
    {
        var desenho = CarDesigns.All.Single(d => d.Type == tipo);
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(Vector3.Zero, Quaternion.Identity).Require<TulmarCarro>();
        _host.Step();

        for (var banco = 0; banco < desenho.Seats.Length; banco++)
        {
            var olho = carro.Teste_OlhoFixo(banco);
            var teto = VidroEm(desenho, olho.Z);
            Assert.True(olho.Y <= teto - FolgaDoTeto, $"{tipo} seat {banco}: eye at {olho.Y:F2} m, glass top {teto:F2} m at z {olho.Z:F2}");
            Assert.True(olho.Y > desenho.DoorHeight.Top, $"{tipo} seat {banco}: eye at {olho.Y:F2} m below the window line");
        }
    }

    // The cabin was one solid box: a round at a passenger's window stopped on it and did nothing.
    [Theory]
    [MemberData(nameof(ComTeto))]
    public void A_round_at_a_side_window_reaches_the_seat_and_the_door_below_stops_it(string tipo)
    {
        var desenho = CarDesigns.All.Single(d => d.Type == tipo);
        var corpo = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(Vector3.Zero, Quaternion.Identity);
        _host.Step();
        var chao = desenho.Profile.Min(p => p.Y);
        var colisores = corpo.GetAllInChildren<Collider>().Where(colisor => !colisor.IsTrigger).ToArray();

        foreach (var banco in desenho.Seats)
        {
            var (janela, porta) = (CarModels.WindowBottom(desenho) + 0.1f, chao + 0.62f);
            var (vidro, painel) = (Tiro(banco, janela), Tiro(banco, porta));
            Assert.False(vidro.Acertou && colisores.Contains(vidro.Hit.Collider), $"{tipo}: round at the window by seat z {banco.Z} stopped");
            Assert.True(painel.Acertou && colisores.Contains(painel.Hit.Collider), $"{tipo}: round at the door by seat z {banco.Z} went through");
        }

        // The body keeps its outer bounds, roof included, and with them its weight about its centre.
        Assert.Equal(CarModels.RoofY(desenho), colisores.Max(colisor => colisor.Bounds.Max.Y), 0.01f);

        (bool Acertou, RayHit Hit) Tiro(Vector3 banco, float altura)
        {
            var de = new Vector3(desenho.Width + 1, altura, banco.Z);
            var acertou = Physics.Raycast(de, -Vector3.UnitX, out var hit, de.X - banco.X, Layers.Mask(Layers.Dynamic));
            return (acertou, hit);
        }
    }

    /// <summary>The top of the glass band over a point along the car: the inside of the roof.</summary>
    static float VidroEm(CarDesign desenho, float z)
    {
        var topo = desenho.Glass.OrderByDescending(p => p.Y).Take(2).OrderBy(p => p.Z).ToArray();
        if (z <= topo[0].Z) return topo[0].Y;
        if (z >= topo[1].Z) return topo[1].Y;

        return topo[0].Y + (topo[1].Y - topo[0].Y) * (z - topo[0].Z) / (topo[1].Z - topo[0].Z);
    }
}
