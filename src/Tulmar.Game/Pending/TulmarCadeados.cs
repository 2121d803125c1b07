namespace Tulmar.Game;

public static class TulmarCadeados
{
    public static bool MastroLiberado(int id) => false;
}
