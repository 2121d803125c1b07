using System.Globalization;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Where a car must stand to be filled at a pump: its filler, on the driver's side, near enough to the hose.</summary>
public static class TulmarAbastecerRegra
{
    /// <summary>How far the pump's hose reaches from the pump, horizontally.</summary>
    public const float AlcanceDaMangueira = 4;

    /// <summary>How near a car must stand to the pump to be served by it.</summary>
    public const float PertoDoCarro = 6;

    public const float SegundosParaEncher = 90;
    public const float TanqueCheio = 0.999f;

    public static float Plana(Vector3 a, Vector3 b) => Vector2.Distance(a.XZ, b.XZ);

    public static bool TampaPerto(Vector3 tampa, Vector3 bomba, float folga) => Plana(tampa, bomba) <= folga + AlcanceDaMangueira;

    /// <summary>Why the car cannot be filled from there, or null when it can.</summary>
    /// <param name="bombaNoCarro">The pump's position in the car's own space.</param>
    public static string? ProblemaDaTampa(Vector3 tampa, Vector3 bomba, Vector3 bombaNoCarro, float folga)
    {
        if (TampaPerto(tampa, bomba, folga)) return null;
        if (bombaNoCarro.X > 0) return T("Vire o veículo: a tampa do tanque fica do lado do motorista",
            "Turn the vehicle around: the filler cap is on the driver's side");

        var falta = (Plana(tampa, bomba) - AlcanceDaMangueira).ToString("0.0", CultureInfo.InvariantCulture);
        return T($"O veículo está do lado certo. Chegue mais perto da bomba (faltam {falta} m)",
            $"The vehicle is on the right side. Get closer to the pump ({falta} m to go)");
    }

    /// <summary>A level, 0 to 1, as a whole percentage.</summary>
    public static int Porcento(float nivel) => Maths.RoundToInt(nivel * 100);
}
