namespace Tulmar.Game;

public sealed class TulmarCarro : Component
{
    public static TulmarCarro? Dirigindo => null;

    public static void SairSeDirigindo() { }
}
