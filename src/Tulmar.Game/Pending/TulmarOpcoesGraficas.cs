/*
 * Reports graphics preset 2 and changes nothing as cells come and go.
 */
namespace Tulmar.Game;

public static class TulmarOpcoesGraficas
{
    public static void NaCelula(Scene cena) { }

    public static void NaCelulaSaiu() { }

    public static int PresetAtual => 2;
}
