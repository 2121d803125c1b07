/*
 * Reports each player as alive and conscious, with no teleports received.
 */
namespace Tulmar.Game;

/// <summary>A player's health.</summary>
public sealed partial class TulmarSaudeSync : NetworkComponent
{
    public bool Vivo => true;

    public bool Consciente => true;

    public static int TeleportesRecebidos => 0;

    public static bool NoDestino() => false;
}
