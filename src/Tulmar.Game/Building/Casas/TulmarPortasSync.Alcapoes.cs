/*
 * Keeps two copies of each hatch in step, both keyed by the id of its ceiling: the synchronized
 * entry reached through Alcapoes and the local one in TulmarAlcapoes. Seating, toggling and
 * removing write both and set MudouBase. Changes reported by the synchronized dictionary are
 * replayed into the local copy by MudouAlcapao once IniciarAlcapoes has hooked it up, and a
 * starting client copies over the entries already there.
 */
namespace Tulmar.Game;

// Hatches on the server: seated in a whole ceiling's corner, opened and closed for every client, taken out with the ceiling,
// when broken, or by a player.
public sealed partial class TulmarPortasSync
{
    public static int AlcapoesPostos, AlcapoesAbertos, AlcapoesFechados, AlcapoesTirados;

    void IniciarAlcapoes() => _alcapoes.Changed += MudouAlcapao;

    void MudouAlcapao(SyncOperation operacao, int teto, AlcapaoRede alcapao, bool comoServidor)
    {
        switch (operacao)
        {
            case SyncOperation.Clear:
                TulmarAlcapoes.Zerar();
                break;
            case SyncOperation.Remove:
                TulmarAlcapoes.Tirar(teto);
                break;
            case SyncOperation.Add or SyncOperation.Set:
                TulmarAlcapoes.Por(teto, alcapao);
                break;
        }
    }

    void AlcapoesAoComecarNoCliente()
    {
        foreach (var (teto, alcapao) in _alcapoes) TulmarAlcapoes.Por(teto, alcapao);
    }

    void AlcapoesAoPararServidor() => Alcapoes.ZerarServidor();

    public string? DonoDoAlcapao(int teto) => Alcapoes.DoServidor(teto, out var servidor) ? servidor.Dono : null;

    /// <summary>Seats a closed, unlocked wooden hatch in a corner of the ceiling.</summary>
    public void NovoAlcapao(int teto, int canto, string? quem)
    {
        if (!Casas.Ler(teto, out var peca)) return;

        // The mask keeps the corner in 0 to 3, so 5 becomes 1. The tier is the one the ceiling has
        // now, not a fixed one.
        var alcapao = new AlcapaoRede { Canto = (byte)(canto & 3), Nivel = peca.Nivel };
        Alcapoes.Por(teto, alcapao, new AlcapaoServidor { Dono = quem ?? "", Desde = Clock.UnixSeconds });
        TulmarAlcapoes.Por(teto, alcapao);
        MudouBase = true;
        AlcapoesPostos++;
    }

    public bool AlternarAlcapao(int teto)
    {
        if (!Alcapoes.Ler(teto, out var alcapao)) return false;

        alcapao.Aberto = (byte)(alcapao.Aberto == 0 ? 1 : 0);
        if (alcapao.Aberto != 0) AlcapoesAbertos++;
        else AlcapoesFechados++;
        // The lambda ignores the stored entry and puts in the value toggled above.
        Alcapoes.Mudar(teto, _ => alcapao);
        TulmarAlcapoes.Por(teto, alcapao);
        MudouBase = true;
        return true;
    }

    public void TirarAlcapao(int teto, string porque)
    {
        if (!Alcapoes.Ler(teto, out var alcapao)) return;

        // Read before Tirar, because the lock's list of authorised players lives in the server
        // record.
        Alcapoes.DoServidor(teto, out var servidor);
        if (alcapao.Cadeado != 0 || servidor?.Cadeado is not null)
        {
            if (servidor?.Cadeado is { } cadeado) TulmarCombateSync.AvisarAutorizados(cadeado.Autorizados);
            CadeadosCaidos++;
        }

        Alcapoes.Tirar(teto);
        TulmarAlcapoes.Tirar(teto);
        MudouBase = true;
        AlcapoesTirados++;
        Log.Info("[Alcapao] servidor: teto " + teto + " perdeu o alçapão (" + porque + ").");
    }

    /// <summary>
    /// DesfazerPeca calls this for whatever piece it removes, walls included, so a piece without a
    /// hatch passes quietly.
    /// </summary>
    public void AlcapaoAoSairTeto(int teto, string porque)
    {
        if (Alcapoes.Tem(teto)) TirarAlcapao(teto, porque);
    }
}
