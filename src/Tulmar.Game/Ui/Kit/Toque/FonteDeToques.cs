using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

/// <summary>This frame's touches.</summary>
public interface IFonteDeToques
{
    int Count { get; }

    Touch Get(int index);
}

/// <summary>Where the joystick and the HUD editors read touches: the screen, unless a self-test has put in its own.</summary>
public static class FonteDeToques
{
    internal static readonly IFonteDeToques Real = new FonteReal();

    [AllowNull]
    public static IFonteDeToques Atual { get => field ?? Real; set; }

    [Startup(StartupPhase.Earliest)]
    public static void Restaurar() => Atual = null;

    internal static Touch? DoDedo(this IFonteDeToques fonte, int dedo)
    {
        for (var i = 0; i < fonte.Count; i++)
        {
            if (fonte.Get(i).Finger == dedo) return fonte.Get(i);
        }

        return null;
    }

    sealed class FonteReal : IFonteDeToques
    {
        public int Count => Input.Touches.Count;

        public Touch Get(int index) => Input.Touches[index];
    }
}

/// <summary>A finger that vanished without lifting. Screens do drop reports, so it may come back for a second.</summary>
readonly record struct DedoPerdido(int Dedo, float Quando)
{
    const float Prazo = 1;

    public bool Voltou(Touch toque) =>
        toque.Finger == Dedo && Clock.UnscaledTime < Quando + Prazo && toque.Phase is TouchPhase.Moved or TouchPhase.Stationary;
}
