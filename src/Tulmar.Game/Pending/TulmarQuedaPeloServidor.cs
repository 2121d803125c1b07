/*
 * A component that adds no behaviour or state to its base class.
 */
namespace Tulmar.Game;

public sealed class TulmarQuedaPeloServidor : Component;
