/*
 * Collects what the static wound and death events of TulmarSaudeSync report in two lists, then
 * compares both with the exact sequence expected. One blow lands under a mode rule that blocks
 * damage, and two more blows and a death without a blow follow once it is removed. The events and
 * the mode are static, so Dispose unsubscribes and switches the mode off.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>What the health authority tells those who listen, and a mode's rule in its way.</summary>
public sealed class AuthorityEventTests : IDisposable
{
    readonly Arena _arena = new();
    readonly List<TulmarMorte> _mortes = [];
    readonly List<TulmarFerimento> _feridas = [];

    public AuthorityEventTests()
    {
        TulmarSaudeSync.Morreu += _mortes.Add;
        TulmarSaudeSync.Ferido += _feridas.Add;
    }

    public void Dispose()
    {
        // A new delegate on the same list and method equals the one added, so this removes it.
        TulmarSaudeSync.Morreu -= _mortes.Add;
        TulmarSaudeSync.Ferido -= _feridas.Add;
        TulmarModo.Desligar();
        _arena.Dispose();
    }

    sealed class Escudo : TulmarRegraDoModo
    {
        public override bool DanoBloqueado(int atacante, int vitima) => true;
    }

    [Fact]
    public void EachWoundAndDeathIsToldOnceWithWhoWhatAndHowAndAModesRuleCanStopTheDamage()
    {
        var (victim, killer) = (_arena.Join(default), _arena.Join(new(2, 0, 0), "AK74"));
        var (vitima, matador) = (victim.Hub.OwnerId, killer.Hub.OwnerId);
        var escudo = new Escudo();

        TulmarModo.Registrar(escudo);
        victim.Health.AplicarDano(30, matador, TulmarRegiao.Torso, arma: "AK74");
        Assert.Empty(_feridas);
        TulmarModo.Remover(escudo);

        victim.Health.AplicarDano(30, matador, TulmarRegiao.Torso, arma: "AK74");
        victim.Health.AplicarDano(500, matador, TulmarRegiao.Cabeca, arma: "AK74");
        // Kill goes through AjustarVida with a cause, so it adds a death but no wound: two of each
        // in all.
        killer.Kill();
        _arena.Host.Run(1);

        Assert.Equal([(vitima, matador, TulmarRegiao.Torso, false), (vitima, matador, TulmarRegiao.Cabeca, true)],
            _feridas.Select(ferida => (ferida.Vitima, ferida.Atacante, ferida.Regiao, ferida.Matou)));
        Assert.Equal(
            [(vitima, matador, true, "AK-74", ItemTable.Coded("AK74").Id, true, null), (matador, TulmarSaudeSync.Mundo, false, null, 0, false, "teste")],
            _mortes.Select(morte => (morte.Vitima, morte.Matador, morte.PorAtaque, morte.NomeDaArma, morte.ItemDaArma, morte.NaCabeca, morte.Causa)));
        _arena.AssertLogged("[TulmarKillFeed] anuncio");
    }
}
