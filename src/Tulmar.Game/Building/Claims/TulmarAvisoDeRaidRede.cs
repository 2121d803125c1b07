namespace Tulmar.Game;

/// <summary>A raid alert, from the server to one player: the phrase, the kind of piece hit, how, and where the base is.</summary>
public struct TulmarAvisoDeRaidMsg : IBroadcast
{
    public byte Frase;
    public byte Alvo;
    public byte Modo;
    public Vector3 Onde;
}

/// <summary>Carries raid alerts to the players they concern and shows them on the raid strip, with the distance to the base.</summary>
public sealed class TulmarAvisoDeRaidRede : NetworkService
{
    static TulmarAvisoDeRaidRede? _i;

    /// <summary>The last alert this client showed, for checks.</summary>
    public static TulmarAvisoDeRaidMsg? UltimoMostrado { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _i = TulmarServicos.Garantir(_i, "[TulmarAvisoDeRaidRede]");

    protected override void OnAttach(NetworkManager network) => network.Client.On<TulmarAvisoDeRaidMsg>(Mostrar);

    /// <summary>Sends the alert to every recipient in the game and tells the listeners; gives how many connections got it.</summary>
    public static int Mandar(IReadOnlyList<string> para, TulmarAvisoDeRaidMsg aviso)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || para.Count == 0) return 0;

        var enviados = 0;
        foreach (var conexao in rede.Server.Clients.Values)
        {
            if (!conexao.IsActive || !conexao.IsAuthenticated || !para.Contains(TulmarPortasSync.Quem(conexao), StringComparer.Ordinal)) continue;

            rede.Server.Send(conexao, aviso);
            enviados++;
        }

        TulmarRaidRegra.Disparar(para, aviso);
        return enviados;
    }

    public static void Mostrar(TulmarAvisoDeRaidMsg aviso)
    {
        var distancia = KitCharacter.Local is { } eu && eu.Exists() && aviso.Onde.LengthSquared() >= 1e-10f ? Vector3.Distance(eu.Position, aviso.Onde) : -1;
        UltimoMostrado = aviso;
        TulmarAvisos.Raid(TulmarRaidRegra.Frase(aviso.Frase), TulmarRaidRegra.Detalhe(aviso.Alvo, aviso.Modo, distancia), comSom: true);
    }
}
