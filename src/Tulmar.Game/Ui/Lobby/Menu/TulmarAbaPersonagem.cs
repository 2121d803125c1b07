using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The plain menu's character tab. It also holds the lobby's character, which the previews copy.</summary>
public sealed class TulmarAbaPersonagem : Component
{
    public SceneObject? Boneco { get; init; }

    protected override void OnCreate() => Get<SelectableButton>()?.Clicked += _ => TulmarTelaDePersonagem.Abrir();
}
