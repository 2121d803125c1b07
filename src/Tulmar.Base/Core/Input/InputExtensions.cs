/*
 * Counts the holders of each input action in a static table and switches the action only at the
 * first and the last. Each Register method takes a hold and subscribes, and its Unregister twin
 * does the reverse. Calls must be paired, because the hold is given up whether or not the callback
 * was subscribed.
 */
namespace BrundaleGames;

/// <summary>
/// Lets several holders share an action: it is on from the first enable to the last disable. A missing action is ignored.
/// </summary>
public static class InputExtensions
{
    static readonly Dictionary<InputAction, int> Holders = [];

    public static void EnableAction(this InputAction? action)
    {
        if (action is null) return;

        if (Holders.TryAdd(action, 1)) action.Enabled = true;
        else Holders[action]++;
    }

    public static void DisableAction(this InputAction? action)
    {
        // With two holders the first disable leaves 1 and returns, and the second reaches 0 and
        // switches the action off. A disable without a holder is ignored, so the count never drops
        // below zero.
        if (action is null || !Holders.ContainsKey(action) || --Holders[action] > 0) return;

        Holders.Remove(action);
        action.Enabled = false;
    }

    public static void RegisterStarted(this InputAction? action, Action<InputAction> callback)
    {
        action.EnableAction();
        action?.Started += callback;
    }

    public static void RegisterPerformed(this InputAction? action, Action<InputAction> callback)
    {
        action.EnableAction();
        action?.Performed += callback;
    }

    public static void RegisterCanceled(this InputAction? action, Action<InputAction> callback)
    {
        action.EnableAction();
        action?.Canceled += callback;
    }

    public static void UnregisterStarted(this InputAction? action, Action<InputAction> callback)
    {
        action?.Started -= callback;
        action.DisableAction();
    }

    public static void UnregisterPerformed(this InputAction? action, Action<InputAction> callback)
    {
        action?.Performed -= callback;
        action.DisableAction();
    }

    public static void UnregisterCanceled(this InputAction? action, Action<InputAction> callback)
    {
        action?.Canceled -= callback;
        action.DisableAction();
    }

    /// <summary>
    /// Forgets the counts without touching whether the actions are enabled.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => Holders.Clear();
}
