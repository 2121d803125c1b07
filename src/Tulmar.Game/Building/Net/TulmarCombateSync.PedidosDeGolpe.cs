namespace Tulmar.Game;

// What the hit forwarders of drawn pieces send: one id, only from the owner's spawned hub. The server spaces them.
public sealed partial class TulmarCombateSync
{
    public void PedirGolpeNoBau(int id)
    {
        if (EhMeu) SendGolpeNoBauServidor(id);
    }

    public void PedirTiroNoBau(int id)
    {
        if (EhMeu) SendTiroNoBauServidor(id);
    }

    public void PedirGolpeNaBandeira(int id)
    {
        if (EhMeu) SendGolpeNaBandeiraServidor(id);
    }

    public void PedirTiroNaBandeira(int id)
    {
        if (EhMeu) SendTiroNaBandeiraServidor(id);
    }

    public void PedirGolpeNaBarricada(int vaga)
    {
        if (EhMeu) SendGolpeNaBarricadaServidor(vaga);
    }

    public void PedirTiroNaBarricada(int vaga)
    {
        if (EhMeu) SendTiroNaBarricadaServidor(vaga);
    }

    public void PedirGolpeNaCama(int id)
    {
        if (EhMeu) SendGolpeNaCamaServidor(id);
    }

    public void PedirTiroNaCama(int id)
    {
        if (EhMeu) SendTiroNaCamaServidor(id);
    }

    public void PedirGolpeNaFornalha(int id)
    {
        if (EhMeu) SendGolpeNaFornalhaServidor(id);
    }

    public void PedirTiroNaFornalha(int id)
    {
        if (EhMeu) SendTiroNaFornalhaServidor(id);
    }

    /// <summary>
    /// What the house door that this client last hit is called, which names it on the health line that answers the hit. It is
    /// taken when the hit goes: the round that breaks a door may take it off its wall before the answer comes.
    /// </summary>
    string? _portaCasaAcertada;

    public void PedirGolpeNaPortaCasa(int parede)
    {
        if (!EhMeu) return;

        _portaCasaAcertada = NomeDaPortaCasa(parede);
        SendGolpeNaPortaCasaServidor(parede);
    }

    public void PedirTiroNaPortaCasa(int parede)
    {
        if (!EhMeu) return;

        _portaCasaAcertada = NomeDaPortaCasa(parede);
        SendTiroNaPortaCasaServidor(parede);
    }

    public void PedirGolpeNaMesa(int id)
    {
        if (EhMeu) SendGolpeNaMesaServidor(id);
    }

    public void PedirTiroNaMesa(int id)
    {
        if (EhMeu) SendTiroNaMesaServidor(id);
    }
}
