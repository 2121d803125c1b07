/*
 * Takes a model and a keychain text and leaves the model unchanged.
 */
namespace Tulmar.Game;

public static class TulmarChaveiros
{
    public static void Aplicar(SceneObject modelo, int itemId, int skinId, string texto) { }
}
