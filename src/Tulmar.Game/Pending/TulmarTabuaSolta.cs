namespace Tulmar.Game;

public sealed class TulmarTabuaSolta : Component
{
    public static IReadOnlyList<SceneObject> NoCliente => [];
}
