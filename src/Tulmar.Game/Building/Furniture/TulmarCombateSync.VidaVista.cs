namespace Tulmar.Game;

// The look-at health: the client asks for the part under the crosshair, the server answers with its health.
public sealed partial class TulmarCombateSync
{
    public void PedirVida(byte tipo, int id, int vaga)
    {
        if (EhMeu) SendPedirVidaServidor(tipo, id, vaga);
    }

    [TargetCall(29)]
    void VidaVista(byte tipo, int id, int vaga, ushort agora, ushort cheia, byte nivel) =>
        TulmarVidaAoOlhar.Receber(tipo, id, vaga, agora, cheia, nivel);
}
