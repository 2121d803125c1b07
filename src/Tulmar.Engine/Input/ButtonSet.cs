namespace Tulmar.Engine;

/// <summary>Turns presses and releases that arrive at any moment into states that hold for a whole frame.</summary>
sealed class ButtonSet(int count)
{
    [Flags]
    enum State : byte { Down = 1, Struck = 2, Echoed = 4, Held = 8, Pressed = 16, Released = 32, Repeated = 64 }

    readonly State[] _states = new State[count];

    public int Count => count;

    public bool Held(int button) => Has(button, State.Held);

    public bool Pressed(int button) => Has(button, State.Pressed);

    public bool Released(int button) => Has(button, State.Released);

    public bool Repeated(int button) => Has(button, State.Repeated);

    /// <summary>Down at this moment, before the frame's states are made.</summary>
    public bool Down(int button) => Has(button, State.Down);

    /// <summary>A button is up that readers still see held, or will see pressed: its release is still to be seen.</summary>
    public bool AnyReleaseUnseen
    {
        get
        {
            foreach (var state in _states)
            {
                if ((state & (State.Held | State.Struck)) != 0 && (state & State.Down) == 0) return true;
            }

            return false;
        }
    }

    public void Set(int button, bool down)
    {
        if ((uint)button >= count) return;

        if (!down) _states[button] &= ~State.Down;
        else if (!Has(button, State.Down)) _states[button] |= State.Down | State.Struck;
    }

    public void Repeat(int button)
    {
        if (Has(button, State.Down)) _states[button] |= State.Echoed;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < count; i++) Set(i, false);
    }

    public void Advance()
    {
        foreach (ref var state in _states.AsSpan())
        {
            if (state == 0) continue;

            var next = state & State.Down;

            // A tap shorter than a frame still holds for one, so that nobody who polls misses it.
            if ((state & (State.Down | State.Struck)) != 0) next |= State.Held;
            else if ((state & State.Held) != 0) next |= State.Released;

            if ((state & State.Struck) != 0) next |= State.Pressed | State.Repeated;
            if ((state & State.Echoed) != 0) next |= State.Repeated;
            state = next;
        }
    }

    bool Has(int button, State flag) => (uint)button < count && (_states[button] & flag) != 0;
}
