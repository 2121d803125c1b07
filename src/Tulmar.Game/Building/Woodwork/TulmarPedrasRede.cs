/*
 * Runs the life of a quarry stone over the network. On the server a swing enters at
 * GolpeNoServidor, is checked for reach, counted by Contar and, at the kind's limit, handed to
 * Quebrar, which hides the stone and drops its yield. _quebradas holds which stones are broken,
 * and OnFrame polls it so that Devolver can bring back those whose time is up. Clients get single
 * changes through AoMudar and the stones already broken through AoReceberLista, which they request
 * once. Ids are positions in the TulmarPedras list, so that list must be built before stones are
 * hidden or shown.
 */
namespace Tulmar.Game;

/// <summary>
/// The networked side of the quarry stones: the server counts pickaxe hits, breaks a stone at its count, drops its yield in heaps
/// facing the player and brings it back after its time; clients hide and show the stones as they are told.
/// </summary>
public sealed class TulmarPedrasRede : NetworkService
{
    const float ConferirACada = 5;
    const float DistanciaVertical = 4;
    const float AberturaDosMontes = 28;
    const float AlemDoRaio = 0.5f, MonteImpar = 0.25f;
    const float AcimaDoChao = 0.02f;

    static TulmarPedrasRede? _instancia;

    /// <summary>
    /// Hits by stone id, added up over all players; an entry stays until the stone breaks or the
    /// network attaches or detaches.
    /// </summary>
    readonly Dictionary<int, int> _golpes = [];
    readonly TulmarQueVolta _quebradas = TulmarQueVolta.Pedras();
    bool _pediuLista;
    float _conferir;

    /// <summary>
    /// The static counters are not cleared by Esquecer, so they run on from one session to the
    /// next.
    /// </summary>
    public static int GolpesAceitos { get; private set; }
    public static int Quebradas { get; private set; }
    public static int Voltas => Instancia?._quebradas.Voltas ?? 0;
    public static int MontesCriados { get; private set; }
    public static int ListasRecusadas => Instancia?._quebradas.ListasRecusadas ?? 0;

    /// <summary>
    /// When above 0, every kind comes back after this many seconds, looked at a quarter of it apart and at once when it is set:
    /// for tests.
    /// </summary>
    public static float VoltaDeTeste
    {
        get;
        set
        {
            field = value;
            if (Instancia is { } instancia) instancia._conferir = 0;
        }
    }

    public static TulmarPedrasRede? Instancia => _instancia.OrNull();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarPedrasRede]");

    protected override void OnAttach(NetworkManager network)
    {
        // Hits, broken stones and the list request of an earlier session are dropped before the
        // new network is wired in.
        Esquecer();
        _quebradas.Ligar(network, AoMudar, AoReceberLista);
    }

    protected override void OnDetach(NetworkManager network) => Esquecer();

    void Esquecer()
    {
        _pediuLista = false;
        _golpes.Clear();
        _quebradas.Esquecer();
    }

    protected override void OnFrame()
    {
        if (Network is not { } rede) return;

        if (rede.IsServer)
        {
            TulmarPedras.Garantir();
            if (_quebradas.Foram.Count > 0 && Clock.Time >= _conferir)
            {
                // The interval never exceeds 5 seconds: a test value of 2 looks every 0.5 s, while
                // 60 still looks every 5 s. A stone can therefore return up to one interval after
                // it is due.
                _conferir = Clock.Time + (VoltaDeTeste > 0 ? Math.Min(ConferirACada, VoltaDeTeste / 4) : ConferirACada);
                Devolver();
            }
        }

        if (!rede.IsClient || !TulmarCombateSync.Local.Exists()) return;

        // The request waits until stones stand, since the answer hides them by id; with none yet,
        // the flag stays false and the next frame tries again. A host skips it because it holds
        // the server's own record.
        if (!_pediuLista && !rede.IsServer && TulmarPedras.Garantir() > 0)
        {
            _pediuLista = true;
            _quebradas.PedirLista();
        }
        else TulmarPedras.Garantir();
    }

    public static bool Quebrada(int id) => Instancia?._quebradas.Foi(id) == true;

    public static int GolpesEm(int id) => Instancia?._golpes.GetValueOrDefault(id) ?? 0;

    /// <summary>One accepted pickaxe swing on a stone, from a player whose body is at <paramref name="corpo"/>.</summary>
    public static void GolpeNoServidor(int id, Vector3 corpo, TulmarCombateSync? quem, NetworkConnection? conn, out string? recusa)
    {
        // A null recusa on return means the hit was counted.
        recusa = null;
        if (Instancia is not { } eu) recusa = "sem rede das pedras";
        else if (!TulmarPedras.Dados(id, out var p)) recusa = $"pedra {id} nao existe";
        else if (eu._quebradas.Foi(id)) recusa = $"pedra {id} ja quebrada";
        else
        {
            // Reach is measured across the ground from the stone's edge: a body 4.5 m from the
            // centre of a stone of radius 2 is 2.5 m away and within the limit of 3. Height has
            // its own limit.
            var d = Vector2.Distance(corpo.XZ, p.Pos.XZ) - p.Raio;
            if (d > TulmarPedras.AlcanceDoGolpe || MathF.Abs(corpo.Y - p.Pos.Y) > DistanciaVertical) recusa = $"pedra longe ({d:0.0} m)";
            else eu.Contar(id, p, corpo, quem, conn);
        }
    }

    void Contar(int id, TulmarPedras.Pedra p, Vector3 corpo, TulmarCombateSync? quem, NetworkConnection? conn)
    {
        var golpes = _golpes[id] = _golpes.GetValueOrDefault(id) + 1;
        GolpesAceitos++;
        TulmarZumbi.Barulho(p.Pos, TulmarPedras.Barulho);
        var total = TulmarPedras.Golpes(p.Tipo);
        // Sent before the break, so the last hit is reported too. Without a player or connection
        // the hit still counts and only this message is left out.
        if (quem.Exists() && conn is not null) quem.SendVidaDaPedra(conn, id, (byte)Math.Min(golpes, byte.MaxValue), (byte)total);
        // Height is zeroed so that the heaps fan out level, whatever the slope between player and
        // stone.
        if (golpes >= total) Quebrar(id, p, new Vector3(corpo.X - p.Pos.X, 0, corpo.Z - p.Pos.Z));
    }

    /// <summary>Breaks a stone and fans its yield out in heaps towards the player.</summary>
    public static void Quebrar(int id, TulmarPedras.Pedra p, Vector3 paraQuem)
    {
        if (Instancia is not { } eu) return;

        // Clearing the count makes the stone start from zero hits when it comes back.
        eu._golpes.Remove(id);
        eu._quebradas.Marcar(id);
        Quebradas++;
        TulmarPedras.Esconder(id);

        var k = TulmarPedras.Ix(p.Tipo);
        var nomeDoMinerio = TulmarPedras.NomeDoMinerio(p.Tipo);
        var minerio = TulmarReceitas.IdDo(nomeDoMinerio);
        var a = TulmarPedras.MinerioQueSai[k];
        var pedra = TulmarReceitas.IdDo(TulmarPedras.NomeDaPedra);
        // An unknown stone item only cancels the extra yield, while an unknown ore item below ends
        // the drop altogether, with the stone already marked broken.
        var c = TulmarPedras.PedrasJunto[k] > 0 && pedra != 0 ? TulmarPedras.PedrasJunto[k] : 0;
        if (minerio == 0)
        {
            Log.Warning($"[Pedras] item '{nomeDoMinerio}' nao existe: nada caiu.");
            return;
        }

        var (f, g) = (Montes(a), Montes(c));
        var n = f + g;
        // A player standing on the stone's centre gives no direction, so the fan falls back to
        // forward.
        if (paraQuem.LengthSquared() < 0.0001f) paraQuem = Vector3.Forward;
        // Yaw in degrees from the X and Z offsets: (1, 0, 0) gives 90 and (0, 0, 1) gives 0.
        var base0 = MathF.Atan2(paraQuem.X, paraQuem.Z) * Maths.ToDegrees;
        for (var i = 0; i < n; i++)
        {
            // Centres the fan on the player: four heaps lie at -42, -14, 14 and 42 degrees, three
            // at -28, 0 and 28.
            var yaw = base0 + (i - (n - 1) / 2f) * AberturaDosMontes;
            // Odd heaps lie a little further out, so with radius 1 the distances alternate between
            // 1.5 and 1.75.
            var ponto = p.Pos + Quaternion.FromYaw(yaw) * Vector3.Forward * (p.Raio + AlemDoRaio + (i % 2 == 1 ? MonteImpar : 0));
            var chao = Terrain.HighestGround(ponto);
            // Where no finite ground height is found, the heap takes the stone's own height.
            ponto.Y = float.IsFinite(chao) ? chao + AcimaDoChao : p.Pos.Y;
            // Ore heaps come first, then stone, and the last heap of each takes the remainder: 25
            // ore and 10 stone give 10, 10, 5 and then 10.
            var (item, quantos) = i < f
                ? (minerio, Math.Min(TulmarPedras.MinerioPorMonte, a - TulmarPedras.MinerioPorMonte * i))
                : (pedra, Math.Min(TulmarPedras.MinerioPorMonte, c - TulmarPedras.MinerioPorMonte * (i - f)));
            TulmarInventorySync.CriarNoLugar(item, quantos, ponto, yaw);
            MontesCriados++;
        }

        Log.Info($"[Pedras] servidor: pedra {id} ({TulmarPedras.NomeDoTipo(p.Tipo)}) QUEBROU -> {a} {nomeDoMinerio}"
            + (c >= 1 ? $" + {c} pedras" : "") + " no chão.");
    }

    /// <summary>
    /// Division rounded up: 25 units need 3 heaps, and 0 units need none.
    /// </summary>
    static int Montes(int unidades) => (unidades + TulmarPedras.MinerioPorMonte - 1) / TulmarPedras.MinerioPorMonte;

    /// <summary>
    /// The test time overrides every kind; an id with no data waits as long as kind 0.
    /// </summary>
    void Devolver() => _quebradas.Devolver(id => VoltaDeTeste > 0 ? VoltaDeTeste
        : TulmarPedras.SegundosParaVoltar(TulmarPedras.Dados(id, out var p) ? p.Tipo : (byte)0), TulmarPedras.Mostrar);

    static void AoMudar(int id, bool voltou)
    {
        if (voltou)
        {
            TulmarPedras.Mostrar(id);
            return;
        }

        TulmarPedras.Esconder(id);
        TulmarPicaretaNaPedra.SomDeQuebrar(id);
        // The health display is closed only if it is showing this stone, so breaking another one
        // leaves it open.
        if (TulmarPicaretaNaPedra.IdMostrado == id) TulmarVidaDaArvore.Esconder();
    }

    /// <summary>
    /// Stones broken before this client asked are hidden without the breaking sound that AoMudar
    /// plays.
    /// </summary>
    static void AoReceberLista(int[] ids)
    {
        foreach (var id in ids) TulmarPedras.Esconder(id);
        Log.Info($"[Pedras] cliente: {ids.Length} pedra(s) já quebrada(s) recebida(s) do servidor.");
    }
}
