using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The object that the server spawns for every player, and that the other players see.</summary>
public static class NetworkPlayerTemplate
{
    public const string Path = "Net/Net_Tulmar_Jogador";

    /// <summary>Beyond the reach of any weapon.</summary>
    const float SightRadius = 500;

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.RegisterTemplate(Path, Build);

    // Every peer must build the same network components in the same order, with or without a screen.
    static void Build(SceneObject root)
    {
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius), new TulmarCondicaoDoAdmin()] });
        root.Add<PoseSync>();
        BodyTemplates.AddToNetworkPlayer(root);
        InventoryTemplates.AddSync(root);
        root.Add<TulmarEquipSync>();
        CombatTemplates.AddToNetworkPlayer(root);
    }
}
