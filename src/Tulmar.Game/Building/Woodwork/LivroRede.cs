namespace Tulmar.Game;

/// <summary>The crafting book on a workbench: open or shut, the page it shows and what the bench is making, for whom.</summary>
public struct LivroRede
{
    public bool Aberto;
    public byte Aba;
    public byte Folha;
    public sbyte Fabricando;
    public uint Fim;
    public float Total;
    public int QuemCliente;
    public string Quem;

    public static readonly LivroRede Vazio = new() { Fabricando = -1, QuemCliente = -1, Quem = "" };
}
