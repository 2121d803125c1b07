/*
 * Server step of the deathmatch, from the choice of spawn points to the podium and back to a new
 * match. LigarMataMata marks the mode as on and samples the points; MataMata then drives the rest
 * and returns early whenever a match ends or a podium is showing. A death passes through
 * AoMorrerNoMataMata, which only writes a revival time; the step later finds that time due and
 * sends the player out through NascerNoMataMata. FimDoMataMata raises _mmEmPodio, and
 * RecomecarMataMata lowers it once the podium time is over. Synced deadlines are ticks, with 0 for
 * none, while the transient ones are Clock.Time seconds.
 */
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// A deathmatch room: everybody against everybody, back three seconds after dying at a spawn point away from the others, until
// somebody reaches 30 kills or ten minutes pass; then a podium of the best three, and the next partida at once. The match stays
// in its warm-up for good, and the mode takes over its step, its spawns, its kit, its deaths and its damage.
public sealed partial class TulmarDetonacaoPartida
{
    public const int MataMataAbates = 30, MataMataJogadores = 12;
    public const float MataMataTempo = 600, MataMataPodio = 12, MataMataProtecao = 2, MataMataRaioDaCompra = 2.5f;
    public const float MataMataCorpoSome = 6, MataMataRenascer = 3, MataMataItemSome = 5;

    const int MaisPontos = 120, MaisCorpos = 64, MaisNoChao = 128, EscolhasDoPonto = 4;
    const float GradeDosPontos = 5, MargemDosPontos = 12, AlturaDaBusca = 25, FundoDaBusca = 40, DesnivelDoPonto = 3;
    const float LongeDeVer = 70, VistoDivide = 4, AlturaDoCerco = 1, AlcanceDoCerco = 400;
    /// <summary>
    /// Every bit set except bit 2 (~(1 &lt;&lt; 2) is -5), so as a layer mask it leaves out layer 2
    /// alone.
    /// </summary>
    const int SemCamada2 = -5;

    readonly SyncValue<bool> _mataMata = new();
    readonly SyncValue<uint> _mmFim = new();
    readonly SyncValue<uint> _mmPodioAte = new();
    readonly SyncValue<string> _mmPodio = new("");

    [Transient] readonly List<Vector3> _mmPontos = [];
    [Transient] readonly Dictionary<int, Vector3> _mmNasceu = [];
    /// <summary>
    /// Once in here a player stays shut out of buying until his next spawn, even if he walks back
    /// to the point.
    /// </summary>
    [Transient] readonly HashSet<int> _mmCompraFechada = [];

    /// <summary>Players the server has seen on their spawn point since they spawned: only they can walk away from it.</summary>
    [Transient] readonly HashSet<int> _mmChegou = [];
    [Transient] readonly Dictionary<int, float> _mmProtegidoAte = [];
    [Transient] readonly Dictionary<int, int> _mmSequencia = [];
    /// <summary>
    /// Victim to his latest killer; the entry is used up when the victim takes his revenge.
    /// </summary>
    [Transient] readonly Dictionary<int, int> _mmQuemMeMatou = [];
    /// <summary>
    /// Kept through deaths and new matches, so a player goes on receiving what he last bought.
    /// </summary>
    [Transient] readonly Dictionary<int, (int Principal, int Secundaria)> _mmUltimas = [];
    /// <summary>
    /// Keyed by network object id, not by player id, as is _mmNoChao; the value is when the server
    /// first saw the object.
    /// </summary>
    [Transient] readonly Dictionary<int, float> _mmCorpos = [];
    [Transient] readonly Dictionary<int, float> _mmNoChao = [];
    [Transient] bool _mmPrimeiroSangue, _mmEmPodio;
    [Transient] float _mmProximoSegundo;

    /// <summary>The process is a deathmatch room: a room server whose command line says so.</summary>
    public static bool MataMataPelaLinha => TulmarSalaNoGerente.Ligado && TulmarSalaNoGerente.MataMata;

    public bool EhMataMata => _mataMata.Value;

    /// <summary>
    /// Stays true after the time has run out, until the step zeroes the deadline; that is how the
    /// step can notice the expiry.
    /// </summary>
    public bool MataMataValendo => _mmFim.Value != 0;

    public float SegundosDoMataMata => Restante(_mmFim.Value);

    /// <summary>
    /// The deadline is not zeroed when a new match starts, so the remaining time has to be tested
    /// as well.
    /// </summary>
    public bool NoPodio => _mmPodioAte.Value != 0 && Restante(_mmPodioAte.Value) > 0;

    public float SegundosDoPodio => Restante(_mmPodioAte.Value);

    /// <summary>Up to three entries joined by ";", each the nickname, the kills and the deaths joined by "|".</summary>
    public string Podio => _mmPodio.Value;

    public int PontosDeNascerDoMataMata => _mmPontos.Count;

    static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(a.XZ, b.XZ);

    void LigarMataMata()
    {
        if (!MataMataPelaLinha) return;

        _mataMata.Value = true;
        GerarPontosDoMataMata();
        Log.Info($"[TulmarMataMata] servidor: MATA-MATA ligado ({_mmPontos.Count} pontos de nascer, {MataMataAbates} abates ou {(int)(MataMataTempo / 60)} min).");
    }

    /// <summary>
    /// Lays a grid over the box round the team spawns and both sites, keeps the cells where a
    /// player can stand in the open, adds the team spawns and keeps a random share. Without any
    /// team spawn the list stays empty.
    /// </summary>
    void GerarPontosDoMataMata()
    {
        _mmPontos.Clear();
        var sementes = _nascerIN.Concat(_nascerFT).Where(ponto => ponto.Exists()).Select(ponto => ponto.Position).ToList();
        if (sementes.Count == 0) return;

        var (min, max) = (sementes[0].XZ, sementes[0].XZ);
        foreach (var semente in sementes) (min, max) = (Vector2.Min(min, semente.XZ), Vector2.Max(max, semente.XZ));
        // A site of zero size is left out, or its centre would stretch the box.
        foreach (var sitio in new[] { _sitioA, _sitioB }.Where(sitio => sitio.Size != Vector3.Zero))
            (min, max) = (Vector2.Min(min, sitio.Center.XZ), Vector2.Max(max, sitio.Center.XZ));

        var alturas = sementes.Select(semente => semente.Y).Order().ToList();
        // The median height, so one spawn on a roof does not shift the level: heights 0, 0, 1 and
        // 9 give 1.
        var h = alturas[alturas.Count / 2];
        (min, max) = (min - new Vector2(MargemDosPontos), max + new Vector2(MargemDosPontos));

        List<Vector3> candidatos = [];
        for (var x = min.X; x <= max.X; x += GradeDosPontos)
        {
            for (var z = min.Y; z <= max.Y; z += GradeDosPontos)
            {
                // The ray runs from 25 above the usual level to 15 below it and takes the first
                // hit. With h at 0, a roof at 6 is hit before the floor under it, and the height
                // test below then drops that cell.
                if (!Physics.Raycast(new Vector3(x, h + AlturaDaBusca, z), Vector3.Down, out var chao, FundoDaBusca, SemCamada2, Triggers.Ignore)) continue;
                // A normal below 0.85 means a slope steeper than about 32 degrees.
                if (chao.Normal.Y < 0.85f || MathF.Abs(chao.Point.Y - h) > DesnivelDoPonto) continue;
                // The capsule's lower end stays 0.1 above the ground point, so that the floor
                // itself does not count as an obstacle.
                if (Physics.CheckCapsule(chao.Point + Vector3.Up * 0.55f, chao.Point + Vector3.Up * 1.7f, 0.45f, SemCamada2, Triggers.Ignore)) continue;
                if (Physics.Raycast(chao.Point + Vector3.Up * 1.8f, Vector3.Up, out _, 30, SemCamada2, Triggers.Ignore)) continue;
                if (!Cercado(chao.Point)) continue;

                candidatos.Add(chao.Point + Vector3.Up * 0.05f);
            }
        }

        // The team spawns skip the tests above, so there is something to choose from even when no
        // cell passes.
        candidatos.AddRange(sementes);
        // Shuffled before the cut: the grid is filled in order of X, and the first 120 would
        // otherwise crowd one end of the map.
        for (var n = candidatos.Count; n > 1; n--)
        {
            var k = Rng.Shared.Range(0, n);
            (candidatos[k], candidatos[n - 1]) = (candidatos[n - 1], candidatos[k]);
        }

        _mmPontos.AddRange(candidatos.Take(MaisPontos));
    }

    /// <summary>
    /// Whether something stands round a point on every side. The grid's margin reaches past a yard's outer wall, onto open
    /// ground that nobody inside reaches and from which nobody sent there comes back in: a player put there could neither fight
    /// nor be fought.
    /// </summary>
    static bool Cercado(Vector3 ponto)
    {
        var peito = ponto + Vector3.Up * AlturaDoCerco;
        foreach (var lado in (ReadOnlySpan<Vector3>)[Vector3.Forward, Vector3.Back, Vector3.Left, Vector3.Right])
            if (!Physics.Raycast(peito, lado, out _, AlcanceDoCerco, SemCamada2, Triggers.Ignore)) return false;
        return true;
    }

    /// <summary>A point far from the living, and out of their sight, among the best few.</summary>
    Vector3 PontoDoMataMata(int id)
    {
        // Tries again when the first sampling found nothing; if there is still no point, the
        // origin is returned.
        if (_mmPontos.Count == 0) GerarPontosDoMataMata();
        if (_mmPontos.Count == 0) return Vector3.Zero;

        List<Vector3> outros = [];
        foreach (var (outro, info) in _jogadores)
            if (outro != id && info.Vivo && PosicaoDe(outro, out var onde)) outros.Add(onde);
        if (outros.Count == 0) return _mmPontos[Rng.Shared.Range(0, _mmPontos.Count)];

        // The score is the distance to the nearest living opponent, cut to a quarter if anyone
        // within 70 has a clear line to the point. A point 60 away but in view scores 15 and loses
        // to a hidden one 20 away.
        var notas = _mmPontos.Select(ponto =>
        {
            var nota = outros.Min(outro => Vector3.Distance(outro, ponto));
            var visto = outros.Any(outro => Vector3.Distance(outro, ponto) <= LongeDeVer
                && !Physics.Linecast(outro + Vector3.Up * 1.6f, ponto + Vector3.Up * 1.4f, SemCamada2, Triggers.Ignore));
            return (ponto, nota: visto ? nota / VistoDivide : nota);
        }).OrderByDescending(par => par.nota).Take(EscolhasDoPonto).ToList();
        // Drawn from the best four, so the same layout of players does not always give the same
        // point.
        return notas[Rng.Shared.Range(0, notas.Count)].ponto;
    }

    void NascerNoMataMata(int id)
    {
        var ponto = PontoDoMataMata(id);
        // Taken at the point's own height, which keeps the look towards the middle of the points
        // level.
        var media = _mmPontos.Count > 0 ? new Vector3(_mmPontos.Average(p => p.X), ponto.Y, _mmPontos.Average(p => p.Z)) : ponto;
        // Within 0.1 of the middle there is hardly a direction to look in, so the heading is
        // random.
        var giro = Vector2.DistanceSquared(ponto.XZ, media.XZ) <= 0.01f ? Rng.Shared.Range(0f, 360f) : Quaternion.Look(media - ponto).Angles.Y;
        Mandar(id, ponto, giro);
        _mmNasceu[id] = ponto;
        _mmCompraFechada.Remove(id);
        // The server still sees him where he died, so his arrival has to be observed anew before
        // leaving can close his purchases.
        _mmChegou.Remove(id);
        _mmProtegidoAte[id] = Clock.Time + MataMataProtecao;
    }

    void MataMata()
    {
        // Nothing else runs during the podium; those who are dead by then come back with the new
        // match.
        if (_mmEmPodio)
        {
            if (!NoPodio) RecomecarMataMata();
            return;
        }

        foreach (var (id, interno) in _interno.ToList())
        {
            // A negative time means that no revival is due.
            if (interno.ReviverEm < 0 || Clock.Time < interno.ReviverEm) continue;

            interno.ReviverEm = -1;
            if (De<TulmarSaudeSync>(id) is not { Vivo: false } saude) continue;

            saude.Reviver();
            ZerarInventario(id, TimeDoJogo.Nenhum);
            NascerNoMataMata(id);
        }

        // The clock needs two players: it starts when the second is there and is zeroed when only
        // one is left.
        if (_jogadores.Count > 1 && !MataMataValendo)
        {
            _mmFim.Value = TickEm(MataMataTempo);
            AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, $"PARTIDA VALENDO · primeiro a {MataMataAbates} abates");
        }
        else if (_jogadores.Count <= 1 && MataMataValendo) _mmFim.Value = 0;

        // The kill goal counts even with no clock running, while the time is tested only on a
        // running one.
        if (_jogadores.Values.Any(info => info.Abates >= MataMataAbates) || (MataMataValendo && SegundosDoMataMata <= 0))
        {
            FimDoMataMata();
            return;
        }

        // The teleport reaches the server only with the player's next positions; until then he stands where he died.
        foreach (var (id, nasceu) in _mmNasceu)
        {
            if (!_mmChegou.Contains(id) && PosicaoDe(id, out var onde) && Horizontal(onde, nasceu) <= MataMataRaioDaCompra) _mmChegou.Add(id);
        }

        if (Clock.Time < _mmProximoSegundo) return;

        _mmProximoSegundo = Clock.Time + 1;
        foreach (var (id, info) in _jogadores)
        {
            if (!info.Vivo) continue;
            // Looked at once a second, so a player who steps out and back between two looks can
            // still buy; PodeComprarNoMataMata measures the distance itself at each request.
            if (!_mmCompraFechada.Contains(id) && _mmChegou.Contains(id) && _mmNasceu.TryGetValue(id, out var nasceu) && PosicaoDe(id, out var onde)
                && Horizontal(onde, nasceu) > MataMataRaioDaCompra)
                _mmCompraFechada.Add(id);
            Repor(id);
        }

        SumirDepois(Live.All<TulmarCorpo>(), _mmCorpos, MataMataCorpoSome, MaisCorpos);
        SumirDepois(Live.All<TulmarWorldItem>().Cast<NetworkComponent>().Concat(Live.All<TulmarPickupSync>()), _mmNoChao, MataMataItemSome, MaisNoChao);
    }

    /// <summary>What lies on the ground is stamped when first seen and taken away once it has lain there long enough.</summary>
    static void SumirDepois(IEnumerable<NetworkComponent> coisas, Dictionary<int, float> vistos, float depois, int mais)
    {
        // Objects removed elsewhere leave their stamps behind, so an overgrown table is emptied.
        // What still lies there is stamped again and gets its full time anew.
        if (vistos.Count > mais) vistos.Clear();
        // Copied first, since despawning may change the live collection during the loop.
        foreach (var coisa in coisas.ToList())
        {
            if (!coisa.Exists() || !coisa.IsServer || !coisa.IsSpawned) continue;

            var id = coisa.NetworkObject.Id;
            if (!vistos.TryGetValue(id, out var desde)) vistos[id] = desde = Clock.Time;
            if (Clock.Time - desde < depois) continue;

            vistos.Remove(id);
            coisa.NetworkObject.Despawn();
        }
    }

    /// <summary>The weapons of the last purchases, or a rifle and a pistol, loaded.</summary>
    void KitDoMataMata(int id, TulmarInventorySync inv)
    {
        inv.EsvaziarParaOCorpo();
        var (principal, secundaria) = _mmUltimas.TryGetValue(id, out var ultimas) ? ultimas : (AK74, P17);
        DarArmaComMunicao(inv, principal, id);
        DarArmaComMunicao(inv, secundaria, id);
    }

    /// <summary>
    /// Replaces only the slot of the weapon bought: a first purchase of a pistol stores the default
    /// rifle with that pistol. Other kinds of product change nothing.
    /// </summary>
    void LembrarCompra(int id, Produto produto)
    {
        var (principal, secundaria) = _mmUltimas.TryGetValue(id, out var ultimas) ? ultimas : (AK74, P17);
        if (produto.Tipo == Tipo.Pistola) _mmUltimas[id] = (principal, produto.ItemId);
        else if (EPrincipal(produto.Tipo)) _mmUltimas[id] = (produto.ItemId, secundaria);
    }

    void Repor(int id)
    {
        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv) return;

        foreach (var espaco in new[] { Principal, Secundaria })
        {
            if (!TemArmaEm(inv, espaco, out var arma) || !PorItem(arma, out var produto) || produto.MunicaoId == 0) continue;

            // Gives only the shortfall: with a reserve of 90 and 60 held, 30 are added.
            var falta = produto.Reserva - Contar(inv, produto.MunicaoId);
            if (falta > 0) Dar(inv, produto.MunicaoId, falta);
        }
    }

    bool PodeComprarNoMataMata(int id, Vector3 onde) =>
        !_mmCompraFechada.Contains(id) && _mmNasceu.TryGetValue(id, out var nasceu) && Horizontal(onde, nasceu) <= MataMataRaioDaCompra;

    /// <summary>
    /// Counts the death in every case, but a kill only for another player still in the match; a
    /// negative killer id means there was none.
    /// </summary>
    void AoMorrerNoMataMata(int vitima, int matador)
    {
        if (De<TulmarInventorySync>(vitima) is { ProntoNoServidor: true } inv) inv.EsvaziarParaOCorpo();
        _compras.Remove(vitima);
        if (_jogadores.TryGetValue(vitima, out var info))
        {
            info.Mortes++;
            info.Vivo = false;
            Escrever(vitima, info);
        }

        _mmSequencia.Remove(vitima);
        _mmNasceu.Remove(vitima);
        _mmChegou.Remove(vitima);
        if (matador >= 0 && matador != vitima && _jogadores.TryGetValue(matador, out var dele))
        {
            dele.Abates++;
            Escrever(matador, dele);
            var sequencia = _mmSequencia[matador] = _mmSequencia.GetValueOrDefault(matador) + 1;
            if (!_mmPrimeiroSangue)
            {
                _mmPrimeiroSangue = true;
                AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, $"PRIMEIRO SANGUE · {dele.Apelido}");
            }

            var conectado = Network.Server.Clients.TryGetValue(matador, out var conexao);
            // The default is -1 because 0 could pass for a player's id.
            if (conectado && _mmQuemMeMatou.GetValueOrDefault(matador, -1) == vitima)
            {
                Avisar(conexao!, "VINGANÇA!", "PAYBACK!");
                _mmQuemMeMatou.Remove(matador);
            }

            if (conectado) AvisarSequencia(conexao!, sequencia);
            if (sequencia is 5 or 10) AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, $"{dele.Apelido} está numa SEQUÊNCIA DE {sequencia}");
            _mmQuemMeMatou[vitima] = matador;
        }

        if (_interno.TryGetValue(vitima, out var interno)) interno.ReviverEm = Clock.Time + MataMataRenascer;
    }

    /// <summary>
    /// Only the exact counts 3, 5 and 10 give a notice; a streak of 4 or 11 passes in silence.
    /// </summary>
    void AvisarSequencia(NetworkConnection conexao, int sequencia)
    {
        switch (sequencia)
        {
            case 3:
                Avisar(conexao, "SEQUÊNCIA DE 3!", "3 KILL STREAK!");
                break;
            case 5:
                Avisar(conexao, "SEQUÊNCIA DE 5!", "5 KILL STREAK!");
                break;
            case 10:
                Avisar(conexao, "SEQUÊNCIA DE 10!", "10 KILL STREAK!");
                break;
        }
    }

    /// <summary>
    /// The podium blocks all damage. Spawn protection stops only other players' damage, so
    /// self-inflicted damage and damage with a negative attacker id still go through.
    /// </summary>
    internal bool DanoBloqueadoNoMataMata(int atacante, int vitima) =>
        NoPodio || (atacante >= 0 && atacante != vitima && _mmProtegidoAte.TryGetValue(vitima, out var ate) && Clock.Time < ate);

    void FimDoMataMata()
    {
        // Equal kills are settled by fewer deaths. The separators are stripped from nicknames so
        // that the text splits back properly, as in A|30|4;B|22|9.
        var podio = string.Join(';', _jogadores.Values.OrderByDescending(info => info.Abates).ThenBy(info => info.Mortes).Take(3)
            .Select(info => $"{info.Apelido.Replace("|", "").Replace(";", "")}|{info.Abates}|{info.Mortes}"));
        _mmPodio.Value = podio;
        _mmPodioAte.Value = TickEm(MataMataPodio);
        _mmEmPodio = true;
        _mmFim.Value = 0;
        Log.Info($"[TulmarMataMata] fim da partida: {podio}");
    }

    void RecomecarMataMata()
    {
        (_mmPrimeiroSangue, _mmEmPodio) = (false, false);
        _mmSequencia.Clear();
        _mmQuemMeMatou.Clear();
        _mmCorpos.Clear();
        _mmNoChao.Clear();
        LimparMundo();
        // The keys are copied because Escrever writes to the rows during the loop.
        foreach (var id in _jogadores.Keys.ToList())
        {
            var info = _jogadores[id];
            (info.Abates, info.Mortes) = (0, 0);
            Escrever(id, info);
            if (De<TulmarSaudeSync>(id) is { Vivo: false } saude) saude.Reviver();
            // Cancels a revival still pending from the last match, as everybody is placed again
            // here.
            if (_interno.TryGetValue(id, out var interno)) interno.ReviverEm = -1;
            ZerarInventario(id, TimeDoJogo.Nenhum);
            NascerNoMataMata(id);
        }

        // With fewer than two players the clock stays at 0, and the step starts it when another
        // joins.
        _mmFim.Value = _jogadores.Count >= 2 ? TickEm(MataMataTempo) : 0;
        AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, $"NOVA PARTIDA · primeiro a {MataMataAbates} abates");
    }
}
