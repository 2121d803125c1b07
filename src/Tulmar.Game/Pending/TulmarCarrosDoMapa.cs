/*
 * Counts no bought cars against a settable limit and has no current instance.
 */
namespace Tulmar.Game;

public sealed class TulmarCarrosDoMapa : Component
{
    public static int MaxComprados { get; set; } = 30;

    public static TulmarCarrosDoMapa? Atual => null;

    public int QuantosComprados() => 0;

    public TulmarCarroRede? CriarDeTeste(Vector3 pos, Quaternion giro) => null;

    /// <summary>
    /// Null means that no car was made, so check it before use.
    /// </summary>
    public TulmarCarroRede? Comprar(string tipo, Vector3 pos, Quaternion giro, float gasolina, string dono, float travaS) => null;
}
