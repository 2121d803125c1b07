/*
 * Carries one look-at health query from the owning client to the server and back. PedirVida sends
 * the target's type, id and slot; the server paces requests, looks the part up in
 * TulmarPortasSync, checks its distance and replies to the owner alone. VidaVista then hands the
 * numbers to TulmarVidaAoOlhar, which draws them.
 */
namespace Tulmar.Game;

// The look-at health: the client asks for the part under the crosshair, the server answers with its health.
public sealed partial class TulmarCombateSync
{
    /// <summary>Answers are refused more often than this; and only for what stands this close on the ground.</summary>
    const float EntrePedidosDeVida = 0.15f, AlcanceDaVidaVista = 12;

    public static int VidasRespondidas { get; private set; }

    /// <summary>
    /// Starting at -10 lets the first request through even at clock zero: 0 - (-10) = 10, well over
    /// 0.15.
    /// </summary>
    float _ultimoPedidoDeVida = -10;

    public void PedirVida(byte tipo, int id, int vaga)
    {
        if (EhMeu) SendPedirVidaServidor(tipo, id, vaga);
    }

    [ServerCall(28)]
    void PedirVidaServidor(byte tipo, int id, int vaga)
    {
        if (Clock.Time - _ultimoPedidoDeVida < EntrePedidosDeVida) return;

        // Stamped before the lookups, so a request that ends without an answer still uses up the
        // interval.
        _ultimoPedidoDeVida = Clock.Time;
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        float fracao, cheia;
        Vector3 onde;
        byte nivel = 0;
        // A guard that fails falls to default, so a missing part gets no reply.
        switch (tipo)
        {
            case TulmarVidaAoOlhar.Estaca when loja.VidaDaEstacaEm(id, vaga, out fracao, out onde):
                cheia = loja.CheiaDaEstaca(id);
                break;
            case TulmarVidaAoOlhar.Tabua when loja.VidaDaTabuaEm(id, out fracao, out onde):
                cheia = TulmarPortasSync.VidaDaTabua;
                break;
            case TulmarVidaAoOlhar.Barricada when loja.NivelDaVaga(vaga) >= 1 && TulmarBarricadas.Alvo(vaga, out onde, out _):
                (fracao, cheia, nivel) = (loja.Resta(vaga), loja.CheiaDaPorta(vaga), loja.NivelDaVaga(vaga));
                break;
            case TulmarVidaAoOlhar.Mastro when loja.VidaDaBandeiraEm(id, out fracao, out onde):
                cheia = loja.CheiaDaBandeira(id);
                break;
            case TulmarVidaAoOlhar.Casa when loja.VidaDaPecaEm(id, out fracao, out onde):
                cheia = loja.CheiaDaPeca(id);
                // For a house piece, nivel carries its type, from which Receber picks the title.
                nivel = loja.Casas.Ler(id, out var peca) ? peca.Tipo : (byte)0;
                break;
            default:
                return;
        }

        if (!PertoNoChao(onde, AlcanceDaVidaVista)) return;

        VidasRespondidas++;
        // The floor keeps a zero or negative fraction out of the conversion.
        TulmarPortasSync.EmNumero(MathF.Max(fracao, 0.0001f), cheia, out var agora, out var inteira);
        SendVidaVista(dono, tipo, id, vaga, agora, inteira, nivel);
    }

    /// <summary>
    /// Type, id and slot come back unchanged because Receber matches them against the current
    /// target.
    /// </summary>
    [TargetCall(29)]
    void VidaVista(byte tipo, int id, int vaga, ushort agora, ushort cheia, byte nivel) =>
        TulmarVidaAoOlhar.Receber(tipo, id, vaga, agora, cheia, nivel);
}
