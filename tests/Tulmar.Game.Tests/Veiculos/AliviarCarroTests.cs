namespace Tulmar.Game.Tests;

/// <summary>A car's lightening: close-up parts go first, middle-distance ones next, and the headlights reach 40 m without shadows.</summary>
public sealed class AliviarCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheDetailGroupDropsTheSteeringWheelBeforeTheCabinAndTheHeadlightsShorten()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 0), Quaternion.Identity);

        var niveis = carro.Require<LodGroup>().Levels;
        static string[] Nomes(LodLevel nivel) => [.. nivel.Renderers.Select(r => r!.Object.Name)];
        Assert.Equal((2, TulmarCarro.TamanhoDoLod), (niveis.Length, carro.Require<LodGroup>().Size));
        Assert.Equal((true, true), (Nomes(niveis[0]).Contains("stearing"), Nomes(niveis[0]).Contains("int")));
        Assert.Equal((false, true), (Nomes(niveis[1]).Contains("stearing"), Nomes(niveis[1]).Contains("int")));
        Assert.DoesNotContain("body", Nomes(niveis[0]));

        var farois = carro.GetAllInChildren<Light>(includeInactive: true).Where(luz => luz.Object.Name.Contains("head")).ToArray();
        Assert.Equal(2, farois.Length);
        Assert.All(farois, farol => Assert.Equal((40f, LightShadows.None), (farol.Range, farol.Shadows)));
    }
}
