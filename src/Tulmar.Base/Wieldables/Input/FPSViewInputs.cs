/*
 * Connects the look, lean and arm-change actions to their handlers while input is enabled. The
 * look handler pulls its value through a delegate, leaning is pushed every frame, and changing
 * arms reacts to the start of a press.
 */
namespace BrundaleGames;

/// <summary>Feeds the look handler.</summary>
public sealed class FPSLookInput : PlayerInputBehaviour
{
    public InputAction? LookAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        Listen(LookAction);
        Ability<ILookHandlerCC>().SetLookInput(() => LookAction?.Vector is { } look ? new(look.Y, look.X) : Vector2.Zero);
    }

    /// <summary>
    /// Null takes back the delegate, which would otherwise go on reading the action.
    /// </summary>
    protected override void OnBehaviourDisable(ICharacter character) => Ability<ILookHandlerCC>().SetLookInput(null);
}

/// <summary>Leans while an axis is held, or from one press to the next.</summary>
public sealed class FPSBodyLeanInput : PlayerInputBehaviour
{
    public InputAction? LeanAction { get; set; }

    IBodyLeanHandlerCC Lean => Ability<IBodyLeanHandlerCC>();

    protected override void OnBehaviourEnable(ICharacter character)
    {
        Lean.SetLeanState(BodyLeanState.Center);
        Listen(LeanAction);
    }

    protected override void OnBehaviourDisable(ICharacter character) => Lean.SetLeanState(BodyLeanState.Center);

    protected override void OnFrame()
    {
        // Rounds up: 0.3 gives 1, -0.5 gives 0 and -1 stays -1.
        var wanted = (BodyLeanState)Maths.CeilToInt(LeanAction?.Value ?? 0);
        // Holding follows the axis every frame. When toggling, a press during a lean only returns
        // to the centre, so changing sides takes two presses.
        if (!InputOptions.Instance.LeanToggle) Lean.SetLeanState(wanted);
        else if (LeanAction?.Pressed == true) Lean.SetLeanState(Lean.LeanState == BodyLeanState.Center ? wanted : BodyLeanState.Center);
    }
}

/// <summary>Steps through the sets of first-person arms on its own object.</summary>
public sealed class FPSArmsChangeInput : PlayerInputBehaviour
{
    public InputAction? ChangeArmsAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character) =>
        Listen(ChangeArmsAction, Require<IWieldableArmsHandlerCC>().ToggleNextArmSet);
}
