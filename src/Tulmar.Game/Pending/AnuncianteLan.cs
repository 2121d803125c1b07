/*
 * Declares a component that adds no state or behaviour to Component.
 */
namespace Tulmar.Game;

public sealed class AnuncianteLan : Component;
