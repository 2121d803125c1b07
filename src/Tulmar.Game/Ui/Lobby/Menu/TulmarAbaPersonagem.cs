namespace Tulmar.Game;

/// <summary>The plain menu's character tab. It also holds the lobby's character, which the previews copy.</summary>
public sealed class TulmarAbaPersonagem : Component
{
    public SceneObject? Boneco { get; init; }

    public static void Abrir() => TulmarTelaDePersonagem.Abrir();
}
