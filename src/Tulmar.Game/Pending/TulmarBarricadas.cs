namespace Tulmar.Game;

public static class TulmarBarricadas
{
    public static int Desenhadas => 0;

    public static void SomDoGolpe(Vector3 onde) { }

    public static void Desenhar(int vaga, byte nivel, byte material) { }

    public static void Zerar() { }
}
