namespace Tulmar.Game.Tests;

public sealed class SoltarAntesTests
{
    /// <summary>
    /// F held through a hatch's take-apart: the hatch tool had the aim, the hatch goes, and the ceiling behind it comes under
    /// the house tool's aim with F still down. Frame by frame: use held, another tool aiming, and whether the house tool
    /// would start a hold on a valid target.
    /// </summary>
    public static TheoryData<string, (bool Segurando, bool OutraNaMira)[], bool[]> Sequencias => new()
    {
        { "the hold that took the hatch apart runs on: no hold on the ceiling", [(true, true), (true, true), (true, false), (true, false)], [false, false, false, false] },
        { "let go and pressed again: the ceiling's hold starts", [(true, true), (true, false), (false, false), (true, false)], [false, false, false, true] },
        { "a fresh press on the ceiling alone starts at once", [(false, false), (true, false)], [false, true] },
        { "a hold begun off every target still starts when the aim reaches the ceiling", [(true, false), (true, false)], [true, true] },
    };

    [Theory]
    [MemberData(nameof(Sequencias))]
    public void OneHoldNeverTakesTwoThingsApart(string caso, (bool Segurando, bool OutraNaMira)[] quadros, bool[] comeca)
    {
        var esperava = false;
        for (var i = 0; i < quadros.Length; i++)
        {
            var (segurando, outra) = quadros[i];
            esperava = TulmarBaseDeToras.EsperaSoltar(esperava, segurando, outra);
            var podeComecar = segurando && !outra && !esperava;
            Assert.True(comeca[i] == podeComecar, caso + ", frame " + i);
        }
    }

    /// <summary>
    /// Crouched with the hammer over one's own box on the cabin's floor: the hold packs the box into the bag, and the floor
    /// behind it, which the hammer's aim passes on to, used to start its take-apart under the same F, go on once the box was
    /// gone and bring the cabin down with it. The floor waits for the box to leave the aim and for F to be pressed afresh.
    /// </summary>
    [Fact]
    public void AHoldOnABoxNeverTakesTheFloorUnderItApart()
    {
        (int Bau, bool Segurando)[] quadros = [(7, true), (7, true), (TulmarBauRegra.Nenhum, true), (TulmarBauRegra.Nenhum, false), (TulmarBauRegra.Nenhum, true)];
        bool[] comeca = [false, false, false, false, true];

        var esperava = false;
        for (var i = 0; i < quadros.Length; i++)
        {
            var (bau, segurando) = quadros[i];
            var outra = TulmarBaseDeToras.CedeAoBau(bau);
            esperava = TulmarBaseDeToras.EsperaSoltar(esperava, segurando, outra);
            Assert.True(comeca[i] == (!outra && TulmarBaseDeToras.ComecaDesfazer(segurando, esperava, false)), "frame " + i);
        }
    }

    /// <summary>
    /// Crouched with the hammer over an outline that has planks lying in it: the use key takes up the plank under the aim, and the
    /// same hold must not undo the outline or take the piece apart beneath it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void AnUndoWaitsForAnAimOffTheWood(bool segurando, bool esperaSoltar, bool madeiraNaMira, bool comeca) =>
        Assert.Equal(comeca, TulmarBaseDeToras.ComecaDesfazer(segurando, esperaSoltar, madeiraNaMira));
}

public sealed class TabuaNaParedeDaCasaTests
{
    /// <summary>
    /// Crouched with the hammer, the aim comes off a house wall onto a plank nailed to it. The house tool had the wall (its
    /// take-apart mode on) and leaves the aim to the plank tool once that tool says it aims at the plank; the plank tool must not
    /// wait for the house tool in turn, or the 10 s hold meant for the plank takes the wall apart.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { false, true, true, true })]
    [InlineData(false, new[] { false, false, false, false })]
    public void ThePlankUnderTheAimWinsOverTheWallBehindIt(bool naPregadaDepois, bool[] pregadaEsperada)
    {
        // Frame 0 aims at the wall; from frame 1 on, the aim is on the plank (or still on the wall).
        var (casaDesmontando, miraNaPregada) = (false, false);
        for (var quadro = 0; quadro < pregadaEsperada.Length; quadro++)
        {
            var naPregada = quadro > 0 && naPregadaDepois;

            // The house tool runs first: it leaves the aim to a plank that the plank tool reported last frame.
            casaDesmontando = !miraNaPregada;
            miraNaPregada = !TulmarTabuaLivre.Cede(false, casaDesmontando, naPregada) && naPregada;

            Assert.True(pregadaEsperada[quadro] == miraNaPregada, "frame " + quadro);
        }
    }
}
