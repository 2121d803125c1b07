namespace Tulmar.Game;

/// <summary>Poses the local player's own body to agree with what the kit shows, and decides whose arms hold the weapon.</summary>
[Order(OrdemDoCorpo.Pose)]
public sealed partial class TulmarCorpoUnico : CharacterPart
{
    public bool EmGuarda { get; private set; }
}
