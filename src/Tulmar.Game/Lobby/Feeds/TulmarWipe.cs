namespace Tulmar.Game;

/// <summary>When a world is next reset. Clients fetch the date from the file host; a server reads it from its own disk.</summary>
public static class TulmarWipe
{
    public const string ChaveUrl = "Tulmar.Wipe.Url";
    public const string ChaveGuardado = "Tulmar.Wipe.Proximo";

    /// <summary>The setting that names the folder the server machine serves its files from; by default "/var/www".</summary>
    public const string AjusteDaRaiz = "TULMAR_WEB_ROOT";

    const string RaizPadrao = "/var/www";
    const long DataMaisAntiga = 1_700_000_000;
    const int IntervaloPadrao = 10;

    static long? _proximo;
    static BuscaPeriodica _busca = NovaBusca();

    public static int IntervaloDias { get; set; } = IntervaloPadrao;

    public static string UltimoErro { get => _busca.UltimoErro; set => _busca.UltimoErro = value; }

    public static string UrlPadrao => UrlDo(1);

    public static string Url => Prefs.GetText(ChaveUrl, UrlPadrao);

    /// <summary>The folder on the server machine that holds the files the file host serves, such as this world's wipe file.</summary>
    public static string RaizNaVps => Settings.Get(AjusteDaRaiz) is { Length: > 0 } raiz ? raiz.TrimEnd('/', '\\') : RaizPadrao;

    public static string ArquivoNaVpsDo1 => RaizNaVps + CaminhoDo(1);

    public static string ArquivoNaVps => RaizNaVps + CaminhoDo(TulmarModoServidor.Numero);

    /// <summary>The next wipe in Unix seconds; below 1 when none is known.</summary>
    public static long Proximo => _proximo ??= long.TryParse(Prefs.GetText(ChaveGuardado), out var guardado) ? guardado : -1;

    public static long Agora => Clock.UnixSeconds;

    /// <summary>Seconds to the next wipe: 0 once it is due, -1 when none is known.</summary>
    public static long Faltam => Proximo < 1 ? -1 : Math.Max(0, Proximo - Agora);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_proximo, IntervaloDias, _busca) = (null, IntervaloPadrao, NovaBusca());

    public static string UrlDo(int numero) => Settings.FileHost + CaminhoDo(numero);

    public static string Formatar(long s) => s switch
    {
        < 0 => "",
        < 60 => TulmarLocale.T("menos de 1 min", "under 1 min"),
        < 3600 => $"{s / 60}min",
        < 86400 => $"{s / 3600}h {s / 60 % 60:00}min",
        _ => $"{s / 86400}d {s / 3600 % 24}h",
    };

    /// <summary>Makes a wipe file current, unless it is malformed or its date is implausibly old.</summary>
    public static bool Aceitar(string? json, bool guardar)
    {
        if (!Json.TryRead<Arquivo>(json, out var arquivo) || arquivo.proximo_unix < DataMaisAntiga) return false;

        _proximo = arquivo.proximo_unix;
        if (arquivo.intervalo_dias > 0) IntervaloDias = arquivo.intervalo_dias;
        if (!guardar) return true;

        Prefs.SetText(ChaveGuardado, $"{_proximo}");
        Prefs.Save();
        return true;
    }

    public static void Atualizar(bool forcar = false) => _busca.Atualizar(Url, forcar);

    /// <summary>This server's next wipe, read afresh; -1 when the file is missing or invalid.</summary>
    public static long LerDoDisco()
    {
        try
        {
            return File.Exists(ArquivoNaVps) && Aceitar(File.ReadAllText(ArquivoNaVps), guardar: false) ? Proximo : -1;
        }
        catch (Exception falha) when (AtomicFile.IsDiskFailure(falha))
        {
            Log.Warning($"[Wipe] não li {ArquivoNaVps}: {falha.Message}");
            return -1;
        }
    }

    static string CaminhoDo(int numero) => numero <= 1 ? "/tulmar/wipe.json" : $"/tulmar/wipe-{numero}.json";

    static BuscaPeriodica NovaBusca() => new("TulmarWipe", 8, json => Aceitar(json, guardar: true));

    /// <summary>The wipe file.</summary>
    public sealed class Arquivo
    {
        public long proximo_unix;
        public string proximo = "";
        public int intervalo_dias;
    }
}
