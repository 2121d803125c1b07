/*
 * Declares a sealed component with nothing beyond what Component gives it.
 */
namespace Tulmar.Game;

public sealed class TouchControlsVisibility : Component;
