using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Keeps the base layer's player name equal to the nickname, so that a player has only one.</summary>
public sealed class TulmarNomeUnico : Component
{
    public const string ChaveDaBrundale = PlayerNameManager.PlayerNamePref;

    public static void Aplicar(string? apelido)
    {
        if (!string.IsNullOrEmpty(apelido) && Prefs.GetText(ChaveDaBrundale) != apelido) Prefs.SetText(ChaveDaBrundale, apelido);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarNomeUnico)).Add<TulmarNomeUnico>();
    }

    protected override void OnCreate() => Repeat(0, 0.5f, () => Aplicar(TulmarApelido.Guardado));
}
