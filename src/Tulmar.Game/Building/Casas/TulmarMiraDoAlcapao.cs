namespace Tulmar.Game;

/// <summary>Marks a hatch lid's collider with the ceiling it belongs to, for whatever the aim ray meets.</summary>
public sealed class TulmarMiraDoAlcapao : Component
{
    /// <summary>The ceiling piece the lid sits in; -1 until set.</summary>
    public int Teto { get; set; } = -1;
}
