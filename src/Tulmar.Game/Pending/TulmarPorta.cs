namespace Tulmar.Game;

public sealed class TulmarPorta : Component;
