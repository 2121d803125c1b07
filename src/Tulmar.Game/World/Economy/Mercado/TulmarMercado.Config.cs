/*
 * Loads the market's settings and resolves their item names to ids. The first read of Config runs
 * Carregar, which parses the text found by Procurar and has Derivar rebuild the lookup tables. The
 * sale tables run parallel to config.venda, so one index reaches the same offer in all of them. An
 * id of 0 marks a name that resolved to nothing.
 */
namespace Tulmar.Game;

/// <summary>
/// The market's configuration, read on the server only: the operator's file, else the catalogue that ships with the game, else
/// the defaults, which sell nothing. The offer number of a sale is its place in the list.
/// </summary>
public sealed partial class TulmarMercado
{
    public const string NomeHotRod = "Hot Rod";
    /// <summary>
    /// Vehicle ids are negative, -10 to -13, which keeps them apart from 0, the mark of an
    /// unresolved name.
    /// </summary>
    public const int ItemHotRod = -10;
    public const string RecursoDaConfig = "Mercado/mercado";
    public const string ArquivoDoSistema = "/etc/tulmar/mercado.json";

    /// <summary>The market's vehicles: display name, car type and the pseudo item id of offers and records.</summary>
    public static readonly (string Nome, string Tipo, int Item)[] Veiculos =
        [(NomeHotRod, "HotRod", ItemHotRod), ("Buggy", "Buggy", -11), ("TAVRO", "TAVRO", -12), ("Muscle", "Muscle", -13)];

    static TulmarMercadoConfig? _config;
    static int[] _itemDaVenda = [];
    static byte[] _balcaoDaVenda = [];
    static bool[] _armaDaVenda = [];
    /// <summary>
    /// Indexed by an offer's place in the list, not by its item; ZerarEstoque clears it when the
    /// server starts.
    /// </summary>
    static int[] _vendidos = [];
    static readonly Dictionary<int, TulmarMercadoConfig.Tritura> _tritura = [];
    static readonly List<string> _faltam = [];

    public static TulmarMercadoConfig Config => _config ?? Carregar();

    public static string OrigemDaConfig { get; private set; } = "";

    public static IReadOnlyList<string> NomesQueFaltam => _faltam;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>
    /// Drops only the configuration and its origin; the derived tables stay as they were until the
    /// next read of Config rebuilds them.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Esquecer() => (_config, OrigemDaConfig) = (null, "");

    public static string? Argumento(string nome)
    {
        var args = Environment.GetCommandLineArgs();
        // Stops one short of the end, since the value is the argument after the name: a name given
        // last has no value and yields null.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (string.Equals(args[i], nome, StringComparison.OrdinalIgnoreCase)) return args[i + 1];
        }

        return null;
    }

    /// <summary>Loads or reloads the configuration; a given text stands for the file.</summary>
    public static TulmarMercadoConfig Carregar(string? jsonDeTeste = null)
    {
        var (texto, origem) = jsonDeTeste is not null ? (jsonDeTeste, "teste") : Procurar();
        TulmarMercadoConfig? lida = null;
        if (!string.IsNullOrWhiteSpace(texto))
        {
            try
            {
                lida = Json.Read<TulmarMercadoConfig>(texto);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
            {
                Log.Error($"[Mercado] mercado.json ilegível ({origem}): {e.Message}");
            }
        }

        // Text that is missing, blank or fails to parse gives the defaults; after a parse failure
        // no further source is tried.
        var config = lida ?? new TulmarMercadoConfig();
        if (lida is null) origem = jsonDeTeste is not null ? origem : "";
        // A list can be null after parsing, and the rest of the class reads all three without a
        // check.
        config.teto ??= [];
        config.venda ??= [];
        config.tritura ??= [];
        (_config, OrigemDaConfig) = (config, origem);
        Derivar(config);
        // A configured 0 becomes 1 here, while Restam counts from the configured value itself.
        TulmarCarrosDoMapa.MaxComprados = Math.Max(1, config.veiculos_max_vivos);
        Log.Info($"[Mercado] config {origem}: {config.venda.Count} à venda, {_tritura.Count} no triturador, veículos até "
            + $"{config.veiculos_max_vivos} comprados, {config.veiculos_por_dia} por conta/dia"
            + (_faltam.Count > 0 ? " · NOMES QUE NÃO EXISTEM: " + string.Join(", ", _faltam) : ""));
        return config;
    }

    static (string? Texto, string Origem) Procurar()
    {
        foreach (var caminho in new[] { Argumento("-mercado"), ArquivoDoSistema })
        {
            if (string.IsNullOrEmpty(caminho) || !File.Exists(caminho)) continue;
            try
            {
                return (File.ReadAllText(caminho), caminho);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be read only logs a warning, and the loop moves on to the
                // next source.
                Log.Warning($"[Mercado] não li {caminho}: {e.Message}");
            }
        }

        return Assets.Load<TextFile>(RecursoDaConfig) is { } recurso ? (recurso.Text, "Resources/Mercado/mercado.json") : (null, "");
    }

    static void Derivar(TulmarMercadoConfig config)
    {
        _faltam.Clear();
        var vendas = config.venda!;
        _itemDaVenda = new int[vendas.Count];
        _balcaoDaVenda = new byte[vendas.Count];
        _armaDaVenda = new bool[vendas.Count];
        for (var i = 0; i < vendas.Count; i++)
        {
            var venda = vendas[i];
            // Vehicle names are tried first; IdDoVeiculo gives 0 for any other name, which then
            // goes to the recipes' lookup.
            _itemDaVenda[i] = IdDoVeiculo(venda.item) is var veiculo and not 0 ? veiculo : TulmarReceitas.IdDo(venda.item);
            // The unresolved offer keeps its place with id 0, so later offer numbers do not shift;
            // MontarCatalogo leaves it out and PorQueNaoCompra refuses it.
            if (_itemDaVenda[i] == 0) _faltam.Add(venda.item);
            _balcaoDaVenda[i] = TulmarBalcoes.DoJson(venda.balcao);
            // The counter's name decides, not the item: whatever is sold under "Armas" counts
            // toward the daily weapon limit.
            _armaDaVenda[i] = venda.balcao == "Armas";
        }

        _tritura.Clear();
        foreach (var entrada in config.tritura!)
        {
            // Entries without a positive input and output are skipped and not reported as missing.
            if (entrada.entra <= 0 || entrada.sai <= 0) continue;
            var id = TulmarReceitas.IdDo(entrada.item);
            // When two entries resolve to the same id, the later one wins.
            if (id == 0) _faltam.Add(entrada.item);
            else _tritura[id] = entrada;
        }

        // A reload with the same number of offers keeps the sales counted so far; a different
        // number starts them all at zero.
        if (_vendidos.Length != vendas.Count) _vendidos = new int[vendas.Count];
    }

    /// <summary>
    /// Testing Config first forces the load, so the table is filled before its length is checked.
    /// </summary>
    public static int ItemDaVenda(int i) => Config is not null && i >= 0 && i < _itemDaVenda.Length ? _itemDaVenda[i] : 0;

    public static byte BalcaoDaVenda(int i) =>
        Config is not null && i >= 0 && i < _balcaoDaVenda.Length ? _balcaoDaVenda[i] : TulmarBalcoes.Nenhum;

    public static bool ArmaDaVenda(int i) => Config is not null && i >= 0 && i < _armaDaVenda.Length && _armaDaVenda[i];

    /// <summary>
    /// Gives -1 when no offer has exactly this name.
    /// </summary>
    public static int VendaDe(string nome) => Config.venda!.FindIndex(venda => venda.item == nome);

    public static bool Tritura(int itemId, out TulmarMercadoConfig.Tritura entrada)
    {
        // Read only for its effect: it loads the configuration, and with it the shredder table, on
        // first use.
        _ = Config;
        return _tritura.TryGetValue(itemId, out entrada!);
    }

    /// <summary>Purchases of an offer since the server started.</summary>
    public static int Vendidos(int i) => i >= 0 && i < _vendidos.Length ? _vendidos[i] : 0;

    public static bool EVeiculo(int item) => Array.Exists(Veiculos, v => v.Item == item);

    /// <summary>
    /// Array.Find returns a default tuple when nothing matches, so an id that is no vehicle's gives
    /// null here.
    /// </summary>
    public static string? TipoDoVeiculo(int item) => Array.Find(Veiculos, v => v.Item == item).Tipo;

    public static string NomeDoVeiculo(int item) => Array.Find(Veiculos, v => v.Item == item).Nome ?? "?";

    /// <summary>
    /// No match, a null name included, gives the default tuple's 0, which Derivar takes as "not a
    /// vehicle".
    /// </summary>
    public static int IdDoVeiculo(string? nome) => Array.Find(Veiculos, v => v.Nome == nome).Item;
}
