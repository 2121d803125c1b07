/*
 * Accepts an item id and returns at once, storing no request.
 */
namespace Tulmar.Game;

public static class TulmarSlotsDeArma
{
    public static void SacarQuandoChegar(int itemId) { }
}
