/*
 * Keeps felled trees, sawn logs and wood piles the same on the server and its clients. An accepted
 * axe hit adds to the server's count for that tree; the hit that reaches the limit moves the tree
 * to the fallen table with a direction byte and broadcasts it, and each client hides the tree and
 * starts its fall. A client that joins later asks once and gets the whole state in one message,
 * applied without animation. OnAttach clears the state and registers the handlers, while OnFrame
 * retries the steps that must wait for the scene, its trees or the local player.
 */
namespace Tulmar.Game;

/// <summary>A tree fell, towards the byte's yaw in units of 360/255 degrees.</summary>
public struct TulmarArvoreCaiu : IBroadcast
{
    public int Id;
    public byte Direcao;
}

/// <summary>A joining client asks once for what has fallen and been sawn before it came.</summary>
public struct TulmarPedirArvoresCaidas : IBroadcast
{
    /// <summary>
    /// The handler discards the payload; the arrival of the message is the whole request.
    /// </summary>
    public byte Nada;
}

/// <summary>
/// The arrays are parallel: Ids pairs with Direcoes by index, and the three Pilhas arrays describe
/// one pile per index. TorasSerradas stands alone as a list of log keys.
/// </summary>
public struct TulmarArvoresCaidas : IBroadcast
{
    public int[] Ids;
    public byte[] Direcoes;
    public int[] TorasSerradas;
    public byte[] PilhasTipo;
    public int[] PilhasN;
    public byte[] PilhasResta;
}

/// <summary>A felled-tree log or one unit of a pile was used up.</summary>
public struct TulmarSerrado : IBroadcast
{
    /// <summary>
    /// Decides how the rest is read: for a pile type, Chave and Resta set that pile's state; for
    /// any other type, Chave names the log to remove and Resta is ignored.
    /// </summary>
    public byte Tipo;
    public int Chave;
    public byte Resta;
}

/// <summary>
/// The networked side of the trees and the server's wood factory. The server counts axe hits, fells trees and tells every
/// client, and spawns the loose wood that sawing, dropping and throwing give back; clients hide felled trees and start their fall.
/// </summary>
public sealed partial class TulmarArvoresRede : NetworkService
{
    public const float BarulhoDoGolpe = 40;
    public const float AcimaDoAsfalto = 0.04f;

    /// <summary>
    /// Largest height difference between the body and the foot of the tree; horizontal reach is
    /// checked separately.
    /// </summary>
    const float DistanciaDeTronco = 4;
    /// <summary>
    /// Compared with a squared distance, so 0.0001 means 1 cm.
    /// </summary>
    const float PertoDemais = 0.0001f;

    static TulmarArvoresRede? _instancia;

    /// <summary>
    /// Hits on trees still standing; the entry goes when the tree falls.
    /// </summary>
    readonly Dictionary<int, int> _golpes = [];
    /// <summary>
    /// Server side: a key here means the tree has fallen, and the value is its direction byte.
    /// </summary>
    readonly Dictionary<int, byte> _caidas = [];
    /// <summary>
    /// Client side: directions learned from the fall message or the joining list.
    /// </summary>
    readonly Dictionary<int, byte> _direcoes = [];

    // Each connection is answered once: the list is large, and a client that asks again has it already.
    readonly HashSet<int> _listaMandada = [];
    bool _pediuLista;
    bool _pilhasLigadas;
    bool _sorteou;
    Scene? _cenaDasPilhas;

    public static int GolpesAceitos { get; private set; }
    public static int QuedasNoServidor { get; private set; }
    public static int ListasMandadas { get; private set; }
    public static int ListasRecusadas { get; private set; }
    public static int Serradas { get; private set; }
    public static int TabuasCriadas { get; private set; }
    public static int Rachadas { get; private set; }
    public static int LenhasFeitas { get; private set; }
    public static int ToraSoltasCriadas { get; private set; }

    /// <summary>Log units and loose planks taken off the world, and planks that saw cuts made: what wood was made from.</summary>
    public static int TorasTiradas { get; private set; }
    public static int TabuasTiradas { get; private set; }
    public static int TabuasDeSerra { get; private set; }

    public static TulmarArvoresRede? Instancia => _instancia.OrNull();

    /// <summary>Trees felled so far, on the server.</summary>
    public static int Caidas => Instancia?._caidas.Count ?? 0;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarArvoresRede]");

    protected override void OnAttach(NetworkManager network)
    {
        // Tree ids from an earlier session must not count as fallen in the new one, so the state
        // is emptied before any handler can run.
        Esquecer();
        network.Client.On<TulmarArvoreCaiu>(AoCair);
        network.Client.On<TulmarArvoresCaidas>(AoReceberLista);
        network.Client.On<TulmarSerrado>(AoSerrar);
        network.Server.On<TulmarPedirArvoresCaidas>(AoPedirLista);
        // Without this, a later connection given the same id would be refused its list.
        network.Server.ClientDisconnected += conn => _listaMandada.Remove(conn.ClientId);
    }

    protected override void OnDetach(NetworkManager network) => Esquecer();

    void Esquecer()
    {
        (_sorteou, _pediuLista) = (false, false);
        _golpes.Clear();
        _caidas.Clear();
        _direcoes.Clear();
        _listaMandada.Clear();
        TulmarSerrar.Zerar();
        TulmarMadeiraNoChao.Zerar();
        _carregando.Clear();
    }

    protected override void OnFrame()
    {
        // A new scene needs its piles linked and drawn again. The check comes before the network
        // test, so a change made while offline is noticed too.
        if (Scenes.Active != _cenaDasPilhas) (_cenaDasPilhas, _pilhasLigadas, _sorteou) = (Scenes.Active, false, false);
        if (Network is not { } rede) return;

        if (rede.IsServer && _carregando.Count > 0 && Clock.Time >= _conferirCarregando) ConferirQuemCarrega();
        if (rede.IsServer && !_sorteou && TulmarSerrar.GarantirPilhas() > 0)
        {
            _sorteou = true;
            TulmarSerrar.Sortear();
        }

        if (rede.IsClient) TulmarMadeiraJuntada.Atualizar();
        if (!rede.IsClient || !TulmarCombateSync.Local.Exists()) return;

        if (!_pilhasLigadas && Graphics.IsAvailable)
        {
            _pilhasLigadas = true;
            TulmarSerrar.LigarPilhasNoCliente();
        }

        // A host holds the server's state already.
        if (!_pediuLista && !rede.IsServer && TulmarArvores.Garantir() > 0)
        {
            // Asked only once trees exist, because the reply hides them by id. The flag stops a
            // request every frame, which the server would refuse after the first.
            _pediuLista = true;
            rede.Client.Send(new TulmarPedirArvoresCaidas());
        }
    }

    /// <summary>One accepted axe swing on a tree, from a player whose body is at <paramref name="corpo"/>.</summary>
    public static void GolpeNoServidor(int id, Vector3 corpo, TulmarCombateSync? quem, NetworkConnection? conn, out string? recusa)
    {
        // A null result means the hit was counted; any text means nothing changed.
        recusa = null;
        if (Instancia is not { } eu) recusa = "sem rede das arvores";
        else if (!TulmarArvores.EhCortavel(id)) recusa = $"arvore {id} nao e cortavel";
        else if (eu._caidas.ContainsKey(id)) recusa = $"arvore {id} ja caiu";
        else if (!TulmarArvores.Dados(id, out var pe, out _, out _, out _, out var raio)) recusa = $"arvore {id} nao existe";
        else
        {
            // Measured level from the body to the trunk's surface: 2.5 m from the centre of a 0.5
            // m radius trunk gives 2.0 m. Inside the trunk it is negative and passes.
            var d = Vector2.Distance(corpo.XZ, pe.XZ) - raio;
            if (d > TulmarArvores.AlcanceDoGolpe || MathF.Abs(pe.Y - corpo.Y) > DistanciaDeTronco) recusa = $"arvore longe ({d:0.0} m)";
            else eu.Contar(id, pe, corpo, quem, conn);
        }
    }

    void Contar(int id, Vector3 pe, Vector3 corpo, TulmarCombateSync? quem, NetworkConnection? conn)
    {
        var golpes = _golpes[id] = _golpes.GetValueOrDefault(id) + 1;
        GolpesAceitos++;
        TulmarZumbi.Barulho(pe, BarulhoDoGolpe);
        if (quem.Exists() && conn is not null)
        {
            // Sent before the fall test, so the player also sees the last hit; the count stops at
            // 255 to fit its byte.
            quem.SendVidaDaArvore(conn, id, (byte)Math.Min(golpes, byte.MaxValue), (byte)TulmarArvores.GolpesParaCair);
        }

        if (golpes < TulmarArvores.GolpesParaCair) return;

        var (dx, dz) = (pe.X - corpo.X, pe.Z - corpo.Z);
        // Standing almost on the trunk's centre gives no usable direction, so the tree falls
        // towards +Z, yaw 0.
        if (dx * dx + dz * dz < PertoDemais) (dx, dz) = (0, 1);
        var angulo = MathF.Atan2(dx, dz) * Maths.ToDegrees;
        // Brings Atan2's -180 to 180 into 0 to 360: -90 has floor(-0.25) = -1, giving 270, which
        // becomes byte 191.
        angulo = Math.Clamp(angulo - MathF.Floor(angulo / 360) * 360, 0, 360);
        var b = ByteDaDirecao(angulo);

        _golpes.Remove(id);
        _caidas[id] = b;
        QuedasNoServidor++;
        TulmarArvores.Esconder(id);
        Network?.Server.SendToAll(new TulmarArvoreCaiu { Id = id, Direcao = b });
        Log.Info($"[Construcao] servidor: arvore {id} CAIU (golpes {golpes}, direcao {angulo:0}°)");
    }

    /// <summary>
    /// Expects 0 to 360. One step is about 1.41 degrees, so the round trip is off by at most about
    /// 0.71; 270 comes back as 269.6. Bytes 0 and 255 mean the same heading.
    /// </summary>
    public static byte ByteDaDirecao(float graus) => (byte)(int)MathF.Round(graus / 360 * 255, MidpointRounding.ToEven);

    public static float GrausDoByte(byte b) => b * 360f / 255;

    /// <summary>
    /// Looks only in the server's table, which the client handlers do not fill.
    /// </summary>
    public static bool Caiu(int id) => Instancia?._caidas.ContainsKey(id) == true;

    /// <summary>Hits counted so far on a standing tree, on the server.</summary>
    public static int GolpesEm(int id) => Instancia?._golpes.GetValueOrDefault(id) ?? 0;

    public static bool DirecaoDaQueda(int id, out Vector3 dir)
    {
        dir = Vector3.Forward;
        // The server's table is tried first, then the client's; a tree in neither returns false
        // with dir left at forward.
        if (Instancia is not { } eu || !(eu._caidas.TryGetValue(id, out var b) || eu._direcoes.TryGetValue(id, out b))) return false;

        dir = Quaternion.FromYaw(GrausDoByte(b)) * Vector3.Forward;
        return true;
    }

    void AoPedirLista(NetworkConnection conn, TulmarPedirArvoresCaidas _)
    {
        if (!_listaMandada.Add(conn.ClientId))
        {
            ListasRecusadas++;
            return;
        }

        var (tipos, ns, restas) = (new List<byte>(), new List<int>(), new List<byte>());
        TulmarSerrar.Estados(tipos, ns, restas);
        // Keys and Values of an unchanged dictionary enumerate in the same order, which keeps each
        // id beside its direction.
        Network?.Server.Send(conn, new TulmarArvoresCaidas
        {
            Ids = [.. _caidas.Keys],
            Direcoes = [.. _caidas.Values],
            TorasSerradas = [.. TulmarSerrar.TorasSerradas],
            PilhasTipo = [.. tipos],
            PilhasN = [.. ns],
            PilhasResta = [.. restas],
        });
        ListasMandadas++;
    }

    void AoCair(TulmarArvoreCaiu m)
    {
        _direcoes[m.Id] = m.Direcao;
        TulmarArvores.Esconder(m.Id);
        TulmarArvoreCaindo.Mostrar(m.Id, GrausDoByte(m.Direcao), animar: true);
        if (TulmarVidaDaArvore.IdMostrado == m.Id) TulmarVidaDaArvore.Esconder();
    }

    void AoReceberLista(TulmarArvoresCaidas m)
    {
        // Without ids the whole message is dropped, logs and piles included.
        if (m.Ids is null) return;

        for (var i = 0; i < m.Ids.Length; i++)
        {
            var id = m.Ids[i];
            _direcoes[id] = m.Direcoes is { } d && i < d.Length ? d[i] : (byte)0;
            // A tree already hidden, for instance by a fall message that came first, keeps its
            // fall and is not shown again.
            if (TulmarArvores.Escondida(id)) continue;

            TulmarArvores.Esconder(id);
            TulmarArvoreCaindo.Mostrar(id, GrausDoByte(_direcoes[id]), animar: false);
        }

        foreach (var chave in m.TorasSerradas ?? []) TulmarSerrar.TirarTora(chave);
        var pilhas = 0;
        if (m is { PilhasTipo: { } tipos, PilhasN: { } ns, PilhasResta: { } restas })
        {
            // The shortest array sets the count, so uneven lengths cannot index past an end.
            pilhas = Math.Min(tipos.Length, Math.Min(ns.Length, restas.Length));
            for (var i = 0; i < pilhas; i++) TulmarSerrar.Definir(tipos[i], ns[i], restas[i]);
        }

        Log.Info($"[Construcao] cliente: {m.Ids.Length} arvore(s) ja caida(s) recebida(s) do servidor; serradas: "
            + $"{m.TorasSerradas?.Length ?? 0} tora(s); pilhas da Madeireira: {pilhas}.");
    }

    void AoSerrar(TulmarSerrado m)
    {
        if (TulmarSerrar.EhPilha(m.Tipo)) TulmarSerrar.Definir(m.Tipo, m.Chave, m.Resta);
        else TulmarSerrar.TirarTora(m.Chave);
    }
}
