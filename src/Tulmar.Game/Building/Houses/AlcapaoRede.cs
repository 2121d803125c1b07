namespace Tulmar.Game;

/// <summary>A hatch in a ceiling, keyed by the ceiling piece's id.</summary>
public struct AlcapaoRede
{
    /// <summary>Bit 0: the +x half of the ceiling; bit 1: the +z half.</summary>
    public byte Canto;
    public byte Aberto;

    /// <summary>0 none, else the lock kind plus one.</summary>
    public byte Cadeado;
    public byte Nivel;
}
