namespace Tulmar.Game;

/// <summary>Makes its object's picture or text breathe between faint and solid.</summary>
public sealed class TulmarPulsante : Component
{
    public const float PeriodoDoMenu = 2.4f;

    public required Graphic Alvo { get; init; }

    public float Minimo { get; init; }

    public float Periodo { get; init; }

    /// <summary>Swings between 0 and 1.</summary>
    public static float Onda(float periodo) => 0.5f + 0.5f * MathF.Sin(MathF.Tau * Clock.UnscaledTime / periodo);

    protected override void OnLateFrame() => Alvo.Alpha = Maths.Lerp(Minimo, 1, Onda(Periodo));
}
