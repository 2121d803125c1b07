using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The world's clock as the sky reads it.</summary>
static class Relogio
{
    public const float NasceOSol = 0.215f;
    public const float MorreOSol = 0.765f;
    public const float FaixaDeDia = MorreOSol - NasceOSol;
    public const float FaixaDeNoite = 1 - FaixaDeDia;

    public static bool Existe => World.Instance.Time is not DefaultTimeManager;

    /// <summary>The share of the day that has passed; noon without a clock.</summary>
    public static float Hora => Maths.Wrap(World.Instance.Time.DayTime, 1);

    public static double Dias => World.Instance.Time.Day + (double)Hora;
}
