namespace BrundaleGames;

/// <summary>Reads actions for one ability of a character, while the input context allows it.</summary>
public abstract class PlayerInputBehaviour : CharacterBehaviour, IInputBehaviour
{
    /// <summary>Seconds after a scene load during which keys that open screens are ignored.</summary>
    public const float SettleTime = 0.5f;

    [Transient] Action? _letGo;

    public InputEnableMode EnableMode { get; set; }

    protected override void OnCreate()
    {
        Enabled = false;
        InputManager.Instance.RegisterBehaviour(this);
    }

    protected override void OnDisable()
    {
        _letGo?.Invoke();
        _letGo = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InputManager.Instance.UnregisterBehaviour(this);
    }

    /// <summary>Keeps an action enabled, and its callbacks subscribed, until this behaviour is next disabled.</summary>
    protected void Listen(InputAction? action, Action? started = null, Action? performed = null, Action? canceled = null)
    {
        if (action is null) return;

        action.EnableAction();
        action.Started += Started;
        action.Performed += Performed;
        action.Canceled += Canceled;
        _letGo += () =>
        {
            action.Started -= Started;
            action.Performed -= Performed;
            action.Canceled -= Canceled;
            action.DisableAction();
        };

        void Started(InputAction _) => started?.Invoke();
        void Performed(InputAction _) => performed?.Invoke();
        void Canceled(InputAction _) => canceled?.Invoke();
    }

    protected T Ability<T>() where T : class, ICharacterComponent =>
        Character.GetCC<T>() ?? throw new InvalidOperationException($"{this} needs a character with {typeof(T).Name}.");
}
