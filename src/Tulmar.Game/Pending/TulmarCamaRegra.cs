/*
 * Holds the bed limits and the list of the player's own beds, which starts empty.
 */
namespace Tulmar.Game;

public static class TulmarCamaRegra
{
    public const int CordasDoSaco = 4, MaxPorJogador = 5;
    public const float SegundosParaFazerSaco = 10;

    public readonly record struct MinhaCama(int Id, byte Tipo, Vector3 Pos, float Falta, float Chegou, string Nome)
    {
        /// <summary>
        /// Falta was measured at Chegou, so time since then comes off: 30 at time 100 reads 18 at
        /// 112, and stops at 0.
        /// </summary>
        public float FaltaAgora => MathF.Max(0, Falta - (Clock.UnscaledTime - Chegou));
    }

    public static event Action? MudouAsMinhas { add { } remove { } }

    public static List<MinhaCama> Minhas { get; } = [];

    public static string Titulo(MinhaCama cama) => cama.Nome;
}
