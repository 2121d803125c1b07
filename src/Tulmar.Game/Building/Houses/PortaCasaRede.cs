namespace Tulmar.Game;

/// <summary>A house door or a pair of window shutters, keyed by the wall piece's id.</summary>
public struct PortaCasaRede
{
    public byte Aberta;

    /// <summary>0 none, else the lock kind plus one.</summary>
    public byte Cadeado;
    public byte Nivel;

    /// <summary>1 for window shutters.</summary>
    public byte Livre;
    public byte Skin;

    public readonly bool Janela => Livre == 1;
}
