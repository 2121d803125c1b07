using System.Collections;

namespace BrundaleGames;

/// <summary>What code that holds a component by an interface may ask of it. Every component already has these members.</summary>
public interface IComponentBehaviour
{
    SceneObject Object { get; }
    bool Enabled { get; set; }

    Routine StartRoutine(IEnumerator steps);
}
