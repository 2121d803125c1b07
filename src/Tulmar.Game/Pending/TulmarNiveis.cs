/*
 * Answers questions about building levels with neutral values: empty names, no stone cost and
 * default materials.
 */
namespace Tulmar.Game;

public static class TulmarNiveis
{
    public const int ArmaTiro = 0;

    public static string Nome(byte n) => "";

    public static int PedraDaPorta(byte para) => 0;

    public static TulmarExplosivos.Material Parede(byte n) => default;

    public static TulmarExplosivos.Material Porta(byte n) => default;

    public static TulmarExplosivos.Material Muro(byte n) => default;

    /// <summary>
    /// Zero for each level and weapon, from either side, so subtracting it takes no health.
    /// </summary>
    public static float DanoDeArma(byte nivel, int arma, bool deDentro) => 0;
}
