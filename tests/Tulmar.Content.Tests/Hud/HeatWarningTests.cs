/*
 * Checks when the heat warning offers to lower the frame cap and what each answer leaves behind.
 * Each test first sets the stored refusal count, then OfferedAt applies a cap and a heat level,
 * runs the host and reads whether the offer is open.
 */
using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class HeatWarningTests : IDisposable
{
    readonly Range _range = new(new SimulatedDevice());

    public void Dispose()
    {
        Prefs.Delete(TulmarAvisoDeCalor.ChaveRecusas);
        _range.Dispose();
    }

    /// <summary>
    /// Cap and heat must both be set before the host runs, since the result is read only after that
    /// run.
    /// </summary>
    bool OfferedAt(int heat, int frameCap)
    {
        GraphicsOptions.Instance.FrameRateCap.SetValue(frameCap);
        TulmarAvisoDeCalor.Simular(heat);
        _range.Host.Run(1);
        return TulmarAvisoDeCalor.Aberto;
    }

    /// <summary>Moderate heat over a cap above 60 fps offers the drop; light heat or a cap of 60 does not.</summary>
    [Theory]
    [InlineData(2, 61, true)]
    [InlineData(1, 120, false)]
    [InlineData(2, 60, false)]
    public void TheOfferNeedsModerateHeatAndACapAbove60(int heat, int frameCap, bool offered)
    {
        Prefs.SetInt(TulmarAvisoDeCalor.ChaveRecusas, 0);
        Assert.Equal(offered, OfferedAt(heat, frameCap));
    }

    [Fact]
    public void UsingIt60SetsTheCapAndTheThirdRefusalSilencesItForGood()
    {
        Prefs.SetInt(TulmarAvisoDeCalor.ChaveRecusas, 0);
        Assert.True(OfferedAt(2, 120));
        TulmarAvisoDeCalor.Tocar(usar60: true);
        Assert.Equal((60, false), (GraphicsOptions.Instance.FrameRateCap.Value, TulmarAvisoDeCalor.Aberto));

        // Starting from two stored refusals, one more makes three. The next call also puts the cap
        // back to 120, because accepting left it at 60, where no offer opens.
        Prefs.SetInt(TulmarAvisoDeCalor.ChaveRecusas, 2);
        Assert.True(OfferedAt(2, 120));
        TulmarAvisoDeCalor.Tocar(usar60: false);
        Assert.Equal((3, false), (Prefs.GetInt(TulmarAvisoDeCalor.ChaveRecusas), TulmarAvisoDeCalor.Aberto));
        // Same heat and cap as the offer just refused, so only the count of three explains the
        // silence.
        Assert.False(OfferedAt(2, 120));
    }
}
