/*
 * Takes LOD groups with a size category but keeps none; Instancia is null, so callers need a
 * check.
 */
namespace Tulmar.Game;

public sealed class TulmarDistanciaPorCategoria : Component
{
    public enum Categoria { Pequeno, Medio, Interior }

    public static TulmarDistanciaPorCategoria? Instancia => null;

    public void Registrar(LodGroup grupo, Categoria categoria) { }

    public void Limpar() { }
}
