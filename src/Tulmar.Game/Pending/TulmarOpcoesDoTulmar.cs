/*
 * Adds the sight option by passing the menu's root to TulmarOpcaoMira.Criar.
 */
namespace Tulmar.Game;

public static class TulmarOpcoesDoTulmar
{
    public static void Filtrar(SceneObject raiz) => TulmarOpcaoMira.Criar(raiz);
}
