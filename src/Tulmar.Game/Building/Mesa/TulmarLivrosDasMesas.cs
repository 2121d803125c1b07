/*
 * Keeps two tables by bench id: the last state received and a short-lived page prediction. De lays
 * the prediction over the received state, changing just tab and page, so crafting data stays the
 * server's.
 */
namespace Tulmar.Game;

/// <summary>
/// The client's mirror of every bench's book, fed by the structure store. The reader's own page choice is predicted for a
/// moment, so the book answers before the server does.
/// </summary>
public static class TulmarLivrosDasMesas
{
    public const float SegundosDePrevisao = 1.5f;

    public static readonly LivroRede Vazio = LivroRede.Vazio;

    static readonly Dictionary<int, LivroRede> _rede = [];
    static readonly Dictionary<int, Previsao> _previsto = [];

    public static int Recebidas { get; private set; }

    readonly record struct Previsao(byte Aba, byte Folha, float Ate);

    public static LivroRede De(int id)
    {
        var livro = _rede.GetValueOrDefault(id, Vazio);
        if (!_previsto.TryGetValue(id, out var previsao)) return livro;
        if (Clock.UnscaledTime < previsao.Ate) return livro with { Aba = previsao.Aba, Folha = previsao.Folha };

        // An expired prediction is dropped on reading, and the server's page shows again.
        _previsto.Remove(id);
        return livro;
    }

    public static void DaRede(int id, LivroRede livro)
    {
        _rede[id] = livro;
        Recebidas++;
        // Only a matching page ends the prediction. If the reader went on to page 2, a late answer
        // for page 1 does not pull him back.
        if (_previsto.TryGetValue(id, out var previsao) && previsao.Aba == livro.Aba && previsao.Folha == livro.Folha) _previsto.Remove(id);
    }

    public static void Tirar(int id)
    {
        _rede.Remove(id);
        _previsto.Remove(id);
    }

    public static void Zerar()
    {
        _rede.Clear();
        _previsto.Clear();
    }

    public static void Prever(int id, byte aba, byte folha) => _previsto[id] = new Previsao(aba, folha, Clock.UnscaledTime + SegundosDePrevisao);

    /// <summary>Seconds left of the bench's job, by the shared network tick.</summary>
    public static float Falta(LivroRede livro)
    {
        // An idle bench, or no network, gives 0. With Fim 1300, tick 1000 and 0.02 s ticks, 300 *
        // 0.02 = 6 s; the double keeps a passed end negative, which becomes 0.
        if (livro.Fabricando < 0 || NetworkManager.Current is not { } rede) return 0;
        return (float)Math.Max(0, ((double)livro.Fim - rede.Tick) * rede.TickLength);
    }

    public static bool Meu(LivroRede livro) =>
        livro.Fabricando >= 0 && NetworkManager.Current is { IsClient: true } rede && rede.Client.IsAuthenticated && rede.Client.ClientId == livro.QuemCliente;

    /// <summary>
    /// A default LivroRede has a null Quem, which becomes empty text here.
    /// </summary>
    public static EstadoDoLivro ParaDesenho(LivroRede livro) =>
        new(livro.Aba, livro.Folha, livro.Fabricando, Falta(livro), livro.Total, livro.Quem ?? "", Meu(livro));

    [Startup(StartupPhase.Earliest)]
    internal static void Limpar()
    {
        Zerar();
        Recebidas = 0;
    }
}
