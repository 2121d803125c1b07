/*
 * Dressing and undressing a car both leave the object untouched.
 */
namespace Tulmar.Game;

public static class TulmarSkinBrasaDoCarro
{
    public static void Vestir(SceneObject carro) { }

    public static void Despir(SceneObject carro) { }
}
