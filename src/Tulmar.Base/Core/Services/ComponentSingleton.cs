namespace BrundaleGames;

/// <summary>A component of which one may live in the loaded scenes. The first stays; a later one destroys itself.</summary>
[Order(ExecutionOrderConstants.ComponentSingleton)]
public abstract class ComponentSingleton<T> : Component, IComponentBehaviour where T : ComponentSingleton<T>
{
    static T? _instance;

    public static bool HasInstance => _instance.Exists();

    /// <summary>Logs an error and is null when there is none: code that can do without asks <see cref="HasInstance"/> first.</summary>
    public static T Instance
    {
        get
        {
            if (!HasInstance) Log.Error($"No instance of {typeof(T).FullName} found in the scene.");
            return _instance.OrNull()!;
        }
    }

    protected override void OnCreate()
    {
        if (!HasInstance) _instance = (T)this;
        if (_instance == this) return;

        Log.Warning($"Duplicate instance of {typeof(T).FullName} detected. Destroying the new instance.");
        DestroyNow();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
