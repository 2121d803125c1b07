namespace Tulmar.Game;

public sealed class TulmarEquipSync : NetworkComponent
{
    public int ItemNaMao => 0;

    public void RecalcularNoServidor() { }
}
