namespace BrundaleGames;

public enum InputEnableMode : byte { BasedOnContext, AlwaysEnabled, AlwaysDisabled, Manual }

/// <summary>A reader of input that the input manager switches on and off.</summary>
public interface IInputBehaviour
{
    bool Enabled { get; set; }
    InputEnableMode EnableMode { get; }
}

/// <summary>An input behaviour that belongs to no character.</summary>
public abstract class InputBehaviour : Component, IInputBehaviour
{
    public InputEnableMode EnableMode { get; set; }

    protected override void OnCreate()
    {
        Enabled = false;
        InputManager.Instance.RegisterBehaviour(this);
    }

    protected override void OnDestroy() => InputManager.Instance.UnregisterBehaviour(this);
}

/// <summary>Stands for navigating a screen: a context that allows it is a screen's context.</summary>
public sealed class UIInput : InputBehaviour;
