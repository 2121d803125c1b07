using System.Globalization;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Keeps a short line about this run of the program on the device, rewritten every 10 s and at every notable event; at the next
/// start it works out how that run ended and posts it, with the device, to the game's web service.
/// </summary>
public sealed class TulmarRelatorioDoAparelho : Component
{
    /// <summary>The device setting that holds the current run's line.</summary>
    public const string Chave = "Tulmar.Aparelho.Sessao";

    public const float IntervaloDeGravar = 10;

    public const string Caminho = "/api/aparelho";

    const string Rodando = "1", Pausado = "2", Saindo = "0";
    const int CamposDaLinha = 12, LetrasDoErro = 150, PaginaDoProcesso = 4096, Mebibyte = 1 << 20;
    const float EsperaParaMandar = 5, PrazoDoPedido = 15;

    /// <summary>The system's low-memory warnings: no platform this program runs on sends them to it.</summary>
    const int Avisos = 0;

    static readonly string[] Chaves =
        ["conta", "versao", "modelo", "so", "gpu", "ram", "vram", "bits", "fim", "etapa", "mem", "memmax", "avisos", "minutos", "rss", "rssmax", "seg", "api", "erro"];

    static TulmarRelatorioDoAparelho? _instancia;

    string _etapa = "inicio", _ultimoErro = "";
    long _memMax, _rssMax;
    float _proximaGravacao;

    /// <summary>The record posted at this start, about the run before; empty until it is made.</summary>
    public static string UltimoRelato { get; private set; } = "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_instancia, UltimoRelato) = (null, "");

    protected override void OnCreate()
    {
        var anterior = Prefs.GetText(Chave);
        Gravar(Rodando);
        UltimoRelato = Relato(anterior.Split('|'), TulmarContaTulmar.MeuId);
        StartRoutine(Mandar(UltimoRelato));
        Scenes.Loaded += AoCarregar;
        Scenes.Unloaded += AoDescarregar;
        App.Quitting += AoSair;
        Log.Written += AoLogar;
    }

    protected override void OnDestroy()
    {
        Scenes.Loaded -= AoCarregar;
        Scenes.Unloaded -= AoDescarregar;
        App.Quitting -= AoSair;
        Log.Written -= AoLogar;
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime >= _proximaGravacao) Gravar(Rodando);
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (TulmarStreamingDoMapa.EhCelula(cena)) return;

        _etapa = cena.Name == TulmarDestino.CenaDoLobby ? "lobby" : "mapa";
        Gravar(Rodando);
    }

    void AoDescarregar(Scene cena)
    {
        if (cena.Name != TulmarDestino.CenaDoLobby) return;

        _etapa = "carregando";
        Gravar(Rodando);
    }

    void AoSair() => Gravar(Saindo);

    /// <summary>Only the first error of the run is written at once; the later ones wait for the next write.</summary>
    void AoLogar(LogEntry entrada)
    {
        if (entrada.Level != LogLevel.Error) return;

        var primeiro = _ultimoErro.Length == 0;
        _ultimoErro = LinhaDoErro(entrada.Message, entrada.Trace is not null);

        // The store belongs to the main thread, and an error may be logged on any.
        if (primeiro) MainThread.Post(() => Gravar(Rodando));
    }

    public static string LinhaDoErro(string mensagem, bool excecao)
    {
        var linha = mensagem.Split('\n')[0];
        if (linha.Length > LetrasDoErro) linha = linha[..LetrasDoErro];
        return (excecao ? "EX " : "ER ") + linha.Replace('|', '/');
    }

    void Gravar(string estado)
    {
        _proximaGravacao = Clock.UnscaledTime + IntervaloDeGravar;
        var mem = GC.GetTotalMemory(false) / Mebibyte;
        var rss = Residente();
        (_memMax, _rssMax) = (Math.Max(_memMax, mem), Math.Max(_rssMax, rss));
        var segundos = (long)Clock.RealTime;
        string[] campos =
        [
            estado, _etapa, $"{mem}", $"{_memMax}", $"{Avisos}", $"{segundos / 60}", App.Version, $"{rss}", $"{_rssMax}", $"{segundos}",
            Graphics.Device?.Info.Version ?? "", _ultimoErro,
        ];
        Prefs.SetText(Chave, string.Join('|', campos));

        // The line of a run that goes on may reach the disk a moment later; the last one must be there before the process ends.
        if (estado == Rodando) Prefs.SaveInBackground();
        else Prefs.Save();
    }

    /// <summary>Resident memory in MiB from the process's own page counts, or −1 where there are none to read.</summary>
    public static long Residente()
    {
        try
        {
            var paginas = File.ReadAllText("/proc/self/statm").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return paginas.Length > 1 && long.TryParse(paginas[1], NumberStyles.None, CultureInfo.InvariantCulture, out var residentes)
                ? residentes * PaginaDoProcesso / Mebibyte
                : -1;
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>How the run before ended, from its line: new device, closed, sent to the background, or lost while it ran.</summary>
    public static string Fim(string[] campos) => campos.Length <= 6 ? "novo" : campos[0] switch { Saindo => "ok", Pausado => "fundo", _ => "fechou" };

    /// <summary>The record about the run before, one JSON line of text values.</summary>
    public static string Relato(string[] anterior, string conta)
    {
        string Campo(int i) => i < anterior.Length ? anterior[i] : "";
        var placa = Graphics.Device?.Info;
        string[] valores =
        [
            conta, App.Version, Device.Current.Model, Device.Current.System, placa?.Name ?? "", $"{Device.Current.MemoryMegabytes}",
            "-1", Environment.Is64BitProcess ? "64" : "32", Fim(anterior), Campo(1), Campo(2), Campo(3), Campo(4), Campo(5), Campo(7),
            Campo(8), Campo(9), Campo(10), Campo(11),
        ];
        var json = new StringBuilder("{");
        for (var i = 0; i < Chaves.Length; i++) json.Append(i > 0 ? "," : "").Append('"').Append(Chaves[i]).Append("\":\"").Append(Limpo(valores[i])).Append('"');
        return json.Append('}').ToString();
    }

    /// <summary>Backslashes, quotes and control characters are dropped, not escaped: none of them may break the record.</summary>
    public static string Limpo(string valor) => string.Concat(valor.Where(letra => letra is not ('\\' or '"') && !char.IsControl(letra)));

    static IEnumerator Mandar(string relato)
    {
        yield return Wait.RealSeconds(EsperaParaMandar);
        if (Settings.WebService.Length == 0) yield break;

        using var pedido = WebRequest.PostJson(Settings.WebService + Caminho, relato, PrazoDoPedido).Send();
        yield return Wait.Until(() => pedido.IsDone);
    }
}
