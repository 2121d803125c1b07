using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The client's request for the starter kit.</summary>
public struct TulmarGuiaPedidoMsg : IBroadcast
{
    public byte Versao;
}

/// <summary>The server's answer on the starter kit.</summary>
public struct TulmarGuiaRespostaMsg : IBroadcast
{
    public byte Estado;
}

/// <summary>
/// The survivor kit that the guide promises, once per account. The client asks the server until the matter is settled and keeps
/// the answer on the device. Giving it once per account needs the account database, which this server has not got: it answers
/// every request with <see cref="NaoDeu"/>, and the client then tells the player that the kit is not available here.
/// </summary>
public sealed class TulmarRecompensaDoGuia : NetworkService
{
    public const byte Entregue = 1, JaRecebeu = 2, NaoDeu = 3;
    public const string ChaveEstado = "Tulmar.Missoes.Recompensa";
    const float EntrePedidos = 30, DepoisDoNao = 120, PedidosDoMesmo = 10;

    public static readonly IReadOnlyList<(string Item, int Quantos)> Kit =
        [("Bandagem", 2), ("Lata de Feijão", 1), ("Lata de Atum", 1), ("Garrafa de Água", 1), ("Pregos", 20)];

    static TulmarRecompensaDoGuia? _i;
    static readonly Dictionary<int, float> _ultimoPedido = [];
    static readonly HashSet<long> _semBancoNoEditor = [];

    float _proximoPedido;

    /// <summary>Accept accounts of a negative id, as a run without the database makes them.</summary>
    public static bool SemBancoNoTeste { get; set; }

    public static int KitsEntregues { get; private set; }

    public static int Respostas { get; private set; }

    /// <summary>The server played on answered that it cannot give the kit; forgotten when a new connection starts.</summary>
    public static bool Indisponivel { get; private set; }

    /// <summary>What the device knows: 0 nothing settled, 1 the kit was delivered, 2 the account already had it.</summary>
    public static int EstadoNoAparelho => Prefs.GetInt(ChaveEstado);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (!_i.Exists()) _i = SceneObject.Persistent("[TulmarRecompensaDoGuia]").Add<TulmarRecompensaDoGuia>();
    }

    protected override void OnAttach(NetworkManager network)
    {
        Indisponivel = false;
        network.Server.On<TulmarGuiaPedidoMsg>(AoPedir);
        network.Server.ClientDisconnected += conexao => _ultimoPedido.Remove(conexao.ClientId);
        network.Client.On<TulmarGuiaRespostaMsg>(AoResponder);
    }

    public static void PedirAgora()
    {
        if (_i.Exists()) _i._proximoPedido = 0;
        _ultimoPedido.Clear();
    }

    public static void EsquecerNoAparelho()
    {
        Prefs.Delete(ChaveEstado);
        Prefs.Save();
    }

    public static void ZerarMemoriaDoTeste() => _semBancoNoEditor.Clear();

    protected override void OnFrame()
    {
        if (Network is not { IsClient: true } rede || !rede.Client.IsAuthenticated) return;

        var agora = Clock.UnscaledTime;
        if (agora < _proximoPedido || !TulmarPrimeirosPassos.MereceRecompensa || EstadoNoAparelho != 0 || !TulmarInventorySync.Local.Exists()) return;

        _proximoPedido = agora + EntrePedidos;
        rede.Client.Send(new TulmarGuiaPedidoMsg { Versao = 1 });
    }

    static void AoResponder(TulmarGuiaRespostaMsg msg)
    {
        Respostas++;
        if (msg.Estado is Entregue or JaRecebeu)
        {
            Prefs.SetInt(ChaveEstado, msg.Estado);
            Prefs.Save();
            Indisponivel = false;
            TulmarPrimeirosPassos.RecompensaRespondida(msg.Estado == Entregue);
            return;
        }

        Indisponivel = true;
        if (_i.Exists()) _i._proximoPedido = Clock.UnscaledTime + DepoisDoNao;
    }

    static void AoPedir(NetworkConnection? conexao, TulmarGuiaPedidoMsg msg)
    {
        if (conexao is null) return;

        var agora = Clock.UnscaledTime;
        if (_ultimoPedido.TryGetValue(conexao.ClientId, out var antes) && agora - antes < PedidosDoMesmo) return;

        _ultimoPedido[conexao.ClientId] = agora;
        if (TulmarContas.De(conexao) is not { } conta || conta.Id == 0 || (conta.Id < 0 && !SemBancoNoTeste))
        {
            Log.Info($"[Guia] pedido sem conta (cliente {conexao.ClientId}): não entrega.");
        }
        else if (InventarioDe(conexao.ClientId).Exists())
        {
            Log.Warning("[Guia] servidor sem banco: kit NÃO entregue (só com o banco ligado, 1 vez por conta).");
        }
        else
        {
            Log.Info($"[Guia] pedido sem personagem (cliente {conexao.ClientId}): tenta de novo depois.");
        }

        Responder(conexao, NaoDeu);
    }

    public static TulmarInventorySync? InventarioDe(int clientId) => TulmarInventorySync.DoCliente(clientId);

    public static void Responder(NetworkConnection? conexao, byte estado)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || conexao is not { IsActive: true, IsAuthenticated: true }) return;

        rede.Server.Send(conexao, new TulmarGuiaRespostaMsg { Estado = estado });
    }

    /// <summary>Gives the kit to a player whose account the caller has marked as served; what does not fit drops at his feet.</summary>
    public static void Entregar(NetworkConnection? conexao, int clientId, long contaId)
    {
        if (InventarioDe(clientId) is not { } inventario || !inventario.Exists())
        {
            Log.Warning($"[Guia] conta {contaId} marcada mas sem personagem agora: kit perdido (raro).");
            Responder(conexao, NaoDeu);
            return;
        }

        var postos = 0;
        foreach (var (nome, quantos) in Kit)
        {
            if (!DataDefinition<ItemDefinition>.TryGetWithName(nome, out var item))
            {
                Log.Warning("[Guia] item do kit não existe: " + nome);
                continue;
            }

            postos += nome == "Garrafa de Água"
                ? inventario.DarGarrafaCheiaNoServidor(item.Id) ? 1 : 0
                : inventario.DarNoServidor(item.Id, quantos);
        }

        KitsEntregues++;
        Log.Info($"[Guia] kit do sobrevivente entregue à conta {contaId} ({postos} itens na mochila; o resto no chão).");
        Responder(conexao, Entregue);
    }
}
