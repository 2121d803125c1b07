/*
 * Keeps the catalogue of official servers and answers which address and port is official, and in
 * which mode. The first read of Lista loads the copy stored in Prefs, or the built-in Padrao if
 * that has no usable entry. Atualizar fetches the hosted file through BuscaPeriodica, which hands
 * the body to Aceitar and then raises Mudou. The lookups read Lista each time, and a new list
 * replaces the array whole, so an array taken earlier keeps its old entries. The last server used
 * is remembered in Prefs, both overall and by mode.
 */
namespace Tulmar.Game;

/// <summary>The catalogue of official servers: built in, then as last stored, then as the file host has it.</summary>
public static class TulmarServidoresOficiais
{
    public const string ModoSobrevivencia = "sobrevivencia";
    public const string ModoConflito = "conflito";
    public const string ModoDetonacao = "detonacao";
    public const string ChaveUrl = "Tulmar.Servidores.Url";
    public const string ChaveGuardada = "Tulmar.Servidores.Json";
    public const string ChaveUltimo = "Tulmar.Servidores.Ultimo";
    public const int PortaDaZona = 7789;
    public const int NumeroDaZona = 11;
    public const int PortaDoDetonacao = 7787;

    /// <summary>
    /// Null means not loaded yet, and makes the next read of Lista look at the stored copy.
    /// </summary>
    static Oficial[]? _lista;
    static BuscaPeriodica _busca = NovaBusca();

    /// <summary>Raised after a fetched list was accepted.</summary>
    public static event Action? Mudou;

    /// <summary>Where the list came from: "apk" (built in), "guardado" (stored) or "site" (fetched).</summary>
    public static string Origem { get; set; } = "apk";

    public static string UrlDaLista => Settings.FileHost + "/tulmar/servidores.json";

    public static string Url => Prefs.GetText(ChaveUrl, UrlDaLista);

    public static Oficial[] Lista
    {
        get
        {
            // Aceitar sets _lista itself, so the line below fills it only after a refusal. A list
            // fetched before the first read is not null, which keeps the older stored copy from
            // replacing it.
            if (_lista is null && Aceitar(Prefs.GetText(ChaveGuardada), gravar: false)) Origem = "guardado";
            return _lista ??= Padrao;
        }
    }

    public static IEnumerable<Oficial> Ligados => Lista.Where(oficial => oficial.ligado);

    /// <summary>
    /// Several servers can share a machine and differ only by port, as the built-in ones do, hence
    /// Distinct.
    /// </summary>
    public static string[] Enderecos => [.. Ligados.Select(oficial => oficial.endereco).Distinct()];

    /// <summary>The number of the last official server used in any mode.</summary>
    public static int Ultimo
    {
        get => Prefs.GetInt(ChaveUltimo);
        set
        {
            Prefs.SetInt(ChaveUltimo, value);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Builds new objects at each read, so entries from two reads are never the same instance.
    /// </summary>
    static Oficial[] Padrao
    {
        get
        {
            var principal = ("Principal · wipe a cada 10 dias", "Main · wipe every 10 days", "Principal · wipe cada 10 días");
            var novo = ("Mundo novo · wipe a cada 10 dias", "Fresh world · wipe every 10 days", "Mundo nuevo · wipe cada 10 días");
            var ilha = ("Ilha de 1,7 km² · nasce sem nada", "1.7 km² island · spawn with nothing", "Isla de 1,7 km² · naces sin nada");
            return
            [
                Embutido(1, "TULMAR OFICIAL #1 · BRASIL", ModoSobrevivencia, 7781, 50, principal, ligado: Settings.OfficialAddress != ""),
                Embutido(2, "TULMAR OFICIAL #2 · BRASIL", ModoSobrevivencia, 7783, 50, novo),
                Embutido(3, "TULMAR OFICIAL #3 · BRASIL", ModoSobrevivencia, 7785, 50, novo),
                Embutido(NumeroDaZona, "ZONA DE CONFLITO #1 · BRASIL", ModoConflito, PortaDaZona, 35, ilha),
                Embutido(12, "ZONA DE CONFLITO #2 · BRASIL", ModoConflito, 7791, 35, ilha),
            ];
        }
    }

    /// <summary>
    /// Subscribers of Mudou are dropped too, so subscribing has to come after this phase.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_lista, Origem, Mudou, _busca) = (null, "apk", null, NovaBusca());

    /// <summary>Makes a list file current, unless it has no usable entry.</summary>
    public static bool Aceitar(string? json, bool gravar)
    {
        if (!Json.TryRead<Arquivo>(json, out var arquivo)) return false;

        // Ports must fit the ushort that Achar compares with: of 0, 7781 and 70000 only 7781
        // stays. Entries with equal numbers keep the file's order.
        Oficial[] usaveis = [.. arquivo.servidores.OfType<Oficial>()
            .Where(oficial => oficial is { porta: > 0 and <= ushort.MaxValue, endereco: not "", nome: not "" })
            .OrderBy(oficial => oficial.numero)];
        // Refusing here leaves the current list in place, so Lista is never empty.
        if (usaveis.Length == 0) return false;

        _lista = usaveis;
        if (!gravar) return true;

        // The text is stored as received, and filtered again when it is next loaded.
        Prefs.SetText(ChaveGuardada, json!);
        Prefs.Save();
        return true;
    }

    /// <summary>Switched-off entries are found too.</summary>
    public static Oficial? Achar(string? endereco, ushort porta) =>
        Array.Find(Lista, oficial => oficial.porta == porta && oficial.endereco == endereco);

    /// <summary>
    /// Achar also finds entries that are off, so the switch is checked here.
    /// </summary>
    public static bool EOficial(string? endereco, ushort porta) => Achar(endereco, porta) is { ligado: true };

    /// <summary>
    /// The catalogue's mode wins over the one the server reports; an empty text counts as missing
    /// in both.
    /// </summary>
    public static string ModoDe(ServidorEncontrado servidor) =>
        Preenchido(Achar(servidor.Endereco, servidor.Porta)?.modo) ?? Preenchido(servidor.Modo) ?? ModoSobrevivencia;

    public static string ModoDe(Oficial? oficial) => Preenchido(oficial?.modo) ?? ModoSobrevivencia;

    public static bool EZona(Oficial? oficial) => oficial?.modo == ModoConflito;

    /// <summary>
    /// Survival falls back to the overall last server; another mode without its own record gives 0,
    /// a number no built-in server has.
    /// </summary>
    public static int UltimoDo(string modo) => Prefs.GetInt($"{ChaveUltimo}.{modo}", modo == ModoSobrevivencia ? Ultimo : 0);

    public static void Lembrar(Oficial? oficial)
    {
        if (oficial is null) return;

        // Must come before Ultimo is set, whose setter saves Prefs and so writes both numbers.
        Prefs.SetInt($"{ChaveUltimo}.{ModoDe(oficial)}", oficial.numero);
        Ultimo = oficial.numero;
    }

    // The parameter changes every minute, which defeats caches on the way.
    public static void Atualizar(bool forcar = false) => _busca.Atualizar($"{Url}?v={Clock.UtcNow:yyyyMMddHHmm}", forcar);

    /// <summary>
    /// Neither stores the list nor raises Mudou, and Origem stays as it was.
    /// </summary>
    public static bool Teste_Aceitar(string json) => Aceitar(json, gravar: false);

    public static void Teste_Padrao() => (_lista, Origem) = (Padrao, "apk");

    /// <summary>
    /// The body is accepted before the second callback runs, so listeners of Mudou already see the
    /// new list. After a refused fetch, Origem and the list stay.
    /// </summary>
    static BuscaPeriodica NovaBusca() => new("TulmarServidoresOficiais_Rodador", 6, json => Aceitar(json, gravar: true), aceito =>
    {
        if (!aceito) return;

        Origem = "site";
        Guard.Raise(Mudou);
    });

    /// <summary>
    /// Turns an empty text into null, so that the ?? chains above move on to the next choice.
    /// </summary>
    static string? Preenchido(string? texto) => string.IsNullOrEmpty(texto) ? null : texto;

    static Oficial Embutido(int numero, string nome, string modo, int porta, int maximo, (string Pt, string En, string Es) descricao,
        bool ligado = false) => new()
        {
            numero = numero,
            nome = nome,
            modo = modo,
            endereco = Settings.OfficialAddress,
            regiao = "São Paulo",
            descricao = descricao.Pt,
            descricao_en = descricao.En,
            descricao_es = descricao.Es,
            porta = porta,
            maximo = maximo,
            ligado = ligado,
        };

    /// <summary>One official server. One that is off is shown as coming soon, and never probed or joined.</summary>
    public sealed class Oficial
    {
        /// <summary>
        /// An entry that gives no number or mode counts as server 1 in survival mode.
        /// </summary>
        public int numero = 1;
        public string nome = "";
        public string modo = ModoSobrevivencia;
        public string endereco = "";
        public string regiao = "";
        public string descricao = "";
        public string descricao_en = "";
        public string descricao_es = "";
        public int porta;
        public int maximo;
        public bool ligado;

        /// <summary>
        /// An empty translation falls through to the main description, passed through Traduzir.
        /// </summary>
        public string Descricao => TulmarLocale.Atual switch
        {
            Idioma.En when descricao_en != "" => descricao_en,
            Idioma.Es when descricao_es != "" => descricao_es,
            _ => TulmarLocale.Traduzir(descricao) ?? "",
        };
    }

    /// <summary>The list file.</summary>
    public sealed class Arquivo
    {
        public int versao;
        public Oficial?[] servidores = [];
    }
}
