/*
 * Declares a networked component with no members of its own.
 */
namespace Tulmar.Game;

public sealed class TulmarHistoricoDeHitboxes : NetworkComponent;
