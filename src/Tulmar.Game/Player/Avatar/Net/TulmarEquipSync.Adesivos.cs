/*
 * Takes a sticker request from the owner's client to the database and brings the outcome back.
 * ColarAdesivo and ArrancarAdesivo send a server call; the server screens it in ContaQuePodePedir,
 * writes through Gravar, publishes the stickers and balance it reads back, and answers the owner
 * with one word, which his client raises as ResultadoDoAdesivo.
 */
namespace Tulmar.Game;

// Sticking and peeling stickers during play. The database decides; the server checks the request and publishes the outcome.
public sealed partial class TulmarEquipSync
{
    const float IntervaloDosAdesivos = 0.6f;
    const int MaiorPosicao = 64;

    /// <summary>
    /// Server time before which the next request is answered with "espere". One accepted at 10.0 s
    /// holds the following ones off until 10.6 s.
    /// </summary>
    float _proximoPedidoDeAdesivo;
    string? _adesivosLidosDe;
    [Transient] List<TulmarAdesivos.Colado> _adesivosLidos = [];

    /// <summary>On the owner's client: the word that answers his request.</summary>
    public static event Action<string>? ResultadoDoAdesivo;

    public List<TulmarAdesivos.Colado> AdesivosLista
    {
        get
        {
            // The text is parsed again only when it differs from the one last read. Until then
            // callers share the same list, so they must not change it.
            if (_adesivosLidosDe != Adesivos) (_adesivosLidosDe, _adesivosLidos) = (Adesivos, TulmarAdesivos.Ler(Adesivos));
            return _adesivosLidos;
        }
    }

    public int SaldoDe(int id)
    {
        foreach (var par in AdesivosSaldo.Split(','))
        {
            // In "3:5,7:2" the id 7 gives 2. A pair without exactly two numeric parts is skipped,
            // the first match wins, and an absent id gives 0.
            if (par.Split(':') is [var qual, var quantos] && int.TryParse(qual, out var lido)
                && lido == id && int.TryParse(quantos, out var saldo))
                return saldo;
        }

        return 0;
    }

    public void ColarAdesivo(int item, int skin, int slot, int adesivo, string pos)
    {
        if (IsOwner) SendPedirColarAdesivo(item, skin, slot, adesivo, pos);
    }

    public void ArrancarAdesivo(int item, int skin, int slot)
    {
        if (IsOwner) SendPedirArrancarAdesivo(item, skin, slot);
    }

    [ServerCall(0)]
    void PedirColarAdesivo(int item, int skin, int slot, int adesivo, string pos)
    {
        if (ContaQuePodePedir() is not { } conta) return;

        // The length is tested before LerPos, so a text of more than 64 characters is refused
        // without being parsed.
        var valido = adesivo > 0 && skin >= 0 && slot is 0 or 1 && TulmarLateralDasArmas.Da(item) is not null
            && pos.Length <= MaiorPosicao && TulmarAdesivos.LerPos(pos, out _);
        if (!valido)
        {
            ResponderAdesivo("posicao");
            return;
        }

        Gravar(conta, "colar", (id, por) => TulmarBanco.ColarAdesivo(id, item, skin, slot, adesivo, pos, por),
            palavra => Log.Info($"{Marca}adesivo: conta {conta.Id} colar arma {item} slot {slot} -> {palavra}"));
    }

    [ServerCall(1)]
    void PedirArrancarAdesivo(int item, int skin, int slot)
    {
        if (ContaQuePodePedir() is { } conta)
        {
            Gravar(conta, "arrancar", (id, por) => TulmarBanco.ArrancarAdesivo(id, item, skin, slot, por));
        }
    }

    [TargetCall(2)]
    void ReceberResultadoDoAdesivo(string estado) => ResultadoDoAdesivo?.Invoke(estado);

    /// <summary>His account, or null after telling him why he may not ask now.</summary>
    TulmarContas.Conta? ContaQuePodePedir()
    {
        var conta = TulmarContas.De(Owner);
        // A missing account or database is reported ahead of the wait. On null the player already
        // has his answer, so the callers simply return.
        var recusa = conta is null || !TulmarBanco.TemAdesivos || !TulmarBanco.Configurado ? "indisponivel"
            : Clock.UnscaledTime < _proximoPedidoDeAdesivo ? "espere" : null;
        if (recusa is null) return conta;

        ResponderAdesivo(recusa);
        return null;
    }

    void Gravar(TulmarContas.Conta conta, string verbo, Func<long, string, string> escrever, Action<string>? anotar = null)
    {
        // The wait starts when the write is handed over, not when it ends. A request refused for
        // its position never gets here and costs no wait.
        _proximoPedidoDeAdesivo = Clock.UnscaledTime + IntervaloDosAdesivos;
        // Copied out first, so that NoBanco works on plain values and does not read this
        // component.
        var (id, autor) = (conta.Id, $"jogo:{OwnerId}");
        TulmarFilaPrincipal.Rodar(NoBanco, (feito, erro) =>
        {
            // The player may be gone by the time the database answers; the write stands, but
            // nothing is published.
            if (!this.Exists()) return;

            if (erro is not null)
            {
                Log.Warning($"{Marca}{verbo} adesivo: {erro.Message}");
                ResponderAdesivo("erro");
                return;
            }

            // Done whatever the word says, since NoBanco rereads the account after the attempt.
            // The account's copy and the published value are set together to stay equal.
            _adesivos.Value = conta.Adesivos = feito.Colados;
            _adesivosSaldo.Value = conta.AdesivosSaldo = feito.Saldo;
            anotar?.Invoke(feito.Palavra);
            ResponderAdesivo(feito.Palavra);
        });

        (string Palavra, string Colados, string Saldo) NoBanco()
        {
            var palavra = escrever(id, autor);
            TulmarBanco.LerAdesivos(id, out var colados, out var saldo);
            return (palavra, colados, saldo);
        }
    }

    void ResponderAdesivo(string estado)
    {
        if (Owner is { IsActive: true } dono) SendReceberResultadoDoAdesivo(dono, estado);
    }
}
