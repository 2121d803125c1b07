/*
 * Checks the level-of-detail groups that cars carry once spawned from their templates. The spawn
 * itself builds the group, so the first tests just read its levels, while the later ones call the
 * TulmarCarroLeve methods directly on cars and bare objects. Zerar runs before each test, as xUnit
 * makes a new instance for each.
 */
namespace Tulmar.Game.Tests;

/// <summary>
/// A car's lightening: each model's description gives it three levels of detail, a car that has its group already is left
/// alone, and the headlights reach 40 m without shadows.
/// </summary>
public sealed class AliviarCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    public AliviarCarroTests() => TulmarCarroLeve.Zerar();

    public void Dispose() => _host.Dispose();

    static SceneObject Carro(string tipo) => Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 0.6f, 0), Quaternion.Identity);

    static string[] Nomes(LodLevel nivel) => [.. nivel.Renderers.Select(r => r!.Object.Name)];

    [Fact]
    public void The_TAVRO_swaps_its_body_for_merged_groups_and_keeps_its_moving_parts_near()
    {
        var carro = Carro("TAVRO");

        var grupo = carro.Require<LodGroup>();
        var niveis = grupo.Levels;
        Assert.Equal((3, 6.4f), (niveis.Length, grupo.Size));
        Assert.Equal([0.111f, 0.037f, 0.006f], niveis.Select(nivel => nivel.ScreenHeight));
        // The merged group has to be the first renderer of its level and hang under the body. The
        // moving parts stay as renderers of their own beside it, and the steering wheel is gone
        // from the second level on.
        Assert.Equal(TulmarCarroLeve.NomeL0 + "_0", Nomes(niveis[0])[0]);
        Assert.Equal(carro.Find("body"), niveis[0].Renderers[0]!.Object.Parent);
        Assert.All(["wheelObjectFrontL", "wheelObjectRearR", "door_front_L", "door_rear_R", "stearing"], nome => Assert.Contains(nome, Nomes(niveis[0])));
        Assert.Contains(TulmarCarroLeve.NomeL1, Nomes(niveis[1]));
        Assert.DoesNotContain("stearing", Nomes(niveis[1]));
        Assert.Equal((TulmarCarroLeve.NomeL2 + "_0", ShadowCasting.Off), (Nomes(niveis[2])[0], niveis[2].Renderers[0]!.Shadows));
        // The source parts stay in the tree with their renderers off, or they would be drawn on
        // top of the merged groups.
        Assert.All(["body", "vidros", "int"], nome => Assert.False(carro.Find(nome)!.Require<MeshRenderer>().Enabled));

        var farois = carro.GetAllInChildren<Light>(includeInactive: true).Where(luz => luz.Object.Name.Contains("head")).ToArray();
        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(2, farois.Length);
        Assert.All(farois, farol => Assert.Equal((40f, LightShadows.None), (farol.Range, farol.Shadows)));
    }

    [Theory]
    [InlineData("Buggy")]
    [InlineData("Muscle")]
    [InlineData("HotRod")]
    public void The_other_models_get_lighter_copies_of_their_parts_and_vanish_past_the_last_level(string tipo)
    {
        var carro = Carro(tipo);

        var niveis = carro.Require<LodGroup>().Levels;
        Assert.Equal(3, niveis.Length);
        // Unlike the TAVRO, these models keep the original body, still enabled, as their nearest
        // level. The farther levels hold copies named after the part and the level's suffix.
        Assert.Contains("body", Nomes(niveis[0]));
        Assert.DoesNotContain(niveis[0].Renderers, r => r!.Object.Name is "Q_Halo" || r is ParticleEmitter);
        Assert.Contains("body_" + TulmarCarroLeve.NomeL1, Nomes(niveis[1]));
        Assert.Contains("wheelObjectFrontL_" + TulmarCarroLeve.NomeL2, Nomes(niveis[2]));
        Assert.All(niveis[2].Renderers, r => Assert.Equal(ShadowCasting.Off, r!.Shadows));
        Assert.True(carro.Find("body")!.Require<MeshRenderer>().Enabled);
    }

    [Fact]
    public void A_car_with_a_group_or_without_a_description_or_body_is_left_as_it_is()
    {
        var carro = Carro("Buggy");
        var filhos = carro.Tree().Count;
        // The spawned car has its group already, so both ways of building refuse, and the
        // unchanged count shows that no children were added before the refusal.
        Assert.False(TulmarCarroLeve.Montar(carro, TulmarCarroLeve.DoTavro));
        Assert.False(TulmarCarroLeve.MontarPorTipo(carro));
        Assert.Equal(filhos, carro.Tree().Count);

        // It has a wheel but no part named body, so it is refused with a description and without
        // one.
        var solto = new SceneObject("Buggy_sem_corpo");
        solto.AddChild("roda").Add(new MeshRenderer { Mesh = Primitives.Cube });
        Assert.False(TulmarCarroLeve.Montar(solto, null));
        Assert.False(TulmarCarroLeve.Montar(solto, TulmarCarroLeve.DoTavro));
        Assert.False(TulmarCarroLeve.MontarPorTipo(new SceneObject("Caminhao")));
        Assert.False(TulmarCarroLeve.MontarPorTipo(solto));
        Assert.Null(solto.Get<LodGroup>());
    }

    /// <summary>
    /// A part right under the car is keyed by its own name, a deeper one as parent/part, which
    /// tells apart parts of the same name under different parents. The car itself gives its own
    /// name.
    /// </summary>
    [Fact]
    public void A_key_names_the_parent_unless_it_is_the_car()
    {
        var carro = new SceneObject("Carro");
        var porta = carro.AddChild("door_front_L");
        Assert.Equal(("door_front_L", "door_front_L/Painel"), (TulmarCarroLeve.Chave(porta, carro), TulmarCarroLeve.Chave(porta.AddChild("Painel"), carro)));
        Assert.Equal("Carro", TulmarCarroLeve.Chave(carro, carro));
    }
}
