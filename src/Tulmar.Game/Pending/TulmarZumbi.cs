namespace Tulmar.Game;

public sealed partial class TulmarZumbi : NetworkComponent;
