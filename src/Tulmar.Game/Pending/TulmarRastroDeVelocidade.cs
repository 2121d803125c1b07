/*
 * Can be attached to an object as a component, but adds nothing to the base.
 */
namespace Tulmar.Game;

public sealed class TulmarRastroDeVelocidade : Component;
