/*
 * Declares a hammer component with no members of its own.
 */
namespace Tulmar.Game;

public sealed class TulmarMarteloNaMao : Component;
