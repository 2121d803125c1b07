/*
 * Tells the head's and the hands' motion data handlers of each movement state that the listener
 * reports. The handlers are looked up from the two mixers once, at start, so a mixer assigned
 * after that is not picked up.
 */
namespace BrundaleGames;

/// <summary>A player seen from inside: it tells the motions of its head and hands which movement state it is in.</summary>
public class FPSPlayer : Player, IFPSCharacter
{
    public IMotionMixer? HeadMotionMixer { get; set; }
    public IMotionMixer? HandsMotionMixer { get; set; }

    public MotionComponents HeadComponents { get; private set; }
    public MotionComponents HandsComponents { get; private set; }

    protected override void OnStart()
    {
        HeadComponents = ComponentsOf(HeadMotionMixer);
        HandsComponents = ComponentsOf(HandsMotionMixer);
    }

    protected override void OnEnable() => GetCC<IMovementControllerCC>()?.AddStateTransitionListener(MovementStateType.None, OnEntered);

    protected override void OnDisable() => GetCC<IMovementControllerCC>()?.RemoveStateTransitionListener(MovementStateType.None, OnEntered);

    /// <summary>
    /// A missing mixer gives a set of nulls, which is why OnEntered reaches the handlers through a
    /// null check.
    /// </summary>
    static MotionComponents ComponentsOf(IMotionMixer? mixer) =>
        new(mixer?.Object.Get<IShakeHandler>(), mixer?.Object.Get<IMotionDataHandler>(), mixer);

    void OnEntered(MovementStateType state)
    {
        HeadComponents.Data?.SetStateType(state);
        HandsComponents.Data?.SetStateType(state);
    }
}
