/*
 * Turns queued iron items into Scrap over time, on the server. PorNaFila checks a request and adds
 * it to the player's queue in _filas; the queues advance only when RodarFilas is called, which
 * hands each one that is due to Trabalhar and removes those that ended. Queueing reserves nothing,
 * so Trabalhar asks the inventory again for each batch. EstadoDaFila builds the state sent to the
 * player after an accepted request, a worked batch or the end of a queue.
 */
namespace Tulmar.Game;

/// <summary>
/// The shredder: one queue per player of batches of iron items, worked one batch at a time. The items of a batch leave the
/// inventory before its Scrap is paid, so nobody is paid for what he still holds; walking off, turning hostile, dying or
/// leaving stops the queue.
/// </summary>
public sealed partial class TulmarMercado
{
    public const float FolgaDoTriturador = 4.5f;
    const float SemProximo = 0.1f, DepoisDeFalhar = 0.25f;

    public sealed class Lote
    {
        public int Item;
        /// <summary>
        /// Batches still to work; Trabalhar drops the entry once this reaches 0.
        /// </summary>
        public int Lotes;
    }

    public sealed class FilaDoJogador
    {
        public required NetworkConnection Conn;
        /// <summary>
        /// The name the day's shredding is paid and read under; taken when the queue is made and
        /// kept until it ends.
        /// </summary>
        public required string Quem;
        public List<Lote> Itens { get; } = [];
        /// <summary>
        /// The Clock.Time from which the next batch may be worked.
        /// </summary>
        public float Proximo;
        public int Ganhou;
    }

    static readonly Dictionary<int, FilaDoJogador> _filas = [];
    /// <summary>
    /// Scratch list of RodarFilas, cleared at the start of each call and reused to avoid a new list
    /// each time.
    /// </summary>
    static readonly List<int> _acabaram = [];

    public static int LotesTriturados { get; private set; }

    public static int FilasAtivas => _filas.Count;

    public static float SegundosDoLote(int sai)
    {
        var config = Config;
        // Math.Clamp throws when its minimum is above its maximum, so the upper bound is raised to
        // at least segundos_min. With the default config, a sai of 1 gives 0.4 and is raised to 1
        // s, 5 gives 2 s, and 20 gives 8 and is cut to 4 s.
        return Math.Clamp(config.segundos_por_sucata * sai, config.segundos_min, MathF.Max(config.segundos_min, config.segundos_max));
    }

    /// <summary>Queues batches of one item; <paramref name="lotes"/> of 0 or less asks for every full batch.</summary>
    public static void PorNaFila(NetworkConnection conn, string quem, TulmarInventorySync inv, int item, int lotes)
    {
        const byte Balcao = TulmarBalcoes.Triturador;
        if (TulmarZonaSegura.Hostil(conn.ClientId))
        {
            Avisar(conn, "Hostil não usa o triturador", false, Balcao);
            return;
        }

        if (!Tritura(item, out var entrada))
        {
            Avisar(conn, "Isso não vai no triturador (só o que é de ferro)", false, Balcao);
            return;
        }

        var tem = inv.ContarParaTriturarNoServidor(item);
        // Integer division leaves the remainder out: 25 units at 10 a batch make 2 batches.
        var possiveis = tem / entrada.entra;
        if (possiveis < 1)
        {
            Avisar(conn, $"Precisa de {entrada.entra} para 1 lote (tem {tem})", false, Balcao);
            return;
        }

        var pedidos = lotes >= 1 && lotes < possiveis ? lotes : possiveis;
        if (!_filas.TryGetValue(conn.ClientId, out var fila))
        {
            // The first batch gets its full working time from now. A request added to a running
            // queue leaves Proximo alone, so asking again neither hurries nor delays the batch
            // under way.
            _filas[conn.ClientId] = fila = new FilaDoJogador { Conn = conn, Quem = quem, Proximo = Clock.Time + SegundosDoLote(entrada.sai) };
        }

        // One entry per item, capped at what the inventory can fill now: 6 batches queued plus 5
        // asked, with 8 possible, become 8. Only a new item counts against fila_max, whose floor
        // of 1 lets a queue just made accept its first entry.
        if (fila.Itens.Find(lote => lote.Item == item) is { } ja) ja.Lotes = Math.Min(ja.Lotes + pedidos, possiveis);
        else if (fila.Itens.Count >= Math.Max(1, Config.fila_max))
        {
            Avisar(conn, "Fila cheia: espere terminar", false, Balcao);
            return;
        }
        else fila.Itens.Add(new Lote { Item = item, Lotes = pedidos });

        Responder(conn, EstadoDaFila(conn.ClientId, quem));
    }

    public static void RodarFilas(NetworkServer servidor)
    {
        _acabaram.Clear();
        var agora = Clock.Time;
        foreach (var (cliente, fila) in _filas)
        {
            // At most one batch per queue and call; the next due time is counted from now, so a
            // long pause is not made up for with a burst.
            if (agora >= fila.Proximo && !Trabalhar(fila, agora)) _acabaram.Add(cliente);
        }

        foreach (var cliente in _acabaram)
        {
            // The queue is removed before the reply, so EstadoDaFila no longer finds it and the
            // player is sent a state without a queue.
            if (!_filas.Remove(cliente, out var fila)) continue;
            if (servidor.IsStarted) Responder(fila.Conn, EstadoDaFila(cliente, fila.Quem));
        }
    }

    /// <summary>Works the head batch; false when the queue ends.</summary>
    static bool Trabalhar(FilaDoJogador fila, float agora)
    {
        const byte Balcao = TulmarBalcoes.Triturador;
        var conn = fila.Conn;
        // A missing body or inventory ends the queue without a message; a body with no
        // TulmarSaudeSync is not treated as dead.
        if (TulmarRede.CorpoDaConexao(conn) is not { } corpo || corpo.Get<TulmarInventorySync>() is not { } inv
            || corpo.Get<TulmarSaudeSync>() is { Vivo: false })
            return false;

        if (TulmarZonaSegura.Hostil(conn.ClientId))
        {
            Avisar(conn, "Triturador parou: você está hostil", false, Balcao);
            return false;
        }

        if (TulmarBalcao.Perto(Balcao, corpo.Position, FolgaDoTriturador) is null)
        {
            Avisar(conn, "Triturador parou: você se afastou", false, Balcao);
            return false;
        }

        fila.Itens.RemoveAll(lote => lote.Lotes <= 0);
        if (fila.Itens.Count == 0) return false;

        var cabeca = fila.Itens[0];
        // The items may have gone since they were queued. Then the whole entry is dropped, not
        // just one batch, and the queue carries on after a short wait; if nothing is left, its
        // next turn ends it.
        if (!Tritura(cabeca.Item, out var entrada) || !inv.TirarParaTriturar(cabeca.Item, entrada.entra))
        {
            fila.Itens.RemoveAt(0);
            fila.Proximo = agora + DepoisDeFalhar;
            return true;
        }

        // sai is the gross amount and PagarTriturado returns what is due. A batch that pays 0
        // still uses up its items and counts as worked.
        var pago = PagarTriturado(fila.Quem, entrada.sai);
        if (pago > 0) inv.DarNoServidor(SucataId, pago);
        fila.Ganhou += pago;
        cabeca.Lotes--;
        LotesTriturados++;
        if (cabeca.Lotes <= 0) fila.Itens.RemoveAt(0);

        // The wait is that of the batch now at the head, whose sai may differ from the one just
        // worked.
        fila.Proximo = agora + (fila.Itens.Count > 0 && Tritura(fila.Itens[0].Item, out var proxima) ? SegundosDoLote(proxima.sai) : SemProximo);
        Responder(conn, EstadoDaFila(conn.ClientId, fila.Quem));
        if (fila.Itens.Count > 0) return true;

        Log.Info($"[Mercado] triturador {fila.Quem}: +{fila.Ganhou} Sucata (hoje {(int)MathF.Floor(TrituradoHoje(fila.Quem))} bruto)");
        Avisar(conn, $"Triturador: +{fila.Ganhou} Sucata", true, Balcao);
        return false;
    }

    /// <summary>
    /// Works without a queue too: the limits and the day's total are filled in either way.
    /// FilaItens and FilaLotes run in parallel, index by index, and FilaProximo is the seconds left
    /// rather than a clock time.
    /// </summary>
    public static TulmarRespostaDoMercado EstadoDaFila(int cliente, string? quem)
    {
        var estado = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Fila, TulmarBalcoes.Triturador);
        Teto(out estado.Teto1, out estado.Teto2);
        estado.TrituradoHoje = (int)MathF.Floor(TrituradoHoje(quem));
        if (!_filas.TryGetValue(cliente, out var fila)) return estado;

        estado.FilaItens = [.. fila.Itens.Select(lote => lote.Item)];
        estado.FilaLotes = [.. fila.Itens.Select(lote => Curto(lote.Lotes))];
        estado.FilaProximo = MathF.Max(0, fila.Proximo - Clock.Time);
        estado.FilaGanhou = fila.Ganhou;
        return estado;
    }
}
