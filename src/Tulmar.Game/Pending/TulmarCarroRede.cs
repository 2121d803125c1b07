/*
 * Finds no nearest car and gives refuelling requests no effect; only the fuel cap check is
 * computed.
 */
namespace Tulmar.Game;

public sealed partial class TulmarCarroRede
{
    public static TulmarCarroRede? MaisPerto(Vector3 p, float raio) => null;

    /// <summary>
    /// The pump's point goes in twice, in world space and in the car's own space.
    /// </summary>
    public string? ProblemaDaTampa(Vector3 bomba, float folga) =>
        TulmarAbastecerRegra.ProblemaDaTampa(TampaMundo, bomba, Object.PointToLocal(bomba), folga);

    public void PedirAbastecer(Vector3 bomba) { }

    public void PararAbastecer() { }

    public void SkinDoBanco(int skin) { }

    public void PedirMinhaSkin() { }
}
