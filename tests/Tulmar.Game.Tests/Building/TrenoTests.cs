/*
 * Checks the log sled in two layers: the rules, which compute the pole, the walking speed and the
 * layout of sticks and logs without a scene, and the store, which enforces how many logs a sled
 * holds and how many sleds a player owns. The layout methods fill a list handed to them, which the
 * tests then count.
 */
namespace Tulmar.Game.Tests;

public sealed class TrenoRegraTests
{
    [Fact]
    public void ThePoleAndTheSlowWalkFollowTheTable()
    {
        // A yaw of 90 turns forward to +X, so the pole's point lies 2.42 m that way and 0.58 m up.
        var lanca = TulmarTrenoRegra.Lanca(new TrenoRede { Giro = TrenoRede.Empacotar(90) });
        Assert.True(Vector3.Distance(new Vector3(2.42f, 0.58f, 0), lanca) < 1e-3f, $"{lanca}");
        Assert.Equal(0.715f, TulmarTrenoRegra.Lentidao(5), 4);
        Assert.Equal(0.61f, TulmarTrenoRegra.Lentidao(12), 4);
        // A full turn is 65536 units: -90 wraps to 270 degrees, or 49152, and two whole turns wrap
        // to 0.
        Assert.Equal((49152, 0), (TrenoRede.Empacotar(-90), TrenoRede.Empacotar(720)));
    }

    /// <summary>Layers of 4, 3, 2 and 1 logs, filled from the first slot; straps from eight logs on; never more than ten.</summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(7, 7, false)]
    [InlineData(8, 8, true)]
    [InlineData(12, 10, true)]
    public void TheLoadStacksInLayers(int n, int toras, bool cintas)
    {
        const float R = 0.165f;
        var saida = new List<TulmarTrenoRegra.Pau>();
        TulmarTrenoRegra.Carga(n, R, saida);

        // The sign of Comp tells logs (negative) from straps (positive) in the one list.
        Assert.Equal(toras, saida.Count(pau => pau.Comp < 0));
        Assert.Equal(cintas ? 2 : 0, saida.Count(pau => pau.Comp > 0));
        // Three logs take the first three of the bottom layer's four slots, at -0.495, -0.165 and
        // 0.165, and are not centred.
        if (n == 3) Assert.Equal([-3 * R, -R, R], saida.Select(pau => MathF.Round(pau.Centro.X, 4)).ToArray(), new FloatIgual());
    }

    [Fact]
    public void TheSledHasItsSixteenSticks()
    {
        var saida = new List<TulmarTrenoRegra.Pau>();
        TulmarTrenoRegra.Pecas(saida);
        Assert.Equal(16, saida.Count);
    }

    sealed class FloatIgual : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance must share a hash, and one constant is the simple way to
        /// ensure it.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}

public sealed class TrenoNaLojaTests : ComALoja
{
    [Fact]
    public void ASledHoldsTenLogsAndAPlayerTwoSleds()
    {
        // Starts at nine logs, so the tenth goes on and the eleventh is refused.
        var id = _loja.NovoTreno(Vector3.Zero, 0, "apelido Ana", 9, -1);
        Assert.True(_loja.PorToraNoTreno(id));
        Assert.False(_loja.PorToraNoTreno(id));
        Assert.True(_loja.TirarToraDoTreno(id));

        Assert.True(_loja.CabeTreno("apelido Ana", Vector3.Zero, out _));
        _loja.NovoTreno(new Vector3(5, 0, 0), 0, "apelido Ana", 0, -1);
        Assert.False(_loja.CabeTreno("apelido Ana", Vector3.Zero, out var texto));
        Assert.Equal("Você já tem 2 trenós (desmonte um)", texto);

        // Taking a sled apart frees its place in the player's limit of two.
        _loja.TirarTreno(id, soltarCarga: false);
        Assert.True(_loja.CabeTreno("apelido Ana", Vector3.Zero, out _));
        Assert.Equal(1, _loja.TrenosDe("apelido Ana"));
    }
}
