/*
 * A component whose Instancia is null, so callers must test it before Abrir.
 */
namespace Tulmar.Game;

public sealed class TulmarRadioPessoal : Component
{
    public static TulmarRadioPessoal? Instancia => null;

    public void Abrir() { }

    public static bool Ligado => false;
}
