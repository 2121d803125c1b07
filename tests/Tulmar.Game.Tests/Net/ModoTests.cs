/*
 * Checks how the static TulmarModo combines the answers of its registered rules: with no mode on,
 * while one runs, and after it ends. The nested Regra gives fixed answers chosen in its
 * constructor and records the deaths it is told of. The test works through shared static state, so
 * each step depends on the rules registered or removed before it.
 */
namespace Tulmar.Game.Tests;

public sealed class ModoTests
{
    sealed class Regra(bool bloqueia = false, float fator = 1, bool time = false, bool? renasce = null, bool julga = false) : TulmarRegraDoModo
    {
        public List<string> Mortes { get; } = [];

        public override bool DanoBloqueado(int atacante, int vitima) => bloqueia && atacante != vitima;

        public override float FatorDoDano(int atacante, int vitima, string arma) => arma == "AK-74" ? fator : 1;

        public override bool MesmoTime(int matador, int vitima) => time;

        public override bool? PodeRenascer(int cliente) => renasce;

        public override bool JulgaPegadas => julga;

        public override void AoMorrer(int vitima, int matador, string arma, bool naCabeca) => Mortes.Add($"{matador}>{vitima} {arma}");
    }

    [Fact]
    public void Without_rules_survival_holds_and_the_rules_of_a_mode_are_consulted_in_order_until_it_ends()
    {
        TulmarModo.Zerar();
        Assert.False(TulmarModo.DanoBloqueado(1, 2));
        Assert.Equal(1, TulmarModo.FatorDoDano(1, 2, "AK-74"));
        Assert.False(TulmarModo.MesmoTime(1, 2));
        Assert.False(TulmarModo.PodeRenascer(1));
        Assert.False(TulmarModo.PegadaInteira);

        var (times, calado, deus) = (new Regra(fator: 0.5f, time: true), new Regra(renasce: null), new Regra(bloqueia: true, fator: 3, renasce: false, julga: true));
        try
        {
            TulmarModo.Ligar();
            // Registering times a second time must not add it again: counted twice, its 0.5 would
            // make the factor below 0.75 instead of 0.5 × 1 × 3 = 1.5.
            foreach (var regra in new[] { times, calado, deus, times }) TulmarModo.Registrar(regra);

            Assert.Equal(3, TulmarModo.Regras.Count);
            Assert.True(TulmarModo.DanoBloqueado(1, 2));
            Assert.False(TulmarModo.DanoBloqueado(2, 2));
            Assert.Equal(1.5f, TulmarModo.FatorDoDano(1, 2, "AK-74"));
            Assert.True(TulmarModo.MesmoTime(1, 2));
            // times and calado answer null, which passes the question on, so this false comes from
            // deus.
            Assert.False(TulmarModo.PodeRenascer(1));
            Assert.True(TulmarModo.PegadaInteira);

            // With deus gone every remaining answer is null and the result falls back to false,
            // until a rule that says true is added.
            TulmarModo.Remover(deus);
            Assert.False(TulmarModo.PodeRenascer(1));
            TulmarModo.Registrar(new Regra(renasce: true));
            Assert.True(TulmarModo.PodeRenascer(1));

            TulmarModo.AoMorrer(2, 1, "AK-74", naCabeca: true);
            Assert.Equal(["1>2 AK-74"], times.Mortes);
        }
        finally
        {
            // The rules are static, so a failed assertion must not leave them registered for other
            // tests.
            TulmarModo.Desligar();
        }

        Assert.False(TulmarModo.Detonacao);
        Assert.Empty(TulmarModo.Regras);
        Assert.Equal(1, TulmarModo.FatorDoDano(1, 2, "AK-74"));
    }
}
