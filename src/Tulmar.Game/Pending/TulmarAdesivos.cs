namespace Tulmar.Game;

public static class TulmarAdesivos
{
    public record struct Colado(int Item, int Skin, int Slot, int Adesivo, bool Direito, float Y, float Z, float Giro, float Tam);

    public static List<Colado> Ler(string? texto) => [];

    public static bool LerPos(string? texto, out Colado colado)
    {
        colado = default;
        return false;
    }

    public static int Aplicar(SceneObject modelo, int itemId, int skinId, List<Colado> colados) => 0;
}
