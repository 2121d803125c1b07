namespace Tulmar.Game;

// The pieces that a base holds eight of (workbenches, towers, furnaces): the slot a new one takes.
public sealed partial class TulmarPortasSync
{
    /// <summary>Slots a base has for one kind of stand-alone piece.</summary>
    public const int VagasPorBase = 8;

    /// <summary>
    /// Whether the player may place one more piece of a kind at the point: inside a base whose team holds him, in the lowest free
    /// of its eight slots, where building is allowed; <paramref name="cheia"/> is the text for a base that has them all. The id is that base's number × 8 + the slot, or -1.
    /// </summary>
    public bool CabeNaBase(string quem, Vector3 p, Func<int, bool> ocupada, int porBase, string cheia, out int id, out string texto)
    {
        id = -1;
        var bandeira = BandeiraDaEquipeEm(p, quem);
        if (bandeira < 0)
        {
            texto = "Só na área do seu armário";
            return false;
        }

        for (var vaga = 0; vaga < porBase && id < 0; vaga++)
        {
            if (!ocupada(vaga + bandeira * porBase)) id = vaga + bandeira * porBase;
        }

        if (id < 0)
        {
            texto = cheia;
            return false;
        }

        if (PodeConstruirAqui(quem, p, out texto)) return true;

        id = -1;
        return false;
    }
}
