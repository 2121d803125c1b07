/*
 * Writes the movement keys to the character's motion, graph and lean. Move, Sprint and Lean
 * remember what they last sent, and the latter two stay silent while their keys are idle, so that
 * other sources can drive the same values. Losing the focus sends zero through the same three
 * methods.
 */
namespace Tulmar.Kit;

/// <summary>Walking, sprinting, crouching, jumping and leaning from the keyboard.</summary>
[Order(KitOrder.Input)]
public sealed class MotionInput : KitInput
{
    Vector2 _move;
    float _lean;
    bool _sprints;

    protected override void OnInput()
    {
        var graph = Character.Motion.Graph;
        var move = new Vector2(Axis(KitButton.Left, KitButton.Right), Axis(KitButton.Back, KitButton.Forward));
        if (move != _move) Move(move);
        Sprint(KitKeys.Held(KitButton.Sprint));
        Lean(Axis(KitButton.LeanLeft, KitButton.LeanRight));

        if (KitKeys.Pressed(KitButton.Jump)) graph.Jump.Set();
        // Starting to sprint ends a toggled crouch, but not one whose hold is still on.
        if (KitKeys.Pressed(KitButton.Sprint)) graph.Crouch.On = graph.CrouchHold.On;
        if (KitKeys.Pressed(KitButton.Crouch)) graph.Crouch.On = !graph.Crouch.On;
        if (KitKeys.Pressed(KitButton.CrouchHold)) graph.Crouch.On = graph.CrouchHold.On = true;
        if (KitKeys.Released(KitButton.CrouchHold)) graph.Crouch.On = graph.CrouchHold.On = false;
    }

    // Other sources, such as a touch stick, write later in the late step; this takes over again when they stop.
    protected override void OnLateFrame()
    {
        if (HasFocus) Move(_move);
    }

    protected override void OnFocusLost()
    {
        Move(Vector2.Zero);
        Sprint(false);
        Lean(0);
    }

    /// <summary>
    /// Opposite keys held together cancel out to 0.
    /// </summary>
    static float Axis(KitButton less, KitButton more) => (KitKeys.Held(more) ? 1 : 0) - (KitKeys.Held(less) ? 1 : 0);

    void Move(Vector2 move)
    {
        _move = move;
        Character.Motion.MoveDirection = move.Normalized;
        // Forward and right together give (1, 1), of length 1.41; the cap keeps the diagonal at
        // the scale of a single key.
        Character.Motion.MoveScale = MathF.Min(move.Length(), 1);
    }

    void Sprint(bool held)
    {
        // Writes while the key is held and once more when it goes up.
        if (held || _sprints) Character.Motion.Graph.Sprint.On = Character.Motion.Graph.SprintHold.On = held;
        _sprints = held;
    }

    void Lean(float side)
    {
        if (side != _lean) Character.Lean.Target = _lean = side;
    }
}
