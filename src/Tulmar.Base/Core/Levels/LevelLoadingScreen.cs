using System.Collections;

namespace BrundaleGames;

/// <summary>A screen shown while a level loads.</summary>
public interface ILevelLoadingScreen
{
    void OnLevelLoadStart(string sceneName);
    void OnLoadProgressChanged(float progress);
    IEnumerator OnLevelLoadComplete();
}

/// <summary>
/// The level manager calls no loading screen: one that wants to follow a load polls <see cref="LevelManager.CargaDaCena"/>.
/// </summary>
public abstract class LevelLoadingScreen : ComponentSingleton<LevelLoadingScreen>, ILevelLoadingScreen
{
    public abstract void OnLevelLoadStart(string sceneName);
    public abstract void OnLoadProgressChanged(float progress);
    public abstract IEnumerator OnLevelLoadComplete();
}
