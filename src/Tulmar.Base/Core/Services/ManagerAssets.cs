namespace BrundaleGames;

/// <summary>The shipped assets that the services and the screens share, by name.</summary>
public static class ManagerAssets
{
    public const string ActionsPath = Manager.ManagersPath + "Input/FPS_InputActions";

    /// <summary>Holds, among others, "Inventory/Inventory", "Gameplay/Interact" and "UI/Escape".</summary>
    public static InputActionSet? Actions => Assets.Load<InputActionSet>(ActionsPath);

    public static string ContextPath(string name) => $"{Manager.ManagersPath}Input/{name}";

    public static string EffectPath(string name) => $"{Manager.ManagersPath}Effects/{name}";

    public static string SnapshotPath(string name) => $"{Manager.ManagersPath}Audio/{name}";

    /// <summary>"FPS_Default" in play, "FPS_UI" for any screen, "FPS_Inventory", "FPS_Pause", "FPS_ItemWheel" or "FPS_Death".</summary>
    public static InputContext? Context(string name) => Assets.Load<InputContext>(ContextPath(name));

    /// <summary>"Pause", "Inventory", "ItemWheel", "Death" or "Damage".</summary>
    public static VolumeAnimationProfile? Effect(string name) => Assets.Load<VolumeAnimationProfile>(EffectPath(name));

    /// <summary>"Loading" or "Death".</summary>
    public static AudioSnapshot? Snapshot(string name) => Assets.Load<AudioSnapshot>(SnapshotPath(name));
}
