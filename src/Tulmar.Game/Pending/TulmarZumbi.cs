/*
 * Answers hit tests and damage for zombies, and offers a shared list that starts empty. Each
 * zombie reads as dead with zero health, and the noise calls do nothing. Explosions go through
 * LevarTiro, so both kinds of damage give the same result.
 */
namespace Tulmar.Game;

public sealed partial class TulmarZumbi : NetworkComponent
{
    public static List<TulmarZumbi> Todos { get; } = [];

    public bool Vivo => false;

    public bool Rastejando => false;

    public float Vida => 0;

    public static void OuvirVoz(Vector3 onde) { }

    public static void OuvirTiro(Vector3 onde) { }

    public static void OuvirExplosao(Vector3 onde) { }

    public static void Barulho(Vector3 onde, float raio) { }

    /// <summary>
    /// A miss still fills the outputs: fracao 1 and ponto at ate describe a ray that ran its full
    /// length. The region is then Torso, the enum's zero, so test the return value before reading
    /// it.
    /// </summary>
    public static bool Raio(
        double tick, Vector3 de, Vector3 ate, out float fracao, out TulmarZumbi? zumbi, out TulmarRegiao regiao, out Vector3 ponto)
    {
        (fracao, zumbi, regiao, ponto) = (1, null, default, ate);
        return false;
    }

    /// <summary>
    /// The tick is ignored: this is the present position, not one looked up in the past.
    /// </summary>
    public Vector3 RaizNoTickServidor(double tick) => Position;

    /// <summary>
    /// Deals no damage and kills nobody, whatever the region or the shooter, a null quem included.
    /// </summary>
    public float LevarTiro(float dano, TulmarRegiao regiao, TulmarPlayerProxy? quem, Vector3 origem, out bool matou, bool perna)
    {
        matou = false;
        return 0;
    }

    /// <summary>
    /// A blast counts as a torso hit with perna false, and its centre takes the place of the shot's
    /// origin.
    /// </summary>
    public float LevarExplosao(float dano, TulmarPlayerProxy? quem, Vector3 centro, out bool matou) =>
        LevarTiro(dano, TulmarRegiao.Torso, quem, centro, out matou, false);
}
