/*
 * Collects a character's parts once, at creation, and serves them to other code. OnCreate files
 * each ability component under the interface that AbilityOf picks for its class, finds the audio,
 * health, inventory and animator, and registers the character as a source of damage. GetCC then
 * only reads the dictionary, so an ability added later isn't found.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>A character whose abilities are the components that are active below it when it is created.</summary>
[Order(ExecutionOrderConstants.BeforeDefault2)]
public abstract class Character : Component, ICharacter
{
    /// <summary>
    /// Shared by all characters. A null value records that a class has no ability interface, which
    /// saves searching it again.
    /// </summary>
    static readonly Dictionary<Type, Type?> AbilityOfClass = [];

    [Transient] readonly Dictionary<Type, ICharacterComponent> _components = [];

    public new virtual string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    public string SourceName => Name;

    [Transient] public IAnimatorController Animator { get; private set; } = NullAnimator.Instance;
    [Transient] public ICharacterAudioPlayer Audio { get; private set; } = null!;
    [Transient] public IHealthManager HealthManager { get; private set; } = null!;
    [Transient] public IInventory Inventory { get; private set; } = null!;

    public event Action<ICharacter>? Destroyed;

    public abstract SceneObject GetTransformOfBodyPoint(BodyPoint point);

    /// <summary>
    /// The key is the ability interface, not the component's class; an unknown type gives null.
    /// </summary>
    public ICharacterComponent? GetCC(Type type) => _components.GetValueOrDefault(type);

    public T? GetCC<T>() where T : class, ICharacterComponent => (T?)GetCC(typeof(T));

    public bool TryGetCC<T>([NotNullWhen(true)] out T? component) where T : class, ICharacterComponent => (component = GetCC<T>()) != null;

    protected override void OnCreate()
    {
        foreach (var component in GetAllInChildren<ICharacterComponent>())
        {
            if (AbilityOf(component.GetType()) is { } ability && !_components.TryAdd(ability, component))
                Log.Warning($"[Character] '{Name}' has a second {ability.Name}, which is ignored.");
        }

        // These three searches include inactive children, unlike the ability scan. Missing audio
        // gets a default player, but missing health or inventory stays null.
        Audio = GetInChildren<ICharacterAudioPlayer>(includeInactive: true) ?? new DefaultCharacterAudioPlayer();
        HealthManager = GetInChildren<IHealthManager>(includeInactive: true)!;
        Inventory = GetInChildren<IInventory>(includeInactive: true)!;
        Animator = GetAllInChildren<IAnimatorController>() switch
        {
            [] => NullAnimator.Instance,
            [var only] => only,
            var several => new MultiAnimator(several),
        };
        DamageTracker.RegisterSource(this);
    }

    protected override void OnDestroy()
    {
        // Handlers run while the character is still registered as a damage source.
        Destroyed?.Invoke(this);
        DamageTracker.UnregisterSource(this);
    }

    /// <summary>The first ability interface of a class, looked up once for each class.</summary>
    static Type? AbilityOf(Type componentClass)
    {
        if (AbilityOfClass.TryGetValue(componentClass, out var known)) return known;

        // ICharacterComponent is assignable to itself, so it must be excluded by name. A class
        // that implements IStaminaManagerCC is filed under that; one with two ability interfaces
        // is filed under just one.
        return AbilityOfClass[componentClass] = componentClass.GetInterfaces()
            .FirstOrDefault(type => type != typeof(ICharacterComponent) && type.IsAssignableTo(typeof(ICharacterComponent)));
    }
}
