namespace BrundaleGames;

/// <summary>Names a scene of the build.</summary>
public sealed record SceneData(string SceneName, string ScenePath = "", int BuildIndex = -1);

/// <summary>A level as menus present it.</summary>
public sealed class LevelDefinition : Asset
{
    public string LevelScene { get; set; } = "";
    public string LevelName { get; set; } = "";
    public string LevelDescription { get; set; } = "";
    public Sprite? LevelIcon { get; set; }
    public Sprite? LoadingImage { get; set; }

    public int LevelSceneIndex => Scenes.Definition(LevelScene)?.BuildIndex ?? -1;
}
