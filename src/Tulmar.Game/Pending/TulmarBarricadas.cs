/*
 * Holds the barricade's costs and build time, and reports none drawn and no target.
 */
namespace Tulmar.Game;

public static partial class TulmarBarricadas
{
    /// <summary>
    /// Costs are per level, so two levels come to 4 planks and 8 nails.
    /// </summary>
    public const int TabuasPorNivel = 2, PregosPorNivel = 4;
    public const float Segundos = 15;

    public static int Desenhadas => 0;

    public static void Desenhar(int vaga, byte nivel, byte material) { }

    public static void Zerar() { }

    public static string Nome(int vaga) => "";

    /// <summary>
    /// Both points are default when this returns false.
    /// </summary>
    public static bool Alvo(int vaga, out Vector3 centro, out Vector3 dentro)
    {
        (centro, dentro) = (default, default);
        return false;
    }
}
