namespace Tulmar.Kit;

/// <summary>The states a character can be in, and the wishes that steer it between them. The first state is the start.</summary>
[Transient]
public sealed class MotionGraph(string name)
{
    public string Name => name;
    public List<MotionState> States { get; } = [];

    public MotionSwitch Sprint { get; } = new();
    public MotionSwitch SprintHold { get; } = new();
    public MotionSwitch Crouch { get; } = new();
    public MotionSwitch CrouchHold { get; } = new();
    public MotionTrigger Jump { get; } = new();

    /// <summary>The ladder that the character holds on to.</summary>
    public Ladder? Ladder { get => field.OrNull(); set; }

    public MotionState this[string state] => States.Find(found => found.Name == state) ?? throw new KeyNotFoundException(state);

    public MotionSwitch? FindSwitch(string key) => key switch
    {
        "sprint" => Sprint,
        "sprintHold" => SprintHold,
        "crouch" => Crouch,
        "crouchHold" => CrouchHold,
        _ => null,
    };

    public MotionTrigger? FindTrigger(string key) => key == "jump" ? Jump : null;

    /// <summary>Adds a condition to every way into a state.</summary>
    public void Require(string state, IMotionCondition condition) => this[state].EntryConditions.Add(condition);
}
