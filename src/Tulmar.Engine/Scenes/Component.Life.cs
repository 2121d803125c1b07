namespace Tulmar.Engine;

public abstract partial class Component
{
    bool enabled = true;
    bool started;
    bool ended;

    // The component's places in the lists that hold it, so that leaving one costs nothing.
    internal StepSlots Slots;
    internal int LiveSlot;
    internal List<Routine>? Routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (Object is not null) Refresh();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>: enabled, on an active object.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// True once the component or its object has begun to be destroyed: <see cref="OnDisable"/> then comes of the destruction, not of
    /// a switch.
    /// </summary>
    public bool IsEnding => ended || Object?.IsDying == true;

    /// <summary>True from the moment <see cref="OnCreate"/> is called.</summary>
    public bool IsCreated { get; private set; }

    internal ComponentKind Kind { get; private set; } = null!;

    /// <summary>Removes the component, not its object, at the end of the frame or after a delay.</summary>
    public void Destroy(float delay = 0) => Destruction.Schedule(this, delay);

    public void DestroyNow()
    {
        if (ended) return;

        End();
        MarkDestroyed();
        Object.Release(this);
    }

    internal void AttachTo(SceneObject owner)
    {
        if (Object is not null) throw new InvalidOperationException($"{this} is already attached.");

        Object = owner;
        Kind = ComponentKind.Of(GetType());
    }

    internal void Create()
    {
        if (IsCreated || ended || !Object.IsActive) return;

        IsCreated = true;
        Kind.Add(this);
        Guarded(static self => self.OnCreate());
    }

    /// <summary>Brings the component in line with its flags. Callbacks may change them, so nothing is assumed.</summary>
    internal void Refresh()
    {
        Create();
        var alive = Object.IsActive && !ended;
        if (IsRunning != (alive && enabled))
        {
            IsRunning = !IsRunning;
            if (IsRunning) Enable();
            else Disable();
        }

        if (!Object.IsActive || ended) Routine.StopAllOf(this);
    }

    internal void Start()
    {
        if (started || !IsRunning) return;

        started = true;
        Lifecycle.Join(this);
        Guarded(static self => self.OnStart());
    }

    internal void End()
    {
        if (ended) return;

        ended = true;
        Refresh();
        if (!IsCreated) return;

        Kind.Remove(this);
        Guarded(static self => self.OnDestroy());
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void StepPhysics() => OnPhysicsStep();

    internal void StepFrame() => OnFrame();

    internal void StepLate() => OnLateFrame();

    // One of two lasting calls: a closure over the flag would be two objects for every live component, a hundred thousand
    // of them on the island, at each press of a key that leaves the window.
    internal void TellFocus(bool focused) =>
        Guarded(focused ? static self => self.OnFocusChanged(true) : static self => self.OnFocusChanged(false));

    internal void TellQuit() => Guarded(static self => self.OnQuit());

    void Enable()
    {
        if (this is IPoseListener { WantsPoses: true } listener) Object.Listen(listener);
        if (started) Lifecycle.Join(this);
        else Lifecycle.AwaitStart(this);
        Guarded(static self => self.OnEnable());
    }

    void Disable()
    {
        if (started) Lifecycle.Leave(this);
        Guarded(static self => self.OnDisable());
        if (this is IPoseListener listener) Object.StopListening(listener);
    }

    void Guarded(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
