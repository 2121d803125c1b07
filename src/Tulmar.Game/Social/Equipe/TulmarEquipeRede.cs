namespace Tulmar.Game;

/// <summary>A client's squad request; the fields that its action does not use stay at -1, empty or 0.</summary>
public struct TulmarPedidoDaEquipe : IBroadcast
{
    public byte Acao;
    public int ClienteAlvo;
    public string Alvo;
    public int Equipe;
}

/// <summary>Everything one client shows of his squad and invites. The member arrays line up, and so do the invite arrays.</summary>
public struct TulmarMinhaEquipe : IBroadcast
{
    public int Id;
    public string Eu;
    public string Lider;
    public string[] Quem;
    public string[] Nomes;
    public byte[] Estado;
    public int[] Clientes;
    public int[] ConviteEquipe;
    public string[] ConviteDe;
    public byte[] ConviteN;
    public float[] ConviteResta;
    public string[] EnviadoQuem;
    public string[] EnviadoNome;
    public float[] EnviadoResta;
    public byte ClaOnline;

    /// <summary>Where each member stood when the view was sent, lined up with the members; zero for one without a body.</summary>
    public Vector3[] Pos;

    public static TulmarMinhaEquipe Vazia => new TulmarMinhaEquipe { Eu = "", Lider = "" }.Completa();

    /// <summary>The same record with every absent array made empty, so that readers need not ask.</summary>
    public readonly TulmarMinhaEquipe Completa() => this with
    {
        Eu = Eu ?? "",
        Lider = Lider ?? "",
        Quem = Quem ?? [],
        Nomes = Nomes ?? [],
        Estado = Estado ?? [],
        Clientes = Clientes ?? [],
        ConviteEquipe = ConviteEquipe ?? [],
        ConviteDe = ConviteDe ?? [],
        ConviteN = ConviteN ?? [],
        ConviteResta = ConviteResta ?? [],
        EnviadoQuem = EnviadoQuem ?? [],
        EnviadoNome = EnviadoNome ?? [],
        EnviadoResta = EnviadoResta ?? [],
        Pos = Pos ?? [],
    };
}

/// <summary>A short squad notice for one player, in Portuguese.</summary>
public struct TulmarAvisoDaEquipe : IBroadcast
{
    public string Texto;
}

/// <summary>
/// The squads on the wire. The server owns them (<see cref="Regra"/>) and sends each player his own view; a client keeps the
/// last view it got and answers what the screens ask.
/// </summary>
public sealed partial class TulmarEquipeRede : NetworkService
{
    public const float SegundosEntreEnvios = 3;
    public const float DistanciaParaConvidar = 6;

    public const byte Fora = 0, Vivo = 1, Morto = 2, SemCorpo = 3;

    static TulmarEquipeRede? _i;
    static readonly HashSet<int> _convitesVistos = [];

    public static TulmarEquipeRede? Instancia => _i.OrNull();

    /// <summary>The last view the server sent; empty before the first and after the connection ends.</summary>
    public static TulmarMinhaEquipe Minha { get; private set; } = TulmarMinhaEquipe.Vazia;

    public static bool Recebida { get; private set; }

    public static event Action? Mudou;

    public static bool TemEquipe => Minha.Id > 0;

    public static bool SouLider => TemEquipe && Minha.Lider == Minha.Eu;

    public static int Membros => Minha.Quem.Length;

    public static int Convites => Minha.ConviteEquipe.Length;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Mudou = null;
        Esquecer(avisar: false);
        ZerarServidor();
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _i = TulmarServicos.Garantir(_i, "[TulmarEquipeRede]");

    /// <summary>Sends a squad request. False, and nothing sent, without a started client.</summary>
    public static bool Pedir(TulmarEquipeAcao acao, int clienteAlvo = -1, string? alvo = null, int equipe = 0)
    {
        if (NetworkManager.Current is not { IsClient: true } rede) return false;

        return rede.Client.Send(new TulmarPedidoDaEquipe { Acao = (byte)acao, ClienteAlvo = clienteAlvo, Alvo = alvo ?? "", Equipe = equipe });
    }

    public static int ClienteDe(int indice) => indice >= 0 && indice < Minha.Clientes.Length ? Minha.Clientes[indice] : -1;

    /// <summary>The key of the squad mate on that connection; never the local player's own.</summary>
    public static string? QuemDoCliente(int clientId)
    {
        if (!TemEquipe || clientId < 0) return null;

        var minha = Minha;
        for (var k = 0; k < minha.Clientes.Length && k < minha.Quem.Length; k++)
        {
            if (minha.Clientes[k] == clientId && minha.Quem[k] != minha.Eu) return minha.Quem[k];
        }

        return null;
    }

    public static bool ColegaDeEquipe(int clientId) => QuemDoCliente(clientId) is not null;

    /// <summary>
    /// The squad mates that the map shows, the local player aside: those in play, where this client sees them move, or else
    /// where the server last said they stood.
    /// </summary>
    public static void ColegasNoMapa(List<(int Cliente, string Nome, Vector3 Pos)> saida)
    {
        saida.Clear();
        if (!TemEquipe) return;

        var minha = Minha;
        for (var k = 0; k < minha.Quem.Length && k < minha.Clientes.Length && k < minha.Estado.Length; k++)
        {
            if (minha.Quem[k] == minha.Eu || minha.Clientes[k] < 0 || minha.Estado[k] is not (Vivo or Morto)) continue;

            var cliente = minha.Clientes[k];
            var visto = TulmarPlayerProxy.Todos.Find(proxy => proxy.Exists() && proxy.OwnerId == cliente);
            var pos = visto.Exists() ? visto!.Position : k < minha.Pos.Length ? minha.Pos[k] : Vector3.Zero;
            if (pos != Vector3.Zero) saida.Add((cliente, k < minha.Nomes.Length ? minha.Nomes[k] : "", pos));
        }
    }

    protected override void OnAttach(NetworkManager network)
    {
        Esquecer(avisar: true);
        network.Client.On<TulmarMinhaEquipe>(AoReceberEstado);
        network.Client.On<TulmarAvisoDaEquipe>(AoReceberAviso);
        network.Client.StateChanged += estado =>
        {
            if (estado == ConnectionState.Stopped) Esquecer(avisar: true);
        };
        Servir(network);
    }

    protected override void OnDetach(NetworkManager network) => Esquecer(avisar: true);

    protected override void OnFrame()
    {
        if (Network is { IsServer: true } rede) Conduzir(rede.Server);
    }

    static void Esquecer(bool avisar)
    {
        Minha = TulmarMinhaEquipe.Vazia;
        Recebida = false;
        _convitesVistos.Clear();
        if (avisar) Guard.Raise(Mudou);
    }

    internal static void AoReceberEstado(TulmarMinhaEquipe recebida)
    {
        var estado = recebida.Completa();
        for (var i = 0; i < estado.ConviteEquipe.Length; i++)
        {
            var equipe = estado.ConviteEquipe[i];
            if (_convitesVistos.Contains(equipe)) continue;

            var de = i < estado.ConviteDe.Length ? estado.ConviteDe[i] : "?";
            var n = i < estado.ConviteN.Length ? estado.ConviteN[i] : 1;
            var resta = i < estado.ConviteResta.Length ? estado.ConviteResta[i] : TulmarEquipeRegra.SegundosDoConvite;
            TulmarAvisos.Convite(equipe, de, n, resta);
        }

        _convitesVistos.Clear();
        _convitesVistos.UnionWith(estado.ConviteEquipe);
        Minha = estado;
        Recebida = true;
        Guard.Raise(Mudou);
    }

    static void AoReceberAviso(TulmarAvisoDaEquipe aviso)
    {
        // The server words the notice in Portuguese; each player reads it in his own language.
        if (!string.IsNullOrEmpty(aviso.Texto)) TulmarAvisos.DaEquipe(aviso.Texto);
    }
}
