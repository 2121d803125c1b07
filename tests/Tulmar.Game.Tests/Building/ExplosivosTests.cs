/*
 * Pins the explosives' numbers: the factor per material and charge class, the falloff of a blast
 * with distance, and the chance that a bomb goes out. The rules are static, so the tests call them
 * directly, and the one that forces the chance has to put it back.
 */
namespace Tulmar.Game.Tests;

public sealed class ExplosivosTests
{
    static readonly float PortaDeMadeira = TulmarExplosivos.VidaCheia(TulmarExplosivos.Material.PortaMadeira);

    [Fact]
    public void TheFactorsMakeTheTablesCountOfChargesBreakAMaterialAndOneFewerNot()
    {
        // One grenade's damage after the door's factor; the door must fall to the seventh and
        // survive the sixth.
        var umGolpe = TulmarExplosivos.Granada.Dano * TulmarExplosivos.Fator(TulmarExplosivos.Material.PortaMadeira, 0);

        Assert.Equal(2.2154f, TulmarExplosivos.Fator(TulmarExplosivos.Material.PortaMadeira, 0), 4);
        Assert.True(7 * umGolpe >= PortaDeMadeira && 6 * umGolpe < PortaDeMadeira);
        Assert.Equal(1.4545f, TulmarExplosivos.Fator(TulmarExplosivos.Material.PortaMetal, TulmarExplosivos.ClasseC4), 4);
        Assert.Equal(1, TulmarExplosivos.Fator(TulmarExplosivos.Material.MuroMadeira, TulmarExplosivos.ClasseGalao));
        Assert.Equal(1, TulmarExplosivos.Fator(TulmarExplosivos.Material.Outro, 9));
    }

    [Fact]
    public void ABlastFallsOffBetweenItsFullAndItsZeroDistances()
    {
        using var host = new TestHost();

        // The box has no size, so its nearest point is its centre (0, 1, 0), 2.15 away, and
        // UltimoPerto keeps that point.
        var dano = TulmarExplosivos.DanoNaCaixa(TulmarExplosivos.C4, out var distancia, new Vector3(2.15f, 1, 0), new Vector3(0, 1, 0),
            Quaternion.Identity, Vector3.Zero);

        Assert.Equal(2.15f, distancia, 4);
        Assert.Equal(69300, dano, 0);
        Assert.Equal(Vector3.UnitY, TulmarExplosivos.UltimoPerto);
    }

    [Fact]
    public void TheJerrycanBombFailsAtTheForcedChanceAndTheC4Never()
    {
        // The forced chance is static state. The finally block restores -1 even when an assertion
        // throws, so later tests don't inherit it.
        TulmarBombaRegra.FalhaForcada = 1;
        try
        {
            Assert.True(TulmarBombaRegra.Apaga(TulmarBombaRegra.Galao));
            Assert.False(TulmarBombaRegra.Apaga(TulmarBombaRegra.C4));
            Assert.Equal(TulmarExplosivos.C4, TulmarBombaRegra.PerfilDe(1));
            Assert.Equal(TulmarExplosivos.BombaDeGalao, TulmarBombaRegra.PerfilDe(200));
        }
        finally
        {
            TulmarBombaRegra.FalhaForcada = -1;
        }
    }
}
