/*
 * Lets a player pick cotton or blueberries, with the server deciding. The owner's client sends
 * just the bush id, and the server call adds the body's own Position for PodeColher to judge. Both
 * harvests then keep one order: refusals first, the item lookup next, then the bush is marked and
 * the items are given. True comes back only when a bush was marked as picked.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Picking cotton and blueberries.
public sealed partial class TulmarInventorySync
{
    const int PanosPorMoita = TulmarAlgodaoRede.PorMoita;
    const int MirtilosPorArbusto = TulmarMirtilosRede.PorArbusto;

    public void PedirColherAlgodao(int id)
    {
        if (IsOwner) SendSrvColherAlgodao(id);
    }

    public void PedirColherMirtilo(int id)
    {
        if (IsOwner) SendSrvColherMirtilo(id);
    }

    public bool ColherAlgodaoNoServidor(int id, Vector3 corpo)
    {
        // Held until the method returns, so it covers the T texts of both the refusal and the
        // success notice.
        using var portugues = TulmarLocale.PeloServidor();
        if (!IsServer) return false;
        if (ForaDeCombate) return RecusarColheita("[Algodao]", "morto ou desmaiado", null);

        // Of the refusals here, only an already picked bush earns the player a message; for the
        // others the third argument is null and they are just recorded.
        if (!TulmarAlgodaoRede.PodeColher(id, corpo, out var recusa))
            return RecusarColheita("[Algodao]", recusa, recusa == TulmarAlgodaoRede.RecusaColhida ? T("Já colheram esta moita", "This bush was already picked") : null);

        // Looked up before the bush is marked: if the name has no item, the bush stays unpicked
        // instead of being spent for nothing.
        if (!AcharColheita("[Algodao]", "Pano", out var pano)) return false;

        TulmarAlgodaoRede.MarcarColhida(id);
        var guardados = DarColheita(pano, PanosPorMoita, T($"Colheu {PanosPorMoita} panos", $"Picked {PanosPorMoita} cloth"));
        Log.Info($"[Algodao] cliente {OwnerId} colheu a moita {id} ({guardados} panos na mochila).");
        return true;
    }

    public bool ColherMirtiloNoServidor(int id, Vector3 corpo)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!IsServer) return false;
        if (ForaDeCombate) return RecusarColheita("[Mirtilos]", "morto ou desmaiado", null);

        if (!TulmarMirtilosRede.PodeColher(id, corpo, out var recusa))
            return RecusarColheita("[Mirtilos]", recusa, recusa == TulmarMirtilosRede.RecusaColhido ? T("Já colheram este arbusto", "This bush was already picked") : null);

        if (!AcharColheita("[Mirtilos]", TulmarMirtilosRede.NomeDoItem, out var mirtilos)) return false;

        TulmarMirtilosRede.MarcarColhido(id);
        var guardados = DarColheita(mirtilos, MirtilosPorArbusto, T($"Colheu {MirtilosPorArbusto} mirtilos", $"Picked {MirtilosPorArbusto} blueberries"));
        Log.Info($"[Mirtilos] cliente {OwnerId} colheu o arbusto {id} ({guardados} na mochila).");
        return true;
    }

    static bool AcharColheita(string prefixo, string nome, out int itemId)
    {
        // An id of 0 means the name is unknown, so callers must not use itemId when this returns
        // false.
        itemId = TulmarReceitas.IdDo(nome);
        if (itemId == 0) Log.Warning($"{prefixo} item '{nome}' não existe.");
        return itemId != 0;
    }

    [ServerCall(3)]
    void SrvColherAlgodao(int id) => ColherAlgodaoNoServidor(id, Position);

    [ServerCall(12)]
    void SrvColherMirtilo(int id) => ColherMirtiloNoServidor(id, Position);

    /// <summary>
    /// The result is false in every case, so that a caller can record the refusal and leave in one
    /// statement.
    /// </summary>
    bool RecusarColheita(string prefixo, string? recusa, string? jaColhido)
    {
        if (jaColhido != null) AvisarDono(jaColhido);
        Refusals.Record($"cliente {OwnerId}", $"{prefixo} cliente {OwnerId}: recusado ({recusa}).", LogLevel.Info);
        return false;
    }

    int DarColheita(int itemId, int n, string aviso)
    {
        // The notice was worded by the caller with the full yield; the count returned here is what
        // DarNoServidor reports, and the callers use it only for the log.
        var guardados = DarNoServidor(itemId, n);
        AvisarDono(aviso);
        return guardados;
    }
}
