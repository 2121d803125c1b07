/*
 * Reports the map screen as closed; Instancia is null, so check it before calling Abrir.
 */
namespace Tulmar.Game;

public sealed class TulmarMapaDoJogoTela : Component
{
    public static TulmarMapaDoJogoTela? Instancia => null;

    public static bool NaCenaDoMapa => false;

    public static bool Aberto => false;

    public void Abrir() { }
}
