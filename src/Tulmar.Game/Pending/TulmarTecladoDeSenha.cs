/*
 * Names the four modes of the code pad, which reads as closed even after AbrirPara.
 */
namespace Tulmar.Game;

public static class TulmarTecladoDeSenha
{
    public enum Modo { Tentar, Definir, Trocar, Tirar }

    public static bool Aberto => false;

    public static void AbrirPara(byte tipo, int alvo, Modo modo) { }
}
