/*
 * Returns 0 and leaves both the model and the colados list untouched.
 */
namespace Tulmar.Game;

public static partial class TulmarAdesivos
{
    public static int Aplicar(SceneObject modelo, int itemId, int skinId, List<Colado> colados) => 0;
}
