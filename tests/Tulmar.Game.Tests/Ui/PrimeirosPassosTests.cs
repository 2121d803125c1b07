namespace Tulmar.Game.Tests;

public sealed class PrimeirosPassosTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public PrimeirosPassosTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_device_starts_at_the_first_mission_and_is_owed_nothing_yet()
    {
        Assert.Equal(0, TulmarPrimeirosPassos.Etapa);
        Assert.True(TulmarPrimeirosPassos.Ativas);
        Assert.False(TulmarPrimeirosPassos.MereceRecompensa);
    }

    [Fact]
    public void Ending_the_guide_loses_the_reward_for_good_and_resuming_goes_back_to_the_last_mission()
    {
        TulmarPrimeirosPassos.Etapa = TulmarPrimeirosPassos.Total;
        Assert.True(TulmarPrimeirosPassos.MereceRecompensa);

        TulmarPrimeirosPassos.Pular();
        Assert.Equal((TulmarPrimeirosPassos.Pulou, 9), (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Parou));
        Assert.False(TulmarPrimeirosPassos.Ativas);

        TulmarPrimeirosPassos.Retomar();
        Assert.Equal(8, TulmarPrimeirosPassos.Etapa);
        TulmarPrimeirosPassos.Etapa = TulmarPrimeirosPassos.Acabou;
        Assert.False(TulmarPrimeirosPassos.MereceRecompensa);
    }

    [Fact]
    public void A_finished_guide_starts_again_from_nothing()
    {
        (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Bits) = (TulmarPrimeirosPassos.Acabou, 15);

        TulmarPrimeirosPassos.Retomar();

        Assert.Equal((0, 0), (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Bits));
    }

    [Fact]
    public void Each_mission_has_its_texts_and_the_closing_entry_answers_any_other_step()
    {
        for (var i = 0; i < TulmarPrimeirosPassos.Total; i++)
        {
            var m = TulmarPrimeirosPassos.M(i);
            Assert.All(new[] { m.Cap, m.Titulo, m.Cel, m.Pc }, texto => Assert.False(string.IsNullOrEmpty(texto)));
        }

        Assert.Equal("PRONTO, SOBREVIVENTE!", TulmarPrimeirosPassos.M(TulmarPrimeirosPassos.Acabou).Titulo);
        Assert.Equal("Corda", TulmarPrimeirosPassos.NomeFerramenta(7));
        Assert.Equal("Aperte H para ver o seu corpo: água, comida e sangue.", TulmarPrimeirosPassos.StripB(TulmarPrimeirosPassos.M(0).Pc));
    }
}
