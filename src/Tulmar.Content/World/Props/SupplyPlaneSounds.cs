using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The supply plane's two loops: the engines, four propellers beating against each other over a rough drone, and the roar that
/// is all that is left of them far away.
/// </summary>
static class SupplyPlaneSounds
{
    const float Seconds = 4;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Synth.Register(TulmarAviaoDoSuprimento.CaminhoDoMotor, Seconds, 0.6f, s => s
            .Bed(_ => 96, t => 0.75f + 0.25f * MathF.Sin(MathF.Tau * 11 * t), sharpness: 3)
            .Bed(_ => 192, t => 0.35f + 0.15f * MathF.Sin(MathF.Tau * 11.5f * t), sharpness: 2.5f)
            .Bed(_ => 420, t => 0.25f + 0.1f * MathF.Sin(MathF.Tau * 22 * t), sharpness: 0.4f)
            .Bed(_ => 1500, _ => 0.06f, sharpness: 0.3f), loops: true);
        Synth.Register(TulmarAviaoDoSuprimento.CaminhoDoRonco, Seconds, 0.5f, s => s
            .Bed(_ => 62, t => 0.8f + 0.2f * MathF.Sin(MathF.Tau * 0.5f * t), sharpness: 0.5f)
            .Bed(_ => 140, _ => 0.35f, sharpness: 0.4f), loops: true);
    }
}
