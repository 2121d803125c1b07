namespace BrundaleGames;

/// <summary>Saves the game into the first slot at the interval of the gameplay options. A refused save waits for the next one.</summary>
public sealed class AutoSaveHandler : Component
{
    public const int AutoSaveIndex = 0;

    float _waited;

    protected override void OnFrame()
    {
        var options = GameplayOptions.Instance;
        _waited = options.AutosaveEnabled ? _waited + Clock.DeltaTime : 0;
        if (_waited <= options.AutosaveInterval) return;

        _waited = 0;
        LevelManager.Instance.SaveCurrentGame(AutoSaveIndex);
    }
}
