/*
 * Looks up the bones of one arm, on the side chosen by direito, once at construction, and keeps
 * them for the code that bends the arm. Bones may be null, so test Ok before using them.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Game;

/// <summary>The bones of one arm of a humanoid.</summary>
[Transient]
public sealed class Braco(Animator corpo, bool direito)
{
    public bool Direito => direito;
    public SceneObject? Clavicula { get; } = corpo.Bone(direito ? RightShoulder : LeftShoulder);
    public SceneObject? Cima { get; } = corpo.Bone(direito ? RightUpperArm : LeftUpperArm);
    public SceneObject? Ante { get; } = corpo.Bone(direito ? RightLowerArm : LeftLowerArm);
    public TulmarCorpoUnico.Mao Mao { get; } = TulmarCorpoUnico.Mao.De(corpo, direito);

    /// <summary>
    /// The collarbone is left out, so Clavicula may be null even when this is true; Alcancar
    /// accepts that and does nothing.
    /// </summary>
    public bool Ok => Cima.Exists() && Ante.Exists() && Mao.Ok;
}
