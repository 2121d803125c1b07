namespace Tulmar.Game;

public sealed class TulmarHitbox : Component;
