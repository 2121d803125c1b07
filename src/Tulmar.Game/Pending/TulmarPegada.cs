/*
 * Names the kinds of grip; both methods return false, so TulmarCorpoUnico.FecharPunho goes on to
 * bend the fingers itself.
 */
namespace Tulmar.Game;

public static class TulmarPegada
{
    public enum Tipo { Aberta, Punho, Cabo, Pistola, GuardaMao, Pinca, Apoio, Volante, Papel }

    public static bool Fechar(SceneObject pulso, float peso) => false;

    public static bool Por(SceneObject pulso, Tipo tipo, float peso) => false;
}
