/*
 * A do-nothing wieldable whose Equip and Holster end on their first step, so the switch in
 * WieldablesController handles empty hands like any other stack entry, with no duration to wait
 * out.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Empty hands: the bottom of every equip stack when the character has no default wieldable.</summary>
public sealed class NullWieldable : IWieldable
{
    public ICharacter? Character => null;
    public IWieldableMotion? Motion => null;
    public IAnimatorController? Animator => null;
    public ICharacterAudioPlayer? Audio => null;
    public WieldableStateType State => WieldableStateType.Hidden;
    public SceneObject Object => null!;

    public bool IsGeometryVisible
    {
        get => false;
        set { }
    }

    public bool Enabled
    {
        get => true;
        set { }
    }

    public void SetCharacter(ICharacter? character) { }

    public IEnumerator Equip() { yield break; }

    public IEnumerator Holster(float holsterSpeed) { yield break; }

    /// <summary>
    /// There is no scene object here to carry a routine, so the steps run as a global coroutine.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => CoroutineUtility.StartGlobalCoroutine(steps);

    public override string ToString() => nameof(NullWieldable);
}
