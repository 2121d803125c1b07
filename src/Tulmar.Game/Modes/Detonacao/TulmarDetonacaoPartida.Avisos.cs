namespace Tulmar.Game;

public enum Aviso : byte
{
    RodadaComecou = 1, Vitoria, BombaPlantada, BombaDesarmada, TrocaDeLado, FimDaPartida, PartidaComeca, BombaExplodiu, Pegou, Largou,
    Mensagem, Prorrogacao,
}

public enum Motivo : byte { Eliminacao = 1, Bomba, Desarme, Tempo }

/// <summary>One notice of the match: its kind, a side (none when the kind has none), a reason (0 when none) and a text.</summary>
public readonly record struct AvisoDaPartida(Aviso Aviso, TimeDoJogo Time, Motivo Motivo, string Extra);

// Events reach every client as notices: the kind, a side, a reason and a text. They carry no state, so a late arrival hears
// none of the earlier ones.
public sealed partial class TulmarDetonacaoPartida
{
    /// <summary>On each client, for every notice. A notice without a listener is dropped.</summary>
    public static event Action<AvisoDaPartida>? AoAviso;

    public static string NomeDoTime(TimeDoJogo time) =>
        time == TimeDoJogo.Insurgentes ? T("Insurgentes", "Insurgents") : T("Força Tática", "Task Force");

    void AvisarTodos(Aviso aviso, TimeDoJogo time, Motivo motivo, string? extra) =>
        SendAvisoRpc((byte)aviso, (byte)time, (byte)motivo, extra ?? "");

    void AvisarTime(TimeDoJogo time, Aviso aviso, string? extra)
    {
        foreach (var (id, info) in _jogadores)
        {
            if (TimeDe(info) == time && Network.Server.Clients.TryGetValue(id, out var conexao))
                SendAvisoDoTime(conexao, (byte)aviso, extra ?? "");
        }
    }

    /// <summary>A text pair for one player, shown in his own language.</summary>
    void Avisar(NetworkConnection conexao, string pt, string en) => SendMensagemRpc(conexao, pt, en);

    static void Entregar(Aviso aviso, TimeDoJogo time, Motivo motivo, string extra) => Guard.Raise(AoAviso, new AvisoDaPartida(aviso, time, motivo, extra));

    [ObserversCall]
    void AvisoRpc(byte aviso, byte time, byte motivo, string extra) => Entregar((Aviso)aviso, (TimeDoJogo)time, (Motivo)motivo, extra);

    [TargetCall]
    void AvisoDoTime(byte aviso, string extra) => Entregar((Aviso)aviso, TimeDoJogo.Nenhum, 0, extra);

    [TargetCall]
    void MensagemRpc(string pt, string en) => Entregar(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, T(pt, en));
}
