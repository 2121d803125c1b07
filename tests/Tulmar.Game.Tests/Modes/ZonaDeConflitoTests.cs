using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game.Tests;

/// <summary>What the conflict zone's player reads about the things the zone leaves out.</summary>
public sealed class ZonaDeConflitoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game);

    public ZonaDeConflitoTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The weapon slots named the axe, pickaxe, hammer and saw in the zone too, where none of them can be found: there they name
    /// only what lies in its loot, and on the island they still name the tools.
    /// </summary>
    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa, "Rifle · axe · pickaxe", "Pistol · hammer · saw")]
    [InlineData(TulmarDestino.CenaDaZona, "Rifle · shotgun · SMG", "Pistol · baton")]
    public void The_weapon_slots_name_only_what_the_world_holds(string cena, string longa, string curta)
    {
        Scenes.Register(cena, _ => { });
        Scenes.Load(cena);
        _host.Step();

        Assert.Equal((longa, curta), (TulmarEquiparArma.QueLevam(ArmaLonga), TulmarEquiparArma.QueLevam(ArmaCurta)));
        if (!TulmarModo.Conflito) return;
        var fora = TulmarModo.ForaDaZona.Select(nome => nome.Replace("Net_Tulmar_", "", StringComparison.Ordinal));
        Assert.DoesNotContain(fora, nome => $"{longa} {curta}".Contains(nome, StringComparison.OrdinalIgnoreCase));
    }
}
