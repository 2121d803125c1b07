namespace Tulmar.Game;

/// <summary>A player's networked hub.</summary>
public sealed partial class TulmarCombateSync : NetworkComponent
{
    public static TulmarCombateSync? Local => null;
}
