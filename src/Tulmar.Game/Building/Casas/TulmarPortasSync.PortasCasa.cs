namespace Tulmar.Game;

// House doors and shutters on the server: hung in a whole doorway or window wall, opened and closed for every client, taken
// down with the wall, when broken, or by a player.
public sealed partial class TulmarPortasSync
{
    public static int PortasCasaPostas, PortasCasaAbertas, PortasCasaTiradas, PortasCasaQuebradas;

    void IniciarPortasCasa() => _portasCasa.Changed += MudouPortaCasa;

    void MudouPortaCasa(SyncOperation operacao, int parede, PortaCasaRede porta, bool comoServidor)
    {
        switch (operacao)
        {
            case SyncOperation.Clear:
                TulmarPortasDaCasa.Zerar();
                break;
            case SyncOperation.Remove:
                TulmarPortasDaCasa.Tirar(parede);
                break;
            case SyncOperation.Add or SyncOperation.Set:
                TulmarPortasDaCasa.Por(parede, porta);
                break;
        }
    }

    void PortasCasaAoComecarNoCliente()
    {
        foreach (var (parede, porta) in _portasCasa) TulmarPortasDaCasa.Por(parede, porta);
    }

    void PortasCasaAoPararServidor() => PortasCasa.ZerarServidor();

    public string? DonoPortaCasa(int parede) => PortasCasa.DoServidor(parede, out var servidor) ? servidor.Dono : null;

    /// <summary>Hangs a closed, unlocked wooden door; shutters never carry a skin.</summary>
    public void NovaPortaCasa(int parede, string? quem, int skin)
    {
        if (!Casas.Ler(parede, out var peca)) return;

        var janela = TulmarPortaDaCasaRegra.EJanela(peca);
        var porta = janela
            ? new PortaCasaRede { Livre = 1 }
            : new PortaCasaRede { Skin = skin is > 0 and < 256 && TulmarPortasComSkin.Valida(skin) ? (byte)skin : (byte)0 };
        PortasCasa.Por(parede, porta, new PortaCasaServidor { Dono = quem ?? "", Vida = VidaCheiaPortaCasa(0), Desde = Clock.UnixSeconds });
        TulmarPortasDaCasa.Por(parede, porta);
        MudouBase = true;
        PortasCasaPostas++;
    }

    /// <summary>Opens a closed door or closes an open one; the request has tested reach, the lock and the doorway.</summary>
    public bool AlternarPortaCasa(int parede)
    {
        if (!PortasCasa.Ler(parede, out var porta)) return false;

        porta.Aberta = (byte)(porta.Aberta == 0 ? 1 : 0);
        if (porta.Aberta != 0) PortasCasaAbertas++;
        PortasCasa.Mudar(parede, _ => porta);
        TulmarPortasDaCasa.Por(parede, porta);
        MudouBase = true;
        return true;
    }

    /// <summary>After the right code at its lock, a closed door opens for the player.</summary>
    public void AbrirPortaCasaPara(int parede)
    {
        if (PortasCasa.Ler(parede, out var porta) && porta.Aberta == 0) AlternarPortaCasa(parede);
    }

    public void TirarPortaCasa(int parede, string porque)
    {
        if (!PortasCasa.Ler(parede, out var porta)) return;

        PortasCasa.DoServidor(parede, out var servidor);
        if (porta.Cadeado != 0 || servidor?.Cadeado is not null)
        {
            if (servidor?.Cadeado is { } cadeado) TulmarCombateSync.AvisarAutorizados(cadeado.Autorizados);
            CadeadosCaidos++;
        }

        PortasCasa.Tirar(parede);
        TulmarPortasDaCasa.Tirar(parede);
        MudouBase = true;
        PortasCasaTiradas++;
        Log.Info("[PortaCasa] servidor: parede " + parede + " perdeu a porta (" + porque + ").");
    }

    public void PortaCasaAoSairParede(int parede, string porque)
    {
        if (PortasCasa.Tem(parede)) TirarPortaCasa(parede, porque);
    }

    public bool VidaDaPortaCasaEm(int parede, out float fracao, out Vector3 onde)
    {
        (fracao, onde) = (0, Vector3.Zero);
        if (!PortasCasa.Ler(parede, out var porta) || !Casas.Ler(parede, out var peca)) return false;

        (fracao, onde) = (VidaPortaCasa(parede) / MathF.Max(VidaCheiaPortaCasa(porta.Nivel), 1), TulmarPortaDaCasaRegra.Centro(peca));
        return true;
    }
}
