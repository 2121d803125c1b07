namespace Tulmar.Game;

/// <summary>One occupied slot, as it travels: in snapshots, in proposals, and to corpses, chests and racks.</summary>
[NetworkRecord]
public struct SlotDeRede
{
    /// <summary>The container of a record that has left its inventory.</summary>
    public const byte SemLugar = 255;

    public byte Container;
    public byte Slot;
    public int ItemId;
    public int Count;
    public int[] PropIds;
    public double[] PropValores;
    public bool Girado;

    /// <summary>The value of a property, or null when the record does not carry it.</summary>
    public readonly double? Valor(int propriedade)
    {
        var i = Array.IndexOf(PropIds ?? [], propriedade);
        return i >= 0 && i < PropValores?.Length ? PropValores[i] : null;
    }
}
