using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// Each account's day at the market: scrap shredded, weapons and vehicles bought. The day changes at 03:00 UTC; the records
/// of today outlive a restart in one JSON file, written whole through a temporary file so that a kill never leaves half of it.
/// </summary>
public sealed partial class TulmarMercado
{
    /// <summary>One account's day; the field names are the file's keys.</summary>
    public sealed class ContaDoDia
    {
        public string quem = "";
        public string data = "";
        public float trit;
        public float resto;
        public int armas;
        public int veiculos;
    }

    public sealed class ArquivoDasContas
    {
        public List<ContaDoDia>? contas = [];
    }

    static Dictionary<string, ContaDoDia>? _contas;
    static bool _contasMudaram;

    /// <summary>Reading and writing the file; tests switch it off.</summary>
    public static bool GravarContas { get; set; } = true;

    /// <summary>Names the current market day.</summary>
    public static Func<string> Hoje { get; set; } = HojePadrao;

    public static bool ContasMudaram => _contasMudaram;

    public static string HojePadrao() => Clock.UtcNow.AddHours(-3).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string ArquivoDeContas => Path.Combine(App.DataFolder,
        TulmarModoServidor.Numero <= 1 ? "tulmar_mercado_contas.json" : $"tulmar_mercado_contas_{TulmarModoServidor.Numero}.json");

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarContas() => (_contas, _contasMudaram) = (null, false);

    /// <summary>Today's record of an account, fresh when it has none or one of another day.</summary>
    public static ContaDoDia Conta(string? quem)
    {
        _contas ??= LerContas();
        quem ??= "";
        var hoje = Hoje();
        if (_contas.TryGetValue(quem, out var conta) && conta.data == hoje) return conta;

        return _contas[quem] = new ContaDoDia { quem = quem, data = hoje };
    }

    static Dictionary<string, ContaDoDia> LerContas()
    {
        var contas = new Dictionary<string, ContaDoDia>();
        if (!GravarContas || !File.Exists(ArquivoDeContas)) return contas;

        // A file that cannot be read is set aside beside its name, never overwritten unread.
        if (AtomicFile.ReadStore<ArquivoDasContas>(ArquivoDeContas) is not { } arquivo)
        {
            Log.Warning($"[Mercado] contas do dia ilegíveis ({ArquivoDeContas}): começando do zero.");
            return contas;
        }

        var hoje = Hoje();
        foreach (var conta in arquivo.contas ?? [])
        {
            if (conta is { quem.Length: > 0 } && conta.data == hoje) contas[conta.quem] = conta;
        }

        return contas;
    }

    public static float TrituradoHoje(string? quem) => Conta(quem).trit;

    public static int ArmasHoje(string? quem) => Conta(quem).armas;

    public static int VeiculosHoje(string? quem) => Conta(quem).veiculos;

    public static void ContarArma(string? quem)
    {
        Conta(quem).armas++;
        _contasMudaram = true;
    }

    public static void ContarVeiculo(string? quem)
    {
        Conta(quem).veiculos++;
        _contasMudaram = true;
    }

    /// <summary>The limits of the first two pay bands, 0 for a missing band.</summary>
    public static void Teto(out int faixa1, out int faixa2)
    {
        var faixas = Config.teto!;
        faixa1 = faixas.Count > 0 ? faixas[0].ate : 0;
        faixa2 = faixas.Count > 1 ? faixas[1].ate : 0;
    }

    /// <summary>Whole scrap for <paramref name="bruto"/> gross units after today's bands; fractions carry to the next batch.</summary>
    public static int PagarTriturado(string? quem, float bruto)
    {
        if (bruto < 1) return 0;

        var conta = Conta(quem);
        var faixas = Config.teto!;
        var (feito, falta, paga) = (conta.trit, bruto, 0f);
        var limite = 0f;
        foreach (var faixa in faixas)
        {
            if (falta <= 0) break;
            limite = faixa.ate > 0 ? limite + faixa.ate : float.PositiveInfinity;
            if (limite <= feito) continue;

            var q = MathF.Min(falta, limite - feito);
            (paga, falta, feito) = (paga + q * faixa.paga, falta - q, feito + q);
        }

        if (falta > 0) paga += falta * (faixas.Count > 0 ? faixas[^1].paga : 1);
        var pago = (int)MathF.Floor(paga + conta.resto + 0.0001f);
        conta.resto = paga + conta.resto - pago;
        conta.trit += bruto;
        _contasMudaram = true;
        return pago;
    }

    /// <summary>Writes today's records; a failure keeps the mark so that the next save tries again.</summary>
    public static void GravarAgora()
    {
        var hoje = Hoje();
        var arquivo = new ArquivoDasContas { contas = [.. (_contas ?? []).Values.Where(conta => conta.data == hoje)] };
        try
        {
            AtomicFile.WriteText(ArquivoDeContas, Json.Write(arquivo));
            _contasMudaram = false;
        }
        catch (Exception e) when (AtomicFile.IsDiskFailure(e))
        {
            Log.Warning($"[Mercado] não gravei as contas do dia: {e.Message}");
        }
    }
}
