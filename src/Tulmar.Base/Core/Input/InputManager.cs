/*
 * Keeps two stacks: contexts, whose newest entry sets which registered behaviours are on, and
 * escape callbacks, whose newest entry answers the next press. A push or pop that changes the top
 * context goes through Activate, which re-evaluates the behaviours and then raises ContextChanged,
 * so listeners see the input already switched. Popping the last context puts DefaultContext back,
 * so the stack is not left empty.
 */
namespace BrundaleGames;

/// <summary>
/// Decides which input behaviours are on, by a stack of contexts, and who answers the escape key, by a stack of callbacks.
/// </summary>
public sealed class InputManager : Manager<InputManager>
{
    readonly List<IInputBehaviour> _behaviours = new(16);
    readonly List<InputContext> _contexts = [];
    readonly List<Action> _escapeCallbacks = [];
    int _lastEscapeFrame = -1;

    public InputContext DefaultContext { get; set; } = new() { Name = "Default" };
    public InputAction? EscapeAction { get; set; }

    public InputContext? ActiveContext { get; private set; }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<InputContext> ContextStack => _contexts;

    public int ContextStackCount => _contexts.Count;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<Action> EscapeCallbacks => _escapeCallbacks;

    public int EscapeCallbacksCount => _escapeCallbacks.Count;

    /// <summary>Stays true through the frame of a press, so that the key that closed a screen does not also open the pause menu.</summary>
    public bool HasEscapeCallbacks => HasOpenScreen || _lastEscapeFrame == Clock.FrameCount;

    /// <summary>Whether a screen waits for Escape right now.</summary>
    public bool HasOpenScreen => _escapeCallbacks.Count > 0;

    public event Action<InputContext>? ContextChanged;

    public bool IsDefaultContext() => ActiveContext == DefaultContext;

    public void PushContext(InputContext? context)
    {
        if (context is null) return;

        // The same context may be on the stack several times, one entry for each push. Pushing the
        // active one again raises no event.
        _contexts.Add(context);
        if (context != ActiveContext) Activate(context);
    }

    public void PopContext(InputContext? context)
    {
        // Remove takes the oldest matching entry. A context below the top leaves silently, while
        // popping one of two entries of the active context activates it again.
        if (context is null || !_contexts.Remove(context) || context != ActiveContext) return;

        if (_contexts.Count == 0) PushContext(DefaultContext);
        else Activate(_contexts[^1]);
    }

    public void RegisterBehaviour(IInputBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        // A behaviour gets its state at once, without waiting for the next context change.
        Evaluate(behaviour);
    }

    public void UnregisterBehaviour(IInputBehaviour behaviour) => _behaviours.Remove(behaviour);

    public void PushEscapeCallback(Action? callback)
    {
        if (callback == null) return;

        // Equal callbacks are kept once: pushing one again moves it to the top.
        _escapeCallbacks.Remove(callback);
        _escapeCallbacks.Add(callback);
    }

    public void PopEscapeCallback(Action? callback)
    {
        if (callback != null) _escapeCallbacks.Remove(callback);
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized()
    {
        if (EscapeAction is { } escape)
        {
            escape.EnableAction();
            // Removing first keeps a repeated initialization from subscribing twice.
            escape.Performed -= OnEscape;
            escape.Performed += OnEscape;
        }
        PushContext(DefaultContext);
    }

    void Activate(InputContext context)
    {
        ActiveContext = context;
        // An index survives a list that changes while behaviours are switched, where foreach would
        // throw.
        for (int i = 0; i < _behaviours.Count; i++) Evaluate(_behaviours[i]);
        ContextChanged?.Invoke(context);
    }

    /// <summary>
    /// Manual writes back the behaviour's own value and so leaves it alone. AlwaysDisabled lands in
    /// the last case.
    /// </summary>
    void Evaluate(IInputBehaviour behaviour) => behaviour.Enabled = behaviour.EnableMode switch
    {
        InputEnableMode.BasedOnContext => ActiveContext?.AllowedInputs.Contains(behaviour.GetType()) ?? false,
        InputEnableMode.AlwaysEnabled => true,
        InputEnableMode.Manual => behaviour.Enabled,
        _ => false,
    };

    void OnEscape(InputAction action)
    {
        if (_escapeCallbacks.Count == 0) return;

        var newest = _escapeCallbacks[^1];
        // Removed before it runs, so a callback that pushes itself again stays on the stack.
        _escapeCallbacks.RemoveAt(_escapeCallbacks.Count - 1);
        _lastEscapeFrame = Clock.FrameCount;
        newest();
    }
}
