namespace Tulmar.Content;

/// <summary>What a world scene holds for the local character.</summary>
static class WorldCharacter
{
    public static void AddGameMode(IEnumerable<Spot> starts)
    {
        var mode = new SceneObject("ModoDeJogo").Add(new KitGameMode { CharacterTemplate = Assets.Require<Template>(LocalCharacterTemplate.Path) });
        foreach (var start in starts)
        {
            mode.SpawnPoints.Add(mode.Object.AddChild("Nascimento", start.Position + Vector3.Up * 0.1f, Quaternion.FromYaw(start.Yaw)));
        }
    }
}
