using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>The hammer's strip while no plan is chosen, beside a safe zone and away from one.</summary>
public sealed class HammerIdleLineTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        host.Dispose();
    }

    /// <summary>
    /// Beside a safe zone the strip sent the player to the manual to choose a plan, and every plan chosen there turned red: the
    /// strip now says at once that nothing is built there. Past the zone's band, and with no character, it is the manual's line.
    /// </summary>
    [Fact]
    public void Beside_a_safe_zone_the_idle_strip_says_that_nothing_is_built_there()
    {
        TulmarLocale.Atual = Idioma.En;
        var zona = new SceneObject("Zona Segura") { Position = new Vector3(500, 0, 500) }.Add(new TulmarZonaSegura());
        host.Step();
        Vector3 Ao(float metros) => new(500 + zona.MeiaMedida.X + metros, 0, 500);

        (Vector3? Onde, string? Linha)[] casos =
        [
            (Ao(-5), "No building here (safe zone)"),
            (Ao(39), "No building here (safe zone)"),
            (Ao(41), null),
            (null, null),
        ];

        Assert.Equal(casos.Select(caso => caso.Linha), casos.Select(caso => TulmarTabuaLivre.ProibidoEm(caso.Onde)));
    }
}
